using System.Globalization;

namespace Pawbright.Server;

/// <summary>
/// Prepared houses: a player on two floors with dogs on both, in the storage (100) and the family storage (200),
/// one away in a neighbour's care, one with a particle effect and one of mixed coat; the neighbour likewise.
/// </summary>
public static class HouseFixtures
{
    /// <summary>The neighbour's user id: carers count from the care id threshold (10000) up.</summary>
    public const long NeighbourId = 20001;
    public const string NeighbourNick = "邻居小美";
    public const string MixedSkin = "{\"s\":\"11300004_11300006\",\"e\":\"11100002\",\"r\":\"0.3\",\"a\":\"30910001\"}";
    public const string SendCode = "GIFT-7731";

    static DogRow Dog(string name, int type, int store, bool boy = true) => new(0, name, type, 12, 0, 80, 80, 250, 80, 100, boy) { Store = store, Dx = 1 };

    /// <summary>Seeds the device's player and the neighbour; gives (player, neighbour).</summary>
    public static (long me, long neighbour) Seed(ReferenceServer server, string deviceId, DateTime now)
    {
        var accounts = server.Accounts;
        var store = server.Store;
        var me = accounts.LoginByDevice(deviceId);
        var nb = accounts.RegisterDeviceAs(NeighbourId, "fixture-neighbour", NeighbourNick) ?? NeighbourId;
        foreach (var id in new[] { me, nb }) store.EnsureSeeded(id);
        store.SetRoom(me, 21);
        store.SetRoom(nb, 21);
        var careEnd = now.AddDays(3).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        // A player who adopted already keeps that dog first and gets the house's dogs beside it.
        if (!store.Dogs(me).Any(d => d.Name == "Momo"))
        {
            store.AddDog(me, Dog("Rex", 3, 1) with { SendCode = SendCode });
            store.AddDog(me, Dog("Momo", 2, 1, false) with { Particle = "30810001" });
            store.AddDog(me, Dog("Pip", 1, 1));
            store.AddDog(me, Dog("Lulu", 4, 2, false) with { Skin = MixedSkin, Hx = 2 });
            store.AddDog(me, Dog("Bobo", 5, 2));
            store.AddDog(me, Dog("Kiki", 6, 100));
            store.AddDog(me, Dog("Fam", 7, 200));
            store.AddDog(me, Dog("Away", 8, 1) with { CareId = nb, CareNm = NeighbourNick, CareTime = careEnd });
        }
        if (store.Dogs(nb).Count == 0)
        {
            store.AddDog(nb, Dog("Nana", 1, 1, false) with { SendCode = SendCode + "-N" });
            store.AddDog(nb, Dog("Duke", 2, 2) with { Particle = "30810002" });
            store.AddDog(nb, Dog("Mix", 4, 1) with { Skin = MixedSkin, Hx = 1 });
            store.AddDog(nb, Dog("Stow", 5, 100));
            store.AddDog(nb, Dog("Clan", 6, 200));
        }
        return (me, nb);
    }
}
