using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "phbnew": the rankings from the stored players. Commands "0"-"9" are the ranking types (level, coins, popularity,
/// love, families by their money, beauty cups, VIP, flowers sent this week in keys of its own, street beauty cups, and
/// an unused tenth), "16" the beauty street's contest by votes; pages "0"-"9" of ten rows over the first hundred, the
/// asking player's own row in "mphb" on page 0 when ranked. An empty page has no "dphb". "18" takes the client's cup
/// report; the cup rankings count the server's own bag, so the numbers it carries are not stored.
/// </summary>
public sealed class PhbModule : IModuleHandler
{
    public string Key => "phbnew";

    public const int PageRows = 10, Pages = 10, MaxRanked = PageRows * Pages;
    public const int Flowers = 7, Beauty = 16, CupReport = 18;
    public const string BeautyCupClass = "4041", StreetCupClass = "4048";

    sealed record Ranked(long User, long Value, string Family);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me || !FieldCheck.Int(ctx.Cmd, 0, 99, out var cmd)) return ModuleReply.Fail("1");
        if (cmd == CupReport)
            return ModuleReply.Ok().With("beauty_cup_num", Cups(ctx.Db, me, BeautyCupClass)).With("street_btycup_num", Cups(ctx.Db, me, StreetCupClass));
        if (cmd is not (>= 0 and <= 9 or Beauty) || !FieldCheck.Int(ctx.Field("p"), 0, Pages - 1, out var page)) return ModuleReply.Fail("1");
        using var c = ctx.Db.Open();
        return cmd == Beauty ? BeautyPage(c, ctx, me, page) : General(c, cmd, me, page, ctx.Now);
    }

    /// <summary>The ranking's query: a player (or a family's leader), the ranked value and, for families, the name.</summary>
    static string? Query(int type) => type switch
    {
        0 => "SELECT user_id, level, '' FROM players",
        1 => "SELECT user_id, gm, '' FROM players",
        2 => "SELECT target, COUNT(*), '' FROM park_visits GROUP BY target",
        3 => "SELECT user_id, love, '' FROM props WHERE deleted = 0",
        4 => "SELECT leader, money, name FROM families",
        5 => $"SELECT user_id, COUNT(*), '' FROM bag_items WHERE upper(substr(item_id, 1, 4)) = '{BeautyCupClass}' GROUP BY user_id",
        6 => "SELECT user_id, vip_val, '' FROM vip_state WHERE vip_val > 0",
        7 => "SELECT sender, COUNT(*), '' FROM gifts WHERE g_c >= $week GROUP BY sender",
        8 => $"SELECT user_id, COUNT(*), '' FROM bag_items WHERE upper(substr(item_id, 1, 4)) = '{StreetCupClass}' GROUP BY user_id",
        _ => null,
    };

    static List<Ranked> Rank(SqliteConnection c, int type, DateTime now)
    {
        var rows = new List<Ranked>();
        if (Query(type) is not { } sql) return rows;
        // Ties go to the earlier account; only players who exist are ranked.
        using var q = GameDb.Command(c, $"SELECT r.* FROM ({sql}) r JOIN players p ON p.user_id = r.{(type switch { 2 => "target", 4 => "leader", 7 => "sender", _ => "user_id" })} ORDER BY 2 DESC, 1 LIMIT {MaxRanked}",
            ("$week", BeautyContest.Week(now) + " 00:00:00"));
        using var r = q.ExecuteReader();
        while (r.Read()) rows.Add(new Ranked(r.GetInt64(0), r.GetInt64(1), r.GetString(2)));
        return rows;
    }

    static string Nick(SqliteConnection c, long user) => GameDb.Scalar(c, "SELECT nick FROM players WHERE user_id = $u", ("$u", user)) as string ?? "";

    static Dictionary<string, object?> Row(SqliteConnection c, int type, Ranked row, int order)
    {
        var nick = BreedStore.B64(Nick(c, row.User));
        if (type == Flowers)
            return new()
            {
                ["user_id"] = FieldCheck.Text(row.User), ["nick_name"] = nick, ["week_send_val"] = row.Value, ["order"] = order,
            };
        return new()
        {
            ["u"] = FieldCheck.Text(row.User), ["id"] = FieldCheck.Text(row.User), ["pn"] = FieldCheck.Text(ParkStore.Plot(c, row.User)),
            ["o"] = order, ["n"] = nick, ["fname"] = BreedStore.B64(row.Family), ["v"] = row.Value,
        };
    }

    static ModuleReply General(SqliteConnection c, int type, long me, int page, DateTime now)
    {
        var ranked = Rank(c, type, now);
        var reply = ModuleReply.Ok();
        var shown = ranked.Skip(page * PageRows).Take(PageRows).Select((row, k) => (object?)Row(c, type, row, page * PageRows + k + 1)).ToList();
        if (shown.Count > 0) reply.With("dphb", shown);
        if (page == 0 && type != Flowers)
        {
            // The family ranking places the player's own family.
            var family = type == 4 ? GameDb.Scalar(c, "SELECT f.leader FROM family_members m JOIN families f ON f.id = m.family_id WHERE m.user_id = $u", ("$u", me)) as long? : me;
            var at = ranked.FindIndex(x => x.User == family);
            if (at >= 0) reply.With("mphb", Row(c, type, ranked[at], at + 1));
        }
        return reply;
    }

    static ModuleReply BeautyPage(SqliteConnection c, ModuleContext ctx, long me, int page)
    {
        var week = BeautyContest.Week(ctx.Now);
        var entries = BeautyContest.Entries(c, week).OrderByDescending(e => e.Tickets).ThenBy(e => e.Num).Take(MaxRanked).ToList();
        Dictionary<string, object?> Row(BeautyContest.Entry e, int order) => new()
        {
            ["uid"] = FieldCheck.Text(e.UserId), ["n"] = BreedStore.B64(Nick(c, e.UserId)), ["num"] = e.Num, ["t"] = e.Tickets, ["o"] = order,
        };
        var reply = ModuleReply.Ok();
        var shown = entries.Skip(page * PageRows).Take(PageRows).Select((e, k) => (object?)Row(e, page * PageRows + k + 1)).ToList();
        if (shown.Count > 0) reply.With("dphb", shown);
        var at = entries.FindIndex(e => e.UserId == me);
        if (page == 0 && at >= 0) reply.With("mphb", Row(entries[at], at + 1));
        return reply;
    }

    /// <summary>The number of a player's cups of a class ("4041" beauty cups, "4048" street cups) in the server's bag.</summary>
    public static int Cups(GameDb db, long user, string cls) => db.Write(c =>
    {
        return (int)(long)(GameDb.Scalar(c, "SELECT COUNT(*) FROM bag_items WHERE user_id = $u AND upper(substr(item_id, 1, 4)) = $k", ("$u", user), ("$k", cls)) ?? 0L);
    });
}
