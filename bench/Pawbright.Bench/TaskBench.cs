using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pawbright.Tasks;
using Pawbright.Startup;

namespace Pawbright.Bench;

/// <summary>
/// "tasks": the task table of 400 rows with guide steps parsed (goal under 5 ms), and one credited action walking
/// 20 current tasks that each have a target of its type without completing (goal under 2 µs).
/// </summary>
public static class TaskBench
{
    static string Table(int rows)
    {
        var sb = new StringBuilder("<tasks>");
        for (var k = 0; k < rows; k++)
            sb.Append(CultureInfo.InvariantCulture, $"<task id=\"{30000 + k}\" name=\"任务{k}\" type=\"{(k % 3 == 0 ? 9 : 1)}\" content=\"给{{0}}喂一次食物。\" pre=\"{30000 + k - 1}\" lvl=\"{k % 20}\" item=\"30110001,30140001\" money=\"100\" exp=\"10\" ")
              .Append("arrow=\"11,12,21\" direct=\"0,3,-1\" pos=\"95:24,80:55,0:0\" shade_pos=\"0:1214:46:104:104,0:1100:150:104:480,-1:0:0:0:0\" ")
              .Append(CultureInfo.InvariantCulture, $"tar_type=\"{1 + k % 35}\" tar_value=\"3\" />");
        return sb.Append("</tasks>").ToString();
    }

    public static void Run()
    {
        var text = Table(400);
        // The first parse, in unoptimised code, is what start-up pays once: printed beside the goal, not held to it.
        var cold = Stopwatch.StartNew();
        TaskManager.xml = text;
        Console.WriteLine($"{"tasks: table of 400 rows, first parse",-48} {cold.Elapsed.TotalMilliseconds,10:F2} ms");
        // Warmed like every other entry: the rows' parser is otherwise timed in its first, unoptimised tier.
        Measure.WarmUp(() =>
        {
            TaskManager.ResetTableForTests();
            TaskManager.xml = text;
        }, 50);
        var ms = new List<double>();
        for (var k = 0; k < 200; k++)
        {
            TaskManager.ResetTableForTests();
            var sw = Stopwatch.StartNew();
            TaskManager.xml = text;
            sw.Stop();
            ms.Add(sw.Elapsed.TotalMilliseconds);
        }
        ms.Sort();
        Console.WriteLine($"{"tasks: table of 400 rows parsed",-48} {ms[ms.Count / 2],10:F2} ms median ({TaskManager.props.Count} rows) goal 5 ms");
        Goal.AtMost("tasks: table of 400 rows parsed, median", ms[ms.Count / 2], 5, "ms");

        TaskManager.ResetTableForTests();
        TaskManager.LogoutGC();
        TaskManager.isGuide = false;
        // A player who acts is connected: a send is queued, not a reconnect started.
        Native.netState = NetState.ABLE;
        var rows = new StringBuilder("<tasks>");
        for (var k = 0; k < 20; k++) rows.Append(CultureInfo.InvariantCulture, $"<task id=\"{40000 + k}\" type=\"1\" tar_type=\"4\" tar_value=\"1000000000\" />");
        TaskManager.xml = rows.Append("</tasks>").ToString();
        for (var k = 0; k < 20; k++) TaskManager.TaskList[(40000 + k).ToString(CultureInfo.InvariantCulture)] = new TaskData { Id = (40000 + k).ToString(CultureInfo.InvariantCulture) };
        Goal.AtMost("tasks: one action over 20 current tasks", Measure.Run("tasks: one action over 20 current tasks (goal 2 us)", 200_000, () => TaskManager.TaskExecute(4, 1)), 2, "us");
        TaskManager.LogoutGC();
        TaskManager.ResetTableForTests();
    }
}
