/*
 * Checks that the reference server keeps its promises when requests repeat, processes die, disks
 * fill up and many clients write at once. Most tests start a server inside the test process on a
 * clock they control and look into its accounts and database directly; those that need a kill, a
 * file size limit or an exit code run it as a child process and see only its replies and error
 * output. Restart tests open a second server on the same data folder, so whatever it knows must
 * have come from disk. Requests go through Send, with the login cookie passed by hand.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// The reference server under faults: a repeated request, a foreign collect, a lockout across a restart, a
/// server killed mid-write, a full disk, a data folder it cannot write, and a write-ahead log kept small.
/// </summary>
public sealed class ServerFaultTests : IDisposable
{
    /// <summary>
    /// Cookies are off because several players share this client and each request names its own.
    /// The connection limit leaves room for the eight parallel buyers.
    /// </summary>
    readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 16 });
    readonly string dataDir = ServerPost.DataDir("faults");
    /// <summary>
    /// Servers started in this process read this field through a lambda, so changing it moves their
    /// time at once, without waiting.
    /// </summary>
    DateTime now = new(2026, 5, 1, 12, 0, 0);

    public void Dispose()
    {
        http.Dispose();
        // A folder that cannot be deleted yet must not fail a test that has otherwise passed.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    static string T(long n) => n.ToString(CultureInfo.InvariantCulture);

    static string Rm(JsonElement e) => e.GetProperty("rm").GetString()!;

    async Task<JsonElement> Send(Uri uri, string? cookie, params (string, string)[] fields) => (await ServerPost.Send(http, uri, cookie, fields)).Body;

    /// <summary>
    /// Logging in with a device name used before reaches the same account, which the kill test
    /// relies on after each restart.
    /// </summary>
    async Task<string> Login(Uri uri, string device) =>
        (await Send(uri, null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device))).GetProperty("cookie").GetString()!;

    static string Food(ReferenceServer s) => ShopTables.For(s.Store)[BagStore.StackId]!.Id;

    [Fact]
    public async Task A_repeated_request_number_answers_the_stored_reply_and_buys_once()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var cookie = await Login(server.BaseUri, "again");
        var me = server.Accounts.LoginByDevice("again");
        var start = server.Accounts.GetPlayer(me)!.Gm;
        // The fixed request number is what makes the later sends repeats of this one.
        var buy = new[] { ("m", "s"), ("cmd", "1"), ("i", Food(server)), ("req_id", "1000") };

        var first = await Send(server.BaseUri, cookie, buy);
        // The same request sent again, and sent twice at once, one with its fields in another order: the
        // stored answer, nothing bought again.
        var again = await Task.WhenAll(Enumerable.Range(0, 3).Select(k => Send(server.BaseUri, cookie, k == 2 ? [.. buy.Reverse()] : buy)));
        // Taken after all four sends, so it is the total charged: had a repeat been charged as
        // well, it would exceed the single shop price checked below.
        var price = start - server.Accounts.GetPlayer(me)!.Gm;

        Assert.Equal("0", Rm(first));
        Assert.All(again, r => Assert.Equal(first.GetProperty("idx").GetString(), r.GetProperty("idx").GetString()));
        Assert.Equal(ShopTables.PricePaid(ShopTables.For(server.Store)[BagStore.StackId]!, 0), price);
        // Another request under the same number (the numbers start again after a logout) is a new request.
        var other = await Send(server.BaseUri, cookie, ("m", "s"), ("cmd", "1"), ("i", Food(server)), ("req_id", "1000"), ("x", "1"));
        Assert.NotEqual(first.GetProperty("idx").GetString(), other.GetProperty("idx").GetString());
        Assert.Equal(start - 2 * price, server.Accounts.GetPlayer(me)!.Gm);
    }

    // A load changes nothing, so a repeat of its number runs again and shows what changed since.
    [Fact]
    public async Task A_repeated_user_data_number_answers_the_player_as_now()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var cookie = await Login(server.BaseUri, "loads");
        var me = server.Accounts.LoginByDevice("loads");
        (string, string)[] load = [("m", "ud"), ("cmd", "1"), ("req_id", "1000")];
        static string Coins(JsonElement r) => r.GetProperty("md").GetProperty("gm").GetString()!;

        var first = await Send(server.BaseUri, cookie, load);
        // This buy only serves to change the coins between the two loads, so that a stored reply
        // would be recognised by its old amount.
        Assert.Equal("0", Rm(await Send(server.BaseUri, cookie, ("m", "s"), ("cmd", "1"), ("i", Food(server)), ("req_id", "1001"))));
        var again = await Send(server.BaseUri, cookie, load);

        Assert.NotEqual(Coins(first), Coins(again));
        Assert.Equal(server.Accounts.GetPlayer(me)!.Gm.ToString(System.Globalization.CultureInfo.InvariantCulture), Coins(again));
    }

    [Fact]
    public async Task A_finished_plan_is_collected_by_its_owner_or_a_visitor_of_the_house_and_by_no_one_else()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var stranger = await Login(server.BaseUri, "stranger");
        var visitor = await Login(server.BaseUri, "visitor");
        var strangerId = server.Accounts.LoginByDevice("stranger");
        var visitorId = server.Accounts.LoginByDevice("visitor");
        var owner = server.Accounts.RegisterDevice("owner-device", "owner");
        foreach (var id in new[] { strangerId, visitorId, owner }) server.Store.EnsureSeeded(id);
        server.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT INTO bag_items (user_id, item_id, idx, n, p, g_c) VALUES ($u, '41010002', 1, 1, '4_4_2', '2026-05-01 12:00:00')", ("$u", owner));
            // The run starts at 11:29 and the clock stands at 12:00, so 31 minutes have passed and
            // the plan can be collected without waiting.
            GameDb.Execute(c, "INSERT OR REPLACE INTO settle_runs (user_id, item_id, idx, st, started) VALUES ($u, '41010002', 1, 5, '2026-05-01 11:29:00')", ("$u", owner));
        });
        (string, string)[] collect = [("m", "st"), ("cmd", "3"), ("u", T(owner)), ("i", "41010002"), ("idx", "1")];
        var strangerCoins = server.Accounts.GetPlayer(strangerId)!.Gm;

        // The stranger tries first, while the plan is still uncollected, so the refusal cannot
        // come from there being nothing left.
        Assert.Equal("1", Rm(await Send(server.BaseUri, stranger, collect)));
        Assert.Equal(strangerCoins, server.Accounts.GetPlayer(strangerId)!.Gm);

        // A visit of the house lets its visitor collect.
        Assert.Equal("0", Rm(await Send(server.BaseUri, visitor, ("m", "u"), ("cmd", "1"), ("i", T(owner)))));
        // Read after the visit, so that only coins from the collect count as a gain.
        var visitorCoins = server.Accounts.GetPlayer(visitorId)!.Gm;
        Assert.Equal("0", Rm(await Send(server.BaseUri, visitor, collect)));
        Assert.True(server.Accounts.GetPlayer(visitorId)!.Gm > visitorCoins);
    }

    [Fact]
    public async Task A_locked_account_stays_locked_after_a_restart_until_its_lock_runs_out()
    {
        // Not in a using declaration, because it has to be shut down halfway through, before the
        // second server opens the folder.
        var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        Assert.NotNull(server.Accounts.Register("victim", "right-pass", "dev-v"));
        var t = server.Accounts.Throttle;
        for (var i = 0; i < t.LockAfter; i++)
        {
            server.Accounts.LoginByAccount("victim", "guess" + i);
            // Moves past the longest pause after each guess, so that no guess falls into the pause
            // caused by an earlier one.
            now += t.LongestPause + TimeSpan.FromSeconds(1);
        }
        // The loop ended LongestPause plus one second after the last guess; a minute back leaves
        // LongestPause minus 59 seconds. This must still lie inside the lock, and adding LockFor
        // later must lie past its end.
        now = now.AddMinutes(-1);
        // Copied now, since the throttle belongs to the server that is about to be disposed.
        var lockFor = t.LockFor;
        await server.DisposeAsync();

        await using var again = await ReferenceServer.StartAsync(0, dataDir, () => now);
        // The password is the right one, so only the lock kept on disk can be the reason for the
        // refusal.
        var refused = await Send(again.BaseUri, null, ("m", "l"), ("cmd", "1"), ("lt", "0"), ("u", "victim"), ("p", "right-pass"));
        Assert.Equal(("lf", "1000003"), (Rm(refused), refused.GetProperty("ret_type").GetString()));

        now += lockFor;
        Assert.Equal("0", Rm(await Send(again.BaseUri, null, ("m", "l"), ("cmd", "1"), ("lt", "0"), ("u", "victim"), ("p", "right-pass"))));
    }

    [Fact]
    public async Task A_locked_account_stays_locked_when_the_table_is_flooded_with_other_names()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        Assert.NotNull(server.Accounts.Register("victim", "right-pass", "dev-v"));
        var t = server.Accounts.Throttle;
        for (var i = 0; i < t.LockAfter; i++)
        {
            server.Accounts.LoginByAccount("victim", "guess" + i);
            now += t.LongestPause + TimeSpan.FromSeconds(1);
        }
        // Lowered only after the victim is locked, so that the 30 accounts below overflow a table
        // of 20 and put pressure on the victim's entry.
        t.MaxEntries = 20;
        // Wrong passwords on other real accounts, more than the table keeps, each from its own address.
        for (var i = 0; i < 30; i++)
        {
            Assert.NotNull(server.Accounts.Register("other" + i, "pass", "dev-o" + i));
            server.Accounts.LoginByAccount("other" + i, "wrong", "10.0.0." + i);
        }
        // Names that do not exist, from this one address: the address is slowed, the table does not grow by name.
        var answers = new List<string>();
        for (var i = 0; i < 200; i++)
            answers.Add(Rm(await Send(server.BaseUri, null, ("m", "l"), ("cmd", "1"), ("lt", "0"), ("u", "nobody" + i), ("p", "x"))));
        Assert.All(answers, a => Assert.Equal("lf", a));
        // The 200 unknown names all came from loopback, so it is this address that must have been
        // slowed.
        Assert.NotEqual(ThrottleKind.Open, t.Check(LoginThrottle.AddressKey("127.0.0.1")).Kind);
        using (var c = server.Db.Open())
            Assert.Null(GameDb.Scalar(c, "SELECT 1 FROM login_throttle WHERE account LIKE 'nobody%'"));

        var refused = await Send(server.BaseUri, null, ("m", "l"), ("cmd", "1"), ("lt", "0"), ("u", "victim"), ("p", "right-pass"));
        Assert.Equal(("lf", "1000003"), (Rm(refused), refused.GetProperty("ret_type").GetString()));
        // Asks for the victim's own entry, because by now the address is held back too. The clock
        // has not moved since the guesses, so the lock cannot have run out during the flood.
        Assert.Equal(ThrottleKind.Locked, t.Check("victim").Kind);
    }

    [Fact]
    public async Task After_ten_kills_mid_burst_every_acknowledged_buy_is_kept_and_nothing_is_given_unpaid()
    {
        // Holds the idx of each buy whose success was read by a client. Eight buyers add to it at
        // once, so every access during a round is under its lock.
        var acknowledged = new HashSet<string>();
        long start = -1;
        string item = "";
        for (var round = 0; round < 10; round++)
        {
            using var child = await ServerChild.StartAsync(dataDir);
            var cookie = await Login(child.BaseUri, "killed");
            // Coins are read in the first round only, before any buy, so the final sum covers all
            // ten rounds.
            if (start < 0)
            {
                var first = await Send(child.BaseUri, cookie, ("m", "ud"), ("cmd", "1"));
                start = long.Parse(first.GetProperty("md").GetProperty("gm").GetString()!, CultureInfo.InvariantCulture);
                item = BagStore.StackId;
            }
            using var stop = new CancellationTokenSource();
            var buyers = Enumerable.Range(0, 8).Select(k => Task.Run(async () =>
            {
                var n = 0;
                while (!stop.IsCancellationRequested)
                {
                    JsonElement r;
                    // The number is unique per round, buyer and buy: round 3, buyer 2, sixth buy
                    // gives 320005. A number used twice could be answered from the stored reply
                    // and would not buy again. This holds while a buyer stays under 10,000 buys in
                    // a round.
                    try { r = await Send(child.BaseUri, cookie, ("m", "s"), ("cmd", "1"), ("i", item), ("req_id", T(round * 100_000 + k * 10_000 + n++))); }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException) { return; }
                    if (Rm(r) == "0") lock (acknowledged) acknowledged.Add(r.GetProperty("idx").GetString()!);
                }
            })).ToArray();
            // Waits from 300 ms in the first round to 1173 ms in the last, so that the kills hit
            // the burst at different moments.
            await Task.Delay(300 + 97 * round);
            // The kill comes before the stop signal, so buyers are still sending when the process
            // dies.
            child.Kill();
            stop.Cancel();
            await Task.WhenAll(buyers);
        }
        using var last = await ServerChild.StartAsync(dataDir);
        var c = await Login(last.BaseUri, "killed");
        var ud = await Send(last.BaseUri, c, ("m", "ud"), ("cmd", "1"));
        var gm = long.Parse(ud.GetProperty("md").GetProperty("gm").GetString()!, CultureInfo.InvariantCulture);
        // Rows of the item with idx 1 are left out, so the set holds what the buys added.
        var bought = ud.GetProperty("bd").EnumerateArray().Where(r => r.GetProperty("i").GetString() == item && r.GetProperty("idx").GetString() != "1")
            .Select(r => r.GetProperty("idx").GetString()!).ToHashSet();

        Assert.True(acknowledged.Count > 0, "no buy was acknowledged");
        // The acknowledged buys must be a subset of the stored ones; the bag may hold more, since
        // a buy can be stored just before the kill cuts off its answer.
        Assert.Subset(bought, acknowledged);
        using var table = new ReferenceServerTables();
        var price = table.FoodPrice;
        // Unanswered buys count here too: each stored row must have been paid for exactly once,
        // and no coins may be gone without a row.
        Assert.Equal(start - bought.Count * price, gm);
    }

    [Fact]
    public async Task A_full_disk_answers_the_modules_failure_with_one_line_and_the_server_goes_on()
    {
        using var child = await ServerChild.StartAsync(dataDir, fileLimitKb: 2048);
        // Each player's upload is a row of its own, so the file grows past its limit whether or not the log is
        // copied and started again between two uploads.
        var fillers = new List<string>();
        for (var k = 0; k < 15; k++) fillers.Add(await Login(child.BaseUri, "filler-" + T(k)));
        var cookie = fillers[0];
        Assert.Equal("0", Rm(await Send(child.BaseUri, cookie, ("m", "ud"), ("cmd", "1"))));
        // The JSON of 180,008 bytes becomes 240,012 characters in base64, so about nine uploads
        // carry more than the 2 MB limit, well within the 60 tries.
        var big = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"k\":\"" + new string('x', 180_000) + "\"}"));
        JsonElement? refused = null;
        // Stops at the first refusal, because a second failed upload would write another line and
        // break the single-line check below.
        for (var i = 0; i < 60 && refused is null; i++)
        {
            var r = await Send(child.BaseUri, fillers[i % fillers.Count], ("m", "cache"), ("cmd", "1"), ("cached", big));
            if (Rm(r) != "0") refused = r;
        }

        Assert.NotNull(refused);
        Assert.Equal("1", Rm(refused.Value));
        // Error output reaches the test through a separate pipe and can arrive later than the
        // reply.
        await Task.Delay(200);
        var line = Assert.Single(child.Errors, l => l.Contains("module \"cache\" command \"1\" failed", StringComparison.Ordinal));
        Assert.Contains("SqliteException", line);
        // A read still answers.
        Assert.Equal("0", Rm(await Send(child.BaseUri, cookie, ("m", "ud"), ("cmd", "1"))));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_server_with_one_line_and_a_failure_code()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The folder is placed below an ordinary file, so it cannot be created whatever rights
            // the user has.
            using var p = System.Diagnostics.Process.Start(ServerChild.StartInfo(Path.Combine(file, "data")))!;
            p.StandardInput.Close();
            // Read to the end before waiting for the exit, since a process blocked on a full error
            // pipe would never finish.
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(30_000));
            Assert.NotEqual(0, p.ExitCode);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(Path.Combine(file, "data"), line);
            // This text starts the frames of a .NET stack trace, which must not be printed.
            Assert.DoesNotContain("   at ", err);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public async Task Offline_uploads_in_a_loop_from_several_accounts_leave_the_database_bounded()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var big = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"k\":\"" + new string('z', 200_000) + "\"}"));
        var cookies = new List<string>();
        for (var a = 0; a < 4; a++) cookies.Add(await Login(server.BaseUri, "filler-" + a));
        // The schema's own pages are there from the start: only what the uploads add counts.
        server.Db.Checkpoint();
        // Log and database file are added together, because a page may be in either; the
        // checkpoints here and after the uploads make the two sizes comparable.
        var empty = new FileInfo(server.DatabasePath).Length + server.Db.WalBytes();

        for (var i = 0; i < 40; i++)
            foreach (var cookie in cookies) Assert.Equal("0", Rm(await Send(server.BaseUri, cookie, ("m", "cache"), ("cmd", "1"), ("cached", big))));
        server.Db.Checkpoint();

        // 160 uploads of 200 KB: the latest few of each account are kept, not 32 MB.
        var bytes = new FileInfo(server.DatabasePath).Length + server.Db.WalBytes() - empty;
        Assert.True(bytes < 8 * 1024 * 1024, $"the uploads added {bytes} bytes");
        var uid = long.Parse((await Send(server.BaseUri, null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "filler-0"))).GetProperty("ui").GetString()!, CultureInfo.InvariantCulture);
        // Each account sent 40 uploads, so this count shows that older ones were removed and not
        // merely that the file stayed small.
        Assert.Equal(PlayerStore.KeptUploads, server.Store.Uploads(uid).Count);
    }

    [Fact]
    public async Task The_write_ahead_log_is_cut_back_under_steady_reads_and_writes()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var cookie = await Login(server.BaseUri, "log");
        var big = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"k\":\"" + new string('y', 100_000) + "\"}"));
        using var stop = new CancellationTokenSource();
        // Steady reads matter here because a reader still using the log can keep a checkpoint from
        // resetting it.
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) await Send(server.BaseUri, cookie, ("m", "ud"), ("cmd", "1"));
        })).ToArray();
        for (var i = 0; i < 150; i++) await Send(server.BaseUri, cookie, ("m", "cache"), ("cmd", "1"), ("cached", big));
        // Readers come and go in milliseconds: a checkpoint that met one waits for the next round.
        for (var i = 0; i < 5 && server.Db.WalBytes() > GameDb.JournalSizeLimit; i++) server.Db.Checkpoint();
        // Measured before the readers are stopped, so the log must have been cut back under load
        // and not only once the server was idle.
        var wal = server.Db.WalBytes();
        stop.Cancel();
        await Task.WhenAll(readers);

        Assert.True(wal <= GameDb.JournalSizeLimit, $"the log kept {wal} bytes");
    }

    [Fact]
    public async Task The_write_ahead_log_keeps_within_twice_its_limit_by_itself_and_is_cut_back_once_writes_stop()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var cookie = await Login(server.BaseUri, "log-alone");
        var big = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"k\":\"" + new string('z', 100_000) + "\"}"));
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) await Send(server.BaseUri, cookie, ("m", "ud"), ("cmd", "1"));
        })).ToArray();
        // About 30 MB of log in all, nobody asking for a checkpoint.
        var peak = 0L;
        var writers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            for (var i = 0; i < 75; i++)
            {
                await Send(server.BaseUri, cookie, ("m", "cache"), ("cmd", "1"), ("cached", big));
                var wal = server.Db.WalBytes();
                long seen;
                // Raises the shared peak without a lock. If another writer changed it in between,
                // the exchange fails and the loop reads again: a writer holding 5 MB that lost to
                // 4 MB retries, while one holding 4 MB that lost to 5 MB stops.
                while ((seen = Interlocked.Read(ref peak)) < wal && Interlocked.CompareExchange(ref peak, wal, seen) != seen) { }
            }
        })).ToArray();
        await Task.WhenAll(writers);
        stop.Cancel();
        await Task.WhenAll(readers);
        var after = server.Db.WalBytes();
        // Gives the server up to five seconds (100 waits of 50 ms) to shrink the log by itself;
        // the test never calls Checkpoint.
        for (var i = 0; i < 100 && after > GameDb.JournalSizeLimit; i++)
        {
            await Task.Delay(50);
            after = server.Db.WalBytes();
        }

        Assert.True(peak <= 2 * GameDb.JournalSizeLimit, $"the log reached {peak} bytes");
        Assert.True(after <= GameDb.JournalSizeLimit, $"the log kept {after} bytes after the writes");
    }

    [Fact]
    public async Task Buys_answered_while_the_log_is_restarted_again_and_again_are_all_in_the_file_after_a_restart()
    {
        var server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var filler = await Login(server.BaseUri, "log-filler");
        var buyer = await Login(server.BaseUri, "log-buyer");
        var me = server.Accounts.LoginByDevice("log-buyer");
        // Enough coins that the buyers should not run out while the fillers are still writing.
        server.Accounts.SetMoney(me, 10_000_000, 0, 0);
        var price = ShopTables.PricePaid(ShopTables.For(server.Store)[BagStore.StackId]!, 0);
        var big = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"k\":\"" + new string('w', 100_000) + "\"}"));
        using var stop = new CancellationTokenSource();
        // About 20 MB of log beside the buys: the log is restarted several times while they are answered.
        var fillers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            for (var i = 0; i < 50; i++) await Send(server.BaseUri, filler, ("m", "cache"), ("cmd", "1"), ("cached", big));
        })).ToArray();
        var answered = 0;
        var buyers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            // Stop is checked only between requests, so a buy already sent is still answered and
            // counted. That is why the final sum can be exact, unlike after a kill.
            while (!stop.IsCancellationRequested)
                if (Rm(await Send(server.BaseUri, buyer, ("m", "s"), ("cmd", "1"), ("i", Food(server)))) == "0") Interlocked.Increment(ref answered);
        })).ToArray();
        await Task.WhenAll(fillers);
        stop.Cancel();
        await Task.WhenAll(buyers);
        // A normal shutdown; the server opened next can only know the buys from the data folder.
        await server.DisposeAsync();

        await using var again = await ReferenceServer.StartAsync(0, dataDir, () => now);
        using var c = again.Db.Open();
        // SQLite answers with the single word ok when it finds no damage in the file.
        Assert.Equal("ok", GameDb.Scalar(c, "PRAGMA integrity_check"));
        Assert.True(answered > 0);
        // One equation covers both errors: a lost buy would leave too many coins, a buy charged
        // twice too few.
        Assert.Equal(10_000_000 - answered * price, again.Accounts.GetPlayer(me)!.Gm);
    }
}

/// <summary>The served shop table, read once without a server, for prices the tests check.</summary>
sealed class ReferenceServerTables : IDisposable
{
    readonly GameDb db = new(null);

    /// <summary>
    /// Gives the kill test a price to compare with, as a child process offers no store to ask. Each
    /// read builds a new store over the same database, so callers should keep the result.
    /// </summary>
    public long FoodPrice
    {
        get
        {
            var store = new PlayerStore(db, DownloadServer.DefaultFolder());
            return ShopTables.PricePaid(ShopTables.For(store)[BagStore.StackId]!, 0);
        }
    }

    public void Dispose() => db.Dispose();
}
