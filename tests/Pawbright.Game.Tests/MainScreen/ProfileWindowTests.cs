/*
 * Checks the frame chooser, profile card, options, promotion pop-up, screenshot windows, seed
 * panel and achievement rows. Tests that need the root call Player first, which boots it, loads
 * the message texts and sets up user 42; those about static rules pass values straight in. Window
 * tests open a window, wait until it has started, call its handlers and then look at the window,
 * the stored preferences or posts. Static fields, preferences and folders outlive a host, so
 * Dispose or the test itself puts them back.
 */
using Pawbright.Game.Tests.Startup;

namespace Pawbright.Game.Tests.MainScreen;

/// <summary>The frame chooser, the profile card, options, the promotion pop-up, screenshots and the seed panel.</summary>
[Collection(RootStatics.Name)]
public sealed class ProfileWindowTests : RootTestBase
{
    UserData me = null!;

    /// <summary>
    /// Must come before a window is opened or me is used; unlike the HUD tests it opens no window
    /// of its own.
    /// </summary>
    void Player()
    {
        Boot();
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        DataFactory.MyUserId = "42";
        me = DataFactory.MyUserData!;
        me.NickName = "Ann";
        StartupWiring.RegisterTemplates();
        Root.IsMyRoom = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        DataFactory.LogoutGC();
        MsgManager.ResetTextsForTests();
        // The word list is static, and words left in it could block a save in another test.
        Constants.dirtyWords = [];
    }

    /// <summary>
    /// Ids count up from 50810001 in the order given, so the seventh row is 50810007.
    /// </summary>
    static List<HeadFrameMgr.HeadFrameItem> Rows(params int[] vips) =>
        vips.Select((v, k) => new HeadFrameMgr.HeadFrameItem { id = 50810001 + k, name = "f" + k, source = "s" + k, vip = v }).ToList();

    static BagItem Held(string id, float days) => new() { sId = id, idx = "1", key = id + "_1", day = days };

    [Fact]
    public void Seven_frames_fill_rows_of_three_three_and_one_and_the_worn_one_is_marked()
    {
        var rows = Rows(10, 10, 0, 1, 3, 5, 10);
        var owned = UIWIndowFrame.CollectOwnership([Held("50810001", 30)], rows, 3);
        var (groups, worn) = UIWIndowFrame.GetHeadFrameData(rows, owned, "50810007");
        Assert.Equal([3, 3, 1], groups.Select(g => g.Count));
        // 0 is not owned, 1 owned and 2 worn. At VIP 3 the first frame comes from the bag, those
        // asking for VIP 0, 1 and 3 are granted, and those asking for 5 and 10 are not. The last
        // is marked as worn although neither bag nor level provides it.
        Assert.Equal([1, 0, 1, 1, 1, 0, 2], groups.SelectMany(g => g).Select(c => c.state));
        Assert.Equal(50810007, worn!.id);
    }

    /// <summary>
    /// An empty "idx" and none at all differ: a frame granted by VIP is sent with an empty index,
    /// while null means that no request is made.
    /// </summary>
    public static TheoryData<string, int, string?, string?> Applies => new()
    {
        // frame held or granted, the player's VIP level; the "idx" sent, or none
        { "bag frame", 0, "1", "1" },
        { "VIP frame at VIP 3", 3, null, "" },
        { "VIP frame without the level", 2, null, null },
        { "bag frame with 0 days", 0, "0days", null },
    };

    [Theory]
    [MemberData(nameof(Applies))]
    public void Applying_sends_the_frame_and_its_bag_index_or_nothing(string what, int vip, string? held, string? idx)
    {
        Player();
        // The first frame asks for VIP 10 and can only come from the bag here; the second is
        // granted from VIP 3.
        var rows = Rows(10, 3);
        // A frame with 0 days left is in the bag but no longer counts as owned.
        var bag = held switch { "1" => [Held("50810001", 30)], "0days" => [Held("50810001", 0)], _ => new List<BagItem>() };
        var owned = UIWIndowFrame.CollectOwnership(bag, rows, vip);
        var (groups, _) = UIWIndowFrame.GetHeadFrameData(rows, owned, "");
        var cell = groups[0][held is null ? 1 : 0];
        var json = UIWIndowFrame.ApplyRequest(cell);
        Assert.True(idx is null ? json is null : json is not null, what);
        if (json is null) return;
        // Keys are compared in order as well as by name, so adding or moving a field fails here.
        Assert.Equal(["m", "cmd", "head_frame", "idx"], json.SendData.Keys);
        Assert.Equal((cell.id, idx), (json.GetSend<int>("head_frame"), json.GetSend<string>("idx")));
    }

