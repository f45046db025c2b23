using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>A prepared beauty park: signed-up houses of every style code, houses off the street, notices, chests and tickets.</summary>
public static class BeautyParkFixtures
{
    /// <summary>Every house style: both kinds in each design, the codes that hide the windows and one outside the skins.</summary>
    public static readonly int[] StyleCodes = [0, 1, 10, 11, 20, 21, 30, 31, 40, 41, 50, 51, 57];

    /// <summary>One signed-up house per style code, owners nobody logs in as; (owner id, sign-up id) in sign-up order.</summary>
    public static List<(long Id, long SignUp)> Houses(ReferenceServer s, DateTime now, string prefix = "Bty")
    {
        var list = new List<(long, long)>();
        for (var k = 0; k < StyleCodes.Length; k++)
        {
            var id = ParkFixtures.Other(s, prefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture), 12);
            s.Store.SetRoom(id, StyleCodes[k]);
            list.Add((id, ParkFixtures.SignUp(s, id, now)));
        }
        return list;
    }

    /// <summary>Takes a signed-up house off the street: 1 closed, 4 for sale.</summary>
    public static void Off(ReferenceServer s, long signUpId, int state) => s.Db.Write(c => BeautyHouseModule.MarkHouse(c, signUpId, state));

    /// <summary>Gives the player a plot with a chest each day (a multiple of 4), moving it to a free one when its own has none; the plot.</summary>
    public static int Chest(ReferenceServer s, long id) => s.Db.Write(c =>
    {
        var own = ParkStore.Plot(c, id);
        if (own % 4 == 0) return own;
        var num = own + 4 - own % 4;
        while (ParkStore.Owner(c, s.Accounts, num) is not null) num += 4;
        ParkStore.MoveTo(c, id, num);
        return num;
    });

    /// <summary>Moves the player to a plot without chests (not a multiple of 4, not for sale) when its own has one; the plot.</summary>
    public static int NoChest(ReferenceServer s, long id) => s.Db.Write(c =>
    {
        var num = ParkStore.Plot(c, id);
        if (num % 4 != 0) return num;
        num++;
        while (ParkStore.Owner(c, s.Accounts, num) is not null || ParkStore.ForSale(num) || num % 4 == 0) num++;
        ParkStore.MoveTo(c, id, num);
        return num;
    });
}
