using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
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

    /// <summary>
    /// The root's child elements; none for a missing table. A table's rows are parsed once per byte array the
    /// store hands out, and are shared: read them, never change them.
    /// </summary>
    public static IReadOnlyList<XmlElement> Rows(byte[]? bytes) => bytes is null ? [] : Parsed.GetValue(bytes, Parse);

    static readonly ConditionalWeakTable<byte[], XmlElement[]> Parsed = new();

    /// <summary>
    /// What <paramref name="read"/> makes of a table's rows, made once per byte array the store hands out (so
    /// anew once the served file changes), one kept copy per reading method; shared: never change it.
    /// </summary>
    public static T Read<T>(byte[]? bytes, Func<IReadOnlyList<XmlElement>, T> read) where T : class
    {
        if (bytes is null) return read([]);
        var kept = Views.GetValue(bytes, _ => new ConcurrentDictionary<System.Reflection.MethodInfo, object>());
        if (kept.TryGetValue(read.Method, out var view)) return (T)view;
        return (T)kept.GetOrAdd(read.Method, read(Rows(bytes)));
    }

    static readonly ConditionalWeakTable<byte[], ConcurrentDictionary<System.Reflection.MethodInfo, object>> Views = new();

    static XmlElement[] Parse(byte[] bytes)
    {
        if (Load(bytes).DocumentElement is not { } root) return [];
        var rows = root.ChildNodes.OfType<XmlElement>().ToArray();
        // Every lazily made part is made now, while one thread holds the rows, so later readers only read.
        foreach (var e in rows) _ = (e.Attributes.Count, e.ChildNodes.Count, e.HasAttributes);
        return rows;
    }
}
