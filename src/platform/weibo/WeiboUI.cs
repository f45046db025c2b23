/*
 * Builds and runs the window in which the player types the account name and password for posting.
 * OpenUI shows the live window again or has Build make a new one, and Build ties both buttons to
 * their handlers by method name. Login hands the typed values to Weibo.Authorize, which calls
 * Close once it holds a token, while cancel destroys the window directly. Awake records the window
 * in a static field that the i property reads, and OnDestroy clears it.
 */
using System.Numerics;

namespace Pawbright.Platform;

/// <summary>The Weibo sign-in window: the account name and password, login and cancel; it survives scene loads.</summary>
public sealed class WeiboUI : Behaviour
{
    public const string SceneName = "WeiboUI";

    static WeiboUI? _i;
    /// <summary>
    /// A destroyed window counts as none, so OpenUI builds a new one instead of showing a dead
    /// node.
    /// </summary>
    public static WeiboUI? i => _i is { IsDestroyed: false } w ? w : null;

    public QhInput? m_userName, m_passworld;
    public UILabel? txt_nameLab, txt_pswLab, txt_btnLogin, txt_btnCancel, txt_nameVal, txt_pswVal;

    public static void Register(SceneManager scenes)
    {
        if (!scenes.Has(SceneName)) scenes.Register(SceneName, Build);
    }

    /// <summary>Shows the live window, or builds it over the current scene (a level load would end the house).</summary>
    public static void OpenUI()
    {
        if (i is { } w) w.SetShow(true);
        else if (GameHost.Current?.World is { } world) Build(world);
        else GameLog.Warning("[WeiboUI.OpenUI] no world; no sign-in window");
    }

    public static void Close() => i?.Node.Destroy();

    public void SetShow(bool bShow) => Node.SetActive(bShow);

    protected override void Awake()
    {
        _i = this;
        Set(txt_nameLab, LocalLang.UITxtConst.BTNUSER);
        Set(txt_pswLab, LocalLang.UITxtConst.BTNPWD);
        Set(txt_btnLogin, LocalLang.UITxtConst.BTNLOGIN);
        Set(txt_btnCancel, LocalLang.Game_1_Const.CANCLE_BUTTON);
        if (txt_nameVal is not null) txt_nameVal.Font = WindowKit.GameFont;
        if (txt_pswVal is not null) txt_pswVal.Font = WindowKit.GameFont;
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here: when a newer window has already run Awake, the
        // end of the older one must not wipe it.
        if (_i == this) _i = null;
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>
    /// An empty box goes on as an empty string, which Authorize answers with a hint. The result is
    /// not needed here: a token closes the window from inside Authorize, and a refusal leaves it
    /// open for another try.
    /// </summary>
    public void OnClickLogin() => Weibo.i.Authorize(m_userName?.text ?? "", m_passworld?.text ?? "");

    // The pending post stays pending.
    public void OnClickCancel() => Node.Destroy();

    public static void Build(World world)
    {
        var root = WindowKit.WindowRoot(null, nameof(WeiboUI), 60);
        var ui = new WeiboUI();
        WindowKit.Shade(root, "shade", 0.4f);
        var f = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        WindowKit.Label(f, "title", 0, 20, 600, 50, "新浪微博", 30, WindowKit.TitleColor, TextAlignment.Center, 10);
        ui.txt_nameLab = WindowKit.Label(f, "txt_nameLab", 40, 110, 140, 56, "", 24, WindowKit.TextColor, TextAlignment.Right, 10);
        ui.m_userName = Input(f, "m_userName", 200, 110, 340, 56, false, out ui.txt_nameVal);
        ui.txt_pswLab = WindowKit.Label(f, "txt_pswLab", 40, 190, 140, 56, "", 24, WindowKit.TextColor, TextAlignment.Right, 10);
        ui.m_passworld = Input(f, "m_passworld", 200, 190, 340, 56, true, out ui.txt_pswVal);
        var login = WindowKit.Button(f, "btnLogin", 90, 300, 190, 64, WindowKit.OkColor, "txt_btnLogin", "", out ui.txt_btnLogin, 12);
        login.AddClick(ui, nameof(OnClickLogin));
        var cancel = WindowKit.Button(f, "btnCancel", 320, 300, 190, 64, WindowKit.CancelColor, "txt_btnCancel", "", out ui.txt_btnCancel, 12);
        cancel.AddClick(ui, nameof(OnClickCancel));
        // Attached after the label fields are filled, because Awake writes the captions through
        // them and Set skips a null label.
        root.AddComponent(ui);
        // Without a top layer the window stays where WindowRoot put it.
        if (UIParent.instance is { } parent && parent.uiCameraDic.TryGetValue(UILayerDef.TopLayer, out var layer))
        {
            root.SetParent(layer, false);
            root.LocalScale = Vector3.One;
            root.LocalPosition = Vector3.Zero;
            UIParent.SetUIAnchorCamera(layer, root);
        }
    }

    // A text box with its value label in the content font.
    static QhInput Input(Node parent, string name, float x, float y, float w, float h, bool password, out UILabel value)
    {
        var box = WindowKit.Panel(parent, name, x, y, w, h, Color.White, 6);
        UICollider.Ensure(box.Node);
        // The inset is 8 on both sides, so a box 340 wide gets a label of 324.
        value = WindowKit.Label(box.Node, name == "m_userName" ? "txt_nameVal" : "txt_pswVal", 8, 0, w - 16, h, "", 22, WindowKit.TextColor, TextAlignment.Left, 12);
        var tn = new Node("label", box.Node) { LocalPosition = new Vector3(8, h / 2, 0) };
        var tm = tn.AddComponent<TextMesh>();
        tm.FontSize = 22;
        tm.Anchor = TextAnchor.MiddleLeft;
        tm.Color = WindowKit.TextColor;
        return box.Node.AddComponent(new QhInput { label = tm, isPassword = password, maxChars = 64 });
    }
}
