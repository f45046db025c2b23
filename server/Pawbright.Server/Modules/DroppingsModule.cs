/*
 * Records droppings in players' houses and counts them per owner. Handle runs its checks in order,
 * each refusal carrying a "ret_type", then stores one row and returns the uuid it made for it.
 * Handle and Count both call EnsureTable before their queries, so either may be the first to touch
 * the table.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>"sh" 1: a dog's dropping in the player's house or the house the player visits, at most one a minute, under the server's own uuid.</summary>
public sealed class DroppingsModule : IModuleHandler
{
    public string Key => "sh";

    /// <summary>The house floor the droppings may lie on: x and z bounds.</summary>
    public const int MinX = -300, MaxX = 300, MinZ = -180, MaxZ = 180;

    static ModuleReply Refuse(string retType) => ModuleReply.Fail("1").With("ret_type", retType);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long id) return Refuse("1");
        if (ctx.Cmd != "1") return Refuse("1");
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var owner)) return Refuse("2");
        using var c = ctx.Db.Open();
        EnsureTable(c);
        DogCareModule.EnsureTable(c);
        // The player's own house needs no visit row. For another house, the host recorded for this
        // visitor must equal "u"; a missing row gives no long and is refused too.
        if (owner != id && (GameDb.Scalar(c, "SELECT host FROM dog_visits WHERE visitor = $v", ("$v", id)) is not long host || host != owner))
            return Refuse("2");
        if (!FieldCheck.Int(ctx.Field("px"), MinX, MaxX, out var x) || !FieldCheck.Int(ctx.Field("pz"), MinZ, MaxZ, out var z)) return Refuse("3");
        // Stamps are "yyyy-MM-dd HH:mm:ss" text, so the greatest string is also the latest time.
        // The player's own rows count, whichever house they lie in: after one at 12:00:30, a try
        // at 12:01:29 gets "4" and one at 12:01:30 passes.
        var last = GameDb.Scalar(c, "SELECT MAX(at) FROM droppings WHERE by_user = $u", ("$u", id)) as string;
        if (last is not null && DateTime.TryParse(last, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var t)
            && (ctx.Now - t).TotalSeconds < 60)
            return Refuse("4");
        var uuid = Guid.NewGuid().ToString("D");
        GameDb.Execute(c, "INSERT INTO droppings(id, owner, by_user, x, z, at) VALUES($i, $o, $u, $x, $z, $t)",
            ("$i", uuid), ("$o", owner), ("$u", id), ("$x", x), ("$z", z), ("$t", FieldCheck.Stamp(ctx.Now)));
        return ModuleReply.Ok().With("uuid", uuid);
    }

    static void EnsureTable(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS droppings (id TEXT PRIMARY KEY, owner INTEGER NOT NULL, by_user INTEGER NOT NULL,
            x INTEGER NOT NULL, z INTEGER NOT NULL, at TEXT NOT NULL);
        """);

    /// <summary>The droppings lying in a player's house.</summary>
    public static int Count(GameDb db, long owner)
    {
        using var c = db.Open();
        EnsureTable(c);
        return Convert.ToInt32(GameDb.Scalar(c, "SELECT COUNT(*) FROM droppings WHERE owner = $o", ("$o", owner)));
    }
}
