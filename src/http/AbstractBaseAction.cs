using System.Globalization;

namespace Pawbright.Http;

/// <summary>
/// Base of every reply handler: takes the server time, runs the success or failure step, then applies
/// the money block "md" after a success. Handlers switch on the sent "cmd".
/// </summary>
public abstract class AbstractBaseAction : BaseAction
{
    public string? retMsg;

    public virtual void DoProcess(JSONObject jo)
    {
        if (jo.RecdHasKey("now_server_time"))
        {
            BaseData.SetServerTime(jo.GetRecd<string>("now_server_time"));
            if (Global.i is { } root) root.hasChangeServerTime = true;
        }
        retMsg = jo.GetRecd<string>("rm");
        if (retMsg == "0")
        {
            DoSuccess(jo);
            ApplyMoney(jo);
        }
        else if (jo.GetRecd<string>("ret_type") == ProtocolConstants.MsgCmdData.RET_TYPE_LOGIN_OTHER)
        {
            TipDlg.i?.AlertMsg(LocalLang.LOGIN_OTHER_CLIENT);
        }
        else
        {
            DoFail(jo);
        }
    }

    public virtual void DoSuccess(JSONObject json) { }

    /// <summary>A request of this module that got no reply and is not sent again: a flag that waits for the reply is let go here.</summary>
    public virtual void Lost(JSONObject json) { }

    public virtual void DoFail(JSONObject json) =>
        GameLog.Warning("[AbstractBaseAction.DoFail] " + json.Describe() + " " + LogMask.Mask(json.RecdDataJosn));

    /// <summary>Sets the balances the block names; a balance it leaves out, or sends unreadable, keeps its value.</summary>
    public static void ApplyMoney(JSONObject jo)
    {
        if (jo.GetRecd<Dictionary<string, object?>>("md") is not { } md) return;
        if (DataFactory.MyUserData is not { } user) return;
        if (TryInt(md, "rmb", out var rmb)) user.rmbMoney = rmb;
        if (TryInt(md, "gm", out var gm)) user.gameMoney = gm;
        if (TryInt(md, "bind_rmb", out var bind)) user.bindRMB = bind;
    }

    static bool TryInt(Dictionary<string, object?> md, string key, out int value)
    {
        value = 0;
        return md.TryGetValue(key, out var v) && v is not null
            && int.TryParse(Convert.ToString(v, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
