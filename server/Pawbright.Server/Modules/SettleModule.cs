/*
 * Runs timed coin plans on a player's held items and reports how long each has been going. Handle
 * passes "1" (start) and "3" (collect) to Run, and answers "4" itself by listing the runs of the
 * player named in "u". Both paths share the settle_runs table, where a row lasts from the start of
 * a plan until it is collected. The terms of a plan come from the settle XML, parsed once into a
 * static dictionary, while the plans an item offers are looked up in the item XML on each start.
 * Run makes its checks before it changes coins, runs or power.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>"st" "4": the plan states of a player's placed coin producers, and the player's last online time.</summary>
public sealed class SettleModule : IModuleHandler
{
    public string Key => "st";

    /// <summary>Every player's dog house runs the first plan from when it was first asked about.</summary>
    public const string ProducerId = "41010001";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd is "1" or "3") return Run(ctx);
        if (ctx.Cmd != "4") return ModuleReply.Fail("1").With("ret_type", "1");
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var u) || ctx.Accounts.GetPlayer(u) is null)
            return ModuleReply.Fail("1").With("ret_type", "2");
        using var c = ctx.Db.Open();
        // Has to precede the query: it creates the table on first use and gives the player a first
        // run to list.
        EnsureTable(c, u, ctx.Now);
        using var cmd = GameDb.Command(c, "SELECT item_id, idx, st, started FROM settle_runs WHERE user_id = $u ORDER BY rowid", ("$u", u));
        using var r = cmd.ExecuteReader();
        var rows = new List<object?>();
        while (r.Read())
        {
            var started = DateTime.Parse(r.GetString(3), System.Globalization.CultureInfo.InvariantCulture);
            // "sp" is the whole seconds since the start, held at 0 when the stored start lies
            // ahead of the clock.
            rows.Add(new Dictionary<string, object?>
            {
                ["i"] = r.GetString(0), ["idx"] = FieldCheck.Text(r.GetInt64(1)), ["st"] = FieldCheck.Text(r.GetInt64(2)),
                ["sp"] = FieldCheck.Text((long)Math.Max(0, (ctx.Now - started).TotalSeconds)),
            });
        }
        return ModuleReply.Ok().With("stled", rows).With("lft", FieldCheck.Stamp(ctx.Now));
    }

    static void EnsureTable(SqliteConnection c, long userId, DateTime now)
    {
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS settle_runs (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, st INTEGER NOT NULL, started TEXT NOT NULL, PRIMARY KEY (user_id, item_id, idx))");
        // The start is set ten minutes back, so a fresh row already shows about 600 seconds
        // passed. The primary key lets OR IGNORE leave a run already stored for slot 1 untouched.
        GameDb.Execute(c, "INSERT OR IGNORE INTO settle_runs (user_id, item_id, idx, st, started) VALUES ($u, $i, 1, 1, $t)",
            ("$u", userId), ("$i", ProducerId), ("$t", FieldCheck.Stamp(now.AddMinutes(-10))));
    }

    /// <summary>A plan of the settle table: minutes, coins paid out, cost, lowest level.</summary>
    public sealed record Plan(int Time, int Val, int Cost, int Level);

    /// <summary>
    /// Shared by all requests and kept until the process ends, so a changed settle file counts only
    /// after a restart.
    /// </summary>
    static Dictionary<string, Plan>? _plans;

    static Dictionary<string, Plan> Plans(PlayerStore store)
    {
        if (_plans is { } cached) return cached;
        var plans = new Dictionary<string, Plan>(StringComparer.Ordinal);
        if (store.GetDownload("xml/lang/cn/settle_prototype.xml") is { } bytes)
        {
            var doc = new System.Xml.XmlDocument { XmlResolver = null };
            using (var ms = new MemoryStream(bytes))
            using (var reader = System.Xml.XmlReader.Create(ms, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit }))
                doc.Load(reader);
            // A repeated id keeps the terms of its last element.
            foreach (System.Xml.XmlNode n in doc.DocumentElement!.ChildNodes)
                if (n is System.Xml.XmlElement e)
                    plans[e.GetAttribute("id")] = new Plan(Num(e, "time"), Num(e, "val"), Num(e, "cost"), Num(e, "level"));
        }
        return _plans = plans;
    }

    /// <summary>
    /// Takes plain digits only: a missing attribute, a sign, a space or an overflow gives 0.
    /// </summary>
    static int Num(System.Xml.XmlElement e, string a) =>
        int.TryParse(e.GetAttribute(a), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    static ModuleReply Refuse(string rt) => ModuleReply.Fail("1").With("rt", rt);

    /// <summary>
    /// "1" starts a plan on a held producer whose item offers it (level and coins checked, cost charged);
    /// "3" collects a finished plan of the player's own producer, paying the plan's coins. Pending coins the
    /// request carries ("gm", "item_name_dog") are never read.
    /// </summary>
    static ModuleReply Run(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        var item = ctx.Field("i");
        if (ctx.Store is not { } store || !ShopTables.IsId(item) || !FieldCheck.Int(ctx.Field("idx"), 1, 100000, out var idx)) return Refuse("10");
        // "u" may be left out, but when sent it must be the caller, so a plan runs only on the
        // caller's own items.
        if (ctx.Field("u").Length > 0 && ctx.Field("u") != FieldCheck.Text(uid)) return Refuse("10");
        if (ctx.Accounts.GetPlayer(uid) is not { } player) return Refuse("10");
        using var c = ctx.Db.Open();
        BagStore.EnsureTables(c);
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS settle_runs (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, st INTEGER NOT NULL, started TEXT NOT NULL, PRIMARY KEY (user_id, item_id, idx))");
        if (GameDb.Scalar(c, "SELECT 1 FROM bag_items WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", uid), ("$i", item), ("$x", idx)) is null)
            return Refuse("10");
        // Reads the run as one text, plan id then '|' then start stamp; null means this slot has
        // no run. Passed and the Split calls below rely on that order.
        var run = GameDb.Scalar(c, "SELECT st || '|' || started FROM settle_runs WHERE user_id = $u AND item_id = $i AND idx = $x",
            ("$u", uid), ("$i", item), ("$x", idx)) as string;
        var plans = Plans(store);
        if (ctx.Cmd == "1")
        {
            var st = ctx.Field("st");
            // The plan must be in the item's own list as well as in the plan table, so a client
            // cannot pick a plan meant for another item.
            var offered = BagStore.Def(store, item) is not null && ItemPlans(store, item).Contains(st);
            if (!offered || !plans.TryGetValue(st, out var plan)) return Refuse("10");
            // A slot holds one run at a time. The refusal carries the running plan and its elapsed
            // seconds, and it comes before the level and coin checks.
            if (run is not null) return Refuse("6").With("st", run.Split('|')[0]).With("sp", FieldCheck.Text(Passed(run, ctx.Now)));
            if (player.Level < plan.Level) return Refuse("11");
            if (player.Gm < plan.Cost) return Refuse("4");
            // The id is stored as a number and looked up again as text when collected, so plan ids
            // must be plain decimals without leading zeros.
            GameDb.Execute(c, "INSERT INTO settle_runs (user_id, item_id, idx, st, started) VALUES ($u, $i, $x, $s, $t)",
                ("$u", uid), ("$i", item), ("$x", idx), ("$s", int.Parse(st, System.Globalization.CultureInfo.InvariantCulture)), ("$t", FieldCheck.Stamp(ctx.Now)));
            GameDb.Execute(c, "UPDATE players SET gm = gm - $g WHERE user_id = $u", ("$g", plan.Cost), ("$u", uid));
            return ModuleReply.Ok().With("p", FieldCheck.Text(TakePower(c, uid)));
        }
        if (run is null) return Refuse("2");
        var runPlan = plans.GetValueOrDefault(run.Split('|')[0]);
        // Plan time is in minutes and Passed in seconds: with a time of 5, 299 seconds is refused
        // and 300 is paid. A run whose plan is no longer in the table is refused too.
        if (runPlan is null || Passed(run, ctx.Now) < runPlan.Time * 60) return Refuse("2");
        // Removing the row frees the slot for a new plan and makes a repeated collect find no run.
        GameDb.Execute(c, "DELETE FROM settle_runs WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", uid), ("$i", item), ("$x", idx));
        GameDb.Execute(c, "UPDATE bag_items SET st = 0, sp = 0, cm = cm + $v WHERE user_id = $u AND item_id = $i AND idx = $x",
            ("$v", runPlan.Val), ("$u", uid), ("$i", item), ("$x", idx));
        // The coins fall into the scene; the pick-ups report them, so the balance already counts them here.
        GameDb.Execute(c, "UPDATE players SET gm = gm + $g WHERE user_id = $u", ("$g", runPlan.Val), ("$u", uid));
        return ModuleReply.Ok().With("p", FieldCheck.Text(TakePower(c, uid)));
    }

    // One unit of power for starting or collecting a plan, never below 0; the power left.
    static long TakePower(Microsoft.Data.Sqlite.SqliteConnection c, long uid)
    {
        GameDb.Execute(c, "UPDATE props SET power = MAX(0, power - 1) WHERE user_id = $u", ("$u", uid));
        // A player without a props row is answered with 0, since the update above then matched
        // nothing.
        return (long)(GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", uid)) ?? 0L);
    }

    static long Passed(string run, DateTime now) =>
        (long)Math.Max(0, (now - DateTime.Parse(run.Split('|')[1], System.Globalization.CultureInfo.InvariantCulture)).TotalSeconds);

    /// <summary>
    /// Searches the item file as text instead of parsing it. It counts on the item being a
    /// self-closed element with val2 after item_id; an unknown item or a missing val2 gives an
    /// empty list.
    /// </summary>
    static string[] ItemPlans(PlayerStore store, string item)
    {
        if (store.GetDownload("xml/item.xml") is not { } bytes) return [];
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        var at = text.IndexOf("item_id=\"" + item + "\"", StringComparison.OrdinalIgnoreCase);
        if (at < 0) return [];
        var end = text.IndexOf("/>", at, StringComparison.Ordinal);
        var row = text[at..end];
        // The leading space keeps longer attribute names that end in val2 from matching. The 7
        // added below is the length of this search text, so val2="1,2,3" yields "1", "2" and "3".
        var v = row.IndexOf(" val2=\"", StringComparison.Ordinal);
        if (v < 0) return [];
        var start = v + 7;
        return row[start..row.IndexOf('"', start)].Split(',');
    }
}
