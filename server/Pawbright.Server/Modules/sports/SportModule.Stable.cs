using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

// The server's own racers: players of the world made once, each with a dog, whose houses answer a visit like any other.
public sealed partial class SportModule
{
    static readonly string[] StableNicks = ["闪电", "旋风", "飞毛腿"];
    static readonly object StableLock = new();

    internal static void CreateStableTables(SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS sport_stable (user_id INTEGER PRIMARY KEY)");

    /// <summary>The server's racers so far.</summary>
    public static List<long> StableIds(GameDb db) => db.Write(c =>
    {
        using var q = GameDb.Command(c, "SELECT user_id FROM sport_stable ORDER BY user_id");
        using var r = q.ExecuteReader();
        var ids = new List<long>();
        while (r.Read()) ids.Add(r.GetInt64(0));
        return ids;
    });

    /// <summary>Other players (never <paramref name="me"/> nor the helper character) who have a dog.</summary>
    static List<long> Pool(ModuleContext ctx, long me) => ctx.Accounts.AllPlayerIds()
        .Where(id => id != me && id != ParkStore.NpcId && ctx.Accounts.GetPlayer(id) is not null && ctx.Store!.Dogs(id).Count > 0).ToList();

    /// <summary>
    /// Makes up to <paramref name="wanted"/> more of the server's racers, never more than it has names for; how many it made.
    /// They sign in on a device id nobody is given, so no one plays them.
    /// </summary>
    static int Stable(ModuleContext ctx, int wanted)
    {
        lock (StableLock)
        {
            var have = StableIds(ctx.Db).Count;
            var made = 0;
            for (var k = have; k < StableNicks.Length && made < wanted; k++, made++)
            {
                var nick = StableNicks[k];
                var id = ctx.Accounts.RegisterDevice("sport-racer-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), nick);
                ctx.Store!.EnsureSeeded(id);
                if (ctx.Store.Dogs(id).Count == 0) ctx.Store.AddDog(id, new DogRow(0, nick, 1 + k, 16, 0, 100, 100, 100, 80, 100, k % 2 == 0));
                ctx.Db.Write(c =>
                {
                    GameDb.Execute(c, "INSERT OR IGNORE INTO sport_stable (user_id) VALUES ($u)", ("$u", id));
                });
            }
            return made;
        }
    }
}
