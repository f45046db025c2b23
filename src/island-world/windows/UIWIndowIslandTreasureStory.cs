/*
 * Lists the open treasure stories as cards scrolling sideways, each with its fragment progress.
 * AwakeImpl builds the story items from the table and the bag, then refills the wrap list, whose
 * pooled cards are bound to stories in OnInitializeItem. The list is a snapshot: this window
 * subscribes to no refresh message, and reopening it builds the items again. BuildStories and Held
 * are static because the story detail window uses them too, to renew its story and to count single
 * fragments.
 */
namespace Pawbright.IslandWorld;

/// <summary>The treasure story list: every open story with its fragment progress, built from the table and the bag.</summary>
public sealed class UIWIndowIslandTreasureStory : QhBaseUI
{
    static UIWIndowIslandTreasureStory? _instance;
    public UIScrollView? scrollView;
    public UIWrapContent? wrapContent;
    public UIPanel? scrollViewPanel;
    public List<StoryItem> items = [];
    public UILabel? titleLabel;

    /// <summary>
    /// Cards is the size of the pool, not the number of stories. A card takes 260 with its gap, so
    /// the 1040-wide view holds four, and the fifth covers the part-shown card while scrolling.
    /// </summary>
    public const int FragmentsPerStory = 9, Cards = 5;
    public const float CardWidth = 250;

    public static UIWIndowIslandTreasureStory? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureStory>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>The open stories in table order, each fragment id counted when the bag holds one or more.</summary>
    public static List<StoryItem> BuildStories()
    {
        var list = new List<StoryItem>();
        foreach (var row in IslandGlobalManager.Instance.storyAwardsXmlData)
        {
            // Despite its name, story_start_time works here as a switch: rows with the value 1 are
            // listed and others are left out.
            if (row.story_start_time != 1) continue;
            var item = new StoryItem
            {
                name = row.story_name, des = row.story_awards_des, icon_path = row.story_awards_icon, maxNum = FragmentsPerStory, state = 1,
                frags = row.story_fragments, rewardId = row.story_awards, id = row.id,
            };
            // Counts ids held, not pieces: for "a#b#c" with three of a, none of b and one of c,
            // the result is 2. An empty part counts as not held. The total beside it is always
            // FragmentsPerStory, however many ids the row names.
            item.curNum = row.story_fragments.Split('#').Count(f => Held(f) >= 1);
            list.Add(item);
        }
        return list;
    }

    /// <summary>
    /// An empty id gives 0 without a bag lookup, and an id the bag does not have gives 0 as well.
    /// </summary>
    public static int Held(string fragmentId) => fragmentId.Length == 0 ? 0 : BagMgr.i.GetIslandTreasureFragmentById(fragmentId)?.num ?? 0;

    public override void AwakeImpl()
    {
        _instance = this;
        scrollViewPanel ??= scrollView?.Node.GetComponent<UIPanel>();
        // Must be set before the Refill below, because this callback is what puts stories on the
        // cards.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        // Also has to come before Refill: the row range and OnInitializeItem both read items.
        items = BuildStories();
        if (scrollViewPanel is not null) IslandKit.ToStart(scrollViewPanel, scrollViewPanel.Node.LocalPosition);
        if (wrapContent is not null)
        {
            // True only when there are more stories than pooled cards: five stories on five cards
            // give false, six give true.
            wrapContent.CullContent = items.Count > wrapContent.Cells.Count;
            // One story or many: the rows run from 0 to the last story.
            ListKit.Refill(wrapContent, 0, items.Count - 1);
        }
        if (titleLabel is not null) titleLabel.Text = T("LAND_TITLE_THSTORY");
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// Binds a pooled card to the story at realIndex; index is not used.
    /// </summary>
    public void OnInitializeItem(Node node, int index, int realIndex)
    {
        // Hidden first, so a reused card without a story does not go on showing its old one. With
        // two stories, realIndex 2 returns below and the card stays hidden.
        node.SetActive(false);
        if (items.Count == 0 || realIndex < 0 || realIndex >= items.Count) return;
        node.SetActive(true);
        node.GetComponent<IslandStoryItem>()?.ShowItem(items[realIndex]);
    }

    public void OnCloseBtnClick() => GC();

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(T("CHILDREN_ACTIVITY_HELP"), T("LAND_HELP_2"));

    // A row of story cards scrolling sideways.
    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureStory), 1100, 560);
        var ui = new UIWIndowIslandTreasureStory();
        ui.titleLabel = IslandKit.Title(frame, 1100);
        var close = IslandKit.Close(frame, 1100);
        var help = IslandKit.Help(frame, 1100);
        var holder = WindowKit.Group(frame, "listHolder", 30, 96);
        // The step between cards is CardWidth plus 10; Card draws at x 5, which leaves 5 free on
        // each side.
        var list = ListKit.Scroll(holder, "scrollView", 0, 0, 1040, 420, false, CardWidth + 10, Cards, (pool, k) => Card(pool, "story" + k), depth: 2);
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        // The list fields are set before this, since AwakeImpl skips the callback and the refill
        // when wrapContent is null.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        help.AddClick(ui, nameof(OnHelpBtnClick));
        return root;
    }

    /// <summary>
    /// Builds one blank pooled card and returns its node; name, icon and progress stay empty until
    /// ShowItem is called with a story.
    /// </summary>
    static Node Card(Node pool, string name)
    {
        var bg = WindowKit.RoundedPanel(pool, name, 5, 0, CardWidth, 410, Color.White, 2);
        var button = bg.Node.AddComponent(new UIButton { PressScale = 0.97f });
        var icon = WindowKit.Panel(bg.Node, "icon", 45, 20, 160, 160, Color.White, 3);
        var title = WindowKit.Label(bg.Node, "nameLabel", 10, 196, CardWidth - 20, 44, "", 24, WindowKit.TitleColor, TextAlignment.Center, 4);
        var green = IslandKit.Bar(bg.Node, "greenSlider", 20, 260, CardWidth - 40, 34, IslandKit.Green, 4);
        var greenText = WindowKit.Label(green.Node, "greenProgress", 0, 0, CardWidth - 40, 34, "", 20, Color.White, TextAlignment.Center, 7);
        // Lies on exactly the same rectangle as the green bar, so the two are alternatives for one
        // place on the card.
        var yellow = IslandKit.Bar(bg.Node, "yellowSlider", 20, 260, CardWidth - 40, 34, IslandKit.Yellow, 4);
        var yellowText = WindowKit.Label(yellow.Node, "yellowProgress", 0, 0, CardWidth - 40, 34, "", 20, Color.White, TextAlignment.Center, 7);
        foreach (var l in new[] { greenText, yellowText })
        {
            l.Effect = UILabelEffect.Outline;
            l.EffectColor = WindowKit.TitleColor;
        }
        WindowKit.Label(bg.Node, "see", 10, 320, CardWidth - 20, 60, "查看碎片", 22, WindowKit.FrameColor, TextAlignment.Center, 4);
        var dot = WindowKit.RoundedPanel(bg.Node, "redPoint", CardWidth - 30, 6, 22, 22, WindowKit.CloseColor, 8).Node;
        var row = bg.Node.AddComponent(new IslandStoryItem
        {
            icon = icon, nameLabel = title, greenSlider = green, yellowSlider = yellow, redPoint = dot, greenProgress = greenText, yellowProgress = yellowText,
        });
        // The click goes to the card's own IslandStoryItem rather than to this window, because the
        // same card stands for different stories as the list scrolls.
        button.AddClick(row, nameof(IslandStoryItem.OnItemClick));
        return bg.Node;
    }
}
