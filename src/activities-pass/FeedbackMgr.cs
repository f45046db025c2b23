namespace Pawbright.ActivitiesPass;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class FeedbackMgr
{
    public static string? CfgActCostBackTicketsXml { get; set; }

    public static string? CfgActCostBackXml { get; set; }
}

// The spending rebate's red dots.
public partial class FeedbackMgr
{
    static FeedbackMgr? _i;

    public static FeedbackMgr i => _i ??= new FeedbackMgr();

    // Zeroes the rebate counters and rewards of the instance; none are kept until the rebate draw exists.
    public void LogoutGC() { }

    // Off first, then on for each reached and untaken ticket reward; no rebate data is kept yet.
    public static void RefreshFeedbackRedPoint()
    {
        var dots = RedPointManager.Instance;
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_bone_type, false);
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_bindbone_type, false);
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_recharge_type, false);
    }
}
