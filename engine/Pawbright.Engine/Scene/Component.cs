namespace Pawbright.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="Node"/>.</summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");
    public bool IsAttached => _node is not null;
    public World World => Node.World;
    public bool IsDestroyed { get; internal set; }
    public string Name => Node.Name;

    internal void Attach(Node node) => _node = node;

    /// <summary>Field-by-field copy, detached and with a fresh lifecycle.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._node = null;
        copy.IsDestroyed = false;
        copy.ResetLifecycle();
        return copy;
    }

    internal virtual void ResetLifecycle() { }

    /// <summary>Called once when the component is added to a node, before any lifecycle call.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component is removed or its node destroyed (after behaviour teardown).</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>
    /// Called on the copy after a node tree was cloned and references into the source tree were re-pointed;
    /// components holding state the field copy cannot handle fix it up here.
    /// </summary>
    protected internal virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public void Destroy() => World.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name}({_node?.Path ?? "detached"})";
}
