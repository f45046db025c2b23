using Pawbright.Engine.Text;

namespace Pawbright.Engine.Gui;

/// <summary>How an immediate-mode control looks: font, size, alignment, wrapping, text and background colours.</summary>
public sealed class GUIStyle
{
    public Font? Font { get; set; }
    public int FontSize { get; set; } = 18;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; }
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Background of boxes, buttons and fields; clear draws none.</summary>
    public Color Background { get; set; } = Color.Clear;
    public Color HoverBackground { get; set; } = Color.Clear;
    public Color ActiveBackground { get; set; } = Color.Clear;
    public Texture2D? BackgroundTexture { get; set; }
    public float Padding { get; set; } = 4;
    /// <summary>Whether colour and style tags in the text are read; off for text a player wrote.</summary>
    public bool Markup { get; set; } = true;

    public GUIStyle Clone() => (GUIStyle)MemberwiseClone();

    public static GUIStyle DefaultLabel() => new();
    public static GUIStyle DefaultBox() => new() { Background = new Color(0.1f, 0.1f, 0.12f, 0.75f), Alignment = TextAnchor.UpperCenter };
    public static GUIStyle DefaultButton() => new()
    {
        Background = new Color(0.25f, 0.27f, 0.32f, 0.95f), HoverBackground = new Color(0.32f, 0.35f, 0.42f, 0.95f),
        ActiveBackground = new Color(0.18f, 0.2f, 0.24f, 1f), Alignment = TextAnchor.MiddleCenter,
    };
    public static GUIStyle DefaultField() => new() { Background = new Color(0.05f, 0.05f, 0.06f, 0.9f), Alignment = TextAnchor.MiddleLeft };
}
