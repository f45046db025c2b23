namespace Pawbright.Startup;

// Callbacks waiting for the host's answers; each runs at most once.
public partial class Native
{
    static Dictionary<string, NativeCallback> callbacks = new(StringComparer.Ordinal);

    /// <summary>The keyboard owner of the older text fields.</summary>
    public static string? kbId;

    /// <summary>The photo choice in progress: the frame's node, the bag item and the picture name.</summary>
    public static (object? tf, object? item, string name)? chooseParas;

    public static bool HasCallback(string key) => callbacks.ContainsKey(key);

    public static void Register(string key, NativeCallback callback) => callbacks[key] = callback;

    public static void Callback(string? key, string answer)
    {
        if (key is null || !callbacks.Remove(key, out var call)) return;
        call(answer ?? "");
    }

    public static void ActView(string key, NativeCallback callback)
    {
        GameLog.Log("[Native.ActView] viewController: " + key);
        callbacks[key] = callback;
        CallNative("activateUIWithController", rwPath + "img/head.jpg");
    }

    public static void InviteFrd(string key, NativeCallback? callback)
    {
        GameLog.Log("[Native.InviteFrd] callId : " + key);
        if (callback is not null) callbacks[key] = callback;
        CallNative("inviteFrd");
    }

    public static void MsgFromPlat(string msg)
    {
        IPlatform.IPlat.MsgFromPlat(msg);
        DarkUI.Hide();
    }

    /// <summary>Ends a photo choice: "close" drops it, a path would upload the picture for the frame.</summary>
    public static void ChooseOk(string answer)
    {
        if (answer == "close" || chooseParas is null)
        {
            chooseParas = null;
            return;
        }
        UploadChosenPhoto(answer);
        chooseParas = null;
    }

    // The frame-picture upload of a chosen photo; it waits for the bag's placement text of painted items.
    static void UploadChosenPhoto(string path) => GameLog.Log("[Native.ChooseOk] photo chosen for " + (chooseParas?.name ?? ""));
}
