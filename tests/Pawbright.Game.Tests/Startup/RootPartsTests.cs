/*
 * Boots the real start-up on the headless host and reads the static state it leaves behind, first
 * as created and then after a logout. The two theories at the end call pure functions instead:
 * Native.RowFor and Global.LangFolderOf take every input as an argument, so their rows need no
 * boot. The managers live in statics shared by the whole process, which is why the class sits in
 * the RootStatics collection, where tests do not run in parallel.
 */
namespace Pawbright.Game.Tests.Startup;

/// <summary>
/// What the root holds once it has been created on the headless host, the reset of every manager at
/// logout, and the native layer's per-platform folders.
/// </summary>
[Collection(RootStatics.Name)]
public sealed class RootPartsTests : RootTestBase
{
    [Fact]
    public void The_created_root_holds_its_scene_pieces_and_the_wait_window_has_woken_hidden()
    {
        Boot();
        var g = Root;
        Assert.NotNull(g.ttItemIcon);
        Assert.False(g.touchHeart!.ActiveSelf);
        Assert.Equal("Unlit/Texture", g.shader?.Name);
        Assert.False(string.IsNullOrEmpty(g.fanLut));
        Assert.Same(g.font, g.nFont);
        Assert.Same(g.font, g.btnFont);
        // Asking again for the same font must hand back the object the root already holds, so
        // FontMaterial may not build a new material per call.
        Assert.Same(Pawbright.Startup.Global.FontMaterial(g.font), g.fontWhiteMat);
        // The wait window is the scene's own, awake with its placeholders, and hidden until a feature waits.
        Assert.Same(DarkUI.i, g.darkUI);
        Assert.NotNull(g.darkUI!.noneTt);
        Assert.False(g.darkUI.isAct);
        Assert.Same(Native.i, Native.i);
    }

    [Fact]
    public void Logout_resets_every_manager_the_root_names_and_the_island_last()
    {
        Boot();
        // These names stand in the expected reset order. The check filters lastResetOrder down to
        // them and compares sequences, so a name that is missing, doubled or moved fails, while
        // resets outside the list are ignored.
        var named = new[]
        {
            "HTTPBase", "ItemManager", "CmdBehavClses", "IconManager", "DataFactory", "TaskManager", "BeanFactory",
            "AnimationManager", "HeadImgManager", "BaseUI", "Park", "Sport", "IPlatform", "DogMgr", "ResInfoMgr", "LoadMgr",
            "SoundManager", "Checker", "PaintMgr", "ItemMgr", "ShopMgr", "BagMgr", "ParkMgr", "SportMgr", "Native",
            "GiftManager", "MsgManager", "MoneyManager", "HTTPClientManager", "LoginAction", "InterMng", "EmailMng",
            "NoticeUserMng", "CPhbDataMgr", "CacheMng", "PayFileOpt", "StorageMgr", "FamilyUI", "FarmManager",
            "FeedbackAction", "WelfareAction",
        };
        // Captured before the logout, so that each instance can be compared by reference with its
        // successor.
        var before = (Native.i, MobileNative.i, GiftManager.i, StorageMgr.i, EmailMng.i, NoticeUserMng.i, CPhbDataMgr.i,
            FeedbackAction.i, WelfareAction.i, IslandAction.i, IPlatform.IPlat);
        // Leaves a command entry and a plot count behind, giving the last two asserts something to
        // see reset.
        CmdBehavClses.cmdBehavClsDict["1_1"] = new Dictionary<string, CmdBehavBase> { ["stand"] = new CmdStand() };
        FarmManager.unlockedPlots = 5;

        Native.Logout(false);
        host.Steps(10);

        var order = Pawbright.Startup.Global.lastResetOrder;
        Assert.Equal(named, order.Where(named.Contains));
        // Neither name is in the list above, so the end of the order needs its own check.
        Assert.Equal(["FeedbackMgr", "IslandAction"], order.TakeLast(2));
        var after = (Native.i, MobileNative.i, GiftManager.i, StorageMgr.i, EmailMng.i, NoticeUserMng.i, CPhbDataMgr.i,
            FeedbackAction.i, WelfareAction.i, IslandAction.i, IPlatform.IPlat);
        // Compared pair by pair, because two whole tuples would already differ when just one
        // manager had been replaced. A pair that is null on both sides fails too.
        foreach (var (a, b) in new (object?, object?)[]
        {
            (before.Item1, after.Item1), (before.Item2, after.Item2), (before.Item3, after.Item3), (before.Item4, after.Item4),
            (before.Item5, after.Item5), (before.Item6, after.Item6), (before.Item7, after.Item7), (before.Item8, after.Item8),
            (before.Item9, after.Item9), (before.Item10, after.Item10), (before.Item11, after.Item11),
        })
            Assert.NotSame(a, b);
        Assert.Empty(CmdBehavClses.cmdBehavClsDict);
        Assert.Equal(FarmManager.OpenPlotsAtStart, FarmManager.unlockedPlots);
    }

