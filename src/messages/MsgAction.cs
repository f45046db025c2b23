namespace Pawbright.Messages;

/// <summary>Replies of module "m": a first page asks for the user's achievements, a new-messages fetch polls the gifts, then the rows apply.</summary>
public sealed class MsgAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("gt"))
        {
            case "1":
                AchieveManager.SendGetMsg(json.GetSend<string>("u") ?? "");
                break;
            case "2":
                GiftManager.i.UpdatePerMin(false);
                break;
        }
        MsgManager.Instance.DoProcess(json);
    }
}
