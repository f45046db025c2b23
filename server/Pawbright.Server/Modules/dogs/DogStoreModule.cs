using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Pawbright.Server.Modules;

/// <summary>
/// "d" 17, 19 to 22 and 25 to 27: a dog's give-away code, the dog placement and the storage list, breeding the able
/// dogs at a bought rate, and the lost dogs. Prices and limits are the server's own.
/// </summary>
public sealed class DogStoreModule : IModuleHandler
{
    public string Key => "d";

    /// <summary>Bones per dog added for each 10 points of birth rate above 10; the first step costs nothing more.</summary>
    public const int RateStepBones = 25, MinVipToBreed = 4;

    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me || ctx.Store is not { } store) return Refuse("1");
        return ctx.Cmd switch
        {
            "17" => Code(ctx, me, store),
            "19" => Save(ctx, me, store),
            "20" => ctx.Field("store") == "200" ? new FamilyStoreDogModule().Handle(ctx) : StorageList(ctx, me, store),
            "21" => Breedable(ctx, me, store),
            "22" => BreedAll(ctx, me, store),
            "25" => LostList(ctx, me),
            "26" => GetBack(ctx, me, store),
            "27" => Ignore(ctx, me),
            _ => Refuse("1"),
        };
    }

    /// <summary>"17": the owner's give-away code, random and long enough not to be guessed; kept until the dog is given.</summary>
    static ModuleReply Code(ModuleContext ctx, long me, PlayerStore store)
    {
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di) || store.Dogs(me).Find(d => d.DogId == di) is not { } dog) return Refuse("1");
        var code = dog.SendCode;
        if (code.Length == 0)
        {
            code = Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
            ctx.Db.Write(c => GameDb.Execute(c, "UPDATE dogs SET send_code = $s WHERE user_id = $u AND dog_id = $d", ("$s", code), ("$u", me), ("$d", di)));
        }
        return ModuleReply.Ok().With("sc", BreedStore.B64(code));
    }

    static readonly string[] Places = ["1", "2", "100", "200"];

    /// <summary>
    /// "19": the whole placement, exactly the four places, each own dog once, the floors' and the storage's capacities
    /// kept, at least one dog on the floors, the family place by the family store's rules.
    /// </summary>
    static ModuleReply Save(ModuleContext ctx, long me, PlayerStore store)
    {
        Dictionary<string, JsonElement>? parts;
        try { parts = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(ctx.Field("store")); }
        catch (JsonException) { return Refuse("1"); }
        if (parts is null || parts.Count != 4 || Places.Any(p => !parts.ContainsKey(p) || parts[p].ValueKind != JsonValueKind.String)) return Refuse("1");
        var dogs = store.Dogs(me);
        var seen = new Dictionary<int, int>();
        foreach (var place in Places)
        {
            var text = parts[place].GetString() ?? "";
            if (text.Length == 0) continue;
            foreach (var s in text.Split('|'))
            {
                if (!FieldCheck.Int(s, 1, 1_000_000, out var id) || dogs.All(d => d.DogId != id) || !seen.TryAdd(id, Int(place))) return Refuse("2");
            }
        }
        if (seen.Count != dogs.Count) return Refuse("2");
        int Count(int place) => seen.Values.Count(v => v == place);
        using (var c = BreedStore.Open(ctx.Db))
        {
            var deposit = seen.Any(kv => kv.Value == FamilyPlace.Store && dogs.Find(d => d.DogId == kv.Key)!.Store != FamilyPlace.Store);
            if (FamilyStore.StoreRefusal(c, me, Count(FamilyPlace.Store), deposit, ctx.Now) is { } refusal) return Refuse(refusal);
            var live = BreedStore.BaseLivePlaces + BreedStore.ExtraPlaces(c, me);
            if (Count(1) + Count(2) == 0) return Refuse("4");
            if (Count(1) + Count(2) > live || Count(100) > BreedStore.StorageCap) return Refuse("5");
        }
        ctx.Db.Write(c =>
        {
            foreach (var (id, place) in seen)
                GameDb.Execute(c, "UPDATE dogs SET store = $s WHERE user_id = $u AND dog_id = $d", ("$s", place), ("$u", me), ("$d", id));
        });
        return ModuleReply.Ok().With("dd", store.Dogs(me).Select(d => (object?)DogRecords.Row(me, d, true, ctx.Now)).ToList());
    }

    /// <summary>"20": the stored dogs of the house storage (100) or the family place (200), keyed by dog id.</summary>
    static ModuleReply StorageList(ModuleContext ctx, long me, PlayerStore store)
    {
        if (ctx.Field("store") is not ("100" or "200")) return Refuse("1");
        var place = Int(ctx.Field("store"));
        var dd = new Dictionary<string, object?>();
        foreach (var d in store.Dogs(me))
            if (d.Store == place) dd[FieldCheck.Text(d.DogId)] = DogRecords.Row(me, d, true, ctx.Now);
        return ModuleReply.Ok().With("dd", dd);
    }

    static int Vip(ModuleContext ctx, long me) => PayStore.VipLevel(PayStore.VipVal(ctx.Db, me));

    /// <summary>The player's dogs able to breed now: girls on the floors that carry no puppies.</summary>
    static List<DogRow> Able(ModuleContext ctx, long me, PlayerStore store)
    {
        using var c = BreedStore.Open(ctx.Db);
        return store.Dogs(me).Where(d => !d.Boy && d.Store is 1 or 2 && !BreedStore.Pregnant(c, me, d.DogId)).ToList();
    }

    static ModuleReply Breedable(ModuleContext ctx, long me, PlayerStore store) =>
        Vip(ctx, me) < MinVipToBreed ? Refuse("6") : ModuleReply.Ok().With("dd", FieldCheck.Text(Able(ctx, me, store).Count));

    /// <summary>Bones per dog at a birth rate, by the server's own table.</summary>
    public static int Price(int rate) => (rate - 10) / 10 * RateStepBones;

    /// <summary>"22": every able dog tries at the bought rate; the price of all of them is taken first, bound bones first.</summary>
    static ModuleReply BreedAll(ModuleContext ctx, long me, PlayerStore store)
    {
        if (Vip(ctx, me) < MinVipToBreed) return Refuse("6");
        if (!FieldCheck.Int(ctx.Field("rate"), 10, 100, out var rate) || rate % 10 != 0) return Refuse("1");
        var able = Able(ctx, me, store);
        if (able.Count == 0) return Refuse("7");
        var result = ctx.Db.Write(c =>
        {
            if (!BreedStore.Charge(c, me, Price(rate) * able.Count)) return ((Dictionary<string, object?>?)null, (List<object?>?)null);
            var ok = new Dictionary<string, object?>();
            var fail = new List<object?>();
            foreach (var d in able)
            {
                if (BreedStore.Rand.Next(100) < rate)
                {
                    GameDb.Execute(c, "INSERT OR REPLACE INTO pregnancies(user_id, dog_id, partner_user, partner_dog, started_at) VALUES($u, $d, 0, 0, $t)",
                        ("$u", me), ("$d", d.DogId), ("$t", FieldCheck.Stamp(ctx.Now)));
                    ok[FieldCheck.Text(me) + "_" + FieldCheck.Text(d.DogId)] = new Dictionary<string, object?> { ["name"] = BreedStore.B64(d.Name), ["ui"] = FieldCheck.Text(me) };
                }
                else fail.Add(new Dictionary<string, object?> { ["name"] = BreedStore.B64(d.Name) });
            }
            return (ok, fail);
        });
        if (result.Item1 is null) return Refuse("2");
        return ModuleReply.Ok().With("dd", result.Item1).With("faildogarr", result.Item2)
            .With("babycnt", FieldCheck.Text(Able(ctx, me, store).Count));
    }

    static List<object?> Lost(ModuleContext ctx, long me)
    {
        using var c = BreedStore.Open(ctx.Db);
        using var q = GameDb.Command(c, "SELECT uuid, dog_id, name, type, boy, level FROM lost_dogs WHERE user_id = $u ORDER BY rowid", ("$u", me));
        using var r = q.ExecuteReader();
        var list = new List<object?>();
        while (r.Read())
            list.Add(new Dictionary<string, object?>
            {
                ["uuid"] = r.GetString(0), ["ui"] = FieldCheck.Text(me), ["di"] = FieldCheck.Text(r.GetInt32(1)), ["name"] = BreedStore.B64(r.GetString(2)),
                ["t"] = FieldCheck.Text(r.GetInt32(3)), ["s"] = r.GetInt32(4) == 1 ? "1" : "2", ["lv"] = FieldCheck.Text(r.GetInt32(5)),
            });
        return list;
    }

    static ModuleReply LostList(ModuleContext ctx, long me) => ModuleReply.Ok().With("dd", Lost(ctx, me));

    /// <summary>"26": one lost dog of the player comes back for 300 bones.</summary>
    static ModuleReply GetBack(ModuleContext ctx, long me, PlayerStore store)
    {
        var uuid = ctx.Field("uuid");
        var row = ctx.Db.Write<object?>(c =>
        {
            using var q = GameDb.Command(c, "SELECT name, type, boy, level FROM lost_dogs WHERE uuid = $id AND user_id = $u", ("$id", uuid), ("$u", me));
            using var r = q.ExecuteReader();
            if (!r.Read()) return "1";
            var dog = new DogRow(0, r.GetString(0), r.GetInt32(1), r.GetInt32(3), 0, 80, 80, 250, 80, 100, r.GetInt32(2) == 1)
            {
                Store = 1, Skin = DogModule.StdSkins[Math.Clamp(r.GetInt32(1), 1, 8) - 1], Created = FieldCheck.Stamp(ctx.Now),
            };
            r.Close();
            if (!BreedStore.Charge(c, me, BreedStore.LostBones)) return "2";
            GameDb.Execute(c, "DELETE FROM lost_dogs WHERE uuid = $id", ("$id", uuid));
            var id = PlayerStore.AddDog(c, me, dog);
            return DogRecords.Row(me, dog with { DogId = id }, true, ctx.Now);
        });
        return row is Dictionary<string, object?> dd ? ModuleReply.Ok().With("dd", dd) : Refuse((string)row!);
    }

    /// <summary>"27": the named lost dogs of the player are forgotten; the rest is listed.</summary>
    static ModuleReply Ignore(ModuleContext ctx, long me)
    {
        var ids = ctx.Field("uuid").Split(',', StringSplitOptions.RemoveEmptyEntries);
        ctx.Db.Write(c =>
        {
            foreach (var id in ids) GameDb.Execute(c, "DELETE FROM lost_dogs WHERE uuid = $id AND user_id = $u", ("$id", id), ("$u", me));
        });
        return ModuleReply.Ok().With("dd", Lost(ctx, me));
    }

    static int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
