namespace Pawbright.IslandWorld;

/// <summary>
/// The island room: the one entity that lives while the player is on the island. It makes its components
/// in a fixed order (network, scene data, players, audio, resources), steps them each frame and disposes
/// them when the player leaves.
/// </summary>
public sealed class GameRoomManger : GameMangerEntity
{
    public SIslandData _sIslandData = new();
    public GameNetComponent? _gameNetComponent;
    public GameSceneDataComponent? _gameSceneDataComponent;
    public GamePlayersComponent? _gamePlayersComponent;
    public GameAudioComponent? _gameAudioComponent;
    public GameResourceComponent? _gameResourceComponent;

    readonly Action<object?[]> onEnterRoom;

    public GameRoomManger() => onEnterRoom = OnEnterRoom;

    public override void OnInit(object? initData)
    {
        if (initData is not SIslandData data) throw new ArgumentException("initData 不是 IslandData 类型");
        _sIslandData = data;
        InitComponents();
    }

    public void InitComponents()
    {
        _gameNetComponent = Start(GetOrAddComponent<GameNetComponent>(), _sIslandData);
        _gameSceneDataComponent = Start(GetOrAddComponent<GameSceneDataComponent>());
        _gamePlayersComponent = Start(GetOrAddComponent<GamePlayersComponent>());
        _gameAudioComponent = Start(GetOrAddComponent<GameAudioComponent>());
        _gameResourceComponent = Start(GetOrAddComponent<GameResourceComponent>());
    }

    static T Start<T>(T c, params object?[] data) where T : GameExBaseComponent
    {
        c.init(data);
        return c;
    }

    public override void StartGame(object? data) => StartFinished();

    public override void OnStartFinishe() => _gameNetComponent?.Connect();

    public override void OnUpdate()
    {
        _gameNetComponent?.Update();
        _gameSceneDataComponent?.Update();
        _gamePlayersComponent?.Update();
        _gameAudioComponent?.Update();
    }

    public override void OnAddListener() => MessageManager.Instance.Subscribe(Message.ISLAND_ENTER_ROOM, onEnterRoom);

    public override void OnRemoveListener() => MessageManager.Instance.Unsubscribe(Message.ISLAND_ENTER_ROOM, onEnterRoom);

    public void OnEnterRoom(object?[] args)
    {
        _gamePlayersComponent?.EnterRoom(args.Length > 0 ? args[0] as Zorovive.EnterRoomResponse : null);
        GameWorldManger.Instance.GetIslandActivityInfo();
    }

    public override void ExitGame(object? data) => Dispose();

    // The resource component is not disposed: it goes with the component table.
    public override void OnDispose()
    {
        _gameNetComponent?.Dispose();
        _gameSceneDataComponent?.Dispose();
        _gamePlayersComponent?.Dispose();
        _gameAudioComponent?.Dispose();
    }
}
