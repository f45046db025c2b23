using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// Module "game", the two yard mini games (frisbee "3", big stomach "4"). The pot of each machine lives in
/// "game_pots"; the bag's "ttlm" shows it. Collect ("msg_type" 1) empties the requester's own pot above 10 into
/// their bones; a result ("msg_type" 2) is one round: played only on the own machine or that of the house the player
/// is in, at most one per tapping phase, it takes the stake, decides by <see cref="Wins"/>, pays bet × rate on a win
/// or adds a share of the stake to the owner's pot. The house keeps an edge over any player or pair of players:
/// a win's chance times its rate is at most <see cref="HouseReturn"/>, and a lost stake feeds the pot only by
/// <see cref="PotShare"/>. Every spend and grant is one write with guarded relative updates.
/// </summary>
public sealed class GameModule : IModuleHandler
{
    public string Key => "game";

    /// <summary>The outcome draws; tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    /// <summary>Refusals by "rm": a malformed field, no such machine, a pot too small, too few bones, no such row,
    /// a round sooner than a tapping phase after the last.</summary>
    public const string BadField = "2", NoMachine = "3", SmallPot = "4", NoBones = "5", NoRow = "6", TooSoon = "7";

    public const string Frisbee = "3", Stomach = "4", FrisbeeMachine = "41210001", StomachMachine = "41210002";

    public const int MinPot = 10, MaxBet = 10, Seconds = 5;

    /// <summary>Taps in a tapping phase that earn the full chance: eight a second.</summary>
    public const int FullTaps = Seconds * 8;

    /// <summary>What a round returns on average at best, as a share of the stake: the win's chance times its rate.</summary>
    public const double HouseReturn = 0.8;

    /// <summary>The share of a lost stake that goes to the machine's pot (rounded down); with <see cref="HouseReturn"/> it
    /// keeps even a player who plays on a friend's machine and shares its pot below an even game.</summary>
    public const int PotShareDivisor = 5;

    public static double PotShare => 1.0 / PotShareDivisor;

    /// <summary>The server's copy of "xml/catchFresbeeDog": id and rate; only the first ten rows are played.</summary>
    public static readonly (int Id, int Rate)[] Dogs =
        [(1, 2), (2, 3), (3, 4), (4, 2), (5, 5), (6, 3), (7, 6), (8, 2), (9, 8), (10, 4), (11, 10), (12, 3)];

    /// <summary>The server's copy of "xml/bigStomachDog": idx and rate.</summary>
    public static readonly (int Idx, int Rate)[] Foods =
        [(1, 2), (2, 3), (3, 4), (4, 2), (5, 5), (6, 3), (7, 6), (8, 2), (9, 8), (10, 4)];

    internal static void CreateTables(SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS game_rounds (user_id INTEGER PRIMARY KEY, ended INTEGER NOT NULL)");

    /// <summary>
    /// The rule: the chance to win is <see cref="HouseReturn"/> ÷ rate, scaled down by taps short of
    /// <see cref="FullTaps"/>; more taps never raise it further. A draw of <see cref="Rand"/> below it wins.
    /// </summary>
    public static double Chance(long taps, int rate) =>
        rate <= 0 ? 0 : HouseReturn / rate * Math.Clamp(taps, 0, FullTaps) / FullTaps;

    public static bool Wins(long taps, int rate, double draw) => draw < Chance(taps, rate);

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
        var won = Wins(taps, rate, draw);
        return ctx.Db.Write(c =>
        {
            // The machine stands in the yard the player is in: their own, or the house they are visiting.
            if (owner != me && !ParkStore.InHouse(c, me, owner)) return ModuleReply.Fail(NoMachine);
            if (!HasMachine(c, owner, item, idx)) return ModuleReply.Fail(NoMachine);
            // One round per tapping phase: a result sooner than that after the last one was never played.
            var now = ctx.Now.Ticks;
            if (GameDb.Scalar(c, "SELECT ended FROM game_rounds WHERE user_id = $u", ("$u", me)) is long last
                && now - last < TimeSpan.TicksPerSecond * Seconds && now >= last) return ModuleReply.Fail(TooSoon);
            if (!Accounts.TrySpendBones(c, me, bet, boundFirst: false)) return ModuleReply.Fail(NoBones);
            GameDb.Execute(c, "INSERT INTO game_rounds (user_id, ended) VALUES ($u, $t) ON CONFLICT(user_id) DO UPDATE SET ended = $t",
                ("$u", me), ("$t", now));
            PassStore.Count(ctx, c, me, type == Frisbee ? 20009 : 20010);
            if (won) Accounts.Grant(c, me, 0, bet * rate);
            else if (bet / PotShareDivisor is var share and > 0)
                GameDb.Execute(c, """
                    INSERT INTO game_pots (user_id, item_id, idx, pot) VALUES ($u, $i, $x, $b)
                    ON CONFLICT(user_id, item_id, idx) DO UPDATE SET pot = pot + $b
                    """, ("$u", owner), ("$i", item), ("$x", idx), ("$b", share));
            return ModuleReply.Ok().With("result", won ? "7" : "8");
        });
    }
}
