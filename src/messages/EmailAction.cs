/*
 * Hands board replies to EmailMng: MsgExec stores each success, and OnPosted then settles a post
 * (cmd 2), taken or refused.
 */
namespace Pawbright.Messages;

/// <summary>Replies of module "em", the message boards.</summary>
public sealed class EmailAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        EmailMng.i.MsgExec(json);
        if (IsPost(json)) EmailMng.i.OnPosted(json, true);
    }

    public override void DoFail(JSONObject json)
    {
        if (!IsPost(json)) return;
        if (json.GetRecd<string>("rt") == "1")
            TipDlg.AlertMsg("10092", null, null, null, null, DataFactory.OUserData?.NickName ?? "");
        EmailMng.i.OnPosted(json, false);
        if (json.RecdHasKey("syslock")) GameUtils.LockOpt(json);
    }

    /// <summary>
    /// The conversion lets the number 2 and the string "2" both count as a post.
    /// </summary>
    static bool IsPost(JSONObject json) => Convert.ToString(json.GetSend<object>("cmd"), System.Globalization.CultureInfo.InvariantCulture) == "2";
}
