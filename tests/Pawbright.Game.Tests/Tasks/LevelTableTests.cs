/*
 * Holds the server's level rules to the game's: the threshold tables must be equal, and Levels.Of
 * and the SQL from Levels.Sql, run in an in-memory SQLite database, must both agree with
 * GameUtils.GetLevel.
 */
using Microsoft.Data.Sqlite;
using Pawbright.Server;

namespace Pawbright.Game.Tests.Tasks;

/// <summary>The server keeps the level the game shows: one table of level thresholds on both sides.</summary>
public class LevelTableTests
{
    [Fact]
    public void The_server_levels_experience_as_the_game_does_in_code_and_in_its_updates()
    {
        Assert.Equal(Constants.EXP_VALS, Levels.ExpVals);
        using var c = new SqliteConnection("Data Source=:memory:");
        c.Open();
        foreach (var exp in new[] { 0, 19, 20, 30, 49, 50, 99, 100, 1_315_999, 1_316_000, 5_000_000 })
        {
            using var q = c.CreateCommand();
            q.CommandText = "SELECT " + Levels.Sql("$e");
            q.Parameters.AddWithValue("$e", exp);
            // The experience is paired with the level so that a failed comparison names the value.
            Assert.Equal((exp, GameUtils.GetLevel(exp)), (exp, Levels.Of(exp)));
            Assert.Equal((exp, (long)GameUtils.GetLevel(exp)), (exp, (long)q.ExecuteScalar()!));
        }
    }
}
