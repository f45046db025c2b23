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
}
