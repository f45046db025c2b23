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

    /// <summary>Opens the screenshot window: button mode with two texts, or menu mode.</summary>
    public static Action<bool, string, string>? openScreenShot;

    /// <summary>The MyCard adapter's completed (true) or cancelled (false) payment.</summary>
    public static Action<bool, string>? myCardPay;

    /// <summary>Per-frame steps that run right after the timeout check (the dressing of the active dogs).</summary>
    public static readonly List<Action> frameSteps = [];

    /// <summary>Re-dressing of the scenes (house, park, sport ground) for a new day/night state.</summary>
    public static readonly List<Action> dressers = [];

    /// <summary>Makes the root of a fresh "Load" scene and runs its creation steps.</summary>
    public static Global Create(GlobalBehaviour behaviour)
    {
        var n = behaviour.Node;
        var g = new Global
        {
            behaviour = behaviour, node = n, cam = n.FindChild("cam"), dogTier = n.FindChild("dogTier"),
            itemTier = n.FindChild("itemTier"), tempTier = n.FindChild("tempTier"), tfBabyIconUI = n.FindChild("tfBabyIconUI"),
        };
        Pawbright.Startup.Global.i = g;
        g.Awake();
        return g;
    }

    void Awake()
    {
        RootWiring.EnableLogging();
        if (node is not null) node.KeepAcrossLoads = true;
        FitSafeArea();
        InitFont();
        Tool.MarkSysInfo();
        GameLog.Log("[Global.Awake] Launch application.");
        GameLog.Log("[Global.Awake] managed memory " + (GC.GetTotalMemory(false) / (1024.0 * 1024.0)).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " MiB");
        preParseXml?.Invoke();
        Native.Init();
        SysSetting();
        ignoreOnline = false;
        cmFlag = false;
        behaviour?.InvokeRepeating(TickServerClock, 1f, 1f);
        if (SwithPlat.IsIphoneX) leftMoveX = 37;
    }

    /// <summary>Pre-parses the packaged tables; the loader installs it.</summary>
    public static Action? preParseXml;

    static void FitSafeArea()
    {
        if (Camera.Main is not { } main) return;
        var s = Screen.SafeArea;
        main.Rect = new Rect(s.X / Screen.Width, s.Y / Screen.Height, s.Width / Screen.Width, s.Height / Screen.Height);
    }

    void SysSetting()
    {
        if (Device.IsDebugBuild && Native.isLog) RootWiring.LogToDebugFile();
        if (Device.Current is { } p) p.Orientation = ScreenOrientation.LandscapeLeft;
        InitFont();
        GameLog.Log("[Global.SysSetting]\n\nLaunch application.\n\n" + Tool.SysInfo());
    }

    public void StartRoot()
    {
        IsMyRoom = true;
        isInitGame = true;
        isDay = true;
        prevDressTime = float.NegativeInfinity;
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
    }

    /// <summary>One frame of the root, in its fixed order.</summary>
    public void UpdateFrame()
    {
        var time = node?.World.Time ?? GameHost.Current!.Time;
        var realtime = (float)time.RealtimeSinceStartup;
        HTTPBase.CheckTimeOut(LocalNow(), realtime);
        foreach (var step in frameSteps) step();
        Poller.i.Update();
        GameUtils.Update(realtime);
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

    static DateTime LocalNow() => GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now;

    public void DressScene()
    {
        actBaseCam?.SwitchMusic();
        foreach (var dress in dressers) dress();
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
        onQuit?.Invoke();
        Debuger.Exit();
        CacheMng.LogoutGC();
    }

    /// <summary>Quit steps of other subsystems (coin batching, the droppings date, the offline cache).</summary>
    public static Action? onQuit;
}
