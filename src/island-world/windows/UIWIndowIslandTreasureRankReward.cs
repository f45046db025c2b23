/*
 * Lists the reward bands of the island ranking in a scrolling window that reuses a small pool of
 * cells. Build makes the pool and AwakeImpl hooks OnInitializeItem to it, then refills it, so that
 * each cell asks for its band by index and passes it to its IslandRankRewardItem. The bands come
 * from the configuration held by IslandGlobalManager, so the window sends no request and
 * subscribes to nothing. Closing it leads on to the points ranking.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The ranking rewards: each rank band's medal or text, its rewards and its faction reward, from the ranking table.</summary>
public sealed class UIWIndowIslandTreasureRankReward : QhBaseUI
{
    static UIWIndowIslandTreasureRankReward? _instance;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;
    public UILabel? titleLabel, tipsLabel;

    public const int Rows = 5, RewardSlots = 4;
    public const float RowHeight = 120;

    public static UIWIndowIslandTreasureRankReward? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureRankReward>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>
    /// Read from the manager at each use and not copied, so a cell filled later sees the list as it
    /// is then.
    /// </summary>
    static List<CfgLandRanking> Bands => IslandGlobalManager.Instance.rankingXmlData;

    public override void AwakeImpl()
    {
        _instance = this;
        scrollViewPanel ??= scrollView?.Node.GetComponent<UIPanel>();
        // The handler must be in place before the refill below, or the refilled cells would have
        // nothing to fill them.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        if (scrollViewPanel is not null) IslandKit.ToStart(scrollViewPanel, scrollViewPanel.Node.LocalPosition);
        if (wrapContent is not null)
        {
            // The list runs downwards on negative indices: 7 bands give the range -6 to 0, and
            // OnInitializeItem turns -6 into band 6. Culling is needed only when the bands
            // outnumber the pooled cells.
            wrapContent.CullContent = Bands.Count > wrapContent.Cells.Count;
            ListKit.Refill(wrapContent, 1 - Bands.Count, 0);
        }
        if (titleLabel is not null) titleLabel.Text = T("LAND_DES_CTHRANKRW");
        if (tipsLabel is not null) tipsLabel.Text = T("LAND_DES_RANKRWDES");
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void OnInitializeItem(Node node, int index, int realIndex)
    {
        // Hidden first, so that the early return for an empty table or an index past its end
        // leaves no stale band on a reused cell. Only realIndex picks the band.
        node.SetActive(false);
        var bands = Bands;
        if (bands.Count == 0 || realIndex >= bands.Count) return;
        node.SetActive(true);
        var k = Math.Abs(realIndex);
        if (k < bands.Count) node.GetComponent<IslandRankRewardItem>()?.ShowItem(bands[k]);
    }

    /// <summary>
    /// Opens the points ranking whichever window led here, so a player who came from the faction
    /// contest also lands there.
    /// </summary>
    public void OnCloseBtnClick()
    {
        GC();
        UIWIndowIslandTreasureScoreRank.OpenUI();
    }

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(T("CHILDREN_ACTIVITY_HELP"), T("LAND_HELP_3"));

    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureRankReward), 960, 680);
        var ui = new UIWIndowIslandTreasureRankReward();
        ui.titleLabel = IslandKit.Title(frame, 960);
        var close = IslandKit.Close(frame, 960);
        var help = IslandKit.Help(frame, 960);
        ui.tipsLabel = WindowKit.Label(frame, "tipsLabel", 40, 80, 880, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var holder = WindowKit.Group(frame, "listHolder", 30, 0);
        // A view 530 high can touch at most six bands of 120 at once, which the pool of Rows + 1 =
        // 6 covers.
        var list = ListKit.Scroll(holder, "scrollView", 0, 128, 900, 530, true, RowHeight, Rows + 1, (pool, k) => Band(pool, "band" + k), depth: 2);
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        help.AddClick(ui, nameof(OnHelpBtnClick));
        return root;
    }

    static Node Band(Node pool, string name)
    {
        // The panel is 8 shorter than the row step, which leaves the gap between bands. The four
        // slots end at 140 + 3 * 104 + 92 = 544, clear of the faction caption that starts at 770 -
        // 130 = 640.
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, 900, RowHeight - 8, Color.White, 2);
        var medal = IslandKit.Sprite(bg.Node, "rankImage", 20, 20, 72, 72, "island_treasure_32", 4);
        var band = WindowKit.Label(bg.Node, "rankLabel", 0, 0, 130, RowHeight - 8, "", 30, WindowKit.TitleColor, TextAlignment.Center, 4);
        var grid = WindowKit.Group(bg.Node, "rewardGrid", 140, 10);
        for (var j = 0; j < RewardSlots; j++) IslandKit.Slot(grid, "slot" + j, j * 104, 0, 92, 4);
        var camp = IslandKit.Slot(bg.Node, "campReward", 770, 10, 92, 4);
        WindowKit.Label(camp.Slot, "campCaption", -130, 0, 124, 92, "阵营奖励", 20, WindowKit.TextColor, TextAlignment.Right, 4);
        bg.Node.AddComponent(new IslandRankRewardItem { rankImage = medal, rankLabel = band, rewardGrid = grid, campReward = camp.Slot, campIcon = camp.Icon });
        return bg.Node;
    }
}
