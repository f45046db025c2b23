/*
 * Answers the time-limited activity's commands by reading its XML table, working out which issue
 * is running and changing the player's rows in SQLite. Handle gathers the request, dates and table
 * rows into a Ctx and picks the command's method. The claim and purchase methods give Grant a row
 * and a check; Grant runs the check, pays the reward and builds the reply in one write. Data reads
 * the state back for those replies and for Refresh. Progress is stored under the player and the
 * issue's scope, so a new issue starts from nothing.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>One row of the server's copy of the time-limited activity's table.</summary>
public sealed record TimelimitRow(int Id, int SubId, int Type, int Period, int Val, List<(string Id, int N, int Kind)> Needs,
    List<(string Id, int N, int Kind)> Items, int Bone, int Gold, int ActPoint, int PayPoint);

/// <summary>
/// "timelimit_activity": the time-limited activity from the handshake's "act_limit_start" to "act_limit_end", in
/// issues of <see cref="HandshakeSettings.ActLimitDays"/> days. Per issue the server keeps the bones recharged
/// through the test store, claims, sign-in days, activity points and opened boxes; online minutes come from the
/// polls. Every price, threshold, stock and reward is its own table's; each claim or purchase is one write
/// whose guarded updates decide it, and a refused command changes nothing.
/// </summary>
public sealed partial class TimelimitModule(HandshakeSettings handshake) : IModuleHandler
{
    public string Key => "timelimit_activity";

    public const string Path = "xml/lang/cn/cfg_timelimit_activity.xml";

    /// <summary>Refusal codes.</summary>
    public const string BadField = "2", NotOpen = "3", NotReached = "4", Claimed = "5", NotOwn = "6", TooLate = "7", TooPoor = "47";

    /// <summary>What a gift box may hold: the server draws one.</summary>
    public static readonly (string Id, int N)[] BoxContents = [("30140001", 3), ("20110002", 2), ("30610003", 1), ("20910001", 5)];

    public static List<TimelimitRow> Table(ModuleContext ctx) => ActivityStore.Rows(ctx, Path).Select(e =>
    {
        var val = e.GetAttribute("val");
        // A plain "val" is a number (threshold or price), while one with a comma or underscore
        // lists needed items. Only one of Val and Needs is filled: "50" gives Val 50 and no Needs;
        // a list gives Val 0, and entries without exactly three underscore-separated parts are
        // dropped.
        var plain = !val.Contains(',') && !val.Contains('_');
        return new TimelimitRow(ActivityStore.Int(e, "id"), ActivityStore.Int(e, "sub_id"), ActivityStore.Int(e, "type"), ActivityStore.Int(e, "period_id", 1),
            plain ? ActivityStore.Int(e, "val") : 0, plain ? [] : ActivityStore.Parts(string.Join(",", val.Split(',').Where(x => x.Split('_').Length == 3))),
            ActivityStore.Parts(e.GetAttribute("item")), ActivityStore.Int(e, "bone"), ActivityStore.Int(e, "gold"), ActivityStore.Int(e, "act_point"), ActivityStore.Int(e, "pay_point"));
    }).ToList();

    bool Period(out DateTime start, out DateTime end)
    {
        end = default;
        // The single & runs both parses even when the first fails. The activity counts as
        // scheduled only when both stamps parse.
        return ActOpenModule.Stamp(handshake.ActLimitStart, out start) & ActOpenModule.Stamp(handshake.ActLimitEnd, out end);
    }

    /// <summary>Whole days since the start divided by the issue length, plus one; 0 before the start.</summary>
    public static int Issue(DateTime now, DateTime start, int days) =>
        now < start ? 0 : (int)Math.Floor((now - start).TotalDays) / Math.Max(1, days) + 1;

    /// <summary>The race of the day: whole days since the start, plus one.</summary>
    public static int Race(DateTime now, DateTime start) => now < start ? 0 : (int)Math.Floor((now - start).TotalDays) + 1;

    /// <summary>
    /// What one request works on, fixed at its start. Issue is 0 before the start, and Scope is the
    /// storage key of the issue's claims, sign-ins and points, "tl3" for issue 3.
    /// </summary>
    sealed record Ctx(ModuleContext M, long Uid, DateTime Start, DateTime End, int Issue, string Scope, int Days, List<TimelimitRow> Rows)
    {
        /// <summary>
        /// With 7-day issues, issue 3 begins 14 days after Start. For issue 0 this lands one issue
        /// length before Start, so Data skips the recharge query then.
        /// </summary>
        public DateTime IssueStart => Start.AddDays((double)Days * (Issue - 1));
        public bool Open => M.Now >= Start && M.Now <= End;
        /// <summary>
        /// The period must match too, so an id of another issue or another type finds nothing and
        /// Grant answers BadField.
        /// </summary>
        public TimelimitRow? Row(int id, int type) => Rows.FirstOrDefault(r => r.Id == id && r.Type == type && r.Period == Issue);
    }

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Comes first because the code below takes UserId's value without a null check of its own.
        if (!ActivityStore.OwnId(ctx)) return ModuleReply.Fail(NotOwn);
        // No activity scheduled: the refresh reads an empty issue, everything else is refused.
        if (!Period(out var start, out var end))
            return ctx.Cmd == "1"
                ? ModuleReply.Ok().With("timelimit_activity_data", new Dictionary<string, object?> { ["act_issue"] = "0", ["timelimit_data_json"] = new Dictionary<string, object?>() })
                : ModuleReply.Fail(NotOpen);
        // The same lower bound of one day that Issue applies, so IssueStart and the issue number
        // agree. With 7 days, 13.5 days after the start is issue 2 and exactly 14 days is issue 3.
        var days = Math.Max(1, handshake.ActLimitDays);
        var issue = Issue(ctx.Now, start, days);
        var t = new Ctx(ctx, ctx.UserId!.Value, start, end, issue, "tl" + FieldCheck.Text(issue), days, Table(ctx));
        // Placed before the Open check so the state can still be read before the start and after
        // the end, when the other commands are refused.
        if (ctx.Cmd == "1") return Refresh(t, null);
        if (!t.Open) return ModuleReply.Fail(NotOpen);
        // A malformed or out-of-range id becomes 0, below the accepted range, and is left to the
        // row lookup to refuse. Command "3" uses this same field as a sub_id.
        int Id() => FieldCheck.Int(ctx.Field("id"), 1, 1_000_000, out var id) ? id : 0;
        return ctx.Cmd switch
        {
            "2" => Recharge(t, Id()),
            "3" => Exchange(t, Id()),
            "4" => Online(t, Id()),
            "5" or "8" => Buy(t, Id()),
            "6" => SignIn(t),
            "7" => SignInAward(t, Id()),
            "14" => Convert(t, Id()),
            "15" => Flowers(t, Id()),
            "16" => ChooseBoat(t),
            "17" => BoatAward(t),
            "18" => OpenBox(t),
            _ => ModuleReply.Fail(BadField),
        };
    }

    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player's state in the issue, as "timelimit_activity_data"; the reply's other keys from <paramref name="extra"/>.</summary>
    ModuleReply Refresh(Ctx t, Action<ModuleReply>? extra) => t.M.Db.Write(c =>
    {
        var reply = ModuleReply.Ok().With("timelimit_activity_data", Data(c, t));
        extra?.Invoke(reply);
        return reply;
    });

    Dictionary<string, object?> Data(SqliteConnection c, Ctx t)
    {
        // Recharge, purchase and sign-in claims share the kind "tl" and are told apart only by row
        // id. Ids must therefore differ across types 1, 4 and 5 within an issue, or one claim
        // would block another and be listed under the wrong key.
        var claimed = ActivityStore.Claimed(c, t.Uid, "tl", t.Scope);
        var signInRows = t.Rows.Where(r => r.Type == 5).Select(r => r.Id).ToHashSet();
        var (signDays, lastSign) = ActivityStore.SignIns(c, t.Uid, "tl", t.Scope);
        var json = new Dictionary<string, object?>
        {
            ["recharge_bones"] = Text(t.Issue == 0 ? 0 : ActivityStore.Recharged(c, t.Uid, t.IssueStart, t.IssueStart.AddDays(t.Days))),
            ["act_point"] = Text(ActivityStore.Points(c, t.Uid, t.Scope)),
            ["reward_id"] = ActivityStore.Joined(claimed.Where(id => !signInRows.Contains(id))),
            ["register_rewards"] = ActivityStore.Joined(claimed.Where(signInRows.Contains)),
            ["online_time"] = Text(ActivityStore.OnlineMinutes(c, t.Uid, t.M.Now)),
            ["online_package_id"] = Text(ActivityStore.Claimed(c, t.Uid, "tl-online", t.Scope + "-" + ActivityStore.Day(t.M.Now)).DefaultIfEmpty(0).Max()),
            ["register_days"] = Text(signDays),
            ["act_chrise_box"] = string.Join(",", ActivityStore.Claimed(c, t.Uid, "box", t.Scope)),
            ["buy_act_point_his"] = ActivityStore.Joined(claimed.Where(id => t.Rows.Any(r => r.Id == id && r.Type == 4))),
        };
        if (lastSign is not null) json["register_time"] = lastSign;
        AddBoat(c, t, json);
        var race = Race(t.M.Now, t.Start);
        var races = new Dictionary<string, object?>();
        // Yesterday's and today's races: on day 5 these are 4 and 5, on day 1 only 1. Before the
        // start race is 0 and the loop adds nothing.
        for (var k = Math.Max(1, race - 1); k <= race; k++) races[Text(k)] = RaceTable(k);
        return new Dictionary<string, object?>
        {
            ["act_issue"] = Text(t.Issue), ["act_days"] = Text(t.Days), ["act_longzhou_issue"] = Text(Math.Max(1, race)),
            ["act_longzhou"] = races, ["timelimit_data_json"] = json,
        };
    }

    /// <summary>
    /// Reads the totals on the caller's connection, so changes made earlier in the same write show.
    /// The added amounts go in last and would replace a total of the same key.
    /// </summary>
    static Dictionary<string, object?> Money(SqliteConnection c, long uid, params (string Key, int N)[] added)
    {
        using var cmd = GameDb.Command(c, "SELECT gm, rmb, bind_rmb FROM players WHERE user_id = $u", ("$u", uid));
        using var r = cmd.ExecuteReader();
        var md = new Dictionary<string, object?>();
        if (r.Read())
        {
            md["gm"] = Text(r.GetInt64(0));
            md["rmb"] = Text(r.GetInt64(1));
            md["bind_rmb"] = Text(r.GetInt64(2));
        }
        foreach (var (k, n) in added) md[k] = Text(n);
        return md;
    }

    /// <summary>The reward rows' "bd": a table by position, as the reward replies carry it.</summary>
    static Dictionary<string, object?> ByPosition(List<Dictionary<string, object?>> rows) =>
        rows.Select((r, k) => (r, k)).ToDictionary(p => Text(p.k), p => (object?)p.r);

    // One claim of a row: checked and granted in the same write; a refusal rolls nothing forward.
    ModuleReply Grant(Ctx t, TimelimitRow? row, Func<SqliteConnection, TimelimitRow, string?> check, bool withBones = true)
    {
        if (row is null) return ModuleReply.Fail(BadField);
        string? refused = null;
        List<Dictionary<string, object?>>? bd = null;
        ModuleReply? reply;
        try
        {
            reply = t.M.Db.Write(c =>
        {
            // A check may return a code only while it has changed nothing. Once it has written
            // something it must throw Refused, which undoes the write.
            refused = check(c, row);
            if (refused is not null) return null;
            bd = ActivityStore.Grant(c, t.Uid, row.Items.Select(i => (i.Id, i.N)), t.M.Now);
            if (withBones && row.Bone > 0) GameDb.Execute(c, "UPDATE players SET bind_rmb = bind_rmb + $b WHERE user_id = $u", ("$b", row.Bone), ("$u", t.Uid));
            // Built after the check and the reward, so the state and the money totals already
            // include this claim.
            return ModuleReply.Ok().With("timelimit_activity_data", Data(c, t)).With("bd", ByPosition(bd))
                .With("md", Money(c, t.Uid, ("add_bind_rmb", withBones ? row.Bone : 0)));
        });
        }
        catch (Refused e)
        {
            return ModuleReply.Fail(e.Code);
        }
        // The write returns null only after refused was set, so the code is there.
        return reply ?? ModuleReply.Fail(refused!);
    }

    string? Once(SqliteConnection c, Ctx t, TimelimitRow row) => ActivityStore.Claim(c, t.Uid, "tl", t.Scope, row.Id, t.M.Now) ? null : Claimed;

    int Recharged(SqliteConnection c, Ctx t) => ActivityStore.Recharged(c, t.Uid, t.IssueStart, t.IssueStart.AddDays(t.Days));

    /// <summary>
    /// The threshold is tested before the claim is recorded, so asking too early does not use up
    /// the reward. With Val 100, a total of 99 is refused and 100 passes.
    /// </summary>
    ModuleReply Recharge(Ctx t, int id) => Grant(t, t.Row(id, 1), (c, row) => Recharged(c, t) < row.Val ? NotReached : Once(c, t, row));

    ModuleReply SignInAward(Ctx t, int id) => Grant(t, t.Row(id, 5), (c, row) =>
        ActivityStore.SignIns(c, t.Uid, "tl", t.Scope).Days < row.Val ? NotReached : Once(c, t, row));

    ModuleReply Online(Ctx t, int id) => Grant(t, t.Row(id, 2), (c, row) =>
    {
        if (ActivityStore.OnlineMinutes(c, t.Uid, t.M.Now) < row.Val) return NotReached;
        // Once a day: the day is part of the claim's scope.
        if (!ActivityStore.Claim(c, t.Uid, "tl-online", t.Scope + "-" + ActivityStore.Day(t.M.Now), row.Id, t.M.Now)) return Claimed;
        // Gold and activity points are paid here because Grant itself pays only the row's items
        // and bones.
        if (row.Gold > 0) GameDb.Execute(c, "UPDATE players SET gm = gm + $g WHERE user_id = $u", ("$g", row.Gold), ("$u", t.Uid));
        if (row.ActPoint > 0) ActivityStore.AddPoints(c, t.Uid, t.Scope, row.ActPoint);
        return null;
    });

    /// <summary>
    /// Finds the row by sub_id and treats Val as its price in points. A price of 0, which a list in
    /// "val" also gives, is refused instead of being free. No claim is recorded, so the exchange
    /// can repeat while the points last.
    /// </summary>
    ModuleReply Exchange(Ctx t, int subId) =>
        Grant(t, t.Rows.FirstOrDefault(r => r.Type == 3 && r.SubId == subId && r.Period == t.Issue), (c, row) =>
            row.Val <= 0 || !ActivityStore.SpendPoints(c, t.Uid, t.Scope, row.Val) ? TooPoor : null);

    ModuleReply Buy(Ctx t, int id) => Grant(t, t.Row(id, 4), (c, row) =>
    {
        if (Recharged(c, t) < row.PayPoint) return NotReached;
        // The claim comes before the payment, so a repeat is refused uncharged, and the throw
        // below takes the claim back if the bones fall short. Both SET expressions see the old
        // values: at price 50 with 30 bound and 100 unbound, 20 unbound are taken, leaving 0 and
        // 80.
        if (Once(c, t, row) is { } claimed) return claimed;
        // The price in bones, bound bones first; the row count decides whether the player had them.
        if (GameDb.Execute(c, """
            UPDATE players SET rmb = rmb - MAX(0, $p - bind_rmb), bind_rmb = MAX(0, bind_rmb - $p)
            WHERE user_id = $u AND rmb + bind_rmb >= $p
            """, ("$p", row.Val), ("$u", t.Uid)) != 1) throw new Refused(TooPoor);
        if (row.ActPoint > 0) ActivityStore.AddPoints(c, t.Uid, t.Scope, row.ActPoint);
        return null;
    });

    ModuleReply SignIn(Ctx t)
    {
        var signed = t.M.Db.Write(c =>
        {
            return ActivityStore.SignIn(c, t.Uid, "tl", t.Scope, t.M.Now);
        });
        // Refresh opens its own write after the sign-in's has ended, so the reply counts the new
        // day.
        return signed ? Refresh(t, null) : ModuleReply.Fail(Claimed);
    }

    ModuleReply Convert(Ctx t, int id) => Grant(t, t.Row(id, 7), (c, row) =>
    {
        // Without this, a row with no needs would pay out its reward for nothing.
        if (row.Needs.Count == 0 || row.ActPoint <= 0) return BadField;
        // Every need must name the item the request sent, ignoring case, so a row that needs two
        // different items is always refused.
        if (row.Needs.Any(n => !string.Equals(n.Id, t.M.Field("item_id"), StringComparison.OrdinalIgnoreCase))) return BadField;
        // Throws instead of returning because an earlier need, or part of this one, may already be
        // taken.
        foreach (var need in row.Needs)
            if (!TakeItems(c, t.Uid, need.Id, need.N)) throw new Refused(TooPoor);
        ActivityStore.AddPoints(c, t.Uid, t.Scope, row.ActPoint);
        return null;
    });

    ModuleReply Flowers(Ctx t, int id)
    {
        var reply = Grant(t, t.Row(id, 6), (c, row) =>
        {
            if (row.Needs.Count == 0) return BadField;
            // The "n >= $n" guard makes the row count tell whether there were enough flowers. A
            // shortage on a later flower throws, which gives back the earlier ones.
            foreach (var need in row.Needs)
                if (GameDb.Execute(c, "UPDATE farm_flowers SET n = n - $n WHERE owner = $o AND flower = $f AND n >= $n",
                        ("$n", need.N), ("$o", t.Uid), ("$f", need.Id)) != 1) throw new Refused(TooPoor);
            return null;
        });
        // Only a successful reply gets the flower data, read after Grant's write has ended so it
        // shows the reduced counts.
        if (reply.Values["rm"] as string == "0") reply.With("fard", FarmModule.FlowerData(t.M.Db, t.Uid));
        return reply;
    }

    /// <summary>Takes count of the item from the player's rows of it, the lowest index first; false when there are too few.</summary>
    static bool TakeItems(SqliteConnection c, long uid, string itemId, int count)
    {
        var rows = new List<(string ItemId, int Idx, int N)>();
        // The rows are copied to a list and the reader closed before any of them changes. The
        // match ignores case, so later statements use the stored spelling of the id.
        using (var cmd = GameDb.Command(c, "SELECT item_id, idx, n FROM bag_items WHERE user_id = $u AND item_id = $i COLLATE NOCASE ORDER BY idx", ("$u", uid), ("$i", itemId)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) rows.Add((r.GetString(0), r.GetInt32(1), r.GetInt32(2)));
        // Tested before the first change, so a plain shortage leaves the bag as it was.
        if (rows.Sum(r => r.N) < count) return false;
        foreach (var r in rows)
        {
            if (count <= 0) break;
            var take = Math.Min(r.N, count);
            // A row used up entirely is deleted, not left at 0. Taking 6 from rows of 3 and 5
            // deletes the first and leaves 2 in the second.
            if (take == r.N) BagStore.Delete(c, uid, r.ItemId, r.Idx);
            else if (GameDb.Execute(c, "UPDATE bag_items SET n = n - $t WHERE user_id = $u AND item_id = $i AND idx = $x AND n >= $t",
                ("$t", take), ("$u", uid), ("$i", r.ItemId), ("$x", r.Idx)) != 1) return false;
            count -= take;
        }
        return true;
    }

    /// <summary>Thrown inside a write to undo what it did so far: the savepoint rolls back, the reply names the code.</summary>
    sealed class Refused(string code) : Exception(code)
    {
        public string Code { get; } = code;
    }
}
