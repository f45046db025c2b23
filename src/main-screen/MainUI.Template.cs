/*
 * Builds the whole HUD in code and returns its root node. Build creates the MainUI object first,
 * fills its fields while it adds the nodes, and attaches it to the root only at the end.
 * Binder.Btn makes a button and notes the name of its handler; the last loop connects those names
 * to the MainUI instance. Each location has its own group, which the panel switches show and hide,
 * so buttons in different groups may share the same spot.
 */
using System.Numerics;

namespace Pawbright.MainScreen;

// The HUD's template on the 1334 x 750 canvas: the card top left, the money top right, the task slots on the
// left, and each location's buttons along the bottom.
public sealed partial class MainUI
{
    /// <summary>
    /// FromHex can give null, so a mistyped colour fails when the class is first used.
    /// </summary>
    static readonly Color Blue = Color.FromHex("5A9BD5")!.Value, Teal = Color.FromHex("3FA7A0")!.Value, Pink = Color.FromHex("E07A9E")!.Value;

    sealed class Binder(Node root)
    {
        /// <summary>
        /// Holds each button with its handler's name until Build has attached the MainUI component,
        /// then serves as the list to connect.
        /// </summary>
        public readonly List<(UIButton button, string handler)> clicks = [];

        public Node Btn(Node parent, string name, float x, float y, string caption, string handler, Color? colour = null, float w = 96, float h = 56)
        {
            // The caption label is named "lbl", and Build looks it up by that name for the permit
            // button.
            var b = WindowKit.Button(parent, name, x, y, w, h, colour ?? WindowKit.FrameColor, "lbl", caption, out _, 6);
            clicks.Add((b, handler));
            return b.Node;
        }

        public Node Root => root;
    }

    /// <summary>A money pill: its icon, the currency's name and the amount label.</summary>
    static UILabel Pill(Node parent, string name, float x, float y, Color colour, Texture2D? icon, string caption, string labelName, float amountWidth = 70)
    {
        var pill = WindowKit.RoundedPanel(parent, name, x, y, 160, 44, colour, 2);
        if (icon is not null) WindowKit.Panel(pill.Node, "icon", 4, 4, 36, 36, Color.White, 3).MainTexture = icon;
        // An icon with no caption leaves its room to the amount (power's "50/100" beside the + button).
        if (caption.Length > 0) WindowKit.Label(pill.Node, "caption", icon is null ? 6 : 42, 0, icon is null ? 36 : 44, 44, caption, 16, WindowKit.TextColor, TextAlignment.Left, 4);
        // With icon and caption the amount starts at 86 and ends at 156 of the pill's 160. Without
        // a caption it starts at 40, so power's width of 82 ends at 122, just short of the +
        // button, which begins at 124.
        var at = icon is null ? 40 : caption.Length > 0 ? 86 : 40;
        return WindowKit.Label(pill.Node, labelName, at, 0, amountWidth, 44, "", 22, WindowKit.TitleColor, TextAlignment.Right, 4);
    }

