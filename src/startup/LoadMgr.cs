namespace Pawbright.Startup;

/// <summary>
/// The start-up loader: chooses the login road, reads the resource list, fetches its files, and hands the
/// tables to their owners once every file is in.
/// </summary>
public partial class LoadMgr
{
    public const string L_CONS_XML = "xml/lang/cn/cons";
    public const string CONS_XML = "xml/constants";
    public const string RES_INFO = "xml/res_info";
    /// <summary>The packaged list used when the downloaded one cannot be read.</summary>
    public const string PACKAGED_ROOT = "xml/root";

    public static void LogoutGC() => _i = null;

    /// <summary>The engine side; the root installs it before start-up.</summary>
    public static ILoadHost? host;

    /// <summary>The language folder of the per-language tables.</summary>
    public static string LangFolder => Global.LangFolder;

    public bool isLogin;

    /// <summary>An account switch opened the login window: the player's choice logs in, not the end of loading.</summary>
    public bool isWaitLoginUI;
    public List<ResInfo>? nowLoadInfos;
    public int resCnt;
    public int loadCnt = -1;
    public readonly List<ResourceData> nowLoadDatas = new();
    public readonly Dictionary<string, ResourceData> ResourceDic = new(StringComparer.Ordinal);
    public bool IsHasResCfg;

    /// <summary>The loading has ended (tables handed out); a late completion changes nothing.</summary>
    public bool isEnd;

    /// <summary>The relative path of the list last requested.</summary>
    public string rootPath = "";

    static ILoadHost Host => host ?? throw new InvalidOperationException("[LoadMgr] no load host installed");

    /// <summary>Chooses the login road and starts loading.</summary>
    public void Business()
    {
        var switching = LoginRules.isSwitch;
        if (!(Device.IsDebugBuild && Constants.isDelPrefs))
        {
            if (SwithPlat.AutoLogin())
            {
                GameLog.Log("Business.AutoLogin");
                isLogin = true;
                uId = "Any Value";
            }
            else if (string.IsNullOrEmpty(uId))
            {
                if (SwithPlat.NeedPlatLogin()) GameLog.Log("Business.NeedPlatLogin");
                else if (!switching)
                {
                    var (id, pw) = Host.LoadIdPw();
                    uId = id ?? "";
                    uPw = pw ?? "";
                }
            }
        }
        if (string.IsNullOrEmpty(uId))
        {
            if (SwithPlat.NeedPlatLogin())
            {
                // The web Facebook build logs in through its client; every other SDK build shows the entry step.
                if (SwithPlat.isWeb && SwithPlat.ISFaceBook) SwithPlat.CallFBInit();
                else
                {
                    if (SwithPlat.IsHuaWei()) Host.PlatLogin();
                    Host.OpenLoginEntry();
                }
            }
            else if (!switching)
            {
                isLogin = true;
                Host.ReqLogin("", "");
            }
            else
            {
                GameLog.Log("[LoadMgr.Business] switch login .");
                isWaitLoginUI = true;
                Host.OpenLoginEntry();
            }
        }
        else GameLog.Log("[LoadMgr.Business] saved account in use");
        StartLoad();
    }

    /// <summary>The list's relative path for a root version; the packaged inner version when none is given.</summary>
    public static string RootPath(string? rootVer) =>
        "down/root_" + (string.IsNullOrEmpty(rootVer) ? Constants.innerVer : rootVer) + ".xml";

    /// <summary>The hour stamp that makes the list address change every hour.</summary>
    public static string HourStamp(DateTime local) => local.ToString("yyyyMMddHH", System.Globalization.CultureInfo.InvariantCulture);

    public void StartLoad()
    {
        rootPath = RootPath(BaseData.curRootVer);
        var url = UrlMgr.downServer + rootPath + "?v=" + HourStamp(Clock.deviceNow);
        Host.DownloadList(rootPath, url, text => ParseRoot(text));
    }

