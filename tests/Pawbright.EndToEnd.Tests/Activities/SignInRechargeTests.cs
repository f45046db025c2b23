using Pawbright.ActivitiesEvents;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server.Modules;
using Pawbright.Windows;
using Pawbright.Http;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The sign-in and recharge window and the sign-in and recharge rewards in the running game.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SignInRechargeTests
{
    static ActivityUI OpenWindow(GameClient c)
    {
        // No button opens the sign-in window's scene; its own buttons are pressed from here on.
        ActivityUI.OpenUI();
        c.RunUntil(() => ActivityUI.i is { } w && w.isOnGod, what: "the sign-in window never opened");
        c.Settle();
        return ActivityUI.i!;
    }

    static List<int> States(ActivityUI w, int page) =>
        [.. w.m_item_parent[page]!.Children.Select(n => n.GetComponent<ActivityItemUI>()!.state)];

    static bool Tappable(Pawbright.Engine.Node? n) => n!.GetComponent<Pawbright.Engine.UI.UIButton>()!.IsEnabled;

    [Fact]
    public async Task One_sign_in_a_day_opens_the_reached_rows_and_a_claimed_row_stays_claimed_after_reopening()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var w = OpenWindow(c);
        Assert.Equal(1, TimelimitActivityMgr.i.currentPeriodId);
        Click(w.m_btn_reg);
        Assert.Equal([3, 3, 3], States(w, 0));
        Assert.True(Tappable(w.m_btn_register));

        // Day one: the sign-in opens the one-day row; the button is spent for the day.
        Click(w.m_btn_register);
        Assert.False(Tappable(w.m_btn_register));
        c.Settle();
        Assert.Equal(1, TimelimitActivityMgr.i.registerDays);
        Assert.Equal([2, 3, 3], States(w, 0));
        Assert.False(Tappable(w.m_btn_register));
        c.PressTipsAway();
        var bones = Held("30140001");
        Click(w.m_item_parent[0]!.Children[0].FindChild("Btn_receive"));
        Assert.Equal(1, States(w, 0)[0]);
        c.Settle();
        Assert.Equal([1, 3, 3], States(w, 0));
        Assert.Equal(bones + 1, Held("30140001"));
        Assert.Equal(ServerHeld(c, uid, "30140001"), Held("30140001"));

        // The same day again: the server refuses a second sign-in.
        Assert.Equal([TimelimitModule.Claimed], Refusals(c, "timelimit_activity", TimelimitActivityMgr.i.SendRegisterMsg));

        // Day two, from a fresh window: the claimed row reads claimed, a second sign-in opens the two-day row.
        c.PressTipsAway();
        c.PressClose(w);
        c.ServerNow = c.ServerNow.AddDays(1);
        w = OpenWindow(c);
        c.PressNoticeAway();
        Click(w.m_btn_reg);
        Assert.Equal([1, 3, 3], States(w, 0));
        Assert.True(Tappable(w.m_btn_register));
        Click(w.m_btn_register);
        c.Settle();
        Assert.Equal([1, 2, 3], States(w, 0));

        // A claim of the three-day row reads claimed until the server refuses it, then locked again.
        Assert.Equal([TimelimitModule.NotReached], Refusals(c, "timelimit_activity", () =>
        {
            // Past the locked row's own button, as a forged claim would come.
            w.OnReceiveAward(w.m_item_parent[0]!.Children[2].FindChild("Btn_receive")!);
            Assert.Equal(1, States(w, 0)[2]);
        }));
        Assert.Equal([1, 2, 3], States(w, 0));
    }

    [Fact]
    public async Task The_recharge_page_follows_the_test_store_and_the_sign_in_and_recharge_modules_keep_their_tiers()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var w = OpenWindow(c);
        Click(w.m_btn_rch);
        Assert.Equal([3, 3, 3], States(w, 1));
        Recharge(c, uid, 2);
        TimelimitActivityMgr.i.SendRefreshMsg();
        c.Settle();
        Assert.Equal([2, 3, 3], States(w, 1));
        Assert.Contains("120", w.txtRechargeBones!.Text);
        // The 1200 row lists five awards and its bones on the smaller slots.
        Assert.Equal(6, w.m_item_parent[1]!.Children[2].FindChild("m_awardParent")!.Children.Count);
        Assert.Equal(-190, w.m_item_parent[1]!.Children[2].FindChild("m_awardParent")!.Children[0].LocalPosition.X);
        Assert.Equal(-170, w.m_item_parent[1]!.Children[0].FindChild("m_awardParent")!.Children[0].LocalPosition.X);

        // "register": once a calendar day; a tier opens at its days and is claimed once.
        var mgr = ActivityMgr.i;
        mgr.SendRefrashMsg(1);
        c.Settle();
        Assert.True(mgr.canRegister);
        mgr.SendRegisterMsg();
        c.Settle();
        Assert.Equal(1, mgr.m_register_num);
        Assert.False(mgr.canRegister);
        Assert.Equal([SignInTable.Claimed], Refusals(c, "register", mgr.SendRegisterMsg));
        var bones = Held("30140001");
        mgr.SendReceiveMsg(1, 1);
        c.Settle();
        Assert.Equal("_1", "_" + mgr.m_register_received);
        Assert.Equal(bones + 1, Held("30140001"));
        Assert.Equal([SignInTable.Claimed, SignInTable.NotReached], Refusals(c, "register", () =>
        {
            mgr.SendReceiveMsg(1, 1);
            mgr.SendReceiveMsg(1, 2);
        }));
        mgr.SendRefrashMsg(1);
        c.Settle();
        Assert.Equal([(1, 1), (2, 3), (3, 3)], mgr.RefrashRegisterAwardState(mgr.m_register_received));

        // "rechargeaward": the week since the spring start (1 May is week 0) holds the 120 bones.
        mgr.SendRefrashMsg(2);
        c.Settle();
        Assert.Equal(120, mgr.m_bone_num);
        mgr.SendReceiveMsg(2, 1);
        c.Settle();
        Assert.Equal([(1, 1), (2, 3), (3, 3)], mgr.RefrashRechargeAwardState(mgr.m_recharge_received));
        Assert.Equal([SignInTable.NotReached], Refusals(c, "rechargeaward", () => mgr.SendReceiveMsg(2, 2)));

        // Another player's id is refused whatever it asks.
        Assert.Equal([SignInTable.NotOwn], Refusals(c, "register", () => Pawbright.Foundation.GameUtils.SendMsg("register", "3", "user_id", "999999")));
        Assert.Equal([TimelimitModule.NotOwn], Refusals(c, "timelimit_activity", () => Pawbright.Foundation.GameUtils.SendMsg("timelimit_activity", "1", "user_id", "999999")));

        // A week later the second week's row applies, with no bones yet.
        c.ServerNow = c.ServerNow.AddDays(7);
        mgr.SendRefrashMsg(2);
        c.Settle();
        Assert.Equal(0, mgr.m_bone_num);
        Assert.Equal(300, mgr.GetActivityData(2)!.m_awardLis[1].m_requireVal);
    }

    [Fact]
    public async Task A_reply_with_the_activity_drops_a_sweet_at_the_dog_it_names_and_one_without_it_drops_none()
    {
        var (c, _) = await Enter();
        await using var __ = c;
        c.RunUntil(() => Pawbright.Dogs.DogMgr.i.iDog is not null, what: "no dog in the room");
        var key = DataFactory.MyUserData!.dogDict.Values.First().key;
        int Sweets() => c.Host.World.FindAll<Pawbright.Home.Sweet>().Count;
        var before = Sweets();
        JSONObject Reply(string body)
        {
            var j = Pawbright.Foundation.GameUtils.GetJSONObject("timelimit_activity", "9");
            j.JustAdd("di", key);
            j.ParseRecdJosn(body);
            return j;
        }
        TimelimitActivityMgr.i.ParseCheckGetSweet(Reply("{\"rm\":\"0\"}"), false);
        Assert.Equal(before, Sweets());
        TimelimitActivityMgr.i.ParseCheckGetSweet(Reply("{\"rm\":\"0\",\"timelimit_activity_data\":{\"act_issue\":\"1\"}}"), false);
        Assert.Equal(before + 1, Sweets());
    }

    [Fact]
    public async Task Replies_while_the_window_is_closed_still_fill_the_bag_and_the_progress_and_logout_clears_it()
    {
        var (c, _) = await Enter();
        await using var __ = c;
        Assert.Null(ActivityUI.i);
        var mgr = ActivityMgr.i;
        mgr.SendRegisterMsg();
        c.Settle();
        var bones = Held("30140001");
        mgr.SendReceiveMsg(1, 1);
        c.Settle();
        Assert.Equal(1, mgr.m_register_num);
        Assert.Equal("1", mgr.m_register_received);
        Assert.Equal(bones + 1, Held("30140001"));
        foreach (var (name, reset) in Pawbright.Startup.Global.logoutResets) if (name == nameof(ActivityMgr)) reset();
        Assert.Equal((0, ""), (ActivityMgr.i.m_register_num, ActivityMgr.i.m_register_received));
    }
}
