using System.Collections;

namespace Pawbright.Startup;

/// <summary>One start-up table and the owner that reads it.</summary>
public sealed record TableEntry(string Path, string Owner, Action<string?> Give);

// The start-up tables in the fixed order their owners expect: later owners read what earlier ones parsed.
public partial class LoadMgr
{
    /// <summary>The tables handed over since the last pre-parse (path as read, owner), in order.</summary>
    public static readonly List<(string path, string owner)> handed = [];

    /// <summary>A table path: a leading "/" stands for the client language's folder.</summary>
    public static string TablePath(string path) => path.StartsWith('/') ? "xml/lang/" + LangFolder + path : path;

    // Owners whose parser needs text take nothing when the table is missing from store and package.
    static Action<string?> NonNull(Action<string> set) => t => { if (t is not null) set(t); };

    public static IReadOnlyList<TableEntry> PreTables { get; } =
    [
        new("/cn", "LangMgr.xml", NonNull(t => LangMgr.xml = t)),
        new("/cons", "Constants.lConsXml", NonNull(t => Constants.lConsXml = t)),
        new(CONS_XML, "Constants.xml", NonNull(t => Constants.xml = t)),
        new(RES_INFO, "ResInfoMgr.xml", NonNull(t => ResInfoMgr.i.xml = t)),
    ];

    public static IReadOnlyList<TableEntry> PostTables { get; } =
    [
        new("/cons", "Constants.lConsXml", NonNull(t => Constants.lConsXml = t)),
        new("All_AnotherRes/Xml/item", "ItemMgr_Another.coreXml", NonNull(t => ItemMgr_Another.i.coreXml = t)),
        new("xml/item", "ItemMgr.coreXml", NonNull(t => ItemMgr.i.coreXml = t)),
        new("/item_des", "ItemMgr.desXml", NonNull(t => ItemMgr.i.desXml = t)),
        new("/adopt", "Constants.adoptXml", NonNull(t => Constants.adoptXml = t)),
        new("/settle_prototype", "SettleMgr.xml", t => SettleMgr.xml = t),
        new("/msg_prop", "MsgManager.xml", NonNull(t => MsgManager.xml = t)),
        new("/task", "TaskManager.xml", t => TaskManager.xml = t),
        new("/achieve_prop", "AchieveManager.xml", t => AchieveManager.xml = t),
        new("/feed", "IPlatform.xml", t => IPlatform.xml = t),
        new("xml/shop", "ShopMgr.xml", t => ShopMgr.xml = t),
        new("xml/dog_base", "CmdBase.xml", t => CmdBase.xml = t),
        new("xml/behav_base", "BehavBase.xml", t => BehavBase.xml = t),
        new("xml/anim_base", "AnimBase.xml", t => AnimBase.xml = t),
        new("xml/sport", "SportMgr.xml", t => SportMgr.xml = t),
        new("xml/gift", "GiftManager.xml", t => GiftManager.xml = t),
        new("xml/inter", "InterMng.xml", t => InterMng.xml = t),
        new("xml/rwd", "RwdMng.xml", t => RwdMng.xml = t),
        new("xml/cfg_pay_exchange", "ZExchangeMgr.parseXML", ZExchangeMgr.parseXML),
        new("/activity", "ActivityMgr.xml", t => ActivityMgr.xml = t),
        new("xml/children_activity", "ChildrenActivityMgr.xml", t => ChildrenActivityMgr.xml = t),
        new("xml/lottery", "NActivityMgr.xml", t => NActivityMgr.xml = t),
        new("xml/cfg_act_open", "ActivityCtrlMgr.CfgHdbzXml", t => ActivityCtrlMgr.CfgHdbzXml = t),
        new("xml/cfg_tongxz", "PermitMgr.PassXml", t => PermitMgr.PassXml = t),
        new("xml/cfg_land_list", "IslandGlobalManager.CfgIslandServerXml", t => IslandGlobalManager.Instance.CfgIslandServerXml = t),
        new("xml/cfg_land_story_awards", "IslandGlobalManager.CfgLandStoryAwardsXml", t => IslandGlobalManager.Instance.CfgLandStoryAwardsXml = t),
        new("xml/cfg_land_ranking", "IslandGlobalManager.CfgLandRankingXml", t => IslandGlobalManager.Instance.CfgLandRankingXml = t),
        new("xml/cfg_land_point_awards", "IslandGlobalManager.CfgLandPointAwardsXml", t => IslandGlobalManager.Instance.CfgLandPointAwardsXml = t),
        new("xml/cfg_ai_action", "IslandGlobalManager.CfgAiActionXml", t => IslandGlobalManager.Instance.CfgAiActionXml = t),
        new("xml/cfg_land_global", "IslandGlobalManager.CfgLandGlbalXml", t => IslandGlobalManager.Instance.CfgLandGlbalXml = t),
        new("xml/cfg_txz_task", "PermitMgr.PassQuestXml", t => PermitMgr.PassQuestXml = t),
        new("/cfg_avatar_frame", "HeadFrameMgr.HeadFrameXml", t => HeadFrameMgr.HeadFrameXml = t),
        new("xml/cfg_act_cost_back_tickets", "FeedbackMgr.CfgActCostBackTicketsXml", t => FeedbackMgr.CfgActCostBackTicketsXml = t),
        new("xml/cfg_act_cost_back", "FeedbackMgr.CfgActCostBackXml", t => FeedbackMgr.CfgActCostBackXml = t),
        new("xml/cfg_guide_task", "WelfareMgr.CfgGuideTaskXml", t => WelfareMgr.CfgGuideTaskXml = t),
        new("xml/cfg_guide_stage", "WelfareMgr.CfgGuideStageXml", t => WelfareMgr.CfgGuideStageXml = t),
        new("/cfg_timelimit_activity", "TimelimitActivityMgr.xml", t => TimelimitActivityMgr.xml = t),
        new("xml/dynamic_loading", "Store.xml", t => Host.SetStoreXml(t)),
        new("xml/cfg_niuegg_item", "GashaponMgr.xmlCfgGashapon", t => GashaponMgr.xmlCfgGashapon = t),
        new("xml/cfg_niuegg", "GashaponMgr.xmlCfgGashaponLib", t => GashaponMgr.xmlCfgGashaponLib = t),
    ];

