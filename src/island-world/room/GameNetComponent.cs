using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Pawbright.IslandProtocol;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island room's link to the island server: the session for the chosen room, entered on every connect;
/// the own avatar's moves, states and clips, chat and the treasure requests go out; pushes become calls on
/// the players and scene-data components, island values and bag changes, and bus messages.
/// </summary>
public sealed class GameNetComponent : GameExBaseComponent
{
    public float _HeartBeatTimer = 5;
    public SIslandData _islandData = new();
    public GameNetBase? _gamenet;
    public GamePlayersComponent? _playersComponent;

    /// <summary>The room ticket the entry carries; it never reaches a log.</summary>
    public string ticket = "";

    // A refused entry and the close that follows it tell the player once.
    bool leaving;

    /// <summary>The session; its observers that have no delegate are its overrides.</summary>
    sealed class RoomSession(GameNetComponent owner) : GameNetBase
    {
        protected override void OnConnectSuccess() => owner.OnConnectSuccess(0, false);
        protected override void OnMsgErrorResponse(int opcode) => owner.OnMsgErrorResponse(opcode);
        protected override void OnHeartBeat() => owner.OnHeartBeat();
        protected override void OnConnectionLost(int code) => owner.OnConnectionLost(code);
    }

    readonly List<(int Op, Action<byte[], int> Handler)> listeners = [];

    public override void OnInit(object?[] data)
    {
        if (data.Length > 0 && data[0] is SIslandData d) _islandData = d;
        GameLog.Log(string.Format("GameNetComponent init data:{0}", _islandData));
        var s = new RoomSession(this);
        s._onNetError = OnNetError;
        s._onNetReceiveAfter = OnNetReceiveAfter;
        s._onNetSendBefore = OnNetSendBefore;
        _gamenet = s;
        // The room steps its session itself, once a frame after the frame's updates.
        TService.Instance.RemoveSession(s);
        Listen(MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001, OnRoomPlayer);
        Listen(MsgIDDef.ZOROVIVE_ROOMKICKINDICATION_4002, Ignore);
        Listen(MsgIDDef.ZOROVIVE_ROOMFORBIDDENWORDSINDICATION_4003, Ignore);
        Listen(MsgIDDef.ZOROVIVE_WILLCLOSEROOMINDICATION_4004, Ignore);
        Listen(MsgIDDef.ZOROVIVE_ROOMSETNOTICEINDICATION_4005, Ignore);
        Listen(MsgIDDef.ZOROVIVE_ROOMSETTINGUPDATEINDICATION_4006, Ignore);
        Listen(MsgIDDef.ZOROVIVE_PHPRESPONSEINDICATION_4007, OnPhpResponseIndication);
        Listen(MsgIDDef.ZOROVIVE_PLAYER_4100, OnPlayerBorn);
        Listen(MsgIDDef.ZOROVIVE_SYNCPLAYERS_4101, OnSyncPlayers);
        Listen(MsgIDDef.ZOROVIVE_SYNCACTIONINDICATION_4105, OnSyncAction);
        Listen(MsgIDDef.ZOROVIVE_SYNCPLAYERS_4103, OnSyncPlayers);
        Listen(MsgIDDef.ZOROVIVE_SYNCPID_4104, Ignore);
        Listen(MsgIDDef.ZOROVIVE_GAMECHATMSG_4200, OnChat);
        Listen(MsgIDDef.ZOROVIVE_SYNCPLAYERACTIONINDICATION_4106, OnSyncAnim);
    }

    void Listen(int op, Action<byte[], int> handler)
    {
        listeners.Add((op, handler));
        _gamenet!.AddPushListener(op, handler);
    }

    public override void OnAddListener() { }
    public override void OnRemoveListener() { }

    public override void OnUpdate() => _gamenet?.Update(Clock.unscaledDeltaTime);

    public override void OnDispose()
    {
        if (_gamenet is not { } s) return;
        foreach (var (op, h) in listeners) s.RemovePushListener(op, h);
        listeners.Clear();
        s.disconnectGameServer();
        _gamenet = null;
    }

