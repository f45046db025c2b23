/*
 * Takes the player from the house through the park street into the beauty park, then votes for a
 * house, opens a chest and searches for a house by its sign-up id. The prepare callback seeds the
 * server and fills srv and houses, which the later stages read. The step function in Run works on
 * one stage per pass and repeats it until its condition or button press succeeds. Server clock,
 * fixtures and ticket date all add the same Shift to the current time, so they agree on the day.
 * Waits are measured from road.at, which several stages push forward themselves.
 */
using System.Globalization;
using Pawbright.Server;
using Street = Pawbright.Park.Park;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene beautypark": against the bundled server moved to a Thursday, with signed-up houses of every
/// style, a notice and chests: the park street's door (DIR/door.png), the beauty park entered through it with a block,
/// its labels and the card (DIR/beautypark.png), a ticket vote from the card (DIR/vote.png), a chest mid-opening
/// (DIR/chest.png) and a house found by its sign-up id in the HUD's search field (DIR/search.png).
/// </summary>
public static class BeautyParkRun
{
    public const string SceneName = "beautypark";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// This is the running order: Vote leads to Chest and Chest to Search, although the switch
    /// lists Search first.
    /// </summary>
    enum Stage { WaitEntered, WaitStreet, Door, WaitPark, Park, Vote, Chest, Search, Done }

    /// <summary>The bundled server's clock: the next Thursday (or today when it is one) at this time of day.</summary>
    static readonly TimeSpan Shift = TimeSpan.FromDays(((int)DayOfWeek.Thursday - (int)DateTime.Now.DayOfWeek + 7) % 7);

