namespace Pawbright.Startup;

/// <summary>One picture or text of an older immediate-mode screen; a picture with a click is a button, drawn with its caption.</summary>
public sealed class GuiEle(string name, bool isText)
{
    public readonly string name = name;
    public readonly bool isText = isText;
    /// <summary>Design rectangle, top-left origin.</summary>
    public Rect rect;
    public string text = "";
    public Texture2D? tt;
    public float depth;
    public bool shown;
    public int fontSize = 24;
    public Color color = WindowKit.TextColor;
    public TextAnchor align = TextAnchor.MiddleCenter;
    public Font? font;
    public Action? click;
    /// <summary>A button's caption text, drawn on the button.</summary>
    public GuiEle? caption;
    public bool isCaption;
}
