/*
 * Runs practice, match and bet races through the client and compares the results with what the
 * server received and paid, along with refused starts and the track's look. Ready seeds the random
 * sources and logs in, Enter opens the lobby, the test fills the cards and starts, Confirm accepts
 * the dialog, and Run steps frames until the result shows, using Steer and Tap for the player's
 * input. Sp reads the requests back by command: 3 and 4 start and end a practice, 5 and 6 a match,
 * and 7 is a bet. Ground, lobby and random sources are static, so the class shares the
 * GameClientStatics collection.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Http;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Sports;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Sports;

/// <summary>The race through the root: the race button, the lobby, practice, match and bet races run by the ground and the HUD, the server's books.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SportRoadTests
{
    static string S(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A player whose dog has the race level, two friends and three other players, in the game.</summary>
    static async Task<(GameClient C, long Me, List<long> Field)> Ready(int dogLevel = 15)
    {
        // Both sources are seeded before the client starts, so the draws behind a race begin from
        // the same point in each test.
        SportModule.Rand = new Random(3);
        GameRandom.Seed(11);
        long me = 0;
        List<long> field = [];
        var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            // The reward checks count from these 3000 coins.
            ParkFixtures.Set(g.Server, me, "赛手", 20, 3000, 50, 0);
            SportFixtures.Racer(g.Server, me, dogLevel);
            field = SportFixtures.Field(g.Server, me);
        });
        c.EnterGame();
        c.Settle();
        return (c, me, field);
    }

    /// <summary>
    /// The list covers the requests since the client started, so a count of 1 after a second visit
    /// means that nothing was sent again.
    /// </summary>
    static List<ReceivedRequest> Sp(GameClient c, string cmd) => c.Received("sp").Where(r => r.Cmd == cmd).ToList();

    /// <summary>
    /// Starts from the street, where the race button is pressed, so it can be called again after a
    /// return to the park.
    /// </summary>
    static SportOutUI Enter(GameClient c)
    {
        c.GoToStreet();
        c.PressHud(nameof(MainUI.OnClickSport));
        c.RunUntil(() => SportOutUI.i is { Node.ActiveInHierarchy: true } && Global.i?.loc == Locale.Sport, what: "the race lobby never opened");
        c.Settle();
        return SportOutUI.i!;
    }

    /// <summary>
    /// The start request goes out only after this dialog is accepted. Waiting for its id keeps OK
    /// from being pressed on some other tip.
    /// </summary>
    static void Confirm(GameClient c)
    {
        c.RunUntil(() => TipDlg.i?.nowProp is { id: "10074" }, what: "the start was never confirmed");
        c.PressTipOK();
    }

    static void Tap() => Sport.i!.MouseDown(Sport.i.Node.Find("drag")!, Vector3.Zero);

    /// <summary>The player's taps: the start, every speed pad, every hurdle and banana from inside its well-timed zone.</summary>
    static void Steer(bool startOnly)
    {
        // Does nothing until the race runs and the player has a dog in it, so it can be called in
        // each frame from the start.
        if (Sport.i is not { isRun: true, iDog: { } d }) return;
        // The tap in the Gun state gets the dog off the line and is made even with startOnly,
        // which leaves out the taps for props.
        if (d.state == SportState.Gun) Tap();
        else if (!startOnly && d.state == SportState.Go && (d.isSpeed || d.isFit && d.GetProp() is HurdleProp or BananaProp)) Tap();
    }

    /// <summary>Runs the race until the result shows; the ready control is tapped once the three dogs stand at the start.</summary>
    static void Run(GameClient c, bool steer, Action? each = null, bool startOnly = false)
    {
        // The condition doubles as the frame step. The caller's action runs first, so it sees the
        // state before this frame's tap and before the ready control is pressed.
        c.RunUntil(() =>
        {
            each?.Invoke();
            if (steer) Steer(startOnly);
            if (SportInUI.i is { } hud && Sport.i?.dogs.All(d => d?.state == SportState.Ready) == true) hud.OnClickReady();
            // Both are required: the ground may be over before the lobby has put up its result
            // panel.
            return Sport.i is { isOver: true } && SportOutUI.i?.goGainPanel?.ActiveSelf == true;
        }, maxFrames: 60 * 60, what: "the race never ended");
        c.Settle();
    }

    [Fact]
    public async Task A_dog_below_the_race_level_is_kept_off_the_ground()
    {
        var (c, _, _) = await Ready(14);
        await using var _c = c;
        c.GoToStreet();
        c.PressHud(nameof(MainUI.OnClickSport));
        c.Frames(3);
        // The tip may be on screen or still waiting in the queue, so both places are searched.
        Assert.Equal("10116", TipDlg.i?.nowProp?.id ?? TipDlg.msgList.FirstOrDefault()?.id);
        // The refusal comes before the ground is loaded, not after.
        Assert.False(Sport.isLoadLv);
        Assert.Null(Sport.i);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_practice_with_two_friends_is_started_steered_and_booked_as_the_server_pays(bool refused)
    {
        var (c, me, field) = await Ready();
        await using var _c = c;
        var lobby = Enter(c);
        Assert.Single(Sp(c, "1"));
        // Back to the park street and in again: the day's counts are asked once per login.
        c.PressHud(nameof(MainUI.OnClickStreet));
        c.RunUntil(() => Global.i?.loc == Locale.Park, what: "the park never opened");
        c.Settle();
        lobby = Enter(c);
        Assert.Single(Sp(c, "1"));

        // A friend tapped before a mode is chosen meets no racer list.
        Assert.False(lobby.SetCard(new User { sId = S(field[0]) }, true));
        c.PressFor(lobby, nameof(lobby.OnClickPract));
        // Rows for the helper character are left out, because it cannot race; two real friends are
        // needed to fill the places beside the player.
        c.RunUntil(() => FriendUI.i is { } f && f.Node.GetComponentsInChildren<FriendItemUI>(true).Count(r => r.user is { } u && u.nId != Constants.NPC_NID) >= 2, what: "the friend list never filled");
        // ToList fixes both rows before the first one is pressed.
        foreach (var row in FriendUI.i!.Node.GetComponentsInChildren<FriendItemUI>(true).Where(r => r.user is { } u && u.nId != Constants.NPC_NID).Take(2).ToList())
            c.Press(row.Node, "a friend's row");
        Assert.True(lobby.IsEnough());
        Assert.Same(lobby.me, SportOutUI.pUsers[0]);

        // Ready tapped before the dogs stand at the start starts nothing.
        c.PressFor(lobby, nameof(lobby.OnClickPractOK));
        Confirm(c);
        // The dogs walk to the start 0, 0.5 and 1 s after the run starts.
        var starts = new double?[3];
        void Watch()
        {
            for (var k = 0; k < 3; k++)
                if (starts[k] is null && Sport.i?.dogs[k]?.state == SportState.Prep) starts[k] = c.Host.Time.Time;
        }
        // Watch has to run in this wait too, since dogs may set off while the start request is
        // still under way. The four zero counters mean that no request or reply is left open, so
        // the server has handled the start.
        c.RunUntil(() => { Watch(); return Sp(c, "3").Count == 1 && HTTPBase.PendingCount == 0 && HTTPBase.PendingTransfers == 0
            && HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0; }, what: "the practice never started");
        // The server has stamped the start before its clock moves past the shortest run.
        // A refused booking: the server's clock stays, so the result comes sooner than the shortest run.
        if (!refused) c.ServerNow += TimeSpan.FromSeconds(30);
        var g = Sport.i!;
        var hud = SportInUI.i!;
        // At this point the press must be ignored, so the sprite stays on Ready and no countdown
        // shows.
        c.PressFor(hud, nameof(hud.OnClickReady));
        Assert.Equal("Ready", hud.spReady!.SpriteName);
        var readyAt = 0.0;
        var countdown = "";
        var fell = false;
        // Remembers the current track unit between frames, so a change of unit can be noticed and
        // counted.
        var (unit, swaps) = (g.currUnit, 0);
        Run(c, true, () =>
        {
            Watch();
            // Keeps a fall seen in any single frame, as the dog is up again by the end.
            fell |= g.iDog?.state == SportState.Fall;
            // A swap: the unit that falls behind shows the stretch after the new current one.
            if (g.currUnit != unit)
            {
                // The unit left behind is moved ahead to the next stretch, so its count is one
                // higher: if the new current unit is at 4, the old one is at 5.
                Assert.Equal(g.currUnit!.updCnt + 1, unit!.updCnt);
                Assert.InRange(g.currUnit.Node.Position.X, 0f, 10f);
                (unit, swaps) = (g.currUnit, swaps + 1);
            }
            // Zero stands for not yet seen. In this first frame the sprite must still say Ready,
            // because Run presses the control only after this action.
            if (readyAt == 0 && g.dogs.All(d => d?.state == SportState.Ready))
            {
                readyAt = c.Host.Time.Time;
                Assert.Equal("Ready", hud.spReady.SpriteName);
            }
            // Only the first sprite after Ready is kept; it must be 3, the start of the count.
            if (readyAt > 0 && countdown.Length == 0 && hud.spReady.SpriteName != "Ready") countdown = hud.spReady.SpriteName;
            // Ready tapped again during the countdown starts no second one.
            if (countdown.Length > 0 && hud.spReady.SpriteName == "2")
            {
                // A second countdown would put the sprite back to 3; staying on 2 shows that the
                // press was ignored.
                hud.OnClickReady();
                Assert.Equal("2", hud.spReady.SpriteName);
            }
        });
        // The last argument compares to one decimal place, which absorbs the length of a frame.
        Assert.Equal(0.5, starts[1]!.Value - starts[0]!.Value, 1);
        Assert.Equal(1.0, starts[2]!.Value - starts[0]!.Value, 1);
        Assert.Equal("3", countdown);

        // Timed taps cleared every hurdle and banana: the player's dog never fell.
        Assert.False(fell);
        // There are two units, so two swaps mean that each has been left behind and moved ahead
        // once.
        Assert.True(swaps >= 2, "the track never leap-frogged");
        Assert.All(g.dRanks, d => Assert.StartsWith("00:", d.time));
        var over = Sp(c, "4").Single();
        // The finishing order is sent as user ids joined by underscores, the winner first.
        var order = over.Fields["pr"].Split('_');
        Assert.Equal(3, order.Length);
        Assert.Contains(S(me), order);
        Assert.Equal(S(c.Server.Store.Dogs(me)[0].DogId), over.Fields["di"]);
        c.Settle();
        // Paid by the booked place, or the worse one the server's own run of the race gave.
        long drawn;
        // The place the server drew counts from 0, like the index in the sent order, so the two
        // can be compared directly.
        using (var db = c.Server.Db.Open()) drawn = (long)GameDb.Scalar(db, "SELECT place FROM sport_draws WHERE user_id = $u", ("$u", me))!;
        // The larger index is the worse place and sets the pay. First in the sent order but second
        // in the draw gives Max(0, 1) = 1, so 40 coins and a balance of 3040. A refused result
        // leaves 3000.
        Assert.Equal(refused ? 3000 : 3000 + new[] { 60, 40, 20 }[Math.Max(Array.IndexOf(order, S(me)), (int)drawn)], c.Server.Accounts.GetPlayer(me)!.Gm);
        Assert.Equal(c.Server.Accounts.GetPlayer(me)!.Gm, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(lobby.isWin ? "Cup1" : "Cup" + (Array.IndexOf(order, S(me)) + 1), lobby.spGainCup!.SpriteName);

        // Closing the result cleans the ground and returns to the menu.
        c.PressFor(lobby, nameof(lobby.OnClickPractOK));
        Assert.True(lobby.goMenuPanel!.ActiveSelf);
        // The ground object itself stays loaded after the race; only its dogs and its finished
        // state are cleared.
        Assert.All(g.dogs, Assert.Null);
        Assert.False(g.isOver);
    }

    [Fact]
    public async Task The_ground_dresses_by_day_and_night_and_its_boards_wrap_or_fall_back_to_blue()
    {
        var (c, _, _) = await Ready();
        await using var _c = c;
        Enter(c);
        var g = Sport.i!;
        var unit = g.currUnit!;
        Assert.Equal("updImg/ad/sportBoardD", unit.adTtPath);
        // adNum is the number of the next board. Board 3 is found, the one after it is not, so the
        // second call wraps to board 1 and leaves 2 for the next.
        unit.adNum = 3;
        Assert.Equal("updImg/ad/sportBoardD3", unit.BldAdTt()!.Name);
        Assert.Equal("updImg/ad/sportBoardD1", unit.BldAdTt()!.Name);
        Assert.Equal(2, unit.adNum);
        // No texture has this stem, not even number 1, so wrapping cannot help and the plain blue
        // texture is used.
        unit.adTtPath = "updImg/ad/sportBoardX";
        unit.adNum = 1;
        Assert.Same(g.blueTt, unit.BldAdTt());

        GameClient.Root.isDay = false;
        // The dress reads isDay, so the flag is changed first. Only the current unit takes the
        // night board stem.
        Sport.iDress();
        Assert.Equal("updImg/ad/sportBoardN", unit.adTtPath);
        Assert.Same(unit.raceTtN, unit.race!.GetComponent<MeshRenderer>()!.SharedMaterial.MainTexture);
        Assert.Same(g.groundTtN, g.ground!.GetComponent<MeshRenderer>()!.SharedMaterial.MainTexture);
        // The two units share the track's material; the other keeps its own board stem.
        Assert.Same(unit.race.GetComponent<MeshRenderer>()!.SharedMaterial, g.nbUnit!.race!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal("updImg/ad/sportBoardD", g.nbUnit.adTtPath);
        Assert.Equal(3, g.propGroupMap[Sport.HURDLE].props.Count(p => p!.Node.GetComponent<BoxCollider>() is not null && p.Node.Layer == Constants.LAYER_DRAG));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_match_counts_a_win_and_pays_only_the_winner_with_opponents_that_are_never_the_player(bool win)
    {
        var (c, me, _) = await Ready();
        await using var _c = c;
        var lobby = Enter(c);
        c.PressFor(lobby, nameof(lobby.OnClickMatch));
        c.RunUntil(() => lobby.IsEnough(), what: "no opponents came");
        // Slot 0 is the player, so the search begins after it.
        Assert.DoesNotContain(SportOutUI.mUsers.Skip(1), u => u!.sId == S(me));
        c.PressFor(lobby, nameof(lobby.OnClickPractOK));
        Confirm(c);
        c.RunUntil(() => Sp(c, "5").Count == 1, what: "the match never started");
        c.Settle();
        // As in practice, the server's clock is moved only after the start has been handled, so
        // that the result is not refused as too quick.
        c.ServerNow += TimeSpan.FromSeconds(30);
        // To win, the other dogs meet every prop unluckily and the player steers; to lose, the others are lucky and
        // the player only starts.
        var set = false;
        // The dogs' chances can be set only once all three exist, so this waits for them and the
        // flag then keeps it to a single time.
        Run(c, true, () =>
        {
            if (set || Sport.i?.dogs.All(d => d is not null) != true) return;
            // With 0 the other dogs do badly at props whether well timed or not, and with 1 they
            // do well; the player's dog is left alone.
            foreach (var d in Sport.i.dogs.Where(d => d != Sport.i.iDog)) d!.fitP = d.unfitP = win ? 0 : 1;
            set = true;
        }, startOnly: !win);
        Assert.Equal(win, lobby.isWin);
        var pr = Sp(c, "6").Single().Fields["pr"].Split('_');
        Assert.Equal(win, pr[0] == S(me));
        // A lost match shows no winner's reward.
        Assert.Equal(win ? ("200", "30") : ("0", "0"), (lobby.lblGainMoney!.Text, lobby.lblGainExp!.Text));
        c.PressFor(lobby, nameof(lobby.OnClickPractOK));
        // The counter records wins, not races: it reads 1 after a win and stays 0 after a loss.
        Assert.Equal(win ? 1 : 0, SportMgr.i.mNum);
        c.Settle();
        Assert.Equal(c.Server.Accounts.GetPlayer(me)!.Gm, DataFactory.MyUserData!.gameMoney);
    }

    /// <summary>
    /// Puts the smallest bet of 100 coins on the given card and confirms the start. The up/1 wheel
    /// holds the hundreds, so one press takes the cost from 0 to 100.
    /// </summary>
    static void Bet(GameClient c, SportOutUI lobby, int card, Action? beforeGo = null)
    {
        c.PressFor(lobby, nameof(lobby.OnClickBet));
        c.RunUntil(() => lobby.IsEnough(), what: "no racers came to bet on");
        c.Press(lobby.sportItemUIs[card].Node, "the racer's card");
        c.Press(lobby.Node.Find("goBetPanel/up/1"), "the bet's up button");
        Assert.Equal(100, lobby.cost);
        Assert.Equal("Go", lobby.btnGO!.SpriteName);
        // Runs once the racers have been loaded, so a reply scripted here meets the bet and not an
        // earlier request.
        beforeGo?.Invoke();
        c.PressFor(lobby, nameof(lobby.OnClickBetGO));
        Confirm(c);
    }

    [Fact]
    public async Task A_bet_sends_its_dog_first_and_replays_the_servers_order()
    {
        var (c, me, _) = await Ready();
        await using var _c = c;
        var lobby = Enter(c);
        Bet(c, lobby, 1);
        c.RunUntil(() => Sp(c, "7").Count == 1, what: "the bet was never sent");
        var sent = Sp(c, "7")[0].Fields;
        // The chosen racer leads the underscore-separated ids, which is how the server learns
        // which dog the bet is on.
        Assert.Equal(lobby.betSelectId, sent["bu"].Split('_')[0]);
        Assert.Equal(("100", "1"), (sent["bc"], sent["bcn"]));
        var g = Sport.i!;
        c.RunUntil(() => g.isRun, what: "the bet race never ran");
        // The countdown runs by itself; a tap on the ground does nothing in a bet.
        Run(c, false, Tap);
        var won = lobby.isWin;
        // A won bet shows twice the 100 staked, a lost one the stake itself.
        Assert.Equal(won ? "200" : "100", lobby.lblGainMoney!.Text);
        // iRank counts from 0, so winning the bet and rank 0 must go together.
        Assert.Equal(won, g.iRank == 0);
        Assert.Equal(c.Server.Accounts.GetPlayer(me)!.Gm, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task A_start_the_server_refuses_gives_back_the_power_needs_and_count_and_returns_to_the_lobby()
    {
        var (c, me, _) = await Ready();
        await using var _c = c;
        var lobby = Enter(c);
        c.PressFor(lobby, nameof(lobby.OnClickPract));
        c.RunUntil(() => FriendUI.i is { } f && f.Node.GetComponentsInChildren<FriendItemUI>(true).Count(r => r.user is { } u && u.nId != Constants.NPC_NID) >= 2, what: "the friend list never filled");
        foreach (var row in FriendUI.i!.Node.GetComponentsInChildren<FriendItemUI>(true).Where(r => r.user is { } u && u.nId != Constants.NPC_NID).Take(2).ToList())
            c.Press(row.Node, "a friend's row");
        // Looks for the dog's data under the current slot name, then the player's own slot name,
        // then in MyGameData.
        var dog = DataFactory.GetData<GameData>(Pawbright.Dogs.DogMgr.nowSltName) ?? DataFactory.GetData<GameData>(Pawbright.Dogs.DogMgr.mySltName) ?? DataFactory.MyGameData!;
        // Read before the start is pressed, because the client takes these costs ahead of the
        // server's answer and has to give them back.
        var before = (DataFactory.MyUserData!.power, dog.Hunger, dog.Water, dog.Clean, SportMgr.i.pCnt);
        // The power went elsewhere meanwhile: the server refuses the start.
        c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE props SET power = 0 WHERE user_id = $u", ("$u", me)));
        c.PressFor(lobby, nameof(lobby.OnClickPractOK));
        Confirm(c);
        c.RunUntil(() => Sp(c, "3").Count == 1, what: "the start was never sent");
        c.RunUntil(() => lobby.goMenuPanel!.ActiveInHierarchy && !lobby.isPlay, maxFrames: 60 * 30, what: "the refused start never came back to the lobby");
        Assert.Equal(before, (DataFactory.MyUserData.power, dog.Hunger, dog.Water, dog.Clean, SportMgr.i.pCnt));
        // Notices are shown one after another, so the text may be on screen or still in the cache.
        Assert.Contains(LangMgr.GetMsgContent("startFail"), NoticeUi.i is { } n ? [n.txt_content?.Text ?? "", .. n.cacheTxss] : new List<string>());
        Assert.All(Sport.i!.dogs, Assert.Null);
        Assert.False(Sport.i.isRun);
    }

    [Fact]
    public async Task A_refused_bet_cleans_up_and_returns_to_the_lobby()
    {
        var (c, me, _) = await Ready();
        await using var _c = c;
        var lobby = Enter(c);
        var gm = DataFactory.MyUserData!.gameMoney;
        // The scripted reply answers the bet with the refusal for too little money, although the
        // player could in fact pay.
        Bet(c, lobby, 0, () => c.Server.Script("sp", new ScriptedReply { Rm = SportModule.NoMoney }));
        c.RunUntil(() => Sp(c, "7").Count == 1 && lobby.goMenuPanel!.ActiveInHierarchy, what: "the lobby never came back");
        var g = Sport.i!;
        Assert.False(g.isRun);
        Assert.All(g.dogs, Assert.Null);
        Assert.False(SportInUI.i!.Node.ActiveSelf);
        Assert.False(lobby.isPlay);
        Assert.Equal(gm, DataFactory.MyUserData.gameMoney);
        // Neither side has taken the stake, so client and server still agree on the old amount.
        Assert.Equal(gm, c.Server.Accounts.GetPlayer(me)!.Gm);
    }

    [Fact]
    public async Task A_mode_the_table_left_without_layouts_refuses_its_race_and_returns_to_the_lobby()
    {
        var (c, me, _) = await Ready();
        await using var _c = c;
        var lobby = Enter(c);
        // Emptied only after the lobby is open, so the race finds no layout for a bet when it
        // looks one up.
        SportMgr.i.racess[SportMode.Bet] = [];
        Bet(c, lobby, 0);
        c.RunUntil(() => Sport.i!.dogs.All(d => d is null) && lobby.goMenuPanel!.ActiveInHierarchy && !lobby.isPlay, what: "the lobby never came back");
        // The extra frames give a late request time to show up before the check that none was
        // sent.
        c.Frames(30);
        Assert.Empty(Sp(c, "7"));
        Assert.False(Sport.i!.isRun);
        Assert.Equal(c.Server.Accounts.GetPlayer(me)!.Gm, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task The_helper_takes_no_card_too_few_racers_are_told_before_the_start_and_a_dog_that_cannot_come_cancels_the_race()
    {
        // Collects the notice on screen and the ones still waiting, or an empty list when there is
        // no notice window.
        static List<string> Notes() => NoticeUi.i is { } n ? [n.txt_content?.Text ?? "", .. n.cacheTxss] : [];
        var (c, _, _) = await Ready();
        await using var _c = c;
        var lobby = Enter(c);
        // This shortens the wait for missing racers so that the last case gives up soon. The field
        // is static, so the finally block sets it back to 15 for other tests.
        Sport.racerWait = 1;
        try
        {
            c.PressFor(lobby, nameof(lobby.OnClickPract));
            c.RunUntil(() => FriendUI.i is { } f && f.Node.GetComponentsInChildren<FriendItemUI>(true).Count(r => r.user is not null) >= 3, what: "the friend list never filled");
            // The helper character has no house to visit, so its dog could never come: it takes no card, and says why.
            var rows = FriendUI.i!.Node.GetComponentsInChildren<FriendItemUI>(true).Where(r => r.user is not null).ToList();
            c.Press(rows.First(r => r.user!.nId == Constants.NPC_NID).Node, "a friend's row");
            Assert.DoesNotContain(SportOutUI.pUsers, u => u?.nId == Constants.NPC_NID);
            Assert.Contains(LangMgr.GetMsgContent("npcRacer"), Notes());
            // One friend is too few: the start says so before any race begins.
            c.Press(rows.First(r => r.user!.nId != Constants.NPC_NID && r.user.sId != DataFactory.myUserId).Node, "a friend's row");
            c.PressFor(lobby, nameof(lobby.OnClickPractOK));
            // No dialog means that the count is checked before the player is asked to confirm.
            Assert.Null(GameClient.Dialog);
            Assert.Contains(LangMgr.GetMsgContent("noPlayer").Replace("{0}", "3"), Notes());
            c.Frames(5);
            Assert.False(lobby.isPlay);
            Assert.Empty(Sp(c, "3"));

            // A friend whose dog never comes still gives the race up in words, the lobby back.
            c.Server.Db.Write(x => GameDb.Execute(x, "DELETE FROM dogs WHERE user_id = $u", ("$u", long.Parse(rows.Last(r => r.user!.nId != Constants.NPC_NID && r.user.sId != DataFactory.myUserId).user!.sId))));
            c.Press(rows.Last(r => r.user!.nId != Constants.NPC_NID && r.user.sId != DataFactory.myUserId).Node, "a friend's row");
            c.PressFor(lobby, nameof(lobby.OnClickPractOK));
            Confirm(c);
            c.RunUntil(() => lobby.goMenuPanel!.ActiveInHierarchy && !lobby.isPlay, maxFrames: 60 * 30, what: "the race was never given up");
            // The start request waits for all the dogs to arrive, so giving up leaves nothing on
            // the server to undo.
            Assert.Empty(Sp(c, "3"));
            Assert.All(Sport.i!.dogs, Assert.Null);
            Assert.False(SportInUI.i!.Node.ActiveSelf);
        }
        finally { Sport.racerWait = 15; }
    }
}
