using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// The season pass per player and issue: experience, the paid track, taken rewards (act_claims "tongxz"),
/// mission progress by period. The issue is the served switchboard's open season-pass run.
/// </summary>
public static class PassStore
{
    public const int LevelExp = 100, MaxLevel = 50;

    /// <summary>The mission of power spent, counted by what each spend takes.</summary>
    public const int PowerMission = 30003;

    public sealed record Reward(int Id, int Level, int Issue, int Group, string ItemId, int N, int LockType, bool SecondOfGroup);

    public sealed record Mission(int Id, int Tab, int TargetVal, int Score);

    public static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS pass_state (user_id INTEGER NOT NULL, issue INTEGER NOT NULL, exp INTEGER NOT NULL DEFAULT 0,
                paid INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, issue));
            CREATE TABLE IF NOT EXISTS pass_tasks (user_id INTEGER NOT NULL, issue INTEGER NOT NULL, mission INTEGER NOT NULL, period TEXT NOT NULL,
                val INTEGER NOT NULL DEFAULT 0, done INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(user_id, issue, mission, period));
            """);
    }

    /// <summary>The issue of the season-pass run open at the time; 0 when none is.</summary>
    public static int Issue(ModuleContext ctx) => Issue(ctx.Store?.GetDownload("xml/cfg_act_open.xml"), ctx.Now);

    public static int Issue(byte[]? actOpen, DateTime now)
    {
        var runs = ActOpenModule.Runs(actOpen);
        foreach (var row in runs)
        {
            if (row.Type != "1") continue;
            foreach (var open in runs)
                if (open.Id == row.Id && open.OpenFirst(now)) return row.Issue;
        }
        return 0;
    }

    public static List<Reward> Rewards(ModuleContext ctx)
    {
        var list = new List<Reward>();
        var groups = new HashSet<int>();
        foreach (var e in ActivityStore.Rows(ctx, "xml/cfg_tongxz.xml"))
        {
            var award = e.GetAttribute("awards").Split('_');
            var n = award.Length > 1 && int.TryParse(award[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : 0;
            var group = ActivityStore.Int(e, "group_id");
            list.Add(new Reward(ActivityStore.Int(e, "id"), ActivityStore.Int(e, "level"), ActivityStore.Int(e, "issue"), group, award[0], n,
                ActivityStore.Int(e, "lock_type"), !groups.Add(group)));
        }
        return list;
    }

    /// <summary>The served missions, read once per table: shared, never change the list.</summary>
    public static IReadOnlyList<Mission> Missions(ModuleContext ctx) =>
        ServedXml.Read(ctx.Store?.GetDownload("xml/cfg_txz_task.xml"), rows => rows
            .Select(e => new Mission(ActivityStore.Int(e, "id"), ActivityStore.Int(e, "type"), ActivityStore.Int(e, "target_val"), ActivityStore.Int(e, "score")))
            .ToArray());

    /// <summary>The period a mission's progress counts in: the server day, the week from Monday, or the whole issue.</summary>
    public static string Period(int tab, DateTime now) => tab switch
    {
        1 => ActivityStore.Day(now),
        2 => "w" + ActivityStore.Day(now.Date.AddDays(-(((int)now.DayOfWeek + 6) % 7))),
        _ => "",
    };

    public static (int Exp, bool Paid) State(SqliteConnection c, long uid, int issue)
    {
        using var r = GameDb.Rows(c, "SELECT exp, paid FROM pass_state WHERE user_id = $u AND issue = $i").Bind(1, uid).Bind(2, issue);
        return r.Read() ? (r.Int(0), r.Int(1) != 0) : (0, false);
    }

    public static void AddExp(SqliteConnection c, long uid, int issue, int add) => GameDb.Execute(c, """
        INSERT INTO pass_state(user_id, issue, exp, paid) VALUES($u, $i, $e, 0) ON CONFLICT(user_id, issue) DO UPDATE SET exp = exp + $e
        """, ("$u", uid), ("$i", issue), ("$e", add));

    public static void MarkPaid(SqliteConnection c, long uid, int issue) => GameDb.Execute(c, """
        INSERT INTO pass_state(user_id, issue, exp, paid) VALUES($u, $i, 0, 1) ON CONFLICT(user_id, issue) DO UPDATE SET paid = 1
        """, ("$u", uid), ("$i", issue));

    public static string Taken(SqliteConnection c, long uid, int issue) =>
        ActivityStore.Joined(ActivityStore.Claimed(c, uid, "tongxz", FieldCheck.Text(issue)));

    /// <summary>"tongzxTaskAll": the progress of every mission in its current period.</summary>
    public static Dictionary<string, object?> TaskAll(SqliteConnection c, long uid, int issue, IEnumerable<Mission> missions, DateTime now)
    {
        var all = new Dictionary<string, object?>();
        // One read of the issue's rows of the three current periods, not one per mission.
        var (day, week) = (Period(1, now), Period(2, now));
        var rows = new List<(int Mission, string Period, int Val, int Done)>();
        using (var r = GameDb.Rows(c, "SELECT mission, period, val, done FROM pass_tasks WHERE user_id = $u AND issue = $i AND period IN ($d, $w, '')")
                   .Bind(1, uid).Bind(2, issue).BindText(3, day).BindText(4, week))
            while (r.Read()) rows.Add((r.Int(0), r.Text(1), r.Int(2), r.Int(3)));
        if (rows.Count == 0) return all;
        foreach (var m in missions)
        {
            var period = m.Tab switch { 1 => day, 2 => week, _ => "" };
            var at = rows.FindIndex(x => x.Mission == m.Id && x.Period == period);
            if (at < 0) continue;
            all[FieldCheck.Text(m.Id)] = new Dictionary<string, object?>
            {
                ["type"] = FieldCheck.Text(m.Tab), ["val"] = FieldCheck.Text(rows[at].Val), ["state"] = FieldCheck.Text(rows[at].Done),
            };
        }
        return all;
    }

    /// <summary>
    /// Adds to a mission's progress in its current period, on the caller's write; the mission's score goes to the
    /// pass once a period, when the row that turns done decides.
    /// </summary>
    public static void Progress(SqliteConnection c, long uid, int issue, Mission mission, int add, DateTime now)
    {
        var period = Period(mission.Tab, now);
        GameDb.Execute(c, "INSERT OR IGNORE INTO pass_tasks(user_id, issue, mission, period, val, done) VALUES($u, $i, $m, $p, 0, 0)",
            ("$u", uid), ("$i", issue), ("$m", mission.Id), ("$p", period));
        if (add > 0)
            GameDb.Execute(c, "UPDATE pass_tasks SET val = val + $a WHERE user_id = $u AND issue = $i AND mission = $m AND period = $p",
                ("$a", add), ("$u", uid), ("$i", issue), ("$m", mission.Id), ("$p", period));
        if (GameDb.Execute(c, "UPDATE pass_tasks SET done = 1 WHERE user_id = $u AND issue = $i AND mission = $m AND period = $p AND done = 0 AND val >= $t",
                ("$u", uid), ("$i", issue), ("$m", mission.Id), ("$p", period), ("$t", mission.TargetVal)) == 1)
            AddExp(c, uid, issue, mission.Score);
    }

    /// <summary>
    /// An event this server handled itself (a purchase, a post, a harvest, a vote, a round, power spent) counts for
    /// its mission of the open issue, inside the write that made the event; nothing while no pass runs.
    /// </summary>
    public static void Count(ModuleContext ctx, SqliteConnection c, long uid, int missionId, int n = 1)
    {
        if (n <= 0 || Issue(ctx) is not (> 0 and var issue)) return;
        if (Missions(ctx).FirstOrDefault(m => m.Id == missionId) is not { } mission) return;
        Progress(c, uid, issue, mission, n, ctx.Now);
    }

    /// <summary>The six pass keys of the user data.</summary>
    public static void AddTo(ModuleContext ctx, long uid, Dictionary<string, object?> dataJson)
    {
        var issue = Issue(ctx);
        var missions = Missions(ctx);
        using var c = ctx.Db.Open();
        var (exp, paid) = State(c, uid, issue);
        dataJson["tongxzExp"] = FieldCheck.Text(exp);
        dataJson["tongxzIssue"] = FieldCheck.Text(issue);
        dataJson["tongzxAwards"] = Taken(c, uid, issue);
        dataJson["tongxzPay"] = paid ? "1" : "";
        dataJson["tongzxFreshTime"] = "0";
        dataJson["tongzxTaskAll"] = TaskAll(c, uid, issue, missions, ctx.Now);
    }

    /// <summary>The store's pass item of any platform: a pay item ending in 0083.</summary>
    public static bool IsPassItem(string itemId) =>
        itemId.Length == 8 && (itemId[0] == '6') && itemId.EndsWith("0083", StringComparison.OrdinalIgnoreCase);
}
