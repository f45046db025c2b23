namespace Pawbright.Server.Modules;

/// <summary>Every module the server answers, one handler per key.</summary>
public static class ModuleTable
{
    public static Dictionary<string, IModuleHandler> Create(HandshakeSettings? handshake = null, DesktopTestStore? testStore = null, PortalStandIn? portals = null,
        IslandTickets? islandTickets = null)
    {
        portals ??= new PortalStandIn();
        IModuleHandler[] handlers =
        [
            new HandshakeModule(handshake ??= new HandshakeSettings()),
            new LoginModule(testStore),
            new UserDataModule(),
            new BagModule(handshake),
            new PollModule(),
            new WorldMsgModule(),
            new UserPropModule(),
            new ExpModule(),
            new CoinModule(),
            new TextCheckModule(),
            new CacheModule(),
            // Profile and uploads stay with the user module; the streets, friends, visits and votes are the park's.
            new ByCommand(new UserModule(), (ParkModule.Commands, new ParkModule(handshake ??= new HandshakeSettings()))),
            new ShopModule(),
            new SettleModule(),
            // Store purchases and balances.
            new PayModule(testStore),
            new MoneyModule(),
            // The portals' signed calls and pay orders.
            new PortalModule("rr", portals),
            new PortalModule("xl", portals),
            // The dog's care ("d" 3, 9 to 12) beside the dog commands; the birth ("i" 104) beside the interactions.
            new ByCommand(new DogModule(), (["3", "9", "10", "11", "12"], new DogCareModule()),
                (["17", "19", "20", "21", "22", "25", "26", "27"], new DogStoreModule())),
            new ByCommand(new InterModule(), (["104"], new BirthModule()), (["100", "101", "102", "103", "105", "106"], new BreedModule()),
                (["3", "5", "9"], new BreedListModule(new InterModule()))),
            new EmailModule(),
            new NoticeModule(),
            // Rankings
            new PhbModule(),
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
            new TreeModule(),
            // Beauty park
            new BeautyHouseModule(),
            // Breeding and storage; the queued messages of players
            new BabyModule(),
            new MessageModule(),
            // Auction street, stores and auction mail
            new AuctionStreetModule(),
            new AuctionModule(),
            new AuctionEmailModule(),
            // The street chests
            new ChestsNewModule(),
            // The beauty park's chests
            new ChestsModule(),
            // Tasks and achievements
            new TaskModule(),
            new AchieveModule(),
            // Activities: the switchboard, sign-in and recharge rewards, the time-limited activity, gift codes
            new ActOpenModule(),
            new RegisterModule(),
            new RechargeAwardModule(handshake ??= new HandshakeSettings()),
            new TimelimitModule(handshake ??= new HandshakeSettings()),
            new PackageModule(),
            new RwdModule(),
            new ChildrenRegisterModule(handshake ??= new HandshakeSettings()),
            new LotteryModule(),
            new GashaponModule(handshake ??= new HandshakeSettings()),
            // The season pass
            new TongXZModule(),
            // The spending rebate
            new RebateModule(),
            // The newcomer welfare
            new WelfareModule(),
            // The pay-point exchange, the returning pets, the signet exchange
            new PayExchangeModule(),
            new PetsBackModule(),
            new SignetExchangeModule(),
            // The dog race
            new SportModule(),
            // The yard mini games
            new GameModule(),
            // The island's treasure account and room tickets
            new WlandModule(islandTickets),
        ];
        var table = new Dictionary<string, IModuleHandler>(StringComparer.Ordinal);
        foreach (var h in handlers)
            table.Add(h.Key, h);
        return table;
    }
}
