/*
 * Hands the list of open activities from a reply to ActivityCtrlMgr; the handler is fetched from
 * BeanFactory on first use and kept until LogoutGC drops it.
 */
namespace Pawbright.ActivitiesEvents;

/// <summary>Handler of "cfgactopen": every successful answer replaces the open runs.</summary>
public sealed class AllActivityAction : AbstractBaseAction
{
    static AllActivityAction? _i;

    public static AllActivityAction? i => _i ??= BeanFactory.GetAction(ProtocolConstants.ActivityOpenMsg.MSG_VAL) as AllActivityAction;

    public static void LogoutGC() => _i = null;

    public override void DoSuccess(JSONObject json) =>
        ActivityCtrlMgr.Instance.SetActivtData(json.GetRecd<List<object?>>(ProtocolConstants.ActivityOpenMsg.ACT_OPEN));
}
