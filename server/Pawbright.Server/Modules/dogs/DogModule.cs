using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>"d": the dog commands. "1" adopts the first dog: breed, sex and name checked, price charged from the server's table.</summary>
public sealed class DogModule : IModuleHandler
{
    public string Key => "d";

    /// <summary>Adoption prices of breeds 1 to 8, in coins.</summary>
    public static readonly int[] AdoptPrices = [1500, 1700, 1650, 1800, 1600, 1750, 1900, 1550];

    /// <summary>The standard skin of breeds 1 to 8.</summary>
    public static readonly string[] StdSkins =
    [
        "{\"s\":\"11300001\",\"e\":\"11100001\"}", "{\"s\":\"11300006\",\"e\":\"11100001\"}", "{\"s\":\"11300004\",\"e\":\"11100002\"}",
        "{\"s\":\"11300002\",\"e\":\"11100001\"}", "{\"s\":\"11300007\",\"e\":\"11100001\"}", "{\"s\":\"11300003\",\"e\":\"11100001\"}",
        "{\"s\":\"11300005\",\"e\":\"11100003\"}", "{\"s\":\"11300008\",\"e\":\"11100001\"}",
    ];

    static readonly string[] Dirty = ["fuck", "shit", "操"];

    /// <summary>Failure codes "rt": 1 the player has a dog, 2 too few coins, 3 a bad name, 4 a bad breed or sex.</summary>
    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Store is null || ctx.UserId is not { } id) return ModuleReply.Fail("1");
        switch (ctx.Cmd)
        {
            case "15": return ChangeSex(ctx, id);
            case "16": return Rename(ctx, id);
            case "23": return SendBack(ctx, id);
            case "13": return TakeMovedDog(ctx, id);
            case "24": return UserPropModule.VipLevel(ProfileStore.VipVal(ctx.Db, id)) >= OneClickBreedVip ? ModuleReply.Ok() : Refuse("6");
            case "1": break;
            default: return ModuleReply.Fail("1");
        }
        if (!FieldCheck.Int(ctx.Field("t"), 1, 8, out var t) || ctx.Field("s") is not ("1" or "2")) return Refuse("4");
        var name = PlayerText.Name(ctx.Field("name"), 40);
        if (name is null || name.Length == 0 || Width(name) > 20 || Dirty.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase)))
            return Refuse("3");
        var price = AdoptPrices[t - 1];
        var dog = new DogRow(0, name, t, 1, 0, 80, 80, 250, 80, 100, ctx.Field("s") == "1")
        {
            Store = 1, Skin = StdSkins[t - 1], Created = FieldCheck.Stamp(ctx.Now), Xt = "",
        };
        var result = ctx.Db.Write(c =>
        {
            if (Convert.ToInt64(GameDb.Scalar(c, "SELECT COUNT(*) FROM dogs WHERE user_id = $u", ("$u", id)), CultureInfo.InvariantCulture) > 0) return -1;
            if (GameDb.Execute(c, "UPDATE players SET gm = gm - $p WHERE user_id = $u AND gm >= $p", ("$p", price), ("$u", id)) == 0) return -2;
            // A player who came in by the device has no name yet: the name given at adoption becomes the
            // account's nickname, the one every reply naming the player carries; the profile changes it later.
            GameDb.Execute(c, "UPDATE players SET nick = $n WHERE user_id = $u AND TRIM(COALESCE(nick, '')) = ''", ("$n", name), ("$u", id));
            return PlayerStore.AddDog(c, id, dog);
        });
        if (result == -1) return Refuse("1");
        if (result == -2) return Refuse("2");
        var row = DogRecords.Row(id, dog with { DogId = result }, true, ctx.Now);
        // The player's nickname as the user data gives it ("n", Base64), the adoption's name when it became it.
        var nick = ctx.Accounts.GetPlayer(id)?.Nick ?? "";
        return ModuleReply.Ok().With("dd", new List<object?> { row }).With("n", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(nick.Length > 0 ? nick : "Player" + id)));
    }

    static bool OwnDog(ModuleContext ctx, long id, out int di)
    {
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out di)) return false;
        var want = di;
        return ctx.Store!.Dogs(id).Any(d => d.DogId == want);
    }

    /// <summary>"16": the name rules of adoption on an own dog.</summary>
    static ModuleReply Rename(ModuleContext ctx, long id)
    {
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di)) return Refuse("4");
        var name = PlayerText.Name(ctx.Field("name"), 40);
        // A dog not the player's is refused before its name is looked at; a good name needs no look at the dogs
        // first, as the update renames only an own dog.
        if (name is null || name.Length == 0 || Width(name) > 20 || Dirty.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase)))
            return OwnDog(ctx, id, out _) ? Refuse("3") : Refuse("4");
        var renamed = ctx.Db.Write(c =>
        {
            using var r = GameDb.Rows(c, "UPDATE dogs SET name = $n WHERE user_id = $u AND dog_id = $d").BindText("$n", name).Bind("$u", id).Bind("$d", di);
            return r.Change();
        });
        return renamed == 1 ? ModuleReply.Ok() : Refuse("4");
    }

    /// <summary>"15": the first change of a dog's sex is free, each later one costs 50 bones.</summary>
    static ModuleReply ChangeSex(ModuleContext ctx, long id)
    {
        if (!OwnDog(ctx, id, out var di) || ctx.Field("s") is not ("1" or "2")) return Refuse("4");
        var boy = ctx.Field("s") == "1" ? 1 : 0;
        var result = ctx.Db.Write(c =>
        {
            var n = Convert.ToInt64(GameDb.Scalar(c, "SELECT COALESCE(MAX(n), 0) FROM dog_sex_changes WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", di)), CultureInfo.InvariantCulture);
            if (n > 0 && GameDb.Execute(c, "UPDATE players SET rmb = rmb - 50 WHERE user_id = $u AND rmb >= 50", ("$u", id)) == 0) return false;
            GameDb.Execute(c, "INSERT INTO dog_sex_changes(user_id, dog_id, n) VALUES($u, $d, 1) ON CONFLICT(user_id, dog_id) DO UPDATE SET n = n + 1", ("$u", id), ("$d", di));
            if (GameDb.Execute(c, "UPDATE dogs SET boy = $b WHERE user_id = $u AND dog_id = $d", ("$b", boy), ("$u", id), ("$d", di)) != 1)
                throw new UndoWrite(false);
            return true;
        });
        return result ? ModuleReply.Ok() : Refuse("2");
    }

    /// <summary>"23": an own dog other than the first, not expecting puppies, leaves the player.</summary>
    static ModuleReply SendBack(ModuleContext ctx, long id)
    {
        if (!OwnDog(ctx, id, out var di) || di == 1) return Refuse("4");
        var result = ctx.Db.Write(c =>
        {
            if (Convert.ToInt64(GameDb.Scalar(c, "SELECT COUNT(*) FROM pregnancies WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", di)), CultureInfo.InvariantCulture) > 0)
                return -1;
            // Sent back once: a second request in the same commit finds the dog gone.
            return GameDb.Execute(c, "DELETE FROM dogs WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", di)) == 1 ? 1 : 0;
        });
        return result switch { 1 => ModuleReply.Ok(), 0 => Refuse("4"), _ => Refuse("5") };
    }

    /// <summary>The VIP level the main screen's one-click breeding request needs.</summary>
    public const int OneClickBreedVip = 8;

    internal static void CreateTables(Microsoft.Data.Sqlite.SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS moved_dogs (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, shown INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, dog_id));
        CREATE TABLE IF NOT EXISTS dog_sex_changes (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY(user_id, dog_id));
        """);

    /// <summary>Moves a dog from one player to another, as a give-away does; the receiver learns of it with "13". The new dog id.</summary>
    public static int MoveDog(GameDb db, PlayerStore store, long from, int dogId, long to)
    {
        return db.Write(c =>
        {
            if (PlayerStore.Dogs(c, from).Find(d => d.DogId == dogId) is not { } dog) return 0;
            PlayerStore.RemoveDog(c, from, dogId, 0);
            var id = PlayerStore.AddDog(c, to, dog with { DogId = 0, Store = 1 });
            GameDb.Execute(c, "INSERT OR REPLACE INTO moved_dogs(user_id, dog_id, shown) VALUES($u, $d, 0)", ("$u", to), ("$d", id));
            return id;
        });
    }

    /// <summary>"13": the oldest dog moved to the player and not yet taken, as a dog record; none is a failure.</summary>
    static ModuleReply TakeMovedDog(ModuleContext ctx, long id)
    {
        var dogId = ctx.Db.Write(c =>
        {
            var d = GameDb.Scalar(c, "SELECT MIN(dog_id) FROM moved_dogs WHERE user_id = $u AND shown = 0", ("$u", id)) is long l ? (int)l : 0;
            if (d > 0) GameDb.Execute(c, "UPDATE moved_dogs SET shown = 1 WHERE user_id = $u AND dog_id = $d", ("$u", id), ("$d", d));
            return d;
        });
        if (dogId == 0 || ctx.Store!.Dogs(id).Find(d => d.DogId == dogId) is not { } dog) return Refuse("2");
        return ModuleReply.Ok().With("dd", DogRecords.Row(id, dog, true, ctx.Now));
    }
    /// <summary>Whether a name holds a filtered word.</summary>
    public static bool HasDirty(string name) => Dirty.Any(w => PlayerText.Clean(name).Contains(w, StringComparison.OrdinalIgnoreCase));

    /// <summary>A name's width: 2 for a character above code 127.</summary>
    public static int Width(string s) => s.Sum(ch => ch > 127 ? 2 : 1);

    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);
}
