/*
 * Builds the login window's node tree and keeps its texts in step with the language. Build lays
 * six overlapping panels on one frame, and the window's Show method later leaves one of them
 * active. Controls go into the component's fields, translatable labels into the labels dictionary.
 * LabelTexts maps label names to text getters: LabelText reads one while the tree is built, and
 * FreshLanguage reads them again for the stored labels. The component joins the root only when all
 * of this is in place.
 */
namespace Pawbright.Startup;

public sealed partial class LoginUI
{
    /// <summary>
    /// Centres the frame on the canvas: X = (1334 - 720) / 2 = 307 and Y = (750 - 470) / 2 = 140.
    /// Positions inside the panels are relative to the frame, so 0 is its left edge.
    /// </summary>
    const float W = 720, H = 470, X = (1334 - W) / 2, Y = (750 - H) / 2;

    /// <summary>The window's template: one frame whose panels take turns, on the 1334 × 750 canvas.</summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(LoginUI), 30);
        WindowKit.Shade(root, "shade", 0.4f);
        var frame = WindowKit.Frame(root, "frame", X, Y, W, H);
        // The component is created before it has a node, because the click handlers below need an
        // instance to bind to.
        var ui = new LoginUI();
        var labels = ui.labels;
        // Adds a caption and records it under its name. The name must also stand in LabelTexts, or
        // the caption starts empty and FreshLanguage passes it by.
        UILabel L(Node p, string name, float x, float y, float w, int size = 24)
        {
            var l = WindowKit.Label(p, name, x, y, w, 56, LabelText(name), size, WindowKit.TitleColor);
            labels[name] = l;
            return l;
        }
        // Adds a button whose caption is recorded under lbl, not under the button's name, since
        // LabelTexts is keyed by label. The handler is passed as a method name; nameof lets the
        // compiler catch a renamed method.
        UIButton B(Node p, string name, float x, float y, Color c, string lbl, string handler, float w = 200)
        {
            var b = WindowKit.Button(p, name, x, y, w, 64, c, lbl, LabelText(lbl), out var label);
            labels[lbl] = label;
            b.AddClick(ui, handler);
            return b;
        }

        var choose = WindowKit.Group(frame, "goChoosePanel");
        // Made without L, so the title is not in labels and a language change leaves it alone.
        WindowKit.Label(choose, "title", 0, 40, W, 70, "Pawbright", 44, WindowKit.TitleColor);
        B(choose, "btnNewPlayer", 90, 220, WindowKit.OkColor, "lblNewPlayer", nameof(OnClickLoginBtnNewPlayer), 250);
        B(choose, "btnOldPlayer", 380, 220, WindowKit.FrameColor, "lblOldPlayer", nameof(onClickAccout), 250);
        var lang = B(choose, "goBtnChangeLang", 260, 330, WindowKit.CancelColor, "lblBtnChangeLang", nameof(OnClickBtnChangeLang));

        var old = WindowKit.Group(frame, "goOldPlayerPanel");
        L(old, "lblUserName", 30, 60, 170);
        ui.inputUserName = LoginKit.Input(old, "inputUserName", 210, 60, 440, 56, false, Constants.loginIdPwLen);
        L(old, "lblPwd", 30, 140, 170);
        ui.inputPassword = LoginKit.Input(old, "inputPassword", 210, 140, 440, 56, true, Constants.loginIdPwLen);
        // Starts empty and gets its text from OldError, so it is kept in a field and has no entry
        // in LabelTexts.
        ui.lblOldError = WindowKit.Label(old, "lblOldError", 30, 214, 660, 48, "", 22, WindowKit.CloseColor);
        B(old, "btnLogin", 110, 330, WindowKit.OkColor, "lblBtnOK", nameof(onClickBtnLogin));
        B(old, "btnLoginCancel", 410, 330, WindowKit.CancelColor, "lblBtnLoginCancel", nameof(onClickBtnCancel));

