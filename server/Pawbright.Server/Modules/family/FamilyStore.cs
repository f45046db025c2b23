using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>The server's families: records, members and applicants, posts, the board and family-shop purchases.</summary>
public static class FamilyStore
{
    public const int TextMax = 200, RenameCost = 100, TreeRipe = 450;
    public const int CreateLevel = 35, CreateCoins = 5000, CreateBones = 100, JoinLevel = 20, NameMax = 12, MsgMax = 100, PageSize = 20;
    public const int Leader = 100, Normal = 105, Applicant = 106;

    /// <summary>The maintenance fee by family level.</summary>
    public static readonly int[] Fees = [60, 80, 100, 125, 150, 180, 210, 240, 270, 300];

    public static int Fee(int level) => Fees[Math.Clamp(level, 1, 10) - 1];

    /// <summary>The funds an upgrade to a level takes: the family's 5000 a level, the store's 3000.</summary>
    public static int UpgradeCost(bool family, int level) => (level - 1) * (family ? 5000 : 3000);

    /// <summary>The member limit by family level.</summary>
    public static readonly int[] MemberLimit = [30, 35, 40, 45, 50, 56, 63, 71, 80, 90];

    /// <summary>The family shop's offers; their prices and levels come from the shop and item tables.</summary>
    public static readonly string[] ShopItems = ["301400F1", "301400F2", "301400F3", "301400F4", "301400F5", "301400F6"];

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS families (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            level INTEGER NOT NULL DEFAULT 1, money INTEGER NOT NULL DEFAULT 0, leader INTEGER NOT NULL,
            declaration TEXT NOT NULL DEFAULT '', bulletin TEXT NOT NULL DEFAULT '', store_lvl INTEGER NOT NULL DEFAULT 1,
            shop_lvl INTEGER NOT NULL DEFAULT 1, expire TEXT NOT NULL, img_ver INTEGER NOT NULL DEFAULT 0,
            store_vals TEXT NOT NULL DEFAULT '', shop_vals TEXT NOT NULL DEFAULT '', tree_all INTEGER NOT NULL DEFAULT 0, tree_time TEXT);
        CREATE TABLE IF NOT EXISTS family_members (user_id INTEGER PRIMARY KEY, family_id INTEGER NOT NULL, post INTEGER NOT NULL,
            contribution INTEGER NOT NULL DEFAULT 0, joined TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS family_posts (family_id INTEGER NOT NULL, post INTEGER NOT NULL, name TEXT NOT NULL, rights INTEGER NOT NULL,
            PRIMARY KEY (family_id, post));
        CREATE TABLE IF NOT EXISTS family_msgs (id INTEGER PRIMARY KEY AUTOINCREMENT, family_id INTEGER NOT NULL, type INTEGER NOT NULL,
            user_id INTEGER NOT NULL, content TEXT NOT NULL, g_c TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS family_buys (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, PRIMARY KEY (user_id, item_id));
        CREATE TABLE IF NOT EXISTS family_tree (family_id INTEGER NOT NULL, user_id INTEGER NOT NULL, water_cnt INTEGER NOT NULL DEFAULT 0,
            water_time TEXT, water_today_cnt INTEGER NOT NULL DEFAULT 0, harvest INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (family_id, user_id));
        """);

    public sealed record Member(long UserId, long FamilyId, int Post, int Contribution);

    public static Member? MemberOf(SqliteConnection c, long userId)
    {
        using var cmd = GameDb.Command(c, "SELECT family_id, post, contribution FROM family_members WHERE user_id = $u", ("$u", userId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Member(userId, r.GetInt64(0), r.GetInt32(1), r.GetInt32(2)) : null;
    }

    /// <summary>The player's family id, post and family-shop purchases into a user-property block.</summary>
    public static void AddTo(GameDb db, long userId, Dictionary<string, object?> upda)
    {
        using var c = db.Open();
        var m = MemberOf(c, userId);
        upda["family_id"] = FieldCheck.Text(m?.FamilyId ?? 0);
        upda["post"] = FieldCheck.Text(m?.Post ?? 0);
        var buys = new Dictionary<string, object?>(StringComparer.Ordinal);
        using (var cmd = GameDb.Command(c, "SELECT item_id FROM family_buys WHERE user_id = $u", ("$u", userId)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) buys[r.GetString(0)] = "1";
        if (upda.TryGetValue("data_json", out var dj) && dj is Dictionary<string, object?> json) json["family_buy"] = buys;
        else upda["data_json"] = new Dictionary<string, object?> { ["family_buy"] = buys };
    }

    /// <summary>The nickname a player shows, as the user data gives it: "Player" and the id while none is set.</summary>
    public static string NickSql(string player, string idExpr) => $"CASE WHEN COALESCE({player}.nick, '') = '' THEN 'Player' || {idExpr} ELSE {player}.nick END";

    public static string B64(string s) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(s));

    static string I(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A family as the client's family table, with the asking player's tree entry and the shop offers when asked.</summary>
    public static Dictionary<string, object?>? Table(SqliteConnection c, long familyId, long? viewer, bool full)
    {
        using var cmd = GameDb.Command(c, $"""
            SELECT f.name, f.level, f.money, f.leader, {NickSql("p", "f.leader")}, f.declaration, f.bulletin, f.store_lvl, f.shop_lvl, f.expire, f.img_ver, f.store_vals, f.shop_vals,
                (SELECT COUNT(*) FROM family_members m WHERE m.family_id = f.id AND m.post < 106),
                (SELECT COUNT(*) FROM families g WHERE g.level > f.level OR (g.level = f.level AND g.money > f.money)) + 1
            FROM families f LEFT JOIN players p ON p.user_id = f.leader WHERE f.id = $f
            """, ("$f", familyId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var t = new Dictionary<string, object?>
        {
            ["id"] = I(familyId), ["name"] = B64(r.GetString(0)), ["level"] = I(r.GetInt32(1)), ["money"] = I(r.GetInt64(2)),
            ["user_id"] = I(r.GetInt64(3)), ["nick_name"] = B64(r.GetString(4)), ["declaration"] = B64(r.GetString(5)),
            ["bulletin"] = B64(r.GetString(6)), ["store_lvl"] = I(r.GetInt32(7)), ["shop_lvl"] = I(r.GetInt32(8)),
            ["expire_time"] = r.GetString(9), ["img_ver"] = I(r.GetInt32(10)), ["people_cnt"] = I(r.GetInt64(13)),
            ["pming"] = I(r.GetInt64(14)), ["store_vals"] = r.GetString(11), ["shop_vals"] = r.GetString(12),
        };
        if (full)
        {
            var tree = new Dictionary<string, object?> { ["all"] = I(Convert.ToInt64(GameDb.Scalar(c, "SELECT tree_all FROM families WHERE id = $f", ("$f", familyId)), CultureInfo.InvariantCulture)) };
            if (GameDb.Scalar(c, "SELECT tree_time FROM families WHERE id = $f", ("$f", familyId)) is string treeTime) tree["all_time"] = treeTime;
            if (viewer is { } v)
            {
                using var tc = GameDb.Command(c, "SELECT water_cnt, water_time, water_today_cnt, harvest FROM family_tree WHERE family_id = $f AND user_id = $u", ("$f", familyId), ("$u", v));
                using var tr = tc.ExecuteReader();
                if (tr.Read())
                    tree[I(v)] = new Dictionary<string, object?>
                    {
                        ["water_cnt"] = I(tr.GetInt32(0)), ["water_time"] = tr.IsDBNull(1) ? "" : tr.GetString(1),
                        ["water_today_cnt"] = I(tr.GetInt32(2)), ["harvest"] = I(tr.GetInt32(3)),
                    };
            }
            t["family_list_data_json"] = new Dictionary<string, object?>
            {
                ["tree"] = tree, ["shop_data"] = ShopItems.ToDictionary(id => id, _ => (object?)"1"),
            };
        }
        return t;
    }

    public static void Event(SqliteConnection c, long familyId, long userId, string code, DateTime now, params string[] args) =>
        GameDb.Execute(c, "INSERT INTO family_msgs (family_id, type, user_id, content, g_c) VALUES ($f, 2, $u, $t, $g)",
            ("$f", familyId), ("$u", userId), ("$t", code + "|" + string.Join("&", args.Select(PlayerText.Joinable))), ("$g", FieldCheck.Stamp(now)));

    /// <summary>A new family led by that player, with its leader as the first member; the new id.</summary>
    public static long Found(SqliteConnection c, long leaderId, string name, DateTime now)
    {
        var fid = (long)GameDb.Scalar(c, "INSERT INTO families (name, leader, expire) VALUES ($n, $u, $e) RETURNING id",
            ("$n", name), ("$u", leaderId), ("$e", FieldCheck.Stamp(now.AddDays(7))))!;
        // An application elsewhere ends with the founding.
        GameDb.Execute(c, "DELETE FROM family_members WHERE user_id = $u", ("$u", leaderId));
        GameDb.Execute(c, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 100, $j)", ("$u", leaderId), ("$f", fid), ("$j", FieldCheck.Stamp(now)));
        return fid;
    }

    /// <summary>An official takes an applicant in: the applicant becomes an ordinary member and the board says so.</summary>
    public static bool Accept(GameDb db, long familyId, long userId, DateTime now) => db.Write(c =>
    {
        if (GameDb.Execute(c, "UPDATE family_members SET post = 105, joined = $j WHERE user_id = $u AND family_id = $f AND post = 106",
                ("$j", FieldCheck.Stamp(now)), ("$u", userId), ("$f", familyId)) == 0) return false;
        var nick = GameDb.Scalar(c, $"SELECT {NickSql("p", "p.user_id")} FROM players p WHERE p.user_id = $u", ("$u", userId)) as string ?? "";
        Event(c, familyId, userId, FamilyEvents.Join, now, nick);
        return true;
    });

    /// <summary>A stored "yyyy-MM-dd HH:mm:ss" time; the minimum date when it is none.</summary>
    public static DateTime ParseStamp(string t) =>
        DateTime.TryParseExact(t, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : DateTime.MinValue;

    /// <summary>A player's nickname as the family pages show it.</summary>
    public static string Nick(SqliteConnection c, long userId) =>
        GameDb.Scalar(c, $"SELECT {NickSql("p", "p.user_id")} FROM players p WHERE p.user_id = $u", ("$u", userId)) as string ?? "Player" + I(userId);

    static readonly string[] DefaultPostNames = ["族长", "副族长", "长老", "精英", "骨干", "成员"];

    /// <summary>The family's name of a post: its saved name, else the default one.</summary>
    public static string PostName(SqliteConnection c, long familyId, int post) =>
        GameDb.Scalar(c, "SELECT name FROM family_posts WHERE family_id = $f AND post = $p", ("$f", familyId), ("$p", post)) is string { Length: > 0 } n ? n
            : post is >= Leader and <= Normal ? DefaultPostNames[post - Leader] : I(post);

    /// <summary>The rights of a post in a family: its saved table, else 255 for the leader and none for the others.</summary>
    public static int Rights(SqliteConnection c, long familyId, int post) =>
        GameDb.Scalar(c, "SELECT rights FROM family_posts WHERE family_id = $f AND post = $p", ("$f", familyId), ("$p", post)) is long r ? (int)r
            : post == Leader ? 255 : 0;

    /// <summary>"u" 26: a member whose post holds the picture right sends a PNG or JPEG within the size; the family's picture moves one version on.</summary>
    public static ModuleReply SavePicture(ModuleContext ctx)
    {
        var id = ctx.UserId!.Value;
        if (ctx.Store is not { } store || ctx.Field("i") != FieldCheck.Text(id)) return ModuleReply.Fail("1");
        if (!ctx.Files.TryGetValue("img", out var file)) file = null;
        return ctx.Db.Write(c =>
        {
            if (MemberOf(c, id) is not { Post: < Applicant } me || (Rights(c, me.FamilyId, me.Post) & 64) == 0) return ModuleReply.Fail("1");
            if (file is null || file.Bytes.Length is 0 or > PhotoUploadModule.MaxPhotoBytes) return ModuleReply.Fail("2");
            if (PhotoUploadModule.PictureKind(file.Bytes) is not (".png" or ".jpg")) return ModuleReply.Fail("3");
            var version = (long)GameDb.Scalar(c, "UPDATE families SET img_ver = img_ver + 1 WHERE id = $f RETURNING img_ver", ("$f", me.FamilyId))!;
            store.PutDownload("family_img/" + I(me.FamilyId) + ".jpg", file.Bytes, (int)version);
            return ModuleReply.Ok().With("img_ver", I(version));
        });
    }

    /// <summary>The tree starts a new cycle 24 hours after ripening: no waterings, no harvests.</summary>
    public static void ResetTree(SqliteConnection c, long familyId, DateTime now)
    {
        var all = Convert.ToInt32(GameDb.Scalar(c, "SELECT tree_all FROM families WHERE id = $f", ("$f", familyId)), CultureInfo.InvariantCulture);
        if (all < TreeRipe || GameDb.Scalar(c, "SELECT tree_time FROM families WHERE id = $f", ("$f", familyId)) is not string t || now < ParseStamp(t).AddHours(24)) return;
        GameDb.Execute(c, "UPDATE families SET tree_all = 0, tree_time = NULL WHERE id = $f", ("$f", familyId));
        GameDb.Execute(c, "DELETE FROM family_tree WHERE family_id = $f", ("$f", familyId));
    }

    /// <summary>
    /// "d" 19's family place: only a member keeps dogs there, at most as many as the store's level; a dog newly put
    /// there needs the store threshold of that level and a fee paid beyond now. The refusal code, or null.
    /// </summary>
    public static string? StoreRefusal(SqliteConnection c, long userId, int kept, bool newDeposit, DateTime now)
    {
        if (kept == 0) return null;
        if (MemberOf(c, userId) is not { Post: < Applicant } me) return "3";
        using var cmd = GameDb.Command(c, "SELECT store_lvl, store_vals, expire FROM families WHERE id = $f", ("$f", me.FamilyId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return "3";
        var level = r.GetInt32(0);
        if (kept > level) return "8";
        if (!newDeposit) return null;
        var parts = r.GetString(1).Split('|');
        var threshold = level >= 1 && level <= parts.Length && int.TryParse(parts[level - 1], NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : 0;
        if (me.Contribution < threshold) return "9";
        if (ParseStamp(r.GetString(2)) < now.AddSeconds(1)) return "10";
        return null;
    }

    /// <summary>A reply inside a write: kept when it succeeded, else the write is undone and the refusal answered.</summary>
    public static ModuleReply KeepIfOk(ModuleReply reply) => reply.Values["rm"] as string == "0" ? reply : throw new UndoWrite(reply);

    /// <summary>Player-typed text: trimmed, the checked words taken out.</summary>
    public static string Filter(string text)
    {
        var t = PlayerText.Clean(text).Trim();
        foreach (var w in TextCheckModule.Dirty) t = t.Replace(w, "", StringComparison.OrdinalIgnoreCase);
        return t.Trim();
    }
}
