using System.Text;

namespace Pawbright.Startup;

/// <summary>
/// What a smoke run saw: report lines, the failures, and on top "result: ok" or "result: failed" (CI greps
/// it). Written to a file and echoed to the console when the run finishes.
/// </summary>
public sealed class SmokeReport
{
    private readonly StringBuilder _text = new();
    private readonly List<(string What, bool Shown)> _failures = new();
    private int _errors;
    private bool _countErrors;

    public bool Ok => _failures.Count == 0;

    public void Line(string line) => _text.AppendLine(line);

    public void Fail(string what) => _failures.Add((what, false));

    public void Fail(Exception ex) => Fail($"{ex.GetType().Name}: {ex.Message}");

    /// <summary>An indented "ok:" or "FAILED:" line in place; a failure is not listed again at the end.</summary>
    public bool Check(bool ok, string what)
    {
        _text.AppendLine((ok ? "  ok: " : "  FAILED: ") + what);
        if (!ok) _failures.Add((what, true));
        return ok;
    }

    /// <summary>The screenshot line, or the failure of a missing or blank picture.</summary>
    public void Screenshot(Texture2D? shot, string path)
    {
        if (shot is null) Fail("no screenshot was written");
        else if (ImageCheck.IsBlank(shot)) Fail("the screenshot is blank");
        else Line($"screenshot: {path} ({shot.Width}x{shot.Height})");
    }

    /// <summary>
    /// Echoes engine warnings and errors to stderr (every line when PAWBRIGHT_SMOKE_LOG=1); with
    /// <paramref name="failOnErrors"/> each logged error counts and any fails the run.
    /// </summary>
    public void WatchLog(bool failOnErrors)
    {
        _countErrors = failOnErrors;
        var all = Environment.GetEnvironmentVariable("PAWBRIGHT_SMOKE_LOG") == "1";
        EngineLog.SetSink((level, message) =>
        {
            if (level == LogLevel.Error) _errors++;
            if (level != LogLevel.Info || all) Console.Error.WriteLine($"[{level}] {message}");
        });
    }

    /// <summary>Writes the report to <paramref name="path"/> and the console; 0 when nothing failed.</summary>
    public int Finish(string path)
    {
        if (_countErrors)
        {
            if (_errors > 0) Fail($"{_errors} error(s) were logged");
            Line($"errors logged: {_errors}");
        }
        _text.Insert(0, Ok ? "result: ok\n" : "result: failed\n");
        foreach (var (what, shown) in _failures)
            if (!shown) Line($"failure: {what}");
        var text = _text.ToString();
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"[SmokeReport.Finish] could not write the report: {ex.Message}");
            return 1;
        }
        Console.Write(text);
        return Ok ? 0 : 1;
    }
}