    public static int Run(LaunchOptions options)
    {
        ReferenceServer? srv = null;
        var houses = new List<(long Id, long SignUp)>();
        // Remembers across passes that a notice was seen in the Chest stage, because the notice
        // may already be answered and gone on the next pass.
        var chestNoticed = false;
        // Called before the first press of the street button and again after a repeated one.
        // SleepChk comes last so that it runs with the new hours and health already in place.
        void Awake()
        {
            // The park is walked at any hour: the smoke's dog keeps no night's sleep and is healed.
            (Constants.sleepStartHour, Constants.sleepEndHour) = (0, 0);
            if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } dog) dog.Health = GameData.MaxHealth;
            DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
        }
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var t = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered when Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null && MainUI.instance is not null:
                        if (road.at == 0) road.at = t;
                        if (t < road.at + 1) break;
                        // Without a bundled server the set-up is skipped and the road still goes
                        // on to the street. If the press below does not succeed, this block runs
                        // again on the next pass.
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out var me))
                        {
                            // The voter: the level votes need and three tickets, on the server and in the bag it sent.
                            ParkFixtures.Set(srv, me, "小安", 30, 3000, 20, 0);
                            ParkFixtures.Tickets(srv, me, 3, DateTime.Now + Shift);
                            if (DataFactory.MyUserData is { } my) my.prop.level = 30;
                            // The number is assigned, not added to, so the bag's row matches the
                            // three tickets given on the server.
                            if (BagMgr.i.AddItem(ParkMgr.BeautyParkTicketId, "1") is { } ticket) ticket.num = 3;
                        }
                        Awake();
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.WaitStreet);
                        break;
                    // Asks again while the street has not begun loading. A successful press moves
                    // road.at on, so tries made at 10.0 and just after 12.0 are followed by one
                    // after 14.0; a failed press leaves road.at alone and is tried again on the
                    // next pass.
                    case Stage.WaitStreet when !Street.isLoadLv && t > road.at + 2:
                        if (!road.PressAgain(SmokePlayer.ButtonFor(nameof(MainUI.OnClickStreet), MainUI.instance), "the HUD's street button")) break;
                        report.Line($"street asked again: forbid-out {Global.IsForbidOut()}, house coming {House.i.isCaming}");
                        Awake();
                        road.at = t;
                        break;
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park:
                        road.Next(Stage.Door);
                        break;
                    case Stage.Door when t > road.at + 2:
                        // Picture and tap share this stage, so the guard asks for the picture
                        // once, while the tap below may need several passes.
                        if (!road.Shooting && !road.seen.Contains("Door"))
                        {
                            report.Line($"door: {(Street.i!.Node.Find("TransDoor") is { } d ? "at x " + d.Position.X.ToString("0", CultureInfo.InvariantCulture) : "missing")}");
                            road.Shoot("door.png");
                        }
                        // Taken is given this same stage, so the road stays here after the
                        // picture. Later passes get through on the seen entry and repeat the tap
                        // until it lands; with no frame node found, the stage keeps waiting.
                        if ((road.seen.Contains("Door") || road.Taken(Stage.Door)) && Street.i?.Node.Find("TransDoor")?.Find("frame") is { } frame
                            && road.Tap(frame.Position, "the beauty park's door")) road.Next(Stage.WaitPark);
                        break;
                    // A DarkUI that does not exist counts as not covering the screen, so its
                    // absence does not hold the road up.
                    case Stage.WaitPark when BeautyPark.i is not null && BeautyPark.entered > 0 && Global.i?.loc == Locale.BeautyPark && !(DarkUI.i?.isAct ?? false):
                        road.Next(Stage.Park);
                        break;
                    case Stage.Park when t > road.at + 2:
                        if (!road.Shooting && !road.seen.Contains("Park"))
                        {
                            var room = BeautyPark.i!.currUnit!.rooms[0];
                            // Line breaks in the ticket label become " / " so that the report
                            // keeps to one line.
                            report.Line($"beauty park: {BeautyParkMgr.i.btyUserList.Count} houses, house {room.Node.Name} plate {room.numNum?.Text}, "
                                + $"\"{room.tktNum?.Text.Replace("\n", " / ", StringComparison.Ordinal)}\", card {NbInfoUI.i?.user?.uNick}, chests {BeautyParkBoxDad.i?.boxes.Count}");
                            road.Shoot("beautypark.png");
                        }
                        if ((road.seen.Contains("Park") || road.Taken(Stage.Park)) && road.Press(nameof(NbInfoUI.OnClickVote), NbInfoUI.i)) road.Next(Stage.Vote);
                        break;
                    case Stage.Vote:
                        if (!road.Shooting)
                        {
                            // Dialogs are confirmed until the server has logged the vote,
                            // "bty_house 5". Any that open afterwards are left alone here.
                            if (TipDlg.i is { isAct: true } && srv?.Received.Any(r => r.Module == "bty_house" && r.Cmd == "5") != true) road.DialogsAnswered(ok: true);
                            // The picture waits for three things: the vote logged by the server,
                            // no reply outstanding, and 0.6 seconds gone. A null srv compares as
                            // not true, so without a bundled server this stage does not pass.
                            if (srv?.Received.Any(r => r.Module == "bty_house" && r.Cmd == "5") != true || HTTPClientManager.i.WaitingReplies > 0 || t < road.at + 0.6) break;
                            report.Line($"vote: tickets left {DataFactory.MyUserData?.allBeautyParkTickets}, house shows \"{BeautyPark.i?.currUnit?.rooms[0].tktNum?.Text.Replace("\n", " / ", StringComparison.Ordinal)}\"");
                            road.Shoot("vote.png");
                        }
                        road.Taken(Stage.Chest);
                        break;
                    case Stage.Search:
                        if (!road.Shooting)
                        {
                            if (t < road.at + 0.8) break;
                            if (!road.Asked("search-ok"))
                            {
                                // The mark is set when the dialogs are answered and the press
                                // succeeded; otherwise the press is tried again 0.8 seconds later.
                                // The clock restarts in both cases, which gives the search its own
                                // 0.8 seconds before the picture.
                                if (road.DialogsAnswered(ok: true) && road.Press(nameof(MainUI.OnClickStreetSearchOK), MainUI.instance)) road.Mark("search-ok");
                                road.at = t;
                                break;
                            }
                            if (t < road.at + 0.8) break;
                            report.Line($"search: sign-up {(houses.Count > 7 ? houses[7].SignUp : 0)} centred house {NbInfoUI.i?.tfRoom?.Name} of {NbInfoUI.i?.user?.uNick}");
                            road.Shoot("search.png");
                        }
                        road.Taken(Stage.Done);
                        break;
                    case Stage.Chest:
                        if (!road.Shooting && !road.seen.Contains("Chest"))
                        {
                            var p = BeautyPark.i!;
                            // The server's log tells whether the chest was asked for, so a tap
                            // that led to no request can be told from one that did.
                            var asked = srv?.Received.Any(r => r.Module == "cs") == true;
                            if (!p.isOpenBox && !asked)
                            {
                                // The chest nearest the dog where a tap reaches it: the card over the middle house
                                // covers part of the street, and no tap closes a house's card here.
                                if (!ParkRun.TapChest(road, BeautyParkBoxDad.i?.boxes.Values)) road.Stop("no chest in the beauty park", Stage.Done);
                                road.at = t;
                                break;
                            }
                            // The dog walks to the chest and asks for it; the reply opens it and tells what it cost in
                            // a notice, answered by its OK while the chest is still opening.
                            if (!asked) { road.at = t; break; }
                            chestNoticed |= MsgConfirmUI.i is { IsAct: true } || TipDlg.i is { isAct: true };
                            // With no notice seen, the road allows three seconds for one. If the
                            // request was logged at 20.0 and nothing appears, it goes on at 23.0.
                            if (!chestNoticed && t < road.at + 3) break;
                            // A pass on which dialogs are still unanswered moves the clock on, so
                            // the 0.3 seconds below run from the last such pass.
                            if (!road.DialogsAnswered(ok: true)) { road.at = t; break; }
                            if (t < road.at + 0.3) break;
                            report.Line($"chest: opening, power {DataFactory.MyUserData?.power}");
                            road.Shoot("chest.png");
                        }
                        // The conditions run left to right: picture done, dialogs gone, search
                        // field opened, id typed. If one fails, the later ones wait for another
                        // pass. Index 7 is the eighth house, hence the count test.
                        if ((road.seen.Contains("Chest") || road.Taken(Stage.Chest)) && houses.Count > 7 && road.DialogsAnswered(ok: true)
                            && road.Press(nameof(MainUI.OnClickStreetSearch), MainUI.instance)
                            && road.TypeInto(MainUI.instance!.inputSearch, houses[7].SignUp.ToString(CultureInfo.InvariantCulture), "the search field"))
                            road.Next(Stage.Search);
                        break;
                }
            },
            [],
            serverClock: () => DateTime.Now + Shift,
            end: road =>
            {
                var report = road.report;
                report.Line($"pictures: {string.Join(", ", road.seen)}");
                if (srv is not null) report.Line($"requests: {string.Join(", ", srv.Received.Where(r => r.Module is "bty_house" or "cs").Select(r => r.Module + " " + r.Cmd))}");
            },
            prepare: road =>
            {
                srv = road.server.Bundled;
                if (srv is not null)
                {
                    // Shift is worked out once from the device's weekday. On a Saturday (6) it is
                    // (4 - 6 + 7) % 7 = 5 days, and on a Thursday 0. The order of this list
                    // matters, since the search later uses its eighth entry.
                    houses = BeautyParkFixtures.Houses(srv, DateTime.Now + Shift, "佳丽");
                    ParkFixtures.Notice(srv, houses[0].Id);
                    // The first six houses get a chest; Take accepts a shorter list, while the
                    // notice above needs at least one house.
                    foreach (var (id, _) in houses.Take(6)) BeautyParkFixtures.Chest(srv, id);
                }
            });
    }
}
