using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The newcomer welfare: its stage and mission tables, the server's last progress block, the current stage, red dot 6,
/// the simulated friend "9999" and the puppy bar. Progress lives on the server; this only reads it and reports steps.
/// </summary>
public partial class WelfareMgr
{
    public static WelfareMgr Instance { get; } = new();

    /// <summary>One mission row of "xml/cfg_guide_task".</summary>
    public sealed class CfgGuideTaskXmlItem
    {
        public int id, type, amount;
        public string award = "", icon_path = "", task_name = "", task_des = "", task_goal = "";
    }

    /// <summary>One stage row of "xml/cfg_guide_stage": its missions in display order, its reward "id#n,...".</summary>
    public sealed class CfgGuideStageXmlItem
    {
        public int id;
        public string task = "", award = "", sales = "", icon_path = "", stage_title = "", award_des = "", icon_path_des = "";
    }

    /// <summary>The server's progress of one mission: status 0 running, 1 done and unclaimed, 2 claimed.</summary>
    public sealed class SingleWelfareMissionData
    {
        public int id, status, progress;
    }

    public sealed class SingleWelfareStageData
    {
        public int id, status;
        public Dictionary<int, SingleWelfareMissionData> missionDic = [];
    }

    public const string WelfareSimulatorFriendId = "9999";
    public const string WelfareSimulatorDoorplate = "9999";
    public const int WelfareLv = 25;
    public const string welfareStartTime = "2025-01-27 00:00:00";

    static List<CfgGuideStageXmlItem> m_StageList = [];
    static List<CfgGuideTaskXmlItem> m_TaskList = [];
    static readonly Dictionary<int, CfgGuideStageXmlItem> m_StageDic = [];
    static readonly Dictionary<int, CfgGuideTaskXmlItem> m_TaskDic = [];

    public static IReadOnlyList<CfgGuideStageXmlItem> StageList => m_StageList;
    public static IReadOnlyList<CfgGuideTaskXmlItem> TaskList => m_TaskList;
    public static IReadOnlyDictionary<int, CfgGuideStageXmlItem> StageDic => m_StageDic;
    public static IReadOnlyDictionary<int, CfgGuideTaskXmlItem> TaskDic => m_TaskDic;

    /// <summary>The mission table's text; a missing text changes nothing.</summary>
    public static string? CfgGuideTaskXml
    {
        set
        {
            if (value is null) return;
            m_TaskDic.Clear();
            var list = new List<CfgGuideTaskXmlItem>();
            foreach (var e in Rows(value))
            {
                var row = new CfgGuideTaskXmlItem
                {
                    id = Int(e, "id"), type = Int(e, "type"), amount = Int(e, "amount"), award = e.GetAttribute("award"),
                    icon_path = e.GetAttribute("icon_path"), task_name = e.GetAttribute("task_name"), task_des = e.GetAttribute("task_des"),
                    task_goal = e.GetAttribute("task_goal"),
                };
                m_TaskDic[row.id] = row;
                list.Add(row);
            }
            m_TaskList = list;
        }
    }

    /// <summary>The stage table's text; the by-id lookup is only ever added to, a repeated id keeps the later row there.</summary>
    public static string? CfgGuideStageXml
    {
        set
        {
            if (value is null) return;
            var list = new List<CfgGuideStageXmlItem>();
            foreach (var e in Rows(value))
            {
                var row = new CfgGuideStageXmlItem
                {
                    id = Int(e, "id"), task = e.GetAttribute("task"), award = e.GetAttribute("award"), sales = e.GetAttribute("sales"),
                    icon_path = e.GetAttribute("icon_path"), stage_title = e.GetAttribute("stage_title"), award_des = e.GetAttribute("award_des"),
                    icon_path_des = e.GetAttribute("icon_path_des"),
                };
                list.Add(row);
                m_StageDic[row.id] = row;
            }
            m_StageList = list;
        }
    }

    /// <summary>A stage's missions: the decimal ids of its "task" cell, in order.</summary>
    public static List<int> TaskIds(CfgGuideStageXmlItem stage)
    {
        var ids = new List<int>();
        foreach (var p in stage.task.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        return ids;
    }

    /// <summary>A stage's reward cell "id#n,...": item ids with their counts; a malformed count reads 0.</summary>
    public static List<(string Id, int Num)> Awards(string award)
    {
        var list = new List<(string, int)>();
        foreach (var part in award.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var p = part.Split('#');
            list.Add((p[0], p.Length > 1 && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0));
        }
        return list;
    }

    static IEnumerable<XmlElement> Rows(string text)
    {
        foreach (XmlNode n in XMLFactory.ParseXML(text).ChildNodes)
            if (n is XmlElement e) yield return e;
    }

    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
