using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.BagShop;

// Which offers are paid with real money rather than with the player's currencies.
public partial class PayAction
{
    const int BoneTopUpMark = 0x601FF;

    /// <summary>A bone-category item bought through the store: not a bone card, not a pet bone, not the top-up mark.</summary>
    public static bool IsPayItem(BaseItem item)
    {
        var id = ItemIds.TryParse(item.sId, out var parsed) ? parsed : item.nId;
        if ((id & TYPE_MASK) != TYPE_BONE) return false;
        var sub = id & SUB_MASK;
        return sub != BONE_CARD && sub != BONE_PET && ((id >> 12) & 0x7FFFF) != BoneTopUpMark;
    }
}
