using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>
/// The island state of a player: shovels, score, bound-bone purchases, unlocked and claimed score tiers; and
/// the server's own island tables (prices, limit, dig grades, stories, score rows).
/// </summary>
public static class IslandLand
{
    public const string ShovelId = "50900001";

    /// <summary>A treasure story: its nine fragments and the reward they are exchanged for.</summary>
    public sealed record Story(int Id, string[] Fragments, string Reward);

    /// <summary>The served island tables, read once from the download folder: the one source of prices, stories and score rows.</summary>
    sealed record Tables(int BindPrice, int BindLimit, int BonePrice, int[] Scores, int[] UnlockPrices,
        Dictionary<int, Story> Stories, Dictionary<int, (int Score, string[] Rewards)> ScoreRows);

    static readonly Lazy<Tables> Served = new(() => Parse(name =>
        DownloadServer.DefaultFolder() is { } d && File.Exists(Path.Combine(d, "xml", name)) ? File.ReadAllBytes(Path.Combine(d, "xml", name)) : null));

    /// <summary>Price of one shovel in bound bones, the limit of those purchases, and the price in bones (global row 2).</summary>
    public static int ShovelBindBones => Served.Value.BindPrice;

    public static int BindBuyLimit => Served.Value.BindLimit;

    public static int ShovelBones => Served.Value.BonePrice;

    /// <summary>The score a dig of each grade gives (0 plain .. 3 rare; global row 4 lists them rare first), and the weight of each grade in 100.</summary>
    public static int[] GradeScore => Served.Value.Scores;

    public static readonly int[] GradeWeight = [40, 30, 20, 10];

    /// <summary>A dig's grade by its distance to the prize, in scene units: under 150 → 3, 500 → 2, 1,000 → 1, else 0.</summary>
    public static int Grade(double distance) => distance < 150 ? 3 : distance < 500 ? 2 : distance < 1000 ? 1 : 0;

    /// <summary>What each grade finds; the two better grades a fragment of an open story, see <see cref="Finds"/>.</summary>
    public static readonly string[] GradeAward = ["30140001", "30140001", BagStore.FragmentId, BagStore.FragmentId];

    /// <summary>What a dig of the grade may find: the two better grades any fragment of the open stories, so every story can be completed.</summary>
    public static IReadOnlyList<string> Finds(int grade) =>
        grade >= 2 && Stories.Count > 0 ? Stories.Values.SelectMany(s => s.Fragments).Distinct().ToArray() : [GradeAward[Math.Clamp(grade, 0, 3)]];

    /// <summary>One find of the grade, drawn evenly from <see cref="Finds"/>.</summary>
    public static string Award(int grade, Random draw)
    {
        var finds = Finds(grade);
        return finds[draw.Next(finds.Count)];
    }

    /// <summary>The open treasure stories by id; a hidden story cannot be exchanged.</summary>
    public static Dictionary<int, Story> Stories => Served.Value.Stories;

    /// <summary>Score-reward rows: the score that reaches them and the reward of each tier.</summary>
    public static Dictionary<int, (int Score, string[] Rewards)> ScoreRows => Served.Value.ScoreRows;

    /// <summary>The bones that unlock the middle (1) or the top (2) score tier (global row 5); 0 for any other tier.</summary>
    public static int UnlockPrice(int tier) => tier is 1 or 2 && Served.Value.UnlockPrices.Length >= tier ? Served.Value.UnlockPrices[tier - 1] : 0;

    public static readonly string[] TierNames = ["normal", "middle", "top"];

    static Tables Parse(Func<string, byte[]?> read)
    {
        var global = new Dictionary<int, string>();
        foreach (var e in ServedXml.Rows(read("cfg_land_global.xml")))
            global.TryAdd(Int(e.GetAttribute("id")), e.GetAttribute("coordinates"));
        int bindPrice = 10, bindLimit = 50, bonePrice = 10;
        if (global.TryGetValue(2, out var prices))
        {
            var parts = prices.Split('#');
            var a = parts[0].Split('_');
            var c = parts.Length > 1 ? parts[1].Split('_') : [];
            if (a.Length >= 2 && c.Length >= 1 && TryInt(a[0], out var ap) && TryInt(a[1], out var al) && TryInt(c[0], out var cp))
                (bindPrice, bindLimit, bonePrice) = (ap, al, cp);
        }
        int[] scores = [10, 20, 50, 100];
        if (global.TryGetValue(4, out var s) && s.Split('#') is { Length: >= 4 } sp && sp.Take(4).All(x => TryInt(x, out _)))
            scores = [Int(sp[3]), Int(sp[2]), Int(sp[1]), Int(sp[0])];
        var unlock = global.TryGetValue(5, out var u) ? u.Split('#').Select(Int).ToArray() : [];

        var stories = new Dictionary<int, Story>();
        foreach (var e in ServedXml.Rows(read("cfg_land_story_awards.xml")))
            if (Int(e.GetAttribute("story_start_time")) == 1)
                stories.TryAdd(Int(e.GetAttribute("id")), new Story(Int(e.GetAttribute("id")),
                    e.GetAttribute("story_fragments").Split('#', StringSplitOptions.RemoveEmptyEntries), e.GetAttribute("story_awards")));
        var rows = new Dictionary<int, (int, string[])>();
        foreach (var e in ServedXml.Rows(read("cfg_land_point_awards.xml")))
            rows.TryAdd(Int(e.GetAttribute("id")), (Int(e.GetAttribute("point")),
                e.GetAttribute("point_awards").Split('#').Select(x => x.Split(',')[0]).ToArray()));
        return new Tables(bindPrice, bindLimit, bonePrice, scores, unlock, stories, rows);
    }

