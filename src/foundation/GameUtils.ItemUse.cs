namespace Pawbright.Foundation;

public partial class GameUtils
{
    // The bag's use check; the rest of item use is the bag's own, so every other item may be used.
    public static bool CheckUseCondition(BagItem item)
    {
        if (item.sId != BindUI.BIND_CARD_ID) return true;
        // The bind card is not used up here: its window binds the account and the card goes on success.
        BindUI.OpenUI(item);
        return false;
    }
}
