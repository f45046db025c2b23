using System.Globalization;

namespace Pawbright.Server.Modules;

// "u" "18": caring for a dog of the house last visited, giving it back, and taking own dogs back.
public sealed partial class ParkModule
{
    /// <summary>A dog key "owner_dog" of digits.</summary>
    static bool DogKey(string key, out long owner, out int dogId)
    {
        owner = 0;
        dogId = 0;
        var parts = key.Split('_');
        return parts.Length == 2 && FieldCheck.Int(parts[0], 1, int.MaxValue, out var o) && FieldCheck.Int(parts[1], 1, int.MaxValue, out dogId) && (owner = o) > 0;
    }

    static void SetCare(ModuleContext ctx, long owner, int dogId, long carer, string nick, string until) =>
        ctx.Db.Write(c => GameDb.Execute(c, "UPDATE dogs SET care_id = $c, care_nm = $n, care_time = $t WHERE user_id = $u AND dog_id = $d",
            ("$c", carer), ("$n", nick), ("$t", until), ("$u", owner), ("$d", dogId)));

    static ModuleReply Care(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        var action = ctx.Field("c_dog");
        if (action == "c_all")
        {
            if (!Target(ctx, out var carer)) return ModuleReply.Fail(Unknown);
            foreach (var d in ctx.Store!.Dogs(me).Where(d => d.CareId == carer)) SetCare(ctx, me, d.DogId, 0, "", "");
            return ModuleReply.Ok();
        }
        if (!DogKey(ctx.Field("i"), out var owner, out var dogId)) return ModuleReply.Fail(BadField);
        var dog = ctx.Store!.Dogs(owner).FirstOrDefault(d => d.DogId == dogId);
        if (dog is null) return ModuleReply.Fail(Unknown);
        switch (action)
        {
            case "c_on":
                // Only a dog of the house the player visited last, whose owner lets this player care for it.
                if (owner == me || ParkStore.LastVisited(ctx.Db, me) != owner) return ModuleReply.Fail(Unknown);
                if (dog.CareId != 0 && string.CompareOrdinal(dog.CareTime, FieldCheck.Stamp(ctx.Now)) > 0) return ModuleReply.Fail(Taken);
                // The dog is taken only while free, and paid in the same write: two carers at once cannot both pay.
                var now = FieldCheck.Stamp(ctx.Now);
                var until = ctx.Now.AddHours(12).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                return ctx.Db.Write(c =>
                {
                    if (Accounts.Read(c, me) is not { } p) return ModuleReply.Fail(Unknown);
                    // The owner's care setting decides who may take the dog.
                    if (!CarePermission.Allows(c, owner, me)) return ModuleReply.Fail(NotAllowed);
                    if (GameDb.Execute(c, """
                            UPDATE dogs SET care_id = $c, care_nm = $n, care_time = $t
                            WHERE user_id = $u AND dog_id = $d AND (care_id = 0 OR care_time <= $now)
                            """, ("$c", me), ("$n", p.Nick), ("$t", until), ("$u", owner), ("$d", dogId), ("$now", now)) != 1)
                        return ModuleReply.Fail(Taken);
                    if (!Accounts.TrySpend(c, me, 0, CarePrice)) throw new UndoWrite(ModuleReply.Fail(NoMoney));
                    return ModuleReply.Ok();
                });
            case "c_off":
                if (dog.CareId != me) return ModuleReply.Fail(Unknown);
                SetCare(ctx, owner, dogId, 0, "", "");
                return ModuleReply.Ok();
            case "c_o_o":
                if (owner != me || dog.CareId == 0) return ModuleReply.Fail(Unknown);
                SetCare(ctx, owner, dogId, 0, "", "");
                return ModuleReply.Ok();
            default:
                return ModuleReply.Fail(BadField);
        }
    }
}
