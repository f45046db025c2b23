/*
 * Shows the treasure hunt's dates, points and shovel count, and leads to the shop, story, camp,
 * rank and score reward windows. OpenUI closes any earlier window and hands Build to
 * IslandWindows; Build creates the controls, stores them in the fields and attaches the component.
 * AwakeImpl then records the static instance, subscribes to the island refresh message and fills
 * the labels. Later messages reach OnRefresh, which rewrites the shovel count alone. Closing goes
 * through the static GC, which the close button also uses.
 */
using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>The treasure hunt's main window: dates, points, shovels and the ways to the other treasure windows.</summary>
public sealed class UIWIndowIslandTreasureSearchMain : QhBaseUI
{
    static UIWIndowIslandTreasureSearchMain? _instance;
    /// <summary>
    /// Two of these differ by case alone: scoreLabel shows the player's points, while ScoreLabel is
    /// the caption on the score reward button.
    /// </summary>
    public UILabel? timeLabel, scoreLabel, shovelLabel, titleLabel, rankLabel, treasureStoryLabel, campLabel, ScoreLabel;

    /// <summary>
    /// Kept in a field so that Subscribe and Unsubscribe receive the same delegate; a new lambda
    /// written in OnDisable would be a different one.
    /// </summary>
    readonly Action<object?[]> onRefresh;

    public UIWIndowIslandTreasureSearchMain() => onRefresh = _ => OnRefresh();

