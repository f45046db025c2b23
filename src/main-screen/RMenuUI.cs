/*
 * Runs the toy box button and the row of shop and bag buttons that unfolds from it. Build creates
 * the nodes and binds the clicks, and AwakeImpl starts with the contents folded. IsAct governs the
 * whole menu and IsOpened only the contents, both showing nothing outside the room and the yard,
 * while onClickBox is the player's own way to fold and unfold. Folding is always paired with
 * TaskManager.OptFunc(0) and the closed sprite, except in PackDown, which picks its sprite by the
 * pointer.
 */
namespace Pawbright.MainScreen;

/// <summary>
/// The box at the right edge of the room and the yard: tapping it folds out the shop and the bag's food, toy,
/// dress and decoration tabs; a packable item dropped on it goes back into the bag.
/// </summary>
public sealed partial class RMenuUI : QhBaseUI
{
    static RMenuUI? _i;

    public static RMenuUI? i => _i is { IsDestroyed: false } m ? m : null;
    public static RMenuUI? instance => i;

    public const string BOX_CLOSED = "box0", BOX_DRAG = "box1", BOX_OPEN = "box2";

    public Node? goBox, goBoxChild;
    public UISprite? spBox;

    /// <summary>
    /// False as well when there is no Global object, since null matches neither location.
    /// </summary>
    static bool AtHome => Global.i?.loc is Locale.Room or Locale.Yard;

    public override void AwakeImpl()
    {
        _i = this;
        goBoxChild?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    /// <summary>Whether the menu shows; it may show only in the room and the yard. Either way the contents fold.</summary>
    public static bool IsAct
    {
        get => i is { Node.ActiveSelf: true };
        set
        {
            if (i is not { } m) return;
            // Asking to show the menu away from home hides it instead.
            if (value) m.Node.SetActive(AtHome);
            else
            {
                m.Node.SetActive(false);
                TaskManager.OptFunc(0);
            }
            // Goes through the IsOpened setter, so even a menu that has just been shown starts
            // folded, with the closed sprite.
            IsOpened = false;
        }
    }

    public static bool IsOpened
    {
        get => i?.goBoxChild is { ActiveSelf: true };
        set
        {
            if (i is not { } m) return;
            if (value)
            {
                // Only unfolds the contents. The open sprite, the sound and OptFunc(11) belong to
                // onClickBox, so setting this from code does not bring them.
                m.goBoxChild?.SetActive(AtHome);
                return;
            }
            m.goBoxChild?.SetActive(false);
            TaskManager.OptFunc(0);
            m.OpenBox(BOX_CLOSED);
        }
    }

    public void OpenBox(string boxName)
    {
        if (spBox is not null) spBox.SpriteName = boxName;
    }

    /// <summary>
    /// Folds the contents, then shows the open sprite if the pointer is over the box and the drag
    /// sprite if not.
    /// </summary>
    public void PackDown(System.Numerics.Vector2 pos)
    {
        goBoxChild?.SetActive(false);
        OpenBox(PackUp(pos) ? BOX_OPEN : BOX_DRAG);
    }

    /// <summary>Whether the pointer is over the box: the first widget under it is the box button.</summary>
    public bool PackUp(System.Numerics.Vector2 pos)
    {
        var ui = UISystem.Current;
        var input = GameHost.Current?.GetSystem<InputSystem>();
        if (ui is null || input is null || goBox is null) return false;
        // The first touch takes precedence; the mouse counts only when there are no touches.
        var point = input.Touches.Count > 0 ? input.Touches[0].Position : input.MousePosition;
        // Only the topmost hit counts, so a widget lying over the box makes this false.
        return ui.Raycast(point) == goBox;
    }

    public void onClickBox()
    {
        if (goBoxChild is null) return;
        // Remembered before the flip, because ActiveSelf already has the new value when the branch
        // is chosen. Closing also shuts the bag, which may have been opened from these buttons.
        var wasOpen = goBoxChild.ActiveSelf;
        goBoxChild.SetActive(!wasOpen);
        if (wasOpen)
        {
            BagUI.close();
            TaskManager.OptFunc(0);
            OpenBox(BOX_CLOSED);
        }
        else
        {
            TaskManager.OptFunc(11);
            OpenBox(BOX_OPEN);
            SoundManager.Instance.PlaySound("openui", false);
        }
    }

    public void onClickShop()
    {
        ShopUI.OpenUI(0, 1);
        // Selects the tab again with its sub-tabs rebuilt, which needs an existing shop window;
        // without one the call does nothing.
        OpenShopUICallback(null, null);
        BagUI.close();
    }

    /// <summary>The shop on the feed tab's new offers, its sub-tabs rebuilt.</summary>
    public static void OpenShopUICallback(QhBaseUI? ui, object? param) => ShopUI.i?.openTabAndSub(0, 1, true);

    public void onClickFood() => BagUI.open(0);

    public void OnClickToy() => BagUI.open(1);

    public void onClickDress() => BagUI.open(2);

    public void onClickPaint()
    {
        var ban = LangMgr.GetMsgContent("oBan");
        // On a visit the decoration tab is refused with a notice, provided the notice has text. A
        // missing Global object counts as being at home, so the tab opens.
        if (!(Global.i?.IsMyRoom ?? true) && ban.Length > 0) NoticeUi.iNote(ban);
        else BagUI.open(3);
    }

    /// <summary>Opens the given bag window on the tab passed.</summary>
    public void AddBagUICallback(QhBaseUI ui, object? param) => BagUI.openUI(null, param is int tab ? tab : 0);

    /// <summary>
    /// Caption and handler of each button, listed from top to bottom; Build turns the index into
    /// the height.
    /// </summary>
    public static readonly (string name, string caption, string handler)[] Contents =
    [
        ("btnShop", "商店", nameof(onClickShop)),
        ("btnFood", "食物", nameof(onClickFood)),
        ("btnToy", "玩具", nameof(OnClickToy)),
        ("btnDress", "服装", nameof(onClickDress)),
        ("btnPaint", "装饰", nameof(onClickPaint)),
    ];

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(RMenuUI), 1);
        var boxBg = new Node("goBox", root) { LocalPosition = new System.Numerics.Vector3(1214, 600, 0) };
        var sprite = boxBg.AddComponent(new UISprite { AtlasName = "MainUI", SpriteName = BOX_CLOSED, Pivot = UIPivot.TopLeft, Width = 104, Height = 104, Type = UISpriteType.Sliced, Depth = 5 });
        UICollider.Ensure(boxBg);
        var button = boxBg.AddComponent(new UIButton { PressScale = 0.95f });
        WindowKit.Label(boxBg, "lblBox", 0, 60, 104, 40, "盒子", 22, Color.White);
        var child = WindowKit.Group(root, "goBoxChild", 1100, 0);
        // The fields are set in the initializer, before the component is attached, because
        // AwakeImpl needs goBoxChild to fold the contents.
        var ui = root.AddComponent(new RMenuUI { goBox = boxBg, spBox = sprite, goBoxChild = child });
        button.AddClick(ui, nameof(onClickBox));
        for (var k = 0; k < Contents.Length; k++)
        {
            var (name, caption, handler) = Contents[k];
            // Steps of 92 for buttons 80 high leave gaps of 12. The five buttons start at 130,
            // 222, 314, 406 and 498, so the last ends at 578, just above the box at 600; a sixth
            // would start at 590 and run into the box's height.
            WindowKit.Button(child, name, 0, 130 + k * 92, 104, 80, WindowKit.FrameColor, "lbl", caption, out _, 6).AddClick(ui, handler);
        }
        return root;
    }
}
