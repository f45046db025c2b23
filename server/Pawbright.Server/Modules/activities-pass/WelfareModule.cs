using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "userGuideSys", the newcomer welfare of accounts created from <see cref="StartTime"/>: "1" the progress block, "2" a
/// mission's step (the client's "val" only a hint: each report adds at most the mission's own step, friend steps in chain
/// order), "3" a claim of a completed mission or stage ("taskId" 0) from the served tables. Every answer carries the block.
/// </summary>
public sealed class WelfareModule : IModuleHandler
{
    public const string NotEligible = "2", BadField = "3", NoMission = "4", OutOfOrder = "5", NotDone = "6", Claimed = "7";

    public static readonly DateTime StartTime = new(2025, 1, 27, 0, 0, 0);

    /// <summary>The simulated friend's user id; no account ever holds it.</summary>
    public const long SimulatedFriendId = 9999;

    public const string Bones = "60120001";

    public string Key => "userGuideSys";

    public sealed record Mission(int Id, int Amount, string Award);

    public sealed record Stage(int Id, List<int> Tasks, string Award);

    public static Dictionary<int, Mission> Missions(ModuleContext ctx) =>
        ActivityStore.Rows(ctx, "xml/cfg_guide_task.xml").Select(e => new Mission(ActivityStore.Int(e, "id"), ActivityStore.Int(e, "amount"), e.GetAttribute("award")))
            .GroupBy(m => m.Id).ToDictionary(g => g.Key, g => g.Last());

