using System.Globalization;

namespace Pawbright.Sports;

/// <summary>The race lobby panel, as far as the player record asks of it: its money label.</summary>
public sealed partial class SportOutUI : QhBaseUI
{
    static SportOutUI? _i;

    public static SportOutUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>Bets in coins (true) or bones.</summary>
    public bool isBetCoin = true;

    public UILabel? lblMoneyVal;

    public override void AwakeImpl()
    {
        _i = this;
        FreshMoney();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    /// <summary>Refreshes the lobby's money when it exists; the coin, bone and bound-bone setters call it.</summary>
    public static void iUpdMoney() => i?.FreshMoney();

    public void FreshMoney()
    {
        if (DataFactory.MyUserData is not { } me || lblMoneyVal is null) return;
        lblMoneyVal.Text = (isBetCoin ? me.gameMoney : me.rmbMoney).ToString(CultureInfo.InvariantCulture);
    }
}
