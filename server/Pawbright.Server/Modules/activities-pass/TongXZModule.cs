using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>
/// "tongxz", the season pass: "2" takes a reached reward of the open issue, "4" counts a mission report,
/// "5" sells levels for bones; "3" is refused, mission experience comes from "4" alone. Every claim, spend
/// and grant happens inside one write, read where it is checked.
/// </summary>
public sealed class TongXZModule : IModuleHandler
{
    public const string NoIssue = "2", NoRow = "3", NotReached = "4", Taken = "5", NotPaid = "6", BadLevel = "7", ShortOfBones = "8", Refused = "9";

    /// <summary>Missions whose events this server handles itself and counts there (<see cref="PassStore.Count"/>); their reports add nothing.</summary>
    public static readonly HashSet<int> ServerEvents = [20001, 20002, 20005, 20006, 20007, 20009, 20010, 30002, 30003, 30005, 30006];

    public const int MaxReportVal = 10;

    public string Key => "tongxz";

    public ModuleReply Handle(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        var issue = PassStore.Issue(ctx);
        return ctx.Cmd switch
        {
            _ when issue == 0 => ModuleReply.Fail(NoIssue),
            "2" => Receive(ctx, uid, issue),
            "4" => Report(ctx, uid, issue),
            "5" => BuyLevel(ctx, uid, issue),
            _ => ModuleReply.Fail(Refused),
        };
    }

    static ModuleReply Upda(ModuleReply r, Dictionary<string, object?> dataJson) =>
        r.With("upda", new Dictionary<string, object?> { ["data_json"] = dataJson });

    ModuleReply Receive(ModuleContext ctx, long uid, int issue)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id)) return ModuleReply.Fail(NoRow);
        if (PassStore.Rewards(ctx).FirstOrDefault(r => r.Id == id && r.Issue == issue) is not { } row || !ShopTables.IsId(row.ItemId) || row.N <= 0)
            return ModuleReply.Fail(NoRow);
        var bones = string.Equals(row.ItemId, "60120001", StringComparison.OrdinalIgnoreCase);
        var (code, bd, taken) = ctx.Db.Write(c =>
        {
            var (exp, paid) = PassStore.State(c, uid, issue);
            if (exp / PassStore.LevelExp < row.Level) return (NotReached, null, "");
            if ((row.LockType != 0 || row.SecondOfGroup) && !paid) return (NotPaid, null, "");
            if (!ActivityStore.Claim(c, uid, "tongxz", FieldCheck.Text(issue), row.Id, ctx.Now)) return (Taken, null, "");
            List<Dictionary<string, object?>>? rows = null;
            if (bones)
            {
                if (!Accounts.Grant(c, uid, 0, row.N)) throw new InvalidOperationException("no player row for a pass reward");
            }
            else rows = ActivityStore.Grant(c, uid, [(row.ItemId, row.N)], ctx.Now);
            return ("0", rows, PassStore.Taken(c, uid, issue));
        });
        if (code != "0") return ModuleReply.Fail(code);
        var reply = Upda(ModuleReply.Ok(), new() { ["tongzxAwards"] = taken });
        // Bones answer with the money block; items with the bag rows alone, so the client tells the two apart.
        if (!bones)
        {
            reply.WithMoney = false;
            reply.With("bd", bd!.Cast<object?>().ToList());
        }
        return reply;
    }

    ModuleReply Report(ModuleContext ctx, long uid, int issue)
    {
        if (!FieldCheck.Int(ctx.Field("id"), 1, int.MaxValue, out var id)) return ModuleReply.Fail(NoRow);
        var missions = PassStore.Missions(ctx);
        if (missions.FirstOrDefault(m => m.Id == id) is not { } mission) return ModuleReply.Fail(NoRow);
        // Events this server sees count where they happen: their reports only ask for the progress.
        var serverSide = ServerEvents.Contains(id);
        var asked = FieldCheck.Int(ctx.Field("val"), 1, int.MaxValue, out var v) ? v : 0;
        if (!serverSide && asked <= 0) return ModuleReply.Fail(BadLevel);
        var (exp, all) = ctx.Db.Write(c =>
        {
            // Other reports are capped each, and a mission's a server day, whatever the client claims.
            var add = serverSide ? 0 : DailyGrants.Take(c, uid, "tongxz:" + FieldCheck.Text(id), ctx.Now, Math.Min(asked, MaxReportVal), Math.Max(mission.TargetVal, 50));
            PassStore.Progress(c, uid, issue, mission, add, ctx.Now);
            return (PassStore.State(c, uid, issue).Exp, PassStore.TaskAll(c, uid, issue, missions, ctx.Now));
        });
        // A report moves no money: its answer carries no money block to overwrite the purses with.
        var reply = Upda(ModuleReply.Ok(), new() { ["tongzxTaskAll"] = all, ["tongxzExp"] = FieldCheck.Text(exp) });
        reply.WithMoney = false;
        return reply;
    }

    ModuleReply BuyLevel(ModuleContext ctx, long uid, int issue)
    {
        if (!FieldCheck.Int(ctx.Field("level"), 1, PassStore.MaxLevel, out var n)) return ModuleReply.Fail(BadLevel);
        var (code, exp) = ctx.Db.Write(c =>
        {
            var (had, _) = PassStore.State(c, uid, issue);
            if (n > PassStore.MaxLevel - had / PassStore.LevelExp) return (BadLevel, had);
            var cost = n * PassStore.LevelExp;
            // Bound bones when they alone cover it, else bones; never the two together.
            if (!Accounts.TrySpend(c, uid, 0, 0, cost) && !Accounts.TrySpend(c, uid, 0, cost)) return (ShortOfBones, had);
            PassStore.AddExp(c, uid, issue, cost);
            return ("0", PassStore.State(c, uid, issue).Exp);
        });
        if (code != "0") return ModuleReply.Fail(code);
        return Upda(ModuleReply.Ok(), new() { ["tongxzExp"] = FieldCheck.Text(exp) });
    }
}
