using System.Numerics;
using Pawbright.Engine.Text;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Gui;

/// <summary>
/// The immediate-mode controls, called from OnGUI. Rectangles are in design pixels mapped to the window by
/// <see cref="Matrix"/> (see <see cref="ScaleMatrix"/>); lower <see cref="Depth"/> draws on top.
/// </summary>
public static class GUI
{
    private static GuiSystem? _sys;
    private static string? _nextName;

    /// <summary>Design-to-screen transform of the controls that follow.</summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    public static int Depth { get; set; }
    /// <summary>Tint of everything drawn.</summary>
    public static Color Color { get; set; } = Color.White;
    /// <summary>False: controls draw but do not react.</summary>
    public static bool Enabled { get; set; } = true;

    public static GUIStyle LabelStyle { get; set; } = GUIStyle.DefaultLabel();
    public static GUIStyle BoxStyle { get; set; } = GUIStyle.DefaultBox();
    public static GUIStyle ButtonStyle { get; set; } = GUIStyle.DefaultButton();
    public static GUIStyle FieldStyle { get; set; } = GUIStyle.DefaultField();

    /// <summary>Stretches a design canvas over the whole window (each axis on its own, as the older screens expect).</summary>
    public static Matrix3x2 ScaleMatrix(float designW, float designH, Vector2 screen) =>
        Matrix3x2.CreateScale(screen.X / designW, screen.Y / designH);

    /// <summary><see cref="ScaleMatrix(float, float, Vector2)"/> for the current window.</summary>
    public static Matrix3x2 ScaleMatrix(float designW, float designH) =>
        ScaleMatrix(designW, designH, _sys?.ScreenSize ?? GuiSystem.Current?.ScreenSize ?? new Vector2(1334, 750));

