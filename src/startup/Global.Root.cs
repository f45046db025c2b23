using System.Collections;

namespace Pawbright.Startup;

// Creation, start, the per-frame loop, pause and quit of the application root.
public partial class Global
{
    public GlobalBehaviour? behaviour;

    /// <summary>The preparation camera of the scene "Load".</summary>
    public Node? cam;

    public Node? dogTier, tempTier, tfBabyIconUI;

    /// <summary>The engine's fixed step at start; the time scale multiplies it.</summary>
    public float fixDTimeAtStart;

    /// <summary>Makes the root of a fresh "Load" scene and runs its creation steps.</summary>
    public static Global Create(GlobalBehaviour behaviour)
    {
        var n = behaviour.Node;
        var g = new Global
        {
            behaviour = behaviour, node = n, cam = n.FindChild("cam"), dogTier = n.FindChild("dogTier"),
            itemTier = n.FindChild("itemTier"), tempTier = n.FindChild("tempTier"), tfBabyIconUI = n.FindChild("tfBabyIconUI"),
            goLanguageUI = n.FindChild(nameof(LanguageUI)),
            ttItemIcon = n.FindChild("ttItemIcon")?.GetComponent<UITexture>(), touchHeart = n.FindChild("touchHeart"),
            fanLut = Resources.LoadText(FanLutPath), darkUI = FindDarkUI(),
        };
        Pawbright.Startup.Global.i = g;
        g.Awake();
        return g;
    }

    /// <summary>Engine log lines in editor and debug builds, or when "debug.txt" lies in the data folder.</summary>
    public static void EnableLogging()
    {
        if (Device.IsEditor || Device.IsDebugBuild || File.Exists(Path.Combine(Device.DataPath, "debug.txt")))
            GameLog.toEngineLog = true;
    }

    public static void LogToDebugFile() => GameLog.toDebugFile = true;

    void Awake()
    {
        EnableLogging();
        if (node is not null) node.KeepAcrossLoads = true;
        FitSafeArea();
        ChooseFont();
        InitFont();
        touchHeart?.SetActive(false);
        Tool.MarkSysInfo();
        GameLog.Log("[Global.Awake] Launch application.");
        GameLog.Log("[Global.Awake] managed memory " + (GC.GetTotalMemory(false) / (1024.0 * 1024.0)).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " MiB");
        PreParseXml();
        Native.Init();
        SysSetting();
        ActivateDarkUI();
        NewDarkUI.i?.Init();
        ignoreOnline = false;
        cmFlag = false;
        behaviour?.InvokeRepeating(TickServerClock, 1f, 1f);
        if (SwithPlat.IsIphoneX) leftMoveX = 37;
        InitLanguage();
    }

    /// <summary>Where the chooser is offered, it shows at start-up until a language was chosen.</summary>
    void InitLanguage()
    {
        if ((SwithPlat.isIPhone || LanguageUI.enabled) && !Preferences.HasKey(SwithPlat.SYS_LAN_INITED)) goLanguageUI?.SetActive(true);
    }

    /// <summary>The wait window of the start-up scene: the one on the window manager's top layer.</summary>
    static DarkUI? FindDarkUI() => DarkUI.i ?? UIParent.instance?.Node.GetComponentInChildren<DarkUI>(true);

    /// <summary>
    /// Activates the wait window so that its wake-up has run: it registers, makes the shared one-pixel
    /// placeholders and hides itself; a window already awake keeps its state.
    /// </summary>
    void ActivateDarkUI()
    {
        if (darkUI is { IsDestroyed: false } d && DarkUI.i != d) d.Node.SetActive(true);
    }

    static void PreParseXml()
    {
        if (LoadMgr.host is not null) LoadMgr.i.PreParseXml();
        // Until the loader has its engine side, the packaged texts at least caption the dialogs.
        else if (Resources.LoadText("xml/lang/cn/cn") is { } texts) LangMgr.xml = texts;
    }

    static void FitSafeArea()
    {
        if (Camera.Main is not { } main) return;
        var s = Screen.SafeArea;
        main.Rect = new Rect(s.X / Screen.Width, s.Y / Screen.Height, s.Width / Screen.Width, s.Height / Screen.Height);
    }

    /// <summary>The profiling log of a run with profiling on, in the data folder.</summary>
    public static string? profileLog;

