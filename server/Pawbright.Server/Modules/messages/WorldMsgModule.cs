using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "world_msg" "1": the broadcasts newer than the client's "id" and under 15 minutes old; those naming the player come
/// in "wgiftdata", the rest in "world_msg_data". Events post the rows; so do tests.
/// </summary>
public sealed class WorldMsgModule : IModuleHandler
{
    public string Key => "world_msg";

    public const string GiftSent = "10331";
    public static readonly TimeSpan FreshFor = TimeSpan.FromMinutes(15);

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS world_msgs (id INTEGER PRIMARY KEY AUTOINCREMENT, content TEXT NOT NULL, user_a INTEGER NOT NULL DEFAULT 0,
            user_b INTEGER NOT NULL DEFAULT 0, created TEXT NOT NULL);
        """);

    /// <summary>A broadcast inside the write of the event it tells of; the named players get it as their own.</summary>
    public static long Post(SqliteConnection c, string content, DateTime now, long userA = 0, long userB = 0)
    {
        GameDb.Execute(c, "INSERT INTO world_msgs(content, user_a, user_b, created) VALUES($t, $a, $b, $c)",
            ("$t", content), ("$a", userA), ("$b", userB), ("$c", FieldCheck.Stamp(now)));
        return (long)(GameDb.Scalar(c, "SELECT last_insert_rowid()") ?? 0L);
    }

    public static long Post(GameDb db, string content, DateTime now, long userA = 0, long userB = 0) =>
        db.Write(c => Post(c, content, now, userA, userB));

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me || ctx.Cmd != "1" || !FieldCheck.Int(ctx.Field("id"), 0, int.MaxValue, out var since))
            return ModuleReply.Fail("1");
        var (world, mine) = ctx.Db.Write(c =>
        {
            var world = new List<object?>();
            var mine = new List<object?>();
            using var q = GameDb.Command(c, "SELECT id, content, user_a, user_b, created FROM world_msgs WHERE id > $i AND created > $t ORDER BY id",
                ("$i", since), ("$t", FieldCheck.Stamp(ctx.Now - FreshFor)));
            using var r = q.ExecuteReader();
            while (r.Read())
            {
                var row = new Dictionary<string, object?>
                {
                    ["id"] = r.GetInt64(0), ["content"] = BreedStore.B64(r.GetString(1)), ["g_c"] = r.GetString(4),
                };
                (r.GetInt64(2) == me || r.GetInt64(3) == me ? mine : world).Add(row);
            }
            return (world, mine);
        });
        return ModuleReply.Ok().With("world_msg_data", world).With("wgiftdata", mine);
    }
}