        var fresh = WindowKit.Group(frame, "goNewPlayerPanel");
        L(fresh, "lblNewPlayerNickName", 30, 80, 170);
        ui.inputUserNameNewPlayer = LoginKit.Input(fresh, "inputUserNameNewPlayer", 210, 80, 440, 56, false, Constants.loginNickLen);
        var boy = B(fresh, "btnBoy", 210, 170, new Color(0.45f, 0.65f, 0.95f), "lblNewPlayerBoy", nameof(OnClickBtnBoy), 200);
        var girl = B(fresh, "btnGirl", 450, 170, new Color(0.95f, 0.55f, 0.7f), "lblNewPlayerGirl", nameof(OnClickBtnGirl), 200);
        // Each tick is a child of its button and takes the last 40 of its 200 units, from 160 to
        // 200. OnClickBtnBoy and OnClickBtnGirl show one tick and hide the other.
        ui.spNewPlayerBoySelect = WindowKit.Label(boy.Node, "spNewPlayerBoySelect", 160, 0, 40, 64, "✓", 30, Color.White).Node;
        ui.spNewPlayerGirlSelect = WindowKit.Label(girl.Node, "spNewPlayerGirlSelect", 160, 0, 40, 64, "✓", 30, Color.White).Node;
        B(fresh, "btnNewPlayerOK", 110, 330, WindowKit.OkColor, "lblNewPlayerBtnOK", nameof(OnClickNewPlayerOK));
        B(fresh, "btnNewPlayerCancel", 410, 330, WindowKit.CancelColor, "lblNewPlayerBtnCancel", nameof(onClickBtnCancel));

        var reg = WindowKit.Group(frame, "goRegisterPanel");
        L(reg, "lblUserNameRegister", 30, 50, 170);
        ui.inputUserNameRegister = LoginKit.Input(reg, "inputUserNameRegister", 210, 50, 440, 56, false, Constants.loginIdPwLen);
        L(reg, "lblPwd1", 30, 120, 170);
        ui.inputPassword1 = LoginKit.Input(reg, "inputPassword1", 210, 120, 440, 56, true, Constants.loginIdPwLen);
        L(reg, "lblPwd2", 30, 190, 170);
        ui.inputPassword2 = LoginKit.Input(reg, "inputPassword2", 210, 190, 440, 56, true, Constants.loginIdPwLen);
        B(reg, "btnRegisterCancel", 260, 330, WindowKit.CancelColor, "lblBtnRegisterCancel", nameof(onClickBtnCancel));

        var bind = WindowKit.Group(frame, "goBindPanel");
        L(bind, "lblBindTitle", 0, 20, W, 30);
        L(bind, "lblBindUserName", 30, 90, 170);
        ui.bindUserName = LoginKit.Input(bind, "bindUserName", 210, 90, 440, 56, false, Constants.loginIdPwLen);
        L(bind, "lblBindPwd1", 30, 160, 170);
        ui.bindPassword1 = LoginKit.Input(bind, "bindPassword1", 210, 160, 440, 56, true, Constants.loginIdPwLen);
        L(bind, "lblBindPwd2", 30, 230, 170);
        ui.bindPassword2 = LoginKit.Input(bind, "bindPassword2", 210, 230, 440, 56, true, Constants.loginIdPwLen);
        L(bind, "lblBindUserNameDes", 30, 290, 660, 18);
        B(bind, "btnBind", 110, 360, WindowKit.OkColor, "lblBindBtnOK", nameof(OnClickBind));
        B(bind, "btnBindCancel", 410, 360, WindowKit.CancelColor, "lblBindBtnCancel", nameof(OnClickBindCancel));

        var gain = WindowKit.Group(frame, "goGainPanel");
        ui.lblGainTitle = WindowKit.Label(gain, "lblGainTitle", 0, 30, W, 60, "", 34, WindowKit.TitleColor);
        L(gain, "lblGainPlateName", 30, 110, 220);
        ui.lblGainPlate = WindowKit.Label(gain, "lblGainPlate", 260, 110, 400, 56, "", 28, WindowKit.TextColor, TextAlignment.Left);
        L(gain, "lblGainPrizeName", 30, 180, 220);
        ui.lblGainPrize = WindowKit.Label(gain, "lblGainPrize", 260, 180, 420, 56, "", 24, WindowKit.TextColor, TextAlignment.Left);
        B(gain, "btnGainOK", 260, 330, WindowKit.OkColor, "lblGainOK", nameof(OnClickGainOK));

