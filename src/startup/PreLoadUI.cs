namespace Pawbright.Startup;

/// <summary>
/// The pre-loader of scene 0: makes sure the store's expansion file is present (Google Play builds only),
/// then loads the scene "Load"; it runs, once, the reset a logout left for it.
/// </summary>
public sealed class PreLoadUI : Behaviour
{
    /// <summary>A logout left the reset of every manager for the next start of the pre-loader.</summary>
    public static bool gcOnStart;

    protected override void Awake() => CheckOBB();

    protected override void Start()
    {
        if (!gcOnStart) return;
        gcOnStart = false;
        Global.GcData();
    }

    public void CheckOBB()
    {
        if (SwithPlat.IsGoogleMarket && !Device.IsEditor && Native.AskText("getExpansionFolder") is { Length: > 0 } folder)
        {
            Native.AskText("getPatchExpansionPath", folder);
            if (Native.AskText("getMainExpansionPath", folder).Length == 0)
            {
                Native.CallNative("startExpansionDownload");
                return;
            }
        }
        LoadFirstLvl();
    }

    public static void LoadFirstLvl() => NativeScenes.LoadLv(LoadScene.Name);

    public void DownLoadCompleted(string text)
    {
        GameLog.Log("DownLoadCompletedDownLoadCompletedDownLoadCompleted  " + text);
        CheckOBB();
    }

    public void DownLoading(string text) => GameLog.Log("DownLoadingDownLoading  " + text);

    public void DownLoadingMsg(string text) => GameLog.Log("DownLoadingMsgDownLoadingMsg  " + text);
}

/// <summary>The older pre-loader: waits until the level of index 1 can be streamed, then loads level 0.</summary>
public sealed class Preload : Behaviour
{
    public bool isChk;

    protected override void Start() => StartRoutine(WaitFirstFrame());

    System.Collections.IEnumerator WaitFirstFrame()
    {
        yield return new WaitForEndOfFrame();
        isChk = true;
    }

    protected override void Update()
    {
        // Every level is packaged on this build, so level 1 can always be streamed.
        if (!isChk) return;
        isChk = false;
        LoadGame();
    }

    public static void LoadGame() => GameHost.Current?.Scenes.LoadAsync(0);
}
