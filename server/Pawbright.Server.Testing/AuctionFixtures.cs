using System.Text.Json;
using Pawbright.Server.Modules;
using static Pawbright.Server.Modules.AuctionStore;

namespace Pawbright.Server;

/// <summary>
/// A street for tests and the smoke run: 45 stores of several families, one of them led by the given player;
/// listings in coins and bones with and without bids; and that player's mails of all nine kinds.
/// </summary>
public static class AuctionFixtures
{
    public const int StoreCount = 45, FamilyMoney = 5000;
    public const long OtherLeaderBase = 990_000;
    public const string Item = "20110001";

    /// <summary>Seeds the street; the leader's family is founded when the player has none. Returns the leader's family id and own store id.</summary>
    public static (long familyId, long ownStore) Seed(GameDb db, Accounts accounts, long leader, DateTime now) => db.Write(c =>
    {
        var fid = FamilyStore.MemberOf(c, leader) is { } m ? m.FamilyId : FamilyStore.Found(c, leader, "Auction Paws", now);
        GameDb.Execute(c, "UPDATE families SET money = $m WHERE id = $f", ("$m", FamilyMoney), ("$f", fid));
        var others = new List<long>();
        for (var k = 0; k < 4; k++) others.Add(FamilyStore.Found(c, OtherLeaderBase + k, "Street " + (k + 1), now));
        long own = 0;
        for (var n = 0; n < StoreCount; n++)
        {
            var family = n == 7 ? fid : others[n % others.Count];
            var id = CreateStore(c, family, n % 3 + 1, "Store " + (n + 1), "Welcome to store " + (n + 1), 10 + n % 5, now.AddDays(3 + n % 4));
            if (n == 7) own = id;
        }
        // Listings of another family's seller in the first store: coins without a bid, bones with one.
        var first = Stores(c)[0].Id;
        AddListing(c, first, 0, OtherLeaderBase, 1, Item, "", 20, 200, 2, "A bowl", now.AddHours(10));
        AddListing(c, first, 1, OtherLeaderBase, 1, Item, "", 5, 50, 1, "A bone bowl", now.AddHours(8), top: OtherLeaderBase + 1);
        var sample = Listings(c, "store_id = $s", ("$s", first));
        var dog = new DogRow(2, "Pip", 3, 12, 0, 80, 80, 80, 80, 100, true) { Xt = "75" };
        var dogListing = new ListingRow(0, first, 2, leader, 2, "", JsonSerializer.Serialize(dog), 30, 300, 2, "A dog", OtherLeaderBase, FieldCheck.Stamp(now.AddHours(5)), 1);
        var itemListing = sample[0] with { Seller = leader, Top = OtherLeaderBase, Bid = 120, Fixed = 300 };
        for (var type = 1; type <= 9; type++)
            Mail(c, accounts, leader, type, type % 2 == 0 ? dogListing : itemListing, now.AddHours(-type),
                money: AuctionMailMoney(type, itemListing), goods: type is 2 or 4 or 6 or 9);
        return (fid, own);
    });

    static int AuctionMailMoney(int type, ListingRow l) => type switch { 1 or 3 or 5 or 8 => l.Bid, 7 => l.Fixed, _ => 0 };
}
