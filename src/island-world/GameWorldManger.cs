namespace Pawbright.IslandWorld;

/// <summary>
/// The island's single way in and out, and the island windows' access to the room: bus 1000 loads the
/// island scene and enters the chosen room, the room is stepped after every frame's updates, and
/// <see cref="QuitGame"/> leaves it for the park.
/// </summary>
public sealed partial class GameWorldManger : BehaviourSingleton<GameWorldManger>
{
    public GameRoomManger? _gameEntity;
    public SceneLoad? async;
    /// <summary>The own avatar, another player's, another platform's player's; the avatars copy them.</summary>
    public Template? playerSelfTemplate, playerOtherTemplate, playerOtherPlatformTemplate;
    public Node? islandArrow;
    public bool isNativeServer = true;

    readonly Action<object?[]> onEnter, onLeave;

    public GameWorldManger()
    {
        onEnter = BeginEnterGame;
        onLeave = BeginLeaveGame;
    }

    /// <summary>The room while the player is on the island.</summary>
    public GameRoomManger? Room => _gameEntity;

    // The manager of the running game, for the logout reset, which may run when no world is current.
    static GameWorldManger? live;

    public override void Init()
    {
        live = this;
        playerSelfTemplate = Resources.LoadTemplate(SelfAvatarTemplate);
        playerOtherTemplate = Resources.LoadTemplate(OtherAvatarTemplate);
        playerOtherPlatformTemplate = Resources.LoadTemplate(OtherPlatformAvatarTemplate);
    }

    bool subscribed;

    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        MessageManager.Instance.Subscribe(Message.GAMEMANGER_ENTER_GAME_REQUEST, onEnter);
        MessageManager.Instance.Subscribe(Message.GAMEMANGER_LEAVE_GAME_REQUEST, onLeave);
    }

    protected override void Update() => CheckSceneLoad();

    protected override void LateUpdate() => _gameEntity?.OnUpdate();

    protected override void OnDestroy()
    {
        MessageManager.Instance.Unsubscribe(Message.GAMEMANGER_ENTER_GAME_REQUEST, onEnter);
        MessageManager.Instance.Unsubscribe(Message.GAMEMANGER_LEAVE_GAME_REQUEST, onLeave);
        subscribed = false;
    }

    /// <summary>The leave request of the island's back control has no effect of its own: leaving is <see cref="QuitGame"/>.</summary>
    public void BeginLeaveGame(object?[] args) { }

    /// <summary>The island is left at logout without a word to the server's park.</summary>
    public static void LogoutGC()
    {
        if (live is not { } w) return;
        if (w._gameEntity is { } room)
        {
            room._gameNetComponent?.Logout();
            room.ExitGame(null);
        }
        w._gameEntity = null;
        w.async = null;
        w.entering = false;
        ShowHomeDogs(true);
        if (w.islandArrow is { IsDestroyed: false } a) a.Destroy();
        w.islandArrow = null;
    }
}
