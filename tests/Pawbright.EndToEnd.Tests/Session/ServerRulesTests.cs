/*
 * Checks the reference server's rules from a plain client's side: daily grant caps, slowed
 * password guessing, session lifetime and what its database file holds. xUnit makes a new instance
 * for each test and theory row, so each has its own server, data folder and clock. The server
 * reads the time through the inherited `now` field, so assigning that field is how a test crosses
 * a day, a pause or an idle period. A test usually logs in, posts with the cookie it got and
 * judges the reply by its `rm` and `ret_type` codes; some also read the server's tables directly.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>The reference server against a scripted hostile client: grant caps, password guessing, sessions, its file.</summary>
public class ServerRulesTests() : ServerTest("rules", new(2026, 5, 1, 12, 0, 0))
{
    /// <summary>The reply's body and the cookie it sets.</summary>
    Task<(JsonElement Body, string? SetCookie)> Exchange(string? cookie, params (string, string)[] fields) => ServerPost.Send(http, server.BaseUri, cookie, fields);

    Task<JsonElement> Post(string cookie, params (string, string)[] fields) => Send(cookie, fields);

    /// <summary>
    /// The cookie comes from the reply's body, not its Set-Cookie header, and has the form
    /// name=token, ready to send back. Success is asserted here, so callers can rely on a live
    /// session.
    /// </summary>
    async Task<string> DeviceLogin(string device)
    {
        var (body, _) = await Exchange(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device));
        Assert.Equal("0", Rm(body));
        return body.GetProperty("cookie").GetString()!;
    }

    /// <summary>
    /// Returns the reply unchecked, because refusals are what its callers examine.
    /// </summary>
    async Task<JsonElement> PasswordLogin(string account, string password) =>
        (await Exchange(null, ("m", "l"), ("cmd", "1"), ("lt", "0"), ("u", account), ("p", password))).Body;

    static string Rm(JsonElement e) => e.GetProperty("rm").GetString()!;

    // Each grant: the request, the cap set small, how the granted total reads back.
    public static TheoryData<string> Grants => new() { "player experience", "dog experience", "love", "petting coins" };

    /// <summary>
    /// The caps are set small on the running server before the first counted request, so a few
    /// posts reach them. Each case supplies a request, a reader for the running total and the two
    /// numbers the shared checks below work from.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grants))]
    public async Task Each_grant_stops_at_its_daily_cap_with_the_cap_code_and_opens_again_the_next_day(string grant)
    {
        var cookie = await DeviceLogin("dev-grant");
        var g = server.Grants;
        (string, string)[] request;
        Func<JsonElement, long> total;
        int perRequest, cap;
        switch (grant)
        {
            case "player experience":
                (g.ExpPerAction, g.ExpDailyCap) = (10, 35);
                // The client claims far more than an action is worth; the server's amount holds.
                request = [("m", "e"), ("cmd", "2"), ("di", "0"), ("v", "100000")];
                // The reply carries the new total, not the amount just granted, so successive
                // values read 10, 20, 30, 35.
                total = r => long.Parse(Text(r, "v")!);
                (perRequest, cap) = (10, 35);
                break;
            case "dog experience":
                (g.ExpPerAction, g.ExpDailyCap) = (10, 35);
                // A new player has no dog until one is adopted.
                Assert.Equal("0", Rm(await Post(cookie, [("m", "d"), ("cmd", "1"), ("t", "1"), ("s", "1"), ("name", Convert.ToBase64String("Rex"u8.ToArray()))])));
                request = [("m", "e"), ("cmd", "3"), ("di", "1"), ("v", "99999")];
                total = r => long.Parse(Text(r, "v")!);
                (perRequest, cap) = (10, 35);
                break;
            case "love":
                (g.LovePerAction, g.LoveDailyCap) = (1, 3);
                request = [("m", "up"), ("cmd", "4"), ("love", "100"), ("u", "1")];
                total = r => long.Parse(Text(r, "love")!);
                (perRequest, cap) = (1, 3);
                break;
            default:
                // Here the request's own 100 is what one post grants, until the cap cuts the
                // third: 100, 200, 250.
                g.PettingCoinDailyCap = 250;
                request = [("m", "c"), ("cmd", "2"), ("v", "0"), ("item_name_dog", "100")];
                // A new player already owns StartCoins; taking them off makes this total start at
                // zero like the others.
                total = r => long.Parse(r.GetProperty("md").GetProperty("gm").GetString()!) - Accounts.StartCoins;
                (perRequest, cap) = (100, 250);
                break;
        }
        var granted = new List<long>();
        JsonElement last = default;
        // Stops at the first refusal and keeps that reply in `last`. The bound of 20 only ends the
        // loop if no cap is met, and then the check for the cap code fails.
        for (int i = 0; i < 20; i++)
        {
            last = await Post(cookie, request);
            if (Rm(last) != "0") break;
            granted.Add(total(last));
        }
        Assert.Equal(GrantRules.CapReached, Rm(last));
        // Rounds up, because the last grant may be partial: 35 at 10 a request takes (35 + 9) / 10
        // = 4 posts, the fourth granting 5.
        var steps = (cap + perRequest - 1) / perRequest;
        Assert.Equal(steps, granted.Count);
        Assert.Equal(cap, granted[^1]);

        // The cap is per server day.
        now = now.AddDays(1);
        cookie = await DeviceLogin("dev-grant");
        var next = await Post(cookie, request);
        Assert.Equal("0", Rm(next));
        // The total runs on over days while the allowance starts again, so player experience reads
        // 35 + 10 = 45.
        Assert.Equal(cap + Math.Min(perRequest, cap), total(next));
    }

    [Fact]
    public async Task A_claimed_amount_below_the_server_amount_lowers_the_grant_and_a_bad_one_is_refused()
    {
        var cookie = await DeviceLogin("dev-claim");
        Assert.Equal("3", Text(await Post(cookie, ("m", "e"), ("cmd", "2"), ("di", "0"), ("v", "3")), "v"));
        // One value for each way to be invalid: negative, zero, not a number, and too large for a
        // 32-bit integer.
        foreach (var bad in new[] { "-5", "0", "x", "99999999999" })
            Assert.Equal("1", Rm(await Post(cookie, ("m", "e"), ("cmd", "2"), ("di", "0"), ("v", bad))));
        Assert.Equal("1", Rm(await Post(cookie, ("m", "c"), ("cmd", "2"), ("item_name_dog", "-100"))));
    }

    [Fact]
    public async Task A_burst_of_wrong_passwords_is_slowed_then_locked_and_the_right_one_works_after_the_pause()
    {
        var (reg, _) = await Exchange(null, ("m", "l"), ("cmd", "2"), ("u", "victim"), ("p", "right-pass"), ("uqr", "dev-v"));
        Assert.Equal("0", Rm(reg));
        // The loops below take their bounds from the server's own throttle settings, so they
        // follow a change of those numbers.
        var t = server.Accounts.Throttle;

        // The first few wrong passwords are answered plainly.
        for (int i = 1; i < t.FreeFailures; i++)
            Assert.Null(Text(await PasswordLogin("victim", "guess" + i), "retry_after"));
        // Then each one sets a pause that doubles, and inside it even the right password is not tried.
        var pauses = new List<TimeSpan>();
        // Starts at the failure that uses up the free ones and stops one short of LockAfter,
        // leaving the locking failure to "guess-last" below.
        for (int i = t.FreeFailures; i < t.LockAfter; i++)
        {
            var r = await PasswordLogin("victim", "guess" + i);
            Assert.Equal("lf", Rm(r));
            var until = DateTime.Parse(Text(r, "retry_after")!, System.Globalization.CultureInfo.InvariantCulture);
            pauses.Add(until - now);
            var early = await PasswordLogin("victim", "right-pass");
            // The same retry_after must come back, so a try during the pause neither logs in nor
            // lengthens the wait.
            Assert.Equal(("lf", Text(r, "retry_after")), (Rm(early), Text(early, "retry_after")));
            // Steps just past the pause; otherwise the next wrong password would be turned away
            // untried and no new pause would be measured.
            now = until.AddSeconds(1);
        }
        Assert.Equal(TimeSpan.FromSeconds(1), pauses[0]);
        for (int i = 1; i < pauses.Count; i++)
            Assert.True(pauses[i] >= pauses[i - 1] && pauses[i] <= t.LongestPause, string.Join(",", pauses));
        // With pauses of 1, 2, 4, 8 and 16 seconds it takes five to pass eight times the first, so
        // LockAfter has to stay at least five above FreeFailures.
        Assert.True(pauses[^1] > pauses[0] * 8);

        // Many wrong passwords lock the account for a while, right password or not.
        var locked = await PasswordLogin("victim", "guess-last");
        Assert.Equal(("lf", "1000003"), (Rm(locked), Text(locked, "ret_type")));
        Assert.Equal("1", locked.GetProperty("syslock").GetProperty("type").GetString());
        // Still inside the lock only while LockFor is longer than five minutes.
        now = now.AddMinutes(5);
        Assert.Equal("1000003", Text(await PasswordLogin("victim", "right-pass"), "ret_type"));

        // Five minutes of the lock are already spent, so adding all of LockFor lands beyond its
        // end.
        now = now + t.LockFor;
        Assert.Equal("0", Rm(await PasswordLogin("victim", "right-pass")));
        // A success clears the count: the next wrong password is a free one again.
        Assert.Null(Text(await PasswordLogin("victim", "guess-again"), "retry_after"));
    }

    [Fact]
    public async Task A_newer_login_ends_the_older_session_which_hears_logged_in_elsewhere()
    {
        var first = await DeviceLogin("dev-twice");
        var second = await DeviceLogin("dev-twice");
        // The older session's row is still known to the server, which is how it can answer 1000002
        // instead of treating the cookie as unknown.
        var old = await Post(first, ("m", "up"), ("cmd", "1"));
        Assert.Equal(("1", "1000002"), (Rm(old), Text(old, "ret_type")));
        Assert.Equal("0", Rm(await Post(second, ("m", "up"), ("cmd", "1"))));
        // Another player's login leaves this one alone.
        await DeviceLogin("dev-other");
        Assert.Equal("0", Rm(await Post(second, ("m", "up"), ("cmd", "1"))));
    }

    [Fact]
    public async Task Session_keys_follow_the_order_of_logins_and_a_token_of_the_earlier_form_still_holds()
    {
        // The repeated dev-k1 ends its first session but leaves that row in place, hence four keys
        // from three devices.
        foreach (var device in new[] { "dev-k1", "dev-k2", "dev-k3", "dev-k1" }) await DeviceLogin(device);
        using (var c = server.Db.Open())
        using (var cmd = c.CreateCommand())
        {
            // Reads in insertion order; sorting by token_hash would make the comparison below hold
            // whatever the keys were.
            cmd.CommandText = "SELECT token_hash FROM login_sessions ORDER BY rowid";
            using var r = cmd.ExecuteReader();
            var keys = new List<byte[]>();
            while (r.Read()) keys.Add((byte[])r[0]);
            // Each new key lands after the last, so a login writes the index's last page.
            Assert.Equal(4, keys.Count);
            // Compares neighbours as unsigned bytes and demands strictly rising keys, though the
            // test's clock stands still across all four logins.
            Assert.All(keys.Zip(keys.Skip(1)), p => Assert.True(p.First.AsSpan().SequenceCompareTo(p.Second) < 0));
        }

        // A session kept before keys carried the time: its row holds the token's plain hash.
        var old = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        var (login, _) = await Exchange(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-old"));
        var user = long.Parse(login.GetProperty("ui").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        // last_seen is set to the current ticks so the row counts as freshly used. The hash covers
        // the hex text's bytes, the form the cookie sends, not the 24 random bytes.
        server.Db.Write(c => GameDb.Execute(c, "INSERT INTO login_sessions(token_hash, user_id, created, last_seen) VALUES($t, $u, '', $s)",
            ("$t", SHA256.HashData(Encoding.UTF8.GetBytes(old))), ("$u", user), ("$s", now.Ticks)));
        var oldCookie = Accounts.SessionCookieName + "=" + old;
        Assert.Equal("0", Rm(await Post(oldCookie, ("m", "up"), ("cmd", "1"))));
        await DeviceLogin("dev-old");
        // The login just made must end this hand-written session too, although its key has no time
        // prefix.
        var replaced = await Post(oldCookie, ("m", "up"), ("cmd", "1"));
        Assert.Equal(("1", "1000002"), (Rm(replaced), Text(replaced, "ret_type")));
    }

    [Fact]
    public async Task Sessions_expire_when_idle_and_their_rows_go_while_handshakes_keep_none()
    {
        server.Accounts.SessionIdle = TimeSpan.FromMinutes(30);
        for (int i = 0; i < 5; i++)
        {
            var (h, setCookie) = await Exchange(null, ("m", "h"), ("cmd", "1"));
            Assert.Equal("0", Rm(h));
            Assert.NotNull(setCookie);
        }
        // A handshake does set a cookie, but only a login may add a row.
        Assert.Equal(0, server.Accounts.SessionRows());

        var busy = await DeviceLogin("dev-busy");
        var idle = await DeviceLogin("dev-idle");
        Assert.Equal(2, server.Accounts.SessionRows());
        // Use within the idle period keeps a session alive past it.
        for (int i = 0; i < 3; i++)
        {
            // Three steps of 20 minutes make an hour, twice the idle limit, yet no single gap
            // between uses reaches 30 minutes.
            now = now.AddMinutes(20);
            Assert.Equal("0", Rm(await Post(busy, ("m", "up"), ("cmd", "1"))));
        }
        // An idle session gets 98, not the 1000002 of a replaced one, and this request also
        // removes its row, leaving one.
        Assert.Equal("98", Rm(await Post(idle, ("m", "up"), ("cmd", "1"))));
        Assert.Equal(1, server.Accounts.SessionRows());

        // Ended and unused sessions are removed once their idle period has passed.
        await DeviceLogin("dev-busy");
        await DeviceLogin("dev-gone");
        // The replaced dev-busy row, its successor and dev-gone.
        Assert.Equal(3, server.Accounts.SessionRows());
        now = now.AddHours(1);
        Assert.Equal(3, server.Accounts.PurgeExpired());
        Assert.Equal(0, server.Accounts.SessionRows());
    }

    [Fact]
    public async Task The_database_file_is_owner_only_and_keeps_no_session_token_in_clear()
    {
        var cookie = await DeviceLogin("dev-file");
        Assert.Equal("0", Rm(await Post(cookie, ("m", "up"), ("cmd", "1"))));
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            foreach (var f in new[] { server.DatabasePath, server.DatabasePath + "-wal" }.Where(File.Exists))
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f));
        }
        var token = cookie[(cookie.IndexOf('=') + 1)..];
        // Without pooling, disposing the connection really closes the file, so no handle outlives
        // the test when its data folder is cleared.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = server.DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT token_hash FROM login_sessions";
        var stored = (byte[])cmd.ExecuteScalar()!;
        // The key is the token's public time prefix and the hash of the whole token.
        Assert.Equal(Convert.FromHexString(token[..16]).Concat(SHA256.HashData(Encoding.UTF8.GetBytes(token))), stored);
        // Recent writes may still sit in the write-ahead log and not in the main file, so both are
        // searched.
        foreach (var f in new[] { server.DatabasePath, server.DatabasePath + "-wal" }.Where(File.Exists))
        {
            // The server still has the file open, so sharing must allow its writes.
            using var s = new FileStream(f, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            // Latin-1 maps each byte to one character, so binary content is searched without loss
            // and the token's ASCII digits would show up unchanged.
            Assert.DoesNotContain(token, Encoding.Latin1.GetString(ms.ToArray()));
        }
    }

    [Fact]
    public async Task Concurrent_writes_all_land_and_a_failing_one_undoes_only_itself()
    {
        using var db = new GameDb(null);
        db.Write(c => GameDb.Execute(c, "CREATE TABLE t (k INTEGER PRIMARY KEY)"));
        var tasks = Enumerable.Range(1, 200).Select(k => Task.Run(() =>
        {
            try
            {
                db.Write(c =>
                {
                    GameDb.Execute(c, "INSERT INTO t(k) VALUES($k)", ("$k", k));
                    // Throws after the insert, so the row exists inside the write and has to be
                    // rolled back. Every tenth k fails: 20 of 200, leaving 180.
                    if (k % 10 == 0) throw new InvalidOperationException("refused " + k);
                });
                return true;
            }
            catch (InvalidOperationException e)
            {
                // The message carries this task's own k, which proves that a failure reaches the
                // caller that caused it and no other.
                Assert.Equal("refused " + k, e.Message);
                return false;
            }
        })).ToArray();
        var landed = await Task.WhenAll(tasks);
        Assert.Equal(180, landed.Count(x => x));
        using var c = db.Open();
        // SQLite integers come back as long, so the expected value must be a long as well for the
        // boxed comparison to hold.
        Assert.Equal(180L, GameDb.Scalar(c, "SELECT COUNT(*) FROM t"));
        Assert.Equal(0L, GameDb.Scalar(c, "SELECT COUNT(*) FROM t WHERE k % 10 = 0"));
    }
}
