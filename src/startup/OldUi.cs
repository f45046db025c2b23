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
        if ((tt ?? CurrencyArt.ForKey(path)) is Texture2D t2) img.MainTexture = t2;
        return img;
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
