/*
 * Shows one story's nine fragment slots, its progress and its reward, and sends the claim when the
 * story is complete. OpenUI puts the story into the static data field before the window is built;
 * AwakeImpl collects the slot pictures, subscribes to the island refresh message and calls Show,
 * which draws everything from data. A refresh swaps data for a newly counted item with the same id
 * and calls Show again, so Show must be repeatable. Closing leads back to the story list, which is
 * built anew.
 */
using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>One treasure story: its nine fragment slots, its reward and the claim once all nine are held.</summary>
public sealed class UIWIndowIslandTreasureStoryDetail : QhBaseUI
{
    static UIWIndowIslandTreasureStoryDetail? _instance;
    public UILabel? nameLabel, numLabel;
    public UISlider? sliderBar, greenSliderBar;
    public Node? grid;
    public UITexture? rewardIcon;
    /// <summary>
    /// The slots' own pictures, in the order of the grid's children. A child without a texture
    /// keeps a null entry, so index k means the same slot here and in Show.
    /// </summary>
    public List<UITexture?> gridList = [];
    /// <summary>
    /// Static because the story is chosen before an instance exists, and Open is given just the
    /// layer and Build. It keeps its value after the window closes.
    /// </summary>
    public static StoryItem? data;
    public Node? grayBtn;
    public UILabel? tipLabel, tipLabel2, takeLabel;

    public const string BonesId = "60120001";

    readonly Action<object?[]> onRefresh;

    public UIWIndowIslandTreasureStoryDetail() => onRefresh = _ => OnRefresh();

    public static UIWIndowIslandTreasureStoryDetail? Instance => IslandWindows.Live(_instance);

