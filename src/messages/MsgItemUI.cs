using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// A row of the message and notices windows: the worded message and its time. The message window brings the row's
/// head picture and its visit, black-list and detail actions.
/// </summary>
public sealed class MsgItemUI : Behaviour
{
    public MsgData? item;
    public int idx, type;
    public UILabel? lblText, lblTime, lblName;
    public Node? actions;
    public Action<MsgItemUI>? onClick;

    public void Fresh(MsgData? msg, int index, int showType)
    {
        item = msg;
        idx = index;
        type = showType;
        if (lblName is not null) lblName.Text = msg?.fromName ?? "";
        if (lblText is not null) lblText.Text = msg is null ? "" : MsgManager.GetMsgContent(msg);
        if (lblTime is not null) lblTime.Text = msg is null ? "" : MsgBoardItemUI.TimeText(msg.DateCreate, Clock.deviceNow);
    }

    public void CancelSelect() => actions?.SetActive(false);

    public void DoSelect() => actions?.SetActive(true);

    public void OnClickRow() => onClick?.Invoke(this);

    public static MsgItemUI Build(Node parent, int k, float width, float height, Action<MsgItemUI> onClick)
    {
        var cell = WindowKit.RoundedPanel(parent, "item" + k.ToString(CultureInfo.InvariantCulture), 0, 0, width, height, WindowKit.PanelColor, 22);
        var btn = cell.Node.AddComponent(new UIButton { PressScale = 0.99f });
        cell.Node.AddComponent<UIDragScrollView>();
        var name = WindowKit.Label(cell.Node, "lblName", 20, 8, 500, 30, "", 20, WindowKit.TitleColor, TextAlignment.Left, 24);
        name.SupportMarkup = false;
        var text = WindowKit.Label(cell.Node, "lblText", 20, 40, width - 240, height - 48, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        text.SupportMarkup = false;
        var time = WindowKit.Label(cell.Node, "lblTime", width - 200, 8, 190, 30, "", 18, WindowKit.TextColor, TextAlignment.Left, 24);
        var actions = WindowKit.Group(cell.Node, "actions", width - 200, 50);
        actions.SetActive(false);
        var row = cell.Node.AddComponent(new MsgItemUI { lblName = name, lblText = text, lblTime = time, actions = actions, onClick = onClick });
        btn.AddClick(row, nameof(OnClickRow));
        return row;
    }
}
