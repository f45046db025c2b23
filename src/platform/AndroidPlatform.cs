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
        if (ReceiptRequest(plat == PayFileOpt.PAY_PLAT_KR ? "kr" : "gg", msg) is not { } json)
        {
            GameLog.Warning("[AndroidPlatform.MsgFromPlat] a purchase message without a receipt; nothing kept");
            return;
        }
        PayFileOpt.i.Save(msg, plat);
        PayFileOpt.i.Sent(msg);
        GameUtils.SendMsg(json);
    }

    /// <summary>
    /// The "p" request of a stored purchase message, built here: "m" "p", the fixed command, the receipt as
    /// Base64 in "pm"; the message stays local as "json_str". None when the message holds no receipt.
    /// </summary>
    public static JSONObject? ReceiptRequest(string cmd, string message)
    {
        var parsed = new JSONObject().ParseRecdJosn(message);
        if (parsed is null || parsed.IsArray || parsed.GetRecd<string>("receipt") is not { Length: > 0 } receipt) return null;
        var json = new JSONObject();
        json.Add("m", "p");
        json.Add("cmd", cmd);
        json.Add("pm", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(receipt)));
        json.JustAdd("json_str", message);
        return json;
    }
}
