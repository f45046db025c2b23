/*
 * Plays a scripted shovel purchase as a state machine. SmokeRoad calls the lambda again and again;
 * each call reads road.stage, tries that stage's step, and either moves the stage on or leaves it
 * to be tried on the next call. Success cases stand above the timed case of the same stage, so a
 * late success still wins over the time limit. Stages after Enter rely on its check that the
 * bundled server is there, and every stop ends in Done.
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

    /// <summary>
    /// Declared in the order a good run visits them. A failed step jumps straight to Done.
    /// </summary>
    enum Stage { WaitEntered, Enter, WaitRoom, Buy, ShotShovels, Leave, Left, Done }

    /// <summary>
    /// Exact text match; with no notice object or no text label it is false, so callers can poll it
    /// before the notice exists.
    /// </summary>
    static bool Noted(string text) => NoticeUi.i is { } n && n.txt_content?.Text == text;

    public static int Run(LaunchOptions options) =>
        SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled()) road.stage = Stage.Enter;
                        break;
                    case Stage.Enter:
                        // The later stages read server.Bundled with a null-forgiving mark and
                        // depend on this stop when there is none.
                        if (server.Bundled is not { } srv)
                        {
                            road.Stop("the room ticket needs the bundled island server", Stage.Done);
                            break;
                        }
                        // False means the way into the room is still under way: the stage stays
                        // and the call is repeated.
                        if (!IslandRun.ToRoomOne(road)) break;
                        report.Line($"island: {Constants.island_server}:{Constants.island_port}, player {DataFactory.myUserId}, dog {DataFactory.MyUserData!.mainDog}");
                        road.Next(Stage.WaitRoom);
                        break;
                    // A room object alone is not enough: a null link in this chain or a token of 0
                    // leaves the case unmatched, and the waiting goes on.
                    case Stage.WaitRoom when GameWorldManger.Instance.Room?._gameNetComponent?._gamenet is { token: not 0 } net:
                        report.Line($"island: in room 1 as {net.userId}");
                        road.Next(Stage.Buy);
                        break;
                    // Two ways to give up: at once when there is neither a room nor an entry under
                    // way, or after ten seconds. With road.at at 12, a room that keeps token 0 is
                    // dropped once the clock passes 22.
                    case Stage.WaitRoom when (GameWorldManger.Instance.Room is null && !GameWorldManger.Instance.IsEntering) || now > road.at + 10:
                        road.Stop("the island room was never entered", Stage.Done);
                        break;
                    // Repeats until both presses land. The shop may not have started in the call
                    // that presses the HUD button, so the money set-up is kept behind the "bones"
                    // mark and runs once.
                    case Stage.Buy:
                        if (!road.Asked("bones"))
                        {
                            var me = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);
                            var bundled = server.Bundled!;
                            // The server's balance is only topped up: 30 bones become 100, 250
                            // stay 250, and the other two balances are written back as read.
                            var p = bundled.Accounts.GetPlayer(me)!;
                            // A player with the bones for ten shovels: on the server and in the player's data it sent.
                            if (p.Rmb < 100) bundled.Accounts.SetMoney(me, p.Gm, 100, p.BindRmb);
                            // The client holds its own copy of the balance, so it is raised apart
                            // from the server's, and Math.Max keeps a larger sum.
                            DataFactory.MyUserData!.rmbMoney = Math.Max(DataFactory.MyUserData.rmbMoney, 100);
                            road.Mark("bones");
                        }
                        // Ten shovels with bones, from the island HUD's shovel shop.
                        if (road.Press(nameof(IslandMainUI.OnBuyShovleBtnClick), IslandMainUI.Instance) && UIWIndowIslandTreasureShovelShop.Instance is { started: true } shop
                            && road.Press(nameof(UIWIndowIslandTreasureShovelShop.BuyTenWithBoneBtnClick), shop)) road.Next(Stage.ShotShovels);
                        break;
                    // Needs the notice and the new count together, plus 0.3 seconds; a missing one
                    // leaves the ten-second case below to decide.
                    case Stage.ShotShovels when Noted(LangMgr.GetMsgContent("LAND_DES_PSUCCES")) && DataFactory.MyUserData!.islandShovelNum >= 10 && now > road.at + 0.3:
                        if (!road.Asked("shovels"))
                            report.Line($"shovels: notice \"{LangMgr.GetMsgContent("LAND_DES_PSUCCES")}\", shovels {DataFactory.MyUserData!.islandShovelNum}");
                        // The lambda gives null when the picture may be taken, otherwise the
                        // reason it may not.
                        road.ShotSubject("shovels", Stage.Leave, () => Noted(LangMgr.GetMsgContent("LAND_DES_PSUCCES")) ? null : "the purchase notice is not on screen");
                        break;
                    case Stage.ShotShovels when now > road.at + 10:
                        road.Stop("the shovels were never bought", Stage.Done);
                        break;
                    case Stage.Leave:
                        // The HUD's return button is tried only after the shop has closed.
                        if (road.Close(UIWIndowIslandTreasureShovelShop.Instance) && road.Press(nameof(IslandMainUI.ReturnMainScene), IslandMainUI.Instance)) road.Next(Stage.Left);
                        break;
                    case Stage.Left when GameWorldManger.Instance.Room is null:
                        // Read once the room is gone, so the line also covers frames the server
                        // took while the player was leaving.
                        report.Line("island frames: " + string.Join(" ", server.Bundled!.Island.Received.Select(r => r.Opcode)));
                        road.Next(Stage.Done);
                        break;
                    case Stage.Left when now > road.at + 10:
                        road.Stop("the island was never left", Stage.Done);
                        break;
                }
            },
            ["shovels"]);
}
