using System.Xml;

namespace Pawbright.Server;

/// <summary>The served tables the server reads its own rules from: parsed without DTDs or external resources.</summary>
public static class ServedXml
{
    public static XmlDocument Load(byte[] bytes)
    {
        var doc = new XmlDocument { XmlResolver = null };
        using var ms = new MemoryStream(bytes);
        using var reader = XmlReader.Create(ms, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        doc.Load(reader);
        return doc;
    }

    /// <summary>The root's child elements; none for a missing table.</summary>
    public static IEnumerable<XmlElement> Rows(byte[]? bytes) =>
        bytes is null || Load(bytes).DocumentElement is not { } root ? [] : root.ChildNodes.OfType<XmlElement>();
}
