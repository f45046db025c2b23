namespace Pawbright.ActivitiesPass;

/// <summary>The reply handler of the newcomer welfare stages; one instance, dropped at logout.</summary>
public sealed class WelfareAction
{
    static WelfareAction? _i;

    public static WelfareAction i => _i ??= new WelfareAction();

    // The welfare replies reach it once the welfare window exists; the reset drops it with the account.
    public static void LogoutGC() => _i = null;
}
