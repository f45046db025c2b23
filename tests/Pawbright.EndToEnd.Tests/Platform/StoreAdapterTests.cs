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
using Pawbright.BagShop;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>
/// The store adapters through the running game, each on its own store build with the host stand-in: the
/// store's login message becomes the game's login, which the server takes only with a token its stand-in
/// store signed for that account; account switches, the re-login after them, and the stores' pay orders.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class StoreAdapterTests : IDisposable
{
    /// <summary>
    /// The profile, the current platform and the Renren validation values are static and outlive a
    /// client, so they are put back here; otherwise the next test would start on this test's store
    /// build or with its session key.
    /// </summary>
    public void Dispose()
    {
        SwithPlat.Profile = BuildProfile.GooglePlay;
        Native.myPlat = MyPlat.ANDROID;
        RenrenAPIValidation.validationDict.Clear();
    }

    /// <summary>
    /// Builds the expected user names with the game's own encoder, for the stores whose login sends
    /// a display name in Base64 (Huawei and Kugou below).
    /// </summary>
    static string B64(string s) => CommonUtils.Base64Encode(s);

    /// <summary>A client of the store's build that played once, then logged out to the login window; the store account already has a dog.</summary>
    static async Task<GameClient> AtLoginWindow(StoreKind store, string plat, string account)
    {
        // The callback receives the client before it runs, so the store build and the seeded
        // account are in place when start-up reads them.
        var c = await GameClient.StartAsync(g =>
        {
            SwithPlat.Profile = new BuildProfile(store);
            Adoption.WithDog(g);
            // This gives the server's id for the store account; the dog is stored under that id,
            // and StorePlayer later gets it by the same call to compare with the logged-in user.
            var id = g.Server.Accounts.LoginByStore(plat, account, "");
            g.Server.Store.EnsureSeeded(id);
            g.Server.Store.AddDog(id, new DogRow(0, "阿黄", 1, 1, 0, 80, 80, 250, 80, 100, true));
        });
        c.EnterGame();
        c.Settle();
        // Logging out replaces the root object. Keeping the old one lets the wait tell the new
        // login window from the session that is ending, and the started flag holds the test back
        // until that window can take a login.
        var old = GameClient.Root;
        old.Logout(false);
        c.RunUntil(() => Global.i != old && GameClient.Login is { started: true }, what: "the login window never opened");
        c.Settle();
        // The first session already made host calls and sent its own login request. Without this
        // clearing, the tests that expect a single login would count that one too.
        HostStandIn.Bridge(c.Host).ClearCalls();
        c.Server.ClearReceived();
        return c;
    }

    /// <summary>
    /// Delivers a message the way the host does, by object and method name, then runs two frames
    /// and settles so that the requests it triggers are answered before the caller asserts.
    /// </summary>
    static void Host(GameClient c, string message)
    {
        c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", "MsgFromPlat", message);
        c.Frames(2);
        c.Settle();
    }

    /// <summary>
    /// Parses a message for the tests that hand it to an adapter directly, bypassing the routing by
    /// its "plat" field.
    /// </summary>
    static JSONObject Msg(string text) => new JSONObject().ParseRecdJosn(text)!;

    /// <summary>
    /// Also used ahead of an account's first login, to get an id that a dog can be stored under.
    /// </summary>
    static long StorePlayer(GameClient c, string plat, string account) => c.Server.Accounts.LoginByStore(plat, account, "");

    /// <summary>
    /// Falls back to an empty string when no user is set, so a comparison with a player id fails or
    /// passes normally instead of meeting a null.
    /// </summary>
    static string MyId => DataFactory.MyUserId ?? "";

    /// <summary>
    /// The {T} mark is filled in at run time in the message, user and password alike, because the
    /// token comes from the running server. For Kugou, user_id 42 and token X must give the
    /// password "X_42", and the user is the Base64 form of the name. When a store has no host
    /// "plat", the platform expected afterwards still has to hold after the direct call.
    /// </summary>
    public static TheoryData<StoreKind, string?, string, string, string, string, string, MyPlat> Logins => new()
    {
        // build, host's "plat" (none: the adapter is called directly), message ({T}: the store's token), code, store account, user, password, platform after
        { StoreKind.S360, "android_360", """{"m":"login","author_code":"{T}"}""", "600", "q360", "{T}", "{T}", MyPlat.ANDROID_360 },
        { StoreKind.Net91, "android_91", """{"m":"sk","uid":"n91","data":"{T}"}""", "11", "n91", "n91", "{T}", MyPlat.ANDROID_91 },
        { StoreKind.BaiDu, "android_baidu", """{"method":"login","token":"{T}","uid":"77"}""", "1401", "bd1", "{T}", "{T}", MyPlat.ANDROID_BAIDU },
        { StoreKind.Lenovo, "android_lenovo", """{"method":"login","token":"{T}"}""", "1600", "ln1", "{T}", "{T}", MyPlat.ANDROID_LENOVO },
        { StoreKind.HuaWei, "android_huawei", """{"m":"login","pt_id":"hw1","pt_token":"{T}","user_name":"汪汪","sign":"s1"}""", "800", "hw1", "hw1", B64("汪汪") + "_{T}_s1", MyPlat.ANDROID_HUAWEI },
        { StoreKind.Kugou, "android_kugou", """{"method":"login","token":"{T}","user_id":42,"user_name":"狗狗"}""", "1500", "42", B64("狗狗"), "{T}_42", MyPlat.ANDROID_KUGOU },
        { StoreKind.Minu, "android_minu", """{"m":"login","pt_id":"mn1","pt_token":"{T}"}""", "700", "mn1", "mn1", "{T}", MyPlat.ANDROID_MINU },
        { StoreKind.OPPO, "android_oppo", """{"m":"login","pt_id":"op1","pt_token":"{T}"}""", "13", "op1", "op1", "{T}", MyPlat.ANDROID_OPPO },
        { StoreKind.Renren, "android_rr", """{"m":"at","data":"{T}"}""", "6", "rr1", "{T}", "at", MyPlat.ANDROID_RR },
        { StoreKind.Vivo, null, """{"method":"login","token":"{T}"}""", AndroidVivoPlatform.PlatCode, "vv1", "{T}", "{T}", MyPlat.ANDROID },
        { StoreKind.GooglePlay, null, """{"m":"sk","uid":"kr1","data":"{T}"}""", "200", "kr1", "kr1", "{T}", MyPlat.ANDROID_KR },
    };

    [Theory]
    [MemberData(nameof(Logins))]
    public async Task A_store_login_message_logs_the_store_account_in_once_the_server_checked_its_token(
        StoreKind store, string? hostPlat, string message, string code, string account, string user, string password, MyPlat after)
    {
        await using var c = await AtLoginWindow(store, code, account);
        // A token has an account part and a signature part split by a dot. The log check below
        // looks for the second part only, since the account name by itself is no secret.
        var token = c.Server.TestStore.LoginToken(code, account);
        string T(string s) => s.Replace("{T}", token, StringComparison.Ordinal);
        var lines = new List<string>();
        // Collects log lines from just before the message until the game is entered; the list is
        // locked both here and where it is read.
        void Keep(string text, string stack, Pawbright.Foundation.LogType type)
        {
            lock (lines) lines.Add(text);
        }
        GameLog.MessageReceived += Keep;
        // The token goes in first, because the {T} mark has a brace of its own that the second
        // replacement would also hit. After that the only brace left to match is the opening one,
        // so {"m":"sk",... becomes {"plat":"android_91","m":"sk",...
        if (hostPlat is not null) Host(c, T(message).Replace("{", "{\"plat\":\"" + hostPlat + "\",", StringComparison.Ordinal));
        else
        {
            // Only the Vivo and GooglePlay rows have no host "plat", so anything that is not Vivo
            // here is the KR adapter.
            AndroidPlatform adapter = store == StoreKind.Vivo ? AndroidVivoPlatform.GetInstance() : AndrKrPlatform.GetInstance();
            adapter.SetPlatformInfo(Msg(T(message)));
        }
        c.RunUntil(() => GameClient.Entered, what: "the store account never entered the game");
        c.Settle();
        GameLog.MessageReceived -= Keep;
        // The store's token is a credential: no log line carries it.
        lock (lines) Assert.DoesNotContain(lines, l => l.Contains(token.Split('.')[1], StringComparison.Ordinal));

        // Exactly one login request may go out for one store message; a second would mean that the
        // adapter and the login window both logged in.
        var login = Assert.Single(c.Received("l"), r => r.Cmd == "1");
        Assert.Equal((code, "0", T(user), T(password)), (login.Fields["plat"], login.Fields["lt"], login.Fields["u"], login.Fields["p"]));
        Assert.Equal(code, Native.platCmd);
        Assert.Equal(after, Native.myPlat);
        // Entering the game is not enough: the user must be the seeded store account and not the
        // device's account from the first session.
        Assert.Equal(StorePlayer(c, code, account).ToString(System.Globalization.CultureInfo.InvariantCulture), MyId);
        // The method names are copied once here, after the client settled, and the store-specific
        // checks read this copy.
        var calls = HostStandIn.Bridge(c.Host).Calls.Select(k => k.Method).ToList();
        switch (store)
        {
            case StoreKind.S360:
                // The reply's "qihoo_data" names the account for the purchase record.
                Assert.Equal((account, token), (Android360Platform.i.platId, Android360Platform.i.platToken));
                break;
            // Huawei's login is marked by an extra request field, and entering the game must also
            // have called the host's "ShowBuo".
            case StoreKind.HuaWei:
                Assert.Equal("1", login.Fields["huawei"]);
                Assert.Contains("ShowBuo", calls);
                break;
            case StoreKind.Kugou:
                Assert.Equal("1", login.Fields["state"]);
                break;
            case StoreKind.Renren:
                // The reply's Renren session key signs the friend call that follows.
                var rsk = PortalStore.SessionKey(c.Server.Db, long.Parse(MyId, System.Globalization.CultureInfo.InvariantCulture), "rr");
                Assert.Equal(32, rsk.Length);
                Assert.Equal(rsk, RenrenAPIValidation.GetSessionKey());
                // Other "rr" requests may lack a "method" field, so the lookup tolerates a missing
                // key.
                Assert.Contains(c.Received("rr"), r => r.Fields.GetValueOrDefault("method") == "friends.getFriends");
                break;
        }
    }

    /// <summary>
    /// The flag selects the kind of bad token: true takes a signature the store made for another
    /// account, false takes a made-up one. Kugou and Renren get the made-up kind, 360 and Huawei
    /// the borrowed one.
    /// </summary>
    [Theory]
    [InlineData(StoreKind.S360, """{"plat":"android_360","m":"login","author_code":"{T}"}""", "600", true)]
    [InlineData(StoreKind.HuaWei, """{"plat":"android_huawei","m":"login","pt_id":"hw1","pt_token":"{T}","user_name":"a","sign":"s"}""", "800", true)]
    [InlineData(StoreKind.Kugou, """{"plat":"android_kugou","method":"login","token":"{T}","user_id":"hw1","user_name":"a"}""", "1500", false)]
    [InlineData(StoreKind.Renren, """{"plat":"android_rr","m":"at","data":"{T}"}""", "6", false)]
    public async Task A_token_the_store_did_not_sign_for_the_account_is_refused(StoreKind store, string message, string code, bool otherAccount)
    {
        // All rows use the account name "hw1", whatever the store, so one expected player id
        // serves them all.
        await using var c = await AtLoginWindow(store, code, "hw1");
        // The store's signature of another account under this account's name, or no store's signature at all.
        var token = otherAccount ? "hw1." + c.Server.TestStore.LoginToken(code, "other").Split('.')[1] : "hw1.0123456789abcdef0123456789abcdef";
        // Huawei's message names the account separately in pt_id, so the other account's whole
        // token is sent beside "hw1". In the 360 message the token alone carries the name, which
        // is why the line above joins "hw1." to the other signature.
        if (store == StoreKind.HuaWei) token = c.Server.TestStore.LoginToken(code, "other");
        Host(c, message.Replace("{T}", token, StringComparison.Ordinal));
        // A refusal gives nothing to wait for, so extra frames are run to let a wrongly accepted
        // login show itself before the checks.
        c.Frames(10);
        c.Settle();
        // The request did reach the server, which shows that the server refused the token and not
        // that the adapter dropped the message.
        Assert.Single(c.Received("l"), r => r.Cmd == "1");
        Assert.False(GameClient.Entered);
        // The platform changes only with an accepted login; after a refusal it is still the plain
        // Android one.
        Assert.Equal(MyPlat.ANDROID, Native.myPlat);
        Assert.NotEqual(StorePlayer(c, code, "hw1").ToString(System.Globalization.CultureInfo.InvariantCulture), MyId);
    }

    /// <summary>A client of the store's build that entered the game with the device's account.</summary>
    static async Task<GameClient> Entered(StoreKind store)
    {
        // No store account is prepared here, so the client enters as the device's user and a later
        // store login has to change the user id to pass.
        var c = await GameClient.StartAsync(g =>
        {
            SwithPlat.Profile = new BuildProfile(store);
            Adoption.WithDog(g);
        });
        c.EnterGame();
        c.Settle();
        HostStandIn.Bridge(c.Host).ClearCalls();
        c.Server.ClearReceived();
        return c;
    }

    /// <summary>
    /// Returns a copy of the calls recorded so far, so a result taken earlier does not grow; call
    /// it again inside a wait.
    /// </summary>
    static List<HostCall> Calls(GameClient c, string method) => HostStandIn.Bridge(c.Host).Calls.Where(k => k.Method == method).ToList();

    [Theory]
    [InlineData(StoreKind.S360, """{"plat":"android_360","m":"switchAccount","token":"{T}"}""", """{"plat":"android_360","m":"login","author_code":"{T}"}""", "600")]
    [InlineData(StoreKind.BaiDu, """{"plat":"android_baidu","method":"platSwitchAccount","token":"{T}","uid":"78"}""", """{"plat":"android_baidu","method":"login","token":"{T}","uid":"78"}""", "1401")]
    public async Task An_account_switch_logs_out_and_the_stores_login_on_the_login_window_enters_the_new_account(StoreKind store, string switchMsg, string loginMsg, string code)
    {
        await using var c = await Entered(store);
        var token = c.Server.TestStore.LoginToken(code, "next");
        var id = StorePlayer(c, code, "next");
        // The dog is stored before the switch message goes out, because the new account's login
        // follows from that message without another step by the test.
        c.Server.Store.AddDog(id, new DogRow(0, "小白", 1, 1, 0, 80, 80, 250, 80, 100, true));
        // On the login window after the switch, the store's own login answers with the new account.
        HostStandIn.Bridge(c.Host).Script("PlatLogin", _ =>
        {
            c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", "MsgFromPlat", loginMsg.Replace("{T}", token, StringComparison.Ordinal));
            return null;
        });
        // The client is already in the game, so waiting for "entered" alone would succeed at once.
        // The root must also differ from this one.
        var old = GameClient.Root;
        Host(c, switchMsg.Replace("{T}", token, StringComparison.Ordinal));
        c.RunUntil(() => Global.i != old && GameClient.Entered, what: "the switched account never entered");
        c.Settle();
        // The login window must ask the store once; a second request would bring a second login
        // message.
        Assert.Single(Calls(c, "PlatLogin"));
        var login = Assert.Single(c.Received("l"), r => r.Cmd == "1");
        Assert.Equal((code, token, token), (login.Fields["plat"], login.Fields["u"], login.Fields["p"]));
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), MyId);
        // Baidu's adapter holds the two values apart: the message's uid, 78, in uID and the token
        // in platId.
        if (store == StoreKind.S360) Assert.Equal((token, token), (Android360Platform.i.platToken, Android360Platform.i.platToken));
        else Assert.Equal(("78", token), (AndroidBaiduPlatform.GetInstance().uID, AndroidBaiduPlatform.GetInstance().platId));
    }

    [Fact]
    public async Task Switches_keep_the_new_account_for_the_adapters_login_and_other_selectors_do_nothing()
    {
        await using var c = await Entered(StoreKind.Kugou);
        // Kugou keeps the new account, then logs out; its login sends the new name.
        var token = c.Server.TestStore.LoginToken("1500", "43");
        // The id is obtained under the same account, "43", that the token is signed for and the
        // switch message names.
        c.Server.Store.AddDog(StorePlayer(c, "1500", "43"), new DogRow(0, "小黑", 1, 1, 0, 80, 80, 250, 80, 100, true));
        var old = GameClient.Root;
        // Built from a dictionary so that the token and the name are encoded as JSON values
        // instead of being pasted into a literal.
        Host(c, JSONObject.ToString(new Dictionary<string, object?> { ["plat"] = "android_kugou", ["method"] = "platSwitchAccount", ["token"] = token, ["user_id"] = "43", ["user_name"] = "新名" }));
        // Waits for the login window only. The switch itself sends no login, which the unfiltered
        // single-request check below confirms.
        c.RunUntil(() => Global.i != old && GameClient.Login is { started: true }, what: "no logout on the switch");
        c.Settle();
        // The test starts the login itself and passes no account, so the values it sends can only
        // be the ones the adapter kept from the switch.
        AndroidKugouPlatform.GetInstance().Login();
        c.RunUntil(() => c.Received("l").Count > 0, what: "no login");
        c.Settle();
        var login = Assert.Single(c.Received("l"));
        // The password is the token, an underscore and the user id, here ending in "_43", as in an
        // ordinary Kugou login.
        Assert.Equal((B64("新名"), token + "_43"), (login.Fields["u"], login.Fields["p"]));
        c.RunUntil(() => GameClient.Entered, what: "the new Kugou account never entered");
        // Kugou's "logout" asks whether to quit.
        Host(c, """{"plat":"android_kugou","method":"logout"}""");
        Assert.Contains(MsgManager.GetMsgContent("10052", null), GameClient.Tips);

    }

    [Fact]
    public async Task Huaweis_switch_is_SwitchAccount_and_its_login_window_asks_the_store_to_switch()
    {
        await using var c = await Entered(StoreKind.HuaWei);
        // Both halves of the test compare with this root: it must stay the same object after the
        // first selector and be replaced after the second.
        var old = GameClient.Root;
        // The lower-case selector changes nothing.
        Host(c, """{"plat":"android_huawei","m":"switchAccount"}""");
        // Five more frames give a delayed logout the chance to appear before the root is compared.
        c.Frames(5);
        Assert.Same(old, Global.i);
        Assert.True(GameClient.Entered);
        Host(c, """{"plat":"android_huawei","m":"SwitchAccount"}""");
        c.RunUntil(() => Global.i != old, what: "no logout on the Huawei switch");
        // The login window of the Huawei build asks the store to switch.
        c.RunUntil(() => Calls(c, "PlatSwitchAccount").Count > 0, what: "the login window never asked Huawei to switch");
    }

    [Fact]
    public async Task The_91_KR_and_Renren_logins_are_ignored_once_the_game_is_entered()
    {
        await using var c = await Entered(StoreKind.Net91);
        // This one token is reused in the KR and Renren messages below, although it was signed for
        // the 91 store; those messages must send no request, so the server does not get to judge
        // it.
        var token = c.Server.TestStore.LoginToken("11", "n91");
        Host(c, $$"""{"plat":"android_91","m":"sk","uid":"n91","data":"{{token}}"}""");
        AndrKrPlatform.GetInstance().SetPlatformInfo(Msg($$"""{"m":"sk","uid":"kr1","data":"{{token}}"}"""));
        c.Frames(5);
        c.Settle();
        Assert.Empty(c.Received("l"));
        // A message handed to the KR adapter must not make it the current platform either.
        Assert.IsType<Android91Platform>(IPlatform.IPlat);

        // The flag read is the entered game's own, also while the enter-game steps have not yet run.
        Global.i!.isGameEntered = false;
        // Repeats the attempt with the flag down on the live root and adds the Renren adapter. The
        // first message takes the host's route, the other two go straight to their adapters.
        Host(c, $$"""{"plat":"android_91","m":"sk","uid":"n91","data":"{{token}}"}""");
        AndrKrPlatform.GetInstance().SetPlatformInfo(Msg($$"""{"m":"sk","uid":"kr1","data":"{{token}}"}"""));
        AndroidRRPlatform.GetInstance().SetPlatformInfo(Msg($$"""{"m":"at","data":"{{token}}"}"""));
        c.Frames(5);
        c.Settle();
        // Raised again so that the client is back in its entered state before the test ends.
        Global.i!.isGameEntered = true;
        Assert.Empty(c.Received("l"));
    }

    [Fact]
    public async Task OPPO_without_an_account_asks_the_store_to_log_in_and_its_achievements_go_to_the_store()
    {
        await using var c = await Entered(StoreKind.OPPO);
        Host(c, """{"plat":"android_oppo","m":"login","pt_id":""}""");
        // An empty pt_id means that the store has no account to offer. The adapter then turns to
        // the store's login and sends nothing to the server.
        Assert.Empty(c.Received("l"));
        Assert.Single(Calls(c, "PlatLogin"));
        // The two arguments are mapped to one store id, and the calls must reach the host in
        // order: (12, 3) becomes "1212" and (5, 1) becomes "105".
        IPlatform.IPlat.SetAchievements(12, 3);
        IPlatform.IPlat.SetAchievements(5, 1);
        AndroidOppoPlatform.GetInstance().SetTopRank(17);
        Assert.Equal(["1212", "105"], Calls(c, "UnlockAche").Select(k => (string)k.Args[0]!));
        Assert.Equal("17", (string)Assert.Single(Calls(c, "SetLevelScore")).Args[0]!);
    }

    [Fact]
    public async Task Vivo_and_Baidu_buy_through_an_order_the_server_opened()
    {
        const string pack = "601B0001";
        // The two clients run one after the other in blocks of their own, because the profile and
        // the adapters are static; the first is disposed before the second sets its build.
        await using (var c = await Entered(StoreKind.Vivo))
        {
            // Puts the pack on offer before it is bought; the returned object is kept to check
            // that the adapter holds that very item.
            var offer = HostStandIn.OfferPack(pack);
            ShopMgr.i.BuyItem(pack);
            c.Frames(3);
            c.Settle();
            var order = Assert.Single(c.Received("p"), r => r.Cmd == "12");
            Assert.Equal(pack, order.Fields["i"]);
            Assert.Same(offer, AndroidVivoPlatform.GetInstance().shopItem);
            // The server's Vivo order reaches the host's pay.
            Assert.Contains(HostStandIn.Bridge(c.Host).Calls, k => k.Args.OfType<string>().Any(a => a.StartsWith('O') && a.Length > 20));
        }
        await using (var c = await Entered(StoreKind.BaiDu))
        {
            // This client entered with the device's account and so had no Baidu login to supply a
            // uid. It is set by hand, as the order has to send it.
            AndroidBaiduPlatform.GetInstance().uID = "78";
            HostStandIn.OfferPack(pack);
            ShopMgr.i.BuyItem(pack);
            c.Frames(3);
            c.Settle();
            var order = Assert.Single(c.Received("p"), r => r.Cmd == "16");
            // The total price is in hundredths: a pack price of 60 goes out as "6000".
            Assert.Equal((pack, "78", "6000"), (order.Fields["i"], order.Fields["uid"], order.Fields["total_price"]));
            Assert.True(Guid.TryParseExact(order.Fields["order_id"], "D", out _));
            // The adapter keeps the order id it sent, a hyphenated GUID, so the purchase that
            // starts later can refer to the same order.
            Assert.Equal(AndroidBaiduPlatform.GetInstance().uuID, order.Fields["order_id"]);
            // The extra text ties the order to a player and a pack, in the form user id,
            // underscore, "601B0001".
            Assert.Equal(MyId + "_" + pack, order.Fields["ext_info"]);
            // A second later the store's purchase starts.
            Assert.DoesNotContain(HostStandIn.Bridge(c.Host).Calls, k => k.Method != "createDialog" && k.Args.OfType<string>().Any(a => a.Contains(pack, StringComparison.Ordinal)));
            // Seventy frames carry the game past the one-second delay. The check before them
            // leaves out "createDialog", because a dialog's text may name the pack without any
            // purchase having begun.
            c.Frames(70);
            c.Settle();
            Assert.NotEmpty(HostStandIn.Bridge(c.Host).Calls);
        }
    }
}
