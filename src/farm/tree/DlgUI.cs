/*
 * Asks for confirmation before a fruit pick starts. FruitCtrl.Click stores the fruit type and the
 * text here and then shows the panel; OK sends the stored type through TreeMgr and hides the
 * panel, while Cancel only hides it. SetFruitType has to run before the panel is shown, or OK
 * would send the type left from the last use.
 */
namespace Pawbright.Farm;

/// <summary>The start-pick dialog beside the tree: picking starts on OK and waits for a second picker.</summary>
public class DlgUI : Behaviour
{
    public const int LINE_LENGTH = 15;

    public static DlgUI? i;

    public TextMesh? m_label, m_OKLabel, m_CancelLabel;
    public int m_nFruitType;

    protected override void Awake()
    {
        var font = Global.i?.font?.Name ?? "";
        foreach (var l in new[] { m_label, m_OKLabel, m_CancelLabel })
            if (l is not null) l.FontName = font;
        i = this;
        if (m_OKLabel is not null) m_OKLabel.Text = LocalLang.TreeConst.START_PICK_BTN_TEXT;
        if (m_CancelLabel is not null) m_CancelLabel.Text = LocalLang.TreeConst.WAIT_PICK_BTN_TEXT;
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so destroying an older dialog leaves a newer
        // one registered.
        if (i == this) i = null;
    }

    public void SetFruitType(int type) => m_nFruitType = type;

    public void ShowPanel(bool bshow) => Node.SetActive(bshow);

    public void SetText(string strText)
    {
        if (m_label is not null) m_label.Text = Tool.EnterLines(strText, LINE_LENGTH) ?? "";
    }

    public void OnClickOK()
    {
        SoundManager.Instance.PlaySound("click_btn", false);
        TreeMgr.i?.SendPickFruitRQ(m_nFruitType);
        ShowPanel(false);
    }

    public void OnClickCancel()
    {
        SoundManager.Instance.PlaySound("click_btn", false);
        ShowPanel(false);
    }
}
