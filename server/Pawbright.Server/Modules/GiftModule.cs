/*
 * Answers a player's request for one page of received gifts. Handle takes the player from the
 * session, makes sure the gifts table exists and passes the open connection to Get, which builds
 * the query, reads up to PageSize rows and then adds a summary for each sender it knows. Refusals
 * carry "rt" "0". Nothing here inserts or changes a gift.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "g": gifts between players. "1" pages the player's own gifts, ten at a time: "gt" "1" the newest page, "2" those
/// after "g_c", "3" those before it; with "d" summaries of the senders. The receiver is always the session's player.
/// </summary>
public sealed class GiftModule : IModuleHandler
{
    public string Key => "g";

    public const int PageSize = 10;

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long uid) return Fail("0");
        using var c = ctx.Db.Open();
        EnsureTables(c);
        return ctx.Cmd switch
        {
            "1" => Get(ctx, c, uid),
            _ => Fail("0"),
        };
    }

    static ModuleReply Fail(string rt) => ModuleReply.Fail("1").With("rt", rt);

    public static void EnsureTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS gifts (
            uuid INTEGER PRIMARY KEY AUTOINCREMENT, receiver INTEGER NOT NULL, sender INTEGER NOT NULL, item_id TEXT NOT NULL,
            msg TEXT NOT NULL DEFAULT '', state INTEGER NOT NULL, gp TEXT NOT NULL DEFAULT '', g_c TEXT NOT NULL);
        """);

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    static ModuleReply Get(ModuleContext ctx, SqliteConnection c, long uid)
    {
        var gt = ctx.Field("gt");
        if (gt is not ("1" or "2" or "3")) return Fail("0");
        var since = ctx.Field("g_c");
        // The stamp is compared as text in SQL, which follows time only in this exact form. The
        // newest page doesn't use "g_c", so it isn't checked there.
        if (gt != "1" && since.Length > 0 && !DateTime.TryParseExact(since, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _))
            return Fail("0");
        // The order decides which ten rows the limit keeps: "2" climbs from the stamp and gets the
        // nearest after it, oldest first, while "3" descends and gets the nearest before it,
        // newest first. The fragments are constants; the client's stamp is bound as $c.
        var (where, order) = gt switch
        {
            "1" => ("", "DESC"),
            "2" => (" AND g_c > $c", "ASC"),
            _ => (" AND g_c < $c", "DESC"),
        };
        using var cmd = GameDb.Command(c,
            "SELECT uuid, sender, item_id, msg, state, gp, g_c FROM gifts WHERE receiver = $u AND state IN (1, 2, 3, 4, 5, 6, 7, 8, 10, 11)" + where +
            " ORDER BY g_c " + order + ", uuid " + order + " LIMIT $n", ("$u", uid), ("$c", since), ("$n", PageSize));
        using var r = cmd.ExecuteReader();
        var gd = new List<object?>();
        var senders = new HashSet<long>();
        while (r.Read())
        {
            var sender = r.GetInt64(1);
            senders.Add(sender);
            // Columns are read by position, so the SELECT list and these indexes must change
            // together.
            var row = new Dictionary<string, object?>
            {
                ["uuid"] = FieldCheck.Text(r.GetInt64(0)), ["u"] = FieldCheck.Text(uid), ["fu"] = FieldCheck.Text(sender),
                ["fn"] = B64(ctx.Accounts.GetPlayer(sender)?.Nick ?? ""), ["i"] = r.GetString(2), ["sm"] = B64(r.GetString(3)),
                ["s"] = FieldCheck.Text(r.GetInt32(4)), ["g_c"] = r.GetString(6),
            };
            if (r.GetString(5).Length > 0) row["gp"] = B64(r.GetString(5));
            gd.Add(row);
        }
        // A sender of several gifts gets one entry. One without a player record gets none, while
        // the gift stays in "gd" with an empty "fn".
        var d = new Dictionary<string, object?>();
        foreach (var s in senders)
            if (ctx.Accounts.GetPlayer(s) is { } p)
                d[FieldCheck.Text(s)] = new Dictionary<string, object?> { ["i"] = FieldCheck.Text(s), ["n"] = B64(p.Nick), ["lv"] = FieldCheck.Text(p.Level) };
        return ModuleReply.Ok().With("gd", gd).With("d", d);
    }
}
