/*
 * Drives the running game through its family windows by calling their click handlers, and turns
 * the outcome into a report. Run starts the server, then the host, and steps a stage machine once
 * per frame: a stage waits for its window and a settling time, then acts or takes a picture and
 * names the next. Seed has to write its data before the list is opened. Board needs the founded
 * family, so it waits for the main page. Exceptions, an early stop and undrawn pictures become
 * failures in the report.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene family": into the house against the bundled server, then the family list (DIR/list.png),
/// the founding panel (create.png), the new family's main page with its board (main.png), the events tab
/// (events.png) and the family shop (shop.png).
/// </summary>
public static class FamilyRun
{
    public const string SceneName = "family";
    /// <summary>
    /// Counted from after the game has started, so the server's start is not included. The fixed
    /// waits add up to 2 + 1.5 + 1 + 2 + 2 + 1.5 + 1 = 11 s, which leaves about 49 s for loading
    /// and pictures.
    /// </summary>
    public const double TimeoutSeconds = 60;

    enum Stage { WaitEntered, List, ShotList, Create, ShotCreate, Found, ShotMain, Events, ShotEvents, Shop, ShotShop, Done }

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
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
            double at = 0;
            var pictures = new Dictionary<string, Texture2D?>();
            // Name of the last picture requested. ShotMain also stores "board" here, which is no
            // picture but marks that the board has been filled.
            string? asked = null;

            // Called each frame until the picture is there. The first call with a new name only
            // sends the request; later calls poll the entry that the callback fills, and the one
            // that finds it sets the next stage and restarts the wait.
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
                        // The at == 0 test keeps later frames from moving the mark, so the two
                        // seconds below can run out.
                        if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) at = now;
                        if (at > 0 && now > at + 2)
                        {
                            while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                            // Seed and Board write straight to the server's stores, so the run
                            // needs a bundled one. Setting Done ends the loop without the "road
                            // stopped" failure, but the five pictures not taken are still
                            // reported.
                            if (server.Bundled is not { } srv)
                            {
                                report.Fail("the families need the bundled server");
                                stage = Stage.Done;
                                break;
                            }
                            Seed(srv, DataFactory.MyUserData!);
                            MainUI.instance!.OnClickFamily();
                            stage = Stage.ShotList;
                            at = now;
                        }
                        break;
                    case Stage.ShotList when NFamilyHomeUI.i is { isAct: true } list && now > at + 1.5:
                        // True only until Shot sets asked, so the row is clicked and the line
                        // written once, however many frames the picture takes.
                        if (asked != "list")
                        {
                            if (list.rows.FirstOrDefault(r => r.Node.ActiveSelf) is { } row) list.ClickItem(row);
                            report.Line($"list: {FamilyMgr.i.familiesDic.GetValueOrDefault(" ")?.Count ?? 0} families");
                        }
                        Shot("list", Stage.Create);
                        break;
                    // Stages that only act last one frame and leave at alone, so the next stage's
                    // wait counts from the arrival of the previous picture.
                    case Stage.Create:
                        NFamilyHomeUI.i?.OnClickCreate();
                        if (FamilyHomePageUI.i?.createFamilyUI?.qh_inputName is { } input) input.Value = "Paw Club";
                        stage = Stage.ShotCreate;
                        break;
                    case Stage.ShotCreate when now > at + 1:
                        Shot("create", Stage.Found);
                        break;
                    case Stage.Found:
                        FamilyHomePageUI.i?.createFamilyUI?.CreateFamily();
                        stage = Stage.ShotMain;
                        break;
                    case Stage.ShotMain when FMainPageUI.i is { isAct: true } page && now > at + 2:
                        if (asked != "main")
                        {
                            // On the first pass asked still holds "create", since founding takes
                            // no picture. That pass fills the board, has the page fetch it and
                            // restarts the wait, so the case's guard holds "main" back for two
                            // more seconds.
                            if (server.Bundled is { } srv && asked == "create")
                            {
                                Board(srv, DataFactory.MyUserData!);
                                page.GetNewMsgNow();
                                asked = "board";
                                at = now;
                                break;
                            }
                            if (now < at + 1.5) break;
                            report.Line($"main: level {page.txt_flv?.Text}, fee {page.txt_ffix?.Text}, members {page.txt_fmembers?.Text}, {page.datas.Count} messages");
                        }
                        Shot("main", Stage.Events);
                        break;
                    case Stage.Events:
                        FMainPageUI.i?.OnClickEventTab();
                        stage = Stage.ShotEvents;
                        break;
                    case Stage.ShotEvents when now > at + 1.5:
                        Shot("events", Stage.Shop);
                        break;
                    case Stage.Shop:
                        FMainPageUI.i?.OnClickShop();
                        stage = Stage.ShotShop;
                        break;
                    case Stage.ShotShop when now > at + 1:
                        Shot("shop", Stage.Done);
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // A name without an entry was not reached: a road that waits in vain for the main page
            // reports main, events and shop here as well.
            foreach (var name in new[] { "list", "create", "main", "events", "shop" })
                if (!pictures.TryGetValue(name, out var p) || !ImageCheck.IsDrawn(p)) report.Fail("the picture " + name + " is missing");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // The host belongs to the try block and is disposed before this runs, so the client is
            // gone when the server stops. The server is null if its start failed.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }

    // A founder's level and balances, and a few families to browse.
    static void Seed(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        // The same values go to the server and to the client's own copy below, so that both agree;
        // change them together.
        srv.Accounts.SetMoney(uid, 6000, 60, 40);
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 35 WHERE user_id = $u", ("$u", uid)));
        (me.level, me.gameMoney, me.rmbMoney, me.bindRMB) = (35, 6000, 60, 40);
        string[] names = ["Bone Lovers", "Tail Waggers", "Puppy Park", "Fetch Team", "Night Howl"];
        for (var k = 0; k < names.Length; k++)
        {
            var leader = srv.Accounts.RegisterDevice("family-smoke-" + k, "Lead" + k);
            srv.Db.Write(c => FamilyStore.Found(c, leader, names[k], DateTime.Now));
        }
    }

    // Two members' messages and an event on the new family's board.
    static void Board(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        // Times are stored to the second, so the second message is set one second later to keep
        // the two apart: run at 12:00:00, they read 12:01:00 and 12:01:01.
        var at = DateTime.Now.AddMinutes(1);
        srv.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT INTO family_msgs (family_id, type, user_id, content, g_c) VALUES ($f, 1, $u, 'Welcome to the club!', $g)", ("$f", me.family_id), ("$u", uid), ("$g", at.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)));
            GameDb.Execute(c, "INSERT INTO family_msgs (family_id, type, user_id, content, g_c) VALUES ($f, 1, $u, 'Walk at noon?', $g)", ("$f", me.family_id), ("$u", uid), ("$g", at.AddSeconds(1).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)));
            FamilyStore.Event(c, me.family_id, uid, FamilyEvents.Join, at, "Ann");
        });
    }
}