    /// <summary>Texts dropped from the store once handed out; the others stay for later readers.</summary>
    public static readonly string[] ReleasedTables =
    [
        "/cons", CONS_XML, RES_INFO, "xml/item", "/item_des", "/adopt", "/settle_prototype", "/msg_prop", "/task",
        "/achieve_prop", "/feed", "xml/shop", "xml/dog_base", "xml/behav_base", "xml/anim_base", "xml/sport",
        "xml/gift", "xml/inter", "xml/rwd", "/cn",
    ];

    public void PreParseXml()
    {
        handed.Clear();
        HandOut(PreTables);
    }

    /// <summary>Hands every table to its owner; <paramref name="go"/> also reports parsing done.</summary>
    public void PostParseXml(bool go)
    {
        foreach (var _ in TableSteps()) { }
        if (go) Checker.i.ParseOk();
    }

    /// <summary>The main thread's time a frame may give to handing out tables before the rest waits for the next frame.</summary>
    public static TimeSpan SliceBudget = TimeSpan.FromMilliseconds(5);

    /// <summary>
    /// One step per table given (its owner), then the run's server, the adoption texts and the releases in
    /// the last step.
    /// </summary>
    static IEnumerable<string> TableSteps()
    {
        handed.Clear();
        try
        {
            foreach (var t in PreTables) yield return HandOut(t);
            foreach (var t in PostTables) yield return HandOut(t);
        }
        // What no owner took is let go once the tables are out, or once a logout stops the hand-out.
        finally { XMLFactory.ForgetPrepared(); }
        // The texts table names the packaged servers again; the run's own server (command line or bundled) wins.
        if (Native.chosenServer is { } chosen) Native.PointAt(chosen);
        Run("Constants.PostParseXml", Constants.PostParseXml);
        foreach (var t in ReleasedTables) Host.DelRes(TablePath(t));
    }

    /// <summary>Texts below this are parsed where they are handed out: their parse costs less than its hand-over.</summary>
    public const int PrepareFrom = 4096;

    /// <summary>
    /// The larger first tables, which the root parses when it wakes at the end of the first frame, parsed ahead on the
    /// thread pool while that frame runs.
    /// </summary>
    public static void PrepareFirstTables()
    {
        if (host is null) return;
        foreach (var t in PreTables)
            if (Host.GetText(TablePath(t.Path)) is { Length: >= PrepareFrom } text) XMLFactory.Prepare(text);
    }

    /// <summary>
    /// Before the tables go out over frames, the larger ones' documents are parsed ahead on the thread pool (the owners
    /// read from the very string they are handed), so the frames that hand them out mostly read parsed documents. The
    /// first ones were handed out when the root woke and are not.
    /// </summary>
    static void PrepareTables()
    {
        XMLFactory.ForgetPrepared();
        foreach (var t in PostTables)
            if (Host.GetText(TablePath(t.Path)) is { Length: >= PrepareFrom } text) XMLFactory.Prepare(text);
    }

    /// <summary>
    /// Runs <paramref name="steps"/> as a routine: at least one step a frame, and no further step once the
    /// frame's slice has run for <paramref name="budget"/>; stops when <paramref name="live"/> turns false
    /// (the loader was replaced by a logout).
    /// </summary>
    public static IEnumerator InSlices(IEnumerable<string> steps, TimeSpan budget, Func<bool> live)
    {
        var slice = System.Diagnostics.Stopwatch.StartNew();
        using var e = steps.GetEnumerator();
        while (live() && e.MoveNext())
        {
            if (slice.Elapsed < budget) continue;
            yield return null;
            slice.Restart();
        }
    }

    static void HandOut(IReadOnlyList<TableEntry> tables)
    {
        foreach (var t in tables) HandOut(t);
    }

    static string HandOut(TableEntry t)
    {
        var path = TablePath(t.Path);
        var text = Host.GetText(path);
        // A broken table must not stop the tables after it nor start-up itself.
        Run(t.Owner, () => t.Give(text));
        handed.Add((path, t.Owner));
        return t.Owner;
    }

    static void Run(string owner, Action a)
    {
        try { a(); }
        catch (Exception ex) when (ex is FormatException or System.Xml.XmlException or ArgumentException or KeyNotFoundException or InvalidOperationException)
        {
            GameLog.Error("[LoadMgr.PostParseXml] " + owner + ": " + ex.Message);
        }
    }
}
