namespace Pawbright.Messages;

/// <summary>Replies of module "em", the message board.</summary>
public sealed class EmailAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json) => EmailMng.OnReply(json);
}
