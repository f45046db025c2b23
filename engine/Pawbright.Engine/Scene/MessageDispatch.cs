using System.Buffers;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Pawbright.Engine;

/// <summary>Calls methods by name on the behaviours of nodes, as templates and older code address them.</summary>
internal static class MessageDispatch
{
    /// <summary>A method a message can land on; <see cref="Parameter"/> is null for one that takes nothing.</summary>
    private sealed class Receiver(MethodInfo method, Type? parameter)
    {
        public readonly MethodInfo Method = method;
        public readonly Type? Parameter = parameter;
        private Action<Behaviour, object?>? _call;

        // Physics sends a message to both sides of every touching pair each step: a bound call, not a reflective one.
        public Action<Behaviour, object?> Call => _call ??= Bind(Method, Parameter);

        private static Action<Behaviour, object?> Bind(MethodInfo method, Type? parameter)
        {
            var target = Expression.Parameter(typeof(Behaviour), "target");
            var argument = Expression.Parameter(typeof(object), "argument");
            var self = Expression.Convert(target, method.DeclaringType!);
            Expression call = parameter is null
                ? Expression.Call(self, method)
                : Expression.Call(self, method, Expression.Convert(argument, parameter));
            return Expression.Lambda<Action<Behaviour, object?>>(call, target, argument).Compile();
        }
    }

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, Table> Cache = new();

    /// <summary>The receivers of one type by message name.</summary>
    private sealed class Table(Type type)
    {
        public readonly Type Type = type;
        private readonly ConcurrentDictionary<string, Receiver[]> _byName = new(StringComparer.Ordinal);
        // The names senders pass are mostly the same few string objects: found by reference first, without hashing
        // the text. Names built at run time are left out once a few are kept, so this stays small.
        private readonly ConcurrentDictionary<string, Receiver[]> _bySame = new(ReferenceEqualityComparer.Instance);
        private const int SameLimit = 64;
        private int _same;

        public Receiver[] Find(string name)
        {
            if (_bySame.TryGetValue(name, out var found)) return found;
            if (!_byName.TryGetValue(name, out found)) found = _byName.GetOrAdd(name, Scan(Type, name));
            if (Volatile.Read(ref _same) < SameLimit && _bySame.TryAdd(name, found)) Interlocked.Increment(ref _same);
            return found;
        }

        private readonly Receiver[]?[] _known = new Receiver[]?[Known.Length];

        public Receiver[] Find(int slot) => _known[slot] ??= Find(Known[slot]);
    }

    /// <summary>
    /// The physics' messages, which every touching pair sends each step: each type's table keeps their receivers
    /// in slots, found without a look-up by name.
    /// </summary>
    public static readonly string[] Known =
        ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    private static Receiver[] Find(Type type, string name) => Cache.GetOrAdd(type, static t => new Table(t)).Find(name);

    private static Receiver[] Find(Behaviour b, string name, int slot = -1)
    {
        if (b._messages is not Table table || table.Type != b.GetType())
            b._messages = table = Cache.GetOrAdd(b.GetType(), static t => new Table(t));
        return slot >= 0 ? table.Find(slot) : table.Find(name);
    }

    private static Receiver[] Scan(Type type, string name)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                    && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        return list.Select(m => new Receiver(m, m.GetParameters() is [var p] ? p.ParameterType : null)).ToArray();
    }

    /// <summary>True when some live behaviour of <paramref name="node"/> has a method of that name.</summary>
    public static bool HasReceiver(Node node, string handler) => FirstReceiver(node, handler, -1) >= 0;

    /// <summary>
    /// Where among <paramref name="node"/>'s components the first live behaviour with the method of slot
    /// <paramref name="slot"/> of <see cref="Known"/> is; -1 for none.
    /// </summary>
    public static int FirstReceiver(Node node, int slot) => FirstReceiver(node, Known[slot], slot);

    private static int FirstReceiver(Node node, string handler, int slot)
    {
        var components = node._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed && b.IsActiveAndEnabled && Find(b, handler, slot).Length > 0) return i;
        return -1;
    }

    /// <summary>Delivers to every live behaviour of <paramref name="node"/>; returns how many received it.</summary>
    public static int Deliver(Node node, string handler, object? argument)
    {
        // Physics sends to every touching pair each step and most nodes hear none of it: skip the copy below.
        var first = FirstReceiver(node, handler, -1);
        return first < 0 ? 0 : DeliverFrom(node, first, handler, -1, argument);
    }

    /// <summary><see cref="Deliver(Node, string, object?)"/> of the message in slot <paramref name="slot"/> of <see cref="Known"/>.</summary>
    public static int Deliver(Node node, int slot, object? argument)
    {
        var first = FirstReceiver(node, slot);
        return first < 0 ? 0 : DeliverFrom(node, first, slot, argument);
    }

    /// <summary>
    /// Delivers the message in slot <paramref name="slot"/> of <see cref="Known"/> from component <paramref name="first"/>
    /// on, as <see cref="FirstReceiver(Node, int)"/> found it with nothing run since: the components before it have none to receive it.
    /// </summary>
    public static int DeliverFrom(Node node, int first, int slot, object? argument) => DeliverFrom(node, first, Known[slot], slot, argument);

    private static int DeliverFrom(Node node, int first, string handler, int slot, object? argument)
    {
        var count = 0;
        // Handlers may add or remove components: walked from a copy.
        var n = node._components.Count - first;
        var copy = ArrayPool<Component>.Shared.Rent(n);
        node._components.CopyTo(first, copy, 0, n);
        try
        {
            for (var i = 0; i < n; i++)
            {
                if (copy[i] is not Behaviour b || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                foreach (var r in Find(b, handler, slot))
                {
                    if (r.Parameter is { } type && (argument is null ? type.IsValueType && Nullable.GetUnderlyingType(type) is null
                                                                     : !type.IsInstanceOfType(argument))) continue;
                    count++;
                    try { r.Call(b, r.Parameter is null ? null : argument); }
                    catch (Exception ex) { EngineLog.Exception($"{b.GetType().Name}.{handler}", ex); }
                    break;
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, n);
            ArrayPool<Component>.Shared.Return(copy);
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