    static bool TryInt(string text, out int v) => int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    static int Int(string text) => TryInt(text, out var v) ? v : 0;

    /// <summary>
    /// Takes one of each of the story's fragments and adds its reward, inside the caller's write; the bag entries
    /// changed, or null (and nothing taken) when a fragment is missing.
    /// </summary>
    public static List<(string Id, int Idx, int N)>? TakeStory(SqliteConnection w, long userId, Story story, DateTime now)
    {
        var changed = new List<(string, int, int)>();
        foreach (var f in story.Fragments)
        {
            if (GameDb.Scalar(w, "SELECT MIN(idx) FROM bag_items WHERE user_id = $u AND item_id = $i AND n >= 1", ("$u", userId), ("$i", f)) is not long x
                || GameDb.Execute(w, "UPDATE bag_items SET n = n - 1 WHERE user_id = $u AND item_id = $i AND idx = $x AND n >= 1",
                    ("$u", userId), ("$i", f), ("$x", x)) != 1) return null;
            var left = BagStore.Get(w, userId, f, (int)x)!.N;
            if (left == 0) BagStore.Delete(w, userId, f, (int)x);
            changed.Add((f, (int)x, left));
        }
        var ridx = BagStore.AddToStack(w, userId, story.Reward, 1, now, out var rn);
        changed.Add((story.Reward, ridx, rn));
        return changed;
    }

    public sealed record Land(int Chanzi, int Score, int BuyBindTimes, bool OpenMiddle, bool OpenTop, string Exchange);

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS island_land (
            user_id INTEGER PRIMARY KEY, chanzi INTEGER NOT NULL DEFAULT 0, score INTEGER NOT NULL DEFAULT 0,
            buy_bind INTEGER NOT NULL DEFAULT 0, open_middle INTEGER NOT NULL DEFAULT 0, open_top INTEGER NOT NULL DEFAULT 0,
            exchange TEXT NOT NULL DEFAULT '{}');
        """);

    public static Land Read(SqliteConnection c, long userId)
    {
        GameDb.Execute(c, "INSERT OR IGNORE INTO island_land (user_id) VALUES ($u)", ("$u", userId));
        using var cmd = GameDb.Command(c, "SELECT chanzi, score, buy_bind, open_middle, open_top, exchange FROM island_land WHERE user_id = $u", ("$u", userId));
        using var r = cmd.ExecuteReader();
        r.Read();
        return new Land(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3) != 0, r.GetInt32(4) != 0, r.GetString(5));
    }

    /// <summary>The pushed game-server reply the client reads: the island state, and bag entries.</summary>
    public static string Reply(Land land, string cmd, IEnumerable<(string Id, int Idx, int N)> bag, PlayerRow? money = null)
    {
        var bd = new JsonArray();
        foreach (var (id, idx, n) in bag)
            bd.Add(new JsonObject { ["i"] = id, ["idx"] = idx.ToString(CultureInfo.InvariantCulture), ["n"] = n });
        var o = new JsonObject
        {
            ["cmd"] = cmd,
            ["w_user_land"] = new JsonObject
            {
                ["data"] = new JsonObject
                {
                    ["chanzi"] = land.Chanzi,
                    ["score"] = land.Score,
                    ["buyBindBonesTimes"] = land.BuyBindTimes,
                    ["exchangeChanzi"] = JsonNode.Parse(land.Exchange),
                    ["openChanziMiddle"] = land.OpenMiddle,
                    ["openChanziTop"] = land.OpenTop,
                },
            },
            ["bd"] = bd,
        };
        // The balances after a spend, so the client shows what it paid.
        if (money is not null) o["md"] = new JsonObject { ["gm"] = money.Gm, ["rmb"] = money.Rmb, ["bind_rmb"] = money.BindRmb };
        return o.ToJsonString();
    }

    /// <summary>Shovel ids travel as 8 hex digits read as one number.</summary>
    public static int NumericId(string hex) => unchecked((int)uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
}
