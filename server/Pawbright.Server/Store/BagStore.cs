using System.Globalization;
using System.Xml;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>
/// The players' bags in SQLite: one row per owned item (id, index, count, placement, floor, coin plan,
/// expiry). A player seen for the first time gets a first bag (<see cref="NewPlayerBag"/> unless the server's
/// rules give another).
/// </summary>
public static class BagStore
{
    public const string ClothesId = "10101400", FragmentId = "50910001", StackId = "30110001", BindCardId = "60205001";

    /// <summary>The lighting item a firework needs, the coins a lit firework gives, and the reward of a worship.</summary>
    public const string LighterId = "20810004", WorshipReward = "30140001";
    public const int FireworkCoins = 50, PackStack = 3;

    /// <summary>What a chest holds: the server's own reward table.</summary>
    public static readonly string[] ChestRewards = ["30140001", "20110002"];

    /// <summary>What a capsule egg gives: the item and how many.</summary>
    public static readonly (string Id, int N) CapsuleReward = ("30140001", 2);

    public sealed record BagRow(string ItemId, int Idx, int N, string P, int Fi, int St, double Sp, string? Et, string GotAt, int Cm, long Ttlm = 0);

    public static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS bag_items (
            user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, n INTEGER NOT NULL DEFAULT 1,
            p TEXT NOT NULL DEFAULT '', fi INTEGER NOT NULL DEFAULT 1, st INTEGER NOT NULL DEFAULT 0, sp REAL NOT NULL DEFAULT 0,
            et TEXT, g_c TEXT NOT NULL, cm INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, item_id, idx));
        CREATE TABLE IF NOT EXISTS bag_seeded (user_id INTEGER PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS game_pots (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL,
            pot INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, item_id, idx));
        """);
    }

    // The triggers an earlier server kept in the file to move the bag version: each table's inserts, deletes and
    // updates (old and new row).
    static readonly string[] StoredTriggerNames =
    [
        .. new[] { "bag_items", "game_pots" }.SelectMany(table => new[] { "insert_new", "delete_old", "update_old", "update_new" }
            .Select(t => $"{table}_{t}_version")),
    ];

    /// <summary>
    /// A file of an earlier server keeps the bag versions in a table its triggers move: a page more of the log on
    /// every write of a bag. The triggers and the table go.
    /// </summary>
    internal static void DropStoredVersions(SqliteConnection c)
    {
        foreach (var name in StoredTriggerNames) GameDb.Execute(c, "DROP TRIGGER IF EXISTS " + name);
        GameDb.Execute(c, "DROP TABLE IF EXISTS bag_version");
    }

    /// <summary>
    /// Tells <paramref name="added"/> of each row a statement on the writer connection inserts into a bag (its
    /// player and row id), and
    /// <paramref name="moved"/> of each player whose rows or pots it changes otherwise, from whatever module:
    /// triggers of that connection alone ("TEMP"), which write nothing to the file. Every write of the server runs
    /// on its one writer.
    /// </summary>
    internal static void WatchWrites(SqliteConnection writer, Action<long> moved, Action<long, long> added)
    {
        writer.CreateFunction("bag_moved", (long userId) =>
        {
            moved(userId);
            return 0L;
        }, isDeterministic: false);
        writer.CreateFunction("bag_added", (long userId, long rowId) =>
        {
            added(userId, rowId);
            return 0L;
        }, isDeterministic: false);
        GameDb.Execute(writer, "CREATE TEMP TRIGGER IF NOT EXISTS bag_items_insert_added AFTER INSERT ON main.bag_items BEGIN SELECT bag_added(NEW.user_id, NEW.rowid); END");
        GameDb.Execute(writer, "CREATE TEMP TRIGGER IF NOT EXISTS game_pots_insert_moved AFTER INSERT ON main.game_pots BEGIN SELECT bag_moved(NEW.user_id); END");
        foreach (var table in new[] { "bag_items", "game_pots" })
        {
            GameDb.Execute(writer, $"CREATE TEMP TRIGGER IF NOT EXISTS {table}_delete_moved AFTER DELETE ON main.{table} BEGIN SELECT bag_moved(OLD.user_id); END");
            // A row given to another player moves both players' bags.
            GameDb.Execute(writer, $"""
                CREATE TEMP TRIGGER IF NOT EXISTS {table}_update_moved AFTER UPDATE ON main.{table}
                BEGIN SELECT bag_moved(OLD.user_id); SELECT bag_moved(NEW.user_id) WHERE NEW.user_id IS NOT OLD.user_id; END
                """);
        }
    }

    /// <summary>The player's bag version: it moves once a write of the player's rows has committed or been undone.</summary>
    public static long Version(GameDb db, long userId) => db.BagVersion(userId) >> 1;

    static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// One row of a first bag: the item, its index and count ("full": as many uses as a bought one), where it is
    /// ("p"; <see cref="WornBy"/> 1 or 2 puts it on the player's first or second dog instead), a coin plan, and the
    /// days until it expires (none: it does not).
    /// </summary>
    public sealed record FirstBagRow(string Id, int Idx = 1, int N = 1, string P = "", int St = 0, double Sp = 0, int? ExpireDays = null, int WornBy = 0)
    {
        public const int Full = -1;
    }

    /// <summary>
    /// A new player's first bag: what the tutorial's steps use. The food bowl, water and wash item are full stacks,
    /// the ball and the frisbee come with all their uses as bought ones do, and the dressing step has a hat to put
    /// on. Nothing is worn or placed.
    /// </summary>
    public static readonly FirstBagRow[] NewPlayerBag =
    [
        new(StackId, N: FirstBagRow.Full),
        new("30210001", N: 50),
        new("30310001", N: 50),
        new("20110001", N: FirstBagRow.Full),
        new("20210001", N: FirstBagRow.Full),
        new(ClothesId, ExpireDays: 30),
    ];

    /// <summary>Seeds a player's first bag once, from <paramref name="rows"/> (a new player's bag when none are given).</summary>
    public static void EnsureSeeded(GameDb db, long userId, int dogId, DateTime now, IReadOnlyList<FirstBagRow>? rows = null)
    {
        using (var r = db.Open())
        {
            // A seeded player costs a read: a write here waits for the writer connection on every user-data load.
            if (GameDb.Exists(r, "SELECT 1 FROM bag_seeded WHERE user_id = $u", userId)) return;
        }
        db.Write(c => Seed(c, userId, dogId, now, rows ?? NewPlayerBag));
    }

    static void Seed(SqliteConnection c, long userId, int dogId, DateTime now, IReadOnlyList<FirstBagRow> rows)
    {
        if (GameDb.Execute(c, "INSERT OR IGNORE INTO bag_seeded (user_id) VALUES ($u)", ("$u", userId)) != 1) return;
        string DogKey(int dog) => userId.ToString(CultureInfo.InvariantCulture) + "_" + dog.ToString(CultureInfo.InvariantCulture);
        foreach (var s in rows)
            GameDb.Execute(c, "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, n, p, st, sp, et, g_c) VALUES ($u, $i, $x, $n, $p, $st, $sp, $et, $g)",
                ("$u", userId), ("$i", s.Id), ("$x", s.Idx), ("$n", s.N == FirstBagRow.Full ? Modules.CareItems.FullCount(s.Id) : s.N),
                ("$p", s.WornBy > 0 ? DogKey(dogId + s.WornBy - 1) : s.P), ("$st", s.St), ("$sp", s.Sp),
                ("$et", s.ExpireDays is { } days ? Stamp(now.AddDays(days)) : null), ("$g", Stamp(now)));
    }

    public static List<BagRow> Rows(GameDb db, long userId)
    {
        var list = new List<BagRow>();
        ReadRows(db, userId, list, static r => r, null);
        return list;
    }

    // The rows straight into the caller's list: the reply's list is filled without a list of rows between.
    // With a time given, a piece running a plan the settle module started carries the seconds passed since
    // that start, read from the run itself; the count of such rows is returned.
    static int ReadRows<T>(GameDb db, long userId, List<T> list, Func<BagRow, T> make, DateTime? now)
    {
        using var c = db.Open();
        // A player with no plan running reads the bag without the plans' join: the same rows, each without a start.
        var runs = now is not null && GameDb.Exists(c, "SELECT 1 FROM settle_runs WHERE user_id = $u", userId);
        using var r = GameDb.Rows(c, runs ? """
            SELECT b.item_id, b.idx, b.n, b.p, b.fi, b.st, b.sp, b.et, b.g_c, b.cm, COALESCE(g.pot, 0), s.started FROM bag_items b
            LEFT JOIN game_pots g ON g.user_id = b.user_id AND g.item_id = b.item_id AND g.idx = b.idx
            LEFT JOIN settle_runs s ON s.user_id = b.user_id AND s.item_id = b.item_id AND s.idx = b.idx AND s.st = b.st AND b.st != 0
            WHERE b.user_id = $u ORDER BY b.item_id, b.idx
            """ : """
            SELECT b.item_id, b.idx, b.n, b.p, b.fi, b.st, b.sp, b.et, b.g_c, b.cm, COALESCE(g.pot, 0), NULL FROM bag_items b
            LEFT JOIN game_pots g ON g.user_id = b.user_id AND g.item_id = b.item_id AND g.idx = b.idx
            WHERE b.user_id = $u ORDER BY b.item_id, b.idx
            """).Bind(1, userId);
        var live = 0;
        while (r.Read())
        {
            var sp = r.Double(6);
            if (runs && now is { } at && !r.IsNull(11)
                && DateTime.TryParse(r.Text(11), CultureInfo.InvariantCulture, DateTimeStyles.None, out var started))
            {
                sp = Math.Max(0, Math.Floor((at - started).TotalSeconds));
                live++;
            }
            list.Add(make(new BagRow(r.Text(0), r.Int(1), r.Int(2), r.Text(3), r.Int(4), r.Int(5), sp,
                r.IsNull(7) ? null : r.Text(7), r.Text(8), r.Int(9), r.Long(10))));
        }
        return live;
    }

    public static Dictionary<string, object?> Wire(BagRow row)
    {
        // Sized for its keys at once: the user-data reply builds one per bag row.
        var d = new Dictionary<string, object?>(12, StringComparer.Ordinal)
        {
            ["i"] = row.ItemId, ["idx"] = row.Idx.ToString(CultureInfo.InvariantCulture), ["n"] = row.N.ToString(CultureInfo.InvariantCulture),
            ["cm"] = row.Cm.ToString(CultureInfo.InvariantCulture), ["ttlm"] = row.Ttlm.ToString(CultureInfo.InvariantCulture), ["plate"] = "0", ["g_c"] = row.GotAt, ["p"] = row.P,
            ["fi"] = row.Fi.ToString(CultureInfo.InvariantCulture),
        };
        if (row.Et is { } et) d["et"] = et;
        if (row.St != 0)
        {
            d["st"] = row.St.ToString(CultureInfo.InvariantCulture);
            d["sp"] = row.Sp.ToString(CultureInfo.InvariantCulture);
        }
        return d;
    }

    /// <summary>
    /// A bag row as the reply carries it, written as <see cref="Wire"/>'s table would be, key for key, without
    /// building that table: the user-data reply holds one per bag row.
    /// </summary>
    [System.Text.Json.Serialization.JsonConverter(typeof(WireRowJson))]
    public sealed class WireRow(BagRow row)
    {
        public BagRow Row { get; } = row;
    }

    sealed class WireRowJson : System.Text.Json.Serialization.JsonConverter<WireRow>
    {
        public override WireRow Read(ref System.Text.Json.Utf8JsonReader reader, Type typeToConvert, System.Text.Json.JsonSerializerOptions options) =>
            throw new NotSupportedException("bag rows are only written");

        public override void Write(System.Text.Json.Utf8JsonWriter w, WireRow value, System.Text.Json.JsonSerializerOptions options) =>
            WriteRow(w, value.Row);
    }

    /// <summary>One bag row's object as the reply carries it.</summary>
    internal static void WriteRow(System.Text.Json.Utf8JsonWriter w, BagRow row)
    {
        Span<char> digits = stackalloc char[12];
        static void Int(System.Text.Json.Utf8JsonWriter w, string key, int n, Span<char> digits)
        {
            n.TryFormat(digits, out var len, default, CultureInfo.InvariantCulture);
            w.WriteString(key, digits[..len]);
        }
        w.WriteStartObject();
        w.WriteString("i", row.ItemId);
        Int(w, "idx", row.Idx, digits);
        Int(w, "n", row.N, digits);
        Int(w, "cm", row.Cm, digits);
        w.WriteString("ttlm", row.Ttlm.ToString(CultureInfo.InvariantCulture));
        w.WriteString("plate", "0");
        w.WriteString("g_c", row.GotAt);
        w.WriteString("p", row.P);
        Int(w, "fi", row.Fi, digits);
        if (row.Et is { } et) w.WriteString("et", et);
        if (row.St != 0)
        {
            Int(w, "st", row.St, digits);
            w.WriteString("sp", row.Sp.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
    }

    /// <summary>The "bd" list of the user-data reply: the bag, and the bind card while the player holds it.</summary>
    public static List<object?> WireRows(GameDb db, long userId, bool withBindCard, DateTime now)
    {
        // Room for a first bag and its card at once.
        var list = new List<object?>(64);
        ReadRows(db, userId, list, static r => new WireRow(r), now);
        if (withBindCard)
            list.Add(new Dictionary<string, object?> { ["i"] = BindCardId, ["idx"] = "0", ["n"] = "1", ["plate"] = "1001" });
        return list;
    }

    /// <summary>
    /// The "bd" list of the user-data reply, serialised; a player's first visit seeds the bag. The list is kept
    /// until the bag changes, and rows added after their item's highest index are written into it: a large bag
    /// was read and written anew on every load, and after every buy. A list with a running plan is not kept: its
    /// seconds passed are the reply's own.
    /// </summary>
    public static SerialisedList ReplyRows(GameDb db, long userId, int dogId, DateTime now, IReadOnlyList<FirstBagRow>? firstBag = null,
        IReadOnlyList<FurnishStore.FurnitureRow>? firstFurniture = null)
    {
        EnsureSeeded(db, userId, dogId, now, firstBag);
        FurnishStore.EnsureSeeded(db, userId, now, firstFurniture);
        var card = Modules.BagModule.HoldsBindCard(db, userId);
        // An odd version is a commit of the bag in flight: its rows may or may not be read, so nothing is kept or served.
        var version = db.BagVersion(userId);
        var settled = (version & 1) == 0;
        if (settled && db.BagReplies.Get(userId, version, card) is { } kept)
        {
            if (kept.Added.Length == 0) return kept.List.List;
            // The rows added since the list was read, read as they are at this version: they are written in when no
            // commit of the bag began before they were read.
            if (AddedRows(db, userId, kept.Added) is { } added && db.BagVersion(userId) == version && kept.List.With(added) is { } merged)
            {
                db.BagReplies.Merged(userId, kept, merged);
                return merged.List;
            }
        }
        var rows = new List<BagRow>(64);
        var running = ReadRows(db, userId, rows, static r => r, now);
        var list = KeptBag.Write(rows, card);
        // Kept only when no commit of the bag began before the rows were read: they are then the bag at that version
        // exactly, and rows added later may be written into them.
        if (running != 0) db.BagReplies.Forget(userId);
        else if (settled && db.BagVersion(userId) == version) db.BagReplies.Put(userId, version, card, list);
        return list.List;
    }

    // The rows of these row ids, each the player's and without a plan (whose seconds passed a read gives); null otherwise.
    static List<BagRow>? AddedRows(GameDb db, long userId, long[] rowIds)
    {
        using var c = db.Open();
        var rows = new List<BagRow>(rowIds.Length);
        foreach (var rowId in rowIds)
        {
            using var r = GameDb.Rows(c, """
                SELECT b.user_id, b.item_id, b.idx, b.n, b.p, b.fi, b.st, b.sp, b.et, b.g_c, b.cm, COALESCE(g.pot, 0) FROM bag_items b
                LEFT JOIN game_pots g ON g.user_id = b.user_id AND g.item_id = b.item_id AND g.idx = b.idx
                WHERE b.rowid = $r
                """).Bind(1, rowId);
            if (!r.Read() || r.Long(0) != userId || r.Int(6) != 0) return null;
            rows.Add(new BagRow(r.Text(1), r.Int(2), r.Int(3), r.Text(4), r.Int(5), 0, r.Double(7),
                r.IsNull(8) ? null : r.Text(8), r.Text(9), r.Int(10), r.Long(11)));
        }
        return rows;
    }

    public static BagRow? Get(SqliteConnection c, long userId, string itemId, int idx)
    {
        using var cmd = GameDb.Command(c, "SELECT item_id, idx, n, p, fi, st, sp, et, g_c, cm FROM bag_items WHERE user_id = $u AND item_id = $i AND idx = $x",
            ("$u", userId), ("$i", itemId), ("$x", idx));
        using var r = cmd.ExecuteReader();
        return r.Read()
            ? new BagRow(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetDouble(6),
                r.IsDBNull(7) ? null : r.GetString(7), r.GetString(8), r.GetInt32(9))
            : null;
    }

    /// <summary>Adds one of an item under the next free index, chosen on the write's own connection so no other write takes it; the new index.</summary>
    public static int Add(SqliteConnection c, long userId, string itemId, DateTime now, DateTime? et)
    {
        var idx = LastIdx(c, userId, itemId) is long m ? (int)m + 2 : 2;
        const string Sql = "INSERT INTO bag_items (user_id, item_id, idx, n, et, g_c) VALUES ($u, $i, $x, $n, $et, $g)";
        var n = Modules.CareItems.FullCount(itemId);
        var expires = et is { } e ? Stamp(e) : null;
        if (c is not GameConnection)
            GameDb.Execute(c, Sql, ("$u", userId), ("$i", itemId), ("$x", idx), ("$n", n), ("$et", expires), ("$g", Stamp(now)));
        else
        {
            using var r = GameDb.Rows(c, Sql).Bind("$u", userId).BindText("$i", itemId).Bind("$x", idx).Bind("$n", n).BindText("$et", expires).BindText("$g", Stamp(now));
            r.Change();
        }
        return idx;
    }

    // Every buy of a piece asks it on the writer.
    static long? LastIdx(SqliteConnection c, long userId, string itemId)
    {
        const string Sql = "SELECT MAX(idx) FROM bag_items WHERE user_id = $u AND item_id = $i";
        if (c is not GameConnection) return GameDb.Scalar(c, Sql, ("$u", userId), ("$i", itemId)) as long?;
        using var r = GameDb.Rows(c, Sql).Bind(1, userId).BindText(2, itemId);
        return r.Read() && !r.IsNull(0) ? r.Long(0) : null;
    }

    /// <summary>Adds to the first row of a stackable item (a new row when none is held); the row's index and new count.</summary>
    public static int AddToStack(SqliteConnection c, long userId, string itemId, int add, DateTime now, out int count)
    {
        var idx = GameDb.Scalar(c, "SELECT MIN(idx) FROM bag_items WHERE user_id = $u AND item_id = $i", ("$u", userId), ("$i", itemId)) is long m ? (int)m : -1;
        var fresh = idx < 0;
        if (fresh) idx = Add(c, userId, itemId, now, null);
        // A new stack holds what was added, whatever count a single new row would start with.
        GameDb.Execute(c, fresh ? "UPDATE bag_items SET n = $a WHERE user_id = $u AND item_id = $i AND idx = $x" : "UPDATE bag_items SET n = n + $a WHERE user_id = $u AND item_id = $i AND idx = $x",
            ("$a", add), ("$u", userId), ("$i", itemId), ("$x", idx));
        count = Get(c, userId, itemId, idx)!.N;
        return idx;
    }

    /// <summary>Takes one use; the row goes with its last one.</summary>
    public static void UseOne(SqliteConnection c, long userId, BagRow row)
    {
        if (row.N > 1)
            GameDb.Execute(c, "UPDATE bag_items SET n = n - 1 WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", userId), ("$i", row.ItemId), ("$x", row.Idx));
        else Delete(c, userId, row.ItemId, row.Idx);
    }

    public static void Delete(SqliteConnection c, long userId, string itemId, int idx) =>
        GameDb.Execute(c, "DELETE FROM bag_items WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", userId), ("$i", itemId), ("$x", idx));

    /// <summary>The item table the server serves, read once: day limit and amount ("val1") by item id.</summary>
    public sealed record ItemDef(string Id, int MaxNum, int MaxDay, int AddVal, string Val5, string Name = "");

    static Dictionary<string, ItemDef>? _defs;

    public static ItemDef? Def(PlayerStore store, string id)
    {
        _defs ??= ReadDefs(store.GetDownload("xml/item.xml"));
        return _defs.GetValueOrDefault(id);
    }

    static Dictionary<string, ItemDef> ReadDefs(byte[]? bytes)
    {
        var defs = new Dictionary<string, ItemDef>(StringComparer.OrdinalIgnoreCase);
        if (bytes is null) return defs;
        var doc = ServedXml.Load(bytes);
        foreach (XmlElement e in doc.GetElementsByTagName("item"))
        {
            var id = e.GetAttribute("item_id");
            static int Lead(string s) => int.TryParse(s.Split(',')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            var maxDay = id.Length > 0 && id[0] is '1' or '2' or '4' or '5' ? Lead(e.GetAttribute("val3")) : 0;
            defs[id] = new ItemDef(id, Lead(e.GetAttribute("max_num")), maxDay, Lead(e.GetAttribute("val1")), e.GetAttribute("val5"), e.GetAttribute("name"));
        }
        return defs;
    }
}
