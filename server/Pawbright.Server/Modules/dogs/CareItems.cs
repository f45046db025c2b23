using System.Globalization;
using System.Xml;

namespace Pawbright.Server.Modules;

/// <summary>The server's own amounts of the care items: what one portion adds ("val1") and how much it uses ("val2").</summary>
public sealed class CareItems
{
    static readonly object Gate = new();
    static CareItems? _cached;
    static string? _cachedFolder;
    readonly Dictionary<string, (int AddVal, int Portion)> _items = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, int> _full = new(StringComparer.OrdinalIgnoreCase);

    static readonly Lazy<CareItems> Bundled = new(() =>
        new CareItems(DownloadServer.DefaultFolder() is { } d && File.Exists(Path.Combine(d, "xml", "item.xml")) ? File.ReadAllBytes(Path.Combine(d, "xml", "item.xml")) : null));

    /// <summary>
    /// The count a new bag row of the item starts with: a bowl or can of uses ("max_val" above 0) comes full, as
    /// the client's bag fills it; anything else one. Read from the item table the server ships.
    /// </summary>
    public static int FullCount(string itemId) => Bundled.Value._full.TryGetValue(itemId, out var n) ? n : 1;

    public static CareItems For(PlayerStore store)
    {
        lock (Gate)
        {
            if (_cached is null || _cachedFolder != store.DownFolder)
            {
                _cached = new CareItems(store.GetDownload("xml/item.xml"));
                _cachedFolder = store.DownFolder;
            }
            return _cached;
        }
    }

    public CareItems(byte[]? items)
    {
        if (items is null) return;
        var doc = ServedXml.Load(items);
        foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
        {
            if (n is not XmlElement e) continue;
            if (int.TryParse(e.GetAttribute("max_val"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var full) && full > 1)
                _full[e.GetAttribute("item_id")] = full;
            if (!int.TryParse(e.GetAttribute("val1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var add)) continue;
            int.TryParse(e.GetAttribute("val2"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var portion);
            _items[e.GetAttribute("item_id")] = (Math.Max(0, add), Math.Max(1, portion));
        }
    }

    /// <summary>The most a use of that many units may add: one portion's value per portion begun; 0 for an unknown item.</summary>
    public int MaxGain(string itemId, int used) =>
        _items.TryGetValue(itemId, out var d) && used > 0 ? d.AddVal * ((used + d.Portion - 1) / d.Portion) : 0;
}
