using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>The gift window, as far as the player record asks of it: its money labels and the sent-flower score.</summary>
public sealed class GiftNewUI : TitledWindow
{
    /// <summary>The mode and the (user id, nickname) pair the window was opened with.</summary>
    public static (int type, object? paramVals)? opened;

    /// <summary>A send request is out.</summary>
    public static bool isSending;

    public static void OpenUI(int type, object? paramVals)
    {
        opened = (type, paramVals);
        Open<GiftNewUI>("礼物");
    }

    static GiftNewUI? _instance;

    public static GiftNewUI? instance => _instance is { IsDestroyed: false } w ? w : null;

    public UILabel? lblCoin, lblBone, lblBoneBind, lblScore;

    public override void AwakeImpl()
    {
        _instance = this;
        FreshMoney();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Refreshes the money labels if the window is open; the coin, bone and bound-bone setters call it.</summary>
    public static void UpdateMoney() => instance?.FreshMoney();

    public void FreshMoney()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (lblCoin is not null) lblCoin.Text = me.sGameMoney;
        if (lblBone is not null) lblBone.Text = me.sRMBMoney;
        if (lblBoneBind is not null) lblBoneBind.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
        if (lblScore is not null) lblScore.Text = me.giftFlowerData.allSendVal.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact() => instance?.Node.SetActive(false);
}
