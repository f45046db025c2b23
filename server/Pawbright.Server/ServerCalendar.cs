using System.Globalization;
using System.Text;
using System.Xml.Linq;

namespace Pawbright.Server;

/// <summary>One scheduled run: its switchboard id and issue (type 0 for the periods the handshake carries), first and last moment.</summary>
public sealed record CalendarRun(int Type, int Id, int Issue, DateTime Start, DateTime End)
{
    public bool Open(DateTime now) => now >= Start && now <= End;

    public string StartText => Stamp(Start);
    public string EndText => Stamp(End);

    internal static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}

/// <summary>
/// The server's calendar: every kind of activity run back to back, laid out from its clock, so that on any day
/// one run of each is open and the next follows on. Season passes are calendar quarters; the rebate, the island
/// treasure hunt and the capsule lottery calendar months; the festival runs of 16 days and the time-limited
/// activity runs of 14 days (two issues of 7) count from 2000-01-03, a Monday. The packaged switchboard and
/// pass tables keep their rows as the form; the served copies carry the calendar's ids, issues and dates.
/// An operator fixes the calendar with <see cref="PinTo"/> (the runs of that day, whatever the clock), or turns
/// it off (<see cref="Rolling"/>): the served tables' own dates and only the periods set in the handshake.
/// </summary>
public sealed class ServerCalendar(Func<DateTime> clock)
{
    public const string ActOpenPath = "xml/cfg_act_open.xml", PassPath = "xml/cfg_tongxz.xml", ListPath = "root_1.xml";

    public const int FestivalDays = 16, LimitDays = 14;

    /// <summary>Whether the calendar lays the runs out; off, the tables and the handshake hold what is packaged and set.</summary>
    public bool Rolling { get; set; } = true;

    /// <summary>The day the runs are laid out for; none follows the clock.</summary>
    public DateTime? Pinned { get; private set; }

    /// <summary>Fixes the runs to those of <paramref name="day"/>; none lets them follow the clock again.</summary>
    public void PinTo(DateTime? day)
    {
        Pinned = day?.Date;
        Rolling = true;
    }

    public CalendarLayout Layout => CalendarLayout.At(Pinned ?? clock());

    /// <summary>Whether <paramref name="path"/> is a served file the calendar writes.</summary>
    public bool Writes(string path) => Rolling && path is ActOpenPath or PassPath or ListPath;

    (long Key, string Path, byte[] Bytes)[] _made = [];
    readonly object _gate = new();

    /// <summary>The calendar's copy of a served file made from its packaged <paramref name="form"/>; the same array while the layout holds.</summary>
    public byte[]? Write(string path, byte[]? form)
    {
        if (form is null) return null;
        var layout = Layout;
        lock (_gate)
        {
            foreach (var m in _made)
                if (m.Key == layout.Key && m.Path == path) return m.Bytes;
            var bytes = path switch
            {
                ActOpenPath => layout.ActOpenTable(form),
                PassPath => layout.PassTable(form),
                _ => layout.List(form),
            };
            _made = [.. _made.Where(m => m.Key == layout.Key && m.Path != path), (layout.Key, path, bytes)];
            return bytes;
        }
    }
}

/// <summary>The runs around one day: for each kind the one open, the one before and the one after.</summary>
public sealed class CalendarLayout
{
    public required IReadOnlyList<CalendarRun[]> Switchboard { get; init; }
    public required CalendarRun Festival { get; init; }
    public required CalendarRun Limit { get; init; }
    public required CalendarRun Capsule { get; init; }

    /// <summary>Changes whenever one of the open runs does: the served tables' version.</summary>
    public long Key { get; init; }

    public CalendarRun Open(int type) => Switchboard[type - 1][1];

    static readonly DateTime Epoch = new(2000, 1, 3);

