namespace Pawbright.BagShop;

/// <summary>The VIP description pages, a chain of dialogs by VIP level; the "am" balance refresh is not built yet.</summary>
public sealed class MoneyAction : AbstractBaseAction
{
    /// <summary>The VIP page currently shown.</summary>
    public static int nowVIPDes;

    /// <summary>The message codes of the ten VIP description pages, by VIP level.</summary>
    public static readonly string[] vipDesMsgArr = ["10179", "10172", "10173", "10174", "10175", "10176", "10177", "10318", "10375", "10381"];

    /// <summary>Opens the VIP description page of the level given as param; first page 0, last page 9.</summary>
    public static void ShowVIPDes(object? param)
    {
        nowVIPDes = Math.Clamp(param is int lv ? lv : 0, 0, vipDesMsgArr.Length - 1);
        var msg = vipDesMsgArr[nowVIPDes];
        if (nowVIPDes == 0) MsgConfirmUI.Alert(11, DownVIP, (BtnClickCall?)null, msg);
        else if (nowVIPDes == vipDesMsgArr.Length - 1) MsgConfirmUI.Alert(10, null, PreVIP, msg);
        else MsgConfirmUI.Alert(9, DownVIP, PreVIP, msg);
    }

    static void DownVIP(object? param) => ShowVIPDes(nowVIPDes + 1);

    static void PreVIP(object? param) => ShowVIPDes(nowVIPDes - 1);
}
