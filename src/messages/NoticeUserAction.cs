using System.Globalization;

namespace Pawbright.Messages;

/// <summary>Replies of module "n", the players' notices.</summary>
public sealed class NoticeUserAction : AbstractBaseAction
{
    /// <summary>The own notice before a post, kept on the request so a refusal can put it back.</summary>
    public const string PreviousKey = "prev_notice";

    public override void DoSuccess(JSONObject json) => NoticeUserMng.i.MsgExec(json, false);

    public override void DoFail(JSONObject json)
    {
        if (Convert.ToString(json.GetSend<object>("cmd"), CultureInfo.InvariantCulture) == "4" && DataFactory.myUserId is { } me)
        {
            var own = DataFactory.GetData<MsgData>(me)!;
            if (json.SendData.GetValueOrDefault(PreviousKey) is ValueTuple<string, string, string> p)
                NoticeUserMng.ParseMsgData(me, p.Item1, p.Item2, p.Item3, own);
            else
            {
                own.type = 0;
                own.SetParamText("");
            }
        }
        GGUI.Unact();
        if (json.RecdHasKey("syslock")) GameUtils.LockOpt(json);
    }
}
