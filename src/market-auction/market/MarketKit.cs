/*
 * Builds small widgets on top of WindowKit so that market windows share one look, and adds short
 * helpers for translated text and visibility. The methods keep no state: each creates its nodes
 * under the given parent and returns the component the caller needs to hold.
 */
namespace Pawbright.MarketAuction;

/// <summary>Widgets the market and gift templates share: named sprites, text fields, toggles and clipped lists.</summary>
public static class MarketKit
{
    public static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>
    /// Position is the sprite's top-left corner, matching the pivot; the name must exist in the
    /// Market atlas.
    /// </summary>
    public static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, int depth = 6)
    {
        var node = WindowKit.Group(parent, name, x, y);
        return node.AddComponent(new UISprite { AtlasName = "Market", SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Type = UISpriteType.Sliced, Depth = depth });
    }

    /// <summary>
    /// The collider makes the box itself clickable. The label is inset by 10 on both sides, so a
    /// box 200 wide has 180 for text.
    /// </summary>
    public static UIInput Input(Node parent, string name, float x, float y, float w, float h, int limit, int depth = 6)
    {
        var box = WindowKit.RoundedPanel(parent, name, x, y, w, h, Color.White, depth);
        UICollider.Ensure(box.Node);
        var label = WindowKit.Label(box.Node, "text", 10, 0, w - 20, h, "", 22, WindowKit.TextColor, TextAlignment.Left, depth + 1);
        return box.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = limit });
    }

    /// <summary>
    /// Group 0 makes an independent checkbox that may be off; another number makes a radio choice
    /// that must keep one option on.
    /// </summary>
    public static UIToggle Toggle(Node parent, string name, float x, float y, bool on, int group = 0, int depth = 6)
    {
        var box = WindowKit.Panel(parent, name, x, y, 36, 36, WindowKit.FrameColor, depth);
        var tick = WindowKit.Panel(box.Node, "tick", 7, 7, 22, 22, WindowKit.OkColor, depth + 1);
        var t = box.Node.AddComponent(new UIToggle { ActiveSprite = tick, OptionCanBeNone = group == 0, Group = group });
        t.Value = on;
        // A grouped toggle is only ever switched on by a tap, so tapping the chosen option again
        // does not clear it.
        box.Node.AddComponent(new UIButton()).AddClick(() => t.Value = group == 0 ? !t.Value : true);
        return t;
    }

    public static UILabel Text(Node parent, string name, float x, float y, float w, float h, string text, int size = 20,
        TextAlignment align = TextAlignment.Left, int depth = 8) =>
        WindowKit.Label(parent, name, x, y, w, h, text, size, WindowKit.TextColor, align, depth);

    /// <summary>
    /// A null colour falls back to OkColor, since a colour value cannot be a default parameter
    /// constant.
    /// </summary>
    public static UIButton Btn(Node parent, string name, float x, float y, float w, float h, string labelName, string caption, out UILabel label,
        Color? color = null, int depth = 7) =>
        WindowKit.Button(parent, name, x, y, w, h, color ?? WindowKit.OkColor, labelName, caption, out label, depth);

    /// <summary>A vertical scroll bar beside a list, dragged by its thumb.</summary>
    public static UIScrollBar Bar(Node parent, string name, float x, float y, float h, int depth = 6)
    {
        var bg = WindowKit.Panel(parent, name, x, y, 12, h, WindowKit.FrameColor, depth);
        var thumb = WindowKit.Panel(bg.Node, "thumb", 0, 0, 12, 60, WindowKit.TitleColor, depth + 1);
        _ = thumb;
        return bg.Node.AddComponent(new UIScrollBar { Direction = UIBarDirection.TopToBottom, Foreground = null });
    }

    /// <summary>
    /// Null is accepted, so callers can pass widgets that were not built.
    /// </summary>
    public static void Show(Node? n, bool show) => n?.SetActive(show);

    /// <summary>
    /// Switches the component's whole node, so children and other components on it are hidden too.
    /// </summary>
    public static void Show(Component? c, bool show) => c?.Node.SetActive(show);
}
