/*
 * Seeds a family on the bundled server and then photographs its pages one after another. Run
 * counts step from -2 (entering the house) over -1 (the family list) to an index into Names; Open
 * shows the page of that index, and asked tells how far the page has come. Seed changes the
 * server's database and the client's UserData together, and has to run before the family window is
 * opened. A picture missing at the end fails the run.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene familymgr": into the house against the bundled server as the leader of a family with
/// members and an applicant, then the family's pages: the member management page (DIR/members.png), the posts
/// editor (posts.png), the family tree (tree.png), the family store (store.png), the upgrade page (upgrade.png), the donation
/// page (donate.png) and the facility page (facilities.png).
/// </summary>
public static class FamilyMgrRun
{
    public const string SceneName = "familymgr";
    public const double TimeoutSeconds = 60;

    /// <summary>
    /// The order here is the order of the pages. A name is also the picture's file name and the key
    /// Open switches on; one without a case there falls to default and opens the facility page.
    /// </summary>
    static readonly string[] Names = ["members", "posts", "tree", "store", "upgrade", "donate", "facilities"];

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
            // -2 waits for the house, -1 for the family list, 0 to 6 index Names, and 7 ends the
            // loop.
            var step = -2;
            double at = 0;
            var pictures = new Dictionary<string, Texture2D?>();
            // Null: the page is not opened yet; "open:" and the name: opened and settling; the
            // bare name: picture requested.
            string? asked = null;

            // Opens the page of a step from the main page or the leader's menu.
            void Open(int k)
            {
                var main = FMainPageUI.i!;
                switch (Names[k])
                {
                    case "members":
                        main.OnClickMemberMgr();
                        break;
                    case "posts":
                        main.OnClickMgr();
                        FamilyMgrUI.Open();
                        FamilyMgrUI.i?.OnClickPromgr();
                        break;
                    case "upgrade":
                        main.OnClickMgr();
                        FamilyMgrUI.Open();
                        FamilyMgrUI.i?.OnClickUpgrade();
                        break;
                    case "tree":
                        main.OnClickTree();
                        break;
                    case "store":
                        main.OnClickStorage();
                        break;
                    case "donate":
                        main.OnClickJuanXian();
                        // Fills in an amount for the picture; nothing here sends the donation.
                        if (FJuanXianUI.i?.qh_input is { } input) input.Value = "50";
                        break;
                    default:
                        main.OnClickDevice();
                        break;
                }
            }

            while (host.Step() && step < Names.Length && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var now = watch.Elapsed.TotalSeconds;
                if (step == -2)
                {
                    if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) at = now;
                    // A continue here goes back to host.Step(), so waiting takes a frame and does
                    // not block the game.
                    if (at == 0 || now < at + 2) continue;
                    while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                    if (server.Bundled is not { } srv)
                    {
                        report.Fail("the family pages need the bundled server");
                        // Leaves the loop itself, so the seven pictures are reported missing as
                        // well.
                        break;
                    }
                    Seed(srv, DataFactory.MyUserData!);
                    MainUI.instance!.OnClickFamily();
                    step = -1;
                    at = now;
                    continue;
                }
                if (step == -1)
                {
                    // Presses the list's create button after 1.5 s; page 0 then waits for
                    // FMainPageUI to appear.
                    if (NFamilyHomeUI.i is { isAct: true } list && now > at + 1.5)
                    {
                        list.OnClickCreate();
                        step = 0;
                        at = now;
                        asked = null;
                    }
                    continue;
                }
                // Holds before the opening and again before the picture, so a page takes at least
                // 3 s and the seven at least 21 s of the 60 allowed.
                if (FMainPageUI.i is null || now < at + 1.5) continue;
                var name = Names[step];
                if (asked is null)
                {
                    FamilyUI.i?.FreshUI();
                    // Closing the tree before the next page opens keeps it out of that page's
                    // picture.
                    FMainPageUI.i?.CloseTreeUI();
                    Open(step);
                    asked = "open:" + name;
                    at = now;
                    continue;
                }
                if (asked == "open:" + name)
                {
                    // The store page opens with the reply that brings its dogs; the first kept dog is then chosen.
                    if (name == "store")
                    {
                        // Waits without renewing at, so the store is shot in the first frame that
                        // finds it open.
                        if (FStorageUI.i is not { isAct: true } store) continue;
                        if (store.leftRows.FirstOrDefault(r => r.Node.ActiveSelf) is { } row) store.ClickLeftItem(row);
                        report.Line($"store: {store.leftCapText?.Text}, {store.rightCapText?.Text}");
                    }
                    // The watering's frames over the tree, as a watering plays them, in the picture's frame.
                    if (name == "tree") FamilyTreeUI.i?.ShowWaterAnim();
                    if (name == "members" && FMembermgrUI.i is { } members) report.Line($"members: {members.pagepercentage?.Text}, {FamilyMembersMgr.i.officialSize} members");
                    if (name == "upgrade" && FUpgradeUI.i is { } up) report.Line($"upgrade: {up.txt_content?.Text}");
                    asked = name;
                    pictures[name] = null;
                    host.RequestScreenshot(Path.Combine(dir, name + ".png"), p => pictures[name] = p);
                    continue;
                }
                if (pictures[name] is null) continue;
                step++;
                asked = null;
                at = now;
            }
            report.Line($"pages shot: {pictures.Count(p => p.Value is not null)} after {watch.Elapsed.TotalSeconds:0.0} s");
            foreach (var name in Names)
                if (!pictures.TryGetValue(name, out var p) || !ImageCheck.IsDrawn(p)) report.Fail("the picture " + name + " is missing");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }

    // The player leads a family with funds, two members and an applicant.
    static void Seed(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        // The server gets 6000, 60 and 40 and level 35 first; the same four values are then set on
        // me, which was loaded before the change.
        srv.Accounts.SetMoney(uid, 6000, 60, 40);
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 35 WHERE user_id = $u", ("$u", uid)));
        (me.level, me.gameMoney, me.rmbMoney, me.bindRMB) = (35, 6000, 60, 40);
        var family = srv.Db.Write(c => FamilyStore.Found(c, uid, "Paw Club", DateTime.Now));
        // Written straight to the table, so the store, tree and upgrade pages have values other
        // than zero to show.
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE families SET money = 12000, store_lvl = 3, store_vals = '0|50|100|0|0|0|0|0|0|0', tree_all = 320 WHERE id = $f", ("$f", family)));
        // Two dogs kept in the family store.
        srv.Store.AddDog(uid, new DogRow(0, "Biscuit", 2, 7, 0, 80, 80, 250, 80, 100, false) { Store = FamilyPlace.Store });
        srv.Store.AddDog(uid, new DogRow(0, "Pepper", 3, 4, 0, 80, 80, 250, 80, 100, true) { Store = FamilyPlace.Store });
        string[] nicks = ["Ann", "Bo", "Cy"];
        for (var k = 0; k < nicks.Length; k++)
        {
            // A device id of its own for each nick keeps the three accounts apart.
            var id = srv.Accounts.RegisterDevice("familymgr-smoke-" + k, nicks[k]);
            srv.Db.Write(c => GameDb.Execute(c, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, $j)",
                ("$u", id), ("$f", family), ("$j", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture))));
            // All three start as rows with post 106; Ann and Bo, with k = 0 and 1, are accepted,
            // and Cy with k = 2 stays the applicant.
            if (k < 2) FamilyStore.Accept(srv.Db, family, id, DateTime.Now);
        }
        // The client's copy has to name the new family and the player's post by hand, as the
        // writes above reached just the server's tables.
        me.family_id = (int)family;
        me.family_post = 100;
    }
}