    public static void OpenUI(StoryItem story)
    {
        // Set before Open, because AwakeImpl calls Show, which draws nothing while data is null.
        data = story;
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureStoryDetail>(UILayerDef.MiddleLayer, Build);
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
        MessageManager.Instance.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);
        // Has to run before Show, which would otherwise find no slot pictures to fill.
        gridList = grid?.Children.Select(c => c.GetComponent<UITexture>()).ToList() ?? [];
        if (tipLabel is not null) tipLabel.Text = T("LAND_DES_PUZZLESRW");
        if (takeLabel is not null) takeLabel.Text = T("LAND_BTN_CLAIM");
        Show();
    }

    protected override void OnDisable() => MessageManager.Instance.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    void OnRefresh()
    {
        // The held count is fixed when a StoryItem is built, so new fragments show up only through
        // a new item. If the story is no longer among the open ones, the old item stays.
        if (data is { } shown && UIWIndowIslandTreasureStory.BuildStories().FirstOrDefault(s => s.id == shown.id) is { } fresh) data = fresh;
        Show();
    }

    public void Show()
    {
        if (data is not { } d) return;
        // curNum counts different slots filled, so nine copies of one fragment still make 1 of 9
        // and not a complete story.
        var complete = d.curNum == d.maxNum;
        if (nameLabel is not null) nameLabel.Text = T(d.name);
        if (tipLabel2 is not null) tipLabel2.Text = T(d.des);
        if (numLabel is not null) numLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", d.curNum, d.maxNum);
        // The cast keeps the fraction: 4 of 9 gives about 0.44, where integer division would give
        // 0. A total of zero gives an empty bar instead of a division by zero.
        var value = d.maxNum > 0 ? (float)d.curNum / d.maxNum : 0;
        // Both bars get the value although just one is shown, so the switch below needs no further
        // update.
        foreach (var bar in new[] { sliderBar, greenSliderBar }) if (bar is not null) bar.Value = value;
        sliderBar?.Node.SetActive(!complete);
        greenSliderBar?.Node.SetActive(complete);
        var frags = d.frags.Split('#');
        var k = 0;
        foreach (var slot in grid?.Children ?? [])
        {
            // Slots beyond the end of the list get an empty id, which Held counts as 0: with seven
            // ids, the last two slots show neither icon nor badge.
            var f = k < frags.Length ? frags[k] : "";
            var picture = k < gridList.Count ? gridList[k] : null;
            k++;
            var art = IslandText.Fragment(f);
            if (picture is not null) picture.MainTexture = art;
            var icon = slot.Find("icon");
            if (icon?.GetComponent<UITexture>() is { } iconTex) iconTex.MainTexture = art;
            var held = UIWIndowIslandTreasureStory.Held(f);
            icon?.SetActive(held >= 1);
            slot.Find("Sprite")?.SetActive(held >= 1);
            // The path must match the node names given in Build, or the count is skipped silently.
            // Three copies read "+3".
            if (held >= 1 && slot.Find("Sprite/titleLabel (2)")?.GetComponent<UILabel>() is { } count)
                count.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", held);
        }
        grayBtn?.SetActive(!complete);
        // Only the reward is drawn after this point; a step that does not need the reward icon
        // belongs above it.
        if (rewardIcon is null) return;
        rewardIcon.MainTexture = IslandText.Icon(d.rewardId);
        if (rewardIcon.Node.Parent?.GetComponent<UIButton>() is { } b)
        {
            var reward = d.rewardId;
            // Show runs again on each refresh, so without clearing, the handlers would pile up and
            // one click would open the tip several times.
            b.OnClickHandlers.Clear();
            b.AddClick(() => OnItemClick(reward));
        }
    }

    public void OnTakeBtnClick()
    {
        // Checks completeness again instead of relying on the gray plate to block the click. This
        // only sends the request; the window changes when a refresh arrives.
        if (data is { } d && d.curNum == d.maxNum) IslandWindows.World?.ExchangeStoryReward(d.id);
    }

    /// <summary>The tip of a reward: its name and description, wrapped at 24; none for bones or an unknown item.</summary>
    public static void OnItemClick(string itemId)
    {
        if (itemId == BonesId || ItemMgr.i[itemId] is not { } std) return;
        var text = std.name + ":" + std.des;
        TipDlg.i?.AlertMsg(text);
        // Written after AlertMsg so that the wrapped text is the one left in the dialog.
        if (TipDlg.i?.m_content is { } c) c.Text = Tool.BreakLine(text, 24);
    }

    public void OnCloseBtnClick()
    {
        // Closes this window before opening the list, whose AwakeImpl counts the fragments again.
        GC();
        UIWIndowIslandTreasureStory.OpenUI();
    }

    /// <summary>
    /// The number of slots drawn. The progress total comes from FragmentsPerStory in the story
    /// list, so the two constants must change together.
    /// </summary>
    public const int Slots = 9;

    // The nine pieces on the left as a 3 x 3 puzzle, the story, its reward and the claim on the right.
    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureStoryDetail), 1000, 600);
        var ui = new UIWIndowIslandTreasureStoryDetail();
        var text = WindowKit.TextColor;
        ui.nameLabel = IslandKit.Title(frame, 1000);
        var close = IslandKit.Close(frame, 1000);
        var board = WindowKit.RoundedPanel(frame, "board", 30, 84, 486, 486, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.3f), 2).Node;
        ui.grid = WindowKit.Group(board, "grid", 18, 18);
        // Column is k % 3 and row is k / 3, each step 152 (146 plus a gap of 6). Slot 5 lands in
        // column 2, row 1, at 304, 152. Three slots span 450, which with 18 on each side fills the
        // 486 board.
        for (var k = 0; k < Slots; k++)
        {
            // The slot shows the piece faintly until it is held; then the piece and its count stand over it.
            var slot = WindowKit.Panel(ui.grid, "slot" + k, k % 3 * 152, k / 3 * 152, 146, 146, new Color(1, 1, 1, 0.3f), 3);
            var icon = WindowKit.Panel(slot.Node, "icon", 0, 0, 146, 146, Color.White, 4);
            var badge = WindowKit.RoundedPanel(slot.Node, "Sprite", 92, 4, 50, 30, WindowKit.CloseColor, 5).Node;
            WindowKit.Label(badge, "titleLabel (2)", 0, 0, 50, 30, "", 20, Color.White, TextAlignment.Center, 6);
            icon.Node.SetActive(false);
            badge.SetActive(false);
        }
        var side = WindowKit.Group(frame, "side", 540, 84);
        ui.tipLabel2 = WindowKit.Label(side, "tipLabel2", 0, 0, 430, 120, "", 22, text, TextAlignment.Left, 4);
        ui.tipLabel2.Multiline = true;
        ui.numLabel = WindowKit.Label(side, "numLabel", 0, 130, 430, 40, "", 28, WindowKit.TitleColor, TextAlignment.Center, 4);
        ui.sliderBar = IslandKit.Bar(side, "sliderBar", 20, 176, 390, 30, IslandKit.Yellow, 4);
        ui.greenSliderBar = IslandKit.Bar(side, "greenSliderBar", 20, 176, 390, 30, IslandKit.Green, 4);
        ui.tipLabel = WindowKit.Label(side, "tipLabel", 0, 226, 430, 36, "", 22, text, TextAlignment.Center, 4);
        var reward = IslandKit.Slot(side, "reward", 150, 270, 130, 4);
        ui.rewardIcon = reward.Icon;
        reward.Icon.Node.Name = "rewardIcon";
        // The reward's button sits on the icon's parent.
        var take = WindowKit.Button(side, "btnTake", 95, 420, 240, 70, WindowKit.OkColor, "takeLabel", "", out var takeLabel, 4);
        ui.takeLabel = takeLabel;
        // Covers the claim button exactly, at depth 8 over 4, and has its own collider; Show hides
        // it once the story is complete.
        var gray = WindowKit.RoundedPanel(side, "grayBtn", 95, 420, 240, 70, Color.FromHex("9A9A9A")!.Value, 8).Node;
        UICollider.Ensure(gray);
        WindowKit.Label(gray, "lbl", 0, 0, 240, 70, "碎片不足", 26, Color.White, TextAlignment.Center, 9);
        ui.grayBtn = gray;
        // Attached after the slots exist, because AwakeImpl reads the grid's children once to fill
        // gridList.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        take.AddClick(ui, nameof(OnTakeBtnClick));
        return root;
    }
}
