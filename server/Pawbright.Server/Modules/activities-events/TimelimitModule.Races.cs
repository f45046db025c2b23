/*
 * Runs a daily boat race that players bet on without a stake, and gift boxes with a limit per
 * issue. ChooseBoat stores the pick in act_boats, and BoatAward pays by place once the race is
 * over. Results are not stored: RaceOf computes them again from the race number whenever they are
 * needed. OpenBox keeps its count in ActivityStore's claims instead. Successful actions answer
 * with the refreshed activity data.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

// The dragon-boat races and the gift boxes of the time-limited activity.
public sealed partial class TimelimitModule
{
    /// <summary>Coins for collecting a race's reward, by the chosen boat's place.</summary>
    public static readonly int[] RaceCoins = [0, 1000, 500, 300, 100];

    /// <summary>
    /// One row a player, holding the latest choice; a new race overwrites it.
    /// </summary>
    internal static void CreateRaceTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS act_boats (user_id INTEGER PRIMARY KEY, race INTEGER NOT NULL, boat INTEGER NOT NULL, rewarded INTEGER NOT NULL DEFAULT 0);
        """);

    /// <summary>A race's finish minutes after 18:00 and places, boats 1 to 4, seeded by its number so every player sees the same race.</summary>
    public static (int[] Minutes, int[] Places) RaceOf(int race)
    {
        // The table shown to players and the payout both recompute the race from this seed.
        // Changing the formula, the range or the order of the draws would change the results of
        // races already chosen but not yet paid.
        var rnd = new Random(race * 7919 + 17);
        // Five slots so that boat numbers 1 to 4 index directly; slot 0 is unused.
        var minutes = new int[5];
        var used = new HashSet<int>();
        for (var b = 1; b <= 4; b++)
        {
            int m;
            // Redraws until the minute is new, so no two boats tie. Values run from 20 to 59, so
            // every boat finishes before 19:00, when the reward opens.
            do m = rnd.Next(20, 60); while (!used.Add(m));
            minutes[b] = m;
        }
        var places = new int[5];
        // Minutes 35, 22, 50 and 41 for boats 1 to 4 give the order 2, 1, 4, 3, and so the places
        // 2, 1, 4, 3 by boat number.
        var order = Enumerable.Range(1, 4).OrderBy(b => minutes[b]).ToList();
        for (var k = 0; k < 4; k++) places[order[k]] = k + 1;
        return (minutes, places);
    }

    static Dictionary<string, object?> RaceTable(int race)
    {
        var (minutes, places) = RaceOf(race);
        var boats = new Dictionary<string, object?>();
        // "rand" carries the boat's place, not a random number.
        for (var b = 1; b <= 4; b++) boats[Text(b)] = new Dictionary<string, object?> { ["time"] = Text(minutes[b]), ["rand"] = Text(places[b]) };
        return boats;
    }

    static (int Race, int Boat, int Rewarded)? Boat(SqliteConnection c, long uid)
    {
        using var cmd = GameDb.Command(c, "SELECT race, boat, rewarded FROM act_boats WHERE user_id = $u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)) : null;
    }

    static void AddBoat(SqliteConnection c, Ctx t, Dictionary<string, object?> json)
    {
        // With no boat ever chosen, the three keys are left out.
        if (Boat(c, t.Uid) is not { } b) return;
        json["lz_date"] = Text(b.Race);
        json["lz_number"] = Text(b.Boat);
        json["lz_reward"] = Text(b.Rewarded);
    }

    /// <summary>A race is over from 19:00 of its day.</summary>
    static bool RaceOver(Ctx t, int race) => t.M.Now >= t.Start.Date.AddDays(race - 1).AddHours(19);

    ModuleReply ChooseBoat(Ctx t)
    {
        if (!FieldCheck.Int(t.M.Field("lz_number"), 1, 4, out var boat)) return ModuleReply.Fail(BadField);
        // Choices close at 18:00 and open again at midnight, by the hour of the clock alone.
        if (t.M.Now.Hour >= 18) return ModuleReply.Fail(TooLate);
        var race = Race(t.M.Now, t.Start);
        var refused = t.M.Db.Write(c =>
        {
            // An earlier race's reward is collected before a new choice.
            if (Boat(c, t.Uid) is { } b && b.Race != race && b.Rewarded == 0) return Claimed;
            // Choosing again within the same race replaces the boat. Resetting rewarded lets the
            // new race be paid.
            GameDb.Execute(c, """
                INSERT INTO act_boats(user_id, race, boat, rewarded) VALUES($u, $r, $b, 0)
                ON CONFLICT(user_id) DO UPDATE SET race = $r, boat = $b, rewarded = 0
                """, ("$u", t.Uid), ("$r", race), ("$b", boat));
            return null;
        });
        return refused is null ? Refresh(t, null) : ModuleReply.Fail(refused);
    }

    ModuleReply BoatAward(Ctx t)
    {
        string? refused = null;
        var reply = t.M.Db.Write(c =>
        {
            // Race 1 is held on the start date itself, so race 3 can be collected from 19:00 two
            // days after it.
            if (Boat(c, t.Uid) is not { } b || !RaceOver(t, b.Race))
            {
                refused = NotReached;
                return null;
            }
            // Sets the flag before paying, and only from 0, so a repeated request changes no row
            // and gets no coins.
            if (GameDb.Execute(c, "UPDATE act_boats SET rewarded = 1 WHERE user_id = $u AND rewarded = 0", ("$u", t.Uid)) != 1)
            {
                refused = Claimed;
                return null;
            }
            // Places run from 1 to 4, so the 0 at the front of RaceCoins is never paid; second
            // place gets 500.
            var coins = RaceCoins[RaceOf(b.Race).Places[b.Boat]];
            GameDb.Execute(c, "UPDATE players SET gm = gm + $g WHERE user_id = $u", ("$g", coins), ("$u", t.Uid));
            return ModuleReply.Ok().With("timelimit_activity_data", Data(c, t)).With("md", Money(c, t.Uid, ("agm", coins)));
        });
        // A null reply comes only from the branches that set refused first, so it has a value
        // here.
        return reply ?? ModuleReply.Fail(refused!);
    }

    /// <summary>Every player may open one box of the issue, a month VIP a second, nobody a third; what it holds is drawn here.</summary>
    ModuleReply OpenBox(Ctx t)
    {
        if (!FieldCheck.Int(t.M.Field("act_chrise_box"), 1, 3, out var box)) return ModuleReply.Fail(BadField);
        string? refused = null;
        var reply = t.M.Db.Write(c =>
        {
            // The number of boxes already opened in this scope decides: none lets anyone open, one
            // needs a month VIP, two ends it.
            var opened = ActivityStore.Claimed(c, t.Uid, "box", t.Scope).Count;
            if (opened >= 2 || (opened == 1 && !ActivityStore.IsMonthVip(c, t.Uid, t.M.Now)))
            {
                refused = Claimed;
                return null;
            }
            // Guards the box number itself: a VIP's second box must differ from the first.
            if (!ActivityStore.Claim(c, t.Uid, "box", t.Scope, box, t.M.Now))
            {
                refused = Claimed;
                return null;
            }
            // All contents are equally likely; drawn after the claim, so a refused request draws
            // nothing.
            var (id, n) = BoxContents[Random.Shared.Next(BoxContents.Length)];
            var bd = ActivityStore.Grant(c, t.Uid, [(id, n)], t.M.Now);
            return ModuleReply.Ok().With("timelimit_activity_data", Data(c, t)).With("bd", bd.Cast<object?>().ToList());
        });
        return reply ?? ModuleReply.Fail(refused!);
    }
}
