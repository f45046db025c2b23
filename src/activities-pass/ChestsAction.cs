namespace Pawbright.ActivitiesPass;

// The beauty park chests' replies: power from "p", the opening of the targeted chest, or its removal on a refusal.
public sealed class ChestsAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "2") return;
        if (json.RecdHasKey("p") && DataFactory.MyUserData is { } me) me.power = json.GetRecd<int>("p");
        Pawbright.Park.Park.iOpenBox();
        Pawbright.Park.BeautyPark.iOpenBox();
        if (ChestsNewAction.Dialog(json.GetRecd<string>("rt")) is { } code) MsgConfirmUI.Alert(code);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        Pawbright.Park.Park.iDelBox();
        Pawbright.Park.BeautyPark.iDelBox();
        if (ChestsNewAction.Dialog(json.GetRecd<string>("rt")) is { } code) MsgConfirmUI.Alert(code);
    }
}
