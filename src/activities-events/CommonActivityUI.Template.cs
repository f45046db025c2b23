/*
 * Builds the window's whole node tree in code and wires it to the component that drives it. Build
 * makes one CommonActivityUI, lays out the frame, the five tabs and their pages, and stores the
 * created nodes and labels in the component's fields. The row helpers lower down each build one
 * kind of row, fill the matching item component and attach it. Awards and ReceiveButton are the
 * pieces those rows share. The component joins the root at the very end, when its fields are
 * filled, since its start-up code reads them.
 */
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

// The window's template on the 1334 x 750 canvas: five tabs, the information page, the recharge list at y 313,
// three gift boxes with the purchase, the flower exchange rows and four boats.
public sealed partial class CommonActivityUI
{
    /// <summary>
    /// Fixes the last argument at 8 for the labels made here, above the 1 to 7 that the panels and
    /// sprites of this template are given. Text defaults to empty because many captions are written
    /// later by the window or by a row's own item.
    /// </summary>
    static UILabel Text(Node p, string name, float x, float y, float w, float h, string text = "", int size = 20, TextAlignment a = TextAlignment.Left) =>
        ActivityKit.Text(p, name, x, y, w, h, text, size, a, 8);

    /// <summary>
    /// Returns the root with the window attached. Handlers are bound to the ui object while it is
    /// still being filled, so they must read its fields at click time and not copy them here.
    /// </summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(CommonActivityUI), 20);
        WindowKit.Shade(root, "shade", 0.4f);
        var ui = new CommonActivityUI();
        // Centres the frame on the canvas: (1334 − 1100) / 2 = 117 and (750 − 670) / 2 = 40.
        // Positions of the frame's children are counted from this corner.
        var f = WindowKit.Frame(root, "frame", 117, 40, 1100, 670);
        ui.objBg = WindowKit.RoundedPanel(f, "objBg", 240, 80, 840, 570, Color.White, 1).Node;
        ui.objBg1 = WindowKit.Panel(f, "objBg1", 250, 90, 820, 8, WindowKit.FrameColor, 2).Node;
        // This sprite and the two panels after it cover the same rectangle, so at most one is
        // meant to be seen. Open switches them per page; a new background needs a line in its
        // cases too.
        ui.objBg2 = ActivityKit.Sprite(f, "objBg2", 250, 100, 820, 540, "wupindi", 2);
        ui.uittBg = WindowKit.Panel(f, "uittBg", 250, 100, 820, 540, new Color(1f, 0.95f, 0.85f), 2);
        ui.uittBg2 = WindowKit.Panel(f, "uittBg2", 250, 100, 820, 540, new Color(0.9f, 0.95f, 1f), 2);
        ui.objDog = WindowKit.Group(f, "objDog", 930, 470);
        // The figure ends at 930 + 130 = 1060 and 470 + 160 = 630, ten units inside the right and
        // lower edges of the backgrounds, which end at 1070 and 640.
        WindowKit.Panel(ui.objDog, "figure", 0, 0, 130, 160, Color.White, 3).MainTexture = StandInArt.ItemIcon(Pictograms.Dog, "", new Color(0.95f, 0.85f, 0.7f), 160);
        ui.textTopic = Text(f, "textTopic", 260, 24, 600, 50, "", 30);
        WindowKit.Button(f, "btnClose", 1020, 16, 64, 56, WindowKit.CloseColor, "lblClose", "X", out _).AddClick(ui.OnClickClose);
        // The order counts: Opening pairs picture k with FlowerIds[k] when it fills texDic.
        for (var k = 0; k < 4; k++) ui.texArray[k] = ActivityKit.Flower(k);

