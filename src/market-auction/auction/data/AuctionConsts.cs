namespace Pawbright.MarketAuction;

/// <summary>A reply callback carried by a request as its local-only value "ParamMsgCallBack"; called with the reply on success.</summary>
public delegate void ParamMsgCallBack(object? param);

/// <summary>Module "auction_street": the street's stores.</summary>
public class AuctionStreetConst : ProtocolConstants.MsgCmdData
{
    public const string MODULE = "auction_street";
    public const string CMD_GET = "1", CMD_CLOSE = "2", CMD_CREATE = "3", CMD_RENEW = "4", CMD_MODIFY = "5";
    public const string DATA = "auction_street_data", DATA_JSON = "auction_street_data_json", ID = "id", NAME = "name",
        FAMILY_ID = "family_id", FAMILY_NAME = "family_name", FAMILY_LV = "family_lv", RATE_MONEY = "rate_money", EXPIRE = "expire",
        TYPE = "type", DES = "des", MAX_CNT = "max_cnt", IDX = "idx", EMAIL_ID = "email_id";
    public const int RECORD_START = 0;
    public const string HOUSE_RES = "AuctionHouseRes/";
    public const string CALLBACK = "ParamMsgCallBack";
}

/// <summary>Module "auction": the listings of a store.</summary>
public class AuctionConst : ProtocolConstants.MsgCmdData
{
    public const string MODULE = "auction";
    public const string CMD_GET = "1", CMD_ADD = "2", CMD_OFF = "3", CMD_BID = "4", CMD_BUY = "5";
    public const string DATA = "auction_data", DATA_JSON = "auction_data_json", STREET_ID = "auction_street_id", IDX = "auction_idx";
    public const int TYPE_ITEM = 1, TYPE_PET = 2, MONEY_BONE = 1, MONEY_GOLD = 2, STATE_ON_SALE = 1;
    /// <summary>Hours a listing runs, as the add panel tells the player.</summary>
    public const int LIST_HOURS = 12;
}

/// <summary>Module "auction_email": the outcomes of auctions as mail.</summary>
public class AuctionEmailConst : ProtocolConstants.MsgCmdData
{
    public const string MODULE = "auction_email";
    public const string CMD_GET = "1", CMD_OPEN = "2", CMD_CLEAR = "3";
    public const string DATA = "auction_email_data", DATA_JSON = "auction_email_data_json", OPENED = "opened", NEW_EMAIL = "new_email",
        ID = "id", TYPE = "type", USER_ID = "user_id";
    public const int TYPE_BID_OTHER = 1, TYPE_BID_SUCC = 2, TYPE_BID_SUCC_GET_MONEY = 3, TYPE_OFF = 4, TYPE_OFF_BACK_MONEY = 5,
        TYPE_BUY_SUCC = 6, TYPE_BUY_SUCC_GET_MONEY = 7, TYPE_BUY_BACK_MONEY = 8, TYPE_OVER_DUE_OFF = 9;
    public const int STATE_UNREAD = 1, STATE_READED = 2;
}

/// <summary>Small readers shared by the three auction modules.</summary>
public static class AuctionRead
{
    public static int Int(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<int>(t, k);
    public static string Text(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<string>(t, k) ?? "";
    public static Dictionary<string, object?>? Table(IDictionary<string, object?>? t, string k) =>
        t is not null && t.TryGetValue(k, out var v) ? v as Dictionary<string, object?> : null;

    /// <summary>A wire date; the device's current time when it does not parse.</summary>
    public static DateTime Date(string text) => CommonUtils.TryParseWireDate(text, out var d) ? d : Clock.deviceNow;

    /// <summary>Calls the request's reply callback, when it carries one.</summary>
    public static void CallBack(JSONObject json)
    {
        if (json.SendData.TryGetValue(AuctionStreetConst.CALLBACK, out var cb) && cb is ParamMsgCallBack call) call(json);
    }

    public static JSONObject Request(string module, string cmd, ParamMsgCallBack? callback)
    {
        var json = new JSONObject();
        json.Add("m", module);
        json.Add("cmd", cmd);
        if (callback is not null) json.JustAdd(AuctionStreetConst.CALLBACK, callback);
        return json;
    }

}
