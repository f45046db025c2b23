/*
 * Checks the message board from two sides: one test plays the whole game client against its
 * server, the other sends bare HTTP posts to a reference server. The client test is one story in
 * which every stage needs what the stage before left behind: Ann posts in Bob's house, is paced,
 * is refused, and then the client switches to Bob, who reads and deletes. It compares the client's
 * shared state, the requests the server received and the rows in the database. The server test
 * moves its own clock, so pacing is checked without waiting.
 */
using System.Globalization;
using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Messages;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Messages;

/// <summary>The message boards through the real root: a visitor's post, its pacing and refusals, the owner's new mail and deletes.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BoardRoadTests
{
    const string Pw = "secret-pw";

    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static List<ReceivedRequest> Em(GameClient c, string cmd) => [.. c.Received("em").Where(r => r.Cmd == cmd)];

    /// <summary>
    /// Counts the rows in the table itself, so a test can tell what the server stored from what the
    /// client merely shows. A null scalar counts as 0.
    /// </summary>
    static long Count(GameClient c, long owner) => c.Server.Db.Write(x =>
    {
        return (long)(GameDb.Scalar(x, "SELECT COUNT(*) FROM board_msgs WHERE owner = $u", ("$u", owner)) ?? 0L);
    });

    [Fact]
    public async Task A_visitor_posts_once_per_five_seconds_a_refusal_takes_the_copy_back_and_the_owner_reads_and_deletes()
    {
        long a = 0, b = 0;
        // The callback fills a and b before the client enters the game; a becomes the client's own
        // player, which the first assertion after entry confirms.
        await using var c = await GameClient.StartAsync(g =>
        {
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 20, 3000, 0, 0);
            b = ParkFixtures.Player(g.Server, "bob_2@pawbright.cn", Pw, "Bob", 12);
        });
        c.EnterGame().Settle();
        Assert.Equal(Id(a), DataFactory.myUserId);
        Assert.True(ParkMgr.VisitUser(Id(b)));
        // VisitUser returning true does not yet mean arrival, so the frames run until visitUserId
        // names Bob. The board opened below is then his.
        c.RunUntil(() => DataFactory.visitUserId == Id(b), what: "the visit never entered B's house");
        c.Settle();

        MsgBoardUI.OpenUI(true, false);
        c.Frames(2);
        c.Settle();
        var board = MsgBoardUI.i!;
        // An empty board shows its placeholder label. The clear button stays hidden because Ann is
        // a visitor; the same check in Bob's own house at the end expects it shown.
        Assert.True(board.lblNoMsg!.Node.ActiveSelf);
        Assert.False(board.btnClear!.Node.ActiveSelf);

        // An empty text is refused in words and nothing goes.
        Assert.False(board.Send("  "));
        c.Settle();
        Assert.Empty(Em(c, "2"));
        Assert.Contains(LocalLang.LVMSG_NULL, GameClient.Tips);
        c.PressTipsAway();

        // The local copy shows at once; the reply puts the server's row in its place and counts the quest once.
        Assert.True(board.Send("hello|<b>Bob</b>"));
        // The local copy is recognised by its empty uuid. After the reply the list must still hold
        // exactly one row, now with a uuid, which shows the copy was replaced and not joined by a
        // second row.
        Assert.Equal("", Assert.Single(board.datas).uuid);
        c.Settle();
        var row = Assert.Single(EmailMng.i.emailMsgList[Id(b)]);
        Assert.NotEqual("", row.uuid);
        // The player's text is one part, its "|" kept, and markup in it stays plain text.
        var part = Assert.Single(row.ParamValues);
        Assert.EndsWith("hello|<b>Bob</b>", part, StringComparison.Ordinal);
        Assert.Contains("Ann", part, StringComparison.Ordinal);
        Assert.EndsWith("hello|<b>Bob</b>", MsgManager.GetMsgContent(row), StringComparison.Ordinal);
        Assert.False(board.items.First(it => it.item == row || it.Node.ActiveSelf).lblText!.SupportMarkup);
        Assert.Equal(1, PermitMgr.missionCounts.GetValueOrDefault(20005));
        Assert.Equal(1, Count(c, b));

        // A second send within five seconds goes nowhere.
        c.Server.ClearReceived();
        // Send itself returns false here, and because the received list was just cleared, the
        // empty check covers this attempt alone.
        Assert.False(board.Send("again"));
        c.Settle();
        Assert.Empty(Em(c, "2"));

        // B takes friends only: the server refuses, the copy leaves the board and nothing is counted.
        c.Server.Db.Write(x =>
        {
            // The table is created if it is missing, since the test writes the setting directly.
            // The plain INSERT relies on Bob having no row yet.
            GameDb.Execute(x, "CREATE TABLE IF NOT EXISTS msg_filter (user_id INTEGER PRIMARY KEY, val INTEGER NOT NULL)");
            GameDb.Execute(x, "INSERT INTO msg_filter(user_id, val) VALUES($u, 1)", ("$u", b));
        });
        // Moves the client's last send ten seconds back, past its five-second pace, so the post
        // really goes out and the server is the one to refuse it.
        board.lastSendTime -= 10;
        Assert.True(board.Send("let me in"));
        c.Settle();
        Assert.Contains(GameClient.Tips, t => t.Contains("Bob的留言板暂时不能留言", StringComparison.Ordinal));
        // One row in the list, a quest count of 1 and one stored row are the values from before
        // the refusal, so the failed post left no trace in any of the three.
        Assert.Single(EmailMng.i.emailMsgList[Id(b)]);
        Assert.Equal(1, PermitMgr.missionCounts.GetValueOrDefault(20005));
        Assert.Equal(1, Count(c, b));

        // B's own house: the entry's first page says new mail; B reads and deletes it.
        c.SwitchTo("bob_2@pawbright.cn", Pw);
        // Entering as Bob fetches the first page of his own board, and that fetch is what leaves
        // hasNewEmail set before the board is opened.
        Assert.Contains(Em(c, "1"), r => r.Fields["gt"] == "1" && r.Fields["tu"] == Id(b));
        Assert.True(EmailMng.i.hasNewEmail);
        MsgBoardUI.OpenUI(true, false);
        c.Frames(2);
        c.Settle();
        board = MsgBoardUI.i!;
        Assert.True(board.btnClear!.Node.ActiveSelf);
        var mine = Assert.Single(board.datas);
        Assert.Equal(Id(a), mine.fromId);
        board.items[0].DelFunc(mine);
        c.Settle();
        Assert.Equal(0, Count(c, b));
    }

    [Fact]
    public async Task The_server_paces_posts_checks_the_text_and_deletes_only_from_the_own_board()
    {
        var dir = ServerPost.DataDir("board");
        // The server reads its time through a lambda over this variable, so assigning to it later
        // moves the server's clock at once.
        var now = new DateTime(2026, 5, 1, 12, 0, 0);
        var server = await ReferenceServer.StartAsync(0, dir, () => now);
        var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        // Everything after the start runs inside the try, so a failed assertion still stops the
        // server.
        try
        {
            async Task<(string Cookie, string Id)> Login(string dev)
            {
                var l = (await ServerPost.Send(http, server.BaseUri, "", [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", dev)])).Body;
                return (l.GetProperty("cookie").GetString()!, l.GetProperty("ui").GetString()!);
            }
            // Returns only the reply's result code: "0" means accepted, anything else a refusal.
            async Task<string> Rm(string cookie, params (string, string)[] f) =>
                (await ServerPost.Send(http, server.BaseUri, cookie, [.. f])).Body.GetProperty("rm").GetString()!;
            static string B(string s) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(s));

            var (ann, annId) = await Login("dev-ann");
            var (bob, bobId) = await Login("dev-bob");
            Assert.Equal("0", await Rm(ann, ("m", "em"), ("cmd", "2"), ("tu", bobId), ("em", B("hi"))));
            // Within five seconds, then after them.
            Assert.NotEqual("0", await Rm(ann, ("m", "em"), ("cmd", "2"), ("tu", bobId), ("em", B("hi again"))));
            now = now.AddSeconds(6);
            Assert.Equal("0", await Rm(ann, ("m", "em"), ("cmd", "2"), ("tu", bobId), ("em", B("hi again"))));
            // Steps past the pace again; otherwise the bad texts below could be refused for coming
            // too soon, and the loop would prove nothing about the text checks.
            now = now.AddSeconds(6);
            // The cases cover missing text, 101 characters, invalid base64 and a word refused for
            // its content. Prefixing both sides with the input makes a failure name the case that
            // broke.
            foreach (var bad in new[] { "", B(""), B(new string('x', 101)), "not base64!", B("垃圾") })
                Assert.NotEqual(bad + " 0", bad + " " + await Rm(ann, ("m", "em"), ("cmd", "2"), ("tu", bobId), ("em", bad)));

            // What is newer than a mark comes oldest first, for the client to stack on top.
            var newer = (await ServerPost.Send(http, server.BaseUri, ann, [("m", "em"), ("cmd", "1"), ("gt", "2"), ("tu", bobId), ("st", "2026-05-01 12:00:00")])).Body;
            // The mark equals the time of the first post, 12:00:00, and "hi" is still returned, so
            // a row exactly at the mark counts. "hi again" follows from 12:00:06.
            Assert.Equal([B("hi"), B("hi again")], newer.GetProperty("ed").EnumerateArray().Select(r => r.GetProperty("em").GetString()));

            var page = (await ServerPost.Send(http, server.BaseUri, bob, [("m", "em"), ("cmd", "1"), ("gt", "1"), ("tu", bobId)])).Body;
            Assert.Equal("1", page.GetProperty("hne").GetString());
            Assert.Equal("2", page.GetProperty("ac").GetString());
            var uuid = page.GetProperty("ed")[0].GetProperty("uuid").GetString()!;
            // Read once, the flag is down.
            var again = (await ServerPost.Send(http, server.BaseUri, bob, [("m", "em"), ("cmd", "1"), ("gt", "1"), ("tu", bobId)])).Body;
            Assert.Equal("0", again.GetProperty("hne").GetString());

            // The writer may not delete from another's board, nor may "4" reach it.
            Assert.NotEqual("0", await Rm(ann, ("m", "em"), ("cmd", "3"), ("uuid", uuid)));
            // Ann's "4" is answered with "0", yet Bob can still delete the same uuid on the next
            // line and one row remains of two, so her call touched nothing of his.
            Assert.Equal("0", await Rm(ann, ("m", "em"), ("cmd", "4")));
            Assert.Equal("0", await Rm(bob, ("m", "em"), ("cmd", "3"), ("uuid", uuid)));
            var left = (await ServerPost.Send(http, server.BaseUri, ann, [("m", "em"), ("cmd", "1"), ("gt", "1"), ("tu", bobId)])).Body;
            Assert.Equal("1", left.GetProperty("ac").GetString());
            // The new-mail flag is missing altogether, not "0", when the reader is not the board's
            // owner.
            Assert.False(left.TryGetProperty("hne", out _));
            _ = annId;
        }
        finally { await ServerPost.Stop(http, server, dir); }
    }
}