    static Node Dot(Node parent, string name, float x, float y) =>
        WindowKit.RoundedPanel(parent, name, x, y, 18, 18, new Color(0.9f, 0.15f, 0.1f), 9).Node;

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MainUI), 2);
        var b = new Binder(root);
        // Created before its nodes so that each one can be stored in its field as soon as it
        // exists.
        var ui = new MainUI();

        // Player card.
        var card = WindowKit.Group(root, "tfUserInfo");
        ui.tfUserInfo = card;
        ui.goHeadBGOther = WindowKit.RoundedPanel(card, "goHeadBGOther", 8, 8, 104, 104, Color.FromHex("FFE7C2")!.Value, 1).Node;
        ui.goHeadBGMy = WindowKit.RoundedPanel(card, "goHeadBGMy", 8, 8, 104, 104, Color.FromHex("FFD27F")!.Value, 1).Node;
        ui.head = WindowKit.Panel(card, "head", 20, 20, 80, 80, Color.White, 2);
        // The head is a plain panel, so it gets its collider and button by hand and joins the same
        // click list as the buttons from Btn.
        UICollider.Ensure(ui.head.Node);
        b.clicks.Add((ui.head.Node.AddComponent(new UIButton { PressScale = 0.97f }), nameof(OnClickHead)));
        ui.headFrame = WindowKit.Panel(card, "headFrame", 10, 10, 100, 100, Color.White, 3);
        var info = WindowKit.RoundedPanel(card, "cardInfo", 116, 14, 250, 92, WindowKit.PanelColor, 1).Node;
        ui.lblNickName = WindowKit.Label(info, "lblNickName", 10, 4, 230, 32, "", 24, WindowKit.TitleColor, TextAlignment.Left, 4);
        var lv = WindowKit.RoundedPanel(info, "levelBg", 10, 40, 58, 24, Blue, 2).Node;
        WindowKit.Label(lv, "lblLv", 0, 0, 24, 24, "Lv", 14, Color.White, TextAlignment.Center, 3);
        ui.lblLevel = WindowKit.Label(lv, "lblLevel", 22, 0, 34, 24, "", 18, Color.White, TextAlignment.Center, 3);
        // The bar is 166 by 16 and its filling 162 by 12, which leaves a rim of 2 on each side;
        // change both sizes together.
        var expBg = WindowKit.RoundedPanel(info, "sliderExp", 74, 44, 166, 16, Color.FromHex("D9CBB5")!.Value, 2);
        var expFg = WindowKit.Panel(expBg.Node, "fg", 2, 2, 162, 12, Teal, 3);
        ui.sliderExp = expBg.Node.AddComponent(new UIProgressBar { Foreground = expFg, Background = expBg });
        var heart = WindowKit.RoundedPanel(info, "loveBg", 10, 66, 120, 22, Pink, 2).Node;
        WindowKit.Label(heart, "lblLoveCaption", 4, 0, 40, 22, "爱心", 14, Color.White, TextAlignment.Left, 3);
        ui.lblStars = WindowKit.Label(heart, "lblStars", 40, 0, 76, 22, "", 16, Color.White, TextAlignment.Right, 3);
        ui.goMyUserInfo = WindowKit.RoundedPanel(card, "goMyUserInfo", 8, 118, 140, 128, WindowKit.PanelColor, 1).Node;
        WindowKit.Label(ui.goMyUserInfo, "lblMyInfo", 8, 8, 124, 112, "我的资料\n点击头像\n编辑资料", 18, WindowKit.TextColor, TextAlignment.Center, 3);
        ui.goBtnBind = b.Btn(card, "goBtnBind", 376, 22, "绑定", nameof(OnClickBind), WindowKit.CancelColor, 84, 44);

        // Icons that slide with the own info panel.
        ui.tfInfoRightIcon = WindowKit.Group(root, "tfInfoRightIcon", ui.initCloseX, 0);
        b.Btn(ui.tfInfoRightIcon, "btnCamera", 205, 124, "拍照", nameof(OnClickCamera), Blue, 76, 48);
        b.Btn(ui.tfInfoRightIcon, "btnOption", 285, 124, "设置", nameof(OnClickOption), Blue, 76, 48);
        ui.goExpRate = b.Btn(ui.tfInfoRightIcon, "goExpRate", 365, 124, "经验卡", nameof(OnClickExp2Time), Teal, 76, 48);
        // Offset from the same initCloseX as the group above, so the icon groups keep their
        // distance when that start value changes.
        ui.tfRoomIcon = WindowKit.Group(root, "tfRoomIcon", ui.initCloseX + 640, 0);
        string[] top = ["公告", "排行", "市场", "家族", "消息"];
        // Matched to the captions by index, so an entry has to be added or moved in both arrays
        // alike.
        string[] topHandlers = [nameof(OnClickGG), nameof(OnClickRank), nameof(OnClickMarket), nameof(OnClickFamily), nameof(OnClickMsg)];
        // Buttons 64 wide every 68 leave a gap of 4. The fifth ends at 336, so the row stops at
        // 976 from initCloseX, short of tfRoomTop at 1090.
        for (var k = 0; k < top.Length; k++) b.Btn(ui.tfRoomIcon, "btnTop" + k, k * 68, 12, top[k], topHandlers[k], null, 64, 52);
        ui.tfRoomTop = WindowKit.Group(root, "tfRoomTop", ui.initCloseX + 1090, 0);
        ui.permitBtn = b.Btn(ui.tfRoomTop, "permitBtn", 0, 114, "通行证", nameof(OnClickPermit), Pink, 64, 52);
        // Three characters on one line, shrunk to the button, not broken over two.
        ui.permitBtn.Find("lbl")!.GetComponent<UILabel>()!.Multiline = false;
        // At 50 with a width of 18, the dot reaches 4 past the button's right edge of 64 and 4
        // above its top.
        ui.permitRedPoint = Dot(ui.permitBtn, "permitRedPoint", 50, -4);
        // Built without a caption, since the two title labels below carry the text on separate
        // lines.
        ui.welfareBtn = b.Btn(ui.tfRoomTop, "welfareBtn", 70, 114, "", nameof(OnWelfareBtnClick), Pink, 64, 52);
        ui.welfareTitle1 = WindowKit.Label(ui.welfareBtn, "welfareTitle1", 0, 2, 64, 24, "", 14, Color.White, TextAlignment.Center, 8);
        ui.welfareTitle2 = WindowKit.Label(ui.welfareBtn, "welfareTitle2", 0, 26, 64, 24, "", 14, Color.White, TextAlignment.Center, 8);
        ui.welfareRedPoint = Dot(ui.welfareBtn, "welfareRedPoint", 50, -4);
        ui.feedbackBtn = b.Btn(ui.tfRoomTop, "feedbackBtn", 140, 114, "回馈", nameof(OnFeedbackBtnClick), Pink, 64, 52);
        ui.feedbackRedPoint = Dot(ui.feedbackBtn, "feedbackRedPoint", 50, -4);
        // The signet exchange: fragments for blessings and insignias; its window opens once the server's data is in.
        b.Btn(ui.tfRoomTop, "btnExchangeSignet", 210, 114, "印记", nameof(OnExchangeSigenetBtnClick), Teal, 64, 52);

        // Money and power, top right.
        ui.lblGameMoney = Pill(root, "coinsBar", 1000, 10, Color.FromHex("FFD95A")!.Value, CoinIcon(), LocalLang.CommConst.STR_MONEY, "lblGameMoney");
        // The first pill ends at 1160, so this one starts 6 further on and ends at 1326, 8 short
        // of the canvas edge.
        ui.lblBone = Pill(root, "bonesBar", 1166, 10, Color.FromHex("BFE3FF")!.Value, BoneIcon(), LocalLang.CommConst.STR_BONE, "lblBone");
        ui.lblBindBone = Pill(root, "bindBonesBar", 1000, 60, Color.FromHex("D7F0FF")!.Value, CurrencyArt.Icon(Currency.BoundBones), "绑定", "lblBindBone");
        ui.lblPower = Pill(root, "powerBar", 1166, 60, Color.FromHex("B8F0B0")!.Value, CurrencyArt.Icon(Currency.Power), "", "lblPower", 82);
        // Lies over the right end of the power pill: 1290 plus 36 is 1326, where the pill ends as
        // well.
        b.Btn(root, "btnPowerAdd", 1290, 64, "+", nameof(OnClickPowerAdd), WindowKit.OkColor, 36, 36);

        // Task slots.
        ui.tfTask = WindowKit.Group(root, "tfTask", 10, 260);
        // Slots 56 high every 64 leave a gap of 8. The third ends at 444 on the canvas, above the
        // dog buttons, which start at 460, so a fourth slot would run into them.
        for (var k = 0; k < 3; k++)
        {
            var slot = WindowKit.RoundedPanel(ui.tfTask, "task" + k, 0, k * 64, 150, 56, Color.FromHex("FFF0C8")!.Value, 2).Node;
            var name = WindowKit.Label(slot, "lblName", 6, 0, 138, 56, "", 18, WindowKit.TextColor, TextAlignment.Left, 3);
            var item = slot.AddComponent(new TaskIconItem { lblName = name });
            UICollider.Ensure(slot);
            // Connected directly, because the handler belongs to the slot's own item; the click
            // list is only for methods of MainUI.
            slot.AddComponent(new UIButton { PressScale = 0.97f }).AddClick(item.OnClick);
        }

        // Room and yard.
        ui.tfRoomYard = WindowKit.Group(root, "tfRoomYard");
        ui.tfRoomTask = WindowKit.Group(ui.tfRoomYard, "tfRoomTask", 10, 460);
        string[] dogs = ["仓库", "找回", "回收", "生宝宝", "求宝宝", "代码"];
        string[] dogHandlers = [nameof(OnClickStore), nameof(OnClickPetsGetBack), nameof(OnClickPetsRecycle), nameof(OnClickOneKey), nameof(OnClickBabyRequest), nameof(OnClickInputCode)];
        // Fills two columns row by row: the remainder gives the column and the whole-number
        // quotient the row, so k = 3 lands at 80, 54. The third row ends at 616 on the canvas,
        // clear of the bottom buttons at 676.
        for (var k = 0; k < dogs.Length; k++) b.Btn(ui.tfRoomTask, "btnDog" + k, (k % 2) * 80, (k / 2) * 54, dogs[k], dogHandlers[k], Teal, 76, 48);
        ui.tfRoomLeft = WindowKit.Group(ui.tfRoomYard, "tfRoomLeft");
        // Has a group of its own so that OnYard can hide it while the street button in tfRoomRight
        // stays. The yard's btnRoom takes the same spot.
        b.Btn(ui.tfRoomLeft, "btnYard", 10, 676, "去院子", nameof(OnClickYard), WindowKit.OkColor, 120, 64);
        ui.tfRoomRight = WindowKit.Group(ui.tfRoomYard, "tfRoomRight");
        b.Btn(ui.tfRoomRight, "btnStreet", 140, 676, "出门", nameof(OnClickStreet), WindowKit.OkColor, 120, 64);
        ui.tfRoom = WindowKit.Group(root, "tfRoom");
        // The bottom row starts at 290 and steps by 102, which leaves 6 between buttons 96 wide. A
        // new button needs the next free step, and the last one used is 1106.
        ui.spUpStair = b.Btn(ui.tfRoom, "spUpStair", 290, 682, "楼梯", nameof(OnClickUpstair));
        ui.goRobot = b.Btn(ui.tfRoom, "goRobot", 392, 682, "机器人", nameof(OnClickRobot));
        ui.goRobotWatch = b.Btn(ui.tfRoom, "goRobotWatch", 494, 682, "留言", nameof(OnClickRobotWatch));
        ui.spBtnInter = b.Btn(ui.tfRoom, "spBtnInter", 596, 682, "互动", nameof(OnClickInter));
        // Shares its spot with spBtnInter. OnRoom shows that one in the own room and this one on a
        // visit, so the two must stay opposite.
        ui.spBtnGift = b.Btn(ui.tfRoom, "spBtnGift", 596, 682, "送礼", nameof(OnClickGift), Pink);
        ui.spBtnExchange = b.Btn(ui.tfRoom, "spBtnExchange", 698, 682, "兑换", nameof(OnClickExchange));
        ui.spBtnActivity = b.Btn(ui.tfRoom, "spBtnActivity", 800, 682, "活动", nameof(OnClickActivity));
        ui.goGashapon = b.Btn(ui.tfRoom, "goGashapon", 902, 682, "扭蛋", nameof(OnClickNiudan));
        b.Btn(ui.tfRoom, "btnLottery", 1004, 682, "抽奖", nameof(OnClickLottery));
        ui.goFestival = b.Btn(ui.tfRoom, "goFestival", 1106, 682, "节日", nameof(OnClickFestival), Pink);
        ui.goMyRoomIcon = WindowKit.RoundedPanel(ui.tfRoom, "goMyRoomIcon", 290, 640, 120, 34, Color.FromHex("FFE7C2")!.Value, 2).Node;
        WindowKit.Label(ui.goMyRoomIcon, "lbl", 0, 0, 120, 34, "我的家", 18, WindowKit.TitleColor, TextAlignment.Center, 3);
        ui.tfYard = WindowKit.Group(root, "tfYard");
        b.Btn(ui.tfYard, "btnRoom", 10, 676, "回房间", nameof(OnClickYard), WindowKit.OkColor, 120, 64);

        // Streets.
        ui.tfPark = WindowKit.Group(root, "tfPark");
        ui.tfParkleft = WindowKit.Group(ui.tfPark, "tfParkleft");
        // Uses the yard handler, whose Park case takes the player into the house.
        b.Btn(ui.tfParkleft, "btnHome", 10, 676, "回家", nameof(OnClickYard), WindowKit.OkColor, 120, 64);
        b.Btn(ui.tfPark, "btnBeautyStreet", 290, 682, "选美街", nameof(OnClickBeauty), Pink);
        b.Btn(ui.tfPark, "btnBeautyPark", 392, 682, "选美园", nameof(OnClickSelectBeauty), Pink);
        b.Btn(ui.tfPark, "btnSport", 494, 682, "运动场", nameof(OnClickSport));
        b.Btn(ui.tfPark, "btnParkMenu", 596, 682, "更多", nameof(OnClickParkTopMenu));
        // The two entries stand at 560 and 620, so the lower one ends at 676, 6 above the button
        // that opens the menu.
        ui.tfParkMenuItems = WindowKit.Group(ui.tfPark, "tfParkMenuItems", 596, 560);
        b.Btn(ui.tfParkMenuItems, "btnMenuMarket", 0, 0, "市场", nameof(OnClickMarket));
        b.Btn(ui.tfParkMenuItems, "btnMenuFamily", 0, 60, "家族", nameof(OnClickFamily));
        ui.tfBeauty = WindowKit.Group(root, "tfBeauty");
        ui.tfBeautyLeft = WindowKit.Group(ui.tfBeauty, "tfBeautyLeft");
        // Goes back through the street handler, so its dog checks and its return to the beauty
        // park apply here too.
        b.Btn(ui.tfBeautyLeft, "btnBack", 10, 676, "返回", nameof(OnClickStreet), WindowKit.OkColor, 120, 64);
        b.Btn(ui.tfBeauty, "btnBeautyAdd", 290, 682, "报名", nameof(OnClickBeautyAdd), Pink);
        b.Btn(ui.tfBeauty, "btnBeautyDes", 392, 682, "说明", nameof(OnClickBeautyDes), Pink);
        b.Btn(ui.tfBeauty, "btnBeautyRank", 494, 682, "排行", nameof(OnClickBeautyRank), Pink);
        var tickets = WindowKit.RoundedPanel(ui.tfBeauty, "ticketBg", 600, 690, 140, 40, WindowKit.PanelColor, 2).Node;
        WindowKit.Label(tickets, "lblTicketCaption", 6, 0, 60, 40, "选票", 18, WindowKit.TextColor, TextAlignment.Left, 3);
        ui.lblBtyTickets = WindowKit.Label(tickets, "lblBtyTickets", 60, 0, 74, 40, "", 20, WindowKit.TitleColor, TextAlignment.Right, 3);
        // One search group serves the park and the beauty streets; the handlers tell by Loc which
        // kind of number was typed.
        ui.tfSearch = WindowKit.Group(root, "tfSearch", 0, 0);
        ui.spBtnSearch = b.Btn(ui.tfSearch, "spBtnSearch", 460, 120, "搜索", nameof(OnClickStreetSearch), Blue);
        b.Btn(ui.tfSearch, "btnRand", 562, 120, "随机", nameof(OnClickStreetRand), Blue);
        // Its width of 460 holds the input up to 250, the find button from 260 to 350 and the
        // close button from 356 to 446.
        ui.goStreetSearch = WindowKit.RoundedPanel(ui.tfSearch, "goStreetSearch", 400, 180, 460, 72, WindowKit.PanelColor, 2).Node;
        ui.inputSearch = LoginKit.Input(ui.goStreetSearch, "inputSearch", 10, 10, 240, 52, false, 9);
        b.Btn(ui.goStreetSearch, "btnSearchOK", 260, 10, "查找", nameof(OnClickStreetSearchOK), WindowKit.OkColor, 90, 52);
        b.Btn(ui.goStreetSearch, "btnSearchClose", 356, 10, "关闭", nameof(OnClickStreetSearchClose), WindowKit.CloseColor, 90, 52);
        ui.tfSport = WindowKit.Group(root, "tfSport");
        ui.tfSportLeft = WindowKit.Group(ui.tfSport, "tfSportLeft");
        // Shares the street handler as well, which asks for a confirmation first while a sport is
        // running.
        b.Btn(ui.tfSportLeft, "btnSportBack", 10, 676, "返回", nameof(OnClickStreet), WindowKit.OkColor, 120, 64);
        ui.tfGame = WindowKit.Group(root, "tfGame");
        b.Btn(ui.tfGame, "btnGameYard", 10, 676, "回院子", nameof(OnClickYard), WindowKit.OkColor, 120, 64);

        // Ball play and the visit's coin total.
        ui.tfPlayBall = WindowKit.RoundedPanel(root, "tfPlayBall", 547, 120, 240, 80, WindowKit.PanelColor, 2).Node;
        // The panel is 240 wide from 547, so its middle is 667, half of the 1334 canvas. Its two
        // rows, 36 high, start at 4 and 40.
        WindowKit.Label(ui.tfPlayBall, "lblNowCaption", 10, 4, 90, 36, "当前", 18, WindowKit.TextColor, TextAlignment.Left, 3);
        ui.lblPlayBallNowVal = WindowKit.Label(ui.tfPlayBall, "lblPlayBallNowVal", 100, 4, 130, 36, "0", 24, WindowKit.TitleColor, TextAlignment.Right, 3);
        WindowKit.Label(ui.tfPlayBall, "lblMaxCaption", 10, 40, 90, 36, "最高", 18, WindowKit.TextColor, TextAlignment.Left, 3);
        ui.lblPlayBallMaxVal = WindowKit.Label(ui.tfPlayBall, "lblPlayBallMaxVal", 100, 40, 130, 36, "0", 24, WindowKit.TitleColor, TextAlignment.Right, 3);
        // Right-aligned and ending at 1326, it lines up with the money pills, and at 112 it clears
        // their second row, which ends at 104.
        ui.lblOCollectMoney = WindowKit.Label(root, "lblOCollectMoney", 1000, 112, 326, 40, "", 24, WindowKit.TitleColor, TextAlignment.Right, 4);

        // Runs after the whole tree is built, so labels made inside the kit helpers get the font
        // too; a label added below this line would miss it.
        foreach (var label in root.GetComponentsInChildren<UILabel>(true)) label.Font = WindowKit.GameFont;
        // Attached only now, when its fields are filled, so nothing reaches the component through
        // the tree while it is half built.
        root.AddComponent(ui);
        // Connects by method name on the attached instance. The names come from nameof, so
        // renaming a handler without its button fails at compile time instead of leaving a dead
        // button.
        foreach (var (button, handler) in b.clicks) button.AddClick(ui, handler);
        return root;
    }
}
