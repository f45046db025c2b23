/*
 * Lays out the older login screen and draws it in immediate mode. BuildEles creates the fixed
 * elements once and files them by step, ShowStep turns on one step's group and adjusts it to the
 * build, and LayGains replaces the reward icons and names. OnGUI then draws what is shown in each
 * pass, with the native text fields above the pictures and the placeholders above the fields. The
 * current step, typed strings and tip flags are class state that outlives a pass. Elements must be
 * built before anything touches their fields.
 */
namespace Pawbright.Startup;

// The older screen's pictures and texts, laid out on the 960 x 640 canvas and drawn each GUI pass.
public sealed partial class LoginUi
{
    public const float DesignW = 960, DesignH = 640;
    public const float FirstDepth = 27000;
    /// <summary>
    /// The Login and Reg steps share the first two ids. They are never drawn in the same pass, and
    /// each step keeps its typed text in strings of its own.
    /// </summary>
    public const string IdField = "Login.id", PwField = "Login.pw", Pw2Field = "Login.pw2", NickField = "Login.nick";
    static readonly string[] FieldIds = [IdField, PwField, Pw2Field, NickField];

    /// <summary>Every element in build order; their depths count up from <see cref="FirstDepth"/>.</summary>
    public readonly List<GuiEle> eles = new();
    /// <summary>
    /// Groups the elements by the step that shows them. An element has to be in eles to be drawn
    /// and in here to be switched on with its step.
    /// </summary>
    readonly Dictionary<LoginStep, List<GuiEle>> stepEles = new();

    /// <summary>
    /// These fields are null until BuildEles has run. ShowStep and LayGains call it first; ShowTips
    /// and OnGUI return early while eles is empty.
    /// </summary>
    public GuiEle bgEntry = null!, title = null!, btnNew = null!, btnNewTx = null!, btnOld = null!, btnOldTx = null!, btnLang = null!, btnLangTx = null!;
    public GuiEle bgLogin = null!, idTx = null!, pwTx = null!, idBg = null!, pwBg = null!, idHint = null!;
    public GuiEle btnRegist = null!, btnRegistTx = null!, btnOk = null!, btnOkTx = null!, btnClose = null!, btnCloseTx = null!;
    public GuiEle bgReg = null!, emailTx = null!, pw1Tx = null!, pw2Tx = null!, emailBg = null!, pw1Bg = null!, pw2Bg = null!, pwHint = null!, hint = null!;
    public GuiEle btnContinue = null!, btnContinueTx = null!, btnRegBack = null!, btnRegBackTx = null!;
    public GuiEle bgNick = null!, nickTx = null!, nickBg = null!, btnBoy = null!, btnBoyTx = null!, btnGirl = null!, btnGirlTx = null!;
    public GuiEle btnFinish = null!, btnFinishTx = null!, btnNickBack = null!, btnNickBackTx = null!;
    public GuiEle bgGain = null!, regSucTx = null!, doorTx = null!, num = null!, bonusTx = null!, reward = null!, btnReturn = null!, btnReturnTx = null!;
    public GuiEle leftTipBg = null!, leftTipTx = null!, rightTipBg = null!, rightTipTx = null!;
    /// <summary>One store-login button per store build: 91, Renren, OPPO, Facebook, 360, Minu, Huawei, Baidu, Kugou, Lenovo.</summary>
    public readonly List<GuiEle> storeBtns = new();
    /// <summary>The reward step's item icons and their names.</summary>
    public readonly List<GuiEle> items = new(), itemTxs = new();

    static readonly Color ButtonBlue = Color.FromHex("5B9BD5")!.Value;
    static readonly Color FieldColor = Color.FromHex("FFFDF8")!.Value;
    static readonly Color TipColor = Color.FromHex("FCE4D6")!.Value;

