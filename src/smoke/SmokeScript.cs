namespace Pawbright.Smoke;

/// <summary>
/// A smoke road written as one script of steps on <see cref="SmokeRoad{TStage}"/>: the script waits or asks for a
/// picture, and runs on once the wait is over or the picture has arrived. The report lists the pictures taken and
/// fails for each needed one that was not.
/// </summary>
public static class SmokeScript
{
    public abstract record Step;

    /// <summary>The script runs on after that many seconds.</summary>
    public sealed record Wait(double Seconds) : Step;

    /// <summary>Asks for DIR/NAME; the script runs on once it has arrived.</summary>
    public sealed record Shot(string Name) : Step;

    public enum Stage { Play, Done }

    /// <summary>
    /// Plays <paramref name="steps"/> until it ends or the time is up; with <paramref name="failBlank"/> a blank
    /// picture fails the run.
    /// </summary>
    public static int Run(LaunchOptions options, double timeoutSeconds, Func<SmokeReport, IEnumerable<Step>> steps, string[] needed, bool failBlank)
    {
        IEnumerator<Step>? script = null;
        double waitUntil = 0;
        string? shooting = null;
        var seen = new List<string>();
        try
        {
            return SmokeRoad<Stage>.Run(options, timeoutSeconds, Stage.Done,
                road =>
                {
                    SmokeAdopt.Step();
                    var t = road.Now;
                    if (shooting is not null)
                    {
                        if (!road.Shot(shooting, Stage.Play)) return;
                        if (failBlank && !ImageCheck.IsDrawn(road.Pictures[shooting])) road.report.Fail(seen[^1] + " is blank");
                        shooting = null;
                    }
                    if (t < waitUntil) return;
                    script ??= steps(road.report).GetEnumerator();
                    if (!script.MoveNext())
                    {
                        road.stage = Stage.Done;
                        return;
                    }
                    switch (script.Current)
                    {
                        case Wait w:
                            waitUntil = t + w.Seconds;
                            break;
                        case Shot s:
                            seen.Add(s.Name);
                            shooting = Path.GetFileNameWithoutExtension(s.Name);
                            road.Shot(shooting, Stage.Play);
                            break;
                    }
                },
                [],
                end: road =>
                {
                    road.report.Line("seen: " + string.Join(", ", seen));
                    foreach (var need in needed)
                        if (!seen.Contains(need)) road.report.Fail(need + " was not taken");
                },
                prepare: road => road.writesStage = false);
        }
        finally
        {
            script?.Dispose();
        }
    }

    /// <summary>Answers the confirm dialog on top with OK; false when none is open.</summary>
    public static bool CloseDialog()
    {
        if (MsgConfirmUI.i is not { IsAct: true } d) return false;
        d.OnClickOK();
        return true;
    }
}