    /// <summary>Connects to the room's server; refuses an address under 7 characters or an empty port.</summary>
    public void Connect()
    {
        _playersComponent = getGameEntity()?.GetComponent<GamePlayersComponent>();
        if (_islandData.ip is not { Length: > 6 } || string.IsNullOrEmpty(_islandData.port))
            throw new InvalidOperationException("ip or port is null");
        _gamenet?.Connect(_islandData.ip, _islandData.port);
    }

    /// <summary>The island id: the account or dog id times 10 and the edition digit.</summary>
    public static int GetPlayerId(long id) => LocalLang.myLang switch
    {
        MyLang.CN => (int)(id * 10),
        MyLang.TW => (int)(id * 10 + 1),
        MyLang.KR => (int)(id * 10 + 2),
        MyLang.JP => (int)(id * 10 + 3),
        MyLang.EN => (int)(id * 10 + 4),
        _ => (int)id,
    };

    static void Ignore(byte[] body, int rpcId) { }

    void OnConnectSuccess(int code, bool brepeat)
    {
        GameLog.Log(string.Format("OnConnectSuccess code:{0} brepeat:{1}", code, brepeat));
        Login();
    }

    void OnNetError(int code) => GameLog.Error(string.Format("OnNetError code:{0}", code));

    void OnMsgErrorResponse(int code) => GameLog.Error(string.Format("OnMsgErrorResponse code:{0}", code));

    void OnNetSendBefore(int msgId, bool add)
    {
        if (msgId != MsgIDDef.ZOROVIVE_MOVEREQUEST_5001) GameLog.Log(string.Format("OnNetSendBefore msgId:{0}.is add:{1}", msgId, add));
        // A player's request given up unanswered (its reply's id comes here) says so as a refusal does.
        if (!add && Told.Contains(msgId - 1))
        {
            GameLog.Warning($"[GameNetComponent] request {msgId - 1} never answered");
            NoticeUi.iNote(LangMgr.GetMsgContent(RefusalNotice));
        }
    }

    // The requests whose refusal the player is told of.
    static readonly HashSet<int> Told =
    [
        MsgIDDef.ZOROVIVE_SENDCHATMSG_5015, MsgIDDef.ZOROVIVE_DIGREQUEST_5023, MsgIDDef.ZOROVIVE_DUIHUANBZREQUEST_5027,
        MsgIDDef.ZOROVIVE_LINGQUJFJLREQUEST_5031, MsgIDDef.ZOROVIVE_BUYREQUEST_5033,
    ];

    void OnNetReceiveAfter(int msgId)
    {
        if (msgId != MsgIDDef.ZOROVIVE_MOVEREQUEST_5001 + 1) GameLog.Log(string.Format("OnNetReceiveAfter msgId:{0}", msgId));
    }

    void OnConnectionLost(int code)
    {
        GameLog.Warning($"[GameNetComponent] island connection lost: {code}");
        LeaveOnce();
    }

    // The player hears of a room that is gone once, and is taken back to the park.
    void LeaveOnce()
    {
        if (leaving) return;
        leaving = true;
        // A link that drops after its world was torn down (logout, quit) has no room left to leave.
        if (World.Current is null)
        {
            GameLog.Warning("[GameNetComponent] island link dropped after its world was gone");
            return;
        }
        NoticeUi.iNote(LangMgr.GetMsgContent(DeadChannelNotice));
        GameWorldManger.Instance.QuitGame(null);
    }

    /// <summary>The text shown when the room refuses the entry or the link drops.</summary>
    public const string DeadChannelNotice = "LAND_ENTER_FAILED";

    /// <summary>Enters the room on the ticket; the reply sets the header's ids.</summary>
    public void Login()
    {
        if (_gamenet is not { } s) return;
        var own = long.TryParse(DataFactory.myUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var u) ? u : 0;
        var dog = DataFactory.MyUserData?.mainDog ?? 0;
        var enter = new EnterRoom { RoomType = _islandData.type, RoomId = _islandData.id, UserId = GetPlayerId(own), Token = ticket, SceneId = 1, PetId = GetPlayerId(dog) };
        s.SendMsg(MsgIDDef.ZOROVIVE_ENTERROOM_3001, enter, r =>
        {
            if (r.code != 0 || r.msgID != MsgIDDef.ZOROVIVE_ENTERROOMRESPONSE_3002)
            {
                GameLog.Log("进入房间失败，可以处理错误");
                LeaveOnce();
                return;
            }
            var resp = MsgIDDef.DeSerialize<EnterRoomResponse>(r.bytes);
            s.userId = resp.UserId;
            s.token = resp.Token;
            GameLog.Log("进入房间成功，可以开始游戏" + resp.UserId);
            MessageManager.Instance.Publish(Message.ISLAND_ENTER_ROOM, resp);
        });
    }

