using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.BagShop;

// The catalogue's tables: offers by shop tab and sub-tab, every offer on sale, the unsold ones.
public partial class ShopMgr
{
    public const int NONE_BUY = ShopItem.NONE_BUY;
    public const int COLOR_LEAF_BUY = ShopItem.COLOR_LEAF_BUY;

    public const int FEED = 0, DRESS = 1, PAINT = 2, YARD = 3, HOUSE = 4, BONE = 5, GIFT = 4, PROP = 6;
    public const int FEED_CNT = 10, DRESS_CNT = 9, PAINT_CNT = 16, YARD_CNT = 6, HOUSE_CNT = 3, BONE_CNT = 5;
    public const int ADD_SUB_INDEX = 2, YARD_ZHALAN = 0, YARD_GAMES = 1, YARD_TREE = 4;

    /// <summary>Sub-tab count of each shop tab.</summary>
    public static readonly int[] SubCounts = [FEED_CNT, DRESS_CNT, PAINT_CNT, YARD_CNT, HOUSE_CNT, BONE_CNT];

    /// <summary>Below 1 while the player's VIP discount runs.</summary>
    public float saleOff = 1f;

    public readonly Dictionary<string, ShopItem>[][] itemsss;
    public readonly List<ShopItem>[][] _itemsss;
    public readonly Dictionary<string, ShopItem> allItems = new(StringComparer.OrdinalIgnoreCase);
    public readonly Dictionary<string, ShopItem> unSales = new(StringComparer.OrdinalIgnoreCase);
    public readonly Dictionary<int, List<ShopItem>> promotionDict = [];

    ShopMgr()
    {
        itemsss = new Dictionary<string, ShopItem>[SubCounts.Length][];
        _itemsss = new List<ShopItem>[SubCounts.Length][];
        Init();
    }

    void Init()
    {
        for (var t = 0; t < SubCounts.Length; t++)
        {
            itemsss[t] = new Dictionary<string, ShopItem>[SubCounts[t]];
            _itemsss[t] = new List<ShopItem>[SubCounts[t]];
            for (var s = 0; s < SubCounts[t]; s++)
            {
                itemsss[t][s] = new Dictionary<string, ShopItem>(StringComparer.OrdinalIgnoreCase);
                _itemsss[t][s] = [];
            }
        }
    }

    public List<ShopItem> this[int tab, int sub] => _itemsss[tab][sub];

    public ShopItem this[int tab, int sub, string id] => itemsss[tab][sub][id];

    public ShopItem? this[string id] => allItems.GetValueOrDefault(id);

    public ShopItem? GetUnSale(string id) => unSales.GetValueOrDefault(id);

    /// <summary>The offer among the items on sale, else among the others; none when neither lists it.</summary>
    public ShopItem? GetAnyData(string id) => allItems.GetValueOrDefault(id) ?? unSales.GetValueOrDefault(id);

    /// <summary>The seeds' sub-category index; the yard tab lists seeds in this plus <see cref="ADD_SUB_INDEX"/>.</summary>
    public static int GetFarmSubIdx() => Global.ItemSub2Idx(PAINT_PLANT);

    public void SetUnSale(ShopItem offer) => unSales[offer.sId] = offer;

    /// <summary>Files an offer on sale: promotions in sub-tab 0 only; first offers in front of their sub-tab and of the new ones.</summary>
    public void SetData(ShopItem offer)
    {
        allItems[offer.sId] = offer;
        var tab = offer.sTypeIdx;
        if (tab < 0 || tab >= SubCounts.Length) return;
        if (offer.isPromotion)
        {
            File(tab, 0, offer, front: false);
            return;
        }
        var sub = offer.subIdx;
        if (sub < 0 || sub >= SubCounts[tab]) return;
        switch (offer.itemType)
        {
            case ShopItem.ITEM_TYPE_FIRST:
                File(tab, sub, offer, front: true);
                if (sub != 1) File(tab, 1, offer, front: true);
                break;
            case ShopItem.ITEM_TYPE_NEW:
                File(tab, sub, offer, front: false);
                if (sub != 1) File(tab, 1, offer, front: false);
                break;
            default:
                File(tab, sub, offer, front: false);
                break;
        }
    }

    // A second row of the same id replaces the first one's place instead of being listed twice.
    void File(int tab, int sub, ShopItem offer, bool front)
    {
        var list = _itemsss[tab][sub];
        if (itemsss[tab][sub].TryGetValue(offer.sId, out var old)) list.Remove(old);
        itemsss[tab][sub][offer.sId] = offer;
        if (front) list.Insert(0, offer);
        else list.Add(offer);
    }

    public void SetPromotion(ShopItem offer)
    {
        if (!promotionDict.TryGetValue(offer.sTypeIdx, out var list)) promotionDict[offer.sTypeIdx] = list = [];
        list.Add(offer);
    }

    /// <summary>The sub-tab of an offer: the index its sub-category maps to, plus <see cref="ADD_SUB_INDEX"/>.</summary>
    public static void ParseSub(ShopItem offer)
    {
        int k;
        if (offer.m_nBuyType == COLOR_LEAF_BUY) k = 2;
        else
        {
            var s = offer.sub;
            k = s switch
            {
                CLOTHES_SUIT => 1,
                CLOTHES_NOSE or CLOTHES_SHOULDER => 5,
                CLOTHES_TOP or CLOTHES_HAIR => 0,
                CLOTHES_TAIL or CLOTHES_BACK => 2,
                TOY_BALL or TOY_FRISBEE => 4,
                TOY_MAGICAL_RUNE => 4,
                USE_WATER or SPECIAL_PILL => 0,
                USE_SHAMPOO or USE_DRUG or USE_POWER => Global.ItemSub2Idx(s) - 1,
                PAINT_BED => 9,
                PAINT_PIC or PAINT_TV or PAINT_TV_WALL => 10,
                PAINT_TOY or PAINT_MENLIAM => 11,
                PAINT_FENCE or PAINT_YARD or PLANT_YARD => 0,
                PAINT_GAME => 1,
                PAINT_FARM => 3,
                BONE_CARD => (offer.nId & 0x7FFF0000) == 0x62090000 ? 0 : Global.ItemSub2Idx(s),
                _ when s is >= 0x61000000 and <= 0x61F00000 or >= 0x62000000 and <= 0x62F00000 or 0x6F100000 => 0,
                _ => Global.ItemSub2Idx(s),
            };
        }
        offer.subIdx = k + ADD_SUB_INDEX;
    }
}
