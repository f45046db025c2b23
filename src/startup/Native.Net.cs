namespace Pawbright.Startup;

// Connection kind, the network check that opens every start-up and the watcher that hands start-up on.
public partial class Native
{
    public static NetSettings NetSetting = NetSettings.NONE;
    public static NetSettings preNetSet = NetSettings.NONE;
    public static NetState netState = NetState.NONE;

    /// <summary>Failed handshake attempts in the running check.</summary>
    public static int handShakeCnt;

    /// <summary>The HTTP status a failed handshake was answered with; 0 when no answer came (or the last one was fine).</summary>
    public static int handShakeStatus;

    /// <summary>Failed exchanges in a row before the request queue falls back.</summary>
    public static int checkNetCnt = 3;

    /// <summary>Set once the start-up watcher acted on a final outcome; while clear it looks every frame.</summary>
    public static bool isChkNet;


    /// <summary>How often the watcher handed start-up on since the process began.</summary>
    public static int businessCalls;

    public static void CheckNetSettings()
    {
        // Without a platform there is nothing to read and the kind stays as set.
        if (Device.Current is not { } platform) return;
        switch (platform.Reachability)
        {
            case NetworkReachability.NotReachable:
                NetSetting = NetSettings.NONE;
                GameLog.Log("[Native.CheckNetSettings] Not Reachable");
                break;
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                NetSetting = NetSettings.G3;
                GameLog.Log("[Native.CheckNetSettings] GPRS or 3G");
                break;
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                NetSetting = NetSettings.WIFI;
                GameLog.Log("[Native.CheckNetSettings] WiFi");
                break;
            default:
                NetSetting = NetSettings.WIFI;
                GameLog.Log("[Native.CheckNetSettings] default WiFi");
                break;
        }
    }

    public static void CheckNetAble()
    {
        handShakeCnt = 0;
        handShakeStatus = 0;
        netState = NetState.NONE;
        NoticeUi.iNote(LocalLang.NetConst.CONNECTING);
        switch (NetSetting)
        {
            case NetSettings.NONE:
                netState = NetState.ENABLE;
                break;
            case NetSettings.WIFI or NetSettings.G3 or NetSettings.GPRS:
                HandShake();
                break;
        }
    }

    public static void Start() => CheckNet();

    public static void CheckNet()
    {
        CheckNetSettings();
        CheckNetAble();
    }

    /// <summary>The native layer's frame: the start-up watcher until it has acted.</summary>
    public static void Update()
    {
        if (!isChkNet) UpdNet();
    }

    /// <summary>The start-up watcher, every frame until it has acted on a final outcome.</summary>
    public static void UpdNet()
    {
        switch (netState)
        {
            case NetState.ENABLE:
                NoticeUi.Unact();
                isChkNet = true;
                AlertNetEnable(true);
                break;
            case NetState.ABLE:
                NoticeUi.Unact();
                isChkNet = true;
                GameLog.Log("[Native.UpdNet] network able, start-up goes on");
                businessCalls++;
                Business();
                break;
        }
    }

    // The dialog's X reconnects as OK does: closed with nothing to go on, start-up would stand still.
    public static void AlertNetEnable(bool isSetUpdFlag)
    {
        // A server that answered with an error status did not time out: that dialog says the server failed, and how.
        var refused = AnsweredWithError(handShakeStatus);
        MsgConfirmUI.CacheData(MsgConfirmUI.TYPE_CONFIRM, true, _ => Reconnect(isSetUpdFlag), null, Tool.Quit, null, _ => Reconnect(isSetUpdFlag), null,
            refused ? "10501" : "10500", refused ? [handShakeStatus.ToString(System.Globalization.CultureInfo.InvariantCulture)] : []);
    }

    /// <summary>An error status of the server's own; no answer, a timeout status or success are not.</summary>
    public static bool AnsweredWithError(int status) => status is >= 400 and < 600 and not 408 and not 504;

    public static void Reconnect(object? param)
    {
        CheckNetSettings();
        CheckNetAble();
        NoticeUi.iNote(LocalLang.NetConst.CONNECTING);
        if (param is true) isChkNet = false;
    }

    public static bool NotReachable
    {
        get
        {
            CheckNetSettings();
            return NetSetting == NetSettings.NONE;
        }
    }

    public static bool HasNet => netState != NetState.ENABLE;

    /// <summary>Whether the kind changed since the last read; reading takes the change, setting false forgets it.</summary>
    public static bool netChged
    {
        get
        {
            var changed = NetSetting != preNetSet;
            preNetSet = NetSetting;
            return changed;
        }
        set
        {
            if (!value) preNetSet = NetSetting;
        }
    }

    /// <summary>Start-up's next step once the network may be used: the loader's business.</summary>
    static void Business()
    {
        if (LoadMgr.host is null) GameLog.Warning("[Native.Business] no load host; start-up stops after the handshake");
        else LoadMgr.i.Business();
    }

    /// <summary>Logs out and starts again from the login; the flag also signs out of the store account.</summary>
    public static void Logout(bool param) => Global.i?.Logout(param);

    /// <summary>A function of the hosting page; only web builds have one.</summary>
    public static void JSCall(string funcName, params object?[] args)
    {
        if (SwithPlat.isWeb) NativeToolkitBinding.PageCall(funcName, args);
    }
}