    [Fact]
    public void A_frame_not_owned_says_so_and_sends_nothing()
    {
        Player();
        // With an empty ownership list and no worn frame, the only cell is one the player does not
        // own.
        var (groups, _) = UIWIndowFrame.GetHeadFrameData(Rows(10), [], "");
        Assert.Null(UIWIndowFrame.ApplyRequest(groups[0][0]));
        Assert.True(host.StepUntil(() => NoticeUi.i?.txt_content?.Text == "未拥有", 600));
    }

    [Fact]
    public void The_profile_save_sends_its_fields_in_order_with_the_texts_in_Base64()
    {
        // False is sent as "2" under "us". With null as the last argument the request has no "img"
        // field.
        var json = UserUI.SaveRequest("小安", "你好", "白羊座", "2001-05-09", false, null);
        Assert.Equal(["m", "cmd", "s", "cn", "b", "us", "n"], json.SendData.Keys);
        Assert.Equal((CommonUtils.Base64Encode("你好"), CommonUtils.Base64Encode("白羊座"), "2001-05-09", "2", CommonUtils.Base64Encode("小安")),
            (json.GetSend<string>("s"), json.GetSend<string>("cn"), json.GetSend<string>("b"), json.GetSend<string>("us"), json.GetSend<string>("n")));
    }

    [Theory]
    [InlineData("笨蛋狗", "", "", "", true)]
    [InlineData("", "", "笨蛋", "", true)]
    [InlineData("小安", "你好", "白羊座", "2001-05-09", false)]
    public void A_dirty_word_in_any_field_blocks_the_save(string nick, string sign, string cn, string birth, bool blocked)
    {
        Player();
        // The first case has the word inside a longer name, so a match within a text is enough to
        // block it.
        Constants.dirtyWords = ["笨蛋"];
        UserUI.OpenUI();
        // Waits for the stored name to appear, so that filling the card cannot overwrite what the
        // test types.
        Assert.True(host.StepUntil(() => UserUI.instance is { started: true } u && u.inputNickName!.Value == "Ann", 60));
        var card = UserUI.instance!;
        // The first call starts editing; the second, below, tries to save.
        card.OnClickModify();
        card.inputNickName!.Value = nick;
        card.inputSign!.Value = sign;
        card.inputXingzuo!.Value = cn;
        card.inputBirthDay!.Value = birth;
        card.OnClickModify();
        // Gives a request time to go out, so that finding none in the blocked cases means
        // something.
        host.Steps(10);
        // A blocked save leaves the card in edit mode and the player's stored name as it was.
        Assert.Equal(blocked, card.editState);
        Assert.Equal(!blocked, posts.Any(p => p.GetValueOrDefault("m") == "u" && p.GetValueOrDefault("cmd") == "4"));
        Assert.Equal(blocked ? "Ann" : nick, me.NickName);
    }

    [Fact]
    public void Only_the_button_labelled_DELETE_USER_OK_deletes_the_account()
    {
        Player();
        OptionUI.OpenUI();
        Assert.True(host.StepUntil(() => OptionUI.instance is not null, 60));
        TipDlg.msgList.Clear();
        OptionUI.instance!.OnClickDelete();
        var prompt = TipDlg.i?.nowProp ?? TipDlg.msgList.Peek();
        // The labels are swapped against the slots: the OK slot reads "cancel" and does nothing,
        // while the cancel slot carries the deletion. Mixing up the two callbacks would delete the
        // account on the wrong button.
        Assert.Equal((LangMgr.GetMsgContent("DELETE_USER_CANCEL"), LangMgr.GetMsgContent("DELETE_USER_OK")), (prompt.strOK, prompt.strCancel));
        Assert.Null(prompt.okCall);
        prompt.cancelCall!(prompt.cancelParam);
        Assert.True(host.StepUntil(() => posts.Any(p => p.GetValueOrDefault("m") == "l" && p.GetValueOrDefault("cmd") == "4"), 120));
    }

    [Fact]
    public void Switching_music_off_stores_it_and_the_sprite_follows()
    {
        Player();
        Constants.isMusicOn = true;
        OptionUI.OpenUI();
        Assert.True(host.StepUntil(() => OptionUI.instance is not null, 60));
        var w = OptionUI.instance!;
        // The setting starts as on, so the first click stores "0" and the second "1"; the sprite
        // must change with it both times.
        w.OnClickMusic();
        Assert.Equal(("0", "sz_icon_yy_2"), (Preferences.GetString("music"), w.spMusic!.SpriteName));
        w.OnClickMusic();
        Assert.Equal(("1", "sz_icon_yy"), (Preferences.GetString("music"), w.spMusic.SpriteName));
    }

