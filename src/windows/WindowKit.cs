using System.Numerics;
using System.Runtime.InteropServices;

namespace Pawbright.Windows;

/// <summary>
/// Builders the window templates lay their widgets out with: positions are the top-left corner in design
/// pixels relative to the parent node, y down.
/// </summary>
public static class WindowKit
{
    public static readonly Color PanelColor = Color.FromHex("FFF6E6")!.Value;
    public static readonly Color FrameColor = Color.FromHex("C98B4B")!.Value;
    public static readonly Color TitleColor = Color.FromHex("7A4A1E")!.Value;
    public static readonly Color TextColor = Color.FromHex("4A3A2A")!.Value;
    public static readonly Color OkColor = Color.FromHex("5BB85B")!.Value;
    public static readonly Color CancelColor = Color.FromHex("E0875A")!.Value;
    public static readonly Color CloseColor = Color.FromHex("D9534F")!.Value;

    public static Node Group(Node? parent, string name, float x = 0, float y = 0)
    {
        var node = new Node(name, parent);
        node.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    /// <summary>The window root: a panel of its own so its widgets sort together above lower windows.</summary>
    public static Node WindowRoot(Node? parent, string name, int panelDepth)
    {
        var node = Group(parent, name);
        node.AddComponent(new UIPanel { Depth = panelDepth });
        return node;
    }

    /// <summary>Font of every window text; null draws with the engine's default (CJK-capable) font.</summary>
    public static Font? GameFont;

    public static UITexture Panel(Node parent, string name, float x, float y, float w, float h, Color color, int depth = 0)
    {
        var node = Group(parent, name, x, y);
        return node.AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = w, Height = h, Color = color, Depth = depth });
    }

    /// <summary>A panel drawn from a rounded picture of its colour; its tint stays white, so press states tint it evenly.</summary>
    public static UITexture RoundedPanel(Node parent, string name, float x, float y, float w, float h, Color color, int depth = 0)
    {
        var panel = Panel(parent, name, x, y, w, h, Color.White, depth);
        panel.MainTexture = Rounded(color, (int)w, (int)h, (int)MathF.Min(16, MathF.Min(w, h) / 3));
        return panel;
    }

    static readonly Dictionary<(Color, int, int, int), Texture2D> RoundedCache = new();

    public static Texture2D Rounded(Color color, int w, int h, int radius)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (RoundedCache.TryGetValue((color, w, h, radius), out var hit)) return hit;
        // Made when first drawn: the shared dialogs are built at start-up and most never show in a run.
        var tex = Texture2D.MadeOnRead(w, h, pixels => FillRounded(pixels, color, w, h, radius), "rounded");
        RoundedCache[(color, w, h, radius)] = tex;
        return tex;
    }

    static void FillRounded(byte[] pixels, Color color, int w, int h, int radius)
    {
        var rim = Mix(color, Color.Black, 0.25f);
        var px = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        // Columns left..right-1 lie between the corners, so each row is one pixel there, and the rows
        // between the corners are all alike.
        int left = Math.Min(radius, w), right = Math.Max(left, w - radius);
        int Dx(int x) => Math.Max(0, Math.Max(radius - x, x - (w - 1 - radius)));
        var plainRow = -1;
        for (var y = 0; y < h; y++)
        {
            var row = px.Slice(y * w, w);
            var dy = Math.Max(0, Math.Max(radius - y, y - (h - 1 - radius)));
            if (dy == 0 && plainRow >= 0)
            {
                px.Slice(plainRow * w, w).CopyTo(row);
                continue;
            }
            for (var x = 0; x < left; x++) row[x] = RoundedPixel(color, rim, radius, Dx(x), dy);
            row[left..right].Fill(RoundedPixel(color, rim, radius, 0, dy));
            for (var x = right; x < w; x++) row[x] = RoundedPixel(color, rim, radius, Dx(x), dy);
            if (dy == 0) plainRow = y;
        }
    }

    // One pixel of a rounded panel as its RGBA bytes in memory order.
    static uint RoundedPixel(Color color, Color rim, int radius, int dx, int dy)
    {
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var a = Math.Clamp(radius + 0.5f - d, 0f, 1f);
        // A darker rim lets a button stand off a panel of a similar colour.
        var c = d > radius - 2.5f && radius > 0 ? rim : color;
        var (r, g, b, al) = (c with { A = color.A * a }).ToBytes();
        return BitConverter.IsLittleEndian ? (uint)(r | g << 8 | b << 16 | al << 24) : (uint)(r << 24 | g << 16 | b << 8 | al);
    }

    public static UILabel Label(Node parent, string name, float x, float y, float w, float h, string text, int fontSize,
        Color color, TextAlignment alignment = TextAlignment.Center, int depth = 10)
    {
        // Pivoted on the left middle so the text sits centred in the height it is given.
        var node = Group(parent, name, x, y + h / 2);
        return node.AddComponent(new UILabel
        {
            Pivot = UIPivot.Left, Width = w, Height = h, Text = text, FontSize = fontSize, Color = color,
            Alignment = alignment, Depth = depth, Overflow = UILabelOverflow.ShrinkContent, Font = GameFont,
        });
    }

    /// <summary>A coloured button with its caption label as a child named <paramref name="labelName"/>.</summary>
    public static UIButton Button(Node parent, string name, float x, float y, float w, float h, Color color,
        string labelName, string caption, out UILabel label, int depth = 5)
    {
        var bg = RoundedPanel(parent, name, x, y, w, h, color, depth);
        var button = bg.Node.AddComponent(new UIButton { PressScale = 0.95f, HoverColor = new Color(1.1f, 1.1f, 1.1f), PressedColor = new Color(0.8f, 0.8f, 0.8f) });
        label = Label(bg.Node, labelName, 0, 0, w, h, caption, (int)MathF.Min(28, h * 0.5f), Color.White, TextAlignment.Center, depth + 1);
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Color(0, 0, 0, 0.35f);
        return button;
    }

    /// <summary>A framed dialog body: frame, inner panel, and the rectangle that remains inside.</summary>
    public static Node Frame(Node parent, string name, float x, float y, float w, float h)
    {
        var frame = RoundedPanel(parent, name, x, y, w, h, FrameColor, 0);
        RoundedPanel(frame.Node, "inner", 8, 8, w - 16, h - 16, PanelColor, 1);
        return frame.Node;
    }

    /// <summary>
    /// A framed panel that opens over the rest of its own window (a naming or confirm step): a panel of its
    /// own brought forward inside the window's band, behind it a shade over the whole canvas that takes the
    /// taps meant for the window below while it shows.
    /// </summary>
    public static Node Popup(Node parent, string name, float x, float y, float w, float h, float shadeAlpha = 0.3f)
    {
        var holder = Raised(Group(parent, name, x, y));
        var at = holder.Position;
        var shade = Panel(holder, "shade", -at.X, -at.Y, 1334, 750, new Color(0, 0, 0, shadeAlpha), -10);
        UICollider.Ensure(shade.Node);
        var frame = RoundedPanel(holder, "frame", 0, 0, w, h, FrameColor, 0);
        RoundedPanel(frame.Node, "inner", 8, 8, w - 16, h - 16, PanelColor, 1);
        return holder;
    }

    /// <summary>
    /// A part of a window that opens over the rest of it: a panel of its own, brought forward inside the
    /// window's band, so none of the window's other widgets draws or takes taps above it whatever their depth.
    /// </summary>
    public static Node Raised(Node node)
    {
        (node.GetComponent<UIPanel>() ?? node.AddComponent(new UIPanel())).BringToFront();
        return node;
    }

    /// <summary>A full-canvas shade that also takes the taps meant for what lies below.</summary>
    public static UITexture Shade(Node parent, string name, float alpha)
    {
        var shade = Panel(parent, name, 0, 0, 1334, 750, new Color(0, 0, 0, alpha), -10);
        UICollider.Ensure(shade.Node);
        return shade;
    }

    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
