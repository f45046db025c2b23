using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>
/// Relationship fixtures for a player whose first dog is a boy: a neighbour with a girl and one with a boy, pairs at
/// every level and option, stored or still collecting, one at 590 on each side of the sexes, one breeding (state 3),
/// and a friend with a dog.
/// </summary>
public static class RelationFixtures
{
    public const long GirlsNeighbourId = 20101, BoysNeighbourId = 20102, FriendId = 20103;

    /// <summary>The stored values, one for each level from enemy to lover.</summary>
    public static readonly int[] LevelValues = [-50, -25, 0, 100, 300, 600, 1000];

    static DogRow Dog(string name, bool boy) => new(0, name, 1, 30, 0, 80, 80, 250, 80, 100, boy) { Store = 1, Dx = 1 };

    /// <summary>Seeds the neighbours and the pairs of the player's dog 1; gives the two neighbours' ids.</summary>
    public static (long girls, long boys) Seed(ReferenceServer server, long me)
    {
        var store = server.Store;
        var girls = server.Accounts.RegisterDeviceAs(GirlsNeighbourId, "fixture-girls", "花花家") ?? GirlsNeighbourId;
        var boys = server.Accounts.RegisterDeviceAs(BoysNeighbourId, "fixture-boys", "阿黄家") ?? BoysNeighbourId;
        var friend = server.Accounts.RegisterDeviceAs(FriendId, "fixture-friend", "小助手") ?? FriendId;
        foreach (var id in new[] { girls, boys, friend }) store.EnsureSeeded(id);
        if (store.Dogs(girls).Count == 0)
            foreach (var n in new[] { "花花", "朵朵", "妞妞", "米米", "糖糖", "豆豆", "乐乐", "贝贝", "果果", "甜甜" })
                store.AddDog(girls, Dog(n, false));
        if (store.Dogs(boys).Count == 0)
            foreach (var n in new[] { "阿黄", "大壮", "虎子" })
                store.AddDog(boys, Dog(n, true));
        if (store.Dogs(friend).Count == 0) store.AddDog(friend, Dog("小白", false));
        // Every level with the girls' dogs, each with another option (1 to 7), then 590, a breeding pair and one still collecting.
        for (var k = 0; k < LevelValues.Length; k++)
            InterModule.Seed(server.Db, me, 1, girls, k + 1, LevelValues[k], (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        InterModule.Seed(server.Db, me, 1, girls, 8, 590);
        InterModule.Seed(server.Db, me, 1, girls, 9, 1000, "7", 3);
        InterModule.Seed(server.Db, me, 1, girls, 10, 15, opened: false);
        InterModule.Seed(server.Db, me, 1, boys, 1, 590);
        InterModule.Seed(server.Db, me, 1, boys, 2, 1000, "5");
        InterModule.Seed(server.Db, me, 1, boys, 3, 1000, "6");
        return (girls, boys);
    }
}
