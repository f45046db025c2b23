/*
 * Builds the festival window as a node tree in code and hands the finished parts to a
 * ChildrenActivityUI component. Build runs from top to bottom: the frame and tabs, then the
 * description, sign-in, exchange and points panels, then the pop-ups, with small helpers for
 * buttons, labels, badges and pictures. Most buttons share one click handler that passes their
 * node to OnBtnClick, while the exchange, points and help buttons have handlers of their own.
 * Several nodes are later looked up by name or by array position, so names, nesting and loop order
 * here are a contract with the other half of the class.
 */
namespace Pawbright.ActivitiesEvents;

// The scene "ChildrenActivity": the festival window on the 1334 x 750 canvas with its tabs, four panels and pop-ups.
public sealed partial class ChildrenActivityUI
{
    static readonly Color Candy = Color.FromHex("F5A3C7")!.Value, Done = Color.FromHex("8BC34A")!.Value, Locked = Color.FromHex("9E9E9E")!.Value;

    /// <summary>A button whose picture is its child "bg" and whose caption lies on it.</summary>
    static Node Btn(Node parent, string name, float x, float y, float w, float h, string sprite, string caption, Action<Node> click,
        out UILabel label, string labelName = "lbl")
    {
        var node = WindowKit.Group(parent, name, x, y);
        var bg = ActivityKit.Sprite(node, "bg", 0, 0, w, h, sprite, 6);
        // The font size is 45% of the height, cut to a whole number and capped at 24: a height of
        // 44 gives 19, a height of 60 gives 24.
        label = WindowKit.Label(bg.Node, labelName, 0, 0, w, h, caption, (int)MathF.Min(24, h * 0.45f), Color.White, TextAlignment.Center, 8);
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Color(0, 0, 0, 0.35f);
        // The node is a bare group and the picture is its child, so the hit area is set by hand to
        // cover w by h, centred at half of each.
        var collider = UICollider.Ensure(node);
        collider.FitWidget = false;
        collider.Center = new System.Numerics.Vector2(w / 2, h / 2);
        collider.Size = new System.Numerics.Vector2(w, h);
        // The handler receives the button's own node, not bg; OnBtnClick and the array searches
        // compare against that node.
        node.AddComponent(new UIButton { PressScale = 0.95f, TweenTarget = bg }).AddClick(() => click(node));
        return node;
    }

    /// <summary>
    /// Starts empty; Start or one of the update methods writes the text through the field that
    /// keeps the label.
    /// </summary>
    static UILabel Text(Node parent, string name, float x, float y, float w, float h, int size = 22, TextAlignment align = TextAlignment.Left) =>
        ActivityKit.Text(parent, name, x, y, w, h, "", size, align);

    /// <summary>
    /// A coloured badge with a caption. Its depths of 9 and 10 put it over a Picture, which is
    /// drawn at 8.
    /// </summary>
    static Node Mark(Node parent, string name, float x, float y, float w, float h, Color color, string caption)
    {
        var n = WindowKit.RoundedPanel(parent, name, x, y, w, h, color, 9).Node;
        WindowKit.Label(n, "lbl", 0, 0, w, h, caption, 18, Color.White, TextAlignment.Center, 10);
        return n;
    }

