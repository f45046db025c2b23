namespace Pawbright.BagShop;

/// <summary>The newer shop window; not built yet.</summary>
public static class ShopUI
{
    /// <summary>The tab and sub-tab the shop was last asked to show; none until asked.</summary>
    public static (int tab, int sub)? askedPage;

    // Refreshes the VIP display of the open shop; no shop window is open until it exists.
    public static void iUpdVipLv() { }

    // Opens the shop on a tab and sub-tab; until the window exists the page asked for is kept.
    public static void ActPage(int tab, int sub)
    {
        askedPage = (tab, sub);
        GameLog.Log("[ShopUI.ActPage] " + tab + "/" + sub);
    }

    /// <summary>The bone tab's bone packs.</summary>
    public static void ActBonePage(object? param) => ActPage(5, 2);

    /// <summary>The feed tab's power page.</summary>
    public static void ActPowerPage(object? param) => ActPage(0, 4);

    public static void LogoutGC() => askedPage = null;
}
