namespace Pawbright.Platform;

/// <summary>
/// The Android adapter's purchase messages from the host: a Google Play purchase ({"plat": "gg_pay",
/// "receipt": ...}) is kept under "android", a "kr" store purchase ({"m": "p", "cmd": "kr", "receipt": ...})
/// under "kr", before either goes to the server. Other messages go to the common adapter.
/// </summary>
public class AndroidPlatform : IPlatform
{
    public override void MsgFromPlat(string msg)
    {
        var parsed = new JSONObject().ParseRecdJosn(msg);
        if (parsed is null || parsed.IsArray)
        {
            base.MsgFromPlat(msg);
            return;
        }
        string plat;
        if (parsed.GetRecd<string>("plat") == "gg_pay") plat = PayFileOpt.PAY_PLAT_ANDROID;
        else if (parsed.GetRecd<string>("m") == "p" && parsed.GetRecd<string>("cmd") == "kr") plat = PayFileOpt.PAY_PLAT_KR;
        else
        {
            base.MsgFromPlat(msg);
            return;
        }
        var json = ReceiptRequest(plat == PayFileOpt.PAY_PLAT_KR ? "kr" : "gg", msg)!;
        PayFileOpt.i.Save(msg, plat);
        PayFileOpt.i.Sent(msg);
        GameUtils.SendMsg(json);
    }

    /// <summary>
    /// The "p" request of a purchase message, first sent or sent again from the pay files: every key of the
    /// message as a field, "m" "p", the message's own "cmd" (else <paramref name="cmd"/>), and its receipt as
    /// Base64 in "pm" when it has one; the message stays local as "json_str". No "http_url" or "req_id" of the
    /// message's choosing. None when the message is not a table.
    /// </summary>
    public static JSONObject? ReceiptRequest(string cmd, string message)
    {
        var parsed = new JSONObject().ParseRecdJosn(message);
        if (parsed is null || parsed.IsArray) return null;
        var json = new JSONObject();
        foreach (var (key, val) in parsed.RecdData)
        {
            if (key is "http_url" or "req_id" or "m" or "pm" or "json_str") continue;
            if (val is string or bool or int or long or double or float or decimal) json.Add(key, val);
        }
        json.Add("m", "p");
        if (!json.SendHasKey("cmd")) json.Add("cmd", cmd);
        if (parsed.GetRecd<string>("receipt") is { Length: > 0 } receipt)
            json.Add("pm", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(receipt)));
        json.JustAdd("json_str", message);
        return json;
    }
}