    /// <summary>
    /// The order matters twice: ShowStep takes the first entry whose test is true, and its index
    /// also picks the button in storeBtns, which BuildEles fills in this same order.
    /// </summary>
    static readonly (string Name, Func<bool> Build)[] Stores =
    [
        ("91", () => SwithPlat.Is91Plat), ("Renren", SwithPlat.IsRenrenPlat), ("OPPO", SwithPlat.IsOPPO),
        ("Facebook", () => SwithPlat.ISFaceBook), ("360", SwithPlat.Is360), ("Minu", SwithPlat.IsMinu),
        ("Huawei", SwithPlat.IsHuaWei), ("Baidu", () => SwithPlat.IsBaiDu), ("Kugou", SwithPlat.IsKugou), ("Lenovo", SwithPlat.IsLenovo),
    ];

    /// <summary>The screen's object under <paramref name="parent"/> (the root when none is given).</summary>
    public static LoginUi Build(Node? parent = null) => new Node(nameof(LoginUi), parent ?? Global.i?.node).AddComponent<LoginUi>();

    /// <summary>
    /// Creates the elements in back-to-front order, since each one's depth comes from its place in
    /// the list. A background must therefore be built before what lies on it.
    /// </summary>
    void BuildEles()
    {
        // Makes repeated calls harmless; a second build would append a duplicate of each element.
        if (eles.Count > 0) return;
        // Add files each element under the value s has at that moment, so the assignments further
        // down decide which step the following elements belong to.
        LoginStep s = LoginStep.Entry;
        GuiEle Pic(string name, float x, float y, float w, float h, Color c, int radius = 18)
        {
            // The texture is at most 256 by 160 and is stretched over the rectangle when drawn:
            // bgGain, 800 by 520, gets one of 256 by 160. A radius of 0 takes a one-pixel texture
            // instead.
            var tt = radius > 0 ? WindowKit.Rounded(c, (int)MathF.Min(w, 256), (int)MathF.Min(h, 160), radius) : Tool.Bld1PxTt(c);
            var e = new GuiEle(name, false) { rect = new Rect(x, y, w, h), tt = tt };
            return Add(e);
        }
        GuiEle Tx(string name, float x, float y, float w, float h, int size = 24, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var e = new GuiEle(name, true) { rect = new Rect(x, y, w, h), fontSize = size, color = color ?? WindowKit.TextColor, align = align };
            return Add(e);
        }
        // Makes two elements, a picture that takes the click and a text that holds the caption.
        // isCaption keeps OnGUI from drawing the text by itself, because the button draws it as
        // its own label.
        GuiEle Btn(string name, float x, float y, float w, float h, Color c, Action click, out GuiEle caption)
        {
            var b = Pic(name, x, y, w, h, c, 20);
            b.click = click;
            caption = Tx(name + "Tx", x, y, w, h, 26, Color.White);
            b.caption = caption;
            caption.isCaption = true;
            return b;
        }
        GuiEle Add(GuiEle e)
        {
            // Counts up from 27000 in whole steps, which leaves room between two neighbours for
            // the reward icons at a tenth above their background.
            e.depth = FirstDepth + eles.Count;
            eles.Add(e);
            if (!stepEles.TryGetValue(s, out var list)) stepEles[s] = list = new();
            list.Add(e);
            return e;
        }

        bgEntry = Pic("bgEntry", 0, 0, DesignW, DesignH, WindowKit.PanelColor, 0);
        title = Tx("title", 0, 110, DesignW, 110, 64, WindowKit.TitleColor);
        btnNew = Btn("btnNew", 300, 290, 360, 84, WindowKit.OkColor, OnClickNewUser, out btnNewTx);
        btnOld = Btn("btnOld", 300, 400, 360, 84, ButtonBlue, OnClickOldUser, out btnOldTx);
        btnLang = Btn("btnLang", 380, 520, 200, 60, WindowKit.CancelColor, OnClickLang, out btnLangTx);
        // All the store buttons lie on the same spot; ShowStep shows at most one of them.
        foreach (var (name, _) in Stores)
        {
            var store = Btn("btnPlat" + name, 300, 340, 360, 90, ButtonBlue, OnClickPlat, out var caption);
            caption.text = name;
            storeBtns.Add(store);
        }

        s = LoginStep.Login;
        bgLogin = Pic("bgLogin", 180, 6, 600, 330, WindowKit.PanelColor, 24);
        idTx = Tx("idTx", 200, 24, 180, 86, 26, WindowKit.TitleColor);
        pwTx = Tx("pwTx", 200, 110, 180, 86, 26, WindowKit.TitleColor);
        idBg = Pic("idBg", 389, 34, 292, 66, FieldColor, 12);
        pwBg = Pic("pwBg", 389, 120, 292, 66, FieldColor, 12);
        // Has the same rectangle as the id field in OnGUI, so the placeholder lies exactly over
        // the text it stands for.
        idHint = Tx("idHint", 389, 24, 292, 86, 20, new Color(0.6f, 0.58f, 0.55f));
        btnRegist = Btn("btnRegist", 250, 236, 200, 70, WindowKit.CancelColor, OnClickRegist, out btnRegistTx);
        btnOk = Btn("btnOk", 510, 236, 200, 70, WindowKit.OkColor, OnClickLoginOk, out btnOkTx);
        btnClose = Btn("btnClose", 730, 16, 40, 40, WindowKit.CloseColor, OnClickClose, out btnCloseTx);
        btnCloseTx.text = "×";

        s = LoginStep.Reg;
        bgReg = Pic("bgReg", 10, 0, 940, 300, WindowKit.PanelColor, 24);
        emailTx = Tx("emailTx", 20, 6, 148, 86, 24, WindowKit.TitleColor);
        pw1Tx = Tx("pw1Tx", 466, 9, 147, 86, 24, WindowKit.TitleColor);
        pw2Tx = Tx("pw2Tx", 466, 95, 147, 86, 24, WindowKit.TitleColor);
        emailBg = Pic("emailBg", 168, 16, 288, 66, FieldColor, 12);
        pw1Bg = Pic("pw1Bg", 613, 19, 288, 66, FieldColor, 12);
        pw2Bg = Pic("pw2Bg", 613, 105, 288, 66, FieldColor, 12);
        pwHint = Tx("pwHint", 613, 9, 288, 86, 18, new Color(0.6f, 0.58f, 0.55f));
        hint = Tx("hint", 30, 100, 420, 90, 18, WindowKit.TextColor);
        btnContinue = Btn("btnContinue", 260, 210, 200, 70, WindowKit.OkColor, OnClickContinue, out btnContinueTx);
        btnRegBack = Btn("btnRegBack", 500, 210, 200, 70, WindowKit.CancelColor, OnClickRegBack, out btnRegBackTx);

        s = LoginStep.Nick;
        bgNick = Pic("bgNick", 180, 6, 600, 330, WindowKit.PanelColor, 24);
        nickTx = Tx("nickTx", 200, 28, 190, 86, 26, WindowKit.TitleColor);
        nickBg = Pic("nickBg", 392, 38, 292, 66, FieldColor, 12);
        btnBoy = Btn("btnBoy", 300, 140, 160, 66, new Color(0.45f, 0.65f, 0.95f), () => OnClickBoy(true), out btnBoyTx);
        btnGirl = Btn("btnGirl", 500, 140, 160, 66, new Color(0.95f, 0.55f, 0.7f), () => OnClickBoy(false), out btnGirlTx);
        btnFinish = Btn("btnFinish", 250, 240, 200, 70, WindowKit.OkColor, OnClickFinish, out btnFinishTx);
        btnNickBack = Btn("btnNickBack", 510, 240, 200, 70, WindowKit.CancelColor, OnClickNickBack, out btnNickBackTx);

        s = LoginStep.Gain;
        bgGain = Pic("bgGain", 80, 90, 800, 520, WindowKit.PanelColor, 28);
        regSucTx = Tx("regSucTx", 80, 106, 800, 60, 38, WindowKit.TitleColor);
        doorTx = Tx("doorTx", 150, 176, 300, 56, 26, WindowKit.TitleColor, TextAnchor.MiddleRight);
        num = Tx("num", 470, 176, 300, 56, 30, WindowKit.CloseColor, TextAnchor.MiddleLeft);
        bonusTx = Tx("bonusTx", 80, 236, 800, 50, 24, WindowKit.TitleColor);
        reward = Tx("reward", 120, 470, 720, 50, 22, WindowKit.TextColor);
        btnReturn = Btn("btnReturn", 380, 528, 200, 66, WindowKit.OkColor, OnClickGainOk, out btnReturnTx);

        // The tips belong to no visible step. ShowStep hides them with the rest, and ShowTips then
        // sets them from their own flags, so a tip can appear on any step.
        s = LoginStep.None;
        leftTipBg = Pic("leftTipBg", 180, 350, 600, 70, TipColor, 16);
        leftTipTx = Tx("leftTipTx", 190, 350, 580, 70, 22, WindowKit.CloseColor);
        rightTipBg = Pic("rightTipBg", 260, 310, 440, 70, TipColor, 16);
        rightTipTx = Tx("rightTipTx", 270, 310, 420, 70, 22, WindowKit.CloseColor);
        title.text = "Pawbright";
        // Comes last because it writes to nearly all the text fields, which are null until their
        // elements exist.
        FreshLanguage();
    }

