using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>What the home tests share: a player with a dog in the house, with bag rows of its own where a test needs them.</summary>
static class HomeClient
{
    /// <summary>A new player adopts a dog and enters the house (with the test bag when asked): the client and the player's id.</summary>
    public static async Task<(GameClient c, long uid)> Enter(bool testBag = false)
    {
        var c = await GameClient.StartAsync(g =>
        {
            if (testBag) Adoption.WithTestBag(g);
            else Adoption.WithDog(g);
        });
        c.EnterGame();
        c.Settle();
        return (c, long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture));
    }

    /// <summary>Starts the client for a player with a dog whose bag holds these rows besides the test bag before the game first loads it.</summary>
    public static Task<GameClient> StartWithBag(params (string Item, int Idx, int N, string P)[] rows) =>
        GameClient.StartAsync(g =>
        {
            var id = Adoption.WithTestBag(g);
            g.Server.Db.Write(x =>
            {
                foreach (var (item, idx, n, p) in rows)
                    GameDb.Execute(x, "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, n, p, g_c) VALUES ($u, $i, $x, $n, $p, '2026-01-01 00:00:00')",
                        ("$u", id), ("$i", item), ("$x", idx), ("$n", n), ("$p", p));
                return 0;
            });
        });
}
