namespace Pawbright.Server.Modules;

/// <summary>Every module the server answers, one handler per key.</summary>
public static class ModuleTable
{
    public static Dictionary<string, IModuleHandler> Create(HandshakeSettings? handshake = null)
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
        ];
        var table = new Dictionary<string, IModuleHandler>(StringComparer.Ordinal);
        foreach (var h in handlers)
            table.Add(h.Key, h);
        return table;
    }
}
