/*
 * Plays a new player's road from adoption through both floors, the yard and the street to a
 * neighbour's house, with a picture at the main stops. SmokeRoad calls the step callback
 * repeatedly; the case that matches road.stage and its guard acts, and a guard or press that fails
 * leaves the stage as it is, to be tried again on the next pass. Between adoption and the first
 * floor the player's data is replaced on the bundled server and the session restarted, so the
 * later stages depend on that new login. The local Shoot and Shot pair asks for a picture and
 * later records its arrival in seen.
 */
using Pawbright.Server;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene house": a fresh account's adoption (DIR/adoption.png, DIR/detail.png), then the same
/// player with the prepared house after a new start-up: the ground floor (floor1.png), the upper floor
/// (floor2.png), the yard through the opened door (yard.png) and a visit to the neighbour (visit.png).
/// Answers 0 only when every picture was taken.
/// </summary>
public static class HouseRun
{
    public const string SceneName = "house";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// Stages run in this order. The Shot stages wait for a picture; YardShot and VisitShot also
    /// ask for it, once, guarded by an "-asked" entry in seen.
    /// </summary>
    enum Stage { Adoption, AdoptionShot, Detail, DetailShot, Adopted, Relogin, Floor1, Floor1Shot, Floor2, Floor2Shot, Yard, YardShot, GoOut, Search, NeighbourHouse, Card, Visit, VisitShot, Done }

