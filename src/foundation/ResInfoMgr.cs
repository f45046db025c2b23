/*
 * Keeps the size and format details of interface pictures in memory, looked up by slash-separated
 * path. Assigning text to the xml property parses it, Walk collects the pictures into currInfos,
 * and the setter then merges them into picInfos, which GetPic reads. Tables assigned one after
 * another add up. A path must come from a table or SetPic before GetPic is asked for it, because a
 * miss throws.
 */
namespace Pawbright.Foundation;

/// <summary>Size and kind of one interface picture.</summary>
public class ResInfo
{
    public string name = "";
    public string type = "";
    public string path = "";
    public int ver;
    /// <summary>Width in pixels.</summary>
    public float h;
    /// <summary>Height in pixels.</summary>
    public float v;
    public bool isPow2;
    public bool isAlpha;
}

/// <summary>The picture-info table: interface pictures by path ("Scene/GiftUI/res/gift_panel_01").</summary>
public sealed class ResInfoMgr
{
    static ResInfoMgr? instance;
    public static ResInfoMgr i => instance ??= new ResInfoMgr();
    /// <summary>
    /// The next use of i starts with an empty table, so the XML must be assigned again before
    /// GetPic can answer.
    /// </summary>
    public static void LogoutGC() => instance = null;

    public readonly Dictionary<string, ResInfo> picInfos = new(StringComparer.Ordinal);
    public Dictionary<string, ResInfo> currInfos = new(StringComparer.Ordinal);

    /// <summary>Adds the table's pictures to the ones known (entries are replaced, never cleared).</summary>
    public string xml
    {
        set
        {
            var root = XMLFactory.ParseXML(value);
            // Pictures are gathered here first, so an exception during the walk leaves picInfos as
            // it was.
            currInfos = new Dictionary<string, ResInfo>(StringComparer.Ordinal);
            try
            {
                foreach (var child in root.ChildNodes)
                    if (child is System.Xml.XmlElement { Name: "pics" } pics) Walk(pics, "");
                foreach (var (k, info) in currInfos) picInfos[k] = info;
            }
            finally { currInfos = new Dictionary<string, ResInfo>(StringComparer.Ordinal); }
        }
    }

    void Walk(System.Xml.XmlElement folder, string prefix)
    {
        foreach (var node in folder.ChildNodes)
        {
            if (node is not System.Xml.XmlElement e) continue;
            // An element with child elements is a folder and adds its tag name to the path; "pics"
            // itself adds nothing. Tags Scene, GiftUI and res around a picture named gift_panel_01
            // give "Scene/GiftUI/res/gift_panel_01".
            if (e.HasChildNodes && e.ChildNodes.OfType<System.Xml.XmlElement>().Any()) { Walk(e, prefix + e.Name + "/"); continue; }
            var info = new ResInfo
            {
                name = e.GetAttribute("name"),
                type = e.GetAttribute("type").ToLowerInvariant(),
                h = LenientFloat(e.GetAttribute("width")),
                v = LenientFloat(e.GetAttribute("height")),
                isPow2 = e.GetAttribute("is_pow_2") == "1",
            };
            // The last part of the key is the name attribute, not the tag, and a repeated path
            // keeps the later entry.
            currInfos[prefix + info.name] = info;
        }
    }

    /// <summary>The info of a registered picture; an unknown path is a caller error.</summary>
    public ResInfo GetPic(string path) =>
        picInfos.TryGetValue(path, out var info) ? info : throw new KeyNotFoundException("[ResInfoMgr.GetPic] no picture info for " + path);

    public void SetPic(string path, ResInfo info) => picInfos[path] = info;

    static int LenientInt(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// A missing attribute reads as empty text and becomes 0 here; the invariant culture keeps
    /// "1.5" the same on every device.
    /// </summary>
    static float LenientFloat(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f;
}
