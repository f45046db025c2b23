/*
 * Opens the friend list window on the test host and checks that it shows ParkMgr's friend and
 * black lists by reference, with the welfare friend as an extra row that belongs to the window
 * alone. Tests fill the managers, call Open and then read the result two ways: Names goes through
 * the window's logical entries, while wrapContent.Cells shows which row nodes are active. ParkMgr,
 * WelfareMgr and the window are static, so the constructor and Dispose reset them around each
 * test.
 */
using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Game.Tests.Windows;
using Pawbright.Park;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Park;

/// <summary>The friend list window on a headless host: it shows the manager's lists as they stand, never copies or changes them.</summary>
[Collection(WindowStatics.Name)]
public sealed class FriendWindowTests : WindowTestBase
{
    public FriendWindowTests()
    {
        ParkMgr.LogoutGC();
        WelfareMgr.LogoutGC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(FriendUI)), FriendUI.Build);
    }

    public override void Dispose()
    {
        ParkMgr.LogoutGC();
        WelfareMgr.LogoutGC();
        FriendUI.CloseUI();
        base.Dispose();
    }

    /// <summary>
    /// The id must be decimal digits that fit an int, because nId is parsed from it.
    /// </summary>
    static User U(string id, int lv, bool online = false) =>
        new() { sId = id, nId = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), uNick = "n" + id, lv = lv, uIsBoy = true, isOnline = online, state = UserState.Live };

    /// <summary>
    /// OpenUI(true) creates the window, while OpenUI(false) only refreshes one that is already
    /// open. The steps let the window start and fill its rows before it is read.
    /// </summary>
    FriendUI Open()
    {
        FriendUI.OpenUI(true);
        host.Steps(3);
        return FriendUI.i ?? throw new InvalidOperationException("the friend window did not open");
    }

    static List<string> Names(FriendUI w) =>
        [.. Enumerable.Range(0, w.count).Select(p => w.Entry(p)!.uNick)];

    [Fact]
    public void Refresh_without_a_window_opens_nothing_and_an_open_window_shows_the_sorted_friends_with_online_marks()
    {
        FriendUI.OpenUI(false);
        host.Steps(2);
        Assert.Null(FriendUI.i);
        ParkMgr.i.AddFrd([U("10003", 5, true), U("10001", 9), U("10002", 5)]);
        var w = Open();
        Assert.Same(ParkMgr.i.allFrds, w.datas);
        // Higher levels come first. At level 5 the order is 10002 before 10003, although 10003 was
        // added first and is online, so being online does not move a friend up.
        Assert.Equal(["n10001", "n10002", "n10003"], Names(w));
        var shown = w.wrapContent!.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<FriendItemUI>()!).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal("online", shown.Single(r => r.user!.sId == "10003").spOnline!.SpriteName);
        Assert.All(shown.Where(r => r.user!.sId != "10003"), r => Assert.Equal("offline", r.spOnline!.SpriteName));
        Assert.All(shown, r => Assert.False(r.btnVisit!.ActiveSelf));
    }

    /// <summary>
    /// The template is registered again under the same path so that this test's builder is used.
    /// Its clip starts at x 100 with width 100, so the centre is 150; the first frame must widen it
    /// to ColW around that centre and leave y and height as they were.
    /// </summary>
    [Fact]
    public void On_its_first_frame_the_rows_clip_keeps_its_centre_and_height_and_takes_the_columns_width()
    {
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(FriendUI)), p =>
        {
            var root = FriendUI.Build(p);
            // A clip narrower than the column, so the first frame has something to fit.
            var panel = root.GetComponentInChildren<FriendUI>()!.scrollView!.Node.GetComponent<UIPanel>()!;
            panel.ClipRegion = new Rect(100, 0, 100, 480);
            return root;
        });
        var w = Open();
        var clip = w.scrollViewPanel!.ClipRegion;
        Assert.Equal((150f, 0f, FriendUI.ColW, 480f), (clip.Center.X, clip.Y, clip.Width, clip.Height));
    }

    [Fact]
    public void A_deleted_friend_leaves_the_list_at_once_and_an_emptied_list_hides_every_row()
    {
        var a = U("10001", 9);
        ParkMgr.i.AddFrd([a, U("10002", 5)]);
        var w = Open();
        // The test does not call for a refresh: one step after the manager's change the rows must
        // match the list. Deleting the last friend checks that a row is not left active over an
        // empty list.
        ParkMgr.i.DelFrd(a);
        host.Steps(1);
        Assert.Equal(["n10002"], Names(w));
        Assert.Single(w.wrapContent!.Cells, c => c.ActiveSelf);
        ParkMgr.i.DelFrd(ParkMgr.i.allFrds[0]);
        host.Steps(1);
        Assert.DoesNotContain(w.wrapContent!.Cells, c => c.ActiveSelf);
    }

    /// <summary>
    /// The sprite ending in 1 marks the chosen tab and the one ending in 0 the other. Assert.Same
    /// proves that switching points the window at the manager's own list object instead of a copy.
    /// </summary>
    [Fact]
    public void Tabs_switch_between_the_managers_two_lists_and_highlight_the_chosen_one()
    {
        ParkMgr.i.AddFrd([U("10001", 9)]);
        ParkMgr.i.AddBlackList([U("10005", 2), U("10006", 3)]);
        var w = Open();
        w.OnClickBtnBlack();
        Assert.Same(ParkMgr.i.m_blackList, w.datas);
        Assert.Equal(["friend0", "friend1"], new[] { w.spBtnFrd!.SpriteName, w.spBtnBlack!.SpriteName });
        Assert.Equal(2, w.wrapContent!.Cells.Count(c => c.ActiveSelf));
        w.OnClickBtnFrd();
        Assert.Same(ParkMgr.i.allFrds, w.datas);
        Assert.Equal(["friend1", "friend0"], new[] { w.spBtnFrd!.SpriteName, w.spBtnBlack!.SpriteName });
    }

    /// <summary>
    /// The welfare friend takes the second row, or the first when there are no friends, which is
    /// what Math.Min(1, friends) gives. The refresh after opening checks that the row is not added
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_welfare_friend_is_a_row_of_the_friends_tab_only_and_never_joins_the_managers_lists(int friends)
    {
        ParkMgr.i.AddFrd([.. Enumerable.Range(1, friends).Select(k => U((10000 + k).ToString(System.Globalization.CultureInfo.InvariantCulture), 20 - k))]);
        ParkMgr.i.AddBlackList([U("10009", 2)]);
        Welfare(friendStatus: 1);
        var w = Open();
        FriendUI.OpenUI(false);
        Assert.Equal(friends + 1, w.count);
        Assert.Equal(FriendUI.WelfareNick, w.Entry(Math.Min(1, friends))!.uNick);
        Assert.Single(Names(w), n => n == FriendUI.WelfareNick);
        Assert.DoesNotContain(ParkMgr.i.allFrds, u => u.sId == WelfareMgr.WelfareSimulatorFriendId);
        w.OnClickBtnBlack();
        Assert.Equal(["n10009"], Names(w));
        Assert.DoesNotContain(ParkMgr.i.m_blackList, u => u.sId == WelfareMgr.WelfareSimulatorFriendId);
    }

    [Fact]
    public void The_welfare_progress_is_reported_only_while_the_window_is_open()
    {
        Welfare(friendStatus: 0);
        var reports = new List<string>();
        // Reports are observed through the game log, keeping only messages with the
        // TaskWelfareExecute prefix. The log event is static, so the handler is removed in the
        // finally block; otherwise it would stay subscribed after a failed assertion.
        void Seen(string m, string _, LogType __)
        {
            if (m.StartsWith("[WelfareMgr.TaskWelfareExecute]", StringComparison.Ordinal)) reports.Add(m);
        }
        Pawbright.Foundation.GameLog.MessageReceived += Seen;
        try
        {
            // The same message is published before and after opening. Only the second may produce
            // a report, and it must name task 20001, the row id set up by Welfare.
            Pawbright.Foundation.MessageManager.Instance.Publish(Message.WELFARE_SIMULATOR_ADD_FRIEND);
            Assert.Empty(reports);
            Open();
            Pawbright.Foundation.MessageManager.Instance.Publish(Message.WELFARE_SIMULATOR_ADD_FRIEND);
            Assert.Single(reports, r => r.Contains(" 20001 ", StringComparison.Ordinal));
        }
        finally { Pawbright.Foundation.GameLog.MessageReceived -= Seen; }
    }

    // An open welfare whose add-a-friend mission has that status, for an account of today.
    static void Welfare(int friendStatus)
    {
        // An existing user id is kept and one is supplied only when none is set. The stage and its
        // mission are each stored under the same id they carry.
        DataFactory.myUserId ??= "42";
        DataFactory.MyUserData!.createTime = "2026-01-01 00:00:00";
        WelfareMgr.StageDataDic = new()
        {
            [2] = new WelfareMgr.SingleWelfareStageData
            {
                id = 2, missionDic = { [(int)WelfareMissionType.MAKE_FRIEND] = new() { id = (int)WelfareMissionType.MAKE_FRIEND, status = friendStatus } },
            },
        };
        WelfareMgr.IsWalfareTaskActive = true;
        // A mission is reported only with its task row.
        WelfareMgr.CfgGuideTaskXml = "<tasks><r id=\"20001\" type=\"2\" amount=\"1\" /></tasks>";
    }
}
