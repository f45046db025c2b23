/*
 * Plays the capsule lottery with a real game client against an in-process server and checks that
 * both hold the same money, eggs and prizes. The tests start from Open, which enters the game,
 * gives the server and the client the same balance and score, and opens the window from the HUD.
 * From there a twist follows one path: the click takes the bones from the client's count at once,
 * the reply settles or returns them, and the draw panel shows the capsules. Tests that depend on a
 * draw script the server's random source before they twist.
 */
using Pawbright.ActivitiesEvents;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The capsule lottery in the running game: twists at the server's price, the draw panel, the stages and an opened egg.</summary>
[Collection(GameClientStatics.Name)]
public sealed class CapsuleLotteryTests
{
    /// <summary>
    /// The balance has to be set on both sides because the player is already in the game when it
    /// changes: the server charges from its own row, while the window works from the client's copy.
    /// A score above 0 is written as both score and gift with index 0, meaning stage 0 is already
    /// taken; with score 0 no row is inserted at all.
    /// </summary>
    static async Task<(GameClient c, long uid, GashaponUI w)> Open(long bones, long bound, int score = 0)
    {
        var (c, uid) = await Enter(g =>
        {
            // The period is laid around the test server's day so that the HUD button leads to an
            // open lottery.
            g.Server.Handshake.NiueggStart = "2026-04-01 00:00:00";
            g.Server.Handshake.NiueggEnd = "2026-06-01 00:00:00";
        });
        c.Server.Accounts.SetMoney(uid, 0, bones, bound);
        if (score > 0)
            c.Server.Db.Write(cn =>
            {
                GameDb.Execute(cn, "INSERT INTO niuegg_scores(user_id, score, gift, idx) VALUES($u, $s, $s, 0)", ("$u", uid), ("$s", score));
            });
        var me = DataFactory.MyUserData!;
        // The client keeps money as int, so the long amounts passed in must fit that range.
        me.rmbMoney = (int)bones;
        me.bindRMB = (int)bound;
        if (score > 0) (me.gashaponScore, me.gashaponScoreBig, me.gashaponScoreIdx) = (score, score, 0);
        c.PressFor(MainUI.i!, nameof(MainUI.i.OnClickNiudan));
        // Waiting for the instance alone is not enough: the tests read slots and labels straight
        // away, and those need the window to have started.
        c.RunUntil(() => GashaponUI.i is { started: true });
        c.Frames(2);
        c.Settle();
        return (c, uid, GashaponUI.i!);
    }

    [Fact]
    public async Task The_window_closes_by_its_X_and_the_back_key_over_its_prize_log()
    {
        var (c, _, w) = await Open(0, 0);
        await using var _ = c;
        // The egg slot says how many eggs are held; the machine is drawn, not captioned with its frame's name.
        Assert.Equal("拥有：" + Held("20f10001"), w.boneSlots[0].lblOwn!.Text);
        Assert.True(Pawbright.Engine.UI.UIAtlas.Get(ActivityKit.Atlas).Has(w.anim!.sprite!.SpriteName));
        // The log's list stays below the window's X, which a tap and the back key both reach.
        Assert.Equal(w.btnClose, Pawbright.Engine.UI.UISystem.Current!.TopmostReachable(n => Pawbright.Windows.TopWindow.IsCloseButton(n.Name)));
        // The X is only looked up above, not pressed; the closing itself goes through CloseTop,
        // which must report that it found a window to close.
        Assert.True(Pawbright.Windows.TopWindow.CloseTop());
        c.Frames(2);
        Assert.Null(GashaponUI.i);
    }

