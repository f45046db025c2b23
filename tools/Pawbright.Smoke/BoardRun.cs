/*
 * Plants messages, a notice, visits and VIP scores in the bundled server's database, then opens
 * the windows that should show them and compares the text on screen with what was planted. Board
 * has to come first because the later windows read its rows; the broadcast is posted later, in
 * Marquee. An opening stage is followed by a Shot stage, which waits for the window and for a
 * second to pass, checks and reports, then asks for the picture. A failed check is reported
 * without stopping the road, so the remaining windows are still visited.
 */
using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene board": a neighbour's message on the own board (DIR/board.png), the neighbour's paid notice in
/// the notices window (notices.png), the neighbour's visits in the message window (messages.png), the VIP leaderboard
/// with the own row marked (ranking.png), the older news centre and ranking window on the immediate-mode pass (news.png,
/// oldranking.png), and a world broadcast scrolling on the marquee (marquee.png), all from the bundled server. Each
/// picture checks its subject first.
/// </summary>
public static class BoardRun
{
    public const string SceneName = "board";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, Board, OpenBoard, ShotBoard, Notices, ShotNotices, Messages, ShotMessages, Ranking, ShotRanking, News, ShotNews, OldRanking, ShotOldRanking, Marquee, ShotMarquee, Done }

    /// <summary>
    /// Added by prepare to the usual first-bag rows, not in place of them. OpenBoard depends on it,
    /// since it taps the hung box to open the board.
    /// </summary>
    const string MsgBoxId = "40B10001";

    /// <summary>
    /// Text and Notice are both written to the database and looked for on screen. Broadcast is
    /// never posted as it stands: the game has to build it from the sender, receiver and item id
    /// that Marquee posts, so a change there must be matched here.
    /// </summary>
    const string Text = "你家的狗狗真可爱！", Notice = "周六下午公园遛狗，欢迎一起来", Broadcast = "阿宝送给你玫瑰花束";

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
                    // Without the server or a user id nothing is planted. The failure is reported
                    // and the road still moves on, and the board stage then waits for a window
                    // with data.
                    if (road.server.Bundled is { } srv && DataFactory.myUserId is { } me)
                    {
                        var owner = long.Parse(me, CultureInfo.InvariantCulture);
                        // The neighbour's id is used again below as writer of the message and
                        // notice, as visitor and as top of the VIP list, so one fixture player
                        // serves the later checks.
                        var bob = ParkFixtures.Other(srv, "邻居阿宝", 12);
                        srv.Db.Write(c =>
                        {
                            GameDb.Execute(c, "INSERT INTO board_msgs(owner, writer, text, created) VALUES($o, $w, $t, $c)",
                                ("$o", owner), ("$w", bob), ("$t", Text), ("$c", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
                            GameDb.Execute(c, "INSERT INTO notices(cat, writer, text, created) VALUES(1, $w, $t, $c)",
                                ("$w", bob), ("$t", Notice), ("$c", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
                        });
                        // With k from 0 to 2 the visits lie 10, 9 and 8 minutes back, so they have
                        // distinct times and none is in the future.
                        for (var k = 0; k < 3; k++)
                            MessageModule.Post(srv.Db, owner, bob, MessageModule.Feed, MessageModule.VisitFeed, DateTime.Now.AddMinutes(k - 10), "邻居阿宝");
                        // The VIP leaderboard: two neighbours above the player, one below.
                        RankingFixtures.Vip(srv, bob, 900);
                        // The scores 900, 600, 300 and 100 put the player third of these four,
                        // between neighbours, while the first place stays with the neighbour whom
                        // both ranking windows check for.
                        RankingFixtures.Vip(srv, ParkFixtures.Other(srv, "小花妈妈", 20), 600);
                        RankingFixtures.Vip(srv, owner, 300);
                        // The server knows the player by the name the house shows.
                        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET nick = $n WHERE user_id = $u AND nick = ''",
                            ("$n", DataFactory.MyUserData?.NickName ?? ""), ("$u", owner)));
                        RankingFixtures.Vip(srv, ParkFixtures.Other(srv, "豆豆", 8), 100);
                    }
                    else report.Fail("board: the road needs the bundled server");
                    road.Next(Stage.OpenBoard);
                    break;
                // If the box is missing or hidden, or the tap does not land, the stage is simply
                // tried again on the next pass.
                case Stage.OpenBoard when now > road.at + 0.5:
                    // The board opens on a tap on the message box on the room's back wall.
                    if (House.Current?.msgBox is { ActiveInHierarchy: true } box && road.Tap(box.Position, "the message box")) road.Next(Stage.ShotBoard);
                    break;
                // An empty board does not match this case, so the checks do not run before the
                // messages have arrived.
                case Stage.ShotBoard when MsgBoardUI.i is { } b && b.datas.Count > 0 && now > road.at + 1:
                    if (!road.Asked("board"))
                    {
                        // Rows that are hidden or hold no item are passed over, so the check reads
                        // the first row the player can see.
                        var row = b.items.FirstOrDefault(r => r.Node.ActiveInHierarchy && r.item is not null);
                        // Comparing with "!= true" also catches null: no visible row, or a row
                        // without a label, fails just like a wrong text.
                        if (row?.lblText?.Text.Contains(Text, StringComparison.Ordinal) != true) report.Fail("board: the neighbour's message is not on a row");
                        report.Line($"board: {b.datas.Count} message(s), first: {row?.lblText?.Text}");
                    }
                    road.Shot("board", Stage.Notices);
                    break;
                case Stage.Notices:
                    // The HUD button is pressed once Close has returned true; until then && stops
                    // before the press and the stage repeats.
                    if (road.Close(MsgBoardUI.i) && road.Press(nameof(MainUI.OnClickGG), MainUI.instance)) road.Next(Stage.ShotNotices);
                    break;
                case Stage.ShotNotices when GongGaoUI.i is { } g && g.datas.Count > 0 && now > road.at + 1:
                    if (!road.Asked("notices"))
                    {
                        var row = g.items.FirstOrDefault(r => r.Node.ActiveInHierarchy && r.item is not null);
                        if (row?.lblText?.Text.Contains(Notice, StringComparison.Ordinal) != true) report.Fail("notices: the neighbour's notice is not on a row");
                        report.Line($"notices: {g.datas.Count} notice(s), first: {row?.lblText?.Text}");
                    }
                    road.Shot("notices", Stage.Messages);
                    break;
                case Stage.Messages:
                    if (!road.Close(GongGaoUI.i)) break;
                    // The minute's fetch has brought the neighbour's visits by now or brings them now.
                    if (!road.Asked("feeds"))
                    {
                        // Closing the old window and pressing the button may take several passes;
                        // the mark keeps the fetch to a single call.
                        MsgManager.GetFeeds();
                        road.Mark("feeds");
                    }
                    if (road.Press(nameof(MainUI.OnClickMsg), MainUI.instance)) road.Next(Stage.ShotMessages);
                    break;
                case Stage.ShotMessages when MsgUI.i is { } mw && mw.datas.Count > 0 && now > road.at + 1:
                    if (!road.Asked("messages"))
                    {
                        var row = mw.items.FirstOrDefault(r => r.Node.ActiveInHierarchy && r.item is not null);
                        if (row?.lblText?.Text.Contains("邻居阿宝", StringComparison.Ordinal) != true) report.Fail("messages: the neighbour's visit is not on a row");
                        // Finding the visit on a row does not show which tab is chosen, so the
                        // tab's sprite is checked as well.
                        if (mw.spVisit?.SpriteName != "tab1") report.Fail("messages: the visit tab is not the chosen one");
                        report.Line($"messages: {mw.datas.Count} line(s), first: {row?.lblText?.Text}");
                    }
                    road.Shot("messages", Stage.Ranking);
                    break;
                case Stage.Ranking:
                    if (road.Close(MsgUI.i) && road.Press(nameof(MainUI.OnClickRank), MainUI.instance)) road.Next(Stage.ShotRanking);
                    break;
                case Stage.ShotRanking when PhbUI.i is { } pw && pw.datas.Count > 0 && now > road.at + 1:
                    if (!road.Asked("ranking"))
                    {
                        // The own row is found by user id and not by place, so the check for its
                        // background holds wherever the player ranks.
                        var own = pw.items.FirstOrDefault(r => r.Node.ActiveInHierarchy && r.phbItem?.userId == DataFactory.myUserId);
                        if (own?.spBg?.SpriteName != "bg4") report.Fail("ranking: the player's own row is not marked");
                        // This reads the window's data, not its rows, so it tests the order of the
                        // list apart from how the rows are drawn.
                        if (pw.datas[0].userNickname != "邻居阿宝") report.Fail("ranking: the top VIP is not first");
                        report.Line($"ranking: {pw.datas.Count} row(s), {pw.lblMyRank?.Text}, the own row {own?.lblRank?.Text} on {own?.spBg?.SpriteName}");
                    }
                    road.Shot("ranking", Stage.News);
                    break;
                // The older windows on the immediate-mode pass: nothing in the game opens them, a debug entry does.
                case Stage.News:
                    if (!road.Close(PhbUI.i)) break;
                    NewsUI.OpenUI([NewsUI.SHOW_TYPE_VISIT]);
                    road.Next(Stage.ShotNews);
                    break;
                case Stage.ShotNews when NewsUI.IsOpen && now > road.at + 1:
                    if (!road.Asked("news"))
                    {
                        // Entries with empty text are skipped, so the check falls on the first
                        // line that has something to show.
                        var row = NewsUI.i!.itemList.FirstOrDefault(r => r.text.Length > 0);
                        if (row?.text.Contains("邻居阿宝", StringComparison.Ordinal) != true) report.Fail("news: the neighbour's visit is not on a row");
                        report.Line($"news: {NewsUI.i.newMsgList.Count} line(s), first: {row?.text}");
                    }
                    // The window is put away when Shot returns true and not sooner, as it must
                    // still be on screen for the picture. The next stage does no closing of its
                    // own.
                    if (road.Shot("news", Stage.OldRanking)) NewsUI.Unact();
                    break;
                case Stage.OldRanking:
                    CPhbUI.Open(ProtocolConstants.PhbConst.TYPE_VIP, 0, null);
                    road.Next(Stage.ShotOldRanking);
                    break;
                case Stage.ShotOldRanking when CPhbUI.IsOpen && now > road.at + 1:
                    if (!road.Asked("oldranking"))
                    {
                        var w = CPhbUI.i!;
                        // The first row is read without a filter because its place is the point:
                        // the neighbour with 900 has to lead. An empty list gives null and fails
                        // too.
                        if (w.itemList.FirstOrDefault()?.msgNameText != "邻居阿宝") report.Fail("oldranking: the top VIP is not on the first row");
                        report.Line($"oldranking: {w.newMsgList.Count} row(s), tabs from type {w.GuitbBtnIconList.FirstOrDefault()}, {w.txtMyPHB}");
                    }
                    if (road.Shot("oldranking", Stage.Marquee)) CPhbUI.Close();
                    break;
                case Stage.Marquee:
                    // Posted now, so no earlier poll has scrolled it away already; the bundled server's ids start afresh
                    // each run while this device remembers the highest it saw.
                    if (road.server.Bundled is { } server) WorldMsgModule.Post(server.Db,
                        WorldMsgModule.GiftSent + "|阿宝|" + CommonUtils.Base64Encode("你") + "|40A20001", DateTime.Now);
                    // The reset has to come before the fetch. With a higher id remembered from an
                    // earlier run, the message just posted could count as already seen.
                    WorldMsgMng.i.maxId = 0;
                    GiftManager.FreshWorldMsg();
                    road.Next(Stage.ShotMarquee);
                    break;
                // The case needs a marquee that is playing at that moment, so the checks read the
                // text while it scrolls.
                case Stage.ShotMarquee when BrodcastUI.i is { isPlaying: true } m && now > road.at + 1:
                    if (!road.Asked("marquee"))
                    {
                        // The strip must be visible and its text must contain the sentence;
                        // Contains lets other words stand around it.
                        if (m.strip?.ActiveInHierarchy != true || m.sysMsg?.Text.Contains(Broadcast, StringComparison.Ordinal) != true)
                            report.Fail("marquee: the broadcast is not scrolling");
                        report.Line($"marquee: {m.sysMsg?.Text} at x {m.sysMsg?.Node.LocalPosition.X:0}");
                    }
                    road.Shot("marquee", Stage.Done);
                    break;
            }
        },
        ["board", "notices", "messages", "ranking", "news", "oldranking", "marquee"],
        prepare: road =>
        {
            // Leaves quietly without a bundled server, because the Board stage reports that
            // failure itself.
            if (road.server.Bundled is not { } srv) return;
            srv.Handshake.ShowWorldMsg = "1";
            // The house shows its message box while one is hung: the player has one hung from the start.
            srv.Grants.FirstBag = [.. TestBag.Rows, new BagStore.FirstBagRow(MsgBoxId, P: "1_1")];
        });
}
