/*
 * Shows the points ranking as a scrolling list over a fixed pool of rows, with the player's own
 * rank and points at the foot. AwakeImpl subscribes to the rank message, remembers where the list
 * stands and requests the ranking. The reply reaches ShowRank through onRank; ShowRank stores the
 * parsed entries in rankItemDatas and refills the pool, whose cells read that list back through
 * OnInitializeItem. The stored list must therefore be replaced before the refill. OnDisable ends
 * the subscription, and the rewards button swaps this window for the ranking rewards.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The points ranking: every ranked player in order, the own row highlighted, the own rank and points below.</summary>
public sealed class UIWIndowIslandTreasureScoreRank : QhBaseUI
{
    static UIWIndowIslandTreasureScoreRank? _instance;
    public UILabel? rankLabel, scoreLabel;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;
    public List<RankItemData> rankItemDatas = [];
    /// <summary>
    /// Null while no entry carries the own user id; the foot then shows the "no rank" text.
    /// </summary>
    public RankItemData? myRankItemData;
    public UILabel? titleLabel, rankTextLabel, plateLabel, playerLabel, scoreTextLabel, rankRewardLabel;

    public const int Rows = 8;

    /// <summary>
    /// The list panel's position before any scrolling, taken once in AwakeImpl so that each
    /// ShowRank can bring the list back to its start.
    /// </summary>
    Vector3 listHome;
    public const float RowHeight = 56;

    /// <summary>
    /// One stored delegate serves both Subscribe and Unsubscribe, so the two calls match.
    /// </summary>
    readonly Action<object?[]> onRank;

    /// <summary>
    /// Accepts only a payload that starts with a list; the faction contest shares this message and
    /// takes a table instead.
    /// </summary>
    public UIWIndowIslandTreasureScoreRank() => onRank = a => { if (a is [List<object?> list, ..]) ShowRank(list); };

    public static UIWIndowIslandTreasureScoreRank? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureScoreRank>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    public override void AwakeImpl()
    {
        _instance = this;
        MessageManager.Instance.Subscribe(Message.ISLAND_GET_ACTIVITY_RANK, onRank);
        scrollViewPanel ??= scrollView?.Node.GetComponent<UIPanel>();
        // Must be read before the player can scroll, since the panel's position afterwards would
        // no longer be the start.
        listHome = scrollViewPanel?.Node.LocalPosition ?? Vector3.Zero;
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        // Sent after the handler is subscribed, so that a reply arriving at once is not missed.
        IslandWindows.World?.GetRankRequest(Zorovive.PhbType.Dog);
        IslandWindows.Texts(
            (titleLabel, "LAND_TITLE_THPRANK"), (rankTextLabel, "LAND_DES_PLAYERRANK"), (plateLabel, "LAND_DES_DOORNO"),
            (playerLabel, "LAND_DES_PLAYER"), (scoreTextLabel, "LAND_DES_THPOINTS"), (rankRewardLabel, "LAND_DES_RANKREWARD"));
    }

    protected override void OnDisable() => MessageManager.Instance.Unsubscribe(Message.ISLAND_GET_ACTIVITY_RANK, onRank);

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this window, so a late destroy cannot drop a
        // newer one.
        if (_instance == this) _instance = null;
    }

    /// <summary>The entries in received order, places from 1; the own user's entry is marked.</summary>
    public static List<RankItemData> Parse(List<object?> list, string? ownUserId)
    {
        var rows = new List<RankItemData>();
        foreach (var x in list)
        {
            // Each element yields a row, even one that is not a table, so the place equals the
            // position in the list plus one. Nothing is sorted here: the order, and with it the
            // ranks, is the sender's.
            var e = x as Dictionary<string, object?>;
            var r = new RankItemData
            {
                rank = rows.Count + 1, score = CommonUtils.GetVal<int>(e, "score"), name = CommonUtils.GetVal<string>(e, "n") ?? "",
                doorplate = CommonUtils.GetVal<int>(e, "p_n"), id = CommonUtils.GetVal<string>(e, "user_id") ?? "",
            };
            // The length test keeps an entry without an id from being marked as the player's own
            // when the own id is empty too.
            r.isSelf = r.id.Length > 0 && r.id == ownUserId;
            rows.Add(r);
        }
        return rows;
    }

    public void ShowRank(List<object?> list)
    {
        // Set before the refill, because OnInitializeItem reads this field while the cells are
        // filled.
        rankItemDatas = Parse(list, DataFactory.myUserId);
        myRankItemData = rankItemDatas.FirstOrDefault(r => r.isSelf);
        if (scrollViewPanel is not null) IslandKit.ToStart(scrollViewPanel, listHome);
        if (wrapContent is not null)
        {
            // With 25 players the range is -24 to 0, one index per entry, going down the list.
            // With none it is 1 to 0, and OnInitializeItem hides whatever cell it is called for.
            ListKit.Refill(wrapContent, 1 - rankItemDatas.Count, 0);
            wrapContent.CullContent = rankItemDatas.Count > wrapContent.Cells.Count;
        }
        var colon = "：";
        if (rankLabel is not null)
            rankLabel.Text = myRankItemData is { } me
                ? string.Format(CultureInfo.InvariantCulture, "{0}：{1}", T("LAND_DES_MYRANK"), me.rank)
                : T("LAND_DES_MYRANK") + colon + T("LAND_DES_NORANK");
        // The points come from the scene data and not from the player's row, so they also appear
        // for a player outside the ranking; without scene data they read 0.
        if (scoreLabel is not null)
            scoreLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}：{1}", T("LAND_DES_THPOINTS"), IslandWindows.SceneData?.ScoreNum ?? 0);
    }

    public void OnInitializeItem(Node node, int index, int realIndex)
    {
        // The cell is shown only after both range checks pass. Index -3 gives entry 3, the fourth
        // place; with 25 entries, 25 stops at the first check and -25 at the second.
        node.SetActive(false);
        if (rankItemDatas.Count == 0 || realIndex >= rankItemDatas.Count) return;
        var k = Math.Abs(realIndex);
        if (k >= rankItemDatas.Count) return;
        node.SetActive(true);
        node.GetComponent<IslandRankItem>()?.ShowItem(rankItemDatas[k]);
    }

    public void OnCloseBtnClick() => GC();

    public void OnRankRewardBtnClick()
    {
        GC();
        UIWIndowIslandTreasureRankReward.OpenUI();
    }

    // Column heads over the scrolling rows; the own lines and the rewards button at the foot.
    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureScoreRank), 900, 680);
        var ui = new UIWIndowIslandTreasureScoreRank();
        var text = WindowKit.TextColor;
        ui.titleLabel = IslandKit.Title(frame, 900);
        var close = IslandKit.Close(frame, 900);
        // The column heads start at 0, 140, 320 and 640 and end at 840. Row uses the same offsets
        // and widths, so a column has to be moved in both places.
        var heads = WindowKit.RoundedPanel(frame, "heads", 30, 80, 840, 44, WindowKit.FrameColor, 2).Node;
        ui.rankTextLabel = WindowKit.Label(heads, "rankTextLabel", 0, 0, 140, 44, "", 22, Color.White, TextAlignment.Center, 3);
        ui.plateLabel = WindowKit.Label(heads, "plateLabel", 140, 0, 180, 44, "", 22, Color.White, TextAlignment.Center, 3);
        ui.playerLabel = WindowKit.Label(heads, "playerLabel", 320, 0, 320, 44, "", 22, Color.White, TextAlignment.Center, 3);
        ui.scoreTextLabel = WindowKit.Label(heads, "scoreTextLabel", 640, 0, 200, 44, "", 22, Color.White, TextAlignment.Center, 3);
        // The list's holder puts the clip under the heads; the list itself stands where its reset puts it.
        var holder = WindowKit.Group(frame, "listHolder", 30, 0);
        // The view holds 448 / 56 = 8 whole rows and touches at most nine while scrolling; the
        // pool has Rows + 2 = 10.
        var list = ListKit.Scroll(holder, "scrollView", 0, 130, 840, 448, true, RowHeight, Rows + 2, (pool, k) => Row(pool, "row" + k), depth: 2);
        list.Panel.ClipRegion = new Rect(0, 0, 840, 448);
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        ui.rankLabel = WindowKit.Label(frame, "rankLabel", 40, 596, 280, 60, "", 24, WindowKit.TitleColor, TextAlignment.Left, 4);
        ui.scoreLabel = WindowKit.Label(frame, "scoreLabel", 330, 596, 300, 60, "", 24, WindowKit.TitleColor, TextAlignment.Left, 4);
        var rewards = WindowKit.Button(frame, "btnRankReward", 640, 596, 220, 64, WindowKit.OkColor, "rankRewardLabel", "", out var rewardsLabel, 4);
        ui.rankRewardLabel = rewardsLabel;
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        rewards.AddClick(ui, nameof(OnRankRewardBtnClick));
        return root;
    }

    static Node Row(Node pool, string name)
    {
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, 840, RowHeight - 6, Color.White, 2);
        // The highlight lies at depth 3, over the white card and under the text at depth 4. It is
        // handed to IslandRankItem as bg.
        var own = WindowKit.RoundedPanel(bg.Node, "bg", 0, 0, 840, RowHeight - 6, WindowKit.Mix(Color.White, IslandKit.Gold, 0.5f), 3).Node;
        var rank = WindowKit.Label(bg.Node, "rankLabel", 0, 0, 140, RowHeight - 6, "", 24, WindowKit.TitleColor, TextAlignment.Center, 4);
        var plate = WindowKit.Label(bg.Node, "doorplateLabel", 140, 0, 180, RowHeight - 6, "", 22, WindowKit.TextColor, TextAlignment.Center, 4);
        var who = WindowKit.Label(bg.Node, "nameLabel", 320, 0, 320, RowHeight - 6, "", 22, WindowKit.TextColor, TextAlignment.Center, 4);
        // A player's name is shown literally, whatever markup it contains.
        who.SupportMarkup = false;
        var score = WindowKit.Label(bg.Node, "scoreLabel", 640, 0, 200, RowHeight - 6, "", 24, WindowKit.TitleColor, TextAlignment.Center, 4);
        bg.Node.AddComponent(new IslandRankItem { bg = own, rankLabel = rank, doorplateLabel = plate, nameLabel = who, scoreLabel = score });
        return bg.Node;
    }
}
