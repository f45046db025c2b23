namespace Pawbright.Platform;

// An App Store receipt on its way to the server.
public partial class SwithPlat
{
    /// <summary>
    /// Sends an App Store receipt as module "p" command "1": the receipt as Base64 in "pm" and as it is in "pay_val",
    /// the store's name, to the pay server when one is set; the record itself stays local ("json_str"). With save
    /// it is first stored.
    /// </summary>
    public static void PayReceiveIphone(string param, bool save)
    {
        GameLog.Log("[SwitchPlat.PayReceive] an App Store receipt, " + param.Length + " characters");
        if (save) PayFileOpt.i.Save(param, PayFileOpt.PAY_PLAT_IPHONE);
        var json = new JSONObject();
        json.Add("m", "p");
        json.Add("cmd", "1");
        json.Add("pm", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(param)));
        json.Add("pay_plat", "iPhone");
        json.Add("pay_val", param);
        if (!string.IsNullOrEmpty(Constants.paySrv)) json.Add("http_url", Constants.paySrv);
        json.JustAdd("json_str", param);
        PayFileOpt.i.Sent(param);
        GameUtils.SendMsg(json);
    }
}
