using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.BagShop;

// Bone packs: which are bought through the store, which turn bones into coins.
public partial class PayAction : AbstractBaseAction
{
    const int BoneTopUpMark = 0x601FF;

    static int IdOf(BaseItem item) => ItemIds.TryParse(item.sId, out var parsed) ? parsed : item.nId;

    /// <summary>A bone pack: bone category, neither a card nor a pet.</summary>
    public static bool IsBone(BaseItem item)
    {
        var id = IdOf(item);
        if ((id & TYPE_MASK) != TYPE_BONE) return false;
        var sub = id & SUB_MASK;
        return sub != BONE_CARD && sub != BONE_PET;
    }

    /// <summary>The bone pack that turns bones into coins.</summary>
    public static bool IsBoneToMoney(BaseItem item) => IsBone(item) && ((IdOf(item) >> 12) & 0x7FFFF) == BoneTopUpMark;

    /// <summary>A bone pack bought through the store: not a card, not a pet, not bones to coins.</summary>
    public static bool IsPayItem(BaseItem item) => IsBone(item) && ((IdOf(item) >> 12) & 0x7FFFF) != BoneTopUpMark;

    /// <summary>Asks the server for the order token of a store purchase; its reply starts the purchase.</summary>
    public static void ReqOrder(ShopItem item)
    {
        var json = GameUtils.GetJSONObject("p", "order", "i", item.sId);
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
    }

    /// <summary>Asks for fresh balances and VIP state after a store purchase.</summary>
    public static void PayOK(object? param) => GameUtils.SendMsg("am", "1");
}
