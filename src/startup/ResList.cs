using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;

namespace Pawbright.Startup;

/// <summary>
/// The resource list read into its kept leaves. Folder names, "name" and "type" become file names under the
/// data folder, so each must be one plain segment; a leaf that breaks that is dropped with a warning.
/// </summary>
public sealed partial class ResList
{
    /// <summary>Kept leaves in list order, each with its folder path ending in "/".</summary>
    public readonly List<ResInfo> leaves = new();

    /// <summary>The resource configuration leaf ("resCfg"), when the list names one.</summary>
    public ResInfo? resCfg;

    /// <summary>Leaves dropped for an unsafe name, folder or type.</summary>
    public int rejected;

    public const string ResCfgName = "resCfg";

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex SafeSegmentRegex();

    /// <summary>One file-name segment: letters, digits, "_", "-" and ".", and not "." or "..".</summary>
    public static bool IsSafeSegment(string? s) => !string.IsNullOrEmpty(s) && s != "." && s != ".." && SafeSegmentRegex().IsMatch(s);

    /// <summary>
    /// Reads a list. Malformed XML or a "ver", "width" or "height" that is not a decimal integer throws
    /// <see cref="FormatException"/>; the caller falls back to the packaged list.
    /// </summary>
    public static ResList Read(string text, MyLang myLang, MyPlat myPlat, bool isFaceBook)
    {
        XmlElement root;
        try { root = XMLFactory.ParseXML(text); }
        catch (XmlException ex) { throw new FormatException("resource list: " + ex.Message, ex); }
        var list = new ResList();
        list.Walk(root, "", true, myLang, myPlat, isFaceBook);
        return list;
    }

    void Walk(XmlElement folder, string path, bool safe, MyLang myLang, MyPlat myPlat, bool isFaceBook)
    {
        foreach (XmlNode node in folder.ChildNodes)
        {
            if (node is not XmlElement e) continue;
            if (e.ChildNodes.OfType<XmlElement>().Any())
            {
                Walk(e, path + e.Name + "/", safe && IsSafeSegment(e.Name), myLang, myPlat, isFaceBook);
                continue;
            }
            var info = ReadLeaf(e, path);
            if (info.name == ResCfgName)
            {
                resCfg = info;
                continue;
            }
            if (!ResListFilter.Keep(Attr(e, "lang"), Attr(e, "plat"), myLang, myPlat, isFaceBook)) continue;
            if (!safe || !IsSafeSegment(info.name) || !IsSafeSegment(info.type))
            {
                rejected++;
                GameLog.Warning("[ResList.Read] unsafe entry skipped under " + (safe ? path : "an unsafe folder"));
                continue;
            }
            leaves.Add(info);
        }
    }

    static ResInfo ReadLeaf(XmlElement e, string path) => new()
    {
        name = e.GetAttribute("name"),
        type = e.GetAttribute("type").ToLowerInvariant(),
        path = path,
        ver = Int(e, "ver"),
        h = Int(e, "width"),
        v = Int(e, "height"),
        isAlpha = e.GetAttribute("is_alpha") == "1",
        isPow2 = e.GetAttribute("is_pow2") == "1",
    };

    static string? Attr(XmlElement e, string name) => e.GetAttributeNode(name)?.Value;

    static int Int(XmlElement e, string name)
    {
        if (e.GetAttributeNode(name) is not { } a || a.Value.Length == 0) return 0;
        return int.TryParse(a.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException("resource list: \"" + name + "\" is not a number");
    }
}
