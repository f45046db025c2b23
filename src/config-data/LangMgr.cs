using System.Xml;

namespace Pawbright.ConfigData;

/// <summary>
/// The process-wide table from text key to localised text. Parsing a table merges it over what is held,
/// so a second language replaces only the keys it carries. Logout leaves it alone.
/// </summary>
public sealed class LangMgr
{
    private static readonly Dictionary<string, LangProp> msgPropDict = new(StringComparer.Ordinal);
    private static LangMgr? instance;

    private LangMgr()
    {
    }

    public static LangMgr i => instance ??= new LangMgr();

    // The table merged last: start-up hands the same table over again once its files are in, and merging the
    // text merged last once more changes nothing, so its parse is left out.
    private static string? lastMerged;

    /// <summary>Parses one text table and merges its entries; a malformed table throws and changes nothing.</summary>
    public static string xml
    {
        set
        {
            if (lastMerged is { } last && string.Equals(last, value, StringComparison.Ordinal)) return;
            GameLog.Log("读取多语言配置文件xml");
            var root = XMLFactory.ParseXML(value);
            // Collect first so a table that fails half-way leaves the held texts untouched.
            var parsed = new List<LangProp>();
            foreach (XmlNode node in root.ChildNodes)
            {
                if (node is not XmlElement element)
                    continue;
                var prop = new LangProp();
                var hasId = false;
                foreach (XmlAttribute attr in element.Attributes)
                {
                    switch (attr.Name)
                    {
                        case "id":
                            prop.msgID = attr.Value;
                            hasId = true;
                            break;
                        case "content":
                            prop.msgContent = attr.Value.Replace("\\n", "\n", StringComparison.Ordinal);
                            break;
                    }
                }
                if (hasId)
                    parsed.Add(prop);
            }
            foreach (var prop in parsed)
                msgPropDict[prop.msgID] = prop;
            lastMerged = value;
        }
    }

    public static string GetMsgContent(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return "";
        return msgPropDict.TryGetValue(id, out var prop) ? prop.msgContent : "";
    }

    public static LangProp? GetMsgProp(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return null;
        return msgPropDict.TryGetValue(id, out var prop) ? prop : null;
    }

    /// <summary>Number of keys held; for diagnostics and tests.</summary>
    internal static int Count => msgPropDict.Count;

    /// <summary>Empties the table; only tests need a clean start, the game never clears it.</summary>
    internal static void ResetForTests()
    {
        msgPropDict.Clear();
        lastMerged = null;
    }
}
