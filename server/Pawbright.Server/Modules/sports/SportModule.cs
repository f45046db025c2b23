using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// Module "sp", the dog race. The server keeps per player and server day the practices and matches started, the match
/// wins, the race in progress and the opponents it offered per mode; it takes costs and pays gains from its own race
/// table, draws the bet's order, and books only results whose entries belong to that race. A practice or match is run on
/// the server too when it starts (<see cref="SportTable.Run"/>): it pays no better place than that run gave the player,
/// whatever order the client books. A refusal changes nothing.
/// </summary>
public sealed partial class SportModule : IModuleHandler
{
    public string Key => "sp";

    /// <summary>The draws of opponents and of bet orders; tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    /// <summary>Refusals by "rm": a malformed field, the day's limit, too little power, a dog too hungry, thirsty or dirty,
    /// no race to book, entries not of this race, booked sooner than the shortest run, no such money.</summary>
    public const string BadField = "2", Limit = "3", NoPower = "4", NoNeeds = "5", NoRace = "6", BadEntries = "7", TooSoon = "8", NoMoney = "9";

    public const string Pract = "Pract", Match = "Match", Bet = "Bet";

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS sport_days (user_id INTEGER NOT NULL, day TEXT NOT NULL, pc INTEGER NOT NULL DEFAULT 0,
            mc INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, day));
        CREATE TABLE IF NOT EXISTS sport_wins (user_id INTEGER PRIMARY KEY, mn INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS sport_races (user_id INTEGER PRIMARY KEY, mode TEXT NOT NULL, started INTEGER NOT NULL,
            booked INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS sport_offers (user_id INTEGER NOT NULL, mode TEXT NOT NULL, ids TEXT NOT NULL,
            PRIMARY KEY(user_id, mode));
        CREATE TABLE IF NOT EXISTS sport_draws (user_id INTEGER PRIMARY KEY, place INTEGER NOT NULL);
        """);

    static string Day(DateTime now) => now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    static int Int(SqliteConnection c, string sql, params (string, object?)[] args) =>
        GameDb.Scalar(c, sql, args) is { } v and not DBNull ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;

    static (int Pc, int Mc) Counts(SqliteConnection c, long me, DateTime now) =>
        (Int(c, "SELECT pc FROM sport_days WHERE user_id = $u AND day = $d", ("$u", me), ("$d", Day(now))),
         Int(c, "SELECT mc FROM sport_days WHERE user_id = $u AND day = $d", ("$u", me), ("$d", Day(now))));

    static int Wins(SqliteConnection c, long me) => Int(c, "SELECT mn FROM sport_wins WHERE user_id = $u", ("$u", me));

    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not { } me || ctx.Store is null) return ModuleReply.Fail("1");
        var table = SportTable.Of(ctx.Store);
        return ctx.Cmd switch
        {
            "1" => Init(ctx, me),
            "2" => Opponents(ctx, me),
            "3" => Start(ctx, me, table, false),
            "5" => Start(ctx, me, table, true),
            "4" => Book(ctx, me, table, false),
            "6" => Book(ctx, me, table, true),
            "7" => PlaceBet(ctx, me, table),
            _ => ModuleReply.Fail(BadField),
        };
    }

    static ModuleReply Init(ModuleContext ctx, long me)
    {
        using var c = ctx.Db.Open();
        var (pc, mc) = Counts(c, me, ctx.Now);
        return ModuleReply.Ok().With("pc", Text(pc)).With("mc", Text(mc)).With("mn", Text(Wins(c, me)));
    }

    /// <summary>
    /// Up to three other players whose dogs can come to the race: players with an account (their house answers a visit)
    /// and a dog. The helper character has no house to visit, so its dog could never arrive: it is never offered; a
    /// server with too few such players fills the field with racers of its own (<see cref="Stable"/>). Recorded per mode.
    /// </summary>
    static ModuleReply Opponents(ModuleContext ctx, long me)
    {
        var mode = ctx.Field("pm");
        if (mode is not (Pract or Match or Bet)) return ModuleReply.Fail(BadField);
        var pool = Pool(ctx, me);
        // A world of fewer players than a field needs races the server's own racers beside them.
        if (pool.Count < 3 && Stable(ctx, 3 - pool.Count) > 0) pool = Pool(ctx, me);
        List<long> picked;
        lock (Rand) picked = pool.OrderBy(_ => Rand.Next()).Take(3).ToList();
        var rows = picked.Select(id => ParkStore.Player(ctx, id)).Where(r => r is not null).Cast<object?>().ToList();
        ctx.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT OR REPLACE INTO sport_offers (user_id, mode, ids) VALUES ($u, $m, $i)",
                ("$u", me), ("$m", mode), ("$i", string.Join("_", picked)));
        });
        return ModuleReply.Ok().With("sd", rows);
    }

    /// <summary>The player's main dog, whose needs a race costs.</summary>
    static int MainDog(ModuleContext ctx, long me) => ctx.Store!.Dogs(me) is { Count: > 0 } dogs ? dogs.Min(d => d.DogId) : 0;

    /// <summary>"3" and "5": counted and paid for inside one write, or refused with nothing changed.</summary>
    static ModuleReply Start(ModuleContext ctx, long me, SportTable t, bool match)
    {
        ctx.Store!.Props(me);
        var dogId = MainDog(ctx, me);
        return ctx.Db.Write(c =>
        {
            var (pc, mc) = Counts(c, me, ctx.Now);
            int power, hunger, water, clean, max, lv = -1;
            if (match)
            {
                lv = t.Level(Wins(c, me));
                (power, hunger, water, clean, max) = (SportTable.At(t.CostPower, lv), SportTable.At(t.CostHunger, lv),
                    SportTable.At(t.CostWater, lv), SportTable.At(t.CostClean, lv), SportTable.At(t.MaxCnts, lv));
                if (mc >= max) return ModuleReply.Fail(Limit);
            }
            else
            {
                (power, hunger, water, clean) = (SportTable.At(t.PractCosts, 0), SportTable.At(t.PractCosts, 1), SportTable.At(t.PractCosts, 2), SportTable.At(t.PractCosts, 3));
                if (pc >= t.PractMaxCnt) return ModuleReply.Fail(Limit);
            }
            // Relative updates guarded by what they spend: a short balance updates no row and nothing is taken.
            if (GameDb.Execute(c, "UPDATE props SET power = power - $p WHERE user_id = $u AND power >= $p", ("$p", power), ("$u", me)) == 0)
                return ModuleReply.Fail(NoPower);
            PassStore.Count(ctx, c, me, PassStore.PowerMission, power);
            if (GameDb.Execute(c, """
                    UPDATE dogs SET hunger = hunger - $h, water = water - $w, clean = clean - $c
                    WHERE user_id = $u AND dog_id = $d AND hunger >= $h AND water >= $w AND clean >= $c
                    """, ("$h", hunger), ("$w", water), ("$c", clean), ("$u", me), ("$d", dogId)) == 0)
            {
                GameDb.Execute(c, "UPDATE props SET power = power + $p WHERE user_id = $u", ("$p", power), ("$u", me));
                return ModuleReply.Fail(NoNeeds);
            }
            GameDb.Execute(c, $"""
                INSERT INTO sport_days (user_id, day, pc, mc) VALUES ($u, $d, {(match ? 0 : 1)}, {(match ? 1 : 0)})
                ON CONFLICT(user_id, day) DO UPDATE SET {(match ? "mc = mc + 1" : "pc = pc + 1")}
                """, ("$u", me), ("$d", Day(ctx.Now)));
            GameDb.Execute(c, "INSERT OR REPLACE INTO sport_races (user_id, mode, started, booked) VALUES ($u, $m, $s, 0)",
                ("$u", me), ("$m", match ? Match : Pract), ("$s", ctx.Now.Ticks));
            // The server's own run of this race: the best place the booking can pay. Ties go the player's way.
            float[]? times;
            lock (Rand) times = t.Run(match ? Match : Pract, lv, Rand);
            var drawn = times is null ? 2 : times.Skip(1).Count(x => x < times[0]);
            GameDb.Execute(c, "INSERT OR REPLACE INTO sport_draws (user_id, place) VALUES ($u, $p)", ("$u", me), ("$p", drawn));
            return ModuleReply.Ok();
        });
    }

    static List<long>? Ids(string text, int count)
    {
        var parts = text.Split('_');
        if (parts.Length != count) return null;
        var ids = new List<long>();
        foreach (var p in parts)
        {
            if (!long.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= 0 || ids.Contains(id)) return null;
            ids.Add(id);
        }
        return ids;
    }

    static HashSet<long> Offered(SqliteConnection c, long me, string mode) =>
        (GameDb.Scalar(c, "SELECT ids FROM sport_offers WHERE user_id = $u AND mode = $m", ("$u", me), ("$m", mode)) as string ?? "")
        .Split('_', StringSplitOptions.RemoveEmptyEntries).Select(s => long.Parse(s, CultureInfo.InvariantCulture)).ToHashSet();

    /// <summary>"4" and "6": the last race started and not booked, with its own entries, paid from the server's table.</summary>
    static ModuleReply Book(ModuleContext ctx, long me, SportTable t, bool match)
    {
        if (Ids(ctx.Field("pr"), 3) is not { } order || !order.Contains(me)) return ModuleReply.Fail(BadEntries);
        var di = ctx.Field("di");
        var dogId = 0;
        if (di.Length > 0 && (!FieldCheck.Int(di, 1, int.MaxValue, out dogId) || ctx.Store!.Dogs(me).All(d => d.DogId != dogId)))
            return ModuleReply.Fail(BadField);
        var mode = match ? Match : Pract;
        return ctx.Db.Write(c =>
        {
            using (var q = GameDb.Command(c, "SELECT mode, started, booked FROM sport_races WHERE user_id = $u", ("$u", me)))
            using (var r = q.ExecuteReader())
            {
                if (!r.Read() || r.GetString(0) != mode || r.GetInt64(2) != 0) return ModuleReply.Fail(NoRace);
                if (ctx.Now - new DateTime(r.GetInt64(1)) < TimeSpan.FromSeconds(t.ShortestRun)) return ModuleReply.Fail(TooSoon);
            }
            // The other two are friends (the helper character among them) or the opponents offered for this mode.
            var offered = Offered(c, me, mode);
            foreach (var id in order)
                if (id != me && !offered.Contains(id) && id != ParkStore.NpcId && !ParkStore.IsFriend(c, me, id)) return ModuleReply.Fail(BadEntries);
            // The client's order may say worse than the server's run, never better.
            var place = Math.Max(order.IndexOf(me), Int(c, "SELECT place FROM sport_draws WHERE user_id = $u", ("$u", me)));
            int coins = 0, bones = 0, exp = 0;
            if (match)
            {
                if (place == 0)
                {
                    var wins = Wins(c, me);
                    var lv = t.Level(wins);
                    (coins, exp) = (SportTable.At(t.GainCoins, lv), SportTable.At(t.GainExps, lv));
                    GameDb.Execute(c, "INSERT INTO sport_wins (user_id, mn) VALUES ($u, 1) ON CONFLICT(user_id) DO UPDATE SET mn = mn + 1", ("$u", me));
                    var next = t.Level(wins + 1);
                    if (next > lv)
                    {
                        coins += SportTable.At(t.LvCoins, next);
                        bones += SportTable.At(t.LvBones, next);
                    }
                }
            }
            else (coins, exp) = (SportTable.At(t.PractGainCoins, place), SportTable.At(t.PractGainExps, place));
            GameDb.Execute(c, "UPDATE players SET gm = gm + $g, rmb = rmb + $b WHERE user_id = $u", ("$g", coins), ("$b", bones), ("$u", me));
            if (dogId > 0 && exp > 0)
                GameDb.Execute(c, "UPDATE dogs SET exp = exp + $a, level = MAX(level, " + Levels.Sql("exp + $a") + ") WHERE user_id = $u AND dog_id = $d",
                    ("$a", exp), ("$u", me), ("$d", dogId));
            GameDb.Execute(c, "UPDATE sport_races SET booked = 1 WHERE user_id = $u", ("$u", me));
            return ModuleReply.Ok();
        });
    }

    /// <summary>"7": three offered racers, the dog bet on first; the stake is taken, the order drawn, a win paid twice the stake.</summary>
    static ModuleReply PlaceBet(ModuleContext ctx, long me, SportTable t)
    {
        if (Ids(ctx.Field("bu"), 3) is not { } racers) return ModuleReply.Fail(BadEntries);
        if (!FieldCheck.Int(ctx.Field("bc"), Math.Max(1, t.BetMinCost), 9999, out var stake) || ctx.Field("bcn") is not ("1" or "0"))
            return ModuleReply.Fail(BadField);
        var column = ctx.Field("bcn") == "1" ? "gm" : "rmb";
        return ctx.Db.Write(c =>
        {
            var offered = Offered(c, me, Bet);
            if (racers.Any(id => !offered.Contains(id))) return ModuleReply.Fail(BadEntries);
            if (GameDb.Execute(c, $"UPDATE players SET {column} = {column} - $s WHERE user_id = $u AND {column} >= $s", ("$s", stake), ("$u", me)) == 0)
                return ModuleReply.Fail(NoMoney);
            List<long> order;
            lock (Rand) order = racers.OrderBy(_ => Rand.Next()).ToList();
            if (order[0] == racers[0])
                GameDb.Execute(c, $"UPDATE players SET {column} = {column} + $w WHERE user_id = $u", ("$w", 2 * stake), ("$u", me));
            return ModuleReply.Ok().With("bu", string.Join("_", order));
        });
    }
}