    /// <summary>The content font and the texts of the player's language.</summary>
    public void FreshLanguage()
    {
        // The nFont is preferred and the general font is the fallback; if both are missing, the
        // elements get null. Button captions count as text, so the buttons get their font from
        // here too.
        var font = Global.i?.nFont ?? Global.i?.font;
        foreach (var e in eles)
            if (e.isText) e.font = font;
        btnNewTx.text = LocalLang.UITxtConst.BTNNEWUSER;
        btnOldTx.text = LocalLang.UITxtConst.BTNLOGINUSER;
        btnLangTx.text = LocalLang.CHG_LANGUAGE;
        btnRegistTx.text = LocalLang.UITxtConst.BTNREGIST;
        btnOkTx.text = LocalLang.UITxtConst.BTNOK;
        btnContinueTx.text = LocalLang.UITxtConst.BTNCONTINUE;
        // A chained assignment gives both elements the same text, so a new button with a shared
        // wording can join the chain.
        btnRegBackTx.text = btnNickBackTx.text = LocalLang.UITxtConst.BTNBACK;
        btnFinishTx.text = btnReturnTx.text = LocalLang.UITxtConst.BTNFINISH;
        idTx.text = emailTx.text = LocalLang.UITxtConst.BTNUSER;
        pwTx.text = pw1Tx.text = LocalLang.UITxtConst.BTNPWD;
        pw2Tx.text = LocalLang.UITxtConst.BTNREPWD;
        nickTx.text = LocalLang.UITxtConst.BTNNICK;
        btnBoyTx.text = LocalLang.UITxtConst.BTNBOY;
        btnGirlTx.text = LocalLang.UITxtConst.BTNGIRL;
        regSucTx.text = LocalLang.UITxtConst.BTNREGISTSUC;
        bonusTx.text = LocalLang.UITxtConst.BTNGETBONUS;
        doorTx.text = LocalLang.UITxtConst.BTNDOORID;
        idHint.text = LocalLang.LoginUi.idBg;
        pwHint.text = LocalLang.LoginUi.shortPw;
        hint.text = LocalLang.LoginUi.hint;
    }

