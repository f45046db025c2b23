using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// The server's reads: reader connections lent again with their prepared commands, tables made once, and the
/// user-data reply's keyed reads giving what the full reads gave.
/// </summary>
public sealed class ServerReadsTests : IDisposable
{
    readonly GameDb db = new(null);

    public ServerReadsTests() => db.Write(c => GameDb.Execute(c, "CREATE TABLE t (x INTEGER NOT NULL)"));

    public void Dispose() => db.Dispose();

    static long Count(SqliteConnection c) => (long)GameDb.Scalar(c, "SELECT COUNT(*) FROM t")!;

    [Fact]
    public void A_reader_lent_again_sees_what_was_written_since_and_one_given_back_with_a_reader_open_is_not_lent()
    {
        SqliteConnection first;
        using (var c = db.Open())
        {
            first = c;
            Assert.Equal(0, Count(c));
        }
        db.Write(c => GameDb.Execute(c, "INSERT INTO t VALUES (1)"));
        using (var c = db.Open())
        {
            Assert.Same(first, c);
            Assert.Equal(1, Count(c));
            // Disposed twice, it is still kept once: two readers never share it.
            c.Dispose();
        }
        using (var a = db.Open())
        using (var b = db.Open())
            Assert.NotSame(a, b);

        // A reader left open holds the rows as they were: its connection must not serve later reads.
        var held = db.Open();
        var cmd = GameDb.Command(held, "SELECT x FROM t");
        var reader = cmd.ExecuteReader();
        Assert.True(reader.Read());
        held.Dispose();
        db.Write(c => GameDb.Execute(c, "INSERT INTO t VALUES (2)"));
        using (var c = db.Open())
        {
            Assert.NotSame(held, c);
            Assert.Equal(2, Count(c));
        }
    }

    // Direct reads on kept statements: a read of the same text inside itself gets a statement of its own, each
    // read sees what was written since, the connection goes back to the pool only once its rows are disposed,
    // and a text read again is the same string.
    [Fact]
    public void A_direct_read_inside_the_same_read_has_its_own_statement_and_gives_the_connection_back_when_done()
    {
        db.Write(c => GameDb.Execute(c, "CREATE TABLE w (k INTEGER NOT NULL, t TEXT)"));
        db.Write(c => GameDb.Execute(c, "INSERT INTO w VALUES (1, '2026-05-01 12:00:00'), (2, NULL), (3, 'Zimmer ü')"));
        const string sql = "SELECT k, t FROM w WHERE k >= $k ORDER BY k";
        List<(int, string?)> Read(SqliteConnection c, long from)
        {
            var got = new List<(int, string?)>();
            using var r = GameDb.Rows(c, sql).Bind(1, from);
            while (r.Read()) got.Add((r.Int(0), r.IsNull(1) ? null : r.Text(1)));
            return got;
        }
        SqliteConnection first;
        string kept;
        using (var c = db.Open())
        {
            first = c;
            using var outer = GameDb.Rows(c, sql).Bind(1, 1);
            Assert.True(outer.Read());
            kept = outer.Text(1);
            // The kept statement is busy: the inner read runs on one of its own and leaves the outer's rows as they were.
            Assert.Equal([(3, "Zimmer ü")], Read(c, 3));
            Assert.True(outer.Read());
            Assert.Equal(2, outer.Int(0));
        }
        db.Write(c => GameDb.Execute(c, "INSERT INTO w VALUES (4, '2026-05-01 12:00:00')"));
        using (var c = db.Open())
        {
            Assert.Same(first, c);
            var rows = Read(c, 1);
            Assert.Equal([(1, "2026-05-01 12:00:00"), (2, null), (3, "Zimmer ü"), (4, "2026-05-01 12:00:00")], rows);
            Assert.Same(kept, rows[0].Item2);
            Assert.Same(kept, rows[3].Item2);
        }
        // Rows left undisposed hold their snapshot: that connection must not serve the next read.
        var held = db.Open();
        var open = GameDb.Rows(held, sql).Bind(1, 1);
        Assert.True(open.Read());
        held.Dispose();
        using (var c = db.Open()) Assert.NotSame(held, c);
        open.Dispose();
    }

