using System.Numerics;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// One player's avatar in the island room: builds and owns the controller object (a copy of an avatar
/// template) and the pet model hung under it.
/// </summary>
public class PlayerBaseCustom
{
    public Node? rootParent;
    public SPlayerBaseInfo playerInfo = new();
    protected Node? _playerControl;
    protected Node? _playerModule;
    protected AControllerCustom? _aiController;

    public virtual void CreatePlayer(SPlayerBaseInfo player) { }
    protected virtual void OnInit(object?[] data) { }
    protected virtual void OnAddListener() { }
    protected virtual void OnRemoveListener() { }
    protected virtual void OnUpdate() { }

    protected virtual void OnDispose() { }

    public virtual void SetUserPos(Vector3 _pos) { }

    public virtual void SetUserPos(Position _pos) { }

    public virtual void SetLayer(string _layer) { }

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
}
