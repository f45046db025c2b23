using System.Diagnostics;
using System.Numerics;
using Google.Protobuf;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dressing;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.IslandProtocol;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Pawbright.Windows;
using Zorovive;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>
/// The game (A) in island room 1 through the real root, beside a second island session (B) of another
/// player, both on the in-process island server.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandLinkTests
{
    /// <summary>A second player's bare session: enters on its ticket and records every push it gets.</summary>
    internal sealed class Peer : GameNetBase
    {
        public readonly List<(int Op, byte[] Body)> Pushes = [];
        public readonly List<int> Lost = [];
        public EnterRoomResponse? Entered;
        public MsgResult? EntryReply;
        public EnterRoom Entry = new();

        public Peer()
        {
            foreach (var op in new[] { 4001, 4007, 4100, 4101, 4105, 4106, 4200 })
                AddPushListener(op, (b, _) => Pushes.Add((op, b)));
        }

        protected override void OnConnectSuccess() => SendMsg(3001, Entry, r =>
        {
            EntryReply = r;
            if (r.code != 0) return;
            Entered = MsgIDDef.DeSerialize<EnterRoomResponse>(r.bytes);
            userId = Entered.UserId;
            token = Entered.Token;
        });

        protected override void OnConnectionLost(int code) => Lost.Add(code);

        public IEnumerable<T> Of<T>(int op) where T : IMessage<T>, new() => Pushes.Where(p => p.Op == op).Select(p => MsgIDDef.DeSerialize<T>(p.Body));
    }

    internal static void Until(GameClient c, Func<bool> done, string what)
    {
        var budget = Stopwatch.StartNew();
        while (!done() && budget.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(1);
            c.Frames(1);
        }
        Assert.True(done(), what);
    }

    internal static async Task<(GameClient c, long uid)> InHouse()
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithTestBag(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    internal static long OtherPlayer(GameClient c, out long dogId)
    {
        var id = c.Server.Accounts.LoginByDevice("island-peer-device");
        c.Server.Store.EnsureSeeded(id);
        dogId = c.Server.Store.AddDog(id, new DogRow(0, "小黑", 2, 12, 0, 80, 80, 80, 80, 100, false));
        // A shirt in the bag on the new dog, as the home game's dressing puts it on.
        var (key, uid) = (id + "_" + dogId, id);
        c.Server.Db.Write(w =>
        {
            var idx = BagStore.Add(w, uid, TestBag.ShirtId, DateTime.UtcNow, null);
            GameDb.Execute(w, "UPDATE bag_items SET p = $p WHERE user_id = $u AND item_id = $i AND idx = $x", ("$p", key), ("$u", uid), ("$i", TestBag.ShirtId), ("$x", idx));
        });
        return id;
    }

    internal static Peer Join(GameClient c, long uid, long dogId, string? ticket = null)
    {
        var p = new Peer { Entry = new EnterRoom { RoomType = 1, RoomId = 1, UserId = (int)uid * 10, PetId = (int)dogId * 10, SceneId = 1, Token = ticket ?? c.Server.Island.Tickets.Mint(uid, dogId) } };
        p.Connect(Constants.island_server, Constants.island_port);
        return p;
    }

    /// <summary>The game enters room 1 on a ticket; the room is made once the island scene is in.</summary>
    internal static GameRoomManger EnterRoom(GameClient c, string ticket)
    {
        GameWorldManger.Instance.EnterWithTicket(new SIslandData { id = 1, type = 1, name = "1" }, ticket);
        Until(c, () => GameWorldManger.Instance.Room is not null, "the island room was never made");
        return GameWorldManger.Instance.Room!;
    }

    internal static List<IslandRequest> From(GameClient c, int islandId) => c.Server.Island.Received.Where(r => r.IslandId == islandId).ToList();

    [Fact]
    public async Task Two_players_enter_walk_chat_dig_buy_and_leave()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        var ownId = (int)uid * 10;
        var entered = new List<object?>();
        var chats = new List<GameChatMsg>();
        var digs = new List<object?>();
        Action<object?[]> onEnter = a => entered.Add(a[0]), onChat = a => chats.Add((GameChatMsg)a[0]!), onDig = a => digs.Add(a[0]);
        MessageManager.Instance.Subscribe(Message.ISLAND_ENTER_ROOM, onEnter);
        MessageManager.Instance.Subscribe(Message.ISLAND_GET_NEW_CHAT_MSG, onChat);
        MessageManager.Instance.Subscribe(Message.ISLAND_DIG_REFRESH, onDig);

        var room = EnterRoom(c, c.Server.Island.Tickets.Mint(uid, me.mainDog));
        var players = room._gamePlayersComponent!;
        Until(c, () => entered.Count == 1, "A never entered room 1");
        var component = room._gameNetComponent!;
        var net = component._gamenet!;
        Assert.Equal(ownId, net.userId);
        Assert.NotEqual(0, net.token);
        Until(c, () => players._selfPlayer is not null, "A's avatar was never born");

        var bUid = OtherPlayer(c, out var bDog);
        var b = Join(c, bUid, bDog);
        Until(c, () => b.Entered is not null && players._playersInfo.ContainsKey((int)bUid * 10), "B never entered, or A never heard of it");
        Assert.Equal((int)bUid * 10, b.userId);
        Assert.Equal([ownId, (int)bUid * 10], b.Entered!.Roominfo.Players.Select(p => p.UserId));
        // Each pet as the home game dresses it: the worn ids as a JSON array, the coat and the dog data as the user data carry them.
        var bSeat = b.Entered.Roominfo.Players.Single(p => p.UserId == b.userId).CurPet;
        Assert.Equal("[\"" + TestBag.ShirtId + "\"]", bSeat.ClothIds);
        Assert.True(System.Text.Json.JsonDocument.Parse(bSeat.DogDataJson).RootElement.TryGetProperty("particle", out var __));
        // A's first dog wears the seeded bag's four items.
        Assert.Equal([BagStore.ClothesId, TestBag.ShirtId, TestBag.ShoesId, TestBag.WingsId],
            IslandDress.ReadClothIds(b.Entered.Roominfo.Players.Single(p => p.UserId == ownId).CurPet.ClothIds));
        // The newcomer is told where the others stand, never about itself.
        Until(c, () => b.Of<SyncPlayers>(4101).Any(), "B was never told of A");
        Assert.DoesNotContain(b.Of<SyncPlayers>(4101).SelectMany(s => s.Ps), p => p.PID == b.userId);
        Assert.Contains(b.Of<Player>(4100), p => p.PID == b.userId);

        // Moves are not answered: none waits for a reply, so none is ever sent again.
        for (int k = 0; k < 3; k++) MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, new Position { X = k });
        Assert.Equal(0, net.PendingOf(5001));
        Until(c, () => net.PendingOf(5001) == 0 && From(c, ownId).Count(r => r.Opcode == 5001) == 3, "the moves never answered");

        // A walks as its own avatar publishes it: the state, one move per frame, the state again.
        c.Server.Island.ClearReceived();
        MessageManager.Instance.Publish(Message.ISLAND_SELF_STATE_CHANGE, new Position { X = 100, Z = 100, ActionData = 1 });
        c.Frames(1);
        for (int k = 1; k <= 3; k++)
        {
            MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, new Position { X = 100 + k * 10, Z = 100 });
            c.Frames(1);
        }
        MessageManager.Instance.Publish(Message.ISLAND_SELF_STATE_CHANGE, new Position { X = 130, Z = 100, ActionData = 0 });
        Until(c, () => From(c, ownId).Count == 5, "A's walk never reached the server");
        var walk = From(c, ownId);
        Assert.Equal([5003, 5001, 5001, 5001, 5003], walk.Select(r => r.Opcode));
        Assert.Equal(1, Position.Parser.ParseFrom(walk[0].Body).ActionData);
        Assert.Equal(0, Position.Parser.ParseFrom(walk[4].Body).ActionData);
        // The moves come at the room's ticks, the newest of each: B sees A reach 130 before A's last state.
        Until(c, () => b.Of<SyncActionIndication>(4105).Count() == 2 && b.Of<SyncPlayers>(4101).Any(s => s.Ps.Any(p => p.PID == ownId && p.P.X == 130)), "B never saw A walk");
        Assert.All(b.Of<SyncPlayers>(4101), s => Assert.True(s.Ps.Count(p => p.PID == ownId) <= 1 && s.Ps.All(p => p.PID != b.userId)));

        // B walks from where it was placed; A's avatar of B follows the newest target.
        var bx = b.Of<Player>(4100).Single(p => p.PID == b.userId).P.X;
        b.SendMsg(5003, new Position { X = bx + 500, ActionData = 1 }, _ => { });
        for (int k = 1; k <= 3; k++) b.SendMsg(5001, new Position { X = bx + 500 + k, Z = -7 }, _ => { });
        Until(c, () => players._otherplayers.TryGetValue(b.userId, out var av) && av.SceneObject is { } n && MathF.Abs(n.LocalPosition.X - (bx + 503) / 100f) < 0.05f,
            "A's avatar of B never reached B's newest target");
        var bNode = players._otherplayers[b.userId].SceneObject!;
        Assert.Equal(b.userId.ToString(System.Globalization.CultureInfo.InvariantCulture), bNode.Name);
        var bClothes = bNode.GetComponentInChildren<PlayerClothesCustom>()!;
        var bPet = bClothes.Node;
        // B's dog wears on the island the shirt its bag puts on it at home, shown on the avatar.
        Assert.Equal(TestBag.ShirtId, bClothes.currentConfiguration.GetValueOrDefault("dress/boy_01"));
        Assert.Contains("dress/boy_01", Character.ShownDress(bPet));
        // Its state before the avatar was built is gone with it; the next one moves it.
        b.SendMsg(5003, new Position { X = bx + 503, Z = -7, ActionData = 1 }, _ => { });
        Until(c, () => bNode.GetComponent<OtherControlCustom>()?.currState == ActionState.Move, "A's avatar of B never took B's state");

        // Room administration pushes, whatever their bodies, change nothing.
        var before = players._playersInfo.Count;
        foreach (var op in new[] { 4002, 4003, 4004, 4005, 4006 })
        {
            var frame = new byte[16 + 3];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(8), op);
            frame[16] = 0xFF; frame[17] = 0xFF; frame[18] = 0xFF;
            net.Channel!.readCallback!(frame);
        }
        Assert.Equal(before, players._playersInfo.Count);
        Assert.Same(room, GameWorldManger.Instance.Room);

        // A chat line comes back to both within the send lock.
        var watch = Stopwatch.StartNew();
        component.SendChatMsg(new SendChatMsg { GameId = 1, Type = 1, Text = "你好" });
        Until(c, () => chats.Count == 1 && b.Of<GameChatMsg>(4200).Any(), "the chat line never came back");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2));
        Assert.Equal((ownId, "你好"), (chats[0].UserId, chats[0].Text));

        // Ten shovels with bones: the pushed reply sets the count.
        c.Server.Accounts.SetMoney(uid, 1000, 200, 0);
        component.IslandGetShopItemInfo(IslandLand.ShovelId, 10, 0);
        Until(c, () => me.islandShovelNum == 10, "the purchase never reached the player's data");
        Assert.Equal(200 - 10 * IslandLand.ShovelBones, c.Server.Accounts.GetPlayer(uid)!.Rmb);

        // A dig where the dog stands costs one shovel, once, even when its frame arrives twice.
        component.IslandDigRequest(new Vector3(1.5f, 0, -0.004f));
        Until(c, () => digs.Count == 1 && me.islandShovelNum == 9, "the dig never answered");
        Assert.Equal(new Vector3(1.5f, 0, -0.004f), digs[0]);
        var dug = From(c, ownId).Last(r => r.Opcode == 5023);
        var at = DigRequest.Parser.ParseFrom(dug.Body).AwardPos;
        Assert.Equal((150, 0, -1), (at.X, at.Y, at.Z));
        var twice = new List<MsgResult>();
        var dig = new DigRequest { AwardPos = new Position { X = 1 } };
        net.SendMsg(5023, dig, twice.Add, rpcId: 7777);
        // A second request under a waiting id is refused before it is sent; the frame itself goes again as a resend puts it.
        Assert.Throws<InvalidOperationException>(() => net.SendMsg(5023, dig, twice.Add, rpcId: 7777));
        net.Channel!.Send(net.Pending(7777)!.bytes);
        Until(c, () => twice.Count >= 1 && net.PendingCount == 0, "the repeated dig never answered");
        c.Frames(10);
        Assert.Equal(8, IslandLandOf(c, uid));
        Assert.Equal(5024, twice[0].msgID);

        // A dig the server refuses (not where the dog stands) says the failure text once and takes no shovel.
        var refusal = LangMgr.GetMsgContent(GameNetComponent.RefusalNotice);
        Assert.NotEmpty(refusal);
        var told = Notes().Count(n => n == refusal);
        component.IslandDigRequest(new Vector3(40, 0, 40));
        Until(c, () => Notes().Count(n => n == refusal) > told, "the refused dig said nothing");
        c.Frames(10);
        Assert.Equal(told + 1, Notes().Count(n => n == refusal));
        Assert.Equal(8, IslandLandOf(c, uid));
        Assert.Single(digs);

        // A leaves: the leave message reaches the server ahead of the close, and B hears of it.
        GameWorldManger.Instance.QuitGame(null);
        Until(c, () => b.Of<RoomPlayerIndication>(4001).Any(i => i.State == RoomPlayerState.ExitRoom && i.Player.UserId == ownId), "B never heard A leave");
        Assert.Equal(3003, From(c, ownId).Last().Opcode);
        Assert.Null(GameWorldManger.Instance.Room);
        Assert.True(bPet.IsDestroyed);
        b.disconnectGameServer();
        MessageManager.Instance.Unsubscribe(Message.ISLAND_ENTER_ROOM, onEnter);
        MessageManager.Instance.Unsubscribe(Message.ISLAND_GET_NEW_CHAT_MSG, onChat);
        MessageManager.Instance.Unsubscribe(Message.ISLAND_DIG_REFRESH, onDig);
    }

    [Fact]
    public async Task Two_players_see_each_other_by_name_and_each_bag_holds_its_own_win()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        var bUid = OtherPlayer(c, out var bDog);
        IslandTreasureFixtures.SetLand(c.Server.Db, uid, shovels: 2);
        IslandTreasureFixtures.SetLand(c.Server.Db, bUid, shovels: 2);
        // The prize far from both: each find is the plain grade's, a bag item the relay must carry.
        c.Server.Island.PlacePrize(1, 1900, 1900);

        // B is in the room first, standing still; A enters as the room list sends it (the ticket's reply names
        // the listener's port) and sees B's dog where it stands.
        var b = Join(c, bUid, bDog);
        Until(c, () => b.Entered is not null && b.Of<Player>(4100).Any(), "B never entered");
        MessageManager.Instance.Publish(Message.GAMEMANGER_ENTER_GAME_REQUEST, new ServerListItem { id = 1, type = 1, name = "1" });
        Until(c, () => GameWorldManger.Instance.Room?._gamePlayersComponent?.SelfPlayer?.SceneObject is not null, "A never entered room 1");
        var room = GameWorldManger.Instance.Room!;
        Assert.Equal(c.Server.Island.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), room._gameNetComponent!._islandData.port);
        var players = room._gamePlayersComponent!;
        Until(c, () => players._otherplayers.TryGetValue(b.userId, out var still) && still.SceneObject is not null, "A never saw B standing in the room");
        // B walks; A sees B's dog under B's name.
        var bx = b.Of<Player>(4100).Single(p => p.PID == b.userId).P.X;
        b.SendMsg(5003, new Position { X = bx, ActionData = 1 }, _ => { });
        b.SendMsg(5001, new Position { X = bx + 50 }, _ => { });
        Until(c, () => players._otherplayers.TryGetValue(b.userId, out var av) && av.SceneObject is not null, "A never saw B's dog");
        var title = players._otherplayers[b.userId].SceneObject!.Find(PlayerBaseCustom.TitlePath + "/" + PlayerBaseCustom.TitleLabel)!.GetComponent<Pawbright.Engine.TextMesh>()!.Text;
        Assert.Equal("Player" + bUid, title);
        // B hears of A by name, and where A stands at the next tick, without A moving.
        Until(c, () => b.Of<RoomPlayerIndication>(4001).Any(i => i.State == RoomPlayerState.EnterRoom && i.Player.UserId == (int)uid * 10 && i.Player.Name == me.NickName)
            && b.Of<SyncPlayers>(4101).Any(s => s.Ps.Any(p => p.PID == (int)uid * 10)), "B never heard of A standing in the room");

        // Each digs where its dog stands and wins; the finds go to each one's own bag, and only A's reaches A's client.
        int Rows(long who) => BagStore.Rows(c.Server.Db, who).Where(r => r.ItemId == IslandLand.GradeAward[0]).Sum(r => r.N);
        var (aBefore, bBefore, heldBefore) = (Rows(uid), Rows(bUid), BagMgr.i.allItems.Values.Where(i => i.sId == IslandLand.GradeAward[0]).Sum(i => i.num));
        var digs = new List<MsgResult>();
        b.SendMsg(5023, new DigRequest { AwardPos = new Position { X = bx + 50 } }, digs.Add);
        Until(c, () => digs.Count == 1, "B's dig never answered");
        Assert.Equal(5024, digs[0].msgID);
        Until(c, () => b.Of<PhpResponseIndication>(4007).Any(), "B's win never reached B");
        room._gameNetComponent!.IslandDigRequest(players.SelfPlayer!.SceneObject!.Position);
        Until(c, () => BagMgr.i.allItems.Values.Where(i => i.sId == IslandLand.GradeAward[0]).Sum(i => i.num) == heldBefore + 1, "A's win never reached A's bag");
        Assert.Equal((aBefore + 1, bBefore + 1), (Rows(uid), Rows(bUid)));
        Assert.Equal(1, me.islandShovelNum);
        b.disconnectGameServer();
        GameWorldManger.Instance.QuitGame(null);
    }

    [Fact]
    public async Task A_dig_the_server_never_answers_says_the_failure_text_once()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var room = EnterRoom(c, c.Server.Island.Tickets.Mint(uid, DataFactory.MyUserData!.mainDog));
        Until(c, () => room._gamePlayersComponent?.SelfPlayer?.SceneObject is not null, "A never entered");
        var refusal = LangMgr.GetMsgContent(GameNetComponent.RefusalNotice);
        var told = new List<string>();
        void Seen(string text, string __, LogType ___) { if (text.Contains("never answered", StringComparison.Ordinal)) told.Add(text); }
        GameLog.MessageReceived += Seen;
        try
        {
            c.Server.Island.Withhold(5023);
            room._gameNetComponent!.IslandDigRequest(room._gamePlayersComponent!.SelfPlayer!.SceneObject!.Position);
            // Resent every 10 s, given up after the sixth: the text then, once.
            for (var k = 0; k < 100 * 60 && told.Count == 0; k++) c.Frames(1);
            Assert.Single(told);
            Assert.Single(Notes(), n => n == refusal);
            c.Frames(60);
            Assert.Single(told);
        }
        finally
        {
            GameLog.MessageReceived -= Seen;
            c.Server.Island.Answer(5023);
        }
    }

    static int IslandLandOf(GameClient c, long uid)
    {
        using var r = c.Server.Db.Open();
        return Convert.ToInt32(GameDb.Scalar(r, "SELECT chanzi FROM island_land WHERE user_id = $u", ("$u", uid)));
    }

    [Fact]
    public async Task Entry_without_ticket_forged_headers_and_malformed_frames_are_refused()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var me = DataFactory.MyUserData!;

        // The game with a ticket the server never issued: the notice, and out of the island.
        var refused = EnterRoom(c, "not-a-ticket")._gameNetComponent!._gamenet!;
        Until(c, () => GameWorldManger.Instance.Room is null, "the failed entry left the player in the island");
        Assert.Equal(0, refused.userId);
        Assert.Contains(LangMgr.GetMsgContent("LAND_ENTER_FAILED"), Notes());

        var bUid = OtherPlayer(c, out var bDog);
        // Someone else's ticket does not seat this player.
        var stolen = Join(c, bUid, bDog, c.Server.Island.Tickets.Mint(uid, me.mainDog));
        Until(c, () => stolen.EntryReply is not null, "no answer to a stolen ticket");
        Assert.Equal((1000, -1), (stolen.EntryReply!.msgID, stolen.EntryReply.code));
        Assert.Null(stolen.Entered);

        // A seated peer that names another player in its header is cut off.
        var forged = Join(c, bUid, bDog);
        Until(c, () => forged.Entered is not null, "the peer never entered");
        forged.userId = (int)uid * 10;
        forged.SendMsg(5001, new Position { X = 1 }, _ => { });
        Until(c, () => forged.Lost.Count > 0, "the forged header did not close the connection");

        // A body that is not the message of its opcode: refused, then closed.
        var bad = Join(c, bUid, bDog);
        Until(c, () => bad.Entered is not null, "the peer never entered");
        var results = new List<MsgResult>();
        bad.SendMsg(5023, null, results.Add);
        var garbage = new byte[16 + 2];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(garbage, bad.userId);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(garbage.AsSpan(4), bad.token);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(garbage.AsSpan(8), 5001);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(garbage.AsSpan(12), 99);
        garbage[16] = 0x08; garbage[17] = 0x80;
        bad.Channel!.Send(garbage);
        Until(c, () => bad.Lost.Count > 0, "the malformed frame did not close the connection");
        // The dig without shovels before it was refused under its own id.
        Assert.Equal(-1, results.Single().code);
    }

    [Fact]
    public async Task Pushed_replies_take_known_items_and_sane_counts_only()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        var room = EnterRoom(c, c.Server.Island.Tickets.Mint(uid, me.mainDog));
        var net = room._gameNetComponent!;
        Until(c, () => net._gamenet!.token != 0, "A never entered");
        var world = GameWorldManger.Instance;
        var refreshed = 0;
        Action<object?[]> onRefresh = _ => refreshed++;
        MessageManager.Instance.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);
        static byte[] Body(string json) => new PhpResponseIndication { Response = json }.ToByteArray();
        int Held(string id) => Pawbright.BagShop.BagMgr.i.allItems.Values.Where(i => i.sId == id).Sum(i => i.num);

        // Not JSON: dropped, nothing changed.
        net.OnPhpResponseIndication(Body("{\"w_user_land\":"), 0);
        Assert.Equal(0, refreshed);
        // An id the game does not define is skipped; the defined one is added.
        var fragments = Held(BagStore.FragmentId);
        net.OnPhpResponseIndication(Body("{\"w_user_land\":{\"data\":{\"chanzi\":\"4\",\"score\":12,\"openChanziTop\":true}},\"bd\":[{\"i\":\"7FFFFFFF\",\"idx\":\"1\",\"n\":1},{\"i\":\"\",\"idx\":\"1\"},{\"i\":\"50900001\",\"idx\":\"2\",\"n\":1}]}"), 0);
        Assert.Equal((4, 12, true, false), (me.islandShovelNum, me.islandScore, me.openChanziTop, me.openChanziMiddle));
        Assert.Equal(1, Held(IslandLand.ShovelId));
        Assert.DoesNotContain(Pawbright.BagShop.BagMgr.i.allItems.Values, i => i.sId == "7FFFFFFF");
        Assert.Equal(1, refreshed);
        // A fragment count out of range leaves the fragment as it was.
        net.OnPhpResponseIndication(Body("{\"cmd\":\"7\",\"bd\":[{\"i\":\"50910001\",\"idx\":\"1\",\"n\":-5}]}"), 0);
        Assert.Equal(fragments, Held(BagStore.FragmentId));

        // A dig grade the result window has no score for shows none, and nothing breaks.
        world.ShowDigResult(new DigResponse { ResultCode = 7 });
        Assert.Null(world.lastDigScore);
        world.ShowDigResult(new DigResponse { ResultCode = 3 });
        Assert.Equal("50", world.lastDigScore);
        MessageManager.Instance.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);

        // The island server goes away: the dead channel is closed and the player is told and taken out.
        var channels = TService.Instance.ChannelCount;
        await c.Server.Island.DisposeAsync();
        Until(c, () => GameWorldManger.Instance.Room is null, "a dropped connection left the player in the island");
        Assert.Equal(channels - 1, TService.Instance.ChannelCount);
        Assert.Contains(LangMgr.GetMsgContent("LAND_ENTER_FAILED"), Notes());
    }

    // The island server goes away under a room. With the game running the player is told once and taken to
    // the park once; a drop heard only after the world was torn down (the completion runs at a later flush)
    // has no room to leave: it is logged, and nothing else happens.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_dropped_link_leaves_once_and_not_at_all_once_the_world_is_gone(bool worldGone)
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var room = EnterRoom(c, c.Server.Island.Tickets.Mint(uid, DataFactory.MyUserData!.mainDog));
        var net = room._gameNetComponent!._gamenet!;
        Until(c, () => net.token != 0, "A never entered");
        var (world, parks) = (GameWorldManger.Instance, c.Scenes.Count(s => s == Pawbright.Park.Park.SceneName));
        var warnings = new List<string>();
        void Seen(string text, string __, LogType type) { if (type == LogType.Warning) warnings.Add(text); }
        GameLog.MessageReceived += Seen;
        try
        {
            if (worldGone) c.Host.Dispose();
            await c.Server.Island.DisposeAsync();
            if (worldGone)
            {
                var budget = Stopwatch.StartNew();
                while (net.NetState != GameNetBase.NetConnectState.NET_CONNECT_DISCONNECT && budget.Elapsed < TimeSpan.FromSeconds(15))
                {
                    Thread.Sleep(1);
                    OneThreadSynchronizationContext.Instance.Update();
                }
                Assert.Equal(GameNetBase.NetConnectState.NET_CONNECT_DISCONNECT, net.NetState);
                Assert.Single(warnings, w => w.Contains("after its world was gone", StringComparison.Ordinal));
                Assert.Same(room, world.Room);
                return;
            }
            Until(c, () => GameWorldManger.Instance.Room is null, "a dropped link left the player in the island");
            c.Frames(30);
            Assert.Single(Notes(), n => n == LangMgr.GetMsgContent(GameNetComponent.DeadChannelNotice));
            Assert.Equal(parks + 1, c.Scenes.Count(s => s == Pawbright.Park.Park.SceneName));
        }
        finally { GameLog.MessageReceived -= Seen; }
    }

    static List<string> Notes() => NoticeUi.i is { } n ? [n.txt_content?.Text ?? "", .. n.cacheTxss] : [];
}
