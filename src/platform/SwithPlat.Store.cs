namespace Pawbright.Platform;

// Store switches of this build: the Android kind with every store and social switch off.
public static partial class SwithPlat
{
    public static bool IsGoogleMarket => false;
    public static bool isEditor => false;
    public static bool IsIphoneX => false;
    public static bool IsBaiDu => false;
    public static bool IsVivo => false;
    public static bool IsKR => false;
    public static bool Is91Plat => false;
    public static bool IsAmazon => false;

    /// <summary>Purchases allowed on the Amazon store build; the handshake sets it.</summary>
    public static bool canBuy;

    /// <summary>The shop item of a Facebook payment in progress.</summary>
    public static object? payItem;

    /// <summary>Queues the request that forwards a purchase result to the server; none when the text is not a table.</summary>
    public static void PayReceive(string answer)
    {
        if (Native.myPlat != MyPlat.ANDROID) return;
        if (BuildPayRequest(answer) is { } json) GameUtils.SendMsg(json);
        else GameLog.Warning("[SwithPlat.PayReceive] the purchase result is not a table; nothing sent");
    }

    /// <summary>
    /// The purchase request built from the host's result text: its own fields, with "m" "p" and "cmd" "3"
    /// forced, "pm" the whole text, and no "http_url" or "req_id" of its choosing.
    /// </summary>
    public static JSONObject? BuildPayRequest(string? answer)
    {
        var parsed = new JSONObject().ParseRecdJosn(answer);
        if (parsed is null || parsed.IsArray) return null;
        var json = new JSONObject();
        foreach (var (key, val) in parsed.RecdData)
        {
            if (key is "http_url" or "req_id" or "m" or "cmd" or "pm") continue;
            if (val is string or bool or int or long or double or float or decimal) json.Add(key, val);
        }
        json.Add("m", "p");
        json.Add("cmd", "3");
        json.Add("pm", answer);
        return json;
    }
}
