using System.Globalization;
using System.Text;
using System.Xml;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>One row of the server's own interaction table.</summary>
public sealed record InterRow(int Type, int Id, string Cmd, int[] Vals, int Lvl, int Power, bool Disable);

/// <summary>The server's copy of the interaction table, read from the file it serves.</summary>
public sealed class InterTables
{
    readonly Dictionary<(int, int), InterRow> _rows = new();

    static readonly Lock Gate = new();
    static InterTables? _cached;
    static string? _cachedFolder;

    public static InterTables For(PlayerStore store)
    {
        lock (Gate)
        {
            if (_cached is null || _cachedFolder != store.DownFolder)
            {
                _cached = new InterTables(store.GetDownload("xml/inter.xml"));
                _cachedFolder = store.DownFolder;
            }
            return _cached;
        }
    }

    public InterTables(byte[]? xml)
    {
        if (xml is null) return;
        var doc = new XmlDocument { XmlResolver = null };
        try { doc.LoadXml(Encoding.UTF8.GetString(xml)); }
        catch (XmlException) { return; }
        if (doc.DocumentElement is not { } root) return;
        foreach (var e in root.ChildNodes.OfType<XmlElement>())
        {
            if (!int.TryParse(e.GetAttribute("type"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                || !int.TryParse(e.GetAttribute("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) continue;
            var vals = new List<int>();
            foreach (var part in e.GetAttribute("val").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) vals.Add(v);
            int.TryParse(e.GetAttribute("lvl"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lvl);
            int.TryParse(e.GetAttribute("power"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var power);
            _rows[(type, id)] = new InterRow(type, id, e.GetAttribute("cmd"), vals.ToArray(), lvl, Math.Max(0, power), e.GetAttribute("disable") == "1");
        }
    }

    public InterRow? Get(int type, int id) => _rows.TryGetValue((type, id), out var r) ? r : null;
}

/// <summary>
/// "i" "2": one interaction between the actor's dog and a dog of the house it visits. The actor is the session's
/// player; the pair, the row and the value are checked against the server's own records; the power is charged here.
/// </summary>
public sealed class InterModule : IModuleHandler
{
    public string Key => "i";

    public const int OpenVal = 20, MinVal = -50, MaxVal = 1000;
    static readonly int[] Levels = [-50, -25, 0, 100, 300, 600, 1000];
    static readonly string[] SameSexMsgs = ["10064", "10065", "10066", "10067", "10068", "10069", "10071"];
    static readonly string[] DiffSexMsgs = ["10064", "10065", "10066", "10067", "10068", "10070", "10072"];

    /// <summary>The one-key level-up's VIP level and dog level, and the dog level both dogs need for the last level.</summary>
    public const int OneKeyVip = 9, LastLevelDogLevel = 25;

    /// <summary>
    /// The gate of the last two levels: 0 lets the value pass; otherwise the value rests on the level's threshold until
    /// a proposal is answered (options "1" to "6"), both dogs are old enough, or a breeding (states 2 to 5) is over.
    /// </summary>
    public static int Gate(bool opened, bool sameSex, string opt, int baby, int level, int ownLevel, int tarLevel)
    {
        if (baby is >= 2 and <= 5) return 10;
        if (!opened || opt == "7") return 0;
        if (!sameSex && level == Levels.Length - 2)
            return opt switch { "1" => 3, "2" or "3" => 4, _ => 0 };
        if (level != Levels.Length - 1) return 0;
        if (ownLevel < LastLevelDogLevel) return 1;
        if (tarLevel < LastLevelDogLevel) return 2;
        return opt switch { "1" or "4" => 6, "2" or "3" => 4, "5" or "6" => 7, _ => 0 };
    }

    public static int Level(int val)
    {
        for (var k = Levels.Length - 1; k >= 0; k--)
            if (Levels[k] <= val) return k;
        return 0;
    }

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not { } me || ctx.Store is not { } store) return ModuleReply.Fail("1");
        switch (ctx.Cmd)
        {
            case "3" or "5": return ListRows(ctx, me, store, null);
            case "9":
                if (!long.TryParse(ctx.Field("tu"), NumberStyles.None, CultureInfo.InvariantCulture, out var vtu) || vtu == me) return ModuleReply.Fail("1");
                return ListRows(ctx, me, store, vtu);
            case "10": return DeletePair(ctx, me);
            case "4": return EndBreeding(ctx, me);
            case "2": break;
            default: return ModuleReply.Fail("1");
        }
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di) || !FieldCheck.Int(ctx.Field("tdi"), 1, 1_000_000, out var tdi)
            || !long.TryParse(ctx.Field("tu"), NumberStyles.None, CultureInfo.InvariantCulture, out var tu)
            || !FieldCheck.Int(ctx.Field("it"), 0, 1000, out var it) || !FieldCheck.Int(ctx.Field("ii"), 0, 100_000, out var ii)
            || !FieldCheck.Int(ctx.Field("v"), -10_000, 10_000, out var v))
            return ModuleReply.Fail("1");
        // Both dogs exist, the actor's own and another player's.
        if (tu == me || ctx.Accounts.GetPlayer(tu) is not { } visited) return ModuleReply.Fail("2");
        if (store.Dogs(me).Find(d => d.DogId == di) is not { } ownDog) return ModuleReply.Fail("2");
        if (store.Dogs(tu).Find(d => d.DogId == tdi) is not { } tarDog) return ModuleReply.Fail("2");
        if (ctx.Field("type") is not ("" or "1")) return ModuleReply.Fail("1");
        var oneKey = ctx.Field("type") == "1";
        InterRow? row = null;
        if (oneKey)
        {
            // The one-key level-up: straight to the top value for a VIP whose dog is old enough.
            if (UserPropModule.VipLevel(ProfileStore.VipVal(ctx.Db, me)) < OneKeyVip) return ModuleReply.Fail("5");
            if (ownDog.Level < LastLevelDogLevel) return ModuleReply.Fail("6");
        }
        else if (InterTables.For(store).Get(it, ii) is not { Disable: false } r) return ModuleReply.Fail("3");
        else row = r;

        store.Props(me);
        // The pair, the power and its cost are read and written in one write.
        return ctx.Db.Write(c =>
        {
        var power = (int)(long)GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", me))!;
        var (opened, val, pending, opt, baby) = ReadFull(c, me, di, tu, tdi);
        var oldLevel = opened ? Level(val) : -1;
        var cost = row?.Power ?? 0;
        if (oneKey)
        {
            opened = true;
            val = MaxVal;
            opt = "4";
        }
        else
        {
            // The change is one of the row's values; an opening report's total is the server's pending total plus one of them.
            // Either reading is held to one value of the row, so naming the other gains nothing.
            var opening = !opened && ctx.Field("ru") == "1";
            var change = opening ? v - pending : v;
            if (change == 0 || !row!.Vals.Contains(change) || (opening && Math.Abs(v) < OpenVal)) return ModuleReply.Fail("3");
            if (power < cost) return ModuleReply.Fail("4");
            if (opened) val = Math.Clamp(val + change, MinVal, MaxVal);
            else
            {
                pending += change;
                if (Math.Abs(pending) >= OpenVal)
                {
                    opened = true;
                    val = Math.Clamp(pending, MinVal, MaxVal);
                }
            }
        }
        var level = opened ? Level(val) : -1;
        var sameSex = ownDog.Boy == tarDog.Boy;
        var gate = opened ? Gate(opened, sameSex, opt, baby, level, ownDog.Level, tarDog.Level) : 0;
        // A gated level holds the value on its threshold and announces nothing.
        if (gate != 0) val = Levels[level];
        string? mi = null, mp = null;
        if (opened && level != oldLevel && gate == 0)
        {
            // The level message is worded from the server's own names and the pair's sexes, never from the client's text.
            var visitedDog = store.Dogs(tu).FirstOrDefault();
            mi = (sameSex ? SameSexMsgs : DiffSexMsgs)[level];
            mp = Convert.ToBase64String(Encoding.UTF8.GetBytes(visited.Nick + "," + (visitedDog?.Name ?? "")));
        }
        GameDb.Execute(c, """
            INSERT INTO inter_pairs(user_id, dog_id, t_user_id, t_dog_id, opened, val, pending, last_mi, last_mp, opt, baby)
            VALUES($u, $d, $tu, $td, $o, $v, $p, $mi, $mp, $opt, $bb)
            ON CONFLICT(user_id, dog_id, t_user_id, t_dog_id) DO UPDATE SET opened = $o, val = $v, pending = $p,
                last_mi = COALESCE($mi, last_mi), last_mp = COALESCE($mp, last_mp), opt = $opt
            """, ("$u", me), ("$d", di), ("$tu", tu), ("$td", tdi), ("$o", opened ? 1 : 0), ("$v", val), ("$p", pending),
            ("$mi", (object?)mi ?? DBNull.Value), ("$mp", (object?)mp ?? DBNull.Value), ("$opt", opt), ("$bb", baby));
        if (cost > 0 && GameDb.Execute(c, "UPDATE props SET power = power - $p WHERE user_id = $u AND power >= $p", ("$p", cost), ("$u", me)) != 1)
            throw new UndoWrite(ModuleReply.Fail("4"));
        PassStore.Count(ctx, c, me, PassStore.PowerMission, cost);

        // The player is the pair's first side: "im" "1".
        var reply = ModuleReply.Ok().With("im", "1").With("v", FieldCheck.Text(opened ? val : pending)).With("ru", opened ? "1" : "2")
            .With("upda", new Dictionary<string, object?> { ["p"] = FieldCheck.Text(power - cost) });
        if (mi is not null) reply.With("mi", mi).With("mp", mp);
        return reply;
        });
    }

    /// <summary>"4": a pair whose proposal was accepted (option "7") goes back to 600, no breeding, option "1"; from either side.</summary>
    static ModuleReply EndBreeding(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di) || !FieldCheck.Int(ctx.Field("tdi"), 1, 1_000_000, out var tdi)
            || !long.TryParse(ctx.Field("tu"), NumberStyles.None, CultureInfo.InvariantCulture, out var tu) || ctx.Field("ss") is not ("1" or "2"))
            return ModuleReply.Fail("1");
        return ctx.Db.Write(c =>
        {
            return GameDb.Execute(c, """
                UPDATE inter_pairs SET val = 600, baby = 1, opt = '1'
                WHERE opened = 1 AND opt = '7' AND ((user_id = $u AND dog_id = $d AND t_user_id = $tu AND t_dog_id = $td)
                    OR (user_id = $tu AND dog_id = $td AND t_user_id = $u AND t_dog_id = $d))
                """, ("$u", me), ("$d", di), ("$tu", tu), ("$td", tdi)) == 0 ? ModuleReply.Fail("2") : ModuleReply.Ok();
        });
    }

    // The player's stored pairs in both directions, optionally only those with one other player.
    static ModuleReply ListRows(ModuleContext ctx, long me, PlayerStore store, long? with)
    {
        using var c = ctx.Db.Open();
        var rows = new List<object?>();
        using (var cmd = GameDb.Command(c, """
            SELECT user_id, dog_id, t_user_id, t_dog_id, val, opt, baby, xc FROM inter_pairs
            WHERE opened = 1 AND (user_id = $me OR t_user_id = $me)
            """, ("$me", me)))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
            {
                long u = r.GetInt64(0), tu = r.GetInt64(2);
                int di = (int)r.GetInt64(1), tdi = (int)r.GetInt64(3);
                var other = u == me ? tu : u;
                if (with is { } w && other != w) continue;
                var otherDog = store.Dogs(other).Find(d => d.DogId == (u == me ? tdi : di));
                if (otherDog is null) continue;
                rows.Add(new Dictionary<string, object?>
                {
                    ["u"] = FieldCheck.Text(u), ["di"] = FieldCheck.Text(di), ["tu"] = FieldCheck.Text(tu), ["tdi"] = FieldCheck.Text(tdi),
                    ["v"] = FieldCheck.Text((int)r.GetInt64(4)), ["bb"] = FieldCheck.Text((int)r.GetInt64(6)), ["rate"] = "5",
                    ["xc"] = FieldCheck.Text((int)r.GetInt64(7)), ["oc"] = r.GetString(5),
                    ["n"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(ctx.Accounts.GetPlayer(other)?.Nick ?? "")),
                    ["name"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(otherDog.Name)),
                    ["s"] = otherDog.Boy ? "1" : "2", ["lv"] = FieldCheck.Text(otherDog.Level),
                });
            }
        return ModuleReply.Ok().With("iad", rows);
    }

    // Ends the player's own pair with another player's dog; a pair that is not there is a failure.
    static ModuleReply DeletePair(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di) || !FieldCheck.Int(ctx.Field("tdi"), 1, 1_000_000, out var tdi)
            || !long.TryParse(ctx.Field("tu"), NumberStyles.None, CultureInfo.InvariantCulture, out var tu))
            return ModuleReply.Fail("1");
        return ctx.Db.Write(c =>
        {
            return GameDb.Execute(c, "DELETE FROM inter_pairs WHERE user_id = $u AND dog_id = $d AND t_user_id = $tu AND t_dog_id = $td",
                ("$u", me), ("$d", di), ("$tu", tu), ("$td", tdi)) == 0 ? ModuleReply.Fail("2") : ModuleReply.Ok();
        });
    }

    internal static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS inter_pairs (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, t_user_id INTEGER NOT NULL,
                t_dog_id INTEGER NOT NULL, opened INTEGER NOT NULL, val INTEGER NOT NULL, pending INTEGER NOT NULL,
                last_mi TEXT, last_mp TEXT, opt TEXT NOT NULL DEFAULT '1', baby INTEGER NOT NULL DEFAULT 1, xc INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, dog_id, t_user_id, t_dog_id))
            """);
    }

    static (bool opened, int val, int pending, string opt, int baby) ReadFull(SqliteConnection c, long u, int d, long tu, int td)
    {
        using var cmd = GameDb.Command(c, "SELECT opened, val, pending, opt, baby FROM inter_pairs WHERE user_id = $u AND dog_id = $d AND t_user_id = $tu AND t_dog_id = $td",
            ("$u", u), ("$d", d), ("$tu", tu), ("$td", td));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt64(0) == 1, (int)r.GetInt64(1), (int)r.GetInt64(2), r.GetString(3), (int)r.GetInt64(4)) : (false, 0, 0, "1", 1);
    }

    /// <summary>Stores a pair as fixtures need it: value, option and breeding state.</summary>
    /// <summary>The pair's option as a gift changed it, on the row of that side when the pair is stored.</summary>
    public static void SetOpt(SqliteConnection c, long u, int d, long tu, int td, string opt)
    {
        GameDb.Execute(c, "UPDATE inter_pairs SET opt = $o WHERE user_id = $u AND dog_id = $d AND t_user_id = $tu AND t_dog_id = $td",
            ("$o", opt), ("$u", u), ("$d", d), ("$tu", tu), ("$td", td));
    }

    public static void Seed(GameDb db, long u, int d, long tu, int td, int val, string opt = "1", int baby = 1, bool opened = true) => db.Write(c =>
    {
        GameDb.Execute(c, """
            INSERT INTO inter_pairs(user_id, dog_id, t_user_id, t_dog_id, opened, val, pending, opt, baby)
            VALUES($u, $d, $tu, $td, $o, $v, $p, $opt, $bb)
            ON CONFLICT(user_id, dog_id, t_user_id, t_dog_id) DO UPDATE SET opened = $o, val = $v, pending = $p, opt = $opt, baby = $bb
            """, ("$u", u), ("$d", d), ("$tu", tu), ("$td", td), ("$o", opened ? 1 : 0), ("$v", opened ? val : 0), ("$p", opened ? 0 : val),
            ("$opt", opt), ("$bb", baby));
    });

    /// <summary>A pair's option and breeding state, for tests.</summary>
    public static (string opt, int baby)? State(GameDb db, long u, int d, long tu, int td)
    {
        using var c = db.Open();
        var (opened, _, _, opt, baby) = ReadFull(c, u, d, tu, td);
        return opened || Pair(db, u, d, tu, td) is not null ? (opt, baby) : null;
    }

    /// <summary>The stored record of a pair, for tests and later replies: opened, value, pending total, last level message.</summary>
    public static (bool opened, int val, int pending, string? mi, string? mp)? Pair(GameDb db, long u, int d, long tu, int td)
    {
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT opened, val, pending, last_mi, last_mp FROM inter_pairs WHERE user_id = $u AND dog_id = $d AND t_user_id = $tu AND t_dog_id = $td",
            ("$u", u), ("$d", d), ("$tu", tu), ("$td", td));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return (r.GetInt64(0) == 1, (int)r.GetInt64(1), (int)r.GetInt64(2), r.IsDBNull(3) ? null : r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4));
    }
}
