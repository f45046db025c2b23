using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>Builders the island window templates share: sprites of the island atlas, bars, icon slots and inputs.</summary>
public static class IslandKit
{
    public const string Atlas = "Island";

    public static readonly Color Sea = Color.FromHex("3D9BD6")!.Value;
    public static readonly Color Sand = Color.FromHex("F4DFA8")!.Value;
    public static readonly Color Gold = Color.FromHex("F2C14E")!.Value;
    public static readonly Color Green = Color.FromHex("5BB85B")!.Value;
    public static readonly Color Yellow = Color.FromHex("F0B429")!.Value;

    public static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, int depth = 6)
    {
        IslandSprites.Register();
        var node = WindowKit.Group(parent, name, x, y);
        return node.AddComponent(new UISprite { AtlasName = Atlas, SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Depth = depth });
    }

    /// <summary>A bar on a rounded track: the fill is the foreground the value stretches.</summary>
    public static UISlider Bar(Node parent, string name, float x, float y, float w, float h, Color fill, int depth = 6)
    {
        var back = WindowKit.RoundedPanel(parent, name, x, y, w, h, WindowKit.Mix(WindowKit.FrameColor, Color.White, 0.4f), depth);
        var fg = WindowKit.Panel(back.Node, "fill", 3, 3, w - 6, h - 6, fill, depth + 1);
        return back.Node.AddComponent(new UISlider { Foreground = fg, Background = back });
    }

    /// <summary>A white slot with an icon picture named "icon" and a count label at its foot.</summary>
    public static (Node Slot, UITexture Icon, UILabel Count, UIButton Button) Slot(Node parent, string name, float x, float y, float size, int depth = 6)
    {
        var bg = WindowKit.RoundedPanel(parent, name, x, y, size, size, Color.White, depth);
        var button = bg.Node.AddComponent(new UIButton { PressScale = 0.95f });
        var count = WindowKit.Label(bg.Node, "num", 4, size - 28, size - 8, 24, "", 18, WindowKit.TitleColor, TextAlignment.Right, depth + 3);
        count.Effect = UILabelEffect.Outline;
        count.EffectColor = Color.White;
        var icon = WindowKit.Panel(bg.Node, "icon", 6, 6, size - 12, size - 12, Color.White, depth + 1);
        // The count is the slot's first child: the rows write it there.
        count.Node.SiblingIndex = 0;
        return (bg.Node, icon, count, button);
    }

    public static UIInput Input(Node parent, string name, float x, float y, float w, float h, int limit, string hint, int depth = 6)
    {
        var box = WindowKit.RoundedPanel(parent, name, x, y, w, h, Color.White, depth);
        UICollider.Ensure(box.Node);
        var label = WindowKit.Label(box.Node, "text", 12, 0, w - 24, h, "", 22, WindowKit.TextColor, TextAlignment.Left, depth + 1);
        // What a player types is shown as typed.
        label.SupportMarkup = false;
        return box.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = limit, DefaultText = hint });
    }

    /// <summary>A close button in the frame's top-right corner.</summary>
    public static UIButton Close(Node frame, float frameWidth) =>
        WindowKit.Button(frame, "btnClose", frameWidth - 74, 14, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);

    public static UIButton Help(Node frame, float frameWidth) =>
        WindowKit.Button(frame, "btnHelp", frameWidth - 144, 14, 60, 60, WindowKit.FrameColor, "lblHelp", "?", out _);

    /// <summary>A middle-layer window: its root, a shade over the island and a frame centred on the canvas.</summary>
    public static (Node Root, Node Frame) Window(Node? parent, string name, float w, float h)
    {
        var root = WindowKit.WindowRoot(parent, name, 20);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", (1334 - w) / 2, (750 - h) / 2, w, h);
        return (root, frame);
    }

    public static UILabel Title(Node frame, float frameWidth) =>
        WindowKit.Label(frame, "titleLabel", 160, 14, frameWidth - 320, 56, "", 34, WindowKit.TitleColor);

    /// <summary>
    /// A list back at its start: the clip where the template put it and no scroll, so the first row sits at the
    /// clip's top-left corner (this toolkit's clips start there, not at their centre).
    /// </summary>
    public static void ToStart(UIPanel panel, Vector3 home)
    {
        panel.Node.LocalPosition = home;
        panel.ClipOffset = Vector2.Zero;
    }
}
