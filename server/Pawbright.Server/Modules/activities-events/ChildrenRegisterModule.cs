/*
 * Runs a festival limited to the period named in the handshake settings: sign-ins, make-ups, item
 * exchanges, recharge rewards and candy trees. The module's Handle checks the player and the
 * period, then passes each command to a method that does its checks and changes inside one
 * database write. Festival holds the stored state, one row per player and festival start, and also
 * serves the shaking and harvesting of trees. Candies tie the two together: sign-ins, points rows
 * and trees add them, and exchanges spend them. Festival.Row has to run before an update of that
 * row, because it creates the row and starts the new day. Prizes and prices come from the served
 * table, not from the request.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "childrenregister": the festival of the handshake's activity period. "1" the state; "2" today's sign-in;
/// "3" a make-up while more days are open than signed, for 25/35/50/75/100 bones by make-ups made; "4" a
/// row's male or female item for its candies; "5" a points row once the recharged bones reach it. Each
/// grant and its price commit in one write; the player is the session's.
/// </summary>
public sealed class ChildrenRegisterModule(HandshakeSettings handshake) : IModuleHandler
{
    public string Key => "childrenregister";

    public const string TablePath = "xml/children_activity.xml";
    public const int Days = 16, TreeDaily = 60;
    public const string BadField = "2", NotOpen = "3", Signed = "4", NoDayOpen = "5", ShortBones = "6", ShortCandies = "7",
        ShortPoints = "8", Claimed = "9", NotOwn = "10";

    /// <summary>
    /// Indexed by the make-ups already made: the first costs 25, the fifth 100, and later ones stay
    /// at 100 because the index is clamped.
    /// </summary>
    static readonly int[] MakeUpPrices = [25, 35, 50, 75, 100];

    /// <summary>The price of the next make-up by make-ups already made.</summary>
    public static int MakeUpPrice(int made) => MakeUpPrices[Math.Clamp(made, 0, MakeUpPrices.Length - 1)];

    /// <summary>Days open since the start: whole elapsed days + 1; 0 before the start.</summary>
    public static int OpenDays(DateTime start, DateTime now) => now < start ? 0 : (int)Math.Floor((now - start).TotalDays) + 1;

    /// <summary>
    /// The single &amp; parses both stamps even when the first fails, and it binds before
    /// &amp;&amp;. A period that does not parse, or that ends before it starts, counts as no
    /// period.
    /// </summary>
    internal static bool TryPeriod(HandshakeSettings s, out DateTime start, out DateTime end)
    {
        end = default;
        return TryStamp(s.ActStart, out start) & TryStamp(s.ActEnd, out end) && end >= start;
    }

    static bool TryStamp(string text, out DateTime t) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out t);

    /// <summary>
    /// Both ends belong to the period, so the second named as the end is still open. Callers that
    /// count recharges add one second to the end for the same reason.
    /// </summary>
    internal static bool Open(HandshakeSettings s, DateTime now, out DateTime start, out DateTime end) =>
        TryPeriod(s, out start, out end) && now >= start && now <= end;

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (!ActivityStore.OwnId(ctx)) return ModuleReply.Fail(NotOwn);
        var uid = ctx.UserId!.Value;
        // Outside the period the state can still be read, as long as the period itself parses; the
        // other commands are refused.
        if (!Open(handshake, ctx.Now, out var start, out var end))
            return ctx.Cmd == "1" && TryPeriod(handshake, out start, out end) ? State(ctx, uid, start, end) : ModuleReply.Fail(NotOpen);
        return ctx.Cmd switch
        {
            "1" => State(ctx, uid, start, end),
            "2" => SignIn(ctx, uid, start, end, false),
            "3" => SignIn(ctx, uid, start, end, true),
            "4" => Exchange(ctx, uid, start, end),
            "5" => Points(ctx, uid, start, end),
            _ => ModuleReply.Fail(BadField),
        };
    }

    /// <summary>
    /// Reading the state needs a write too, since Festival.Row may insert the row or reset the
    /// day's tree candies.
    /// </summary>
    ModuleReply State(ModuleContext ctx, long uid, DateTime start, DateTime end) => ctx.Db.Write(c =>
    {
        var row = Festival.Row(c, uid, start, ctx.Now);
        return ModuleReply.Ok().With("children_register_data", Festival.Data(c, uid, row, start, end));
    });

    /// <summary>A sign-in (once a calendar day) or a make-up (for bones); either signs the next day and pays its candies and item.</summary>
    ModuleReply SignIn(ModuleContext ctx, long uid, DateTime start, DateTime end, bool makeUp)
    {
        // Days open by whole 24 hours from the start, not at midnight: with a start at 10:00 on
        // the 1st, 09:00 on the 2nd still gives 1 and 10:00 gives 2. The count stops at 16.
        var open = Math.Min(Days, OpenDays(start, ctx.Now));
        var days = Table.Days(ctx);
        return ctx.Db.Write(c =>
        {
            var row = Festival.Row(c, uid, start, ctx.Now);
            // Registered counts sign-ins and make-ups together. With 5 days open and 3 registered,
            // two more can be signed; at 5 neither kind goes through.
            if (row.Registered >= open) return ModuleReply.Fail(NoDayOpen);
            // Only an ordinary sign-in sets LastReg, so a make-up neither needs nor uses up
            // today's sign-in. This check goes by calendar date, unlike the count of open days.
            if (!makeUp && row.LastReg is { } last && last.Date >= ctx.Now.Date) return ModuleReply.Fail(Signed);
            // Priced by the make-ups made before this one, and placed after the other refusals so
            // that no bones are taken for a request they turn away.
            if (makeUp && !Accounts.TrySpendBones(c, uid, MakeUpPrice(row.MadeUp))) return ModuleReply.Fail(ShortBones);
            var day = row.Registered + 1;
            // A day missing from the table gives no candies and a null reward; the day is still
            // signed.
            var (candy, reward) = days.GetValueOrDefault(day);
            var sets = makeUp ? "added_num = added_num + 1" : "last_reg = $t";
            // The day signed is the one after the days already counted; a second request for it finds it taken.
            if (GameDb.Execute(c, $"UPDATE festival SET registered = registered + 1, candy = candy + $n, {sets} WHERE user_id = $u AND scope = $s AND registered = $r",
                    ("$n", Math.Max(0, candy)), ("$t", FieldCheck.Stamp(ctx.Now)), ("$u", uid), ("$s", Festival.Scope(start)), ("$r", row.Registered)) != 1)
                throw new UndoWrite(ModuleReply.Fail(Signed));
            return Reply(c, uid, start, end, ctx.Now, ActivityStore.Grant(c, uid, ActivityStore.Parts(reward ?? "").Select(p => (p.Id, p.N)), ctx.Now, ctx.Store));
        });
    }

    ModuleReply Exchange(ModuleContext ctx, long uid, DateTime start, DateTime end)
    {
        if (!FieldCheck.Int(ctx.Field("reward_id"), 1, 1000, out var id) || !Table.Exchanges(ctx).TryGetValue(id, out var row))
            return ModuleReply.Fail(BadField);
        var chosen = ctx.Field("reward_item_id");
        // Takes the first part of the male and the female reward and keeps the one whose id the
        // client chose, ignoring case. With no match the tuple is default and its Id null. The
        // count comes from the table, so the request decides just which of the two it is.
        var offered = new[] { row.Male, row.Female }.Select(r => ActivityStore.Parts(r).FirstOrDefault())
            .FirstOrDefault(p => p.Id is { Length: > 0 } pid && string.Equals(pid, chosen, StringComparison.OrdinalIgnoreCase));
        // A row without a positive price is refused rather than given for free.
        if (offered.Id is null || row.Candy <= 0) return ModuleReply.Fail(BadField);
        return ctx.Db.Write(c =>
        {
            // Called for its effect: the row must exist before the update below can take candies
            // from it.
            Festival.Row(c, uid, start, ctx.Now);
            // Check and payment are one statement, so the balance cannot fall below zero: 30
            // candies pay a price of 30, while 29 change no row and the request is refused.
            if (GameDb.Execute(c, "UPDATE festival SET candy = candy - $p WHERE user_id = $u AND scope = $s AND candy >= $p",
                    ("$p", row.Candy), ("$u", uid), ("$s", Festival.Scope(start))) != 1)
                return ModuleReply.Fail(ShortCandies);
            return Reply(c, uid, start, end, ctx.Now, ActivityStore.Grant(c, uid, [(offered.Id, Math.Max(1, offered.N))], ctx.Now, ctx.Store));
        });
    }

    ModuleReply Points(ModuleContext ctx, long uid, DateTime start, DateTime end)
    {
        if (!FieldCheck.Int(ctx.Field("jifen_reward_id"), 1, 1000, out var id) || !Table.PointRows(ctx).TryGetValue(id, out var row))
            return ModuleReply.Fail(BadField);
        return ctx.Db.Write(c =>
        {
            Festival.Row(c, uid, start, ctx.Now);
            // Recharged leaves out its upper bound, so the extra second brings in orders credited
            // in the period's last second. The total is compared and not spent, so 500 recharged
            // bones satisfy a row at 100 and another at 500.
            if (ActivityStore.Recharged(c, uid, start, end.AddSeconds(1)) < row.Points) return ModuleReply.Fail(ShortPoints);
            // Booked after the threshold check, so a request made too early does not use up the
            // row, and before the grants, so a repeated one ends here.
            if (!ActivityStore.Claim(c, uid, "festival_points", Festival.Scope(start), id, ctx.Now)) return ModuleReply.Fail(Claimed);
            GameDb.Execute(c, "UPDATE festival SET candy = candy + $n WHERE user_id = $u AND scope = $s",
                ("$n", Math.Max(0, row.Candy)), ("$u", uid), ("$s", Festival.Scope(start)));
            if (row.Bone > 0) Accounts.Grant(c, uid, 0, 0, row.Bone);
            return Reply(c, uid, start, end, ctx.Now, ActivityStore.Grant(c, uid, ActivityStore.Parts(row.Reward).Select(p => (p.Id, p.N)), ctx.Now, ctx.Store));
        });
    }

    static ModuleReply Reply(SqliteConnection c, long uid, DateTime start, DateTime end, DateTime now, List<Dictionary<string, object?>> bd)
    {
        // Reads the row again, because a State taken before the updates would report the old
        // candies and days. "bd" is added when at least one item was granted.
        var reply = ModuleReply.Ok().With("children_register_data", Festival.Data(c, uid, Festival.Row(c, uid, start, now), start, end));
        if (bd.Count > 0) reply.With("bd", bd.Cast<object?>().ToList());
        return reply;
    }

    /// <summary>The served festival table as the server reads its own copy: groups 1 days, 2 exchanges, 3 points.</summary>
    internal static class Table
    {
        /// <summary>
        /// Goes down two levels: the child elements of the served rows are the groups, and the
        /// children of the group with the wanted id are the entries.
        /// </summary>
        static IEnumerable<System.Xml.XmlElement> Group(ModuleContext ctx, int kind) =>
            ActivityStore.Rows(ctx, TablePath).SelectMany(s => s.ChildNodes.OfType<System.Xml.XmlElement>())
                .Where(g => ActivityStore.Int(g, "id") == kind).SelectMany(g => g.ChildNodes.OfType<System.Xml.XmlElement>());

        /// <summary>
        /// Grouping first lets a repeated id through, with its first entry winning; ToDictionary
        /// alone would throw on the duplicate.
        /// </summary>
        public static Dictionary<int, (int Candy, string? Reward)> Days(ModuleContext ctx) =>
            Group(ctx, 1).GroupBy(e => ActivityStore.Int(e, "id")).ToDictionary(g => g.Key, g => (ActivityStore.Int(g.First(), "candy"), (string?)g.First().GetAttribute("reward")));

        public static Dictionary<int, (int Candy, string Male, string Female)> Exchanges(ModuleContext ctx) =>
            Group(ctx, 2).GroupBy(e => ActivityStore.Int(e, "id")).ToDictionary(g => g.Key, g =>
            {
                var e = g.First();
                var male = e.GetAttribute("reward");
                // Without a "female" attribute the male item stands for both choices.
                return (ActivityStore.Int(e, "candy"), male, e.HasAttribute("female") ? e.GetAttribute("female") : male);
            });

        public static Dictionary<int, (int Points, string Reward, int Candy, int Bone)> PointRows(ModuleContext ctx) =>
            Group(ctx, 3).GroupBy(e => ActivityStore.Int(e, "id")).ToDictionary(g => g.Key, g =>
            {
                var e = g.First();
                return (ActivityStore.Int(e, "points"), e.GetAttribute("reward"), ActivityStore.Int(e, "candy"), ActivityStore.Int(e, "bone"));
            });
    }
}

/// <summary>A player's festival state per activity (its start names it) and the candies trees may still give today.</summary>
public static class Festival
{
    /// <summary>
    /// A snapshot taken when Row ran; later updates do not show in it. LastReg is null until the
    /// first ordinary sign-in.
    /// </summary>
    public sealed record State(int Registered, int MadeUp, DateTime? LastReg, int Candy, string TreeDay, int TreeLeft, DateTime LastFresh);

    /// <summary>
    /// The start time is the key, so a changed start gives players a fresh row and fresh points
    /// claims, while a changed end keeps them.
    /// </summary>
    public static string Scope(DateTime start) => FieldCheck.Stamp(start);

    internal static void CreateTables(SqliteConnection c)
    {
        // Trees are keyed by their owner and not by who shakes them, so the shakes of owner and
        // visitors add up on one row.
        GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS festival (user_id INTEGER NOT NULL, scope TEXT NOT NULL, registered INTEGER NOT NULL DEFAULT 0,
            added_num INTEGER NOT NULL DEFAULT 0, last_reg TEXT, candy INTEGER NOT NULL DEFAULT 0, tree_day TEXT NOT NULL,
            tree_left INTEGER NOT NULL, last_fresh TEXT NOT NULL, PRIMARY KEY(user_id, scope));
        CREATE TABLE IF NOT EXISTS festival_trees (owner INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, day TEXT NOT NULL,
            shakes INTEGER NOT NULL DEFAULT 0, harvested INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(owner, item_id, idx));
        """);
    }

    /// <summary>The row inside the write, created on first use; a new day gives the trees' 60 candies again.</summary>
    public static State Row(SqliteConnection c, long uid, DateTime start, DateTime now)
    {
        var day = ActivityStore.Day(now);
        GameDb.Execute(c, "INSERT OR IGNORE INTO festival(user_id, scope, tree_day, tree_left, last_fresh) VALUES($u, $s, $d, $n, $t)",
            ("$u", uid), ("$s", Scope(start)), ("$d", day), ("$n", ChildrenRegisterModule.TreeDaily), ("$t", FieldCheck.Stamp(now)));
        // Touches the row just when its stored day is not today. What was left is replaced and not
        // added to: 10 candies left over become 60, not 70.
        GameDb.Execute(c, "UPDATE festival SET tree_day = $d, tree_left = $n, last_fresh = $t WHERE user_id = $u AND scope = $s AND tree_day <> $d",
            ("$u", uid), ("$s", Scope(start)), ("$d", day), ("$n", ChildrenRegisterModule.TreeDaily), ("$t", FieldCheck.Stamp(now)));
        using var cmd = GameDb.Command(c, "SELECT registered, added_num, last_reg, candy, tree_day, tree_left, last_fresh FROM festival WHERE user_id = $u AND scope = $s",
            ("$u", uid), ("$s", Scope(start)));
        using var r = cmd.ExecuteReader();
        r.Read();
        return new State(r.GetInt32(0), r.GetInt32(1), r.IsDBNull(2) ? null : Parse(r.GetString(2)), r.GetInt32(3), r.GetString(4), r.GetInt32(5),
            Parse(r.GetString(6)) ?? now);
    }

    static DateTime? Parse(string s) =>
        DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;

    /// <summary>
    /// "jifen" is summed from the paid orders on each call, over the same range Points checks, so
    /// the client sees the number its claims are measured by.
    /// </summary>
    public static Dictionary<string, object?> Data(SqliteConnection c, long uid, State s, DateTime start, DateTime end) => new()
    {
        ["registered_days"] = FieldCheck.Text(s.Registered), ["added_register_num"] = FieldCheck.Text(s.MadeUp),
        ["last_reg_time"] = s.LastReg is { } t ? FieldCheck.Stamp(t) : "", ["last_fresh_time"] = FieldCheck.Stamp(s.LastFresh),
        ["candy_num"] = FieldCheck.Text(s.Candy), ["today_num"] = FieldCheck.Text(s.TreeLeft),
        ["jifen"] = FieldCheck.Text(ActivityStore.Recharged(c, uid, start, end.AddSeconds(1))),
    };

    /// <summary>Shakes counted on a tree today; a new day starts its count again.</summary>
    static void TouchTree(SqliteConnection c, long owner, string itemId, int idx, string day)
    {
        GameDb.Execute(c, "INSERT OR IGNORE INTO festival_trees(owner, item_id, idx, day) VALUES($o, $i, $x, $d)", ("$o", owner), ("$i", itemId), ("$x", idx), ("$d", day));
        // Clears the harvest mark along with the shakes, which is what lets a tree be harvested
        // again on a new day.
        GameDb.Execute(c, "UPDATE festival_trees SET day = $d, shakes = 0, harvested = 0 WHERE owner = $o AND item_id = $i AND idx = $x AND day <> $d",
            ("$o", owner), ("$i", itemId), ("$x", idx), ("$d", day));
    }

    public static readonly string[] TreeIds = ["40430002", "40430003", "40430004"];
    public const int PowerCost = 3, HarvestBase = 5, HarvestMax = 20;

    /// <summary>Candies one shake gives (1 to 5, no more than the trees still give today); tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    /// <summary>
    /// "b" "9": a shake of a placed tree in the house of "t_user_id", the own or the one the player visits, for 3
    /// power; "b" "10": the own tree's harvest, once a day, 5 candies and one per shake it had today (at most 20).
    /// </summary>
    public static ModuleReply Handle(ModuleContext ctx, long me, HandshakeSettings handshake, bool harvest)
    {
        var itemId = ctx.Field("i");
        if (!ChildrenRegisterModule.Open(handshake, ctx.Now, out var start, out var end)) return BagModule.Refuse("5");
        if (!TreeIds.Contains(itemId, StringComparer.OrdinalIgnoreCase) || !FieldCheck.Int(ctx.Field("idx"), 0, 1_000_000, out var idx))
            return BagModule.Refuse("1");
        // A harvest keeps the player as owner and does not read "t_user_id"; a shake overwrites
        // the owner with the parsed id, which must be plain digits.
        var owner = me;
        if (!harvest && !long.TryParse(ctx.Field("t_user_id"), NumberStyles.None, CultureInfo.InvariantCulture, out owner)) return BagModule.Refuse("1");
        if (owner != me && !InHouse(ctx.Db, me, owner)) return BagModule.Refuse("1");
        // Next(5) gives 0 to 4, so a shake rolls 1 to 5. The harvest's 0 is replaced once its
        // shakes are known.
        var won = harvest ? 0 : 1 + Rand.Next(5);
        if (!harvest) ctx.Store!.Props(me);
        return ctx.Db.Write(c =>
        {
            // Looked up under the owner, who may not be the one shaking, and P must be filled for
            // the tree to count as placed.
            if (BagStore.Get(c, owner, itemId, idx) is not { P.Length: > 0 }) return BagModule.Refuse("2");
            // This is the acting player's row, also on a visit: the daily allowance and the
            // candies won are theirs. A harvest needs the row too, for its candies to land on.
            var state = Row(c, me, start, ctx.Now);
            var day = ActivityStore.Day(ctx.Now);
            // Has to come before the shakes are read, or an earlier day's count would raise
            // today's harvest.
            TouchTree(c, owner, itemId, idx, day);
            var scope = Scope(start);
            if (harvest)
            {
                var shakes = Convert.ToInt32(GameDb.Scalar(c, "SELECT shakes FROM festival_trees WHERE owner = $o AND item_id = $i AND idx = $x",
                    ("$o", owner), ("$i", itemId), ("$x", idx)), CultureInfo.InvariantCulture);
                // The harvested = 0 condition lets one harvest a day change the row; the next
                // changes none and is refused before any candies are added.
                if (GameDb.Execute(c, "UPDATE festival_trees SET harvested = 1 WHERE owner = $o AND item_id = $i AND idx = $x AND harvested = 0",
                        ("$o", owner), ("$i", itemId), ("$x", idx)) != 1) return BagModule.Refuse("6");
                // 3 shakes give 5 + 3 = 8; from 15 shakes on the result stays at 20.
                won = Math.Min(HarvestMax, HarvestBase + shakes);
                // Leaves tree_left alone, so a harvest does not count against the 60 candies a day
                // from shaking.
                GameDb.Execute(c, "UPDATE festival SET candy = candy + $n WHERE user_id = $u AND scope = $s", ("$n", won), ("$u", me), ("$s", scope));
                return ModuleReply.Ok().With("candy_num", FieldCheck.Text(won)).With("bd", new Dictionary<string, object?> { ["shake"] = FieldCheck.Text(shakes) })
                    .With("children_register_data", Data(c, me, Row(c, me, start, ctx.Now), start, end));
            }
            // Checked before the power is taken, so a player with no allowance left pays nothing.
            if (state.TreeLeft < 1) return BagModule.Refuse("7");
            // A roll of 5 with 2 candies left gives 2, which also makes the tree_left condition of
            // the update below hold.
            won = Math.Min(won, state.TreeLeft);
            if (GameDb.Execute(c, "UPDATE props SET power = power - $p WHERE user_id = $u AND power >= $p", ("$p", PowerCost), ("$u", me)) != 1)
                return BagModule.Refuse("4");
            GameDb.Execute(c, "UPDATE festival SET candy = candy + $n, tree_left = tree_left - $n WHERE user_id = $u AND scope = $s AND tree_left >= $n",
                ("$n", won), ("$u", me), ("$s", scope));
            // Recorded on the owner's tree even when a visitor shakes it, so visits raise the
            // owner's harvest that day.
            GameDb.Execute(c, "UPDATE festival_trees SET shakes = shakes + 1 WHERE owner = $o AND item_id = $i AND idx = $x", ("$o", owner), ("$i", itemId), ("$x", idx));
            var power = GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", me));
            return ModuleReply.Ok().With("candy_num", FieldCheck.Text(won))
                .With("children_register_data", Data(c, me, Row(c, me, start, ctx.Now), start, end))
                .With("p", FieldCheck.Text(Convert.ToInt64(power, CultureInfo.InvariantCulture)));
        });
    }

    /// <summary>Whether the player is in the other player's house: the house the player visited last.</summary>
    static bool InHouse(GameDb db, long me, long owner) => ParkStore.LastVisited(db, me) == owner;
}
