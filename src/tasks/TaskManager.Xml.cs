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

    /// <summary>Moves with every change of the table, so a progress record's kept definition is known stale.</summary>
    internal static int propsVersion;

    static void Store(TaskProp p)
    {
        if (!props.ContainsKey(p.Id)) order.Add(p.Id);
        props[p.Id] = p;
        propsVersion++;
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

    // The lists are read in place: a table's rows carry several each, and a split would make a string of every number.
    static List<int>? Ints(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var span = text.AsSpan();
        var list = new List<int>(span.Count(',') + 1);
        foreach (var part in span.Split(',')) list.Add(IntOf(span[part]));
        return list;
    }

    static List<Vector2>? Points(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var span = text.AsSpan();
        var list = new List<Vector2>(span.Count(',') + 1);
        foreach (var part in span.Split(','))
        {
            var pair = span[part];
            var colon = pair.IndexOf(':');
            if (colon < 0) list.Add(new Vector2(IntOf(pair), 0));
            else
            {
                var rest = pair[(colon + 1)..];
                var next = rest.IndexOf(':');
                list.Add(new Vector2(IntOf(pair[..colon]), IntOf(next < 0 ? rest : rest[..next])));
            }
        }
        return list;
    }

    static List<List<float>>? Shades(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var span = text.AsSpan();
        var list = new List<List<float>>(span.Count(',') + 1);
        foreach (var part in span.Split(','))
        {
            var group = span[part];
            var shade = new List<float>(group.Count(':') + 1);
            foreach (var num in group.Split(':')) shade.Add(FloatOf(group[num]));
            list.Add(shade);
        }
        return list;
    }

    // Blank is 0, as in the whole-text parsers; a bad number throws their error.
    static int IntOf(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        if (s.IsEmpty) return 0;
        return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : CommonUtils.ParseInt(s.ToString());
    }

    static float FloatOf(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        if (s.IsEmpty) return 0;
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : CommonUtils.ParseFloat(s.ToString());
    }

    /// <summary>The definitions in table order.</summary>
    public static IEnumerable<TaskProp> Definitions => order.Select(id => props[id]);

    /// <summary>The table outlives logins; tests start from an empty one.</summary>
    internal static void ResetTableForTests()
    {
        props.Clear();
        order.Clear();
        propsVersion++;
    }

    /// <summary>What outlives logins (the table, the offline cache's texts): a new process in tests starts without it.</summary>
    internal static void ResetForTests()
    {
        ResetTableForTests();
        cacheCom = strComDaily = "";
        text = null;
    }
}
