/*
 * Drives one island visit as a state machine that runs once per frame inside SmokeRoad. After the
 * house has settled it mints a ticket, enters the room, makes sure the player can pay, buys the
 * shovels, takes the picture and quits. Every stage waits for visible evidence, such as a room
 * token or a notice text, and entering and buying each have a ten-second limit that stops the
 * road. The bundled server is required, and the Enter stage ends the run without it.
 */
using System.Globalization;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene island-link": into the house against the bundled servers, then island room 1 on a
/// room ticket minted by the bundled island server, ten shovels bought with bones, and DIR/shovels.png with
/// the purchase notice over the HUD. The report lists the island frames the server took.
/// </summary>
public static class IslandLinkRun
{
    public const string SceneName = "island-link";
    public const double TimeoutSeconds = 60;

    enum Stage { WaitEntered, Enter, WaitRoom, Buy, ShotShovels, Leave, Done }

    /// <summary>
    /// True only while the notice on screen has exactly this text; with no notice or no text label
    /// it is false.
    /// </summary>
    static bool Noted(string text) => NoticeUi.i is { } n && n.txt_content?.Text == text;

    public static int Run(LaunchOptions options) =>
        SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                // Called on every frame, so a new player's adoption window is answered whenever it
                // comes up and does not hold the road.
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled()) road.stage = Stage.Enter;
                        break;
                    case Stage.Enter:
                        // The later stages use server.Bundled without a null check and rely on
                        // this exit.
                        if (server.Bundled is not { } srv)
                        {
                            road.Stop("the room ticket needs the bundled island server", Stage.Done);
                            break;
                        }
                        // The ticket is minted for this player and dog, so both are read from the
                        // entered player's data and not fixed in the script.
                        var uid = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);
                        var dog = DataFactory.MyUserData!.mainDog;
                        GameWorldManger.Instance.EnterWithTicket(new SIslandData { id = 1, type = 1, name = "1" }, srv.Island.Tickets.Mint(uid, dog));
                        report.Line($"island: {Constants.island_server}:{Constants.island_port}, player {uid}, dog {dog}");
                        road.Next(Stage.WaitRoom);
                        break;
                    // A room object alone is not enough: the connection must also hold a non-zero
                    // token. This case stands before the failure case, so a token seen on the same
                    // frame as the time limit still counts as entered.
                    case Stage.WaitRoom when GameWorldManger.Instance.Room?._gameNetComponent?._gamenet is { token: not 0 } net:
                        report.Line($"island: in room 1 as {net.userId}");
                        road.Next(Stage.Buy);
                        break;
                    // Gives up early when there is no room and no entry in progress, and otherwise
                    // after ten seconds.
                    case Stage.WaitRoom when (GameWorldManger.Instance.Room is null && !GameWorldManger.Instance.IsEntering) || now > road.at + 10:
                        road.Stop("the island room was never entered", Stage.Done);
                        break;
                    case Stage.Buy:
                        var me = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);
                        var bundled = server.Bundled!;
                        var p = bundled.Accounts.GetPlayer(me)!;
                        // Tops Rmb up to 100 only when it is lower, so 40 becomes 100 while 250
                        // stays. The other two amounts are passed back as they were.
                        if (p.Rmb < 100) bundled.Accounts.SetMoney(me, p.Gm, 100, p.BindRmb);
                        GameWorldManger.Instance.BuyIslandItem("50900001", 10, 0);
                        road.Next(Stage.ShotShovels);
                        break;
                    // Needs the notice as well as the count in the player's data, so neither a
                    // message without goods nor goods without a message passes.
                    case Stage.ShotShovels when Noted(LangMgr.GetMsgContent("LAND_DES_PSUCCES")) && DataFactory.MyUserData!.islandShovelNum >= 10 && now > road.at + 0.3:
                        // This case matches on many frames while the picture is pending; the Asked
                        // test keeps the report to one line.
                        if (!road.Asked("shovels"))
                            report.Line($"shovels: notice \"{LangMgr.GetMsgContent("LAND_DES_PSUCCES")}\", shovels {DataFactory.MyUserData!.islandShovelNum}");
                        // The notice is tested again for the picture, since it could have gone
                        // after the guard above matched; null means the subject is there.
                        road.ShotSubject("shovels", Stage.Leave, () => Noted(LangMgr.GetMsgContent("LAND_DES_PSUCCES")) ? null : "the purchase notice is not on screen");
                        break;
                    // Also reached when the notice disappears before the stage has moved on,
                    // because the case above then no longer matches.
                    case Stage.ShotShovels when now > road.at + 10:
                        road.Stop("the shovels were never bought", Stage.Done);
                        break;
                    case Stage.Leave:
                        GameWorldManger.Instance.QuitGame(null);
                        report.Line("island frames: " + string.Join(" ", server.Bundled!.Island.Received.Select(r => r.Opcode)));
                        road.Next(Stage.Done);
                        break;
                }
            },
            ["shovels"]);
}
