/*
 * Builds widget trees in code and returns the top node of each, carrying a component whose fields
 * point at the widgets. The four Build methods share an order: create the nodes, store them in the
 * component, attach it, then wire the clicks. FriendUI.Build also passes its component into
 * FriendItemUI.Build, so that a tapped row can report to its list. Positions are laid out for a
 * 1334 × 750 screen with y downwards, save where the card flips the axis.
 */
using System.Numerics;
using Pawbright.BagShop;

namespace Pawbright.Park;

// The templates of the street card, the friend list and the tips window, drawn with the window kit's stand-in art.

public sealed partial class NbInfoUI
{
    public const float CardW = 360, CardH = 220;

    /// <summary>
    /// x and y give the upper-left corner, because of the TopLeft pivot; the default depth of 14
    /// draws above the card's background (10) and its pictures (12 and 13).
    /// </summary>
    static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, int depth = 14) =>
        WindowKit.Group(parent, name, x, y).AddComponent(new UISprite { AtlasName = nameof(NbInfoUI), SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Depth = depth });

    static UILabel Text(Node parent, string name, float x, float y, float w, string text = "") =>
        WindowKit.Label(parent, name, x, y, w, 28, text, 20, WindowKit.TextColor, TextAlignment.Left, 14);

    public static Node Build(Node? parent)
    {
        // Full screen, 1334 × 750; only the card body takes touches.
        var root = WindowKit.WindowRoot(parent, nameof(NbInfoUI), 30);
        // The card's positions count upwards from the screen centre; the widgets' y counts downwards, so the centre
        // flips y once and the card body flips it back.
        var centre = WindowKit.Group(root, "centre", 667, 375);
        centre.LocalScale = new Vector3(1, -1, 1);
        var body = WindowKit.Group(centre, "tfParent");
        // In the upward axis (-180, 110) is the card's upper-left corner, which centres it on
        // tfParent; on screen that is (667 - 180, 375 - 110) = (487, 265).
        var card = WindowKit.Group(body, "card", -CardW / 2, CardH / 2);
        card.LocalScale = new Vector3(1, -1, 1);
        // Created early as a plain object, so its fields can be filled while the tree grows; it
        // joins the root near the end.
        var ui = new NbInfoUI { tfParent = body };
        ui.iBgTt = WindowKit.Rounded(Color.FromHex("FFF1C9")!.Value, (int)CardW, (int)CardH, 16);
        ui.oBgTt = WindowKit.Rounded(WindowKit.PanelColor, (int)CardW, (int)CardH, 16);
        ui.xBgTt = WindowKit.Rounded(Color.FromHex("E6E6E6")!.Value, (int)CardW, (int)CardH, 16);
        ui.bgT = WindowKit.Panel(card, "bgT", 0, 0, CardW, CardH, Color.White, 10);
        ui.bgT.MainTexture = ui.oBgTt;
        // goUserInfo and goNoInfo are alternatives over the same area, the second starting hidden.
        // The visit button hangs on the card itself, so hiding either group leaves it in place.
        var info = WindowKit.Group(card, "goUserInfo");
        ui.goUserInfo = info;
        ui.uPic = WindowKit.Panel(info, "uPic", 16, 16, 84, 84, Color.White, 12);
        // Six wider than the picture on each side (10 to 106 against 16 to 100) and one depth
        // higher, so it rings the picture.
        ui.headFrame = WindowKit.Panel(info, "headFrame", 10, 10, 96, 96, Color.White, 13);
        ui.sex = Sprite(info, "sex", 84, 84, 24, 24, "nan");
        ui.nick = Text(info, "nick", 116, 14, 170);
        ui.vipBg = Sprite(info, "vipBg", 290, 16, 54, 26, "V0");
        var yk = WindowKit.Panel(info, "tfYKIcon", 290, 46, 54, 20, Color.FromHex("F0B030")!.Value, 14);
        ui.tfYKIcon = yk.Node;
        ui.lv = Text(info, "lv", 116, 44, 80);
        ui.popu = Text(info, "popu", 200, 44, 80);
        ui.inter = Text(info, "inter", 116, 74, 80);
        ui.txtFamily = Text(info, "txtFamily", 200, 74, 140);
        ui.dPic = WindowKit.Panel(info, "dPic", 16, 110, 60, 44, Color.White, 12);
        var beFrd = WindowKit.Button(info, "beFrd", 90, 160, 80, 46, WindowKit.CancelColor, "lbl", "+", out _, 15);
        ui.beFrd = beFrd.Node;
        var vote = WindowKit.Button(info, "vote", 180, 160, 80, 46, Color.FromHex("C060C0")!.Value, "textVote", "", out var tv, 15);
        (ui.vote, ui.textVote) = (vote.Node, tv);
        // Covers vipBg exactly and lies above it, nearly transparent: it takes the taps for the
        // badge, which gets no collider of its own here.
        var vip = WindowKit.Panel(info, "vipHit", 290, 16, 54, 26, new Color(1, 1, 1, 0.01f), 16);
        UICollider.Ensure(vip.Node);
        var vipBtn = vip.Node.AddComponent(new UIButton());
        var none = WindowKit.Group(card, "goNoInfo");
        ui.goNoInfo = none;
        ui.des = WindowKit.Label(none, "des", 20, 40, CardW - 40, 80, "", 26, WindowKit.TextColor, TextAlignment.Center, 14);
        none.SetActive(false);
        var visit = WindowKit.Button(card, "visit", 266, 160, 84, 46, WindowKit.OkColor, "textVisit", "", out var tvis, 15);
        (ui.visit, ui.textVisit) = (visit.Node, tvis);
        UICollider.Ensure(ui.bgT.Node);
        root.AddComponent(ui);
        beFrd.AddClick(ui, nameof(OnClickAddFrd));
        vote.AddClick(ui, nameof(OnClickVote));
        visit.AddClick(ui, nameof(OnClickVisit));
        vipBtn.AddClick(ui, nameof(OnClickVIP));
        return root;
    }
}

