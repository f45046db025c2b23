using System.Diagnostics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Bench;

/// <summary>What the benches that open a window share: the display check, the window and the frame timing.</summary>
public static class DesktopBench
{
    public const int Width = 1334;
    public const int Height = 750;
    private const int Warmup = 60;

    /// <summary>False (and says why under <paramref name="label"/>) when there is no display to open a window on.</summary>
    public static bool HasDisplay(string label)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        // A desktop benchmark that drew nothing measured nothing: the run fails rather than passing unmeasured.
        Goal.Scene(label, false, $"no display, nothing measured (run under xvfb-run -a -s \"-screen 0 {Width}x{Height}x24\")");
        return false;
    }

    /// <summary>An unthrottled, silent window without antialiasing, so frame times measure the drawing.</summary>
    public static DesktopOptions Options(bool resizable = true) =>
        new() { Width = Width, Height = Height, TargetFps = 0, Antialias = false, Audio = false, Resizable = resizable };

    const int OpenTries = 3;

    /// <summary>
    /// Opens the host's window. A window opened right after another closed can fail to reach the display while the
    /// display stays up; that is tried again a little later, and a window that still does not open fails the
    /// benchmark with a message rather than a call into the closed window library.
    /// </summary>
    public static DesktopHost Host(DesktopOptions options, string label)
    {
        for (var attempt = 1; ; attempt++)
        {
            try { return new DesktopHost(options); }
            catch (InvalidOperationException e) when (attempt < OpenTries)
            {
                Console.WriteLine($"  {label}: the window did not open ({e.Message}), trying again");
                Thread.Sleep(500 * attempt);
            }
        }
    }

    /// <summary>A plain Raylib window, opened as <see cref="Host"/> opens one; after the last try failed it throws, with nothing to close.</summary>
    public static void PlainWindow(string title, string label)
    {
        for (var attempt = 1; ; attempt++)
        {
            Raylib_cs.Raylib.InitWindow(Width, Height, title);
            if (Raylib_cs.Raylib.IsWindowReady()) return;
            if (attempt == OpenTries) throw new InvalidOperationException($"{label}: the window could not be opened again after {OpenTries} tries");
            Console.WriteLine($"  {label}: the window did not open, trying again");
            Thread.Sleep(500 * attempt);
        }
    }

    /// <summary>Milliseconds of each of <paramref name="frames"/> calls after a steady-state warm-up.</summary>
    public static double[] FrameTimes(int frames, Action frame)
    {
        Measure.WarmUp(frame, Warmup);
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    public static double Median(IEnumerable<double> times)
    {
        var sorted = times.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
