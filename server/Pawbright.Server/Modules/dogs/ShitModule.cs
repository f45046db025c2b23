/*
 * Keeps the droppings lying in players' houses, one row each in the droppings table. Handle first
 * resolves the house owner from field "u" and only then dispatches on the command, so Create, List
 * and Delete work with an owner who exists. Create runs its checks and its insert inside one write
 * and turns the outcome into a reply afterwards. Every reply passes through NoMoney. Uuids, Add
 * and Count take a GameDb directly and need no request; CreateTables has to run before the queries
 * can work.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "sh": the droppings of each house owner. "1" files one under the server's own uuid, "2" and "4" list an
/// owner's, "5" cleans one by its owner's uuid; "3" is not offered.
/// </summary>
public sealed class ShitModule : IModuleHandler
{
    public string Key => "sh";

    /// <summary>The most droppings one house keeps, and how far from the middle one may lie.</summary>
    public const int MaxPerOwner = 30, MaxReach = 2000;

    /// <summary>A player's dogs leave at most one dropping in this time.</summary>
    public static readonly TimeSpan CreateGap = TimeSpan.FromMinutes(1);

    public ModuleReply Handle(ModuleContext ctx)
    {
        // A signed-in player is a precondition: a null UserId throws here, before a command is
        // chosen.
        var actor = ctx.UserId!.Value;
        // The owner is the house, not the caller, so a visitor sends somebody else's id. A bad id
        // and an id without a player both give ret_type 2.
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var owner) || ctx.Accounts.GetPlayer(owner) is null)
            return NoMoney(ModuleReply.Fail("1").With("ret_type", "2"));
        return ctx.Cmd switch
        {
            "1" => Create(ctx, actor, owner),
            "2" or "4" => List(ctx, owner),
            "5" => Delete(ctx, owner),
            _ => NoMoney(ModuleReply.Fail("1").With("ret_type", "1")),
        };
    }

    /// <summary>
    /// The write returns a ret_type to refuse with, or null once the row is in. Outcomes: 3 for a
    /// bad position, 2 for not being in that house, 4 for too soon, 5 for a full house.
    /// </summary>
    static ModuleReply Create(ModuleContext ctx, long actor, long owner)
    {
        if (!FieldCheck.Int(ctx.Field("px"), -MaxReach, MaxReach, out var px) || !FieldCheck.Int(ctx.Field("pz"), -MaxReach, MaxReach, out var pz))
            return NoMoney(ModuleReply.Fail("1").With("ret_type", "3"));
        var uuid = Guid.NewGuid().ToString("N");
        var refused = ctx.Db.Write(c =>
        {
            // Only the house owner, or a player visiting that house, files droppings there.
            if (owner != actor && (GameDb.Scalar(c, "SELECT host FROM dog_visits WHERE visitor = $v", ("$v", actor)) is not long host || host != owner))
                return "2";
            // The wait follows the actor, not the house, so moving on to another house does not
            // shorten it. MAX compares made as text and relies on stamps that sort in time order.
            // With no rows the cast gives null and the wait is skipped.
            var last = GameDb.Scalar(c, "SELECT MAX(made) FROM droppings WHERE actor = $a", ("$a", actor)) as string;
            // A last dropping at 12:00:00 refuses one at 12:00:59 and lets one at 12:01:00
            // through.
            if (last is not null && ctx.Now - DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture) < CreateGap) return "4";
            // Counts the house's rows whoever left them: at 29 one more fits, at 30 it is refused.
            if ((long)GameDb.Scalar(c, "SELECT COUNT(*) FROM droppings WHERE owner = $o", ("$o", owner))! >= MaxPerOwner) return "5";
            GameDb.Execute(c, "INSERT INTO droppings (uuid, owner, actor, px, pz, made) VALUES ($id, $o, $a, $x, $z, $t)",
                ("$id", uuid), ("$o", owner), ("$a", actor), ("$x", px), ("$z", pz), ("$t", FieldCheck.Stamp(ctx.Now)));
            return null;
        });
        return refused is null ? NoMoney(ModuleReply.Ok().With("uuid", uuid)) : NoMoney(ModuleReply.Fail("1").With("ret_type", refused));
    }

    static ModuleReply List(ModuleContext ctx, long owner)
    {
        using var c = ctx.Db.Open();
        // The rowid grows with insertion, which gives oldest first without comparing made.
        using var cmd = GameDb.Command(c, "SELECT uuid, px, pz FROM droppings WHERE owner = $o ORDER BY rowid", ("$o", owner));
        using var r = cmd.ExecuteReader();
        var std = new List<object?>();
        while (r.Read())
            std.Add(new Dictionary<string, object?>
            {
                ["uuid"] = r.GetString(0), ["px"] = FieldCheck.Text(r.GetInt64(1)), ["pz"] = FieldCheck.Text(r.GetInt64(2)),
            });
        return NoMoney(ModuleReply.Ok().With("std", std));
    }

    static ModuleReply Delete(ModuleContext ctx, long owner)
    {
        var uuid = ctx.Field("uuid");
        if (uuid.Length is 0 or > 64) return NoMoney(ModuleReply.Fail("1").With("ret_type", "3"));
        var n = ctx.Db.Write(c =>
        {
            // The owner in the condition keeps a uuid from another house from matching. The uuid
            // is the primary key, so the result is 0 or 1, and 0 becomes ret_type 6.
            return GameDb.Execute(c, "DELETE FROM droppings WHERE uuid = $id AND owner = $o", ("$id", uuid), ("$o", owner));
        });
        return NoMoney(n == 1 ? ModuleReply.Ok() : ModuleReply.Fail("1").With("ret_type", "6"));
    }

    /// <summary>
    /// Changes the reply it is given and hands the same one back, so it can wrap a return
    /// expression.
    /// </summary>
    static ModuleReply NoMoney(ModuleReply r)
    {
        r.WithMoney = false;
        return r;
    }

    /// <summary>The uuids of an owner's droppings, oldest first.</summary>
    public static List<string> Uuids(GameDb db, long owner)
    {
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT uuid FROM droppings WHERE owner = $o ORDER BY rowid", ("$o", owner));
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    }

    /// <summary>Files a dropping for a test or a fixture, as a dog of the owner would.</summary>
    public static string Add(GameDb db, long owner, int px, int pz, DateTime at)
    {
        var uuid = Guid.NewGuid().ToString("N");
        db.Write(c =>
        {
            // $o fills both owner and actor, so this row also counts towards the owner's own
            // CreateGap. Reach, gap and the house limit are not checked here.
            return GameDb.Execute(c, "INSERT INTO droppings (uuid, owner, actor, px, pz, made) VALUES ($id, $o, $o, $x, $z, $t)",
                ("$id", uuid), ("$o", owner), ("$x", px), ("$z", pz), ("$t", FieldCheck.Stamp(at)));
        });
        return uuid;
    }

    /// <summary>The droppings lying in a player's house.</summary>
    public static int Count(GameDb db, long owner)
    {
        using var c = db.Open();
        return Convert.ToInt32(GameDb.Scalar(c, "SELECT COUNT(*) FROM droppings WHERE owner = $o", ("$o", owner)), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Can run repeatedly, but an existing table is left as it is: a column added to this text does
    /// not reach a database that already has the table.
    /// </summary>
    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c,
        "CREATE TABLE IF NOT EXISTS droppings (uuid TEXT PRIMARY KEY, owner INTEGER NOT NULL, actor INTEGER NOT NULL, px INTEGER NOT NULL, pz INTEGER NOT NULL, made TEXT NOT NULL)");
}
