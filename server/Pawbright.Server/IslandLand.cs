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
    public const int ShovelBones = 10, ShovelBindBones = 12, BindBuyLimit = 5;

    /// <summary>The score a dig of each grade gives (0 plain .. 3 rare), and the weight of each grade in 100.</summary>
    public static readonly int[] GradeScore = [5, 10, 20, 50];
    public static readonly int[] GradeWeight = [40, 30, 20, 10];

    /// <summary>A dig's grade by its distance to the prize, in scene units: under 150 → 3, 500 → 2, 1,000 → 1, else 0.</summary>
    public static int Grade(double distance) => distance < 150 ? 3 : distance < 500 ? 2 : distance < 1000 ? 1 : 0;

    /// <summary>What each grade finds.</summary>
    public static readonly string[] GradeAward = ["30140001", "30140001", BagStore.FragmentId, BagStore.FragmentId];

    /// <summary>Treasure stories: the fragment they are made of (nine needed) and their reward.</summary>
    public static readonly Dictionary<int, (string Fragment, string Reward)> Stories = new() { [1] = (BagStore.FragmentId, "20110002") };

    /// <summary>Score-reward rows: the score that reaches them and the reward of each tier.</summary>
    public static readonly Dictionary<int, (int Score, string[] Rewards)> ScoreRows = new()
    {
        [1] = (10, ["30140001", "20110002", "50410001"]),
        [2] = (100, ["30140001", "20110002", "50410001"]),
    };

    public static readonly string[] TierNames = ["normal", "middle", "top"];

    public sealed record Land(int Chanzi, int Score, int BuyBindTimes, bool OpenMiddle, bool OpenTop, string Exchange);

    public static void EnsureTables(SqliteConnection c) => GameDb.Execute(c, """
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
    public static string Reply(Land land, string cmd, IEnumerable<(string Id, int Idx, int N)> bag)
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
        return o.ToJsonString();
    }

    /// <summary>Shovel ids travel as 8 hex digits read as one number.</summary>
    public static int NumericId(string hex) => unchecked((int)uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
}
