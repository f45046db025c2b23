namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// One avatar of the character framework: makes its controller object from a world manager template, places it
/// under the owner's parent and wires the controller's callbacks. The owner calls init, CreatePlayer, Update
/// every frame and Dispose.
/// </summary>
public abstract class PlayerBase
{
    public Node? rootParent;
    public SPlayerBaseInfo? playerinfo;
    public PlayerHud? _playerHud;
    public Node? _playerControl;
    public Node? _playerModule;

    /// <summary>Takes the parent transform from <paramref name="data"/>[0].</summary>
    public void init(params object?[] data)
    {
        if (data.Length == 0) throw new ArgumentException("init needs the parent transform first", nameof(data));
        rootParent = data[0] as Node;
        MmoLog.Warning("init parent " + (rootParent?.Name ?? "none"));
        OnAddListener();
        OnInit(data);
    }

    public void Update() => OnUpdate();

    public void Dispose()
    {
        OnRemoveListener();
        OnDispose();
    }

    public virtual void CreatePlayer(SPlayerBaseInfo player) { }

    protected virtual void OnInit(object?[] numbers) { }

    protected virtual void OnUpdate() { }

    protected virtual void OnAddListener() { }

    protected virtual void OnRemoveListener() { }

    protected virtual void OnDispose()
    {
        _playerControl?.Destroy();
        _playerModule?.Destroy();
        _playerControl = null;
        _playerModule = null;
    }

    /// <summary>A copy of the record, so the entity's view never changes under it.</summary>
    protected static SPlayerBaseInfo Copy(SPlayerBaseInfo player) => (SPlayerBaseInfo)CloneMethod.Invoke(player, null)!;

    static readonly System.Reflection.MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>Takes the controller object <paramref name="made"/> from a template, at the origin under the parent.</summary>
    protected Node Spawn(Node? made)
    {
        if (made is null) throw new InvalidOperationException("创建角色控制器失败");
        _playerControl = made;
        MmoLog.Debug("_playerControl success");
        made.Position = System.Numerics.Vector3.Zero;
        made.SetParent(rootParent, true);
        return made;
    }
}
