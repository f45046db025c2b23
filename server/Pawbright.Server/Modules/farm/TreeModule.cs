/*
 * Runs the money trees: watering, shaking and picking, with the tree state kept in SQLite. Handle
 * sends a request to Water, Shake or Pick, which check the fields first and then do their state
 * checks and updates inside a Db.Write callback that returns a refusal code, or null on success.
 * Get comes first wherever counters are read, because it creates a missing row and resets the
 * daily counters when the day has changed. Replies carry an "upda" dictionary that Upda builds by
 * reading the tree again after the changes. Watering a friend's tree also leaves a note, which
 * stays in the database until TakeNotes collects it.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "tree": the money trees of players from level 21, on the server clock. Whose tree is watered, shaken or picked is
/// decided here: shaking only the own tree, watering and picking the own or the tree of the house visited.
/// Prices, rewards and daily limits are the server's own.
/// </summary>
public sealed class TreeModule : IModuleHandler
{
    public string Key => "tree";

    /// <summary>
    /// Daily limits apart from AppearLevel. OwnWaterings limits the owner and FriendTrees one
    /// visitor's round; TreeWaterings stops friends but not the owner, so a tree's count for the
    /// day can pass 14. CoinShakes must not exceed the length of the coin tables below.
    /// </summary>
    public const int AppearLevel = 21, OwnWaterings = 4, FriendTrees = 5, TreeWaterings = 14, FullWaterings = 6, CoinShakes = 6;
    /// <summary>
    /// Time the second picker has, counted from the first picker's stamp.
    /// </summary>
    public const int PickSeconds = 300;

    /// <summary>Refusal codes beside the tree's own "rt", "srt" and "frt" values.</summary>
    public const string BadField = "2", NotAllowed = "3", TooPoor = "47";

    /// <summary>
    /// Waterings needed to get through each level, not running totals: level 1 covers totals 0-11,
    /// level 2 covers 12-46, level 3 covers 47-102. StageOf adds them up.
    /// </summary>
    public static readonly int[] ExpPerLevel = [0, 12, 35, 56, 84, 120, 200, 300, 500];
    /// <summary>
    /// Indexed by the coin shakes already made today, so the first two are free and the third costs
    /// 200, 400 or 600.
    /// </summary>
    public static readonly int[] PrimaryCoins = [0, 0, 200, 300, 500, 600], MiddleCoins = [0, 0, 400, 600, 4000, 1200], AdvancedCoins = [0, 0, 600, 900, 1500, 1800];

    /// <summary>Coins and experience a picked fruit gives each picker; a gold one gives more.</summary>
    public const int FruitCoins = 300, GoldFruitCoins = 1000, FruitExp = 50;

    /// <summary>
    /// A snapshot that later UPDATEs don't change. Total is for life; Today, Mine and the two shake
    /// counts are for the day. Fruits is a bit set, 1 for the ordinary fruit and 2 for the gold
    /// one, and the picker fields hold comma-separated user ids.
    /// </summary>
    public sealed record TreeRow(long Owner, int Total, int Today, int Mine, int CoinShakes, int BoneShakes, int Fruits,
        string Pickers, string PickStart, string GoldPickers, string GoldPickStart);

    /// <summary>
    /// Needs a user id in the context; without one, reading Value throws before any command runs.
    /// </summary>
    public ModuleReply Handle(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        return ctx.Cmd switch
        {
            "1" => Water(ctx, me),
            "2" => Shake(ctx, me),
            "3" => Pick(ctx, me),
            _ => ModuleReply.Fail(BadField),
        };
    }

    /// <summary>
    /// Year first with fixed widths, so comparing two days as text also orders them in time; the
    /// clean-up in Water depends on that.
    /// </summary>
    static string Day(DateTime t) => t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The primary key of tree_waterers allows one row per waterer, tree and day. The id of
    /// tree_notes gives the order in which notes are handed out.
    /// </summary>
    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS trees (owner INTEGER PRIMARY KEY, total INTEGER NOT NULL DEFAULT 0, day TEXT NOT NULL DEFAULT '',
            today INTEGER NOT NULL DEFAULT 0, mine INTEGER NOT NULL DEFAULT 0, coin_shakes INTEGER NOT NULL DEFAULT 0,
            bone_shakes INTEGER NOT NULL DEFAULT 0, fruits INTEGER NOT NULL DEFAULT 0, pickers TEXT NOT NULL DEFAULT '',
            pick_start TEXT NOT NULL DEFAULT '', gold_pickers TEXT NOT NULL DEFAULT '', gold_pick_start TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS tree_waterers (waterer INTEGER NOT NULL, owner INTEGER NOT NULL, day TEXT NOT NULL, PRIMARY KEY(waterer, owner, day));
        CREATE TABLE IF NOT EXISTS tree_notes (id INTEGER PRIMARY KEY AUTOINCREMENT, owner INTEGER NOT NULL, code TEXT NOT NULL, who INTEGER NOT NULL);
        """);

    /// <summary>The owner's tree with today's counters, started again on a new day of the server clock.</summary>
    public static TreeRow Get(SqliteConnection c, long owner, DateTime now)
    {
        // A tree already on today costs a read and no write: a write beside the store's writer waits on its lock.
        if (GameDb.Scalar(c, "SELECT day FROM trees WHERE owner = $o", ("$o", owner)) as string != Day(now))
        {
            GameDb.WriteFrom(c, w =>
            {
                // Gives a player without a tree a row already on today, with the other columns at
                // their defaults.
                GameDb.Execute(w, "INSERT OR IGNORE INTO trees(owner, day) VALUES($o, $d)", ("$o", owner), ("$d", Day(now)));
                // The test on day keeps a second caller, who also saw the old day, from wiping
                // counts made since the first reset. Total, fruits and pickers carry over to the
                // new day.
                GameDb.Execute(w, "UPDATE trees SET day = $d, today = 0, mine = 0, coin_shakes = 0, bone_shakes = 0 WHERE owner = $o AND day <> $d",
                    ("$o", owner), ("$d", Day(now)));
            });
        }
        using var cmd = GameDb.Command(c, """
            SELECT total, today, mine, coin_shakes, bone_shakes, fruits, pickers, pick_start, gold_pickers, gold_pick_start FROM trees WHERE owner = $o
            """, ("$o", owner));
        using var r = cmd.ExecuteReader();
        // The result needs no check: a missing row was inserted above.
        r.Read();
        return new TreeRow(owner, r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5),
            r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9));
    }

    /// <summary>
    /// Friends' trees this player watered today. Own waterings are counted in trees.mine and don't
    /// appear here.
    /// </summary>
    static List<long> WateredToday(SqliteConnection c, long waterer, DateTime now)
    {
        using var cmd = GameDb.Command(c, "SELECT owner FROM tree_waterers WHERE waterer = $w AND day = $d ORDER BY owner", ("$w", waterer), ("$d", Day(now)));
        using var r = cmd.ExecuteReader();
        var list = new List<long>();
        while (r.Read()) list.Add(r.GetInt64(0));
        return list;
    }

    /// <summary>The tree keys of a player record: the owner's tree and the friends the owner watered today.</summary>
    public static void AddTo(GameDb db, long owner, DateTime now, Dictionary<string, object?> upda)
    {
        using var c = db.Open();
        var t = Get(c, owner, now);
        Wire(t, WateredToday(c, owner, now), upda);
    }

    /// <summary>
    /// The tree and the list may belong to different players: on a visit t is the host's tree,
    /// while watered is the visitor's own list.
    /// </summary>
    static void Wire(TreeRow t, List<long> watered, Dictionary<string, object?> d)
    {
        d["tr_ttl_ts"] = FieldCheck.Text(t.Total);
        d["tr_i_td_ts"] = FieldCheck.Text(t.Mine);
        d["tr_td_ts"] = FieldCheck.Text(t.Today);
        d["s_tr_t"] = FieldCheck.Text(t.CoinShakes);
        d["s_c_b_t"] = FieldCheck.Text(t.BoneShakes);
        // With no friend watered today the key is left out instead of being sent empty.
        if (watered.Count > 0) d["t_u"] = string.Join(",", watered.Select(FieldCheck.Text));
        d["ft"] = FieldCheck.Text(t.Fruits);
        d["fppl"] = t.Pickers;
        d["fpst"] = t.PickStart;
        d["gfppl"] = t.GoldPickers;
        d["gfpt"] = t.GoldPickStart;
    }

    /// <summary>
    /// Reads the tree afresh, so call it after the updates it should show.
    /// </summary>
    static Dictionary<string, object?> Upda(SqliteConnection c, long owner, long me, DateTime now)
    {
        var d = new Dictionary<string, object?>();
        Wire(Get(c, owner, now), WateredToday(c, me, now), d);
        return d;
    }

    /// <summary>
    /// A visitor without a row yields no long from the query, so the pattern fails and the answer
    /// is false.
    /// </summary>
    static bool Visits(SqliteConnection c, long me, long owner)
    {
        return GameDb.Scalar(c, "SELECT host FROM dog_visits WHERE visitor = $v", ("$v", me)) is long host && host == owner;
    }

    ModuleReply Water(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("t_u"), 1, int.MaxValue, out var owner) || ctx.Accounts.GetPlayer(owner) is not { } tp) return ModuleReply.Fail(BadField);
        if (tp.Level < AppearLevel) return ModuleReply.Fail(NotAllowed);
        Dictionary<string, object?>? upda = null;
        var refused = ctx.Db.Write(c =>
        {
            var t = Get(c, owner, ctx.Now);
            if (owner == me)
            {
                // Four own waterings pass, with Mine at 0 to 3; the fifth is refused before
                // anything is changed.
                if (t.Mine >= OwnWaterings) return "3";
                GameDb.Execute(c, "UPDATE trees SET mine = mine + 1 WHERE owner = $o", ("$o", owner));
                PassStore.Count(ctx, c, me, 20006);
            }
            else
            {
                if (!Visits(c, me, owner)) return NotAllowed;
                var watered = WateredToday(c, me, ctx.Now);
                // Has to come before the INSERT below, which would break the primary key on a
                // second watering the same day.
                if (watered.Contains(owner)) return "4";
                // One code for two limits: the visitor has watered five friends today, or this
                // tree already has its fourteen waterings.
                if (watered.Count >= FriendTrees || t.Today >= TreeWaterings) return "5";
                GameDb.Execute(c, "INSERT INTO tree_waterers(waterer, owner, day) VALUES($w, $o, $d)", ("$w", me), ("$o", owner), ("$d", Day(ctx.Now)));
                // Drops this waterer's rows older than yesterday, so the table doesn't grow with
                // every day played.
                GameDb.Execute(c, "DELETE FROM tree_waterers WHERE waterer = $w AND day < $d", ("$w", me), ("$d", Day(ctx.Now.AddDays(-1))));
                GameDb.Execute(c, "INSERT INTO tree_notes(owner, code, who) VALUES($o, '10254', $w)", ("$o", owner), ("$w", me));
            }
            // The snapshot predates the UPDATE, hence the added one. Equality in the next step
            // makes each fruit grow at one exact count, so the seventh watering adds none.
            var today = t.Today + 1;
            // A fruit grows at the day's sixth watering, a gold one at the fourteenth.
            var grown = today == FullWaterings ? 1 : today == TreeWaterings ? 2 : 0;
            // OR adds the new fruit to those still hanging: 1 with 2 gives 3, and a fruit left
            // from an earlier day isn't doubled. A grown value of 0 changes nothing.
            GameDb.Execute(c, "UPDATE trees SET total = total + 1, today = today + 1, fruits = fruits | $f WHERE owner = $o", ("$f", grown), ("$o", owner));
            upda = Upda(c, owner, me, ctx.Now);
            return null;
        });
        return refused is null ? ModuleReply.Ok().With("upda", upda) : ModuleReply.Fail(refused).With("rt", refused);
    }

    /// <summary>The tree's stage from its life-time waterings: levels 1-3 small, 4-10 middle.</summary>
    public static int StageOf(int total)
    {
        // Level 8 stands for totals past the end of the table, 1307 and up. Level 0 is zero wide
        // and can't match, so a total of 0 is level 1. Example: 102 is level 3, stage 1; 103 is
        // level 4, stage 2.
        int level = 8, s = 0;
        for (var k = 0; k < ExpPerLevel.Length; k++)
        {
            if (total >= s && total < s + ExpPerLevel[k]) { level = k; break; }
            s += ExpPerLevel[k];
        }
        return level < 4 ? 1 : level < 11 ? 2 : 3;
    }

    /// <summary>
    /// The count is of shakes already made. An unknown grade or a count outside the table gives 0,
    /// so the caller must check both before charging.
    /// </summary>
    public static int CoinPrice(int grade, int shakes)
    {
        var table = grade switch { 4 => PrimaryCoins, 5 => MiddleCoins, 6 => AdvancedCoins, _ => null };
        return table is null || shakes < 0 || shakes >= table.Length ? 0 : table[shakes];
    }

    /// <summary>
    /// The price rises with every second shake. For grade 5, b is 6 and step is 3: shakes 0 and 1
    /// cost 6, shakes 2 and 3 cost 6 + 9 = 15, and shake 4 costs 6 + 9 + 12 = 27.
    /// </summary>
    public static int BonePrice(int grade, int shakes)
    {
        if (grade is < 4 or > 6) return 0;
        int b = grade + 1, step = grade - 2;
        if (shakes == 0) return b;
        var sum = 0;
        for (var k = 0; k <= shakes / 2; k++) sum += b + step * k;
        return sum;
    }

    /// <summary>The "xml/shakeTree" rows as (id, type, val, rate); none without the table.</summary>
    public static List<(int Id, int Type, string Val, int Rate)> Rewards(PlayerStore? store)
    {
        // Rows whose id or type isn't a number are skipped; an unreadable rate becomes 0, which
        // Draw gives no chance.
        var rows = new List<(int, int, string, int)>();
        foreach (var e in ServedXml.Rows(store?.GetDownload("xml/shakeTree.xml")))
            if (int.TryParse(e.GetAttribute("id"), out var id) && int.TryParse(e.GetAttribute("type"), out var type))
                rows.Add((id, type, e.GetAttribute("val"), int.TryParse(e.GetAttribute("rate"), out var rate) ? rate : 0));
        return rows;
    }

    ModuleReply Shake(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("stoi"), 1, int.MaxValue, out var owner)) return ModuleReply.Fail(BadField);
        // Only the own tree is shaken; the sent owner is a claim.
        if (owner != me) return ModuleReply.Fail(NotAllowed);
        if (!FieldCheck.Int(ctx.Field("sts"), 0, 6, out var grade) || !FieldCheck.Int(ctx.Field("stt"), 7, 8, out var pay)) return ModuleReply.Fail(BadField);
        var player = ctx.Accounts.GetPlayer(me)!;
        if (player.Level < AppearLevel) return ModuleReply.Fail(NotAllowed);
        var byBone = pay == 8;
        if (!byBone && grade is < 4 or > 6) return ModuleReply.Fail(BadField);
        var rows = Rewards(ctx.Store);
        var dogs = ctx.Store?.Dogs(me) ?? [];
        // The reward: one common row drawn by the table's rates, worth more for a higher grade.
        var worth = Math.Max(1, grade - 3);
        // Drawn before the write starts; if the shake is refused, the draw is simply dropped.
        var row = Draw(rows.Where(r => r.Id is >= 1 and <= 6).ToList(), Random.Shared.Next);
        int agm = 0, arm = 0, exp = 0, waexp = 0;
        // Type 4 with an eight-character item id sets no amount here, as the item goes into the
        // bag inside the write. Any other type 4 row falls through to default and pays coins.
        switch (row.Type)
        {
            case 1: agm = 100 * worth; break;
            case 2: arm = worth; break;
            case 3: exp = 50 * worth; break;
            case 5: waexp = worth; break;
            case 4 when row.Val.Length == 8: break;
            default: agm = 100 * worth; break;
        }
        var items = new List<object?>();
        long total = 0;
        PlayerRow after = player;
        Dictionary<string, object?> upda = null!;
        // The check, the price, the shake's count and what it gives commit together.
        var code = ctx.Db.Write(c =>
        {
            var t = Get(c, me, ctx.Now);
            if (byBone)
            {
                // Priced by today's bone shakes before this one, so the count is raised only after
                // the payment succeeds.
                if (!Accounts.TrySpendBones(c, me, BonePrice(grade, t.BoneShakes))) return TooPoor;
                GameDb.Execute(c, "UPDATE trees SET bone_shakes = bone_shakes + 1 WHERE owner = $o", ("$o", me));
            }
            else
            {
                // The stage caps the grade: stage 1 allows grade 4, stage 2 up to grade 5.
                if (StageOf(t.Total) + 3 < grade) return BadField;
                if (t.CoinShakes >= CoinShakes) return "11";
                if (t.Today < FullWaterings) return "9";
                // One dog must have all four values at 80 or more; two dogs can't make up for each
                // other.
                if (!dogs.Any(d => d.Hunger >= 80 && d.Water >= 80 && d.Clean >= 80 && d.Joy >= 80)) return "10";
                // Payment is the last check, so the refusals above leave the balance untouched.
                if (!Accounts.TrySpend(c, me, CoinPrice(grade, t.CoinShakes))) return TooPoor;
                GameDb.Execute(c, "UPDATE trees SET coin_shakes = coin_shakes + 1 WHERE owner = $o", ("$o", me));
            }
            if (row.Type == 4 && row.Val.Length == 8)
            {
                var idx = BagStore.Add(c, me, row.Val, ctx.Now, null);
                items.Add(new Dictionary<string, object?> { ["i"] = row.Val, ["idx"] = FieldCheck.Text(idx) });
            }
            Accounts.Grant(c, me, agm, arm);
            // With exp at 0 this just reads the current total for the reply.
            total = AddExp(c, me, exp);
            // Raises the life-time total but not today's count, so it grows no fruit and uses up
            // no watering.
            if (waexp > 0) GameDb.Execute(c, "UPDATE trees SET total = total + $n WHERE owner = $o", ("$n", waexp), ("$o", me));
            // Read after both the payment and the grant, so the reply shows the final balance.
            after = Accounts.Read(c, me)!;
            upda = Upda(c, me, me, ctx.Now);
            return null;
        });
        if (code is not null) return ModuleReply.Fail(code).With("srt", code);
        upda["exp"] = FieldCheck.Text(total);
        upda["add_exp"] = FieldCheck.Text(exp);
        upda["cl"] = "0";
        upda["acl"] = "0";
        var reply = ModuleReply.Ok().With("upda", upda).With("md", Money(after.Gm, after.Rmb, after.BindRmb, agm, arm));
        if (waexp > 0) reply.With("waexp", FieldCheck.Text(waexp));
        if (items.Count > 0) reply.With("bd", items);
        return reply;
    }

    /// <summary>A row drawn with chances by rate; coins when the table has none.</summary>
    public static (int Id, int Type, string Val, int Rate) Draw(List<(int Id, int Type, string Val, int Rate)> rows, Func<int, int> next)
    {
        var sum = rows.Sum(r => Math.Max(0, r.Rate));
        if (sum <= 0) return (1, 1, "", 0);
        // Expects next to return 0 to sum - 1. With rates 10, 0 and 30, rolls 0-9 take the first
        // row and 10-39 the third; a zero rate can't bring the roll below zero.
        var roll = next(sum);
        foreach (var r in rows)
        {
            roll -= Math.Max(0, r.Rate);
            if (roll < 0) return r;
        }
        return rows[^1];
    }

    /// <summary>
    /// Balances plus the amounts gained; in a shake, agm is the reward without the price taken off.
    /// </summary>
    static Dictionary<string, object?> Money(long gm, long rmb, long bind, long agm, long arm) => new()
    {
        ["gm"] = FieldCheck.Text(gm), ["rmb"] = FieldCheck.Text(rmb), ["bind_rmb"] = FieldCheck.Text(bind),
        ["agm"] = FieldCheck.Text(agm), ["arm"] = FieldCheck.Text(arm),
    };

    /// <summary>
    /// A fruit takes two different players. The first pick records the player and the time and pays
    /// nothing yet; the second removes the fruit and pays both.
    /// </summary>
    ModuleReply Pick(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("foid"), 1, int.MaxValue, out var owner) || ctx.Accounts.GetPlayer(owner) is not { } op) return ModuleReply.Fail(BadField);
        if (!FieldCheck.Int(ctx.Field("ft"), 1, 2, out var type)) return ModuleReply.Fail(BadField);
        if (op.Level < AppearLevel) return ModuleReply.Fail(NotAllowed);
        var gold = type == 2;
        // A column name can't be an SQL parameter, so it is chosen from these fixed names and put
        // into the text; the values stay parameters.
        var pickersCol = gold ? "gold_pickers" : "pickers";
        var startCol = gold ? "gold_pick_start" : "pick_start";
        long other = 0, myExp = 0;
        var done = false;
        PlayerRow? mine = null;
        var code = ctx.Db.Write(c =>
        {
            if (owner != me && !Visits(c, me, owner)) return NotAllowed;
            var t = Get(c, owner, ctx.Now);
            // The requested type doubles as its bit in Fruits, 1 or 2.
            if ((t.Fruits & type) == 0) return "frp";
            var pickers = (gold ? t.GoldPickers : t.Pickers).Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
            var start = gold ? t.GoldPickStart : t.PickStart;
            var me_ = FieldCheck.Text(me);
            // Expiry is found at the next attempt, not by a timer. It is tested before the repeat
            // check, so a late try by the first picker also drops the fruit. Exactly 300 seconds
            // is still in time, and a start that can't be parsed skips expiry.
            if (pickers.Count > 0 && DateTime.TryParseExact(start, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
                && (ctx.Now - at).TotalSeconds > PickSeconds)
            {
                // Too late for the second picker: the fruit falls.
                GameDb.Execute(c, $"UPDATE trees SET fruits = fruits & ~$f, {pickersCol} = '', {startCol} = '' WHERE owner = $o", ("$f", type), ("$o", owner));
                return "frot";
            }
            if (pickers.Contains(me_)) return "frp";
            if (pickers.Count == 0)
            {
                // The fruit's bit stays set while the second picker is awaited.
                GameDb.Execute(c, $"UPDATE trees SET {pickersCol} = $p, {startCol} = $s WHERE owner = $o",
                    ("$p", me_), ("$s", FieldCheck.Stamp(ctx.Now)), ("$o", owner));
                return null;
            }
            other = long.Parse(pickers[0], CultureInfo.InvariantCulture);
            done = true;
            // Clears this fruit's bit and its pickers; the other kind keeps its own state.
            GameDb.Execute(c, $"UPDATE trees SET fruits = fruits & ~$f, {pickersCol} = '', {startCol} = '' WHERE owner = $o", ("$f", type), ("$o", owner));
            // Both pickers are rewarded with the fruit that falls, in the same write: the first one's coins and experience wait in their balance.
            var coins = gold ? GoldFruitCoins : FruitCoins;
            if (Accounts.Grant(c, other, coins)) AddExp(c, other, FruitExp);
            Accounts.Grant(c, me, coins);
            myExp = AddExp(c, me, FruitExp);
            mine = Accounts.Read(c, me)!;
            return null;
        });
        if (code is not null) return ModuleReply.Fail(code).With("frt", code);
        var coins = gold ? GoldFruitCoins : FruitCoins;
        var reply = ModuleReply.Ok();
        Dictionary<string, object?> upda = null!;
        // Read once the pick has been written, so the reply shows the new picker, or the fruit
        // gone.
        ctx.Db.Write(c => upda = Upda(c, owner, me, ctx.Now));
        // Balance and experience go to the player who completes the pick; a first picker gets the
        // tree alone.
        if (done && mine is { } p)
        {
            upda["exp"] = FieldCheck.Text(myExp);
            upda["add_exp"] = FieldCheck.Text(FruitExp);
            reply.With("md", Money(p.Gm, p.Rmb, p.BindRmb, coins, 0));
        }
        return reply.With("upda", upda);
    }

    /// <summary>Adds experience to the player and keeps the level; the new total.</summary>
    static long AddExp(SqliteConnection c, long player, int add)
    {
        // Skipped for 0, while the total is still read below; a player without a row yields 0.
        if (add > 0) GameDb.Execute(c, "UPDATE players SET exp = exp + $a WHERE user_id = $u", ("$a", add), ("$u", player));
        return GameDb.Scalar(c, "SELECT exp FROM players WHERE user_id = $u", ("$u", player)) is long e ? e : 0;
    }

    /// <summary>The notes waiting for the owner's poll ("10254": a friend watered the tree), taken once.</summary>
    public static List<object?> TakeNotes(GameDb db, long owner) => db.Write(c =>
    {
        var list = new List<object?>();
        using (var cmd = GameDb.Command(c, "SELECT code, who FROM tree_notes WHERE owner = $o ORDER BY id", ("$o", owner)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) list.Add(new Dictionary<string, object?> { ["c"] = r.GetString(0), ["u"] = FieldCheck.Text(r.GetInt64(1)) });
        // Runs after the reader is closed and in the same write as the SELECT, so a note is handed
        // out before it is deleted.
        GameDb.Execute(c, "DELETE FROM tree_notes WHERE owner = $o", ("$o", owner));
        return list;
    });

    /// <summary>Sets a tree's state, for tests and fixtures.</summary>
    public static void Set(GameDb db, long owner, DateTime now, int? total = null, int? today = null, int? fruits = null)
    {
        db.Write(c =>
        {
            // Must run first: the UPDATEs below need an existing row, and a later day reset would
            // wipe the today value set here. Arguments left null keep their column as it is.
            Get(c, owner, now);
            if (total is { } a) GameDb.Execute(c, "UPDATE trees SET total = $v WHERE owner = $o", ("$v", a), ("$o", owner));
            if (today is { } b) GameDb.Execute(c, "UPDATE trees SET today = $v WHERE owner = $o", ("$v", b), ("$o", owner));
            if (fruits is { } f) GameDb.Execute(c, "UPDATE trees SET fruits = $v WHERE owner = $o", ("$v", f), ("$o", owner));
        });
    }

    /// <summary>
    /// Opens its own connection, but can still write, since Get resets a tree left on an earlier
    /// day.
    /// </summary>
    public static TreeRow Read(GameDb db, long owner, DateTime now)
    {
        using var c = db.Open();
        return Get(c, owner, now);
    }
}