        var pages = new Node[5];
        var tabs = new CommonActivityUITab[5];
        // Tab k and page k are made together and linked through tabContent. The tabs stand 110
        // apart, at y 90, 200, 310, 420 and 530, which leaves 20 between sprites 90 high.
        for (var k = 0; k < 5; k++)
        {
            var node = WindowKit.Group(f, "tab" + k, 20, 90 + k * 110);
            var tab = new CommonActivityUITab { owner = ui };
            tab.tabNormal = ActivityKit.Sprite(node, "tabNormal", 0, 0, 200, 90, "tab", 3).Node;
            tab.tabOn = ActivityKit.Sprite(node, "tabOn", 0, 0, 200, 90, "tab_on", 4).Node;
            tab.text = Text(node, "text", 0, 0, 200, 90, "", 24, TextAlignment.Center);
            UICollider.Ensure(tab.tabNormal);
            // The click sits on the normal picture alone. The "on" picture lies over it with no
            // button of its own, and OnTabClick ignores the current tab in any case.
            tab.tabNormal.AddComponent(new UIButton()).AddClick(tab.OnTabClick);
            node.AddComponent(tab);
            pages[k] = WindowKit.Group(f, "page" + k);
            tab.tabContent = pages[k];
            tabs[k] = tab;
        }
        // The position in this array is the page number: Open and OnTabClick look it up with
        // IndexOf and choose the page by it. Reordering the tabs therefore means changing the
        // cases there as well.
        ui.tabArray = tabs;
        // Captions to tabs: information, recharge, gift boxes, exchange, the race.
        (ui.textFirstTab, ui.textThirdTab, ui.textFifthTab, ui.textFourthTab, ui.textSecondTab) = (tabs[0].text, tabs[1].text, tabs[2].text, tabs[3].text, tabs[4].text);

        // 0: the activity's description and period
        // The texts lie on their background, which takes their height.
        ui.sprTextAnchor = ActivityKit.Sprite(pages[0], "sprTextAnchor", 280, 120, 760, 190, "xinxidi", 3);
        ui.sprTextAnchor.Color = new Color(1f, 0.97f, 0.9f);
        // Both texts are children of the background sprite, so their positions count from its
        // corner. Open later sets the sprite's height from the heights of these two labels.
        ui.textTime = Text(ui.sprTextAnchor.Node, "textTime", 20, 10, 720, 40, "", 22);
        ui.textContent = Text(ui.sprTextAnchor.Node, "textContent", 20, 60, 720, 90, "", 22);
        ui.onlineItem = OnlineRow(pages[0], "onlineItem", 280, 330);
        // Three cards 248 wide at a step of 256 start at x 280, 536 and 792. That leaves gaps of 8
        // and ends at 1040, level with the 760-wide row above.
        ui.qiandaoItems = [.. Enumerable.Range(0, 3).Select(k => SignInRow(pages[0], "qiandao" + k, 280 + k * 256, 460))];

