/*
 * Builds the market's JSON messages and sends them. List requests go out at once, while buying,
 * adding, removing and extending pass through Confirm, which hands the finished message to a
 * dialog; RealSendRQ sends it when the player agrees. The overloads taking a MarketListItemData
 * read the id and name from the listing and call the plain ones.
 */
using System.Globalization;
using static Pawbright.ConfigData.ProtocolConstants;

namespace Pawbright.MarketAuction;

// Requests of module "market"; all but the list request wait for the player's confirmation.
public sealed partial class MarketMgr
{
    /// <summary>
    /// Numbers travel as text in these messages, so they must not vary with the device's language.
    /// </summary>
    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The trailing arguments alternate between key and value, so a key and its value must be added
    /// or removed together.
    /// </summary>
    static JSONObject Rq(string cmd, params object?[] keys) => GameUtils.GetJSONObject(MarketMsg.MSG_VAL, cmd, keys);

    /// <summary>
    /// The message is complete before the dialog opens and travels through it as the callback's
    /// parameter; later changes to price or selection do not reach it.
    /// </summary>
    static void Confirm(JSONObject json, string msgId, string name) =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, msgId, RealSendRQ, json, CancelSendRQ, null, name);

    public static void RealSendRQ(object? param)
    {
        if (param is JSONObject json) GameUtils.SendMsg(json);
    }

    /// <summary>
    /// Nothing has been sent when the player declines, so there is nothing to undo.
    /// </summary>
    public static void CancelSendRQ(object? param) { }

    public static void SendGetRQ(int type) => GameUtils.SendMsg(Rq(MarketMsg.CMD_GET, MarketMsg.MARKET_TYPE, Text(type)));

    public static void SendGetRQ(int type, int uuid) =>
        GameUtils.SendMsg(Rq(MarketMsg.CMD_GET, MarketMsg.MARKET_TYPE, Text(type), "uuid", Text(uuid)));

    /// <summary>
    /// The dialog names the goods and the seller's id, for example "Bone(1234)".
    /// </summary>
    public static void SendBuyRQ(int uuid, string name, string sellerUserId) =>
        Confirm(Rq(MarketMsg.CMD_BUY, "uuid", Text(uuid)), "10298", name + "(" + sellerUserId + ")");

    /// <summary>Buys a listing after the money check; bound bones never pay for a listing.</summary>
    public static void SendBuyRQ(MarketListItemData md)
    {
        if (md.m_tradeData is not { } t || DataFactory.MyUserData is not { } me) return;
        // A price equal to the balance passes: with 100 coins, a price of 100 goes on to the
        // confirmation and 101 brings up the alert.
        if (t.m_bGold ? t.m_nPrice > me.gameMoney : t.m_nPrice > me.rmbMoney)
        {
            TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, t.m_bGold ? LocalLang.ConfirmUi.payTip : LocalLang.ConfirmUi.rmbTip,
                LocalLang.OK, "", null, null, null, null);
            return;
        }
        SendBuyRQ(t.m_nUUID, md.m_strName, t.m_strSellerID);
    }

    public static void SendAddItemRQ(string id, string idx, int price, bool bGold, int timeId, string name, string des, string _plate) =>
        Confirm(AddItemRQ(id, idx, price, bGold, timeId, des, _plate), "10299", name);

    /// <summary>
    /// Only builds the message. The seller's note is free text and is sent as Base64. Object type
    /// "1" marks an item, "2" in AddPetRQ a dog.
    /// </summary>
    public static JSONObject AddItemRQ(string id, string idx, int price, bool bGold, int timeId, string des, string _plate) =>
        Rq(MarketMsg.CMD_ADD, MarketMsg.OBJ_TYPE, "1", "i", id, "idx", idx, MarketMsg.PRICE, Text(price),
            MarketMsg.PRICE_IS_GOLD, bGold ? "1" : "0", MarketMsg.TIME_LIMIT, Text(timeId), MarketMsg.SELLER_DES, CommonUtils.Base64Encode(des),
            "p_n", _plate);

    public static JSONObject AddPetRQ(int dogId, int price, bool bGold, int timeId, string des, string? _plate)
    {
        var json = Rq(MarketMsg.CMD_ADD, "di", Text(dogId), MarketMsg.OBJ_TYPE, "2", MarketMsg.PRICE, Text(price),
            MarketMsg.PRICE_IS_GOLD, bGold ? "1" : "0", MarketMsg.TIME_LIMIT, Text(timeId), MarketMsg.SELLER_DES, CommonUtils.Base64Encode(des));
        // The key is left out altogether when the plate is null, which is what SendAddPetRQ
        // passes.
        if (_plate is not null) json.Add("p_n", _plate);
        return json;
    }

    public static void SendAddPetRQ(int dogId, int price, bool bGold, int timeId, string name, string des) =>
        Confirm(AddPetRQ(dogId, price, bGold, timeId, des, null), "10299", name);

    public static void SendRemoveRQ(int uuid, string name) => Confirm(Rq(MarketMsg.CMD_REMOVE, "uuid", Text(uuid)), "10300", name);

    public static void SendRemoveRQ(MarketListItemData md)
    {
        // A listing without trade data has no id to send, so the click does nothing.
        if (md.m_tradeData is { } t) SendRemoveRQ(t.m_nUUID, md.m_strName);
    }

    public static void SendContinueAddRQ(int uuid, string name) => Confirm(Rq(MarketMsg.CMD_CONTINUE_ADD, "uuid", Text(uuid)), "10301", name);

    public static void SendContinueAddRQ(MarketListItemData md)
    {
        if (md.m_tradeData is { } t) SendContinueAddRQ(t.m_nUUID, md.m_strName);
    }
}
