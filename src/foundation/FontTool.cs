/*
 * Builds text labels for the old windows, and holds a window that stores images by key. The
 * FontTool overloads only fill in what the caller leaves out (name, kind, colour, anchor,
 * position, text) and end in the eight-parameter GetGUIText, which has Tool.BldGuiTx create the
 * label and InitFontAndColor style it. Styling reads the shared font from Global.i, so the
 * application root must exist before a label is built. The CustomColor values serve twice: as the
 * label's tint and as the key by which PickMaterial chooses a material. TepmUI stands apart from
 * the label code.
 */
namespace Pawbright.Foundation;

/// <summary>The two text kinds of the old windows.</summary>
public enum FontType
{
    /// <summary>
    /// The kind selects the font size alone; colour and material come from the colour argument.
    /// </summary>
    CONTENT = 0,
    BTN = 1,
}

/// <summary>The four text colours, taken once on first use.</summary>
public static class CustomColor
{
    public static readonly Color COLOR_GRAY = new(200 / 255f, 200 / 255f, 200 / 255f, 1f);
    public static readonly Color COLOR_WHITE = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// The value is fixed when the class initialises: a root that appears later, or a later change
    /// of its orgColor, does not alter it. The fallback has the same components as COLOR_BTN.
    /// </summary>
    public static readonly Color COLOR_ORG = Global.i?.orgColor ?? new Color(102 / 255f, 42 / 255f, 2 / 255f, 1f);
    public static readonly Color COLOR_BTN = new(102 / 255f, 42 / 255f, 2 / 255f, 1f);
}

/// <summary>UI texts of the old windows in the shared font, with a material picked by colour and a size scaled to the screen.</summary>
public static class FontTool
{
    /// <summary>The central builder; anchor and position have no effect.</summary>
    public static UILabel GetGUIText(Node? parent, string? name, FontType font, Color fontMat, TextAnchor anchor, float x, float y, string? text)
    {
        // A null name or text leaves whatever the new label came with, so callers can pass null
        // and set the text later.
        var tx = Tool.BldGuiTx(parent);
        if (name is not null) tx.Node.Name = name;
        InitFontAndColor(tx, font, fontMat);
        if (text is not null) tx.Text = text;
        return tx;
    }

    public static UILabel GetGUIText(Node? parent, FontType font, Color fontMat, TextAnchor anchor, float x, float y, string? text) =>
        GetGUIText(parent, null, font, fontMat, anchor, x, y, text);

    public static UILabel GetGUIText(Node? parent, Color fontMat, TextAnchor anchor, float x, float y, string? text) =>
        GetGUIText(parent, null, FontType.CONTENT, fontMat, anchor, x, y, text);

    public static UILabel GetGUIText(Node? parent, Color fontMat, TextAnchor anchor, float x, float y) =>
        GetGUIText(parent, null, FontType.CONTENT, fontMat, anchor, x, y, null);

    /// <summary>
    /// Takes the caller's colour at button size; the overload without a colour uses COLOR_BTN
    /// instead.
    /// </summary>
    public static UILabel GetGUIBtnText(Node? parent, Color fontMat, TextAnchor anchor, float x, float y, string? text) =>
        GetGUIText(parent, null, FontType.BTN, fontMat, anchor, x, y, text);

    public static UILabel GetGUITextOrgMat(Node? parent, TextAnchor anchor, float x, float y, string? text) =>
        GetGUIText(parent, null, FontType.CONTENT, CustomColor.COLOR_ORG, anchor, x, y, text);

    public static UILabel GetGUIText(Node? parant, TextAnchor anchor, float x, float y, string? text) => GetGUITextOrgMat(parant, anchor, x, y, text);

    /// <summary>
    /// The CC, CL, TC and TL variants differ only in the anchor they pass on, which the central
    /// builder ignores, so with the same parent and text they yield the same label.
    /// </summary>
    public static UILabel GetGUITextCC(Node? parant, float x, float y, string? text) => GetGUITextOrgMat(parant, TextAnchor.MiddleCenter, x, y, text);
    public static UILabel GetGUITextCC(Node? parant, string? text) => GetGUITextCC(parant, 0, 0, text);
    public static UILabel GetGUITextCC(Node? parant) => GetGUITextCC(parant, 0, 0, null);

