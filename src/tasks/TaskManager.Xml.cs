using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Pawbright.Tasks;

// The task table: one element per task under the root, attributes read by name.
public partial class TaskManager
{
    /// <summary>The task definitions by id; a later row with the same id replaces the earlier, and loading never clears.</summary>
    public static readonly Dictionary<string, TaskProp> props = new(StringComparer.Ordinal);

    /// <summary>The definitions in table order, as the offer check walks them.</summary>
    static readonly List<string> order = [];

    static string? text;

    /// <summary>Parses the table's text; a bad number or a row without id ends the load, keeping the rows before it.</summary>
    public static string? xml
    {
        get => text;
        set
        {
            text = value;
            if (string.IsNullOrEmpty(value)) return;
            var root = XMLFactory.ParseXML(value);
            foreach (var row in root.ChildNodes.OfType<XmlElement>()) Store(ParseRow(row));
        }
    }

    static void Store(TaskProp p)
    {
        if (!props.ContainsKey(p.Id)) order.Add(p.Id);
        props[p.Id] = p;
    }

    public static TaskProp ParseRow(XmlElement row)
    {
        string? Text(string name) => row.HasAttribute(name) ? row.GetAttribute(name) : null;
        int Int(string name) => CommonUtils.ParseInt(Text(name));
        var id = Text("id") ?? throw new FormatException("task row without id");
        var p = new TaskProp
        {
            Id = id, name = Text("name"), type = Int("type"), content = Text("content"), Val = Int("val"), pre = Text("pre"), lvl = Int("lvl"),
            item = Text("item"), PreItem = Text("pre_item"), RMB = Int("rmb"), money = Int("money"), exp = Int("exp"), img = Text("img"),
            rewardTxt = Text("reward_txt") ?? "",
            Arrow = Ints(Text("arrow")), direct = Ints(Text("direct")), Pos = Points(Text("pos")), Shadepos = Shades(Text("shade_pos")),
        };
        p.AddTarget(new Target { type = Int("tar_type"), val = Int("tar_value"), itemId = Text("tar_item") });
        return p;
    }

    static List<int>? Ints(string? text) =>
        string.IsNullOrEmpty(text) ? null : [.. text.Split(',').Select(s => CommonUtils.ParseInt(s.Trim()))];

    static List<Vector2>? Points(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return [.. text.Split(',').Select(pair =>
        {
            var xy = pair.Split(':');
            return new Vector2(CommonUtils.ParseInt(xy[0].Trim()), xy.Length > 1 ? CommonUtils.ParseInt(xy[1].Trim()) : 0);
        })];
    }

    static List<List<float>>? Shades(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return [.. text.Split(',').Select(g => g.Split(':').Select(s => CommonUtils.ParseFloat(s.Trim())).ToList())];
    }

    /// <summary>The definitions in table order.</summary>
    public static IEnumerable<TaskProp> Definitions => order.Select(id => props[id]);

    /// <summary>The table outlives logins; tests start from an empty one.</summary>
    internal static void ResetTableForTests()
    {
        props.Clear();
        order.Clear();
    }
}
