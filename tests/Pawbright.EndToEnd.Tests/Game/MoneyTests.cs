/*
 * Drives the running game client frame by frame against a reference server and checks on both
 * sides that coins, dog experience and store receipts are neither lost nor counted twice. A test
 * enters through Enter, sets static client state such as MoneyManager's counters or PayFileOpt's
 * tables, moves time on with Frames or Settle, then compares c.Received with the server's
 * accounts. Receipts travel from the host bridge into a sealed file, on to the server, and out of
 * the file once judged. ClearReceived has to come before the step whose requests are counted.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Http;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>Coin batches, producers and store purchases through the running game against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MoneyTests : IDisposable
{
    // A Google Play pack of 600 bones: its class pays through the host's "GGPay".
    const string Pack = "601B0001";

    public MoneyTests() => ClearPending();

    public void Dispose() => ClearPending();

    // The pending counters outlive a logout by design; each test starts without any.
    static void ClearPending()
    {
        MoneyManager.collectMoney = MoneyManager.collectDogMoney = 0;
        MoneyManager.cltExpDict.Clear();
        // A static switch on the server's side: a test that stops before a payment is answered
        // would otherwise leave it on for the next.
        PayModule.Busy = false;
    }

    /// <summary>
    /// Read from the client's static login state, so it needs a signed-in player; long.Parse throws
    /// on null.
    /// </summary>
    static long Uid => long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);

    static DesktopHostBridge Bridge(GameClient c) => (DesktopHostBridge)c.Host.RequireSystem<PlatformSystem>().HostBridge;

    // The store stand-in: "GGPay" answers with a Google Play message whose receipt the test store signed, or with a forged signature.
    static void ScriptStore(GameClient c, bool forged = false)
    {
        if (!forged)
        {
            HostStandIn.ScriptGGPay(c.Host, c.Server.TestStore);
            return;
        }
        HostStandIn.Bridge(c.Host).Script("GGPay", args =>
        {
            // The forged case only lengthens the signature, "s1" becoming "AAAAs1", so the order
            // token (args[1]) and the product (args[0]) still match a real order and the server
            // has just the signature to refuse.
            var message = HostStandIn.GgPayMessage(c.Server.TestStore, (string)args[1]!, (string)args[0]!).Replace("\"signature\":\"", "\"signature\":\"AAAA", StringComparison.Ordinal);
            Native.MsgFromPlat(message);
            return null;
        });
    }

    /// <summary>
    /// prepare runs after the dog is set up and before EnterGame, so a scripted store is already
    /// there when play starts. The pack is offered once entry has settled, and BuyItem(Pack)
    /// depends on it.
    /// </summary>
    static async Task<GameClient> Enter(Action<GameClient>? prepare = null)
    {
        var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            prepare?.Invoke(g);
        });
        c.EnterGame();
        c.Settle();
        HostStandIn.OfferPack(Pack);
        return c;
    }

    // The dialogs shown, each closed with its cancel button.
    static List<string> Dialogs(GameClient c)
    {
        var seen = new List<string>();
        for (var k = 0; k < 20 && GameClient.Dialog is { } d; k++)
        {
            seen.Add(d.MsgId);
            c.PressDialogAway();
            // Waits for another dialog object or none, not for null alone, because closing one
            // dialog can bring up the next.
            c.RunUntil(() => !ReferenceEquals(GameClient.Dialog, d), what: "the dialog stayed");
        }
        return seen;
    }

    // An order the server opened for the pack, as the host's purchase receives its token; the host answers nothing.
    static string OrderOf(GameClient c)
    {
        // A null answer leaves the order open with no receipt, so the caller can choose when and
        // how the receipt arrives. It also replaces a script set by ScriptStore.
        HostStandIn.Bridge(c.Host).Script("GGPay", (object?)null);
        // Calls keeps earlier purchases too; without this count a second order in one test would
        // return the first one's token at once.
        var before = Bridge(c).Calls.Count(k => k.Method == "GGPay");
        ShopMgr.i.BuyItem(Pack);
        c.RunUntil(() => Bridge(c).Calls.Count(k => k.Method == "GGPay") > before, what: "no order token");
        return (string)Bridge(c).Calls.Last(k => k.Method == "GGPay").Args[1]!;
    }

    static string? GgFileText(GameClient c) =>
        PayFileOpt.i.ggOpt.path is { } p && File.Exists(p) ? File.ReadAllText(p) : null;

    static int Pending(string plat = PayFileOpt.PAY_PLAT_ANDROID) =>
        PayFileOpt.i.ggOpt.table.GetValueOrDefault(plat)?.Count ?? 0;

    [Fact]
    public async Task Picked_up_coins_go_out_as_one_batch_ten_seconds_after_the_last_and_the_balances_agree()
    {
        await using var c = await Enter();
        var before = c.Server.Accounts.GetPlayer(Uid)!.Gm;
        c.Server.ClearReceived();
        MoneyManager.collectDogMoney = 4;
        MoneyManager.preMoneySendTime = MoneyManager.Now();
        // Sixty frames make a second. The second pick-up at 5 seconds restarts the wait: 9 seconds
        // later, 14 after the first coins, nothing has gone, and 2 more pass the ten-second mark
        // and send 4 + 3 = 7 in one batch.
        c.Frames(60 * 5);
        MoneyManager.collectDogMoney += 3;
        MoneyManager.preMoneySendTime = MoneyManager.Now();
        c.Frames(60 * 9);
        Assert.Empty(c.Received("c"));
        c.Frames(60 * 2);
        c.Settle();
        var batch = Assert.Single(c.Received("c"));
        Assert.Equal(("2", "7", "0"), (batch.Cmd, batch.Fields["item_name_dog"], batch.Fields["v"]));
        Assert.Equal(before + 7, c.Server.Accounts.GetPlayer(Uid)!.Gm);
        Assert.Equal(before + 7, DataFactory.MyUserData!.gameMoney);

        // Leaving the room sends what is pending at once, coins and each dog's experience.
        c.Server.ClearReceived();
        MoneyManager.collectDogMoney = 2;
        // The timer starts afresh here, so the batch below comes from leaving the room and not
        // from ten seconds running out.
        MoneyManager.preMoneySendTime = MoneyManager.Now();
        MoneyManager.AddCltExp(1, 3);
        // Zero experience must make no request: the single "e" below belongs to dog 1.
        MoneyManager.AddCltExp(2, 0);
        Pawbright.Home.House.i!.LeaveRoom();
        c.Settle();
        Assert.Equal("2", Assert.Single(c.Received("c")).Fields["item_name_dog"]);
        Assert.Equal(("1", "3"), Assert.Single(c.Received("e")) is var e ? (e.Fields["di"], e.Fields["v"]) : default);
        Assert.Empty(MoneyManager.cltExpDict);
    }

    [Fact]
    public async Task Quitting_posts_the_pending_coins_and_experience_outside_the_queue()
    {
        await using var c = await Enter();
        c.Server.ClearReceived();
        MoneyManager.collectDogMoney = 4;
        MoneyManager.AddCltExp(1, 6);
        GameClient.Root.Quit();
        // Checked before another frame runs: the counters are already empty and the queue holds
        // nothing, so the batches went out by a direct post.
        Assert.Equal((0, 0), (MoneyManager.collectDogMoney, HTTPClientManager.i.QueuedCount));
        Assert.Empty(MoneyManager.cltExpDict);
        c.RunUntil(() => c.Received("c").Count == 1 && c.Received("e").Count == 1, what: "the quit batches never arrived");
        Assert.Equal("4", c.Received("c")[0].Fields["item_name_dog"]);
        Assert.Equal(("2", "6", "1"), (c.Received("e")[0].Cmd, c.Received("e")[0].Fields["v"], c.Received("e")[0].Fields["di"]));
    }

    [Fact]
    public async Task A_batch_lost_after_its_retry_is_pending_again_and_a_refused_one_is_not()
    {
        await using var c = await Enter();
        var before = c.Server.Accounts.GetPlayer(Uid)!.Gm;
        // Two failures cover the first try and its one retry; with a single one the retry would
        // get through and nothing would come back to the counter.
        c.Server.Script("c", new ScriptedReply { StatusCode = 500, Times = 2 });
        MoneyManager.collectDogMoney = 5;
        MoneyManager.SendMoney();
        c.Settle();
        Assert.Equal(2, c.Received("c").Count);
        Assert.Equal(5, MoneyManager.collectDogMoney);

        // A refusal is final; a total the client claims ("c" "3") sets no balance.
        c.Server.Script("c", new ScriptedReply { Rm = "1" });
        // The 5 restored coins go again, and this time the refusal drops them: the counter ends at
        // 0 and the server's balance is unchanged.
        MoneyManager.SendMoney();
        c.Settle();
        Assert.Equal(0, MoneyManager.collectDogMoney);
        GameUtils.SendMsg("c", "3", "v", "999999");
        c.Settle();
        Assert.Equal(before, c.Server.Accounts.GetPlayer(Uid)!.Gm);
    }

    [Fact]
    public async Task A_pay_choice_order_goes_to_the_host_with_the_servers_data_and_a_utc_stamp()
    {
        await using var c = await Enter();
        Bridge(c).IsAvailable = true;
        var offer = HostStandIn.OfferPack("60130001");
        offer.payChooseType = 1;
        // The server sends the key as Base64 and the host must receive it decoded, as "k3y" in the
        // check below.
        var key = Convert.ToBase64String("k3y"u8.ToArray());
        c.Server.Script("p", new ScriptedReply { Values = new Dictionary<string, object?> { ["order_token"] = "OT9", ["pay_data"] = new Dictionary<string, object?> { ["prepay_id"] = "PP", ["nonce_str"] = "NN", ["key"] = key, ["sign"] = "SG" } } });
        var json = GameUtils.GetJSONObject("p", "11", "i", offer.sId);
        json.JustAdd("ShopItem", offer);
        GameUtils.SendMsg(json);
        c.Settle();

        var call = Assert.Single(Bridge(c).Calls, k => k.Method == "pay");
        var sent = new JSONObject().ParseRecdJosn((string)call.Args[0]!)!;
        Assert.Equal(("PP", "NN", "k3y", "SG", DataFactory.MyUserId, "OT9"), (sent.GetRecd<string>("prepay_id"), sent.GetRecd<string>("nonce_str"), sent.GetRecd<string>("key"), sent.GetRecd<string>("sign"), sent.GetRecd<string>("user_id"), sent.GetRecd<string>("order_token")));
        Assert.Equal(PayAction.WeChatOrder(new Dictionary<string, object?>(), BaseData.nowServerDateTime, "")["timestamp"], sent.GetRecd<string>("timestamp"));
    }

    [Fact]
    public async Task A_store_pack_is_kept_before_it_is_sent_credited_once_and_then_leaves_the_file()
    {
        await using var c = await Enter(c => ScriptStore(c));
        var rmb = c.Server.Accounts.GetPlayer(Uid)!.Rmb;
        var (power, mainDog) = (DataFactory.MyUserData!.power, DataFactory.MyGameData?.key);
        // A zero power would hide a reply that wiped the property, since the comparison at the end
        // would hold either way.
        Assert.True(power > 0);
        c.Server.ClearReceived();

        ShopMgr.i.BuyItem(Pack);

        // The order token first; then the host's purchase, and the receipt kept, sealed, as it is handed on.
        c.RunUntil(() => Bridge(c).Calls.Any(k => k.Method == "GGPay") && Pending() == 1, what: "the receipt was never kept");
        Assert.Equal("order", c.Received("p")[0].Cmd);
        // Read before Settle, because the record leaves the file once it is credited.
        var sealedText = GgFileText(c)!;
        Assert.StartsWith("PBS1:", sealedText);
        Assert.DoesNotContain("gg_pay", sealedText);

        c.Settle();
        var p = c.Received("p").Single(r => r.Cmd == "gg");
        Assert.False(p.Fields.ContainsKey("json_str"));
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.Equal(1, PayStore.CreditedOrders(c.Server.Db, Uid));
        Assert.Equal(0, Pending());
        // The credit is followed by one "am" request, the balance refresh that PayAction.PayOK
        // starts too.
        Assert.Equal("1", Assert.Single(c.Received("am")).Cmd);
        Assert.Equal(c.Server.Accounts.GetPlayer(Uid)!.Rmb, DataFactory.MyUserData!.rmbMoney);
        Assert.Equal(1, DataFactory.MyUserData!.vipLvl);
        // The VIP block leaves the other properties as they were.
        Assert.Equal((power, mainDog), (DataFactory.MyUserData!.power, DataFactory.MyGameData?.key));
        Assert.Contains("10178", Dialogs(c));
    }

    [Fact]
    public async Task A_receipt_whose_reply_never_came_is_sent_again_after_a_restart_and_credited_once()
    {
        var c = await Enter(c => ScriptStore(c));
        await using var _ = c;
        var uid = Uid;
        var rmb = c.Server.Accounts.GetPlayer(uid)!.Rmb;
        var token = OrderOf(c);
        // Has to follow OrderOf: the order request also uses "p" and would take the hanging reply
        // itself.
        c.Server.Script("p", new ScriptedReply { Hang = true });
        Native.MsgFromPlat(HostStandIn.GgPayMessage(c.Server.TestStore, token, Pack));
        c.Frames(60 * 3);
        Assert.Equal(1, Pending());

        c.Restart();
        c.EnterGame();
        c.Settle();
        c.Server.ClearReceived();
        Assert.Equal(1, Pending());
        // Kept records are sent by a pass about once a minute: after entry nothing goes for 50
        // seconds, and 12 seconds later the receipt has gone.
        c.Frames(60 * 50);
        Assert.Empty(c.Received("p"));
        c.Frames(60 * 12);
        c.Settle();
        Assert.Equal("gg", Assert.Single(c.Received("p")).Cmd);
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(0, Pending());
        // Seventy seconds are long enough for another pass, so a still single request shows that
        // the credited record is not sent again.
        c.Frames(60 * 70);
        Assert.Single(c.Received("p"));
    }

    [Fact]
    public async Task A_forged_receipt_is_dropped_and_another_players_record_is_never_sent()
    {
        await using var c = await Enter(c => ScriptStore(c, forged: true));
        var rmb = c.Server.Accounts.GetPlayer(Uid)!.Rmb;
        ShopMgr.i.BuyItem(Pack);
        c.RunUntil(() => c.Received("p").Any(r => r.Cmd == "gg"), what: "the forged receipt never went");
        c.Settle();
        Assert.Equal(0, Pending());
        Assert.Equal(rmb, c.Server.Accounts.GetPlayer(Uid)!.Rmb);

        // A record kept for this player waits; the same device under another player never sends it.
        var token = OrderOf(c);
        // OrderOf has replaced the forging script, so this receipt is properly signed; the hanging
        // reply keeps it in the file.
        c.Server.Script("p", new ScriptedReply { Hang = true });
        Native.MsgFromPlat(HostStandIn.GgPayMessage(c.Server.TestStore, token, Pack));
        c.Frames(60 * 3);
        Assert.Equal(1, Pending());
        // Switches the file's player without signing in again; 65 seconds then take in a full
        // pass, yet the record, which carries its owner's id, is neither sent nor deleted.
        PayFileOpt.i.Init("999999");
        c.Server.ClearReceived();
        c.Frames(60 * 65);
        Assert.Empty(c.Received("p"));
        Assert.Equal(1, Pending());
    }

    [Fact]
    public async Task One_pass_sends_one_record_of_each_file_in_file_order_and_a_busy_server_keeps_them()
    {
        await using var c = await Enter();
        var uid = Uid;
        // The server is busy for all three: each record stays for a later pass.
        c.Server.Script("p", new ScriptedReply { Rm = "1", Values = new Dictionary<string, object?> { ["rs"] = "5" }, Times = 3 });
        var n = 0;
        // The growing counter gives each message its own token, "O-test-1" then "O-test-2", so the
        // two Google records are not taken for one.
        string Message(string plat) => HostStandIn.GgPayMessage(c.Server.TestStore, "O-test-" + ++n, Pack);
        var kr = JSONObject.ToString(new Dictionary<string, object?> { ["plat"] = "android", ["m"] = "p", ["cmd"] = "kr", ["order_token"] = "O-kr", ["product_id"] = Pack, ["signature"] = "s" });
        PayFileOpt.i.Save("apple-receipt", PayFileOpt.PAY_PLAT_IPHONE);
        PayFileOpt.i.Save(Message("gg_pay"), PayFileOpt.PAY_PLAT_ANDROID);
        PayFileOpt.i.Save(Message("gg_pay"), PayFileOpt.PAY_PLAT_ANDROID);
        PayFileOpt.i.Save(kr, PayFileOpt.PAY_PLAT_KR);
        // Saving the same text a second time adds nothing: the kr table holds 1 record while
        // Google's holds 2.
        PayFileOpt.i.Save(kr, PayFileOpt.PAY_PLAT_KR);
        Assert.Equal((2, 1), (Pending(), PayFileOpt.i.krOpt.table[PayFileOpt.PAY_PLAT_KR].Count));
        c.Server.ClearReceived();

        // 62 seconds take in one pass. It sends three requests, not four: the second Google record
        // waits for a later pass.
        c.Frames(60 * 62);

        Assert.Equal(["1", "gg", "kr"], c.Received("p").Select(r => r.Cmd));
        var apple = c.Received("p")[0];
        Assert.Equal(Convert.ToBase64String("apple-receipt"u8.ToArray()), apple.Fields["pm"]);
        Assert.Equal("apple-receipt", apple.Fields["pay_val"]);
        // The App Store receipt goes to the run's own pay server.
        Assert.Equal("/pay/", apple.Path);
        c.Settle();
        // Being told the server is busy is no verdict, so the sent records are still there along
        // with the one that waited.
        Assert.Equal((2, 1), (Pending(), PayFileOpt.i.krOpt.table[PayFileOpt.PAY_PLAT_KR].Count));
        Assert.Single(PayFileOpt.i.fileOpt.table[PayFileOpt.PAY_PLAT_IPHONE]);
    }

    [Fact]
    public async Task A_record_goes_again_with_its_named_receipt_fields_stays_through_an_answer_that_credits_nothing_and_leaves_when_refused()
    {
        await using var c = await Enter();
        // The server first answers the record without crediting it ("rs" other than "2"), then judges it itself.
        c.Server.Script("p", new ScriptedReply { Values = new Dictionary<string, object?> { ["rs"] = "1" }, Times = 1 });
        // A record with extra fields: "order" and "http_url" must be left out of the request, and
        // the stored address must not change where it goes, hence the "/" path checked below.
        var bare = JSONObject.ToString(new Dictionary<string, object?>
        {
            ["plat"] = "android", ["m"] = "gg_pay", ["order_token"] = "O-17", ["product_id"] = Pack, ["signature"] = "s",
            ["order"] = "o-17", ["http_url"] = "http://elsewhere.example/",
        });
        PayFileOpt.i.Save(bare, PayFileOpt.PAY_PLAT_ANDROID);
        // Text that does not parse is skipped without stopping the pass, and stays in its file
        // unchanged.
        PayFileOpt.i.Save("{not a table", PayFileOpt.PAY_PLAT_KR);
        c.Server.ClearReceived();

        c.Frames(60 * 62);
        c.Settle();

        var sent = Assert.Single(c.Received("p"));
        Assert.Equal(("gg", "O-17", "android", "/"), (sent.Cmd, sent.Fields["order_token"], sent.Fields["plat"], sent.Path));
        Assert.False(sent.Fields.ContainsKey("order"));
        Assert.False(sent.Fields.ContainsKey("http_url"));
        Assert.Equal(1, Pending());
        Assert.Equal(["{not a table"], PayFileOpt.i.krOpt.table[PayFileOpt.PAY_PLAT_KR].Select(r => r.Text));

        // The next pass sends it again; its signature is refused for good, and then it leaves the file.
        c.Frames(60 * 62);
        c.Settle();
        Assert.Equal(2, c.Received("p").Count(r => r.Cmd == "gg"));
        Assert.Equal(0, Pending());
        Assert.Contains("10029", Dialogs(c));
    }

    [Fact]
    public async Task A_kr_record_kept_in_the_google_file_goes_as_a_kr_receipt_and_leaves_only_once_credited()
    {
        await using var c = await Enter();
        var uid = Uid;
        var rmb = c.Server.Accounts.GetPlayer(uid)!.Rmb;
        var token = OrderOf(c);
        // A record of the older kind: neither "plat" nor "m", kept under "kr" in "pay_1_gg_3".
        var kr = JSONObject.ToString(new Dictionary<string, object?>
        {
            ["cmd"] = "kr", ["order_token"] = token, ["product_id"] = Pack, ["signature"] = c.Server.TestStore.Sign(token, Pack), ["note"] = "x",
        });
        // Written straight into the Google table, because Save with the kr platform would put it
        // in krOpt.
        PayFileOpt.i.ggOpt.table[PayFileOpt.PAY_PLAT_KR] = [new PaySealedFile.Record(DataFactory.MyUserId!, kr)];
        PayFileOpt.i.ggOpt.Save();
        c.Server.ClearReceived();

        // A busy server cannot judge it: it stays.
        PayModule.Busy = true;
        c.Frames(60 * 62);
        c.Settle();
        var first = Assert.Single(c.Received("p"));
        // The record names no platform, so "android" is filled in on sending, and it goes as "kr"
        // although it lies in the Google file.
        Assert.Equal(("kr", token, Pack, "android"), (first.Cmd, first.Fields["order_token"], first.Fields["product_id"], first.Fields["plat"]));
        Assert.False(first.Fields.ContainsKey("pm"));
        Assert.False(first.Fields.ContainsKey("note"));
        Assert.Equal(1, Pending(PayFileOpt.PAY_PLAT_KR));
        Assert.Equal(rmb, c.Server.Accounts.GetPlayer(uid)!.Rmb);

        // The next pass is credited, and the record leaves memory and disk.
        c.Frames(60 * 62);
        c.Settle();
        // The test does not clear Busy itself; the second pass is credited because the switch no
        // longer held after the first answer.
        Assert.Equal(["kr", "kr"], c.Received("p").Select(r => r.Cmd));
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(0, Pending(PayFileOpt.PAY_PLAT_KR));
        // A second PaySealedFile opened on the same name and player reads what was really written,
        // apart from the game's table in memory.
        var disk = new PaySealedFile();
        disk.Init(PayFileOpt.PAY_FILE_PREFIX + "gg_3", DataFactory.MyUserId!);
        Assert.Empty(disk.table.GetValueOrDefault(PayFileOpt.PAY_PLAT_KR) ?? []);
    }

    [Fact]
    public async Task The_money_reply_keeps_balances_it_does_not_name()
    {
        await using var c = await Enter();
        var me = DataFactory.MyUserData!;
        // WithMoney = false keeps the server's own balances out of the reply, so gm is the one
        // balance it names; 5 and 6 must survive beside the new 77.
        c.Server.Script("am", new ScriptedReply { Values = new Dictionary<string, object?> { ["gm"] = "77" }, WithMoney = false });
        (me.rmbMoney, me.bindRMB) = (5, 6);
        PayAction.PayOK(null);
        c.Settle();
        Assert.Equal((77, 5, 6), (me.gameMoney, me.rmbMoney, me.bindRMB));
    }
}