    public static UIWIndowIslandTreasureSearchMain? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        // Closes the window still recorded in _instance first, so reopening replaces it instead of
        // stacking a second one.
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureSearchMain>(UILayerDef.MiddleLayer, Build);
    }

    /// <summary>
    /// Inside this class the name GC means this method, not System.GC. Clearing the field as well
    /// as closing means a second call has no old window to work on.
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
        MessageManager.Instance.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);
        // Needs activity data, a label and two readable dates together; if one is missing, the
        // label keeps the empty text Build gave it.
        if (ActivityCtrlMgr.Instance.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE) is { } run && timeLabel is not null && Dates(run.start_time, run.end_time) is { } dates)
            timeLabel.Text = dates;
        // Without scene data both numbers stay blank; a later refresh can still fill the shovel
        // count, but not the points.
        if (IslandWindows.SceneData is { } d)
        {
            if (scoreLabel is not null) scoreLabel.Text = d.ScoreNum.ToString(CultureInfo.InvariantCulture);
            if (shovelLabel is not null) shovelLabel.Text = d.ShovelNum.ToString(CultureInfo.InvariantCulture);
        }
        IslandWindows.Texts(
            (titleLabel, "LAND_TITLE_THBATTLE"), (rankLabel, "LAND_TITLE_LEADERBOARD"), (treasureStoryLabel, "LAND_TITLE_THSTORY"),
            (campLabel, "LAND_TITLE_FACTIONWAR"), (ScoreLabel, "LAND_DES_POINTRW"));
    }

    protected override void OnDisable() => MessageManager.Instance.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);

    protected override void OnDestroy()
    {
        // The comparison matters when an old window is destroyed after a new one has registered
        // itself: the old one must not clear the new one's reference.
        if (_instance == this) _instance = null;
    }

    /// <summary>The run's days, "yyyy-MM-dd-yyyy-MM-dd"; none when a date does not read.</summary>
    public static string? Dates(string start, string end)
    {
        const string pattern = "yyyy-MM-dd HH:mm:ss";
        // The match is exact, so a date without its time, a one-digit month or a month 13 gives
        // null for the whole range. The two dates are not compared with each other, and the time
        // of day is read but dropped from the result.
        if (!DateTime.TryParseExact(start, pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var s)
            || !DateTime.TryParseExact(end, pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var e)) return null;
        return s.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "-" + e.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    void OnRefresh()
    {
        // Once the activity has closed or the scene data is gone, the last shovel count stays on
        // screen.
        if (!ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE) || IslandWindows.SceneData is not { } d) return;
        if (shovelLabel is not null) shovelLabel.Text = d.ShovelNum.ToString(CultureInfo.InvariantCulture);
    }

    public void OnCloseBtnClick() => GC();

    public void OnBuyShovelBtnClick() => UIWIndowIslandTreasureShovelShop.OpenUI();

    public void OnStoryBtnClick() => UIWIndowIslandTreasureStory.OpenUI();

    public void OnCampBtnClick() => UIWIndowIslandTreasureCamp.OpenUI();

    public void OnRankBtnClick() => UIWIndowIslandTreasureScoreRank.OpenUI();

    public void OnScoreRewardBtnClick() => UIWIndowIslandTreasureScoreReward.OpenUI();

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(T("CHILDREN_ACTIVITY_HELP"), T("LAND_HELP_1"));

    // The hunt at a glance: dates and totals above, the four ways on below.
    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureSearchMain), 900, 560);
        var ui = new UIWIndowIslandTreasureSearchMain();
        var text = WindowKit.TextColor;
        ui.titleLabel = IslandKit.Title(frame, 900);
        var close = IslandKit.Close(frame, 900);
        var help = IslandKit.Help(frame, 900);
        var top = WindowKit.RoundedPanel(frame, "summary", 30, 84, 840, 170, WindowKit.Mix(WindowKit.PanelColor, IslandKit.Sea, 0.15f), 2).Node;
        WindowKit.Label(top, "timeCaption", 20, 10, 160, 40, "活动时间", 22, text, TextAlignment.Left, 4);
        ui.timeLabel = WindowKit.Label(top, "timeLabel", 180, 10, 640, 40, "", 24, WindowKit.TitleColor, TextAlignment.Left, 4);
        WindowKit.Label(top, "scoreCaption", 20, 64, 160, 40, "寻宝积分", 22, text, TextAlignment.Left, 4);
        ui.scoreLabel = WindowKit.Label(top, "scoreLabel", 180, 64, 200, 40, "", 30, WindowKit.TitleColor, TextAlignment.Left, 4);
        WindowKit.Label(top, "shovelCaption", 420, 64, 120, 40, "铲子", 22, text, TextAlignment.Left, 4);
        ui.shovelLabel = WindowKit.Label(top, "shovelLabel", 540, 64, 120, 40, "", 30, WindowKit.TitleColor, TextAlignment.Left, 4);
        var buy = WindowKit.Button(top, "btnBuyShovel", 680, 60, 140, 50, WindowKit.OkColor, "lblBuy", "购买铲子", out _, 4);
        WindowKit.Label(top, "tip", 20, 118, 800, 40, "带着狗狗在岛上走动，选好地点开挖！", 20, text, TextAlignment.Left, 4);
        // Builds one of the four large buttons. They start 215 apart (190 wide plus a gap of 25),
        // so the x values run 30, 245, 460 and 675 and the last ends at 865 inside the 900 frame.
        // The caption is handed back empty, for AwakeImpl to fill.
        UIButton Way(string name, float x, string pictogram, out UILabel label, Color colour)
        {
            var b = WindowKit.Button(frame, name, x, 290, 190, 200, colour, name + "Label", "", out label, 4);
            // Moves the caption below the pictogram, which takes up 20 to 120 from the button's
            // top.
            label.Node.LocalPosition = new System.Numerics.Vector3(0, 150, 0);
            label.Height = 60;
            WindowKit.Label(b.Node, "pictogram", 0, 20, 190, 100, pictogram, 60, Color.White, TextAlignment.Center, 6);
            return b;
        }
        var rank = Way("btnRank", 30, "榜", out var rankCaption, IslandKit.Yellow);
        var story = Way("btnStory", 245, "书", out var storyCaption, WindowKit.FrameColor);
        var camp = Way("btnCamp", 460, "旗", out var campCaption, IslandKit.Sea);
        var score = Way("btnScoreReward", 675, "奖", out var scoreCaption, WindowKit.CancelColor);
        (ui.rankLabel, ui.treasureStoryLabel, ui.campLabel, ui.ScoreLabel) = (rankCaption, storyCaption, campCaption, scoreCaption);
        // Attached after the label fields are set, because AwakeImpl skips a label that is still
        // null and would leave it without text.
        root.AddComponent(ui);
        // Handlers are bound by name, so a search for direct calls to them finds nothing; nameof
        // keeps a rename from breaking the link unnoticed.
        close.AddClick(ui, nameof(OnCloseBtnClick));
        help.AddClick(ui, nameof(OnHelpBtnClick));
        buy.AddClick(ui, nameof(OnBuyShovelBtnClick));
        rank.AddClick(ui, nameof(OnRankBtnClick));
        story.AddClick(ui, nameof(OnStoryBtnClick));
        camp.AddClick(ui, nameof(OnCampBtnClick));
        score.AddClick(ui, nameof(OnScoreRewardBtnClick));
        return root;
    }
}
