using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>The head-frame table and the drawing of a frame by id on any picture widget.</summary>
public partial class HeadFrameMgr
{
    /// <summary>One frame of the table: its item id, name, how it is obtained, and the VIP level that grants it.</summary>
    public sealed class HeadFrameItem
    {
        public int id;
        public string name = "", source = "";
        public int vip;

        public string sId => id.ToString(CultureInfo.InvariantCulture);
    }

    static HeadFrameMgr? _instance;

    public static HeadFrameMgr Instance => _instance ??= new HeadFrameMgr();

    public List<HeadFrameItem> HeadFrameData { get; private set; } = [];

    static string? xml;

    /// <summary>The start-up table; setting it replaces the rows as a whole.</summary>
    public static string? HeadFrameXml
    {
        get => xml;
        set
        {
            xml = value;
            if (!string.IsNullOrEmpty(value)) Instance.HeadFrameData = Parse(value);
        }
    }

    /// <summary>Rows by attribute; a row whose "item_id" or "vip" is not a number is left out, as it names no item.</summary>
    public static List<HeadFrameItem> Parse(string text)
    {
        var rows = new List<HeadFrameItem>();
        var root = XMLFactory.ParseXML(text);
        foreach (var node in root.ChildNodes.OfType<System.Xml.XmlElement>())
        {
            var id = node.GetAttribute("item_id");
            var vip = node.GetAttribute("vip");
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var nId)) continue;
            var nVip = 0;
            if (vip.Length > 0 && !int.TryParse(vip, NumberStyles.None, CultureInfo.InvariantCulture, out nVip)) continue;
            rows.Add(new HeadFrameItem { id = nId, name = node.GetAttribute("name"), source = node.GetAttribute("source"), vip = nVip });
        }
        return rows;
    }

    /// <summary>
    /// Draws the frame of an item id on a picture widget; an empty id hides the widget. A frame worn over a head
    /// is the ring alone, so the face shows through it; <paramref name="worn"/> false draws the item's icon (the
    /// frame pickers).
    /// </summary>
    public static void GetHeadFrameById(string? id, UITexture? uiTexture, bool worn = true)
    {
        if (uiTexture is null) return;
        if (string.IsNullOrEmpty(id))
        {
            uiTexture.Node.SetActive(false);
            return;
        }
        uiTexture.Node.SetActive(true);
        uiTexture.MainTexture = worn ? WornFrame(id) : Store.i.GetIconTt(id);
    }

    /// <summary>The frame's own picture when the build has one, else a ring in the frame's colours.</summary>
    public static Texture2D WornFrame(string id) => Resources.LoadTexture("icon/" + id) ?? Pictograms.Get(Pictograms.Frame, 128);
}
