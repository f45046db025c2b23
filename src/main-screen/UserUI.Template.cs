/*
 * Builds the profile card's node tree in code and returns its root. Build makes a UserUI object
 * first, stores the widgets in its fields as they are created, and attaches it to the root near
 * the end, so the component finds its fields filled when it starts to work. Click handlers are
 * gathered as method names along the way and bound last, once their target is attached. The
 * starting look, with the information tab chosen and the achievements tab set back, matches the
 * page that AwakeImpl opens.
 */
using System.Numerics;

namespace Pawbright.MainScreen;

// The profile card's template: tabs on top, the information page with its four inputs, the achievements list.
public sealed partial class UserUI
{
    static UISprite SpriteAt(Node parent, string name, float x, float y, float w, float h, string sprite, int depth)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        return node.AddComponent(new UISprite { AtlasName = "UserUI", SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Type = UISpriteType.Sliced, Depth = depth });
    }

    /// <summary>
    /// The sprite, the collider and the input share one node. FreshEditUI depends on that: it finds
    /// the collider and background through the input's own node to switch them with the edit state.
    /// </summary>
    static UIInput Field(Node parent, string name, float x, float y, float w, float h, int limit)
    {
        var bg = SpriteAt(parent, name, x, y, w, h, "infobg", 24);
        UICollider.Ensure(bg.Node);
        // The text is inset by 10 on both sides, so a field 300 wide has a label of 280.
        var label = WindowKit.Label(bg.Node, "text", 10, 0, w - 20, h, "", 22, WindowKit.TextColor, TextAlignment.Left, 25);
        return bg.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = limit });
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UserUI), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 217, 75, 900, 600);
        var ui = new UserUI();
        // Pairs of button and handler name wait here until the component is on the root. Names are
        // taken with nameof, so renaming a handler carries over to its binding.
        var clicks = new List<(UIButton, string)>();
        UIButton Click(Node n, string handler)
        {
            UICollider.Ensure(n);
            // A node that already has a button keeps it, which avoids two buttons answering one
            // click.
            var b = n.GetComponent<UIButton>() ?? n.AddComponent(new UIButton { PressScale = 0.97f });
            clicks.Add((b, handler));
            return b;
        }
        var tabs = WindowKit.Group(frame, "tabs", 40, 20);
        // Each tab sits in a wrapper that holds its place in the bar, because the tab's own X is
        // reset to 0 or -40 when pages change. The achievements tab thus stands at 180 when chosen
        // and at 180 - 40 = 140 when not.
        ui.tfInfoTab = SpriteAt(WindowKit.Group(tabs, "infoTabAt", 0, 0), "tfInfoTab", 0, 0, 160, 52, "tab_xinxi_choose", 24);
        WindowKit.Label(ui.tfInfoTab.Node, "lbl", 0, 0, 160, 52, "资料", 24, Color.White, TextAlignment.Center, 25);
        Click(ui.tfInfoTab.Node, nameof(OnClickInfo));
        ui.tfAchieveTab = SpriteAt(WindowKit.Group(tabs, "acheTabAt", 180, 0), "tfAchieveTab", -40, 0, 160, 52, "tab_chengjiu_no", 24);
        WindowKit.Label(ui.tfAchieveTab.Node, "lbl", 0, 0, 160, 52, "成就", 24, Color.White, TextAlignment.Center, 25);
        Click(ui.tfAchieveTab.Node, nameof(OnClickAche));
        var close = WindowKit.Button(frame, "btnClose", 830, 16, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _, 26);
        clicks.Add((close, nameof(OnClickClose)));

        // Information page.
        var info = WindowKit.Group(frame, "goInfo", 0, 90);
        ui.goInfo = info;
        ui.headImage = WindowKit.Panel(info, "headImage", 60, 20, 140, 140, Color.White, 24);
        Click(ui.headImage.Node, nameof(OnClickHead));
        // The frame is one depth above the head and reaches 10 beyond it on each side: it starts
        // 10 earlier and measures 140 + 20 = 160.
        ui.headFrame = WindowKit.Panel(info, "headFrame", 50, 10, 160, 160, Color.White, 25);
        ui.frameBtn = WindowKit.Button(info, "frameBtn", 60, 180, 140, 48, WindowKit.FrameColor, "lbl", "头像框", out _, 26).Node;
        // The field keeps the node, which UpdateUI shows or hides, so the button is fetched back
        // from it for the click list.
        clicks.Add((ui.frameBtn.GetComponent<UIButton>()!, nameof(OnClickFrameBtn)));
        ui.spriteVIP = SpriteAt(info, "spriteVIP", 60, 240, 64, 40, "V0", 24);
        ui.lblVip = WindowKit.Label(ui.spriteVIP.Node, "lblVip", 0, 0, 64, 40, "V0", 20, Color.White, TextAlignment.Center, 25);
        Click(ui.spriteVIP.Node, nameof(OnClickVIP));
        ui.spriteSex = SpriteAt(info, "spriteSex", 136, 240, 64, 40, "nan", 24);
        // The sex shows as one word on a badge of its colour; the caption alone over the picture read as two
        // texts drawn into each other.
        ui.goSexBoy = WindowKit.RoundedPanel(ui.spriteSex.Node, "goSexBoy", 0, 0, 64, 40, Color.FromHex("4A90D9")!.Value, 25).Node;
        ui.goSexGirl = WindowKit.RoundedPanel(ui.spriteSex.Node, "goSexGirl", 0, 0, 64, 40, Color.FromHex("E86FA0")!.Value, 25).Node;
        ui.lblSex = WindowKit.Label(ui.spriteSex.Node, "lblSex", 0, 0, 64, 40, "", 20, Color.White, TextAlignment.Center, 26);
        Click(ui.spriteSex.Node, nameof(OnClickSex));
        WindowKit.Label(info, "lblLevelTag", 260, 10, 80, 40, "Lv.", 24, WindowKit.TitleColor, TextAlignment.Left, 24);
        // Labels created with empty text get their content from UpdateUI, which also sets the tags
        // that come from the language table.
        ui.lblLevel = WindowKit.Label(info, "lblLevel", 310, 10, 80, 40, "", 26, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.lblExp = WindowKit.Label(info, "lblExp", 400, 10, 240, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        WindowKit.Label(info, "lblMoneyTag", 650, 10, 60, 40, LocalLang.CommConst.STR_MONEY, 22, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.txtMoney = WindowKit.Label(info, "txtMoney", 710, 10, 150, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        WindowKit.Label(info, "lblNickTag", 260, 60, 120, 44, "昵称", 22, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.inputNickName = Field(info, "inputNickName", 380, 60, 300, 44, 28);
        WindowKit.Label(info, "lblSignTag", 260, 112, 120, 44, "签名", 22, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.inputSign = Field(info, "inputSign", 380, 112, 460, 44, 100);
        ui.lblBirthdayTag = WindowKit.Label(info, "lblBirthdayTag", 260, 164, 120, 44, "", 22, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.inputBirthDay = Field(info, "inputBirthDay", 380, 164, 200, 44, 10);
        ui.lblXingzuoTag = WindowKit.Label(info, "lblXingzuoTag", 600, 164, 100, 44, "", 22, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.inputXingzuo = Field(info, "inputXingzuo", 700, 164, 140, 44, 20);
        ui.lblPlateTag = WindowKit.Label(info, "lblPlateTag", 260, 216, 120, 44, "", 22, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.lblPlate = WindowKit.Label(info, "lblPlate", 380, 216, 200, 44, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        ui.lblFamilyTag = WindowKit.Label(info, "lblFamilyTag", 600, 216, 100, 44, "", 22, WindowKit.TitleColor, TextAlignment.Left, 24);
        ui.lblFamily = WindowKit.Label(info, "lblFamily", 700, 216, 160, 44, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        var modify = WindowKit.Button(info, "goBtnModify", 355, 400, 190, 64, WindowKit.OkColor, "lblBtnModify", "", out var modLabel, 26);
        ui.goBtnModify = modify.Node;
        // The caption is kept apart from the button because FreshEditUI changes it between the
        // modify and finish texts.
        ui.lblBtnModify = modLabel;
        clicks.Add((modify, nameof(OnClickModify)));
        var addFrd = WindowKit.Button(info, "goAddFrd", 565, 400, 190, 64, WindowKit.FrameColor, "lbl", "加好友", out _, 26);
        // Stored as a node so that UpdateUI can hide the whole button, for instance when the shown
        // player is already a friend.
        ui.goAddFrd = addFrd.Node;
        clicks.Add((addFrd, nameof(OnClickAddFrd)));

        // Achievements page.
        var ache = WindowKit.Group(frame, "goAche", 40, 90);
        ui.goAche = ache;
        var view = new Node("scrollView", WindowKit.Group(ache, "listAt"));
        ui.scrollViewPanel = view.AddComponent(new UIPanel { Depth = 23, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 820, 480) });
        // The scroll node has no picture of its own. This nearly transparent sprite gives it an
        // extent of 820 by 480, the same as the clip region, before the collider is added.
        view.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Width = 820, Height = 480, Alpha = 0.01f });
        UICollider.Ensure(view);
        ui.scrollView = view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical });
        var rows = new Node("wrapContent", view);
        // Six rows serve a list of any length. The clip of 480 holds five steps of 96, and the
        // sixth row covers the moment when one row is partly scrolled out at the top and another
        // partly in at the bottom.
        for (var k = 0; k < 6; k++)
        {
            var row = WindowKit.RoundedPanel(rows, "row" + k, 0, 0, 820, 90, Color.FromHex("FFF0C8")!.Value, 24);
            row.Node.AddComponent<UIDragScrollView>();
            UICollider.Ensure(row.Node);
            var tag = WindowKit.Panel(row.Node, "ttAchieveTag", 10, 10, 70, 70, Color.White, 25);
            var name = WindowKit.Label(row.Node, "lblName", 96, 6, 300, 36, "", 22, WindowKit.TitleColor, TextAlignment.Left, 25);
            var des = WindowKit.Label(row.Node, "lblDes", 96, 46, 420, 36, "", 18, WindowKit.TextColor, TextAlignment.Left, 25);
            var now = WindowKit.Label(row.Node, "lblNowVal", 540, 6, 260, 36, "", 20, WindowKit.TextColor, TextAlignment.Right, 25);
            var barBg = WindowKit.RoundedPanel(row.Node, "sliderProcess", 540, 52, 260, 18, Color.FromHex("D9CBB5")!.Value, 25);
            // Inset by 2 within the background: 2 + 256 + 2 fills its width of 260.
            var fg = WindowKit.Panel(barBg.Node, "fg", 2, 2, 256, 14, Color.FromHex("3FA7A0")!.Value, 26);
            var bar = barBg.Node.AddComponent(new UIProgressBar { Foreground = fg, Background = barBg });
            var finish = WindowKit.RoundedPanel(row.Node, "goFinish", 440, 6, 90, 36, WindowKit.OkColor, 26).Node;
            WindowKit.Label(finish, "lbl", 0, 0, 90, 36, "完成", 18, Color.White, TextAlignment.Center, 27);
            // Added once the row's widgets exist, with direct references, so the row needs no
            // lookup by name when it is refreshed.
            row.Node.AddComponent(new UserAchieveItemUI { lblName = name, lblDes = des, lblNowVal = now, sliderProcess = bar, ttAchieveTag = tag, goFinish = finish });
        }
        // The step of 96 is the row height of 90 plus a gap of 6. The index range is only a start
        // value; FreshAchie sets the real one from the number of achievements.
        ui.wrapContent = rows.AddComponent(new UIWrapContent { ItemSize = 96, MinIndex = 0, MaxIndex = 0 });
        // Runs after the whole tree is built, since a label created later would miss the game
        // font. The argument is meant to take in labels on inactive nodes too.
        foreach (var label in root.GetComponentsInChildren<UILabel>(true)) label.Font = WindowKit.GameFont;
        root.AddComponent(ui);
        // Binding comes after AddComponent because the handlers are looked up by name on this
        // component.
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return root;
    }
}
