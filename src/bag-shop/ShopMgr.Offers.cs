namespace Pawbright.BagShop;

// The shop's own discount and its offers by item id.
public partial class ShopMgr
{
    public const int NONE_BUY = ShopItem.NONE_BUY;
    public const int COLOR_LEAF_BUY = ShopItem.COLOR_LEAF_BUY;
    public const int BONE = 5;

    /// <summary>Below 1 while the shop's own discount runs.</summary>
    public float saleOff = 1f;

    public readonly Dictionary<string, ShopItem> onSale = new(StringComparer.OrdinalIgnoreCase);
    public readonly Dictionary<string, ShopItem> notOnSale = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The offer among the items on sale, else among the others; none when neither lists it.</summary>
    public ShopItem? GetAnyData(string id) => onSale.GetValueOrDefault(id) ?? notOnSale.GetValueOrDefault(id);
}
