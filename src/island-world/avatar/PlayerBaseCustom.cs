using System.Numerics;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// One player's avatar in the island room: builds and owns the controller object (a copy of an avatar
/// template) and the pet model hung under it, so moving or re-layering the one carries the other.
/// </summary>
public class PlayerBaseCustom
{
    public Node? rootParent;
    public SPlayerBaseInfo playerInfo = new();
    protected Node? _playerControl;
    protected Node? _playerModule;
    protected AControllerCustom? _aiController;

    public const string TitlePath = "FllowUiTitle/waterTree";
    public const string TitleLabel = "name";
    /// <summary>The title's height over the avatar at pet scale 1.</summary>
    public const float TitleHeight = 35;

    public virtual void CreatePlayer(SPlayerBaseInfo player) { }
    protected virtual void OnInit(object?[] data) { }
    protected virtual void OnAddListener() { }
    protected virtual void OnRemoveListener() { }
    protected virtual void OnUpdate() { }

    protected virtual void OnDispose()
    {
        if (_playerControl is { } c)
        {
            if (!c.IsDestroyed) c.Destroy();
            _playerControl = null;
        }
        if (_playerModule is { } m)
        {
            if (!m.IsDestroyed) m.Destroy();
            _playerModule = null;
        }
        _aiController = null;
    }

    public virtual void SetUserPos(Vector3 _pos)
    {
        if (_aiController is not { IsDestroyed: false } c) return;
        c.SetUserPos(_pos);
        GameLog.Log("SetUserPos:" + c.Node.Position);
    }

    public virtual void SetUserPos(Position _pos)
    {
        if (_aiController is { IsDestroyed: false } c) c.SetUserPos(_pos);
    }

    /// <summary>Every active node of the avatar, the dog included, goes on the named layer; inactive nodes keep theirs.</summary>
    public virtual void SetLayer(string _layer)
    {
        if (_playerControl is not { IsDestroyed: false } root) return;
        var layer = IslandScenes.Layer(_layer);
        if (layer < 0) return;
        foreach (var n in root.SelfAndDescendants())
            if (n.ActiveInHierarchy) n.Layer = layer;
    }

    public void Init(object?[] data)
    {
        rootParent = data.Length > 0 ? data[0] as Node : null;
        OnAddListener();
        OnInit(data);
    }

    /// <summary>The controller object; none until built.</summary>
    public Node? SceneObject => _aiController is { IsDestroyed: false } c ? c.Node : null;

    public void Update() => OnUpdate();

    public void Dispose()
    {
        OnRemoveListener();
        OnDispose();
    }

    /// <summary>
    /// Builds the avatar from a template copy named by the user id, with its title over the dog and the
    /// pet model under it; a record without a pet builds nothing.
    /// </summary>
    protected void Build<TController>(SPlayerBaseInfo player, Func<Node?> copyTemplate) where TController : AControllerCustom
    {
        if (player.petInfo is not { } pet || pet.userId == 0) return;
        playerInfo = player;
        var go = copyTemplate() ?? throw new InvalidOperationException("创建角色控制器失败");
        go.Name = player.userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        go.SetParent(rootParent, false);
        _playerControl = go;
        if (go.Find(TitlePath) is { } title)
        {
            title.LocalPosition = new Vector3(0, pet.scale * TitleHeight, 0);
            IslandAvatarTemplates.SetTitle(title.FindChild(TitleLabel), player.name);
        }
        _aiController = go.GetComponent<TController>();
        if (_aiController is not null) _aiController.baseCustom = this;
        _playerModule = GameWorldManger.CreatePets(pet);
        if (_playerModule is { } dog)
        {
            dog.SetParent(go, false);
            dog.LocalPosition = Vector3.Zero;
        }
    }
}
