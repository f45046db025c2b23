/*
 * Builds text labels under a parent node and rewrites the text of existing ones. The
 * label-building overloads only fill in defaults (font, colour, position 0,0, empty text) and pass
 * the call along until FontTool.GetGUIText makes the label. For existing buttons, SetBtnText finds
 * the label through GetBtnLabel and writes it through SetUILabelText, which tolerates a missing
 * label.
 */
namespace Pawbright.Foundation;

// Shortcuts to the old windows' text builder.
public partial class GameUtils
{
    /// <summary>
    /// Despite its name, fontMat is a plain Color; the font is fixed to FontType.CONTENT here.
    /// </summary>
    public static UILabel GetGUIText(Node? parent, string? name, Color fontMat, TextAnchor anchor, float x, float y, string? text) =>
        FontTool.GetGUIText(parent, name, FontType.CONTENT, fontMat, anchor, x, y, text);

    public static UILabel GetGUIText(Node? parent, string? name, FontType font, Color fontMat, TextAnchor anchor, float x, float y, string? text) =>
        FontTool.GetGUIText(parent, name, font, fontMat, anchor, x, y, text);

    public static UILabel GetGUIText(Node? parent, string? name, Color fontMat, TextAnchor anchor, float x, float y) =>
        GetGUIText(parent, name, fontMat, anchor, x, y, "");

    public static UILabel GetGUIText(Node? parent, string? name, Color fontMat, TextAnchor anchor) =>
        GetGUIText(parent, name, fontMat, anchor, 0, 0, "");

    public static UILabel GetGUIBtnText(Node? parent, string? name, Color fontMat, TextAnchor anchor, float x, float y, string? text) =>
        FontTool.GetGUIText(parent, name, FontType.BTN, fontMat, anchor, x, y, text);

    public static UILabel GetGUITextOrgMat(Node? parent, string? name, TextAnchor anchor, float x, float y, string? text) =>
        GetGUIText(parent, name, CustomColor.COLOR_ORG, anchor, x, y, text);

    public static UILabel GetGUITextOrgMat(Node? parent, string? name, TextAnchor anchor, float x, float y) =>
        GetGUITextOrgMat(parent, name, anchor, x, y, "");

    public static UILabel GetGUITextOrgMat(Node? parent, string? name, TextAnchor anchor) =>
        GetGUITextOrgMat(parent, name, anchor, 0, 0, "");

    /// <summary>
    /// Pairs the button colour with the button font, whereas the OrgMat variants change only the
    /// colour and keep the content font.
    /// </summary>
    public static UILabel GetGUITextBtnMat(Node? parent, string? name, TextAnchor anchor, float x, float y, string? text) =>
        GetGUIBtnText(parent, name, CustomColor.COLOR_BTN, anchor, x, y, text);

    public static UILabel GetGUITextBtnMatMidCenter(Node? parent, string? name, float x, float y, string? text) =>
        GetGUITextBtnMat(parent, name, TextAnchor.MiddleCenter, x, y, text);

    /// <summary>The label of the first direct child that has one, in child order.</summary>
    public static UILabel? GetBtnLabel(Node? obj)
    {
        if (obj is null) return null;
        // Only direct children are searched: a label on obj itself or on a grandchild is not
        // found.
        foreach (var child in obj.Children)
            if (child.GetComponent<UILabel>() is { } lab) return lab;
        return null;
    }

    public static void SetBtnText(Node? obj, string? txt)
    {
        // Null text leaves the current caption in place, unlike SetUILabelText, where null clears
        // it.
        if (obj is null || txt is null) return;
        SetUILabelText(GetBtnLabel(obj), txt);
    }

    public static void SetUILabelText(UILabel? lab, string? txt)
    {
        if (lab is null) return;
        // If the setter rejects the text with one of these three exceptions, the label ends up
        // blank; other exceptions reach the caller.
        try { lab.Text = txt ?? ""; }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or FormatException)
        {
            lab.Text = "";
        }
    }
}
