/*
 * Drives the game through the family pages and takes a picture of each, on data it first writes
 * into the bundled server. Run gives SmokeRoad a callback that does at most a small piece of work
 * per call and returns early while something is not ready. The local step carries the progress
 * from one call to the next, and road.at holds the time of the last action, from which the pauses
 * are measured. Seed must run before the family window is opened, since it founds the family and
 * sets the same standing in the client's own user data.
 */
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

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
    /// The order is the order of the steps, and each name is also the name of its picture. A name
    /// without its own case in Open falls to the default and opens the facility page, as
    /// "facilities" does.
    /// </summary>
    static readonly string[] Names = ["members", "posts", "tree", "store", "upgrade", "donate", "facilities"];

    /// <summary>
    /// Play lasts for the whole walk through the pages; the finer progress is in step, and Done
    /// ends the run.
    /// </summary>
    enum Stage { Play, Done }

    public static int Run(LaunchOptions options)
    {
        // -2 waits for the game and seeds it, -1 waits for the family list, and 0 to 6 are indexes
        // into Names.
        var step = -2;
        // Opens the page of a step from the main page or the leader's menu.
        void Open(int k)
        {
            // Not null here, because the callback returns before calling Open while there is no
            // main page.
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
                    // The amount is only typed in for the picture; nothing here submits it.
                    if (FJuanXianUI.i?.qh_input is { } input) input.Value = "50";
                    break;
                default:
                    main.OnClickDevice();
                    break;
            }
        }

        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                if (step == -2)
                {
                    // Zero means the game has not been entered yet. The first call that finds it
                    // entered notes the time, and the work starts 2 seconds later: entered at
                    // 12.0, it goes on at 14.0.
                    if (road.at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) road.at = now;
                    if (road.at == 0 || now < road.at + 2) return;
                    while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                    // Seed writes straight into the server's database, so a run against any other
                    // server has nothing to work on and fails here.
                    if (road.server.Bundled is not { } srv)
                    {
                        report.Fail("the family pages need the bundled server");
                        road.stage = Stage.Done;
                        return;
                    }
                    Seed(srv, DataFactory.MyUserData!);
                    MainUI.instance!.OnClickFamily();
                    step = -1;
                    road.at = now;
                    return;
                }
                if (step == -1)
                {
                    if (NFamilyHomeUI.i is { isAct: true } list && now > road.at + 1.5)
                    {
                        list.OnClickCreate();
                        step = 0;
                        road.at = now;
                    }
                    return;
                }
                // A page opened at 20.0 is not looked at before 21.5, which gives it time to fill.
                if (FMainPageUI.i is null || now < road.at + 1.5) return;
                var name = Names[step];
                // Opening and shooting happen in separate calls; the mark set below keeps the page
                // from being opened a second time.
                if (!road.Asked("open:" + name) && !road.Asked(name))
                {
                    // The window is refreshed and the tree closed first, so that the tree of step
                    // 2 does not stay over the store of step 3.
                    FamilyUI.i?.FreshUI();
                    FMainPageUI.i?.CloseTreeUI();
                    Open(step);
                    road.Mark("open:" + name);
                    road.at = now;
                    return;
                }
                if (road.Asked("open:" + name))
                {
                    // The store page opens with the reply that brings its dogs; the first kept dog is then chosen.
                    if (name == "store")
                    {
                        // Until the store page is active the step neither reports nor shoots, and
                        // the next call tries again.
                        if (FStorageUI.i is not { isAct: true } store) return;
                        if (store.leftRows.FirstOrDefault(r => r.Node.ActiveSelf) is { } row) store.ClickLeftItem(row);
                        report.Line($"store: {store.leftCapText?.Text}, {store.rightCapText?.Text}");
                    }
                    // The watering's frames over the tree, as a watering plays them, in the picture's frame.
                    if (name == "tree") FamilyTreeUI.i?.ShowWaterAnim();
                    // A missing page only leaves out its report line; the picture is still asked
                    // for.
                    if (name == "members" && FMembermgrUI.i is { } members) report.Line($"members: {members.pagepercentage?.Text}, {FamilyMembersMgr.i.officialSize} members");
                    if (name == "upgrade" && FUpgradeUI.i is { } up) report.Line($"upgrade: {up.txt_content?.Text}");
                }
                // The step stays the same until Shot returns true. After the last page step
                // becomes 7, the length of Names, and the run is done.
                if (!road.Shot(name, Stage.Play)) return;
                if (++step == Names.Length) road.stage = Stage.Done;
            },
            Names,
            end: road => road.report.Line($"pages shot: {road.Pictures.Count(p => p.Value is not null)} after {road.Now:0.0} s"),
            prepare: road => road.writesStage = false);
    }

    // The player leads a family with funds, two members and an applicant.
    static void Seed(ReferenceServer srv, UserData me)
    {
        // The server's tables are keyed by the number, while the client holds the id as text; text
        // that is not a number throws here.
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        srv.Accounts.SetMoney(uid, 6000, 60, 40);
        // The level and the money are written on the server and then repeated in the client's
        // copy, so both sides agree without a new login.
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 35 WHERE user_id = $u", ("$u", uid)));
        (me.level, me.gameMoney, me.rmbMoney, me.bindRMB) = (35, 6000, 60, 40);
        var family = srv.Db.Write(c => FamilyStore.Found(c, uid, "Paw Club", DateTime.Now));
        // Runs after the founding, as it needs the new family's id and replaces the values the
        // family started with.
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE families SET money = 12000, store_lvl = 3, store_vals = '0|50|100|0|0|0|0|0|0|0', tree_all = 320 WHERE id = $f", ("$f", family)));
        // Two dogs kept in the family store.
        srv.Store.AddDog(uid, new DogRow(0, "Biscuit", 2, 7, 0, 80, 80, 250, 80, 100, false) { Store = FamilyPlace.Store });
        srv.Store.AddDog(uid, new DogRow(0, "Pepper", 3, 4, 0, 80, 80, 250, 80, 100, true) { Store = FamilyPlace.Store });
        string[] nicks = ["Ann", "Bo", "Cy"];
        for (var k = 0; k < nicks.Length; k++)
        {
            var id = srv.Accounts.RegisterDevice("familymgr-smoke-" + k, nicks[k]);
            // All three enter with post 106, and only k = 0 and 1 are then accepted: Ann and Bo
            // become members, and Cy is left as the applicant.
            srv.Db.Write(c => GameDb.Execute(c, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, $j)",
                ("$u", id), ("$f", family), ("$j", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture))));
            if (k < 2) FamilyStore.Accept(srv.Db, family, id, DateTime.Now);
        }
        // Nothing in Seed tells the client about the founding, so its family and post are set by
        // hand.
        me.family_id = (int)family;
        me.family_post = 100;
    }
}
