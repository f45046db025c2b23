namespace Pawbright.Engine.Text;

/// <summary>The five language slots a game picks its font by.</summary>
public enum FontSlot { SimplifiedChinese, TraditionalChinese, Japanese, Korean, Other }

/// <summary>
/// The fonts found on the system, one per language slot (the slots may share a font). The default chain
/// is a Latin face followed by a CJK face, then the box face; missing files are skipped.
/// </summary>
public static class FontLibrary
{
    public static readonly string[] CjkCandidates =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
    };

    public static readonly string[] LatinCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansMono-Regular.ttf",
    };

    private static readonly Font?[] Slots = new Font?[5];
    private static Font? _default;

    /// <summary>The font every label uses when it names none.</summary>
    public static Font Default
    {
        get => _default ??= BuildDefault();
        set => _default = value;
    }

    public static Font Get(FontSlot slot) => Slots[(int)slot] ?? Default;

    public static void Set(FontSlot slot, Font? font) => Slots[(int)slot] = font;

    /// <summary>Whether the default chain can draw Chinese (a CJK face was found).</summary>
    public static bool HasCjk => Default.HasGlyph('中');

    /// <summary>A font made of the first readable file of each list, in order.</summary>
    public static Font FromFiles(string name, params IEnumerable<string>[] candidateLists)
    {
        var faces = new List<TrueTypeFace>();
        foreach (var list in candidateLists)
            foreach (var path in list)
            {
                if (!File.Exists(path)) continue;
                var face = TrueTypeFace.Load(path);
                if (face is null) continue;
                faces.Add(face);
                break;
            }
        if (faces.Count == 0) EngineLog.Warning("[FontLibrary.FromFiles] no font file found; text draws as boxes");
        return new Font(name, faces.ToArray());
    }

    private static Font BuildDefault() => FromFiles("default", LatinCandidates, CjkCandidates);

    /// <summary>Drops every cached font (tests that swap fonts).</summary>
    public static void Reset()
    {
        _default = null;
        Array.Clear(Slots);
    }
}
