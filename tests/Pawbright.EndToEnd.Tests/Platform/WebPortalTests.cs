/*
 * Runs the web build with a scripted portal page and checks what reaches the server, the portals
 * and the page. Enter seeds the portal account, then has the page answer the game's "baseUrl"
 * request with a login message, so the login happens during start-up. Later steps call the current
 * platform or send page messages, run frames, and read three records: requests the server
 * received, calls it made to the portals, and calls the game made to the page. Log lines are
 * collected from start-up on, so that tests can check that credentials stay out of them. Profile,
 * platform, validation values and feeds are static and are reset after each test.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Platform;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.Messages;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>
/// The web portals through the running game on the web build, the page scripted on the host stand-in: the
/// page's login hands the account to start-up, the server takes it only with the portal's token or
/// signature, then the portal's friends, feeds, pay orders and reports.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class WebPortalTests : IDisposable
{
    /// <summary>
    /// The log event is static as well, so the handler is removed here; otherwise it would go on
    /// filling the list during tests of other classes.
    /// </summary>
    public void Dispose()
    {
        GameLog.MessageReceived -= Keep;
        SwithPlat.Profile = BuildProfile.GooglePlay;
        Native.myPlat = MyPlat.ANDROID;
        RenrenAPIValidation.validationDict.Clear();
        SinaAPIValidation.validationDict.Clear();
        IPlatform.feedDict.Clear();
    }

    /// <summary>Every log line of the client since it started.</summary>
    static readonly List<string> logged = [];

    /// <summary>
    /// Being a static method, it forms an equal delegate wherever it is named, so Enter and Dispose
    /// can remove what an earlier Enter added.
    /// </summary>
    static void Keep(string text, string stack, Pawbright.Foundation.LogType type)
    {
        lock (logged) logged.Add(text);
    }

    /// <summary>
    /// Only queues or delivers the message and runs no frames, because Enter uses it from inside a
    /// host call. Tests that send a message later must call Run themselves.
    /// </summary>
    static void Page(GameClient c, string message) => c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", "MsgFromPlat", message);

    /// <summary>The web build whose page names the account as soon as the game asks it anything; the portal account has a dog.</summary>
    static async Task<GameClient> Enter(string code, string account, Func<DesktopTestStore, string> pageLogin, bool enters = true)
    {
        lock (logged) logged.Clear();
        // Removing before adding leaves one subscription however often Enter runs, so no line is
        // stored twice.
        GameLog.MessageReceived -= Keep;
        GameLog.MessageReceived += Keep;
        var c = await GameClient.StartAsync(g =>
        {
            SwithPlat.Profile = BuildProfile.WebPage;
            // The portal account and its dog have to exist before start-up, since the page's login
            // arrives without a stop at the login window.
            var id = g.Server.Accounts.LoginByStore(code, account, "");
            g.Server.Store.EnsureSeeded(id);
            g.Server.Store.AddDog(id, new DogRow(0, "阿黄", 1, 1, 0, 80, 80, 250, 80, 100, true));
            // The message is built once, when the client is prepared. A token that a test captures
            // in its callback is therefore set by the time Enter returns, and repeated page
            // answers carry the same one.
            var message = pageLogin(g.Server.TestStore);
            // The login is sent from inside the game's first question to the page, and again on
            // any later one; the question itself gets null.
            HostStandIn.Bridge(g.Host).Script("baseUrl", _ =>
            {
                Page(g, message);
                return null;
            });
        });
        if (enters) c.EnterGame();
        else c.RunUntil(() => c.Received("l").Count > 0, what: "no login");
        c.Settle();
        return c;
    }

    static List<HostCall> Calls(GameClient c, string method) => HostStandIn.Bridge(c.Host).Calls.Where(k => k.Method == method).ToList();

    static string MyId => DataFactory.MyUserId ?? "";

    static long Id(GameClient c, string code, string account) => c.Server.Accounts.LoginByStore(code, account, "");

    /// <summary>
    /// Four rounds instead of one long wait, because a reply handled in one round can send the next
    /// request, as with an order followed by its payment.
    /// </summary>
    static void Run(GameClient c)
    {
        for (var k = 0; k < 4; k++)
        {
            c.Frames(2);
            c.Settle();
        }
    }

    /// <summary>
    /// Replaces the single test feed. With the arguments "Ann", "a bone" and "7", the first two
    /// fill the message, giving "Ann gave a bone", and the third fills the picture's own {0},
    /// giving "gift_7.png".
    /// </summary>
    static void Feeds(bool dialog) => IPlatform.feedDict["get_gift"] = new FeedItem
    {
        Id = "get_gift", IsOpenDialog = dialog, Message = "{0} gave {1}", Name = "Gift", Caption = "cap", Image = "gift_{0}.png",
        Action_name = "Play", Description = "desc",
    };

    [Fact]
    public async Task Renren_sk_logs_in_keeps_the_session_key_asks_for_friends_and_gives_the_page_a_page_token()
    {
        // Assigned inside the interpolated message while the client starts, so it holds the token
        // sent by the page once Enter has returned.
        string token = "";
        await using var c = await Enter("6", "rr1", s => $$"""{"plat":"rr","m":"sk","data":"{{token = s.LoginToken("6", "rr1")}}"}""");
        var login = Assert.Single(c.Received("l"), r => r.Cmd == "1");
        // The user field carries the token and the password field the selector "sk"; the account
        // name is not sent, so the server has to take it from the token.
        Assert.Equal(("6", token, "sk"), (login.Fields["plat"], login.Fields["u"], login.Fields["p"]));
        Assert.Equal((MyPlat.WEB_RR, "6"), (Native.myPlat, Native.platCmd));
        Assert.IsType<RenrenPlatform>(IPlatform.IPlat);
        Assert.Equal(Id(c, "6", "rr1").ToString(CultureInfo.InvariantCulture), MyId);
        var rsk = PortalStore.SessionKey(c.Server.Db, Id(c, "6", "rr1"), "rr");
        Assert.Equal(rsk, RenrenAPIValidation.GetSessionKey());
        Run(c);
        Assert.Contains(c.Server.Portals.Calls, k => k.Method == "friends.getFriends" && k.Signed);
        // The page holds a page token, never the session cookie.
        var cookie = Assert.Single(Calls(c, "SetPlayerCookie"));
        Assert.Equal(32, ((string)cookie.Args[0]!).Length);
        // The first argument is the text looked for: what the page was given must not occur in the
        // session cookie.
        Assert.DoesNotContain(((string)cookie.Args[0]!), HTTPBase.GetCookie());

        // Feeds: by the page's dialog, or by "feed.publishFeed".
        Feeds(dialog: true);
        IPlatform.IPlat.PublishFeed("get_gift", ["Ann", "a bone", "7"]);
        var dlg = Assert.Single(Calls(c, "FeedDialog"));
        Assert.Equal([RenrenAPIConfig.APP_URL, "Ann gave a bone", "Gift", "cap", "desc", "Play", RenrenAPIConfig.APP_URL, "gift_7.png"], dlg.Args.Cast<string>());
        Feeds(dialog: false);
        // Clears the requests so that the feed is the only "rr" one. The portal record is not
        // cleared, which is why the feed is read there as the last call.
        c.Server.ClearReceived();
        IPlatform.IPlat.PublishFeed("get_gift", ["Ann", "a bone", "7"]);
        Run(c);
        Assert.Equal("feed.publishFeed", Assert.Single(c.Received("rr")).Fields["method"]);
        var feed = c.Server.Portals.Calls.Last();
        Assert.Equal(("feed.publishFeed", "Ann gave a bone", "gift_7.png", true), (feed.Method, feed.Params["message"], feed.Params["image"], feed.Signed));

        // A pay order: the server's order id goes to the page with Renren's token; an answer without one pays nothing.
        IPlatform.IPlat.PayRegOrder("601B0001");
        Run(c);
        var post = Assert.Single(Calls(c, "PostOrder"));
        var order = c.Server.Portals.Calls.Last().Params["order_id"];
        Assert.Equal([RenrenAPIConfig.AppId, order, "T" + order, RenrenAPIConfig.PayPostOrderUrl], post.Args.Cast<string>());
        var sent = new JSONObject();
        sent.Add("order_id", order);
        // Calls the reply handler directly with an empty answer. The page must still have just the
        // one earlier order, and the player sees the payment error.
        IPlatform.IPlat.PayRegOrderCallback(new JSONObject(), sent);
        Assert.Single(Calls(c, "PostOrder"));
        Assert.Contains(LocalLang.CommConst.PAY_ERROR, GameClient.Tips);
    }

    [Fact]
    public async Task Sina_as_logs_in_and_its_friends_achievements_and_pay_orders_go_signed_to_Weibo()
    {
        string token = "";
        // The page passes two tokens, one under the portal's login code and one under "xlsk", both
        // for the same account.
        await using var c = await Enter("7", "xl1", s => $$"""{"plat":"xl","m":"as","data":"{{token = s.LoginToken("7", "xl1")}}","xlsk":"{{s.LoginToken("xlsk", "xl1")}}"}""");
        var login = Assert.Single(c.Received("l"), r => r.Cmd == "1");
        Assert.Equal(("7", token, "as"), (login.Fields["plat"], login.Fields["u"], login.Fields["p"]));
        Assert.Equal(MyPlat.WEB_SINA, Native.myPlat);
        // The page's message has no uid field, yet the account name must be among the signing
        // values after login.
        Assert.Equal("xl1", SinaAPIValidation.GetField("uid"));
        Run(c);
        Assert.Contains(c.Server.Portals.Calls, k => k.Method == "user/friends" && k.Signed && k.Params["count"] == "200" && k.Params["trim"] == "1");

        IPlatform.IPlat.SetAchievements(5, 1);
        IPlatform.IPlat.SetAchievements(12, 3);
        ((SinaPlatform)IPlatform.IPlat).SetTopRank(30);
        Run(c);
        // Sorted before comparing, so the order in which the two requests were handled does not
        // matter; as text, "105" comes before "1212".
        Assert.Equal(["105", "1212"], c.Server.Portals.Calls.Where(k => k.Method == "achievements/set").Select(k => k.Params["achv_id"]).Order());
        var rank = Assert.Single(c.Server.Portals.Calls, k => k.Method == "leaderboards/set");
        Assert.Equal(("1", "30", true), (rank.Params["rank_id"], rank.Params["value"], rank.Signed));

        // The pack's price of 60 is 6000 at Weibo, and the page gets the order as it was signed.
        IPlatform.IPlat.PayRegOrder("601B0001");
        Run(c);
        var pay = Assert.Single(c.Server.Portals.Calls, k => k.Method == "pay/get_token");
        Assert.True(pay.Signed);
        var post = Assert.Single(Calls(c, "PostOrder"));
        // The page must get the same order id, description and amount that went into the signed
        // call; a differing value would no longer match the order the token was issued for.
        Assert.Equal([SinaAPIConfig.PayPostOrderBackUrl, pay.Params["order_id"], pay.Params["desc"], pay.Params["amount"], "T" + pay.Params["order_id"]], post.Args.Cast<string>());
        Assert.Equal("6000", pay.Params["amount"]);

        // Weibo feeds always open the page's dialog.
        Feeds(dialog: false);
        // The feed's dialog flag is off here, but the page's dialog is still expected, unlike
        // Renren, where the same setting publishes through the server.
        IPlatform.IPlat.PublishFeed("get_gift", ["Ann", "a bone", "7"]);
        Assert.Equal(Constants.sinaAppUrl, Assert.Single(Calls(c, "FeedDialog")).Args[0]);
    }

    [Fact]
    public async Task QQ_lg_logs_in_with_the_open_key_and_buyok_asks_the_pay_module()
    {
        await using var c = await Enter("201", "qq1", s => $$"""{"plat":"qq","m":"lg","openid":"qq1","openkey":"{{s.LoginToken("201", "qq1")}}","pf":"qzone","pfkey":"pk"}""");
        var login = Assert.Single(c.Received("l"), r => r.Cmd == "1");
        var qq = QQPlatform.GetInstance();
        // The password joins the open key and pf with a space, so a key K gives "K qzone".
        Assert.Equal(("201", "qq1", qq.openkey + " qzone"), (login.Fields["plat"], login.Fields["u"], login.Fields["p"]));
        Assert.Equal(("qq1", "qzone", "pk", MyPlat.WEB_QQ), (qq.openid, qq.pf, qq.pfkey, Native.myPlat));
        // The open key is a credential: it reaches no log line.
        lock (logged) Assert.DoesNotContain(logged, l => l.Contains(qq.openkey, StringComparison.Ordinal));
        Assert.Equal(Id(c, "201", "qq1").ToString(CultureInfo.InvariantCulture), MyId);
        // Leaves only the pay request that "buyok" causes for the count below.
        c.Server.ClearReceived();
        Page(c, """{"plat":"qq","m":"buyok"}""");
        Run(c);
        var buy = Assert.Single(c.Received("p"));
        Assert.Equal(("qq", "1"), (buy.Cmd, buy.Fields["req_type"]));
        // Neither call may send a pay request on this portal, so after another run the one from
        // "buyok" is still alone.
        IPlatform.IPlat.PayRegOrder("x");
        IPlatform.IPlat.PublishStatus("x");
        Run(c);
        Assert.Single(c.Received("p"));
    }

    [Fact]
    public async Task Plinga_login_calls_the_pages_friends_once_and_BackFrds_completes_the_friend_join()
    {
        await using var c = await Enter("161", "pl1", s => $$"""{"plat":"plg_web_de","m":"login","secure":"{{s.LoginToken("161", "pl1")}}","owner":"pl1"}""");
        var login = Assert.Single(c.Received("l"), r => r.Cmd == "1");
        Assert.Equal(("161", "pl1", MyPlat.PLG_WEB_DE), (login.Fields["plat"], login.Fields["p"], Native.myPlat));
        Run(c);
        // Checked after several rounds of frames, so a repeated request for the friend list would
        // be caught.
        Assert.Single(Calls(c, "CallFrds"));
        c.Server.ClearReceived();
        // The friend list is a JSON text inside the message, not a nested array; building it
        // through the dictionary escapes its quotes.
        Page(c, JSONObject.ToString(new Dictionary<string, object?>
        {
            ["plat"] = "plg_web_de", ["m"] = "BackFrds",
            ["data"] = """[{"uid":"p7","firstname":"Pia","thumbnailurl":"https://img.plinga.com/p7.jpg","gender":"female"}]""",
        }));
        Run(c);
        var check = Assert.Single(c.Received("u"), r => r.Cmd == "7");
        // The ids go to the server in single quotes, here 'p7', together with the portal's code.
        Assert.Equal(("161", "'p7'"), (check.Fields["fp"], check.Fields["cu"]));

        Feeds(dialog: true);
        IPlatform.IPlat.PublishFeed("get_gift", ["Ann", "a bone", "7"]);
        // The arguments come in this portal's own order, with name and caption ahead of the
        // message; Renren's dialog starts with the application address instead.
        Assert.Equal(["Gift", "cap", "Ann gave a bone", "desc", "gift_7.png", "Play"], Assert.Single(Calls(c, "FeedDialog")).Args.Cast<string>());
        IPlatform.IPlat.PayRegOrder("o-1");
        // No frames are run in between: the order id given by the caller goes straight to the page
        // without a request to the server.
        Assert.Equal("o-1", Assert.Single(Calls(c, "PostOrder")).Args[0]);
    }

    /// <summary>
    /// Makes a login message with a valid signature unless another is passed in. The age is in
    /// seconds and moves the timestamp back from the given time, so 3600 makes the login an hour
    /// old while its signature still matches.
    /// </summary>
    static string BaiduLogin(DesktopTestStore s, DateTime now, string cmFlag, string sign = "", long age = 0)
    {
        var ts = (StoreLogin.UnixNow(now) - age).ToString(CultureInfo.InvariantCulture);
        // The signature covers these five values in this order. openCM and the two page addresses
        // are not part of it, so they can differ without making the signature wrong.
        string[] values = ["ak", "bd9", "1", cmFlag, ts];
        return JSONObject.ToString(new Dictionary<string, object?>
        {
            ["plat"] = "1400", ["m"] = "login", ["api_key"] = "ak", ["user_id"] = "bd9", ["server_id"] = "1", ["cm_flag"] = cmFlag, ["openCM"] = "1",
            ["timestamp"] = ts, ["sign"] = sign.Length > 0 ? sign : s.BaiduSign(values),
            ["fcmurl"] = "https://youxi.baidu.com/fcm", ["payurl"] = "http://evil.example/pay",
        });
    }

    [Theory]
    [InlineData("y", true)]
    [InlineData("n", false)]
    public async Task Baidu_login_is_signed_and_its_flag_turns_play_time_accounting_on_and_pages_stay_on_its_https_hosts(string cmFlag, bool on)
    {
        await using var c = await Enter("1400", "bd9", s => BaiduLogin(s, new DateTime(2026, 5, 1, 12, 0, 0), cmFlag));
        var login = Assert.Single(c.Received("l"), r => r.Cmd == "1");
        Assert.Equal(("1400", "bd9", MyPlat.WEB_BAIDU), (login.Fields["plat"], login.Fields["u"], Native.myPlat));
        Assert.StartsWith("ak,bd9,1," + cmFlag + ",", login.Fields["p"]);
        // The password is a comma-separated list of the five signed values followed by the
        // signature, which is therefore at index 5.
        var sign = login.Fields["p"].Split(',')[5];
        lock (logged) Assert.DoesNotContain(logged, l => l.Contains(sign, StringComparison.Ordinal));
        // The flag "y" must switch the accounting on and "n" must leave it off; both logins are
        // accepted, as each is signed with its own flag.
        Assert.Equal(on, GameClient.Root.cmFlag);
        Assert.Equal("https://youxi.baidu.com/fcm", GameClient.Root.fcmURL);
        // The message's pay address is plain http on another host and is dropped to an empty
        // string, while the https one for the other page is kept.
        Assert.Equal("", BaiduPlat.GetInstance().payURL);
        // The refused pay page: no empty page opened, the order refused in words.
        IPlatform.IPlat.PayRegOrder("x");
        c.Frames(2);
        Assert.Empty(Calls(c, "openPay"));
        Assert.Equal(MsgManager.GetMsgContent("10029", null), MsgConfirmUI.i is { IsAct: true } d ? d.txtMsg?.Text : null);
        // Closes the refusal dialog before the second attempt.
        c.PressOK();
        // Set directly, since the login left it empty; the same pay call must now open the page
        // exactly once.
        BaiduPlat.GetInstance().payURL = "https://youxi.baidu.com/pay";
        IPlatform.IPlat.PayRegOrder("x");
        Assert.Equal("https://youxi.baidu.com/pay", (string)Assert.Single(Calls(c, "openPay")).Args[0]!);
    }

    /// <summary>
    /// Each row has a single defect: the first has a wrong signature on a current timestamp, the
    /// second a correct signature on a timestamp one hour old.
    /// </summary>
    [Theory]
    [InlineData("forged", 0L)]
    [InlineData("", 3600L)]
    public async Task A_Baidu_login_with_a_forged_sign_or_an_old_timestamp_is_refused(string sign, long age)
    {
        // The word "forged" stands for 64 zeros, while an empty sign makes the helper compute the
        // real one.
        await using var c = await Enter("1400", "bd9", s => BaiduLogin(s, new DateTime(2026, 5, 1, 12, 0, 0), "y", sign == "forged" ? new string('0', 64) : "", age), enters: false);
        // The login request has been seen by now; these frames leave time for its answer, so that
        // an accepted login would show.
        c.Frames(10);
        c.Settle();
        Assert.False(GameClient.Entered);
        Assert.NotEqual(Id(c, "1400", "bd9").ToString(CultureInfo.InvariantCulture), MyId);
    }

    [Fact]
    public async Task Facebook_posts_the_gift_feed_with_its_table_picture_and_leaves_the_platform_alone()
    {
        // The client logs in through Weibo, because Facebook is only put in place afterwards and
        // does not log the player in here.
        await using var c = await Enter("7", "xl1", s => $$"""{"plat":"xl","m":"as","data":"{{s.LoginToken("7", "xl1")}}","xlsk":""}""");
        var fb = FBPlatform.GetInstance();
        // Makes Facebook the web platform for the feed; the login message it then receives must
        // leave the earlier platform value untouched.
        IWebPlatform.SetPlat(fb);
        fb.SetPlatformInfo(new JSONObject().ParseRecdJosn("""{"m":"login"}""")!);
        Assert.Equal(MyPlat.WEB_SINA, Native.myPlat);
        Feeds(dialog: false);
        // Nobody signed in to Facebook: no dialog.
        fb.PublishFeed("get_gift", ["Ann", "a bone", "7"]);
        Assert.Empty(Calls(c, "FBFeedDialog"));
        var bridge = HostStandIn.Bridge(c.Host);
        // A plain value is returned for every such call. The user id now being present is what
        // allows the dialog, and the post id in the dialog's answer is what leads to the success
        // notice.
        bridge.Script("FBUserId", "fb1");
        bridge.Script("FBFeedDialog", """{"post_id":"p1"}""");
        fb.PublishFeed("get_gift", ["Ann", "a bone", "7"]);
        var dlg = Assert.Single(Calls(c, "FBFeedDialog"));
        // Message and description are joined without a space, giving "Ann gave a bonedesc". The
        // picture keeps its unfilled {0}, unlike on the other portals, and is placed under the
        // download server's feed folder.
        Assert.Equal(["fb1", FBApiConfig.APP_URL + FBApiConfig.AppId, "Gift", "cap", "Ann gave a bonedesc", UrlMgr.downServer + "feed/gift_{0}.png"], dlg.Args.Cast<string>());
        // The notice may already be on screen or still wait in the queue behind another one, so
        // both places count.
        Assert.True(NoticeUi.i is { } n && (n.txt_content?.Text == LocalLang.PUBLISH_FB_SUC || n.cacheTxss.Contains(LocalLang.PUBLISH_FB_SUC)));
    }
}
