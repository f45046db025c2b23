using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "em": the message boards of the houses. "1" pages ten messages of any board ("gt" "1" the first page, "2" what is
/// newer than "st", "3" what is older), with the count "ac" and, for the own board, the new-mail flag "hne", which a
/// first page of the own board clears. "2" posts to a board: Base64 UTF-8 text of 1-100 characters, filtered, one post
/// per writer every 5 seconds; "rt" "1" when the owner takes friends only and the writer is none, or blocks the writer.
/// "3" deletes one message of the own board, "4" the whole own board.
/// </summary>
public sealed class EmailModule : IModuleHandler
{
    public string Key => "em";

    public const int PageRows = 10, MaxChars = 100;
    public static readonly TimeSpan PostGap = TimeSpan.FromSeconds(5);

    static ModuleReply Bad(string rt = "2") => ModuleReply.Fail(rt).With("rt", rt);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me) return Bad();
        return ctx.Cmd switch
        {
            "1" => List(ctx, me),
            "2" => Post(ctx, me),
            "3" => DeleteOne(ctx, me),
            "4" => DeleteAll(ctx, me),
            _ => Bad(),
        };
    }

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS board_msgs (id INTEGER PRIMARY KEY AUTOINCREMENT, owner INTEGER NOT NULL, writer INTEGER NOT NULL,
            text TEXT NOT NULL, created TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS board_msgs_owner ON board_msgs(owner, id);
        CREATE TABLE IF NOT EXISTS board_new (owner INTEGER PRIMARY KEY);
        """);

    static bool Stamp(string s) =>
        DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    static ModuleReply List(ModuleContext ctx, long me)
    {
        var gt = ctx.Field("gt");
        var st = ctx.Field("st");
        if (gt is not ("1" or "2" or "3") || !FieldCheck.Int(ctx.Field("tu"), 1, int.MaxValue, out var tu)
            || ctx.Accounts.GetPlayer(tu) is null || (st.Length > 0 && !Stamp(st))) return Bad();
        var (rows, count, hne) = ctx.Db.Write(c =>
        {
            var rows = Rows(c, tu, gt, st);
            var count = Count(c, tu);
            bool? hne = null;
            if (tu == me)
            {
                hne = (long)(GameDb.Scalar(c, "SELECT COUNT(*) FROM board_new WHERE owner = $u", ("$u", me)) ?? 0L) > 0;
                if (gt == "1") GameDb.Execute(c, "DELETE FROM board_new WHERE owner = $u", ("$u", me));
            }
            return (rows, count, hne);
        });
        var reply = ModuleReply.Ok().With("ed", rows).With("ac", FieldCheck.Text(count));
        return hne is bool h ? reply.With("hne", h ? "1" : "0") : reply;
    }

    static long Count(SqliteConnection c, long owner) =>
        (long)(GameDb.Scalar(c, "SELECT COUNT(*) FROM board_msgs WHERE owner = $u", ("$u", owner)) ?? 0L);

    /// <summary>A page of a board: the first page or what is older, newest first; what is newer than the mark, oldest first.</summary>
    static List<object?> Rows(SqliteConnection c, long owner, string gt, string st)
    {
        var filter = gt switch
        {
            "2" when st.Length > 0 => " AND m.created >= $st",
            "3" when st.Length > 0 => " AND m.created < $st",
            _ => "",
        };
        var sql = "SELECT m.id, m.owner, m.writer, COALESCE(p.nick, ''), m.text, m.created FROM board_msgs m LEFT JOIN players p ON p.user_id = m.writer"
            + " WHERE m.owner = $u" + filter + " ORDER BY m.id DESC LIMIT " + PageRows;
        using var q = GameDb.Command(c, sql, ("$u", owner), ("$st", st));
        using var r = q.ExecuteReader();
        var rows = new List<object?>();
        while (r.Read())
            rows.Add(new Dictionary<string, object?>
            {
                ["uuid"] = FieldCheck.Text(r.GetInt64(0)), ["u"] = FieldCheck.Text(r.GetInt64(1)), ["tu"] = FieldCheck.Text(r.GetInt64(2)),
                ["tn"] = BreedStore.B64(r.GetString(3)), ["em"] = BreedStore.B64(r.GetString(4)), ["g_c"] = r.GetString(5),
            });
        // Newer rows go oldest first: the client puts each on top, so the newest ends there.
        if (gt == "2") rows.Reverse();
        return rows;
    }

    /// <summary>The text of a post: Base64 of UTF-8, 1-100 characters once filtered; null when it is not.</summary>
    static string? Text(string b64)
    {
        try
        {
            var raw = new UTF8Encoding(false, true).GetString(Convert.FromBase64String(b64));
            if (WordFilter.HasDirty(raw)) return null;
            var text = FamilyStore.Filter(raw);
            var chars = new StringInfo(text).LengthInTextElements;
            return chars is >= 1 and <= MaxChars ? text : null;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException) { return null; }
    }

    static ModuleReply Post(ModuleContext ctx, long me)
    {
        var st = ctx.Field("st");
        if (!FieldCheck.Int(ctx.Field("tu"), 1, int.MaxValue, out var tu) || ctx.Accounts.GetPlayer(tu) is null
            || (st.Length > 0 && !Stamp(st))) return Bad();
        if (Text(ctx.Field("em")) is not { } text) return Bad("3");
        return ctx.Db.Write(c =>
        {
            if (tu != me)
            {
                var friendsOnly = (long)(GameDb.Scalar(c, "SELECT COUNT(*) FROM msg_filter WHERE user_id = $u AND val = 1", ("$u", tu)) ?? 0L) > 0;
                if ((friendsOnly && !ParkStore.IsFriend(c, tu, me)) || ParkStore.Blocks(c, tu, me))
                    return Bad("1").With("ac", FieldCheck.Text(Count(c, tu)));
            }
            var last = GameDb.Scalar(c, "SELECT MAX(created) FROM board_msgs WHERE writer = $w", ("$w", me)) as string;
            if (last is not null && DateTime.ParseExact(last, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) > ctx.Now - PostGap)
                return Bad("4");
            GameDb.Execute(c, "INSERT INTO board_msgs(owner, writer, text, created) VALUES($u, $w, $t, $c)",
                ("$u", tu), ("$w", me), ("$t", text), ("$c", FieldCheck.Stamp(ctx.Now)));
            if (tu != me) GameDb.Execute(c, "INSERT OR IGNORE INTO board_new(owner) VALUES($u)", ("$u", tu));
            PassStore.Count(ctx, c, me, 20005);
            // The reply brings what is newer than the poster's mark, the post among it.
            var since = st.Length > 0 ? st : FieldCheck.Stamp(ctx.Now.AddSeconds(-1));
            return ModuleReply.Ok().With("ed", Rows(c, tu, "2", since)).With("ac", FieldCheck.Text(Count(c, tu)));
        });
    }

    static ModuleReply DeleteOne(ModuleContext ctx, long me)
    {
        if (!FieldCheck.Int(ctx.Field("uuid"), 1, int.MaxValue, out var id)) return Bad();
        var n = ctx.Db.Write(c =>
        {
            return GameDb.Execute(c, "DELETE FROM board_msgs WHERE id = $i AND owner = $u", ("$i", id), ("$u", me));
        });
        return n == 1 ? ModuleReply.Ok() : Bad();
    }

    static ModuleReply DeleteAll(ModuleContext ctx, long me)
    {
        ctx.Db.Write(c =>
        {
            GameDb.Execute(c, "DELETE FROM board_msgs WHERE owner = $u", ("$u", me));
            GameDb.Execute(c, "DELETE FROM board_new WHERE owner = $u", ("$u", me));
        });
        return ModuleReply.Ok();
    }
}