        // The store picture: tapping it starts the store's login.
        var storePic = WindowKit.Panel(frame, "uittLogin", 210, 300, 300, 110, Color.White, 6);
        // The picture hangs on the frame beside the panels, so Show does not switch it; AwakeImpl,
        // ShowStorePic and ShowBindUI do that themselves.
        UICollider.Ensure(storePic.Node);
        storePic.Node.AddComponent<UIButton>().AddClick(ui, nameof(OnClickBtnLoginPlat));
        ui.uittLogin = storePic;
        // The array has five slots and slot 3 is left null; ShowStorePic keeps the current texture
        // when a slot is empty.
        foreach (var (idx, store) in new[] { (0, "360"), (1, "Huawei"), (2, "Minu"), (4, "Baidu") })
            ui.ttLogins[idx] = StandInArt.Sprite(store + " login", 300, 110);

        ui.goChoosePanel = choose;
        ui.goOldPlayerPanel = old;
        ui.goNewPlayerPanel = fresh;
        ui.goRegisterPanel = reg;
        ui.goBindPanel = bind;
        ui.goGainPanel = gain;
        ui.goBtnChangeLang = lang.Node;
        // Attached last, because AwakeImpl hides the panels, fills the placeholders and subscribes
        // to the inputs through the fields set above. A field still null at that point would be
        // skipped without an error.
        root.AddComponent(ui);
        return root;
    }

    /// <summary>
    /// The text of each label, read through the text properties, so a label shows what its property reads
    /// (the property knows its table key; "tip_binding" is not its own name).
    /// </summary>
    public static readonly (string Label, Func<string> Text)[] LabelTexts =
    [
        ("lblNewPlayer", () => LocalLang.UITxtConst.BTNNEWUSER), ("lblOldPlayer", () => LocalLang.UITxtConst.BTNLOGINUSER),
        ("lblBtnChangeLang", () => LocalLang.CHG_LANGUAGE),
        ("lblBtnRegister", () => LocalLang.UITxtConst.BTNREGIST), ("lblNewPlayerBtnOK", () => LocalLang.UITxtConst.BTNREGIST),
        ("lblBtnOK", () => LocalLang.UITxtConst.BTNOK), ("lblBindBtnOK", () => LocalLang.UITxtConst.BTNOK),
        ("lblBtnLoginCancel", () => LocalLang.UITxtConst.BTNBACK), ("lblBtnRegisterCancel", () => LocalLang.UITxtConst.BTNBACK),
        ("lblNewPlayerBtnCancel", () => LocalLang.UITxtConst.BTNBACK),
        ("lblPwd", () => LocalLang.UITxtConst.BTNPWD), ("lblPwd1", () => LocalLang.UITxtConst.BTNPWD), ("lblBindPwd1", () => LocalLang.UITxtConst.BTNPWD),
        ("lblPwd2", () => LocalLang.UITxtConst.BTNREPWD), ("lblBindPwd2", () => LocalLang.UITxtConst.BTNREPWD),
        ("lblUserName", () => LocalLang.LoginUi.idBg), ("lblUserNameRegister", () => LocalLang.LoginUi.idBg),
        ("lblBindTitle", () => LocalLang.TipsConst.TIP_BINDING), ("lblBindUserName", () => LocalLang.RRBIND_EMAIL),
        ("lblBindBtnCancel", () => LocalLang.UITxtConst.BTNCANCEL), ("lblBindUserNameDes", () => LocalLang.LoginUi.hint),
        ("lblNewPlayerNickName", () => LocalLang.UITxtConst.BTNNICK),
        ("lblNewPlayerBoy", () => LocalLang.UITxtConst.BTNBOY), ("lblNewPlayerGirl", () => LocalLang.UITxtConst.BTNGIRL),
        ("lblGainPlateName", () => LocalLang.UITxtConst.BTNDOORID), ("lblGainPrizeName", () => LocalLang.UITxtConst.BTNGETBONUS),
        ("lblGainOK", () => LocalLang.UITxtConst.BTNOK),
    ];

    /// <summary>
    /// Finds the text by a linear search; the first entry with the name wins.
    /// </summary>
    public static string LabelText(string label)
    {
        foreach (var (name, text) in LabelTexts)
            if (name == label) return text();
        // An unknown name gives an empty text and no error, so a misspelt label shows up blank.
        return "";
    }

    public void FreshLanguage()
    {
        // The getters run again on each call, which is why the table holds functions and not
        // strings. An entry with no label in this window, such as lblBtnRegister, is skipped.
        foreach (var (label, text) in LabelTexts)
            if (labels.TryGetValue(label, out var l)) l.Text = text();
    }
}
