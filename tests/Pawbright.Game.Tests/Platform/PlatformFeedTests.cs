/*
 * Checks how IPlatform fills its static feedDict when a table is assigned to its xml property,
 * choosing a section by Native.myPlat, and how logout clears that state. The other tests cover
 * PlatformData, which holds friends only between Init and Gc, the filter for picture addresses,
 * and the adapters that carry this data. A second class fills feedDict by hand and checks how
 * FeedText.Format puts arguments into message and image. Much of this state is static, so both
 * classes reset it around each test and share one xUnit collection.
 */
namespace Pawbright.Game.Tests.Platform;

/// <summary>The feed table per platform word, the platform friends' data and the adapter's reset at logout.</summary>
[Collection(Pawbright.Game.Tests.Startup.RootStatics.Name)]
public sealed class PlatformFeedTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when LogoutGC is
    /// called there.
    /// </summary>
    readonly HeadlessHost host = new();

    static readonly string Packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "lang", "cn", "feed.xml"));

    /// <summary>
    /// The feeds are static and outlive a test instance; each case starts from an empty table
    /// whatever ran before.
    /// </summary>
    public PlatformFeedTests() => IPlatform.LogoutGC();

    public void Dispose()
    {
        // Tests here change the platform word, which is static too, so it goes back to ANDROID for
        // whichever test comes next.
        Native.myPlat = MyPlat.ANDROID;
        IPlatform.LogoutGC();
        HeadImgManager.ClearForTests();
        host.Dispose();
    }

    /// <summary>
    /// Platforms without a section get an empty table, so their get_dog message is null. WEB_RR and
    /// ANDROID_RR expect the same ids and text.
    /// </summary>
    [Theory]
    [InlineData(MyPlat.ANDROID, "", null)]
    [InlineData(MyPlat.IOS_CN, "", null)]
    [InlineData(MyPlat.ANDROID_360, "", null)]
    [InlineData(MyPlat.WEB_RR, "10064,break_record,dog_rehabilitation,get_achievement,get_dog", "我在爪爪乐园领养了一只可爱的{0}！")]
    [InlineData(MyPlat.ANDROID_RR, "10064,break_record,dog_rehabilitation,get_achievement,get_dog", "我在爪爪乐园领养了一只可爱的{0}！")]
    [InlineData(MyPlat.WEB_SINA, "break_record,get_dog", "我在#爪爪乐园#领养了一只{0}！")]
    [InlineData(MyPlat.WEB_QQ, "get_dog", "我在QQ爪爪乐园领养了一只{0}！")]
    [InlineData(MyPlat.PLG_WEB_DE, "get_dog,get_gift", "Ich habe einen {0} adoptiert!")]
    public void Each_platform_word_takes_its_own_section_of_the_packaged_table(MyPlat plat, string ids, string? getDog)
    {
        Native.myPlat = plat;
        IPlatform.xml = Packaged;
        // Sorting by ordinal value makes the joined ids independent of dictionary order and puts
        // digits before letters, hence 10064 first.
        Assert.Equal(ids, string.Join(",", IPlatform.feedDict.Keys.Order(StringComparer.Ordinal)));
        Assert.Equal(getDog, IPlatform.feedDict.GetValueOrDefault("get_dog")?.Message);
    }

    [Fact]
    public void A_section_serves_every_word_its_id_names_the_later_feed_wins_and_only_1_opens_the_dialog()
    {
        // For WEB_SINA the section "renren_sina" matches by one word of its id and is taken before
        // the later "sina", so "c" is absent. Feed "b" occurs twice and the later one, with
        // "true", wins; only "1" counts as open, so its flag is false. The section and the feed
        // without an id add nothing.
        const string table = """
            <feed>
              <s><f id="x" /></s>
              <s id="qq"><f id="a" message="q" /></s>
              <s id="renren_sina"><f id="a" isOpenDialog="1" message="r1" /><f id="b" isOpenDialog="1" /><f id="b" isOpenDialog="true" /><f message="no id" /></s>
              <s id="sina"><f id="c" /></s>
            </feed>
            """;
        Native.myPlat = MyPlat.WEB_SINA;
        IPlatform.xml = table;
        Assert.Equal(["a", "b"], IPlatform.feedDict.Keys.Order());
        Assert.Equal(("r1", true, false), (IPlatform.feedDict["a"].Message, IPlatform.feedDict["a"].IsOpenDialog, IPlatform.feedDict["b"].IsOpenDialog));
        // Emptied so that the single feed found next can only come from the second assignment.
        IPlatform.feedDict.Clear();
        Native.myPlat = MyPlat.WEB_QQ;
        IPlatform.xml = table;
        Assert.Equal("q", Assert.Single(IPlatform.feedDict.Values).Message);
        // Malformed XML must neither throw nor lose the feed already loaded.
        IPlatform.xml = "<feed><broken";
        Assert.Single(IPlatform.feedDict);
    }

    [Fact]
    public void Platform_friends_exist_only_between_Init_and_Gc_and_a_picture_moves_the_head_record_only_with_an_address()
    {
        // Before Init an added friend is dropped, not kept for later: the list is still empty
        // after Init.
        var data = new PlatformData();
        data.AddFrd(new User { sId = "a", platId = "a" });
        Assert.Equal(("", 0), (data.GetFrdIds(), data.GetFrds().Length));
        data.Init();
        Assert.Equal("", data.GetFrdIds());
        data.AddFrd(new User { sId = "x", platId = "x", isInGame = true, uPicUrl = "https://hdn.xnimg.cn/x.jpg" });
        Assert.Equal("'x'", data.GetFrdIds());
        data.AddFrd(new User { sId = "y", platId = "y", isInGame = true });
        // An empty or null id is accepted and removes nobody; y is still listed further down.
        data.DelFrd("");
        data.DelFrd(null);
        // y has no picture address, so its head record is noted here and must read the same after
        // GetFrds. x has one and takes it over, with an empty imgServer.
        var old = HeadImgManager.GetImgData("y");
        var (oldUrl, oldServer) = (old.HeadUrl, old.imgServer);

        var frds = data.GetFrds();
        // Both friends were added with isInGame true, yet the returned list has it false.
        Assert.All(frds, u => Assert.False(u.isInGame));
        Assert.Equal(("https://hdn.xnimg.cn/x.jpg", ""), (HeadImgManager.GetImgData("x").HeadUrl, HeadImgManager.GetImgData("x").imgServer));
        Assert.Equal((oldUrl, oldServer), (HeadImgManager.GetImgData("y").HeadUrl, HeadImgManager.GetImgData("y").imgServer));
        data.DelFrd("x");
        Assert.Equal("'y'", data.GetFrdIds());
        data.Gc();
        data.AddFrd(new User { sId = "z", platId = "z" });
        Assert.Empty(data.GetFrds());
    }

    /// <summary>
    /// Scheme and host must both fit: the accepted host fails over http, and another host fails
    /// over https. An empty address gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("https://hdn.xnimg.cn/a.jpg", true)]
    [InlineData("http://hdn.xnimg.cn/a.jpg", false)]
    [InlineData("https://evil.example/a.jpg", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Platform_pictures_come_only_over_https_from_the_platforms_hosts(string url, bool ok) =>
        Assert.Equal(ok, PlatformData.IsPlatformPicture(url));

    [Fact]
    public void Logout_empties_the_feeds_and_the_next_adapter_and_its_platform_data_are_new()
    {
        Native.myPlat = MyPlat.WEB_QQ;
        IPlatform.xml = Packaged;
        var adapter = IPlatform.IPlat;
        adapter.PlatData.AddFrd(new User { sId = "q", platId = "q" });
        var data = adapter.PlatData;
        // Puts a store adapter in place before logout, so the test also shows that logout drops an
        // installed instance.
        AndroidPlatform.instance = Android360Platform.GetInstance();
        Assert.Same(Android360Platform.GetInstance().PlatData, IPlatform.IPlat.PlatData);

        IPlatform.LogoutGC();
        Assert.Empty(IPlatform.feedDict);
        // IsType accepts the exact class only, so a store adapter derived from AndroidPlatform
        // would fail here.
        Assert.IsType<AndroidPlatform>(IPlatform.IPlat);
        Assert.NotSame(adapter, IPlatform.IPlat);
        Assert.NotSame(data, IPlatform.IPlat.PlatData);
        Assert.Equal("", IPlatform.IPlat.PlatData.GetFrdIds());
        // The store's own object outlives the logout.
        Assert.Same(Android360Platform.GetInstance(), Android360Platform.i);
    }

    [Fact]
    public void A_kept_store_adapter_counts_its_friend_check_anew_at_each_login()
    {
        var store = Android360Platform.GetInstance();
        // The store object survives logout, so a count from an earlier login would carry over
        // unless the login message set it back to 0.
        store.chkCnt = 2;
        var login = new JSONObject();
        login.Add("plat", "11");
        store.PlatformServerMsg(login);
        Assert.Equal(0, store.chkCnt);
    }

    [Theory]
    [InlineData("&#x4e2d;&#x6587;", "中文")]
    [InlineData("plain name", "")]
    [InlineData("&#xzz00;", "")]
    public void A_Sina_name_keeps_only_its_escaped_characters(string name, string nick) =>
        Assert.Equal(nick, AndroidPlatform.ToGB2312(name.Replace("&#x", "\\u").Replace(";", "")));
}

/// <summary>The feed texts the portal adapters publish, filled by feed id.</summary>
[Collection(Pawbright.Game.Tests.Startup.RootStatics.Name)]
public sealed class FeedTextTests : IDisposable
{
    readonly string[] savedNames = Constants.DOG_NAMES;

    public FeedTextTests()
    {
        IPlatform.feedDict.Clear();
        // All feeds get the same four placeholders, so a case shows which arguments were used;
        // unused ones come out empty.
        foreach (var id in new[] { "get_dog", "get_achievement", "get_gift", "break_record", "dog_rehabilitation", "10066" })
            IPlatform.feedDict[id] = new FeedItem { Id = id, Message = "m {0}|{1}|{2}|{3}", Image = "i{0}" };
        // Breed numbers count from 1: "2" is Lab, while "0" and "3" fall outside this two-name
        // list.
        Constants.DOG_NAMES = ["Collie", "Lab"];
    }

    public void Dispose()
    {
        IPlatform.feedDict.Clear();
        Constants.DOG_NAMES = savedNames;
    }

    /// <summary>
    /// Where a feed has a picture, its last argument fills it, such as "g1" giving "ig1". The other
    /// feeds leave "i{0}" as it stands.
    /// </summary>
    [Theory]
    [InlineData("get_dog", new[] { "2" }, "m Lab|||", "i2")]
    [InlineData("get_achievement", new[] { "Walker", "a7" }, "m Walker|||", "ia7")]
    [InlineData("get_gift", new[] { "A", "B", "g1" }, "m A|B||", "ig1")]
    [InlineData("break_record", new[] { "Rex", "30" }, "m Rex|30||", "i{0}")]
    [InlineData("dog_rehabilitation", new[] { "Rex" }, "m Rex|||", "i{0}")]
    [InlineData("10066", new[] { "me", "Rex", "you", "Bo" }, "m me|Rex|you|Bo", "i{0}")]
    public void Each_feed_fills_its_message_and_image_from_its_arguments(string id, string[] argus, string message, string image)
    {
        var t = FeedText.Format(id, argus)!;
        Assert.Equal((message, image), (t.Message, t.Image));
    }

    [Theory]
    [InlineData("get_dog", "3")]
    [InlineData("get_dog", "x")]
    [InlineData("get_dog", "0")]
    [InlineData("no_such_feed", "1")]
    public void An_unknown_feed_or_an_unlisted_breed_publishes_nothing(string id, string arg) => Assert.Null(FeedText.Format(id, [arg]));
}
