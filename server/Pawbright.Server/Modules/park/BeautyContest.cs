/*
 * Runs one week's contest from three tables: the entries, a player's daily vote counters, and the
 * devices seen voting. Handle sends a command to Page, EnterDog or Vote. Page only reads, while
 * the other two check the request first and then do their checks and changes to stored data inside
 * one write. Week and Day turn a time into the text keys that tie rows to a period, so a new week
 * or day starts empty without a reset. Refusals found inside a write leave through captured locals
 * and become replies after it.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// The weekly beauty contest of "u": the beauty street ("19"), the dog entry ("21") and the votes ("20", "22" in the
/// old mode, "27", "28" in the new one, by the handshake's "bty_new"). Our rules: a week starts on Monday; Monday to
/// Wednesday record, votes go from Thursday on; three free votes a day; bought votes cost 2, 5, 8, 12 bones by the
/// count bought today; an entry costs 20 bones once a week and pays 10 coins. The device id is kept as a salted hash only.
/// </summary>
public sealed class BeautyContest(HandshakeSettings settings)
{
    /// <summary>
    /// An entry needs a whole EntryPrice before EntryCoins are granted; PyLen is the span of
    /// contest numbers on one page.
    /// </summary>
    public const int PyLen = 20, FreeVotesPerDay = 3, VoteLevel = 15, EntryPrice = 20, EntryCoins = 10;
    /// <summary>
    /// Both travel in "rt" beside the failure code "1", not as the code itself.
    /// </summary>
    public const string NoFreeVote = "2", AlreadyEntered = "1";

    /// <summary>
    /// Drawn once per process, so the same device gives a different hash after a restart.
    /// </summary>
    static readonly byte[] DeviceSalt = RandomNumberGenerator.GetBytes(16);

    /// <summary>
    /// DayOfWeek counts from Sunday = 0, so adding 6 modulo 7 gives the days since Monday: Monday
    /// 0, Thursday 3, Sunday 6. Sunday therefore still belongs to the week that began six days
    /// earlier.
    /// </summary>
    public static string Week(DateTime now) => now.Date.AddDays(-(((int)now.DayOfWeek + 6) % 7)).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public static string Day(DateTime now) => now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsRecordDay(DateTime now) => now.DayOfWeek is DayOfWeek.Monday or DayOfWeek.Tuesday or DayOfWeek.Wednesday;

    /// <summary>Dogs are entered on Thursday and Friday only, the days the client offers the sign-up.</summary>
    public static bool IsEntryDay(DateTime now) => now.DayOfWeek is DayOfWeek.Thursday or DayOfWeek.Friday;

    /// <summary>
    /// The argument is the count before this purchase: votes 1 to 10 cost 2 each, 11 to 30 cost 5,
    /// 31 to 80 cost 8, and later ones 12.
    /// </summary>
    public static int VotePrice(long boughtToday) => boughtToday switch { < 10 => 2, < 30 => 5, < 80 => 8, _ => 12 };

    /// <summary>
    /// UNIQUE(week, user_id) holds a player to one entry a week even if a caller skips the check,
    /// and the primary key keeps contest numbers distinct within a week.
    /// </summary>
    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS bty_entries (week TEXT NOT NULL, num INTEGER NOT NULL, user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL,
            tickets INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(week, num), UNIQUE(week, user_id));
        CREATE TABLE IF NOT EXISTS bty_day_votes (user_id INTEGER NOT NULL, day TEXT NOT NULL, free INTEGER NOT NULL DEFAULT 0,
            bought INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, day));
        CREATE TABLE IF NOT EXISTS bty_vote_devices (day TEXT NOT NULL, device_hash TEXT NOT NULL, user_id INTEGER NOT NULL,
            PRIMARY KEY(day, device_hash, user_id));
        """);

    public sealed record Entry(int Num, long UserId, int DogId, int Tickets);

    /// <summary>Free votes left and votes bought today, as the player's data carries them.</summary>
    public static (long FreeLeft, long Bought) Today(GameDb db, long userId, DateTime now)
    {
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT free, bought FROM bty_day_votes WHERE user_id = $u AND day = $d", ("$u", userId), ("$d", Day(now)));
        using var r = cmd.ExecuteReader();
        // No row means no vote yet today, so the full allowance is left; the clamp keeps the
        // remainder from going below zero.
        return r.Read() ? (Math.Max(0, FreeVotesPerDay - r.GetInt64(0)), r.GetInt64(1)) : (FreeVotesPerDay, 0);
    }

    public static List<Entry> Entries(SqliteConnection c, string week)
    {
        var list = new List<Entry>();
        using var cmd = GameDb.Command(c, "SELECT num, user_id, dog_id, tickets FROM bty_entries WHERE week = $w ORDER BY num", ("$w", week));
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(new Entry(r.GetInt32(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3)));
        return list;
    }

    /// <summary>Enters a dog for the fixtures and the entry command; gives its contest number.</summary>
    public static int Enter(SqliteConnection c, string week, long userId, int dogId)
    {
        // Numbers restart at 1 each week and grow by one, which Page relies on when it takes the
        // entry count as the highest number. Call this inside a write, so that no other entry
        // takes the same number in between.
        var num = (int)(long)(GameDb.Scalar(c, "SELECT COALESCE(MAX(num), 0) + 1 FROM bty_entries WHERE week = $w", ("$w", week)) ?? 1L);
        GameDb.Execute(c, "INSERT INTO bty_entries(week, num, user_id, dog_id) VALUES($w, $n, $u, $d)", ("$w", week), ("$n", num), ("$u", userId), ("$d", dogId));
        return num;
    }

    public ModuleReply Handle(ModuleContext ctx) => ctx.Cmd switch
    {
        "19" => Page(ctx),
        "21" => EnterDog(ctx),
        "20" or "22" or "27" or "28" => Vote(ctx),
        _ => ModuleReply.Fail("1"),
    };

    static Dictionary<string, object?>? EntryRecord(SqliteConnection c, ModuleContext ctx, Entry e)
    {
        // An owner without a player record yields null, and Page drops that entry.
        if (ParkStore.Player(c, ctx, e.UserId) is not { } rec) return null;
        // The dog may no longer be among the owner's dogs; the entry is still shown, with empty
        // clothes and no "dd".
        var dog = ctx.Store!.Dogs(e.UserId).FirstOrDefault(d => d.DogId == e.DogId);
        rec["btd"] = new Dictionary<string, object?>
        {
            ["num"] = FieldCheck.Text(e.Num), ["t"] = FieldCheck.Text(e.Tickets), ["uid"] = FieldCheck.Text(e.UserId),
            ["did"] = FieldCheck.Text(e.DogId), ["c"] = dog?.Clothes ?? "",
        };
        if (dog is not null) rec["dd"] = DogRecords.Row(e.UserId, dog, false, ctx.Now);
        return rec;
    }

    static ModuleReply Page(ModuleContext ctx)
    {
        var type = ctx.Field("nt");
        // The upper limit leaves room for adding the page length to the key without overflow.
        if (!FieldCheck.Int(ctx.Field("i"), int.MinValue + 1, int.MaxValue - PyLen, out var key) || type is not ("nc" or "np" or "nn"))
            return ModuleReply.Fail(ParkModule.BadField);
        using var c = ctx.Db.Open();
        var entries = Entries(c, Week(ctx.Now));
        int min = entries.Count > 0 ? 1 : 0, max = entries.Count;
        // The page is a range of numbers, both ends included: key 21 covers 21 to 40.
        var last = key + PyLen - 1;
        var list = entries.Where(e => e.Num >= key && e.Num <= last).Select(e => (object?)EntryRecord(c, ctx, e)).Where(r => r is not null).ToList();
        // With 45 entries, key 21 touches neither end, while key 41 reaches to 60 and so is at the
        // end. An empty week has 0 for both limits.
        bool atStart = key <= min, atEnd = last >= max;
        var boundary = type switch { "np" => atStart, "nn" => atEnd, _ => atStart || atEnd };
        var reply = new ModuleReply(boundary ? "1" : "0").With("d", list).With("idi", FieldCheck.Text(min)).With("idm", FieldCheck.Text(max))
            .With("chestsnew", new Dictionary<string, object?> { ["chests_data_json"] = new Dictionary<string, object?>() })
            .With("bty_t", IsRecordDay(ctx.Now) ? "1" : "0");
        if (type == "nc" && boundary) reply.With("dir", atStart && atEnd ? "lr" : atStart ? "l" : "r");
        return reply;
    }

    static ModuleReply EnterDog(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        if (!FieldCheck.Int(ctx.Field("di"), 1, int.MaxValue, out var dogId) || !ctx.Store!.Dogs(me).Any(d => d.DogId == dogId))
            return ModuleReply.Fail(ParkModule.BadField);
        if (!IsEntryDay(ctx.Now)) return ModuleReply.Fail("1");
        var week = Week(ctx.Now);
        int? had = null, num = null;
        ctx.Db.Write(c =>
        {
            // Looked up before any payment, so a repeated entry costs nothing and answers with the
            // number already held.
            if (Entries(c, week).FirstOrDefault(e => e.UserId == me) is { } old) { had = old.Num; return; }
            if (!Accounts.TrySpend(c, me, 0, EntryPrice)) return;
            Accounts.Grant(c, me, EntryCoins);
            num = Enter(c, week, me, dogId);
        });
        if (had is { } n) return ModuleReply.Fail("1").With("rt", AlreadyEntered).With("od", FieldCheck.Text(n));
        // Neither local set means the payment failed.
        if (num is null) return ModuleReply.Fail(ParkModule.NoMoney);
        return ModuleReply.Ok().With("num", FieldCheck.Text(num.Value));
    }

    ModuleReply Vote(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        var cmd = ctx.Cmd;
        var btyNew = settings.BtyNew == "1";
        var buy = cmd is "22" or "28";
        var uqr = ctx.Field("uqr");
        // The command pair must fit the configured mode: "27" and "28" pass only when BtyNew is
        // "1", "20" and "22" only otherwise.
        if ((cmd is "27" or "28") != btyNew || uqr.Length is 0 or > 128 || !FieldCheck.Int(ctx.Field("b_n"), 1, int.MaxValue, out var num))
            return ModuleReply.Fail(ParkModule.BadField);
        if (ctx.Accounts.GetPlayer(me) is not { } p || p.Level < VoteLevel || IsRecordDay(ctx.Now)) return ModuleReply.Fail("1");
        var day = Day(ctx.Now);
        var device = Convert.ToHexStringLower(SHA256.HashData([.. DeviceSalt, .. Encoding.UTF8.GetBytes(uqr)]));
        string? refusal = null;
        long bought = 0;
        var price = 0;
        var tickets = 0;
        ctx.Db.Write(c =>
        {
            var entry = Entries(c, Week(ctx.Now)).FirstOrDefault(e => e.Num == num);
            // The client must also name the owner and dog behind the number, as in "17_3" for
            // player 17 and dog 3.
            if (entry is null || ctx.Field("b_k") != entry.UserId + "_" + entry.DogId) { refusal = ParkModule.Unknown; return; }
            // Makes sure the day's row exists, so the two reads below find a value and the updates
            // have a row to change.
            GameDb.Execute(c, "INSERT OR IGNORE INTO bty_day_votes(user_id, day) VALUES($u, $d)", ("$u", me), ("$d", day));
            var free = (long)GameDb.Scalar(c, "SELECT free FROM bty_day_votes WHERE user_id = $u AND day = $d", ("$u", me), ("$d", day))!;
            bought = (long)GameDb.Scalar(c, "SELECT bought FROM bty_day_votes WHERE user_id = $u AND day = $d", ("$u", me), ("$d", day))!;
            if (!buy)
            {
                if (free >= FreeVotesPerDay) { refusal = NoFreeVote; return; }
                GameDb.Execute(c, "UPDATE bty_day_votes SET free = free + 1 WHERE user_id = $u AND day = $d", ("$u", me), ("$d", day));
            }
            else
            {
                // Priced before the count goes up: with 9 bought this vote costs 2, and the next
                // one 5.
                price = VotePrice(bought);
                if (!Accounts.TrySpend(c, me, 0, price)) { refusal = ParkModule.NoMoney; return; }
                GameDb.Execute(c, "UPDATE bty_day_votes SET bought = bought + 1 WHERE user_id = $u AND day = $d", ("$u", me), ("$d", day));
                // Keeps the local in step with the row, as the reply reports it.
                bought++;
            }
            GameDb.Execute(c, "INSERT OR IGNORE INTO bty_vote_devices(day, device_hash, user_id) VALUES($d, $h, $u)", ("$d", day), ("$h", device), ("$u", me));
            GameDb.Execute(c, "UPDATE bty_entries SET tickets = tickets + 1 WHERE week = $w AND num = $n", ("$w", Week(ctx.Now)), ("$n", num));
            tickets = entry.Tickets + 1;
            // Reached only once no refusal is left, so a refused vote is not counted.
            PassStore.Count(ctx, c, me, 30006);
        });
        if (refusal == NoFreeVote) return ModuleReply.Fail("1").With("rt", NoFreeVote);
        if (refusal is not null) return ModuleReply.Fail(refusal);
        return ModuleReply.Ok().With("b_t", FieldCheck.Text(tickets)).With("all_bty_vote_cnt", FieldCheck.Text(bought));
    }
}