    /// <summary>Reads the list: the downloaded (or earlier saved) text, else the packaged list.</summary>
    public void ParseRoot(string? text)
    {
        ResourceDic.Clear();
        ResList list;
        try { list = ReadList(text); }
        catch (FormatException ex)
        {
            GameLog.Warning("[LoadMgr.ParseRoot] list unreadable, the packaged one is used: " + ex.Message);
            try { list = ReadList(Host.GetText(PACKAGED_ROOT)); }
            catch (FormatException ex2)
            {
                GameLog.Error("[LoadMgr.ParseRoot] packaged list unreadable: " + ex2.Message);
                list = new ResList();
            }
        }
        var plat = Native.myPlat;
        nowLoadInfos = new List<ResInfo>();
        if (list.resCfg is { } cfg)
        {
            IsHasResCfg = true;
            resCnt++;
            ReadResCfg(cfg);
        }
        foreach (var leaf in list.leaves)
        {
            if (plat == MyPlat.EDITOR) continue;
            nowLoadInfos.Add(leaf);
            resCnt++;
        }
        GameLog.Log("[LoadMgr.LoadRoot] Start to load resource.");
        TryEndLoad();
        LoadRes();
    }

    static ResList ReadList(string? text) =>
        ResList.Read(text ?? throw new FormatException("no list text"), LocalLang.myLang, Native.myPlat, SwithPlat.ISFaceBook);

    /// <summary>The configuration list's entries are read now; its completion is counted at once, since
    /// nothing at start-up fetches the entries it collects.</summary>
    void ReadResCfg(ResInfo cfg)
    {
        var text = Host.GetText("down/" + cfg.name + "_" + cfg.ver) ?? Host.GetText("xml/resCfg");
        if (!string.IsNullOrEmpty(text))
        {
            try { ResCfgList.Read(text, ResourceDic, nowLoadDatas); }
            catch (FormatException ex) { GameLog.Warning("[LoadMgr.ParseRoot] resource configuration unreadable: " + ex.Message); }
        }
        loadCnt++;
    }

    /// <summary>Starts the fetch of every kept leaf; one without a version is done at once with the packaged copy.</summary>
    public void LoadRes()
    {
        var infos = nowLoadInfos ?? new List<ResInfo>();
        nowLoadInfos = null;
        foreach (var leaf in infos)
        {
            if (leaf.ver <= 0)
            {
                TryEndLoad();
                continue;
            }
            var address = leaf.path + leaf.name + "." + leaf.type;
            Host.Fetch(leaf, address, err => LoadEach(err));
        }
    }

    /// <summary>One file done, well or not; a failed one leaves its table to the packaged copy.</summary>
    public void LoadEach(string? error)
    {
        if (error is not null) GameLog.Warning("[LoadMgr.LoadEach] Error: " + error);
        TryEndLoad();
    }

    /// <summary>The store key of a fetched leaf: text files lose their outermost folder.</summary>
    public static string StoreKey(ResInfo leaf)
    {
        var key = leaf.path + leaf.name;
        if (leaf.type is "xml" or "txt")
        {
            var slash = key.IndexOf('/');
            if (slash >= 0) key = key[(slash + 1)..];
        }
        return key;
    }

    public void TryEndLoad()
    {
        loadCnt++;
        if (resCnt > 0 && !isEnd) LoadUI.Share(Math.Max(0, loadCnt) / (float)resCnt);
        if (loadCnt == resCnt && !isEnd) EndLoad();
    }

    /// <summary>The tables are being handed out over frames.</summary>
    public bool isHanding;

    /// <summary>
    /// Every file is in: the tables go to their owners, then the login. Behind the loading window they go out
    /// over frames (<see cref="SliceBudget"/> a frame), in the same order, so no one frame holds the bar for
    /// all of them; with no window or no root they go out at once.
    /// </summary>
    public void EndLoad()
    {
        if (isEnd || isHanding) return;
        Checker.i.LoadOk();
        if (LoadUI.instance is not null && Global.i?.behaviour is { IsDestroyed: false } runner)
        {
            isHanding = true;
            PrepareTables();
            runner.StartRoutine(InSlices(EndSteps(), SliceBudget, () => _i == this));
            return;
        }
        foreach (var _ in EndSteps()) { }
    }

    IEnumerable<string> EndSteps()
    {
        foreach (var owner in TableSteps()) yield return owner;
        isHanding = false;
        isEnd = true;
        Checker.i.ParseOk();
        Login();
    }

    public void Login()
    {
        if (isLogin)
        {
            GameLog.Log("Business.isLogin");
            return;
        }
        if (SwithPlat.NeedPlatLogin())
        {
            GameLog.Log("Business.NeedPlatLogin");
            return;
        }
        if (isWaitLoginUI)
        {
            GameLog.Log("Business.WaitLoginUI");
            return;
        }
        GameLog.Log("Business.ReqLogin");
        isLogin = true;
        if (string.IsNullOrEmpty(uId)) Host.ReqLogin("", "");
        else Host.ReqLogin(uId, uPw);
    }
}
