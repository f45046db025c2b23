using System.Collections;
using System.Globalization;

namespace Pawbright.Platform;

// The host's platform messages: store logins install their adapter; the plain host's carry receipts,
// pay results and the pay-method choice.
public partial class AndroidPlatform
{
    public override void MsgFromPlat(string val)
    {
        if (new JSONObject().ParseRecdJosn(val) is not { IsArray: false } json) return;
        AndroidPlatform? store = json.GetRecd<string>("plat") switch
        {
            "android_360" => Android360Platform.GetInstance(),
            "android_91" => Android91Platform.GetInstance(),
            "android_baidu" => AndroidBaiduPlatform.GetInstance(),
            "android_huawei" => AndroidHuaWeiPlatform.GetInstance(),
            "android_kugou" => AndroidKugouPlatform.GetInstance(),
            "android_lenovo" => AndroidLenovoPlatform.GetInstance(),
            "android_minu" => AndroidMinuPlatform.GetInstance(),
            "android_oppo" => AndroidOppoPlatform.GetInstance(),
            "android_rr" => AndroidRRPlatform.GetInstance(),
            _ => null,
        };
        // A store's message goes to its adapter, also when that adapter is already the live one.
        if (store is not null)
        {
            instance = store;
            store.SetPlatformInfo(json);
            return;
        }
        if (json.GetRecd<string>("plat") != "android") return;
        switch (json.GetRecd<string>("m"))
        {
            case "gg_pay" or "huawei_pay" or "ylpay" or "17vee_pay":
                SendReceipt(val);
                break;
            case "p":
                PayResult(json, val);
                break;
            case "pay_success":
                NoticeUi.iNote(MsgManager.GetMsgContent("10034", null));
                PayAction.PayOK(null);
                break;
            case "choose":
                Choose(json);
                break;
            case "oppo":
                Oppo(json);
                break;
            case "uactdark":
                DarkUI.Hide();
                break;
        }
    }

    /// <summary>
    /// Keeps the receipt under its file's key, then sends it: nothing of the message but its named receipt
    /// fields goes out, with the command and the target fixed here. A receipt that names no order still goes:
    /// the player may have paid, and the server judges it (a refusal is shown and clears the record).
    /// </summary>
    public static bool SendReceipt(string message)
    {
        if (ReceiptRequest(message) is not { } json)
        {
            GameLog.Warning("[AndroidPlatform.SendReceipt] a host message that is not a receipt; nothing kept");
            return false;
        }
        if (json.GetSend<string>("order_token") is { } order) GameLog.Log("[AndroidPlatform.SendReceipt] order " + order);
        else GameLog.Warning("[AndroidPlatform.SendReceipt] a receipt without an order token; sent for the server to judge");
        PayFileOpt.i.Save(message, json.GetSend<string>("cmd") == "kr" ? PayFileOpt.PAY_PLAT_KR : PayFileOpt.PAY_PLAT_ANDROID);
        PayFileOpt.i.Sent(message);
        GameUtils.SendMsg(json);
        return true;
    }

    /// <summary>
    /// The "p" request of a kept receipt: the host's receipt messages and the host's pay answer (command "3"). A
    /// record kept under "kr" is a "kr" receipt whatever its own "plat" and "m" say.
    /// </summary>
    public static JSONObject? ReceiptRequest(string message, string? keptUnder = null)
    {
        if (new JSONObject().ParseRecdJosn(message) is not { IsArray: false } recd) return null;
        string? Text(string k) => recd.RecdData.GetValueOrDefault(k) as string;
        var cmd = keptUnder == PayFileOpt.PAY_PLAT_KR ? "kr" : (Text("plat"), Text("m")) switch
        {
            ("android", "gg_pay") => "gg",
            ("android", "huawei_pay") => "huawei",
            ("android", "ylpay") => "yl",
            ("android", "17vee_pay") => "17vee",
            ("android", "p") when Text("cmd") == "kr" => "kr",
            (null, null) => "3",
            _ => null,
        };
        if (cmd is null) return null;
        var json = new JSONObject();
        json.Add("m", "p");
        json.Add("cmd", cmd);
        if (cmd == "3") json.Add("pm", message);
        else
        {
            json.Add("plat", "android");
            if (Text("order_token") is { Length: > 0 } token) json.Add("order_token", token);
            json.Add("product_id", Text("product_id") ?? "");
            json.Add("signature", Text("signature") ?? "");
        }
        if (cmd == "huawei" && UrlMgr.payServer.Length > 0)
        {
            json.Add("http_url", UrlMgr.payServer);
            json.Add("cnew", "1");
        }
        json.JustAdd("json_str", message);
        return json;
    }

    // "p": without a command the balances at once; "kr" a receipt; any other a wait, then the balances.
    void PayResult(JSONObject json, string val)
    {
        var cmd = json.GetRecd<string>("cmd");
        if (cmd is null)
        {
            PayAction.PayOK(null);
            return;
        }
        if (cmd == "kr")
        {
            SendReceipt(val);
            return;
        }
        var seconds = cmd == "mm" ? json.GetRecd<int>("pay_type") == 6 ? 4 : 7 : 5;
        Global.i?.behaviour?.StartRoutine(WaitToPayOk(seconds));
    }

