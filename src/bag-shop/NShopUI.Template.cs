/*
 * Builds the seed panel's node tree in code and returns its root, with the NShopUI component
 * attached and its fields pointing at the widgets. SpriteAt and Clickable are the small helpers
 * for backgrounds and press areas. Build makes the top row first, then nine list cells, then the
 * detail view, and fills the fields of a component before adding that component to its node.
 * Clicks on the panel's own buttons are collected in a list and wired at the very end, once the
 * panel component sits on the root.
 */
using System.Numerics;

namespace Pawbright.BagShop;

// The seed panel's template: page buttons and type cells on top, the recycled row of item cells, the detail view above.
public sealed partial class NShopUI
{
    /// <summary>
    /// Gives the sprite its own node and returns the component, so callers reach the node through
    /// Node to hang children on it. The top-left pivot makes x and y the corner rather than the
    /// centre, and the sliced type lets one small image fill any w by h without stretching its
    /// borders.
    /// </summary>
    static UISprite SpriteAt(Node parent, string name, float x, float y, float w, float h, string sprite, int depth)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        return node.AddComponent(new UISprite { AtlasName = "NShopUI", SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Type = UISpriteType.Sliced, Depth = depth });
    }

    /// <summary>
    /// Can be called again on the same node: an existing button is returned as it is, and the press
    /// scale is set just on a newly made one.
    /// </summary>
    static UIButton Clickable(Node n)
    {
        UICollider.Ensure(n);
        return n.GetComponent<UIButton>() ?? n.AddComponent(new UIButton { PressScale = 0.97f });
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(NShopUI), 22);
        var ui = new NShopUI();
        // Button, handler name and argument wait here because ui is not on a node yet; the last
        // loop of Build turns them into clicks.
        var clicks = new List<(UIButton, string, object?)>();
        var frame = WindowKit.Frame(root, "frame", 67, 440, 1200, 300);
        ui.spBag = SpriteAt(frame, "spBag", 20, 14, 150, 56, "bg4", 24);
        ui.txtBag = WindowKit.Label(ui.spBag.Node, "txtBag", 0, 0, 150, 56, "", 24, Color.White, TextAlignment.Center, 25);
        clicks.Add((Clickable(ui.spBag.Node), nameof(ClickBag), null));
        ui.spShop = SpriteAt(frame, "spShop", 180, 14, 150, 56, "btnCancel", 24);
        ui.txtShop = WindowKit.Label(ui.spShop.Node, "txtShop", 0, 0, 150, 56, "", 24, Color.White, TextAlignment.Center, 25);
        clicks.Add((Clickable(ui.spShop.Node), nameof(ClickShop), null));
        var types = WindowKit.Group(frame, "types", 360, 14);
        // The cells are 100 wide at a pitch of 110, so they start at 0 and 110. k is also stored
        // as the cell's type, which ClickSubMenu later copies into nowIdx.
        for (var k = 0; k < 2; k++)
        {
            var bg = SpriteAt(types, "type" + k, k * 110, 0, 100, 56, TypeItemAttr.TYPE_DFT, 24);
            var tag = WindowKit.Panel(bg.Node, "type_tag", 30, 8, 40, 40, Color.White, 25);
            tag.MainTexture = Pictograms.Get(k == 0 ? Pictograms.Seed : Pictograms.Flower, 64);
            var cell = bg.Node.AddComponent(new TypeItemAttr { type = k, type_tag = tag, sprite_selectedbg = bg });
            var b = Clickable(bg.Node);
            // Wired by lambda rather than through clicks, since the handler needs this very cell;
            // cell is declared inside the loop, so each button captures its own.
            b.AddClick(() => ui.ClickGoodsType(cell));
        }
        var back = WindowKit.Button(frame, "tfBtnBackN", 900, 14, 130, 56, WindowKit.CancelColor, "lbl", "出售", out _, 26);
        ui.tfBtnBackN = back.Node;
        clicks.Add((back, nameof(OnClickBack), null));
        var close = WindowKit.Button(frame, "btnClose", 1050, 14, 130, 56, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 26);
        clicks.Add((close, nameof(OnClickClose), null));

        var view = new Node("scrollView", WindowKit.Group(frame, "listAt", 20, 84));
        // The clip region is the visible window of the list, 1160 wide. RefreshList resets this
        // panel's position and clip offset, so the field must be set for a refill to start at the
        // left edge.
        ui.scrollViewPanel = view.AddComponent(new UIPanel { Depth = 23, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 1160, 200) });
        // An almost invisible sprite as large as the clip region gives the view node a widget area
        // of its own, so the gaps between the cells belong to the list too.
        view.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Width = 1160, Height = 200, Alpha = 0.01f });
        UICollider.Ensure(view);
        ui.scrollView = view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Horizontal });
        var cells = new Node("wrapContent", view);
        // Nine is the most that can show at once: with 140 wide cells at a pitch of 150, a first
        // cell starting at -139 puts the ninth at 1061, still inside 1160, and a tenth would start
        // at 1211. Fewer cells would leave a hole at the right edge while scrolling.
        for (var k = 0; k < 9; k++)
        {
            // The cells are all made at 0, 0; their places come from the wrap content when
            // RefreshList sorts them.
            var bg = SpriteAt(cells, "item_" + k, 0, 0, 140, 186, "itembg", 24);
            bg.Node.AddComponent<UIDragScrollView>();
            var button = Clickable(bg.Node);
            // Kept off the node until its widget fields are filled; it is attached near the end of
            // the loop body, before its sell button is wired to it.
            var g = new GoodsItemAttr { spBG = bg };
            g.goodsTexture = WindowKit.Panel(bg.Node, "goodsTexture", 20, 10, 100, 100, Color.White, 25);
            g.lblName = WindowKit.Label(bg.Node, "lblName", 4, 110, 132, 30, "", 18, WindowKit.TextColor, TextAlignment.Center, 26);
            g.tfMoney = WindowKit.Group(bg.Node, "tfMoney", 0, 144);
            g.spriteTag = SpriteAt(g.tfMoney, "spriteTag", 8, 4, 36, 36, GoodsItemAttr.SPRITE_NAME_COIN, 26);
            g.txt_money = WindowKit.Label(g.tfMoney, "txt_money", 48, 4, 86, 36, "", 20, WindowKit.TitleColor, TextAlignment.Left, 26);
            g.uiVIP = WindowKit.Panel(bg.Node, "uiVIP", 96, 4, 40, 28, Color.White, 27);
            g.bag = WindowKit.RoundedPanel(bg.Node, "bag", 4, 4, 40, 28, WindowKit.OkColor, 27).Node;
            WindowKit.Label(g.bag, "lbl", 0, 0, 40, 28, "包", 16, Color.White, TextAlignment.Center, 28);
            // The tint covers the whole cell at depth 29, above the picture and texts (up to 28)
            // and below the sell button at 30, which therefore stays visible on a marked cell.
            g.tfUsed = WindowKit.RoundedPanel(bg.Node, "tfUsed", 0, 0, 140, 186, new Color(1f, 0.8f, 0.2f, 0.35f), 29).Node;
            var barBg = WindowKit.RoundedPanel(bg.Node, "qhProgress", 10, 150, 120, 14, Color.FromHex("D9CBB5")!.Value, 26);
            // The fill is inset by 2 on each side of the 120 by 14 bar, hence 116 by 10. A change
            // to the bar's size has to be carried over here.
            var fg = WindowKit.Panel(barBg.Node, "fg", 2, 2, 116, 10, Color.FromHex("3FA7A0")!.Value, 27);
            g.qhProgress = barBg.Node.AddComponent(new QhProgress { bg = barBg.Node, forward = fg.Node });
            // A plant whose harvest includes a bone: marked in the corner the bag marker takes for bag items (never both),
            // clear of the picture's caption and the price, and worded as a yield so it does not read as a bone price.
            g.tfCreateBone = WindowKit.RoundedPanel(bg.Node, "tfCreateBone", 4, 4, 64, 26, Color.FromHex("BFE3FF")!.Value, 27).Node;
            WindowKit.Label(g.tfCreateBone, "lbl", 0, 0, 64, 26, "产骨头", 14, WindowKit.TextColor, TextAlignment.Center, 28);
            var sell = WindowKit.Button(bg.Node, "btnBack", 90, 60, 46, 46, WindowKit.CloseColor, "lbl", "卖", out _, 30);
            g.btnBack = sell.Node;
            bg.Node.AddComponent(g);
            sell.AddClick(g, nameof(GoodsItemAttr.OnClickItemBack));
            button.AddClick(() => ui.ClickGoodsItem(g));
        }
        // The item size of 150 is the 140 cell plus a gap of 10. The index range is a placeholder
        // until RefreshList sets it from the list's count.
        ui.wrapContent = cells.AddComponent(new UIWrapContent { ItemSize = 150, MinIndex = 0, MaxIndex = 0 });

        var d = WindowKit.Frame(root, "detail", 467, 60, 400, 370);
        var detail = new ItemDetailUI();
        detail.detailPic = WindowKit.Panel(d, "detailPic", 20, 20, 120, 120, Color.White, 24);
        detail.detailNameTxt = WindowKit.Label(d, "detailNameTxt", 150, 20, 230, 40, "", 26, WindowKit.TitleColor, TextAlignment.Left, 25);
        detail.detailMoney = WindowKit.Group(d, "detailMoney", 150, 66);
        detail.detailMoneyTag = SpriteAt(detail.detailMoney, "detailMoneyTag", 0, 0, 36, 36, ItemDetailUI.SPRITE_NAME_COIN, 25);
        detail.detailMoneyTxt = WindowKit.Label(detail.detailMoney, "detailMoneyTxt", 44, 0, 180, 36, "", 24, WindowKit.TitleColor, TextAlignment.Left, 25);
        detail.detailDesTxt = WindowKit.Label(d, "detailDesTxt", 20, 150, 360, 70, "", 20, WindowKit.TextColor, TextAlignment.Left, 25);
        detail.detailConTxt = WindowKit.Label(d, "detailConTxt", 20, 222, 360, 50, "", 20, WindowKit.CloseColor, TextAlignment.Left, 25);
        var buy = WindowKit.Button(d, "btnBuy", 30, 284, 160, 64, WindowKit.OkColor, "detailBuyTxt", "", out var buyTxt, 26);
        detail.btnBuy = buy.Node;
        detail.detailBuyTxt = buyTxt;
        // Has the same place, size and depth as the buy button, so the detail view can show one of
        // the two at a time.
        var getBone = WindowKit.Button(d, "btnGetBone", 30, 284, 160, 64, WindowKit.FrameColor, "detailGetBoneTxt", "", out var boneTxt, 26);
        detail.btnGetBone = getBone.Node;
        detail.detailGetBoneTxt = boneTxt;
        var dClose = WindowKit.Button(d, "btnClose", 210, 284, 160, 64, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 26);
        detail.btnClose = dClose.Node;
        d.AddComponent(detail);
        ui.detail = detail;
        // The three buttons share one handler, and the string argument tells it which was pressed;
        // the strings must match those ClickFunc tests for.
        buy.AddClick(detail, nameof(ItemDetailUI.ClickFunc), "buy");
        getBone.AddClick(detail, nameof(ItemDetailUI.ClickFunc), "getBone");
        dClose.AddClick(detail, nameof(ItemDetailUI.ClickFunc), "close");

        // Passing true takes in labels on inactive nodes as well. The pass runs after the last
        // label is made, so a label added below it would miss the game font.
        foreach (var label in root.GetComponentsInChildren<UILabel>(true)) label.Font = WindowKit.GameFont;
        // Attached after the fields are set, because AwakeImpl hooks FillCell onto wrapContent and
        // silently skips that if the field is null.
        root.AddComponent(ui);
        foreach (var (b, h, p) in clicks) b.AddClick(ui, h, p);
        return root;
    }
}
