namespace Pawbright.Messages;

/// <summary>Replies of module "world_msg", the world broadcasts.</summary>
public sealed class WorldMsgAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (Convert.ToString(json.GetSend<object>("cmd"), System.Globalization.CultureInfo.InvariantCulture) == "1") WorldMsgMng.i.ParseData(json);
    }
}
