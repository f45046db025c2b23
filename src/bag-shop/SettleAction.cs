namespace Pawbright.BagShop;

/// <summary>The handler of module "st": success and failure go to the money manager's plan steps.</summary>
public sealed class SettleAction : AbstractBaseAction
{
    public override void DoProcess(JSONObject jo)
    {
        if (jo.RecdHasKey("now_server_time")) BaseData.SetServerTime(jo.GetRecd<string>("now_server_time"));
        if (jo.GetRecd<string>("rm") == "0") MoneyManager.RetSuccess(jo);
        else MoneyManager.RetFail(jo);
    }
}
