using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>
/// The handler of module "am": the three balances and the VIP state after a purchase; it also announces VIP
/// level changes and shows the VIP description pages, a chain of dialogs by level.
/// </summary>
public sealed class MoneyAction : AbstractBaseAction
{
    /// <summary>The VIP page currently shown.</summary>
    public static int nowVIPDes;

    /// <summary>The message codes of the ten VIP description pages, by VIP level.</summary>
    public static readonly string[] vipDesMsgArr = ["10179", "10172", "10173", "10174", "10175", "10176", "10177", "10318", "10375", "10381"];

    public override void DoSuccess(JSONObject json)
    {
        if (DataFactory.MyUserData is not { } me) return;
        ApplyBalances(me, json);
        ChkVIP(json);
        if (json.GetRecd<Dictionary<string, object?>>("upda") is not { } upda) return;
        RefillProps(me, upda);
        MonthVipSteps(me);
        if (me.prop.buyActivityGift == 1) GiftManager.i.UpdatePerMin(false);
    }

    /// <summary>The balances the reply names; a balance it leaves out keeps its value.</summary>
    public static void ApplyBalances(UserData me, JSONObject json)
    {
        if (json.RecdHasKey("rmb")) me.rmbMoney = json.GetRecd<int>("rmb");
        if (json.RecdHasKey("gm")) me.gameMoney = json.GetRecd<int>("gm");
        if (json.RecdHasKey("bind_rmb")) me.bindRMB = json.GetRecd<int>("bind_rmb");
    }

    static readonly string[] VipKeys = ["vipv", "viptl", "vipte", "mp"];

    /// <summary>
    /// Refills the player's properties from "upda". A block of the VIP keys alone sets only those: the whole
    /// parse reads every absent property as 0, which would empty power, the main dog and the rest.
    /// </summary>
    public static void RefillProps(UserData me, Dictionary<string, object?> upda)
    {
        if (upda.Keys.Any(k => Array.IndexOf(VipKeys, k) < 0))
        {
            UserDataAction.ParseUserPropData(me, upda);
            return;
        }
        if (upda.ContainsKey("vipv")) me.vipVal = CommonUtils.GetVal<int>(upda, "vipv");
        if (upda.ContainsKey("viptl")) me.vipTestLvl = CommonUtils.GetVal<int>(upda, "viptl");
        if (upda.ContainsKey("vipte")) me.vipTestExpire = CommonUtils.GetVal<string>(upda, "vipte") ?? "";
        if (upda.ContainsKey("mp")) me.maxPower = CommonUtils.GetVal<int>(upda, "mp");
    }

    /// <summary>A month VIP: the own park entry takes the expiry, the profile is fetched again, gifts refreshed.</summary>
    public static void MonthVipSteps(UserData me)
    {
        if (!me.IsMonthVIP) return;
        if (ParkMgr.GetNbById(DataFactory.myUserId ?? "") is { } nb) nb.monthVipExpireTime = me.monthVipExpireTime;
        GameUtils.SendMsg("up", "1");
        GiftManager.i.UpdatePerMin(false);
    }

    /// <summary>Applies the VIP state in "upda" and announces a new level.</summary>
    public static void ChkVIP(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("upda") is not { } upda || DataFactory.MyUserData is not { } me) return;
        var old = me.vipLvl;
        me.vipVal = CommonUtils.GetVal<int>(upda, "vipv");
        me.vipTestLvl = CommonUtils.GetVal<int>(upda, "viptl");
        me.vipTestExpire = CommonUtils.GetVal<string>(upda, "vipte") ?? "";
        var lv = me.vipLvl;
        if (lv != old)
        {
            var page = Math.Clamp(lv, 0, vipDesMsgArr.Length - 1);
            MsgConfirmUI.Alert(9, ShowVIPDes, page, null, null, "10178",
                lv.ToString(CultureInfo.InvariantCulture), MsgManager.GetMsgContent(vipDesMsgArr[page], null));
        }
        ParkMgr.UpdIVipLv(lv);
        ShopUI.iUpdVipLv();
        if (json.RecdHasKey("mp")) me.maxPower = CommonUtils.GetVal<int>(upda, "mp");
    }

    /// <summary>Opens the VIP description page of the level given as param, kept within the ten pages.</summary>
    public static void ShowVIPDes(object? param)
    {
        nowVIPDes = Math.Clamp(param is int lv ? lv : 0, 0, vipDesMsgArr.Length - 1);
        var msg = vipDesMsgArr[nowVIPDes];
        if (nowVIPDes == 0) MsgConfirmUI.Alert(11, DownVIP, (BtnClickCall?)null, msg);
        else if (nowVIPDes == vipDesMsgArr.Length - 1) MsgConfirmUI.Alert(10, null, PreVIP, msg);
        else MsgConfirmUI.Alert(9, DownVIP, PreVIP, msg);
    }

    public static void DownVIP(object? param) => ShowVIPDes(nowVIPDes + 1);

    public static void PreVIP(object? param) => ShowVIPDes(nowVIPDes - 1);
}
