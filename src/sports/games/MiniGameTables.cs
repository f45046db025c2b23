using System.Globalization;

namespace Pawbright.Sports;

/// <summary>One row of "xml/catchFresbeeDog".</summary>
public sealed class CatchFresbeeDogProp
{
    public string m_strID = "", m_strSkin = "", m_strCloth = "";
    public int m_nType, m_nRate;
}

/// <summary>The dog table of both mini games, in table order.</summary>
public static class CatchFresbeeDog
{
    public const string PATH = "xml/catchFresbeeDog";

    public static readonly List<CatchFresbeeDogProp> msgPropDict = [];

    /// <summary>Parses a table and appends its rows.</summary>
    public static string xml
    {
        set
        {
            foreach (var e in MiniGameXml.Rows(value))
                msgPropDict.Add(new CatchFresbeeDogProp
                {
                    m_strID = e.GetAttribute("id"), m_nType = MiniGameXml.Int(e, "type"), m_strSkin = e.GetAttribute("skin"),
                    m_strCloth = e.GetAttribute("clothes"), m_nRate = MiniGameXml.Int(e, "rate"),
                });
        }
    }
}

/// <summary>One row of "xml/bigStomachDog".</summary>
public sealed class FoodProp
{
    public int m_nIndex, m_nRate;
    public string m_strID = "";
}

/// <summary>The food table of the big-stomach game, in table order.</summary>
public static class FoodItemInfo
{
    public const string PATH = "xml/bigStomachDog";

    public static readonly List<FoodProp> foodPropDict = [];

    public static string xml
    {
        set
        {
            foreach (var e in MiniGameXml.Rows(value))
                foodPropDict.Add(new FoodProp { m_nIndex = MiniGameXml.Int(e, "idx"), m_strID = e.GetAttribute("id"), m_nRate = MiniGameXml.Int(e, "rate") });
        }
    }
}

static class MiniGameXml
{
    public static IEnumerable<System.Xml.XmlElement> Rows(string? text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        return XMLFactory.ParseXML(text).ChildNodes.OfType<System.Xml.XmlElement>().ToList();
    }

    public static int Int(System.Xml.XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Reads a table from the resource store into its list.</summary>
    public static void Load(string path, Action<string> into) => into(Store.i.GetRes<string>(path) ?? "");
}
