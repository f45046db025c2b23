/*
 * Plays the game for real against the bundled server and walks it through a chain of stages, one
 * switch pass per frame. Run starts the server, then the host and the game; once the player is in
 * the house, Seed writes the neighbour, the blocker and the spent votes that the later stages rely
 * on. Each stage waits on its guard, acts or takes a picture through Shot, and hands over by
 * setting the shared stage and at. Problems are gathered in the report, whose Finish gives the
 * value Run returns.
 */
using System.Diagnostics;
using System.Globalization;
using Pawbright.Engine.Raylib;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Startup;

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
    /// Acting stages alternate with Shot stages, which wait for the act's result to be on screen
    /// and take its picture.
    /// </summary>
    enum Stage { WaitEntered, Visit, ShotVisit, Blocked, ShotBlocked, Befriend, ShotBefriend, Vote, ShotVote, Done }

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        // Declared outside the try so that the finally can stop it. The host is a using variable
        // inside the try, so it is disposed first, while the server still runs.
        LocalServer? server = null;
        report.WatchLog(failOnErrors: false);
        try
        {
            Directory.CreateDirectory(dir);
            server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            // Seconds on the watch at the last hand-over, from which the guards measure their
            // waits; 0 means the house has not been entered yet.
            double at = 0;
            var pictures = new Dictionary<string, Texture2D?>();
            // The last picture asked for. The report lines test it so that they are written once,
            // on the pass that makes the request, though their stage runs for several frames.
            string? asked = null;
            long bob = 0, cat = 0;
            var contestNum = 0;

            // Meant to be called every frame until it answers true. The first call for a name
            // requests the picture, the following ones answer false until the callback has stored
            // a texture, and then one call moves to the next stage and restarts the clock. A
            // callback that brings null keeps the stage waiting until the timeout.
            bool Shot(string name, Stage next)
            {
                if (asked != name)
                {
                    asked = name;
                    pictures[name] = null;
                    host.RequestScreenshot(Path.Combine(dir, name + ".png"), p => pictures[name] = p);
                    return false;
                }
                if (pictures[name] is null) return false;
                stage = next;
                at = watch.Elapsed.TotalSeconds;
                return true;
            }

            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var now = watch.Elapsed.TotalSeconds;
                switch (stage)
                {
                    case Stage.WaitEntered:
                        // Taken once, on the first frame with the game entered and the player in a
                        // room; the seeding follows two seconds later.
                        if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null && House.Current?.isInRoom == true) at = now;
                        // Open confirm dialogs are cancelled one after another until none is left,
                        // because the blocked and vote stages take any active confirm dialog as
                        // their answer.
                        if (at > 0 && now > at + 2)
                        {
                            while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                            // Done only ends the loop here. The run still fails, through this
                            // entry and through the four missing pictures.
                            if (server.Bundled is not { } srv)
                            {
                                report.Fail("the social road needs the bundled server");
                                stage = Stage.Done;
                                break;
                            }
                            (bob, cat, contestNum) = Seed(srv, DataFactory.MyUserData!);
                            report.Line($"seeded: neighbour {bob}, blocker {cat}, contest number {contestNum}");
                            // The road plays by day whatever the hour: a sleeping dog may not leave the house.
                            Constants.sleepStartHour = Constants.sleepEndHour = 0;
                            stage = Stage.Visit;
                            at = now;
                        }
                        break;
                    // Waits until the dog's state is no longer "sleep", but at most 20 seconds:
                    // seeded at 5 s, a dog still asleep at 25 s is sent anyway and the report
                    // shows whether it was refused. Missing dog data counts as awake.
                    case Stage.Visit when DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState != "sleep" || now > at + 20:
                        // Read before VisitUser is called, so that a refusal is reported with the
                        // state it met, not one the call may have changed.
                        var (locked, dogState) = (ParkMgr.i.isVst, DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState);
                        report.Line("visit: " + (ParkMgr.VisitUser(Id(bob)) ? "asked" : $"refused (lock {locked}, dog {DogMgr.myNowActName} {dogState})"));
                        stage = Stage.ShotVisit;
                        at = now;
                        break;
                    // The visit counts as arrived when the visited id is the neighbour's and the
                    // player is in a room, since being in a room alone was already true at home.
                    case Stage.ShotVisit when DataFactory.visitUserId == Id(bob) && House.Current?.isInRoom == true && now > at + 3:
                        if (asked != "visit") report.Line($"visit: in house of {DataFactory.OUserData?.NickName}, {DataFactory.OUserData?.dogDict.Count} dogs");
                        Shot("visit", Stage.Blocked);
                        break;
                    case Stage.Blocked:
                        report.Line("blocked: " + (ParkMgr.VisitUser(Id(cat)) ? "asked" : "refused"));
                        // The clock is not restarted, so the one second ShotBlocked waits runs
                        // from the arrival of the visit picture.
                        stage = Stage.ShotBlocked;
                        break;
                    case Stage.ShotBlocked when MsgConfirmUI.i is { IsAct: true } d && now > at + 1:
                        if (asked != "blocked") report.Line($"blocked: dialog {d.nowMsgData?.MsgId}, still in house of {DataFactory.visitUserId}");
                        // The dialog is confirmed only once its picture has arrived; closing it
                        // sooner could leave it out of the picture.
                        if (Shot("blocked", Stage.Befriend)) d.OnClickOK();
                        break;
                    case Stage.Befriend when now > at + 0.5:
                        ParkMgr.BeFrd(Id(bob));
                        stage = Stage.ShotBefriend;
                        at = now;
                        break;
                    // A fixed wait, not a wait for the server: the picture is taken even if the
                    // friendship has not come back, and the line then says "no answer yet".
                    case Stage.ShotBefriend when now > at + 0.6:
                        if (asked != "befriend") report.Line($"befriend: {ParkMgr.GetAllFriendCount()} friends, {(ParkMgr.HasFrdByQhId(Id(bob)) ? "the neighbour among them" : "no answer yet")}");
                        Shot("befriend", Stage.Vote);
                        break;
                    case Stage.Vote when now > at + 2:
                        // The entry is null until the street's list holds it. The first pass asks
                        // for the street, using asked as its marker, and later passes look again
                        // each frame. The limit of 15 seconds runs from the befriend picture, not
                        // from this request.
                        if (ParkMgr.i.GetPyByNum(contestNum) is not { } entry)
                        {
                            if (asked != "street")
                            {
                                asked = "street";
                                Pawbright.Park.Park.bInitRoomId = contestNum;
                                ParkMgr.i.InitPy(contestNum);
                            }
                            else if (now > at + 15)
                            {
                                report.Fail("the beauty street never listed the entry");
                                stage = Stage.Done;
                            }
                            break;
                        }
                        // With the free votes spent by Seed, the vote is expected to bring up a
                        // confirm dialog, which is what ShotVote waits for.
                        ParkMgr.i.VoteButy(entry, null);
                        report.Line($"vote: for {entry.uNick}'s dog at number {entry.bNum} with {entry.bTkt} tickets");
                        stage = Stage.ShotVote;
                        at = now;
                        break;
                    case Stage.ShotVote when MsgConfirmUI.i is { IsAct: true } d && now > at + 1:
                        if (asked != "vote") report.Line($"vote: dialog {d.nowMsgData?.MsgId}");
                        Shot("vote", Stage.Done);
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // A name absent from the dictionary was never asked for, so a road that stops early
            // reports each picture it did not reach.
            foreach (var name in new[] { "visit", "blocked", "befriend", "vote" })
                if (!pictures.TryGetValue(name, out var p) || !ImageCheck.IsDrawn(p)) report.Fail("the picture " + name + " is missing");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // Still null when the folder or the server start failed.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }

    /// <summary>
    /// The client keeps user ids as text and the server as numbers; the comparisons need one
    /// culture-free form.
    /// </summary>
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    // A neighbour with an entered dog, a player who blocks this one, and today's free votes already spent.
    static (long bob, long cat, int num) Seed(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, CultureInfo.InvariantCulture);
        // Read once, so that the contest entry and the spent votes fall on the same day even
        // around midnight.
        var now = DateTime.Now;
        srv.Accounts.SetMoney(uid, 3000, 30, 0);
        // The client has already loaded its player, so level and money are set twice: in the
        // database here, and in its own copy on the next line.
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 20 WHERE user_id = $u", ("$u", uid)));
        (me.level, me.rmbMoney) = (20, 30);
        var bob = ParkFixtures.Other(srv, "邻居阿宝", 18);
        var cat = ParkFixtures.Other(srv, "小猫咪", 9);
        // The direction matters: the cat is the one who blocks, this player the one blocked.
        ParkFixtures.Block(srv, cat, uid);
        var num = ParkFixtures.Enter(srv, bob, now);
        srv.Db.Write(c =>
        {
            BeautyContest.EnsureTables(c);
            // Replacing the row lets the scene run again on the same day and data folder: whatever
            // was used or bought before, the free votes end up exactly spent.
            GameDb.Execute(c, "INSERT OR REPLACE INTO bty_day_votes(user_id, day, free, bought) VALUES($u, $d, $f, 0)",
                ("$u", uid), ("$d", BeautyContest.Day(now)), ("$f", BeautyContest.FreeVotesPerDay));
        });
        me.beautyCnt = 0;
        return (bob, cat, num);
    }
}