    void SysSetting()
    {
        if (Device.IsDebugBuild && Native.isLog) LogToDebugFile();
        if (Native.isProfile)
        {
            // No engine profiler exists on this host; its log file is named so a profiler can write there.
            profileLog = Native.rwPath + "Profile.qhlog";
            GameLog.Log("[Global.SysSetting] profiling to " + profileLog);
        }
        Native.kbHideInput = false;
        // This build is the Android kind: it rotates between the two landscape sides, never to portrait.
        if (Device.Current is { } p) p.Orientation = ScreenOrientation.AutoRotation;
        (autorotateToLandscapeLeft, autorotateToLandscapeRight) = (true, SwithPlat.isAndroid);
        (autorotateToPortrait, autorotateToPortraitUpsideDown) = (false, false);
        InitFont();
        GameLog.Log("[Global.SysSetting]\n\nLaunch application.\n\n" + Tool.SysInfo());
    }

    /// <summary>The sides the screen may turn to.</summary>
    public static bool autorotateToLandscapeLeft = true, autorotateToLandscapeRight, autorotateToPortrait, autorotateToPortraitUpsideDown;

    public void StartRoot()
    {
        IsMyRoom = true;
        isInitGame = true;
        isDay = true;
        prevDressTime = float.NegativeInfinity;
        shader = Shader.Find("Unlit/Texture");
        scrnRatio = ScreenRatio(Screen.Width, Screen.Height);
        fixDTimeAtStart = Pawbright.Startup.Global.fixDTime;
        fixTick = (int)(fixDTimeAtStart * 10_000_000);
        BeanFactory.Start();
        NoticeUi.i?._Start();
        Constants.Start();
        Native.CheckNetSettings();
        Native.CheckNetAble();
        if (cam is not null) actCamera = cam;
        SoundManager.Instance.PlayMusic();
        // Relationships
        Pawbright.Dogs.InterMng.initText();
        // The time-limited activity starts from nothing for whoever logs in.
        TimelimitActivityMgr.ClearAllActivityData();
    }

    /// <summary>One frame of the root, in its fixed order.</summary>
    public void UpdateFrame()
    {
        var time = node?.World.Time ?? GameHost.Current!.Time;
        if (GameHost.Current is { } host) host.QuickFrames = OnlyLoading;
        var realtime = (float)time.RealtimeSinceStartup;
        HTTPBase.CheckTimeOut(LocalNow(), realtime);
        Character.i.Update();
        Poller.i.Update();
        GameUtils.Update(Clock.time);
        HTTPClientManager.i.Update(Clock.time, LocalNow());
        Native.Update();
        Native.UpdNative();
        if (CheckDay((float)time.Time, LocalNow(), Constants.dressCheckTime)) DressScene();
        if (MemoryCheckDue((float)time.Time, Constants.memoryUpTime))
        {
            GameLog.Log("[Global.UpdMemoryUp] Execute memory up completely.");
            Tool.MemoryUp();
        }
        if (TakeAsynNotice() is { } tip) NoticeUi.iNote(tip);
    }

    /// <summary>
    /// The loading window is up and the scenes are not ready: a frame only hands out the next step or waits on a
    /// reply, and need not wait out a whole frame of the cap (the bar still moves one percent a frame). Not while the
    /// player is asked to log in or a dialog waits for the player.
    /// </summary>
    public bool OnlyLoading => isInitGame && LoadUI.instance is not null && !LoadMgr.i.isWaitLoginUI && MsgConfirmUI.i is not { IsAct: true };

    static DateTime LocalNow() => GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now;

    public void DressScene()
    {
        actBaseCam?.SwitchMusic();
        House.Current?.Dress();
        Pawbright.Park.Park.iDress();
        Sport.iDress();
        BeautyPark.iDress();
    }

    public IEnumerator OnApplicationPause(bool paused)
    {
        GameLog.Log("[Global.OnApplicationPause] " + (paused ? "True" : "False"));
        if (paused)
        {
            SoundManager.Instance.StopMusic();
            Constants.isEffectOn = false;
            Tool.MemoryUp();
            yield break;
        }
        yield return new WaitForSecondsRealtime(1f);
        Constants.Start();
        SoundManager.Instance.PlayMusic();
    }

    public void Quit()
    {
        MoneyManager.Instance.Exit();
        ItemManager.SavePreShitDate();
        Debuger.Exit();
        CacheMng.LogoutGC();
    }
}
