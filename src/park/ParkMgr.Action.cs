namespace Pawbright.Park;

// The handler of module "u": a refused profile save puts the old values back.
public sealed partial class ParkMgr : AbstractBaseAction
{
    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        if (json.GetSend<string>("cmd") == "4" && json.GetSend<ProfileBackup>(ProfileBackup.Key) is { } old && DataFactory.MyUserData is { } me)
        {
            old.Restore(me);
            TipDlg.AlertContent(LangMgr.GetMsgContent("SEN_WORD") is { Length: > 0 } t ? t : UserUI.DirtyTip, null, null);
        }
    }
}