    [Fact]
    public void The_same_read_inside_itself_runs_on_a_lent_connection_and_a_reader_refuses_every_write()
    {
        db.Write(c =>
        {
            GameDb.Execute(c, "INSERT INTO t VALUES (1)");
            GameDb.Execute(c, "INSERT INTO t VALUES (2)");
        });
        // The kept command is prepared outside any transaction first.
        using (var c = db.Open()) Assert.Equal(2, Count(c));
        using (var c = db.Open())
        {
            var seen = new List<(long, long)>();
            using var outer = GameDb.Command(c, "SELECT x FROM t ORDER BY x");
            using var r = outer.ExecuteReader();
            while (r.Read())
            {
                using var inner = GameDb.Command(c, "SELECT x FROM t ORDER BY x");
                seen.Add((r.GetInt64(0), (long)inner.ExecuteScalar()!));
            }
            Assert.Equal([(1L, 1L), (2L, 1L)], seen);
        }
        // Writes go to the one writer only: a reader, in a transaction or not, takes none.
        using (var c = db.Open())
        {
            Assert.Throws<SqliteException>(() => GameDb.Execute(c, "INSERT INTO t VALUES (3)"));
            using var tx = c.BeginTransaction();
            Assert.Throws<SqliteException>(() => GameDb.Execute(c, "UPDATE t SET x = 9"));
            tx.Rollback();
        }
        using (var c = db.Open()) Assert.Equal(2, Count(c));
    }

    [Fact]
    public async Task A_later_login_of_the_day_reads_its_reward_beside_a_busy_writer_and_the_next_day_books_anew()
    {
        var day1 = new DateTime(2026, 5, 1, 9, 0, 0);
        Assert.Equal((3, 1), Pawbright.Server.Modules.RwdModule.Login(db, 7, day1, 3));
        db.Write(c => GameDb.Execute(c, "UPDATE login_rwd SET picks = picks - 1 WHERE user_id = 7"));

        // The writer is held by a slow write: the day's second login still answers, with the pick it spent.
        using var release = new ManualResetEventSlim();
        using var holding = new ManualResetEventSlim();
        var slow = Task.Run(() => db.Write(c => { holding.Set(); release.Wait(TimeSpan.FromSeconds(30)); }));
        Assert.True(holding.Wait(TimeSpan.FromSeconds(30)));
        var again = Task.Run(() => Pawbright.Server.Modules.RwdModule.Login(db, 7, day1.AddHours(5), 3));
        var answered = await Task.WhenAny(again, Task.Delay(TimeSpan.FromSeconds(10))) == again;
        release.Set();
        await slow.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(answered, "the second login of the day waited for the writer");
        Assert.Equal((2, 1), await again);

        Assert.Equal((3, 2), Pawbright.Server.Modules.RwdModule.Login(db, 7, day1.AddDays(1), 3));
        Assert.Equal((3, 1), Pawbright.Server.Modules.RwdModule.Login(db, 7, day1.AddDays(3), 3));
    }
}

