/*
 * Builds and fills one clickable cell. Build creates the widgets under a row and wires the button
 * to OnItemClick by method name. Fill then binds a record, and a later Fill reuses the cell by
 * replacing its data and click handler together. Handlers receive the cell itself, so they can
 * read the record from data.
 */
namespace Pawbright.MainScreen;

/// <summary>One frame cell of the chooser: the frame icon, a lock when not owned, "in use" when worn.</summary>
public sealed class HeadFrameItem : Behaviour
{
    public UIWIndowFrame.HeadFrameData? data;
    public UITexture? frameIcon;
    public Node? lockMark;
    public UILabel? lblUse;
    Action<HeadFrameItem>? click;

    public void Fill(UIWIndowFrame.HeadFrameData cell, int? defaultId, Action<HeadFrameItem> onClick, Action<HeadFrameItem>? onInit)
    {
        data = cell;
        click = onClick;
        HeadFrameMgr.GetHeadFrameById(cell.sId, frameIcon, worn: false);
        lockMark?.SetActive(cell.state == UIWIndowFrame.STATE_NONE);
        lblUse?.Node.SetActive(cell.state == UIWIndowFrame.STATE_USE);
        if (lblUse is not null) lblUse.Text = LangMgr.GetMsgContent("AVATAR_FRAME_USE");
        // A frame that is not owned is drawn at alpha 100/255, about 0.39; the others are fully
        // opaque.
        if (frameIcon is not null) frameIcon.Color = new Color(1, 1, 1, cell.state == UIWIndowFrame.STATE_NONE ? 100f / 255f : 1f);
        // Runs last, so the handler gets a cell already drawn; only a cell whose id equals
        // defaultId reports itself.
        if (onInit is not null && defaultId == cell.id) onInit(this);
    }

    public void OnItemClick()
    {
        if (click is not null) click(this);
    }

    public static HeadFrameItem Build(Node row, int column)
    {
        // Columns step by 160 and cells are 140 wide, leaving a gap of 20: column 2 starts at 320.
        var bg = WindowKit.RoundedPanel(row, "cell" + column, column * 160, 0, 140, 140, WindowKit.PanelColor, 24);
        UICollider.Ensure(bg.Node);
        bg.Node.AddComponent<UIDragScrollView>();
        var button = bg.Node.AddComponent(new UIButton { PressScale = 0.97f });
        var icon = WindowKit.Panel(bg.Node, "frameIcon", 10, 10, 120, 120, Color.White, 25);
        var lockMark = WindowKit.RoundedPanel(bg.Node, "lock", 96, 96, 36, 36, new Color(0.4f, 0.4f, 0.4f), 26).Node;
        WindowKit.Label(lockMark, "lbl", 0, 0, 36, 36, "锁", 18, Color.White, TextAlignment.Center, 27);
        var use = WindowKit.Label(bg.Node, "lblUse", 0, 104, 140, 32, "", 18, WindowKit.OkColor, TextAlignment.Center, 27);
        var cell = bg.Node.AddComponent(new HeadFrameItem { frameIcon = icon, lockMark = lockMark, lblUse = use });
        button.AddClick(cell, nameof(OnItemClick));
        return cell;
    }
}
