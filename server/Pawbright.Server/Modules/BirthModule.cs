/*
 * Keeps one pregnancy row per player and dog in SQLite and turns it into a new dog once the
 * carrying time has passed. StartPregnancy writes the row, BabyTime derives the countdown from it,
 * and Handle checks it, inserts the puppy and deletes it. Both readers go through Started, and
 * each entry point calls EnsureTable on its connection before touching the table. Time comes from
 * the caller, so the countdown and the birth check agree only when given the same clock.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "i" 104: a birth. At home the mother is the player's dog whose pregnancy has run three days; elsewhere the partner's
/// owner and dog must match a breeding record of the player's dog. The server makes the litter and ends the pregnancy.
/// </summary>
public sealed class BirthModule : IModuleHandler
{
    public string Key => "i";

    /// <summary>
    /// 4320 is 3 × 24 × 60; NotPregnant is one more, so a countdown from a start that is not in the
    /// future cannot equal it.
    /// </summary>
    public const int PregnancyMinutes = 4320, NotPregnant = 4321;

    static ModuleReply Refuse(string retType) => ModuleReply.Fail("1").With("ret_type", retType);

    static void EnsureTable(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS pregnancies (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, partner_user INTEGER NOT NULL,
            partner_dog INTEGER NOT NULL, started_at TEXT NOT NULL, PRIMARY KEY(user_id, dog_id));
        """);

    /// <summary>Starts a pregnancy of the player's dog with a partner; breeding records it, tests set it here.</summary>
    public static void StartPregnancy(GameDb db, long user, int dog, long partnerUser, int partnerDog, DateTime at)
    {
        using var c = db.Open();
        EnsureTable(c);
        // The key is player and dog, so a second start replaces the partner and restarts the
        // count.
        GameDb.Execute(c, "INSERT OR REPLACE INTO pregnancies(user_id, dog_id, partner_user, partner_dog, started_at) VALUES($u, $d, $pu, $pd, $t)",
            ("$u", user), ("$d", dog), ("$pu", partnerUser), ("$pd", partnerDog), ("$t", FieldCheck.Stamp(at)));
    }

    /// <summary>Minutes of carrying left for the user-data reply: 4321 without a pregnancy, 0 when due.</summary>
    public static int BabyTime(GameDb db, long user, int dog, DateTime now)
    {
        using var c = db.Open();
        EnsureTable(c);
        if (Started(c, user, dog) is not { } t) return NotPregnant;
        // Whole minutes elapsed are subtracted: after 90.5 minutes this gives 4230. It reaches 0
        // at 4320 minutes, just when Handle stops refusing with "5".
        return Math.Max(0, PregnancyMinutes - (int)Math.Floor((now - t.At).TotalMinutes));
    }

    /// <summary>
    /// Null means no row or a started_at that does not parse in this exact format, so callers treat
    /// an unreadable stamp as no pregnancy.
    /// </summary>
    static (DateTime At, long PartnerUser, int PartnerDog)? Started(SqliteConnection c, long user, int dog)
    {
        using var q = GameDb.Command(c, "SELECT started_at, partner_user, partner_dog FROM pregnancies WHERE user_id = $u AND dog_id = $d", ("$u", user), ("$d", dog));
        using var r = q.ExecuteReader();
        if (!r.Read()) return null;
        return DateTime.TryParseExact(r.GetString(0), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? (t, r.GetInt64(1), r.GetInt32(2)) : null;
    }

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long id || ctx.Store is null) return Refuse("1");
        if (ctx.Cmd != "104") return Refuse("1");
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di) || ctx.Store.Dogs(id).All(d => d.DogId != di)) return Refuse("2");
        using var c = ctx.Db.Open();
        EnsureTable(c);
        if (Started(c, id, di) is not { } p) return Refuse("3");
        // One filled field is enough to require both to match the stored partner; with both empty
        // the partner check is skipped.
        if (ctx.Field("tu").Length > 0 || ctx.Field("tdi").Length > 0)
        {
            if (!FieldCheck.Int(ctx.Field("tu"), 1, int.MaxValue, out var tu) || !FieldCheck.Int(ctx.Field("tdi"), 1, 1_000_000, out var tdi)
                || tu != p.PartnerUser || tdi != p.PartnerDog)
                return Refuse("4");
        }
        if ((ctx.Now - p.At).TotalMinutes < PregnancyMinutes) return Refuse("5");
        // Ids count per player: dogs 1, 2 and 5 give 6, and a player without dogs gets 1.
        var next = Convert.ToInt32(GameDb.Scalar(c, "SELECT COALESCE(MAX(dog_id), 0) + 1 FROM dogs WHERE user_id = $u", ("$u", id)));
        const string name = "小狗";
        GameDb.Execute(c, """
            INSERT INTO dogs(user_id, dog_id, name, type, level, exp, hunger, water, clean, joy, health, boy)
            VALUES($u, $d, $n, 1, 1, 0, 80, 80, 250, 80, 100, $b)
            """, ("$u", id), ("$d", next), ("$n", name), ("$b", Random.Shared.Next(2)));
        // Deleting after the insert keeps the pregnancy if the insert throws; once the row is
        // gone, a repeated request gets "3".
        GameDb.Execute(c, "DELETE FROM pregnancies WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", di));
        return ModuleReply.Ok().With("bbd", new List<object?>
        {
            new Dictionary<string, object?>
            {
                ["ui"] = FieldCheck.Text(id), ["di"] = FieldCheck.Text(next), ["pdi"] = FieldCheck.Text(di),
                ["name"] = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(name)),
            },
        });
    }
}
