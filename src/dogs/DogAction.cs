namespace Pawbright.Dogs;

/// <summary>Replies of module "d", the dog commands; each step switches on the sent command.</summary>
public partial class DogAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "1": AdoptUI.Adopted(json); break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        switch (json.GetSend<string>("cmd"))
        {
            case "1": AdoptUI.AdoptFailed(json); break;
        }
    }
}
