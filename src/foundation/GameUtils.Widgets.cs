namespace Pawbright.Foundation;

// Button handlers and the shared content font of texts built in code.
public partial class GameUtils
{
    /// <summary>Each button's click handler becomes callBack.</summary>
    public static void InitEvent(Action<Node>? callBack, Node?[]? btns)
    {
        if (btns is null) return;
        foreach (var b in btns)
            if (b is { IsDestroyed: false }) UIEventListener.Get(b).onClick = callBack;
    }

    /// <summary>Every text gets the root's content font; nothing before the root exists.</summary>
    public static void InitFont(UILabel?[]? guiTxts)
    {
        if (Global.i is not { } g || guiTxts is null) return;
        foreach (var t in guiTxts)
            if (t is not null) t.Font = g.nFont;
    }

    public static void InitFont(TextMesh?[]? meshs) => InitFont(Root("InitFont").nFontMat, meshs);

    /// <summary>Every 3-D text gets the root's content font and the material.</summary>
    public static void InitFont(Material fontMat, TextMesh?[]? meshs)
    {
        var g = Root("InitFont");
        if (meshs is null) return;
        foreach (var m in meshs)
        {
            if (m is null) continue;
            if (g.nFont is { } f) m.FontName = f.Name;
            m.SharedMaterial = fontMat;
        }
    }

    static Global Root(string method) => Global.i ?? throw new InvalidOperationException("[GameUtils." + method + "] no application root");
}