    public static CalendarLayout At(DateTime now)
    {
        var day = now.Date;
        CalendarRun Quarter(int type, int k)
        {
            var q = (day.Year - 2000) * 4 + (day.Month - 1) / 3 + k;
            var start = new DateTime(2000 + q / 4, q % 4 * 3 + 1, 1);
            return new CalendarRun(type, type * 100000 + q, q, start, start.AddMonths(3).AddSeconds(-1));
        }
        CalendarRun Month(int type, int k)
        {
            var m = (day.Year - 2000) * 12 + day.Month - 1 + k;
            var start = new DateTime(2000 + m / 12, m % 12 + 1, 1);
            return new CalendarRun(type, type * 100000 + m, m, start, start.AddMonths(1).AddSeconds(-1));
        }
        CalendarRun Block(int days)
        {
            var b = (int)Math.Floor((day - Epoch).TotalDays / days);
            var start = Epoch.AddDays((double)b * days);
            return new CalendarRun(0, b, b, start, start.AddDays(days).AddSeconds(-1));
        }
        var board = new[] { new[] { Quarter(1, -1), Quarter(1, 0), Quarter(1, 1) }, [Month(2, -1), Month(2, 0), Month(2, 1)], [Month(3, -1), Month(3, 0), Month(3, 1)] };
        var festival = Block(ServerCalendar.FestivalDays);
        var limit = Block(ServerCalendar.LimitDays);
        var capsule = Month(0, 0);
        var key = new[] { board[0][1].Start, board[1][1].Start, board[2][1].Start, festival.Start, limit.Start, capsule.Start }.Max();
        return new CalendarLayout
        {
            Switchboard = board, Festival = festival, Limit = limit, Capsule = capsule with { Id = 0, Issue = 0 },
            Key = (long)(key - new DateTime(2000, 1, 1)).TotalDays,
        };
    }

    /// <summary>The switchboard: per type its packaged rows in order stand for the run before, the open one and the next.</summary>
    public byte[] ActOpenTable(byte[] form)
    {
        var doc = Parse(form);
        var rows = doc.Root!.Elements().ToList();
        foreach (var r in rows) r.Remove();
        for (var type = 1; type <= Switchboard.Count; type++)
        {
            var forms = rows.Where(r => (string?)r.Attribute("type_active") == type.ToString(CultureInfo.InvariantCulture)).ToList();
            if (forms.Count == 0) continue;
            for (var k = 0; k < 3; k++)
            {
                var run = Switchboard[type - 1][k];
                var row = new XElement(forms[Math.Min(k, forms.Count - 1)]);
                row.SetAttributeValue("id", run.Id);
                row.SetAttributeValue("issuse", run.Issue);
                row.SetAttributeValue("start_time", run.StartText);
                row.SetAttributeValue("end_time", run.EndText);
                doc.Root.Add(row);
            }
        }
        return Bytes(doc);
    }

    /// <summary>The pass's rewards: the packaged last issue's rows are the open season's, the one before it the season before.</summary>
    public byte[] PassTable(byte[] form)
    {
        var doc = Parse(form);
        var issues = doc.Root!.Elements().Select(e => int.TryParse((string?)e.Attribute("issue"), NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : 0)
            .Where(i => i > 0).Distinct().OrderDescending().ToList();
        foreach (var e in doc.Root.Elements())
        {
            var at = issues.IndexOf(int.TryParse((string?)e.Attribute("issue"), NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : 0);
            if (at >= 0) e.SetAttributeValue("issue", Open(1).Issue - at);
        }
        return Bytes(doc);
    }

    /// <summary>The resource list: the tables the calendar writes carry its version, so a client fetches each layout once.</summary>
    public byte[] List(byte[] form)
    {
        var doc = Parse(form);
        foreach (var f in doc.Descendants("f"))
            if ((string?)f.Attribute("name") is "cfg_act_open" or "cfg_tongxz" && f.Parent?.Name == "xml")
                f.SetAttributeValue("ver", 1000 + Key);
        return Bytes(doc);
    }

    static XDocument Parse(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        using var reader = System.Xml.XmlReader.Create(ms, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true });
        return XDocument.Load(reader);
    }

    static byte[] Bytes(XDocument doc) => Encoding.UTF8.GetBytes(doc.Declaration + "\n" + doc.Root);
}
