/*
 * Runs a prize draw paid with tickets, which come from missions, a daily gift and purchases.
 * Handle finds the open run and dispatches on the command; the changing commands hand a delegate
 * to Change, which loads the player's row, applies the delegate and rebuilds the full state in one
 * write. A delegate returns "0" or a refusal code, and a code is an ordinary return from the
 * write, so checks must come before the first change; a failure after a change has to throw.
 * Progress is keyed by player and run, so a new run starts afresh.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "actCostBack", the spending rebate of the open type-2 run: the three sums from the server's ledger, ticket
/// missions, the daily free ticket, tickets bought for bones, the grand-prize choice, the draw among the round's
/// undrawn rewards and the next round. Each answer carries the whole state under "data"; a refusal changes nothing.
/// </summary>
public sealed class RebateModule : IModuleHandler
{
    public const string NoRun = "2", BadField = "3", NoTickets = "4", NotChosen = "5", AllDrawn = "6", NotReached = "7", Claimed = "8",
        NotYet = "9", LastRound = "10", FreeTaken = "11", ShortOfBones = "12", OverCap = "13";

    /// <summary>
    /// TicketPrice is in bones per ticket. BoundCap limits the bought column, which only type "1"
    /// purchases raise, and it counts for the whole run, not per round.
    /// </summary>
    public const int MaxLevel = 15, TicketPrice = 100, BoundCap = 50;
    /// <summary>
    /// A prize with this item id is paid into the player's account instead of the bag.
    /// </summary>
    public const string Bones = "60120001";

    /// <summary>Picks an index below the bound; tests seed it.</summary>
    public static Func<int, int> Draws { get; set; } = Random.Shared.Next;

    public string Key => "actCostBack";

    sealed record Run(int Id, DateTime Start, DateTime End);

    /// <summary>
    /// Cost is the tickets taken per draw. Grand lists the candidates the player may choose from;
    /// Normal lists the prizes that are in the pool without a choice.
    /// </summary>
    sealed record Round(int Level, int Cost, List<(string Id, int N)> Grand, List<(string Id, int N)> Normal);

    /// <summary>
    /// Returns the first type-2 row that ActOpenModule lists as open and whose two stamps both
    /// parse. A row with an unreadable stamp is passed over, and null makes Handle refuse the
    /// request whatever the command.
    /// </summary>
    static Run? OpenRun(ModuleContext ctx)
    {
        var table = ctx.Store?.GetDownload("xml/cfg_act_open.xml");
        var open = ActOpenModule.OpenRuns(table, ctx.Now).Select(v => v as string).ToHashSet();
        foreach (var row in ServedXml.Rows(table))
            if (row.GetAttribute("type_active") == "2" && open.Contains(row.GetAttribute("id"))
                && ActOpenModule.Stamp(row.GetAttribute("start_time"), out var s) && ActOpenModule.Stamp(row.GetAttribute("end_time"), out var e))
                return new Run(ActivityStore.Int(row, "id"), s, e);
        return null;
    }

    /// <summary>
    /// Splits entries on "|" and each id from its count on "_": "A_3|B" gives (A, 3) and (B, 0). A
    /// missing or unreadable count becomes 0.
    /// </summary>
    static List<(string, int)> Entries(string cell) =>
        cell.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('_'))
            .Select(p => (p[0], p.Length > 1 && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0)).ToList();

    static List<Round> Rounds(ModuleContext ctx) =>
        ActivityStore.Rows(ctx, "xml/cfg_act_cost_back.xml").Select(e => new Round(ActivityStore.Int(e, "level"), ActivityStore.Int(e, "cost_tickets"),
            Entries(e.GetAttribute("awards")), Entries(e.GetAttribute("normal_awards")))).ToList();

    static List<(int Id, int Type, int Cost, int Tickets)> Missions(ModuleContext ctx) =>
        ActivityStore.Rows(ctx, "xml/cfg_act_cost_back_tickets.xml")
            .Select(e => (ActivityStore.Int(e, "id"), ActivityStore.Int(e, "type"), ActivityStore.Int(e, "cost"), ActivityStore.Int(e, "tickets_awards"))).ToList();

    /// <summary>
    /// The key of rebate_draws allows an item once per player, run and round, so inserting a repeat
    /// would fail; Draw filters out drawn items beforehand.
    /// </summary>
    internal static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS rebate_state (user_id INTEGER NOT NULL, run INTEGER NOT NULL, level INTEGER NOT NULL DEFAULT 1,
                tickets INTEGER NOT NULL DEFAULT 0, bought INTEGER NOT NULL DEFAULT 0, choose TEXT NOT NULL DEFAULT '', free_day TEXT NOT NULL DEFAULT '',
                base_rmb INTEGER NOT NULL DEFAULT 0, base_bind INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, run));
            CREATE TABLE IF NOT EXISTS rebate_draws (user_id INTEGER NOT NULL, run INTEGER NOT NULL, level INTEGER NOT NULL, item_id TEXT NOT NULL,
                seq INTEGER NOT NULL, PRIMARY KEY(user_id, run, level, item_id));
            """);
    }

    sealed record State(int Level, int Tickets, int Bought, string Choose, string FreeDay, long BaseRmb, long BaseBind);

    // The first answer of a run takes the bones spent so far as its starting point.
    static State Load(SqliteConnection c, long uid, Run run)
    {
        // OR IGNORE keeps an existing row, so the baseline is fixed at the player's first contact
        // with the run, even if that request is then refused. COALESCE supplies 0 for a player who
        // has no bone_spent row yet.
        GameDb.Execute(c, """
            INSERT OR IGNORE INTO rebate_state(user_id, run, base_rmb, base_bind)
            SELECT $u, $r, COALESCE((SELECT rmb FROM bone_spent WHERE user_id = $u), 0), COALESCE((SELECT bind_rmb FROM bone_spent WHERE user_id = $u), 0)
            """, ("$u", uid), ("$r", run.Id));
        using var cmd = GameDb.Command(c, "SELECT level, tickets, bought, choose, free_day, base_rmb, base_bind FROM rebate_state WHERE user_id = $u AND run = $r",
            ("$u", uid), ("$r", run.Id));
        using var rd = cmd.ExecuteReader();
        // The insert above ensures that the row exists, so the result of Read needs no check.
        rd.Read();
        return new State(rd.GetInt32(0), rd.GetInt32(1), rd.GetInt32(2), rd.GetString(3), rd.GetString(4), rd.GetInt64(5), rd.GetInt64(6));
    }

    static (long Rmb, long Bind) Spent(SqliteConnection c, long uid)
    {
        using var cmd = GameDb.Command(c, "SELECT rmb, bind_rmb FROM bone_spent WHERE user_id = $u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt64(0), r.GetInt64(1)) : (0, 0);
    }

    static List<string> Drawn(SqliteConnection c, long uid, int run, int level)
    {
        using var cmd = GameDb.Command(c, "SELECT item_id FROM rebate_draws WHERE user_id = $u AND run = $r AND level = $l ORDER BY seq",
            ("$u", uid), ("$r", run), ("$l", level));
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    }

    /// <summary>
    /// The two spending sums count from the baseline: 700 spent at first contact and 1000 now gives
    /// 300. The bought sum instead covers the run's own dates, so purchases made before first
    /// contact count too. Its window reaches one second past the end stamp.
    /// </summary>
    static (int Cost, int Bound, int Bought) Sums(SqliteConnection c, long uid, Run run, State s)
    {
        var (rmb, bind) = Spent(c, uid);
        return ((int)(rmb - s.BaseRmb), (int)(bind - s.BaseBind), ActivityStore.Recharged(c, uid, run.Start, run.End.AddSeconds(1)));
    }

    /// <summary>
    /// Mission type 1 measures bones spent, type 2 bound bones spent, and any other type bones
    /// bought.
    /// </summary>
    static int SumOf(int type, (int Cost, int Bound, int Bought) sums) => type switch { 1 => sums.Cost, 2 => sums.Bound, _ => sums.Bought };

    /// <summary>
    /// Reads everything afresh, so inside Change it must run after the delegate. It can also insert
    /// the player's row through Load, which is why command "1" calls it within a write.
    /// </summary>
    static Dictionary<string, object?> Data(SqliteConnection c, long uid, Run run)
    {
        var s = Load(c, uid, run);
        var sums = Sums(c, uid, run, s);
        var awards = new Dictionary<string, object?>();
        // Collects the rounds from 1 to the current one and omits those without a draw. If A and
        // then B were drawn in round 2, the entry is "2" with "A_B".
        for (var level = 1; level <= s.Level; level++)
            if (Drawn(c, uid, run.Id, level) is { Count: > 0 } ids) awards[FieldCheck.Text(level)] = string.Join("_", ids);
        return new()
        {
            ["buyBones"] = sums.Bought, ["costBindBones"] = sums.Bound, ["costBones"] = sums.Cost, ["ticketsCount"] = s.Tickets, ["level"] = s.Level,
            ["getTicketsIds"] = ActivityStore.Joined(ActivityStore.Claimed(c, uid, "rebate", FieldCheck.Text(run.Id))),
            ["chooseAwards"] = s.Choose, ["awards"] = awards, ["getFreeTics"] = s.FreeDay, ["buyTicNum"] = s.Bought,
        };
    }

    static ModuleReply Answer(Dictionary<string, object?> data) =>
        ModuleReply.Ok().With("actCostBack", new Dictionary<string, object?> { ["data"] = data });

    public ModuleReply Handle(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        if (OpenRun(ctx) is not { } run) return ModuleReply.Fail(NoRun);
        return ctx.Cmd switch
        {
            "1" => Answer(ctx.Db.Write(c => Data(c, uid, run))),
            "2" => Draw(ctx, uid, run),
            "3" => Choose(ctx, uid, run),
            "4" => ClaimMission(ctx, uid, run),
            "5" => NextRound(ctx, uid, run),
            "6" => Free(ctx, uid, run),
            "7" => Buy(ctx, uid, run),
            _ => ModuleReply.Fail(BadField),
        };
    }

    // One write: checks read inside it, the change, then the state as the answer; a refusal rolls nothing forward.
    ModuleReply Change(ModuleContext ctx, long uid, Run run, Func<SqliteConnection, State, string> change)
    {
        var (code, data) = ctx.Db.Write(c =>
        {
            // Load comes first so that the row exists for Set to update. The state passed in is a
            // snapshot from before the change and does not follow what the delegate writes.
            var code = change(c, Load(c, uid, run));
            return (code, code == "0" ? Data(c, uid, run) : null);
        });
        return code == "0" ? Answer(data!) : ModuleReply.Fail(code);
    }

    // Guarded relative updates of the player's run row; the row count says whether the guard held.
    static int Set(SqliteConnection c, long uid, Run run, string set, string guard, params (string, object)[] p) =>
        GameDb.Execute(c, "UPDATE rebate_state SET " + set + " WHERE user_id = $u AND run = $r AND " + guard,
            [.. p, ("$u", uid), ("$r", run.Id)]);

    ModuleReply Choose(ModuleContext ctx, long uid, Run run)
    {
        var item = ctx.Field("itemId");
        var rounds = Rounds(ctx);
        return Change(ctx, uid, run, (c, s) =>
        {
            // A candidate of the rounds begun so far; once this round's grand prize is out the choice stays.
            if (!rounds.Take(Math.Min(s.Level, 6)).Any(r => r.Grand.Any(g => string.Equals(g.Id, item, StringComparison.OrdinalIgnoreCase)))) return BadField;
            // The lock holds only for the current round, and an empty choice skips it. The refusal
            // shares its code with an exhausted pool.
            if (s.Choose.Length > 0 && Drawn(c, uid, run.Id, s.Level).Contains(s.Choose)) return AllDrawn;
            // The guard "1" is true in SQL, so the update is unconditional.
            Set(c, uid, run, "choose = $i", "1", ("$i", item));
            return "0";
        });
    }

    ModuleReply Draw(ModuleContext ctx, long uid, Run run)
    {
        var rounds = Rounds(ctx);
        // The delegate can return only a code, so the granted rows and the kind of prize leave it
        // through these captured variables.
        List<Dictionary<string, object?>>? bd = null;
        var bones = false;
        var reply = Change(ctx, uid, run, (c, s) =>
        {
            if (s.Choose.Length == 0) return NotChosen;
            if (rounds.FirstOrDefault(r => r.Level == s.Level) is not { } round) return BadField;
            var drawn = Drawn(c, uid, run.Id, s.Level);
            // Candidates come from the first six rounds of the table, the same ceiling that Choose
            // applies.
            var grandN = rounds.Take(6).SelectMany(r => r.Grand).FirstOrDefault(g => g.Id == s.Choose).N;
            // The pool is the round's normal prizes plus the chosen one, less what is already
            // drawn: three normal prizes and two draws leave two entries, equally likely under the
            // default Draws. A chosen prize whose count came out as 0 is raised to 1.
            var pool = round.Normal.Append((s.Choose, Math.Max(grandN, 1))).Where(p => !drawn.Contains(p.Item1)).ToList();
            if (pool.Count == 0) return AllDrawn;
            // Charged only once the pool is known to hold something, so an exhausted round costs
            // no tickets. With too few tickets the guard matches no row and nothing changes.
            if (Set(c, uid, run, "tickets = tickets - $t", "tickets >= $t", ("$t", round.Cost)) != 1) return NoTickets;
            var (id, n) = pool[Draws(pool.Count)];
            // The number of earlier draws serves as the sequence, starting at 0, so the third draw
            // stores 2 and Drawn can return the ids in order.
            GameDb.Execute(c, "INSERT INTO rebate_draws(user_id, run, level, item_id, seq) VALUES($u, $r, $l, $i, $s)",
                ("$u", uid), ("$r", run.Id), ("$l", s.Level), ("$i", id), ("$s", drawn.Count));
            if (string.Equals(id, Bones, StringComparison.OrdinalIgnoreCase))
            {
                bones = true;
                // The ticket and the draw are already written here, so a failed payment must
                // throw; returning a code would end the write normally.
                if (!Accounts.Grant(c, uid, 0, n)) throw new InvalidOperationException("no player row for a rebate prize");
            }
            else bd = ActivityStore.Grant(c, uid, [(id, n)], ctx.Now);
            return "0";
        });
        // Refusals and bone prizes return as they are. Past this point an item was granted, so bd
        // is set, and the money block is switched off for the answer.
        if (reply.Values["rm"] as string != "0" || bones) return reply;
        reply.WithMoney = false;
        return reply.With("bd", bd!.Cast<object?>().ToList());
    }

    ModuleReply ClaimMission(ModuleContext ctx, long uid, Run run)
    {
        // FirstOrDefault on a list of tuples yields all zeros when nothing matches, so the test
        // for an Id above 0 is what detects an unknown mission.
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id) || Missions(ctx).FirstOrDefault(m => m.Id == id) is not { Id: > 0 } m)
            return ModuleReply.Fail(BadField);
        return Change(ctx, uid, run, (c, s) =>
        {
            // Comes before Claim, which records the mission as taken. A sum equal to the cost is
            // enough: for a cost of 500, 480 is refused and 500 passes.
            if (SumOf(m.Type, Sums(c, uid, run, s)) < m.Cost) return NotReached;
            // Claims are stored under the run's id, so a mission pays once per run.
            if (!ActivityStore.Claim(c, uid, "rebate", FieldCheck.Text(run.Id), id, ctx.Now)) return Claimed;
            Set(c, uid, run, "tickets = tickets + $t", "1", ("$t", m.Tickets));
            return "0";
        });
    }

    ModuleReply NextRound(ModuleContext ctx, long uid, Run run) => Change(ctx, uid, run, (c, s) =>
    {
        if (s.Level >= MaxLevel) return LastRound;
        // Only the chosen grand prize has to be out; normal prizes still in the pool are left
        // behind.
        if (s.Choose.Length == 0 || !Drawn(c, uid, run.Id, s.Level).Contains(s.Choose)) return NotYet;
        // Clearing the choice makes the player choose again before drawing in the new round. The
        // guard ties the step to the level that was checked, so it advances by exactly one.
        return Set(c, uid, run, "level = level + 1, choose = ''", "level = $l", ("$l", s.Level)) == 1 ? "0" : NotYet;
    });

    /// <summary>
    /// The day test and the ticket are one update, so a second request on the same day matches no
    /// row. The column starts empty, which lets the first claim of a run through.
    /// </summary>
    ModuleReply Free(ModuleContext ctx, long uid, Run run)
    {
        var today = ActivityStore.Day(ctx.Now);
        return Change(ctx, uid, run, (c, s) =>
            Set(c, uid, run, "tickets = tickets + 1, free_day = $d", "free_day <> $d", ("$d", today)) == 1 ? "0" : FreeTaken);
    }

    ModuleReply Buy(ModuleContext ctx, long uid, Run run)
    {
        var type = ctx.Field("type");
        // The parser admits 1 to 10, then the pattern narrows that to exactly 1 or 10 tickets,
        // costing 100 or 1000 bones.
        if (type is not ("1" or "2") || !FieldCheck.Int(ctx.Field("buytype"), 1, 10, out var n) || n is not (1 or 10)) return ModuleReply.Fail(BadField);
        var cost = n * TicketPrice;
        return Change(ctx, uid, run, (c, s) =>
        {
            if (type == "1")
            {
                // Bound bones first, then bones; at most 50 tickets this way.
                if (s.Bought + n > BoundCap) return OverCap;
                if (!Accounts.TrySpendBones(c, uid, cost, boundFirst: true)) return ShortOfBones;
                // Repeats the cap test made before the payment: with 45 bought, 10 more is refused
                // there and 1 more gives 46. The bones are already spent here, so a miss throws
                // instead of returning a code.
                if (Set(c, uid, run, "tickets = tickets + $n, bought = bought + $n", "bought + $n <= $cap", ("$n", n), ("$cap", BoundCap)) != 1)
                    throw new InvalidOperationException("the cap moved inside one write");
            }
            else
            {
                // Type "2" leaves the bought column alone, so these tickets neither count towards
                // the cap nor are limited by it.
                if (!Accounts.TrySpend(c, uid, 0, cost)) return ShortOfBones;
                Set(c, uid, run, "tickets = tickets + $n", "1", ("$n", n));
            }
            return "0";
        });
    }
}
