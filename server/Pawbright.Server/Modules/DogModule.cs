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
        if (ctx.Cmd != "1" || ctx.Store is null) return ModuleReply.Fail("1");
        var id = ctx.UserId!.Value;
        if (!FieldCheck.Int(ctx.Field("t"), 1, 8, out var t) || ctx.Field("s") is not ("1" or "2")) return Refuse("4");
        var name = FieldCheck.Base64Text(ctx.Field("name"), 40)?.Trim();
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
            return PlayerStore.AddDog(c, id, dog);
        });
        if (result == -1) return Refuse("1");
        if (result == -2) return Refuse("2");
        var row = DogRecords.Row(id, dog with { DogId = result }, true, ctx.Now);
        return ModuleReply.Ok().With("dd", new List<object?> { row });
    }

    /// <summary>A name's width: 2 for a character above code 127.</summary>
    public static int Width(string s) => s.Sum(ch => ch > 127 ? 2 : 1);

    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);
}
