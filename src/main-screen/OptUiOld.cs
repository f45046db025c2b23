/*
 * Builds and runs an options window whose controls are created in code under the Global node.
 * ToggleUI either flips a live window or creates a node with this component; Start then makes the
 * images and labels, applies the platform's choice of buttons through IsAct and adds the privacy
 * panel. Setting IsAct is the one path for showing and hiding, and it also closes the privacy
 * panel each time.
 */
namespace Pawbright.MainScreen;

/// <summary>
/// The older options window: music, sound, logout, FAQ and about buttons chosen per platform, and a privacy panel
/// whose body scrolls. The newer options window does the switching; this one only shows and offers the bind-logout.
/// </summary>
public sealed class OptUI : BaseUI
{
    static OptUI? _i;
    /// <summary>
    /// Filters out a destroyed window, so ToggleUI builds a new one instead of flipping a dead
    /// object.
    /// </summary>
    public static OptUI? i => _i is { IsDestroyed: false } w ? w : null;

    public Texture2D? picBgTop, picBg, picBgBtm, picMusicOn, picSoundEffectOn, picLogout, picFaq, picClose, picAbout, pic91Center;
    public UITexture? bgTop, bg, bgBtm, btnMusic, btnEffect, btnLogout, btnFaq, btnClose, btnAbout, guiPlatCenter;
    public UILabel? m_btnMusucText, m_btnSoundText, m_btnLogoutText, m_btnFaqText, m_btnAboutText, m_yinsiText;
    public Node? yinsiObject, draggableCamera;
    public UILabel? textTitile, textContent;
    public UIScrollBar? scrollBar;
    /// <summary>
    /// Bounds of the body's vertical drag, read by UpdateScrollBar; the upper one starts at 0 and
    /// the lower at -400.
    /// </summary>
    public float maxDraggableCameraPosY, minDraggableCameraPosY = -400;
    bool isAct;
    public ResInfo? picCloseInfo, picBgInfo, picBgTopInfo, picBgBtmInfo, picLogoutInfo, picFaqInfo;

    /// <summary>
    /// A live window is only flipped, and paramVals is then ignored. Otherwise the arguments are
    /// stored under the scene name before the node is made; a non-empty entry already waiting there
    /// means a build is under way, and the call returns.
    /// </summary>
    public static void ToggleUI(string sence, params object?[] paramVals)
    {
        if (i is { } w)
        {
            w.IsAct = !w.IsAct;
            return;
        }
        // Built over the open scene: a scene of its own would end the house.
        if (pVals.TryGetValue(sence, out var waiting) && waiting.Length > 0) return;
        pVals[sence] = paramVals;
        var n = new Node(sence);
        if (Global.i?.node is { } root) n.SetParent(root, false);
        n.AddComponent<OptUI>();
    }

    public static void Unact()
    {
        if (i is { } w) w.IsAct = false;
    }

    protected override void Awake()
    {
        // Puts the window under the Global node even when it was not created by ToggleUI; without
        // a Global object the parent stays as it is.
        if (Global.i?.node is { } root) Node.SetParent(root, false);
        _i = this;
    }

