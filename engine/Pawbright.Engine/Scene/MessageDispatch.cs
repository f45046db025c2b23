using System.Collections.Concurrent;
using System.Reflection;

namespace Pawbright.Engine;

/// <summary>Calls methods by name on the behaviours of nodes, as templates and older code address them.</summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    private static MethodInfo[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var list = new List<MethodInfo>();
        for (var t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                    && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        return list.ToArray();
    });

    /// <summary>Delivers to every live behaviour of <paramref name="node"/>; returns how many received it.</summary>
    public static int Deliver(Node node, string handler, object? argument)
    {
        var count = 0;
        foreach (var c in node._components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed || !b.IsActiveAndEnabled) continue;
            foreach (var m in Find(b.GetType(), handler))
            {
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (argument is null ? !ps[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(ps[0].ParameterType) is not null
                                          : ps[0].ParameterType.IsInstanceOfType(argument)) args = new[] { argument };
                else continue;
                count++;
                try { m.Invoke(b, args); }
                catch (TargetInvocationException ex) { EngineLog.Exception($"{b.GetType().Name}.{handler}", ex.InnerException ?? ex); }
                break;
            }
        }
        return count;
    }

    public static Action? BindAction(Behaviour target, string methodName)
    {
        foreach (var m in Find(target.GetType(), methodName))
            if (m.GetParameters().Length == 0)
                return () => m.Invoke(target, null);
        return null;
    }
}
