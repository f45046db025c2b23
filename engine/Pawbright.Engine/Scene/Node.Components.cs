/*
 * Adds components to a node and looks them up on it, its parents or its descendants. Both ways of
 * adding by type end in the overload that takes an instance, which attaches it, lists it and then
 * tells the world. Look-ups walk the list in the order of adding and skip destroyed entries,
 * because a component being torn down is still listed while its last callbacks run.
 */
namespace Pawbright.Engine;

public sealed partial class Node
{
    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // IsAbstract is also true for interfaces, so only types that can be instantiated pass.
        // Activator still needs a public parameterless constructor and throws without one.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // Both checks come before Attach, so a refused call leaves node and component as they
        // were.
        if (component.IsAttached) throw new InvalidOperationException($"{component} is already attached.");
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed node '{Name}'.");
        component.Attach(this);
        // Most nodes carry one component (a part and its renderer): room for one first, then for a few.
        if (_components.Count == _components.Capacity) _components.Capacity = _components.Capacity == 0 ? 1 : Math.Max(4, _components.Capacity * 2);
        _components.Add(component);
        // Comes after the listing, so OnAttached and Awake can already find the component through
        // GetComponent. On an active node Awake runs before this call returns, while Start waits
        // for the world's RunStarts.
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The existing component of this type, or a new one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// T is bound to class rather than Component, so an interface works too. Disabled behaviours
    /// and inactive nodes count as well.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null when the result is
        // false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this node or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this node and ignores active flags on the way up.
        for (var n = this; n is not null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First component of the type on this node or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            // Each child's subtree is searched to the bottom before the next sibling, so a deep
            // hit under the first child wins over a shallow one under the second.
            var hit = child.GetComponentInChildren<T>(includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // One list is passed down the recursion, so no node allocates its own.
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Only drops the list entry; the world has run the teardown callbacks by the time it calls
    /// this.
    /// </summary>
    internal void RemoveComponentEntry(Component c) => _components.Remove(c);
}