    /// <summary>Hides every element, then shows the step's own.</summary>
    void ShowStep(LoginStep to)
    {
        // Builds on first use, so the caller needs no separate set-up call.
        BuildEles();
        // Hiding everything first means the cases below only have to handle the exceptions within
        // a step.
        foreach (var e in eles) e.shown = false;
        if (stepEles.TryGetValue(to, out var list))
            foreach (var e in list) e.shown = true;
        switch (to)
        {
            case LoginStep.Entry:
                // Gives -1 when no store build matches; then the player gets the new and old
                // player buttons, and no store button equals the index.
                var store = Array.FindIndex(Stores, st => st.Build());
                var onStore = store >= 0;
                btnNew.shown = btnNewTx.shown = btnOld.shown = btnOldTx.shown = !onStore;
                // The language button needs both: no store build, and an iPhone.
                btnLang.shown = btnLangTx.shown = !onStore && SwithPlat.isIPhone;
                for (var k = 0; k < storeBtns.Count; k++) storeBtns[k].shown = storeBtns[k].caption!.shown = k == store;
                // The store's button is already shown at this point, so a store for which
                // SwitchLogin has no branch still offers it.
                if (onStore && isSwitch) SwitchLogin();
                break;
            case LoginStep.Reg:
                // When the step is used for binding, the way back is hidden together with its
                // caption.
                btnRegBack.shown = btnRegBackTx.shown = !isBind;
                break;
            case LoginStep.Nick:
                // On an iPhone the player is not asked for the sex, and OnGUI then skips the
                // button pictures as well.
                btnBoy.shown = btnBoyTx.shown = btnGirl.shown = btnGirlTx.shown = !SwithPlat.isIPhone;
                break;
            case LoginStep.Gain:
                foreach (var e in items.Concat(itemTxs)) e.shown = true;
                break;
        }
        // Has to follow the hiding above, which also switched the tips off.
        ShowTips();
    }

