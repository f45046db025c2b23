using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Http;
using Pawbright.Platform;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Smoke;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>
/// Signed portal calls through the running game: the game server signs only allow-listed methods and
/// parameters with the session's portal key, the client calls the portal stand-in, the answer reaches the
/// call's callback; the portal base's page messages and friend join.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class SignedCallTests : IDisposable
{
    /// <summary>
    /// The last test swaps entries in the static portal table, so it is emptied and filled again
    /// from KnownPortals. The validation dictionaries still hold the keys Enter put there and are
    /// emptied too.
    /// </summary>
    public void Dispose()
    {
        Native.myPlat = MyPlat.ANDROID;
        RenrenAPIValidation.validationDict.Clear();
        SinaAPIValidation.validationDict.Clear();
        IWebPlatform.Portals.Clear();
        foreach (var (plat, make) in IWebPlatform.KnownPortals()) IWebPlatform.Portals[plat] = make;
    }

    static long Uid => long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The keys can be bound only after the game is entered, because Uid needs a logged-in player.
    /// Server and client must hold the same key, or no signature is given. The caller disposes the
    /// client.
    /// </summary>
    static async Task<GameClient> Enter()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        PortalStore.SetSessionKey(c.Server.Db, Uid, "rr", "rk-1");
        PortalStore.SetSessionKey(c.Server.Db, Uid, "xl", "sk-1");
        // Given with quotes around it although the server's copy has none; the first test expects
        // the bare rk-1 in the signed parameters, so the quotes have to be gone by then.
        RenrenAPIValidation.AddField(RenrenAPIValidation.SESSION_KEY, "\"rk-1\"");
        SinaAPIValidation.AddField(SinaAPIValidation.PARAME_NAME_Access_String, "sk-1");
        c.Server.ClearReceived();
        return c;
    }

    /// <summary>
    /// Values are added as outgoing fields, so they are read back with GetSend, not GetRecd.
    /// </summary>
    static JSONObject Request(string m, string cmd, params (string k, string v)[] fields)
    {
        var r = new JSONObject();
        r.Add("m", m);
        r.Add("cmd", cmd);
        foreach (var (k, v) in fields) r.Add(k, v);
        return r;
    }

    /// <summary>
    /// Rounds of frames and settling carry a call from the signature request to its callback. Tests
    /// that expect no call run it as well, so that a wrongly sent one has time to appear.
    /// </summary>
    static void Run(GameClient c)
    {
        for (var k = 0; k < 4; k++)
        {
            c.Frames(2);
            c.Settle();
        }
    }

    [Fact]
    public async Task A_Renren_call_is_signed_by_the_server_made_by_the_client_and_its_parameters_stay_with_it()
    {
        await using var c = await Enter();
        // The friend list is filed under the session key, so getting rr9 back also shows that the
        // call carried the right key.
        c.Server.Portals.Friends["rk-1"] = [new() { ["id"] = "rr9", ["name"] = "Nine", ["headurl"] = "https://hdn.xnimg.cn/9.jpg" }];
        var client = new RenrenApiClient();
        client.AddParam(RenrenAPIConfig.METHOD_FRIENDS_GET_FRIENDS, "fields", "uid,name,headurl");
        // Adding a parameter a second time must not replace the first value; the signed set below
        // still has uid,name,headurl.
        client.AddParam(RenrenAPIConfig.METHOD_FRIENDS_GET_FRIENDS, "fields", "other");
        var got = new List<(JSONObject reply, JSONObject sent)>();
        client.CallMethod(RenrenAPIConfig.METHOD_FRIENDS_GET_FRIENDS, Request("rr", "1"), (jo, per) => got.Add((jo, per)));
        Run(c);

        var sign = Assert.Single(c.Received("rr"));
        Assert.Equal(("1", "friends.getFriends"), (sign.Cmd, sign.Fields["method"]));
        // The sg field is the JSON text of the parameters to be signed. The portal call must carry
        // these same names plus sig, as checked further down; an unsigned extra would spoil the
        // signature.
        var sg = new JSONObject().ParseRecdJosn(sign.Fields["sg"])!;
        Assert.Equal(["api_key", "fields", "format", "method", "session_key", "v"], sg.RecdData.Keys.Order());
        Assert.Equal(("uid,name,headurl", "rk-1"), (sg.GetRecd<string>("fields"), sg.GetRecd<string>("session_key")));
        var call = Assert.Single(c.Server.Portals.Calls);
        Assert.True(call.Signed);
        Assert.Equal(["api_key", "fields", "format", "method", "session_key", "sig", "v"], call.Params.Keys.Order());
        var (reply, sent) = Assert.Single(got);
        Assert.Equal("rr9", CommonUtilsOf(reply));
        // The callback's second argument is the parameter set that was sent, so a caller can tell
        // which request an answer belongs to.
        Assert.Equal("uid,name,headurl", sent.GetSend<string>("fields"));

        // A later call without parameters or callback carries none of the first's, and its answer reaches no one.
        client.CallMethod(RenrenAPIConfig.METHOD_FRIENDS_GET_FRIENDS, Request("rr", "1"), null);
        Run(c);
        Assert.Equal(2, c.Server.Portals.Calls.Count);
        // Parameters belong to one call and are used up by it; if they stayed, fields would turn
        // up here again.
        Assert.DoesNotContain("fields", c.Server.Portals.Calls.Last().Params.Keys);
        Assert.Single(got);
        // A third call with a callback of its own gets its own answer only.
        var third = new List<JSONObject>();
        client.CallMethod(RenrenAPIConfig.METHOD_FRIENDS_GET_FRIENDS, Request("rr", "1"), (_, per) => third.Add(per));
        Run(c);
        Assert.Single(got);
        Assert.Single(third);
        // Finished calls must leave the pending list, including the one that had no callback.
        Assert.Empty(client.calls);
    }

    /// <summary>
    /// Gives the id of the first entry, or null when the list is missing or empty, its first entry
    /// is no dictionary or the id is not text.
    /// </summary>
    static string? CommonUtilsOf(JSONObject reply) =>
        reply.RecdList is [Dictionary<string, object?> first, ..] ? first.GetValueOrDefault("id") as string : null;

    [Fact]
    public async Task Texts_with_reserved_characters_reach_the_portal_as_they_were_signed()
    {
        await using var c = await Enter();
        // Each part catches a different slip: an unescaped & or = would split the text, an
        // unescaped + would arrive as a space, and the literal %26 would turn into & if decoded
        // once too often.
        const string text = "a&b=c %26 中文+?";
        var renren = new RenrenApiClient();
        renren.AddParam(RenrenAPIConfig.METHOD_PUBLISH_STATUS, "status", text);
        renren.CallMethod(RenrenAPIConfig.METHOD_PUBLISH_STATUS, Request("rr", "1"), null);
        var sina = new SinaApiClent();
        sina.AddParam(SinaAPIConfig.Api_LeaderBoardsSet, "value", text);
        sina.CallGetMethod(SinaAPIConfig.Api_LeaderBoardsSet, null, null);
        Run(c);
        Assert.Equal(2, c.Server.Portals.Calls.Count);
        Assert.All(c.Server.Portals.Calls, k => Assert.True(k.Signed));
        // The Renren call carries the text as status and the Sina call as value, hence the
        // fallback.
        Assert.Equal([text, text], c.Server.Portals.Calls.Select(k => k.Params.GetValueOrDefault("status") ?? k.Params["value"]));
    }

    /// <summary>
    /// The first row sends a parameter that is not allowed, the second a method that is not
    /// allowed; either one is enough to be refused.
    /// </summary>
    [Theory]
    [InlineData("users.getInfo", "evil", "x")]
    [InlineData("admin.delete", "uids", "1")]
    public async Task A_method_or_parameter_outside_the_allow_list_gets_no_signature_and_no_platform_call(string method, string key, string val)
    {
        await using var c = await Enter();
        var client = new RenrenApiClient();
        client.AddParam(method, key, val);
        var answered = false;
        client.CallMethod(method, Request("rr", "1"), (_, _) => answered = true);
        Run(c);
        // The request does reach the server, so the refusal is made there. The client then drops
        // the pending call without running its callback.
        Assert.Single(c.Received("rr"));
        Assert.Empty(c.Server.Portals.Calls);
        Assert.Empty(client.calls);
        Assert.False(answered);
    }

    [Fact]
    public async Task A_session_key_the_login_did_not_bind_gets_no_signature()
    {
        await using var c = await Enter();
        // This has to take the place of the rk-1 set in Enter. The server compares the key with
        // the one bound to the session and gives no signature for another.
        RenrenAPIValidation.AddField(RenrenAPIValidation.SESSION_KEY, "stolen");
        var client = new RenrenApiClient();
        client.CallMethod(RenrenAPIConfig.METHOD_PUBLISH_STATUS, Request("rr", "1"), null);
        Run(c);
        Assert.Single(c.Received("rr"));
        Assert.Empty(c.Server.Portals.Calls);
        Assert.Empty(client.calls);
    }

    [Fact]
    public async Task A_Renren_pay_order_is_opened_at_the_servers_price()
    {
        await using var c = await Enter();
        HostStandIn.OfferPack("601B0001");
        var client = new RenrenApiClient();
        JSONObject? sent = null;
        // The client offers a price of 1, but the order must go out at 60, the server's price for
        // the pack; the total_price sent here has no effect on it.
        client.CallMethod(RenrenAPIConfig.METHOD_PAY_REG_ORDER, Request("rr", "3", ("i", "601B0001"), ("desc", "a pack"), ("total_price", "1")), (_, per) => sent = per);
        Run(c);
        var call = Assert.Single(c.Server.Portals.Calls);
        Assert.True(call.Signed);
        Assert.Equal("60", call.Params["amount"]);
        Assert.StartsWith("O", call.Params["order_id"]);
        // The callback sees the server's amount too, not the one the caller put in.
        Assert.Equal("60", sent!.GetSend<string>("amount"));
    }

    [Fact]
    public async Task A_Sina_pay_order_goes_by_GET_with_the_amount_in_cents_and_the_session_key_only_in_the_header()
    {
        await using var c = await Enter();
        HostStandIn.OfferPack("601B0001");
        var client = new SinaApiClent();
        JSONObject? handed = null;
        // Needs neither m nor cmd: CallGetMethod itself sends the request as "xl" with command 3,
        // as checked below.
        var request = new JSONObject();
        request.Add("i", "601B0001");
        client.CallGetMethod(SinaAPIConfig.Api_GetPayOrder, request, (_, per) => handed = per);
        Run(c);
        var sign = Assert.Single(c.Received("xl"));
        Assert.Equal(("3", "pay/get_token"), (sign.Cmd, sign.Fields["method"]));
        var call = Assert.Single(c.Server.Portals.Calls);
        Assert.True(call.Signed);
        // The same pack costs 60 in the Renren test; here the amount goes out in cents, 60 × 100 =
        // 6000.
        Assert.Equal(("pay/get_token", "6000"), (call.Method, call.Params["amount"]));
        // The callback gets the parameter set as signed and sent, with the order id and the amount.
        Assert.Equal((call.Params["order_id"], "6000"), (handed!.GetSend<string>("order_id"), handed.GetSend<string>("amount")));

        // An amount of 12 from the server is 1200 in the address.
        c.Server.Script("xl", new ScriptedReply { Values = new Dictionary<string, object?> { ["signature"] = "s", ["amount"] = "12", ["order_id"] = "O1", ["desc"] = "d", ["sign"] = "g" } });
        client.CallGetMethod(SinaAPIConfig.Api_GetPayOrder, null, null);
        Run(c);
        Assert.Equal("1200", c.Server.Portals.Calls.Last().Params["amount"]);
        Assert.False(c.Server.Portals.Calls.Last().Signed);

        // An amount that is not a whole number ends the call; no signature ends it too.
        foreach (var values in new[] { new Dictionary<string, object?> { ["signature"] = "s", ["amount"] = "1.5" }, new Dictionary<string, object?> { ["amount"] = "12" } })
        {
            // The first reply has a signature but an amount of 1.5, the second a whole amount but
            // no signature, so each fails for one reason only.
            c.Server.Script("xl", new ScriptedReply { Values = values });
            client.CallGetMethod(SinaAPIConfig.Api_GetPayOrder, null, null);
            Run(c);
        }
        // Still the two calls from before: neither scripted reply led to a portal call.
        Assert.Equal(2, c.Server.Portals.Calls.Count);
    }

    /// <summary>
    /// Records what reaches a portal, as "info" plus m for page messages and "server" plus plat for
    /// login messages, so that one list shows both content and order.
    /// </summary>
    sealed class TestPortal : IWebPlatform
    {
        public readonly List<string> got = [];
        public override void SetPlatformInfo(JSONObject json) => got.Add("info " + json.GetRecd<string>("m"));
        public override void SetPlatformServerInfo(JSONObject json) => got.Add("server " + json.GetSend<string>("plat"));
    }

    [Fact]
    public async Task Page_messages_pick_their_portal_the_login_reaches_only_the_portal_logins_and_the_friend_join_asks_once()
    {
        await using var c = await Enter();
        // The factories below hand out these two fixed instances, which lets the test check by
        // identity which portal is current and read what it recorded.
        var (rr, xl) = (new TestPortal(), new TestPortal());
        IWebPlatform.Portals["rr"] = () => rr;
        IWebPlatform.Portals["xl"] = () => xl;
        // Drops the current portal; the next read of IWebPlat creates the default one and later
        // reads return that same object.
        IWebPlatform.Logout();
        var dft = IWebPlatform.IWebPlat;
        Assert.IsType<DftWebPlat>(dft);
        Assert.Same(dft, IWebPlatform.IWebPlat);

        // Whichever portal is current takes the message, but the plat in it decides who becomes
        // current, and the message is then handled by that one: xl records "info as", not the
        // default.
        dft.MsgFromPlat("""{"plat":"xl","m":"as"}""");
        Assert.Same(xl, IWebPlatform.IWebPlat);
        IWebPlatform.IWebPlat.MsgFromPlat("""{"plat":"rr","m":"sk"}""");
        Assert.Same(rr, IWebPlatform.IWebPlat);
        // An unknown plat and text that is not JSON must leave the current portal in place and
        // record nothing, which the list of rr confirms below.
        IWebPlatform.IWebPlat.MsgFromPlat("""{"plat":"zz","m":"sk"}""");
        IWebPlatform.IWebPlat.MsgFromPlat("not json");
        Assert.Same(rr, IWebPlatform.IWebPlat);
        Assert.Equal(["info as"], xl.got);
        // Both go to the same portal, but only 162 may be passed on; 1400 must leave no entry in
        // the list.
        foreach (var plat in new[] { "162", "1400" })
            rr.PlatformServerMsg(Request("l", "1", ("plat", plat)));
        Assert.Equal(["info sk", "server 162"], rr.got);

        // The join: the first trigger waits, the second asks "u" "7", a third does nothing.
        Native.myPlat = MyPlat.WEB_SINA;
        var friends = new JSONObject();
        friends.ParseRecdJosn("""{"users":[{"id":"s1","name":"&#x4e2d;&#x6587;","profile_image_url":"https://tva1.sinaimg.cn/1.jpg"},{"id":"s2","name":"plain"}]}""");
        rr.ChkPlatFrds();
        c.Settle();
        Assert.Empty(c.Received("u"));
        AndroidPlatform.GetInstance().SetPlatData(new PlatformData());
        // The platform's friend reply counts as the second trigger, so this call sends the
        // question without a further ChkPlatFrds.
        rr.GetFriendsInfoExecute(friends, new JSONObject());
        c.Settle();
        var ask = Assert.Single(c.Received("u"), r => r.Cmd == "7");
        // The field names the platform: 7 goes with WEB_SINA, set above.
        Assert.Equal("7", ask.Fields["fp"]);
        Assert.Equal(["'s1'", "'s2'"], ask.Fields["cu"].Split(',').Order());
        rr.ChkPlatFrds();
        c.Settle();
        Assert.Single(c.Received("u"), r => r.Cmd == "7");
    }
}
