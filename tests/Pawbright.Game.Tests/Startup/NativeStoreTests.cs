/*
 * Puts Native on a present recording bridge, a private temporary folder and an exchange factory
 * that keeps each upload body, so a test can follow a call without a device or a server. The tests
 * call Native or MobileNative, then read the bridge's calls, the queued tips, the uploads or the
 * frame's material. Almost all of that state is static, so the constructor clears it and Dispose
 * resets it for the next class in the collection.
 */
namespace Pawbright.Game.Tests.Startup;

/// <summary>
/// The store branches of logout, the back key and the pay parameters, the Facebook-class purchase, and
/// the photo choice of a frame item, against the recording host bridge.
/// </summary>
[Collection(RootStatics.Name)]
public sealed class NativeStoreTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// The new GUID keeps each test's folder apart. The trailing slash is needed because file paths
    /// are made by joining strings, as in data + "paint/1001/40100001_3.jpg".
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "pawbright-native-" + Guid.NewGuid().ToString("N")) + "/";
    readonly string savedRw = Native.rwPath;
    readonly List<string> uploads = [];

    DesktopHostBridge Bridge => (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;

    public NativeStoreTests()
    {
        Bridge.IsAvailable = true;
        Native.LogoutGC();
        TipDlg.ResetForTests();
        HeadImgManager.ClearForTests();
        Native.rwPath = data;
        // Takes the place of the real post: the body is kept as text so form fields can be
        // matched, and the exchange is finished at once with an empty answer.
        HTTPBase.exchangeFactory = (url, body, type, headers) =>
        {
            uploads.Add(System.Text.Encoding.UTF8.GetString(body));
            return new DoneExchange("", null);
        };
    }

    public void Dispose()
    {
        Native.rwPath = savedRw;
        Native.myPlat = MyPlat.ANDROID;
        Native.LogoutGC();
        TipDlg.ResetForTests();
        HeadImgManager.ClearForTests();
        HTTPBase.ResetTransfersForTests();
        HTTPBase.exchangeFactory = HttpExchange.Post;
        host.Dispose();
        // Few tests create the folder. Deleting a missing one throws DirectoryNotFoundException,
        // which is an IOException and is ignored here.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    string[] Calls() => Bridge.Calls.Select(c => c.ToString()).ToArray();

    [Theory]
    [InlineData(StoreKind.GooglePlay, null, MyPlat.ANDROID_RR)]
    [InlineData(StoreKind.Renren, "RenrenLoginOut()", MyPlat.ANDROID)]
    [InlineData(StoreKind.Net91, "Logout91()", MyPlat.ANDROID)]
    [InlineData(StoreKind.Facebook, null, MyPlat.ANDROID)]
    [InlineData(StoreKind.Minu, "PlatLogout()", MyPlat.ANDROID_RR)]
    [InlineData(StoreKind.HuaWei, "PlatLogout()", MyPlat.ANDROID_RR)]
    [InlineData(StoreKind.OPPO, null, MyPlat.ANDROID_RR)]
    public void A_store_account_logs_out_through_its_own_host_call(StoreKind store, string? call, MyPlat platAfter)
    {
        // Starting on ANDROID_RR makes the change visible: Renren, Net91 and Facebook fall back to
        // ANDROID, while the other stores in the rows leave the platform alone. A null call in a
        // row means that the host must hear nothing.
        Native.myPlat = MyPlat.ANDROID_RR;
        MobileNative.Logout(store);
        Assert.Equal(call is null ? [] : [call], Calls());
        Assert.Equal(platAfter, Native.myPlat);
    }

    [Theory]
    [InlineData(StoreKind.GooglePlay, false)]
    [InlineData(StoreKind.Renren, false)]
    [InlineData(StoreKind.S360, true)]
    [InlineData(StoreKind.Minu, true)]
    [InlineData(StoreKind.Kugou, true)]
    [InlineData(StoreKind.OPPO, true)]
    [InlineData(StoreKind.BaiDu, true)]
    [InlineData(StoreKind.Lenovo, true)]
    [InlineData(StoreKind.Vivo, true)]
    public void The_back_key_opens_the_store_exit_or_else_the_game_question(StoreKind store, bool storeExit)
    {
        Assert.True(MobileNative.Exit(store));
        Assert.Equal(storeExit, Calls().Contains("PlatLogout()"));
        // The two outcomes exclude each other: either the host gets PlatLogout and no tip is
        // queued, or tip 10052 is queued and the host is not asked. Exit returns true in both.
        Assert.Equal(storeExit ? [] : ["10052"], TipDlg.msgList.Select(m => m.id));
    }

    [Fact]
    public void Without_an_escape_press_the_back_key_check_does_nothing()
    {
        Assert.False(MobileNative.ClickExit());
        Assert.Empty(Calls());
        Assert.Empty(TipDlg.msgList);
    }

    [Theory]
    [InlineData(StoreKind.GooglePlay, "", "", "")]
    [InlineData(StoreKind.S360, "p360", "t360", "")]
    [InlineData(StoreKind.Minu, "pm", "tm", "")]
    public void The_purchase_record_carries_the_order_token_and_the_store_account_only_on_the_360_and_Minu_builds(StoreKind store, string platId, string platToken, string userName)
    {
        (Android360Platform.i.platId, Android360Platform.i.platToken) = ("p360", "t360");
        (AndroidMinuPlatform.i.platId, AndroidMinuPlatform.i.platToken) = ("pm", "tm");
        var item = new ShopItem { sId = "60130001", orderToken = "OT1", payJson = "{\"pay_type\":4}", std = new StdItem { name = "骨头", des = "d", prodId = "p1", amount = "6" } };
        var p = MobileNative.ToolParam(item, store);
        // The order token fills both cookie and tID, and the product id fills both itemPrice and
        // productId. The field prodId carries the amount, "6", not the product id.
        Assert.Equal(("OT1", "OT1", "p1", "p1", "6"), (p.cookie, p.tID, p.itemPrice, p.productId, p.prodId));
        Assert.Equal((platId, platToken, userName), (p.platId, p.platToken, p.userName));
        // The item's payJson held just pay_type, so order_token was added while the record was
        // built.
        Assert.Equal("OT1", new JSONObject().ParseRecdJosn(p.payJson)!.GetRecd<string>("order_token"));
        // The prepared text's values keep their kinds: "pay_type" stays a number.
        using var doc = System.Text.Json.JsonDocument.Parse(p.payJson);
        Assert.Equal(System.Text.Json.JsonValueKind.Number, doc.RootElement.GetProperty("pay_type").ValueKind);
        Assert.Equal(4, doc.RootElement.GetProperty("pay_type").GetInt32());
    }

    [Fact]
    public void A_Facebook_class_purchase_does_nothing_while_the_Facebook_client_is_logged_out_and_others_reach_the_host()
    {
        // Cleared first, so that a null afterwards shows the Facebook-class item was not stored as
        // the pending purchase.
        SwithPlat.payItem = null;
        Native.CallNative(new ShopItem { sId = "62080001", std = new StdItem() });
        Assert.Empty(Calls());
        Assert.Null(SwithPlat.payItem);
        Native.CallNative(new ShopItem { sId = "601B0001", orderToken = "OT", std = new StdItem { prodId = "p1" } });
        Assert.Equal(["GGPay"], Bridge.Calls.Select(c => c.Method));
    }

    [Fact]
    public void A_friend_invitation_goes_to_the_host_only_on_the_Renren_platform()
    {
        var user = new User { platId = "rr9" };
        Native.InviteFrd(user);
        Assert.Empty(Calls());
        // The user stays the same and the platform alone changes, so the call that now appears
        // depends on myPlat.
        Native.myPlat = MyPlat.ANDROID_RR;
        Native.InviteFrd(user);
        Assert.Equal("RenrenInviteDialog", Assert.Single(Bridge.Calls).Method);
    }

    /// <summary>
    /// Builds a frame with two materials; the second slot is the one that receives the chosen
    /// picture.
    /// </summary>
    static (Node frame, Material second) Frame()
    {
        var frame = new Node("frame");
        var r = frame.AddComponent<MeshRenderer>();
        r.SharedMaterials = [new Material(name: "wood"), new Material(name: "picture")];
        return (frame, r.Materials[1]);
    }

    /// <summary>
    /// The key is the id and idx joined, "40100001_3", and names the picture file. Version "2" lets
    /// the upload test expect "3", and hw and vw are the sizes passed to the host's photo call.
    /// </summary>
    static BagItem Painting() => new() { sId = "40100001", idx = "3", key = "40100001_3", uId = "1001", ver = "2", h = 4, v = 5, std = new StdItem { hw = 128, vw = 96 } };

    [Fact]
    public void A_chosen_photo_is_uploaded_with_the_next_version_and_shows_on_the_frame()
    {
        var (frame, _) = Frame();
        var item = Painting();
        Native.ChooseImg(frame, item);
        // The host is told where to write: the data folder, then paint, the owner's uId and the
        // item's key, followed by hw 128 and vw 96.
        Assert.Equal("GetPhoto(" + data + "paint/1001/40100001_3.jpg, 128, 96)", Assert.Single(Calls()));

        var photo = Path.Combine(data, "picked.png");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(photo, TestPng.Solid(4, 4, 10, 200, 30));
        // Plays the host's part: the answer is the path of a picture that must already exist on
        // disk.
        Native.Callback("GetPhoto", photo);
        // The upload leaves a second after the choice, stepped by the transfers' pump as the root's frame does.
        for (var k = 0; k < 80 && uploads.Count == 0; k++)
        {
            // At most 80 steps of 0.02 s, or 1.6 s of game time, so a missing upload fails the
            // check below instead of looping forever.
            host.Step(0.02f);
            HTTPBase.PollTransfers();
        }

        // The stored path leaves out the data folder, and the version has gone from "2" to "3".
        Assert.Equal(("paint/1001/40100001_3.jpg", "3"), (item.path, item.ver));
        var body = Assert.Single(uploads);
        // Each form part must have its name, an optional content type, an empty line and then
        // exactly this value.
        foreach (var (name, value) in new[] { ("m", "u"), ("cmd", "13"), ("item_id", "40100001"), ("item_idx", "3"), ("item_p", "paint/1001/40100001_3.jpg") })
            Assert.Matches("name=\"" + name + "\"\r\n(Content-Type: [^\r]*\r\n)?\r\n" + System.Text.RegularExpressions.Regex.Escape(value) + "\r\n", body);
        // The texture keeps the picked file's 4 by 4 size, not the 128 by 96 asked of the host.
        var tex = Assert.IsType<Texture2D>(frame.GetComponent<MeshRenderer>()!.Materials[1].MainTexture);
        Assert.Equal((4, 4), (tex.Width, tex.Height));
        Assert.Null(Native.chooseParas);
        Assert.False(Native.HasCallback("GetPhoto"));
    }

    [Fact]
    public void A_second_choice_ends_the_first_and_close_uploads_nothing()
    {
        var (frame, _) = Frame();
        Native.ChooseImg(frame, Painting());
        var other = Painting();
        other.key = "40100001_4";
        Native.ChooseImg(frame, other);
        // One pending choice is held at a time, so the second item's key, ending in _4, has
        // replaced the first.
        Assert.Equal("paint/1001/40100001_4.jpg", Native.chooseParas?.name);
        Native.Callback("GetPhoto", "close");
        // A path that arrives after "close" finds no choice to serve, so nothing is uploaded.
        Native.Callback("GetPhoto", "/tmp/late.png");
        Assert.Empty(uploads);
        Assert.Null(Native.chooseParas);
    }

    [Theory]
    [InlineData(Native.NativeHost.Android, "", "/p/Pawbright/")]
    [InlineData(Native.NativeHost.Android, "1", "/keep/")]
    [InlineData(Native.NativeHost.IPhone, "", "/keep/")]
    public void Without_external_storage_the_Android_data_folder_is_the_persistent_ones(Native.NativeHost kind, string sdCard, string rw)
    {
        // The finally block restores this flag because Dispose puts back rwPath but not
        // rwPathFixed.
        var fixedBefore = Native.rwPathFixed;
        Native.rwPathFixed = false;
        Native.rwPath = "/keep/";
        Bridge.Script("hasSDCard", sdCard == "1");
        try
        {
            // The path moves to "/p/Pawbright/" just for Android with no card; a card, or the
            // iPhone kind, keeps "/keep/".
            Native.FreshRwPath(kind, "/p");
            Assert.Equal(rw, Native.rwPath);
        }
        finally { Native.rwPathFixed = fixedBefore; }
    }

    [Theory]
    [InlineData("40D00001", 4, 5, "4_5_7")]
    [InlineData("40100001", -1, 0, "1_1")]
    [InlineData("40100001", 2, 3, "2_3_1")]
    public void The_frame_placement_names_the_grid_or_the_level(string id, int h, int v, string posi)
    {
        var item = new BagItem { sId = id, h = h, v = v };
        item.ImproveId();
        // The first id ends with the passed "7", giving "4_5_7". The other id ignores it: h 2 and
        // v 3 give "2_3_1", and h -1 gives "1_1" with no grid position.
        Assert.Equal(posi, BagMgr.ConcatPaintPosi(item, "7", Locale.Room));
    }
}
