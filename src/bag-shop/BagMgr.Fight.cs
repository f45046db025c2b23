namespace Pawbright.BagShop;

// A dog's charm from the clothes it wears, which the dog windows, the beauty sign-up and the dogs' fight read.
public partial class BagMgr
{
    /// <summary>The dog's charm: from the player's bag for an own dog, else from what is known of the owner's.</summary>
    public static int GetMVal(GameData gameData) =>
        gameData.userId == DataFactory.myUserId ? i.GetIMVal(gameData) : i.GetOMVal(gameData);

    static int Charm(IEnumerable<BagItem> items, string dogKey) =>
        items.Where(b => b.isUse && b.dKey == dogKey && !b.isExpire).Sum(b => b.std?.mlval ?? 0);

    /// <summary>The charm of the player's clothes in use on the dog that have not expired.</summary>
    public int GetIMVal(GameData gameData) => Charm(allItems.Values.Where(b => b.typeIdx == 2), gameData.key);

    /// <summary>
    /// Another player's dog: in a carer's care, the charm of its listed clothes (ids without a definition count 0);
    /// otherwise its owner's clothes worn on it, when the owner's bag is known (0 when not).
    /// </summary>
    public int GetOMVal(GameData gameData)
    {
        if (gameData.isCared) return ListedCharm(gameData);
        return oItemss.TryGetValue(gameData.userId, out var owner) ? Charm(owner.Values.Where(b => b.typeIdx == 2), gameData.key) : 0;
    }

    static int ListedCharm(GameData gameData) =>
        gameData.clothes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Sum(id => ItemMgr.i[id]?.mlval ?? 0);
}
