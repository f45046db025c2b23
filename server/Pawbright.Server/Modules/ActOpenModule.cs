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
        var types = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in ServedXml.Rows(table))
        {
            if (!Stamp(row.GetAttribute("start_time"), out var start) || !Stamp(row.GetAttribute("end_time"), out var end)) continue;
            if (now < start || now > end || !types.Add(row.GetAttribute("type_active"))) continue;
            open.Add(row.GetAttribute("id"));
        }
        return open;
    }

    internal static bool Stamp(string text, out DateTime t) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out t);
}
