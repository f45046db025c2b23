/*
 * Draws the level rows and mission rows of the season pass. Each static Build makes a node tree,
 * puts a component holding references to its parts on it and wires the clicks; ShowItem then fills
 * that tree from a record made by UIModelPermit. A level row hands its two slot records on to two
 * PermitSingleItem components. ShowItem sets each mark on or off outright, so a tree can be filled
 * again with other data. A take click only sends the request; TongXZAction handles the reply and
 * publishes the message about it.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>One reward slot of a level row: icon, count of bones, lock, mask, taken mark, take button with its dot.</summary>
public sealed class PermitSingleItem : Behaviour
{
    public const string Bones = "60120001";

    public UIButton? takeBtn;
    public UILabel? takeLable, numLabel;
    public Node? isTakenObj, maskObj, lockObj, redPoint;
    public UITexture? icon;
    /// <summary>
    /// Written by ShowItem and read by OnTakeBtnClick, so a click claims the slot data shown last.
    /// </summary>
    public int rewardId;
    public string itemId = "";

    protected override void Start()
    {
        // Build creates this caption empty; the localized text arrives here.
        if (takeLable is not null) takeLable.Text = LangMgr.GetMsgContent("BTN_RECEIVE");
    }

    public void ShowItem(SingleItemData data)
    {
        rewardId = data.rewardId;
        itemId = data.id;
        // The lock follows isLock alone and is independent of the state, which drives the four
        // marks below.
        lockObj?.SetActive(data.isLock);
        takeBtn?.Node.SetActive(data.state == FinishState.canTake);
        redPoint?.SetActive(data.state == FinishState.canTake);
        isTakenObj?.SetActive(data.state == FinishState.haveTaken);
        // Dims the slot unless it can be taken. So canTake shows button and dot, haveTaken shows
        // the taken mark over the mask, and unfinished shows the mask alone.
        maskObj?.SetActive(data.state != FinishState.canTake);
        // The icon id is table text from the server: only a plain name reaches the resource path.
        if (icon is not null) icon.MainTexture = UIWIndowPermit.SafeName(data.iconId) ? Store.i.GetIconTt(data.iconId) : null;
        var bones = string.Equals(data.id, Bones, StringComparison.OrdinalIgnoreCase);
        // Only bones carry a visible count, such as "x300"; for another item the label is hidden
        // and its old text stays unseen.
        numLabel?.Node.SetActive(bones);
        if (bones && numLabel is not null) numLabel.Text = "x" + data.num.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Changes nothing on the slot itself: the taken mark needs a new ShowItem call with data built
    /// after the server's reply has updated permit_award.
    /// </summary>
    public void OnTakeBtnClick() => TongXZUIUI.SendCMDReceive(rewardId);

    /// <summary>The item's name and description; nothing for bones or an item the table lacks.</summary>
    public void OnIconBtnClick()
    {
        if (string.Equals(itemId, Bones, StringComparison.OrdinalIgnoreCase) || ItemMgr.i[itemId] is not { } def) return;
        TipDlg.AlertContent(Tool.BreakLine(def.name + ":" + def.des, 24), null, null);
    }

    /// <summary>
    /// Sizes the slot 120 by 150; the icon and the take button are 92 wide at x 14, which leaves 14
    /// on either side.
    /// </summary>
    public static PermitSingleItem Build(Node parent, string name, float x, float y)
    {
        var bg = WindowKit.RoundedPanel(parent, name, x, y, 120, 150, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.2f), 2);
        var iconTex = WindowKit.Panel(bg.Node, "icon", 14, 8, 92, 92, Color.White, 3);
        var iconBtn = iconTex.Node.AddComponent(new UIButton());
        var num = WindowKit.Label(bg.Node, "numLabel", 4, 2, 80, 24, "", 20, WindowKit.CancelColor, TextAlignment.Left, 6);
        var mask = WindowKit.Panel(bg.Node, "maskObj", 0, 0, 120, 150, new Color(0, 0, 0, 0.35f), 7);
        var lockObj = WindowKit.Label(bg.Node, "lockObj", 80, 4, 36, 30, "锁", 20, Color.White, TextAlignment.Center, 9);
        lockObj.Effect = UILabelEffect.Outline;
        var taken = WindowKit.Label(bg.Node, "isTakenObj", 0, 40, 120, 40, "已领取", 24, WindowKit.OkColor, TextAlignment.Center, 9);
        var take = WindowKit.Button(bg.Node, "takeBtn", 14, 106, 92, 38, WindowKit.OkColor, "takeLable", "", out var takeLabel, 8);
        // The dot is a child of the take button, so its position counts from the button: x 80 plus
        // width 18 ends at 98, just past the button's 92.
        var dot = WindowKit.RoundedPanel(take.Node, "redPoint", 80, -6, 18, 18, WindowKit.CloseColor, 10);
        // The references are set in the initializer, before AddComponent attaches the component,
        // so Start finds takeLable filled.
        var ui = bg.Node.AddComponent(new PermitSingleItem
        {
            takeBtn = take, takeLable = takeLabel, numLabel = num, isTakenObj = taken.Node, maskObj = mask.Node, lockObj = lockObj.Node,
            redPoint = dot.Node, icon = iconTex,
        });
        // Clicks are wired last because they need the finished component as target; the handler is
        // passed by its method name, so it must keep the signature AddClick can call.
        take.AddClick(ui, nameof(OnTakeBtnClick));
        iconBtn.AddClick(ui, nameof(OnIconBtnClick));
        return ui;
    }
}

/// <summary>One level row: its level and its two slots.</summary>
public sealed class PermitRewardIterm : Behaviour
{
    public UILabel? lvLabel;
    public Node? item1Obj, item2Obj;
    public PermitSingleItem? item1, item2;

    public void ShowItem(SingleLayoutData data, int index, int realIndex)
    {
        if (lvLabel is not null) lvLabel.Text = data.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // UIModelPermit.Build fills topItem from the first table row of each group, so unlike the
        // lower slot this one has no hiding branch.
        if (data.topItem is not null) item1?.ShowItem(data.topItem);
        // A group of one slot has no paid-track slot to draw.
        item2?.Node.SetActive(data.bottomItem is not null);
        // Skipped for a one-slot group: the hidden slot keeps its old content, and it is shown
        // again only together with new data.
        if (data.bottomItem is not null) item2?.ShowItem(data.bottomItem);
    }

    public static Node Build(Node pool, string name)
    {
        var row = new Node(name, pool);
        var lv = WindowKit.Label(row, "lvLabel", 10, 0, 120, 40, "", 28, WindowKit.TitleColor);
        var top = PermitSingleItem.Build(row, "item1", 10, 46);
        // The upper slot starts at y 46 and is 150 high, so it ends at 196; starting at 206 leaves
        // a gap of 10. A change of the slot height must move this too.
        var bottom = PermitSingleItem.Build(row, "item2", 10, 206);
        row.AddComponent(new PermitRewardIterm { lvLabel = lv, item1 = top, item2 = bottom, item1Obj = top.Node, item2Obj = bottom.Node });
        return row;
    }
}

/// <summary>One mission: its experience, description, progress and finished mark.</summary>
public sealed class PermitMissionItem : Behaviour
{
    public UILabel? addExpLabel, missDescLabel, finishProgress;
    public Node? finishObj;
    public SingleMissData? missionData;

    /// <summary>
    /// The description is a language key, resolved here; the score is the experience the mission
    /// gives.
    /// </summary>
    public void ShowItem(SingleMissData data)
    {
        missionData = data;
        if (addExpLabel is not null) addExpLabel.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x  {0}", data.score);
        if (missDescLabel is not null) missDescLabel.Text = LangMgr.GetMsgContent(data.des);
        if (finishProgress is not null)
            finishProgress.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(data.curProgress, data.maxProgress), data.maxProgress);
        // Compares the raw counts and ignores the record's state, so a finished mission looks the
        // same whether its state is canTake or haveTaken. The text above caps the progress: 7 of 5
        // reads "5/5".
        finishObj?.SetActive(data.curProgress >= data.maxProgress);
    }

    // Missions are not claimed from the client: the server grants their experience.
    public void OnMissionItemClick() { }

    /// <summary>
    /// Returns the node, not the component; a caller that wants ShowItem has to fetch
    /// PermitMissionItem from it. The four labels sit side by side within the width of 860, the
    /// last ending at 845.
    /// </summary>
    public static Node Build(Node pool, string name)
    {
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, 860, 80, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.15f), 2);
        var desc = WindowKit.Label(bg.Node, "missDescLabel", 20, 0, 440, 80, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        var exp = WindowKit.Label(bg.Node, "addExpLabel", 470, 0, 150, 80, "", 24, WindowKit.TitleColor, TextAlignment.Left, 4);
        var progress = WindowKit.Label(bg.Node, "finishProgress", 630, 0, 110, 80, "", 24, WindowKit.TextColor, TextAlignment.Center, 4);
        var done = WindowKit.Label(bg.Node, "finishObj", 745, 0, 100, 80, "已完成", 24, WindowKit.OkColor, TextAlignment.Center, 5);
        var btn = bg.Node.AddComponent(new UIButton());
        var ui = bg.Node.AddComponent(new PermitMissionItem { addExpLabel = exp, missDescLabel = desc, finishProgress = progress, finishObj = done.Node });
        btn.AddClick(ui, nameof(OnMissionItemClick));
        return bg.Node;
    }
}
