using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Zorovive;

namespace Pawbright.Server;

/// <summary>
/// The treasure standings the island server relays: the points ranking ("w_land_score_rank") and the two
/// factions' totals with their best players ("rank_total"). Names travel as Base64 of UTF-8.
/// </summary>
public static class IslandRanking
{
    public const int Dog = 1, Cat = 2, RankRows = 20, TopRows = 10;

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS island_camp (user_id INTEGER PRIMARY KEY, camp INTEGER NOT NULL);
        """);

    /// <summary>A player's faction: the one chosen for it, else by its id (even ids dogs, odd ids cats).</summary>
    const string CampOf = "COALESCE(c.camp, CASE WHEN l.user_id % 2 = 0 THEN 1 ELSE 2 END)";

    static string Name(string nick) => Convert.ToBase64String(Encoding.UTF8.GetBytes(nick));

    /// <summary>The standings asked for, read on a reader: the island server made both tables when it started.</summary>
    public static string Reply(SqliteConnection r, PhbType type)
    {
        if (type == PhbType.Dog)
        {
            var rows = new JsonArray();
            using var cmd = GameDb.Command(r, "SELECT l.user_id, l.score, p.nick FROM island_land l JOIN players p ON p.user_id = l.user_id WHERE l.score > 0 ORDER BY l.score DESC, l.user_id LIMIT $n", ("$n", RankRows));
            using var q = cmd.ExecuteReader();
            while (q.Read())
                rows.Add(new JsonObject { ["user_id"] = q.GetInt64(0), ["score"] = q.GetInt32(1), ["n"] = Name(q.GetString(2)), ["p_n"] = q.GetInt64(0) });
            return new JsonObject { ["w_land_score_rank"] = rows }.ToJsonString();
        }
        return new JsonObject { ["rank_total"] = new JsonObject { ["dog"] = Side(r, Dog), ["cat"] = Side(r, Cat) } }.ToJsonString();
    }

    static JsonObject Side(SqliteConnection r, int camp)
    {
        var total = GameDb.Scalar(r, $"SELECT COALESCE(SUM(l.score), 0) FROM island_land l LEFT JOIN island_camp c ON c.user_id = l.user_id WHERE {CampOf} = $c", ("$c", camp));
        var top = new JsonArray();
        using (var cmd = GameDb.Command(r, $"""
            SELECT p.nick, l.score FROM island_land l JOIN players p ON p.user_id = l.user_id LEFT JOIN island_camp c ON c.user_id = l.user_id
            WHERE l.score > 0 AND {CampOf} = $c ORDER BY l.score DESC, l.user_id LIMIT $n
            """, ("$c", camp), ("$n", TopRows)))
        using (var q = cmd.ExecuteReader())
            while (q.Read()) top.Add(new JsonObject { ["n"] = Name(q.GetString(0)), ["score"] = q.GetInt32(1) });
        return new JsonObject { ["score"] = Convert.ToInt32(total), ["topList"] = top };
    }
}