/// <summary>The bag rows of the user-data reply, written without their tables, read as the tables did.</summary>
public sealed class BagWireTests
{
    public static TheoryData<BagStore.BagRow> Rows => new()
    {
        new BagStore.BagRow("41010001", 1, 1, "3_7_2", 1, 1, 30, "2026-05-04 12:00:00", "2026-05-01 12:00:00", 2),
        new BagStore.BagRow("30110001", 12, 5, "", 2, 0, 0, null, "2026-05-01 12:00:00", 0),
        new BagStore.BagRow("40D10001", -3, 1_000_000, "10001_1", 1, 7, 0.125, null, "", int.MaxValue),
        new BagStore.BagRow("4041000a", 2, 1, "Zimmer \"7\" <ü>\n", 1, 2, 1e-7, "x", "2026", 0),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_bag_row_is_written_key_for_key_as_its_table(BagStore.BagRow row) =>
        Assert.Equal(
            JsonSerializer.Serialize(new List<object?> { BagStore.Wire(row) }, ReplyJson.Options),
            JsonSerializer.Serialize(new List<object?> { new BagStore.WireRow(row) }, ReplyJson.Options));

    static BagStore.BagRow Row(string item, int idx, int st = 0) => new(item, idx, 1, "", 1, st, 0, idx % 2 == 0 ? null : "2026-06-01 00:00:00", "2026-05-01 12:00:00", 0, idx);

    // The list as the serializer writes the bag's rows (ordered by item, then index) and the card.
    static string Serialised(IEnumerable<BagStore.BagRow> rows, bool card)
    {
        var list = rows.OrderBy(r => r.ItemId, StringComparer.Ordinal).ThenBy(r => r.Idx).Select(r => (object?)new BagStore.WireRow(r)).ToList();
        if (card) list.Add(new Dictionary<string, object?> { ["i"] = BagStore.BindCardId, ["idx"] = "0", ["n"] = "1", ["plate"] = "1001" });
        return JsonSerializer.Serialize(list, ReplyJson.Options);
    }

    static string Text(KeptBag? list) => Encoding.UTF8.GetString(list!.List.Json.Span);

    static readonly BagStore.BagRow[] Held = [Row("20110001", 1), Row("30110001", 2), Row("30110001", 4), Row("41010001", 1000)];

    // Rows added after their item's highest index, each into a list kept with and without the card: new items
    // before, between and after the held ones, several at once and out of order, into an empty list.
    public static TheoryData<string, BagStore.BagRow[], BagStore.BagRow[]> Appends => new()
    {
        { "one after its item's last", Held, [Row("30110001", 6)] },
        { "a new item first", Held, [Row("10101400", 3)] },
        { "a new item between", Held, [Row("30210001", 1)] },
        { "a new item last", Held, [Row("50910001", 1)] },
        { "several, out of order", Held, [Row("50910001", 2), Row("30110001", 8), Row("10101400", 1), Row("30110001", 6), Row("41010001", 1001), Row("10101400", 5)] },
        { "into an empty bag", [], [Row("30110001", 2), Row("10101400", 1)] },
        { "two new items first at once", Held, [Row("10201400", 1), Row("10101400", 2), Row("30110001", 6)] },
        { "two new items at once into an empty bag", [], [Row("30110001", 2), Row("10101400", 1), Row("50910001", 1)] },
        { "a negative index into a new item", Held, [Row("40D10001", -3), Row("40D10001", 5)] },
    };

    [Theory]
    [MemberData(nameof(Appends))]
    public void Rows_added_to_a_kept_list_give_the_list_a_read_of_the_whole_bag_gives(string what, BagStore.BagRow[] held, BagStore.BagRow[] added)
    {
        foreach (var card in new[] { false, true })
        {
            Assert.True(Serialised(held, card) == Text(KeptBag.Write(held, card)), what);
            var kept = KeptBag.Write(held, card).With(added[..^1])!;
            // Written in twice: the second time into a list that was itself added to.
            var now = kept.With(added[^1..]);
            Assert.True(now is not null, what);
            Assert.True(Serialised(held.Concat(added), card) == Text(now), $"{what}, card {card}");
        }
    }

    // What a kept list cannot take in: a row held already (a replace), one put before its item's last, an item
    // whose place in the bag's byte order a string comparison does not give.
    [Theory]
    [InlineData("30110001", 4)]
    [InlineData("30110001", 3)]
    [InlineData("41010001", 1000)]
    [InlineData("\U0001F415", 1)]
    public void A_row_not_after_its_items_last_index_is_left_to_a_read_of_the_bag(string item, int idx)
    {
        Assert.Null(KeptBag.Write(Held, false).With([Row(item, idx)]));
        Assert.Null(KeptBag.Write(Held, true).With([Row("50910001", 1), Row(item, idx)]));
        // Twice the same new row.
        Assert.Null(KeptBag.Write(Held, false).With([Row("50910001", 1), Row("50910001", 1)]));
    }

    // A reply written from a lent buffer is the serializer's own bytes; a shorter one after a longer one in the
    // same buffer carries nothing of it.
    [Fact]
    public void A_reply_written_from_a_lent_buffer_is_the_bytes_the_serializer_makes()
    {
        Dictionary<string, object?> Reply(int rows) => new()
        {
            ["rm"] = "0", ["d"] = new Dictionary<string, object?> { ["n"] = "Zimmer \"7\" <ü>\n\u0001", ["e"] = "", ["z"] = null },
            ["bd"] = Enumerable.Range(0, rows).Select(k => (object?)new BagStore.WireRow(new BagStore.BagRow("4101000" + k, k, 1, "3_7_2", 1, k % 2, 0.5, null, "2026-05-01 12:00:00", 0))).ToList(),
            ["n"] = 12, ["l"] = 1L << 40, ["f"] = 0.1, ["b"] = true, ["empty"] = new List<object?>(),
        };
        // A large serialised list is left out of the buffer and put back in its place; a small one is copied in.
        Dictionary<string, object?> Kept(int rows) => new()
        {
            ["rm"] = "0", ["bd"] = KeptBag.Write([.. Enumerable.Range(0, rows).Select(k => Row("41010001", k))], true).List, ["t"] = "x",
        };
        foreach (var (values, spliced) in new[] { (Reply(300), false), (Reply(2), false), (Kept(400), true), (Kept(3), false), (Kept(400), true) })
        {
            var lent = ReplyBuffer.Take();
            try
            {
                var json = lent.Write(values);
                Assert.Equal(spliced, lent.Spliced is not null);
                Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(values, ReplyJson.Options), lent.Whole(json));
            }
            finally { ReplyBuffer.Give(lent); }
        }
    }
}

