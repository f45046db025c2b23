using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>The market window, as far as the player record asks of it: its money labels.</summary>
public sealed class MarketUI : TitledWindow
{
    public static void OpenUI() => Open<MarketUI>("市场");

    static MarketUI? _i;

    public static MarketUI? i => _i is { IsDestroyed: false } w ? w : null;

    public UILabel? lblCoins, lblBones, lblBindBones;

    public override void AwakeImpl()
    {
        _i = this;
        UpdMoney();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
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