public sealed partial class FriendUI
{
    public const float ColW = 300, RowH = 72, TabH = 56;
    /// <summary>
    /// More rows than the three in view, so that the wrapping list has spare ones to move round
    /// while it scrolls.
    /// </summary>
    public const int Rows = 8;

    /// <summary>Rows in view: the column ends above where the card sits over the front house.</summary>
    public const int ShownRows = 3;

    public static Node Build(Node? parent)
    {
        // A column at the right edge of the bottom layer.
        var root = WindowKit.WindowRoot(parent, nameof(FriendUI), 8);
        var col = WindowKit.Group(root, "column", 1334 - ColW, 106);
        // 56 + 72 × 3 + 8 = 280 high: the tabs, the visible rows and a margin of 8 below.
        WindowKit.Panel(col, "bg", 0, 0, ColW, TabH + RowH * ShownRows + 8, new Color(1, 0.96f, 0.9f, 0.85f), 1);
        var ui = new FriendUI();
        // The tabs' anchor sits left of the column, so that the first frame's clip width, 2 × (rows − (tabs + 180)), is
        // the column's own; the two tabs themselves lie across the column's top.
        var tabs = WindowKit.Group(col, "tfLeftBtns", -(180 + ColW / 2), 0);
        ui.tfLeftBtns = tabs;
        // Cancels the anchor's -330, so the buttons start at 4 and 152 within the column, each 144
        // wide.
        var tabX = 180 + ColW / 2;
        var frd = WindowKit.Button(tabs, "btnFrd", tabX + 4, 4, ColW / 2 - 6, TabH - 8, WindowKit.FrameColor, "lblBtnFrd", "", out var lf, 3);
        var black = WindowKit.Button(tabs, "btnBlack", tabX + ColW / 2 + 2, 4, ColW / 2 - 6, TabH - 8, WindowKit.FrameColor, "lblBtnBlack", "", out var lb, 3);
        (ui.lblBtnFrd, ui.lblBtnBlack) = (lf, lb);
        ui.spBtnFrd = frd.Node.AddComponent(new UISprite { AtlasName = nameof(FriendUI), Pivot = UIPivot.TopLeft, Width = 20, Height = 6, Depth = 4 });
        ui.spBtnBlack = black.Node.AddComponent(new UISprite { AtlasName = nameof(FriendUI), Pivot = UIPivot.TopLeft, Width = 20, Height = 6, Depth = 4 });
        var listParent = WindowKit.Group(col, "tfItemListParent", 0, TabH);
        ui.tfItemListParent = listParent;
        // The rows get `ui` as their owner, so the object must exist before the list is built,
        // though it joins the root later.
        var list = ListKit.Scroll(listParent, "scrollView", 0, 0, ColW, RowH * ShownRows, true, RowH, Rows, (pool, k) => FriendItemUI.Build(pool, "row" + k, ui));
        (ui.scrollView, ui.wrapContent, ui.scrollViewPanel) = (list.ScrollView, list.Wrap, list.Panel);
        root.AddComponent(ui);
        frd.AddClick(ui, nameof(OnClickBtnFrd));
        black.AddClick(ui, nameof(OnClickBtnBlack));
        return root;
    }
}

