namespace Pawbright.BagShop;

// Opening the plan window for a producing item, and starting a plan from it.
public static partial class SettleUI
{
    /// <summary>The producing item the window was opened for; none while it is closed.</summary>
    public static BagItem? openFor;

    // Opens the plan window for the item; the window's own layout comes with the bag and shop windows.
    public static void OpenUI(BagItem item) => openFor = item;

    /// <summary>Starts a plan the item offers: module "st" cmd "1".</summary>
    public static void StartPlan(string planId)
    {
        if (openFor is not { } item) return;
        GameUtils.SendMsg("st", "1", "i", item.sId, "idx", item.idx, "st", planId);
        openFor = null;
    }
}
