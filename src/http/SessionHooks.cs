namespace Pawbright.Http;

/// <summary>
/// The windows and game-side steps the session handlers drive. Game code registers them at start-up;
/// one left empty does what a closed window does: nothing.
/// </summary>
public static class SessionHooks
{
    // Login, loading and authentication windows.
    public static Action<int>? openLoginUI;
    public static Func<bool> loginUIOpen = () => false;
    public static Action? loginUILoginOk;
    public static Action<string, string[], string>? loginUIShowGain;
    public static Action? loginUIBindSucc;
    public static Action? loadUIGoFaster;
    public static Action? authUIClose;

    // Dialogs: a confirm dialog by title and text, the tip dialog by title, text and an OK action.
    public static Action<string, string>? alertMsg;
    public static Action<string, string, Action?>? tipAlertContent;
    public static Action<string>? noticeForever;

    // Profile and main window.
    public static Func<bool> centerUIOpen = () => false;
    public static Action<UserData>? centerUIUpdate;
    public static Action<bool>? centerUICommitInfo;
    public static Action? mainUIUpdateVals;

    // Messages, activities and the new day.
    public static Action<string>? setFeedsTime;
    public static Action? msgFeedsPerMin;
    public static Action<int>? timelimitOnlineTime;
    public static Action? chgDay;
    public static Action? chkFrdLive;

    // Scene-side steps of rewards and level-ups.
    /// <summary>Drops coins at a dog's scene position: dog key and the amount, already scaled by the play-time rate.</summary>
    public static Action<string, int>? dropCoin;
    public static Action<string>? dropBonus;
    public static Action<GameData>? dogGrowUp;
    public static Action<string>? playSound;
    public static Action<string, string, string>? tipAlertMsg3;
    public static Action? adoptMakeSure;
    public static Action? infoChangeName;
    public static Action? interUIClose;
    public static Func<string> selectedDogKey = () => "";

    /// <summary>Puts every hook back to its default; for tests.</summary>
    public static void Reset()
    {
        openLoginUI = null; loginUIOpen = () => false; loginUILoginOk = null; loginUIShowGain = null;
        loginUIBindSucc = null; loadUIGoFaster = null; authUIClose = null;
        alertMsg = null; tipAlertContent = null; noticeForever = null;
        centerUIOpen = () => false; centerUIUpdate = null; centerUICommitInfo = null; mainUIUpdateVals = null;
        setFeedsTime = null; msgFeedsPerMin = null; timelimitOnlineTime = null; chgDay = null; chkFrdLive = null;
        dropCoin = null; dropBonus = null; dogGrowUp = null; playSound = null; tipAlertMsg3 = null;
        adoptMakeSure = null; infoChangeName = null; interUIClose = null; selectedDogKey = () => "";
    }
}
