namespace Pawbright.Http;

/// <summary>Handler of "qq": the web platform's server-side text check and purchase.</summary>
public class QQAction : AbstractBaseAction
{
    static readonly string[] KnownTypes = ["adoptmsg", "sendemail", "changename", "allinfo"];

    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "1":
                if (json.GetRecd<string>("is_dirty") == "1")
                {
                    MsgConfirmUI.Alert("10289");
                    return;
                }
                // The reply may only finish the action whose check was sent.
                var type = json.GetRecd<string>("msgtype");
                var sent = json.GetSend<string>("msgtype");
                if (type != sent || Array.IndexOf(KnownTypes, type) < 0)
                {
                    GameLog.Warning("[QQAction.DoSuccess] reply msgtype does not match the check sent");
                    return;
                }
                switch (type)
                {
                    case "adoptmsg": Adopt.MakeSure((ConfirmUi.i?.buyData ?? ConfirmUi.startData)?.sId ?? "", ConfirmUi.i?.IsBoy ?? false, ConfirmUi.nickStr); break;
                    case "changename": InfoUi.i?.changeName(); break;
                    case "allinfo": CenterUI.i?.CommitInfo(true); break;
                }
                break;
            case "2":
                GameLog.Log("buygooods ok");
                Native.JSCall("buyitem", json.GetRecd<string>("url_params"), json.GetRecd<string>("itemid"));
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        switch (json.GetSend<string>("cmd"))
        {
            case "1": MsgConfirmUI.Alert(LocalLang.OPENQQ.SEN_WORD); break;
            case "2": GameLog.Log("buygooods fail"); break;
        }
    }

    /// <summary>A text check for the action that waits on it.</summary>
    public static JSONObject CheckWord(string text, string msgtype, string openid, string openkey, string pf, string pfkey)
    {
        var json = GameUtils.GetJSONObject("qq", "1", "openid", openid, "openkey", openkey, "pf", pf, "pfkey", pfkey);
        json.Add("content", CommonUtils.Base64Encode(text));
        json.Add("msgtype", msgtype);
        return json;
    }
}
