/*
 * Builds the room list's node tree in code and connects it to the window component. Build creates
 * the frame, the scroll view and the empty cards, hands the nodes to the component's fields, then
 * attaches it and hooks up the buttons. The cards carry no room data here: ShowRows fills them
 * through each row's IslandServerGroupItem after a count reply has been applied.
 */
namespace Pawbright.IslandWorld;

// The room list's template: a framed window on the 1334 × 750 canvas, a scroll view of four rows of three
// room cards, the shared selection frame, confirm and close.
public sealed partial class UIWIndowIslandServerListNew
{
    /// <summary>
    /// Four rows of PerGroup cards hold 12 rooms; ShowRows fills existing rows only, so a longer
    /// room table needs more rows here.
    /// </summary>
    public const int GroupRows = 4;
    /// <summary>
    /// ListW is three cards and two gaps of 30: 3 * 250 + 2 * 30 = 810. ListH shows three rows
    /// (366), so the fourth is reached by scrolling.
    /// </summary>
    const float CardW = 250, CardH = 104, RowH = 122, ListX = 262, ListY = 170, ListW = 810, ListH = 3 * RowH;

    static readonly Color CardColor = Color.FromHex("E6F4FA")!.Value;
    static readonly Color SelectColor = Color.FromHex("FFD24A")!.Value;

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandServerListNew), 40);
        WindowKit.Shade(root, "shade", 0.4f);
        WindowKit.Frame(root, "frame", 217, 70, 900, 610);
        WindowKit.Label(root, "titleLabel", 257, 92, 820, 50, LangMgr.GetMsgContent("LAND_SERVER_LIST_TITLE"), 32, WindowKit.TitleColor);
        var ui = new UIWIndowIslandServerListNew();
        var (view, sv, _) = Pawbright.BagShop.ListKit.View(root, "serverListScrollView", ListX, ListY, ListW, ListH, true);
        var content = WindowKit.Group(view, "serverListContent");
        for (var g = 0; g < GroupRows; g++)
        {
            var row = WindowKit.Group(content, "group" + g, 0, g * RowH);
            // AwakeImpl collects the rows by this component from the content's active direct
            // children, and their order decides which group of rooms each one shows.
            row.AddComponent<IslandServerGroupItem>();
            for (var k = 0; k < PerGroup; k++) Card(row, k);
        }
        // The frame lies over the chosen card; named so a card can tell that it holds it.
        var frame = WindowKit.Panel(root, "SelectItem", 0, 0, CardW, CardH, SelectColor with { A = 0.45f }, 30).Node;
        var ok = WindowKit.Button(root, "btnCertain", 567, 578, 200, 60, WindowKit.OkColor, "certainLabel", LangMgr.GetMsgContent("OK"), out _);
        var close = WindowKit.Button(root, "btnClose", 1047, 78, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _);
        (ui.serverListScrollView, ui.serverListContent, ui.selectBg) = (sv, content, frame);
        // Attached only after the fields are set, because AwakeImpl reads serverListContent and
        // selectBg.
        root.AddComponent(ui);
        ok.AddClick(ui.OnCertainBtnClick);
        close.AddClick(ui.OnCloseBtnClick);
        return root;
    }

    static void Card(Node row, int k)
    {
        // Cards start at x 0, 280 and 560, the last ending at 810, the list's width.
        var card = WindowKit.RoundedPanel(row, "item" + k, k * (CardW + 30), 0, CardW, CardH, CardColor, 22);
        var item = card.Node.AddComponent(new IslandServerItem
        {
            bgState1 = WindowKit.RoundedPanel(card.Node, "bgState1", 0, 0, CardW, CardH, Color.FromHex("CDEBC8")!.Value, 23).Node,
            bgState2 = WindowKit.RoundedPanel(card.Node, "bgState2", 0, 0, CardW, CardH, Color.FromHex("F3D6C8")!.Value, 23).Node,
            nameLabel = WindowKit.Label(card.Node, "nameLabel", 16, 8, 150, 44, "", 26, WindowKit.TitleColor, TextAlignment.Left, 25),
            idLabel = WindowKit.Label(card.Node, "idLabel", 170, 8, 64, 44, "", 22, WindowKit.TextColor, TextAlignment.Right, 25),
            stateLabel = WindowKit.Label(card.Node, "stateLabel", 16, 54, 100, 40, "", 24, Color.White, TextAlignment.Left, 25),
            numLabal = WindowKit.Label(card.Node, "numLabal", 110, 54, 124, 40, "", 24, Color.White, TextAlignment.Right, 25),
        });
        // Both tints start hidden; ShowItem turns on bgState1 for state 1 and bgState2 for state
        // 2, and any other state leaves the plain card.
        item.bgState1!.SetActive(false);
        item.bgState2!.SetActive(false);
        card.Node.AddComponent(new UIButton()).AddClick(item.OnSelectItemClick);
        card.Node.AddComponent<UIDragScrollView>();
    }
}
