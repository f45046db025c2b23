namespace Pawbright.Dogs;

/// <summary>The handler of module "acdm": every action's reply goes to the live robot window.</summary>
public sealed class CareMachineAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json) => RobotUI.DealGameRS(json);

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        RobotUI.DealFailRS(json);
    }
}
