using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "b_m_ex", the signet exchange: "1" the rows and the player's counts; "2" a blessing or insignia for its fragments while
/// the row is open and its count below the limit; "3" dismantles owned entries of dismantlable items, at most 50 distinct
/// keys, each yielding its count times the row's fragments. Costs, grants and counts go in one write.
/// </summary>
public sealed class SignetExchangeModule : IModuleHandler
{
    public const string BadField = "2", NoRow = "3", Exhausted = "4", ShortOfFragments = "5", NotOwned = "6", TooMany = "7";

    public const int MaxDismantle = 50;

    public string Key => "b_m_ex";

    public sealed record Row(int Id, string ItemId, int Type, int NeedA, int NeedB, int MaxCnt, int DisA, int DisB, int OpenExchange, int OpenDis);

    /// <summary>The server's own rows: two blessings, two insignias and a treasure; the second blessing is not offered for exchange.</summary>
    public static readonly Row[] Rows = Sound(
    [
        new(1, "20c02001", 1, 3, 1, 3, 2, 1, 1, 1),
        new(2, "20c02002", 1, 5, 2, 2, 2, 1, 0, 1),
        new(3, "20c03001", 2, 3, 0, 5, 2, 0, 1, 1),
        new(4, "20c03002", 2, 4, 2, 1, 3, 1, 1, 1),
        new(5, "20c03003", 3, 2, 2, 2, 1, 1, 1, 1),
    ]);

    /// <summary>
    /// The rows a table may hold: one that can be both exchanged and dismantled must give back no more of either
    /// fragment than it took, or exchanging and dismantling would mint fragments round after round. Such rows are
    /// refused and said on the console.
    /// </summary>
    public static Row[] Sound(Row[] rows)
    {
        var kept = new List<Row>();
        foreach (var r in rows)
        {
            if (r.OpenExchange == 1 && r.OpenDis == 1 && (r.DisA > r.NeedA || r.DisB > r.NeedB))
            {
                Console.Error.WriteLine($"signet exchange: row {r.Id} refused, it dismantles into {r.DisA}+{r.DisB} fragments and costs {r.NeedA}+{r.NeedB}");
                continue;
            }
            kept.Add(r);
        }
        return [.. kept];
    }

    public static (string A, string B) Pair(int type) => type switch
    {
        1 => ("20c01003", "20c01004"),
        2 => ("20c01005", "20c01006"),
        _ => ("20c01007", "20c01008"),
    };