    /// <summary>
    /// Ten twists cost 2000 together, not ten times the 250 of a single one, so a balance of
    /// exactly 2000 also checks the lower bound of what is affordable. The score ends at 100, which
    /// is 10 points a twist.
    /// </summary>
    [Fact]
    public async Task Ten_twists_with_exactly_2000_bones_take_them_at_once_and_the_panel_steps_through_ten_capsules()
    {
        var (c, uid, w) = await Open(2000, 0);
        await using var _ = c;
        Assert.Equal(1, w.curUseBoneType);
        var me = DataFactory.MyUserData!;
        var eggs = Held("20f10001");
        var kept = (me.level, me.maxPower, me.power);
        ActivityClient.Click(w.btnTen);
        // Read before Settle on purpose: the bones must be gone while the request is still under
        // way, so a second click can't spend them again.
        Assert.Equal(0, me.rmbMoney);
        Assert.True(w.isSending);
        c.Settle();
        Assert.False(w.isSending);
        // The reply's property block carries the scores with the rest of the player's properties.
        Assert.Equal(kept, (me.level, me.maxPower, me.power));
        c.RunUntil(() => w.drawUI!.Node.ActiveSelf && !w.isShowAnim, what: "the draw panel never showed");
        var d = w.drawUI!;
        Assert.Equal(10, d.gashaponArr.Count);
        Assert.Equal(0, d.curIndex);
        // The panel keeps one marker for each capsule still to come: 9 while the first of ten is
        // shown, 8 after one step. Skipping jumps to index 9, the last, where next gives way to
        // again and close.
        Assert.Equal(9, d.noShowItems.Count(n => n!.ActiveSelf));
        Assert.True(d.btnNext!.ActiveSelf && !d.btnAgain!.ActiveSelf);
        c.PressFor(d, nameof(d.OnNext));
        c.RunUntil(() => !w.isShowAnim && d.Node.ActiveSelf);
        Assert.Equal(8, d.noShowItems.Count(n => n!.ActiveSelf));
        c.PressFor(d, nameof(d.OnSkip));
        c.RunUntil(() => !w.isShowAnim && d.Node.ActiveSelf);
        Assert.Equal(9, d.curIndex);
        Assert.True(d.btnAgain!.ActiveSelf && d.btnClose!.ActiveSelf && !d.btnNext!.ActiveSelf);
        Assert.Equal(eggs + 10, Held("20f10001"));
        // The client adds the eggs from the reply, so its count is compared with the server's bag
        // as well as with the count before.
        Assert.Equal(ServerHeld(c, uid, "20f10001"), Held("20f10001"));
        Assert.Equal(0L, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(100, me.gashaponScore);
    }

    /// <summary>
    /// The click takes the client's 250 down to 0, the server finds 0 bones and refuses, and the
    /// client returns to 250. The server's 100 bound bones must stay untouched, since a twist for
    /// bones may not fall back on them.
    /// </summary>
    [Fact]
    public async Task A_refused_twist_gives_the_bones_back_and_the_bound_bones_never_pay_for_bones()
    {
        var (c, uid, w) = await Open(0, 100);
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        me.rmbMoney = 250; // believed by the client, not held on the server
        ActivityClient.Click(w.btnOne);
        Assert.Equal(0, me.rmbMoney);
        c.Settle();
        Assert.Equal(250, me.rmbMoney);
        Assert.False(w.isSending);
        Assert.Equal(100L, c.Server.Accounts.GetPlayer(uid)!.BindRmb);
    }

    [Fact]
    public async Task A_twist_left_unanswered_at_logout_gives_nothing_back_to_the_next_login()
    {
        var (c, _, w) = await Open(250, 0);
        await using var _ = c;
        // Only one reply hangs, which keeps the twist in flight until the logout; the count of 1
        // below proves the reset has something to clear.
        c.Server.Script("niuegg", new ScriptedReply { Hang = true, Times = 1 });
        ActivityClient.Click(w.btnOne);
        c.Frames(2);
        Assert.Equal(1, GashaponMgr.i.InFlight);
        // The old root is kept because the logout replaces Global.i. The wait needs both signs, a
        // new root and GashaponMgr in the reset order, or the count could be read before the
        // reset.
        var old = GameClient.Root;
        old.Logout(false);
        c.RunUntil(() => Global.i != old && Global.lastResetOrder.Contains("GashaponMgr"), what: "the logout reset never ran");
        Assert.Equal(0, GashaponMgr.i.InFlight);
    }

    /// <summary>
    /// A stage is claimable when its points are reached and it comes after the last one taken. At
    /// 300 points with index 0, stages 0 and 1 are reached, so both wear prizebg1, yet only stage 1
    /// can be claimed. The background therefore marks what is reached, not what is still open.
    /// </summary>
    [Fact]
    public async Task At_300_points_with_stage_0_taken_only_stage_1_is_claimable_and_the_exchange_gives_it()
    {
        var (c, uid, w) = await Open(0, 0, score: 300);
        await using var _ = c;
        Assert.Equal(300, DataFactory.MyUserData!.gashaponScore);
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(w.Claimable));
        Assert.Equal(["prizebg1", "prizebg1", "prizebg0", "prizebg0"], w.stages.Select(s => s!.SpriteName));
        GashaponMgr.i.SendExChange();
        c.Settle();
        // The exchange names no stage; the index moving from 0 to 1 is what stops stage 1 from
        // being claimed twice.
        Assert.Equal(1, DataFactory.MyUserData!.gashaponScoreIdx);
        Assert.Equal(1, Held("20a10023"));
        Assert.False(w.Claimable(1));
    }

