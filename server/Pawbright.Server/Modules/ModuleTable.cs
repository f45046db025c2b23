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
            new PhotoUploadModule(),
            new ShopModule(),
            new SettleModule(),
            // Store purchases and balances.
            new PayModule(testStore),
            new MoneyModule(),
            new DogCareModule(),
            new DroppingsModule(),
            new BirthModule(),
            new InterModule(),
            new DogModule(),
            new EmailModule(),
            // Scene items and droppings
            new ShitModule(),
            new CareMachineModule(),
        ];
        var table = new Dictionary<string, IModuleHandler>(StringComparer.Ordinal);
        foreach (var h in handlers)
            table.Add(h.Key, h);
        return table;
    }
}
