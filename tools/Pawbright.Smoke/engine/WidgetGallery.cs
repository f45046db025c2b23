/*
 * Builds one scene that holds a sample of the GUI components at hand-placed coordinates. Register
 * hands Build to the scene manager, and Build makes a UI root with one layer, fills it with
 * labels, sprites and controls, then lets BuildList, BuildGrid, BuildPopup and BuildShelf add the
 * larger pieces. The Sprite and Label helpers set node, size, pivot and depth, and callers change
 * afterwards what differs. Two nested behaviours go on working after the build: OpenOnStart opens
 * the pop-up list in its first update, and GalleryGui draws its controls in OnGUI from its own
 * fields.
 */
using System.Numerics;
using Pawbright.Engine.Gui;

namespace Pawbright.Engine.UI;

/// <summary>A scene that shows every widget once (Chinese text included), for screenshots and by-eye checks.</summary>
public static class WidgetGallery
{
    public const string SceneName = "gallery";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(World world)
    {
        var root = UIRoot.Create("GalleryRoot");
        var layer = root.AddLayer("LayerMiddle", 2);
        var n = layer.Node;
        var bg = new Node("bg", n).AddComponent<UITexture>();
        // Depth -10 is the lowest set here, which keeps the backdrop behind sprites that start at
        // 0.
        bg.Pivot = UIPivot.TopLeft; bg.Size = new Vector2(1334, 750); bg.Depth = -10; bg.Color = new Color(0.16f, 0.18f, 0.22f);

        Label(n, "title", 30, 20, 800, 40, "Widget gallery · 控件一览 · 小狗之家", 32).Effect = UILabelEffect.Shadow;
        var md = Label(n, "markup", 30, 70, 620, 30, "[FFD040]Colour[-] markup, [60C0FF]蓝色文字[-] and plain", 22);
        var outlined = Label(n, "outline", 30, 105, 620, 30, "Outline 描边 text", 24);
        outlined.Effect = UILabelEffect.Outline; outlined.EffectColor = new Color(0.6f, 0.1f, 0.1f);
        var wrap = Label(n, "wrap", 30, 145, 400, 120,
            "Wrapped text keeps words whole; 中文在任意两个字之间换行，所以长句子也能排得整整齐齐。", 20);
        // Overrides the ClampContent that Label sets, so the height can follow the wrapped lines
        // while the width stays 400.
        wrap.Overflow = UILabelOverflow.ResizeHeight;
        var shrink = Label(n, "shrink", 450, 145, 200, 40, "Shrinks to fit 自动缩小以适应大小", 30);
        shrink.Overflow = UILabelOverflow.ShrinkContent;
        _ = md;

        Sprite(n, "simple", 30, 290, 96, 64, "btn_ok", UISpriteType.Simple, 0);
        Sprite(n, "sliced", 140, 290, 200, 64, "frame_sliced", UISpriteType.Sliced, 0);
        Sprite(n, "tiled", 355, 290, 150, 64, "tile", UISpriteType.Tiled, 0);
        var fillH = Sprite(n, "fillH", 520, 290, 130, 30, "bar_fill", UISpriteType.Filled, 0);
        // At 0.65 the bar shows about 84 of its 130 units.
        fillH.FillDirection = UIFillDirection.Horizontal; fillH.FillAmount = 0.65f;
        var fillR = Sprite(n, "fillR", 520, 325, 60, 60, "cooldown", UISpriteType.Filled, 0);
        fillR.FillDirection = UIFillDirection.Radial360; fillR.FillAmount = 0.7f;
        var tex = new Node("texture", n) { LocalPosition = new Vector3(590, 325, 0) }.AddComponent<UITexture>();
        tex.Pivot = UIPivot.TopLeft; tex.Size = new Vector2(60, 60); tex.MainTexture = Checker();

        var button = Sprite(n, "button", 30, 400, 180, 56, "btn_blue", UISpriteType.Sliced, 1);
        var b = button.Node.AddComponent(new UIButton { HoverColor = new Color(1, 1, 0.7f), PressedColor = new Color(0.7f, 0.7f, 0.7f), PressScale = 1.05f });
        // As a child of the button, the caption sits at 0,0 with the button's own 180 x 56, so
        // centred alignment puts the text in the middle of the button.
        var caption = Label(button.Node, "caption", 0, 0, 180, 56, "按钮 Button", 22, UIPivot.TopLeft);
        caption.Alignment = TextAlignment.Center;
        caption.Pivot = UIPivot.TopLeft;
        // Lowered from Label's default of 5, yet still above the button sprite at 1.
        caption.Depth = 2;
        var clicks = 0;
        // The lambda captures the local counter, which lives as long as the handler and starts at
        // zero on each Build. The increment comes before the text is formed, so the first click
        // shows 1.
        b.AddClick(() => caption.Text = $"点了 {++clicks} 次");

        for (var i = 0; i < 3; i++)
        {
            // Boxes land at x 230, 370 and 510; box, gap and label take 128 units, which fits the
            // step of 140.
            var box = Sprite(n, "toggle" + i, 230 + i * 140, 405, 40, 40, "check_box", UISpriteType.Sliced, 1);
            var mark = Sprite(box.Node, "mark", 8, 8, 24, 24, "check_mark", UISpriteType.Simple, 2);
            var t = box.Node.AddComponent(new UIToggle { Group = 1, ActiveSprite = mark });
            // The three toggles share group 1 and act as one set of choices, so just the first one
            // starts on.
            t.Value = i == 0;
            Label(box.Node, "label", 48, 8, 80, 30, "选项 " + (i + 1), 20, UIPivot.TopLeft);
        }

        var sliderBg = Sprite(n, "slider", 30, 480, 300, 20, "slider_bg", UISpriteType.Sliced, 1);
        var sliderFg = Sprite(sliderBg.Node, "fg", 0, 0, 300, 20, "slider_fg", UISpriteType.Filled, 2);
        // Hangs on the layer, not on the slider's background, and starts at the layer's origin;
        // its place on the track has to come from UISlider, which receives the node below. The
        // centre pivot makes that place the thumb's middle.
        var thumb = Sprite(n, "thumb", 0, 0, 28, 36, "slider_thumb", UISpriteType.Sliced, 3);
        thumb.Pivot = UIPivot.Center;
        // Initialisers run in written order, so Foreground and Thumb are in place when Value is
        // set.
        sliderBg.Node.AddComponent(new UISlider { Foreground = sliderFg, Thumb = thumb.Node, Value = 0.4f });
        var progBg = Sprite(n, "progress", 350, 480, 300, 20, "progress_bg", UISpriteType.Sliced, 1);
        var progFg = Sprite(progBg.Node, "fg", 0, 0, 300, 20, "progress_fg", UISpriteType.Filled, 2);
        var prog = progBg.Node.AddComponent(new UIProgressBar { Foreground = progFg, Value = 0.75f, Steps = 5 });
        _ = prog;

        var inputBg = Sprite(n, "input", 30, 520, 300, 44, "input_bg", UISpriteType.Sliced, 1);
        var inputLabel = Label(inputBg.Node, "label", 8, 6, 284, 32, "输入名字 Type a name", 22, UIPivot.TopLeft);
        inputLabel.Depth = 2;
        var input = inputBg.Node.AddComponent(new UIInput { Label = inputLabel, CharacterLimit = 12, Validation = UIInputValidation.None });
        // Set after Label and CharacterLimit, so both already apply; the text is 8 characters
        // long, within the limit of 12.
        input.Value = "小狗 Lucky";
        // Shown selected, so a screenshot has the selection highlight in it.
        input.Selected = true;
        input.SelectAll();

        var pulse = Sprite(n, "tweened", 360, 520, 60, 44, "tween_me", UISpriteType.Sliced, 1);
        // PingPong runs 0.8 s out and 0.8 s back. The sprite's pivot is its top-left corner, so it
        // grows right and down, from 60 x 44 to about 69 x 51.
        pulse.Node.AddComponent(new TweenScale { From = Vector3.One, To = new Vector3(1.15f, 1.15f, 1), Duration = 0.8f, Style = TweenStyle.PingPong, Method = TweenMethod.EaseInOut });

        BuildList(n);
        BuildGrid(n);
        BuildPopup(n);
        BuildShelf(root, n);
        new Node("ImmediateGui").AddComponent<GalleryGui>();
    }

