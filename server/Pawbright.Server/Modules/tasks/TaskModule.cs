using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>One row of the server's copy of the task table.</summary>
public sealed record TaskRow(string Id, int Type, string Pre, int Lvl, string[] Items, int Rmb, int Money, int Exp, int Target = 0);

/// <summary>
/// The task targets the server sees happen itself, by day: a daily task on one of them is paid only on a day the
/// server saw its event. Other targets happen on the client alone; their tasks pay once (or once a day) from the table.
/// </summary>
public static class TaskEvents
{
    public const int SettleStart = 9, Buy = 10, Feed = 4, Visit = 14, Gift = 27;

    public static readonly int[] Seen = [Feed, Visit, Gift];

    /// <summary>
    /// The guide's and special tasks' targets the server sees before the client reports the task: such a task is paid
    /// only once the account did it. A dressing reaches the server only after its task is reported, so it is not one.
    /// </summary>
    public static readonly int[] SeenOnce = [SettleStart, Buy, Visit];

    static string Kind(int target) => "seen:" + target.ToString(CultureInfo.InvariantCulture);

    public static void Note(SqliteConnection c, long me, int target, DateTime now)
    {
        if (Seen.Contains(target)) DailyGrants.Take(c, me, Kind(target), now, 1, int.MaxValue);
        if (!SeenOnce.Contains(target)) return;
        const string Sql = "INSERT OR IGNORE INTO task_seen(user_id, target) VALUES($u, $t)";
        if (c is not GameConnection) GameDb.Execute(c, Sql, ("$u", me), ("$t", target));
        else
        {
            // Every buy notes it on the writer.
            using var r = GameDb.Rows(c, Sql).Bind("$u", me).Bind("$t", target);
            r.Change();
        }
    }

    /// <summary>Whether the server ever saw the account do it.</summary>
    public static bool SeenEver(SqliteConnection c, long me, int target) =>
        GameDb.Scalar(c, "SELECT 1 FROM task_seen WHERE user_id = $u AND target = $t", ("$u", me), ("$t", target)) is not null;

    public static bool SeenOn(SqliteConnection c, long me, int target, DateTime now)
    {
        return GameDb.Scalar(c, "SELECT amount FROM daily_grants WHERE user_id = $u AND kind = $k AND day = $d",
            ("$u", me), ("$k", Kind(target)), ("$d", now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))) is long n && n > 0;
    }
}

/// <summary>
/// Module "at": "1" the player's completed tasks and today's daily tasks ("sk" "1" once the player skipped the
/// guide, which "2" records); "3" a completion, paid once from the
/// server's own task table (coins, bones, experience, items) inside one write, the day's last daily task adding
/// the daily bonus.
/// </summary>
public sealed class TaskModule : IModuleHandler
{
    public string Key => "at";

