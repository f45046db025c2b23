namespace Pawbright.Tasks;

/// <summary>
/// Replies of module "at". The task data and the completion replies replace the common steps; a refused reply
/// brings the server's lists back with "1", and the money block of a reply is the server's balance.
/// </summary>
public sealed class TaskAction : AbstractBaseAction
{
    public override void DoProcess(JSONObject jo)
    {
        if (jo.GetRecd<string>("rm") != "0")
        {
            TaskFail(jo);
            return;
        }
        TaskSuccess(jo);
    }

    void TaskSuccess(JSONObject jo)
    {
        switch (jo.GetSend<string>("cmd"))
        {
            case "1":
                TaskManager.TaskDataRec(jo);
                GiftManager.OnRoom();
                if (DataFactory.myUserId is { Length: > 0 } me) MsgManager.Instance.SendMsg(me, 5, "1");
                TaskManager.ResendUnpaid();
                break;
            case "3":
                TaskManager.TaskCommit(jo);
                ApplyMoney(jo);
                break;
        }
    }

    static void TaskFail(JSONObject jo)
    {
        GameLog.Warning("[TaskAction.TaskFail] " + jo.Describe() + " rm " + jo.GetRecd<string>("rm"));
        if (jo.GetSend<string>("cmd") != "3") return;
        // No result code: the completion never reached the server, so it goes again; a refusal only re-reads the lists.
        if (!jo.RecdHasKey("rm")) TaskManager.CommitLost(jo);
        else TaskManager.Resync();
    }
}