        // 1: the recharge rewards
        ui.textRechargedBone = Text(pages[1], "textRechargedBone", 280, 110, 760, 40, "", 24);
        ui.textRechargedBoneDes = Text(pages[1], "textRechargedBoneDes", 280, 160, 760, 36, "", 20);
        // The callback only builds blank rows. They are reused for whatever data scrolls in, so
        // OnInitializeItem fills and renames them, and nothing tied to one reward may be fixed
        // here.
        var list = Pawbright.BagShop.ListKit.Scroll(pages[1], "scrollView", 280, 313 - 40, 780, 360, true, 120, 4,
            (pool, k) => RechargeRow(pool, "item_" + k), 3);
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);

        // 2: the gift boxes and the purchase
        var boxes = new CommonActivityTimeLimitBuyItem[3];
        // Boxes stand at x 300, 540 and 780. Node names count from 1 while k counts from 0, so k =
        // 0 gives timeLimitBuyItem01.
        for (var k = 0; k < 3; k++)
        {
            var b = WindowKit.Group(pages[2], "timeLimitBuyItem0" + (k + 1), 300 + k * 240, 130);
            var item = new CommonActivityTimeLimitBuyItem { objSelect = ActivityKit.Sprite(b, "objSelect", 0, 0, 180, 170, "box_normal", 4) };
            Text(b, "name", 0, 172, 180, 30, "礼盒" + (k + 1), 20, TextAlignment.Center);
            UICollider.Ensure(item.objSelect.Node);
            var node = b;
            // The handler passes the box's group and not the clicked sprite, so OnBtnClick
            // receives the node that carries the name and the item component. The variable is
            // declared inside the loop, so each closure keeps its own box.
            item.objSelect.Node.AddComponent(new UIButton { PressScale = 0.95f }).AddClick(() => ui.OnBtnClick(node));
            b.AddComponent(item);
            boxes[k] = item;
        }
        (ui.timeLimitBuyItem01, ui.timeLimitBuyItem02, ui.timeLimitBuyItem03) = (boxes[0], boxes[1], boxes[2]);
        ui.textBuyTips = Text(pages[2], "textBuyTips", 280, 340, 760, 60, "", 18);
        ui.buyItem = BuyRow(pages[2], "buyItem", 280, 420, ui);
        ui.vipItem = VipRow(pages[2], "vipItem", 280, 540);
        ui.btnTimeLimitBuy = WindowKit.Button(pages[2], "btnTimeLimitBuy", 860, 420, 180, 52, WindowKit.OkColor, "textBtnBuy", "", out ui.textBtnBuy).Node;
        // The button goes through the same OnBtnClick as the gift boxes, which tells them apart by
        // the node it is handed.
        ui.btnTimeLimitBuy.GetComponent<UIButton>()!.AddClick(() => ui.OnBtnClick(ui.btnTimeLimitBuy));

        // 3: the flower exchange
        ui.exchangeDraggableCam = WindowKit.Group(pages[3], "exchangeDraggableCam", 240, 200);
        ui.tfExchage = WindowKit.Group(ui.exchangeDraggableCam, "tfExchage");
        ui.exchangeTemplate = ExchangeRow(pages[3], "exchangeItem");
        // The row serves as a pattern only, so it is switched off and does not show on the page
        // itself. tfExchage, made just above, is the empty group kept for the exchange page.
        ui.exchangeTemplate.SetActive(false);

        // 4: the race, four boats from −322 to 322 about the track's middle
        ui.textDragonBoatTopic = Text(pages[4], "textDragonBoatTopic", 280, 110, 600, 40, "", 26);
        WindowKit.Button(pages[4], "btnTips", 900, 106, 140, 48, WindowKit.FrameColor, "lblTips", "说明", out _).AddClick(ui.ShowDragonBoatTips);
        var track = WindowKit.Group(pages[4], "track", 660, 200);
        var boats = new CommonActivityDragonBoatItem[4];
        // Lanes lie 105 apart, at y 0, 105, 210 and 315 under the track. The x values inside a
        // lane count from the track's middle, so boats move between boatLeftX and boatRightX
        // without further offset.
        for (var k = 0; k < 4; k++)
        {
            var lane = WindowKit.Group(track, "boat" + (k + 1), 0, k * 105);
            // The water reaches 60 past both end positions: it starts at −382 and is 644 + 120 =
            // 764 wide, so it ends at 382.
            WindowKit.Panel(lane, "water", boatLeftX - 60, -10, boatRightX - boatLeftX + 120, 90, new Color(0.55f, 0.78f, 0.95f), 3);
            // The finish line stands at 322 + 46 = 368. A boat's picture reaches 45 past its
            // centre, so at the right end its edge is at 367, just short of the line.
            WindowKit.Panel(lane, "finish", boatRightX + 46, -10, 6, 90, Color.White, 4);
            var item = new CommonActivityDragonBoatItem { owner = ui };
            // The marker is a group apart from the boat, though both start at boatLeftX. Code that
            // moves the boat has to move this group as well if the highlight is to stay around it.
            // The marker is 100 by 86 against a picture of 90 by 70, so it shows 5 at the sides
            // and 8 above and below.
            item.objSelect = WindowKit.Group(lane, "objSelect", boatLeftX, 0);
            WindowKit.RoundedPanel(item.objSelect, "marker", -50, -8, 100, 86, new Color(1f, 0.85f, 0.2f), 5);
            item.boat = WindowKit.Group(lane, "boatBody", boatLeftX, 0);
            var body = WindowKit.Panel(item.boat, "pic", -45, 0, 90, 70, Color.White, 6);
            body.MainTexture = StandInArt.Sprite("boat " + (k + 1), 90, 70);
            UICollider.Ensure(body.Node);
            // The click belongs to the picture inside the boat group, so the touch area travels
            // with the boat.
            body.Node.AddComponent(new UIButton { PressScale = 0.95f }).AddClick(item.OnClickBoat);
            item.sprPosition = ActivityKit.Sprite(lane, "sprPosition", boatRightX + 60, 5, 70, 60, "1st", 7);
            // The button runs from −522 to −402, which leaves 20 before the water begins at −382.
            item.btnAward = WindowKit.Button(lane, "btnAward", boatLeftX - 200, 10, 120, 50, WindowKit.OkColor, "lblAward", LocalLang.ACTIVITY.BTN_RECEIVE, out _).Node;
            item.btnAward.GetComponent<UIButton>()!.AddClick(item.OnClickBtnAward);
            lane.AddComponent(item);
            boats[k] = item;
        }
        ui.dragonBoatArray = boats;
        // Attached last on purpose: AwakeImpl and Opening use wrapContent, the tabs, the labels
        // and the flower pictures, which would still be empty if the component joined the root
        // earlier.
        root.AddComponent(ui);
        return root;
    }

    /// <summary>
    /// Lays n icons in a line, each with an outlined count in its corner, and returns both lists in
    /// the same order, so counts[k] belongs to icons[k]. For the recharge row the icons start at
    /// 16, 92, 168, 244 and 320. With a single icon the pitch has no effect, which is why such
    /// callers pass 0. The returned node is the row that was passed in.
    /// </summary>
    static (Node node, List<UITexture> icons, List<UILabel> counts) Awards(Node row, float x, float y, int n, float size, float pitch)
    {
        var icons = new List<UITexture>();
        var counts = new List<UILabel>();
        for (var k = 0; k < n; k++)
        {
            var icon = WindowKit.Panel(row, "icon" + k, x + k * pitch, y, size, size, Color.White, 6);
            icons.Add(icon);
            var c = WindowKit.Label(row, "count" + k, x + k * pitch, y - 2, size - 2, 22, "", 16, Color.White, TextAlignment.Right, 8);
            c.Effect = UILabelEffect.Outline;
            counts.Add(c);
        }
        return (row, icons, counts);
    }

    /// <summary>
    /// The "received" label and the button take up the same place, so an item has to show one and
    /// hide the other according to its state. The tuple holds each label twice, as a node for
    /// switching and as a label for its text.
    /// </summary>
    static (Node btn, Node received, UILabel receivedText, Node receive, UILabel receiveText) ReceiveButton(Node row, float x, float y)
    {
        var received = WindowKit.Label(row, "textReceived", x, y, 150, 56, "", 22, WindowKit.TitleColor, TextAlignment.Center, 8);
        var btn = WindowKit.Button(row, "btnReceive", x, y, 150, 56, WindowKit.OkColor, "textReceive", "", out var receive);
        return (btn.Node, received.Node, received, receive.Node, receive);
    }

    /// <summary>
    /// Returns the node and not the item, because the list works with slots; OnInitializeItem finds
    /// the item again through GetComponent.
    /// </summary>
    static Node RechargeRow(Node parent, string name)
    {
        var row = WindowKit.RoundedPanel(parent, name, 0, 0, 760, 110, WindowKit.PanelColor, 4).Node;
        var item = new CommonActivityRechargeItem { textCondition = Text(row, "textCondition", 16, 4, 300, 36, "", 20) };
        var (_, icons, counts) = Awards(row, 16, 40, 5, 64, 76);
        item.icons.AddRange(icons);
        item.counts.AddRange(counts);
        foreach (var icon in icons)
        {
            var collider = UICollider.Ensure(icon.Node);
            // Fitting is turned off so that the touch area can keep its own size of 80 by 80,
            // larger than the icon's 64.
            collider.FitWidget = false;
            collider.Size = new Vector2(80, 80);
            var n = icon.Node;
            // The handler hands over the icon's node and not a reward, because the row is reused
            // and the reward behind an icon changes while the closure stays.
            icon.Node.AddComponent(new UIButton()).AddClick(() => item.OnClickItemIcon(n));
        }
        (item.btnReceive, item.objReceived, item.textReceived, item.objReceive, item.textReceive) = ReceiveButton(row, 590, 27);
        item.btnReceive.GetComponent<UIButton>()!.AddClick(item.OnClickBtn);
        row.AddComponent(item);
        return row;
    }

    /// <summary>
    /// The row has one reward, so its count goes to textNum and not to a list. The buy button and
    /// the grey one share a place and differ in colour and caption; the grey one has no click
    /// handler, so pressing it sends nothing.
    /// </summary>
    static CommonActivityBuyItem BuyRow(Node parent, string name, float x, float y, CommonActivityUI ui)
    {
        var row = WindowKit.RoundedPanel(parent, name, x, y, 560, 110, WindowKit.PanelColor, 4).Node;
        var item = new CommonActivityBuyItem();
        var (_, icons, counts) = Awards(row, 16, 20, 1, 70, 0);
        item.icons.AddRange(icons);
        item.textNum = counts[0];
        Text(row, "priceTitle", 110, 14, 120, 36, "价格", 20);
        item.textPrice = Text(row, "textPrice", 110, 54, 160, 36, "", 22);
        item.btnBuy = WindowKit.Button(row, "btnBuy", 390, 27, 150, 56, WindowKit.OkColor, "textBtn", "", out item.textBtn).Node;
        item.btnBuy.GetComponent<UIButton>()!.AddClick(item.OnClickBtn);
        item.btnGrey = WindowKit.Button(row, "btnGrey", 390, 27, 150, 56, new Color(0.6f, 0.6f, 0.6f), "textGrey", "未达成", out _).Node;
        item.objSaleOut = WindowKit.Label(row, "objSaleOut", 260, 27, 120, 56, LocalLang.SALE_OUT, 22, WindowKit.CloseColor, TextAlignment.Center, 9).Node;
        row.AddComponent(item);
        return item;
    }

    /// <summary>
    /// The two rewards are of fixed kinds, coins and the activity's item, so their pictures are set
    /// once here and only the numbers beside them are left to be filled in.
    /// </summary>
    static CommonActivityOnlineItem OnlineRow(Node parent, string name, float x, float y)
    {
        var row = WindowKit.RoundedPanel(parent, name, x, y, 760, 110, WindowKit.PanelColor, 4).Node;
        var item = new CommonActivityOnlineItem { textCondition = Text(row, "textCondition", 16, 4, 300, 36, "", 20) };
        var gold = WindowKit.Panel(row, "goldIcon", 16, 40, 60, 60, Color.White, 6);
        gold.MainTexture = CurrencyArt.ForKey("coin");
        item.textGold = Text(row, "textGold", 80, 56, 100, 30, "", 18);
        var point = WindowKit.Panel(row, "pointIcon", 190, 40, 60, 60, Color.White, 6);
        point.MainTexture = ActivityKit.Icon(TimelimitActivityMgr.ACTIVITY_ITEM_ID);
        item.textPoint = Text(row, "textPoint", 254, 56, 100, 30, "", 18);
        item.textOnline = Text(row, "textOnline", 330, 40, 250, 36, "", 18);
        (item.btnReceive, item.objReceived, item.textReceived, item.objReceive, item.textReceive) = ReceiveButton(row, 590, 27);
        item.btnReceive.GetComponent<UIButton>()!.AddClick(item.OnClickBtn);
        row.AddComponent(item);
        return item;
    }

    /// <summary>
    /// The card is 248 wide. Three icons of 64 at a step of 76 end at 12 + 152 + 64 = 228, and the
    /// button is centred by (248 − 150) / 2 = 49.
    /// </summary>
    static CommonActivityQiandaoItem SignInRow(Node parent, string name, float x, float y)
    {
        var row = WindowKit.RoundedPanel(parent, name, x, y, 248, 170, WindowKit.PanelColor, 4).Node;
        var item = new CommonActivityQiandaoItem { textCondition = Text(row, "textCondition", 10, 4, 228, 30, "", 18, TextAlignment.Center) };
        var (_, icons, counts) = Awards(row, 12, 36, 3, 64, 76);
        item.icons.AddRange(icons);
        item.counts.AddRange(counts);
        (item.btnReceive, item.objReceived, item.textReceived, item.objReceive, item.textReceive) = ReceiveButton(row, 49, 108);
        item.btnReceive.GetComponent<UIButton>()!.AddClick(item.OnClickBtn);
        row.AddComponent(item);
        return item;
    }

    /// <summary>
    /// The sold-out text lies in the button's own place, so the two take turns. Unlike the purchase
    /// row, this one keeps its single count in the list.
    /// </summary>
    static CommonActivityVipItem VipRow(Node parent, string name, float x, float y)
    {
        var row = WindowKit.RoundedPanel(parent, name, x, y, 560, 100, WindowKit.PanelColor, 4).Node;
        var item = new CommonActivityVipItem();
        var (_, icons, counts) = Awards(row, 16, 15, 1, 70, 0);
        item.icons.AddRange(icons);
        item.counts.AddRange(counts);
        Text(row, "priceTitle", 110, 10, 200, 36, "特惠价", 20);
        item.textPrice = Text(row, "textPrice", 110, 50, 160, 36, "", 22);
        item.btnReceive = WindowKit.Button(row, "btnReceive", 390, 22, 150, 56, WindowKit.OkColor, "textBtn", "", out item.textBtn).Node;
        item.btnReceive.GetComponent<UIButton>()!.AddClick(item.OnClickBtn);
        item.textSaleOut = WindowKit.Label(row, "textSaleOut", 390, 22, 150, 56, "", 22, WindowKit.CloseColor, TextAlignment.Center, 9);
        row.AddComponent(item);
        return item;
    }

    /// <summary>
    /// Builds the pattern of an exchange card: two rewards above, up to four flowers with their
    /// amounts below.
    /// </summary>
    static Node ExchangeRow(Node parent, string name)
    {
        var row = WindowKit.RoundedPanel(parent, name, 0, 0, 160, 170, WindowKit.PanelColor, 4).Node;
        var item = new CommonActivityExchangeItem();
        var (_, icons, counts) = Awards(row, 8, 8, 2, 68, 76);
        item.icons.AddRange(icons);
        item.counts.AddRange(counts);
        for (var k = 0; k < 4; k++)
        {
            // Four needs at a step of 39 start at x 4, 43, 82 and 121; the last ends at 157,
            // inside the card's 160.
            item.needIcons[k] = WindowKit.Panel(row, "need" + k, 4 + k * 39, 82, 36, 36, Color.White, 6);
            item.needNums[k] = WindowKit.Label(row, "needNum" + k, 4 + k * 39, 118, 38, 18, "", 12, WindowKit.TextColor, TextAlignment.Center, 8);
            // Has the same place and size as needNum but another colour, so only one of the two
            // may carry text at a time or they would print over each other.
            item.needShort[k] = WindowKit.Label(row, "needShort" + k, 4 + k * 39, 118, 38, 18, "", 12, WindowKit.CloseColor, TextAlignment.Center, 8);
        }
        item.btnReceive = WindowKit.Button(row, "btnReceive", 20, 136, 120, 30, WindowKit.OkColor, "textBtn", "", out item.textBtn).Node;
        row.AddComponent(item);
        return row;
    }
}
