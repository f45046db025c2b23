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

    /// <summary>
    /// Presses the button by the pointer where it shows (found when the step comes up), then types <paramref name="Typed"/>
    /// when given (a field's text); the script runs on once that is played out.
    /// </summary>
    public sealed record Press(Func<Node?> Button, string Name, string? Typed = null) : Step;

    /// <summary>Taps the scene where <paramref name="At"/> shows (found when the step comes up); the script runs on once that is played out.</summary>
    public sealed record Tap(Func<System.Numerics.Vector3?> At, string Name) : Step;

    /// <summary>Answers the dialogs on top by the pointer (OK, or cancel where <paramref name="Ok"/> is false); the script runs on once none is up.</summary>
    public sealed record Answer(bool Ok = true) : Step;

    /// <summary>A gesture of the player's hands (a double tap, a drag) once they are free; false while it cannot be made yet.</summary>
    public sealed record Hands(Func<SmokePlayer, bool> Act, string Name) : Step;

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
        Step? pending = null;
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
                    switch (pending)
                    {
                        case Press p when !road.Press(p.Button(), p.Name):
                        case Tap tp when !(tp.At() is { } at ? road.Tap(at, tp.Name) : road.Press(null, tp.Name)):
                        case Answer a when !road.DialogsAnswered(a.Ok):
                        case Hands h when road.hands.Busy || !h.Act(road.hands):
                            return;
                        case not null:
                            if (pending is Press { Typed: { } text }) road.hands.Type(text);
                            // Each press counts once; the next one may press the same button again.
                            road.Next(Stage.Play);
                            pending = null;
                            return;
                    }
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
                        case Press or Tap or Answer or Hands:
                            pending = script.Current;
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
}
