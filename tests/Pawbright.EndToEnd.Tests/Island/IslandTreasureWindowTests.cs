/*
 * Plays the treasure hunt's shop, story, faction, ranking, reward and dig result windows, and the
 * return to the park, with a client in the island room. Tests enter through InRoom, whose optional
 * callback seeds the player's data, and hold the client in a Visit until they end. They press
 * handlers by name, fetch windows with Opened, wait with Until for answers and compare labels and
 * nodes. Requests are read back by opcode, so a refusal shows as a count that did not grow.
 * Windows are reached through static instances, which must be read again after a close.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Windows;
using Zorovive;
using static Pawbright.EndToEnd.Tests.Island.IslandHudTests;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>The treasure windows in room 1 through the real root, opened from the HUD and from each other.</summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandTreasureWindowTests
{
    /// <summary>
    /// Counts one opcode among the records that From yields for ten times the player's id, so uid 7
    /// looks under 70.
    /// </summary>
    static int Sent(GameClient c, long uid, int opcode) => From(c, (int)uid * 10).Count(r => r.Opcode == opcode);

    /// <summary>
    /// Joins the cached notices with the text now on display, so a notice is found whether it is
    /// still waiting or already showing. The sequence is built anew on each read.
    /// </summary>
    static IEnumerable<string> Notices => NoticeUi.i!.cacheTxss.Append(NoticeUi.i.txt_content!.Text);

    /// <summary>
    /// Takes an accessor instead of a window because the static instance has to be read after the
    /// frames have run; a value passed in would be the one from before the press took effect.
    /// </summary>
    static T Opened<T>(GameClient c, Func<T?> instance) where T : QhBaseUI
    {
        c.Frames(2);
        // Throwing here names the missing window, where a null handed on would only fail later at
        // some label.
        return instance() ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    /// <summary>
    /// Expects the path and its label to exist; a renamed node ends the test with a null reference
    /// instead of a failed comparison.
    /// </summary>
    static string Text(Node n, string path) => n.Find(path)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public async Task Shovels_for_bound_bones_at_49_of_50_raise_the_hud_then_the_limit_and_a_bones_shortage_send_nothing()
    {
        var (c, uid, _, hud) = await InRoom((g, u) =>
        {
            // The limit counts purchases and not shovels: one pack of ten moves 49 to 50 while the
            // shovels go from 2 to 12.
            IslandTreasureFixtures.SetLand(g.Server.Db, u, shovels: 2, score: 120, boughtWithBound: 49);
            // The 5 is the bones balance, too little for the ten that the bones purchase costs
            // further down.
            g.Server.Accounts.SetMoney(u, 1000, 5, 200);
        });
        // The underscore in the deconstruction above is a discard and declares nothing, so the
        // name is free here. The Visit is disposed even when an assertion throws.
        await using var _ = new Visit(c);
        Until(c, () => hud.shovelNumLabel!.Text == "2", "the HUD never showed the shovels");
        c.PressFor(hud, nameof(hud.OnTreasureGameBtnClick));
        var main = Opened(c, () => UIWIndowIslandTreasureSearchMain.Instance);
        Assert.Equal(("寻宝大作战", "120", "2", "2026-04-15-2026-05-15"), (main.titleLabel!.Text, main.scoreLabel!.Text, main.shovelLabel!.Text, main.timeLabel!.Text));
        c.PressFor(main, nameof(main.OnBuyShovelBtnClick));
        var shop = Opened(c, () => UIWIndowIslandTreasureShovelShop.Instance);
        // The shop opens over the main window without closing it, which lets the main window's
        // shovel count be checked after the purchase.
        Assert.Same(main, UIWIndowIslandTreasureSearchMain.Instance);
        Assert.Equal(("10", "10", "(49/50)"), (shop.bindBonePriceLabel!.Text, shop.bonePriceLabel!.Text, shop.bindBoneNumLabel!.Text));

        // One purchase short of the limit still asks for ten; the island server's answer raises every count.
        c.PressFor(shop, nameof(shop.BuyTenWithBindBoneBtnClick));
        // The HUD changes only once the answer is in, so after this wait the request is certain to
        // be on record.
        Until(c, () => hud.shovelNumLabel!.Text == "12", "the ten shovels never reached the HUD");
        // Single also fails on a second purchase request, so one press is shown to send exactly
        // one.
        var buy = BuyRequest.Parser.ParseFrom(From(c, (int)uid * 10).Single(r => r.Opcode == 5033).Body);
        Assert.Equal(("50900001", 10, 1), (buy.ItemId, buy.ItemNum, buy.Bind));
        Assert.Equal(("(50/50)", "12"), (shop.bindBoneNumLabel.Text, main.shovelLabel.Text));
        Assert.Contains(LangMgr.GetMsgContent("LAND_DES_PSUCCES"), Notices);

        // At the limit: its notice; with 5 bones a bones purchase of 10: the bones dialog. Nothing is asked.
        c.PressFor(shop, nameof(shop.BuyOneWithBindBoneBtnClick));
        // The notice is looked up at once with no wait for the server, as the client itself turns
        // the purchase down.
        Assert.Contains(LangMgr.GetMsgContent("GEHK_BUY_LIMIT_INFO"), Notices);
        c.PressFor(shop, nameof(shop.BuyOneWithBoneBtnClick));
        Assert.Equal("10042", GameClient.Dialog?.MsgId);
        c.PressCancel();
        // Gives a wrongly sent request time to arrive; without these frames the count below could
        // pass too early.
        c.Frames(30);
        // The one request is the pack of ten from before; neither refused press added another.
        Assert.Equal(1, Sent(c, uid, 5033));
        c.PressFor(shop, nameof(shop.OnCloseBtnClick));
        Assert.Null(UIWIndowIslandTreasureShovelShop.Instance);
    }

    [Fact]
    public async Task A_story_of_nine_fragments_is_claimed_and_the_open_detail_follows_the_bag_eight_leave_the_claim_grey()
    {
        var (c, uid, _, hud) = await InRoom((g, u) =>
        {
            // Story 1 gets all nine fragments and story 2 one too few, while story 3 gets none and
            // so lists as 0.
            IslandTreasureFixtures.GiveFragments(g.Server.Db, u, 1, 9, g.ServerNow);
            IslandTreasureFixtures.GiveFragments(g.Server.Db, u, 2, 8, g.ServerNow);
        });
        await using var _ = new Visit(c);
        c.PressFor(hud, nameof(hud.OnStoryBtnClick));
        var list = Opened(c, () => UIWIndowIslandTreasureStory.Instance);
        Assert.Equal("宝藏故事", list.titleLabel!.Text);
        // The hidden fourth story is not listed.
        Assert.Equal([(1, 9), (2, 8), (3, 0)], list.items.Select(s => (s.id, s.curNum)));
        // The wrap list can hold inactive cells, so only the active ones count as rows.
        var rows = list.wrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<IslandStoryItem>()!).ToList();
        Assert.Equal(3, rows.Count);
        var first = rows.Single(r => r.data!.id == 1);
        // A complete story swaps the yellow bar for the green one.
        Assert.Equal((true, false, "9/9"), (first.greenSlider!.Node.ActiveSelf, first.yellowSlider!.Node.ActiveSelf, first.greenProgress!.Text));

        // Eight of nine: the claim stays grey and sends nothing.
        rows.Single(r => r.data!.id == 2).OnItemClick();
        var detail = Opened(c, () => UIWIndowIslandTreasureStoryDetail.Instance);
        // Unlike the shop, the detail replaces the list, so the old list variable is of no use
        // from here on.
        Assert.Null(UIWIndowIslandTreasureStory.Instance);
        Assert.Equal(("8/9", true), (detail.numLabel!.Text, detail.grayBtn!.ActiveSelf));
        var slots = detail.grid!.Children.ToList();
        // Eight owned fragments light the first eight icons and leave the ninth dark.
        Assert.Equal([true, true, true, true, true, true, true, true, false], slots.Select(s => s.Find("icon")!.ActiveSelf));
        Assert.Equal("+1", Text(slots[0], "Sprite/titleLabel (2)"));
        // The ninth slot still has its picture although the fragment is not owned.
        Assert.NotNull(detail.gridList[8]!.MainTexture);
        // Nothing is counted right here: had this press sent an exchange, the Single on opcode
        // 5027 further down would find two and throw.
        c.Press(detail.grayBtn, "the grey claim");
        c.PressFor(detail, nameof(detail.OnCloseBtnClick));
        // Closing the detail brings the list back, and it has to be fetched again because the
        // instance was cleared in between.
        list = Opened(c, () => UIWIndowIslandTreasureStory.Instance);

        // Nine of nine: one exchange; the server's update empties the open detail's slots at once.
        list.wrapContent!.Cells.Select(n => n.GetComponent<IslandStoryItem>()!).Single(r => r.data?.id == 1).OnItemClick();
        // Story 1 opens as a fresh detail, so the labels must be read from this instance and not
        // from the one closed above.
        detail = Opened(c, () => UIWIndowIslandTreasureStoryDetail.Instance);
        Assert.Equal(("9/9", false, true), (detail.numLabel!.Text, detail.grayBtn!.ActiveSelf, detail.greenSliderBar!.Node.ActiveSelf));
        c.PressFor(detail, nameof(detail.OnTakeBtnClick));
        // The exchange spends all nine fragments, so 9/9 falls to 0/9 in the window that is still
        // open.
        Until(c, () => detail.numLabel.Text == "0/9", "the exchange never emptied the story");
        Assert.Equal(1, DuiHuanBZRequest.Parser.ParseFrom(From(c, (int)uid * 10).Single(r => r.Opcode == 5027).Body).BaozangId);
        // With no fragments left the claim is grey again, which rules out claiming twice.
        Assert.True(detail.grayBtn.ActiveSelf);
        Assert.Contains(LangMgr.GetMsgContent("CHILDREN_SUCC_DUIHUAN"), Notices);
    }

    [Fact]
    public async Task Factions_and_the_points_ranking_fill_from_the_relays_with_the_own_player_second()
    {
        List<long> field = [];
        var (c, uid, _, hud) = await InRoom((g, u) => field = IslandTreasureFixtures.ScoredField(g.Server, u));
        await using var _ = new Visit(c);
        c.PressFor(hud, nameof(hud.OnTreasureGameBtnClick));
        var main = Opened(c, () => UIWIndowIslandTreasureSearchMain.Instance);
        c.PressFor(main, nameof(main.OnCampBtnClick));
        var camp = Opened(c, () => UIWIndowIslandTreasureCamp.Instance);
        // The window opens before its standings arrive, so the wait is on the data and not on the
        // window.
        Until(c, () => camp.data is not null, "the faction standings never came");
        // Twelve players 1200 down to 100 by 100: cats hold the first, third, fifth ... places, dogs the others.
        Assert.Equal(("3600", "4200"), (camp.blueLabel!.Text, camp.redLabel!.Text));
        // The totals are plain sums: 1200+1000+800+600+400+200 makes 4200 for the red side, and
        // 1100+900+700+500+300+100 makes 3600 for the blue.
        var dogs = camp.bluePanel!.Children.Where(r => r.ActiveSelf).ToList();
        Assert.Equal(6, dogs.Count);
        // The own player is second overall but first among the dogs, so the faction list ranks
        // within its side.
        Assert.Equal((IslandTreasureFixtures.SecondNick, "1100"), (Text(dogs[0], "name"), Text(dogs[0], "score")));
        Assert.Equal(("岛民1", "1200"), (Text(camp.redPanel!.Children.First(), "name"), Text(camp.redPanel.Children.First(), "score")));
        Assert.Equal("阵营对抗", camp.titleLabel!.Text);

        c.PressClose(camp);
        c.PressFor(main, nameof(main.OnRankBtnClick));
        var rank = Opened(c, () => UIWIndowIslandTreasureScoreRank.Instance);
        // Waiting for all twelve entries keeps the checks below from reading a half-filled list.
        Until(c, () => rank.rankItemDatas.Count == 12, "the points ranking never came");
        Assert.Equal(uid.ToString(System.Globalization.CultureInfo.InvariantCulture), rank.myRankItemData!.id);
        Assert.Equal(("我的排名：2", "寻宝积分：1100"), (rank.rankLabel!.Text, rank.scoreLabel!.Text));
        // Sorting by rank makes the indexes below mean places, whatever order the cells are kept
        // in.
        var shown = rank.wrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<IslandRankItem>()!).OrderBy(r => r.data!.rank).ToList();
        Assert.Equal(("1", "岛民1", false), (shown[0].rankLabel!.Text, shown[0].nameLabel!.Text, shown[0].bg!.ActiveSelf));
        // The background marks the own row: off for the first place above, on for the second.
        Assert.True(shown[1].bg!.ActiveSelf);

        // The rewards: medals for the first three places, the band text after; the band without rewards hides them.
        c.PressFor(rank, nameof(rank.OnRankRewardBtnClick));
        var rewards = Opened(c, () => UIWIndowIslandTreasureRankReward.Instance);
        // The rewards replace the ranking, and closing them must bring it back, as the last line
        // of this test checks.
        Assert.Null(UIWIndowIslandTreasureScoreRank.Instance);
        var bands = rewards.wrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<IslandRankRewardItem>()!).ToList();
        Assert.Equal(5, bands.Count);
        // Single demands that exactly one visible medal ends in 32; none or two would throw.
        Assert.Equal("island_treasure_32", bands.Single(b => b.rankImage!.Node.ActiveSelf && b.rankImage.SpriteName.EndsWith("32", StringComparison.Ordinal)).rankImage!.SpriteName);
        var text = bands.Single(b => b.rankLabel!.Node.ActiveSelf && b.rankLabel.Text == "4-10");
        Assert.False(text.rankImage!.Node.ActiveSelf);
        var empty = bands.Single(b => b.rankLabel!.Text == "11-50");
        Assert.Equal((false, false), (empty.rewardGrid!.ActiveSelf, empty.campReward!.ActiveSelf));
        c.PressFor(rewards, nameof(rewards.OnCloseBtnClick));
        // The result is not needed: Opened throws if the ranking did not return, and that is the
        // check.
        Opened(c, () => UIWIndowIslandTreasureScoreRank.Instance);
    }

    [Fact]
    public async Task A_reached_tier_is_claimed_a_locked_one_shows_no_dot_and_the_middle_unlock_charges_row_five()
    {
        var (c, uid, _, hud) = await InRoom((g, u) =>
        {
            // The claims are keyed by step: step 1 has its normal and middle rewards taken. The
            // score of 100 meets step 2 exactly, which tests that the threshold itself counts as
            // reached.
            IslandTreasureFixtures.SetLand(g.Server.Db, u, score: 100, exchange: """{"1":{"normal":true,"middle":true}}""");
            // 150 bones lie between the two unlock prices, 100 and 200, so one unlock can be paid
            // and the other cannot.
            g.Server.Accounts.SetMoney(u, 1000, 150, 0);
        });
        await using var _ = new Visit(c);
        c.PressFor(hud, nameof(hud.OnTreasureGameBtnClick));
        c.PressFor(Opened(c, () => UIWIndowIslandTreasureSearchMain.Instance), nameof(UIWIndowIslandTreasureSearchMain.OnScoreRewardBtnClick));
        var w = Opened(c, () => UIWIndowIslandTreasureScoreReward.Instance);
        Assert.Equal(("100 骨头解锁", "200 骨头解锁"), (w.unlockLabel1!.Text, w.unlockLabel2!.Text));
        // Walks the grid anew on every call, so later checks see the present state. Both indexes
        // start at 0: Tier(1, 0) is the normal reward of step 2.
        IslandScoreRewardItem Tier(int step, int tier) => w.rightGrid!.Children.ElementAt(step).Children.ElementAt(tier).GetComponent<IslandScoreRewardItem>()!;
        // Step 1 claimed twice over (the middle tick shows though the tier is locked); step 2 reached exactly; step 3 not.
        Assert.Equal((true, true, false), (Tier(0, 0).rightObj!.ActiveSelf, Tier(0, 1).rightObj!.ActiveSelf, Tier(0, 1).redPoint!.ActiveSelf));
        // In step 2 the normal reward is claimable and has its dot, while the middle one is
        // reached but locked and so has none.
        Assert.Equal((true, false, true), (Tier(1, 0).redPoint!.ActiveSelf, Tier(1, 1).redPoint!.ActiveSelf, Tier(1, 1).lockObj!.ActiveSelf));
        var left = w.leftGrid!.Children.ToList();
        // The reached step 2 has neither overlay nor mask; step 3 still has its overlay.
        Assert.Equal((false, false, true), (left[1].Find("Sprite (1)")!.ActiveSelf, w.rightGrid!.Children.ElementAt(1).Find("mask")!.ActiveSelf, left[2].Find("Sprite (1)")!.ActiveSelf));
        Assert.Equal(0.1f, w.sliderBar!.Value, 3);

        c.PressFor(Tier(1, 0), nameof(IslandScoreRewardItem.OnItemClicked));
        Until(c, () => Tier(1, 0).rightObj!.ActiveSelf, "the claim never came back");
        var claim = LingQuJFJLRequest.Parser.ParseFrom(From(c, (int)uid * 10).Single(r => r.Opcode == 5031).Body);
        // The request numbers steps from 1 but tiers from 0, so Tier(1, 0) goes out as (2, 0).
        Assert.Equal((2, 0), (claim.JifenId, claim.AwardLevel));

        // The top tier costs 200 of 150 bones: the dialog, nothing asked; the middle's 100 go through.
        c.PressFor(w, nameof(w.RightUnlockBtnClick));
        Assert.Equal("10042", GameClient.Dialog?.MsgId);
        c.PressCancel();
        c.PressFor(w, nameof(w.LeftUnlockBtnClick));
        c.Settle();
        Until(c, () => !w.leftBtn!.ActiveSelf, "the middle tier never unlocked");
        // One unlock command in all shows that the refused top tier sent nothing.
        Assert.Equal(1, c.Received("wland").Count(r => r.Cmd == "2"));
        // 150 bones less the middle tier's 100 leave 50 in the server's own account.
        Assert.Equal(50, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal((true, false), (w.rightBtn!.ActiveSelf, Tier(1, 1).lockObj!.ActiveSelf));
        // The dot that the lock held back appears now, since the score had already reached step 2.
        Assert.True(Tier(1, 1).redPoint!.ActiveSelf);
    }

    /// <summary>
    /// Columns are the result code, whether the rare box shows, and the score text. Code 4 shows
    /// that a rare box can come without a score, and -1 that the normal one can too.
    /// </summary>
    public static TheoryData<int, bool, string> Grades => new()
    {
        { 3, true, "+100" },
        { 2, false, "+50" },
        { 0, false, "+10" },
        { 4, true, "" },
        { -1, false, "" },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public async Task The_result_box_by_grade_opens_on_one_tap_ignores_the_next_and_closes_into_the_arrow(int code, bool rare, string score)
    {
        var (c, _, _, _) = await InRoom();
        await using var _ = new Visit(c);
        var arrows = 0;
        // Kept in a variable because the unsubscribe in the finally block must pass the same
        // delegate.
        Action<object?[]> onArrow = _ => arrows++;
        MessageManager.Instance.Subscribe(Message.ISLAND_DIG_PLAY_SINGAL_ANIM, onArrow);
        try
        {
            // The answer is made by hand, so no shovel or dig is needed. The item id is
            // hexadecimal and matches the icon key 20c01001 checked below.
            UIWIndowIslandTreasureResult.OpenUI(new DigResponse { ResultCode = code, AwardData = { new ActivityParams { ItemId = 0x20C01001, ItemNum = 1 } } });
            var w = Opened(c, () => UIWIndowIslandTreasureResult.Instance);
            Assert.Equal((!rare, rare), (w.box_normal!.Node.Parent!.ActiveSelf, w.box_rare!.Node.Parent!.ActiveSelf));
            Assert.Equal(score, w.scoreLabel!.Text);
            Assert.Equal(Store.i.GetIconTt("20c01001"), w.item_icon!.MainTexture);
            // The icon already has its texture but stays hidden until the box has opened.
            Assert.Equal((false, false), (w.item_icon.Node.ActiveSelf, w.continueObj!.ActiveSelf));

            c.PressFor(w, nameof(w.OnCloseBtnClick));
            Assert.True(w.playBoxAnim);
            c.PressFor(w, nameof(w.OnCloseBtnClick));
            // The second press lands while the box is still opening and is ignored: the state
            // stays 0 and the window stays up.
            Assert.Equal(0, w.state);
            c.Frames(120);
            Assert.Equal((1, true, true), (w.state, w.item_icon.Node.ActiveSelf, w.continueObj.ActiveSelf));
            Assert.Equal("点击任意位置继续", w.continueObj.GetComponent<UILabel>()!.Text);
            // Neither tap nor the opening may publish the arrow message; only the close that
            // follows does.
            Assert.Equal(0, arrows);
            c.PressFor(w, nameof(w.OnCloseBtnClick));
            c.Frames(1);
            Assert.Null(UIWIndowIslandTreasureResult.Instance);
            Assert.Equal(1, arrows);
        }
        finally { MessageManager.Instance.Unsubscribe(Message.ISLAND_DIG_PLAY_SINGAL_ANIM, onArrow); }
    }

    [Fact]
    public async Task Return_closes_the_hud_and_leaves_for_the_park()
    {
        var (c, uid, _, hud) = await InRoom();
        await using var _ = new Visit(c);
        hud.ReturnMainScene();
        // The island server must have been told before the park is awaited, and the wait is for
        // exactly one leave.
        Until(c, () => Sent(c, uid, 3003) == 1, "the leave never reached the island server");
        c.RunUntil(() => Pawbright.Park.Park.isLoadLv && Pawbright.Park.Park.loc == Pawbright.Startup.Locale.Park, what: "the park was never entered");
        Assert.Null(IslandMainUI.Instance);
        Assert.Null(GameWorldManger.Instance.Room);
    }
}
