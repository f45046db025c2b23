namespace Pawbright.Startup;

/// <summary>
/// What the old windows share when they build and switch their elements: an image named after its picture
/// under the window, a text, a tip marker, and switches that skip elements a template lacks.
/// </summary>
public static class OldUi
{
    /// <summary>An image for a registered picture (an unknown path fails), named after the texture or the picture.</summary>
    public static UITexture Img(Node parent, Texture? tt, string path, string? name = null)
    {
        ResInfoMgr.i.GetPic(path);
        var img = Tool.BldGuiTt(tt, parent, path);
        img.Node.Name = name ?? tt?.Name ?? path[(path.LastIndexOf('/') + 1)..];
        // A currency's picture is the same in every window, old or new.
        if ((tt ?? CurrencyArt.ForKey(path) ?? OldWindowArt.For(path)) is Texture2D t2) img.MainTexture = t2;
        return img;
    }

    public const float DesignW = 960, DesignH = 640;

    /// <summary>
    /// Where an element asked to be on the 960 × 640 design screen, as a rectangle from the top-left: its recorded
    /// size, else its picture's, else a text line's.
    /// </summary>
    public static Rect DesignRect(LegacyDesign d)
    {
        var size = d.hasSize ? d.size : d.path.Length > 0 && ResInfoMgr.i.picInfos.TryGetValue(d.path, out var info) ? new System.Numerics.Vector2(info.h, info.v) : new System.Numerics.Vector2(60, 18);
        // Design y runs upward from the bottom edge.
        return new Rect(d.pos.X, DesignH - d.pos.Y - size.Y, size.X, size.Y);
    }

    /// <summary>Records an element's place given from the top-left of the design screen, as the old layout setters take it.</summary>
    public static T Place<T>(T c, float x, float y, float w, float h) where T : Component
    {
        Tool.RecSize(Tool.RecPos(c, x, DesignH - y - h), w, h);
        return c;
    }

    static readonly GUIStyle TextStyle = new() { Padding = 0, TextColor = CustomColor.COLOR_BTN };

    /// <summary>
    /// The old windows' own drawing pass, run from their GUI pass: every shown element under the window that was
    /// given a place draws its picture or its text there, lower depths first (a window's frame under its texts).
    /// </summary>
    public static void Paint(Node window)
    {
        GUI.Matrix = GUI.ScaleMatrix(DesignW, DesignH);
        var shown = new List<(float depth, int order, Node node, LegacyDesign d)>();
        foreach (var n in window.SelfAndDescendants())
            if (n.ActiveInHierarchy && n.GetComponent<LegacyDesign>() is { hasPos: true } d) shown.Add((n.Position.Z, shown.Count, n, d));
        shown.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.order.CompareTo(b.order));
        if (Global.i?.font is { } f) TextStyle.Font = f;
        foreach (var (_, _, n, d) in shown)
        {
            var r = DesignRect(d);
            if (n.GetComponent<UITexture>() is { MainTexture: Texture2D pic }) GUI.DrawTexture(r, pic);
            else if (n.GetComponent<UILabel>() is { Text.Length: > 0 } l)
            {
                var lines = l.Text.Split('\n').Length;
                TextStyle.FontSize = (int)Math.Clamp(r.Height / lines * 0.6f, 12, 24);
                TextStyle.Alignment = l.Alignment switch
                {
                    TextAlignment.Center => TextAnchor.MiddleCenter,
                    TextAlignment.Right => TextAnchor.MiddleRight,
                    _ => TextAnchor.MiddleLeft,
                };
                GUI.Label(r, l.Text, TextStyle);
            }
        }
        GUI.Matrix = System.Numerics.Matrix3x2.Identity;
    }

    /// <summary>An image without a picture of its own (a copy, an overlay, a head).</summary>
    public static UITexture Plain(Node parent, string name)
    {
        var img = Tool.BldGuiTt(parent);
        img.Node.Name = name;
        return img;
    }

    public static UILabel Txt(Node parent, string name, string text = "")
    {
        var tx = Tool.BldGuiTx(parent);
        tx.Node.Name = name;
        tx.Text = text;
        return tx;
    }

    /// <summary>A tip marker with its text and side (up 1, down 2, left 3, right 4).</summary>
    public static MsgRecvr Tip(Component c, string text, int dir)
    {
        var r = c.Node.GetComponent<MsgRecvr>() ?? c.Node.AddComponent<MsgRecvr>();
        r.tipTxt = text;
        r.tipDir = dir.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return r;
    }

    public static void Act(bool on, params Component?[] els)
    {
        foreach (var e in els)
            if (e is { IsDestroyed: false }) e.Node.SetActive(on);
    }

    public static void Act(bool on, IEnumerable<Component?> els)
    {
        foreach (var e in els)
            if (e is { IsDestroyed: false }) e.Node.SetActive(on);
    }

    public static bool On(Component? c) => c is { IsDestroyed: false } && c.Node.ActiveSelf;

    /// <summary>Stacks the elements in depth from d upward, one a step; absent ones keep their place in the order.</summary>
    public static float Depth(float d, params Component?[] els)
    {
        foreach (var e in els)
        {
            if (e is { IsDestroyed: false }) Tool.DepthComp(d, e);
            d += 1;
        }
        return d;
    }

    /// <summary>One critically damped step of a scroll still to travel (the old windows' smoothing).</summary>
    public static float Damp(float remaining, ref float speed, float smoothTime, float dt) =>
        House.SmoothDamp(0, remaining, ref speed, smoothTime, dt);
}
