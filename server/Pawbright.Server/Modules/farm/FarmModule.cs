/*
 * Runs the players' gardens: planting, care, harvest, unlocking, soil renewal and crafting from
 * flowers. Handle reads the garden's owner from the request, makes sure the garden's rows exist
 * and picks a method by command number. Checks and updates go together in one ctx.Db.Write, and a
 * code coming out of it is the refusal. SetPlant puts a seed into a farm_plots row at stage 1,
 * five cares carry it to stage 6, and Harvest turns it into a count in farm_flowers, which Craft
 * spends. Nothing runs on a timer: death and ripeness are worked out from stored time stamps
 * against ctx.Now whenever a plot is read.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "farmmsg_new": the players' 12-plot gardens on the server clock. The logged-in player acts on their own garden;
/// watering and insects also on the garden of the house they visit. Prices, growth and rewards are the server's own.
/// </summary>
public sealed class FarmModule : IModuleHandler
{
    public string Key => "farmmsg_new";

    /// <summary>
    /// Plots are numbered from 1 to this value. Get fills in missing rows whenever an owner has
    /// fewer, so a larger value reaches existing gardens too, with the new plots locked until
    /// Unlocks has an entry for them.
    /// </summary>
    public const int Plots = 12;

    /// <summary>Refusal codes.</summary>
    public const string BadField = "2", NotAllowed = "3", NotDue = "40", AlreadyWatered = "41", Occupied = "42",
        NoSeed = "43", Locked = "44", NotRipe = "45", Dead = "46", TooPoor = "47", NoFlowers = "48", Unknown = "49";

    /// <summary>
    /// The seeds of the served item table, as the client reads them: sub-category 4F0 with a "val3" of growth hours and
    /// withering days ("hours,days"). A seed bears the flower of its own id.
    /// </summary>
    public static IReadOnlyDictionary<string, int> Seeds(PlayerStore? store) =>
        ServedXml.Read(store?.GetDownload("xml/item.xml"), ReadSeeds);

    static Dictionary<string, int> ReadSeeds(IReadOnlyList<System.Xml.XmlElement> rows)
    {
        // Ids match without regard to case, and a later row with the same id replaces the earlier
        // one.
        var seeds = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var e in rows)
        {
            var id = e.GetAttribute("item_id");
            // The mask keeps the top three hex digits, less the sign bit: 4F000101 gives 4F000000
            // and passes, while 4F100101 gives 4F100000 and is skipped.
            if (!int.TryParse(id, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var nid) || (nid & 0x7FF00000) != 0x4F000000) continue;
            var grow = e.GetAttribute("val3").Split(',');
            // "8,3" yields 8 hours. The second part must be present but its value is not used,
            // since SetPlant derives the time of death from the hours. Zero or negative hours are
            // dropped here, which lets Seed treat Hours above 0 as "found".
            if (grow.Length == 2 && int.TryParse(grow[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var hours) && hours > 0)
                seeds[id] = hours;
        }
        return seeds;
    }

    /// <summary>
    /// Looks the id up in the served table on each call, so a plant whose seed has left the table
    /// is no longer known: Care then answers NotDue and Harvest NotRipe, while Remove still clears
    /// it.
    /// </summary>
    static bool Seed(ModuleContext ctx, string id, out (int Hours, string Flower) def)
    {
        def = Seeds(ctx.Store).TryGetValue(id, out var hours) ? (hours, id) : default;
        return def.Hours > 0;
    }

    /// <summary>Plot number to the level, VIP, coins and bones unlocking asks; a plot absent here cannot be unlocked.</summary>
    public static readonly Dictionary<int, (int Lvl, int Vip, int Gold, int Bone)> Unlocks = new()
    {
        [3] = (5, 0, 500, 0), [4] = (10, 0, 1000, 0), [5] = (15, 0, 0, 10), [6] = (20, 1, 0, 20), [7] = (8, 0, 800, 0),
        [8] = (12, 0, 1500, 0), [9] = (18, 0, 0, 15), [10] = (25, 2, 0, 30), [11] = (30, 3, 0, 50),
    };

    /// <summary>Recipe number to the item made, its flowers and its coin and bone prices.</summary>
    public static readonly Dictionary<int, (string Item, (string Flower, int N)[] Flowers, int Gold, int Bone)> Recipes = new()
    {
        [1] = ("40450001", [("4F000101", 3), ("4F000107", 2)], 200, 0),
        [2] = ("40450002", [("4F000124", 5)], 0, 5),
        [3] = ("40450003", [("4F000101", 1)], 0, 0),
    };

    /// <summary>
    /// Both Unlock and EarthPower set a plot's "farexp" to SoilDays from now.
    /// </summary>
    public const int EarthPowerCoins = 100, SoilDays = 30;

    /// <summary>
    /// One farm_plots row. The times are "yyyy-MM-dd HH:mm:ss" text, with "" for none, and an empty
    /// Plant means a bare plot. OptTime is the moment of planting or of the last care, and Care
    /// counts the cares given to the present plant.
    /// </summary>
    public sealed record PlotRow(int Plot, bool Unlocked, string Plant, int Stage, string OptTime, string Death, string Farexp, int Care);

    /// <summary>
    /// Needs a logged-in user. The checks run from the owner to the garden to the plot, so the
    /// methods called below can rely on an existing player, 12 stored plots and a plot number in
    /// range.
    /// </summary>
    public ModuleReply Handle(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        if (!FieldCheck.Int(ctx.Field("faru"), 1, int.MaxValue, out var owner)) return ModuleReply.Fail(BadField);
        // The street's resident keeps a garden made up for its visitors, as its house is: shown, stored nowhere.
        if (owner == ParkStore.NpcId && ParkStore.ResidentLives(ctx.Accounts))
            return ctx.Cmd == "1" ? ResidentGarden(ctx) : ModuleReply.Fail(NotAllowed);
        if (ctx.Accounts.GetPlayer(owner) is null) return ModuleReply.Fail(BadField);
        EnsureGarden(ctx.Db, owner);
        // The whole garden and crafting concern no single plot, so they are answered before "fari"
        // is required. Viewing is open to every player; crafting only to the owner.
        if (ctx.Cmd == "1") return Garden(ctx, me, owner);
        if (ctx.Cmd == "11") return owner == me ? Craft(ctx, me) : ModuleReply.Fail(NotAllowed);
        if (!FieldCheck.Int(ctx.Field("fari"), 1, Plots, out var plot)) return ModuleReply.Fail(BadField);
        // The order of the arms matters. Care comes first because visitors may give it; the "owner
        // != me" arm then stops visitors from reaching the arms below it, which act on the
        // player's own garden and take no owner.
        return ctx.Cmd switch
        {
            "4" or "6" when owner == me || Visits(ctx, me, owner) => Care(ctx, owner, plot, ctx.Cmd == "4"),
            "4" or "6" => ModuleReply.Fail(NotAllowed),
            "5" => ModuleReply.Fail(NotDue),
            _ when owner != me => ModuleReply.Fail(NotAllowed),
            "2" => Unlock(ctx, me, plot),
            "3" => Plant(ctx, me, plot),
            "7" => Remove(ctx, me, plot),
            "8" => Harvest(ctx, me, plot),
            "12" => Harvest(ctx, me, plot, quick: true),
            "10" => EarthPower(ctx, me, plot),
            _ => ModuleReply.Fail(Unknown),
        };
    }

    /// <summary>
    /// A visit is the player's row in dog_visits naming this owner as host; with no row, care of
    /// another's garden is refused.
    /// </summary>
    static bool Visits(ModuleContext ctx, long me, long owner)
    {
        using var c = ctx.Db.Open();
        return GameDb.Scalar(c, "SELECT host FROM dog_visits WHERE visitor = $v", ("$v", me)) is long host && host == owner;
    }

    /// <summary>
    /// The primary keys carry logic: (owner, plot) lets Get insert with OR IGNORE, and (owner,
    /// flower) lets Harvest add to a count through ON CONFLICT.
    /// </summary>
    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS farm_plots (owner INTEGER NOT NULL, plot INTEGER NOT NULL, unlocked INTEGER NOT NULL,
            plant TEXT NOT NULL DEFAULT '', stage INTEGER NOT NULL DEFAULT 0, opt_time TEXT NOT NULL DEFAULT '',
            death TEXT NOT NULL DEFAULT '', farexp TEXT NOT NULL DEFAULT '', care INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(owner, plot));
        CREATE TABLE IF NOT EXISTS farm_flowers (owner INTEGER NOT NULL, flower TEXT NOT NULL, n INTEGER NOT NULL, PRIMARY KEY(owner, flower));
        """);

    /// <summary>The garden's plots, made on the writer the first time; a made garden costs a read.</summary>
    static void EnsureGarden(GameDb db, long owner)
    {
        using var r = db.Open();
        Get(r, owner, 1);
    }

    /// <summary>A plot of the owner's garden; a garden not made yet is made first (on the writer).</summary>
    public static PlotRow? Get(SqliteConnection c, long owner, int plot)
    {
        if (GameDb.Scalar(c, "SELECT COUNT(*) FROM farm_plots WHERE owner = $o", ("$o", owner)) is not long n || n < Plots)
            GameDb.WriteFrom(c, w =>
            {
                // OR IGNORE leaves existing plots as they are, so a partly made garden is
                // completed without loss and a repeated run changes nothing. Plots 1 and 2 start
                // unlocked, the other ten locked.
                for (var k = 1; k <= Plots; k++)
                    GameDb.Execute(w, "INSERT OR IGNORE INTO farm_plots(owner, plot, unlocked) VALUES($o, $p, $u)", ("$o", owner), ("$p", k), ("$u", k < 3 ? 1 : 0));
            });
        using var cmd = GameDb.Command(c, "SELECT plot, unlocked, plant, stage, opt_time, death, farexp, care FROM farm_plots WHERE owner = $o AND plot = $p",
            ("$o", owner), ("$p", plot));
        using var r = cmd.ExecuteReader();
        // Null comes back only for a plot number outside 1 to Plots; callers that check the range
        // first may use "!" on the result.
        return r.Read() ? new PlotRow(r.GetInt32(0), r.GetInt32(1) == 1, r.GetString(2), r.GetInt32(3), r.GetString(4), r.GetString(5), r.GetString(6), r.GetInt32(7)) : null;
    }

    /// <summary>
    /// Empty or unreadable text gives the minimum date, which counts as long past: a wait measured
    /// from it is over, and a death stamp reading so means a dead plant. Callers test for "" first
    /// where it means "no time set".
    /// </summary>
    static DateTime Date(string s) =>
        DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : DateTime.MinValue;

    /// <summary>
    /// Death is not written when it happens. The row keeps its last stage and the stamp decides at
    /// each read, so code that acts on a plant must ask here and not look for stage 7 alone. At the
    /// exact second of the stamp the plant still lives.
    /// </summary>
    static bool IsDead(PlotRow p, DateTime now) => p.Plant.Length > 0 && (p.Stage == 7 || (p.Death.Length > 0 && now > Date(p.Death)));

    /// <summary>
    /// Turns a row into the client's fields. A dead plant is sent as stage 7 whatever stage is
    /// stored, a bare plot as a single space in "farit", and "opt_time" is left out when there is
    /// none.
    /// </summary>
    public static Dictionary<string, object?> Wire(PlotRow p, DateTime now)
    {
        var dead = IsDead(p, now);
        var d = new Dictionary<string, object?>
        {
            ["fari"] = Text(p.Plot), ["fars"] = p.Unlocked ? "1" : "0", ["farit"] = p.Plant.Length == 0 ? " " : p.Plant,
            ["farst"] = Text(dead ? 7 : p.Stage), ["fardeath"] = p.Death, ["farexp"] = p.Farexp,
        };
        if (p.OptTime.Length > 0) d["opt_time"] = p.OptTime;
        return d;
    }

    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    ModuleReply Garden(ModuleContext ctx, long me, long owner)
    {
        using var c = ctx.Db.Open();
        var data = new Dictionary<string, object?>();
        for (var k = 1; k <= Plots; k++) data[Text(k)] = Wire(Get(c, owner, k)!, ctx.Now);
        // The flower stock is added for the owner only; visitors get just the plots.
        if (owner == me) data["flower"] = Flowers(c, me);
        return ModuleReply.Ok().With("fard", new Dictionary<string, object?> { ["farm_data_json"] = data });
    }

    /// <summary>
    /// Gives the same picture as a newly made garden, with plots 1 and 2 open and nothing planted,
    /// without touching the database.
    /// </summary>
    static ModuleReply ResidentGarden(ModuleContext ctx)
    {
        var data = new Dictionary<string, object?>();
        for (var k = 1; k <= Plots; k++) data[Text(k)] = Wire(new PlotRow(k, k < 3, "", 0, "", "", "", 0), ctx.Now);
        return ModuleReply.Ok().With("fard", new Dictionary<string, object?> { ["farm_data_json"] = data });
    }

    /// <summary>The owner's flowers as a farm reply carries them, for replies of other modules that took flowers.</summary>
    public static Dictionary<string, object?> FlowerData(GameDb db, long owner)
    {
        using var c = db.Open();
        return new Dictionary<string, object?> { ["farm_data_json"] = new Dictionary<string, object?> { ["flower"] = Flowers(c, owner) } };
    }

    static Dictionary<string, object?> Flowers(SqliteConnection c, long owner)
    {
        var d = new Dictionary<string, object?>();
        // Crafting can bring a count down to 0 and leaves the row in place, so empty rows are
        // filtered out here.
        using var cmd = GameDb.Command(c, "SELECT flower, n FROM farm_flowers WHERE owner = $o AND n > 0", ("$o", owner));
        using var r = cmd.ExecuteReader();
        while (r.Read()) d[r.GetString(0)] = Text(r.GetInt32(1));
        return d;
    }

    /// <summary>
    /// Reads the plot again on a new connection, so it must be called after the write has finished
    /// for the reply to show the new state.
    /// </summary>
    static ModuleReply WithPlot(ModuleContext ctx, long owner, int plot)
    {
        using var c = ctx.Db.Open();
        return ModuleReply.Ok().With("fard", Wire(Get(c, owner, plot)!, ctx.Now));
    }

    /// <summary>
    /// The seed leaves the bag only after the plot has proved unlocked and bare, so a refusal costs
    /// the player nothing. A dead plant still occupies its plot until it is removed.
    /// </summary>
    ModuleReply Plant(ModuleContext ctx, long me, int plot)
    {
        var seed = ctx.Field("farit");
        if (!Seed(ctx, seed, out var def) || !FieldCheck.Int(ctx.Field("idx"), 0, int.MaxValue, out var idx)) return ModuleReply.Fail(BadField);
        var refused = ctx.Db.Write(c =>
        {
            var p = Get(c, me, plot)!;
            if (!p.Unlocked) return Locked;
            if (p.Plant.Length > 0) return Occupied;
            if (BagStore.Get(c, me, seed, idx) is not { } row) return NoSeed;
            BagStore.UseOne(c, me, row);
            SetPlant(c, me, plot, seed, 1, ctx.Now, def.Hours, 0);
            return null;
        });
        return refused is null ? WithPlot(ctx, me, plot) : ModuleReply.Fail(refused);
    }

    /// <summary>
    /// The one place that changes a plant. Each call restarts the clock: a 10-hour seed planted or
    /// cared for now dies 30 hours from now unless cared for again. An empty plant clears both
    /// times, whatever the hours; "unlocked" and "farexp" stay untouched.
    /// </summary>
    static void SetPlant(SqliteConnection c, long owner, int plot, string plant, int stage, DateTime now, int hours, int care) =>
        GameDb.Execute(c, "UPDATE farm_plots SET plant = $pl, stage = $s, opt_time = $t, death = $d, care = $c WHERE owner = $o AND plot = $p",
            ("$pl", plant), ("$s", stage), ("$t", plant.Length == 0 ? "" : FieldCheck.Stamp(now)),
            ("$d", plant.Length == 0 ? "" : FieldCheck.Stamp(now.AddHours(3.0 * hours))), ("$c", care), ("$o", owner), ("$p", plot));

    /// <summary>Whether the plant's care is due: water at stage 1, 3 and 5, insects at 2 and 4, from a fifth of the growth into the stage.</summary>
    public static bool Due(int stage, DateTime optTime, int hours, DateTime now, bool water)
    {
        // Stages alternate between water and insects, and stage 6 asks for neither. With 10 growth
        // hours, stage 1 can be watered at once and stages 2 to 5 are each due 2 hours after the
        // previous care.
        var stages = water ? new[] { 1, 3, 5 } : new[] { 2, 4 };
        if (!stages.Contains(stage)) return false;
        return stage == 1 || (now - optTime).TotalHours >= 0.2 * hours;
    }

    /// <summary>
    /// Serves the owner and visitors alike, so the plot is looked up by owner and not by the acting
    /// player.
    /// </summary>
    ModuleReply Care(ModuleContext ctx, long owner, int plot, bool water)
    {
        var refused = ctx.Db.Write(c =>
        {
            var p = Get(c, owner, plot)!;
            if (p.Plant.Length == 0 || !Seed(ctx, p.Plant, out var def)) return NotDue;
            if (IsDead(p, ctx.Now)) return Dead;
            // Watering at stage 2, 4 or 6 means the water for that step was already given.
            // Watering too early at stage 3 or 5, or an insect call out of turn, is merely not
            // due.
            if (!Due(p.Stage, Date(p.OptTime), def.Hours, ctx.Now, water))
                return water && p.Stage is 2 or 4 or 6 ? AlreadyWatered : NotDue;
            // A care moves the plant exactly one stage on and restamps it, which also pushes its
            // death back.
            SetPlant(c, owner, plot, p.Plant, p.Stage + 1, ctx.Now, def.Hours, p.Care + 1);
            return null;
        });
        return refused is null ? WithPlot(ctx, owner, plot) : ModuleReply.Fail(refused);
    }

    /// <summary>
    /// Clears the plot in whatever state the plant is, with nothing given back. This is how a dead
    /// plant makes room, as Harvest refuses it.
    /// </summary>
    ModuleReply Remove(ModuleContext ctx, long me, int plot)
    {
        ctx.Db.Write(c =>
        {
            Get(c, me, plot);
            SetPlant(c, me, plot, "", 0, ctx.Now, 0, 0);
        });
        return WithPlot(ctx, me, plot);
    }

    /// <summary>Flowers a harvest gives: more for more care.</summary>
    public static int FlowersFor(int care) => 1 + Math.Clamp(care, 0, 5);

    /// <summary>Bone price of a quick harvest by the plant's growth hours.</summary>
    public static readonly int[] QuickBones = [2, 2, 2, 2, 2, 3, 3, 4, 4, 6, 6, 8, 8, 10, 10, 10, 10, 12, 12, 12, 12, 14, 14, 16];

    /// <summary>
    /// A quick harvest pays bones to skip the last wait, but the plant must still have reached
    /// stage 6. Five cares lead there from planting, so such a plant has Care 5 and gives 6
    /// flowers.
    /// </summary>
    ModuleReply Harvest(ModuleContext ctx, long me, int plot, bool quick = false)
    {
        var gained = 0;
        var price = 0;
        var refused = ctx.Db.Write(c =>
        {
            var p = Get(c, me, plot)!;
            if (p.Plant.Length == 0 || !Seed(ctx, p.Plant, out var def)) return NotRipe;
            if (IsDead(p, ctx.Now)) return Dead;
            // The last wait is a fifth of the growth, in whole minutes: 10 hours give 600 / 5 =
            // 120. With the four waits before it, a 10-hour plant can be harvested 10 hours after
            // planting at the earliest.
            if (p.Stage != 6 || (!quick && (ctx.Now - Date(p.OptTime)).TotalMinutes < def.Hours * 60 / 5)) return NotRipe;
            // One hour uses the first price, 2 bones; 10 hours use index 9, 6 bones; anything
            // above 24 hours pays the last price, 16. An ordinary harvest costs 0.
            price = quick ? QuickBones[Math.Clamp(def.Hours - 1, 0, 23)] : 0;
            if (!Accounts.TrySpend(c, me, 0, price)) return TooPoor;
            gained = FlowersFor(p.Care);
            GameDb.Execute(c, "INSERT INTO farm_flowers(owner, flower, n) VALUES($o, $f, $n) ON CONFLICT(owner, flower) DO UPDATE SET n = n + $n",
                ("$o", me), ("$f", def.Flower), ("$n", gained));
            SetPlant(c, me, plot, "", 0, ctx.Now, 0, 0);
            if (quick) PassStore.Count(ctx, c, me, 20007);
            return null;
        });
        if (refused is not null) return ModuleReply.Fail(refused);
        return WithPlot(ctx, me, plot).With("flower", gained);
    }

    ModuleReply Unlock(ModuleContext ctx, long me, int plot)
    {
        // Plots 1 and 2 have no entry because they start open, and plot 12 has none either, so all
        // three end here.
        if (!Unlocks.TryGetValue(plot, out var row)) return ModuleReply.Fail(NotAllowed);
        var refused = ctx.Db.Write(c =>
        {
            var p = Get(c, me, plot)!;
            var player = Accounts.Read(c, me)!;
            if (p.Unlocked) return Occupied;
            // The server keeps no VIP levels of its own: a plot that asks for one stays closed.
            if (player.Level < row.Lvl || row.Vip > 0) return NotAllowed;
            // Payment comes after the other checks, so a refused unlock takes no coins or bones.
            if (!Accounts.TrySpend(c, me, row.Gold, row.Bone)) return TooPoor;
            GameDb.Execute(c, "UPDATE farm_plots SET unlocked = 1, farexp = $e WHERE owner = $o AND plot = $p",
                ("$e", FieldCheck.Stamp(ctx.Now.AddDays(SoilDays))), ("$o", me), ("$p", plot));
            return null;
        });
        if (refused is not null) return ModuleReply.Fail(refused);
        return WithPlot(ctx, me, plot).With("farexp", FieldCheck.Stamp(ctx.Now.AddDays(SoilDays)));
    }

    /// <summary>
    /// Renews the soil for coins once its time has run out. A plot with no "farexp", such as 1 or 2
    /// at the start, can be renewed at once; one still running is refused, so periods cannot be
    /// stacked.
    /// </summary>
    ModuleReply EarthPower(ModuleContext ctx, long me, int plot)
    {
        var refused = ctx.Db.Write(c =>
        {
            var p = Get(c, me, plot)!;
            if (!p.Unlocked) return Locked;
            if (p.Farexp.Length > 0 && Date(p.Farexp) > ctx.Now) return NotDue;
            if (!Accounts.TrySpend(c, me, EarthPowerCoins)) return TooPoor;
            GameDb.Execute(c, "UPDATE farm_plots SET farexp = $e WHERE owner = $o AND plot = $p",
                ("$e", FieldCheck.Stamp(ctx.Now.AddDays(SoilDays))), ("$o", me), ("$p", plot));
            return null;
        });
        if (refused is not null) return ModuleReply.Fail(refused);
        return ModuleReply.Ok().With("farexp", FieldCheck.Stamp(ctx.Now.AddDays(SoilDays)));
    }

    /// <summary>
    /// Makes one item from a recipe. The coins and bones are looked at before the flowers, so a
    /// player short of both is told TooPoor.
    /// </summary>
    ModuleReply Craft(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("i"), 1, int.MaxValue, out var id) || !Recipes.TryGetValue(id, out var recipe)) return ModuleReply.Fail(BadField);
        var idx = -1;
        var refused = ctx.Db.Write(c =>
        {
            if (Accounts.Read(c, me) is not { } player || player.Gm < recipe.Gold || player.Rmb < recipe.Bone) return TooPoor;
            // All flowers are checked before any are taken, so NoFlowers can be returned with
            // nothing to undo. Each entry is compared with the stock on its own, so a recipe must
            // name a flower only once.
            foreach (var (flower, n) in recipe.Flowers)
                if (GameDb.Scalar(c, "SELECT n FROM farm_flowers WHERE owner = $o AND flower = $f", ("$o", me), ("$f", flower)) is not long held || held < n)
                    return NoFlowers;
            foreach (var (flower, n) in recipe.Flowers)
                GameDb.Execute(c, "UPDATE farm_flowers SET n = n - $n WHERE owner = $o AND flower = $f", ("$n", n), ("$o", me), ("$f", flower));
            // The flowers are already taken here, so a plain return would leave them spent; the
            // throw undoes the write and gives TooPoor as its result.
            if (!Accounts.TrySpend(c, me, recipe.Gold, recipe.Bone)) throw new UndoWrite(TooPoor);
            idx = BagStore.Add(c, me, recipe.Item, ctx.Now, null);
            return null;
        });
        if (refused is not null) return ModuleReply.Fail(refused);
        return ModuleReply.Ok().With("bd", new Dictionary<string, object?> { ["i"] = recipe.Item, ["idx"] = Text(idx), ["n"] = "1" });
    }

    /// <summary>A player's flower count, for tests and fixtures.</summary>
    public static int FlowerCount(GameDb db, long owner, string flower)
    {
        // A flower the owner never harvested has no row and counts as 0.
        using var c = db.Open();
        return GameDb.Scalar(c, "SELECT n FROM farm_flowers WHERE owner = $o AND flower = $f", ("$o", owner), ("$f", flower)) is long n ? (int)n : 0;
    }
}
