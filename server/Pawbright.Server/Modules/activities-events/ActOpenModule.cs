using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>
/// "cfgactopen" "2": the runs of the served "xml/cfg_act_open" whose period holds the server clock, the first
/// of each activity type, by id under "cfg_act_open".
/// </summary>
public sealed class ActOpenModule : IModuleHandler
{
    public string Key => "cfgactopen";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd != "2") return ModuleReply.Fail("1");
        return ModuleReply.Ok().With("cfg_act_open", OpenRuns(ctx.Store?.GetDownload("xml/cfg_act_open.xml"), ctx.Now));
    }

    public static List<object?> OpenRuns(byte[]? table, DateTime now)
    {
        var open = new List<object?>();
        foreach (var run in Runs(table))
            if (run.OpenFirst(now)) open.Add(run.Id);
        return open;
    }

    /// <summary>One row of the switchboard, its period read once per table.</summary>
    public sealed record Run(string Id, string Type, bool Dated, DateTime Start, DateTime End, int Issue, Run[] Earlier)
    {
        public bool Open(DateTime now) => Dated && now >= Start && now <= End;

        /// <summary>Open and the first open run of its type: the one the server counts.</summary>
        public bool OpenFirst(DateTime now)
        {
            if (!Open(now)) return false;
            foreach (var e in Earlier) if (e.Open(now)) return false;
            return true;
        }
    }

    /// <summary>The switchboard's rows in order, parsed once per served table.</summary>
    public static IReadOnlyList<Run> Runs(byte[]? table) => ServedXml.Read(table, ReadRuns);

    static Run[] ReadRuns(IReadOnlyList<System.Xml.XmlElement> rows)
    {
        var runs = new Run[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var dated = Stamp(row.GetAttribute("start_time"), out var start) & Stamp(row.GetAttribute("end_time"), out var end);
            var type = row.GetAttribute("type_active");
            // The dated runs of the same type before this one: any of them open takes its type's place.
            var earlier = runs.Take(i).Where(r => r.Dated && r.Type == type).ToArray();
            runs[i] = new Run(row.GetAttribute("id"), type, dated, start, end, ActivityStore.Int(row, "issuse"), earlier);
        }
        return runs;
    }

    internal static bool Stamp(string text, out DateTime t) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out t);
}
