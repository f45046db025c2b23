/*
 * Runs a real server and its database in process and plays the island's shop, digs, story
 * exchange, score rewards and rankings through a minimal client session. Each test enters with a
 * freshly minted ticket, sends requests through Ask and compares the reply with what the database
 * holds. Many results also arrive as a separate JSON push, which the session collects and the
 * tests wait for by pumping the host. Money, score and fragments are written straight into storage
 * to set a scene.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using Pawbright.IslandProtocol;
using Pawbright.Server;
using Zorovive;

namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>The island server's treasure hunt and shop against its database, through bare island sessions.</summary>
public sealed class IslandTreasureServerTests : IAsyncLifetime
{
    readonly HeadlessHost host = new();
    ReferenceServer server = null!;
    long uid;
    int dog;

    /// <summary>
    /// Connecting sends Entry by itself, so Entry must be set before Connect. Pushes with opcode
    /// 4007 are parsed as JSON and kept in order of arrival, which lets tests pick one by index.
    /// </summary>
    sealed class Session : GameNetBase
    {
        public readonly List<JsonObject> Php = [];
        public EnterRoom Entry = new();
        public bool In;

        public Session() => AddPushListener(4007, (b, _) => Php.Add(JsonNode.Parse(MsgIDDef.DeSerialize<PhpResponseIndication>(b).Response)!.AsObject()));

        protected override void OnConnectSuccess() => SendMsg(3001, Entry, r =>
        {
            // The user id and token of the reply are stored for the requests that follow; In turns
            // true only when the code is 0, and Enter waits for that.
            var e = MsgIDDef.DeSerialize<EnterRoomResponse>(r.bytes);
            (userId, token, In) = (e.UserId, e.Token, r.code == 0);
        });
    }

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0);
        uid = server.Accounts.LoginByDevice("treasure-device");
        server.Store.EnsureSeeded(uid);
        dog = server.Store.AddDog(uid, new DogRow(0, "豆豆", 1, 5, 0, 80, 80, 80, 80, 100, true));
        // A fixed seed makes the digs draw the same sequence in each run.
        server.Island.Digs = new Random(3);
    }

    public async Task DisposeAsync()
    {
        TService.Instance.Dispose();
        host.Dispose();
        await server.DisposeAsync();
    }

    void Pump(Func<bool> done, string what) => host.PumpUntil(done, what);

    /// <summary>
    /// Ids go on the wire as ten times the stored ones, so account 7 enters as 70, while the ticket
    /// is minted for the plain ids.
    /// </summary>
    Session Enter()
    {
        var s = new Session { Entry = new EnterRoom { RoomId = 1, RoomType = 1, UserId = (int)uid * 10, PetId = dog * 10, Token = server.Island.Tickets.Mint(uid, dog) } };
        s.Connect("127.0.0.1", server.Island.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Pump(() => s.In, "never entered");
        return s;
    }

    /// <summary>
    /// Returns with whatever answer comes, a refusal included, so callers judge it with Ok. The
    /// host is pumped until the callback has run, which makes the exchange look synchronous.
    /// </summary>
    MsgResult Ask(Session s, int op, IMessage body)
    {
        MsgResult? got = null;
        s.SendMsg(op, body, r => got = r);
        Pump(() => got is not null, $"no answer to {op}");
        return got!;
    }

    /// <summary>
    /// Both parts matter: a success has code 0 and also the reply opcode that belongs to the
    /// request, which is the request's opcode plus one in these tests.
    /// </summary>
    static bool Ok(MsgResult r, int op) => r.code == 0 && r.msgID == op;

    (int Chanzi, int Score, int Bind, string Exchange) Land()
    {
        using var r = server.Db.Open();
        using var cmd = GameDb.Command(r, "SELECT chanzi, score, buy_bind, exchange FROM island_land WHERE user_id = $u", ("$u", uid));
        using var q = cmd.ExecuteReader();
        // A player without a land row reads as no shovels, no score, no bound purchases and an
        // empty exchange record.
        return q.Read() ? (q.GetInt32(0), q.GetInt32(1), q.GetInt32(2), q.GetString(3)) : (0, 0, 0, "{}");
    }

    /// <summary>
    /// Sums over the rows because one item may lie in several; an item not held gives 0.
    /// </summary>
    int Held(string id) => BagStore.Rows(server.Db, uid).Where(r => r.ItemId == id).Sum(r => r.N);

    /// <summary>
    /// Each row breaks one condition of the purchase. The last one fails on the balance: ten
    /// shovels against the 50 bones set below.
    /// </summary>
    [Theory]
    [InlineData("50900001", 3, 0, "a count the shop does not sell")]
    [InlineData("50910001", 1, 0, "another item")]
    [InlineData("50900001", 1, 2, "an unknown currency")]
    [InlineData("50900001", 10, 0, "bones short")]
    public void Purchases_the_shop_does_not_allow_take_nothing(string item, int num, int bind, string why)
    {
        server.Accounts.SetMoney(uid, 1000, 50, 50);
        var s = Enter();
        Assert.False(Ok(Ask(s, 5033, new BuyRequest { ItemId = item, ItemNum = num, Bind = bind }), 5034), why);
        Assert.Equal((0, 50L, 50L), (Land().Chanzi, server.Accounts.GetPlayer(uid)!.Rmb, server.Accounts.GetPlayer(uid)!.BindRmb));
    }

    [Fact]
    public void Bound_bone_purchases_stop_at_the_limit()
    {
        server.Accounts.SetMoney(uid, 0, 0, 1000);
        // Ten purchases a second on the island clock: under the connection's limit of requests, however high the limit of purchases.
        var clock = DateTime.UtcNow;
        // The lambda reads the variable itself, so advancing clock in the loop moves the time the
        // server sees.
        server.Island.PinClock(() => clock);
        var s = Enter();
        for (int k = 0; k < IslandLand.BindBuyLimit; k++)
        {
            clock += TimeSpan.FromSeconds(0.1);
            Assert.True(Ok(Ask(s, 5033, new BuyRequest { ItemId = IslandLand.ShovelId, ItemNum = 1, Bind = 1 }), 5034));
        }
        // One purchase beyond the limit. The land row and the balance below then show exactly
        // BindBuyLimit purchases, so the refused one cost nothing.
        Assert.False(Ok(Ask(s, 5033, new BuyRequest { ItemId = IslandLand.ShovelId, ItemNum = 1, Bind = 1 }), 5034));
        Assert.Equal((IslandLand.BindBuyLimit, IslandLand.BindBuyLimit), (Land().Chanzi, Land().Bind));
        Assert.Equal(1000 - IslandLand.BindBuyLimit * IslandLand.ShovelBindBones, server.Accounts.GetPlayer(uid)!.BindRmb);
        // The pushes travel apart from the replies and may trail them, so the test waits for one
        // per accepted purchase before reading the last one's counter.
        Pump(() => s.Php.Count == IslandLand.BindBuyLimit, "the pushed replies never came");
        Assert.Equal(IslandLand.BindBuyLimit, s.Php[^1]["w_user_land"]!["data"]!["buyBindBonesTimes"]!.GetValue<int>());
    }

    [Fact]
    public void A_second_entry_of_one_player_replaces_the_first_seat_and_only_it_spends()
    {
        // Exactly the price of ten shovels, so the money covers one of the two purchases below and
        // the final balance must be 0.
        server.Accounts.SetMoney(uid, 0, IslandLand.ShovelBones * 10, 0);
        var a = Enter();
        var b = Enter();
        // Both sessions are connected, yet room 1 lists a single position, since the second entry
        // took over the seat.
        Assert.Single(server.Island.Positions(1));
        var answers = new List<MsgResult>();
        a.SendMsg(5033, new BuyRequest { ItemId = IslandLand.ShovelId, ItemNum = 10 }, answers.Add);
        b.SendMsg(5033, new BuyRequest { ItemId = IslandLand.ShovelId, ItemNum = 10 }, answers.Add);
        // The replaced session may get a refusal or no answer at all, so the wait is for a success
        // and not for two answers.
        Pump(() => answers.Any(r => Ok(r, 5034)), "the newer seat's purchase never answered");
        Assert.Single(answers, r => Ok(r, 5034));
        Assert.Equal((10, 0L), (Land().Chanzi, server.Accounts.GetPlayer(uid)!.Rmb));
    }

    [Fact]
    public void Digs_cost_a_shovel_each_and_add_the_grade_score_and_find()
    {
        var s = Enter();
        Assert.False(Ok(Ask(s, 5023, new DigRequest { AwardPos = new Position() }), 5024), "a dig without a shovel");
        server.Accounts.SetMoney(uid, 0, 100, 0);
        Ask(s, 5033, new BuyRequest { ItemId = IslandLand.ShovelId, ItemNum = 10 });
        int score = 0;
        for (int k = 0; k < 10; k++)
        {
            var r = Ask(s, 5023, new DigRequest { AwardPos = new Position { X = k } });
            Assert.True(Ok(r, 5024));
            var dug = MsgIDDef.DeSerialize<DigResponse>(r.bytes);
            // The result code is the index into GradeScore below, hence the range check before it
            // is used.
            Assert.InRange(dug.ResultCode, 0, 3);
            score += IslandLand.GradeScore[dug.ResultCode];
            // The reply carries item numbers while Finds lists text ids, so the ids are converted
            // before the comparison.
            Assert.Contains(dug.AwardData[0].ItemId, IslandLand.Finds(dug.ResultCode).Select(IslandLand.NumericId));
        }
        Assert.Equal((0, score), (Land().Chanzi, Land().Score));
        Assert.False(Ok(Ask(s, 5023, new DigRequest()), 5024), "the eleventh dig");
        // Eleven pushes are one for the shovel purchase and ten for the digs; the refused first
        // dig adds none. Skip(1) then leaves out the purchase.
        Pump(() => s.Php.Count == 11, "a dig's pushed reply is missing");
        Assert.All(s.Php.Skip(1), p => Assert.NotEmpty(p["bd"]!.AsArray()));
    }

    [Fact]
    public void A_story_takes_nine_fragments_and_a_score_tier_only_when_reached_unlocked_and_unclaimed()
    {
        var s = Enter();
        var story = IslandLand.Stories[1];
        // The fragments must differ, because the steps below give one of each and expect exactly
        // one held.
        Assert.Equal(9, story.Fragments.Distinct().Count());
        // One of each fragment but the last: not a story yet, and nothing taken.
        foreach (var f in story.Fragments[..^1])
            server.Db.Write(c => BagStore.AddToStack(c, uid, f, 1 - Held(f), DateTime.Now, out _));
        Assert.False(Ok(Ask(s, 5027, new DuiHuanBZRequest { BaozangId = 1 }), 5028), "eight fragments");
        // A refused exchange must be all or nothing: the eight fragments are still there.
        Assert.All(story.Fragments[..^1], f => Assert.Equal(1, Held(f)));
        server.Db.Write(c => BagStore.AddToStack(c, uid, story.Fragments[^1], 1, DateTime.Now, out _));
        Assert.True(Ok(Ask(s, 5027, new DuiHuanBZRequest { BaozangId = 1 }), 5028));
        Assert.All(story.Fragments, f => Assert.Equal(0, Held(f)));
        Assert.False(IslandLand.Stories.ContainsKey(4), "the hidden story is not exchanged");
        Pump(() => s.Php.Count == 1, "the exchange's pushed reply never came");
        Assert.Equal("7", s.Php[0]["cmd"]!.GetValue<string>());
        Assert.False(Ok(Ask(s, 5027, new DuiHuanBZRequest { BaozangId = 99 }), 5028), "an unknown story");

        var row = IslandLand.ScoreRows[1];
        Assert.False(Ok(Ask(s, 5031, new LingQuJFJLRequest { JifenId = 1, AwardLevel = 0 }), 5032), "a score not reached");
        // The score is set in the database to exactly the row's threshold, which must count as
        // reached. An UPDATE creates nothing, so the player's land row has to exist by now.
        server.Db.Write(c => GameDb.Execute(c, "UPDATE island_land SET score = $s WHERE user_id = $u", ("$s", row.Score), ("$u", uid)));
        Assert.False(Ok(Ask(s, 5031, new LingQuJFJLRequest { JifenId = 1, AwardLevel = 1 }), 5032), "a locked tier");
        Assert.True(Ok(Ask(s, 5031, new LingQuJFJLRequest { JifenId = 1, AwardLevel = 0 }), 5032));
        Assert.False(Ok(Ask(s, 5031, new LingQuJFJLRequest { JifenId = 1, AwardLevel = 0 }), 5032), "a tier claimed twice");
        Assert.False(Ok(Ask(s, 5031, new LingQuJFJLRequest { JifenId = 1, AwardLevel = 5 }), 5032), "a tier that does not exist");
        // The claim is remembered in the exchange column under the score row's id, with "normal"
        // standing for award level 0. That record is JSON text, so it is parsed here.
        Assert.True(JsonNode.Parse(Land().Exchange)!["1"]!["normal"]!.GetValue<bool>());
    }

    [Theory]
    [InlineData(PhbType.Dog, "w_land_score_rank")]
    [InlineData(PhbType.None, "rank_total")]
    public void Rankings_come_as_pushed_replies(PhbType type, string key)
    {
        var s = Enter();
        // The reply only accepts the request; the ranking itself comes in a push, under a key that
        // depends on the type asked for.
        Assert.True(Ok(Ask(s, 5029, new GetPhbRequest { PhbType = type }), 5030));
        Pump(() => s.Php.Count == 1, "no ranking pushed");
        Assert.NotNull(s.Php[0][key]);
        var info = MsgIDDef.DeSerialize<GetActivetyInfoResponse>(Ask(s, 5021, new GetActivetyInfoRequest { ActivityId = 4 }).bytes);
        // The prize place told to the client must be the one the server holds for room 1, the room
        // that Enter joins.
        Assert.Equal((4, server.Island.PrizeAt(1).X, server.Island.PrizeAt(1).Z), (info.ActivityId, info.AwardPos.X, info.AwardPos.Z));
    }
}