    public static Rect ToScreen(Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), Matrix);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), Matrix);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    internal static void BeginPass(GuiSystem sys) => _sys = sys;

    // Each behaviour's pass starts from the defaults, as if it were the only one.
    internal static void ResetForCaller()
    {
        Matrix = Matrix3x2.Identity;
        Depth = 0;
        Color = Color.White;
        Enabled = true;
        _nextName = null;
    }

    public static void SetNextControlName(string name) => _nextName = name;
    public static void FocusControl(string name) { if (_sys is not null) _sys.FocusRequest = name; }
    public static string GetNameOfFocusedControl() => _sys?.FocusedName ?? "";

    private static string? TakeName()
    {
        var n = _nextName;
        _nextName = null;
        return n;
    }

    private static GuiSystem? Sys => _sys ?? GuiSystem.Current;

    private static void Record(GuiControl kind, Rect r, string text, string? name) =>
        Sys?.Record(new GuiRecord(kind, r, ToScreen(r), text, name, Depth, Sys.Caller));

    private static bool Hover(Rect screen) => Sys is { } s && screen.Contains(s.Mouse);

    public static void Box(Rect r, string text, GUIStyle? style = null)
    {
        style ??= BoxStyle;
        Record(GuiControl.Box, r, text, TakeName());
        Background(r, style, style.Background);
        Text(r, text, style);
    }

    public static void Label(Rect r, string text, GUIStyle? style = null)
    {
        style ??= LabelStyle;
        Record(GuiControl.Label, r, text, TakeName());
        Background(r, style, style.Background);
        Text(r, text, style);
    }

    /// <summary>Text drawn as a picture (an effect's stars): no control, so nothing records it or finds it.</summary>
    public static void DrawText(Rect r, string text, GUIStyle? style = null) => Text(r, text, style ?? LabelStyle);

    /// <summary>Draws a button; true in the frame a press that began on it is released on it.</summary>
    public static bool Button(Rect r, string text, GUIStyle? style = null)
    {
        style ??= ButtonStyle;
        var name = TakeName();
        Record(GuiControl.Button, r, text, name);
        var s = ToScreen(r);
        var sys = Sys;
        var pressedHere = sys?.PressStart is { } p && s.Contains(p);
        var bg = Enabled && pressedHere && sys!.MouseDown ? style.ActiveBackground : Enabled && Hover(s) ? style.HoverBackground : style.Background;
        if (bg.A <= 0) bg = style.Background;
        Background(r, style, bg);
        Text(r, text, style);
        if (!Enabled || sys is null || !sys.MouseWentUp || !pressedHere || !s.Contains(sys.Mouse)) return false;
        if (name is not null) sys.FocusedName = name;
        return true;
    }

    public static bool Toggle(Rect r, bool value, string text, GUIStyle? style = null)
    {
        style ??= LabelStyle;
        var name = TakeName();
        Record(GuiControl.Toggle, r, text, name);
        var s = ToScreen(r);
        var box = new Rect(r.X, r.Y + (r.Height - 18) / 2, 18, 18);
        Fill(box, new Color(0.2f, 0.2f, 0.22f, 1), null);
        if (value) Fill(new Rect(box.X + 4, box.Y + 4, 10, 10), style.TextColor, null);
        Text(new Rect(r.X + 24, r.Y, r.Width - 24, r.Height), text, style);
        var sys = Sys;
        if (Enabled && sys is not null && sys.MouseWentUp && sys.PressStart is { } p && s.Contains(p) && s.Contains(sys.Mouse)) return !value;
        return value;
    }

    /// <summary>A one-line text field: focus by click or by name, typed characters edit it, at most <paramref name="maxLength"/> characters (0: no limit).</summary>
    public static string TextField(Rect r, string? text, int maxLength = 0, GUIStyle? style = null)
    {
        style ??= FieldStyle;
        text ??= "";
        var name = TakeName() ?? $"#field{r.X:0},{r.Y:0}";
        Record(GuiControl.TextField, r, text, name);
        var sys = Sys;
        var s = ToScreen(r);
        if (Enabled && sys is not null && sys.MouseWentDown && s.Contains(sys.Mouse)) sys.FocusedName = name;
        var focused = sys is not null && sys.FocusedName == name;
        if (focused && Enabled && sys!.Typed.Length > 0)
        {
            var sb = new System.Text.StringBuilder(text);
            foreach (var c in sys.Typed)
            {
                if (c == '\b') { if (sb.Length > 0) sb.Length--; }
                else if (c >= ' ' && (maxLength <= 0 || sb.Length < maxLength)) sb.Append(c);
            }
            text = sb.ToString();
        }
        if (maxLength > 0 && text.Length > maxLength) text = text[..maxLength];
        Background(r, style, style.Background);
        var caret = focused && ((int)((GameHost.Current?.Time.UnscaledTime ?? 0) * 2) % 2 == 0) ? "|" : "";
        Text(r, text + caret, style);
        return text;
    }

    public static void DrawTexture(Rect r, Texture2D? texture)
    {
        Record(GuiControl.Texture, r, texture?.Name ?? "", TakeName());
        Fill(r, Color.White, texture);
    }

    private static void Background(Rect r, GUIStyle style, Color c)
    {
        if (style.BackgroundTexture is { } t) Fill(r, c.A > 0 ? c : Color.White, t);
        else if (c.A > 0) Fill(r, c, null);
    }

    private static void Fill(Rect r, Color c, Texture2D? tex)
    {
        var sys = Sys;
        if (sys is null) return;
        var q = UIVertexQuad.FromRect(r, new Rect(0, 0, 1, 1), c * Color, tex);
        sys.Add(Depth, Place(q));
    }

    private static UIQuad Place(UIVertexQuad q) => new()
    {
        P0 = Vector2.Transform(q.P0, Matrix), P1 = Vector2.Transform(q.P1, Matrix),
        P2 = Vector2.Transform(q.P2, Matrix), P3 = Vector2.Transform(q.P3, Matrix),
        T0 = q.T0, T1 = q.T1, T2 = q.T2, T3 = q.T3, Color = q.Color, Texture = q.Texture,
    };

    private static void Text(Rect r, string text, GUIStyle style)
    {
        var sys = Sys;
        if (sys is null || string.IsNullOrEmpty(text)) return;
        var font = style.Font ?? FontLibrary.Default;
        var inner = new Rect(r.X + style.Padding, r.Y + style.Padding * 0.5f, MathF.Max(0, r.Width - style.Padding * 2), MathF.Max(0, r.Height - style.Padding));
        var (col, row) = ((int)style.Alignment % 3, (int)style.Alignment / 3);
        var key = new LayoutKey(text, font, style.FontSize, style.WordWrap ? inner.Width : 0, style.Markup,
            col == 0 ? TextAlignment.Left : col == 1 ? TextAlignment.Center : TextAlignment.Right, inner.Width);
        var layout = LayoutOf(key);
        var top = inner.Y + (inner.Height - layout.Size.Y) * row * 0.5f;
        var scale = MathF.Abs(Matrix.M22) > 1e-4f ? MathF.Abs(Matrix.M22) : 1f;
        var px = Math.Max(1, (int)MathF.Round(style.FontSize * scale));
        var k = style.FontSize / (float)px;
        foreach (var g in layout.Glyphs)
        {
            var glyph = font.Glyph(g.Codepoint, px);
            if (glyph.Page is null) continue;
            var x = inner.X + g.X + glyph.OffsetX * k;
            var y = top + g.Baseline + glyph.OffsetY * k;
            var c = (g.Tint ?? style.TextColor) * Color;
            sys.Add(Depth, Place(UIVertexQuad.FromRect(new Rect(x, y, glyph.Width * k, glyph.Height * k), glyph.Uv, c, glyph.Page)));
        }
    }

    // Controls are drawn anew every frame, mostly with the same texts in the same places: their layouts are kept
    // between frames. The set is emptied when full, so texts that change every frame (a counter) cannot grow it;
    // it is the drawing thread's own, as tests may draw on several.
    private readonly record struct LayoutKey(string Text, Font Font, float Size, float MaxWidth, bool Markup, TextAlignment Alignment, float AlignWidth);

    private const int MaxLayouts = 512;
    [ThreadStatic] private static Dictionary<LayoutKey, TextLayoutResult>? _layouts;

    private static TextLayoutResult LayoutOf(LayoutKey key)
    {
        _layouts ??= new Dictionary<LayoutKey, TextLayoutResult>();
        if (_layouts.TryGetValue(key, out var kept)) return kept;
        if (_layouts.Count >= MaxLayouts) _layouts.Clear();
        var layout = TextLayout.Layout(key.Text, key.Font, new TextSettings
        {
            Size = key.Size, MaxWidth = key.MaxWidth, Markup = key.Markup, Alignment = key.Alignment, AlignWidth = key.AlignWidth,
        });
        _layouts[key] = layout;
        return layout;
    }
}
