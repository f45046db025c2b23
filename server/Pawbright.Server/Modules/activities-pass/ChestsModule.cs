using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// Module "cs": the beauty park's chests, the same chests the street shows. "2" opens the chest of today before the plot
/// "u", named by its chest id "uuid", for the server's power cost; an opened chest leaves every later street and beauty
/// park reply. Our rules: a plot holding nothing (a multiple of 20) gives "t" 6, any other gives the chest reward items.
/// </summary>
public sealed class ChestsModule : IModuleHandler
{
    public string Key => "cs";

    /// <summary>The power one chest costs; the client's constants table says the same.</summary>
    public const int PowerCost = 1;

    /// <summary>Refusals by "rt": 1 too little power, 2 opened already, 3 no such chest, 4 malformed fields.</summary>
    public const string NoPower = "1", Opened = "2", NoChest = "3", BadField = "4";

    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);

    /// <summary>The id of today's chest before a plot.</summary>
    public static string ChestId(int num, DateTime now) =>
        "c" + num.ToString(CultureInfo.InvariantCulture) + "-" + now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Today's chest id before that plot when this player has not opened it, else none.</summary>
    public static string? OpenableChest(SqliteConnection c, Accounts accounts, long me, int num, DateTime now) =>
        ChestsNewModule.HasChest(c, accounts, me, num, now) ? ChestId(num, now) : null;

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "2" || ctx.Store is null || ctx.UserId is not { } me) return ModuleReply.Fail("1");
        var uuid = ctx.Field("uuid");
        if (!int.TryParse(ctx.Field("u"), NumberStyles.None, CultureInfo.InvariantCulture, out var num) || num <= ParkStore.PlotBase
            || uuid.Length is 0 or > 32)
            return Refuse(BadField);
        // Seeds the player's row; the power itself is read inside the write, so two openings cannot spend it twice.
        ctx.Store.Props(me);
        return ctx.Db.Write(c =>
        {
            var power = Convert.ToInt32(GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", me)), CultureInfo.InvariantCulture);
            if (num % 4 != 0 || ParkStore.Owner(c, ctx.Accounts, num) is null || uuid != ChestId(num, ctx.Now)) return Refuse(NoChest);
            if (!ChestsNewModule.HasChest(c, ctx.Accounts, me, num, ctx.Now)) return Refuse(Opened);
            if (power < PowerCost) return Refuse(NoPower);
            GameDb.Execute(c, "INSERT INTO park_chests_opened (user_id, num, day) VALUES ($u, $n, $d)",
                ("$u", me), ("$n", num), ("$d", ctx.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
            GameDb.Execute(c, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", power - PowerCost), ("$u", me));
            PassStore.Count(ctx, c, me, PassStore.PowerMission, PowerCost);
            if (num % 20 == 0) return ModuleReply.Ok().With("t", "6");
            var items = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var id in BagStore.ChestRewards)
                items[id] = BagStore.Add(c, me, id, ctx.Now, null).ToString(CultureInfo.InvariantCulture);
            return ModuleReply.Ok().With("t", "1").With("cd", items);
        });
    }
}
