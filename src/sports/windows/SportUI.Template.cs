/*
 * Builds the race window's whole node tree in code and hands its widgets to the components that
 * drive it. Build makes a root with one group for the lobby and one for the HUD, BuildLobby and
 * BuildHud fill them and store the widgets in fields of SportOutUI and SportInUI, and only then
 * are the components attached to their nodes. Clicks are wired by handler name, so each button
 * needs the component that owns the method as its target. Coordinates run from the top left of the
 * parent node, and a higher depth is drawn in front.
 */
using System.Numerics;

namespace Pawbright.Sports;

// The race window's template: the lobby (menu, mode panels, three cards, bet wheels, result) and the race HUD (tips,
// ready control, clock, the 1200-unit map), on the 1334 x 750 canvas.
public sealed partial class SportUI
{
    static readonly Color Bar = new(0.16f, 0.2f, 0.32f, 0.82f);

    /// <summary>
    /// The position sits on a new group node and the sprite hangs on that node at its top left
    /// corner, so moving the widget means moving its own Node.
    /// </summary>
    static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, int depth = 12) =>
        WindowKit.Group(parent, name, x, y).AddComponent(new UISprite { AtlasName = nameof(SportUI), SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Depth = depth });

    /// <summary>
    /// The depth is fixed at 14, which puts text in front of sprites left at the default 12. A null
    /// colour falls back to the kit's text colour.
    /// </summary>
    static UILabel Text(Node parent, string name, float x, float y, float w, float h, string text = "", int size = 24, Color? color = null, TextAlignment align = TextAlignment.Center) =>
        WindowKit.Label(parent, name, x, y, w, h, text, size, color ?? WindowKit.TextColor, align, 14);

    /// <summary>
    /// The caption becomes a child node called "lbl". BuildLobby finds menu captions by that name,
    /// so renaming it here would leave those label fields null.
    /// </summary>
    static UIButton Btn(Node parent, string name, float x, float y, float w, float h, string caption, Component target, string handler, Color? color = null, object? param = null)
    {
        var b = WindowKit.Button(parent, name, x, y, w, h, color ?? WindowKit.OkColor, "lbl", caption, out _, 10);
        b.AddClick(target, handler, param);
        return b;
    }

    /// <summary>
    /// Makes a button out of a widget that already exists, for art that has no caption of its own.
    /// The collider goes on the widget's own node, beside the button.
    /// </summary>
    static UIButton Tap(UIWidget w, Component target, string handler, object? param = null)
    {
        UICollider.Ensure(w.Node);
        var b = w.Node.AddComponent(new UIButton { PressScale = 0.95f });
        b.AddClick(target, handler, param);
        return b;
    }

    /// <summary>
    /// Returns the finished root, with the window component on the root and the lobby and HUD
    /// components on its two child groups.
    /// </summary>
    public static Node Build(Node? parent)
    {
        SportSprites.Register();
        var root = WindowKit.WindowRoot(parent, nameof(SportUI), 20);
        var ui = new SportUI();
        var outNode = WindowKit.Group(root, "sportOutUI");
        var inNode = WindowKit.Group(root, "sportInUI");
        var lobby = new SportOutUI();
        var hud = new SportInUI();
        BuildLobby(outNode, lobby, ui);
        BuildHud(inNode, hud);
        ui.sportOutUI = lobby;
        ui.sportInUI = hud;
        // Attached last, when the fields are filled: SportUI.Start calls FreshUI, which silently
        // skips a lobby or HUD that is still null.
        root.AddComponent(ui);
        outNode.AddComponent(lobby);
        inNode.AddComponent(hud);
        return root;
    }

    /// <summary>
    /// Returns the panel it was given, so a caller can create and dress it in one expression. The
    /// title box is 600 wide from 367, which centres it on 667, half of the canvas.
    /// </summary>
    static Node TopBar(Node panel, string titleName, out UILabel title, SportOutUI lobby)
    {
        WindowKit.Panel(panel, "bar", 0, 0, 1334, 96, Bar, 8);
        title = Text(panel, titleName, 367, 14, 600, 60, "", 36, Color.White);
        Btn(panel, "btnBack", 20, 16, 140, 64, LocalLang.UITxtConst.BTNBACK, lobby, nameof(SportOutUI.OnClickBack), WindowKit.CancelColor);
        return panel;
    }

    /// <summary>
    /// Hides none of the panels it creates; only the info group inside each card starts inactive.
    /// Fields are filled as the widgets are made, and the lists keep wheel or card order.
    /// </summary>
    static void BuildLobby(Node n, SportOutUI o, SportUI ui)
    {
        // Menu: the three modes.
        var menu = WindowKit.Group(n, "goMenuPanel");
        o.goMenuPanel = menu;
        WindowKit.RoundedPanel(menu, "bg", 317, 170, 700, 380, new Color(1, 0.96f, 0.88f, 0.94f), 8);
        Text(menu, "lblTitle", 367, 190, 600, 60, "运动场", 36, WindowKit.TitleColor);
        Btn(menu, "btnPract", 357, 300, 190, 150, "", o, nameof(SportOutUI.OnClickPract), Color.FromHex("5BB85B"));
        Btn(menu, "btnMatch", 572, 300, 190, 150, "", o, nameof(SportOutUI.OnClickMatch), Color.FromHex("4A8FD9"));
        var bet = Btn(menu, "btnBet", 787, 300, 190, 150, "", o, nameof(SportOutUI.OnClickBet), Color.FromHex("D98B2B"));
        o.goBtnBet = bet.Node;
        // The mode buttons are made with empty captions, so their labels are looked up by path and
        // kept for the text to be set later.
        o.lblPract = menu.Find("btnPract/lbl")?.GetComponent<UILabel>();
        o.lblMatch = menu.Find("btnMatch/lbl")?.GetComponent<UILabel>();
        o.lblBet = bet.Node.Find("lbl")?.GetComponent<UILabel>();
        // Targets the window and not the lobby, because OnClickClose removes the whole window.
        Btn(menu, "btnClose", 1174, 140, 140, 64, LocalLang.UITxtConst.BTNCLOSE, ui, nameof(OnClickClose), WindowKit.CloseColor);

        // Practice and match: title, back and start.
        var pract = TopBar(WindowKit.Group(n, "goPractPanel"), "lblTitlePract", out o.lblTitlePract!, o);
        // The match panel's start and the result's OK button use this same handler, so a change to
        // it reaches all three.
        Btn(pract, "btnOK", 1014, 16, 160, 64, "开始", o, nameof(SportOutUI.OnClickPractOK));
        o.goPractPanel = pract;
        var match = TopBar(WindowKit.Group(n, "goMatchPanel"), "lblTitleMatch", out o.lblTitleMatch!, o);
        // Moves the title's centre from 667 to 547, to make room for the level label that starts
        // at 727.
        o.lblTitleMatch!.Node.LocalPosition += new Vector3(-120, 0, 0);
        o.lblTitleMatchLevel = Text(match, "lblTitleMatchLevel", 727, 24, 240, 48, "", 28, Color.FromHex("FFE070"));
        Btn(match, "btnOK", 1014, 16, 160, 64, "开始", o, nameof(SportOutUI.OnClickPractOK));
        o.goMatchPanel = match;

        // Bet: money, four wheels, currency, max and min, the start, the marker over the card bet on.
        var bp = TopBar(WindowKit.Group(n, "goBetPanel"), "lblTitleBet", out o.lblTitleBet!, o);
        // The title box now starts at 167, just past the back button's right edge at 160.
        o.lblTitleBet!.Node.LocalPosition += new Vector3(-200, 0, 0);
        // Under the currency buttons, whose depths 4 and 5 put the chosen one in front.
        WindowKit.Panel(bp, "wheelsBg", 0, 96, 1334, 200, new Color(1, 0.96f, 0.88f, 0.92f), 1);
        o.spMoneyTag = Sprite(bp, "spMoneyTag", 40, 150, 56, 56, "coins");
        o.lblMoneyVal = Text(bp, "lblMoneyVal", 104, 150, 160, 56, "0", 30, WindowKit.TitleColor, TextAlignment.Left);
        var up = WindowKit.Group(bp, "up");
        var down = WindowKit.Group(bp, "down");
        var nums = new List<UILabel>();
        for (var k = 0; k < SportOutUI.betCnt; k++)
        {
            // Wheels are 70 wide and 84 apart, so four start at 330, 414, 498 and 582 and end at
            // 652, short of the currency buttons at 700. A fifth would reach 736 and run under
            // them.
            var x = 330 + k * 84;
            var name = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var u = Btn(up, name, x, 104, 70, 50, "+", o, nameof(SportOutUI.OnClickBetUp), Color.FromHex("7FAF5F"));
            // The parameter is the button's own node, which exists only after Btn returns, so it
            // is set here and not passed in. The node's name is the wheel's index; the minus
            // button below does the same.
            u.OnClickHandlers[0].Parameter = u.Node;
            WindowKit.RoundedPanel(bp, "wheel" + name, x, 160, 70, 66, Color.White, 9);
            nums.Add(Text(bp, "lblBetNumber" + name, x, 160, 70, 66, "0", 40, WindowKit.TitleColor));
            var d = Btn(down, name, x, 232, 70, 50, "-", o, nameof(SportOutUI.OnClickBetDown), Color.FromHex("C9784A"));
            d.OnClickHandlers[0].Parameter = d.Node;
        }
        // Filled in loop order, so entry k is the number on wheel k.
        o.lblBetNumbers = [.. nums];
        o.btnCoin = Sprite(bp, "btnCoin", 700, 120, 130, 64, "BetCoin", 5);
        Tap(o.btnCoin, o, nameof(SportOutUI.OnClickBetBtnCoin));
        o.btnBone = Sprite(bp, "btnBone", 840, 120, 130, 64, "BetBoneOn", 4);
        Tap(o.btnBone, o, nameof(SportOutUI.OnClickBetBtnBone));
        Btn(bp, "btnMax", 700, 204, 130, 64, "最大", o, nameof(SportOutUI.OnClickBetMax), Color.FromHex("4A8FD9"));
        Btn(bp, "btnMin", 840, 204, 130, 64, "最小", o, nameof(SportOutUI.OnClickBetMin), Color.FromHex("4A8FD9"));
        o.btnGO = Sprite(bp, "btnGO", 1020, 120, 260, 148, "GoOn", 10);
        Tap(o.btnGO, o, nameof(SportOutUI.OnClickBetGO));
        // With the anchor at 667, an x of 0 means the middle of the canvas, the same frame the
        // cards use below.
        var anchor = WindowKit.Group(bp, "selectAnchor", 667, 0);
        o.spSelect = Sprite(anchor, "spSelect", 0, 318, 80, 60, "select", 16);
        // The x now names the marker's middle and not its left edge. It spans 318 to 378, just
        // above the cards at 400.
        o.spSelect.Pivot = UIPivot.Top;
        o.goBetPanel = bp;

        // The three racer cards, centred on the marker's places.
        var cards = WindowKit.Group(n, "goItemInfoPanel");
        // Must keep the same x as selectAnchor, since the cards are placed from SELECT_X_ARR
        // relative to this node.
        var centre = WindowKit.Group(cards, "centre", 667, 0);
        var items = new List<SportItemUI>();
        for (var k = 0; k < 3; k++)
            items.Add(Card(centre, k, SportOutUI.SELECT_X_ARR[k], o));
        // Card k has idx k and sits at index k, and SELECT_X_ARR needs an entry for each.
        o.sportItemUIs = [.. items];
        o.goItemInfoPanel = cards;

        // The result.
        var gain = WindowKit.Group(n, "goGainPanel");
        WindowKit.Frame(gain, "frame", 367, 130, 600, 490);
        o.spGainCup = Sprite(gain, "spGainCup", 437, 170, 200, 170, "Cup1", 14);
        o.spGainRank = Sprite(gain, "spGainRank", 697, 170, 200, 170, "Rank1", 14);
        o.lblGainDes = Text(gain, "lblGainDes", 397, 350, 540, 70, "", 26);
        o.lblGainPrizeTag = Text(gain, "lblGainPrizeTag", 397, 430, 540, 40, "", 24, WindowKit.TitleColor);
        o.spMoney = Sprite(gain, "spMoney", 457, 480, 48, 48, "coins", 14);
        o.lblGainMoney = Text(gain, "lblGainMoney", 510, 480, 150, 48, "", 30, WindowKit.TitleColor, TextAlignment.Left);
        o.spExp = Sprite(gain, "spExp", 677, 480, 48, 48, "exp", 14);
        o.lblGainExp = Text(gain, "lblGainExp", 730, 480, 150, 48, "", 30, WindowKit.TitleColor, TextAlignment.Left);
        Btn(gain, "btnOK", 567, 542, 200, 64, LocalLang.UITxtConst.BTNOK, o, nameof(SportOutUI.OnClickPractOK));
        o.goGainPanel = gain;
    }

    /// <summary>
    /// Takes cx as the card's middle, relative to the centre node. For cx 0 the group starts at
    /// -140, so the card covers 527 to 807 on the canvas.
    /// </summary>
    static SportItemUI Card(Node centre, int k, float cx, SportOutUI o)
    {
        const float w = 280, h = 260;
        var c = WindowKit.Group(centre, "sportItemUI" + k, cx - w / 2, 400);
        var bg = Sprite(c, "spBG", 0, 0, w, h, "card", 10);
        // The handler receives the card's root node, the one that gets the SportItemUI below, so
        // the clicked card can be reached from it.
        Tap(bg, o, nameof(SportOutUI.OnClickBetSelectItem), c);
        var info = WindowKit.Group(c, "goItemInfo");
        var item = new SportItemUI
        {
            idx = k, spBG = bg, goItemInfo = info,
            ttHead = WindowKit.Panel(info, "ttHead", 16, 16, 96, 96, Color.White, 12),
            spSex = Sprite(info, "spSex", 88, 88, 28, 28, "icon_nan", 13),
            lblNickName = Text(info, "lblNickName", 122, 16, 146, 44, "", 24, null, TextAlignment.Left),
            lblLevel = Text(info, "lblLevel", 122, 64, 146, 40, "", 22, null, TextAlignment.Left),
            ttPets = WindowKit.Panel(info, "ttPets", 16, 124, 100, 100, Color.White, 12),
            lblPetsName = Text(info, "lblPetsName", 122, 150, 146, 48, "", 24, null, TextAlignment.Left),
        };
        // An empty card shows only its background, which stays clickable because it lies outside
        // the info group.
        info.SetActive(false);
        return c.AddComponent(item);
    }

    /// <summary>
    /// Fills the HUD's fields in lane order, so index k in each of the four map arrays belongs to
    /// the same racer.
    /// </summary>
    static void BuildHud(Node n, SportInUI hud)
    {
        hud.ttBg = WindowKit.Panel(n, "ttBg", 0, 0, 1334, 750, new Color(0, 0, 0, 0), 0);
        var clockBg = WindowKit.RoundedPanel(n, "clockBg", 537, 92, 260, 60, new Color(0.16f, 0.2f, 0.32f, 0.88f), 10);
        // Children of the clock's background count from its corner: the text covers it exactly,
        // and the icon at -56 stands to its left, at 481 on the canvas.
        hud.lblTime = Text(clockBg.Node, "lblTime", 0, 0, 260, 60, "00:00:00", 36, Color.White);
        Sprite(clockBg.Node, "clock", -56, 6, 48, 48, "Clock", 11);
        // Depth 20 is the highest set in the HUD, so the ready picture covers whatever it
        // overlaps.
        hud.spReady = Sprite(n, "spReady", 517, 220, 300, 200, "Ready", 20);

        var bottom = WindowKit.Group(n, "goBottom");
        WindowKit.Panel(bottom, "bg", 0, 590, 1334, 160, Bar, 8);
        var tips = new List<UILabel>();
        // The tips start at 30, 280, 530 and 780, and the last ends at 1020, clear of the ready
        // button at 1054.
        for (var k = 0; k < 4; k++)
            tips.Add(Text(bottom, "lblTipDes" + k, 30 + k * 250, 620, 240, 100, "", 22, Color.White));
        hud.lblTipDesArr = [.. tips];
        Btn(bottom, "btnReady", 1054, 614, 240, 110, "准备", hud, nameof(SportInUI.OnClickReady), Color.FromHex("E0A020"));
        hud.goBottom = bottom;

        // The map: a 1200-unit bar; per lane the owner's head at the left and the dog's picture moving along.
        // Along the bottom, clear of the main HUD's back button; 1200 map units at 0.85 of a pixel each.
        var map = WindowKit.Group(n, "goMap", 200, 590);
        // The scale applies to all children: the run from 0 to 1200 covers 200 to 1220 on the
        // canvas, and the bar's right end lands at 1279.5, inside the 1334 width.
        map.LocalScale = new Vector3(0.85f, 0.85f, 1);
        WindowKit.RoundedPanel(map, "bar", -10, 0, 1280, 150, new Color(0.16f, 0.2f, 0.32f, 0.7f), 8);
        WindowKit.Panel(map, "start", 0, 4, 4, 142, Color.White, 9);
        // A dog's picture is placed by its left edge and is 42 wide, so at 1200 its right edge is
        // at 1242 and meets this line. The extra 40 allows for that width.
        WindowKit.Panel(map, "end", 1200 + 40, 4, 4, 142, Color.FromHex("E04040")!.Value, 9);
        var heads = new List<UITexture>();
        var pets = new List<UITexture>();
        var headBgs = new List<UISprite>();
        var petBgs = new List<UISprite>();
        for (var k = 0; k < 3; k++)
        {
            // Lanes start at 6, 54 and 102; the last 46-high picture ends at 148, inside the
            // 150-high bar.
            var y = 6 + k * 48;
            headBgs.Add(Sprite(map, "spHeadBg" + k, -76, y, 46, 46, "MapPicX", 10));
            heads.Add(WindowKit.Panel(map, "ttHead" + k, -74, y + 2, 42, 42, Color.White, 11));
            var pet = WindowKit.Panel(map, "ttPets" + k, 0, y + 2, 42, 42, Color.White, 12);
            // A child of the dog's picture, so it moves along with it. The offset of -2 and size
            // of 46 leave a rim of 2 around the 42-wide picture.
            petBgs.Add(Sprite(pet.Node, "spPetsBg", -2, -2, 46, 46, "MapPicX", 11));
            pets.Add(pet);
        }
        (hud.ttHeads, hud.ttPets, hud.spHeadBg, hud.spPetsBg) = ([.. heads], [.. pets], [.. headBgs], [.. petBgs]);
        hud.goMap = map;
        hud.runMusic = Resources.LoadAudioClip("music/race_run");
        hud.bgMusic = Resources.LoadAudioClip("music/bg");
    }
}
