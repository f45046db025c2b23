/*
 * Walks the game's family pages as a player would, pressing real buttons and taking a picture at
 * each stop. SmokeRoad calls the step function repeatedly; it looks at the current stage, acts
 * when that stage's guard holds, and otherwise leaves the stage for a later call. Seed prepares
 * the player and some families in the bundled server's database before the first press, and Board
 * writes messages and an event for the family the player has founded. Without the bundled server
 * the run fails and ends at once.
 */
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene family": into the house against the bundled server, then the family list (DIR/list.png),
/// the founding panel (create.png), the new family's main page with its board (main.png), the events tab
/// (events.png) and the family shop (shop.png).
/// </summary>
public static class FamilyRun
{
    public const string SceneName = "family";
    public const double TimeoutSeconds = 60;

    /// <summary>
    /// Declared in the order the run goes through them, with press stages between the picture
    /// stages they lead to.
    /// </summary>
    enum Stage { WaitEntered, Row, ShotList, Create, Name, ShotCreate, Found, ShotMain, Events, ShotEvents, Shop, ShotShop, Done }

    public static int Run(LaunchOptions options)
    {
        // A stage whose guard is false matches no case, so that call does nothing; if it never
        // comes true, TimeoutSeconds bounds the run.
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled())
                        {
                            if (server.Bundled is not { } srv)
                            {
                                // Seeding writes straight into the server's database, which only a
                                // bundled server exposes here, so the run goes to Done without
                                // pressing anything.
                                report.Fail("the families need the bundled server");
                                road.stage = Stage.Done;
                                break;
                            }
                            // This stage repeats until the family button accepts the press; the
                            // mark stops the repeats from founding the same families again.
                            if (!road.Asked("seeded"))
                            {
                                Seed(srv, DataFactory.MyUserData!);
                                road.Mark("seeded");
                            }
                            // The stage moves on only when Press answers true, and a press that is
                            // not accepted is tried again on a later call. The other press stages
                            // work the same way.
                            if (road.Press(nameof(MainUI.OnClickFamily), MainUI.instance)) road.Next(Stage.Row);
                        }
                        break;
                    // The 1.5 s gives the list time to fill; the first active row is then chosen,
                    // as inactive rows are not on show.
                    case Stage.Row when NFamilyHomeUI.i is { isAct: true } rows && now > road.at + 1.5:
                        if (road.Press(rows.rows.FirstOrDefault(r => r.Node.ActiveSelf)?.Node, "the list's first family")) road.Next(Stage.ShotList);
                        break;
                    case Stage.ShotList when NFamilyHomeUI.i is { isAct: true } list && now > road.at + 0.5:
                        if (!road.Asked("list"))
                        {
                            // Counts the families held under the key of a single space, and
                            // reports 0 when there is no such entry.
                            report.Line($"list: {FamilyMgr.i.familiesDic.GetValueOrDefault(" ")?.Count ?? 0} families");
                        }
                        // The next stage is handed to Shot, so there is no call to Next here. The
                        // name must also stand in the list given to SmokeRoad at the end.
                        road.Shot("list", Stage.Create);
                        break;
                    case Stage.Create:
                        if (road.Press(nameof(NFamilyHomeUI.OnClickCreate), NFamilyHomeUI.i)) road.Next(Stage.Name);
                        break;
                    // The panel is reached through a chain that may still be null while it opens,
                    // so the stage waits until the input field itself exists.
                    case Stage.Name when FamilyHomePageUI.i?.createFamilyUI?.qh_inputName is { } input && now > road.at + 0.5:
                        if (!road.Press(input.Node, "the family's name field")) break;
                        // Typing follows an accepted press on the field, which gives it the focus;
                        // in the other order the text would have nowhere to go.
                        road.hands.Type("Paw Club");
                        road.Next(Stage.ShotCreate);
                        break;
                    case Stage.ShotCreate when now > road.at + 1:
                        // The window is looked up by a function rather than passed as a value, so
                        // it is found when the picture needs it.
                        road.ShotSubject("create", Stage.Found, () => SmokeSubject.Window(FamilyHomePageUI.i?.createFamilyUI));
                        break;
                    case Stage.Found:
                        // Founds the family under the typed name; the main page this leads to is
                        // what the next stage waits for.
                        if (road.Press(nameof(CreateFamilyUI.CreateFamily), FamilyHomePageUI.i?.createFamilyUI)) road.Next(Stage.ShotMain);
                        break;
                    case Stage.ShotMain when FMainPageUI.i is { isAct: true } page && now > road.at + 2:
                        if (!road.Asked("main"))
                        {
                            if (server.Bundled is { } srv && road.Asked("create"))
                            {
                                Board(srv, DataFactory.MyUserData!);
                                road.Mark("board");
                                road.at = now;
                                break;
                            }
                            // The messages tab asks for the board again, as a player looks there.
                            if (road.Asked("board"))
                            {
                                if (!road.Press(nameof(FMainPageUI.OnClickMsgTab), page)) break;
                                road.Mark("tab");
                                road.at = now;
                                break;
                            }
                            if (now < road.at + 1.5) break;
                            report.Line($"main: level {page.txt_flv?.Text}, fee {page.txt_ffix?.Text}, members {page.txt_fmembers?.Text}, {page.datas.Count} messages");
                        }
                        road.Shot("main", Stage.Events);
                        break;
                    case Stage.Events:
                        if (road.Press(nameof(FMainPageUI.OnClickEventTab), FMainPageUI.i)) road.Next(Stage.ShotEvents);
                        break;
                    // Waits 1.5 s after the tab is pressed, so the picture shows the events and
                    // not the page before it has filled.
                    case Stage.ShotEvents when now > road.at + 1.5:
                        road.Shot("events", Stage.Shop);
                        break;
                    case Stage.Shop:
                        if (road.Press(nameof(FMainPageUI.OnClickShop), FMainPageUI.i)) road.Next(Stage.ShotShop);
                        break;
                    case Stage.ShotShop when now > road.at + 1:
                        road.Shot("shop", Stage.Done);
                        break;
                }
            },
            ["list", "create", "main", "events", "shop"]);
    }

    // A founder's level and balances, and a few families to browse.
    static void Seed(ReferenceServer srv, UserData me)
    {
        // The client keeps the id as text while the database calls take a number; text that is not
        // a number throws here.
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        srv.Accounts.SetMoney(uid, 6000, 60, 40);
        // The server's row and the client's own copy are set to the same level and balances, so
        // what the pages show agrees with what the server checks when a family is founded.
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 35 WHERE user_id = $u", ("$u", uid)));
        (me.level, me.gameMoney, me.rmbMoney, me.bindRMB) = (35, 6000, 60, 40);
        string[] names = ["Bone Lovers", "Tail Waggers", "Puppy Park", "Fetch Team", "Night Howl"];
        for (var k = 0; k < names.Length; k++)
        {
            // Each family gets a newly registered account as its leader: for k = 0, "Lead0" founds
            // "Bone Lovers", and so on to "Lead4" and "Night Howl".
            var leader = srv.Accounts.RegisterDevice("family-smoke-" + k, "Lead" + k);
            srv.Db.Write(c => FamilyStore.Found(c, leader, names[k], DateTime.Now));
        }
    }

    // Two members' messages and an event on the new family's board.
    static void Board(ReferenceServer srv, UserData me)
    {
        // Valid only once the player has a family, since me.family_id below decides whose board
        // the rows belong to.
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        // One minute ahead, which dates the rows later than anything stamped with the present
        // time.
        var at = DateTime.Now.AddMinutes(1);
        srv.Db.Write(c =>
        {
            // Both messages carry the player's own id as author. The invariant culture keeps the
            // date text in one fixed form whatever the machine's settings.
            GameDb.Execute(c, "INSERT INTO family_msgs (family_id, type, user_id, content, g_c) VALUES ($f, 1, $u, 'Welcome to the club!', $g)", ("$f", me.family_id), ("$u", uid), ("$g", at.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)));
            // One second after the first, because the text keeps whole seconds only: run at
            // 12:00:00, the two read 12:01:00 and 12:01:01, so their order is clear.
            GameDb.Execute(c, "INSERT INTO family_msgs (family_id, type, user_id, content, g_c) VALUES ($f, 1, $u, 'Walk at noon?', $g)", ("$f", me.family_id), ("$u", uid), ("$g", at.AddSeconds(1).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)));
            // Goes through the same connection and the same Write call as the messages, with the
            // date still unformatted.
            FamilyStore.Event(c, me.family_id, uid, FamilyEvents.Join, at, "Ann");
        });
    }
}
