namespace Pawbright.Messages;

// The message dialogs held back until the game is entered and no daily window is in front.
public sealed partial class MsgManager
{
    /// <summary>Queued dialogs may be shown now; a daily window in front clears it until it closes. On at start and after logout.</summary>
    public static bool alertFlag = true;

    /// <summary>Message dialogs waiting to be shown, first in front.</summary>
    public static readonly List<MsgData> alertList = [];

    /// <summary>Shows the queued dialogs, oldest first, once the game is entered and the flag allows it.</summary>
    public static void AlertMsgData()
    {
        if (!alertFlag || !Global.IsEnterGame || BabyUI.IsOpen || Global.i?.loc == Locale.Sport) return;
        while (alertList.Count > 0)
        {
            var m = alertList[0];
            alertList.RemoveAt(0);
            Act(m);
        }
    }

    public static void LogoutGC()
    {
        alertFlag = true;
        alertList.Clear();
        instance = null;
        // The ends of the lists belong to the account: the next one's lists start open.
        msgEnd = msgBtyVoteEnd = msgBtyParkVoteEnd = false;
    }
}