    /// <summary>The pay-success dialog, then, after the given seconds of game time, the balances.</summary>
    public static IEnumerator WaitToPayOk(float second)
    {
        MsgConfirmUI.i?.AlertMsg(LocalLang.CommConst.STR_PROMPT, MsgManager.GetMsgContent("10034", null));
        yield return new WaitForSeconds(second);
        PayAction.PayOK(null);
    }

    // The player's answer in the host's pay-method dialog; a missing or malformed choice buys nothing.
    void Choose(JSONObject json)
    {
        var id = json.GetRecd<string>("itemId") ?? "";
        if ((ShopMgr.i[id] ?? ShopMgr.i.GetUnSale(id)) is not { } item) return;
        if (!int.TryParse(json.GetRecd<string>("data"), NumberStyles.None, CultureInfo.InvariantCulture, out var choice))
        {
            GameLog.Warning("[AndroidPlatform.Choose] no pay method chosen; nothing bought");
            return;
        }
        item.payChooseType = choice;
        switch (choice)
        {
            case 0:
                Native.CallNative(item);
                break;
            case 1:
                SendOrder(GameUtils.GetJSONObject("p", "11", "i", item.sId), item);
                break;
            case 2:
                Native.BuyItem(item);
                break;
            case 3:
                Refused(LocalLang.NOT_ALLLOW_SMS_YIDONG_PAY);
                break;
            case 4:
                if (BaseData.IsTelecomOpen) PayUnicomTelecomMobile(item, 4);
                else Refused(LocalLang.NOT_ALLLOW_SMS_DIANXIN_PAY);
                break;
            case 5:
                if (BaseData.IsUnicomOpen) PayUnicomTelecomMobile(item, 5);
                else Refused(LocalLang.NOT_ALLLOW_SMS_UNICOM);
                break;
            case 6:
                var json6 = GameUtils.GetJSONObject("p", "15", "i", item.sId, "userId", DataFactory.myUserId ?? "");
                if (Constants.mainlandPaySrv.Length > 0) json6.Add("http_url", Constants.mainlandPaySrv);
                SendOrder(json6, item);
                break;
        }
    }

    static void SendOrder(JSONObject json, ShopItem item)
    {
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
    }

    static void Refused(string text) => MsgConfirmUI.i?.AlertMsg(LocalLang.CommConst.STR_PROMPT, text);

    /// <summary>Carrier payment: the carrier's product code from the pack's amounts, then the host's "pay" with the prepared text.</summary>
    public static void PayUnicomTelecomMobile(ShopItem shopItem, int choose)
    {
        var code = CarrierCode(shopItem.std?.amount, choose);
        shopItem.prodId = code;
        if (code is "" or "0")
        {
            Refused(choose == 5 ? LocalLang.NOT_ALLLOW_SMS_UNICOM : choose == 4 ? LocalLang.NOT_ALLLOW_SMS_DIANXIN_PAY : LocalLang.NOT_ALLLOW_SMS_YIDONG_PAY);
            return;
        }
        shopItem.payJson = JSONObject.ToString(new Dictionary<string, object?>
        {
            ["item_id"] = shopItem.sId, ["item_name"] = shopItem.std?.name ?? "", ["item_des"] = shopItem.std?.des ?? "",
            ["user_id"] = DataFactory.myUserId ?? "", ["price"] = shopItem.std?.prodId ?? "", ["product_id"] = code, ["pay_type"] = choose,
        });
        Native.CallNative(shopItem);
    }

    /// <summary>The part of the amounts at the choice's place; "0" when there is none.</summary>
    public static string CarrierCode(string? amount, int choose)
    {
        if (string.IsNullOrEmpty(amount) || amount == "0") return "0";
        var parts = amount.Split('_');
        return choose >= 0 && choose < parts.Length ? parts[choose] : "0";
    }

    // OPPO: the account login and the pay result.
    void Oppo(JSONObject json)
    {
        switch (json.GetRecd<string>("cmd"))
        {
            case "oppo_user_data":
                if (json.GetRecd<Dictionary<string, object?>>("data") is not { } data
                    || CommonUtils.GetVal<Dictionary<string, object?>>(data, "BriefUser") is not { } u) return;
                string V(string k) => CommonUtils.GetVal<string>(u, k) ?? "";
                var login = GameUtils.GetJSONObject("l", "1", "id", V("id"), "name", CommonUtils.Base64Encode(V("name")),
                    "sex", V("sex"), "profilePictureUrl", V("profilePictureUrl"), "gameBalance", V("gameBalance"),
                    "constellation", V("constellation"), "plat", "13", "uqr", Native.UniqueId());
                // The store's token and signature prove the account; the server checks them.
                login.Add("token", CommonUtils.GetVal<string>(data, "token") ?? "");
                login.Add("sign", CommonUtils.GetVal<string>(data, "sign") ?? "");
                GameUtils.SendMsg(login);
                break;
            case "pay":
                var status = json.GetRecd<string>("status");
                if (status == "1") MsgConfirmUI.Alert(false, _ => PayAction.PayOK(null), null, "10034");
                else if (status == "2") MsgConfirmUI.Alert(false, _ => PayAction.PayOK(null), null, "10272", json.GetRecd<string>("data") ?? "");
                break;
        }
    }
}
