/*
 * Plants a board message, a notice and a broadcast on the bundled server and checks that the
 * client shows them. SmokeRoad gets a step callback, the picture names and a prepare callback; the
 * step callback looks at road.stage, does that stage's work and moves on through road.Next or
 * road.Shot. The opening stages fill or open a window, and the shot stages after them wait for its
 * data, check the text and then ask for the picture.
 */
using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene board": a neighbour's message on the own board (DIR/board.png), the neighbour's paid notice in
/// the notices window (notices.png), and a world broadcast scrolling on the marquee (marquee.png), all from the bundled
/// server. Each picture checks its subject first.
/// </summary>
public static class BoardRun
{
    public const string SceneName = "board";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, Board, ShotBoard, Notices, ShotNotices, Marquee, ShotMarquee, Done }

    /// <summary>
    /// Written to the server and later searched for in the windows' labels, so both sides use the
    /// same strings.
    /// </summary>
    const string Text = "你家的狗狗真可爱！", Notice = "周六下午公园遛狗，欢迎一起来", Broadcast = "阿宝送给你一束玫瑰";

    public static int Run(LaunchOptions options) => SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
        road =>
        {
            var report = road.report;
            SmokeAdopt.Step();
            var now = road.Now;
            switch (road.stage)
            {
                case Stage.WaitEntered:
                    if (Global.i is { isGameEntered: true } && MainUI.instance is not null && now > road.at + 1) road.Next(Stage.Board);
                    break;
                case Stage.Board:
                    // A failure here does not stop the road: the board is still opened, and
                    // ShotBoard then waits for messages.
                    if (road.server.Bundled is { } srv && DataFactory.myUserId is { } me)
                    {
                        var owner = long.Parse(me, CultureInfo.InvariantCulture);
                        var bob = ParkFixtures.Other(srv, "邻居阿宝", 12);
                        // Both rows go in with one write, before either window is opened.
                        // EnsureTables precedes each insert, so the tables exist even if nothing
                        // has used them yet. The invariant culture keeps the ':' in the times,
                        // which would otherwise follow the device's time separator.
                        srv.Db.Write(c =>
                        {
                            EmailModule.EnsureTables(c);
                            GameDb.Execute(c, "INSERT INTO board_msgs(owner, writer, text, created) VALUES($o, $w, $t, $c)",
                                ("$o", owner), ("$w", bob), ("$t", Text), ("$c", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
                            NoticeModule.EnsureTables(c);
                            GameDb.Execute(c, "INSERT INTO notices(cat, writer, text, created) VALUES(1, $w, $t, $c)",
                                ("$w", bob), ("$t", Notice), ("$c", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
                        });
                    }
                    else report.Fail("board: the road needs the bundled server");
                    MsgBoardUI.OpenUI(true, false);
                    road.Next(Stage.ShotBoard);
                    break;
                case Stage.ShotBoard when MsgBoardUI.i is { } b && b.datas.Count > 0 && now > road.at + 1:
                    // Checks and reports ahead of the request, so the waiting frames need not
                    // repeat them.
                    if (!road.Asked("board"))
                    {
                        var row = b.items.FirstOrDefault(r => r.Node.ActiveInHierarchy && r.item is not null);
                        // With no filled, visible row the chain yields null, which differs from
                        // true and so fails too.
                        if (row?.lblText?.Text.Contains(Text, StringComparison.Ordinal) != true) report.Fail("board: the neighbour's message is not on a row");
                        report.Line($"board: {b.datas.Count} message(s), first: {row?.lblText?.Text}");
                    }
                    // The board stays open until Shot answers true.
                    if (road.Shot("board", Stage.Notices)) MsgBoardUI.Unact();
                    break;
                case Stage.Notices:
                    GongGaoUI.OpenUI(GongGaoUI.SHOW_TYPE_CITY, true, true);
                    road.Next(Stage.ShotNotices);
                    break;
                case Stage.ShotNotices when GongGaoUI.i is { } g && g.datas.Count > 0 && now > road.at + 1:
                    if (!road.Asked("notices"))
                    {
                        var row = g.items.FirstOrDefault(r => r.Node.ActiveInHierarchy && r.item is not null);
                        if (row?.lblText?.Text.Contains(Notice, StringComparison.Ordinal) != true) report.Fail("notices: the neighbour's notice is not on a row");
                        report.Line($"notices: {g.datas.Count} notice(s), first: {row?.lblText?.Text}");
                    }
                    if (road.Shot("notices", Stage.Marquee)) GongGaoUI.Unact();
                    break;
                case Stage.Marquee:
                    // Posted now, so no earlier poll has scrolled it away already; the bundled server's ids start afresh
                    // each run while this device remembers the highest it saw.
                    if (road.server.Bundled is { } server) WorldMsgModule.Post(server.Db, "10092|" + Broadcast, DateTime.Now);
                    // Reset after posting and before asking: against a higher remembered id the
                    // new message would count as already seen.
                    WorldMsgMng.i.maxId = 0;
                    GiftManager.FreshWorldMsg();
                    road.Next(Stage.ShotMarquee);
                    break;
                case Stage.ShotMarquee when BrodcastUI.i is { isPlaying: true } m && now > road.at + 1:
                    if (!road.Asked("marquee"))
                    {
                        if (m.strip?.ActiveInHierarchy != true || m.sysMsg?.Text.Contains(Broadcast, StringComparison.Ordinal) != true)
                            report.Fail("marquee: the broadcast is not scrolling");
                        // The x position tells where the moving text stood when the picture was
                        // asked for.
                        report.Line($"marquee: {m.sysMsg?.Text} at x {m.sysMsg?.Node.LocalPosition.X:0}");
                    }
                    // No window has to be closed afterwards, so the answer is not used.
                    road.Shot("marquee", Stage.Done);
                    break;
            }
        },
        ["board", "notices", "marquee"],
        prepare: road =>
        {
            // Turns world messages on in the bundled server's handshake; with another server
            // nothing is set.
            if (road.server.Bundled is { } srv) srv.Handshake.ShowWorldMsg = "1";
        });
}
