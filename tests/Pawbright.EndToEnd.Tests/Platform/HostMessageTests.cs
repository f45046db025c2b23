/*
 * Drives scripted host messages through a running game client and its test server, then asserts on
 * the requests received, the player's Rmb, the receipt records still kept and the dialog on
 * screen. Each test begins with Enter, which logs a player in, offers the two packs and empties
 * the server's request log. Receipt tests then open an order with Order, build a signed message
 * with Receipt and deliver it through Host, or directly when the answer must stay outstanding.
 * Static flags outlive a single game, so Reset runs around each test.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Http;
using Pawbright.Platform;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.Foundation;
using Pawbright.Messages;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>
/// The host's platform messages through the running game, the host stand-in scripted: receipts, pay
/// results, the pay-method choice, OPPO, store installs; each checked against the host calls, the
/// server's requests and the receipt files.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class HostMessageTests : IDisposable
{
    /// <summary>
    /// Order and Receipt default to GgPack; the tests expect a credit of 600 Rmb for it and a table
    /// price of "60". AndrPack serves as the second order and as the pack bought through the
    /// pay-method choice.
    /// </summary>
    const string GgPack = "601B0001", AndrPack = "60130001";

    /// <summary>
    /// xUnit builds a new instance for each test case, each InlineData row included, so the statics
    /// are reset before a case here and after it in Dispose.
    /// </summary>
    public HostMessageTests() => Reset();

    public void Dispose() => Reset();

    /// <summary>
    /// These are process-wide statics that a new GameClient does not own; the pay-method test sets
    /// unicomOpen to 1, which would otherwise carry over into the next test.
    /// </summary>
    static void Reset()
    {
        PayModule.Busy = false;
        BaseData.telecomOpen = BaseData.unicomOpen = 0;
    }

    /// <summary>
    /// Parses the logged-in user's id, so it can be read only once Enter has completed.
    /// </summary>
    static long Uid => long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);

    static async Task<GameClient> Enter()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        HostStandIn.OfferPack(GgPack);
        HostStandIn.OfferPack(AndrPack);
        HostStandIn.Bridge(c.Host);
        // Cleared last, so requests made while logging in do not count in the tests' Assert.Single
        // and Count checks.
        c.Server.ClearReceived();
        return c;
    }

    static DesktopHostBridge Bridge(GameClient c) => HostStandIn.Bridge(c.Host);

    /// <summary>
    /// Accepts either raw text, sent as it stands so that malformed input can be tried, or a
    /// Dictionary, which is serialised first; another type fails on the cast. It returns after the
    /// game has settled, so callers can assert on the outcome at once.
    /// </summary>
    static void Host(GameClient c, object message)
    {
        c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", "MsgFromPlat", message as string ?? JSONObject.ToString((Dictionary<string, object?>)message));
        c.Frames(2);
        c.Settle();
    }

    // An order the server opened for the player, as the host's purchase receives it.
    static string Order(GameClient c, string item = GgPack)
    {
        var json = GameUtils.GetJSONObject("p", "order", "i", item);
        GameUtils.SendMsg(json);
        c.Settle();
        // Takes the token from the server's table, not from the reply: the highest rowid is the
        // row just inserted, which is why the request must have settled first.
        using var db = c.Server.Db.Open();
        return (string)GameDb.Scalar(db, "SELECT token FROM pay_tokens ORDER BY rowid DESC LIMIT 1")!;
    }

    /// <summary>
    /// The default signature covers exactly this token and product, so the receipt is valid unless
    /// sig is given. The cnew, http_url and extra entries are there to show what the game changes
    /// or drops before sending.
    /// </summary>
    static Dictionary<string, object?> Receipt(GameClient c, string m, string token, string product = GgPack, string? sig = null) => new()
    {
        ["plat"] = "android", ["m"] = m, ["order_token"] = token, ["product_id"] = product,
        ["signature"] = sig ?? c.Server.TestStore.Sign(token, product), ["http_url"] = "http://evil.example/", ["cnew"] = "0", ["extra"] = "x",
    };

    /// <summary>
    /// Counts the records waiting for a server answer. The KR platform has its own store, and a
    /// platform without an entry counts as 0.
    /// </summary>
    static int Kept(string plat = PayFileOpt.PAY_PLAT_ANDROID) =>
        (plat == PayFileOpt.PAY_PLAT_KR ? PayFileOpt.i.krOpt : PayFileOpt.i.ggOpt).table.GetValueOrDefault(plat)?.Count ?? 0;

    /// <summary>
    /// Null means no confirm dialog is active, so Assert.Null on it proves that nothing was shown.
    /// </summary>
    static string? ShownText => MsgConfirmUI.i is { IsAct: true } d ? d.txtMsg?.Text : null;

    /// <summary>
    /// Each row gives the host's m, the cmd the server should receive and the request path. The
    /// first send gets no answer, the restart sends the kept record again, and a third delivery of
    /// the same receipt must leave the credit at one.
    /// </summary>
    [Theory]
    [InlineData("gg_pay", "gg", "/")]
    [InlineData("huawei_pay", "huawei", "/pay/")]
    [InlineData("ylpay", "yl", "/")]
    [InlineData("17vee_pay", "17vee", "/")]
    [InlineData("p", "kr", "/")]
    public async Task A_receipt_is_kept_then_sent_with_its_named_fields_only_and_credited_once(string m, string cmd, string path)
    {
        await using var c = await Enter();
        var rmb = c.Server.Accounts.GetPlayer(Uid)!.Rmb;
        var token = Order(c);
        var message = Receipt(c, m, token);
        // An m of "p" without a cmd is a plain pay result that only refreshes the balance, so this
        // row needs "kr" to be taken as a receipt.
        if (m == "p") message["cmd"] = "kr";
        var plat = m == "p" ? PayFileOpt.PAY_PLAT_KR : PayFileOpt.PAY_PLAT_ANDROID;

        // Must come after Order, which also sends a "p" request and would use up the single hang.
        // Later "p" requests are answered normally.
        c.Server.Script("p", new ScriptedReply { Hang = true, Times = 1 });
        c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", "MsgFromPlat", JSONObject.ToString(message));
        // The request reaches the server over a socket: on a busy machine that takes more than a few frames.
        c.RunUntil(() => c.Received("p").Any(r => r.Cmd == cmd), 600, "the receipt was never sent");
        // The record exists while the request is still unanswered, so a game that stops now can
        // send it again.
        Assert.Equal(1, Kept(plat));

        c.Restart();
        c.EnterGame();
        c.Settle();
        // The log spans the restart, so 2 means the unanswered send plus the repeat. The limit is
        // 4200 frames, or 70 seconds at 60 frames a second.
        c.RunUntil(() => c.Received("p").Count(r => r.Cmd == cmd) == 2, maxFrames: 60 * 70, what: "the kept receipt was never sent again");
        c.Settle();
        var sent = c.Received("p").Last(r => r.Cmd == cmd);
        Assert.Equal(path, sent.Path);
        // The sent keys are sorted, so the expected list has to stay alphabetical. The receipt's
        // "extra" is gone, while req_id has been added on the way.
        Assert.Equal(["cmd", "cnew", "m", "order_token", "plat", "product_id", "req_id", "signature"], sent.Fields.Keys.Where(k => k != "http_url").Order());
        // The receipt came in with cnew "0"; the repeated send carries "1".
        Assert.Equal(("android", token, "1"), (sent.Fields["plat"], sent.Fields["order_token"], sent.Fields["cnew"]));
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.Equal(0, Kept(plat));

        // The same receipt again answers the same success and credits nothing.
        Host(c, message);
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.Equal(1, PayStore.CreditedOrders(c.Server.Db, Uid));
    }

    /// <summary>
    /// A refusal settles a receipt just as a credit does: only a missing answer keeps the record,
    /// and the refused repeat removes it without touching the balance.
    /// </summary>
    [Fact]
    public async Task A_receipt_without_an_order_token_is_kept_sent_again_after_a_restart_and_its_refusal_is_shown()
    {
        await using var c = await Enter();
        var rmb = c.Server.Accounts.GetPlayer(Uid)!.Rmb;
        var message = Receipt(c, "gg_pay", "");
        // Removes the key itself, not just its value, so the request can be checked for having no
        // order_token field.
        message.Remove("order_token");

        // The first answer never comes: the record stays on disk for the next start.
        c.Server.Script("p", new ScriptedReply { Hang = true, Times = 1 });
        c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", "MsgFromPlat", JSONObject.ToString(message));
        // The request reaches the server over a socket: on a busy machine that takes more than a few frames.
        c.RunUntil(() => c.Received("p").Any(r => r.Cmd == "gg"), 600, "the receipt was never sent");
        Assert.Equal(1, Kept());
        Assert.Single(c.Received("p"), r => r.Cmd == "gg");

        c.Restart();
        c.EnterGame();
        c.Settle();
        c.RunUntil(() => c.Received("p").Count(r => r.Cmd == "gg") == 2, maxFrames: 60 * 70, what: "the kept receipt was never sent again");
        c.Settle();
        var sent = c.Received("p").Last(r => r.Cmd == "gg");
        Assert.DoesNotContain("order_token", sent.Fields.Keys);
        Assert.Equal(("android", GgPack), (sent.Fields["plat"], sent.Fields["product_id"]));
        // The server judged it: refused, said to the player in words, and gone from the file.
        Assert.Equal(MsgManager.GetMsgContent("10029", null), ShownText);
        Assert.Equal(0, Kept());
        Assert.Equal(rmb, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
    }

    [Fact]
    public async Task A_bad_signature_an_unknown_product_and_a_foreign_order_each_get_their_own_refusal_and_leave_the_file()
    {
        await using var c = await Enter();
        var rmb = c.Server.Accounts.GetPlayer(Uid)!.Rmb;
        var token = Order(c);
        var other = Order(c, AndrPack);
        // Hands the second order to another user id, so its token exists and its signature is
        // valid but it does not belong to this player.
        c.Server.Db.Write(db => GameDb.Execute(db, "UPDATE pay_tokens SET user_id = 424242 WHERE token = $t", ("$t", other)));
        // Signed for 601B0002 while the receipt names GgPack, so the signature does not match. The
        // next three are signed correctly and fail on the product, the order's owner and the
        // unissued token.
        Host(c, Receipt(c, "gg_pay", token, sig: c.Server.TestStore.Sign(token, "601B0002")));
        Host(c, Receipt(c, "gg_pay", token, product: "601F0002"));
        Host(c, Receipt(c, "gg_pay", other, product: AndrPack));
        Host(c, Receipt(c, "gg_pay", "O-never-issued"));
        var answers = c.Received("p").Where(r => r.Cmd == "gg").ToList();
        Assert.Equal(4, answers.Count);
        Assert.Equal(rmb, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.Equal(0, Kept());
        Assert.Equal(0, PayStore.CreditedOrders(c.Server.Db, Uid));
        // Each refusal code apart: the server says which check failed.
        var rm = new List<string>();
        // Sent directly instead of through Host, because the reply is read back from the very
        // object that was sent. The second and third entries carry valid signatures, so their
        // codes come from the later checks.
        foreach (var (tok, prod, sig) in new[] { (token, GgPack, c.Server.TestStore.Sign(token, "x")), (token, "601F0002", c.Server.TestStore.Sign(token, "601F0002")), (other, AndrPack, c.Server.TestStore.Sign(other, AndrPack)) })
        {
            var json = GameUtils.GetJSONObject("p", "gg", "order_token", tok, "product_id", prod, "signature", sig);
            GameUtils.SendMsg(json);
            c.Settle();
            rm.Add(json.GetRecd<string>("rm") ?? "");
        }
        Assert.Equal([PayModule.BadSignature, PayModule.UnknownProduct, PayModule.ForeignOrder], rm);
    }

    /// <summary>
    /// A result without a cmd requests "am" at once and shows no dialog, while "mm" and "yl" show
    /// one and request it only after a wait that depends on the cmd and pay type.
    /// </summary>
    [Fact]
    public async Task Pay_results_refresh_the_balances_at_once_or_after_the_dialog_and_its_wait()
    {
        await using var c = await Enter();
        Host(c, new Dictionary<string, object?> { ["plat"] = "android", ["m"] = "p" });
        Assert.Single(c.Received("am"));
        Assert.Null(ShownText);

        foreach (var (cmd, payType, wait) in new[] { ("mm", "6", 4), ("mm", "1", 7), ("yl", "", 5) })
        {
            c.Server.ClearReceived();
            Host(c, new Dictionary<string, object?> { ["plat"] = "android", ["m"] = "p", ["cmd"] = cmd, ["pay_type"] = payType });
            Assert.Equal(MsgManager.GetMsgContent("10034", null), ShownText);
            // Checks both sides of the wait. For 4 seconds, 210 frames pass with no request, then
            // 45 more make 255, beyond the 240 due; the margin also absorbs the frames spent in
            // Host.
            c.Frames(60 * wait - 30);
            Assert.Empty(c.Received("am"));
            c.Frames(45);
            c.Settle();
            Assert.Single(c.Received("am"));
            // Closes the dialog so that the next round's text check sees its own dialog and not
            // this one.
            c.PressOK();
        }

        c.Server.ClearReceived();
        Host(c, new Dictionary<string, object?> { ["plat"] = "android", ["m"] = "pay_success" });
        Assert.Single(c.Received("am"));
    }

    /// <summary>
    /// A null hostMethod means no host call after the choice and no order; an empty orderCmd with a
    /// host method means the plain "order" command. Choice "1", for example, sends "11" and calls
    /// "pay", while "3" only shows its refusal text.
    /// </summary>
    [Theory]
    [InlineData("0", "Pay", "", null)]
    [InlineData("1", "pay", "11", null)]
    [InlineData("2", "pay", "4", null)]
    [InlineData("3", null, "", "NOT_ALLLOW_SMS_YIDONG_PAY")]
    [InlineData("4", "pay", "", null)]
    [InlineData("5", null, "", "NOT_ALLLOW_SMS_UNICOM")]
    [InlineData("6", "pay", "15", null)]
    [InlineData("", null, "", null)]
    [InlineData("x1", null, "", null)]
    [InlineData("9", null, "", null)]
    public async Task The_pay_method_choice_buys_through_its_road_and_a_missing_choice_buys_nothing(string choice, string? hostMethod, string orderCmd, string? refusal)
    {
        await using var c = await Enter();
        BaseData.unicomOpen = 1;
        // Six distinct parts, so the product id handed to the host reveals which one was picked:
        // choice "4" must yield "dx4", the part at index 4.
        ItemMgr.i[AndrPack]!.amount = "a0_a1_a2_a3_dx4_lt5";
        HostStandIn.ScriptChoice(c.Host, choice);
        ShopMgr.i.BuyItem(AndrPack);
        c.Frames(3);
        c.Settle();

        var calls = Bridge(c).Calls.Select(k => k.Method).ToList();
        Assert.Equal("createDialog", calls[0]);
        // The first call is the choice dialog, so exactly one call may follow it, or none when
        // nothing is bought.
        Assert.Equal(hostMethod is null ? [] : [hostMethod], calls.Skip(1));
        var orders = c.Received("p").Select(r => r.Cmd).ToList();
        Assert.Equal(hostMethod is null ? [] : orderCmd.Length > 0 ? [orderCmd] : ["order"], orders);
        Assert.Equal(refusal is null ? null : LangMgr.GetMsgContent(refusal), ShownText);
        if (hostMethod is not null)
        {
            var args = Bridge(c).Calls[1].Args;
            // Every purchase names the server's order: as the "cookie" argument, or inside the pay text.
            Assert.Contains(args, a => a is string s && s.Contains('O') && (s.StartsWith('O') || s.Contains("order_token", StringComparison.Ordinal)));
            // The session cookie must not reach the host's pay call; the length test keeps an
            // empty argument from matching an empty cookie.
            Assert.DoesNotContain(args, a => a is string s && s.Length > 0 && s == HTTPBase.GetCookie());
            if (choice == "4") Assert.Equal("dx4", new JSONObject().ParseRecdJosn((string)args[0]!)!.GetRecd<string>("product_id"));
        }
    }

    [Fact]
    public async Task Oppo_login_carries_the_account_and_the_stores_proof_and_its_pay_results_show_their_dialogs()
    {
        await using var c = await Enter();
        c.Server.Script("l", new ScriptedReply { Rm = "lf", WithMoney = false });
        Host(c, new Dictionary<string, object?>
        {
            ["plat"] = "android", ["m"] = "oppo", ["cmd"] = "oppo_user_data",
            ["data"] = new Dictionary<string, object?> { ["token"] = "tk", ["sign"] = "sg", ["BriefUser"] = new Dictionary<string, object?> { ["id"] = "77", ["name"] = "小明", ["sex"] = "1", ["profilePictureUrl"] = "", ["gameBalance"] = "0", ["constellation"] = "c" } },
        });
        var login = Assert.Single(c.Received("l"));
        // The host's "android" becomes plat "13", the name travels as Base64, and token and sign
        // pass through unchanged.
        Assert.Equal(("1", "13", "77", CommonUtils.Base64Encode("小明"), "tk", "sg"), (login.Cmd, login.Fields["plat"], login.Fields["id"], login.Fields["name"], login.Fields["token"], login.Fields["sign"]));
        Assert.Equal(Native.UniqueId(), login.Fields["uqr"]);

        // Empties the log so that the "am" request counted below can come only from the pay
        // result.
        c.Server.ClearScripts();
        c.Server.ClearReceived();
        Host(c, new Dictionary<string, object?> { ["plat"] = "android", ["m"] = "oppo", ["cmd"] = "pay", ["status"] = "2", ["data"] = "D7" });
        Assert.Equal("10272", GameClient.Dialog?.MsgId);
        Assert.Equal("D7", GameClient.Dialog!.ParamValues[0]);
        c.PressOK();
        c.Settle();
        Assert.Single(c.Received("am"));
    }

    /// <summary>
    /// The rows that expect AndroidPlatform have no adapter of their own, so for them the message
    /// must leave the installed instance in place.
    /// </summary>
    [Theory]
    [InlineData("android_360", typeof(Android360Platform))]
    [InlineData("android_91", typeof(Android91Platform))]
    [InlineData("android_baidu", typeof(AndroidBaiduPlatform))]
    [InlineData("android_huawei", typeof(AndroidHuaWeiPlatform))]
    [InlineData("android_kugou", typeof(AndroidKugouPlatform))]
    [InlineData("android_lenovo", typeof(AndroidLenovoPlatform))]
    [InlineData("android_minu", typeof(AndroidMinuPlatform))]
    [InlineData("android_oppo", typeof(AndroidOppoPlatform))]
    [InlineData("android_rr", typeof(AndroidRRPlatform))]
    [InlineData("android_vivo", typeof(AndroidPlatform))]
    [InlineData("android_mycard", typeof(AndroidPlatform))]
    [InlineData("android_kr", typeof(AndroidPlatform))]
    [InlineData("nothing", typeof(AndroidPlatform))]
    public async Task A_store_message_installs_its_adapter_until_logout_and_others_change_nothing(string plat, Type adapter)
    {
        await using var c = await Enter();
        var before = IPlatform.IPlat;
        Host(c, new Dictionary<string, object?> { ["plat"] = plat, ["m"] = "login" });
        Assert.IsType(adapter, IPlatform.IPlat);
        // Reads the property twice to show that it returns one held instance instead of building
        // an adapter on each read.
        Assert.Same(IPlatform.IPlat, IPlatform.IPlat);
        if (adapter == typeof(AndroidPlatform)) Assert.Same(before, IPlatform.IPlat);
        Host(c, """{"plat":"android","m":"uactdark"}""");
        Host(c, """{"plat":"android","m":"no-such"}""");
        Host(c, "not json");
        Assert.Empty(c.Received("p"));

        // Logout drops the held adapter, so the next read gives a new AndroidPlatform, even in the
        // rows where the store message changed nothing.
        IPlatform.LogoutGC();
        Assert.IsType<AndroidPlatform>(IPlatform.IPlat);
        Assert.NotSame(before, IPlatform.IPlat);
    }

    [Fact]
    public async Task The_hosts_purchase_answer_goes_as_p_3_with_the_whole_text_and_is_kept_until_credited()
    {
        await using var c = await Enter();
        var rmb = c.Server.Accounts.GetPlayer(Uid)!.Rmb;
        var token = Order(c);
        Native.Register("BuyReceiveMsg", SwithPlat.PayReceive);
        var text = JSONObject.ToString(new Dictionary<string, object?> { ["order_token"] = token, ["product_id"] = GgPack, ["signature"] = c.Server.TestStore.Sign(token, GgPack) });
        c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", "BuyReceiveExecute", text);
        // A single frame is enough for the record to be kept; the Settle that follows lets the
        // server's answer credit the order and remove it.
        c.Frames(1);
        Assert.Equal(1, Kept());
        c.Settle();
        var sent = Assert.Single(c.Received("p"), r => r.Cmd == "3");
        // Unlike the other receipts, which are split into named fields, this answer travels
        // unaltered as one string in pm.
        Assert.Equal(text, sent.Fields["pm"]);
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.Equal(0, Kept());
    }

    [Fact]
    public async Task Orders_take_the_shop_tables_price_and_qq_answers_only_for_a_paid_order()
    {
        await using var c = await Enter();
        var replies = new List<JSONObject>();
        foreach (var cmd in new[] { "12", "16" })
        {
            // Offers a total_price of "1" that the server must ignore: both replies have to carry
            // the table's "60".
            var json = GameUtils.GetJSONObject("p", cmd, "i", GgPack, "total_price", "1");
            GameUtils.SendMsg(json);
            c.Settle();
            replies.Add(json);
        }
        Assert.All(replies, r => Assert.Equal("60", CommonUtils.GetVal<string>(r.GetRecd<Dictionary<string, object?>>("pay_data")!, "price")));
        Assert.All(replies, r => Assert.StartsWith("O", r.GetRecd<string>("order_token")));

        var token = Order(c);
        string Qq()
        {
            var json = GameUtils.GetJSONObject("p", "qq", "order_token", token, "req_type", "0");
            GameUtils.SendMsg(json);
            c.Settle();
            return json.GetRecd<string>("rm") ?? "";
        }
        // An order of the player's own that is not yet paid gets the same code as a foreign one;
        // once the receipt is credited, the same query answers "0".
        Assert.Equal(PayModule.ForeignOrder, Qq());
        Host(c, Receipt(c, "gg_pay", token));
        Assert.Equal("0", Qq());
    }
}