    public const int Guide = 1, Special = 2, Daily = 9;

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS task_seen (user_id INTEGER NOT NULL, target INTEGER NOT NULL, PRIMARY KEY(user_id, target));
        CREATE TABLE IF NOT EXISTS task_done (user_id INTEGER NOT NULL, task_id TEXT NOT NULL, day TEXT NOT NULL, seq INTEGER NOT NULL,
            PRIMARY KEY(user_id, task_id, day));
        CREATE TABLE IF NOT EXISTS guide_skipped (user_id INTEGER PRIMARY KEY);
        """);

    static readonly Lock Gate = new();
    static (string? Folder, Dictionary<string, TaskRow> Rows)? cached;

    /// <summary>The task table the server serves, by id in table order.</summary>
    public static Dictionary<string, TaskRow> Table(PlayerStore store)
    {
        const string path = "xml/lang/cn/task.xml";
        // A table a test served in memory belongs to that server alone; the data folder's is kept for all.
        if (store.HasDownload(path)) return Parse(store.GetDownload(path));
        lock (Gate)
        {
            if (cached is { } c && c.Folder == store.DownFolder) return c.Rows;
            var rows = Parse(store.GetDownload(path));
            cached = (store.DownFolder, rows);
            return rows;
        }
    }

    static Dictionary<string, TaskRow> Parse(byte[]? bytes)
    {
        var rows = new Dictionary<string, TaskRow>(StringComparer.Ordinal);
        foreach (var e in ServedXml.Rows(bytes))
        {
            var id = e.GetAttribute("id");
            if (id.Length == 0) continue;
            rows[id] = new TaskRow(id, Num(e, "type"), e.GetAttribute("pre"), Num(e, "lvl"),
                e.GetAttribute("item").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(ShopTables.IsId).ToArray(),
                Math.Max(0, Num(e, "rmb")), Math.Max(0, Num(e, "money")), Math.Max(0, Num(e, "exp")), Num(e, "tar_type"));
        }
        return rows;
    }

    static int Num(System.Xml.XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me || ctx.Store is not { } store) return ModuleReply.Fail("1");
        var table = Table(store);
        return ctx.Cmd switch
        {
            "1" => ModuleReply.Ok().With("td", TaskData(ctx, me, table)),
            "2" => Skip(ctx, me),
            "3" => Commit(ctx, me, table),
            _ => ModuleReply.Fail("1"),
        };
    }

    static string Day(DateTime now) => now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    static Dictionary<string, object?> TaskData(ModuleContext ctx, long me, Dictionary<string, TaskRow> table) => ctx.Db.Write(c =>
    {
        if (!ctx.Grants.NewPlayersTutorial && GameDb.Scalar(c, "SELECT 1 FROM task_done WHERE user_id = $u", ("$u", me)) is null)
        {
            var seq = 0;
            foreach (var t in table.Values.Where(t => t.Type == Guide))
                GameDb.Execute(c, "INSERT OR IGNORE INTO task_done(user_id, task_id, day, seq) VALUES($u, $t, '', $s)", ("$u", me), ("$t", t.Id), ("$s", ++seq));
        }
        var done = Done(c, me);
        var today = Day(ctx.Now);
        var daily = DoneToday(c, me, today);
        // Today's daily tasks: "id:date:type:value" after an ignored first element.
        var dc = "," + string.Join(",", table.Values.Where(t => t.Type == Daily)
            .Select(t => t.Id + ":" + (daily.Contains(t.Id) ? today : "0") + ":0:0"));
        var td = new Dictionary<string, object?> { ["c"] = string.Join(",", done), ["dc"] = dc };
        if (GameDb.Scalar(c, "SELECT 1 FROM guide_skipped WHERE user_id = $u", ("$u", me)) is not null) td["sk"] = "1";
        return td;
    });

    /// <summary>"2": the player skipped the guide; the account keeps it, and the task data says so from now on. Nothing is paid.</summary>
    static ModuleReply Skip(ModuleContext ctx, long me) => ctx.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR IGNORE INTO guide_skipped(user_id) VALUES($u)", ("$u", me));
        return ModuleReply.Ok();
    });

    static List<string> Done(SqliteConnection c, long me)
    {
        using var q = GameDb.Command(c, "SELECT task_id FROM task_done WHERE user_id = $u AND day = '' ORDER BY seq", ("$u", me));
        using var r = q.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    }

    static HashSet<string> DoneToday(SqliteConnection c, long me, string today)
    {
        using var q = GameDb.Command(c, "SELECT task_id FROM task_done WHERE user_id = $u AND day = $d", ("$u", me), ("$d", today));
        using var r = q.ExecuteReader();
        var set = new HashSet<string>(StringComparer.Ordinal);
        while (r.Read()) set.Add(r.GetString(0));
        return set;
    }

    static ModuleReply Commit(ModuleContext ctx, long me, Dictionary<string, TaskRow> table)
    {
        var id = ctx.Field("i");
        if (!table.TryGetValue(id, out var task) || task.Type is not (Guide or Special or Daily)) return ModuleReply.Fail("1");
        var di = 0;
        if (ctx.Field("di").Length > 0 && !FieldCheck.Int(ctx.Field("di"), 0, 1000, out di)) return ModuleReply.Fail("1");
        var rules = ctx.Grants;
        var store = ctx.Store!;
        return ctx.Db.Write(c =>
        {
            var dog = di != 0 && GameDb.Scalar(c, "SELECT 1 FROM dogs WHERE user_id = $u AND dog_id = $d", ("$u", me), ("$d", di)) is not null ? di : 0;
            var bd = new List<object?>();
            var (refusal, fresh, ext) = Pay(c, ctx, me, task, table, dog, bd);
            if (refusal is not null) return ModuleReply.Fail(refusal);
            var reply = ModuleReply.Ok().With("i", id);
            if (!fresh) reply.With("rep", "1");
            if (ext is not null) reply.With("ext", ext);
            // Experience the client gathered since its last report counts at the experience module's rate.
            PendingExp(c, ctx, me, 0, ctx.Field("exp"));
            if (dog != 0) PendingExp(c, ctx, me, dog, ctx.Field("e"));
            reply.With("exp", FieldCheck.Text(Exp(c, "SELECT exp FROM players WHERE user_id = $u", me, 0)));
            if (dog != 0) reply.With("e", FieldCheck.Text(Exp(c, "SELECT exp FROM dogs WHERE user_id = $u AND dog_id = $d", me, dog)));
            return reply.With("bd", bd);
        });
    }

    /// <summary>
    /// Inside the caller's write: records the task done and pays its reward from the table, once (a repeat pays
    /// nothing); a task the player may not have yet is refused. The reward items join <paramref name="bd"/>.
    /// </summary>
    public static (string? Refusal, bool Fresh, Dictionary<string, object?>? Ext) Pay(SqliteConnection c, ModuleContext ctx, long me, TaskRow task,
        Dictionary<string, TaskRow> table, int dog, List<object?> bd)
    {
        var done = Done(c, me);
        var level = Convert.ToInt32(GameDb.Scalar(c, "SELECT level FROM players WHERE user_id = $u", ("$u", me)) ?? 1, CultureInfo.InvariantCulture);
        if (level < task.Lvl || (task.Pre.Length > 0 && !done.Contains(task.Pre))) return ("2", false, null);
        var day = task.Type == Daily ? Day(ctx.Now) : "";
        // A guide or special task on something the server sees is done only once it saw the account do it.
        if (task.Type is Guide or Special && TaskEvents.SeenOnce.Contains(task.Target) && !TaskEvents.SeenEver(c, me, task.Target)) return ("2", false, null);
        // A daily task on an event the server sees is done only on a day it saw that event.
        if (task.Type == Daily && TaskEvents.Seen.Contains(task.Target) && !TaskEvents.SeenOn(c, me, task.Target, ctx.Now)
            && GameDb.Scalar(c, "SELECT 1 FROM task_done WHERE user_id = $u AND task_id = $t AND day = $d", ("$u", me), ("$t", task.Id), ("$d", day)) is null)
            return ("2", false, null);
        var fresh = GameDb.Execute(c, "INSERT OR IGNORE INTO task_done(user_id, task_id, day, seq) VALUES($u, $t, $d, $s)",
            ("$u", me), ("$t", task.Id), ("$d", day), ("$s", done.Count + 1)) == 1;
        if (!fresh) return (null, false, null);
        GameDb.Execute(c, "UPDATE players SET gm = gm + $m, rmb = rmb + $r WHERE user_id = $u", ("$m", task.Money), ("$r", task.Rmb), ("$u", me));
        foreach (var item in task.Items)
            bd.Add(new Dictionary<string, object?> { ["i"] = item, ["idx"] = FieldCheck.Text(BagStore.Add(c, me, item, ctx.Now, null)) });
        var exp = task.Exp;
        Dictionary<string, object?>? ext = null;
        if (task.Type == Daily && AllDailyDone(c, me, table, day))
        {
            var (coins, extExp) = ctx.Grants.TaskDailyExt;
            GameDb.Execute(c, "UPDATE players SET gm = gm + $m WHERE user_id = $u", ("$m", coins), ("$u", me));
            exp += extExp;
            ext = new Dictionary<string, object?> { ["gm"] = FieldCheck.Text(coins), ["exp"] = FieldCheck.Text(extExp) };
        }
        ctx.Store!.AddExp(me, 0, exp);
        if (dog != 0) ctx.Store.AddExp(me, dog, task.Exp);
        return (null, true, ext);
    }

    /// <summary>
    /// The tasks an offline upload says were completed ("td": "c" the completed ids, "dc" today's daily ones):
    /// each is paid from the table once, in table order so a chain's earlier task comes first; what the upload
    /// claims to have paid itself is not read. The reward items given.
    /// </summary>
    public static List<object?> PayCached(SqliteConnection c, ModuleContext ctx, long me, string? completed, string? daily)
    {
        var bd = new List<object?>();
        if (ctx.Store is not { } store) return bd;
        var table = Table(store);
        var ids = $"{completed},{daily}".Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
        foreach (var task in table.Values.Where(t => ids.Contains(t.Id)))
        {
            if (task.Type is not (Guide or Special or Daily)) continue;
            if (daily is not null && task.Type == Daily && !daily.Split(',').Contains(task.Id)) continue;
            Pay(c, ctx, me, task, table, 0, bd);
        }
        return bd;
    }

    static bool AllDailyDone(SqliteConnection c, long me, Dictionary<string, TaskRow> table, string day)
    {
        var done = DoneToday(c, me, day);
        return table.Values.Where(t => t.Type == Daily).All(t => done.Contains(t.Id));
    }

    static void PendingExp(SqliteConnection c, ModuleContext ctx, long me, int dog, string claimed)
    {
        if (ctx.Field("s_c_d") == "1" || !FieldCheck.Int(claimed, 1, int.MaxValue, out var n)) return;
        var granted = DailyGrants.Take(c, me, "exp:" + FieldCheck.Text(dog), ctx.Now, Math.Min(ctx.Grants.ExpPerAction, n), ctx.Grants.ExpDailyCap);
        if (granted > 0) ctx.Store!.AddExp(me, dog, granted);
    }

    static int Exp(SqliteConnection c, string sql, long me, int dog) =>
        Convert.ToInt32(GameDb.Scalar(c, sql, ("$u", me), ("$d", dog)) ?? 0, CultureInfo.InvariantCulture);
}
