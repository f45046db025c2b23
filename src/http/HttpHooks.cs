namespace Pawbright.Http;

/// <summary>
/// What the pipeline asks of windows and of the offline cache. Game code installs these at start-up;
/// left empty, the pipeline only logs.
/// </summary>
public static class HttpHooks
{
    /// <summary>Queues a dialog of a message code; OK and Cancel when <c>confirm</c> is set.</summary>
    public static Action<bool, Action?, Action?, string, object?[]>? alert;

    /// <summary>Shows a text at once in the tip dialog.</summary>
    public static Action<string>? tipAlertMsg;

    /// <summary>Shows a short notice.</summary>
    public static Action<string>? note;

    /// <summary>Slides the notice banner out.</summary>
    public static Action? noticeUnact;

    /// <summary>Opens the real-name identity window.</summary>
    public static Action? openAuthUI;

    /// <summary>Quits the game.</summary>
    public static Action? quit;

    /// <summary>The text of a message code.</summary>
    public static Func<string, string>? msgContent;

    /// <summary>The offline cache's answers for the queue; none while there is no cache.</summary>
    public static ICacheServer? cache;

    public static void Alert(bool confirm, Action? ok, Action? cancel, string msgId, params object?[] args)
    {
        GameLog.Log("[HttpHooks.Alert] " + msgId);
        alert?.Invoke(confirm, ok, cancel, msgId, args);
    }

    public static string MsgContent(string msgId) => msgContent?.Invoke(msgId) ?? msgId;

    /// <summary>Back to no hooks; for tests.</summary>
    public static void Reset()
    {
        alert = null;
        tipAlertMsg = null;
        note = null;
        noticeUnact = null;
        openAuthUI = null;
        quit = null;
        msgContent = null;
        cache = null;
    }
}
