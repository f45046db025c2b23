namespace Pawbright.Startup;

// Folders, platform code and platform kind, fixed when the native layer starts.
public partial class Native
{
    /// <summary>The writable data folder, ending with "/".</summary>
    public static string rwPath = "";

    /// <summary>Where a screenshot file is written, ending with "/".</summary>
    public static string ablumPath = "";

    /// <summary>The photo album that saved pictures are copied to, ending with "/".</summary>
    public static string ablumSavePath = "";

    /// <summary>The host layer's own switch of the offline cache.</summary>
    public static bool useCache;

    public static bool isLog;
    public static bool isProfile;

    /// <summary>Line length of item descriptions.</summary>
    public static int desLen = 34;

    /// <summary>
    /// Fixes the server addresses, the folders, the platform code and kind. A data folder chosen on the
    /// command line stays where it is.
    /// </summary>
    public static void Init()
    {
        // The run's own server (command line or bundled) wins over the packaged tables handed out before.
        if (chosenServer is { } chosen) PointAt(chosen);
        // The address settings are emptied by their first use; a later start-up keeps the addresses made then.
        if (Constants.onlineSrv.Length > 0 || string.IsNullOrEmpty(UrlMgr.server))
            UrlMgr.Init(Device.IsEditor ? Constants.dbgLocalSrv : Constants.dbgOnlineSrv);
        AwakeNative();
        desLen = Constants.desLenF16;
        InitFontSizes(Screen.Width);
        var persistent = Device.DataPath.TrimEnd('/', '\\');
        // This build is the Android kind.
        if (!rwPathFixed) rwPath = persistent + "/" + Constants.projName + "/";
        ablumPath = persistent + "/";
        ablumSavePath = persistent + "/" + ConsPath.ALBUM_PATH_ANDROID;
        desLen = Constants.desLenF22;
        isLog = true;
        isProfile = Constants.isProfile;
        myPlat = MyPlat.ANDROID;
        platCmd = "2";
        platCmd = SwithPlat.HandShake();
        GameLog.Log("[Native.Init] platform " + myPlat + " code " + platCmd);
    }

    /// <summary>The server base address the run chose ("--server" or the bundled one); none keeps the settings.</summary>
    public static string? chosenServer;

    /// <summary>Points every server address setting at one base address (ending in "/").</summary>
    public static void PointAt(string baseUrl)
    {
        Constants.AllowServerHost(baseUrl);
        Constants.onlineSrv = Constants.dbgOnlineSrv = Constants.dbgLocalSrv = baseUrl;
        Constants.msgSrv = Constants.dbgLocalMsg = baseUrl + "msg/";
        Constants.paySrv = baseUrl + "pay/";
        Constants.downSrv = Constants.dbgLocalDown = baseUrl + "down/";
        Constants.aboutUrl = baseUrl + "about.html";
        Constants.faqUrl = baseUrl + "faq.html";
    }

    /// <summary>Set when the data folder was given from outside ("--data"); initialisation keeps it.</summary>
    public static bool rwPathFixed;

    static void AwakeNative()
    {
        checkNetCnt = 3;
        // The host layer's side of the offline cache is always on here; the "use_cache" setting decides.
        useCache = true;
        callbacks = new Dictionary<string, NativeCallback>(StringComparer.Ordinal);
        NativeToolkitBinding.Init(UrlMgr.payServer);
    }

    /// <summary>Back to a fresh native layer; the next start-up initialises it again.</summary>
    public static void LogoutGC()
    {
        NetSetting = NetSettings.NONE;
        preNetSet = NetSettings.NONE;
        netState = NetState.NONE;
        handShakeCnt = 0;
        isChkNet = false;
        callbacks = new Dictionary<string, NativeCallback>(StringComparer.Ordinal);
        kbId = null;
        chooseParas = null;
        LogoutKeyboard();
    }
}
