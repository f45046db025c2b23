using System.Collections.Concurrent;
using System.Reflection;

namespace Pawbright.Engine;

/// <summary>Calls methods by name on the behaviours of nodes, as templates and older code address them.</summary>
internal static class MessageDispatch
{
    /// <summary>A method a message can land on; <see cref="Parameter"/> is null for one that takes nothing.</summary>
    private readonly record struct Receiver(MethodInfo Method, Type? Parameter);

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    private static Receiver[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var list = new List<MethodInfo>();
        for (var t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                    && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        return list.Select(m => new Receiver(m, m.GetParameters() is [var p] ? p.ParameterType : null)).ToArray();
    });

    /// <summary>True when some live behaviour of <paramref name="node"/> has a method of that name.</summary>
    public static bool HasReceiver(Node node, string handler)
    {
        foreach (var c in node._components)
            if (c is Behaviour b && !c.IsDestroyed && b.IsActiveAndEnabled && Find(b.GetType(), handler).Length > 0) return true;
        return false;
    }

    /// <summary>Delivers to every live behaviour of <paramref name="node"/>; returns how many received it.</summary>
    public static int Deliver(Node node, string handler, object? argument)
    {
        // Physics sends to every touching pair each step and most nodes hear none of it: skip the copy below.
        if (!HasReceiver(node, handler)) return 0;
        var count = 0;
        // Handlers may add or remove components.
        foreach (var c in node._components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed || !b.IsActiveAndEnabled) continue;
            foreach (var r in Find(b.GetType(), handler))
            {
                object?[]? args;
                if (r.Parameter is not { } type) args = null;
                else if (argument is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                                          : type.IsInstanceOfType(argument)) args = new[] { argument };
                else continue;
                count++;
                try { r.Method.Invoke(b, args); }
                catch (TargetInvocationException ex) { EngineLog.Exception($"{b.GetType().Name}.{handler}", ex.InnerException ?? ex); }
                break;
            }
        }
        return count;
    }

    public static Action? BindAction(Behaviour target, string methodName)
    {
        foreach (var r in Find(target.GetType(), methodName))
            if (r.Parameter is null)
                return () => r.Method.Invoke(target, null);
        return null;
    }
}
