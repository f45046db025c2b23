/*
 * Lets a player start a timed plan on a placed item, collect its coins at home or on a visit,
 * clear it once its time limit has passed, or pay bones to finish it early. Handle passes these
 * commands to HandlePlan, which checks the fields, loads the plan table and then reads and changes
 * the run in one database write. The run in settle_runs decides what is allowed; starting,
 * collecting and clearing also update bag_items.
 */
using System.Globalization;
using System.Xml;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

// "st" "1", "3", "5", "6": starting, collecting, timing out and finishing a placed piece's plan, by the server's own table and clock.
public sealed partial class SettleModule
{
    /// <summary>
    /// Minutes and Timeout are both in minutes, and Timeout counts from the end of Minutes; 0 means
    /// the yield never expires. Level is the lowest player level that may start the plan.
    /// </summary>
    public sealed record Plan(string Id, int Minutes, int Val, int Cost, int Level, int Timeout);

    /// <summary>Power a collect takes at home and away; bones an instant finish costs.</summary>
    public const int PowerOwn = 1, PowerAway = 2, FinishBones = 2;

    /// <summary>The plans of the served table by id.</summary>
    public static Dictionary<string, Plan> Plans(PlayerStore store)
    {
        var plans = new Dictionary<string, Plan>(StringComparer.Ordinal);
        foreach (var e in ServedXml.Rows(store.GetDownload("xml/lang/cn/settle_prototype.xml")))
        {
            // A missing or unreadable number becomes 0, so a row without a timeout never expires.
            int I(string a) => int.TryParse(e.GetAttribute(a), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            var id = e.GetAttribute("id");
            if (id.Length > 0) plans[id] = new Plan(id, I("time"), I("val"), I("cost"), I("level"), I("timeout"));
        }
        return plans;
    }

    /// <summary>The plan ids an item offers: its definition's "val2".</summary>
    public static string[] Offered(PlayerStore store, string itemId)
    {
        // The first matching row decides. A val2 of "1, 2,,3" gives 1, 2 and 3; an unknown item
        // offers nothing, so a start on it is refused.
        foreach (var e in ServedXml.Rows(store.GetDownload("xml/item.xml")))
            if (string.Equals(e.GetAttribute("item_id"), itemId, StringComparison.OrdinalIgnoreCase))
                return e.GetAttribute("val2").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return [];
    }


    /// <summary>
    /// rt gives the reason: 0 a bad request or too low a level, 1 a visitor collected first, 2 too
    /// early, 3 too little power, 4 too little money, 5 nothing to collect, 6 the run's state does
    /// not fit the command.
    /// </summary>
    static ModuleReply Refused(string rt) => ModuleReply.Fail("1").With("rt", rt);

    /// <summary>
    /// St is the plan id as a number, 0 when idle. For an idle run, Started is when it ended and
    /// CollectedBy the nick of the visitor who collected it, or null.
    /// </summary>
    sealed record Run(int St, DateTime Started, string? CollectedBy);

    static Run? GetRun(SqliteConnection c, long owner, string item, int idx)
    {
        using var cmd = GameDb.Command(c, "SELECT st, started, collected_by FROM settle_runs WHERE user_id = $u AND item_id = $i AND idx = $x",
            ("$u", owner), ("$i", item), ("$x", idx));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Run(r.GetInt32(0), DateTime.Parse(r.GetString(1), CultureInfo.InvariantCulture), r.IsDBNull(2) ? null : r.GetString(2)) : null;
    }

    /// <summary>
    /// Replaces the whole row, so a null collectedBy wipes the last visitor's nick. The new row
    /// also takes a new rowid, which moves the item to the end of the list that "4" sends.
    /// </summary>
    static void PutRun(SqliteConnection c, long owner, string item, int idx, int st, DateTime started, string? collectedBy) =>
        GameDb.Execute(c, "INSERT OR REPLACE INTO settle_runs (user_id, item_id, idx, st, started, collected_by) VALUES ($u, $i, $x, $s, $t, $c)",
            ("$u", owner), ("$i", item), ("$x", idx), ("$s", st), ("$t", FieldCheck.Stamp(started)), ("$c", collectedBy));

    /// <summary>Takes power already checked in this write; short after all, the write is undone.</summary>
    static void TakePower(ModuleContext ctx, SqliteConnection c, long me, int need)
    {
        // The power >= $p test keeps power from going below zero. If no row changes, the throw
        // also takes back coins spent earlier in the write.
        if (GameDb.Execute(c, "UPDATE props SET power = power - $p WHERE user_id = $u AND power >= $p", ("$p", need), ("$u", me)) != 1)
            throw new UndoWrite(Refused("3"));
        PassStore.Count(ctx, c, me, PassStore.PowerMission, need);
    }

    /// <summary>Whether the player is in the other player's house: the house the player visited last.</summary>
    static bool InHouse(GameDb db, long me, long owner)
    {
        using var c = db.Open();
        return ParkStore.InHouse(c, me, owner);
    }

    static ModuleReply Replan(Run? run, DateTime now) => Refused("6")
        .With("st", FieldCheck.Text(run?.St ?? 0)).With("sp", FieldCheck.Text((long)Math.Max(0, run is null ? 0 : (now - run.Started).TotalSeconds)));

    ModuleReply HandlePlan(ModuleContext ctx)
    {
        if (ctx.Store is not { } store) return Refused("0");
        var me = ctx.UserId!.Value;
        var item = ctx.Field("i");
        if (item.Length != 8 || !item.All(char.IsAsciiHexDigit) || !FieldCheck.Int(ctx.Field("idx"), 0, int.MaxValue, out var idx)) return Refused("0");
        var away = ctx.Cmd == "3" && ctx.Field("u").Length > 0 && ctx.Field("u") != FieldCheck.Text(me);
        long owner = me;
        if (away)
        {
            if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var u) || ctx.Accounts.GetPlayer(u) is null) return Refused("0");
            // Another player's plan is collected only by a visitor of that house.
            if (!InHouse(ctx.Db, me, u)) return Refused("0");
            owner = u;
        }
        var plans = Plans(store);
        return ctx.Db.Write(c =>
        {
            // Only a plan-state question starts the dog house's first plan; starting and collecting find what is there.
            if (BagStore.Get(c, owner, item, idx) is not { P.Length: > 0 }) return Refused("0");
            var run = GetRun(c, owner, item, idx);
            // Null when there is no run, when it is idle or when its id is not in the table. A
            // non-null plan therefore proves that run is non-null, which the run! uses below rely
            // on.
            var plan = run is { St: > 0 } ? plans.GetValueOrDefault(FieldCheck.Text(run.St)) : null;
            var p = Accounts.Read(c, me)!;
            store.Props(me);
            var power = Convert.ToInt32(GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", me)), CultureInfo.InvariantCulture);
            switch (ctx.Cmd)
            {
                case "1":
                    {
                        var st = ctx.Field("st");
                        if (!Offered(store, item).Contains(st) || !plans.TryGetValue(st, out var pick)) return Refused("0");
                        if (plan is not null) return Replan(run, ctx.Now);
                        if (p.Level < pick.Level) return Refused("0");
                        // Power is tested before coins are spent, so a player short of power is
                        // refused with the coins untouched.
                        if (power < PowerOwn) return Refused("3");
                        if (!Accounts.TrySpend(c, me, pick.Cost)) return Refused("4");
                        TakePower(ctx, c, me, PowerOwn);
                        // The id is stored as a number and later looked up by that number's text,
                        // so table ids must be plain integers: "01" would be saved as 1 and not be
                        // found again.
                        PutRun(c, owner, item, idx, int.Parse(st, CultureInfo.InvariantCulture), ctx.Now, null);
                        TaskEvents.Note(c, me, TaskEvents.SettleStart, ctx.Now);
                        GameDb.Execute(c, "UPDATE bag_items SET st = $s, sp = 0 WHERE user_id = $u AND item_id = $i AND idx = $x",
                            ("$s", int.Parse(st, CultureInfo.InvariantCulture)), ("$u", owner), ("$i", item), ("$x", idx));
                        return ModuleReply.Ok().With("p", FieldCheck.Text(power - PowerOwn));
                    }
                case "3":
                    {
                        if (plan is null)
                        {
                            // The owner learns which visitor emptied the item. The nick stays in
                            // the idle row until the next start, so asking again gives the same
                            // answer.
                            if (run?.CollectedBy is { } by && !away)
                                return Refused("1").With("cm", FieldCheck.Text(BagStore.Get(c, owner, item, idx)!.Cm)).With("cn", by).With("bonus", "0");
                            return Refused("5").With("cm", FieldCheck.Text(BagStore.Get(c, owner, item, idx)!.Cm));
                        }
                        var passed = (ctx.Now - run!.Started).TotalSeconds;
                        if (passed < plan.Minutes * 60) return Refused("2");
                        // With Minutes 5 and Timeout 10, collecting works from 300 to 900 seconds
                        // after the start, both included; later only "5" ends the run.
                        if (plan.Timeout > 0 && passed - plan.Minutes * 60 > plan.Timeout * 60) return Replan(run, ctx.Now);
                        var need = away ? PowerAway : PowerOwn;
                        if (power < need) return Refused("3");
                        // A visitor's share is 30 % of the yield raised by the relationship bonus; the server keeps no relationships yet, so the bonus is 0.
                        var gain = away ? plan.Val * 100 / 100 * 3 / 10 : plan.Val;
                        TakePower(ctx, c, me, need);
                        Accounts.Grant(c, me, gain);
                        // The item's cm grows by the full val even on a visit, where the visitor
                        // is paid only the share.
                        GameDb.Execute(c, "UPDATE bag_items SET cm = cm + $v, st = 0, sp = 0 WHERE user_id = $u AND item_id = $i AND idx = $x",
                            ("$v", plan.Val), ("$u", owner), ("$i", item), ("$x", idx));
                        // The row stays with st 0 instead of being deleted, since EnsureProducer
                        // would start the first plan again for a dog house without a row.
                        PutRun(c, owner, item, idx, 0, ctx.Now, away ? p.Nick : null);
                        var reply = ModuleReply.Ok().With("p", FieldCheck.Text(power - need)).With("gain", FieldCheck.Text(gain));
                        reply.WithMoney = false;
                        return reply;
                    }
                case "5":
                    {
                        if (away || plan is null) return Refused("0");
                        var over = (ctx.Now - run!.Started).TotalSeconds - plan.Minutes * 60;
                        // over is negative while the plan still runs, so that case is refused here
                        // too. Past this line the run is cleared without paying anything.
                        if (plan.Timeout == 0 || over < plan.Timeout * 60) return Replan(run, ctx.Now);
                        PutRun(c, owner, item, idx, 0, ctx.Now, null);
                        GameDb.Execute(c, "UPDATE bag_items SET st = 0, sp = 0 WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", owner), ("$i", item), ("$x", idx));
                        return ModuleReply.Ok();
                    }
                case "6":
                    {
                        if (away || plan is null) return Refused("0");
                        if ((ctx.Now - run!.Started).TotalSeconds >= plan.Minutes * 60) return Replan(run, ctx.Now);
                        if (!Accounts.TrySpendBones(c, me, FinishBones)) return Refused("4");
                        // The start moves back by the full length, so a 30-minute plan counts 1800
                        // seconds as passed and can be collected at once with "3". Its timeout
                        // window opens now.
                        PutRun(c, owner, item, idx, run.St, ctx.Now.AddMinutes(-plan.Minutes), null);
                        return ModuleReply.Ok();
                    }
                default:
                    return Refused("0");
            }
        });
    }
}
