/*
 * Drives a smoke run along the street and its player cards as a stage machine: the callback given
 * to SmokeRoad.Run works on the current stage and breaks when a press, a wait or a window is not
 * ready, so a later call tries again. Seed first prepares the bundled server's data and the
 * client's loaded copy. The visit, the refused visit and the friend request then share the Search,
 * House and Card stages, told apart by the captured target, button and after, which must be set
 * before Search is entered. The vote has its own path through the beauty street and looks for the
 * contest number Seed returned.
 */
using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene social": as the device's player against the bundled server, a visit to a neighbour's
/// house (DIR/visit.png), a visit to a player who blocks this one (blocked.png), a friend request (befriend.png)
/// and a beauty vote once today's free votes are spent (vote.png).
/// </summary>
public static class SocialRun
{
    public const string SceneName = "social";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// Search, House and Card are walked three times; Card leaves for the stage held in after,
    /// which is ShotVisit, then ShotBlocked, then ShotBefriend.
    /// </summary>
    enum Stage { WaitEntered, Visit, Search, House, Card, ShotVisit, Blocked, ShotBlocked, BlockedSeen, Befriend, ShotBefriend, Vote, ShotVote, Done }

    public static int Run(LaunchOptions options)
    {
        long bob = 0, cat = 0;
        // Whose house the street's search looks for, the card's button then pressed, and the stage after it.
        long target = 0;
        var button = nameof(NbInfoUI.OnClickVisit);
        var after = Stage.ShotVisit;
        // Zero until Seed returns; the vote matches it against both the place's node name and the
        // number on the opened card.
        var contestNum = 0;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        // road.at stays 0 until the game is entered, the HUD exists and the player
                        // is in a room. Stamping it starts the two-second pause, and the test for
                        // 0 keeps later calls from starting it again.
                        if (road.at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null && House.Current?.isInRoom == true) road.at = now;
                        if (road.at > 0 && now > road.at + 2 && road.DialogsAnswered())
                        {
                            // Seed writes straight into the server's database, so without the
                            // bundled server the later stages have nobody to visit and the road
                            // ends as a failure.
                            if (server.Bundled is not { } srv)
                            {
                                report.Fail("the social road needs the bundled server");
                                road.stage = Stage.Done;
                                break;
                            }
                            (bob, cat, contestNum) = Seed(srv, DataFactory.MyUserData!);
                            report.Line($"seeded: neighbour {bob}, blocker {cat}, contest number {contestNum}");
                            // The road plays by day whatever the hour: a sleeping dog may not leave the house.
                            Constants.sleepStartHour = Constants.sleepEndHour = 0;
                            road.Next(Stage.Visit);
                        }
                        break;
                    // Out to the street, the neighbour's door number typed into its search, his house tapped and visited from its card.
                    case Stage.Visit when DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState != "sleep" || now > road.at + 20:
                        // The guard waits for the dog's state to leave "sleep", but after 20
                        // seconds the street is tried whatever the state. Missing dog data gives
                        // null, which differs from "sleep", and so does not hold the road up.
                        target = bob;
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.Search);
                        break;
                    case Stage.Search when Global.i?.loc == Locale.Park && Pawbright.Park.Park.enteredPark > 0 && now > road.at + 2:
                        // If either press answers false the call ends here, so no key is sent
                        // before the search is open and its field pressed.
                        if (!road.Press(nameof(MainUI.OnClickStreetSearch), MainUI.instance) || !road.Press(MainUI.instance?.inputSearch?.Node, "the street search's field")) break;
                        if (!road.Asked("typed"))
                        {
                            // The field keeps the last number looked for: it is rubbed out first.
                            for (var k = 0; k < 9; k++) road.hands.Key(Key.Backspace);
                            // What is typed is the plot number the server's database holds for
                            // target, not the user id. The nine backspaces before it clear at most
                            // nine characters, and the OK press is left to a later call.
                            road.hands.Type(Id(Pawbright.Server.Modules.ParkStore.Plot(server.Bundled!.Db, target)));
                            road.Mark("typed");
                            break;
                        }
                        if (road.Press(nameof(MainUI.OnClickStreetSearchOK), MainUI.instance)) road.Next(Stage.House);
                        break;
                    case Stage.House when now > road.at + 2:
                        // Looks among the active rooms for the one owned by target. No such room,
                        // or one without a body, counts as not there yet until ten seconds have
                        // passed.
                        if (Pawbright.Park.Park.i?.Node.GetComponentsInChildren<UnitRoom>(false).FirstOrDefault(r => r.userId == Id(target))?.body is not { } house)
                        {
                            if (now > road.at + 10) road.Stop("the neighbour's house is not on the street", Stage.Done);
                            break;
                        }
                        if (road.Tap(house.Position, "the neighbour's house")) road.Next(Stage.Card);
                        break;
                    case Stage.Card when NbInfoUI.i is { } card && now > road.at + 1:
                        if (road.Press(button, card)) road.Next(after);
                        break;
                    // Being in a room is not enough, since the player's own house meets that too;
                    // visitUserId must also name bob.
                    case Stage.ShotVisit when DataFactory.visitUserId == Id(bob) && House.Current?.isInRoom == true && now > road.at + 3:
                        if (!road.Asked("visit")) report.Line($"visit: in house of {DataFactory.OUserData?.NickName}, {DataFactory.OUserData?.dogDict.Count} dogs");
                        road.Shot("visit", Stage.Blocked);
                        break;
                    // Back out to the street for the player who blocks this one.
                    case Stage.Blocked:
                        (target, button, after) = (cat, nameof(NbInfoUI.OnClickVisit), Stage.ShotBlocked);
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.Search);
                        break;
                    // Here the expected outcome is a dialog instead of a house, and the report
                    // adds the location and visitUserId to show where the player stood when
                    // refused.
                    case Stage.ShotBlocked when MsgConfirmUI.i is { IsAct: true } d && now > road.at + 1:
                        if (!road.Asked("blocked")) report.Line($"blocked: dialog {d.nowMsgData?.MsgId}, still at {Global.i?.loc} {DataFactory.visitUserId}");
                        road.Shot("blocked", Stage.BlockedSeen);
                        break;
                    // The dialog is answered in a stage of its own, after the picture, because
                    // closing it sooner would leave blocked.png without its subject.
                    case Stage.BlockedSeen:
                        if (road.DialogsAnswered(ok: true)) road.Next(Stage.Befriend);
                        break;
                    // The neighbour's card again, and its befriend button.
                    case Stage.Befriend when now > road.at + 0.5:
                        (target, button, after) = (bob, nameof(NbInfoUI.OnClickAddFrd), Stage.ShotBefriend);
                        // Goes straight to Search without the street button: Search's guard asks
                        // for the park, where the refused visit is expected to have left the
                        // player.
                        road.Next(Stage.Search);
                        break;
                    case Stage.ShotBefriend when now > road.at + 0.6:
                        // The outcome is reported and not judged: a request still pending prints
                        // "no answer yet" without failing the run.
                        if (!road.Asked("befriend")) report.Line($"befriend: {ParkMgr.GetAllFriendCount()} friends, {(ParkMgr.HasFrdByQhId(Id(bob)) ? "the neighbour among them" : "no answer yet")}");
                        road.Shot("befriend", Stage.Vote);
                        break;
                    // Along to the beauty street by the park's button, the entry's dog tapped and voted for from its place's card.
                    case Stage.Vote when now > road.at + 30:
                        // This case must stand before the other Vote case, because the switch
                        // takes the first match and past 30 seconds both guards hold.
                        road.Stop($"the vote never went: at {Global.i?.loc}, card {NbInfoUI.i?.isShown} for number {NbInfoUI.i?.user?.bNum}", Stage.Done);
                        break;
                    case Stage.Vote when now > road.at + 2:
                        if (Global.i?.loc != Locale.Buty)
                        {
                            road.Press(nameof(MainUI.OnClickBeauty), MainUI.instance);
                            break;
                        }
                        if (Pawbright.Park.Park.i?.Node.GetComponentsInChildren<UnitRoom>(false).FirstOrDefault(r => r.Node.Name == Id(contestNum) && r.userId == Id(bob)) is not { } place)
                        {
                            // The limit of 20 seconds falls before the stage's 30, so a missing
                            // entry gets this exact message; the later one covers a street never
                            // reached or a card that never opened.
                            if (now > road.at + 20) road.Stop("the beauty street never showed the entry", Stage.Done);
                            break;
                        }
                        if (!road.Tap((place.bDog ?? place.Node).Position, "the entry's dog")) break;
                        // A card showing another number is not voted on; the break lets the next
                        // call tap the dog again.
                        if (NbInfoUI.i is not { isShown: true } entryCard || entryCard.user?.bNum != contestNum) break;
                        if (road.Press(nameof(NbInfoUI.OnClickVote), entryCard))
                        {
                            report.Line($"vote: for {entryCard.user.uNick}'s dog at number {entryCard.user.bNum} with {entryCard.user.bTkt} tickets");
                            road.Next(Stage.ShotVote);
                        }
                        break;
                    // Either a dialog or a tip counts as the answer to the vote, and the report
                    // line says which one came.
                    case Stage.ShotVote when (MsgConfirmUI.i is { IsAct: true } || TipDlg.i is { isAct: true }) && now > road.at + 1:
                        if (!road.Asked("vote")) report.Line(MsgConfirmUI.i is { IsAct: true } d ? $"vote: dialog {d.nowMsgData?.MsgId}" : "vote: a tip");
                        road.Shot("vote", Stage.Done);
                        break;
                }
            },
            ["visit", "blocked", "befriend", "vote"]);
    }

    /// <summary>
    /// The client keeps user ids as strings while Seed returns numbers, so comparisons and typed
    /// text go through this one culture-independent form.
    /// </summary>
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    // A neighbour with an entered dog, a player who blocks this one, and today's free votes already spent.
    static (long bob, long cat, int num) Seed(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, CultureInfo.InvariantCulture);
        // One reading of the clock serves both the contest entry and the day of the vote row, so
        // the two cannot fall on different sides of midnight.
        var now = DateTime.Now;
        srv.Accounts.SetMoney(uid, 3000, 30, 0);
        // The level is written to the database here and to the client's loaded data just below,
        // together with the same 30 given to SetMoney; changing one side alone would make them
        // disagree.
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 20 WHERE user_id = $u", ("$u", uid)));
        (me.level, me.rmbMoney) = (20, 30);
        var bob = ParkFixtures.Other(srv, "邻居阿宝", 18);
        var cat = ParkFixtures.Other(srv, "小猫咪", 9);
        ParkFixtures.Block(srv, cat, uid);
        var num = ParkFixtures.Enter(srv, bob, now);
        srv.Db.Write(c =>
        {
            // The row marks the day's free votes as used by setting free to FreeVotesPerDay with
            // none bought, and OR REPLACE overwrites a row already stored under the same key.
            GameDb.Execute(c, "INSERT OR REPLACE INTO bty_day_votes(user_id, day, free, bought) VALUES($u, $d, $f, 0)",
                ("$u", uid), ("$d", BeautyContest.Day(now)), ("$f", BeautyContest.FreeVotesPerDay));
        });
        // The client's loaded data does not follow the row just written, so its own count is set
        // as well.
        me.beautyCnt = 0;
        return (bob, cat, num);
    }
}