    private static void BuildList(Node parent)
    {
        var frame = Sprite(parent, "listFrame", 690, 70, 300, 420, "list_frame", UISpriteType.Sliced, 0);
        _ = frame;
        // Offset 10 units into the 300 x 420 frame, which leaves an even border round the 280 x
        // 400 clip area.
        var view = new Node("list", parent) { LocalPosition = new Vector3(700, 80, 0) };
        view.AddComponent(new UIPanel { Depth = 1, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 280, 400) });
        var catcher = view.AddComponent<UISprite>();
        // A nearly invisible sprite the size of the clip area, sized before UICollider.Ensure is
        // called on the same node. It lies behind the cells and their 6-unit gaps.
        catcher.Pivot = UIPivot.TopLeft; catcher.Size = new Vector2(280, 400); catcher.Alpha = 0.01f;
        UICollider.Ensure(view);
        var sv = view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical });
        var cells = new Node("cells", view);
        // Cells are 64 high at a pitch of 70, so at most 7 can touch the 400-unit window at once;
        // fewer could leave a hole while scrolling.
        for (var i = 0; i < 7; i++)
        {
            // The cells all start at 0,0 because UIWrapContent, added once they exist, spaces them
            // by ItemSize.
            var cell = Sprite(cells, "cell" + i, 0, 0, 280, 64, "list_cell", UISpriteType.Sliced, 1);
            cell.Node.AddComponent<UIDragScrollView>();
            Label(cell.Node, "text", 12, 16, 260, 32, "", 22, UIPivot.TopLeft).Depth = 2;
        }
        // Seven nodes stand for 10,000 rows. Indices run downwards from 0 to -9999, so the row
        // number is -real + 1: index 0 gives row 1 and index -3 gives row 4. The callback looks up
        // the child named "text", so renaming that label above makes it fail on null.
        cells.AddComponent(new UIWrapContent
        {
            ItemSize = 70, MinIndex = -9999, MaxIndex = 0,
            InitializeItem = (cell, _, real) => cell.FindChild("text")!.GetComponent<UILabel>()!.Text = $"第 {-real + 1} 行 · row {-real + 1}",
        });
        var barBg = Sprite(parent, "scrollbar", 995, 80, 12, 400, "scroll_bg", UISpriteType.Sliced, 1);
        var barFg = Sprite(barBg.Node, "thumb", 0, 0, 12, 40, "scroll_thumb", UISpriteType.Sliced, 2);
        var bar = barBg.Node.AddComponent(new UIScrollBar { Direction = UIBarDirection.TopToBottom, Foreground = barFg, ScrollView = sv });
        // The link is made both ways: the bar already holds the view, and the view now holds the
        // bar.
        sv.VerticalScrollBar = bar;
    }

    private static void BuildGrid(Node parent)
    {
        var g = new Node("grid", parent) { LocalPosition = new Vector3(1030, 80, 0) };
        var names = new[] { "icon_food", "icon_toy", "icon_bone", "icon_coin", "icon_gift", "icon_home", "icon_dog", "icon_shop", "icon_mail" };
        // Each name serves as both node name and sprite name. Positions stay 0,0 because UIGrid,
        // added after the icons, lays them out three to a line with gaps of 15 and 12 units.
        foreach (var name in names) Sprite(g, name, 0, 0, 80, 60, name, UISpriteType.Sliced, 1);
        g.AddComponent(new UIGrid { CellWidth = 95, CellHeight = 72, MaxPerLine = 3 });
        Label(parent, "gridCaption", 1030, 300, 280, 30, "网格 Grid · 3 per line", 20);
    }

    private static void BuildPopup(Node parent)
    {
        var box = Sprite(parent, "popup", 1030, 340, 200, 40, "popup_box", UISpriteType.Sliced, 1);
        var shown = Label(box.Node, "value", 10, 6, 180, 28, "", 20);
        // The label starts empty and is assigned before Value, which must match one of the Items.
        // The braces after Items add to the list the component already owns.
        var list = box.Node.AddComponent(new UIPopupList { Label = shown, Items = { "小狗 Puppy", "球 Ball", "骨头 Bone", "礼物 Gift" }, Value = "球 Ball", FontSize = 20 });
        box.Node.AddComponent(new OpenOnStart { List = list });
        Label(parent, "popupCaption", 1240, 346, 90, 30, "弹出列表", 18);
    }

    /// <summary>A sideways shelf: its own camera with a small window, dragged over a row of cards.</summary>
    private static void BuildShelf(UIRoot root, Node layer)
    {
        var window = new Rect(692, 512, 296, 150);
        // Camera and content both hang on the root, not on the layer, so the shelf's view can move
        // without the rest of the gallery.
        var camNode = new Node("ShelfCamera", root.Node);
        var cam = camNode.AddComponent(new UICamera { Depth = 3, Viewport = window });
        // A Scale of 1,0 keeps the sideways part of a drag and drops the vertical part.
        var drag = camNode.AddComponent(new UIDraggableCamera { Scale = new Vector2(1, 0), ScrollWheelFactor = 60 });
        var content = new Node("ShelfContent", root.Node);
        content.AddComponent(new UICameraContent { Camera = cam });
        // Gives the drag the node whose bounds it works with; the cards added below are its
        // children.
        drag.RootForBounds = content;
        var names = new[] { "狗粮", "玩具", "骨头", "金币", "礼物", "小屋", "狗狗", "商店" };
        for (var i = 0; i < names.Length; i++)
        {
            // Cards are laid out from the window's corner, 95 apart. The third ends 283 units in,
            // inside the 296-wide window, while the eighth ends at 758, so there is something to
            // drag to.
            var card = Sprite(content, "card" + i, window.X + 5 + i * 95, window.Y + 10, 88, 130, "shelf_card", UISpriteType.Sliced, 1);
            card.Node.AddComponent<UIDragCamera>();
            var l = Label(card.Node, "name", 0, 96, 88, 28, names[i], 20);
            l.Alignment = TextAlignment.Center;
        }
        // The frame belongs to the layer, not to the shelf content, so it stays put while the
        // cards slide; it reaches 4 units past the window on each side.
        Sprite(layer, "shelfFrame", window.X - 4, window.Y - 4, window.Width + 8, window.Height + 8, "shelf_frame", UISpriteType.Sliced, 0);
        Label(layer, "shelfCaption", 692, 672, 296, 26, "拖动货架 Drag the shelf", 18);
    }

    /// <summary>
    /// Position is relative to the parent, and the top-left pivot makes x and y the corner of the
    /// sprite.
    /// </summary>
    private static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, UISpriteType type, int depth)
    {
        var s = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) }.AddComponent<UISprite>();
        s.Pivot = UIPivot.TopLeft;
        s.Size = new Vector2(w, h);
        s.AtlasName = "Gallery";
        s.SpriteName = sprite;
        s.Type = type;
        s.Depth = depth;
        return s;
    }

    private static UILabel Label(Node parent, string name, float x, float y, float w, float h, string text, int size, UIPivot pivot = UIPivot.TopLeft)
    {
        var l = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) }.AddComponent<UILabel>();
        l.Pivot = pivot;
        l.Size = new Vector2(w, h);
        l.FontSize = size;
        l.Overflow = UILabelOverflow.ClampContent;
        l.Text = text;
        // Above the sprite depths of 0 to 3 used here, so text stays readable unless a caller
        // lowers it.
        l.Depth = 5;
        return l;
    }

    private static Texture2D Checker()
    {
        // Smoothing is off so the 8 x 8 pixels keep hard edges when stretched to 60 x 60.
        var t = new Texture2D(8, 8, name: "checker") { Smooth = false };
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.3f, 0.5f, 0.9f));
        // Must follow the pixel writes, since it reports them as changed.
        t.MarkChanged();
        return t;
    }

    /// <summary>Opens the pop-up list once the gallery is up, so a screenshot shows the drop-down.</summary>
    private sealed class OpenOnStart : Behaviour
    {
        public UIPopupList? List { get; set; }

        protected override void Update()
        {
            // Without a list it returns while still enabled, so it tries again on the next update.
            if (List is null) return;
            List.Open();
            List.Highlight(2, true);
            // Makes this a one-time action; left enabled, it would reopen the list on every update
            // and nobody could close it.
            Enabled = false;
        }
    }

    /// <summary>The older screens' immediate-mode controls, drawn on a 960 x 640 canvas.</summary>
    private sealed class GalleryGui : Behaviour
    {
        /// <summary>
        /// Immediate-mode controls keep no values themselves, so these fields carry text, toggle
        /// state and count from one OnGUI call to the next.
        /// </summary>
        private string _text = "";
        private bool _on = true;
        private int _clicks;

        private void OnGUI()
        {
            // Set before any control is drawn, so the rectangles below can be given in 960 x 640
            // units.
            GUI.Matrix = GUI.ScaleMatrix(960, 640);
            GUI.Box(new Rect(10, 510, 460, 120), "即时界面 Immediate GUI");
            // Button returns true in the call that registers the click, after its caption was
            // formed, so the new count shows from the next call.
            if (GUI.Button(new Rect(20, 545, 140, 36), $"按我 ({_clicks})")) _clicks++;
            _on = GUI.Toggle(new Rect(175, 545, 130, 36), _on, "开关 toggle");
            _text = GUI.TextField(new Rect(20, 588, 280, 32), _text, 16);
            GUI.DrawTexture(new Rect(320, 548, 64, 64), null);
        }
    }
}
