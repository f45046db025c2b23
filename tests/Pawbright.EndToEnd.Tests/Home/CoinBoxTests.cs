/*
 * Follows a producing piece's marker from start through running to ready, collected, timed out or
 * finished early, and checks the client's MoneyOpt and coins against the server's accounts and bag
 * rows. EnterWithMill supplies the owned mill, Place builds its scene node and marker, and
 * StartPlan sets plan 5 going, in that order. The device's clock drives what the marker shows
 * while the server's clock decides whether a collect is granted, so Advance can move them together
 * or apart. The last class sends raw messages as a visitor and checks only the server's side.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;
using Pawbright.Engine;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>A producing piece's coin marker through the running game against the reference server's plans and clock.</summary>
[Collection(GameClientStatics.Name)]
public sealed class CoinBoxTests
{
    /// <summary>
    /// The bag key is the item id and the index, so the 1 here must match the idx of the row that
    /// EnterWithMill inserts.
    /// </summary>
    const string Mill = "41010002", Key = Mill + "_1";

    /// <summary>A player who owns a placed mill; the client starts again so that its bag holds it.</summary>
    static async Task<(GameClient c, long uid)> EnterWithMill()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        var uid = long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture);
        c.Server.Db.Write(x => GameDb.Execute(x, "INSERT INTO bag_items (user_id, item_id, idx, n, p, g_c) VALUES ($u, $i, 1, 1, '4_4_2', '2026-05-01 12:00:00')",
            ("$u", uid), ("$i", Mill)));
        c.Restart();
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    /// <summary>The placed piece, as the placement grids build it, with its marker.</summary>
    static (Node piece, MoneyOpt opt) Place()
    {
        // Null if the client has not loaded the mill, so EnterWithMill must have run first.
        var item = BagMgr.i[Key];
        Assert.NotNull(item);
        // The node has to carry the bag key as its name, because the marker is looked up by that
        // name below.
        var piece = new Node(Key, Pawbright.Startup.Global.i!.itemTier) { Position = new Vector3(100, 0, -60) };
        piece.AddComponent<BoxCollider>().Size = new Vector3(60, 60, 60);
        MoneyManager.Instance.NewMoneyIcon(piece, item!);
        var opt = MoneyManager.Instance.GetMoneyOpt(piece.Name);
        Assert.NotNull(opt);
        return (piece, opt!);
    }

    /// <summary>
    /// The touch begins and ends at the same point with no movement between, so it is a tap and not
    /// a drag.
    /// </summary>
    static void Tap(ItemBase item)
    {
        var t = new FingerTouch { position = new Vector2(300, 300) };
        item.FingerBegin(t);
        item.FingerEnd(t);
    }

    /// <summary>
    /// The marker must be waiting for a plan. Tapping it makes its item the one SettleUI works on,
    /// and SltItem then starts plan 5 for that item, so the two steps cannot change places.
    /// </summary>
    static void StartPlan(GameClient c, MoneyOpt opt)
    {
        Tap(opt);
        Assert.Same(opt.itemData, SettleUI.bagItem);
        SettleUI.SltItem("5");
        c.Settle();
        Assert.Equal(MoneyOpt.MONEY_TYPE_PROCESS, opt.nowType);
    }

    /// <summary>
    /// Moves the device's clock and, unless told otherwise, the server's by the same amount, then
    /// runs 90 frames so that the marker can change its state.
    /// </summary>
    static void Advance(GameClient c, TimeSpan by, bool server = true)
    {
        c.Device.Now += by;
        if (server) c.ServerNow += by;
        c.Frames(90);
    }

    /// <summary>
    /// Joins the digits and colons as shown. The numbers are not padded, so half an hour reads
    /// "0:30:0".
    /// </summary>
    static string Board(MoneyOpt opt) => opt.hourGO!.Shown() + opt.markColonOne!.Shown() + opt.minGO!.Shown() + opt.markColonTwo!.Shown() + opt.secGO!.Shown();

    [Fact]
    public async Task A_plan_runs_down_on_the_board_turns_ready_and_pays_its_yield_in_coins()
    {
        var (c, uid) = await EnterWithMill();
        await using var _ = c;
        var (piece, opt) = Place();
        Assert.Equal(MoneyOpt.MONEY_TYPE_START, opt.nowType);
        Assert.EndsWith("find_coin", opt.texture);
        var coinsBefore = c.Server.Accounts.GetPlayer(uid)!.Gm;

        c.Server.ClearReceived();
        StartPlan(c, opt);
        var start = Assert.Single(c.Received("st"));
        Assert.Equal(("1", Mill, "1", "5"), (start.Cmd, start.Fields["i"], start.Fields["idx"], start.Fields["st"]));
        // Starting the plan costs 10 coins, taken by the server and matched by the client.
        Assert.Equal(coinsBefore - 10, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(c.Server.Accounts.GetPlayer(uid)!.Gm, DataFactory.MyUserData!.gameMoney);
        // The power the plan took is reported to the season pass; waiting for that answer may pass the first second.
        Assert.Contains(Board(opt), new[] { "0:30:0", "0:29:59" });
        Assert.True(opt.timeShow!.ActiveSelf);
        Assert.Equal("other/fbx/Materials/time_min", opt.boardMaterial);

        c.Device.Now += TimeSpan.FromSeconds(10);
        c.ServerNow += TimeSpan.FromSeconds(10);
        // No frames have run since the clocks moved; ClickPaint has the board show the new time.
        // Ten seconds off 30:00 gives 29:50, and the range below allows up to three seconds more
        // to have passed.
        MoneyManager.Instance.ClickPaint(piece);
        Assert.Equal("29", opt.minGO!.Shown());
        Assert.InRange(int.Parse(opt.secGO!.Shown(), CultureInfo.InvariantCulture), 47, 50);

        // Together with the 10 seconds above this makes 1800, the full thirty minutes of the plan.
        Advance(c, TimeSpan.FromSeconds(1790));
        Assert.Equal(MoneyOpt.MONEY_TYPE_COLLECT, opt.nowType);
        Assert.EndsWith("coin_ready", opt.texture);
        var a0 = opt.markerAlpha;
        c.Frames(5);
        // The ready marker keeps changing its transparency, so two readings five frames apart must
        // differ.
        Assert.NotEqual(a0, opt.markerAlpha);

        c.Server.ClearReceived();
        Tap(opt);
        c.Settle();
        Assert.Equal("3", Assert.Single(c.Received("st")).Cmd);
        // Copied into a list because the coins leave ItemManager as they are picked up, while the
        // checks and the loop still need them.
        var coins = ItemManager.Items<Coin>(ItemFactory.CoinId).ToList();
        Assert.Equal(100, coins.Sum(k => k.ParVal));
        Assert.All(coins, k => Assert.Equal(Key, k.itemName));
        Assert.Equal(MoneyOpt.MONEY_TYPE_START, opt.nowType);
        Assert.False(opt.collectFlag);
        Assert.Equal(100, BagMgr.i[Key]!.money);

        // Read before the coins are picked up: the client adds the 100 only as they reach the HUD,
        // so the figure must rise by exactly that much from here.
        var shown = DataFactory.MyUserData!.gameMoney;
        foreach (var k in coins) k.OverItem();
        // Each flies nine frames to the HUD, then counts.
        c.Frames(10);
        Assert.Empty(ItemManager.Items<Coin>(ItemFactory.CoinId));
        Assert.Equal(100, MoneyManager.collectMoney);
        Assert.Equal(shown + 100, DataFactory.MyUserData!.gameMoney);
        // The server's balance over the whole round is 10 for the plan out and the yield of 100
        // in.
        Assert.Equal(coinsBefore - 10 + 100, c.Server.Accounts.GetPlayer(uid)!.Gm);
    }

    [Fact]
    public async Task Only_placed_pieces_that_offer_plans_carry_a_marker()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithFurnishedHouse(g));
        await using var _ = c;
        c.EnterGame();
        c.Settle();
        // The round table's "val2" is empty; the dog house offers plans 1 to 4.
        Assert.NotNull(PaintMgr.GetTf("40310001_1"));
        Assert.Null(MoneyManager.Instance.GetMoneyOpt("40310001_1"));
        Assert.NotNull(PaintMgr.GetTf("41010001_1"));
        Assert.NotNull(MoneyManager.Instance.GetMoneyOpt("41010001_1"));
    }

    [Fact]
    public async Task A_collect_the_servers_clock_refuses_leaves_the_marker_free_to_collect_again()
    {
        var (c, uid) = await EnterWithMill();
        await using var _ = c;
        var (_, opt) = Place();
        StartPlan(c, opt);

        // Only the device's clock has moved: the server says the time has not come.
        Advance(c, TimeSpan.FromSeconds(1800), server: false);
        Assert.Equal(MoneyOpt.MONEY_TYPE_COLLECT, opt.nowType);
        Tap(opt);
        c.Settle();
        // No coins came, and the flag has to be down again or the marker would stay busy with a
        // collect that was refused.
        Assert.False(opt.collectFlag);
        Assert.Empty(ItemManager.Items<Coin>(ItemFactory.CoinId));

        // The server's clock catches up the 1800 seconds it was behind, so the same tap is now
        // granted and pays the full 100.
        c.ServerNow += TimeSpan.FromSeconds(1800);
        c.Frames(90);
        Assert.Equal(MoneyOpt.MONEY_TYPE_COLLECT, opt.nowType);
        c.Server.ClearReceived();
        Tap(opt);
        c.Settle();
        Assert.Equal("3", Assert.Single(c.Received("st")).Cmd);
        Assert.Equal(100, ItemManager.Items<Coin>(ItemFactory.CoinId).Sum(k => k.ParVal));
    }

    [Fact]
    public async Task Ready_coins_left_past_the_timeout_are_lost_with_a_timeout_request()
    {
        var (c, uid) = await EnterWithMill();
        await using var _ = c;
        // The plan and its timeout outlast the server's idle session time.
        c.Server.Accounts.SessionIdle = TimeSpan.FromHours(3);
        var (_, opt) = Place();
        StartPlan(c, opt);
        Advance(c, TimeSpan.FromMinutes(30));
        Assert.Equal(MoneyOpt.MONEY_TYPE_COLLECT, opt.nowType);
        // The run so far is 30 + 61 = 91 minutes, well inside the three hours allowed above.
        Advance(c, TimeSpan.FromMinutes(61));
        Assert.Equal(MoneyOpt.MONEY_TYPE_TIMEOUT, opt.nowType);
        Assert.EndsWith("no_coin", opt.texture);

        c.Server.ClearReceived();
        Tap(opt);
        c.Settle();
        Assert.Equal("10075", GameClient.Dialog?.MsgId);
        // The tap on a timed-out marker sends command 5 where a ready one sends 3, and the plan is
        // cleared on both sides.
        Assert.Equal("5", Assert.Single(c.Received("st")).Cmd);
        Assert.Equal(MoneyOpt.MONEY_TYPE_START, opt.nowType);
        Assert.Contains(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == Mill && r.St == 0);
    }

    [Fact]
    public async Task The_hourglass_finishes_a_running_plan_for_the_servers_bone_price()
    {
        var (c, uid) = await EnterWithMill();
        await using var _ = c;
        var p = c.Server.Accounts.GetPlayer(uid)!;
        // Keeps the coins as they are and gives 5 bones; finishing the plan costs 2, which leaves
        // the 3 checked at the end.
        c.Server.Accounts.SetMoney(uid, p.Gm, 5, 0);
        var (_, opt) = Place();
        StartPlan(c, opt);

        c.Server.ClearReceived();
        // The hourglass is an item of its own beside the marker. Tapping it only asks; command 6
        // goes out after OK, and the plan is ready without either clock having moved.
        Tap(opt.shalou!);
        Assert.Equal("10255", GameClient.Dialog?.MsgId);
        c.PressOK();
        c.Settle();
        var sent = Assert.Single(c.Received("st"));
        Assert.Equal(("6", Mill, "1"), (sent.Cmd, sent.Fields["i"], sent.Fields["idx"]));
        Assert.Equal(MoneyOpt.MONEY_TYPE_COLLECT, opt.nowType);
        Assert.Equal(3, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(3, DataFactory.MyUserData!.rmbMoney);
    }
}

/// <summary>The server's rules for a visitor collecting another player's producing piece.</summary>
[Collection(GameClientStatics.Name)]
public sealed class VisitCollectTests
{
    /// <summary>
    /// The owner exists only as an account on the server, and the running client plays the visitor.
    /// Its messages are sent directly, so no marker or coin takes part and the balances are read
    /// from the server.
    /// </summary>
    [Fact]
    public async Task A_visitor_gets_thirty_percent_once_when_due_and_the_owner_keeps_the_yield_counted()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        var me = long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture);
        var owner = c.Server.Accounts.RegisterDevice("owner-device", "owner");
        var ownerId = owner.ToString(CultureInfo.InvariantCulture);
        // The visit the street records: a visitor collects only in the house visited.
        c.Server.Db.Write(x =>
        {
            Pawbright.Server.Modules.ParkStore.Visit(x, me, owner);
        });
        GameUtils.SendMsg("st", "4", "u", ownerId);
        c.Settle();
        c.Server.Db.Write(x =>
        {
            GameDb.Execute(x, "INSERT INTO bag_items (user_id, item_id, idx, n, p, g_c) VALUES ($u, '41010002', 1, 1, '4_4_2', '2026-05-01 12:00:00')", ("$u", owner));
            // A plan of thirty minutes started at 11:40 is due at 12:10.
            GameDb.Execute(x, "INSERT OR REPLACE INTO settle_runs (user_id, item_id, idx, st, started) VALUES ($u, '41010002', 1, 5, '2026-05-01 11:40:00')", ("$u", owner));
        });
        var before = c.Server.Accounts.GetPlayer(me)!.Gm;
        void Collect() => GameUtils.SendMsg("st", "3", "u", ownerId, "v", "999", "i", "41010002", "idx", "1");

        // Twenty minutes into a thirty-minute plan: not yet.
        Collect();
        c.Settle();
        Assert.Equal(before, c.Server.Accounts.GetPlayer(me)!.Gm);

        c.ServerNow += TimeSpan.FromMinutes(10);
        // Sent twice before Settle: the second collect must pay nothing, or the visitor would end
        // with 60 coins more and not 30.
        Collect();
        Collect();
        c.Settle();
        // 30 % of the yield of 100; the relationship value the client sent is not read.
        Assert.Equal(before + 30, c.Server.Accounts.GetPlayer(me)!.Gm);
        // The owner's row counts the whole 100; the visitor's 30 is not taken off it.
        Assert.Contains(BagStore.Rows(c.Server.Db, owner), r => r.ItemId == "41010002" && r.Cm == 100);
    }
}
