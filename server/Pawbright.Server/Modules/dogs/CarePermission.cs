using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// Who may take a player's dogs into care ("c_t"): 1 nobody, 2 friends (a relationship above level 1 between
/// the two players' dogs), 3 lovers (their strongest relationship a declared love, option "7"). Nobody until
/// the player chooses.
/// </summary>
public static class CarePermission
{
    public const int Nobody = 1, Friends = 2, Lovers = 3;

    internal static void CreateTables(SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS care_permission (user_id INTEGER PRIMARY KEY, c_t INTEGER NOT NULL)");

    public static int Get(SqliteConnection c, long user)
    {
        return GameDb.Scalar(c, "SELECT c_t FROM care_permission WHERE user_id = $u", ("$u", user)) is long v ? (int)v : Nobody;
    }

    /// <summary>The setting read on a reader connection; nobody while no player has chosen one.</summary>
    public static int Get(GameDb db, long user)
    {
        using var c = db.Open();
        return GameDb.Scalar(c, "SELECT c_t FROM care_permission WHERE user_id = $u", ("$u", user)) is long v ? (int)v : Nobody;
    }

    /// <summary>"u" "17": the player's own setting, 1 to 3; anything else is refused.</summary>
    public static ModuleReply Set(ModuleContext ctx)
    {
        if (!FieldCheck.Int(ctx.Field("c_swit"), Nobody, Lovers, out var setting)) return ModuleReply.Fail(ParkModule.BadField);
        var me = ctx.UserId!.Value;
        ctx.Db.Write(c => Set(c, me, setting));
        return ModuleReply.Ok();
    }

    public static void Set(SqliteConnection c, long user, int setting)
    {
        GameDb.Execute(c, "INSERT INTO care_permission (user_id, c_t) VALUES ($u, $t) ON CONFLICT(user_id) DO UPDATE SET c_t = $t",
            ("$u", user), ("$t", setting));
    }

    /// <summary>The setting as the properties block carries it.</summary>
    public static void AddTo(GameDb db, long user, Dictionary<string, object?> upda) =>
        upda["c_t"] = Get(db, user).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the owner's setting lets the carer take the owner's dogs into care.</summary>
    public static bool Allows(SqliteConnection c, long owner, long carer)
    {
        var setting = Get(c, owner);
        if (setting is not (Friends or Lovers)) return false;
        using var cmd = GameDb.Command(c, """
            SELECT val, opt FROM inter_pairs WHERE opened = 1
                AND ((user_id = $a AND t_user_id = $b) OR (user_id = $b AND t_user_id = $a))
            ORDER BY val DESC LIMIT 1
            """, ("$a", carer), ("$b", owner));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return false;
        var (val, opt) = (r.GetInt32(0), r.GetString(1));
        return setting == Lovers ? opt == "7" : InterModule.Level(val) > 1;
    }
}
