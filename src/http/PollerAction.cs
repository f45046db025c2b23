namespace Pawbright.Http;

/// <summary>Handler of "pr": passes the online time on and starts a new day when the server's date moved.</summary>
public class PollerAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (json.RecdHasKey("online_time"))
            TimelimitActivityMgr.i.UpdateOnlineTime(json.GetRecd<int>("online_time"));
        // Polled notes for the player, such as a friend's watering of the tree
        if (json.GetRecd<List<object?>>("msg") is { } notes)
            foreach (var note in notes)
                if (note is Dictionary<string, object?> n) MsgManager.MsgExecute(n);
        if (json.RecdHasKey(ProtocolConstants.PollerConst.CHG_DAY) && DataFactory.MyUserData is { } me)
        {
            var day = CommonUtils.DateParse(json.GetRecd<string>(ProtocolConstants.PollerConst.CHG_DAY));
            if (day != DateTime.MinValue && IsNewDay(me.LoginTime, day))
            {
                me.LoginTime = day;
                Global.i?.ChgDay();
            }
        }
    }

    /// <summary>Whole calendar dates: the same day of another month is a new day too.</summary>
    public static bool IsNewDay(DateTime loginTime, DateTime serverDay) => loginTime.Date != serverDay.Date;
}
