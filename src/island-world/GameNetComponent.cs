/*
 * Runs the client's side of an island room on top of GameNetBase. The constructor registers push
 * handlers by opcode and subscribes to the own avatar's events on the message bus; each connect
 * then sends the room entry, whose reply sets the ids and fills the player table. Requests go out
 * through SendMsg with a callback that checks code and opcode before it parses or reports
 * anything. Pushes are parsed and passed to world.players, written to the user data and bag, or
 * published on the bus. RemoveListeners has to be called when the session ends, or the bus keeps
 * calling into it.
 */
using System.Numerics;
using System.Globalization;
using System.Text.Json.Nodes;
using Pawbright.IslandProtocol;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island room's session: enters the room on every connect, sends the own avatar's moves, actions and
/// chat, runs the treasure and shop requests and handles the room's pushes. Least form; "Island room core"
/// completes it.
/// </summary>
public sealed class GameNetComponent : GameNetBase
{
    /// <summary>
    /// Supplies the room's id and type for the requests, and receives what comes back: the player
    /// table, activityId, treasurePos, the dig result and the failures.
    /// </summary>
    readonly GameWorldManger world;
    /// <summary>
    /// Sent as the Token of each room entry, so a reconnect presents the same ticket again. The
    /// token in the reply goes to the inherited field and does not replace this one.
    /// </summary>
    readonly string ticket;
    /// <summary>
    /// Kept in fields so that RemoveListeners passes the same delegates that AddListeners
    /// subscribed. A lambda written again there would be a different delegate and would not match.
    /// </summary>
    readonly Action<object?[]> onMove, onState, onAnim;

