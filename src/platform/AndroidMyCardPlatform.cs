using System.Collections;

namespace Pawbright.Platform;

/// <summary>
/// MyCard payment on the MyCard build: the pay server orders a trade ("p" "13") and answers with an
/// authorisation code; the MyCard SDK, a class of the host called by name, takes the payment and reports to
/// the root object; a finished payment is confirmed by the pay server's trade query ("p" "14"), which
/// credits the bones only when MyCard says the trade was paid. Never installed as the live adapter.
/// </summary>
public sealed class AndroidMyCardPlatform : AndroidPlatform
{
    static AndroidMyCardPlatform? _instance;

    /// <summary>The MyCard SDK's entry class, called by method name.</summary>
    public IHostBridge? MyCardSDK => Device.HostBridge is { IsAvailable: true } sdk ? sdk : null;

    /// <summary>The purchase under way and its trade number; a new order replaces them.</summary>
    public ShopItem? shopItem;
    public string FacTradeSeq = "";

    /// <summary>The SDK's last result.</summary>
    public SDKResult? sdkOBJ;

    /// <summary>Trade queries still allowed for the trade under way while the pay server has not seen it paid.</summary>
    public int queriesLeft;

    public const int QueryTries = 3;
    public const float QueryAgainAfter = 10f;

    public static new AndroidMyCardPlatform GetInstance() => _instance ??= Made(new AndroidMyCardPlatform());

    /// <summary>The MyCard pay server: https, or a loopback address of a local server; anything else is refused.</summary>
    public static string? PayServer() =>
        Uri.TryCreate(Constants.myCardSrv, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp && u.IsLoopback)
            ? Constants.myCardSrv : null;

    /// <summary>Orders a trade for the pack at the MyCard pay server.</summary>
    public void DoBuy(ShopItem item)
    {
        shopItem = item;
        if (PayServer() is not { } srv)
        {
            GameLog.Warning("[AndroidMyCardPlatform.DoBuy] the MyCard pay server is not an https address; nothing ordered");
            return;
        }
        var json = GameUtils.GetJSONObject("p", "13", "item_id", item.sId, "TradeType", "1", "game_id", "11", "http_url", srv);
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
    }

    /// <summary>The order's answer: the SDK starts its payment screen with the authorisation code.</summary>
    public void StartPay(string authCode, string facTradeSeq, string sandBoxMode)
    {
        FacTradeSeq = facTradeSeq;
        queriesLeft = QueryTries;
        MyCardSDK?.Call("SetIsTestServer", sandBoxMode);
        MyCardSDK?.Call("StartPayment", "Global", authCode);
    }

    /// <summary>The SDK's result: a finished payment is queried at the pay server; any other result shows MyCard's own message.</summary>
    public void PayCompleted(string result)
    {
        sdkOBJ = SDKResult.Read(result);
        if (sdkOBJ is null)
        {
            GameLog.Warning("[MyCard.PayCompleted] a result that cannot be read");
            return;
        }
        if (sdkOBJ.ReturnCode == "1" && sdkOBJ.PayResult == "3")
        {
            TradeQuery();
            return;
        }
        TipDlg.i?.AlertMsg(CommonUtils.URLDecode(sdkOBJ.ReturnMsg));
    }

    /// <summary>Asks the pay server to confirm the trade; only the trade number goes, the server asks MyCard itself.</summary>
    public void TradeQuery()
    {
        if (FacTradeSeq.Length == 0 || PayServer() is not { } srv) return;
        var json = GameUtils.GetJSONObject("p", "14", "TradeType", "1", "game_id", "11", "FacTradeSeq", FacTradeSeq, "http_url", srv);
        json.JustAdd("ShopItem", shopItem);
        GameUtils.SendMsg(json);
    }

    /// <summary>The pay server confirmed the trade: the purchase is complete, the balances come back.</summary>
    public void TradeConfirmed(JSONObject json)
    {
        if (json.GetSend<string>("FacTradeSeq") == FacTradeSeq) FacTradeSeq = "";
        TipDlg.i?.AlertMsg(LocalLang.BUY_COMPLETE);
        PayAction.PayOK(null);
    }

    /// <summary>The pay server has not seen the trade paid yet: the trade stays and is asked for again a little later.</summary>
    public void TradeNotConfirmed(JSONObject json)
    {
        if (json.GetSend<string>("FacTradeSeq") != FacTradeSeq || FacTradeSeq.Length == 0 || queriesLeft-- <= 0) return;
        Global.i?.behaviour?.StartRoutine(QueryAgain(FacTradeSeq));
    }

    IEnumerator QueryAgain(string trade)
    {
        yield return new WaitForSeconds(QueryAgainAfter);
        if (trade == FacTradeSeq) TradeQuery();
    }

    public void PayCancel(string result) => GameLog.Log("[MyCard.PayCancel]");
}

/// <summary>The MyCard SDK's result (a JSON text of eleven text fields); only the code, the message and the pay result are read.</summary>
public sealed class SDKResult
{
    public string ReturnCode { get; set; } = "";
    public string ReturnMsg { get; set; } = "";
    public string PayResult { get; set; } = "";
    public string FacTradeSeq { get; set; } = "";
    public string PaymentType { get; set; } = "";
    public string Amount { get; set; } = "";
    public string Currency { get; set; } = "";
    public string MyCardTradeNo { get; set; } = "";
    public string MyCardType { get; set; } = "";
    public string PromoCode { get; set; } = "";
    public string SerialId { get; set; } = "";

    public static SDKResult? Read(string? text)
    {
        if (new JSONObject().ParseRecdJosn(text) is not { IsArray: false } j) return null;
        string V(string k) => j.GetRecd<string>(k) ?? "";
        return new SDKResult
        {
            ReturnCode = V("ReturnCode"), ReturnMsg = V("ReturnMsg"), PayResult = V("PayResult"), FacTradeSeq = V("FacTradeSeq"),
            PaymentType = V("PaymentType"), Amount = V("Amount"), Currency = V("Currency"), MyCardTradeNo = V("MyCardTradeNo"),
            MyCardType = V("MyCardType"), PromoCode = V("PromoCode"), SerialId = V("SerialId"),
        };
    }
}