    /// <summary>
    /// Only "1" holds the pop-up back; "0" and a missing field both leave it due.
    /// </summary>
    [Theory]
    [InlineData("{\"rm\":\"0\",\"isalert\":\"1\"}", false)]
    [InlineData("{\"rm\":\"0\",\"isalert\":\"0\"}", true)]
    [InlineData("{\"rm\":\"0\"}", true)]
    public void The_handshake_s_isalert_decides_whether_a_pop_up_is_due(string reply, bool due)
    {
        Player();
        // A mark left in the preferences would suppress the pop-up, so it is removed before the
        // check.
        Tool.DelPrefs(AdUi.NoRemindKey);
        var json = new JSONObject();
        json.ParseRecdJosn(reply);
        AdUi.setURL(json);
        Assert.Equal(due, AdUi.Due(false));
        // True asks for the pop-up regardless of what the handshake said.
        Assert.True(AdUi.Due(true));
        // The mark holds the inner version, and while it matches the pop-up is no longer due.
        Tool.SetPrefs(AdUi.NoRemindKey, Constants.innerVer);
        Assert.False(AdUi.Due(false));
        Tool.DelPrefs(AdUi.NoRemindKey);
    }

    /// <summary>
    /// In the first row the link is expected hidden although there is one, because the pop-up
    /// itself is not shown.
    /// </summary>
    [Theory]
    [InlineData(2, "https://pawbright.example/get", false, false)]
    [InlineData(1, "https://pawbright.example/get", true, true)]
    [InlineData(0, "", true, false)]
    public void The_pop_up_shows_only_for_its_platforms_and_hides_the_link_without_one(int adPlat, string link, bool shown, bool linkShown)
    {
        Player();
        (AdUi.img_url, AdUi.img_v, AdUi.plat, AdUi.down_url) = ("", 0, adPlat, link);
        ResInfoMgr.i.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/res_info.xml"));
        AdUi.OpenUI(true);
        host.Steps(2);
        var ad = AdUi.i!;
        // Hands the window a picture through its private callback, so the test does not depend on
        // loading one.
        typeof(AdUi).GetMethod("OnPicture", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(ad, ["ad", new Texture2D(4, 4), null]);
        Assert.Equal(shown, ad.IsAct);
        Assert.Equal(linkShown, ad.widgets["link"].ActiveSelf);
        if (shown && !linkShown)
            Assert.Equal(480f - ResInfoMgr.i.GetPic("Lang/Close").h / 2, ad.widgets["close"].LocalPosition.X);
        // The choice is stored only when the window closes, as the current inner version.
        ad.noRemind = true;
        ad.close();
        Assert.Equal(Constants.innerVer, Tool.GetStrPrefs(AdUi.NoRemindKey));
        Assert.Null(AdUi.i);
        Tool.DelPrefs(AdUi.NoRemindKey);
    }

    /// <summary>
    /// Returns a picture directly and writes no file, whatever the path.
    /// </summary>
    sealed class FakeCapture : IScreenCapture
    {
        public void Capture(string? path, Action<Texture2D?>? done) => done?.Invoke(new Texture2D(8, 6));
    }

    // The engine's capture of the older mode writes its file.
    sealed class FileCapture : IScreenCapture
    {
        public void Capture(string? path, Action<Texture2D?>? done)
        {
            if (path is not null) File.WriteAllBytes(path, TestPng.Solid(4, 3, 200, 100, 50));
            done?.Invoke(null);
        }
    }

    [Fact]
    public void The_older_screenshot_mode_hides_its_roots_captures_into_the_album_folder_and_its_preview_shows_the_picture()
    {
        // Installed before any capture is started, so that the picture file really appears on
        // disk.
        host.RequireSystem<RenderSystem>().ScreenCapture = new FileCapture();
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Both paths are static; they are saved here and restored in the finally block, so that
        // later tests do not write into the deleted folder.
        var (savedPath, savedAlbum) = (Native.ablumPath, Native.ablumSavePath);
        (Native.ablumPath, Native.ablumSavePath) = (dir + "/", Path.Combine(dir, "album"));
        try
        {
            var hud = new Node("hud");
            var closed = new Node("closed");
            // Inactive from the start: after the capture only roots that the mode itself hid may
            // come back, so this one must stay off.
            closed.SetActive(false);
            var mode = new Node("ScreenShot").AddComponent<ScreenShot>();
            mode.trans_interactivesPermanent.AddRange([hud, closed]);
            ScreenShot.OpenUi(ScreenShot.ON_BTN);
            Assert.True(ScreenShot.InScreenShot());
            Assert.False(hud.ActiveSelf);

            // The roots return and the mode ends only after the capture, one frame later, or they
            // would be in the picture.
            mode.OnCapture();
            host.Step();
            Assert.False(ScreenShot.InScreenShot());
            Assert.Equal((true, false), (hud.ActiveSelf, closed.ActiveSelf));
            Assert.True(File.Exists(Path.Combine(dir, "ScreenShot.png")));

            var show = new Node("ScreenShotShow").AddComponent<ScreenShotShow>();
            var pic = new Node("pic");
            pic.SetParent(show.Node, false);
            (show.pic, show.mat) = (pic, new Material("Unlit/Texture"));
            ScreenShotShow.OpenUi(mode.screenShotPath, "2026.05.01");
            Assert.True(pic.ActiveSelf);
            // 4 x 3 is the size FileCapture wrote, so the preview shows the picture read back from
            // the file.
            Assert.Equal((4, 3), (show.mat.MainTexture!.Width, show.mat.MainTexture.Height));
            // The desktop host has no external storage: the save hides the preview and copies nothing.
            show.OnSave();
            Assert.False(show.IsAct);
            Assert.False(Directory.Exists(Native.ablumSavePath));
        }
        finally
        {
            (Native.ablumPath, Native.ablumSavePath) = (savedPath, savedAlbum);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Two_captures_give_two_dated_album_files_and_the_preview_stays_until_closed()
    {
        Player();
        host.RequireSystem<RenderSystem>().ScreenCapture = new FakeCapture();
        // A folder of its own, so that the number of files below counts this test's captures only.
        var album = Path.Combine(Path.GetTempPath(), "pawbright-album-" + Guid.NewGuid().ToString("N"));
        var savedAlbum = Native.ablumSavePath;
        Native.ablumSavePath = album;
        try
        {
            ScreenShotShowUI.OpenUi(ScreenShotShowUI.ON_BTN, "", "");
            Assert.True(host.StepUntil(() => ScreenShotShowUI.i is { started: true }, 60));
            var w = ScreenShotShowUI.i!;
            for (var shot = 1; shot <= 2; shot++)
            {
                w.OnClickCamera();
                // The preview and the album copy are separate results, so both are awaited before
                // the files are counted.
                Assert.True(host.StepUntil(() => w.goShowPanel!.ActiveSelf && w.albumCopy is not null, 300), "capture " + shot);
                // A second of idling shows that the preview waits for the player and has no timer.
                host.RunFor(1f);
                Assert.True(w.goShowPanel!.ActiveSelf, "the preview closed by itself");
                Assert.Equal(shot, Directory.GetFiles(album, "*.jpg").Length);
                w.OnClose();
                Assert.True(w.goShowPreBtns!.ActiveSelf);
                // The album file is named by date and time, so the clock moves on to keep the
                // second capture from taking the first one's name.
                device.Now += TimeSpan.FromSeconds(2);
            }
            // A JPEG begins with the byte 0xFF, so this tells real JPEG data from another format
            // under the same extension.
            Assert.All(Directory.GetFiles(album), f => Assert.Equal(0xFF, File.ReadAllBytes(f)[0]));
        }
        finally
        {
            Native.ablumSavePath = savedAlbum;
            if (Directory.Exists(album)) Directory.Delete(album, true);
        }
    }

    [Fact]
    public void A_capture_whose_file_never_comes_gives_up_and_brings_the_camera_back()
    {
        Player();
        ScreenShotShowUI.OpenUi(ScreenShotShowUI.ON_BTN, "", "");
        Assert.True(host.StepUntil(() => ScreenShotShowUI.i is { started: true }, 60));
        var w = ScreenShotShowUI.i!;
        w.OnClickCamera();
        // No capture is installed here, so no file arrives; one second beyond the limit the window
        // must have stopped waiting.
        host.RunFor(ScreenShotShowUI.FILE_WAIT_SECONDS + 1);
        // The pending callback is dropped and the camera buttons are back, so the player can try
        // again.
        Assert.False(w.needCallback);
        Assert.True(w.goShowPreBtns!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_seed_panel_in_sell_mode_sends_the_sales_before_the_farm_window_returns()
    {
        Player();
        NShopUI.OpenUI(2, 1);
        Assert.True(host.StepUntil(() => NShopUI.i is { started: true }, 60));
        var panel = NShopUI.i!;
        // Switches the panel to sell mode, which backing records.
        panel.OnClickBack();
        Assert.True(panel.backing);
        // Marks a bag item for sale; nothing is sent until the panel closes.
        BagMgr.i.SetSData("4F010001_1");
        panel.OnClickClose();
        // The sale is awaited before the farm window, in the order the close is meant to produce.
        Assert.True(host.StepUntil(() => posts.Any(p => p.GetValueOrDefault("m") == "b" && p.GetValueOrDefault("cmd") == "2"), 120));
        Assert.True(host.StepUntil(() => UIParent.GetUI<FarmUI>() is not null, 60));
        Assert.Null(NShopUI.i);
    }

    [Fact]
    public void Opening_for_bones_starts_on_the_bag_page()
    {
        Player();
        NShopUI.OpenUIBone(null);
        Assert.True(host.StepUntil(() => NShopUI.i is { started: true }, 60));
        // One more frame after the start lets the window settle on its page before it is read.
        host.Step();
        Assert.Equal((NShopUI.TYPE_BAG, 5), (NShopUI.nowSltType, NShopUI.nowType));
    }

    [Fact]
    public void Achievement_rows_show_the_next_target_or_the_top_reached()
    {
        Player();
        var prop = new AchieveProp
        {
            id = "1", content = "拜访{0}次",
            itemList = [new AchieveItem { lvl = 1, Name = "新手", Val = 10 }, new AchieveItem { lvl = 2, Name = "达人", Val = 50 }],
        };
        var none = UserAchieveItemUI.Content(prop, 3);
        // A count of 3 aims at the first target, 10: the bar is 3 / 10 = 0.3, and tier 0 means
        // none reached.
        Assert.Equal(("新手", LangMgr.GetMsgContent("PROCESS_PREFIX") + "3/10", LangMgr.GetMsgContent("ACHIEVE_TARGET") + "拜访10次", 0.3f, 0, false), none);
        // 20 is past 10 but short of 50, so the second level is shown as the target and one tier
        // counts as reached.
        var mid = UserAchieveItemUI.Content(prop, 20);
        Assert.Equal(("达人", 1), (mid.name, mid.tier));
        // 60 is beyond the last target: the row keeps the top name, fills the bar and reports tier
        // 3, although the list has two levels.
        var top = UserAchieveItemUI.Content(prop, 60);
        Assert.Equal(("达人", LangMgr.GetMsgContent("PROCESS_COMPLETE"), LangMgr.GetMsgContent("ACHIEVE_TOP"), 1f, 3, true), top);
    }

    [Fact]
    public void A_picked_head_picture_names_the_saved_image_after_the_player()
    {
        Player();
        UserUI.OpenUI();
        Assert.True(host.StepUntil(() => UserUI.instance is { started: true }, 60));
        var card = UserUI.instance!;
        card.OnClickModify();
        // Set between the two clicks, as a picked picture would be while the card is being edited.
        card.headUrl = "/data/img/head.jpg";
        card.OnClickModify();
        Assert.True(host.StepUntil(() => posts.Any(p => p.GetValueOrDefault("m") == "u" && p.GetValueOrDefault("cmd") == "4"), 120));
        // The name is the user id, an underscore and the file name without its folders.
        Assert.Equal("42_head.jpg", posts.Last(p => p.GetValueOrDefault("cmd") == "4")["img"]);
        // Emptied after the save, so that a later save does not send the same picture again.
        Assert.Equal("", card.headUrl);
    }

    [Fact]
    public void A_device_account_is_offered_binding_and_the_activity_state_is_cleared_first()
    {
        Player();
        OptionUI.OpenUI();
        Assert.True(host.StepUntil(() => OptionUI.instance is not null, 60));
        // The counter is static and may already have a value, so the test compares the difference.
        var cleared = TimelimitActivityMgr.clearCount;
        TipDlg.msgList.Clear();
        OptionUI.instance!.OnClickSwitch();
        // Checked before the prompt is answered: the activity state is cleared by the tap itself,
        // not by OK.
        Assert.Equal(cleared + 1, TimelimitActivityMgr.clearCount);
        var prompt = TipDlg.i?.nowProp ?? TipDlg.msgList.Peek();
        Assert.Equal("10152", prompt.id);
        // OK leads to the login window at its bind step, not to an ordinary login.
        prompt.okCall!(prompt.okParam);
        Assert.True(host.StepUntil(() => LoginUI.instance is { step: LoginStep.Bind }, 120), "the login window did not open at the bind step");
    }
}
