namespace Pawbright.ActivitiesEvents;

// The tip panel that lists what a lottery, a shake or a fruit brought; its own windows use it too.
public class LotteryTipUI : Behaviour
{
    public TextMesh? m_title, m_text;
    public Node? m_pic;
    public string title = "", tipText = "";
    public bool isShown;

    public void SetTitle(string text)
    {
        title = text;
        if (m_title is not null) m_title.Text = text;
    }

    public void SetTipText(string text)
    {
        tipText = text;
        if (m_text is not null) m_text.Text = text;
    }

    public void SetShow(bool show)
    {
        isShown = show;
        Node.SetActive(show);
        m_pic?.SetActive(false);
    }

    public void SetLotteryInfo(string text, Texture2D? pic)
    {
        SetTipText(text);
        if (m_pic?.GetComponent<Renderer>() is { } r && pic is not null) r.Material.MainTexture = pic;
        m_pic?.SetActive(true);
    }
}