    /// <summary>On an account switch some stores log in again at once, with the account the switch left, instead of showing their button.</summary>
    static void SwitchLogin()
    {
        // Stores that are not listed, such as OPPO or Lenovo, do nothing here and wait for a tap
        // on their button.
        if (SwithPlat.IsHuaWei()) MobileNative.PlatSwitchAccount();
        else if (SwithPlat.Is360()) Android360Platform.i.Login();
        else if (SwithPlat.IsBaiDu) AndroidBaiduPlatform.GetInstance().Login();
        else if (SwithPlat.IsKugou()) AndroidKugouPlatform.GetInstance().Login();
    }

    void ShowTips()
    {
        // The tips may be set before the screen is built; the stored flags and texts are then
        // applied by the next ShowStep.
        if (eles.Count == 0) return;
        leftTipBg.shown = leftTipTx.shown = leftTipShown;
        rightTipBg.shown = rightTipTx.shown = rightTipShown;
        leftTipTx.text = leftTip;
        rightTipTx.text = rightTip;
    }

    /// <summary>The reward icons and names, just in front of the reward background.</summary>
    void LayGains()
    {
        // The code below needs the depth of bgGain and the Gain group, and both exist only after
        // the build.
        BuildEles();
        // Takes the previous rewards out before laying new ones, so a second call replaces them.
        // The lists are cleared only afterwards, because this loop reads them.
        foreach (var e in items.Concat(itemTxs)) eles.Remove(e);
        items.Clear();
        itemTxs.Clear();
        // Finds the old rewards by the start of their names, "items0" or "itemTxs0". A fixed
        // element of this step must not have a name that begins with "item", or it would be
        // removed too.
        stepEles[LoginStep.Gain].RemoveAll(e => e.name.StartsWith("item", StringComparison.Ordinal));
        for (var n = 0; n < gains.Length; n++)
        {
            var std = ItemMgr.i[gains[n]];
            // A missing item, or a scale of zero or less, counts as 1, so the icon never collapses
            // to nothing.
            var scale = std?.iconScale is > 0 and var s ? s : 1f;
            // Stays null without an item or an icon id; the icon then falls back to the picture
            // IconArt makes for the id.
            var tt = std is not null && std.iconId.Length > 0 ? Store.i.GetIconTt(std.iconId) : null;
            var size = 128 * scale;
            // Keeps a scaled icon centred in its 128-unit cell, with cells 200 apart. For n = 1
            // and scale 0.5, size is 64 and x = 405 + 32 = 437; the top is 304 + 32 = 336.
            var x = 205 + 200 * n + (128 - size) / 2;
            var top = DesignH - 208 - 128 + (128 - size) / 2;
            // A tenth above the background is enough to lie in front of it: bgGain has depth
            // 27064, so the icon gets 27064.1 and stays behind the next element at 27065.
            var icon = new GuiEle("items" + n, false)
            {
                rect = new Rect(x, top, size, size), depth = bgGain.depth + 0.1f,
                tt = tt ?? IconArt.ForIcon(gains[n]),
            };
            var name = std?.name ?? gains[n];
            // Drops a bracketed ending so that the name fits under its icon: "Ball(x2)" becomes
            // "Ball". A name without a bracket stays whole, and an unknown item shows its id.
            var cut = name.IndexOf('(');
            // The 200-wide boxes are centred at 266, 472 and 678 for the first three rewards and
            // run from 426 to 470, where the reward line begins.
            var tx = new GuiEle("itemTxs" + n, true)
            {
                rect = new Rect(266 + 206 * n - 100, DesignH - 192 - 22, 200, 44), depth = bgGain.depth + 0.1f,
                text = cut >= 0 ? name[..cut] : name, fontSize = 22, font = Global.i?.nFont ?? Global.i?.font,
            };
            items.Add(icon);
            itemTxs.Add(tx);
            eles.Add(icon);
            eles.Add(tx);
            stepEles[LoginStep.Gain].Add(icon);
            stepEles[LoginStep.Gain].Add(tx);
        }
    }

