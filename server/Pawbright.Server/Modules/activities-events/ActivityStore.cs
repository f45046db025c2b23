using System.Globalization;
using System.Xml;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// What the activity modules keep per player: claimed rows and tiers, sign-in days, activity points, online
/// minutes, month VIP; and their own copies of the served activity tables. Claims and sign-ins are rows whose
/// key makes a second one impossible, so the insert's row count decides.
/// </summary>
public static class ActivityStore
{
    public static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS act_claims (user_id INTEGER NOT NULL, kind TEXT NOT NULL, scope TEXT NOT NULL, row_id INTEGER NOT NULL,
                at TEXT NOT NULL, PRIMARY KEY(user_id, kind, scope, row_id));
            CREATE TABLE IF NOT EXISTS act_signins (user_id INTEGER NOT NULL, kind TEXT NOT NULL, scope TEXT NOT NULL, day TEXT NOT NULL,
                at TEXT NOT NULL, PRIMARY KEY(user_id, kind, scope, day));
            CREATE TABLE IF NOT EXISTS act_points (user_id INTEGER NOT NULL, scope TEXT NOT NULL, points INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY(user_id, scope));
            CREATE TABLE IF NOT EXISTS act_online (user_id INTEGER NOT NULL, day TEXT NOT NULL, minutes INTEGER NOT NULL DEFAULT 0,
                last_poll TEXT NOT NULL, PRIMARY KEY(user_id, day));
            CREATE TABLE IF NOT EXISTS month_vip (user_id INTEGER PRIMARY KEY, expire TEXT NOT NULL);
            """);
    }

    public static string Day(DateTime t) => t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Books the claim; false when it was booked before.</summary>
    public static bool Claim(SqliteConnection c, long uid, string kind, string scope, int rowId, DateTime now) =>
        GameDb.Execute(c, "INSERT OR IGNORE INTO act_claims(user_id, kind, scope, row_id, at) VALUES($u, $k, $s, $r, $t)",
            ("$u", uid), ("$k", kind), ("$s", scope), ("$r", rowId), ("$t", FieldCheck.Stamp(now))) == 1;

    public static List<int> Claimed(SqliteConnection c, long uid, string kind, string scope)
    {
        using var cmd = GameDb.Command(c, "SELECT row_id FROM act_claims WHERE user_id = $u AND kind = $k AND scope = $s ORDER BY at, row_id",
            ("$u", uid), ("$k", kind), ("$s", scope));
        using var r = cmd.ExecuteReader();
        var list = new List<int>();
        while (r.Read()) list.Add(r.GetInt32(0));
        return list;
    }

    public static string Joined(IEnumerable<int> ids) => string.Join("_", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Books today's sign-in; false when the player signed in on this calendar day already.</summary>
    public static bool SignIn(SqliteConnection c, long uid, string kind, string scope, DateTime now) =>
        GameDb.Execute(c, "INSERT OR IGNORE INTO act_signins(user_id, kind, scope, day, at) VALUES($u, $k, $s, $d, $t)",
            ("$u", uid), ("$k", kind), ("$s", scope), ("$d", Day(now)), ("$t", FieldCheck.Stamp(now))) == 1;

    /// <summary>Days signed in and the last sign-in's time (none before the first).</summary>
    public static (int Days, string? Last) SignIns(SqliteConnection c, long uid, string kind, string scope)
    {
        using var cmd = GameDb.Command(c, "SELECT COUNT(*), MAX(at) FROM act_signins WHERE user_id = $u AND kind = $k AND scope = $s",
            ("$u", uid), ("$k", kind), ("$s", scope));
        using var r = cmd.ExecuteReader();
        r.Read();
        return (r.GetInt32(0), r.IsDBNull(1) ? null : r.GetString(1));
    }

    /// <summary>Bones the test store credited to the player in [from, to).</summary>
    public static int Recharged(SqliteConnection c, long uid, DateTime from, DateTime to) =>
        GameDb.Scalar(c, "SELECT COALESCE(SUM(bones), 0) FROM pay_orders WHERE user_id = $u AND credited >= $a AND credited < $b",
            ("$u", uid), ("$a", FieldCheck.Stamp(from)), ("$b", FieldCheck.Stamp(to))) is long n ? (int)n : 0;

    public static int Points(SqliteConnection c, long uid, string scope) =>
        GameDb.Scalar(c, "SELECT points FROM act_points WHERE user_id = $u AND scope = $s", ("$u", uid), ("$s", scope)) is long n ? (int)n : 0;

    public static void AddPoints(SqliteConnection c, long uid, string scope, int add) => GameDb.Execute(c, """
        INSERT INTO act_points(user_id, scope, points) VALUES($u, $s, $p) ON CONFLICT(user_id, scope) DO UPDATE SET points = points + $p
        """, ("$u", uid), ("$s", scope), ("$p", add));

    /// <summary>Takes the points when the player has them; false, and nothing taken, otherwise.</summary>
    public static bool SpendPoints(SqliteConnection c, long uid, string scope, int cost) =>
        GameDb.Execute(c, "UPDATE act_points SET points = points - $p WHERE user_id = $u AND scope = $s AND points >= $p",
            ("$u", uid), ("$s", scope), ("$p", cost)) == 1;

    /// <summary>Counts a minute for a poll at least 50 seconds after the last counted one; today's minutes.</summary>
    public static int CountOnline(GameDb db, long uid, DateTime now) => db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR IGNORE INTO act_online(user_id, day, minutes, last_poll) VALUES($u, $d, 0, $z)",
            ("$u", uid), ("$d", Day(now)), ("$z", FieldCheck.Stamp(DateTime.MinValue)));
        GameDb.Execute(c, "UPDATE act_online SET minutes = minutes + 1, last_poll = $t WHERE user_id = $u AND day = $d AND last_poll <= $before",
            ("$u", uid), ("$d", Day(now)), ("$t", FieldCheck.Stamp(now)), ("$before", FieldCheck.Stamp(now.AddSeconds(-50))));
        return OnlineMinutes(c, uid, now);
    });

    public static int OnlineMinutes(SqliteConnection c, long uid, DateTime now) =>
        GameDb.Scalar(c, "SELECT minutes FROM act_online WHERE user_id = $u AND day = $d", ("$u", uid), ("$d", Day(now))) is long n ? (int)n : 0;

    public static bool IsMonthVip(SqliteConnection c, long uid, DateTime now) =>
        GameDb.Scalar(c, "SELECT expire FROM month_vip WHERE user_id = $u", ("$u", uid)) is string e && string.CompareOrdinal(e, FieldCheck.Stamp(now)) > 0;

    /// <summary>Makes the player a month VIP until the time (the store's month card; tests set it).</summary>
    public static void SetMonthVip(GameDb db, long uid, DateTime until) => db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO month_vip(user_id, expire) VALUES($u, $e) ON CONFLICT(user_id) DO UPDATE SET expire = $e",
            ("$u", uid), ("$e", FieldCheck.Stamp(until)));
    });

    /// <summary>The month VIP's end for the user data; empty when the player is none.</summary>
    public static void AddMonthVip(GameDb db, long uid, Dictionary<string, object?> dataJson)
    {
        using var c = db.Open();
        if (GameDb.Scalar(c, "SELECT expire FROM month_vip WHERE user_id = $u", ("$u", uid)) is string e) dataJson["month_vip_expire_time"] = e;
    }

    /// <summary>
    /// Adds the items to the bag; the "bd" rows of the reply. With the served item table, a festival tree (or
    /// its dated kin) gets its lifetime's end: the client reads a dated item without one as long ended.
    /// </summary>
    public static List<Dictionary<string, object?>> Grant(SqliteConnection c, long uid, IEnumerable<(string Id, int N)> items, DateTime now,
        PlayerStore? store = null)
    {
        var rows = new List<Dictionary<string, object?>>();
        foreach (var (id, n) in items)
        {
            if (n <= 0 || !ShopTables.IsId(id)) continue;
            var idx = BagStore.AddToStack(c, uid, id, n, now, out var count);
            var row = new Dictionary<string, object?> { ["i"] = id, ["idx"] = FieldCheck.Text(idx), ["n"] = FieldCheck.Text(count) };
            if (store is not null && Festival.TreeIds.Contains(id, StringComparer.OrdinalIgnoreCase)
                && BagStore.Def(store, id) is { MaxDay: > 0 } def)
            {
                // A row already dated keeps its end; one held undated (already read as ended) takes the new one.
                GameDb.Execute(c, "UPDATE bag_items SET et = $e WHERE user_id = $u AND item_id = $i AND idx = $x AND (et IS NULL OR et = '')",
                    ("$e", FieldCheck.Stamp(now.AddDays(def.MaxDay))), ("$u", uid), ("$i", id), ("$x", idx));
                if (BagStore.Get(c, uid, id, idx)?.Et is { Length: > 0 } et) row["et"] = et;
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>A served table's rows, read afresh: tests serve changed tables.</summary>
    public static IEnumerable<XmlElement> Rows(ModuleContext ctx, string path) => ServedXml.Rows(ctx.Store?.GetDownload(path));

    public static int Int(XmlElement e, string name, int fallback = 0) =>
        e.HasAttribute(name) && int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    /// <summary>"id_count" or "id_count_kind" parts.</summary>
    public static List<(string Id, int N, int Kind)> Parts(string text)
    {
        var list = new List<(string, int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = part.Split('_');
            if (p.Length < 2 || !int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) continue;
            list.Add((p[0], n, p.Length > 2 && int.TryParse(p[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : 0));
        }
        return list;
    }

    /// <summary>The "user_id" a request names, when it names one, must be the session's player.</summary>
    public static bool OwnId(ModuleContext ctx) =>
        ctx.Field("user_id").Length == 0 || ctx.Field("user_id") == FieldCheck.Text(ctx.UserId!.Value);
}
