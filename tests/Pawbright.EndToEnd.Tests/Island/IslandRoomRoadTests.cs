using System.Globalization;
using Google.Protobuf;
using Pawbright.Home;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Pawbright.Startup;
using Zorovive;
using System.Numerics;
using Street = Pawbright.Park.Park;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>The game (A) goes to island room 1, where bots B and C already are, lives there and returns to the park.</summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandRoomRoadTests
{
    /// <summary>Every publish of the island bus ids the road reads, in order.</summary>
    sealed class Bus : IDisposable
    {
        public readonly List<(Message Id, object?[] Args)> Seen = [];
        readonly List<(Message, Action<object?[]>)> subs = [];

        public Bus(params Message[] ids)
        {
            foreach (var id in ids)
            {
                Action<object?[]> h = a => Seen.Add((id, a));
                subs.Add((id, h));
                MessageManager.Instance.Subscribe(id, h);
            }
        }

        public int Count(Message id) => Seen.Count(s => s.Id == id);

        public void Dispose()
        {
            foreach (var (id, h) in subs) MessageManager.Instance.Unsubscribe(id, h);
        }
    }

    static int Own(long uid) => (int)uid * 10;

    [Fact]
    public async Task The_game_enters_room_1_beside_two_bots_and_returns_to_the_park()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        await using var botB = await IslandBot.ConnectAsync(c.Server, "B");
        await using var botC = await IslandBot.ConnectAsync(c.Server, "C");
        Assert.Equal(3002, (await botB.EnterAsync(1)).Opcode);
        Assert.Equal(3002, (await botC.EnterAsync(1)).Opcode);
        using var bus = new Bus(Message.GAMEMANGER_LOADING_SCENE_PROGRESS, Message.GAMEMANGER_LOADING_SCENE_FINISH, Message.ISLAND_ENTER_ROOM,
            Message.ISLAND_GET_ACTIVITY_INFO, Message.ISLAND_GET_NEW_CHAT_MSG, Message.ISLAND_PHP_RESPONSE_REFRESH);

        // The park's island entrance opens the room list; confirming room 1 leaves the park and publishes bus 1000.
        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is not null && GameClient.Root.loc == Locale.Park, what: "the street never opened");
        c.Settle();
        Street.i!.MouseDown(Street.i.Node.Find("IslandEnter/sign")!, Vector3.Zero);
        Until(c, () => UIWIndowIslandServerListNew.Instance is { countsShown: true }, "the room list never showed its counts");
        var list = UIWIndowIslandServerListNew.Instance!;
        Assert.Equal(2, list.serverDict[1].curNum);
        var requests = new List<object?>();
        Action<object?[]> onRequest = a => requests.Add(a[0]);
        MessageManager.Instance.Subscribe(Message.GAMEMANGER_ENTER_GAME_REQUEST, onRequest);
        c.PressFor(list.serverGroup[0].Node.Find("item0")!.GetComponent<IslandServerItem>()!, "OnSelectItemClick");
        GameClient.Click(list, "btnCertain");
        MessageManager.Instance.Unsubscribe(Message.GAMEMANGER_ENTER_GAME_REQUEST, onRequest);
        Assert.Equal(1, Assert.IsType<ServerListItem>(Assert.Single(requests)).id);
        c.Frames(1);
        Assert.False(FingerManager.i!.Enabled);
        Assert.Null(Street.i);

        // Bus 1000: the ticket over "wland", the island scene held at 0.9 until let in, then the room.
        var world = GameWorldManger.Instance;
        Until(c, () => bus.Count(Message.ISLAND_ENTER_ROOM) == 1, "A never entered room 1");
        var progress = bus.Seen.Where(s => s.Id == Message.GAMEMANGER_LOADING_SCENE_PROGRESS).Select(s => (int)s.Args[0]!).ToList();
        Assert.NotEmpty(progress);
        Assert.All(progress, p => Assert.InRange(p, 0, 89));
        Assert.Equal(progress.Order(), progress);
        var firstFinish = bus.Seen.FindIndex(s => s.Id == Message.GAMEMANGER_LOADING_SCENE_FINISH);
        Assert.True(firstFinish > bus.Seen.FindLastIndex(s => s.Id == Message.GAMEMANGER_LOADING_SCENE_PROGRESS));
        Assert.Contains(SceneFactory.IslandScene, c.Scenes);
        Assert.NotNull(IslandMainUI.Instance);

        var room = world.Room!;
        Assert.Equal(["GameNetComponent", "GameSceneDataComponent", "GamePlayersComponent", "GameAudioComponent", "GameResourceComponent"], room.components.Keys);
        var net = room._gameNetComponent!;
        var players = room._gamePlayersComponent!;
        var entry = c.Server.Island.Received.Where(r => r.Opcode == 3001).Select(r => Zorovive.EnterRoom.Parser.ParseFrom(r.Body)).Single(e => e.UserId == Own(uid));
        Assert.Equal((1, 1, Own(uid), Own(me.mainDog)), (entry.RoomId, entry.RoomType, entry.UserId, entry.PetId));
        Assert.NotEmpty(entry.Token);
        Assert.Equal(Own(uid), net._gamenet!.userId);
        Assert.Equal([Own(uid), botB.IslandId, botC.IslandId], players._playersInfo.Keys.Order());

        // The entry asks for the open treasure activity; its answer is on the bus and in the scene data.
        Until(c, () => bus.Count(Message.ISLAND_GET_ACTIVITY_INFO) == 1, "the treasure activity never answered");
        var asked = GetActivetyInfoRequest.Parser.ParseFrom(From(c, Own(uid)).First(r => r.Opcode == 5021).Body).ActivityId;
        Assert.NotEqual(0, asked);
        Assert.Equal(asked, room._gameSceneDataComponent!.ActivityId);

        // The birth push builds A's own avatar on layer "Dog" under "Dogs".
        Until(c, () => players.SelfPlayer?.SceneObject is not null, "A's avatar was never born");
        var self = players.SelfPlayer!.SceneObject!;
        Assert.Equal(Own(uid).ToString(CultureInfo.InvariantCulture), self.Name);
        Assert.Equal("Dogs", self.Parent!.Name);
        Assert.Equal(Pawbright.Engine.Layers.NameToLayer("Dog"), self.Layer);

        // B walks: its state reaches A's avatar of B, which walks after B's reports; a 1.5 s clip plays on it.
        Until(c, () => players._otherplayers.TryGetValue(botB.IslandId, out var av) && av.SceneObject is not null, "A never saw B");
        var nodeB = players._otherplayers[botB.IslandId].SceneObject!;
        var startB = nodeB.Position;
        botB.Send(5003, new Position { X = (int)(botB.At.X * 100), Z = (int)(botB.At.Z * 100), ActionData = 1 });
        botB.Target = (botB.At.X + 20, botB.At.Z);
        botB.StartWalking();
        Until(c, () => nodeB.GetComponent<OtherControlCustom>()?.currState == ActionState.Move && nodeB.Position.X > startB.X + 10, "A's avatar of B never walked after B");
        await botB.StopWalkingAsync();
        botB.Send(5003, new Position { X = (int)(botB.At.X * 100), Z = (int)(botB.At.Z * 100), ActionData = 0 });
        Until(c, () => nodeB.GetComponent<OtherControlCustom>()?.currState == ActionState.Idle, "B's stop never reached A's avatar of B");
        botB.Send(5013, new PlayerActionRequest { ActionId = "smell_bark", Aniplaytime = 150 });
        Until(c, () => nodeB.GetComponent<Pawbright.Engine.StateAnimator>()?.Layer(0).CurrentState?.Clip?.Name == "smell_bark", "B's clip never played on A's avatar of B");

        // A's own move reaches B as a position push.
        var from = botB.Of<SyncPlayers>(4101).SelectMany(s => s.Ps).Last(p => p.PID == Own(uid)).P;
        MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, new Position { X = from.X + 50, Y = from.Y, Z = from.Z });
        Until(c, () => botB.Of<SyncPlayers>(4101).Any(s => s.Ps.Any(p => p.PID == Own(uid) && p.P.X == from.X + 50)), "A's move never reached B");

        // Chat comes back on bus 1027.
        world.SendChatMsg(new SendChatMsg { GameId = 1, Type = 1, Text = "你好" });
        Until(c, () => bus.Count(Message.ISLAND_GET_NEW_CHAT_MSG) == 1, "the chat line never came back");
        Assert.Equal("你好", ((GameChatMsg)bus.Seen.Last(s => s.Id == Message.ISLAND_GET_NEW_CHAT_MSG).Args[0]!).Text);

        // Ten shovels for bones: one relay sets shovels, bones and bag, with one refresh after them.
        c.Server.Accounts.SetMoney(uid, 1000, 200, 0);
        var refreshes = bus.Count(Message.ISLAND_PHP_RESPONSE_REFRESH);
        var shovels = me.islandShovelNum;
        world.BuyIslandItem(IslandLand.ShovelId, 10, 0);
        Until(c, () => me.islandShovelNum == shovels + 10, "the purchase never reached the player's data");
        Until(c, () => bus.Count(Message.ISLAND_PHP_RESPONSE_REFRESH) > refreshes, "the purchase never asked for a refresh");
        c.Frames(5);
        Assert.Equal(refreshes + 1, bus.Count(Message.ISLAND_PHP_RESPONSE_REFRESH));
        Assert.Equal(200 - 10 * IslandLand.ShovelBones, me.rmbMoney);
        Assert.Contains(BagMgr.i.allItems.Values, i => i.sId == IslandLand.ShovelId);

        // An unlock over "wland" "2" charges row 5's price in bones.
        var price = int.Parse(IslandGlobalManager.Instance.glbalXmlData[5].value.Split('#')[0], CultureInfo.InvariantCulture);
        var bones = c.Server.Accounts.GetPlayer(uid)!.Rmb;
        IslandAction.ReqUnlockTier("openChanziMiddle");
        c.Settle();
        Assert.True(me.openChanziMiddle);
        Assert.Equal(bones - price, c.Server.Accounts.GetPlayer(uid)!.Rmb);

        // C shows up once it moves, and its avatar goes when it leaves.
        botC.MoveTo(botC.At.X + 0.5f, botC.At.Z);
        Until(c, () => players._otherplayers.ContainsKey(botC.IslandId), "A never saw C");
        var nodeC = players._otherplayers[botC.IslandId].SceneObject!;
        botC.Send(3003, new LeaveRoom { RoomId = 1 });
        Until(c, () => !players._otherplayers.ContainsKey(botC.IslandId) && nodeC.IsDestroyed, "C's avatar stayed after C left");
        Assert.DoesNotContain(botC.IslandId, players._playersInfo.Keys);

        // Leaving: the leave request is written ahead of the close, then the park with touch on.
        world.QuitGame(null);
        Until(c, () => botB.Of<RoomPlayerIndication>(4001).Any(i => i.State == RoomPlayerState.ExitRoom && i.Player.UserId == Own(uid)), "B never heard A leave");
        Assert.Equal(3003, From(c, Own(uid)).Last().Opcode);
        Assert.Null(world.Room);
        c.RunUntil(() => c.Scenes.LastOrDefault() == Street.SceneName, what: "A never came back to the park");
        Assert.True(FingerManager.i!.Enabled);
        Assert.True(self.IsDestroyed);
        Assert.Null(IslandMainUI.Instance);
    }

    [Fact]
    public async Task Relayed_replies_write_what_they_name_and_refresh_once_after_the_balances()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        var room = EnterRoom(c, c.Server.Island.Tickets.Mint(uid, me.mainDog));
        Until(c, () => room._gameNetComponent!._gamenet!.token != 0, "A never entered");
        using var bus = new Bus(Message.ISLAND_PHP_RESPONSE_REFRESH, Message.ISLAND_GET_ACTIVITY_RANK);
        var bonesAtRefresh = new List<int>();
        Action<object?[]> onRefresh = _ => bonesAtRefresh.Add(me.rmbMoney);
        MessageManager.Instance.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);
        void Relay(string json) => room._gameNetComponent!.OnPhpResponseIndication(new PhpResponseIndication { Response = json }.ToByteArray(), 0);
        int Held(string id) => BagMgr.i.allItems.Values.Where(i => i.sId == id).Sum(i => i.num);
        try
        {
            // Both rank keys: only the total goes out.
            Relay("{\"rank_total\":{\"dog\":{\"score\":5}},\"w_land_score_rank\":[]}");
            // The game's own tables and lists, numbers as their texts, as every other handler receives them.
            var total = Assert.IsType<Dictionary<string, object?>>(Assert.Single(bus.Seen).Args[0]);
            Assert.Equal("5", Assert.IsType<Dictionary<string, object?>>(total["dog"])["score"]);
            Relay("{\"w_land_score_rank\":[{\"score\":1}]}");
            var rank = Assert.IsType<List<object?>>(bus.Seen[1].Args[0]);
            Assert.Equal("1", Assert.IsType<Dictionary<string, object?>>(Assert.Single(rank))["score"]);
            // The prize spot, unscaled, and no refresh.
            Relay("{\"position\":{\"x\":120,\"z\":-40}}");
            Assert.Equal(new System.Numerics.Vector3(120, 0, -40), room._gameSceneDataComponent!.AwardPos);
            Assert.Equal(0, bus.Count(Message.ISLAND_PHP_RESPONSE_REFRESH));

            // Only the named values change; the balances are written before the one refresh.
            me.islandShovelNum = 6;
            Relay("{\"w_user_land\":{\"data\":{\"score\":30}},\"md\":{\"rmb\":77,\"bind_rmb\":\"100\"}}");
            Assert.Equal((6, 30, 77, 100), (me.islandShovelNum, me.islandScore, me.rmbMoney, me.bindRMB));
            Assert.Equal([77], bonesAtRefresh);

            // Command 7 with the account: the fragment count is set, a dig find reaches the bag, an unknown and an absurd entry are dropped, one refresh.
            var fragments = Held(BagStore.FragmentId);
            Relay("{\"cmd\":\"7\",\"w_user_land\":{\"data\":{\"chanzi\":2}},\"md\":{\"rmb\":70},\"bd\":["
                + "{\"i\":\"" + BagStore.FragmentId + "\",\"idx\":\"0\",\"n\":3},{\"i\":\"7FFFFFFF\",\"idx\":\"1\",\"n\":1},"
                + "{\"i\":\"30140001\",\"idx\":\"1\",\"n\":1},{\"i\":\"" + IslandLand.ShovelId + "\",\"idx\":\"3\",\"n\":10000}]}");
            Assert.Equal(3, BagMgr.i.GetIslandTreasureFragmentById(BagStore.FragmentId)?.num ?? Held(BagStore.FragmentId));
            Assert.DoesNotContain(BagMgr.i.allItems.Values, i => i.sId is "7FFFFFFF" || i.idx == "3");
            Assert.NotNull(BagMgr.i["30140001_1"]);
            Assert.Equal([77, 70], bonesAtRefresh);
            Assert.Equal(2, me.islandShovelNum);
            Assert.NotEqual(-1, fragments);
        }
        finally { MessageManager.Instance.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh); }
    }

    [Fact]
    public async Task A_refused_entry_tells_once_and_a_refused_park_takes_the_player_home()
    {
        var (c, uid) = await InHouse();
        await using var _ = c;
        var lines = new List<string>();
        void Seen(string text, string __, LogType ___) => lines.Add(text);
        GameLog.MessageReceived += Seen;
        try
        {
            var ticket = c.Server.Island.Tickets.Mint(uid, DataFactory.MyUserData!.mainDog);
            // The room refuses the entry: the notice once, out of the island.
            EnterRoom(c, "not-a-ticket");
            Until(c, () => GameWorldManger.Instance.Room is null, "the refused entry left the player in the island");
            c.Frames(30);
            Assert.Single(Notes(), n => n == LangMgr.GetMsgContent(GameNetComponent.DeadChannelNotice));
            // Neither the ticket nor a token reaches the log.
            EnterRoom(c, ticket);
            Until(c, () => GameWorldManger.Instance.Room?._gameNetComponent?._gamenet?.token is not (null or 0), "A never entered");
            var token = GameWorldManger.Instance.Room!._gameNetComponent!._gamenet!.token.ToString(CultureInfo.InvariantCulture);
            Assert.DoesNotContain(lines, l => l.Contains(ticket, StringComparison.Ordinal) || l.Contains("token:" + token, StringComparison.Ordinal));

            // The park refuses (the house is busy): the player goes home instead of staying on a dead island.
            House.i.isCaming = true;
            GameWorldManger.Instance.QuitGame(null);
            House.i.isCaming = false;
            c.RunUntil(() => c.Scenes.LastOrDefault() == HouseScene.SceneName, what: "the player was not taken home");
            Assert.Null(GameWorldManger.Instance.Room);
            Assert.True(FingerManager.i!.Enabled);
        }
        finally { GameLog.MessageReceived -= Seen; }
    }

    static List<string> Notes() => NoticeUi.i is { } n ? [n.txt_content?.Text ?? "", .. n.cacheTxss] : [];
}