    /// <summary>
    /// Keyed by object identity, so two elements never share a style, whatever equality their type
    /// may define.
    /// </summary>
    readonly Dictionary<GuiEle, GUIStyle> styles = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Makes an element's style on first use and keeps it, because OnGUI asks in each pass. Size,
    /// colour and alignment are fixed from then on; a later change to them on the element has no
    /// effect on the drawing.
    /// </summary>
    GUIStyle StyleOf(GuiEle e)
    {
        if (styles.TryGetValue(e, out var st)) return st;
        st = e.isText
            ? new GUIStyle { Font = e.font, FontSize = e.fontSize, TextColor = e.color, Alignment = e.align, WordWrap = true, Padding = 6 }
            : new GUIStyle
            {
                BackgroundTexture = e.tt, Background = Color.White, Alignment = TextAnchor.MiddleCenter, FontSize = e.caption?.fontSize ?? 24,
                HoverBackground = new Color(1f, 0.96f, 0.86f), ActiveBackground = new Color(0.85f, 0.85f, 0.85f),
                TextColor = e.caption?.color ?? Color.White, Font = e.caption?.font,
            };
        styles[e] = st;
        return st;
    }

    /// <summary>
    /// Turns the depth round, because a lower GUI depth lies in front, and multiplies by ten so
    /// that a tenth survives the rounding: 27064 gives -270640 and 27064.1 gives -270641.
    /// </summary>
    static int GuiDepth(float depth) => -(int)MathF.Round(depth * 10);

