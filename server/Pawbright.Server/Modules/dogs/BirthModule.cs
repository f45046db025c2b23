using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "i" 104: a birth. At home the mother is the player's dog whose pregnancy has run three days; elsewhere the partner's
/// owner and dog must match a breeding record of the player's dog. The server makes a litter of one or two puppies of
/// the parents' breeds, ends the pregnancy and answers the player's waiting litters.
/// </summary>
public sealed class BirthModule : IModuleHandler
{
    public string Key => "i";

    public const int PregnancyMinutes = 4320, NotPregnant = 4321;

    static ModuleReply Refuse(string retType) => ModuleReply.Fail("1").With("ret_type", retType);

    /// <summary>Starts a pregnancy of the player's dog with a partner; breeding records it, tests set it here.</summary>
    public static void StartPregnancy(GameDb db, long user, int dog, long partnerUser, int partnerDog, DateTime at) => db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR REPLACE INTO pregnancies(user_id, dog_id, partner_user, partner_dog, started_at) VALUES($u, $d, $pu, $pd, $t)",
            ("$u", user), ("$d", dog), ("$pu", partnerUser), ("$pd", partnerDog), ("$t", FieldCheck.Stamp(at)));
    });

    /// <summary>Minutes of carrying left for the user-data reply: 4321 without a pregnancy, 0 when due.</summary>
    public static int BabyTime(GameDb db, long user, int dog, DateTime now)
    {
        using var c = db.Open();
        if (Started(c, user, dog) is not { } t) return NotPregnant;
        return Math.Max(0, PregnancyMinutes - (int)Math.Floor((now - t.At).TotalMinutes));
    }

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
        var mother = ctx.Store.Dogs(id).First(d => d.DogId == di);
        // The pregnancy ends once: read and ended in the same write.
        var refused = ctx.Db.Write(c => Birth(ctx, c, id, di, mother));
        return refused is not null ? Refuse(refused) : ModuleReply.Ok().With("bbd", BreedStore.WaitingLitters(ctx.Db, id));
    }

    static string? Birth(ModuleContext ctx, SqliteConnection c, long id, int di, DogRow mother)
    {
        if (Started(c, id, di) is not { } p) return "3";
        if (ctx.Field("tu").Length > 0 || ctx.Field("tdi").Length > 0)
        {
            if (!FieldCheck.Int(ctx.Field("tu"), 1, int.MaxValue, out var tu) || !FieldCheck.Int(ctx.Field("tdi"), 1, 1_000_000, out var tdi)
                || tu != p.PartnerUser || tdi != p.PartnerDog)
                return "4";
        }
        if ((ctx.Now - p.At).TotalMinutes < PregnancyMinutes) return "5";
        // The litter waits for its puppy to be chosen and named ("bb" 1); the pregnancy ends and the pair may breed again.
        var father = p.PartnerUser > 0 ? ctx.Store!.Dogs(p.PartnerUser).Find(d => d.DogId == p.PartnerDog) : null;
        BreedStore.MakeLitter(c, id, mother, p.PartnerUser, father, ctx.Now);
        GameDb.Execute(c, "DELETE FROM pregnancies WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", di));
        if (p.PartnerUser > 0)
        {
            var pair = BreedStore.ReadPair(c, id, di, p.PartnerUser, p.PartnerDog);
            BreedStore.WritePair(c, id, di, p.PartnerUser, p.PartnerDog, pair with { State = 1 });
        }
        return null;
    }
}
