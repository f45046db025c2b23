/*
 * Shows the faction contest window: a red panel for cats and a blue one for dogs, each with a
 * total and its leading players. OpenUI closes any earlier window and has Build make the node
 * tree; AwakeImpl then subscribes to the rank message and asks the server for the standings. The
 * reply reaches ShowCamp through onRank, Parse turns it into IslandCampData, and Rows writes it
 * into rows that Build made beforehand. Rows finds its targets by child order and child name, so
 * Build and Rows must change together. OnDisable ends the subscription.
 */
using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>The faction contest: the totals of cats and dogs and their best players, from the island server's push.</summary>
public sealed class UIWIndowIslandTreasureCamp : QhBaseUI
{
    static UIWIndowIslandTreasureCamp? _instance;
    public UILabel? redLabel, blueLabel;
    public Node? redPanel, bluePanel;
    public IslandCampData? data;
    public UILabel? titleLabel, catLabel, dogLabel, campRewardLabel, tipsLabel, checkRankLabel;

    public const int RowsPerSide = 10;

    /// <summary>
    /// Kept in a field so that Unsubscribe gets the same delegate as Subscribe; a second lambda
    /// would not match it.
    /// </summary>
    readonly Action<object?[]> onRank;

    /// <summary>
    /// The points ranking listens to the same message but takes a list. The pattern here passes on
    /// only a payload whose first element is a table, so a list reply is ignored.
    /// </summary>
    public UIWIndowIslandTreasureCamp() => onRank = a => { if (a is [Dictionary<string, object?> o, ..]) ShowCamp(o); };