    [Fact]
    public async Task An_opened_egg_gives_the_prize_the_server_drew_from_its_library()
    {
        // Must be in place before the first twist, because the same source decides both the egg
        // and, later, the prize inside it.
        GashaponModule.Rand = new ScriptedRandom(0); // first egg of the bones machine; its first prize, 2 x 30140001
        var (c, uid, w) = await Open(250, 0);
        await using var _ = c;
        ActivityClient.Click(w.btnOne);
        c.Settle();
        // One capsule: close and again show at once; closing rebuilds the slots with the new egg.
        c.RunUntil(() => w.drawUI!.Node.ActiveSelf && !w.isShowAnim, what: "the draw panel never showed");
        Assert.True(w.drawUI!.btnClose!.ActiveSelf && w.drawUI.btnAgain!.ActiveSelf);
        c.PressFor(w.drawUI, nameof(w.drawUI.OnClose));
        var slot = w.boneSlots[0];
        Assert.Equal(1, slot.bagItem!.num);
        // Counted after the twist and before the opening, so the difference of 2 is the egg's
        // prize alone.
        var before = Held("30140001");
        c.PressFor(slot, nameof(slot.OnOpen));
        c.Settle();
        Assert.Equal(before + 2, Held("30140001"));
        Assert.Equal(ServerHeld(c, uid, "30140001"), Held("30140001"));
        // The log names the prize; its rows are the wins and one blank row after them.
        Assert.Contains(GashaponMgr.i.logDatas, l => l.item_id == "30140001");
        var rows = w.LogRows.ToList();
        // The blank row is part of datas too, which is why the counts are equal and the last row's
        // text is empty.
        Assert.Equal(w.datas.Count, rows.Count);
        Assert.Contains(Pawbright.ConfigData.ItemMgr.i["30140001"]!.name, rows[0].lblText!.Text);
        Assert.Equal("", rows[^1].lblText!.Text);
    }

    [Fact]
    public async Task The_egg_library_shows_special_prizes_first_a_gift_pack_its_contents_and_the_help_its_three_stages()
    {
        var (c, _, w) = await Open(250, 0);
        await using var _ = c;
        c.PressFor(w.boneSlots[0], "OnClickSlot");
        var egg = w.eggDetailUI!;
        Assert.True(egg.Node.ActiveSelf);
        Assert.Equal(["10101400", "6030a001", "30610003", "30140001"], egg.items.Select(i => i.itemId));
        // The list fills its cells over the next frames; looked up at once, item_0 might not carry
        // its row yet.
        c.Frames(2);
        var first = egg.wrap!.Cells.Single(r => r.Name == "item_0").GetComponent<GashaponRewardItem>()!;
        Assert.Equal((LocalLang.SPECIAL, "itembg2"), (first.lblName!.Text, first.spBg!.SpriteName));
        Assert.Equal(4, egg.wrap.Cells.Count(r => r.ActiveSelf));

        w.LeftGiftIconClick(1);
        var box = w.boxDetailUI!;
        Assert.True(box.Node.ActiveSelf);
        Assert.Equal(["30140001", "30610003"], box.items.Select(i => i.itemId));
        Assert.All(box.items, i => Assert.True(i.isGift));
        c.Frames(2);
        var pack = box.wrap!.Cells.Single(r => r.Name == "item_0").GetComponent<GashaponRewardItem>()!;
        var bigBone = Pawbright.ConfigData.ItemMgr.i["30140001"]!;
        Assert.Equal(bigBone.name, pack.lblName!.Text);
        pack.onClickBtn();
        Assert.Contains("【" + bigBone.name + "】", Pawbright.Windows.TipDlg.i!.m_content!.Text);
        c.PressTipOK();
        // The player puts both prize panels away before the help button under them.
        ActivityClient.Click(box.btnClose);
        // Order matters here: the box panel was opened over the egg panel, so it goes first, and
        // the help button lies under both.
        ActivityClient.Click(egg.btnClose);
        c.Frames(2);

        ActivityClient.Click(w.btnHelp);
        c.Frames(2);
        Assert.True(w.tipUI!.Node.ActiveSelf);
        Assert.Equal("1" + LocalLang.GASHAPON_PROGRESS, w.tipUI.lblStages[0]!.Text);
        // Four lines stand for three stages, so the text has one line beyond them.
        Assert.Equal(4, w.tipUI.lblDes!.Text.Split('\n').Length);
    }

    [Fact]
    public async Task A_shown_capsule_grows_into_place_and_fades_in_while_the_rays_turn()
    {
        var (c, _, w) = await Open(2000, 0);
        await using var _ = c;
        ActivityClient.Click(w.btnTen);
        c.Settle();
        c.RunUntil(() => w.drawUI!.Node.ActiveSelf && !w.isShowAnim, what: "the draw panel never showed");
        var d = w.drawUI!;
        // Taken before time runs on, as the rays' check only compares two moments. The scale must
        // land on exactly one after 0.4 seconds, while the alpha is compared to three decimals.
        var turn = d.sprGuang!.Node.LocalRotation;
        c.Host.RunFor(0.4);
        Assert.Equal(1f, d.textBig!.Alpha, 3);
        Assert.Equal(System.Numerics.Vector3.One, d.showItems[0]!.Node.LocalScale);
        Assert.NotEqual(turn, d.sprGuang.Node.LocalRotation);
    }
}
