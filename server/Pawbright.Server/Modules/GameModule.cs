using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// Module "game", the two yard mini games (frisbee "3", big stomach "4"). The pot of each machine lives in
/// "game_pots"; the bag's "ttlm" shows it. Collect ("msg_type" 1) empties the requester's own pot above 10 into
/// their bones; a result ("msg_type" 2) takes the stake, decides by <see cref="Wins"/>, pays bet × rate on a win or
/// adds the stake to the owner's pot. Every spend and grant is one write with guarded relative updates.
/// </summary>
public sealed class GameModule : IModuleHandler
{
    public string Key => "game";

    /// <summary>The outcome draws; tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    /// <summary>Refusals by "rm": a malformed field, no such machine, a pot too small, too few bones, no such row.</summary>
    public const string BadField = "2", NoMachine = "3", SmallPot = "4", NoBones = "5", NoRow = "6";

    public const string Frisbee = "3", Stomach = "4", FrisbeeMachine = "41210001", StomachMachine = "41210002";

    public const int MinPot = 10, MaxBet = 10, Seconds = 5, MaxTapsPerSecond = 15;

    /// <summary>The server's copy of "xml/catchFresbeeDog": id and rate; only the first ten rows are played.</summary>
    public static readonly (int Id, int Rate)[] Dogs =
        [(1, 2), (2, 3), (3, 4), (4, 2), (5, 5), (6, 3), (7, 6), (8, 2), (9, 8), (10, 4), (11, 10), (12, 3)];

    /// <summary>The server's copy of "xml/bigStomachDog": idx and rate.</summary>
    public static readonly (int Idx, int Rate)[] Foods =
        [(1, 2), (2, 3), (3, 4), (4, 2), (5, 5), (6, 3), (7, 6), (8, 2), (9, 8), (10, 4)];

    public static void EnsureTables(SqliteConnection c) => BagStore.EnsureTables(c);

    /// <summary>
    /// The rule: the chance to win is taps ÷ (rate × 10), at most 0.9, taps capped at a human rate over five
    /// seconds; a draw of <see cref="Rand"/> below it wins. Higher rates need more taps.
    /// </summary>
    public static bool Wins(int taps, int rate, double draw)
    {
        var capped = Math.Min(taps, Seconds * MaxTapsPerSecond);
        var chance = Math.Min(0.9, capped / (rate * 10.0));
        return draw < chance;
    }

    static string MachineOf(string gameType) => gameType == Frisbee ? FrisbeeMachine : StomachMachine;

    static bool Num(string text, out long v) => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out v);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not { } me) return ModuleReply.Fail("1");
        var type = ctx.Field("game_type");
        if (type is not (Frisbee or Stomach)) return ModuleReply.Fail(BadField);
        var item = ctx.Field("i");
        if (item != MachineOf(type) || !Num(ctx.Field("idx"), out var idx)) return ModuleReply.Fail(NoMachine);
        return ctx.Field("msg_type") switch
        {
            "1" => Collect(ctx, me, item, idx),
            "2" => Result(ctx, me, type, item, idx),
            _ => ModuleReply.Fail(BadField),
        };
    }

    static bool HasMachine(SqliteConnection c, long owner, string item, long idx) =>
        GameDb.Scalar(c, "SELECT 1 FROM bag_items WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", owner), ("$i", item), ("$x", idx)) is not null;

    static ModuleReply Collect(ModuleContext ctx, long me, string item, long idx) => ctx.Db.Write(c =>
    {
        EnsureTables(c);
        if (!HasMachine(c, me, item, idx)) return ModuleReply.Fail(NoMachine);
        var pot = GameDb.Scalar(c, "SELECT pot FROM game_pots WHERE user_id = $u AND item_id = $i AND idx = $x",
            ("$u", me), ("$i", item), ("$x", idx)) is long p ? p : 0;
        if (pot <= MinPot) return ModuleReply.Fail(SmallPot);
        // Emptied by what was read inside this write: a second collect finds nothing to take.
        if (GameDb.Execute(c, "UPDATE game_pots SET pot = pot - $p WHERE user_id = $u AND item_id = $i AND idx = $x AND pot >= $p",
                ("$p", pot), ("$u", me), ("$i", item), ("$x", idx)) != 1) return ModuleReply.Fail(SmallPot);
        Accounts.Grant(c, me, 0, pot);
        return ModuleReply.Ok();
    });

    static ModuleReply Result(ModuleContext ctx, long me, string type, string item, long idx)
    {
        if (!Num(ctx.Field("ID_9"), out var owner) || !Num(ctx.Field("5"), out var taps) || !Num(ctx.Field("6"), out var row)
            || !Num(ctx.Field("bc_10"), out var bet) || bet is < 1 or > MaxBet) return ModuleReply.Fail(BadField);
        var rows = type == Frisbee ? Dogs.Take(10).Select(d => (d.Id, d.Rate)) : Foods.Select(f => (Id: f.Idx, f.Rate));
        var rate = rows.Where(r => r.Id == row).Select(r => r.Rate).FirstOrDefault();
        if (rate == 0) return ModuleReply.Fail(NoRow);
        double draw;
        lock (Rand) draw = Rand.NextDouble();
        var won = Wins((int)Math.Min(taps, int.MaxValue), rate, draw);
        return ctx.Db.Write(c =>
        {
            EnsureTables(c);
            if (!HasMachine(c, owner, item, idx)) return ModuleReply.Fail(NoMachine);
            if (!Accounts.TrySpendBones(c, me, bet, boundFirst: false)) return ModuleReply.Fail(NoBones);
            PassStore.Count(ctx, c, me, type == Frisbee ? 20009 : 20010);
            if (won) Accounts.Grant(c, me, 0, bet * rate);
            else
                GameDb.Execute(c, """
                    INSERT INTO game_pots (user_id, item_id, idx, pot) VALUES ($u, $i, $x, $b)
                    ON CONFLICT(user_id, item_id, idx) DO UPDATE SET pot = pot + $b
                    """, ("$u", owner), ("$i", item), ("$x", idx), ("$b", bet));
            return ModuleReply.Ok().With("result", won ? "7" : "8");
        });
    }
}