    /// <summary>
    /// The columns follow the theory's parameters: rwPath, ablumPath, ablumSavePath, platCmd and
    /// myPlat. Language matters in two places: on the iPhone TW gives IOS_TW while KR gives IOS_CN,
    /// and on Android JP changes the code from 2 to 14.
    /// </summary>
    public static TheoryData<Native.NativeHost, MyLang, string, string, string, string, MyPlat> Rows => new()
    {
        { Native.NativeHost.Editor, MyLang.CN, "/p/../Pawbright/", "/proj/", "/p/../Pawbright/album/", "3", MyPlat.EDITOR },
        { Native.NativeHost.IPhone, MyLang.TW, "/var/app/Library/Caches/Pawbright/", "/var/app/Documents/x/", "/var/mobile/Media/Photos/Thumbs/", "1", MyPlat.IOS_TW },
        { Native.NativeHost.IPhone, MyLang.KR, "/var/app/Library/Caches/Pawbright/", "/var/app/Documents/x/", "/var/mobile/Media/Photos/Thumbs/", "1", MyPlat.IOS_CN },
        { Native.NativeHost.Android, MyLang.CN, "/p/Pawbright/", "/p/", "/p/DCIM/Camera/", "2", MyPlat.ANDROID },
        { Native.NativeHost.Android, MyLang.JP, "/p/Pawbright/", "/p/", "/p/DCIM/Camera/", "14", MyPlat.ANDROID },
        { Native.NativeHost.WebPage, MyLang.CN, "/p/", "/proj/Assets/", "", "5", MyPlat.WEB },
        { Native.NativeHost.Other, MyLang.CN, "/p/", "/proj/Assets/", "", "0", MyPlat.NONE },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_host_kind_gets_its_folders_codes_and_platform(Native.NativeHost kind, MyLang lang, string rw, string album, string save, string code, MyPlat plat)
    {
        // The iPhone's writable folder is expected beside Documents, so its input needs that
        // segment: /var/app/Documents/x leads to /var/app/Library/Caches/Pawbright/.
        var persistent = kind == Native.NativeHost.IPhone ? "/var/app/Documents/x" : "/p";
        var row = Native.RowFor(kind, persistent, "/proj/Assets", lang);
        Assert.Equal((rw, album, save, code, plat), (row.rwPath, row.ablumPath, row.ablumSavePath, row.platCmd, row.myPlat));
        Assert.Equal(kind is Native.NativeHost.IPhone or Native.NativeHost.Android ? Constants.desLenF22 : Constants.desLenF16, row.desLen);
        // isLog has three values: Android sets true, and the other kinds must leave null, not
        // false.
        Assert.Equal(kind == Native.NativeHost.Android ? true : null, row.isLog);
    }

    /// <summary>
    /// On the iPhone a non-empty current language wins, so "tw" beats a CN system; an empty one
    /// falls back to the system language in lower case, and NONE becomes "none". Both sources are
    /// passed as functions.
    /// </summary>
    [Theory]
    [InlineData(false, "", MyLang.NONE, "cn")]
    [InlineData(true, "tw", MyLang.CN, "tw")]
    [InlineData(true, "", MyLang.JP, "jp")]
    [InlineData(true, "", MyLang.NONE, "none")]
    public void The_language_folder_is_cn_except_on_the_iPhone(bool iPhone, string now, MyLang sys, string folder) =>
        Assert.Equal(folder, Pawbright.Startup.Global.LangFolderOf(iPhone, () => now, () => sys));
}