    public GameNetComponent(GameWorldManger world, string ticket)
    {
        this.world = world;
        this.ticket = ticket;
        // The bus passes loose arguments, so the publisher has to put a Position first; another
        // type throws an invalid cast.
        onMove = a => PlayerMove((Position)a[0]!);
        onState = a => PlayerStateChanged((Position)a[0]!);
        // The second argument may be any convertible value: 3 and "3" both give 3, and null gives
        // 0.
        onAnim = a => SendPlayAction((string)a[0]!, Convert.ToInt32(a[1], CultureInfo.InvariantCulture));
        // Has to come after the three assignments, because it hands those fields to the bus and
        // would otherwise subscribe null.
        AddListeners();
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

    void AddListeners()
    {
        AddPushListener(MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001, OnRoomPlayer);
        // The pushes bound to Ignore are received and dropped, so a kick, a room notice or a
        // closing warning changes no state here.
        AddPushListener(MsgIDDef.ZOROVIVE_ROOMKICKINDICATION_4002, Ignore);
        AddPushListener(MsgIDDef.ZOROVIVE_ROOMFORBIDDENWORDSINDICATION_4003, Ignore);
        AddPushListener(MsgIDDef.ZOROVIVE_WILLCLOSEROOMINDICATION_4004, Ignore);
        AddPushListener(MsgIDDef.ZOROVIVE_ROOMSETNOTICEINDICATION_4005, Ignore);
        AddPushListener(MsgIDDef.ZOROVIVE_ROOMSETTINGUPDATEINDICATION_4006, Ignore);
        AddPushListener(MsgIDDef.ZOROVIVE_PHPRESPONSEINDICATION_4007, OnPhpResponseIndication);
        AddPushListener(MsgIDDef.ZOROVIVE_PLAYER_4100, OnPlayerBorn);
        AddPushListener(MsgIDDef.ZOROVIVE_SYNCPLAYERS_4101, OnSyncPlayers);
        AddPushListener(MsgIDDef.ZOROVIVE_SYNCPLAYERS_4103, OnSyncPlayers);
        AddPushListener(MsgIDDef.ZOROVIVE_SYNCPID_4104, Ignore);
        AddPushListener(MsgIDDef.ZOROVIVE_SYNCACTIONINDICATION_4105, OnSyncAction);
        AddPushListener(MsgIDDef.ZOROVIVE_SYNCPLAYERACTIONINDICATION_4106, OnSyncAnim);
        AddPushListener(MsgIDDef.ZOROVIVE_GAMECHATMSG_4200, OnChat);
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_MOVE, onMove);
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_STATE_CHANGE, onState);
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
    }

    /// <summary>
    /// Undoes only the bus half of AddListeners; the push handlers are left as they are. The bus is
    /// shared and its delegates hold this object, so without this call a closed session would still
    /// try to send the avatar's moves.
    /// </summary>
    public void RemoveListeners()
    {
        MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_MOVE, onMove);
        MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_STATE_CHANGE, onState);
        MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
    }

    static void Ignore(byte[] body, int rpcId) { }

    /// <summary>
    /// Runs on every connect, so a restored link enters the room again and the player table is
    /// rebuilt from the new reply.
    /// </summary>
    protected override void OnConnectSuccess() => Login();

    /// <summary>Enters the room on the ticket; the reply sets the header's ids.</summary>
    public void Login()
    {
        // An id that does not parse becomes 0, and GetPlayerId then leaves just the edition digit:
        // 0 for CN, 4 for EN. A real id 1234 gives 12340 for CN and 12341 for TW.
        var own = long.TryParse(DataFactory.myUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var u) ? u : 0;
        var dog = DataFactory.MyUserData?.mainDog ?? 0;
        var enter = new EnterRoom { RoomType = world.room.type, RoomId = world.room.id, UserId = GetPlayerId(own), Token = ticket, SceneId = 1, PetId = GetPlayerId(dog) };
        SendMsg(MsgIDDef.ZOROVIVE_ENTERROOM_3001, enter, r =>
        {
            // Both tests are needed: a reply can carry an error code, or code 0 with another
            // opcode whose body is not an EnterRoomResponse.
            if (r.code != 0 || r.msgID != MsgIDDef.ZOROVIVE_ENTERROOMRESPONSE_3002)
            {
                GameLog.Log("进入房间失败，可以处理错误");
                world.OnEntryFailed();
                return;
            }
            var resp = MsgIDDef.DeSerialize<EnterRoomResponse>(r.bytes);
            // The ids are set and the player table is filled before the publish, so a subscriber
            // that sends a message or looks up a player at once finds both ready.
            userId = resp.UserId;
            token = resp.Token;
            world.players.EnterRoom(resp);
            MessageManager.Instance.Publish(Message.ISLAND_ENTER_ROOM, resp);
        });
    }

    protected override void OnConnectionLost(int code) => world.OnConnectionLost(code);

    /// <summary>
    /// In seconds; the time difference is in milliseconds, hence the factor of 1000 at each use.
    /// </summary>
    const float HeartBeatSilence = 5;

    // Replies within the last 5 s already show the link alive; only a quiet one gets a heartbeat.
    protected override void OnHeartBeat()
    {
        var silence = TimeHelper.ClientNow() - LastSendTime;
        // The limit itself still counts as recent: a silence of 5000 ms sends nothing, 5001 ms
        // does. Without a connection the beat is skipped.
        if (silence <= HeartBeatSilence * 1000 || !IsConnected) return;
        try
        {
            SendMsg(MsgIDDef.ZOROVIVE_HEARTREQUEST_1001, new Empty(), r =>
                GameLog.Log(string.Format("发送心跳包成功 上次消息到现在时间间隔=${0}毫秒 大于于${1}毫秒发心跳", silence, HeartBeatSilence * 1000)));
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // A missed heartbeat is only logged, since the next call tries again; exceptions of
            // other kinds go on to the caller.
            GameLog.Warning("[GameNetComponent] heartbeat not sent: " + e.Message);
        }
    }

    protected override void OnMsgErrorResponse(int opcode) => GameLog.Log(string.Format("OnMsgErrorResponse code:{0}", opcode));

    /// <summary>
    /// QuitGame calls this before it ends the room, while the connection is still there to carry
    /// the request. The reply is ignored because the player leaves either way.
    /// </summary>
    public void Logout() => SendMsg(MsgIDDef.ZOROVIVE_LEAVEROOM_3003, new LeaveRoom { RoomId = world.room.id }, _ => { });

    // Only the newest position waits for its reply: an older one answered late must not overtake it.
    int pendingMove;

    public void PlayerMove(Position p)
    {
        // Zero means that no move has been sent yet. The reply callback does not reset the field,
        // so Forget is also called for a move already answered. If two moves get ids 7 and 8, the
        // second call forgets 7 and then stores 8.
        if (pendingMove != 0) Forget(pendingMove);
        pendingMove = SendMsg(MsgIDDef.ZOROVIVE_MOVEREQUEST_5001, p, r => { });
    }

    public void PlayerStateChanged(Position p) => SendMsg(MsgIDDef.ZOROVIVE_ACTIONREQUEST_5003, p, r =>
    {
        if (r.code == 0 && r.msgID == MsgIDDef.ZOROVIVE_ACTIONRESPONSE_5004) GameLog.Log("同步状态信息成功");
    });

    /// <summary>
    /// Does not show the line itself: the chat this class publishes comes only from the 4200 push,
    /// through OnChat.
    /// </summary>
    public void SendChatMsg(Zorovive.SendChatMsg msg) => SendMsg(MsgIDDef.ZOROVIVE_SENDCHATMSG_5015, msg, r =>
    {
        if (r.code == 0 && r.msgID == MsgIDDef.ZOROVIVE_EMPTY_5016) GameLog.Log("发送消息成功");
    });

    public void SendPlayAction(string name, int time) =>
        SendMsg(MsgIDDef.ZOROVIVE_PLAYERACTIONREQUEST_5013, new PlayerActionRequest { ActionId = name, Aniplaytime = time }, _ => { });

    public void GetIslandActivityInfo(int id) => SendMsg(MsgIDDef.ZOROVIVE_GETACTIVETYINFOREQUEST_5021, new GetActivetyInfoRequest { ActivityId = id }, r =>
    {
        // On a failed reply the earlier activityId and treasurePos stay as they were and nothing
        // is published.
        if (r.code != 0 || r.msgID != MsgIDDef.ZOROVIVE_GETACTIVETYINFORESPONSE_5022) return;
        var resp = MsgIDDef.DeSerialize<GetActivetyInfoResponse>(r.bytes);
        world.activityId = resp.ActivityId;
        // A message field left out of the reply parses as null; the empty Position turns that into
        // a treasure position of (0, 0, 0).
        var at = resp.AwardPos ?? new Position();
        world.treasurePos = new Vector3(at.X, at.Y, at.Z);
        MessageManager.Instance.Publish(Message.ISLAND_GET_ACTIVITY_INFO, resp);
    });

    public void IslandDigRequest(float x, float y, float z)
    {
        // The request carries the converted position, while the refresh event below publishes the
        // caller's own x, y and z.
        var at = IslandWire.ToWire(new Vector3(x, y, z));
        SendMsg(MsgIDDef.ZOROVIVE_DIGREQUEST_5023, new DigRequest { AwardPos = at }, r =>
        {
            if (r.code != 0 || r.msgID != MsgIDDef.ZOROVIVE_DIGRESPONSE_5024) return;
            var resp = MsgIDDef.DeSerialize<DigResponse>(r.bytes);
            // Stores the result and its score before the publish, so subscribers can read them.
            // Grade 3 picks index 0, "50"; grade 0 picks index 3, "5"; grade 4 gives no score.
            world.ShowDigResult(resp);
            MessageManager.Instance.Publish(Message.ISLAND_DIG_REFRESH, new Vector3(x, y, z));
        });
    }

    /// <summary>
    /// Success only shows a notice. The bag is changed when the game server's reply arrives in
    /// OnPhpResponseIndication.
    /// </summary>
    public void ExchangeTreasureStory(int id) => SendMsg(MsgIDDef.ZOROVIVE_DUIHUANBZREQUEST_5027, new DuiHuanBZRequest { BaozangId = id }, r =>
    {
        if (r.code == 0 && r.msgID == MsgIDDef.ZOROVIVE_DUIHUANBZRESPONSE_5028) NoticeUi.iNote(LangMgr.GetMsgContent("CHILDREN_SUCC_DUIHUAN"));
    });

    /// <summary>
    /// The reply is only logged; the ranking itself is published from OnPhpResponseIndication.
    /// </summary>
    public void GetIslandRankInfo(PhbType type) => SendMsg(MsgIDDef.ZOROVIVE_GETPHBREQUEST_5029, new GetPhbRequest { PhbType = type }, r =>
    {
        if (r.code == 0 && r.msgID == MsgIDDef.ZOROVIVE_GETPHBRESPONSE_5030) GameLog.Log("[GameNetComponent] ranking answered");
    });

    public void IslandTakeScoreReward(int scoreId, int level) =>
        SendMsg(MsgIDDef.ZOROVIVE_LINGQUJFJLREQUEST_5031, new LingQuJFJLRequest { JifenId = scoreId, AwardLevel = level }, r =>
        {
            if (r.code == 0 && r.msgID == MsgIDDef.ZOROVIVE_LINGQUJFJLRESPONSE_5032) NoticeUi.iNote(LangMgr.GetMsgContent("GEHK_CLAIM_SUCCESS"));
        });

    public void IslandGetShopItemInfo(string itemId, int num, int bind) =>
        SendMsg(MsgIDDef.ZOROVIVE_BUYREQUEST_5033, new BuyRequest { ItemId = itemId, ItemNum = num, Bind = bind }, r =>
        {
            if (r.code == 0 && r.msgID == MsgIDDef.ZOROVIVE_BUYRESPONSE_5034) NoticeUi.iNote(LangMgr.GetMsgContent("LAND_DES_PSUCCES"));
        });

    /// <summary>
    /// A malformed body throws out of this handler, as it does in the other push handlers, so the
    /// player table is touched only after a full parse.
    /// </summary>
    void OnRoomPlayer(byte[] body, int rpcId) => world.players.RoomPlayerStateChanged(MsgIDDef.DeSerialize<RoomPlayerIndication>(body));

    void OnPlayerBorn(byte[] body, int rpcId) => world.players.PlayerBorn(MsgIDDef.DeSerialize<Player>(body));

    void OnSyncPlayers(byte[] body, int rpcId) => world.players.SyncPlayers(MsgIDDef.DeSerialize<SyncPlayers>(body));

    void OnSyncAction(byte[] body, int rpcId) => world.players.SyncActions(MsgIDDef.DeSerialize<SyncActionIndication>(body));

    void OnSyncAnim(byte[] body, int rpcId) => world.players.SyncAnimations(MsgIDDef.DeSerialize<SyncPlayerActionIndication>(body));

    void OnChat(byte[] body, int rpcId) => MessageManager.Instance.Publish(Message.ISLAND_GET_NEW_CHAT_MSG, MsgIDDef.DeSerialize<GameChatMsg>(body));

    /// <summary>The game server's reply carried by the island server: the island state, the bag, rankings.</summary>
    public void OnPhpResponseIndication(byte[] body, int rpcId)
    {
        var text = MsgIDDef.DeSerialize<PhpResponseIndication>(body).Response;
        JsonObject? o;
        try { o = JsonNode.Parse(text) as JsonObject; }
        catch (System.Text.Json.JsonException e)
        {
            GameLog.Warning("[GameNetComponent.OnPhpResponseIndication] not JSON: " + e.Message);
            return;
        }
        // Valid JSON that is not an object, such as [1] or null, ends here without a log line.
        if (o is null) return;
        // The branches exclude each other and the first match wins: a reply with both land data
        // and rank_total is handled as land data only. The cmd test further down stands apart and
        // runs after any of them.
        if (o["w_user_land"]?["data"] is JsonObject land)
        {
            // Without user data the land values are skipped, but the bag entries are still added
            // and the refresh still goes out.
            if (DataFactory.MyUserData is { } me)
            {
                // A missing or unreadable field reads as 0 or false and overwrites the old value,
                // so the land data is taken as a full state and not as a set of changes.
                me.islandShovelNum = Int(land["chanzi"]);
                me.islandScore = Int(land["score"]);
                me.islandBuyBindBonesTime = Int(land["buyBindBonesTimes"]);
                me.openChanziMiddle = Bool(land["openChanziMiddle"]);
                me.openChanziTop = Bool(land["openChanziTop"]);
                // Values are kept as JSON text: 5 becomes "5", while a string keeps its quotes.
                // Anything but an object gives an empty dictionary, not null.
                me.exchangChanzi = land["exchangeChanzi"] is JsonObject ex
                    ? ex.ToDictionary(k => k.Key, k => (object?)k.Value?.ToJsonString())
                    : new Dictionary<string, object?>();
            }
            foreach (var (id, idx, _) in BagEntries(o))
                BagMgr.i.AddItem(id, idx);
            MessageManager.Instance.Publish(Message.ISLAND_PHP_RESPONSE_REFRESH);
        }
        else if (o["rank_total"] is JsonObject total) MessageManager.Instance.Publish(Message.ISLAND_GET_ACTIVITY_RANK, total);
        else if (o["w_land_score_rank"] is JsonArray rank) MessageManager.Instance.Publish(Message.ISLAND_GET_ACTIVITY_RANK, rank);
        else if (o["position"] is JsonObject p) world.treasurePos = new Vector3(Int(p["x"]), 0, Int(p["z"]));
        // Str makes the number 7 and the text "7" equal here.
        if (Str(o["cmd"]) == "7")
        {
            foreach (var (id, idx, n) in BagEntries(o))
            {
                // Counts from 0 to 9999 pass; -1 and 10000 are skipped. A missing count reads as 0
                // and passes.
                if (n is < 0 or > MaxFragments) continue;
                // The count replaces the held one and is not added to it: 3 held and 5 received
                // leaves 5. A fragment not yet held is added by its id and idx alone.
                if (BagMgr.i.GetIslandTreasureFragmentById(id) is { } held) { held.num = n; BagMgr.i.UpdItem(held); }
                else BagMgr.i.AddItem(id, idx);
            }
            MessageManager.Instance.Publish(Message.ISLAND_PHP_RESPONSE_REFRESH);
        }
    }

    const int MaxFragments = 9999;

    // Entries for items the game defines, with sane counts; the rest is logged and skipped.
    static IEnumerable<(string Id, string Idx, int N)> BagEntries(JsonObject o)
    {
        // Runs lazily, one entry for each step of the caller's loop. A reply without the array
        // gives no entries.
        if (o["bd"] is not JsonArray bd) yield break;
        foreach (var e in bd)
        {
            var id = Str(e?["i"]);
            if (id.Length == 0) continue;
            if (ItemMgr.i[id] is null)
            {
                GameLog.Warning("[GameNetComponent] no item " + id);
                continue;
            }
            // The count leaves here unchecked, so -3 comes out as -3; the range test is in the cmd
            // 7 loop.
            yield return (id, Str(e?["idx"]), Int(e?["n"]));
        }
    }

    /// <summary>
    /// Gives the bare text of a string, number or boolean. A missing node, an object or an array
    /// gives empty text, which the callers treat as absent.
    /// </summary>
    static string Str(JsonNode? n) => n is JsonValue v ? v.ToString() : "";

    /// <summary>
    /// Whole numbers only: "12" gives 12, while "12.5", text and values too large for an int give
    /// 0.
    /// </summary>
    static int Int(JsonNode? n) => int.TryParse(Str(n), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// Case matters beyond the listed forms: 1, "1" and true count as true, "TRUE" and a missing
    /// node as false.
    /// </summary>
    static bool Bool(JsonNode? n) => Str(n) is "true" or "True" or "1";
}
