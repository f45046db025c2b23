using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>The shop window, as far as the player record asks of it: its balance labels.</summary>
public sealed class ShopUI : QhBaseUI
{
    static ShopUI? _i;

    public static ShopUI? i => _i is { IsDestroyed: false } w ? w : null;

    public UILabel? lblCoins, lblBones, lblBindBones, lblLeaf;

    public override void AwakeImpl()
    {
        _i = this;
        UpdMoney();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    /// <summary>Refreshes the balances of the live window; the coin, bone and bound-bone setters call it.</summary>
    public static void iUpdMoney() => i?.UpdMoney();

    public void UpdMoney()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (lblCoins is not null) lblCoins.Text = me.sGameMoney;
        if (lblBones is not null) lblBones.Text = me.sRMBMoney;
        if (lblBindBones is not null) lblBindBones.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
        if (lblLeaf is not null) lblLeaf.Text = me.m_nLeaf.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The tab and sub-tab the shop was last asked to show; none until asked.</summary>
    public static (int tab, int sub)? askedPage;

    // Refreshes the VIP display of the open shop; the window has no VIP panel yet.
    public static void iUpdVipLv() { }

    // Opens the shop on a tab and sub-tab; until the window has its pages the page asked for is kept.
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

    // Opens the shop on a shop type and tab; until the window has its pages the page asked for is kept.
    public static void OpenUI(int type, int sub) => ActPage(type, sub);

    // Switches the open shop to a type and sub-tab.
    public void openTabAndSub(int type, int sub, bool freshSubTab) => ActPage(type, sub);
}