    // Replies within the last 5 s already show the link alive; only a quiet one gets a heartbeat.
    void OnHeartBeat()
    {
        if (_gamenet is not { } s) return;
        var silence = TimeHelper.ClientNow() - s.LastSendTime;
        if (silence <= _HeartBeatTimer * 1000 || !s.IsConnected) return;
        try
        {
            s.SendMsg(MsgIDDef.ZOROVIVE_HEARTREQUEST_1001, new Empty(), r =>
                GameLog.Log(string.Format("发送心跳包成功 上次消息到现在时间间隔=${0}毫秒 大于于${1}毫秒发心跳", silence, _HeartBeatTimer * 1000)));
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            GameLog.Warning("[GameNetComponent] heartbeat not sent: " + e.Message);
        }
    }

    // Sends that nothing answers carry no reply handler: they never wait and are never resent.
    void Post(int op, Google.Protobuf.IMessage msg) => _gamenet?.SendMsg(op, msg);

    // A player's own request the server refuses says so once; the background ones (states, the activity, rankings) stay quiet.
    void Ask(int op, Google.Protobuf.IMessage msg, int replyOp, Action<byte[]> onReply, bool tellRefusal = false) => _gamenet?.SendMsg(op, msg, r =>
    {
        if (r.code == 0 && r.msgID == replyOp) onReply(r.bytes);
        else if (tellRefusal)
        {
            GameLog.Warning($"[GameNetComponent] request {op} refused ({r.msgID})");
            NoticeUi.iNote(LangMgr.GetMsgContent(RefusalNotice));
        }
    });

    /// <summary>The text shown when the island server refuses a player's request (a dig, a chat line, a purchase, a claim).</summary>
    public const string RefusalNotice = "CONTROL_FAILED";

    public void Logout() => Post(MsgIDDef.ZOROVIVE_LEAVEROOM_3003, new LeaveRoom { RoomId = _islandData.id });

    public void PlayerMove(Position p) => Post(MsgIDDef.ZOROVIVE_MOVEREQUEST_5001, p);

    public void PlayerStateChanged(Position p) =>
        Ask(MsgIDDef.ZOROVIVE_ACTIONREQUEST_5003, p, MsgIDDef.ZOROVIVE_ACTIONRESPONSE_5004, _ => GameLog.Log("同步状态信息成功"));

    public void SendChatMsg(Zorovive.SendChatMsg msg) =>
        Ask(MsgIDDef.ZOROVIVE_SENDCHATMSG_5015, msg, MsgIDDef.ZOROVIVE_EMPTY_5016, _ => GameLog.Log("发送消息成功"), tellRefusal: true);

    public void SendPlayAction(string actionId, int time) =>
        Post(MsgIDDef.ZOROVIVE_PLAYERACTIONREQUEST_5013, new PlayerActionRequest { ActionId = actionId, Aniplaytime = time });

    public void GetIslandActivityInfo(int islandId)
    {
        GameLog.Log("获取海岛活动数据" + islandId);
        Ask(MsgIDDef.ZOROVIVE_GETACTIVETYINFOREQUEST_5021, new GetActivetyInfoRequest { ActivityId = islandId }, MsgIDDef.ZOROVIVE_GETACTIVETYINFORESPONSE_5022, b =>
        {
            GameLog.Log("获取海岛活动数据成功");
            var resp = MsgIDDef.DeSerialize<GetActivetyInfoResponse>(b);
            SceneData()?.SetActivityInfo(resp);
            MessageManager.Instance.Publish(Message.ISLAND_GET_ACTIVITY_INFO, resp);
        });
    }