    internal static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS signet_counts (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, cnt INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, item_id))");
    }

    static Dictionary<string, object?> UserBam(SqliteConnection c, long uid)
    {
        var data = new Dictionary<string, object?>();
        using var cmd = GameDb.Command(c, "SELECT item_id, cnt FROM signet_counts WHERE user_id = $u ORDER BY item_id", ("$u", uid));
        using var r = cmd.ExecuteReader();
        while (r.Read()) data[r.GetString(0)] = FieldCheck.Text(r.GetInt32(1));
        return new Dictionary<string, object?> { ["data"] = data };
    }

    static List<object?> Cfg() => Rows.Select(r => (object?)new Dictionary<string, object?>
    {
        ["id"] = FieldCheck.Text(r.Id), ["item_id"] = r.ItemId, ["type"] = FieldCheck.Text(r.Type), ["need_a"] = FieldCheck.Text(r.NeedA),
        ["need_b"] = FieldCheck.Text(r.NeedB), ["max_cnt"] = FieldCheck.Text(r.MaxCnt), ["dis_a"] = FieldCheck.Text(r.DisA), ["dis_b"] = FieldCheck.Text(r.DisB),
        ["newtip"] = "0", ["open_exchange"] = FieldCheck.Text(r.OpenExchange), ["open_dis"] = FieldCheck.Text(r.OpenDis),
    }).ToList();

    public ModuleReply Handle(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        return ctx.Cmd switch
        {
            "1" => ctx.Db.Write(c =>
            {
                return ModuleReply.Ok().With("Cfgdata", Cfg()).With("userbam", UserBam(c, uid));
            }),
            "2" => Exchange(ctx, uid),
            "3" => Dismantle(ctx, uid),
            _ => ModuleReply.Fail(BadField),
        };
    }

    // Takes the cost from the first entry of the fragment, which the fragments stack on; false when it holds too few.
    static bool Take(SqliteConnection c, long uid, string fragment, int need)
    {
        if (need <= 0) return true;
        var idx = GameDb.Scalar(c, "SELECT MIN(idx) FROM bag_items WHERE user_id = $u AND item_id = $i", ("$u", uid), ("$i", fragment)) is long m ? (int)m : -1;
        if (idx < 0 || GameDb.Execute(c, "UPDATE bag_items SET n = n - $a WHERE user_id = $u AND item_id = $i AND idx = $x AND n >= $a",
                ("$a", need), ("$u", uid), ("$i", fragment), ("$x", idx)) != 1)
            return false;
        GameDb.Execute(c, "DELETE FROM bag_items WHERE user_id = $u AND item_id = $i AND idx = $x AND n <= 0", ("$u", uid), ("$i", fragment), ("$x", idx));
        return true;
    }

    static ModuleReply Exchange(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id)) return ModuleReply.Fail(BadField);
        if (Rows.FirstOrDefault(r => r.Id == id) is not { OpenExchange: 1 } row) return ModuleReply.Fail(NoRow);
        var (a, b) = Pair(row.Type);
        return ctx.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT OR IGNORE INTO signet_counts(user_id, item_id) VALUES($u, $i)", ("$u", uid), ("$i", row.ItemId));
            // At or above the limit is refused: the guarded update's row count decides.
            if (GameDb.Execute(c, "UPDATE signet_counts SET cnt = cnt + 1 WHERE user_id = $u AND item_id = $i AND cnt < $m",
                    ("$u", uid), ("$i", row.ItemId), ("$m", row.MaxCnt)) != 1)
                throw new UndoWrite(ModuleReply.Fail(Exhausted));
            if (!Take(c, uid, a, row.NeedA) || !Take(c, uid, b, row.NeedB)) throw new UndoWrite(ModuleReply.Fail(ShortOfFragments));
            var bd = ActivityStore.Grant(c, uid, [(row.ItemId, 1)], ctx.Now);
            return ModuleReply.Ok().With("bd", bd.Cast<object?>().ToList()).With("userbam", UserBam(c, uid));
        });
    }

    static ModuleReply Dismantle(ModuleContext ctx, long uid)
    {
        var keys = ctx.Field("ids").Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (keys.Length == 0) return ModuleReply.Fail(BadField);
        if (keys.Length > MaxDismantle) return ModuleReply.Fail(TooMany);
        if (keys.Distinct(StringComparer.Ordinal).Count() != keys.Length) return ModuleReply.Fail(BadField);
        var entries = new List<(Row Row, int Idx)>();
        foreach (var k in keys)
        {
            var p = k.Split('_');
            if (p.Length != 2 || !FieldCheck.Int(p[1], 0, int.MaxValue, out var idx)) return ModuleReply.Fail(BadField);
            if (Rows.FirstOrDefault(r => string.Equals(r.ItemId, p[0], StringComparison.OrdinalIgnoreCase)) is not { OpenDis: 1 } row) return ModuleReply.Fail(NoRow);
            entries.Add((row, idx));
        }
        return ctx.Db.Write(c =>
        {
            var yields = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var (row, idx) in entries)
            {
                if (BagStore.Get(c, uid, row.ItemId, idx) is not { } held) throw new UndoWrite(ModuleReply.Fail(NotOwned));
                BagStore.Delete(c, uid, row.ItemId, idx);
                var (a, b) = Pair(row.Type);
                yields[a] = yields.GetValueOrDefault(a) + held.N * row.DisA;
                yields[b] = yields.GetValueOrDefault(b) + held.N * row.DisB;
            }
            var bd = ActivityStore.Grant(c, uid, yields.Select(y => (y.Key, y.Value)), ctx.Now);
            return ModuleReply.Ok().With("bd", bd.Cast<object?>().ToList());
        });
    }
}
