namespace Pawbright.ActivitiesEvents;

/// <summary>Handler of "timelimit_activity": each command's reply applied by the manager; any reply frees the sending marks.</summary>
public sealed class TimelimitActivityAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        var mgr = TimelimitActivityMgr.i;
        switch (json.GetSend<string>("cmd"))
        {
            case "1" or "16": mgr.ParseRefreshMsg(json); break;
            case "2" or "3" or "4" or "5" or "7" or "8" or "12" or "13" or "14" or "15" or "17": mgr.ParseRewardMsg(json); break;
            case "6": mgr.ParseRegisterMsg(json); break;
            case "9":
                mgr.ParseRewardMsg(json);
                mgr.ParseCheckGetSweet(json, false);
                break;
            case "18": mgr.ParseBoxMsg(json); break;
        }
        ClearMarks();
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        GameLog.Error("TimelimitActivityAction DoFail!");
        // A refused purchase is not sold out: the mark set when it was sent goes again.
        if (json.GetSend<string>("cmd") is "5" or "8" && int.TryParse(json.GetSend<string>("id"), out var id)) TimelimitActivityMgr.i.ClearSaleOut(id);
        // A refused claim or box reads as it was: the windows fill their page again from the manager's state.
        if (json.GetSend<string>("cmd") is "2" or "4" or "5" or "7" or "8" or "18")
        {
            ActivityUI.i?.RefreshCurrentPanel();
            CommonActivityUI.i?.RefreshCurrentPanel();
        }
        ClearMarks();
    }

    static void ClearMarks()
    {
        CommonActivityQiandaoItem.isSending = false;
        CommonActivityUI.isSending = false;
    }
}
