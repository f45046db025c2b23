/*
 * Inspects a behaviour type by reflection on first request and shares the result among its
 * instances; Behaviour.Hooks then keeps it, so later reads skip the dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pawbright.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourHooks
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        OnGui = t.GetMethod("OnGUI", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes),
    });

    /// <summary>The immediate-mode pass's callback, if the type has one.</summary>
    public MethodInfo? OnGui { get; private init; }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The lookup yields the most derived match, so an override inherited from a class in
        // between counts too: if A overrides Update and B derives from A, B's match is declared by
        // A.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