    protected override void Start()
    {
        var n = Node;
        const string O = "Scene/UiRes/Opt/";
        bgTop = OldUi.Img(n, picBgTop, O + "option_panel01", "bgTop");
        bg = OldUi.Img(n, picBg, O + "option_panel02", "bg");
        bgBtm = OldUi.Img(n, picBgBtm, O + "option_panel01", "bgBtm");
        btnMusic = OldUi.Img(n, picMusicOn, "Lang/sound1", "btnMusic");
        btnEffect = OldUi.Img(n, picSoundEffectOn, "Lang/sound1", "btnEffect");
        btnLogout = OldUi.Img(n, picLogout, "Lang/sound1", "btnLogout");
        btnFaq = OldUi.Img(n, picFaq, O + "faq", "btnFaq");
        btnClose = OldUi.Img(n, picClose, "Scene/ShopRes/Shop/Close", "btnClose");
        UILabel Lbl(string name, string text)
        {
            var t = FontTool.GetGUITextCC(n, 0, 0, text);
            t.Node.Name = name;
            return t;
        }
        m_btnMusucText = Lbl("m_btnMusucText", LocalLang.UITxtConst.BTNMUSIC);
        m_btnSoundText = Lbl("m_btnSoundText", LocalLang.UITxtConst.BTNSOUND);
        m_btnLogoutText = Lbl("m_btnLogoutText", LocalLang.UITxtConst.BTNLOGOUT);
        m_btnFaqText = Lbl("m_btnFaqText", LocalLang.UITxtConst.BTNFAQ);
        m_yinsiText = Lbl("m_btnFaqText", "游戏用户隐私协议");
        // The platform decides which optional images exist: guiPlatCenter on one, the about button
        // and its label on the others except PLG_WEB_DE. The fields not filled here stay null
        // unless set from outside, so code using them must accept null.
        if (SwithPlat.Is91Plat) guiPlatCenter = OldUi.Img(n, pic91Center, O + "about", "guiPlatCenter");
        else if (Native.myPlat != MyPlat.PLG_WEB_DE)
        {
            btnAbout = OldUi.Img(n, picAbout, O + "about", "btnAbout");
            m_btnAboutText = Lbl("m_btnAboutText", LocalLang.UITxtConst.BTNABOUTUS);
        }
        if (SwithPlat.Is91Plat)
            OldUi.Depth(9000, bgTop, bg, bgBtm, btnMusic, m_btnMusucText, btnEffect, m_btnSoundText, btnLogout, m_btnLogoutText, guiPlatCenter, btnClose, m_yinsiText);
        else
            OldUi.Depth(9000, bgTop, bg, bgBtm, btnMusic, m_btnMusucText, btnEffect, m_btnSoundText, btnLogout, m_btnLogoutText, btnAbout, m_btnAboutText,
                btnFaq, m_btnFaqText, btnClose, m_yinsiText);
        picCloseInfo = ResInfoMgr.i.GetPic("Scene/ShopRes/Shop/Close");
        picBgInfo = ResInfoMgr.i.GetPic(O + "option_panel02");
        picBgTopInfo = picBgBtmInfo = ResInfoMgr.i.GetPic(O + "option_panel01");
        picLogoutInfo = ResInfoMgr.i.GetPic("Lang/sound1");
        picFaqInfo = ResInfoMgr.i.GetPic(O + "faq");
        // Must follow the creation of the buttons, because the setter hides some of them by
        // platform. The privacy panel may not exist yet, so the setter's CloseYinsi can have
        // nothing to close; Start calls it again after building the panel.
        IsAct = true;
        // A panel or text assigned before Start is kept; only missing ones are created.
        yinsiObject ??= new Node("yinsiObject");
        yinsiObject.SetParent(n, false);
        textTitile ??= OldUi.Txt(yinsiObject, "textTitile");
        textContent ??= OldUi.Txt(yinsiObject, "textContent");
        textTitile.Text = "隐私保护政策";
        // The text is copied into the label here, so changing PrivacyText later does not alter a
        // window already built.
        textContent.Text = Tool.BreakLine(PrivacyText, 50);
        InitFirstPage();
        CloseYinsi();
        RemoveData(OPT_UI);
    }

    /// <summary>The privacy policy shown in the panel; a placeholder until the operator's wording is set.</summary>
    public static string PrivacyText = "本游戏尊重并保护所有用户的个人隐私。隐私政策的正式文本由运营方提供。";

    public bool IsAct
    {
        get => isAct;
        // Showing reapplies the platform rules every time, while hiding skips them.
        set
        {
            isAct = value;
            Node.SetActive(value);
            if (value)
            {
                var plat = Native.myPlat;
                // These platforms lose the about, logout and FAQ controls together. The others
                // lose about, and two of them FAQ as well.
                if (plat is MyPlat.WEB_QQ or MyPlat.WEB_BAIDU or MyPlat.ANDROID_BAIDU or MyPlat.ANDROID_OPPO || SwithPlat.IsLenovo())
                    OldUi.Act(false, btnAbout, m_btnAboutText, btnLogout, m_btnLogoutText, btnFaq, m_btnFaqText);
                else
                {
                    OldUi.Act(false, btnAbout, m_btnAboutText);
                    if (SwithPlat.IsHuaWei() || SwithPlat.IsMinu()) OldUi.Act(false, btnFaq, m_btnFaqText);
                }
                OldUi.Act(false, m_yinsiText);
                // Has to come last, because it brings back what the earlier steps hid. On
                // ANDROID_OPPO the first branch hides the FAQ button, then this block shows it
                // again with the privacy label in place of the FAQ label.
                if (plat == MyPlat.ANDROID_OPPO || SwithPlat.IsVivo)
                {
                    OldUi.Act(true, btnFaq, m_yinsiText);
                    OldUi.Act(false, m_btnFaqText);
                }
            }
            CloseYinsi();
        }
    }

    public void OpenYinsi() => yinsiObject?.SetActive(true);
    public void CloseYinsi() => yinsiObject?.SetActive(false);

    /// <summary>The scroll bar's value from the body's drag height: 0 at the top bound, 1 at the bottom one.</summary>
    public static float ScrollValue(float y, float maxY, float minY) => y >= maxY ? 0 : y <= minY ? 1 : MathF.Abs(y / minY);

    public void UpdateScrollBar()
    {
        if (scrollBar is null || draggableCamera is null) return;
        scrollBar.Value = ScrollValue(draggableCamera.LocalPosition.Y, maxDraggableCameraPosY, minDraggableCameraPosY);
    }

    /// <summary>
    /// The bind flag is set first, so it is already in place when the logout runs. The parameter is
    /// not read; it gives the method the shape of a dialog callback.
    /// </summary>
    public void BindLogout(object? param)
    {
        LoginUi.isBind = true;
        Native.Logout(true);
    }

    public void InitFirstPage()
    {
        // Adds the collider only if the text has none, so calling this again does not stack a
        // second one.
        if (textContent is not null && textContent.Node.GetComponent<BoxCollider>() is null) textContent.Node.AddComponent<BoxCollider>();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }
}
