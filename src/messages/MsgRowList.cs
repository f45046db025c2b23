using System.Numerics;

namespace Pawbright.Messages;

/// <summary>The recycled, vertically scrolling row list the message windows share: a clipped panel over a fixed set of rows.</summary>
public static class MsgRowList
{
    public sealed record Parts(Node Scroll, UIPanel Panel, UIScrollView View, Node Rows);

    /// <summary>Real seconds between two older-page requests of a list.</summary>
    public const float PageGap = 5;

    public static Parts Build(Node root, float x, float y, float width, float clipHeight)
    {
        var scroll = WindowKit.Group(root, "scrollView", x, y);
        var panel = scroll.AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, width, clipHeight), Depth = 21 });
        var bg = scroll.AddComponent<UISprite>();
        bg.Pivot = UIPivot.TopLeft;
        bg.Size = new Vector2(width, clipHeight);
        bg.Alpha = 0.01f;
        UICollider.Ensure(scroll);
        var view = scroll.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical, RestrictWithinPanel = false });
        var rows = WindowKit.Group(scroll, "wrapContent", 0, 0);
        return new Parts(scroll, panel, view, rows);
    }

    /// <summary>The recycler over the rows already built under the list.</summary>
    public static QhUIWrapContent Recycle(Node rows, float pitch)
    {
        var wrap = rows.AddComponent<QhUIWrapContent>();
        wrap.itemSize = pitch;
        wrap.minIndex = wrap.maxIndex = 0;
        return wrap;
    }

    /// <summary>Re-lays the recycler for a count: its lowest position, culling only past the rows it has, and from the top when asked.</summary>
    public static void Lay(QhUIWrapContent wrap, int count, int rowObjects, bool reset, Node list, UIPanel panel, UIScrollView? view, float top)
    {
        wrap.minIndex = count < 2 ? -1 : 1 - count;
        wrap.maxIndex = 0;
        wrap.Wrap.CullContent = count > rowObjects;
        if (reset)
        {
            // Back to the top: the list where it was built, nothing scrolled.
            list.LocalPosition = list.LocalPosition with { Y = top };
            panel.ClipOffset = panel.ClipOffset with { Y = 0 };
            view?.ResetPosition();
            wrap.FirstTime = true;
        }
        wrap.SortBasedOnScrollMovement();
    }

    /// <summary>Whether a drag ended with the list's bottom edge past the end of that many rows.</summary>
    public static bool PastEnd(UIPanel panel, float initY, float pitch, int count) =>
        panel.ClipOffset.Y - panel.ClipRegion.Height <= initY - pitch * count;

    /// <summary>A sprite of the list windows' atlas, placed by its top left corner.</summary>
    public static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, int depth)
    {
        var node = WindowKit.Group(parent, name, x, y);
        return node.AddComponent(new UISprite { AtlasName = "MsgUI", SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Type = UISpriteType.Sliced, Depth = depth });
    }

    /// <summary>Sets a sprite that may also be a button: the button rests on the new sprite, not the one it woke with.</summary>
    public static void SetSprite(UISprite? sprite, string name)
    {
        if (sprite is null) return;
        sprite.SpriteName = name;
        if (sprite.Node.GetComponent<UIButton>() is { } b) b.NormalSprite = name;
    }

    /// <summary>A tab: its "tab0"/"tab1" sprite tells the chosen one, a caption over it, a tap calling <paramref name="click"/>.</summary>
    public static UISprite Tab(Node parent, string name, float x, float y, float w, float h, string caption, Action click, int depth = 12)
    {
        var tab = Sprite(parent, name, x, y, w, h, "tab0", depth);
        UICollider.Ensure(tab.Node);
        WindowKit.Label(tab.Node, "lblTab", 0, 0, w, h, caption, (int)MathF.Min(24, h * 0.4f), WindowKit.TitleColor, TextAlignment.Center, depth + 1);
        tab.Node.AddComponent(new UIButton { PressScale = 0.97f }).AddClick(click);
        return tab;
    }

    /// <summary>
    /// Whether a drag that ended past the end of the list asks for the older page now: at most once every 5 seconds of
    /// real time since <paramref name="endTime"/>, which it then moves on.
    /// </summary>
    public static bool OlderPageDue(UIPanel? panel, float initY, float pitch, int count, ref float endTime)
    {
        if (panel is null) return false;
        var now = Clock.realtimeSinceStartup;
        if (!PastEnd(panel, initY, pitch, count) || now - endTime <= PageGap) return false;
        endTime = now;
        return true;
    }

    public sealed record InputPanel(Node Panel, UIInput Input, UIButton Send, UILabel SendLabel, UIButton Close);

    /// <summary>The text-entry panel over a message window: a plain-text input of 100 characters, send and close.</summary>
    public static InputPanel BuildInput(Node root, string name, string sendName, string closeName)
    {
        var panel = WindowKit.Frame(root, name, 317, 200, 700, 330);
        panel.AddComponent(new UIPanel { Depth = 40 });
        var box = WindowKit.Panel(panel, "input", 30, 40, 640, 150, Color.White, 6);
        UICollider.Ensure(box.Node);
        var txt = WindowKit.Label(box.Node, "text", 10, 0, 620, 150, "", 22, WindowKit.TextColor, TextAlignment.Left, 7);
        txt.SupportMarkup = false;
        var input = box.Node.AddComponent(new UIInput { Label = txt, ActiveColor = WindowKit.TextColor, CharacterLimit = 100 });
        var send = WindowKit.Button(panel, sendName, 110, 220, 200, 64, WindowKit.OkColor, "lblSend", "", out var lblSend, 7);
        var close = WindowKit.Button(panel, closeName, 390, 220, 200, 64, WindowKit.CancelColor, "lblClose", LocalLang.UITxtConst.BTNCLOSE, out _, 7);
        return new InputPanel(panel, input, send, lblSend, close);
    }
}
