using System.Xml;

namespace Pawbright.Messages;

/// <summary>The message-text table: rows by text id, merged from each language's "msg_prop" file.</summary>
public sealed partial class MsgManager
{
    public static readonly Dictionary<string, MsgProp> msgPropDict = new(StringComparer.Ordinal);

    /// <summary>Merges the rows of a table text; a table that is not well-formed throws and changes nothing.</summary>
    public static string xml
    {
        set
        {
            var root = XMLFactory.ParseXML(value);
            var rows = new List<MsgProp>();
            foreach (XmlNode node in root.ChildNodes)
            {
                if (node is not XmlElement element) continue;
                var prop = new MsgProp();
                foreach (XmlAttribute attr in element.Attributes)
                {
                    switch (attr.Name)
                    {
                        case "id": prop.id = attr.Value; break;
                        case "title": prop.title = attr.Value; break;
                        case "content": prop.content = attr.Value.Replace("\\n", "\n", StringComparison.Ordinal); break;
                    }
                }
                // The table is keyed by id; a row without one could never be looked up.
                if (prop.id is null)
                {
                    GameLog.Warning("[MsgManager.xml] row without id skipped");
                    continue;
                }
                rows.Add(prop);
            }
            foreach (var row in rows) msgPropDict[row.id!] = row;
        }
    }

    public static MsgProp? GetMsgProp(string? id) =>
        string.IsNullOrEmpty(id) ? null : msgPropDict.GetValueOrDefault(id);

    public static string GetMsgContent(string? id, string?[]? paramValues)
    {
        var prop = GetMsgProp(id);
        if (prop is null) return "";
        return (paramValues is { Length: > 0 } ? MsgFormat.Fill(prop.content, paramValues) : prop.content) ?? "";
    }

    public static string GetMsgContent(MsgData msgData) => GetMsgContent(msgData.MsgId, [.. msgData.ParamValues]);

    /// <summary>Empties the table; the game never does, tests need a clean start.</summary>
    internal static void ResetTextsForTests() => msgPropDict.Clear();
}
