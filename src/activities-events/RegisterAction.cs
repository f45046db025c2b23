namespace Pawbright.ActivitiesEvents;

/// <summary>Handler of "register": the sign-in's refresh, sign-in and claims, applied whether or not the window is open.</summary>
public sealed class RegisterAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        var mgr = ActivityMgr.i;
        switch (json.GetSend<string>("cmd"))
        {
            case ProtocolConstants.RegisterMsg.CMD_REFRESH: mgr.ParseRegisterRefrashData(json); break;
            case ProtocolConstants.RegisterMsg.CMD_REGISTER: mgr.ParseRegisterData(json); break;
            case ProtocolConstants.RegisterMsg.CMD_GET_AWARD: mgr.ParseRegisterAwardData(json); break;
        }
    }
}

/// <summary>Handler of "rechargeaward": the recharge's refresh and claims; a failed refresh shows no progress.</summary>
public sealed class RechargeAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        var mgr = ActivityMgr.i;
        switch (json.GetSend<string>("cmd"))
        {
            case ProtocolConstants.RechargeMsg.CMD_REFRESH: mgr.ParseRechargeRefrashData(json); break;
            case ProtocolConstants.RechargeMsg.CMD_GET_AWARD: mgr.ParseRechargeAwardData(json); break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        if (ActivityUI.i is not null && json.GetSend<string>("cmd") == ProtocolConstants.RechargeMsg.CMD_REFRESH) ActivityMgr.i.ParseRechargeRefrashData(json);
    }
}
