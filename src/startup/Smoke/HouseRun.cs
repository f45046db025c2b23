/*
 * Plays the game in a real window and photographs it stop by stop. After each host.Step the switch
 * runs at most one case, and that case's guard holds the run back until the game has reached the
 * state its stage waits for. Three locals carry the progress: stage says what is awaited, mark is
 * the time from which delays are counted, and shot receives the picture from the screenshot
 * callback. Pictures are therefore asked for in one frame and collected in a later one. The run
 * ends by reaching Done, by the window closing or by the timeout, and only Done avoids a failure
 * in the report.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;
using Pawbright.Server;

namespace Pawbright.Startup;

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
    /// Stages run in this order. A plain stage waits for the game, and its Shot partner waits for
    /// the requested picture to arrive.
    /// </summary>
    enum Stage { Adoption, AdoptionShot, Detail, DetailShot, Adopted, Relogin, Floor1, Floor1Shot, Floor2, Floor2Shot, Yard, YardShot, Visit, VisitShot, Done }

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        report.WatchLog(failOnErrors: false);
        LocalServer? server = null;
        try
        {
            Directory.CreateDirectory(dir);
            server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.Adoption;
            double mark = 0;
            Texture2D? shot = null;
            var seen = new List<string>();
            // Clears shot before asking, because the previous picture is still in it and would
            // otherwise pass for the new one. It also restarts mark, so delays in later stages may
            // count from this request.
            void Shoot(string name, Stage next)
            {
                shot = null;
                host.RequestScreenshot(Path.Combine(dir, name), p => shot = p);
                stage = next;
                mark = watch.Elapsed.TotalSeconds;
            }
            // Doubles as a case guard with a side effect: the first time it finds a picture it
            // records the name in seen, so the case body must leave the stage at once or the name
            // would be added again on the next frame.
            bool Shot(string name)
            {
                if (shot is null) return false;
                seen.Add(name);
                return true;
            }
            // Step comes first, so the guards below judge the state after the frame just played.
            // The timeout covers the whole run, not a single stage.
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                var t = watch.Elapsed.TotalSeconds;
                // Null anywhere in the chain counts as not entered, so this can be evaluated from
                // the first frame, before the house exists.
                var entered = Global.i is { isGameEntered: true } && House.Current?.isInRoom == true;
                switch (stage)
                {
                    // Waits until the window holds one rendered texture per pet type, since a
                    // picture taken earlier would lack some pets. A mark of 0 means the 1.5
                    // seconds have not started yet; the first complete frame starts them.
                    case Stage.Adoption when AdoptUI.Instance is { } w && w.renderTextureDict.Count == AdoptUI.PETS_TYPES.Length:
                        if (mark == 0) mark = t;
                        if (t > mark + 1.5) Shoot("adoption.png", Stage.AdoptionShot);
                        break;
                    // The detail view, the sex and the name are set in one frame, then Detail
                    // leaves half a second for them to be drawn.
                    case Stage.AdoptionShot when Shot("adoption"):
                        AdoptUI.Instance!.ShowDetail(3);
                        AdoptUI.Instance.OnClickBoy();
                        AdoptUI.Instance.inputName!.Value = "Rex";
                        stage = Stage.Detail;
                        mark = t;
                        break;
                    case Stage.Detail when t > mark + 0.5:
                        Shoot("detail.png", Stage.DetailShot);
                        break;
                    case Stage.DetailShot when Shot("detail"):
                        AdoptUI.Instance!.OnClickOK();
                        stage = Stage.Adopted;
                        break;
                    // mark was last set when detail.png was requested, so the extra second counts
                    // from there and not from the click on OK.
                    case Stage.Adopted when entered && t > mark + 1:
                        report.Line($"adopted: {DataFactory.MyGameData?.Name} breed {DataFactory.MyGameData?.type}, coat {DogMgr.i.iDogScript?.skin?.mainId}");
                        // The same player, now with the prepared house, plays the start-up again.
                        if (server.Bundled is { } bundled)
                            HouseFixtures.Seed(bundled, host.RequireSystem<PlatformSystem>().DeviceId, BaseData.nowServerDateTime);
                        // The house is seeded before the logout, so that the start-up which
                        // follows loads the prepared data. Without a bundled server nothing is
                        // seeded and the account's own house is used.
                        Global.i!.Logout(null);
                        // Has to follow Logout, which marks the next start-up as an account
                        // switch. With the mark left on, start-up would wait for a login instead
                        // of entering with the same player.
                        LoginRules.isSwitch = false;
                        stage = Stage.Relogin;
                        mark = t;
                        break;
                    // More than one dog must be present, which tells the prepared house from one
                    // with a single adopted dog. If no second dog appears, the run stays here
                    // until the timeout.
                    case Stage.Relogin when t > mark + 1 && entered && DogMgr.i.store.Count > 1:
                        CloseDialogs();
                        stage = Stage.Floor1;
                        mark = t;
                        break;
                    case Stage.Floor1 when t > mark + 2:
                        CloseDialogs();
                        Spread(House.i.dogRoomPosi);
                        report.Line($"floor 1 dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}");
                        Shoot("floor1.png", Stage.Floor1Shot);
                        break;
                    // mark is not renewed here, so both Floor2 delays count from the request for
                    // floor1.png and include the time the picture took to arrive.
                    case Stage.Floor1Shot when Shot("floor1"):
                        House.i.SwitchStairs();
                        stage = Stage.Floor2;
                        break;
                    // Stands before the other Floor2 case so that the dogs are spread first even
                    // when a slow frame jumps straight past 3 seconds. The "spread2" entry in seen
                    // makes it run once.
                    case Stage.Floor2 when t > mark + 2.5 && !seen.Contains("spread2"):
                        seen.Add("spread2");
                        Spread(House.i.dogRoomPosi);
                        break;
                    case Stage.Floor2 when t > mark + 3:
                        report.Line($"floor 2 dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}");
                        Shoot("floor2.png", Stage.Floor2Shot);
                        break;
                    case Stage.Floor2Shot when Shot("floor2"):
                        House.i.SwitchStairs();
                        stage = Stage.Yard;
                        break;
                    // Besides the delay, it needs the room to be current, the camera at rest and
                    // the door angle below 1, so the walk to the yard starts from a closed door.
                    case Stage.Yard when t > mark + 1.5 && Global.i?.loc == Locale.Room && !House.i.isCaming && House.i.DoorAngle() < 1:
                        // The operation type is set before Room2Yard is called, so the move starts
                        // with it in place.
                        House.optType = House.OPT_ENTER_YARD;
                        House.i.Room2Yard(House.i.ActCam, House.i.yardCam);
                        mark = t;
                        stage = Stage.YardShot;
                        break;
                    // The stage is entered while the camera is still moving, so the request is
                    // made here and not through Shoot. "yard-asked" keeps it to one request and
                    // hands over to the next case.
                    case Stage.YardShot when Global.i?.loc == Locale.Yard && !House.i.isCaming && t > mark + 2 && !seen.Contains("yard-asked"):
                        seen.Add("yard-asked");
                        Spread(House.i.dogYardPosi);
                        // shot still holds the floor2 picture; left there, it would be taken for
                        // the yard on the next frame.
                        shot = null;
                        report.Line($"yard dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}, door at {House.i.DoorAngle():0}°");
                        host.RequestScreenshot(Path.Combine(dir, "yard.png"), p => shot = p);
                        break;
                    case Stage.YardShot when seen.Contains("yard-asked") && Shot("yard"):
                        ParkMgr.VisitUser(HouseFixtures.NeighbourId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        stage = Stage.Visit;
                        mark = t;
                        break;
                    // The room must belong to someone else and the other dog must exist, because
                    // the report below reads its name.
                    case Stage.Visit when Global.i is { IsMyRoom: false, loc: Locale.Room } && DogMgr.i.oDog is not null && t > mark + 2:
                        CloseDialogs();
                        Spread(House.i.dogRoomPosi);
                        DogMgr.Seek2Camera();
                        report.Line($"visit dogs: {string.Join(", ", DogMgr.i.store.Keys.Order())}, other dog {DogMgr.i.oDog.Name}");
                        // Restarts the delay, giving the dogs 2 seconds after being placed and
                        // sent to the camera before visit.png is requested.
                        mark = t;
                        stage = Stage.VisitShot;
                        break;
                    case Stage.VisitShot when t > mark + 2 && !seen.Contains("visit-asked"):
                        seen.Add("visit-asked");
                        shot = null;
                        host.RequestScreenshot(Path.Combine(dir, "visit.png"), p => shot = p);
                        break;
                    case Stage.VisitShot when seen.Contains("visit-asked") && Shot("visit"):
                        stage = Stage.Done;
                        break;
                }
            }
            // The "-asked" entries only record that a request was made, so they are left out of
            // the list of results.
            report.Line($"seen: {string.Join(", ", seen.Where(s => !s.EndsWith("-asked", StringComparison.Ordinal)))}");
            if (stage != Stage.Done) report.Fail("the run stopped at " + stage);
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // The host was declared inside the try block, so it is already disposed when the
            // server is stopped here. This also runs after an exception, and the wait is blocking
            // because Run is synchronous.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }

    /// <summary>Spreads the shown dogs along the house's dog spot, so each can be told apart in the picture.</summary>
    static void Spread(System.Numerics.Vector3 spot)
    {
        // Counts only dogs that still exist, so a destroyed one leaves no gap in the row.
        var k = 0;
        foreach (var dog in DogMgr.i.store.Values.Where(d => !d.IsDestroyed))
        {
            // The remainder picks the offset and the quotient picks the row: once addPos is used
            // up, the next dog starts at the first offset again, 30 units further along Z, and
            // does not stand inside another.
            DogMgr.PlaceDog(dog, spot + DogMgr.addPos[k % DogMgr.addPos.Length] * 2.5f + new System.Numerics.Vector3(0, 0, 30 * (k / DogMgr.addPos.Length)));
            // Turns the dogs by 25 degrees each: 200, 225, 250 and so on.
            dog.EulerAngles = new System.Numerics.Vector3(0, 200 + 25 * k, 0);
            k++;
        }
    }

    static void CloseDialogs()
    {
        // Reads the current dialog anew on each pass, since cancelling one may bring up another.
        // Ten passes are the limit, so a dialog that stays active cannot hang the frame loop.
        for (var k = 0; k < 10 && MsgConfirmUI.i is { IsAct: true } d; k++) d.OnClickCancel();
    }
}