    /// <summary>
    /// A square picture of side s without a texture. The caller sets MainTexture, or leaves it
    /// empty until an update knows the item.
    /// </summary>
    static UITexture Picture(Node parent, string name, float x, float y, float s)
    {
        var n = WindowKit.Group(parent, name, x, y);
        return n.AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = s, Height = s, Depth = 8 });
    }

    /// <summary>
    /// Fills the component's fields before it returns. Start dereferences tabHuoDong and writes to
    /// the labels, so a part added to the window must be assigned in here.
    /// </summary>
    public static void Build(World world)
    {
        var uiRoot = UIRoot.Create("ChildrenActivityRoot", 1334, 750);
        var cam = uiRoot.AddLayer("camera", 30);
        var ui = uiRoot.Node.AddComponent(new ChildrenActivityUI());
        var root = WindowKit.WindowRoot(cam.Node, nameof(ChildrenActivityUI), 10);
        WindowKit.Shade(root, "shade", 0.35f);
        var f = WindowKit.Frame(root, "frame", 117, 40, 1100, 670);
        ui.sprBg = WindowKit.Panel(f, "sprBg", 20, 90, 1060, 560, Color.White, 1);
        // The four backgrounds are made once, and UpdatePanel swaps them on sprBg when the tab
        // changes.
        ui.texHuoDong = WindowKit.Rounded(Color.FromHex("FFF3D6")!.Value, 1060, 560, 16);
        ui.texQianDao = WindowKit.Rounded(Color.FromHex("FDE7F0")!.Value, 1060, 560, 16);
        ui.texDuiHuan = WindowKit.Rounded(Color.FromHex("E8F4FD")!.Value, 1060, 560, 16);
        ui.texJifen = WindowKit.Rounded(Color.FromHex("EEF7E4")!.Value, 1060, 560, 16);

        // One handler for many buttons: OnBtnClick tells them apart by comparing the node with the
        // fields, so a new button using it needs a field and a branch there.
        void Click(Node n) => ui.OnBtnClick(n);
        // The captions are empty because Start sets them. UpdatePanel changes the sprite and depth
        // of each tab's "bg" child to show which one is selected.
        ui.tabHuoDong = Btn(f, "tabHuoDong", 30, 22, 170, 60, "tab_off", "", Click, out ui.huodong, "huodong");
        ui.tabQianDao = Btn(f, "tabQianDao", 210, 22, 170, 60, "tab_off", "", Click, out ui.qiandao, "qiandao");
        ui.tabDuiHuan = Btn(f, "tabDuiHuan", 390, 22, 170, 60, "tab_off", "", Click, out ui.duihuan, "duihuan");
        ui.tabJiFen = Btn(f, "tabJiFen", 570, 22, 170, 60, "tab_off", "", Click, out ui.jifen, "jifen");
        ui.tabClose = Btn(f, "tabClose", 1020, 18, 64, 64, "btn_close", "X", Click, out _);

        // Description.
        ui.panelHuoDong = WindowKit.Group(f, "panelHuoDong");
        ActivityKit.Text(ui.panelHuoDong, "title", 60, 110, 980, 60, LocalLang.CHILDREN_ACTIVITY.CHILDREN_ACTIVITY_TIPS, 34, TextAlignment.Center);
        ui.text0 = Text(ui.panelHuoDong, "text0", 100, 200, 900, 50, 26);
        ui.text1 = Text(ui.panelHuoDong, "text1", 100, 270, 900, 50, 26);
        ui.text2 = Text(ui.panelHuoDong, "text2", 100, 340, 900, 50, 26);
        ui.text3 = Text(ui.panelHuoDong, "text3", 100, 410, 900, 50, 26);

        // Sign-in: 16 day cells in two rows, their locks, the sign-in and make-up buttons.
        ui.panelQianDao = WindowKit.Group(f, "panelQianDao");
        var items = WindowKit.Group(ui.panelQianDao, "items", 40, 110);
        // The locks hang on the frame, not on the sign-in panel, at the same offset of 40, 110 so
        // that they line up with the cells. Hiding panelQianDao therefore doesn't hide them;
        // UpdatePanel and ShowRegisterEnd switch lockParent as well.
        ui.lockParent = WindowKit.Group(f, "lockParent", 40, 110);
        var locks = new List<Node?>();
        for (var d = 1; d <= ChildrenActivityMgr.SIGN_DAYS; d++)
        {
            // Eight cells to a row, using whole-number division: day 8 lies at 896, 0, day 9
            // starts the second row at 0, 190, and day 16 ends it at 896, 190.
            float x = (d - 1) % 8 * 128, y = (d - 1) / 8 * 190;
            // Cell finds a day by this name, and UpdateRegisterPanel finds "awards", "num", "flag"
            // and "hat" below it by theirs.
            var cell = WindowKit.RoundedPanel(items, CellName(d), x, y, 116, 176, WindowKit.PanelColor, 3).Node;
            WindowKit.Label(cell, "day", 0, 4, 116, 30, "第" + d + "天", 20, WindowKit.TitleColor, TextAlignment.Center, 6);
            var awards = WindowKit.Group(cell, "awards");
            // The candy is the default picture; UpdateRegisterPanel replaces it on days whose
            // table row names a reward.
            Picture(awards, "Texture", 26, 40, 64).MainTexture = ActivityKit.Icon(ChildrenActivityMgr.CANDY_ID);
            ActivityKit.Text(awards, "num", 0, 104, 116, 28, "", 22, TextAlignment.Center);
            Mark(cell, "flag", 14, 60, 88, 44, Done, "已签到").SetActive(false);
            Mark(cell, "hat", 18, 112, 80, 36, Candy, "已领取").SetActive(false);
            var lk = Mark(ui.lockParent, "lock" + d, x + 8, y + 136, 100, 34, Locked, "未开放");
            locks.Add(lk);
        }
        // Index d - 1 holds the lock of day d.
        ui.locks = [.. locks];
        ui.btnQianDao = Btn(ui.panelQianDao, "btnQianDao", 300, 500, 200, 64, "button_can_receive", "", Click, out ui.text_qiandao, "text_qiandao");
        // The sign-in button's mark: a red dot while today is still to sign.
        WindowKit.RoundedPanel(ui.btnQianDao, "Sprite", 176, -6, 24, 24, WindowKit.CloseColor, 9);
        ui.btnBuQian = Btn(ui.panelQianDao, "btnBuQian", 560, 500, 200, 64, "button_can_receive", "", Click, out ui.text_buqian, "text_buqian");
        var price = WindowKit.RoundedPanel(ui.panelQianDao, "buqianPrice", 780, 510, 150, 44, WindowKit.PanelColor, 3).Node;
        var bone = WindowKit.Group(price, "icon", 6, 4).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 36, Height = 36, Depth = 6 });
        bone.MainTexture = CurrencyArt.Icon(Currency.Bones);
        ui.num_buqian = ActivityKit.Text(price, "num_buqian", 48, 0, 96, 44, "", 24);

        // Exchange: five rows with their male and female choices.
        ui.panelDuiHuan = WindowKit.Group(f, "panelDuiHuan");
        // Row looks up "item1" to "item5" directly under this node.
        ui.duihuans = WindowKit.Group(ui.panelDuiHuan, "duihuans", 50, 110);
        var tg = WindowKit.RoundedPanel(ui.panelDuiHuan, "candyHeld", 50, 580, 260, 50, WindowKit.PanelColor, 3).Node;
        Picture(tg, "icon", 8, 5, 40).MainTexture = ActivityKit.Icon(ChildrenActivityMgr.CANDY_ID);
        ui.num_tangguo = ActivityKit.Text(tg, "num_tangguo", 60, 0, 190, 50, "", 24);
        ui.btnDuiHuanHelp = Btn(ui.panelDuiHuan, "btnDuiHuanHelp", 900, 578, 140, 54, "btn_help", "说明", Click, out _);
        // The count matches the five-element arrays for buttons, pictures and prices, and row a
        // uses index a - 1 in each.
        for (var a = 1; a <= 5; a++)
        {
            var row = WindowKit.RoundedPanel(ui.duihuans, "item" + a, (a - 1) * 200, 0, 188, 450, WindowKit.PanelColor, 3).Node;
            var pic = Picture(row, "item", 44, 20, 100);
            // ShowItem renames this node to the id of the item shown, and OnBtnDuiHuan reads the
            // id back from the name. Reach it through the array, not by the name "item".
            ui.duiHuanItems[a - 1] = pic.Node;
            // OnChangeDuiHuanSex climbs two parents from a toggle to read the row number, so this
            // level between row and toggle must stay.
            var sexes = WindowKit.Group(row, "sex", 14, 140);
            foreach (var (sex, x, caption) in new[] { ("male", 0f, "男款"), ("female", 84f, "女款") })
            {
                // The click action is empty because the toggle doesn't exist yet; the real one is
                // added below.
                var t = Btn(sexes, sex, x, 0, 76, 44, "toggle_" + sex, caption, _ => { }, out _);
                // Each row has its own group, 101 for row 1 up to 105 for row 5, so a choice in
                // one row leaves the others alone.
                var toggle = t.AddComponent(new UIToggle { Group = 100 + a, Value = sex == "male" });
                // Only the choice switched on is acted upon; otherwise the one being switched off
                // could put its own item back in the picture.
                toggle.Changed += on =>
                {
                    if (on) ui.OnChangeDuiHuanSex(toggle);
                };
                // Sets the value instead of flipping it, so pressing the chosen option again keeps
                // it chosen.
                t.GetComponent<UIButton>()!.AddClick(() => toggle.Value = true);
            }
            var cost = WindowKit.Group(row, "price", 30, 210);
            Picture(cost, "icon", 0, 4, 40).MainTexture = ActivityKit.Icon(ChildrenActivityMgr.CANDY_ID);
            ui.duihuanMeshes[a - 1] = ActivityKit.Text(cost, "num", 48, 0, 90, 48, "", 26);
            var k = a - 1;
            // OnBtnDuiHuan gets the row from the button's position in duihuanBtns, not from its
            // name.
            ui.duihuanBtns[k] = Btn(row, "duihuan" + a, 24, 370, 140, 56, "button_can_receive", LocalLang.CHILDREN_ACTIVITY.TAB_DUIHUAN, n => ui.OnBtnDuiHuan(n), out _);
        }

        // Points: the held points and five rows; the detail of a row.
        ui.panelJiFen = WindowKit.Group(f, "panelJiFen");
        ui.text_jifen = Text(ui.panelJiFen, "text_jifen", 60, 110, 120, 50, 28);
        ui.num_jifen = Text(ui.panelJiFen, "num_jifen", 190, 110, 200, 50, 28);
        ui.jifen_tips_1 = Text(ui.panelJiFen, "jifen_tips_1", 60, 170, 600, 40);
        ui.jifen_tips_2 = Text(ui.panelJiFen, "jifen_tips_2", 60, 210, 600, 40);
        ui.btnJiFenHelp = Btn(ui.panelJiFen, "btnJiFenHelp", 860, 110, 180, 60, "button_can_receive", "", Click, out ui.text_btn_recharge, "text_btn_recharge");
        for (var a = 1; a <= 5; a++)
        {
            // The caption's number is read from the table now, with 0 for a missing row. The label
            // isn't kept, so the window doesn't write it again.
            var points = ChildrenActivityMgr.jifenDic.GetValueOrDefault(a)?.neededPoints ?? 0;
            ui.jifenBtns[a - 1] = Btn(ui.panelJiFen, "jifen" + a, 60 + (a - 1) * 200, 300, 180, 150, "gift_box", points + "积分", n => ui.OnBtnJiFen(n), out _);
        }
        var detail = WindowKit.Popup(f, "jifenTipsPanel", 250, 150, 600, 380);
        ui.jifenTipsPanel = detail;
        string[] captions = ["奖励", "糖果", "骨头"];
        // Slot order is reward, candy, bones, and OnBtnJiFen fills its counts in the same order.
        // Slot 0 has no picture until a row is opened, since the reward differs by row.
        for (var k = 0; k < 3; k++)
        {
            var slot = WindowKit.RoundedPanel(detail, "slot" + k, 40 + k * 180, 50, 160, 190, Color.White, 3).Node;
            var pic = Picture(slot, "icon", 40, 16, 80);
            pic.MainTexture = k == 1 ? ActivityKit.Icon(ChildrenActivityMgr.CANDY_ID) : k == 2 ? CurrencyArt.Icon(Currency.BoundBones) : null;
            WindowKit.Label(slot, "caption", 0, 100, 160, 36, captions[k], 20, WindowKit.TitleColor, TextAlignment.Center, 6);
            ActivityKit.Text(slot, "num", 0, 140, 160, 40, "", 26, TextAlignment.Center);
            ui.jifenItems[k] = slot;
        }
        ui.btnJiFen = Btn(detail, "Btn_jifen", 100, 280, 180, 60, "button_can_receive", "", Click, out ui.btnjifen_text, "btnjifen_text");
        ui.btnJiFenCancel = Btn(detail, "btnJiFenCancel", 320, 280, 180, 60, "button_cancel", "", Click, out ui.btnJiFenCancel_text, "btnJiFenCancel_text");

        // The end notice, the confirmation, the result and the help.
        ui.panelEndTips = WindowKit.Group(f, "panelEndTips");
        ui.text_endTips = Text(ui.panelEndTips, "text_endTips", 100, 300, 900, 60, 30, TextAlignment.Center);
        // Shared by the exchange and the recharge prompt: each sets text_content and callOk, and
        // tipsOk runs whatever callOk then holds.
        var rc = WindowKit.Popup(f, "panelRecharge", 300, 180, 500, 320);
        ui.panelRecharge = rc;
        ui.text_tips = Text(rc, "text_tips", 20, 20, 460, 44, 28, TextAlignment.Center);
        ui.text_content = Text(rc, "text_content", 30, 80, 440, 120, 24, TextAlignment.Center);
        ui.tipsOk = Btn(rc, "tipsOk", 60, 230, 160, 60, "button_can_receive", "", Click, out ui.textBtnOk, "textBtnOk");
        ui.tipsCancel = Btn(rc, "tipsCancel", 280, 230, 160, 60, "button_cancel", "", Click, out ui.textBtnCancel, "textBtnCancel");
        var joy = WindowKit.Popup(f, "panelJoy", 300, 150, 500, 380);
        ui.panelJoy = joy;
        ui.text_joyTips = Text(joy, "text_joyTips", 20, 20, 460, 44, 28, TextAlignment.Center);
        ui.text_joyContent = Text(joy, "text_joyContent", 30, 80, 440, 200, 22, TextAlignment.Center);
        // The result gains a line for each item given, so the text shrinks to stay inside its box.
        ui.text_joyContent.Overflow = UILabelOverflow.ShrinkContent;
        ui.btnJoyOk = Btn(joy, "btnJoyOk", 170, 295, 160, 60, "button_can_receive", "", Click, out ui.text_joyOk, "text_joyOk");
        // Its X (and so the back key) does what OK does: the result has been read.
        Btn(joy, "btnJoyClose", 440, 10, 50, 50, "button_cancel", "X", _ => Click(ui.btnJoyOk), out _);
        var help = WindowKit.Popup(f, "panelHelp", 250, 150, 600, 360);
        ui.panelHelp = help;
        ui.text_help = Text(help, "text_help", 30, 20, 540, 60, 24, TextAlignment.Center);
        ui.text_helpContent = Text(help, "text_helpContent", 30, 100, 540, 140, 22, TextAlignment.Center);
        // Goes straight to OnCloseHelp, which also brings back the labels hidden while the help
        // was open.
        ui.btnCloseHelp = Btn(help, "btnCloseHelp", 220, 270, 160, 60, "button_cancel", LocalLang.UITxtConst.BTNCLOSE, _ => ui.OnCloseHelp(), out _);
        // Hidden last, once everything is built. The description panel isn't in the list, as it
        // belongs to the tab that Start opens.
        foreach (var p in new[] { ui.panelQianDao, ui.panelDuiHuan, ui.panelJiFen, ui.panelEndTips, ui.lockParent, detail, rc, joy, help })
            p.SetActive(false);
    }
}
