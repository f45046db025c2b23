using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>The market window: money labels, the five lists' tab and the listings of the current list with its page label.</summary>
public sealed class MarketUI : TitledWindow
{
    public static void OpenUI() => MarketMgr.i.OpenTab((int)MarketType.Item);

    public static void OpenUI(int type) => Open<MarketUI>("市场", param: type);

    static MarketUI? _i;

    public static MarketUI? i => _i is { IsDestroyed: false } w ? w : null;

    public UILabel? lblCoins, lblBones, lblBindBones, lblPage;

    /// <summary>The highlighted tab (list type − 1) and the listings shown.</summary>
    public int m_nTab;
    public List<MarketListItemData> shown = [];
    public string pageLabel = "";

    public override void AwakeImpl()
    {
        _i = this;
        UpdMoney();
    }

    protected override void OnDestroy()
    {
        if (_i != this) return;
        _i = null;
        MarketMgr.GC();
    }

    public void HLightTab(int tab) => m_nTab = tab;

    public void ShowList(List<MarketListItemData> list, string page)
    {
        shown = list;
        pageLabel = page;
        if (lblPage is not null) lblPage.Text = page;
    }

    /// <summary>Refreshes the money labels when the window is open; the coin, bone and bound-bone setters call it.</summary>
    public static void iUpdMoney() => i?.UpdMoney();

    public void UpdMoney()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (lblCoins is not null) lblCoins.Text = me.sGameMoney;
        if (lblBones is not null) lblBones.Text = me.sRMBMoney;
        if (lblBindBones is not null) lblBindBones.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
    }
}