/// <summary>The user-data reply's reads over a server with several players.</summary>
public sealed class UserDataReadsTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false });
    readonly DateTime clock = new(2026, 5, 1, 12, 0, 0);

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0, null, () => clock);
        TestBag.Use(server);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    async Task<JsonElement> Post(string? cookie, params (string, string)[] fields) =>
        (await ServerPost.Send(http, server.BaseUri, cookie, fields)).Body;

    async Task<(string Cookie, long Id)> Login(string device)
    {
        var body = await Post(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device));
        return (body.GetProperty("cookie").GetString()!, long.Parse(body.GetProperty("ui").GetString()!));
    }

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    static DogRow Dog(string name) => new(0, name, 1, 5, 0, 80, 80, 80, 80, 100, true);

    [Fact]
    public async Task The_cared_for_dogs_are_those_of_other_players_in_care_now_by_owner_then_dog()
    {
        var (cookie, carer) = await Login("dev-carer");
        var (_, first) = await Login("dev-owner-1");
        var (_, second) = await Login("dev-owner-2");
        var (_, other) = await Login("dev-other-carer");
        var until = Stamp(clock.AddHours(2));
        var store = server.Store;
        DogRow CaredBy(string name, long by, string end) => Dog(name) with { CareId = by, CareNm = "Carer", CareTime = end };
        // Added second owner first, so the order comes from the owner's id and not from when the rows were written.
        store.AddDog(second, CaredBy("B1", carer, until));
        store.AddDog(second, CaredBy("B2", other, until));
        store.AddDog(first, CaredBy("A1", carer, until));
        store.AddDog(first, CaredBy("A2", carer, Stamp(clock.AddMinutes(-1))));
        store.AddDog(first, CaredBy("A3", carer, Stamp(clock)));
        store.AddDog(first, CaredBy("A4", carer, until));
        store.AddDog(carer, CaredBy("Own", carer, until));
        // The dogs of an id that is no player of this server are nobody's.
        server.Db.Write(c => PlayerStore.AddDog(c, 999_999, CaredBy("Stray", carer, until)));

        var ud = await Post(cookie, ("m", "ud"), ("cmd", "1"));
        Assert.Equal("0", ud.GetProperty("rm").GetString());
        var cared = ud.GetProperty("dcared").EnumerateArray()
            .Select(d => (Owner: d.GetProperty("ui").GetString(), Name: d.GetProperty("name").GetString(), Carer: d.GetProperty("c_i").GetString()))
            .ToList();
        Assert.Equal(
        [
            (first.ToString(), B64("A1"), carer.ToString()),
            (first.ToString(), B64("A4"), carer.ToString()),
            (second.ToString(), B64("B1"), carer.ToString()),
        ], cared);
        // The carer's own dog stays in its own list.
        Assert.Equal(B64("Own"), ud.GetProperty("dd")[0].GetProperty("name").GetString());
    }

    [Fact]
    public async Task A_kept_bag_list_is_served_until_any_write_of_the_bag_and_only_to_its_player()
    {
        var (cookie, me) = await Login("dev-bag-kept");
        var (otherCookie, _) = await Login("dev-bag-other");
        async Task<string> Bag(string who) => (await Post(who, ("m", "ud"), ("cmd", "1"))).GetProperty("bd").GetRawText();
        var first = await Bag(cookie);
        Assert.Equal(first, await Bag(cookie));
        Assert.True(server.Db.BagReplies.Count >= 1);
        // Writes from anywhere: a module's own statement, a count change, a pot, a delete; rows added after their
        // item's last (written into the kept list), before it, over a held one, beside other changes, onto a pot.
        const string Sofa = "'41010001'";
        (string Sql, string Holds)[] writes =
        [
            ($"INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, {Sofa}, 9, 1, '2026-05-01 12:00:00')", "\"idx\":\"9\""),
            ($"UPDATE bag_items SET n = 77 WHERE user_id = $u AND item_id = {Sofa} AND idx = 9", "\"n\":\"77\""),
            ($"DELETE FROM bag_items WHERE user_id = $u AND item_id = {Sofa} AND idx = 9", "!\"idx\":\"9\""),
            // A machine's pot, written as the game module writes it: an upsert, under whose conflict policy the trigger runs.
            ($"INSERT INTO game_pots (user_id, item_id, idx, pot) VALUES ($u, {Sofa}, 1, 37) ON CONFLICT(user_id, item_id, idx) DO UPDATE SET pot = pot + 37", "\"ttlm\":\"37\""),
            ($"INSERT INTO game_pots (user_id, item_id, idx, pot) VALUES ($u, {Sofa}, 1, 37) ON CONFLICT(user_id, item_id, idx) DO UPDATE SET pot = pot + 37", "\"ttlm\":\"74\""),
            ($"INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, {Sofa}, 12, 1, 'a'); INSERT INTO bag_items (user_id, item_id, idx, n, et, g_c) VALUES ($u, '00000001', 5, 3, 'e', 'b')", "\"g_c\":\"b\""),
            ($"INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, {Sofa}, 4, 1, 'c')", "\"g_c\":\"c\""),
            ($"INSERT OR REPLACE INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, {Sofa}, 12, 5, 'd')", "\"g_c\":\"d\""),
            ($"INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, 'zz', 1, 1, 'f'); UPDATE bag_items SET n = 78 WHERE user_id = $u AND item_id = {Sofa} AND idx = 4", "\"n\":\"78\""),
            ($"INSERT INTO game_pots (user_id, item_id, idx, pot) VALUES ($u, {Sofa}, 14, 9)", "!\"ttlm\":\"9\""),
            ($"INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, {Sofa}, 14, 1, 'g')", "\"ttlm\":\"9\""),
        ];
        foreach (var (sql, holds) in writes)
        {
            server.Db.Write(c => GameDb.Execute(c, sql, ("$u", me)));
            var now = await Bag(cookie);
            if (holds[0] == '!') Assert.DoesNotContain(holds[1..], now);
            else Assert.Contains(holds, now);
            Assert.Equal(now, await Bag(cookie));
            // What was served is what a read of the whole bag gives.
            server.Db.BagReplies.Forget(me);
            Assert.Equal(await Bag(cookie), now);
        }
        // A bag large enough that its list goes into the reply from where it is kept: the whole reply still reads.
        server.Db.Write(c =>
        {
            for (var k = 0; k < 400; k++) BagStore.Add(c, me, "41010002", clock, null);
        });
        var large = await Bag(cookie);
        Assert.Equal(large, await Bag(cookie));
        Assert.True(large.Length > 40_000);
        server.Db.BagReplies.Forget(me);
        Assert.Equal(large, await Bag(cookie));
        // A write the writer rolls back leaves the kept list as it was.
        var before = await Bag(cookie);
        Assert.ThrowsAny<Exception>(() => server.Db.Write<int>(c =>
        {
            GameDb.Execute(c, "INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, '41010001', 11, 1, 'x')", ("$u", me));
            throw new InvalidOperationException("rolled back");
        }));
        Assert.Equal(before, await Bag(cookie));
        Assert.DoesNotContain("\"idx\":\"11\"", await Bag(otherCookie));
        Assert.NotEqual(before, await Bag(otherCookie));
    }

    // Buys one after another while loads run beside them: every load shows the bag as some buy left it (the rows
    // of the first k buys, each once, in order) and the last one all of them.
    [Fact]
    public async Task Loads_beside_a_run_of_added_rows_each_show_the_bag_as_one_of_the_writes_left_it()
    {
        var (_, me) = await Login("dev-bag-race");
        const int Buys = 300;
        int[] Added(SerialisedList list)
        {
            using var doc = JsonDocument.Parse(list.Json);
            return [.. doc.RootElement.EnumerateArray().Where(r => r.GetProperty("i").GetString() == "zz").Select(r => int.Parse(r.GetProperty("idx").GetString()!))];
        }
        SerialisedList Load() => BagStore.ReplyRows(server.Db, me, 1, clock, TestBag.Rows);
        Load();
        var done = false;
        var writer = Task.Run(() =>
        {
            for (var k = 0; k < Buys; k++)
            {
                server.Db.Write(c => BagStore.Add(c, me, "zz", clock, null));
                // Pauses, so some loads find a list kept and write the buys since into it.
                if (k % 3 == 0) Thread.Sleep(1);
            }
            Volatile.Write(ref done, true);
        });
        var readers = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            var loads = 0;
            while (!Volatile.Read(ref done) || loads == 0)
            {
                var idx = Added(Load());
                Assert.Equal(Enumerable.Range(1, idx.Length).Select(k => 2 * k), idx);
                loads++;
            }
        })).ToArray();
        await Task.WhenAll([writer, .. readers]);
        Assert.Equal(Buys, Added(Load()).Length);
        var kept = Load().Json.ToArray();
        server.Db.BagReplies.Forget(me);
        Assert.Equal(kept, Load().Json.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_form_is_read_whole_with_its_length_given_or_sent_in_chunks(bool withLength)
    {
        // Long enough for several reads of the server's buffer.
        var nick = new string('n', 40_000);
        var form = "m=l&cmd=1&lt=1&uqr=dev-form-" + withLength + "&pad=" + nick;
        var bytes = Encoding.UTF8.GetBytes(form);
        HttpContent content = withLength ? new ByteArrayContent(bytes) : new StreamContent(new UnsizedStream(bytes));
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        using var resp = await http.PostAsync(server.BaseUri, content);
        Assert.Equal(withLength ? bytes.Length : null, content.Headers.ContentLength);
        var body = JsonDocument.Parse(await resp.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("0", body.GetProperty("rm").GetString());
        var received = server.Received.Last(r => r.Module == "l");
        Assert.Equal(nick, received.Fields["pad"]);
    }

    // A stream that does not tell its length, so the client sends it in chunks.
    sealed class UnsizedStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }

    // 1 May 2026 (a Friday) is in issue 2's run: its day, its week from Monday 27 April and the whole issue count.
    [Fact]
    public async Task The_pass_missions_carry_the_progress_of_their_current_period_only()
    {
        var (cookie, id) = await Login("dev-pass");
        server.Db.Write(c =>
        {
            foreach (var (mission, period, val, done, issue) in new[]
                     {
                         (10001, "2026-05-01", 3, 0, 2), (10002, "2026-04-30", 5, 1, 2), (20001, "w2026-04-27", 2, 0, 2),
                         (20002, "w2026-04-20", 2, 1, 2), (30002, "", 5, 1, 2), (30003, "", 9, 0, 1), (99999, "", 1, 1, 2),
                     })
                GameDb.Execute(c, "INSERT INTO pass_tasks(user_id, issue, mission, period, val, done) VALUES($u, $i, $m, $p, $v, $d)",
                    ("$u", id), ("$i", issue), ("$m", mission), ("$p", period), ("$v", val), ("$d", done));
        });
        var data = (await Post(cookie, ("m", "ud"), ("cmd", "1"))).GetProperty("upda").GetProperty("data_json");
        Assert.Equal("2", data.GetProperty("tongxzIssue").GetString());
        var tasks = data.GetProperty("tongzxTaskAll").EnumerateObject()
            .Select(t => (t.Name, t.Value.GetProperty("type").GetString(), t.Value.GetProperty("val").GetString(), t.Value.GetProperty("state").GetString()))
            .ToList();
        // In the served table's order; yesterday's, last week's, another issue's and an unknown mission's rows are left out.
        Assert.Equal([("10001", "1", "3", "0"), ("20001", "2", "2", "0"), ("30002", "3", "5", "1")], tasks);
    }

    [Fact]
    public async Task A_changed_switchboard_is_read_anew_by_the_next_load()
    {
        var (cookie, _) = await Login("dev-switch");
        async Task<string?> Issue() =>
            (await Post(cookie, ("m", "ud"), ("cmd", "1"))).GetProperty("upda").GetProperty("data_json").GetProperty("tongxzIssue").GetString();
        Assert.Equal("2", await Issue());
        static byte[] Table(params (int Id, int Type, int Issue, string From, string To)[] runs) => Encoding.UTF8.GetBytes(
            "<cfg_act_open>" + string.Concat(runs.Select(r =>
                $"<a id=\"{r.Id}\" type_active=\"{r.Type}\" issuse=\"{r.Issue}\" start_time=\"{r.From}\" end_time=\"{r.To}\" />")) + "</cfg_act_open>");
        // The first open run of the pass's type counts; a later open one of that type and other types do not.
        server.Store.PutDownload("xml/cfg_act_open.xml", Table(
            (1, 2, 4, "2026-04-01 00:00:00", "2026-06-30 23:59:59"), (2, 1, 7, "2026-04-01 00:00:00", "2026-05-31 23:59:59"),
            (3, 1, 8, "2026-04-01 00:00:00", "2026-06-30 23:59:59")));
        Assert.Equal("7", await Issue());
        server.Store.PutDownload("xml/cfg_act_open.xml", Table((2, 1, 7, "2026-05-02 00:00:00", "2026-05-31 23:59:59"), (3, 1, 8, "2026-04-01 00:00:00", "2026-06-30 23:59:59")));
        Assert.Equal("8", await Issue());
        server.Store.PutDownload("xml/cfg_act_open.xml", Table((2, 1, 7, "2026-05-02 00:00:00", "2026-05-31 23:59:59")));
        Assert.Equal("0", await Issue());
    }

    [Fact]
    public async Task The_user_record_carries_the_room_the_player_stands_in()
    {
        var (cookie, id) = await Login("dev-room");
        var before = await Post(cookie, ("m", "ud"), ("cmd", "1"));
        Assert.Equal("11", before.GetProperty("d").GetProperty("r").GetString());
        server.Store.SetRoom(id, 12);
        var after = await Post(cookie, ("m", "ud"), ("cmd", "1"));
        Assert.Equal("12", after.GetProperty("d").GetProperty("r").GetString());
        Assert.Equal(12, server.Store.Room(id));
    }
}
