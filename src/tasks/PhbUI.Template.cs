/*
 * Builds the leaderboard window's widgets and supplies the column heads and the row layout that
 * the beauty ranking uses as well. Build makes the frame, a tab for each TabCaptions entry, the
 * heads, the pooled rows and the own-rank line, and stores them in a new PhbUI. Each tab's node is
 * named by its ranking type, and the window later reads the type back from that name, so the names
 * must stay plain numbers.
 */
using System.Globalization;

namespace Pawbright.Tasks;

// The leaderboard's template: tabs named by the type they show, the column heads, the pooled rows, the own-rank line.
public sealed partial class PhbUI
{
    /// <summary>The tabs in their order on the window: the ranking types with a title.</summary>
    public static readonly (int Type, string Caption)[] TabCaptions =
    [
        (0, "等级"), (1, "财富"), (2, "人气"), (3, "爱心"), (4, "家族"), (5, "选美奖杯"), (6, "VIP"), (7, "送花"), (8, "街区奖杯"),
    ];

    /// <summary>The four column heads over a ranking list, left to right: rank, number, name, value.</summary>
    public static (UILabel Rank, UILabel Plate, UILabel Name, UILabel Value) Heads(Node frame, float y)
    {
        // These x values count from the frame at 117, the row's columns from the list at 167, so
        // each head sits at its column's x plus 50: the number head at 190 lies over the column at
        // 140. Move or widen both together.
        UILabel H(string name, float x, float w) => WindowKit.Label(frame, name, x, y, w, 36, "", 22, WindowKit.TitleColor, TextAlignment.Center, 12);
        return (H("lblRankTitle", 50, 120), H("lblPlateTitle", 190, 220), H("lblNickNameTitle", 430, 300), H("lblValueTitle", 750, 180));
    }

    /// <summary>
    /// Look and LblLook are null for a row built without the walk button, so callers must test
    /// them.
    /// </summary>
    public sealed record RowParts(Node Cell, UISprite Bg, UILabel Rank, UILabel Plate, UILabel Name, UILabel Value, Node Btns,
        UIButton Visit, UILabel LblVisit, UIButton Gift, UILabel LblGift, UIButton? Look, UILabel? LblLook)
    {
        public UIButton? Click { get; init; }
    }

    /// <summary>A pooled ranking row under the list: its background sprite, the four columns and its hidden buttons.</summary>
    public static RowParts Row(Node parent, int k, bool look)
    {
        // Six less than the pitch: at a pitch of 70 the row is 64 high and leaves a gap of 6
        // before the next.
        var bg = MsgRowList.Sprite(parent, "item" + k.ToString(CultureInfo.InvariantCulture), 0, 0, 1000, RowPitch - 6, "bg3", 22);
        var cell = bg.Node;
        UICollider.Ensure(cell);
        var btn = cell.AddComponent(new UIButton { PressScale = 0.99f });
        // Lets a drag that begins on a row scroll the list; the collider above is what receives
        // the touch.
        cell.AddComponent<UIDragScrollView>();
        UILabel C(string name, float x, float w) => WindowKit.Label(cell, name, x, 0, w, RowPitch - 6, "", 22, WindowKit.TextColor, TextAlignment.Center, 24);
        var rank = C("lblRank", 0, 120);
        var plate = C("lblPlate", 140, 220);
        var name = C("lblNickName", 380, 300);
        // Names are shown as plain text, so markup typed into one does not format the label. The
        // number column needs this too, as it holds the family name on the family ranking.
        name.SupportMarkup = false;
        plate.SupportMarkup = false;
        var value = C("lblValue", 700, 180);
        // The group starts further left when it has three buttons: they end at 600 + 402 = 1002,
        // two end at 720 + 266 = 986, both near the edge of the 1000-wide row.
        var btns = WindowKit.Group(cell, "goBtns", look ? 600 : 720, 6);
        var visit = WindowKit.Button(btns, "btnVisit", 0, 0, 130, RowPitch - 18, WindowKit.OkColor, "lblBtnVisit", "", out var lblVisit, 25);
        var gift = WindowKit.Button(btns, "btnGift", 136, 0, 130, RowPitch - 18, WindowKit.CancelColor, "lblBtnGift", "", out var lblGift, 25);
        UIButton? lookBtn = null;
        UILabel? lblLook = null;
        if (look) lookBtn = WindowKit.Button(btns, "btnLook", 272, 0, 130, RowPitch - 18, WindowKit.FrameColor, "lblBtnLook", "", out lblLook, 25);
        btns.SetActive(false);
        return new RowParts(cell, bg, rank, plate, name, value, btns, visit, lblVisit, gift, lblGift, lookBtn, lblLook) { Click = btn };
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PhbUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 30, 1100, 690);
        var ui = new PhbUI();
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 12, 1060, 50, "", 32, WindowKit.TitleColor);
        WindowKit.Button(frame, "btnClose", 1026, 10, 64, 64, WindowKit.CloseColor, "lblX", "X", out _).AddClick(ui, nameof(OnClickClose));
        ui.tabs = new UISprite[TabCaptions.Length];
        for (var k = 0; k < TabCaptions.Length; k++)
        {
            var (type, caption) = TabCaptions[k];
            // Declared ahead of its value because the click handler captures it; it is assigned
            // before a tap can run the handler.
            UISprite? tab = null;
            // Tabs step by 116 and are 110 wide, so the ninth starts at 958 and ends at 1068,
            // inside the 1100-wide frame. Another tab would not fit at this step.
            tab = MsgRowList.Tab(frame, type.ToString(CultureInfo.InvariantCulture), 30 + k * 116, 72, 110, 52, caption, () => ui.OnClickBtn(tab!));
            ui.tabs[k] = tab;
        }
        (ui.lblRankTitle, ui.lblPlateTitle, ui.lblNickNameTitle, ui.lblValueTitle) = Heads(frame, 128);
        var listParts = MsgRowList.Build(root, 167, ListY, 1000, ClipHeight);
        ui.items = new PhbItemUI[Rows];
        for (var k = 0; k < Rows; k++) ui.items[k] = PhbItemUI.Build(listParts.Rows, k, ui);
        ui.wrapContent = MsgRowList.Recycle(listParts.Rows, RowPitch);
        (ui.list, ui.scrollViewPanel, ui.scrollView) = (listParts.Scroll, listParts.Panel, listParts.View);
        ui.lblMyRank = WindowKit.Label(frame, "lblMyRank", 50, 610, 1000, 50, "", 26, WindowKit.TitleColor, TextAlignment.Left, 12);
        root.AddComponent(ui);
        return root;
    }
}