    /// <summary>
    /// An int as the fourth argument is a layer, not a text: GetGUITextCC(p, 0, 0, 5) gives a label
    /// on layer 5 with no text set, while passing "5" gives a label that reads 5.
    /// </summary>
    public static UILabel GetGUITextCC(Node? parant, float x, float y, int layer)
    {
        var tx = GetGUITextCC(parant, x, y, null);
        tx.Node.Layer = layer;
        return tx;
    }

    public static UILabel GetGUITextCL(Node? parant, float x, float y, string? text) => GetGUITextOrgMat(parant, TextAnchor.MiddleLeft, x, y, text);
    public static UILabel GetGUITextCL(Node? parant, string? text) => GetGUITextCL(parant, 0, 0, text);
    public static UILabel GetGUITextTC(Node? parant, float x, float y, string? text) => GetGUITextOrgMat(parant, TextAnchor.UpperCenter, x, y, text);
    public static UILabel GetGUITextTL(Node? parant, float x, float y, string? text) => GetGUITextOrgMat(parant, TextAnchor.UpperLeft, x, y, text);

    /// <summary>
    /// The typed null leads to the string overload, so the node's layer stays as it was built.
    /// </summary>
    public static UILabel GetGUITextCC(Node? parant, float x, float y) => GetGUITextCC(parant, x, y, (string?)null);
    public static UILabel GetGUITextCL(Node? parant, float x, float y) => GetGUITextCL(parant, x, y, null);
    public static UILabel GetGUITextCL(Node? parant) => GetGUITextCL(parant, 0, 0, null);
    public static UILabel GetGUITextTC(Node? parant, float x, float y) => GetGUITextTC(parant, x, y, null);
    public static UILabel GetGUITextTC(Node? parant, string? text) => GetGUITextTC(parant, 0, 0, text);
    public static UILabel GetGUITextTC(Node? parant) => GetGUITextTC(parant, 0, 0, null);
    public static UILabel GetGUITextTL(Node? parant, float x, float y) => GetGUITextTL(parant, x, y, null);
    public static UILabel GetGUITextTL(Node? parant, string? text) => GetGUITextTL(parant, 0, 0, text);
    public static UILabel GetGUITextTL(Node? parant) => GetGUITextTL(parant, 0, 0, null);

    public static UILabel GetGUITextBtnMat(Node? parent, TextAnchor anchor, float x, float y, string? text) =>
        GetGUIText(parent, null, FontType.BTN, CustomColor.COLOR_BTN, anchor, x, y, text);

    public static UILabel GetGUIBtnText(Node? parant, TextAnchor anchor, float x, float y, string? text) => GetGUITextBtnMat(parant, anchor, x, y, text);
    public static UILabel GetGuiBtnTextCC(Node? parant, string? text) => GetGUITextBtnMat(parant, TextAnchor.MiddleCenter, 0, 0, text);
    public static UILabel GetGuiBtnTextCC(Node? parant, float x, float y, string? text) => GetGUITextBtnMat(parant, TextAnchor.MiddleCenter, x, y, text);

    public static UILabel GetGUITextWhiteMatCC(Node? parant, float x, float y, string? text) =>
        GetGUIText(parant, null, FontType.CONTENT, CustomColor.COLOR_WHITE, TextAnchor.MiddleCenter, x, y, text);
    public static UILabel GetGUITextWhiteMatCC(Node? parant, string? text) => GetGUITextWhiteMatCC(parant, 0, 0, text);
    public static UILabel GetGUITextWhiteMatCL(Node? parant, float x, float y, string? text) =>
        GetGUIText(parant, null, FontType.CONTENT, CustomColor.COLOR_WHITE, TextAnchor.MiddleLeft, x, y, text);

