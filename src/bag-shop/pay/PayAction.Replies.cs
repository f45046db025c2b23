using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>
/// The handler of module "p": store orders go to the host, credited receipts leave the pay files, and the
/// balances and VIP state come back. A receipt of any store leaves the files only when the server credits it
/// ("rs" "2") or finally refuses it ("3", "7"); any other answer leaves it for a later pass.
/// </summary>
public partial class PayAction
{
    /// <summary>The order of the "yl" channel under way.</summary>
    public static string nowOrderId = "", nowOrderTime = "";

    public override void DoSuccess(JSONObject json)
    {
        DarkUI.i?.isAct = false;
        var cmd = json.GetSend<string>("cmd");
        if (string.IsNullOrEmpty(cmd)) return;
        var rs = json.GetRecd<string>("rs");
        var data = json.GetRecd<Dictionary<string, object?>>("pay_data");
        var offer = json.GetSend<object>("ShopItem") as ShopItem;
        // Every order the server opens carries its token; the host's receipt names it.
        if (offer is not null && json.GetRecd<string>("order_token") is { Length: > 0 } token) offer.orderToken = token;
        switch (cmd)
        {
            case "order":
                if (offer is not null && offer.orderToken.Length > 0) Native.CallNative(offer);
                return;
            case "1":
                if (rs == "2")
                {
                    MsgConfirmUI.Alert("10028", ItemMgr.i[json.GetRecd<string>("i")]?.name ?? "");
                    MoneyAction.ChkVIP(json);
                    Confirmed(json);
                }
                GiftManager.i.UpdatePerMin(true);
                break;
            case "4":
                var ylprd = CommonUtils.URLDecode(json.GetRecd<string>("ylprd"));
                nowOrderId = json.GetRecd<string>("ymoi") ?? "";
                nowOrderTime = json.GetRecd<string>("ymot") ?? "";
                Native.CallNative("pay", ylprd, nowOrderId, nowOrderTime);
                return;
            case "5":
                if (offer?.std is { } std)
                    Native.DoOppoBuy(std.amount, (UrlMgr.server ?? "") + "oppo/oppopay.php",
                        json.GetRecd<string>("order_id") ?? "", std.des, std.name, "1", "1");
                break;
            case "11" when data is not null && offer is not null:
                offer.payJson = JSONObject.ToString(WeChatOrder(data, BaseData.nowServerDateTime, DataFactory.myUserId ?? ""));
                Native.CallNative(offer);
                break;
            case "12" when data is not null && offer is not null:
                offer.payJson = JSONObject.ToString(new Dictionary<string, object?>
                {
                    ["vivoOrder"] = Val(data, "vivoOrder"), ["vivoSignature"] = Val(data, "vivoSignature"), ["notifyUrl"] = Val(data, "notifyUrl"),
                    ["item_id"] = offer.sId, ["item_name"] = offer.std?.name ?? "", ["item_des"] = offer.std?.des ?? "",
                    ["user_id"] = DataFactory.myUserId ?? "", ["price"] = offer.std?.prodId ?? "",
                });
                Native.CallNative(offer);
                break;
            case "13" when data is not null:
                AndroidMyCardPlatform.GetInstance().StartPay(Val(data, "AuthCode"), Val(data, "FacTradeSeq"), "false");
                break;
            case "14":
                AndroidMyCardPlatform.GetInstance().TradeConfirmed(json);
                break;
            case "15" when data is not null && offer is not null:
                offer.payJson = JSONObject.ToString(new Dictionary<string, object?>
                {
                    ["token"] = Val(data, "token_id"), ["item_id"] = offer.sId, ["item_name"] = offer.std?.name ?? "",
                    ["item_des"] = offer.std?.des ?? "", ["user_id"] = DataFactory.myUserId ?? "", ["price"] = offer.std?.prodId ?? "", ["pay_type"] = 6,
                });
                Native.CallNative(offer);
                break;
            case "gg" or "kr" or "huawei" or "3":
                // An answer that credits nothing leaves the receipt for the server to judge again.
                if (rs != "2") break;
                Confirmed(json);
                // The pass item opens the paid track at once.
                if (string.Equals(json.GetRecd<string>("i"), PermitMgr.payId, StringComparison.OrdinalIgnoreCase)) PermitMgr.OnPayConfirmed();
                // The store's payment went through: said so, and balances and VIP state are asked for again.
                NoticeUi.iNote(MsgManager.GetMsgContent("10034", null));
                PayOK(null);
                break;
            case "qq":
                if (json.GetSend<string>("req_type") == "1") NoticeUi.iNote(LocalLang.Market.SUCC_BUY);
                break;
            case "17vee" or "facebook":
                if (rs == "2") Confirmed(json);
                if (DataFactory.MyUserData is { } me) MoneyAction.ApplyBalances(me, json);
                NoticeUi.iNote(MsgManager.GetMsgContent("10034", null));
                break;
            case "yl":
                if (rs == "2") Confirmed(json);
                if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda && DataFactory.MyUserData is { } u)
                {
                    u.vipVal = CommonUtils.GetVal<int>(upda, "vipv");
                    u.maxPower = CommonUtils.GetVal<int>(upda, "mp");
                }
                break;
        }
        Tail(json);
    }

    static string Val(Dictionary<string, object?> t, string k) => CommonUtils.GetVal<string>(t, k) ?? "";

    /// <summary>The pay-choice order for the host; the timestamp counts the server clock's seconds in UTC.</summary>
    public static Dictionary<string, object?> WeChatOrder(Dictionary<string, object?> data, DateTime serverNow, string userId)
    {
        var key = CommonUtils.Base64Decode(Val(data, "key"));
        var utc = serverNow.Kind == DateTimeKind.Utc ? serverNow : DateTime.SpecifyKind(serverNow, DateTimeKind.Local).ToUniversalTime();
        var stamp = (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);
        return new Dictionary<string, object?>
        {
            ["nonce_str"] = Val(data, "nonce_str"), ["prepay_id"] = Val(data, "prepay_id"),
            ["timestamp"] = stamp.ToString(CultureInfo.InvariantCulture), ["key"] = key, ["sign"] = Val(data, "sign"),
            ["user_id"] = userId, ["pay_type"] = 1,
        };
    }

    // The receipt the request carried has been credited or finally refused: it leaves memory and disk.
    static void Confirmed(JSONObject json)
    {
        if (json.GetSend<string>("json_str") is { Length: > 0 } record) PayFileOpt.i.Remove(record);
    }

    // Balances, VIP and properties that came back with any purchase reply.
    static void Tail(JSONObject json)
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (json.GetRecd<Dictionary<string, object?>>("md") is { } md)
        {
            if (md.ContainsKey("rmb")) me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
            if (json.RecdHasKey("gm")) me.gameMoney = json.GetRecd<int>("gm");
        }
        MoneyAction.ChkVIP(json);
        if (json.GetRecd<Dictionary<string, object?>>("upda") is not { } upda) return;
        MoneyAction.RefillProps(me, upda);
        MoneyAction.MonthVipSteps(me);
    }

    public override void DoFail(JSONObject json)
    {
        DarkUI.i?.isAct = false;
        base.DoFail(json);
        if (json.GetSend<string>("cmd") == "14")
        {
            AndroidMyCardPlatform.GetInstance().TradeNotConfirmed(json);
            return;
        }
        switch (json.GetRecd<string>("rs"))
        {
            case "3":
                MsgConfirmUI.Alert("10029");
                RemovePayRecode(json);
                break;
            case "4" or "5" or "6":
                MsgConfirmUI.Alert("10029");
                // A busy server leaves the receipt waiting; it may go again at the next pass.
                if (json.GetSend<string>("json_str") is { } waiting) PayFileOpt.i.inFlight.Remove(waiting);
                break;
            case "7":
                RemovePayRecode(json);
                break;
        }
    }

    /// <summary>A finally refused receipt leaves the pay files, whichever store it came from.</summary>
    public static void RemovePayRecode(JSONObject json) => Confirmed(json);
}
