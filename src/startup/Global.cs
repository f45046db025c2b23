using System.Numerics;

namespace Pawbright.Startup;

/// <summary>
/// The engine half of the application root: the active camera, the location, the item tier, the text fonts
/// and materials stored with the start-up scene, and the mouse receivers of touched scene objects.
/// </summary>
public partial class Global
{
    /// <summary>The root, made when it is first asked for.</summary>
    public static Global Ensure()
    {
        if (i is { } g) return g;
        var made = new Global();
        i = made;
        return made;
    }

    /// <summary>Drops the root (tests and logout to the pre-loader).</summary>
    public static void Reset() => i = null;

    public Node? node;
    public Node? actCam;
    public Locale loc = Locale.None;
    public Node? itemTier;
    public Node? goLanguageUI;

    public Font? font;
    public Font?[] fontArr = new Font?[5];
    public Font? btnFont;
    public Font? nFont;
    public Material fontOrgMat = new(name: "fontOrgMat");
    public Material fontGrayMat = new(name: "fontGrayMat");
    public Material fontWhiteMat = new(name: "fontWhiteMat");
    public Material btnMat = new(name: "btnMat");
    public Material nFontMat = new(name: "nFontMat");
    public Color orgColor = new(102 / 255f, 42 / 255f, 2 / 255f, 1f);

    public Matrix4x4 guiMatrix = Matrix4x4.Identity;
    public bool isSetGuiMatrix;

    /// <summary>The camera component of the active camera node, or the main camera.</summary>
    public Camera? ActCamera => actCam?.GetComponent<Camera>() ?? Camera.Main;

    public static Camera? ActiveCamera => i?.ActCamera ?? Camera.Main;

    /// <summary>
    /// Fills the five language slots (simplified and traditional Chinese, Japanese, Korean, other) from the
    /// system fonts; the store builds pick the slot of the player's language, every other build the first.
    /// </summary>
    public void ChooseFont()
    {
        for (var k = 0; k < fontArr.Length; k++) fontArr[k] ??= FontLibrary.Get((FontSlot)k);
        if (SwithPlat.IsGoogleMarket || SwithPlat.isIPhone) font = fontArr[FontIdx(SwithPlat.GetNowLang())];
        font ??= fontArr[0];
    }

    static int FontIdx(string lang) => lang switch { "cn" => 0, "tw" => 1, "jp" => 2, "kr" => 3, _ => 4 };

    /// <summary>The language folder of the per-language tables: "cn" on every build but the iPhone one.</summary>
    public static string LangFolder
    {
        get
        {
            if (!SwithPlat.isIPhone) return "cn";
            var lang = SwithPlat.GetNowLang();
            GameLog.Log("SystemLanguage : " + lang);
            return lang.Length > 0 ? lang : "cn";
        }
    }

    /// <summary>Gives the current font to the shared text materials.</summary>
    public void InitFont()
    {
        btnFont = font;
        nFont = font;
    }

    // Pressed transforms with the receiver found for each, oldest first; a transform may be pressed twice.
    public readonly KvList<Node, MouseGo?> mouseGos = new();

    /// <summary>Offers a press to the mouse receiver above <paramref name="tf"/>; true when one took it.</summary>
    public bool GoMouseDown(Node tf, Vector3 posi)
    {
        var levels = loc is Locale.Park or Locale.AuctionStreet ? 6 : 2;
        MouseGo? receiver = null;
        var n = tf.Parent;
        for (var k = 0; n is not null && k < levels; k++, n = n.Parent)
        {
            receiver = n.GetComponent<MouseGo>();
            if (receiver is not null) break;
        }
        mouseGos.Add(tf, receiver);
        if (receiver is null) return false;
        receiver.MouseDown(tf, posi);
        return true;
    }

    public bool GoMouseMove(Node tf, Vector3 posi)
    {
        if (mouseGos.GetVal(tf) is not { IsDestroyed: false } receiver) return false;
        receiver.MouseMove(tf, posi);
        return true;
    }

    public bool GoMouseUp(Node tf, Vector3 posi)
    {
        if (mouseGos.DelKey(tf) is not { IsDestroyed: false } receiver) return false;
        receiver.MouseUp(tf, posi);
        return true;
    }
}
