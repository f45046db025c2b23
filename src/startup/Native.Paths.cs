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
        _i ??= new Native();
        AwakeNative();
        InitFontSizes(Screen.Width);
        var persistent = Device.DataPath.TrimEnd('/', '\\');
        // This build is the Android kind.
        var row = RowFor(NativeHost.Android, persistent, persistent, LocalLang.myLang);
        if (!rwPathFixed) rwPath = row.rwPath;
        (ablumPath, ablumSavePath, desLen, platCmd, myPlat) = (row.ablumPath, row.ablumSavePath, row.desLen, row.platCmd, row.myPlat);
        if (row.isLog is { } log) isLog = log;
        if (row.isProfile is { } profile) isProfile = profile;
        FreshRwPath(NativeHost.Android, persistent);
        GameLog.Log("[Native.Init] platform " + myPlat + " code " + platCmd);
    }

    static Native? _i;

    /// <summary>The native layer, made on first use; logout drops it and the next start-up makes a fresh one.</summary>
    public static Native i => _i ??= new Native();

    /// <summary>The kinds of host the native layer tells apart when it sets its folders.</summary>
    public enum NativeHost { Editor, IPhone, Android, WebPage, Other }

    /// <summary>The folders, codes and switches of one host kind; null switches stay as they are.</summary>
    public readonly record struct PlatformRow(string rwPath, string ablumPath, string ablumSavePath, int desLen, string platCmd, MyPlat myPlat, bool? isLog, bool? isProfile);

    /// <summary>
    /// The row of a host kind: <paramref name="persistent"/> is the engine's persistent folder and
    /// <paramref name="dataFolder"/> the application's data folder, both without a trailing "/".
    /// </summary>
    public static PlatformRow RowFor(NativeHost host, string persistent, string dataFolder, MyLang lang)
    {
        var proj = Constants.projName;
        var row = new PlatformRow(persistent + "/", dataFolder + "/", "", Constants.desLenF16, "0", MyPlat.NONE, null, null);
        switch (host)
        {
            case NativeHost.Editor:
                var rw = persistent + "/" + "../" + proj + "/";
                return row with
                {
                    rwPath = rw, ablumPath = dataFolder.Replace("/Assets", "", StringComparison.Ordinal) + "/",
                    ablumSavePath = rw + ConsPath.ALBUM_PATH_WINDOWEDITOR, platCmd = "3", myPlat = MyPlat.EDITOR,
                };
            case NativeHost.IPhone:
                var docs = persistent.LastIndexOf("/Documents/", StringComparison.Ordinal);
                var appRoot = docs >= 0 ? persistent[..docs] : persistent;
                return row with
                {
                    rwPath = appRoot + "/Library/Caches/" + proj + "/", ablumPath = persistent + "/",
                    ablumSavePath = "/var/mobile/Media/Photos/Thumbs/", desLen = Constants.desLenF22, platCmd = "1",
                    myPlat = lang switch
                    {
                        MyLang.TW => MyPlat.IOS_TW, MyLang.JP => MyPlat.IOS_JP, MyLang.DE => MyPlat.PLG_IOS_DE,
                        MyLang.EN => MyPlat.PLG_IOS_EN, MyLang.ES => MyPlat.PLG_IOS_ES, _ => MyPlat.IOS_CN,
                    },
                };
            case NativeHost.Android:
                return row with
                {
                    rwPath = persistent + "/" + proj + "/", ablumPath = persistent + "/",
                    ablumSavePath = persistent + "/" + ConsPath.ALBUM_PATH_ANDROID, desLen = Constants.desLenF22,
                    // The handshake's code of the language, "2" for the Android platform itself.
                    platCmd = lang switch { MyLang.TW => "15", MyLang.JP => "14", MyLang.KR => "230", MyLang.US => "300", _ => "2" },
                    myPlat = MyPlat.ANDROID, isLog = true, isProfile = Constants.isProfile,
                };
            case NativeHost.WebPage:
                return row with { platCmd = "5", myPlat = MyPlat.WEB };
            default:
                return row;
        }
    }

    /// <summary>On Android without external storage the data folder is the persistent folder's own one.</summary>
    public static void FreshRwPath(NativeHost host, string persistent)
    {
        if (host != NativeHost.Android || HasSDCard() || rwPathFixed) return;
        rwPath = persistent + "/" + Constants.projName + "/";
        GameLog.Log("rwPath : " + rwPath);
    }

    /// <summary>The server base address the run chose ("--server" or the bundled one); none keeps the settings.</summary>
    public static string? chosenServer;

    /// <summary>Points every server address setting at one base address (ending in "/").</summary>
    public static void PointAt(string baseUrl)
    {
        Constants.AllowServerHost(baseUrl);
        Constants.onlineSrv = Constants.dbgOnlineSrv = Constants.dbgLocalSrv = baseUrl;
        Constants.msgSrv = Constants.dbgLocalMsg = baseUrl + "msg/";
        Constants.paySrv = Constants.mainlandPaySrv = Constants.myCardSrv = baseUrl + "pay/";
        RenrenAPIConfig.ApiBase = SinaAPIConfig.GameApiBase = baseUrl;
        Constants.downSrv = Constants.dbgLocalDown = baseUrl + "down/";
        // The island room counts are answered beside the game server.
        Constants.island_server_list_domain = baseUrl;
        Constants.aboutUrl = baseUrl + "about.html";
        Constants.faqUrl = baseUrl + "faq.html";
        if (chosenIslandPort > 0)
        {
            Constants.island_server = "127.0.0.1";
            Constants.island_port = chosenIslandPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The bundled island server's port on loopback, when the run's server has one.</summary>
    public static int chosenIslandPort;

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
        _i = null;
        NetSetting = NetSettings.NONE;
        preNetSet = NetSettings.NONE;
        netState = NetState.NONE;
        handShakeCnt = 0;
        handShakeStatus = 0;
        isChkNet = false;
        callbacks = new Dictionary<string, NativeCallback>(StringComparer.Ordinal);
        kbId = null;
        chooseParas = null;
        LogoutKeyboard();
    }
}
