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
            // A forward read: the table is large and each row is read once.
            var body = value[0] == '\uFEFF' ? value[1..] : value;
            using var sr = new StringReader(body);
            using var reader = XmlReader.Create(sr, XMLFactory.Settings);
            var attrs = new Dictionary<string, string>(StringComparer.Ordinal);
            reader.MoveToContent();
            if (reader.IsEmptyElement) return;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1) continue;
                attrs.Clear();
                while (reader.MoveToNextAttribute()) attrs[reader.Name] = reader.Value;
                reader.MoveToElement();
                Store(ParseRow(attrs));
            }
        }
    }

    static void Store(TaskProp p)
    {
        if (!props.ContainsKey(p.Id)) order.Add(p.Id);
        props[p.Id] = p;
    }

    public static TaskProp ParseRow(XmlElement row) =>
        ParseRow(row.Attributes.Cast<XmlAttribute>().ToDictionary(a => a.Name, a => a.Value, StringComparer.Ordinal));

    /// <summary>One row from its attributes by name.</summary>
    public static TaskProp ParseRow(IReadOnlyDictionary<string, string> row)
    {
        string? Text(string name) => row.TryGetValue(name, out var v) ? v : null;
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

    static List<int>? Ints(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        var list = new List<int>(parts.Length);
        foreach (var s in parts) list.Add(CommonUtils.ParseInt(s.Trim()));
        return list;
    }

    static List<Vector2>? Points(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        var list = new List<Vector2>(parts.Length);
        foreach (var pair in parts)
        {
            var xy = pair.Split(':');
            list.Add(new Vector2(CommonUtils.ParseInt(xy[0].Trim()), xy.Length > 1 ? CommonUtils.ParseInt(xy[1].Trim()) : 0));
        }
        return list;
    }

    static List<List<float>>? Shades(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var groups = text.Split(',');
        var list = new List<List<float>>(groups.Length);
        foreach (var g in groups)
        {
            var nums = g.Split(':');
            var shade = new List<float>(nums.Length);
            foreach (var s in nums) shade.Add(CommonUtils.ParseFloat(s.Trim()));
            list.Add(shade);
        }
        return list;
    }

    /// <summary>The definitions in table order.</summary>
    public static IEnumerable<TaskProp> Definitions => order.Select(id => props[id]);

    /// <summary>The table outlives logins; tests start from an empty one.</summary>
    internal static void ResetTableForTests()
    {
        props.Clear();
        order.Clear();
    }

    /// <summary>What outlives logins (the table, the offline cache's texts): a new process in tests starts without it.</summary>
    internal static void ResetForTests()
    {
        ResetTableForTests();
        cacheCom = strComDaily = "";
        text = null;
    }
}
