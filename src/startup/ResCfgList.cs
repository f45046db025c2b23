/*
 * Parses the configuration XML and adds its keyed leaf elements to the caller's two collections,
 * clearing neither first.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.Startup;

/// <summary>The resource configuration list: entries by key, and the urgent ones whose local copy is missing.</summary>
public static class ResCfgList
{
    public static void Read(string text, Dictionary<string, ResourceData> byKey, List<ResourceData> missing)
    {
        XmlElement root;
        try { root = XMLFactory.ParseXML(text); }
        catch (XmlException ex) { throw new FormatException(ex.Message, ex); }
        // The search reaches descendants at every depth but not the root itself, so a key on the
        // root is ignored.
        foreach (var e in root.GetElementsByTagName("*").OfType<XmlElement>())
        {
            if (e.ChildNodes.OfType<XmlElement>().Any() || e.GetAttributeNode("key") is null) continue;
            var d = new ResourceData
            {
                key = e.GetAttribute("key"),
                name = e.GetAttribute("name"),
                URL = e.GetAttribute("path"),
                type = Int(e, "type"),
                version = Int(e, "version"),
                priority = Int(e, "priority"),
            };
            // A repeated key keeps its last entry here, while the missing list can receive each
            // duplicate.
            byKey[d.key] = d;
            if (d.priority > Constants.necessaryUpdateLevel && d.GetNativePath() is { } file && !File.Exists(file)) missing.Add(d);
        }
    }

    /// <summary>
    /// An absent, malformed or overflowing number gives 0 instead of failing the read, so "1.5"
    /// becomes 0.
    /// </summary>
    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