public sealed partial class FriendItemUI
{
    public static Node Build(Node pool, string name, FriendUI owner)
    {
        var row = WindowKit.Group(pool, name);
        var w = FriendUI.ColW;
        // 292 × 66 at (4, 3) in a row of 300 × 72 leaves 4 at the sides and 3 above and below, so
        // neighbouring backgrounds lie 6 apart.
        var bg = WindowKit.Group(row, "spBG").AddComponent(new UISprite { AtlasName = nameof(FriendUI), SpriteName = "boy_profile", Pivot = UIPivot.TopLeft, Width = w - 8, Height = FriendUI.RowH - 6, Depth = 5 });
        bg.Node.LocalPosition = new Vector3(4, 3, 0);
        UICollider.Ensure(bg.Node);
        var item = new FriendItemUI { spBG = bg };
        item.ttIcon = WindowKit.Panel(row, "ttIcon", 12, 8, 56, 56, Color.White, 6);
        item.frame = WindowKit.Panel(row, "frame", 8, 4, 64, 64, Color.White, 7);
        item.spSex = WindowKit.Group(row, "spSex", 54, 48).AddComponent(new UISprite { AtlasName = nameof(FriendUI), SpriteName = "nan", Pivot = UIPivot.TopLeft, Width = 18, Height = 18, Depth = 8 });
        item.spOnline = WindowKit.Group(row, "spOnline", 76, 10).AddComponent(new UISprite { AtlasName = nameof(FriendUI), SpriteName = "offline", Pivot = UIPivot.TopLeft, Width = 14, Height = 14, Depth = 8 });
        item.lblName = WindowKit.Label(row, "lblName", 94, 4, 196, 32, "", 22, WindowKit.TextColor, TextAlignment.Left, 8);
        item.lblLevel = WindowKit.Label(row, "lblLevel", 94, 38, 60, 28, "", 20, WindowKit.TitleColor, TextAlignment.Left, 8);
        var visit = WindowKit.Button(row, "btnVisit", 164, 34, 60, 34, WindowKit.OkColor, "lblBtnVisit", "", out var lv, 9);
        // Shares its rectangle with btnVisit, so a row can usefully show one of the two at a time.
        var blackBtn = WindowKit.Button(row, "btnBlack", 164, 34, 60, 34, WindowKit.FrameColor, "lbl", "x", out _, 9);
        var del = WindowKit.Button(row, "btnDelete", 230, 34, 60, 34, WindowKit.CloseColor, "lbl", "-", out _, 9);
        (item.btnVisit, item.btnBlack, item.btnDelete, item.lblBtnVisit) = (visit.Node, blackBtn.Node, del.Node, lv);
        row.AddComponent(item);
        // Called once the fields are filled and the item is attached, so the buttons are there to
        // be reached.
        item.HideBtns();
        visit.AddClick(item, nameof(OnClickBtnVisit));
        del.AddClick(item, nameof(OnClickBtnDel));
        // The lambda passes this row's node, so the list learns which row was tapped.
        bg.Node.AddComponent(new UIButton()).AddClick(() => owner.OnClickItem(row));
        return row;
    }
}

public sealed partial class BeautyTipsUI
{
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(BeautyTipsUI), 24);
        WindowKit.Shade(root, "shade", 0.35f);
        // Centred on the screen: 367 + 600 / 2 = 667 and 135 + 480 / 2 = 375.
        var frame = WindowKit.Frame(root, "frame", 367, 135, 600, 480);
        var ui = new BeautyTipsUI { lblTitle = WindowKit.Label(frame, "lblTitle", 20, 16, 560, 56, "", 30, WindowKit.TitleColor) };
        // Each fill puts the scroll view back at (0, 0, 0) of its holder, where the text starts.
        var holder = new Node("content", frame) { LocalPosition = new Vector3(30, 84, 0) };
        var view = new Node("scrollView", holder);
        // The clip is as wide as the frame less 30 at each side, and ends at 84 + 290 = 374, above
        // the close button at 390.
        view.AddComponent(new UIPanel { Depth = 25, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 540, 290) });
        ui.scrollView = view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical });
        var content = new Node("lblContent", view) { LocalPosition = new Vector3(0, 0, 0) };
        // As wide as the clip and free to grow in height: long text makes the label taller than
        // 290, and the excess is reached by scrolling.
        ui.lblContent = content.AddComponent(new UILabel
        {
            Pivot = UIPivot.TopLeft, Width = 540, Height = 290, FontSize = 22, Color = WindowKit.TextColor, Alignment = TextAlignment.Left,
            Overflow = UILabelOverflow.ResizeHeight, Depth = 26, Font = WindowKit.GameFont,
        });
        var close = WindowKit.Button(frame, "btnClose", 205, 390, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNCLOSE, out _);
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
