namespace Pawbright.Foundation;

/// <summary>
/// Single instance of an engine behaviour that lives across scene loads, kept under the root object
/// "Global". A component placed in a scene registers itself when it is created, unless one already is.
/// </summary>
public abstract class BehaviourSingleton<T> : Behaviour where T : BehaviourSingleton<T>, new()
{
    static T? mInstance;

    public static T Instance
    {
        get
        {
            // An instance of a world no longer running (a host gone) is not this world's.
            if (mInstance is { IsDestroyed: false } && (World.Current is null || mInstance.World == World.Current)) return mInstance;
            mInstance = World.Current?.FindFirst<T>();
            if (mInstance is { IsDestroyed: false }) return mInstance;
            var world = World.Current ?? throw new InvalidOperationException("[BehaviourSingleton.Instance] no world is current");
            var node = new Node(typeof(T).Name, null, world);
            var made = node.AddComponent<T>();
            mInstance ??= made;
            var root = world.Find("Global");
            if (root is null || root.IsDestroyed) root = new Node("Global", null, world) { KeepAcrossLoads = true };
            node.SetParent(root, false);
            return mInstance;
        }
    }

    protected override void Awake()
    {
        if (mInstance is null || mInstance.IsDestroyed) mInstance = (T)this;
        Node.KeepAcrossLoads = true;
        Init();
    }

    public virtual void Init() { }

    public virtual void Dispose() { }

    public void Startup() { }

    public void DestroySelf()
    {
        Dispose();
        if (ReferenceEquals(mInstance, this)) mInstance = null;
        Node.Destroy();
    }
}
