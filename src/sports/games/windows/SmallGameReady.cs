/*
 * Shows the rules before a round and the result after it, on the same two labels. Its buttons pass
 * the click on to the running MiniGame or back to the yard; MiniGame in turn reaches the panel
 * through the static instance to hide it at the start and to write the outcome.
 */
namespace Pawbright.Sports;

/// <summary>The ready panel of both mini games: rules, Start, Cancel, the owner's collect button; after a round the result.</summary>
public sealed class SmallGameReady : Behaviour
{
    public static SmallGameReady? i;

    public UILabel? m_start, m_cancle, m_instruction, m_getBone, m_title;
    public bool isGetBone;
    public Node? getBones;
    /// <summary>
    /// Lets InitPanel work only once, so a later call cannot put the rules back over a result.
    /// </summary>
    bool filled;

    public bool isGetBones => isGetBone;

    protected override void Awake() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    protected override void Start() => InitPanel();

    static MiniGame? Running => Global.i?.m_gameType switch
    {
        GameType.ENUM_BigStomach => BigStomachDog.i,
        GameType.ENUM_CatchFresbee => FresbeeMgr.i,
        _ => null,
    };

    public void InitPanel()
    {
        if (filled) return;
        filled = true;
        foreach (var l in new[] { m_start, m_cancle, m_instruction, m_getBone, m_title })
            if (l is not null) l.Font = WindowKit.GameFont;
        if (m_start is not null) m_start.Text = LangMgr.GetMsgContent("START_BUTTON");
        if (m_cancle is not null) m_cancle.Text = LangMgr.GetMsgContent("CANCLE_BUTTON");
        if (m_getBone is not null) m_getBone.Text = LangMgr.GetMsgContent("GET_BONE");
        // Line width handed to BreakLine for the rules text, chosen by language.
        var width = LocalLang.myLang switch { MyLang.KR => 50, MyLang.US => 46, _ => 36 };
        var key = Global.i?.m_gameType switch
        {
            GameType.ENUM_BigStomach => "GAME_2_INSTRUCTION",
            GameType.ENUM_CatchFresbee => "GAME_1_INSTRUCTION",
            _ => null,
        };
        if (key is not null) SetContent(Tool.BreakLine(LangMgr.GetMsgContent(key), width));
        SetTitle(LangMgr.GetMsgContent("GAME_RULE"));
        // Collecting is offered only in the player's own room; without a root object the button
        // stays hidden.
        getBones?.SetActive(Global.i?.IsMyRoom ?? false);
    }

    public void OnClickStart()
    {
        SoundManager.ClickBtn();
        switch (Running)
        {
            case BigStomachDog b: b.OnClickOK(); break;
            case FresbeeMgr f: f.OnClickOK(); break;
        }
    }

    public void OnClickCancle()
    {
        SoundManager.ClickBtn();
        MainUI.instance?.Game2Yard();
    }

    public void OnClickGetBones()
    {
        SoundManager.ClickBtn();
        if (isGetBone) return;
        // Set before the request goes out, so a second click sends nothing; nothing in this class
        // clears it.
        isGetBone = true;
        getBones?.SetActive(false);
        Running?.SendGetMoneyRQ();
    }

    public void ShowPanel(bool bshow)
    {
        Node.SetActive(bshow);
        // A panel shown again offers the button only if it has not been used.
        if (bshow && !isGetBone) getBones?.SetActive(Global.i?.IsMyRoom ?? false);
    }

    public void SetTitle(string strTitle)
    {
        if (m_title is not null) m_title.Text = strTitle;
    }

    public void SetContent(string strContent)
    {
        if (m_instruction is not null) m_instruction.Text = strContent;
    }

    public void ShowGameResult()
    {
        // The texts are already in place: MiniGame writes them when the reply comes, while the
        // panel is still hidden.
        Node.SetActive(true);
        getBones?.SetActive(false);
    }
}
