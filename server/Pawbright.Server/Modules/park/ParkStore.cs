using System.Text;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// The social tables: friendships (both sides stored), blocks, first visits, the last house visited, plots moved
/// into and platform ids. Our rules: each account owns plot 100000 + its id until it moves; every number ending in 5
/// that nobody owns is for sale; the other free numbers are closed.
/// </summary>
public static class ParkStore
{
    public const int PlotBase = 100000, MaxFriends = 500, PlotPrice = 2000;

    /// <summary>The game's own neighbour, listed as everyone's first friend.</summary>
    public const long NpcId = 10000;

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS park_friends (user_id INTEGER NOT NULL, friend_id INTEGER NOT NULL, PRIMARY KEY(user_id, friend_id));
        CREATE TABLE IF NOT EXISTS park_blocks (user_id INTEGER NOT NULL, blocked_id INTEGER NOT NULL, PRIMARY KEY(user_id, blocked_id));
        CREATE TABLE IF NOT EXISTS park_visits (visitor INTEGER NOT NULL, target INTEGER NOT NULL, PRIMARY KEY(visitor, target));
        CREATE TABLE IF NOT EXISTS park_last_visit (visitor INTEGER PRIMARY KEY, target INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS park_plots (user_id INTEGER PRIMARY KEY, num INTEGER NOT NULL UNIQUE);
        CREATE TABLE IF NOT EXISTS park_plat_ids (plat_id TEXT PRIMARY KEY, user_id INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS park_notices (user_id INTEGER PRIMARY KEY);
        """);

    /// <summary>The player has a notice up on the message board; the street shows the marker over the house.</summary>
    public static void PostNotice(SqliteConnection c, long id) =>
        GameDb.Execute(c, "INSERT OR IGNORE INTO park_notices(user_id) VALUES($a)", ("$a", id));

    public static bool HasNotice(SqliteConnection c, long id) =>
        Count(c, "SELECT COUNT(*) FROM park_notices WHERE user_id = $a", ("$a", id)) > 0;

    static T Read<T>(GameDb db, Func<SqliteConnection, T> read)
    {
        using var c = db.Open();
        return read(c);
    }

    static long Count(SqliteConnection c, string sql, params (string, object?)[] args) => (long)(GameDb.Scalar(c, sql, args) ?? 0L);

    public static bool IsFriend(SqliteConnection c, long a, long b) =>
        Count(c, "SELECT COUNT(*) FROM park_friends WHERE user_id = $a AND friend_id = $b", ("$a", a), ("$b", b)) > 0;

    public static bool Blocks(SqliteConnection c, long who, long whom) =>
        Count(c, "SELECT COUNT(*) FROM park_blocks WHERE user_id = $a AND blocked_id = $b", ("$a", who), ("$b", whom)) > 0;

    public static bool Blocks(GameDb db, long who, long whom) => Read(db, c => Blocks(c, who, whom));

    public static long FriendCount(SqliteConnection c, long id) =>
        Count(c, "SELECT COUNT(*) FROM park_friends WHERE user_id = $a", ("$a", id));

    public static void Befriend(SqliteConnection c, long a, long b)
    {
        GameDb.Execute(c, "INSERT OR IGNORE INTO park_friends(user_id, friend_id) VALUES($a, $b)", ("$a", a), ("$b", b));
        GameDb.Execute(c, "INSERT OR IGNORE INTO park_friends(user_id, friend_id) VALUES($b, $a)", ("$a", a), ("$b", b));
    }

    public static void Unfriend(SqliteConnection c, long a, long b) =>
        GameDb.Execute(c, "DELETE FROM park_friends WHERE (user_id = $a AND friend_id = $b) OR (user_id = $b AND friend_id = $a)", ("$a", a), ("$b", b));

    public static void Block(SqliteConnection c, long who, long whom)
    {
        GameDb.Execute(c, "INSERT OR IGNORE INTO park_blocks(user_id, blocked_id) VALUES($a, $b)", ("$a", who), ("$b", whom));
        Unfriend(c, who, whom);
    }

    public static void Unblock(SqliteConnection c, long who, long whom) =>
        GameDb.Execute(c, "DELETE FROM park_blocks WHERE user_id = $a AND blocked_id = $b", ("$a", who), ("$b", whom));

    static List<long> Ids(SqliteConnection c, string sql, long id)
    {
        var list = new List<long>();
        using var cmd = GameDb.Command(c, sql, ("$a", id));
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(r.GetInt64(0));
        return list;
    }

    public static List<long> Friends(GameDb db, long id) => Read(db, c => Ids(c, "SELECT friend_id FROM park_friends WHERE user_id = $a ORDER BY friend_id", id));

    public static List<long> Blocked(GameDb db, long id) => Read(db, c => Ids(c, "SELECT blocked_id FROM park_blocks WHERE user_id = $a ORDER BY blocked_id", id));

    /// <summary>Records a visit; true when it is the visitor's first of that house. The house becomes the visitor's last visited.</summary>
    public static bool Visit(SqliteConnection c, long visitor, long target)
    {
        GameDb.Execute(c, "INSERT INTO park_last_visit(visitor, target) VALUES($a, $b) ON CONFLICT(visitor) DO UPDATE SET target = $b", ("$a", visitor), ("$b", target));
        return GameDb.Execute(c, "INSERT OR IGNORE INTO park_visits(visitor, target) VALUES($a, $b)", ("$a", visitor), ("$b", target)) > 0;
    }

    public static long? LastVisited(GameDb db, long visitor) =>
        Read(db, c => GameDb.Scalar(c, "SELECT target FROM park_last_visit WHERE visitor = $a", ("$a", visitor)) is long t ? t : (long?)null);

    /// <summary>Whether the player is in the other player's house: the house visited last, or the one whose dogs they are caring for.</summary>
    public static bool InHouse(SqliteConnection c, long me, long owner)
    {
        if (GameDb.Scalar(c, "SELECT target FROM park_last_visit WHERE visitor = $a", ("$a", me)) is long t && t == owner) return true;
        return GameDb.Scalar(c, "SELECT host FROM dog_visits WHERE visitor = $v", ("$v", me)) is long host && host == owner;
    }

    /// <summary>Popularity: the players who came at least once.</summary>
    public static long Popularity(SqliteConnection c, long id) => Count(c, "SELECT COUNT(*) FROM park_visits WHERE target = $a", ("$a", id));

    public static int Plot(SqliteConnection c, long id) =>
        GameDb.Scalar(c, "SELECT num FROM park_plots WHERE user_id = $a", ("$a", id)) is long n ? (int)n : (int)(PlotBase + id);

    public static int Plot(GameDb db, long id) => Read(db, c => Plot(c, id));

    /// <summary>The game's resident's house: the street's first number, next door to the first player's plot.</summary>
    public const int ResidentPlot = PlotBase;

    /// <summary>The resident stands in for no account: an account under its id keeps its own plot, and the resident's house stays empty.</summary>
    public static bool ResidentLives(Accounts accounts) => accounts.GetPlayer(NpcId) is null;

    /// <summary>The owner of a number: a player who moved there, else the player whose own plot it is and who has not moved.</summary>
    public static long? Owner(SqliteConnection c, Accounts accounts, int num)
    {
        if (num == ResidentPlot) return ResidentLives(accounts) ? NpcId : null;
        if (GameDb.Scalar(c, "SELECT user_id FROM park_plots WHERE num = $n", ("$n", num)) is long moved) return moved;
        var id = (long)num - PlotBase;
        if (id <= 0 || accounts.GetPlayer(id) is null) return null;
        return GameDb.Scalar(c, "SELECT num FROM park_plots WHERE user_id = $a", ("$a", id)) is null ? id : null;
    }

    public static bool ForSale(int num) => num % 10 == 5;

    public static void MoveTo(SqliteConnection c, long id, int num) =>
        GameDb.Execute(c, "INSERT INTO park_plots(user_id, num) VALUES($a, $n) ON CONFLICT(user_id) DO UPDATE SET num = $n", ("$a", id), ("$n", num));

    /// <summary>Free numbers the street runs on past its last player's plot, for sale or closed.</summary>
    public const int FreeAtEnd = 10;

    /// <summary>
    /// The lowest and highest numbers the street has: the resident's house, every player's plot, the free plots
    /// between and a few past the last.
    /// </summary>
    public static (int Min, int Max) Range(SqliteConnection c, Accounts accounts)
    {
        var nums = accounts.AllPlayerIds().Select(id => Plot(c, id)).ToList();
        if (ResidentLives(accounts)) nums.Add(ResidentPlot);
        return nums.Count == 0 ? (PlotBase + 1, PlotBase + 1 + FreeAtEnd) : (nums.Min(), nums.Max() + FreeAtEnd);
    }

    public static void SetPlatId(GameDb db, long id, string platId) =>
        db.Write(c => { GameDb.Execute(c, "INSERT OR REPLACE INTO park_plat_ids(plat_id, user_id) VALUES($p, $a)", ("$p", platId), ("$a", id)); });

    public static Dictionary<string, long> ByPlatIds(GameDb db, IReadOnlyList<string> platIds) => Read(db, c =>
    {
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var p in platIds)
            if (GameDb.Scalar(c, "SELECT user_id FROM park_plat_ids WHERE plat_id = $p", ("$p", p)) is long u) found[p] = u;
        return found;
    });

    public static string PlatIdOf(SqliteConnection c, long id) =>
        GameDb.Scalar(c, "SELECT plat_id FROM park_plat_ids WHERE user_id = $a LIMIT 1", ("$a", id)) as string ?? "";

    /// <summary>The last request of any of the player's sessions.</summary>
    public static DateTime? LastSeen(SqliteConnection c, long id) =>
        GameDb.Scalar(c, "SELECT MAX(last_seen) FROM login_sessions WHERE user_id = $a", ("$a", id)) is long t ? new DateTime(t) : null;

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>One player as lists and streets carry it; the game's neighbour has a record of its own.</summary>
    public static Dictionary<string, object?>? Player(SqliteConnection c, ModuleContext ctx, long id)
    {
        if (id == NpcId && ctx.Accounts.GetPlayer(id) is null)
        {
            var (npcImg, npcIv) = ctx.Store is { } st ? HeadPicture.Of(st, NpcId, "", 0) : ("", 0);
            return new Dictionary<string, object?>
            {
                ["img"] = npcImg, ["iv"] = FieldCheck.Text(npcIv),
                ["p_n"] = FieldCheck.Text(ResidentPlot), ["i"] = FieldCheck.Text(NpcId), ["di"] = "1", ["n"] = B64(ResidentNick), ["name"] = B64(ResidentDog.Name),
                ["us"] = "1", ["s"] = "1", ["t"] = "1", ["lvl"] = "99", ["pp"] = "0", ["love"] = "0", ["r"] = "21", ["lft"] = FieldCheck.Stamp(ctx.Now),
            };
        }
        if (ctx.Accounts.GetPlayer(id) is not { } p || ctx.Store is null) return null;
        var dogs = ctx.Store.Dogs(id);
        var dog = dogs.Count > 0 ? dogs[0] : null;
        var props = ctx.Store.Props(id);
        var (img, iv) = HeadPicture.Of(ctx.Store, id, props.Img, props.Iv);
        var seen = LastSeen(c, id);
        return new Dictionary<string, object?>
        {
            ["p_n"] = FieldCheck.Text(Plot(c, id)), ["i"] = FieldCheck.Text(id), ["di"] = FieldCheck.Text(dog?.DogId ?? 0),
            ["n"] = B64(p.Nick.Length > 0 ? p.Nick : "Player" + id), ["name"] = B64(dog?.Name ?? ""), ["us"] = "1",
            ["s"] = dog is { Boy: true } ? "1" : "2", ["t"] = FieldCheck.Text(dog?.Type ?? 0), ["lvl"] = FieldCheck.Text(p.Level),
            ["pp"] = FieldCheck.Text(Popularity(c, id)), ["love"] = FieldCheck.Text(props.Love), ["img"] = img,
            ["iv"] = FieldCheck.Text(iv), ["r"] = FieldCheck.Text(ctx.Store.Room(id)), ["pi"] = PlatIdOf(c, id),
            ["vipv"] = FieldCheck.Text(PayStore.VipVal(ctx.Db, id)), ["lft"] = seen is { } s ? FieldCheck.Stamp(s) : "",
            ["ntc"] = HasNotice(c, id) ? "1" : "0",
        };
    }

    public static Dictionary<string, object?>? Player(ModuleContext ctx, long id) => Read(ctx.Db, c => Player(c, ctx, id));

    public const string ResidentNick = "小助手";

    /// <summary>The resident's one dog, a grown boy.</summary>
    public static readonly DogRow ResidentDog = new(1, "旺财", 1, 30, 0, 100, 100, 100, 100, 100, true);

    /// <summary>
    /// A visit to the resident: its house, with its dog, made for the visitor (it has no account, so nothing of it
    /// is stored). A new player alone on a new street still has a neighbour to call on.
    /// </summary>
    public static ModuleReply VisitResident(ModuleContext ctx)
    {
        var id = FieldCheck.Text(NpcId);
        var (img, iv) = ctx.Store is { } st ? HeadPicture.Of(st, NpcId, "", 0) : ("", 0);
        var d = new Dictionary<string, object?>
        {
            ["i"] = id, ["n"] = B64(ResidentNick), ["us"] = "1", ["src"] = "11", ["img"] = img, ["iv"] = FieldCheck.Text(iv),
            ["r"] = "21", ["black"] = "2", ["lft"] = FieldCheck.Stamp(ctx.Now),
        };
        var upda = new Dictionary<string, object?> { ["p_n"] = FieldCheck.Text(ResidentPlot), ["lvl"] = "99", ["exp"] = "0", ["md"] = "1", ["mfrdlmsg"] = "0" };
        return ModuleReply.Ok().With("d", d).With("upda", upda).With("dd", new List<object?> { DogRecords.Row(NpcId, ResidentDog, false, ctx.Now) })
            .With("dcared", new List<object?>()).With("black", "2");
    }
}
