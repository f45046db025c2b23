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

    /// <summary>
    /// Draws the shown elements by depth: texts as labels, clickable ones as buttons calling their click, the rest as
    /// pictures. An element <paramref name="pressed"/> names is drawn as a button that cannot be pressed again.
    /// </summary>
    public static void Draw(IEnumerable<GuiEle> eles, Func<GuiEle, bool>? pressed = null)
    {
        foreach (var e in eles.Where(e => e.shown).OrderBy(e => e.depth))
        {
            GUI.Depth = -(int)MathF.Round(e.depth * 10);
            if (e.isText) GUI.Label(e.rect, e.text);
            else if (e.click is { } click)
            {
                var was = GUI.Enabled;
                if (pressed?.Invoke(e) == true) GUI.Enabled = false;
                if (GUI.Button(e.rect, e.text)) click();
                GUI.Enabled = was;
            }
            else GUI.DrawTexture(e.rect, e.tt);
        }
    }
}
