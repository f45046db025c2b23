/*
 * Shows a title, a text and an optional picture on whichever widgets the panel was given: text
 * meshes with a renderer node, or labels with a UITexture. Callers set the contents, then show the
 * panel through SetShow; the OK button hides it the same way. Every widget field may be null, and
 * the setters skip those that are.
 */
namespace Pawbright.ActivitiesEvents;

// The tip panel that lists what a lottery, a shake or a fruit brought; its own windows use it too.
// The yard tree's panel shows through text meshes, the wheels' panels through labels and a picture.
public class LotteryTipUI : Behaviour
{
    public const int LINE_LENGTH = 15;

    public TextMesh? m_title, m_text;
    public Node? m_pic;
    public UILabel? lblTitle, lblText, m_OKBtnLabel;
    public UITexture? picTex;
    /// <summary>
    /// The last texts set, kept even when no widget exists to show them.
    /// </summary>
    public string title = "", tipText = "";
    public bool isShown;

    public void SetTitle(string text)
    {
        title = text;
        if (m_title is not null) m_title.Text = text;
        if (lblTitle is not null) lblTitle.Text = text;
    }

    public void SetTipText(string text)
    {
        tipText = text;
        if (m_text is not null) m_text.Text = text;
        if (lblText is not null) lblText.Text = text;
    }

    public void SetShow(bool show)
    {
        isShown = show;
        Node.SetActive(show);
        // Hidden on showing as well as on hiding, so a caller that wants m_pic visible must call
        // SetLotteryInfo after SetShow(true).
        m_pic?.SetActive(false);
        if (show && m_OKBtnLabel is not null) m_OKBtnLabel.Text = LocalLang.UITxtConst.BTNOK;
        // Hiding drops the picture, so a later tip with text alone does not show the last prize.
        // Showing leaves picTex alone, which lets showTip set the picture first.
        if (!show && picTex is not null)
        {
            picTex.MainTexture = null;
            picTex.Node.SetActive(false);
        }
    }

    public void SetLotteryInfo(string text, Texture2D? pic)
    {
        SetTipText(text);
        if (m_pic?.GetComponent<Renderer>() is { } r && pic is not null) r.Material.MainTexture = pic;
        m_pic?.SetActive(true);
        if (picTex is not null)
        {
            picTex.MainTexture = pic;
            picTex.Node.SetActive(true);
        }
    }

    /// <summary>
    /// Goes through SetShow so that the picture is cleared as well.
    /// </summary>
    public void OnClickClose() => SetShow(false);

    /// <summary>A panel over a window: title, text, picture and its OK button.</summary>
    public static LotteryTipUI Build(Node parent, float x, float y)
    {
        // Its widgets use depth 30, above the wheel's cells, light and buttons, which use 8 at
        // most.
        var holder = WindowKit.Popup(parent, "LotteryTipUI", x, y, 460, 280, 0.2f);
        var tip = holder.AddComponent(new LotteryTipUI());
        tip.lblTitle = WindowKit.Label(holder, "m_title", 20, 14, 420, 44, "", 26, WindowKit.TitleColor, TextAlignment.Center, 30);
        tip.lblText = WindowKit.Label(holder, "m_text", 20, 64, 300, 120, "", 20, WindowKit.TextColor, TextAlignment.Center, 30);
        tip.picTex = WindowKit.Group(holder, "m_pic", 330, 74).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 100, Height = 100, Depth = 30 });
        tip.picTex.Node.SetActive(false);
        WindowKit.Button(holder, "btnOK", 135, 200, 190, 60, WindowKit.OkColor, "m_OKBtnLabel", LocalLang.UITxtConst.BTNOK, out var ok, 30)
            .AddClick(tip, nameof(OnClickClose));
        tip.m_OKBtnLabel = ok;
        // Starts hidden; SetShow(true) brings it up.
        holder.SetActive(false);
        return tip;
    }
}
