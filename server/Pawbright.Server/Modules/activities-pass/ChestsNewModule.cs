using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// Module "chestsnew": the street's chests. Our rules: a house plot of the street whose number is a multiple of 4 has a
/// chest each day; each player opens it once a day for the server's power cost; a plot whose number is a multiple of 20
/// holds nothing; one whose number is a multiple of 8 also gives coins and bound bones, answered as the gains and totals of
/// "md". The reward goes into the bag rows.
/// </summary>
public sealed class ChestsNewModule : IModuleHandler
{
    public string Key => "chestsnew";

    public const int PowerCost = 5;

    /// <summary>Refusals: "rt" 1 already opened, 4 not a plot number, 5 no chest there, 6 too little power.</summary>
    public const string Opened = "1", Empty = "2", BadPlot = "4", NoChest = "5", NoPower = "6";

    public static readonly string[] Reward = [BagStore.ChestRewards[0]];

    /// <summary>The coins and bound bones of a chest before a plot whose number is a multiple of 8.</summary>
    public const int GainCoins = 100, GainBound = 2;

    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);

    static string Day(DateTime now) => now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c,
        "CREATE TABLE IF NOT EXISTS park_chests_opened (user_id INTEGER NOT NULL, num INTEGER NOT NULL, day TEXT NOT NULL, PRIMARY KEY(user_id, num, day));");

    /// <summary>Whether the plot has a chest today that this player has not opened.</summary>
    public static bool HasChest(SqliteConnection c, Accounts accounts, long me, int num, DateTime now)
    {
        if (num % 4 != 0 || ParkStore.Owner(c, accounts, num) is null) return false;
        return GameDb.Scalar(c, "SELECT 1 FROM park_chests_opened WHERE user_id = $u AND num = $n AND day = $d",
            ("$u", me), ("$n", num), ("$d", Day(now))) is null;
    }

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "2") return ModuleReply.Fail("1");
        if (!int.TryParse(ctx.Field("t_user_id"), NumberStyles.None, CultureInfo.InvariantCulture, out var num) || num <= ParkStore.PlotBase)
            return Refuse(BadPlot);
        if (ctx.Store is null || ctx.UserId is not { } me) return ModuleReply.Fail("1");
        // Seeds the player's row; the power is read inside the write on the shared writer, so two openings
        // cannot spend it twice.
        ctx.Store.Props(me);
        return ctx.Db.Write(c =>
        {
            // A player who never loaded the user data has no bag tables yet.
            if (num % 4 != 0 || ParkStore.Owner(c, ctx.Accounts, num) is null) return Refuse(NoChest);
            if (!HasChest(c, ctx.Accounts, me, num, ctx.Now)) return Refuse(Opened);
            var power = Convert.ToInt32(GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", me)), CultureInfo.InvariantCulture);
            if (power < PowerCost) return Refuse(NoPower);
            GameDb.Execute(c, "INSERT INTO park_chests_opened (user_id, num, day) VALUES ($u, $n, $d)", ("$u", me), ("$n", num), ("$d", Day(ctx.Now)));
            var left = power - PowerCost;
            GameDb.Execute(c, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", left), ("$u", me));
            PassStore.Count(ctx, c, me, PassStore.PowerMission, PowerCost);
            var reply = ModuleReply.Ok().With("p", left.ToString(CultureInfo.InvariantCulture));
            if (num % 20 == 0) return reply.With("rt", Empty);
            var rows = new List<object?>();
            foreach (var id in Reward)
            {
                var idx = BagStore.Add(c, me, id, ctx.Now, null);
                rows.Add(new Dictionary<string, object?> { ["i"] = id, ["idx"] = idx.ToString(CultureInfo.InvariantCulture), ["n"] = "1" });
            }
            reply.With("bd", rows);
            if (num % 8 != 0) return reply;
            if (!Accounts.Grant(c, me, GainCoins, 0, GainBound)) throw new InvalidOperationException("no player row for a chest gain");
            var p = Accounts.Read(c, me)!;
            return reply.With("md", new Dictionary<string, object?>
            {
                ["agm"] = FieldCheck.Text(GainCoins), ["add_bind_rmb"] = FieldCheck.Text(GainBound),
                ["gm"] = p.Gm.ToString(CultureInfo.InvariantCulture), ["rmb"] = p.Rmb.ToString(CultureInfo.InvariantCulture), ["bind_rmb"] = p.BindRmb.ToString(CultureInfo.InvariantCulture),
            });
        });
    }
}
