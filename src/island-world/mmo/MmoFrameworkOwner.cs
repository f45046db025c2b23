using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// The test scene's owner of the framework's entities: while the scene is loaded the world manager's avatar
/// slots hold the framework templates (given back when it unloads); it makes one local and one remote entity,
/// hands the local avatar's reports to the remote ghost (walking a little to the side), and a click on the
/// ground walks the local avatar there along the grid.
/// </summary>
public sealed class MmoFrameworkOwner : Behaviour
{
    /// <summary>Where the remote ghost walks beside the reported place.</summary>
    public Vector3 otherOffset = new(1.2f, 0f, 0f);
    /// <summary>Where the local avatar is put once made.</summary>
    public Vector3 start;

    public PlayerSelf? self;
    public PlayerOther? other;
    /// <summary>Arrivals of clicked walks so far.</summary>
    public int arrivals;
    /// <summary>Position reports of the local avatar so far.</summary>
    public int reports;
    /// <summary>The last clicked destination; none before the first click.</summary>
    public Vector3? clicked;

    Template? _keptSelf, _keptOther;
    GameWorldManger? _manager;

    protected override void Awake()
    {
        var manager = _manager = GameWorldManger.Instance;
        (_keptSelf, _keptOther) = (manager.playerSelfTemplate, manager.playerOtherTemplate);
        manager.playerSelfTemplate = Resources.LoadTemplate(MmoFramework.SelfTemplate);
        manager.playerOtherTemplate = Resources.LoadTemplate(MmoFramework.OtherTemplate);
    }

    protected override void Start()
    {
        var parent = Node;
        other = new PlayerOther();
        other.init(parent);
        other.CreatePlayer(new SPlayerBaseInfo { userId = 2, name = "Other" });
        self = new PlayerSelf();
        self.init(parent);
        self.CreatePlayer(new SPlayerBaseInfo { userId = 1, name = "Self", isSelf = true });
        var (me, them) = (self, other);
        Title(me);
        Title(them);
        me._playerControl?.GetComponent<PlayerNavmeshMove>()?.Teleport(start);
        them._playerEx?.SetPlayerPos(new Vector4(start + otherOffset, 0f));
        // The local entity's callbacks log; the remote one hears the same reports.
        me._playerEx?.SetOnEventBack(
            v =>
            {
                reports++;
                me.OnMoveTick(v);
                them.OnMoveTick(v + new Vector4(otherOffset, 0f));
            },
            s =>
            {
                me.OnStateChange(s);
                them.OnStateChange(s);
            },
            a =>
            {
                me.OnAnimPlay(a);
                them.OnAnimPlay(a);
            });
    }

    static void Title(PlayerBase entity)
    {
        if (entity._playerHud?.Node.GetComponentInChildren<TextMesh>() is { } title) title.Text = entity.playerinfo?.name ?? "";
    }

    /// <summary>Lets the local avatar's own third-person camera drive the view over the rig's cameras, or hands the view back.</summary>
    public void LookThroughAvatar(bool live)
    {
        if (self?._vcamera is not { } cam) return;
        cam.Priority = live ? 100 : 0;
        cam.Enabled = live;
    }

    protected override void Update()
    {
        self?.Update();
        other?.Update();
        if (!Input.GetMouseButtonDown(MouseButton.Left) || UISystem.Current?.IsPointerOverUI() == true) return;
        if (Camera.Main is not { } cam || self?._playerControl?.GetComponent<PlayerNavmeshMove>() is not { } mover) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit, 500f, MmoFramework.GroundMask)) return;
        clicked = hit.Point;
        mover.MoveWithCallBack(hit.Point, () => arrivals++);
    }

    protected override void OnDestroy()
    {
        self?.Dispose();
        other?.Dispose();
        if (_manager is not { IsDestroyed: false } manager) return;
        _manager = null;
        manager.playerSelfTemplate = _keptSelf;
        manager.playerOtherTemplate = _keptOther;
    }
}