    public void IslandDigRequest(Vector3 pos)
    {
        Ask(MsgIDDef.ZOROVIVE_DIGREQUEST_5023, new DigRequest { AwardPos = IslandWire.ToWire(pos) }, MsgIDDef.ZOROVIVE_DIGRESPONSE_5024, b =>
        {
            var resp = MsgIDDef.DeSerialize<DigResponse>(b);
            GameWorldManger.Instance.ShowDigResult(resp);
            MessageManager.Instance.Publish(Message.ISLAND_DIG_REFRESH, pos);
            GameLog.Log("挖掘成功了嘛" + resp.ResultCode);
        }, tellRefusal: true);
    }

    public void GeteIslandTreasureStoryInfo(int id) => Post(MsgIDDef.ZOROVIVE_GETBAOZANGSTORYREQUEST_5025, new GetBaoZangStoryRequest { Id = id });

    public void ExchangeTreasureStory(int id)
    {
        GameLog.Log("兑换故事奖励");
        Ask(MsgIDDef.ZOROVIVE_DUIHUANBZREQUEST_5027, new DuiHuanBZRequest { BaozangId = id }, MsgIDDef.ZOROVIVE_DUIHUANBZRESPONSE_5028, _ =>
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("CHILDREN_SUCC_DUIHUAN"));
            GameLog.Log("兑换故事奖励成功");
        }, tellRefusal: true);
    }

    public void GetIslandRankInfo(PhbType type)
    {
        GameLog.Log("发送获取海岛排行榜数据");
        Ask(MsgIDDef.ZOROVIVE_GETPHBREQUEST_5029, new GetPhbRequest { PhbType = type }, MsgIDDef.ZOROVIVE_GETPHBRESPONSE_5030, _ => GameLog.Log("获取海岛排行榜数据成功"));
    }

    public void IslandTakeScoreReward(int scoreId, int awawrdLevel) =>
        Ask(MsgIDDef.ZOROVIVE_LINGQUJFJLREQUEST_5031, new LingQuJFJLRequest { JifenId = scoreId, AwardLevel = awawrdLevel }, MsgIDDef.ZOROVIVE_LINGQUJFJLRESPONSE_5032,
            _ => NoticeUi.iNote(LangMgr.GetMsgContent("GEHK_CLAIM_SUCCESS")), tellRefusal: true);

    public void IslandGetShopItemInfo(string itemId, int num, int bind) =>
        Ask(MsgIDDef.ZOROVIVE_BUYREQUEST_5033, new BuyRequest { ItemId = itemId, ItemNum = num, Bind = bind }, MsgIDDef.ZOROVIVE_BUYRESPONSE_5034,
            _ => NoticeUi.iNote(LangMgr.GetMsgContent("LAND_DES_PSUCCES")), tellRefusal: true);

    GamePlayersComponent? Players() => _playersComponent ?? getGameEntity()?.GetComponent<GamePlayersComponent>();

    GameSceneDataComponent? SceneData() => getGameEntity()?.GetComponent<GameSceneDataComponent>();

    void OnRoomPlayer(byte[] body, int rpcId) => Players()?.RoomPlayerStateChanged(MsgIDDef.DeSerialize<RoomPlayerIndication>(body));

    void OnPlayerBorn(byte[] body, int rpcId)
    {
        GameLog.Log("角色出生");
        Players()?.PlayerBorn(MsgIDDef.DeSerialize<Player>(body));
    }

    void OnSyncPlayers(byte[] body, int rpcId) => Players()?.SyncPlayers(MsgIDDef.DeSerialize<SyncPlayers>(body));

    void OnSyncAction(byte[] body, int rpcId) => Players()?.SyncAction(MsgIDDef.DeSerialize<SyncActionIndication>(body));

    void OnSyncAnim(byte[] body, int rpcId) => Players()?.SyncPlayerAnim(MsgIDDef.DeSerialize<SyncPlayerActionIndication>(body));

    void OnChat(byte[] body, int rpcId) => MessageManager.Instance.Publish(Message.ISLAND_GET_NEW_CHAT_MSG, MsgIDDef.DeSerialize<GameChatMsg>(body));

    /// <summary>The game server's reply carried by the island server: the island values, the bag, rankings, the prize spot.</summary>
    public void OnPhpResponseIndication(byte[] body, int rpcId) => IslandRelay.Apply(MsgIDDef.DeSerialize<PhpResponseIndication>(body).Response, SceneData());
}
