/*
 * Plays the yard's two machine games, the stomach game and the frisbee game, through a started
 * client and its server. InYard seeds a player and a machine and logs in; a test then opens the
 * game with the bag item from Machine, waits until the game's static instances exist, presses
 * Start, puts in bones and taps. The checks read both sides: the request fields that reached the
 * server, and the client's window, money and pot afterwards. The game windows, player data and
 * mission counts are static, so the class belongs to the GameClientStatics collection, whose tests
 * do not run in parallel with each other.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Sports;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Sports;

/// <summary>The big-stomach machine through the real root against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MiniGameTests
{
    /// <summary>
    /// The pot goes into the machine and the bones to the player. Seeding happens in the StartAsync
    /// callback, before EnterGame, so the login already carries both; me is filled in by that
    /// callback and is only valid once StartAsync has been awaited.
    /// </summary>
    static async Task<(GameClient C, long Me)> InYard(long pot, long bones, string machine = GameModule.StomachMachine)
    {
        long me = 0;
        var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "玩家", 20, 5000, bones, 0);
            // The number 1 is what the later GameFixtures.Pot calls pass to read this same
            // machine's pot back.
            GameFixtures.Machine(g.Server, me, machine, 1, "", pot);
        });
        c.EnterGame();
        c.Settle();
        return (c, me);
    }

    /// <summary>
    /// First throws when no bag item has the id, so a test stops here instead of opening a missing
    /// machine.
    /// </summary>
    static BagItem Machine(string id = GameModule.StomachMachine) => BagMgr.i.allItems.Values.First(b => b.sId == id);

    [Fact]
    public async Task A_frisbee_round_throws_two_seconds_after_the_press_counts_taps_only_after_landing()
    {
        var (c, me) = await InYard(0, 5, GameModule.FrisbeeMachine);
        // A deconstructed tuple cannot be declared with await using, so this second variable owns
        // the client and disposes it even when an assertion throws.
        await using var _c = c;
        FresbeeMgr.OpenUI(Machine(GameModule.FrisbeeMachine));
        c.RunUntil(() => FresbeeMgr.i is not null && SmallGameReady.i is not null && SmallGameIng.i is not null, what: "the game never opened");
        c.Frames(3);
        Assert.Equal((Locale.Game, GameType.ENUM_CatchFresbee), (GameClient.Root.loc, GameClient.Root.m_gameType));
        var game = FresbeeMgr.i!;
        var ing = SmallGameIng.i!;
        Assert.True(SmallGameReady.i!.Node.ActiveSelf);
        c.PressFor(SmallGameReady.i, nameof(SmallGameReady.i.OnClickStart));
        ing.InputBone();
        c.RunUntil(() => ing.state == SmallGameIng.STATE.HAVE_INPUT_BONES, what: "the bone never landed");
        c.Frames(10);
        // The first tap after the bone lands starts the dog's run and is not itself counted.
        ing.onClickBegin();
        Assert.True(game.m_bStartRun);
        var pressed = c.Host.World.Time.Time;
        // These ten taps come before the landing. The request must later report 25 and not 35,
        // which shows that they were dropped.
        for (var k = 0; k < 10; k++) ing.onClickBegin();
        c.RunUntil(() => game.m_bThrow, what: "the frisbee was never thrown");
        // Measured on the game's own clock: a two-second wait, with 0.1 s of slack below and 0.2 s
        // above for whole frames.
        Assert.InRange(c.Host.World.Time.Time - pressed, 1.9, 2.2);
        c.RunUntil(() => game.m_bCatched, what: "the dog never caught it");
        c.RunUntil(() => game.m_bLanded, what: "the dog never landed");
        // Taps before the landing are not counted.
        Assert.Equal(0, ing.clicks);
        for (var k = 0; k < 25; k++) ing.onClickBegin();
        c.RunUntil(() => c.Received("game").Count == 1, what: "no result was sent");
        var sent = c.Received("game")[0].Fields;
        // Field 5 carries the 25 counted taps, field 6 the running dog's id, and bc_10 the single
        // bone put in.
        Assert.Equal(("3", "25", game.m_realSelDog.m_strID, "1"), (sent["game_type"], sent["5"], sent["6"], sent["bc_10"]));
        c.Settle();
        c.Frames(200);
        Assert.False(game.m_bGameStart);
        Assert.True(SmallGameReady.i.Node.ActiveSelf);
        // The payout is not fixed here, so the client's money is compared with the server's
        // balance and not with a number.
        Assert.Equal(c.Server.Accounts.GetPlayer(me)!.Rmb, DataFactory.MyUserData!.rmbMoney);
        Pawbright.MainScreen.MainUI.instance?.Game2Yard();
        c.Frames(3);
        Assert.Null(FresbeeMgr.i);
    }

    [Fact]
    public async Task A_round_bets_freezes_the_food_taps_and_shows_the_servers_result()
    {
        // An empty pot and exactly three bones keep the sums below simple: the whole balance is
        // staked, and the pot can only hold what this round adds.
        var (c, me) = await InYard(0, 3);
        await using var _c = c;
        // A fixed seed makes the server's draw repeatable; the checks further down still handle
        // both a win and a loss.
        GameModule.Rand = new Random(1);
        // The counts are static, so the value before the round is kept and only the difference is
        // tested. A missing entry counts as 0.
        var missions = Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(LittleGameAction.PLAY_GAME_DWG);
        BigStomachDog.OpenUI(Machine());
        c.RunUntil(() => BigStomachDog.i is not null && SmallGameReady.i is not null && SmallGameIng.i is not null, what: "the game never opened");
        c.Frames(3);
        Assert.Equal((Locale.Game, GameType.ENUM_BigStomach), (GameClient.Root.loc, GameClient.Root.m_gameType));
        var game = BigStomachDog.i!;
        var ing = SmallGameIng.i!;
        c.PressFor(SmallGameReady.i!, nameof(SmallGameReady.i.OnClickStart));
        Assert.Equal("3", ing.myBoneNum_textMesh!.Text);
        // Bones go in one at a time: each moves the state to INPUTING_BONES, and only the landing
        // brings HAVE_INPUT_BONES, so the loop waits before the next one.
        for (var k = 0; k < 3; k++)
        {
            ing.InputBone();
            // A press while the bone falls does nothing.
            ing.onClickBegin();
            Assert.Equal(SmallGameIng.STATE.INPUTING_BONES, ing.state);
            c.RunUntil(() => ing.state == SmallGameIng.STATE.HAVE_INPUT_BONES, what: "the bone never landed");
        }
        Assert.Equal(("0", 3), (ing.myBoneNum_textMesh.Text, game.m_nCurBone));
        Assert.False(ing.btnInputBone!.ActiveSelf);
        // The displayed rate is scaled by the stake: with three bones in, a food with rate 5 reads
        // 15.
        Assert.All(game.m_foodInfo, f => Assert.Equal((f.m_nRate * 3).ToString(System.Globalization.CultureInfo.InvariantCulture), f.m_textRate!.Text));
        c.Frames(5);
        // This tap fixes the food and starts the eating, so m_realSelFood is read only after it.
        // Like the first frisbee tap it is not counted, which is why 40 more taps give 40 in the
        // request.
        ing.onClickBegin();
        var chosen = game.m_realSelFood;
        Assert.True(game.m_bStartEat);
        Assert.Equal(new System.Numerics.Vector3(0, 3, -100), chosen.m_food!.LocalPosition);
        for (var k = 0; k < 40; k++) ing.onClickBegin();
        // Leaving is refused mid-round.
        Pawbright.MainScreen.MainUI.instance?.Game2Yard();
        Assert.NotNull(BigStomachDog.i);
        c.RunUntil(() => c.Received("game").Count == 1, what: "no result was sent");
        var sent = c.Received("game")[0].Fields;
        // Field 6 is the index of the food that was fixed, bc_10 the stake of three, and ID_9 the
        // machine owner's id, here the player's own.
        Assert.Equal(("2", "4", "40", chosen.m_nIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), "3", me.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (sent["msg_type"], sent["game_type"], sent["5"], sent["6"], sent["bc_10"], sent["ID_9"]));
        c.Settle();
        c.Frames(90);
        Assert.False(game.m_bGameStart);
        Assert.Equal(SmallGameIng.STATE.GAME_OVER, ing.state);
        var server = c.Server.Accounts.GetPlayer(me)!;
        Assert.Equal(server.Rmb, DataFactory.MyUserData!.rmbMoney);
        // The stake used up all three bones, so a balance above zero can only come from a payout.
        var won = server.Rmb > 0;
        var text = SmallGameReady.i!.m_instruction!.Text;
        if (won) Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LangMgr.GetMsgContent("GAME_WIN"), 3 * chosen.m_nRate), text);
        else
        {
            Assert.Equal(LangMgr.GetMsgContent("GAME_OVER"), text);
            // A lost stake feeds the pot with 3 divided by PotShareDivisor; the pot started at 0,
            // so nothing else is in it.
            Assert.Equal(3 / GameModule.PotShareDivisor, GameFixtures.Pot(c.Server, me, GameModule.StomachMachine, 1));
        }
        Assert.True(SmallGameReady.i.Node.ActiveSelf);
        Assert.Equal(missions + 1, Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(LittleGameAction.PLAY_GAME_DWG));
        // After the result the player may leave.
        Pawbright.MainScreen.MainUI.instance?.Game2Yard();
        c.Frames(3);
        Assert.Null(BigStomachDog.i);
        Assert.Equal(GameType.ENUM_NONE, GameClient.Root.m_gameType);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: a pot of 10 is refused on the client, and 11
    /// is the first amount that can be collected.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public async Task Collecting_needs_a_pot_above_ten(long pot, bool sent)
    {
        var (c, me) = await InYard(pot, 0);
        await using var _c = c;
        BigStomachDog.OpenUI(Machine());
        c.RunUntil(() => SmallGameReady.i is not null && BigStomachDog.i is not null, what: "the game never opened");
        c.Frames(3);
        c.PressFor(SmallGameReady.i!, nameof(SmallGameReady.i.OnClickGetBones));
        c.Settle();
        // With 10 in the pot no request leaves the client at all, so the refusal does not depend
        // on the server.
        Assert.Equal(sent, c.Received("game").Count == 1);
        Assert.False(SmallGameReady.i!.getBones!.ActiveSelf);
        // The whole pot moves: 11 becomes 0 in the machine and the player goes from 0 to 11. A
        // refused 10 stays where it was.
        Assert.Equal(sent ? pot : 0, c.Server.Accounts.GetPlayer(me)!.Rmb);
        Assert.Equal(sent ? 0 : pot, GameFixtures.Pot(c.Server, me, GameModule.StomachMachine, 1));
        // Either way the player reads what happened.
        c.Frames(2);
        Assert.Equal(sent ? LangMgr.GetMsgContent("GET_BONE_FROM_GAME").Replace("{0}", pot.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : LangMgr.GetMsgContent("CAN_NOT_GET_BONE"), Tip);
        // Collecting is no played round.
        Assert.Equal(0, Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(LittleGameAction.PLAY_GAME_DWG));
    }

    /// <summary>
    /// Gives the text only while the dialog is active and null otherwise, so words left over from a
    /// closed tip cannot satisfy a check.
    /// </summary>
    static string? Tip => Pawbright.Windows.TipDlg.i is { isAct: true } d ? d.m_content?.Text : null;

    [Fact]
    public async Task Without_bones_the_stake_is_refused_in_words()
    {
        var (c, _) = await InYard(0, 0);
        await using var _c = c;
        BigStomachDog.OpenUI(Machine());
        c.RunUntil(() => SmallGameReady.i is not null && BigStomachDog.i is not null && SmallGameIng.i is not null, what: "the game never opened");
        c.Frames(3);
        c.PressFor(SmallGameReady.i!, nameof(SmallGameReady.i.OnClickStart));
        SmallGameIng.i!.InputBone();
        c.Frames(2);
        Assert.Equal(LangMgr.GetMsgContent("rmbTip"), Tip);
        // The state must not have moved on: a refused bone never begins to fall.
        Assert.Equal(SmallGameIng.STATE.NOT_INPUT_BONES, SmallGameIng.i.state);
    }

    [Fact]
    public async Task A_visitor_sees_no_collect_button_and_sends_the_owners_id()
    {
        // The pot of 50 is well above the collecting limit, so a hidden button can only be due to
        // the visit.
        var (c, me) = await InYard(50, 3);
        await using var _c = c;
        var item = Machine();
        // Visiting the owner's yard: the same machine stands there.
        GameClient.Root.IsMyRoom = false;
        // Together with IsMyRoom this makes the client act as a visitor without a real visit. Both
        // are set before the machine opens, and no machine was seeded for this owner.
        DataFactory.VisitUserId = "77";
        BigStomachDog.OpenUI(item);
        c.RunUntil(() => SmallGameReady.i is not null && BigStomachDog.i is not null && SmallGameIng.i is not null, what: "the game never opened");
        c.Frames(3);
        Assert.False(SmallGameReady.i!.getBones!.ActiveSelf);
        c.PressFor(SmallGameReady.i, nameof(SmallGameReady.i.OnClickStart));
        // Checked again after the press, because starting a round must not bring the button back.
        Assert.False(SmallGameReady.i.getBones.ActiveSelf);
        var ing = SmallGameIng.i!;
        ing.InputBone();
        c.RunUntil(() => ing.state == SmallGameIng.STATE.HAVE_INPUT_BONES, what: "the bone never landed");
        ing.onClickBegin();
        c.RunUntil(() => c.Received("game").Count == 1, what: "no result was sent");
        Assert.Equal("77", c.Received("game")[0].Fields["ID_9"]);
        c.Settle();
        // No such owner's machine: refused, nothing taken.
        Assert.Equal(3, c.Server.Accounts.GetPlayer(me)!.Rmb);
    }

    [Fact]
    public async Task A_refused_result_ends_the_round_with_a_failure_text_and_the_player_may_leave()
    {
        var (c, me) = await InYard(0, 3);
        await using var _c = c;
        BigStomachDog.OpenUI(Machine());
        c.RunUntil(() => BigStomachDog.i is not null && SmallGameIng.i is not null && SmallGameReady.i is not null, what: "the game never opened");
        c.Frames(3);
        c.PressFor(SmallGameReady.i!, nameof(SmallGameReady.i.OnClickStart));
        var ing = SmallGameIng.i!;
        ing.InputBone();
        c.RunUntil(() => ing.state == SmallGameIng.STATE.HAVE_INPUT_BONES, what: "the bone never landed");
        // The bones went elsewhere meanwhile: the server refuses the stake.
        ParkFixtures.Set(c.Server, me, "玩家", 20, 5000, 0, 0);
        ing.onClickBegin();
        c.RunUntil(() => c.Received("game").Count == 1, what: "no result was sent");
        c.Settle();
        c.Frames(90);
        Assert.False(BigStomachDog.i!.m_bGameStart);
        Assert.Equal(LangMgr.GetMsgContent("GAME_RESULT_FAIL"), SmallGameReady.i!.m_instruction!.Text);
        Assert.True(SmallGameReady.i.Node.ActiveSelf);
        // Leaving is refused while a round runs, so the window closing here also shows that the
        // failed round was really ended.
        Pawbright.MainScreen.MainUI.instance?.Game2Yard();
        c.Frames(3);
        Assert.Null(BigStomachDog.i);
    }
}