    public static int Run(LaunchOptions options)
    {
        var seen = new List<string>();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, t) = (road.report, road.Now);
                // Both halves are needed, the game entered and the house reporting its room; with
                // no current house the comparison with true gives false.
                var entered = Global.i is { isGameEntered: true } && House.Current?.isInRoom == true;
                switch (road.stage)
                {
                    // Waits until there is one render texture per pet type, so that no breed is
                    // missing from the picture.
                    case Stage.Adoption when AdoptUI.Instance is { } w && w.renderTextureDict.Count == AdoptUI.PETS_TYPES.Length:
                        // Zero means the moment is not yet noted: the first pass with all textures
                        // stores the time, and the picture follows 1.5 s after it.
                        if (road.at == 0) road.at = t;
                        if (t > road.at + 1.5) Shoot(road, "adoption.png", Stage.AdoptionShot);
                        break;
                    case Stage.AdoptionShot when Shot(road, "adoption", Stage.Detail):
                        road.at = t;
                        break;
                    // The breed's cell, boy, the name typed: the detail as the player fills it.
                    case Stage.Detail when !Filled():
                        // Repeated until Filled agrees, and each try restarts the half second
                        // before the picture. The breed, sex and name must equal those Filled
                        // compares, or the stage would refill without end.
                        SmokeAdopt.Fill(3, boy: true, "Rex");
                        road.at = t;
                        break;
                    case Stage.Detail when t > road.at + 0.5:
                        Shoot(road, "detail.png", Stage.DetailShot);
                        break;
                    // Passing DetailShot as the next stage keeps the road here once the picture is
                    // in. From then on seen answers the guard, so the press can be retried without
                    // waiting for a second picture. The two floor stages below do the same.
                    case Stage.DetailShot when seen.Contains("detail") || Shot(road, "detail", Stage.DetailShot):
                        if (road.Press(nameof(AdoptUI.OnClickOK), AdoptUI.Instance)) road.Next(Stage.Adopted);
                        break;
                    case Stage.Adopted when entered && t > road.at + 1:
                        report.Line($"adopted: {DataFactory.MyGameData?.Name} breed {DataFactory.MyGameData?.type}, coat {DogMgr.i.iDogScript?.skin?.mainId}");
                        // The same player, now with the prepared house, plays the start-up again.
                        if (road.server.Bundled is { } bundled)
                        {
                            // The seeding and the level change have to be in the database before
                            // the logout below, as the next login is to find them. The level is
                            // only raised: 12 becomes 30, 45 stays 45.
                            var (me, _) = HouseFixtures.Seed(bundled, road.host.RequireSystem<PlatformSystem>().DeviceId, BaseData.nowServerDateTime);
                            // The upper floor opens from level 30: the level a player of a two-floor house has reached.
                            bundled.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 30 WHERE user_id = $u AND level < 30", ("$u", me)));
                        }
                        // Set-up, as the fixtures above: the prepared house stands for later sessions, so the road
                        // starts a new one at once (the yard-items road logs out by the options' buttons).
                        Global.i!.Logout(null);
                        LoginRules.isSwitch = false;
                        road.stage = Stage.Relogin;
                        road.at = t;
                        break;
                    // The adoption gave the player one dog, so a second one in the store shows
                    // that the prepared house is loaded and not the session just left.
                    case Stage.Relogin when t > road.at + 1 && entered && DogMgr.i.store.Count > 1:
                        if (road.DialogsAnswered()) road.Next(Stage.Floor1);
                        break;
                    case Stage.Floor1 when t > road.at + 2:
                        // Asked again although Relogin did so, since a dialog may open during the
                        // two seconds; until it is answered the stage stays and no picture is
                        // taken.
                        if (!road.DialogsAnswered()) break;
                        Spread(House.i.dogRoomPosi);
                        // Sorted, so the line reads the same whatever order the store holds the
                        // dogs in.
                        report.Line($"floor 1 dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}");
                        Shoot(road, "floor1.png", Stage.Floor1Shot);
                        break;
                    case Stage.Floor1Shot when seen.Contains("floor1") || Shot(road, "floor1", Stage.Floor1Shot):
                        if (road.Press(nameof(MainUI.OnClickUpstair), MainUI.i)) road.Next(Stage.Floor2);
                        break;
                    // Spreads the dogs once, half a second before the picture. This case must stay
                    // above the next one: if a slow pass jumps from 2.4 s to 3.1 s, the spreading
                    // still comes first and the picture on a later pass.
                    case Stage.Floor2 when t > road.at + 2.5 && !seen.Contains("spread2"):
                        seen.Add("spread2");
                        Spread(House.i.dogRoomPosi);
                        break;
                    case Stage.Floor2 when t > road.at + 3:
                        report.Line($"floor 2 dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}");
                        Shoot(road, "floor2.png", Stage.Floor2Shot);
                        break;
                    case Stage.Floor2Shot when seen.Contains("floor2") || Shot(road, "floor2", Stage.Floor2Shot):
                        // The button that led up also leads down, and the yard stage then waits
                        // for the room.
                        if (road.Press(nameof(MainUI.OnClickUpstair), MainUI.i)) road.Next(Stage.Yard);
                        break;
                    // Waits for the camera to rest and the door to stand within a degree of shut,
                    // so that the angle reported in the yard comes from this crossing.
                    case Stage.Yard when t > road.at + 1.5 && Global.i?.loc == Locale.Room && !House.i.isCaming && House.i.DoorAngle() < 1:
                        if (road.Press(nameof(MainUI.OnClickYard), MainUI.i)) road.Next(Stage.YardShot);
                        break;
                    case Stage.YardShot when Global.i?.loc == Locale.Yard && !House.i.isCaming && t > road.at + 2 && !seen.Contains("yard-asked"):
                        seen.Add("yard-asked");
                        Spread(House.i.dogYardPosi);
                        report.Line($"yard dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}, door at {House.i.DoorAngle():0}°");
                        road.Shoot("yard.png");
                        break;
                    case Stage.YardShot when seen.Contains("yard-asked"):
                        // The result is not needed: Shot moves the stage itself when the picture
                        // has arrived.
                        Shot(road, "yard", Stage.GoOut);
                        break;
                    // Out to the street, the neighbour's door number typed into its search, the house tapped and visited from its card.
                    case Stage.GoOut when !House.i.isCaming:
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.Search);
                        break;
                    case Stage.Search when Global.i?.loc == Locale.Park && Pawbright.Park.Park.enteredPark > 0 && t > road.at + 2:
                        // The steps run left to right and stop at the first that fails; the next
                        // pass then starts over with the search button, also when just the OK
                        // press failed.
                        if (!road.Press(nameof(MainUI.OnClickStreetSearch), MainUI.instance)
                            || !road.TypeInto(MainUI.instance?.inputSearch, Neighbour(road), "the street search's field")) break;
                        if (road.Press(nameof(MainUI.OnClickStreetSearchOK), MainUI.instance)) road.Next(Stage.NeighbourHouse);
                        break;
                    case Stage.NeighbourHouse when t > road.at + 2:
                        var nb = HouseFixtures.NeighbourId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                        // A room of the neighbour that has no body yet counts as not found, and
                        // the search is repeated on the next pass.
                        if (Pawbright.Park.Park.i?.Node.GetComponentsInChildren<UnitRoom>(false).FirstOrDefault(r => r.userId == nb)?.body is not { } house)
                        {
                            // The search runs from 2 s to 10 s after the stage began, then ends
                            // the road with its reason instead of waiting for the overall time
                            // limit.
                            if (t > road.at + 10) road.Stop("the neighbour's house is not on the street", Stage.Done);
                            break;
                        }
                        if (road.Tap(house.Position, "the neighbour's house")) road.Next(Stage.Card);
                        break;
                    case Stage.Card when NbInfoUI.i is { } card && t > road.at + 1:
                        // The button is found by its label, looked up in the current language's
                        // texts.
                        if (road.PressText(LangMgr.GetMsgContent("BTNVISIT"), card)) road.Next(Stage.Visit);
                        break;
                    case Stage.Visit when Global.i is { IsMyRoom: false, loc: Locale.Room } && DogMgr.i.oDog is not null && t > road.at + 2:
                        if (!road.DialogsAnswered()) break;
                        Spread(House.i.dogRoomPosi);
                        DogMgr.Seek2Camera();
                        report.Line($"visit dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}, other dog {DogMgr.i.oDog.Name}");
                        road.at = t;
                        road.stage = Stage.VisitShot;
                        break;
                    // The visit completes the daily visit task: its window is confirmed before the picture.
                    case Stage.VisitShot when !seen.Contains("visit-asked") && TaskComUI.i is { IsDestroyed: false, Node.ActiveInHierarchy: true } done:
                        // Restarts the clock, so the picture comes at least two seconds after the
                        // last press on this window. The case stands above the picture's own so
                        // that an open window is dealt with first.
                        road.PressAgain(SmokePlayer.ButtonFor(nameof(TaskComUI.OnClickOK), done), "the task completion's OK");
                        road.at = t;
                        break;
                    case Stage.VisitShot when t > road.at + 2 && !seen.Contains("visit-asked"):
                        seen.Add("visit-asked");
                        road.Shoot("visit.png");
                        break;
                    case Stage.VisitShot when seen.Contains("visit-asked"):
                        Shot(road, "visit", Stage.Done);
                        break;
                }
            },
            [],
            end: road => road.report.Line($"seen: {string.Join(", ", seen.Where(s => !s.EndsWith("-asked", StringComparison.Ordinal)))}"),
            prepare: road => road.writesStage = false);

        // The neighbour's door number, the street search's key.
        string Neighbour(SmokeRoad<Stage> road) =>
            road.server.Bundled is { } b ? Pawbright.Server.Modules.ParkStore.Plot(b.Db, HouseFixtures.NeighbourId).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";

        // True when the detail panel is open and holds exactly what Fill was given; a missing
        // adoption window gives false.
        bool Filled() => AdoptUI.Instance is { goDetail.ActiveSelf: true, type: 3, sex: Constants.SEX_BOY, inputName.Value: "Rex" };

        void Shoot(SmokeRoad<Stage> road, string name, Stage next)
        {
            road.Shoot(name);
            road.Next(next);
        }

        // The picture asked last has arrived: on to the next stage.
        bool Shot(SmokeRoad<Stage> road, string name, Stage next)
        {
            // Taken sets the stage to next when it succeeds, so a caller that wants to stay passes
            // its own stage. The name enters seen only with a picture that arrived.
            if (!road.Taken(next)) return false;
            seen.Add(name);
            return true;
        }
    }

    /// <summary>Spreads the shown dogs along the house's dog spot, so each can be told apart in the picture.</summary>
    static void Spread(System.Numerics.Vector3 spot)
    {
        // Counts the dogs placed, not the store's entries, so a destroyed dog leaves no gap.
        var k = 0;
        foreach (var dog in DogMgr.i.store.Values.Where(d => !d.IsDestroyed))
        {
            // The offsets repeat after addPos runs out, each round 30 units further in Z: with
            // four offsets, dog 5 would get offset 1 in the second row. The yaw below grows by 25°
            // a dog: 200, 225, 250.
            DogMgr.PlaceDog(dog, spot + DogMgr.addPos[k % DogMgr.addPos.Length] * 2.5f + new System.Numerics.Vector3(0, 0, 30 * (k / DogMgr.addPos.Length)));
            dog.EulerAngles = new System.Numerics.Vector3(0, 200 + 25 * k, 0);
            k++;
        }
    }
}
