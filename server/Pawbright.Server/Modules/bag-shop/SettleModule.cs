/*
 * Answers "st" requests: "4" lists the runs of the player named in "u", and HandlePlan takes the
 * other commands. For the list, Handle first has EnsureProducer add the dog house's run if it has
 * no row, then reads settle_runs and sends each run's plan id and elapsed seconds. CreateTables
 * must have run before either path.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>"st" "4": the plan states of a player's placed coin producers, and the player's last online time.</summary>
public sealed partial class SettleModule : IModuleHandler
{
    public string Key => "st";

    /// <summary>Every player's dog house runs the first plan from when it was first asked about.</summary>
    public const string ProducerId = "41010001";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "4") return HandlePlan(ctx);
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var u) || ctx.Accounts.GetPlayer(u) is null)
            return ModuleReply.Fail("1").With("ret_type", "2");
        using var c = ctx.Db.Open();
        EnsureProducer(c, u, ctx.Now);
        using var cmd = GameDb.Command(c, "SELECT item_id, idx, st, started FROM settle_runs WHERE user_id = $u ORDER BY rowid", ("$u", u));
        using var r = cmd.ExecuteReader();
        var rows = new List<object?>();
        while (r.Read())
        {
            var started = DateTime.Parse(r.GetString(3), System.Globalization.CultureInfo.InvariantCulture);
            rows.Add(new Dictionary<string, object?>
            {
                ["i"] = r.GetString(0), ["idx"] = FieldCheck.Text(r.GetInt64(1)), ["st"] = FieldCheck.Text(r.GetInt64(2)),
                ["sp"] = FieldCheck.Text((long)Math.Max(0, (ctx.Now - started).TotalSeconds)),
            });
        }
        return ModuleReply.Ok().With("stled", rows).With("lft", FieldCheck.Stamp(ctx.Now));
    }

    /// <summary>
    /// The key allows one run per player, item and idx, which the replacing and ignoring inserts
    /// rely on.
    /// </summary>
    internal static void CreateTables(SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS settle_runs (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, st INTEGER NOT NULL, started TEXT NOT NULL, collected_by TEXT, PRIMARY KEY (user_id, item_id, idx))");

    internal static void EnsureProducer(SqliteConnection c, long userId, DateTime now)
    {
        // An idle row with st 0 counts too, so a dog house that was already collected is not
        // started again.
        if (GameDb.Scalar(c, "SELECT 1 FROM settle_runs WHERE user_id = $u AND item_id = $i AND idx = 1", ("$u", userId), ("$i", ProducerId)) is not null) return;
        // The start is set ten minutes back: first asked at 12:00, the run starts at 11:50 and
        // "sp" is about 600. OR IGNORE keeps a row that was added after the check above.
        GameDb.WriteFrom(c, w => GameDb.Execute(w, "INSERT OR IGNORE INTO settle_runs (user_id, item_id, idx, st, started) VALUES ($u, $i, 1, 1, $t)",
            ("$u", userId), ("$i", ProducerId), ("$t", FieldCheck.Stamp(now.AddMinutes(-10)))));
    }
}
