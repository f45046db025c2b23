/*
 * Checks the root as the place where game-wide events arrive: logout and restart, a new day,
 * answers the host sends to the "Global" object, camera changes and the opening of older windows.
 * Each test boots a root, then calls it or a static manager directly; where messages or scene
 * loads are involved it steps frames so that they take effect. House and ScreenShotShowUI outlive
 * a test, so the tests that use them release them.
 */
using Pawbright.Sports;

namespace Pawbright.Game.Tests.Startup;

[Collection(RootStatics.Name)]
public sealed class RootLogoutTests : RootTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Logout_resets_every_manager_in_order_once_and_starts_again_from_scene_zero(bool forget)
    {
        Boot();
        // Kept because Root gives a different object after the restart, and the old one must be
        // seen destroyed.
        var first = Root;
        first.isEnterGame = true;
        LoadMgr.i.uId = "rex";
        Native.Logout(forget);
        // These two flags change inside the Logout call itself; the scenes and the new root need
        // the frames stepped below.
        Assert.False(first.isEnterGame);
        Assert.True(LoginRules.isSwitch);
        host.Steps(10);

        // The second pair of scenes is the restart, which also explains the second handshake.
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name, LoadScene.PreLoadName, LoadScene.Name], scenes);
        Assert.Equal(Global.logoutResets.Concat(Global.lateLogoutResets).Select(r => r.name), Global.lastResetOrder);
        // Each manager once: a second entry would run its reset twice and show in the order as a repeat.
        Assert.Equal(Global.lastResetOrder.Count, Global.lastResetOrder.Distinct().Count());
        Assert.True(first.node!.IsDestroyed);
        Assert.NotSame(first, Root);
        Assert.Equal(2, Handshakes.Count());
        Assert.Equal("", LoadMgr.i.uId);

        // Loading scene zero without a logout must run no resets, so the emptied list has to stay
        // empty.
        Global.lastResetOrder.Clear();
        host.Scenes.LoadAsync(0);
        host.Steps(10);
        Assert.Empty(Global.lastResetOrder);
    }

    [Fact]
    public void A_new_day_resets_the_sport_counts_the_daily_counters_and_the_tree()
    {
        Boot();
        DataFactory.MyUserId = "1001";
        var me = DataFactory.GetData<UserData>("1001")!;
        // The day change works on the player held in myUserData, so the record must be put there
        // first.
        DataFactory.myUserData = me;
        (SportMgr.i.pCnt, SportMgr.i.mCnt) = (3, 2);
        me.lotteryCnt = 5;
        me.pkId = "p1";
        var tree = me.prop.m_treeData;
        tree.m_waterData.m_nMyWaterTime = 4;
        tree.m_shakeTreeData.m_nMyShakeTimes = 2;
        tree.m_shakeTreeData.m_shakeFriend["ann"] = 1;
        // A running total, set to show that the day change clears the daily counters beside it but
        // leaves this at 9.
        tree.m_nTotalWaterTime = 9;

        Root.ChgDay();

        Assert.Equal((0, 0), (SportMgr.i.pCnt, SportMgr.i.mCnt));
        Assert.Equal((0, "", Constants.DOG_MAX_MONEY), (me.lotteryCnt, me.pkId, me.maxMoney));
        Assert.Equal((0, 0, 9), (tree.m_waterData.m_nMyWaterTime, tree.m_shakeTreeData.m_nMyShakeTimes, tree.m_nTotalWaterTime));
        Assert.Empty(tree.m_shakeTreeData.m_shakeFriend);
    }

    [Fact]
    public void A_host_answer_reaches_its_callback_once_through_the_root_object()
    {
        Boot();
        var got = new List<string>();
        // The callback's name differs from the message's: BuyReceiveExecute on the root object
        // leads to BuyReceiveMsg. The first answer uses the callback up, so the second finds none.
        Native.Register("BuyReceiveMsg", got.Add);
        var platform = host.GetSystem<PlatformSystem>()!;
        platform.SendToGame("Global", "BuyReceiveExecute", "receipt-1");
        platform.SendToGame("Global", "BuyReceiveExecute", "receipt-2");
        host.Step();
        Assert.Equal(["receipt-1"], got);
    }

    [Theory]
    [InlineData("a.png,b.png", true)]
    [InlineData("a.png", false)]
    public void A_screenshot_answer_opens_the_window_only_with_two_parts(string text, bool opens)
    {
        Boot();
        ScreenShotShowUI.LogoutGC();
        host.GetSystem<PlatformSystem>()!.SendToGame("Global", "CallbackScreenShot", text);
        host.Step();
        // The text is split at the comma into two picture names; with one name, opened stays null.
        Assert.Equal(opens ? (ScreenShotShowUI.ON_BTN, "a.png", "b.png") : null, ScreenShotShowUI.opened);
        ScreenShotShowUI.LogoutGC();
    }

    [Fact]
    public void Assigning_the_active_camera_again_does_nothing_unless_forced()
    {
        Boot();
        var room = new Node("RoomCam");
        room.AddComponent<BaseCam>();
        House.LogoutGC();
        var house = House.i;
        house.roomCam = room;
        try
        {
            // Assigning this property does work: it recognises the node as the house's roomCam,
            // sets loc to Room and enters the room.
            Root.actCamera = room;
            Assert.Equal(Locale.Room, Root.loc);
            Assert.Null(Root.cam);
            Assert.True(house.isInRoom);
            // A repeated assignment leaves and enters nothing; a forced one does both again.
            house.isInRoom = false;
            Root.actCamera = room;
            Assert.False(house.isInRoom);
            // With isInRoom cleared by hand, a true value can only come from entering again. The
            // force flag serves one assignment and is then cleared.
            Root.isForceCam = true;
            Root.actCamera = room;
            Assert.True(house.isInRoom);
            Assert.False(Root.isForceCam);

            // A camera that the house does not know leaves loc as it was, but the active node
            // still changes from the room to this one.
            var stray = new Node("StrayCam");
            Root.actCamera = stray;
            Assert.Equal(Locale.Room, Root.loc);
            Assert.False(room.ActiveSelf);
            Assert.True(stray.ActiveSelf);
        }
        finally
        {
            House.LogoutGC();
        }
    }

    [Fact]
    public void The_house_cameras_name_room_and_yard_and_switching_leaves_the_one_and_enters_the_other()
    {
        Boot();
        var house = Pawbright.Home.House.i;
        house.roomCam = new Node("Room");
        house.yardCam = new Node("Yard");
        try
        {
            Root.actCamera = house.roomCam;
            Assert.Equal((Locale.Room, true, false), (Root.loc, house.isInRoom, house.isInYard));
            Root.actCamera = house.yardCam;
            Assert.Equal((Locale.Yard, false, true), (Root.loc, house.isInRoom, house.isInYard));
            // Leaves the yard while its camera stays assigned, so a forced assignment is needed to
            // enter it again.
            house.LeaveYard();
            Root.isForceCam = true;
            Root.actCamera = house.yardCam;
            Assert.Equal((Locale.Yard, false, true), (Root.loc, house.isInRoom, house.isInYard));
        }
        finally { Pawbright.Home.House.LogoutGC(); }
    }

    [Fact]
    public void Opening_an_older_window_twice_while_its_scene_loads_loads_it_once_with_the_second_parameters()
    {
        Boot();
        var loads = 0;
        // Stands in for building the window, so each load of the scene adds one.
        host.Scenes.Register(BaseUI.GIFT_UI, _ => loads++);
        BaseUI.LoadLevel(BaseUI.GIFT_UI);
        BaseUI.pVals[BaseUI.GIFT_UI] = ["first"];
        // No frame has run since the first call, so the load is still pending and this call must
        // not start another. The parameters are written after each call, and the last ones written
        // are those that remain.
        BaseUI.LoadLevel(BaseUI.GIFT_UI);
        BaseUI.pVals[BaseUI.GIFT_UI] = ["second"];
        host.Steps(8);
        Assert.Equal(1, loads);
        Assert.Equal(["second"], BaseUI.pVals[BaseUI.GIFT_UI]);
        BaseUI.LogoutGC();
    }
}
