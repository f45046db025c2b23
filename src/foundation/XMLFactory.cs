using System.Xml;

namespace Pawbright.Foundation;

/// <summary>Parses configuration tables: the rows are the root's child elements, the fields their attributes.</summary>
public static class XMLFactory
{
    // Tables come from the download server: no document type may pull in entities or outside files.
    internal static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
    };

    // Documents parsed ahead on the thread pool, by the very string they were parsed from; each is taken once.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, Task<XmlElement>> prepared = new();

    /// <summary>
    /// Starts parsing <paramref name="text"/> on the thread pool: the next <see cref="ParseXML"/> of this same string
    /// takes its document (or its exception) instead of parsing it again.
    /// </summary>
    public static void Prepare(string text) => prepared.AddOrUpdate(text, Task.Run(() => Parse(text)));

    /// <summary>Lets go of every document parsed ahead and not taken.</summary>
    public static void ForgetPrepared() => prepared.Clear();

    /// <summary>The root element of the document; text that is not well-formed XML (empty text too) raises an <see cref="XmlException"/>.</summary>
    public static XmlElement ParseXML(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (prepared.TryGetValue(text, out var ahead) && prepared.Remove(text)) return ahead.GetAwaiter().GetResult();
        return Parse(text);
    }

    static XmlElement Parse(string text)
    {
        var body = text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        var doc = new XmlDocument { XmlResolver = null };
        using (var sr = new StringReader(body))
        using (var reader = XmlReader.Create(sr, Settings))
            doc.Load(reader);
        return doc.DocumentElement ?? throw new XmlException("The document has no root element.");
    }

    /// <summary>
    /// Raises the <see cref="XmlException"/> that <see cref="ParseXML"/> would for the same text, and nothing
    /// for text it accepts, without building the document (a check of a table kept for a later reader).
    /// </summary>
    public static void CheckXML(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var body = text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        using var sr = new StringReader(body);
        using var reader = XmlReader.Create(sr, Settings);
        var root = false;
        while (reader.Read()) root |= reader.NodeType == XmlNodeType.Element;
        if (!root) throw new XmlException("The document has no root element.");
    }

    public static XmlNodeList? GetNodeList(XmlNode? root, string nodePath)
    {
        if (root is null)
        {
            GameLog.Log("[XMLFactory.GetNodeList] Please ParseXML first.");
            return null;
        }
        return root.SelectNodes(nodePath);
    }

    public static string? GetAttributeValue(XmlNode? node, string name) => node?.Attributes?[name]?.Value;
}
