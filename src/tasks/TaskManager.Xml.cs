using System.Xml;

namespace Pawbright.Tasks;

// The task table: one element per task under the root, attributes read by name.
public partial class TaskManager
{
    static string? _xml;

    /// <summary>The task definitions by id; a later row with the same id replaces the earlier.</summary>
    public static readonly Dictionary<string, TaskProp> props = new(StringComparer.Ordinal);

    public static string? xml
    {
        get => _xml;
        set
        {
            _xml = value;
            props.Clear();
            if (!string.IsNullOrEmpty(value)) ParseTable(value);
        }
    }

    static void ParseTable(string text)
    {
        var doc = new XmlDocument { XmlResolver = null };
        doc.LoadXml(text);
        if (doc.DocumentElement is not { } root) return;
        foreach (var row in root.ChildNodes.OfType<XmlElement>())
        {
            string? Text(string name) => row.HasAttribute(name) ? row.GetAttribute(name) : null;
            int Int(string name) => CommonUtils.ParseInt(Text(name));
            var p = new TaskProp
            {
                Id = Text("id") ?? "",
                name = Text("name"),
                type = Int("type"),
                content = Text("content"),
                pre = Text("pre"),
                lvl = Int("lvl"),
                item = Text("item"),
                PreItem = Text("pre_item"),
                RMB = Int("rmb"),
                money = Int("money"),
                exp = Int("exp"),
            };
            props[p.Id] = p;
        }
    }
}
