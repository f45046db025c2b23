namespace Pawbright.Platform;

/// <summary>The MyCard store adapter; its payment road is not built, so results are only logged.</summary>
public static class AndroidMyCardPlatform
{
    // The host's answer to a MyCard payment that went through.
    public static void PayCompleted(string text) => GameLog.Log("[AndroidMyCardPlatform.PayCompleted] " + (text ?? "").Length + " chars");

    // The host's answer to a MyCard payment the player cancelled.
    public static void PayCancel(string text) => GameLog.Log("[AndroidMyCardPlatform.PayCancel]");

    /// <summary>The offer being bought.</summary>
    public static ShopItem? offer;

    /// <summary>Asks the server for a MyCard order for the offer.</summary>
    public static void DoBuy(ShopItem item)
    {
        offer = item;
        var json = GameUtils.GetJSONObject("p", "13", "item_id", item.sId, "TradeType", "1", "game_id", "11");
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
    }

    /// <summary>The trade sequence of the payment under way.</summary>
    public static string facTradeSeq = "";

    /// <summary>Starts the MyCard payment in the host with the order's auth code.</summary>
    public static void StartPay(string authCode, string tradeSeq, string sandBoxMode)
    {
        facTradeSeq = tradeSeq;
        Native.CallNative("startMyCardPay", authCode, sandBoxMode);
    }
}
