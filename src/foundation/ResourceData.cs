namespace Pawbright.Foundation;

/// <summary>Kinds of resource paths built from an id.</summary>
public enum ResourceType
{
    None = 0,
    icon = 1,
    Template = 2,
    paint = 3,
    paintTexture = 4,
    Textures = 5,
    skillIcon = 6,
    skillName = 7,
    damageState = 8,
    damageNumber = 9,
    buffIcon = 10,
    particle = 11,
    level = 12,
}

/// <summary>One entry of a resource list: the path code asks for, where it is downloaded from, and its version.</summary>
public class ResourceData
{
    public string name = "";
    public string key = "";
    public int type;
    public string URL = "";
    public int version;
    public int priority;

    /// <summary>
    /// The local copy's file: data folder + URL + "_" + version. The URL comes from a downloaded list, so an
    /// absolute URL, one with "..", or one whose canonical path leaves the data folder gives null.
    /// </summary>
    public string? GetNativePath() => NativePathUnder(Native.rwPath, URL + "_" + version);

    /// <summary>The file for a relative name inside a folder; null when the name could reach outside it.</summary>
    public static string? NativePathUnder(string folder, string relative)
    {
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(relative)) return null;
        if (relative.Contains('\0') || Path.IsPathRooted(relative) || relative.Contains("://", StringComparison.Ordinal)) return null;
        var parts = relative.Replace('\\', '/').Split('/');
        if (parts.Any(p => p == "..")) return null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root, StringComparison.Ordinal) ? folder + relative : null;
    }

    static int LenientInt(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    static float LenientFloat(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f;

    /// <summary>Higher priority first.</summary>
    public static int Compare(ResourceData comX, ResourceData comY) =>
        comX.priority > comY.priority ? -1 : comX.priority < comY.priority ? 1 : 0;

    public static string GetResourceKey(string id, ResourceType type) => type switch
    {
        ResourceType.icon => "icon/" + id,
        ResourceType.Template => "Template/" + id,
        ResourceType.paint or ResourceType.paintTexture => id,
        ResourceType.Textures => "battle/Textures/" + id,
        ResourceType.skillIcon => "battle/Textures/skill/" + id,
        ResourceType.skillName => "battle/Textures/skillName/" + id,
        ResourceType.damageState => "battle/Textures/damageState/" + id,
        ResourceType.damageNumber => "battle/Textures/damageNumber/" + id,
        ResourceType.buffIcon => "battle/Textures/buff/" + id,
        ResourceType.particle => "battle/Particle/" + id,
        ResourceType.level => "level/",
        _ => type + "/" + id,
    };

    /// <summary>Reads the dynamic-loading list: every child of the root is an entry keyed by its path.</summary>
    public static void ParseDynamicList(string text, Dictionary<string, ResourceData> into)
    {
        var root = XMLFactory.ParseXML(text);
        foreach (var child in root.ChildNodes)
        {
            if (child is not System.Xml.XmlElement e) continue;
            var d = new ResourceData
            {
                name = e.GetAttribute("native_relative_url"),
                URL = e.GetAttribute("net_relative_url"),
                type = LenientInt(e.GetAttribute("type")),
                version = LenientInt(e.GetAttribute("ver")),
            };
            into[d.name] = d;
        }
    }
}