    public static UILabel GetGUITextWhiteMatCC(Node? parant, float x, float y) => GetGUITextWhiteMatCC(parant, x, y, null);
    public static UILabel GetGUITextWhiteMatCC(Node? parant) => GetGUITextWhiteMatCC(parant, 0, 0, null);
    public static UILabel GetGUITextWhiteMatCL(Node? parant, float x, float y) => GetGUITextWhiteMatCL(parant, x, y, null);
    public static UILabel GetGUITextWhiteMatCL(Node? parant, string? text) => GetGUITextWhiteMatCL(parant, 0, 0, text);
    public static UILabel GetGUITextWhiteMatCL(Node? parant) => GetGUITextWhiteMatCL(parant, 0, 0, null);

    /// <summary>
    /// The layer is set on the finished label's own node; this method does not touch the parent's
    /// layer.
    /// </summary>
    public static UILabel GetGUITextWhiteMatCR(Node? parant, float x, float y, string? text, int layer)
    {
        var tx = GetGUIText(parant, null, FontType.CONTENT, CustomColor.COLOR_WHITE, TextAnchor.MiddleRight, x, y, text);
        tx.Node.Layer = layer;
        return tx;
    }

    public static UILabel GetGUITextWhiteMatCR(Node? parant, int layer) => GetGUITextWhiteMatCR(parant, 0, 0, null, layer);

    public static UILabel GetGUITextGrayMatCC(Node? parant, string? text) => GetGUITextGrayMatCC(parant, 0, 0, text);
    public static UILabel GetGUITextGrayMatCC(Node? parant, float x, float y, string? text) =>
        GetGUIText(parant, null, FontType.CONTENT, CustomColor.COLOR_GRAY, TextAnchor.MiddleCenter, x, y, text);

    /// <summary>Gives a text the root's font, the colour, the size of its kind; answers the material its colour selects.</summary>
    public static Material InitFontAndColor(UILabel retVal, FontType fontType, Color colorType)
    {
        // The builders above all pass through here, so without a root they throw instead of
        // returning an unstyled label.
        var g = Global.i ?? throw new InvalidOperationException("[FontTool.InitFontAndColor] no application root");
        retVal.Font = g.font;
        var mat = PickMaterial(g, colorType);
        retVal.Color = colorType;
        // A kind other than these two leaves the label's font size unchanged.
        if (fontType == FontType.CONTENT) retVal.FontSize = Native.fontSize_default;
        else if (fontType == FontType.BTN) retVal.FontSize = Native.fontSize_btn;
        // The material is only handed back: the label itself has received font, colour and size,
        // and GetGUIText drops this result.
        return mat;
    }

    public static Material PickMaterial(Global g, Color c)
    {
        // The order matters when two colours coincide: if COLOR_ORG took its fallback, it equals
        // COLOR_BTN, and a button colour gets fontOrgMat because this test comes first.
        if (Same(c, CustomColor.COLOR_ORG)) return g.fontOrgMat;
        if (Same(c, CustomColor.COLOR_BTN)) return g.btnMat;
        if (Same(c, CustomColor.COLOR_GRAY)) return g.fontGrayMat;
        if (Same(c, CustomColor.COLOR_WHITE)) return g.fontWhiteMat;
        // A colour outside the four gets this material too, though InitFontAndColor still tints
        // the label with the caller's exact colour.
        return g.fontOrgMat;
    }

    static bool Same(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        // Squared distance over the four channels, compared with a limit near 1e-10, so colours
        // match within about 0.00001. One step of 1/255 in a single channel gives about 0.0000154,
        // far above the limit, and counts as different; only rounding noise is forgiven.
        return dr * dr + dg * dg + db * db + da * da < 9.99999944e-11f;
    }
}

/// <summary>A window that keeps UI images by text key.</summary>
public sealed class TepmUI : BaseUI
{
    /// <summary>
    /// Refers to the instance whose Awake ran last; null until one has run.
    /// </summary>
    public static TepmUI? i;
    public Dictionary<string, UITexture> guiTtDict = new();

    protected override void Awake()
    {
        i = this;
        // Awake starts with an empty table, so images added before it runs are dropped.
        guiTtDict = new Dictionary<string, UITexture>();
    }

    /// <summary>
    /// Adding under a key already present replaces the entry; the earlier image is only forgotten
    /// here, not destroyed.
    /// </summary>
    public void AddGUITt(string key, UITexture tt) => guiTtDict[key] = tt;
}