    public static UIWIndowIslandTreasureCamp? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureCamp>(UILayerDef.MiddleLayer, Build);
    }

    /// <summary>
    /// Closes the registered window and forgets it; inside this class the name hides System.GC.
    /// </summary>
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
        // The request follows the subscription, so even a reply delivered during the call is
        // received. Without a World no request goes out, and the window keeps what Build made
        // until a push arrives.
        IslandWindows.World?.GetRankRequest(Zorovive.PhbType.None);
        IslandWindows.Texts(
            (titleLabel, "LAND_TITLE_FACTIONWAR"), (catLabel, "LAND_TITLE_FACTIONCAT"), (dogLabel, "LAND_TITLE_FACTIONDOG"),
            (campRewardLabel, "LAND_DES_FACTIONRW"), (tipsLabel, "LAND_DES_FACTIONRANK"), (checkRankLabel, "LAND_BTN_VIEWRANK"));
    }

    protected override void OnDisable() => MessageManager.Instance.Unsubscribe(Message.ISLAND_GET_ACTIVITY_RANK, onRank);

    protected override void OnDestroy()
    {
        // If the old window is destroyed only after a new one has registered itself, the new
        // reference must survive.
        if (_instance == this) _instance = null;
    }

    /// <summary>The standings of the "rank_total" table; a missing faction keeps 0 and no players.</summary>
    public static IslandCampData Parse(Dictionary<string, object?> total)
    {
        var d = new IslandCampData();
        (d.dogScore, d.dogRank) = Side(total.GetValueOrDefault("dog"));
        (d.catScore, d.catRank) = Side(total.GetValueOrDefault("cat"));
        return d;
    }

    static (int, List<IslandCampRankData>) Side(object? side)
    {
        // Entries that are not tables are dropped before numbering, so table, null, table gives
        // places 1 and 2 with no gap.
        var list = new List<IslandCampRankData>();
        if (side is not Dictionary<string, object?> o) return (0, list);
        if (o.GetValueOrDefault("topList") is List<object?> top)
            foreach (var e in top.OfType<Dictionary<string, object?>>())
                list.Add(new IslandCampRankData { rank = list.Count + 1, name = CommonUtils.GetVal<string>(e, "n") ?? "", score = CommonUtils.GetVal<int>(e, "score") });
        return (CommonUtils.GetVal<int>(o, "score"), list);
    }

    public void ShowCamp(Dictionary<string, object?> total)
    {
        data = Parse(total);
        if (redLabel is not null) redLabel.Text = data.catScore.ToString(CultureInfo.InvariantCulture);
        if (blueLabel is not null) blueLabel.Text = data.dogScore.ToString(CultureInfo.InvariantCulture);
        Rows(redPanel, data.catRank);
        Rows(bluePanel, data.dogRank);
    }

    static void Rows(Node? panel, List<IslandCampRankData> list)
    {
        if (panel is null) return;
        var k = 0;
        // Rows and players pair up by position: with 3 players, rows 0 to 2 are shown and 3 to 9
        // hidden, while an eleventh player would have no row.
        foreach (var row in panel.Children)
        {
            var shown = k < list.Count;
            row.SetActive(shown);
            if (shown)
            {
                var e = list[k];
                if (row.Find("num")?.GetComponent<UISprite>() is { } num) num.SpriteName = "";
                if (row.Find("name")?.GetComponent<UILabel>() is { } name) name.Text = IslandText.DecodeName(e.name);
                if (row.Find("score")?.GetComponent<UILabel>() is { } score) score.Text = e.score.ToString(CultureInfo.InvariantCulture);
            }
            k++;
        }
    }

    public void OnCloseBtnClick() => GC();

    public void RankBtnClick()
    {
        GC();
        UIWIndowIslandTreasureRankReward.OpenUI();
    }

    static readonly Color Cat = Color.FromHex("E0605A")!.Value, Dog = Color.FromHex("4A86D0")!.Value;

    // Cats in red on the left, dogs in blue on the right, ten players a side under each total.
    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureCamp), 1100, 680);
        var ui = new UIWIndowIslandTreasureCamp();
        ui.titleLabel = IslandKit.Title(frame, 1100);
        var close = IslandKit.Close(frame, 1100);
        // Both sides are 500 wide, at x 40 and 560, which leaves 20 between them and 40 at either
        // edge of the 1100 frame. The rows group is returned, not the box, because Rows treats
        // each child of the panel as a player row.
        Node Side(string name, float x, Color colour, out UILabel caption, out UILabel total)
        {
            var box = WindowKit.RoundedPanel(frame, name, x, 80, 500, 500, WindowKit.Mix(Color.White, colour, 0.15f), 2).Node;
            var head = WindowKit.RoundedPanel(box, "head", 0, 0, 500, 60, colour, 3).Node;
            caption = WindowKit.Label(head, "caption", 16, 0, 200, 60, "", 28, Color.White, TextAlignment.Left, 4);
            total = WindowKit.Label(head, "total", 220, 0, 264, 60, "0", 32, Color.White, TextAlignment.Right, 4);
            var rows = WindowKit.Group(box, "rows", 10, 68);
            // Places are fixed text written here, so Rows leaves them alone. The last row ends at
            // 9 * 42 + 40 = 418 within the group, which fits the 500 box below its head.
            for (var k = 0; k < RowsPerSide; k++)
            {
                var row = WindowKit.Group(rows, "row" + k, 0, k * 42);
                WindowKit.Label(row, "place", 0, 0, 50, 40, (k + 1).ToString(CultureInfo.InvariantCulture), 22, colour, TextAlignment.Center, 4);
                IslandKit.Sprite(row, "num", 4, 4, 32, 32, "", 4);
                var n = WindowKit.Label(row, "name", 60, 0, 260, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
                // Names come from players, so markup characters in them are shown as plain text.
                n.SupportMarkup = false;
                WindowKit.Label(row, "score", 330, 0, 140, 40, "", 22, WindowKit.TitleColor, TextAlignment.Right, 4);
            }
            return rows;
        }
        ui.redPanel = Side("cat", 40, Cat, out var catCaption, out var catTotal);
        ui.bluePanel = Side("dog", 560, Dog, out var dogCaption, out var dogTotal);
        (ui.catLabel, ui.redLabel, ui.dogLabel, ui.blueLabel) = (catCaption, catTotal, dogCaption, dogTotal);
        ui.tipsLabel = WindowKit.Label(frame, "tipsLabel", 40, 592, 600, 36, "", 20, WindowKit.TextColor, TextAlignment.Left, 4);
        ui.campRewardLabel = WindowKit.Label(frame, "campRewardLabel", 40, 628, 600, 36, "", 20, WindowKit.TextColor, TextAlignment.Left, 4);
        var check = WindowKit.Button(frame, "btnCheckRank", 820, 596, 240, 64, WindowKit.OkColor, "checkRankLabel", "", out var checkLabel, 4);
        ui.checkRankLabel = checkLabel;
        // Added once the label and panel fields are set, because AwakeImpl writes its captions
        // through them.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        check.AddClick(ui, nameof(RankBtnClick));
        return root;
    }
}
