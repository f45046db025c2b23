/*
 * Shows one task's details in a scrollable box. OpenUI either refreshes the window registered in i
 * or stores the parameters and adds a node; Start then builds the controls and passes the stored
 * icon to ShowUI. ResetTaskPos stacks description, rewards and items downwards under dragParent
 * and works out how far that stack can scroll. Drag only records a distance, and Update spends it
 * over several frames through Scroll, which clamps the offset and moves dragParent.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Tasks;

/// <summary>
/// The older detail view of a side icon (960 × 640): for a task icon its name, its description broken into lines,
/// its rewards and reward items, the content dragged up and down when it is taller than the view. Nothing in the
/// game opens it; it is built over the open scene under the application root.
/// </summary>
public sealed class IconDataViewUI : BaseUI
{
    public const string SceneName = ICON_DATA_VIEW_UI;
    public const float LinePitch = 28, ItemPitch = 128, ViewHeight = 360;

    public static IconDataViewUI? i;

    bool isAct;
    public bool isDrag;
    public float dragVal, currDragVal, dragSpeed, dragTime = 0.2f, maxDragVal;
    public Node? dragParent;
    public UILabel? title, message, rewardHead, bone, money, exp;
    public readonly List<UITexture> itemPics = [];
    public readonly List<UILabel> itemNames = [];

    public static void OpenUI(string sence, params object?[] paramVals)
    {
        if (i is { IsDestroyed: false } w)
        {
            w.isAct = true;
            w.Node.SetActive(true);
            w.StopDrag();
            w.ShowUI(paramVals.Length > 0 ? paramVals[0] as IconData : null);
            return;
        }
        // Start looks the parameters up under SceneName, so sence has to be that name for the
        // first content to appear.
        pVals[sence] = paramVals;
        var n = new Node(sence);
        if (Global.i?.node is { } root) n.SetParent(root, false);
        n.AddComponent<IconDataViewUI>();
    }

    protected override void Awake()
    {
        if (Global.i?.node is { } root && Node.Parent != root) Node.SetParent(root, false);
        i = this;
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    protected override void Start()
    {
        var frame = WindowKit.RoundedPanel(Node, "middle", 180, 60, 600, 520, WindowKit.PanelColor, 7000).Node;
        title = WindowKit.Label(frame, "title", 20, 10, 560, 44, "", 26, WindowKit.TitleColor, TextAlignment.Center, 7100);
        var view = WindowKit.Group(frame, "view", 30, 64);
        view.AddComponent(new UIPanel { Depth = 7050, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 540, ViewHeight) });
        dragParent = WindowKit.Group(view, "dragParent");
        message = WindowKit.Label(dragParent, "message", 0, 0, 540, LinePitch, "", 20, WindowKit.TextColor, TextAlignment.Left, 7000);
        var close = WindowKit.Button(frame, "m_btnClose", 205, 440, 190, 60, WindowKit.CloseColor, "m_btnCloseText", LocalLang.UITxtConst.BTNCLOSE, out _, 7100);
        close.AddClick(Unact);
        isAct = true;
        // Comes after the nodes are built, because ResetTaskPos gives up while dragParent is null.
        // The parameters are then removed so that they serve one opening.
        if (pVals.TryGetValue(SceneName, out var p) && p.Length > 0) ShowUI(p[0] as IconData);
        RemoveData(SceneName);
    }

    public void ShowUI(IconData? iconData)
    {
        if (iconData is TaskIcon task) ResetTaskPos(task);
    }

    /// <summary>The task's name, its description in lines of 32, its rewards and reward items.</summary>
    public void ResetTaskPos(TaskIcon iconData)
    {
        if (TaskManager.GetTask(iconData.TaskId) is not { } prop || dragParent is null) return;
        var lines = Tool.BreakLines(TaskRewards.Description(prop), 32);
        if (message is not null)
        {
            message.Text = string.Join("\n", lines);
            message.Height = lines.Length * LinePitch;
        }
        if (title is not null) title.Text = prop.name ?? "";
        // y is the running top of the next block: three description lines take 84, so the rewards
        // start at 94.
        var y = lines.Length * LinePitch + 10;
        UILabel Reward(ref UILabel? label, string name, string text)
        {
            // The label is created on first use and reused for later tasks. The captured y moves
            // on only here, so a reward that is hidden takes up no height.
            label ??= WindowKit.Label(dragParent, name, 0, 0, 540, LinePitch, "", 20, WindowKit.TextColor, TextAlignment.Left, 7000);
            label.Node.LocalPosition = new Vector3(0, y + LinePitch / 2, 0);
            label.Text = text;
            label.Node.SetActive(true);
            y += LinePitch;
            return label;
        }
        Reward(ref rewardHead, "reward", LocalLang.CommConst.STR_TASK_REWARD);
        if (prop.RMB >= 1) Reward(ref bone, "bone", LocalLang.CommConst.STR_BONE + "：" + Num(prop.RMB));
        else bone?.Node.SetActive(false);
        if (prop.money >= 1) Reward(ref money, "money", LocalLang.CommConst.STR_MONEY + "：" + Num(prop.money));
        else money?.Node.SetActive(false);
        if (prop.exp > 0) Reward(ref exp, "exp", LocalLang.CommConst.STR_EXP + "：" + Num(prop.exp));
        else exp?.Node.SetActive(false);
        // The number of items varies with the task, so the old nodes are destroyed, before the
        // lists forget them, instead of being reused like the reward labels.
        foreach (var old in itemPics) old.Node.Destroy();
        foreach (var old in itemNames) old.Node.Destroy();
        itemPics.Clear();
        itemNames.Clear();
        foreach (var id in prop.Items)
        {
            var pic = WindowKit.Panel(dragParent, "item" + id, 0, y, 96, 96, Color.White, 7010);
            pic.MainTexture = DogSkin.IsItemId(id) ? Store.i.GetIconTt(id) : null;
            itemPics.Add(pic);
            itemNames.Add(WindowKit.Label(dragParent, "name" + id, 110, y, 420, 96, ItemMgr.i[id]?.name ?? "", 20, WindowKit.TextColor, TextAlignment.Left, 7010));
            y += ItemPitch;
        }
        // Three description lines, the heading, three rewards and two items give y = 94 + 4 × 28 +
        // 2 × 128 = 462, so the content can scroll 102; a stack within 360 gives 0.
        maxDragVal = Math.Max(0, y - ViewHeight);
        StopDrag();
        Node.SetActive(true);
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!isDrag) return;
        // The drag left eases out over the drag time.
        var step = House.SmoothDamp(dragVal, 0, ref dragSpeed, dragTime, Clock.deltaTime);
        // Only the part of dragVal used up this frame is scrolled: going from 100 to 80 moves 20.
        // Once less than 1 is left, the rest is applied in one go.
        var moved = dragVal - step;
        dragVal = step;
        Scroll(moved);
        if (Math.Abs(dragVal) < 1)
        {
            Scroll(dragVal);
            StopDrag();
        }
    }

    void Scroll(float by)
    {
        // A larger currDragVal shifts the content towards negative y, which brings the lower items
        // into view.
        currDragVal = Math.Clamp(currDragVal + by, 0, maxDragVal);
        if (dragParent is not null) dragParent.LocalPosition = new Vector3(0, -currDragVal, 0);
    }

    /// <summary>Starts the content moving by a drag of <paramref name="by"/> units.</summary>
    public void Drag(float by)
    {
        // Replaces a drag still running rather than adding to it.
        dragVal = by;
        isDrag = by != 0;
    }

    public void StopDrag()
    {
        isDrag = false;
        dragSpeed = dragVal = 0;
    }

    /// <summary>Pulls the content back inside −delta … maximum + delta; true when it had to.</summary>
    public bool ValidDragVal(float delta)
    {
        // With a maximum of 100 and a delta of 20, an offset of 130 goes back to 120 and dragVal
        // drops by the same 10.
        if (currDragVal < -delta) { dragVal -= currDragVal + delta; currDragVal = -delta; return true; }
        if (currDragVal > maxDragVal + delta) { dragVal -= currDragVal - maxDragVal - delta; currDragVal = maxDragVal + delta; return true; }
        return false;
    }

    public void Unact()
    {
        Node.SetActive(false);
        StopDrag();
    }

    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            Node.SetActive(value);
            StopDrag();
        }
    }

    public void SetVisible(bool visible) => Tool.ActComp(visible, this);

    public void GC()
    {
        // Destroying dragParent takes the labels and items under it along, so the references to
        // them are dropped. With dragParent null, ResetTaskPos returns early from then on.
        dragParent?.Destroy();
        dragParent = null;
        itemPics.Clear();
        itemNames.Clear();
        rewardHead = bone = money = exp = null;
    }
}
