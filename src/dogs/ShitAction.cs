namespace Pawbright.Dogs;

/// <summary>The handler of module "sh": only successes act; neither the server time nor the money block is read.</summary>
public sealed class ShitAction : AbstractBaseAction
{
    public override void DoProcess(JSONObject jo)
    {
        if (jo.GetRecd<string>("rm") != "0") return;
        Success(jo);
    }

    static void Success(JSONObject jo)
    {
        switch (jo.GetSend<string>("cmd"))
        {
            case "1": ShitManager.Created(jo); break;
            case "2": ShitManager.InitShitData(jo); break;
            case "4": ShitManager.UpdData(jo); break;
        }
    }
}
