using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "bb": naming a chosen or received puppy, fetching a litter to receive from, claiming a dog by its give-away code
/// and the owner's answer, buying a live-dog place and taking dogs back. Identity from the session only.
/// </summary>
public sealed class BabyModule : IModuleHandler
{
    public string Key => "bb";

    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);

    internal static void CreateTables(SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS newcomer_puppies (user_id INTEGER PRIMARY KEY)");

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me || ctx.Store is not { } store) return Refuse("1");
        return ctx.Cmd switch
        {
            "1" or "2" => Name(ctx, me, store),
            "3" => Fetch(ctx, me),
            "4" => Claim(ctx, me, store),
            "5" or "6" => Answer(ctx, me, store),
            "8" => BuyPlace(ctx, me),
            "9" => TakeBack(ctx, me, store),
            "10" => Newcomer(ctx, me, store),
            _ => Refuse("1"),
        };
    }

    sealed record LitterRec(string Uuid, long MotherUser, int MotherDog, long OtherUser, int OtherDog, string[] Types, string[] Sexes, string[] Hx, int State);

    static LitterRec? Read(SqliteConnection c, string uuid)
    {
        using var q = GameDb.Command(c, "SELECT uuid, mother_user, mother_dog, other_user, other_dog, types, sexes, hx, state FROM litters WHERE uuid = $id", ("$id", uuid));
        using var r = q.ExecuteReader();
        if (!r.Read()) return null;
        return new LitterRec(r.GetString(0), r.GetInt64(1), r.GetInt32(2), r.GetInt64(3), r.GetInt32(4), r.GetString(5).Split(','),
            r.GetString(6).Split(','), r.GetString(7).Split(','), r.GetInt32(8));
    }

    /// <summary>"1": the mother's owner takes the puppy "dt" of a litter nobody chose from; "2": the other owner takes the one left.</summary>
    static ModuleReply Name(ModuleContext ctx, long me, PlayerStore store)
    {
        var name = PlayerText.Name(ctx.Field("name"), 40);
        if (name is null || name.Length == 0 || DogModule.Width(name) > 20 || DogModule.HasDirty(name)) return Refuse("3");
        var uuid = ctx.Field("uuid");
        if (uuid.Length is 0 or > 64) return Refuse("1");
        var row = ctx.Db.Write<object?>(c =>
        {
            if (Read(c, uuid) is not { } l) return "1";
            int idx, next;
            if (ctx.Cmd == "1")
            {
                if (l.MotherUser != me || l.State != 0) return "1";
                if (!FieldCheck.Int(ctx.Field("dt"), 0, l.Types.Length - 1, out idx)) return "4";
                // Of two puppies the other owner gets the one left: state 3 leaves puppy 0, state 4 puppy 1.
                next = l.Types.Length == 2 && l.OtherUser > 0 ? (idx == 1 ? 3 : 4) : 5;
            }
            else
            {
                if (l.OtherUser != me || l.State is not (3 or 4)) return "1";
                idx = l.State == 3 ? 0 : 1;
                next = 5;
            }
            var parents = PlayerStore.Dogs(c, l.MotherUser).Find(d => d.DogId == l.MotherDog);
            var dog = new DogRow(0, name, Int(l.Types[idx], 1), 1, 0, 80, 80, 250, 80, 100, idx < l.Sexes.Length && l.Sexes[idx] == "1")
            {
                // The simulated friend's puppy names its other parent, which the market reads.
                Rela = l.OtherUser == WelfareModule.SimulatedFriendId ? FieldCheck.Text(WelfareModule.SimulatedFriendId) + "_1" : "",
                Store = 1, Skin = DogModule.StdSkins[Math.Clamp(Int(l.Types[idx], 1), 1, 8) - 1], Created = FieldCheck.Stamp(ctx.Now),
                Dx = (parents?.Dx ?? 1) + 1, Hx = idx < l.Hx.Length ? Int(l.Hx[idx], 0) : 0,
            };
            // The puppy is taken once: the litter moves on only from the state this request saw.
            if (GameDb.Execute(c, "UPDATE litters SET state = $s WHERE uuid = $id AND state = $was", ("$s", next), ("$id", uuid), ("$was", l.State)) != 1)
                return "1";
            var id = PlayerStore.AddDog(c, me, dog);
            PassStore.Count(ctx, c, me, 30005);
            if (next is 3 or 4) BreedStore.Queue(c, l.OtherUser, me, 10, "10130", ctx.Now, uuid);
            return DogRecords.Row(me, dog with { DogId = id }, true, ctx.Now);
        });
        return row is Dictionary<string, object?> dd ? ModuleReply.Ok().With("dd", dd) : Refuse((string)row!);
    }

    /// <summary>"3": the litter the other owner receives from, with the mother's owner's summary.</summary>
    static ModuleReply Fetch(ModuleContext ctx, long me)
    {
        var uuid = ctx.Field("uuid");
        var l = ctx.Db.Write(c =>
        {
            if (Read(c, uuid) is not { OtherUser: var other } l || other != me || l.State is not (3 or 4)) return null;
            // The offer this answers, once.
            return PendingAnswers.Take(c, me, null, "10130", ps => PendingAnswers.At(ps, 0) == uuid) ? l : null;
        });
        if (l is null) return Refuse("1");
        using var c = BreedStore.Open(ctx.Db);
        var owner = ctx.Accounts.GetPlayer(l.MotherUser);
        var d = new Dictionary<string, object?>
        {
            ["i"] = FieldCheck.Text(l.MotherUser), ["n"] = BreedStore.B64(owner?.Nick ?? ""), ["us"] = "1", ["src"] = "11", ["img"] = "", ["iv"] = "0",
            ["r"] = FieldCheck.Text(ctx.Store!.Room(l.MotherUser)),
        };
        return ModuleReply.Ok().With("d", d).With("bbd", BreedStore.Litter(c, l.Uuid));
    }

    /// <summary>"4": another player's valid code asks its owner; the code is never echoed.</summary>
    static ModuleReply Claim(ModuleContext ctx, long me, PlayerStore store)
    {
        var code = FieldCheck.Base64Text(ctx.Field("sc"), 64)?.Trim();
        if (string.IsNullOrEmpty(code)) return Refuse("1");
        return ctx.Db.Write(c =>
        {
            using var q = GameDb.Command(c, "SELECT user_id, dog_id FROM dogs WHERE send_code = $s AND send_code <> '' AND user_id <> $u", ("$s", code), ("$u", me));
            using var r = q.ExecuteReader();
            if (!r.Read()) return Refuse("2");
            long owner = r.GetInt64(0);
            int dog = r.GetInt32(1);
            r.Close();
            GameDb.Execute(c, "INSERT OR REPLACE INTO code_claims(owner, dog_id, asker, code) VALUES($o, $d, $a, $s)", ("$o", owner), ("$d", dog), ("$a", me), ("$s", code));
            BreedStore.Queue(c, owner, me, 10, "10139", ctx.Now, ctx.Accounts.GetPlayer(me)?.Nick ?? "", FieldCheck.Text(me), code, FieldCheck.Text(dog));
            return ModuleReply.Ok();
        });
    }

    /// <summary>"5": the owner gives the claimed dog, whose code, asker and dog must belong together; "6" refuses.</summary>
    static ModuleReply Answer(ModuleContext ctx, long me, PlayerStore store)
    {
        var code = FieldCheck.Base64Text(ctx.Field("sc"), 64)?.Trim();
        if (string.IsNullOrEmpty(code) || !FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di)
            || !long.TryParse(ctx.Field("ui"), NumberStyles.None, CultureInfo.InvariantCulture, out var asker)) return Refuse("1");
        return ctx.Db.Write(c =>
        {
            if (GameDb.Scalar(c, "SELECT 1 FROM code_claims WHERE owner = $o AND dog_id = $d AND asker = $a AND code = $s",
                    ("$o", me), ("$d", di), ("$a", asker), ("$s", code)) is null) return Refuse("2");
            if (!PendingAnswers.Take(c, me, asker, "10139", ps => PendingAnswers.At(ps, 2) == code && PendingAnswers.At(ps, 3) == FieldCheck.Text(di)))
                return Refuse("2");
            GameDb.Execute(c, "DELETE FROM code_claims WHERE owner = $o AND dog_id = $d", ("$o", me), ("$d", di));
            if (ctx.Cmd == "6") return ModuleReply.Ok();
            var dog = PlayerStore.Dogs(c, me).Find(d => d.DogId == di);
            if (dog is null || dog.SendCode != code || di == 1 || BreedStore.Pregnant(c, me, di)) return Refuse("2");
            PlayerStore.RemoveDog(c, me, di, Refuse("2"));
            var newId = PlayerStore.AddDog(c, asker, dog with { Store = 1, SendCode = "", CareId = 0, CareNm = "", CareTime = "" });
            BreedStore.Queue(c, asker, me, 10, "10141", ctx.Now, ctx.Accounts.GetPlayer(me)?.Nick ?? "", FieldCheck.Text(newId), dog.Name);
            return ModuleReply.Ok();
        });
    }

    /// <summary>"8": one more live-dog place for 100 bones, up to 50 places.</summary>
    static ModuleReply BuyPlace(ModuleContext ctx, long me)
    {
        var ok = ctx.Db.Write(c =>
        {
            if (BreedStore.BaseLivePlaces + BreedStore.ExtraPlaces(c, me) >= BreedStore.MaxPlaces) return "5";
            if (!BreedStore.Charge(c, me, BreedStore.PlaceBones)) return "2";
            GameDb.Execute(c, "INSERT INTO dog_places(user_id, extra) VALUES($u, 1) ON CONFLICT(user_id) DO UPDATE SET extra = extra + 1", ("$u", me));
            return "";
        });
        return ok.Length > 0 ? Refuse(ok) : ModuleReply.Ok().With("dcd", BreedStore.DogCards(ctx.Db, me));
    }

    /// <summary>"9": the player's own dogs, never the main one, leave the player.</summary>
    static ModuleReply TakeBack(ModuleContext ctx, long me, PlayerStore store)
    {
        var parts = ctx.Field("di").Split('_');
        var ids = new List<int>();
        foreach (var part in parts)
        {
            if (!FieldCheck.Int(part, 1, 1_000_000, out var id) || ids.Contains(id)) return Refuse("1");
            ids.Add(id);
        }
        return ctx.Db.Write(c =>
        {
            var dogs = PlayerStore.Dogs(c, me);
            var main = dogs.Count > 0 ? dogs[0].DogId : 0;
            if (ids.Count == 0 || ids.Any(id => id == main || dogs.All(d => d.DogId != id))) return Refuse("1");
            foreach (var id in ids) PlayerStore.RemoveDog(c, me, id, Refuse("1"));
            return ModuleReply.Ok();
        });
    }

    /// <summary>The newcomer activity's level span: players below it may take their one welcome puppy.</summary>
    public const int NewcomerLevel = 25;

    /// <summary>"10": once per player, while a newcomer, a litter of one puppy of the main dog's breed to choose and name.</summary>
    static ModuleReply Newcomer(ModuleContext ctx, long me, PlayerStore store)
    {
        if (store.Dogs(me) is not [var main, ..]) return Refuse("1");
        var level = ctx.Accounts.GetPlayer(me)?.Level ?? 0;
        var code = ctx.Db.Write(c =>
        {
            // A player on the newcomer welfare gets the puppy of the simulated friend's dog once its last mission is reached,
            // whatever the level; any other newcomer below the level span gets one of the main dog's breed.
            var welfare = WelfareModule.Started(c, me);
            if (welfare ? !WelfareModule.PuppyDue(c, me) : level >= NewcomerLevel) return "1";
            if (GameDb.Execute(c, "INSERT OR IGNORE INTO newcomer_puppies(user_id) VALUES($u)", ("$u", me)) == 0) return "2";
            var uuid = BreedStore.MakeLitter(c, me, main, welfare ? WelfareModule.SimulatedFriendId : 0, null, ctx.Now);
            GameDb.Execute(c, "UPDATE litters SET types = $t, sexes = '1', hx = '0' WHERE uuid = $id", ("$t", FieldCheck.Text(main.Type)), ("$id", uuid));
            return "0";
        });
        return code == "0" ? ModuleReply.Ok().With("bbd", BreedStore.WaitingLitters(ctx.Db, me)) : Refuse(code);
    }

    static int Int(string s, int dflt) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : dflt;
}
