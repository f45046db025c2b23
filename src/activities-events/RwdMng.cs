using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>The daily login reward table "xml/rwd": rows by id; a later row of the same id replaces an earlier one.</summary>
public partial class RwdMng
{
    public static readonly Dictionary<int, RwdXMLData> rwdXMLDict = [];

    static string? xmlText;

    public static string? xml
    {
        get => xmlText;
        set
        {
            if (value is null) return;
            xmlText = value;
            foreach (var e in XMLFactory.ParseXML(value).ChildNodes.OfType<XmlElement>())
            {
                var row = new RwdXMLData { id = Int(e, "id"), type = Int(e, "type"), val = e.GetAttribute("val"), rate = Int(e, "rate") };
                rwdXMLDict[row.id] = row;
            }
        }
    }

    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public static RwdXMLData? GetData(int id) => rwdXMLDict.GetValueOrDefault(id);

    /// <summary>A row id from 1 to the row count, for the boxes shown only.</summary>
    public static int RandID => rwdXMLDict.Count == 0 ? 0 : GameRandom.Source.Next(rwdXMLDict.Count) + 1;
}
