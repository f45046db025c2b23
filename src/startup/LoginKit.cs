/*
 * Builds the input boxes, captions and texts of the login windows. UIInput and its collider sit
 * together on the box node, so a tap anywhere on the white panel reaches the input.
 */
namespace Pawbright.Startup;

/// <summary>Text fields of the login and account windows: a white box that takes the taps, its text and placeholder.</summary>
public static class LoginKit
{
    public static UIInput Input(Node parent, string name, float x, float y, float w, float h, bool password, int limit)
    {
        var box = WindowKit.RoundedPanel(parent, name, x, y, w, h, Color.White, 3);
        UICollider.Ensure(box.Node);
        // The label starts 12 in and is 24 narrower than the box, so 12 stay free on both sides.
        var label = WindowKit.Label(box.Node, "text", 12, 0, w - 24, h, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        return box.Node.AddComponent(new UIInput
        {
            Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = limit,
            InputType = password ? UIInputType.Password : UIInputType.Standard,
        });
    }

    public static UILabel Caption(Node parent, string name, float x, float y, float w, string text) =>
        WindowKit.Label(parent, name, x, y, w, 56, text, 24, WindowKit.TitleColor, TextAlignment.Right);

    public static string Text(string key) => LangMgr.GetMsgContent(key);
}
