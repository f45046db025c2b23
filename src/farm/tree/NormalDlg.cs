/*
 * Shows a general two-button dialog whose button actions are chosen at run time. A caller picks
 * the actions with the set methods, fills in the title, text and button labels, and calls
 * ShowPanel; a click then runs the list its button holds. The actions end in HidePanel or
 * SendShakeTreeMsg, and both play the click sound and close the panel.
 */
namespace Pawbright.Farm;

/// <summary>An older OK/Cancel dialog of the tree; its buttons run lists of click callbacks wired in the scene.</summary>
public class NormalDlg : Behaviour
{
    public const int LINE_LENGTH = 15;

    public static NormalDlg? i;

    public TextMesh? m_label, m_title, m_OKLabel, m_CancelLabel;
    public UIButton? m_OKBtn, m_CancelBtn;
    public List<Action> hidenPanelList = [], sendShakeTreeMsgList = [];

    /// <summary>What each button runs now.</summary>
    public List<Action>? okList, cancelList;

    protected override void Awake()
    {
        i = this;
        var font = Global.i?.font?.Name ?? "";
        foreach (var l in new[] { m_label, m_title, m_OKLabel, m_CancelLabel })
            if (l is not null) l.FontName = font;
        // The targets are named by strings, so renaming HidePanel or SendShakeTreeMsg must be
        // repeated here. The set methods keep a reference to the list of that moment, so one
        // called before Awake would hold the empty initial list.
        hidenPanelList = [() => SendMessage("HidePanel")];
        sendShakeTreeMsgList = [() => SendMessage("SendShakeTreeMsg")];
    }

    protected override void Start() => Node.SetActive(false);

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public void setOkBtnHidePanel() => okList = hidenPanelList;

    public void setOkBtnShakeTree() => okList = sendShakeTreeMsgList;

    public void setCancelBtnHidePanel() => cancelList = hidenPanelList;

    /// <summary>
    /// Does nothing until a set method has chosen a list.
    /// </summary>
    public void OnClickOK() => okList?.ForEach(a => a());

    public void OnClickCancel() => cancelList?.ForEach(a => a());

    public void ShowPanel(bool bshow) => Node.SetActive(bshow);

    public void SetTitle(string text)
    {
        if (m_title is not null) m_title.Text = text;
    }

    public void SetText(string text)
    {
        if (m_label is not null) m_label.Text = Tool.EnterLines(text, LINE_LENGTH) ?? "";
    }

    public void SetBtnLabel(string OKText, string CancelText)
    {
        if (m_OKLabel is not null) m_OKLabel.Text = OKText;
        if (m_CancelLabel is not null) m_CancelLabel.Text = CancelText;
    }

    public void SendShakeTreeMsg()
    {
        SoundManager.ClickBtn();
        ShowPanel(false);
        TreeMgr.SendShakeTreeMsg(null);
    }

    public void HidePanel()
    {
        SoundManager.ClickBtn();
        ShowPanel(false);
    }
}
