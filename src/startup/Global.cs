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
    public Material nFontWhiteMat = new(name: "nFontWhiteMat");
    public Color orgColor = new(102 / 255f, 42 / 255f, 2 / 255f, 1f);

    /// <summary>The simplified-to-traditional character table the start-up scene carries ("simplified_traditional" lines).</summary>
    public string? fanLut;

    public const string FanLutPath = "Font/fanLut";

    /// <summary>The engine shader "Unlit/Texture", looked up at start.</summary>
    public Shader? shader;

    /// <summary>The shared item-icon texture widget of the start-up scene.</summary>
    public UITexture? ttItemIcon;

    /// <summary>The touch feedback image; hidden at creation.</summary>
    public Node? touchHeart;

    /// <summary>The newer wait window the start-up scene holds.</summary>
    public DarkUI? darkUI;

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
    public static string LangFolder => LangFolderOf(SwithPlat.isIPhone, SwithPlat.GetNowLang, SwithPlat.GetSysLang);

    /// <summary>
    /// On the iPhone the chosen (or device) language code, else the lower-case name of the device's
    /// language; "cn" on every other build.
    /// </summary>
    public static string LangFolderOf(bool iPhone, Func<string> nowLang, Func<MyLang> sysLang)
    {
        if (!iPhone) return "cn";
        var lang = nowLang();
        if (!string.IsNullOrEmpty(lang))
        {
            GameLog.Log("SystemLanguage : " + lang);
            return lang;
        }
        var ret = sysLang().ToString().ToLowerInvariant();
        GameLog.Log("SystemLanguage ret : " + ret);
        return ret;
    }

    /// <summary>
    /// Gives the current font to the text fields and its atlas to the shared text materials; the white
    /// material becomes the font's own; the character table goes to the traditional-character lookup.
    /// </summary>
    public void InitFont()
    {
        btnFont = font;
        nFont = font;
        var mat = FontMaterial(font);
        foreach (var m in new[] { btnMat, fontGrayMat, fontOrgMat, nFontMat, nFontWhiteMat }) m.MainTexture = mat.MainTexture;
        fontWhiteMat = mat;
        SwithPlat.InitFanLut(fanLut);
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Font, Material> fontMats = new();

    /// <summary>The text material of a font: its glyph atlas (the first page of its glyph cache) as main texture.</summary>
    public static Material FontMaterial(Font? f)
    {
        if (f is null) return new Material(TextMesh.DefaultTextMaterial);
        var mat = fontMats.GetValue(f, k => new Material(TextMesh.DefaultTextMaterial) { Name = k.Name + " Material" });
        if (f.Cache.Pages.Count > 0) mat.MainTexture = f.Cache.Pages[0];
        return mat;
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
