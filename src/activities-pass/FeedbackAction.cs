namespace Pawbright.ActivitiesPass;

/// <summary>The reply handler of the spending rebate; one instance, dropped at logout.</summary>
public sealed class FeedbackAction
{
    static FeedbackAction? _i;

    public static FeedbackAction i => _i ??= new FeedbackAction();

    // The rebate's replies reach it once the rebate draw exists; the reset drops it with the account.
    public static void LogoutGC() => _i = null;
}
