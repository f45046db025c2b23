using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "n": the players' notices. "1" a player's personal notice, "4" sets the own one; "2", "5", "6", "9" page the
/// boards of all players, of the friends, of the lover and of the system (ten rows, "gt" as the message boards, the
/// own personal notice in "mnud"); "3", "7", "8" post a paid notice to the first three for the server's price in bones,
/// taken in the same write as the post; "10" posts to the system board, for the administrator role only.
/// </summary>
public sealed class NoticeModule : IModuleHandler
{
    public string Key => "n";

    public const int Price = 5, PageRows = 10;
    public const string NoMoney = "3", BadText = "2", NotAllowed = "4";
    public const int All = 1, Friends = 2, Lover = 3, SystemBoard = 4;

    static ModuleReply Bad(string rt = "1") => ModuleReply.Fail(rt).With("rt", rt);

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS notices (id INTEGER PRIMARY KEY AUTOINCREMENT, cat INTEGER NOT NULL, writer INTEGER NOT NULL,
            text TEXT NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS notice_personal (user_id INTEGER PRIMARY KEY, text TEXT NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS player_roles (user_id INTEGER PRIMARY KEY, role TEXT NOT NULL);
        """);

    /// <summary>Gives a player a role; the administrator role ("admin") may post system notices.</summary>
    public static void SetRole(GameDb db, long user, string role) => db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO player_roles(user_id, role) VALUES($u, $r) ON CONFLICT(user_id) DO UPDATE SET role = $r", ("$u", user), ("$r", role));
    });

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.UserId is not long me) return Bad();
        return ctx.Cmd switch
        {
            "1" => Personal(ctx),
            "4" => SetOwn(ctx, me),
            "2" => List(ctx, me, All),
            "5" => List(ctx, me, Friends),
            "6" => List(ctx, me, Lover),
            "9" => List(ctx, me, SystemBoard),
            "3" => Paid(ctx, me, All),
            "7" => Paid(ctx, me, Friends),
            "8" => Paid(ctx, me, Lover),
            "10" => Paid(ctx, me, SystemBoard),
            _ => Bad(),
        };
    }

    static bool Stamp(string s) =>
        DateTime.TryParseExact(s, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    static Dictionary<string, object?> Row(long writer, string nick, string text, string created) => new()
    {
        ["u"] = FieldCheck.Text(writer), ["nm"] = BreedStore.B64(text), ["un"] = BreedStore.B64(nick), ["g_c"] = created,
    };

    static Dictionary<string, object?>? PersonalRow(SqliteConnection c, long user)
    {
        using var q = GameDb.Command(c, "SELECT n.text, n.created, COALESCE(p.nick, '') FROM notice_personal n LEFT JOIN players p ON p.user_id = n.user_id WHERE n.user_id = $u", ("$u", user));
        using var r = q.ExecuteReader();
        return r.Read() ? Row(user, r.GetString(2), r.GetString(0), r.GetString(1)) : null;
    }

    static ModuleReply Personal(ModuleContext ctx)
    {
        if (!FieldCheck.Int(ctx.Field("u"), 1, int.MaxValue, out var u) || ctx.Accounts.GetPlayer(u) is null) return Bad();
        var row = ctx.Db.Write(c =>
        {
            return PersonalRow(c, u);
        });
        return ModuleReply.Ok().With("nud", row is null ? new List<object?>() : row);
    }

    /// <summary>Player text: Base64 of UTF-8, 1-100 characters once the checked words are out; null when not.</summary>
    static string? Text(string b64)
    {
        try
        {
            var raw = new System.Text.UTF8Encoding(false, true).GetString(Convert.FromBase64String(b64));
            if (WordFilter.HasDirty(raw)) return null;
            var text = FamilyStore.Filter(raw);
            return new StringInfo(text).LengthInTextElements is >= 1 and <= EmailModule.MaxChars ? text : null;
        }
        catch (Exception e) when (e is FormatException or System.Text.DecoderFallbackException) { return null; }
    }

    static ModuleReply SetOwn(ModuleContext ctx, long me)
    {
        if (ctx.Field("s") != "1") return Bad();
        if (Text(ctx.Field("nm")) is not { } text) return Bad(BadText);
        ctx.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT INTO notice_personal(user_id, text, created) VALUES($u, $t, $c) ON CONFLICT(user_id) DO UPDATE SET text = $t, created = $c",
                ("$u", me), ("$t", text), ("$c", FieldCheck.Stamp(ctx.Now)));
            ParkStore.PostNotice(c, me);
        });
        return ModuleReply.Ok();
    }

    /// <summary>Who may be read on a board: everyone on the open boards, the reader and the reader's friends or lovers on theirs.</summary>
    static string Writers(SqliteConnection c, int cat) => cat switch
    {
        Friends => " AND (n.writer = $me OR n.writer IN (SELECT friend_id FROM park_friends WHERE user_id = $me))",
        Lover =>
            " AND (n.writer = $me OR n.writer IN (SELECT CASE WHEN user_id = $me THEN t_user_id ELSE user_id END FROM inter_pairs"
            + " WHERE opened = 1 AND opt = '7' AND (user_id = $me OR t_user_id = $me)))",
        _ => "",
    };

    static List<object?> Rows(SqliteConnection c, long me, int cat, string gt, string st)
    {
        var filter = gt switch
        {
            "2" when st.Length > 0 => " AND n.created >= $st",
            "3" when st.Length > 0 => " AND n.created < $st",
            _ => "",
        };
        var sql = "SELECT n.writer, COALESCE(p.nick, ''), n.text, n.created FROM notices n LEFT JOIN players p ON p.user_id = n.writer WHERE n.cat = $cat"
            + Writers(c, cat) + filter + " ORDER BY n.id DESC LIMIT " + PageRows;
        using var q = GameDb.Command(c, sql, ("$cat", cat), ("$me", me), ("$st", st));
        using var r = q.ExecuteReader();
        var rows = new List<object?>();
        while (r.Read()) rows.Add(Row(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3)));
        // Newer rows go oldest first: the client puts each on top.
        if (gt == "2") rows.Reverse();
        return rows;
    }

    static ModuleReply List(ModuleContext ctx, long me, int cat)
    {
        var gt = ctx.Field("gt");
        var st = ctx.Field("st");
        if (gt is not ("1" or "2" or "3") || (st.Length > 0 && !Stamp(st))) return Bad();
        var (rows, own) = ctx.Db.Write(c =>
        {
            return (Rows(c, me, cat, gt, st), PersonalRow(c, me));
        });
        var reply = ModuleReply.Ok().With("nud", rows);
        return own is null ? reply : reply.With("mnud", own);
    }

    /// <summary>A paid notice: the role checked, then the bones taken by a guarded update and the notice stored in one write.</summary>
    static ModuleReply Paid(ModuleContext ctx, long me, int cat)
    {
        var st = ctx.Field("st");
        if (ctx.Field("s") != "2" || (st.Length > 0 && !Stamp(st))) return Bad();
        if (Text(ctx.Field("nm")) is not { } text) return Bad(BadText);
        return ctx.Db.Write(c =>
        {
            if (cat == SystemBoard && GameDb.Scalar(c, "SELECT role FROM player_roles WHERE user_id = $u", ("$u", me)) as string != "admin") return Bad(NotAllowed);
            if (cat != SystemBoard && !Accounts.TrySpendBones(c, me, Price)) return Bad(NoMoney);
            GameDb.Execute(c, "INSERT INTO notices(cat, writer, text, created) VALUES($k, $w, $t, $c)",
                ("$k", cat), ("$w", me), ("$t", text), ("$c", FieldCheck.Stamp(ctx.Now)));
            return ModuleReply.Ok().With("nud", Rows(c, me, cat, st.Length > 0 ? "2" : "1", st));
        });
    }
}