    /// <summary>The stages in table order, each with the missions the task table has.</summary>
    public static List<Stage> Stages(ModuleContext ctx, Dictionary<int, Mission> missions) =>
        ActivityStore.Rows(ctx, "xml/cfg_guide_stage.xml").Select(e => new Stage(ActivityStore.Int(e, "id"),
            e.GetAttribute("task").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0).Where(missions.ContainsKey).ToList(),
            e.GetAttribute("award"))).ToList();

    /// <summary>What one report of the mission may add at most: the friend chain's steps are fixed.</summary>
    public static int Step(int mission) => mission switch
    {
        10003 => 25,
        20003 => 5,
        _ => 1,
    };

    /// <summary>The mission whose progress must have begun before this one counts: the friend chain's order.</summary>
    public static (int Mission, int Progress)? Before(int mission) => mission switch
    {
        20002 => (20001, 1),
        20003 => (20002, 10),
        30001 => (20003, 1),
        30002 => (30001, 1),
        30003 => (30002, 1),
        _ => null,
    };

    /// <summary>The friendship chain runs to the puppy at 13 and one step past it.</summary>
    public const int FriendshipCap = 14;

    public static bool Eligible(SqliteConnection c, long uid) =>
        GameDb.Scalar(c, "SELECT created FROM accounts WHERE user_id = $u", ("$u", uid)) is string s
        && DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) && t >= StartTime;

    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS welfare_missions (user_id INTEGER NOT NULL, mission INTEGER NOT NULL, progress INTEGER NOT NULL DEFAULT 0,
            status INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, mission));
        CREATE TABLE IF NOT EXISTS welfare_stages (user_id INTEGER NOT NULL, stage INTEGER NOT NULL, status INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY(user_id, stage));
        """);

    static (int Progress, int Status) Row(SqliteConnection c, long uid, int mission)
    {
        using var cmd = GameDb.Command(c, "SELECT progress, status FROM welfare_missions WHERE user_id = $u AND mission = $m", ("$u", uid), ("$m", mission));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : (0, 0);
    }

    static int StageStatus(SqliteConnection c, long uid, int stage) =>
        GameDb.Scalar(c, "SELECT status FROM welfare_stages WHERE user_id = $u AND stage = $s", ("$u", uid), ("$s", stage)) is long n ? (int)n : 0;

    static void Seed(SqliteConnection c, long uid, List<Stage> stages)
    {
        foreach (var s in stages)
        {
            GameDb.Execute(c, "INSERT OR IGNORE INTO welfare_stages(user_id, stage) VALUES($u, $s)", ("$u", uid), ("$s", s.Id));
            foreach (var m in s.Tasks) GameDb.Execute(c, "INSERT OR IGNORE INTO welfare_missions(user_id, mission) VALUES($u, $m)", ("$u", uid), ("$m", m));
        }
    }

    /// <summary>A stage whose every mission is done becomes claimable.</summary>
    static void CompleteStages(SqliteConnection c, long uid, List<Stage> stages)
    {
        foreach (var s in stages)
            if (s.Tasks.All(m => Row(c, uid, m).Status > 0))
                GameDb.Execute(c, "UPDATE welfare_stages SET status = 1 WHERE user_id = $u AND stage = $s AND status = 0", ("$u", uid), ("$s", s.Id));
    }

    static Dictionary<string, object?> Block(SqliteConnection c, long uid, List<Stage> stages)
    {
        var block = new Dictionary<string, object?>();
        foreach (var s in stages)
        {
            var tasks = new Dictionary<string, object?>();
            foreach (var m in s.Tasks)
            {
                var (p, st) = Row(c, uid, m);
                tasks[FieldCheck.Text(m)] = new Dictionary<string, object?> { ["status"] = FieldCheck.Text(st), ["progress"] = FieldCheck.Text(p) };
            }
            block[FieldCheck.Text(s.Id)] = new Dictionary<string, object?> { ["status"] = FieldCheck.Text(StageStatus(c, uid, s.Id)), ["tasks"] = tasks };
        }
        return block;
    }

    static ModuleReply Answer(ModuleReply reply, Dictionary<string, object?> block) =>
        reply.With("userGuideSys", new Dictionary<string, object?> { ["data"] = block });

    public ModuleReply Handle(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        var missions = Missions(ctx);
        var stages = Stages(ctx, missions);
        return ctx.Cmd switch
        {
            "1" => Change(ctx, uid, stages, _ => "0", false),
            "2" => Report(ctx, uid, missions, stages),
            "3" => Claim(ctx, uid, missions, stages),
            _ => ModuleReply.Fail(BadField),
        };
    }

    // One write: eligibility, the seeded rows and the change read inside it; a refusal throws the write back.
    static ModuleReply Change(ModuleContext ctx, long uid, List<Stage> stages, Func<SqliteConnection, string> change, bool money,
        Func<SqliteConnection, List<Dictionary<string, object?>>?>? grant = null)
    {
        var (code, block, bd) = ctx.Db.Write<(string, Dictionary<string, object?>?, List<Dictionary<string, object?>>?)>(c =>
        {
            if (!Eligible(c, uid)) return (NotEligible, null, null);
            Seed(c, uid, stages);
            var code = change(c);
            if (code != "0") throw new UndoWrite((code, (Dictionary<string, object?>?)null, (List<Dictionary<string, object?>>?)null));
            var rows = grant?.Invoke(c);
            CompleteStages(c, uid, stages);
            return (code, Block(c, uid, stages), rows);
        });
        if (code != "0") return ModuleReply.Fail(code);
        var reply = Answer(ModuleReply.Ok(), block!);
        // Bones answer with the money block; items with the bag rows alone, so the client tells the two apart.
        reply.WithMoney = money;
        if (bd is not null) reply.With("bd", bd.Cast<object?>().ToList());
        return reply;
    }

    static bool Ids(ModuleContext ctx, out int stage, out int task) =>
        FieldCheck.Int(ctx.Field("stageId"), 1, 1000, out stage) & FieldCheck.Int(ctx.Field("taskId"), 0, int.MaxValue, out task);

    static ModuleReply Report(ModuleContext ctx, long uid, Dictionary<int, Mission> missions, List<Stage> stages)
    {
        if (!Ids(ctx, out var stageId, out var id) || !FieldCheck.Int(ctx.Field("val"), 0, int.MaxValue, out var hint)) return ModuleReply.Fail(BadField);
        if (stages.FirstOrDefault(s => s.Id == stageId) is not { } stage || !stage.Tasks.Contains(id)) return ModuleReply.Fail(NoMission);
        var amount = missions[id].Amount;
        return Change(ctx, uid, stages, c =>
        {
            if (Before(id) is { } before && Row(c, uid, before.Mission).Progress < before.Progress) return OutOfOrder;
            var (progress, status) = Row(c, uid, id);
            var step = Step(id);
            // The level mission counts only once the server's own dog has the level.
            if (id == 10003 && !(ctx.Store?.Dogs(uid).Any(d => d.Level >= 25) ?? false)) step = 0;
            var cap = id == 20002 ? FriendshipCap : amount;
            var next = Math.Min(Math.Min(hint, progress + step), Math.Max(cap, progress));
            if (next > progress)
                GameDb.Execute(c, "UPDATE welfare_missions SET progress = $p WHERE user_id = $u AND mission = $m AND progress = $was",
                    ("$p", next), ("$u", uid), ("$m", id), ("$was", progress));
            if (status == 0 && next >= amount)
                GameDb.Execute(c, "UPDATE welfare_missions SET status = 1 WHERE user_id = $u AND mission = $m AND status = 0", ("$u", uid), ("$m", id));
            return "0";
        }, false);
    }

    static ModuleReply Claim(ModuleContext ctx, long uid, Dictionary<int, Mission> missions, List<Stage> stages)
    {
        if (!Ids(ctx, out var stageId, out var id)) return ModuleReply.Fail(BadField);
        if (stages.FirstOrDefault(s => s.Id == stageId) is not { } stage || (id != 0 && !stage.Tasks.Contains(id))) return ModuleReply.Fail(NoMission);
        var award = Parts(id == 0 ? stage.Award : missions[id].Award);
        var bones = award.Where(a => a.Id == Bones).Sum(a => a.N);
        var items = award.Where(a => a.Id != Bones).ToList();
        return Change(ctx, uid, stages, c =>
        {
            // The status moves from 1 to 2 once: the row count decides.
            var moved = id == 0
                ? GameDb.Execute(c, "UPDATE welfare_stages SET status = 2 WHERE user_id = $u AND stage = $s AND status = 1", ("$u", uid), ("$s", stageId))
                : GameDb.Execute(c, "UPDATE welfare_missions SET status = 2 WHERE user_id = $u AND mission = $m AND status = 1", ("$u", uid), ("$m", id));
            if (moved == 1)
            {
                if (bones > 0 && !Accounts.Grant(c, uid, 0, bones)) throw new InvalidOperationException("no player row for a welfare reward");
                return "0";
            }
            var now = id == 0 ? StageStatus(c, uid, stageId) : Row(c, uid, id).Status;
            return now == 2 ? Claimed : NotDone;
        }, bones > 0, bones > 0 ? null : c => ActivityStore.Grant(c, uid, items.Select(a => (a.Id, a.N)), ctx.Now));
    }

    static List<(string Id, int N)> Parts(string award) =>
        award.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(p => p.Split('#'))
            .Select(p => (p[0], p.Length > 1 && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0))
            .Where(p => p.Item2 > 0).ToList();

    /// <summary>Sets a mission's progress and status (fixtures and the smoke road start a player partway).</summary>
    public static void SetMission(SqliteConnection c, long uid, int mission, int progress, int status)
    {
        GameDb.Execute(c, """
            INSERT INTO welfare_missions(user_id, mission, progress, status) VALUES($u, $m, $p, $s)
            ON CONFLICT(user_id, mission) DO UPDATE SET progress = $p, status = $s
            """, ("$u", uid), ("$m", mission), ("$p", progress), ("$s", status));
    }

    /// <summary>Whether the player's welfare rows exist: the client has fetched the welfare at least once.</summary>
    public static bool Started(SqliteConnection c, long uid) =>
        GameDb.Scalar(c, "SELECT 1 FROM welfare_missions WHERE user_id = $u LIMIT 1", ("$u", uid)) is not null;

    /// <summary>A dog whose relations name the simulated friend before their first "_": its puppy.</summary>
    public static bool IsFriendsPuppy(string rela) =>
        rela.Split(',', StringSplitOptions.RemoveEmptyEntries).Any(r => r.Split('_')[0] == FieldCheck.Text(SimulatedFriendId));

    /// <summary>The puppy may be given: the welfare's last mission has been reached.</summary>
    public static bool PuppyDue(SqliteConnection c, long uid)
    {
        return Row(c, uid, 30003).Progress > 0;
    }

    /// <summary>The simulated friend's house: "萌新引导" at level 3 with one dog of the other sex to the visitor's dog 1.</summary>
    public static ModuleReply FriendVisit(ModuleContext ctx)
    {
        var visitorsFirst = ctx.UserId is { } me ? ctx.Store!.Dogs(me).FirstOrDefault(d => d.DogId == 1) : null;
        var dog = new DogRow(1, "小萌", 1, 30, 0, 100, 100, 100, 100, 100, !(visitorsFirst?.Boy ?? false)) { Store = 1, Dx = 1 };
        var id = FieldCheck.Text(SimulatedFriendId);
        var d = new Dictionary<string, object?>
        {
            ["i"] = id, ["n"] = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("萌新引导")), ["us"] = "1", ["src"] = "11", ["img"] = "",
            ["iv"] = "0", ["r"] = "1", ["black"] = "2", ["lft"] = FieldCheck.Stamp(ctx.Now),
        };
        var upda = new Dictionary<string, object?> { ["p_n"] = id, ["lvl"] = "3", ["exp"] = "0", ["md"] = "1", ["mfrdlmsg"] = "0" };
        return ModuleReply.Ok().With("d", d).With("upda", upda).With("dd", new List<object?> { DogRecords.Row(SimulatedFriendId, dog, false, ctx.Now) })
            .With("dcared", new List<object?>()).With("black", "2");
    }
}
