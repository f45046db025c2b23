namespace Pawbright.BagShop;

/// <summary>
/// The handler of module "st". It replaces the common steps: its replies set neither the clock nor the money
/// block; success and failure go to the money manager's plan steps.
/// </summary>
public sealed class SettleAction : AbstractBaseAction
{
    public override void DoProcess(JSONObject jo)
    {
        if (jo.GetRecd<string>("rm") == "0") MoneyManager.Instance.RetSuccess(jo);
        else MoneyManager.Instance.RetFail(jo);
    }
}