    /// <summary>Every GUI pass: the shown elements (front ones last) and the fields of the current step.</summary>
    void OnGUI()
    {
        // Draws nothing before the build or at step None, where the element fields may still be
        // null.
        if (eles.Count == 0 || step == LoginStep.None) return;
        // Lets the loop below use canvas units whatever the window's size.
        GUI.Matrix = GUI.ScaleMatrix(DesignW, DesignH);
        // Worked out in each pass, over what ShowStep set: a placeholder shows only on its own
        // step, while its field is empty and does not have the focus.
        idHint.shown = step == LoginStep.Login && idStr.Length == 0 && !Native.IsFieldFocus(IdField);
        pwHint.shown = step == LoginStep.Reg && pw1Str.Length == 0 && !Native.IsFieldFocus(PwField);
        // Exchanged in each pass, so a change of the choice shows at once; the button branch
        // copies the picture into the cached style for this reason.
        if (btnBoy.shown) (btnBoy.tt, btnGirl.tt) = (Sex(true), Sex(false));
        foreach (var e in eles)
        {
            // Captions are drawn by their buttons, and the two placeholders wait until the fields
            // lie beneath them.
            if (!e.shown || e.isCaption || e == idHint || e == pwHint) continue;
            GUI.Depth = GuiDepth(e.depth);
            var st = StyleOf(e);
            if (e.isText)
            {
                // Renewed in each pass, since the style is cached while FreshLanguage can change
                // the element's font.
                st.Font = e.font;
                GUI.Label(e.rect, e.text, st);
            }
            else if (e.click is { } click)
            {
                st.BackgroundTexture = e.tt;
                st.Font = e.caption?.font;
                GUI.SetNextControlName(e.name);
                if (GUI.Button(e.rect, e.caption?.text ?? "", st)) click();
            }
            else
            {
                GUI.SetNextControlName(e.name);
                GUI.DrawTexture(e.rect, e.tt);
            }
        }
        // On the 91 build the pass ends here, with neither fields nor placeholders.
        if (SwithPlat.Is91Plat) return;
        Native.GuiTxSetting();
        // The fields take screen rectangles (the canvas as the window shows it now), so their text keeps
        // the native field size.
        fieldToScreen = GUI.Matrix;
        // Px already gives screen positions; with the canvas matrix still set, the fields would be
        // scaled twice.
        GUI.Matrix = System.Numerics.Matrix3x2.Identity;
        // Depth 28000 lies above the built elements, which run from 27000 to 27075. More than a
        // thousand elements would be needed to reach the fields.
        GUI.Depth = GuiDepth(FirstDepth + 1000);
        var len = Constants.loginIdPwLen;
        // Each field returns the text as it stands after this pass, and it must be stored again,
        // or the typing would be lost. The field rectangles reach 10 units above and below their
        // background pictures.
        switch (step)
        {
            case LoginStep.Login:
                idStr = Native.EmailField(IdField, Px(389, 24, 292, 86), idStr, false, len);
                pwStr = Native.PwField(PwField, Px(389, 110, 292, 86), pwStr, false, len);
                break;
            case LoginStep.Reg:
                emailStr = Native.EmailField(IdField, Px(168, 6, 288, 86), emailStr, false, len);
                pw1Str = Native.PwField(PwField, Px(613, 9, 288, 86), pw1Str, false, len);
                pw2Str = Native.PwField(Pw2Field, Px(613, 95, 288, 86), pw2Str, false, len);
                break;
            case LoginStep.Nick:
                nickStr = Native.NameField(NickField, Px(392, 28, 292, 86), nickStr, false, Constants.loginNickLen);
                break;
        }
        // The placeholders lie over their fields, which draw no background of their own.
        GUI.Matrix = GUI.ScaleMatrix(DesignW, DesignH);
        // One step in front of the fields, so the placeholder is not covered by them.
        GUI.Depth = GuiDepth(FirstDepth + 1001);
        foreach (var h in new[] { idHint, pwHint })
            if (h.shown) GUI.Label(h.rect, h.text, StyleOf(h));
    }

    /// <summary>
    /// The canvas matrix of the current pass. OnGUI stores it before resetting GUI.Matrix, and Px
    /// depends on that order.
    /// </summary>
    System.Numerics.Matrix3x2 fieldToScreen = System.Numerics.Matrix3x2.Identity;

    /// <summary>A field rectangle of the 960 x 640 canvas on the screen.</summary>
    Rect Px(float h, float v, float hw, float vw)
    {
        // Maps two opposite corners and takes the size from their difference, so that a shift in
        // the matrix moves the field without stretching it. With a plain scale of 2, (389, 24,
        // 292, 86) becomes (778, 48, 584, 172).
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(h, v), fieldToScreen);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(h + hw, v + vw), fieldToScreen);
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// Made once and kept, because Sex runs twice in each pass of the Nick step and would otherwise
    /// build new textures every time.
    /// </summary>
    Texture2D? boyOn, boyOff, girlOn, girlOff;

    /// <summary>The chosen sex's button is lit, the other one greyed.</summary>
    Texture2D Sex(bool boy)
    {
        boyOn ??= WindowKit.Rounded(new Color(0.3f, 0.55f, 0.95f), 160, 66, 20);
        boyOff ??= WindowKit.Rounded(new Color(0.72f, 0.76f, 0.82f), 160, 66, 20);
        girlOn ??= WindowKit.Rounded(new Color(0.95f, 0.45f, 0.65f), 160, 66, 20);
        girlOff ??= WindowKit.Rounded(new Color(0.82f, 0.74f, 0.78f), 160, 66, 20);
        // With isBoy true the boy's button gets boyOn and the girl's girlOff; with isBoy false
        // they get boyOff and girlOn, so one of the two is always lit.
        return boy ? (isBoy ? boyOn : boyOff) : (isBoy ? girlOff : girlOn);
    }
}
