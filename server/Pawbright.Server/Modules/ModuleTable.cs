namespace Pawbright.Server.Modules;

/// <summary>Every module the server answers, one handler per key.</summary>
public static class ModuleTable
{
    public static Dictionary<string, IModuleHandler> Create(HandshakeSettings? handshake = null, TestStore? testStore = null)
    {
        IModuleHandler[] handlers =
        [
            new HandshakeModule(handshake ?? new HandshakeSettings()),
            new LoginModule(),
            new UserDataModule(),
            new BagModule(),
            new PollModule(),
            new WorldMsgModule(),
            new UserPropModule(),
            new ExpModule(),
            new CoinModule(),
            new TextCheckModule(),
            new CacheModule(),
            new UserModule(),
            new ShopModule(),
            new SettleModule(),
            // Store purchases and balances.
            new PayModule(testStore),
            new MoneyModule(),
            // The dog's care ("d" 3, 9 to 12) beside the dog commands; the birth ("i" 104) beside the interactions.
            new ByCommand(new DogModule(), (["3", "9", "10", "11", "12"], new DogCareModule())),
            new ByCommand(new InterModule(), (["104"], new BirthModule())),
            new EmailModule(),
            // Scene items and droppings
            new ShitModule(),
            new CareMachineModule(),
            // Player market
            new MarketModule(),
            new GiftModule(),
            // Families
            new FamilyListModule(),
            new FamilyPeopleModule(),
            new FamilyPostModule(),
            new FamilyMsgModule(),
            // Farm, garden and tree
            new FarmModule(),
            // Auction street, stores and auction mail
            new AuctionStreetModule(),
            new AuctionModule(),
            new AuctionEmailModule(),
        ];
        var table = new Dictionary<string, IModuleHandler>(StringComparer.Ordinal);
        foreach (var h in handlers)
            table.Add(h.Key, h);
        return table;
    }
}
