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
    public const double TimeoutSeconds = 120;

    static readonly string[] Names = ["members", "posts", "tree", "store", "upgrade", "donate", "facilities"];

    enum Stage { Enter, List, Page, Done }

    // The page a step opens, once its presses have opened it.
    static Behaviour? PageOf(string name) => name switch
    {
        "members" => FMembermgrUI.i,
        "posts" => FPostMgrUI.i,
        "upgrade" => FUpgradeUI.i,
        "tree" => FamilyTreeUI.i,
        "store" => FStorageUI.i,
        "donate" => FJuanXianUI.i,
        _ => FDeviceMgrUI.i,
    };

    public static int Run(LaunchOptions options)
    {
        var step = 0;
        var part = 0;
        // The presses that open a step's page from the main page (through the leader's menu for the pages that edit the family).
        bool Open(SmokeRoad<Stage> road, string name)
        {
            var main = FMainPageUI.i;
            bool Menu(string handler) => part == 0
                ? road.Press(nameof(FMainPageUI.OnClickMgr), main) && Then()
                : FamilyMgrUI.i is { isAct: true } menu && road.Press(handler, menu);
            return name switch
            {
                "members" => road.Press(nameof(FMainPageUI.OnClickMemberMgr), main),
                "posts" => Menu(nameof(FamilyMgrUI.OnClickPromgr)),
                "upgrade" => Menu(nameof(FamilyMgrUI.OnClickUpgrade)),
                "tree" => road.Press(nameof(FMainPageUI.OnClickTree), main),
                "store" => road.Press(nameof(FMainPageUI.OnClickStorage), main),
                "donate" => road.Press(nameof(FMainPageUI.OnClickJuanXian), main),
                _ => road.Press(nameof(FMainPageUI.OnClickDevice), main),
            };
        }
        // A step's one further press moved past; false keeps the step where it is.
        bool Then()
        {
            part++;
            return false;
        }

        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.Enter:
                        if (!road.Settled()) break;
                        if (road.server.Bundled is not { } srv)
                        {
                            road.Stop("the family pages need the bundled server", Stage.Done);
                            break;
                        }
                        if (!road.Asked("seeded"))
                        {
                            Seed(srv, DataFactory.MyUserData!);
                            road.Mark("seeded");
                        }
                        if (road.Press(nameof(MainUI.OnClickFamily), MainUI.instance)) road.Next(Stage.List);
                        break;
                    // A member enters the family from the list by the button that founds one for others.
                    case Stage.List when NFamilyHomeUI.i is { isAct: true } list && now > road.at + 1.5:
                        if (road.Press(nameof(NFamilyHomeUI.OnClickCreate), list)) road.Next(Stage.Page);
                        break;
                    case Stage.Page when now > road.at + 0.8:
                        var name = Names[step];
                        var page = PageOf(name);
                        // Opening: the presses from the main page.
                        if (part < 2)
                        {
                            if (FMainPageUI.i is null && part == 0) break;
                            if (!Open(road, name)) break;
                            part = 2;
                            road.at = now;
                            break;
                        }
                        // On the page: what a player does there before the picture.
                        if (part == 2)
                        {
                            if (page is not { Node.ActiveInHierarchy: true } || now < road.at + 1) break;
                            switch (name)
                            {
                                // The store page opens with the reply that brings its dogs; the first kept dog is then chosen.
                                case "store" when page is FStorageUI store:
                                    if (store.leftRows.FirstOrDefault(r => r.Node.ActiveSelf) is not { } row || !road.Press(row.Node, "the store's first dog")) return;
                                    report.Line($"store: {store.leftCapText?.Text}, {store.rightCapText?.Text}");
                                    break;
                                // The watering's frames over the tree, in the picture taken at once.
                                case "tree":
                                    if (!road.Press(nameof(FamilyTreeUI.OnClickWater), page)) return;
                                    break;
                                case "donate" when page is FJuanXianUI donate:
                                    if (!road.Press(donate.qh_input?.Node, "the donation's amount")) return;
                                    road.hands.Type("50");
                                    break;
                                case "members" when page is FMembermgrUI members:
                                    report.Line($"members: {members.pagepercentage?.Text}, {FamilyMembersMgr.i.officialSize} members");
                                    break;
                                case "upgrade" when page is FUpgradeUI up:
                                    report.Line($"upgrade: {up.txt_content?.Text}");
                                    break;
                            }
                            part = 3;
                            road.at = now;
                            break;
                        }
                        if (part == 3)
                        {
                            if ((name != "tree" && now < road.at + 0.5) || !road.Shot(name, Stage.Page)) break;
                            part = 4;
                            break;
                        }
                        // Back to the main page by the page's X (and the leader's menu's after the pages it opened).
                        if (!road.Close(page) || !road.Close(FamilyMgrUI.i)) break;
                        if (FMainPageUI.i is not { isAct: true }) break;
                        part = 0;
                        road.Next(++step == Names.Length ? Stage.Done : Stage.Page);
                        break;
                }
            },
            Names,
            end: road => road.report.Line($"pages shot: {road.Pictures.Count(p => p.Value is not null)} after {road.Now:0.0} s"),
            prepare: road => road.writesStage = false);
    }

    // The player leads a family with funds, two members and an applicant.
    static void Seed(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        srv.Accounts.SetMoney(uid, 6000, 60, 40);
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 35 WHERE user_id = $u", ("$u", uid)));
        (me.level, me.gameMoney, me.rmbMoney, me.bindRMB) = (35, 6000, 60, 40);
        var family = srv.Db.Write(c => FamilyStore.Found(c, uid, "Paw Club", DateTime.Now));
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE families SET money = 12000, store_lvl = 3, store_vals = '0|50|100|0|0|0|0|0|0|0', tree_all = 320 WHERE id = $f", ("$f", family)));
        // Two dogs kept in the family store.
        srv.Store.AddDog(uid, new DogRow(0, "Biscuit", 2, 7, 0, 80, 80, 250, 80, 100, false) { Store = FamilyPlace.Store });
        srv.Store.AddDog(uid, new DogRow(0, "Pepper", 3, 4, 0, 80, 80, 250, 80, 100, true) { Store = FamilyPlace.Store });
        string[] nicks = ["Ann", "Bo", "Cy"];
        for (var k = 0; k < nicks.Length; k++)
        {
            var id = srv.Accounts.RegisterDevice("familymgr-smoke-" + k, nicks[k]);
            srv.Db.Write(c => GameDb.Execute(c, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, $j)",
                ("$u", id), ("$f", family), ("$j", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture))));
            if (k < 2) FamilyStore.Accept(srv.Db, family, id, DateTime.Now);
        }
        me.family_id = (int)family;
        me.family_post = 100;
    }
}
