using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "d" dog care: need gains (3), healing sleep start, minutes and end (9, 10, 11), the hourly illness check (12).
/// The dog must be the session player's; amounts are the server's own: a claimed value never reaches the store.
/// </summary>
public sealed class DogCareModule : IModuleHandler
{
    public string Key => "d";

    static ModuleReply Refuse(string retType) => ModuleReply.Fail("1").With("ret_type", retType);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long id) return Refuse("1");
        return ctx.Cmd switch
        {
            "3" => Gain(ctx, id),
            "9" or "10" or "11" => Heal(ctx, id),
            "12" => Illness(ctx, id),
            _ => Refuse("1"),
        };
    }

    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS dog_care (
            user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, checked_at TEXT, heal_at TEXT, pet_at TEXT,
            PRIMARY KEY(user_id, dog_id));
        CREATE TABLE IF NOT EXISTS dog_visits (visitor INTEGER PRIMARY KEY, host INTEGER NOT NULL);
        """);

    /// <summary>Records the house the player visits; the park street sends visits later, tests set them here.</summary>
    public static void RecordVisit(GameDb db, long visitor, long host) => db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO dog_visits(visitor, host) VALUES($v, $h) ON CONFLICT(visitor) DO UPDATE SET host = $h", ("$v", visitor), ("$h", host));
    });

    /// <summary>The start of the dog's healing sleep, "yyyy-MM-dd HH:mm:ss"; empty when it is not in one.</summary>
    public static string SleepDate(GameDb db, long user, int dog)
    {
        using var c = db.Open();
        return GameDb.Scalar(c, "SELECT heal_at FROM dog_care WHERE user_id = $u AND dog_id = $d", ("$u", user), ("$d", dog)) as string ?? "";
    }

    /// <summary>The dog a need gain may go to: the player's own, or one of the house the player visits; with its owner.</summary>
    static (long Owner, DogRow Dog)? CareDog(ModuleContext ctx, long id)
    {
        if (!FieldCheck.Int(ctx.Field("ui"), 1, int.MaxValue, out var owner) || !FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di)) return null;
        if (owner != id)
        {
            using var c = ctx.Db.Open();
            if (GameDb.Scalar(c, "SELECT host FROM dog_visits WHERE visitor = $v", ("$v", id)) is not long host || host != owner) return null;
        }
        return ctx.Store?.Dogs(owner).FirstOrDefault(d => d.DogId == di) is { } dog ? (owner, dog) : null;
    }

    /// <summary>The need maxima of the dog's level band: hunger, water, clean, joy; health 100.</summary>
    public static int[] Maxima(int level)
    {
        var band = level < 10 ? 0 : level < 15 ? 1 : level < 20 ? 2 : level < 25 ? 3 : 4;
        return [100 + 50 * band, 100 + 25 * band, 300 + 50 * band, 150];
    }

    public const int MaxHealth = 100, HealPerMinute = 2, JoyPerStep = 5;

    /// <summary>The session player's own dog named by "ui" and "di"; none for anyone else's.</summary>
    static DogRow? OwnDog(ModuleContext ctx, long id)
    {
        if (ctx.Field("ui") != FieldCheck.Text(id) || !FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di)) return null;
        return ctx.Store?.Dogs(id).FirstOrDefault(d => d.DogId == di);
    }

    static DateTime? When(SqliteConnection c, long id, int dog, string column)
    {
        var v = GameDb.Scalar(c, $"SELECT {column} FROM dog_care WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", dog)) as string;
        return v is not null && DateTime.TryParseExact(v, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;
    }

    static void SetWhen(SqliteConnection c, long id, int dog, string column, DateTime? t)
    {
        GameDb.Execute(c, "INSERT OR IGNORE INTO dog_care(user_id, dog_id) VALUES($u, $d)", ("$u", id), ("$d", dog));
        GameDb.Execute(c, $"UPDATE dog_care SET {column} = $t WHERE user_id = $u AND dog_id = $d",
            ("$t", t is { } v ? FieldCheck.Stamp(v) : null), ("$u", id), ("$d", dog));
    }

    static void SetNeed(SqliteConnection c, long id, int dog, string column, int value) =>
        GameDb.Execute(c, $"UPDATE dogs SET {column} = $v WHERE user_id = $u AND dog_id = $d", ("$v", value), ("$u", id), ("$d", dog));

    /// <summary>9 starts a healing sleep, 10 adds 2 health per whole server minute since the last step, 11 ends it.</summary>
    static ModuleReply Heal(ModuleContext ctx, long id)
    {
        if (OwnDog(ctx, id) is not { } dog) return Refuse("2");
        return ctx.Db.Write(c =>
        {
        var since = When(c, id, dog.DogId, "heal_at");
        if (dog.Health >= MaxHealth && !(ctx.Cmd == "11" && since is not null)) return Refuse("3");
        var health = dog.Health;
        if (ctx.Cmd == "9") SetWhen(c, id, dog.DogId, "heal_at", ctx.Now);
        else if (since is { } t)
        {
            var minutes = (int)Math.Floor((ctx.Now - t).TotalMinutes);
            if (minutes > 0)
            {
                health = Math.Min(MaxHealth, health + minutes * HealPerMinute);
                SetNeed(c, id, dog.DogId, "health", health);
                SetWhen(c, id, dog.DogId, "heal_at", t.AddMinutes(minutes));
            }
            if (ctx.Cmd == "11") SetWhen(c, id, dog.DogId, "heal_at", null);
        }
        else if (ctx.Cmd == "10") SetWhen(c, id, dog.DogId, "heal_at", ctx.Now);
        return ModuleReply.Ok().With("h", FieldCheck.Text(health));
        });
    }

    /// <summary>Once an hour a healthy dog may fall ill, by the server's own chance.</summary>
    static ModuleReply Illness(ModuleContext ctx, long id)
    {
        if (OwnDog(ctx, id) is not { } dog) return Refuse("2");
        if (dog.Health < MaxHealth) return Refuse("3");
        return ctx.Db.Write(c =>
        {
        if (When(c, id, dog.DogId, "checked_at") is { } last && (ctx.Now - last).TotalMinutes < 60) return Refuse("4");
        SetWhen(c, id, dog.DogId, "checked_at", ctx.Now);
        var health = dog.Health;
        if (Random.Shared.Next(100) < ctx.Grants.IllnessPercent)
        {
            health = MaxHealth - ctx.Grants.IllnessHealthLoss;
            SetNeed(c, id, dog.DogId, "health", health);
        }
        return ModuleReply.Ok().With("dd", new Dictionary<string, object?>
        {
            ["h"] = FieldCheck.Text(health), ["hu"] = FieldCheck.Text(dog.Hunger), ["w"] = FieldCheck.Text(dog.Water), ["c"] = FieldCheck.Text(dog.Clean),
        });
        });
    }

    static readonly (string Key, string Column)[] Needs = [("hu", "hunger"), ("w", "water"), ("c", "clean"), ("j", "joy")];

    /// <summary>
    /// A need gain: an item may only be used up, and the gain credited is at most what it lost; a petting report
    /// counts steps, at most one a second since the last report, 5 joy each. Without fields (a lost puppy) nothing changes.
    /// </summary>
    static ModuleReply Gain(ModuleContext ctx, long id)
    {
        if (ctx.Fields.Count(f => f.Key is not ("m" or "cmd" or "req_id" or "cnew")) == 0) return ModuleReply.Ok();
        if (CareDog(ctx, id) is not { } target) return Refuse("2");
        var (owner, dog) = target;
        if (!FieldCheck.Int(ctx.Field("up"), 0, 3, out var up)) return Refuse("5");
        var (key, column) = Needs[up];
        if (!FieldCheck.Int(ctx.Field("a" + key), 1, 100_000, out var claimed)) return Refuse("5");
        // The item used up and the gain it gives land together.
        return ctx.Db.Write(c =>
        {
        int credit;
        if (ctx.Field("i").Length > 0)
        {
            var itemId = ctx.Field("i").PadLeft(8, '0').ToUpperInvariant();
            if (!ShopTables.IsId(itemId) || !FieldCheck.Int(ctx.Field("idx"), 0, 1_000_000, out var idx) || !FieldCheck.Int(ctx.Field("n"), 0, 1_000_000, out var n))
                return Refuse("5");
            var row = BagStore.Get(c, id, itemId, idx) ?? BagStore.Get(c, id, itemId.ToLowerInvariant(), idx);
            if (row is null || n > row.N) return Refuse("6");
            var used = row.N - n;
            credit = Math.Min(Math.Min(claimed, used), CareItems.For(ctx.Store!).MaxGain(row.ItemId, used));
            if (n < 1) BagStore.Delete(c, id, row.ItemId, idx);
            else GameDb.Execute(c, "UPDATE bag_items SET n = $n WHERE user_id = $u AND item_id = $i AND idx = $x", ("$n", n), ("$u", id), ("$i", row.ItemId), ("$x", idx));
        }
        else if (up == 3)
        {
            var last = When(c, owner, dog.DogId, "pet_at");
            // Without an earlier report one report's worth of steps, ten, is the most.
            var seconds = last is { } t ? (int)Math.Floor((ctx.Now - t).TotalSeconds) : 10;
            credit = Math.Min(claimed, Math.Max(0, seconds)) * JoyPerStep;
            SetWhen(c, owner, dog.DogId, "pet_at", ctx.Now);
        }
        else return Refuse("5");
        // Added to the need as it stands in this write, not to a value read before it.
        GameDb.Execute(c, $"UPDATE dogs SET {column} = MAX(0, MIN($max, {column} + $a)) WHERE user_id = $u AND dog_id = $d",
            ("$max", Maxima(dog.Level)[up]), ("$a", credit), ("$u", owner), ("$d", dog.DogId));
        if (up == 0 && credit > 0) TaskEvents.Note(c, id, TaskEvents.Feed, ctx.Now);
        return ModuleReply.Ok();
        });
    }
}
