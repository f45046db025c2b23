using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>One received gift, thank-you note or relationship gift as the server reports it.</summary>
public partial class GiftData : BaseData
{
    public string giftUUID = "";
    public string userId = "";
    public string fromUserId = "";
    public string fromUserName = "";
    public string itemId = "";
    public string msg = "";
    public int state;
    public string param = "";
    public string gmtCreate = "";
    public bool share;

    /// <summary>Relationship gifts: a declaration or proposal, delivered or not yet.</summary>
    public bool isReq => state is 6 or 9 or 10 or 11;

    /// <summary>[sender's dog id, receiver's dog id]; [1, 1] without a pair.</summary>
    public int[] GetDogIdArr()
    {
        if (param.Length == 0) return [1, 1];
        var parts = param.Split('|');
        static int At(string[] p, int k) => k < p.Length && int.TryParse(p[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return [At(parts, 0), At(parts, 1)];
    }

    public GiftData Clone() => new()
    {
        giftUUID = giftUUID, userId = userId, fromUserId = fromUserId, fromUserName = fromUserName, itemId = itemId,
        msg = msg, state = state, param = param, share = share,
    };

    /// <summary>A gift from its "gd" entry.</summary>
    public static GiftData Read(IDictionary<string, object?> t)
    {
        string Text(string k) => CommonUtils.GetVal<string>(t, k) ?? "";
        return new GiftData
        {
            giftUUID = Text("uuid"), userId = Text("u"), fromUserId = Text("fu"), fromUserName = CommonUtils.Base64Decode(Text("fn")),
            itemId = Text("i"), msg = CommonUtils.Base64Decode(Text("sm")), state = CommonUtils.GetVal<int>(t, "s"),
            param = t.ContainsKey("gp") ? CommonUtils.Base64Decode(Text("gp")) : "", gmtCreate = Text("g_c"),
        };
    }
}
