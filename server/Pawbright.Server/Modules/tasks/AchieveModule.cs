using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// Module "a": "1" the achievement counters of any player; "2" the own ball record ("t" 2) or stroll count ("t" 3).
/// A reported counter never falls, a stroll report adds one at most and only so many a day, and the ball record stays
/// within one game's catches.
/// </summary>
public sealed class AchieveModule : IModuleHandler
{
    public string Key => "a";

    /// <summary>The counters by reply key, in the order the reply lists them.</summary>
    public static readonly string[] Keys = ["v", "b", "s", "c", "bc", "bp", "cc", "cca", "coc"];

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS achieve_counters (user_id INTEGER NOT NULL, k TEXT NOT NULL, val INTEGER NOT NULL, PRIMARY KEY(user_id, k));
        """);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me) return ModuleReply.Fail("1");
        switch (ctx.Cmd)
        {
            case "1":
                if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var u) || ctx.Accounts.GetPlayer(u) is null) return ModuleReply.Fail("1");
                var counters = ctx.Db.Write(c =>
                {
                    return Keys.ToDictionary(k => k, k => Get(c, u, k));
                });
                var reply = ModuleReply.Ok();
                foreach (var (k, v) in counters) reply.With(k, FieldCheck.Text(v));
                return reply;
            case "2":
                var key = ctx.Field("t") switch { "2" => "b", "3" => "s", _ => "" };
                if (key.Length == 0 || !FieldCheck.Int(ctx.Field("val"), 0, int.MaxValue, out var val)) return ModuleReply.Fail("1");
                var now = ctx.Db.Write(c =>
                {
                    var old = Get(c, me, key);
                    var next = Math.Max(old, key == "s"
                        ? (val > old && DailyGrants.Take(c, me, "stroll", ctx.Now, 1, ctx.Grants.StrollsDailyCap) == 1 ? old + 1 : old)
                        : Math.Min(val, ctx.Grants.BallCatchLimit));
                    Set(c, me, key, next);
                    return next;
                });
                return ModuleReply.Ok().With("val", FieldCheck.Text(now));
            default:
                return ModuleReply.Fail("1");
        }
    }

    public static int Get(SqliteConnection c, long user, string k) =>
        Convert.ToInt32(GameDb.Scalar(c, "SELECT val FROM achieve_counters WHERE user_id = $u AND k = $k", ("$u", user), ("$k", k)) ?? 0, CultureInfo.InvariantCulture);

    static void Set(SqliteConnection c, long user, string k, int v) => GameDb.Execute(c, """
        INSERT INTO achieve_counters(user_id, k, val) VALUES($u, $k, $v) ON CONFLICT(user_id, k) DO UPDATE SET val = $v
        """, ("$u", user), ("$k", k), ("$v", v));
}
