using System.Diagnostics;
using System.Globalization;

namespace Pawbright.Bench;

/// <summary>
/// Process start to game entered: the published executable with "--smoke" against its bundled server under
/// Xvfb, from a fresh data folder (cold: list and files downloaded) and from the same folder again (warm:
/// the kept copies). The figure is the executable's own "game entered after process start".
/// </summary>
public static class StartupBench
{
    const int Runs = 5;
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    public static void Run()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Pawbright.slnx"))) root = root.Parent;
        // The game as a player runs it: the published one, with its own runtime and one ready-to-run image.
        var exe = Path.Combine(root?.FullName ?? ".", "src", "bin", "Pawbright.Game", "Release", "game", "pawbright");
        if (!File.Exists(exe))
        {
            Goal.Scene("startup", false, "publish the game first: dotnet publish -c Release src/Pawbright.Game.csproj (" + exe + " missing)");
            return;
        }
        // PAWBRIGHT_BENCH_BEFORE=FOLDER: another tree's folder, run in turns with this one: its published game, or
        // its Release build where it publishes none (a tree from before the game was published).
        var beforeRoot = Environment.GetEnvironmentVariable("PAWBRIGHT_BENCH_BEFORE");
        var beforeExe = string.IsNullOrEmpty(beforeRoot) ? null
            : new[] { "game", "net10.0" }.Select(d => Path.Combine(beforeRoot, "src", "bin", "Pawbright.Game", "Release", d, "pawbright")).FirstOrDefault(File.Exists)
              ?? Path.Combine(beforeRoot, "src", "bin", "Pawbright.Game", "Release", "net10.0", "pawbright");
        if (beforeExe is not null && !File.Exists(beforeExe))
        {
            Goal.Scene("startup", false, "PAWBRIGHT_BENCH_BEFORE names no built tree (" + beforeExe + " missing)");
            return;
        }
        Console.WriteLine("startup: " + exe + (beforeExe is null ? "" : " beside " + beforeExe));
        var now = new Series();
        var before = beforeExe is null ? null : new Series();
        for (var k = 0; k < Runs; k++)
        {
            now.Measure(exe);
            before?.Measure(beforeExe!);
        }
        now.Report("startup", true);
        if (before is null) return;
        before.Report("startup, the tree before", false);
        Goal.AtMost("startup: warm, process start to scenes ready, beside the tree before", Median(now.WarmReady), Median(before.WarmReady), "s");
    }

    /// <summary>Five cold and five warm starts of one executable, and what their reports say.</summary>
    sealed class Series
    {
        readonly List<double> cold = [], warm = [], coldReady = [], barOverFloor = [];
        public readonly List<double> WarmReady = [];
        readonly Dictionary<string, List<double>> coldFrames = [], warmFrames = [], coldParts = [], warmParts = [];

        public void Measure(string exe)
        {
            var data = Path.Combine(Path.GetTempPath(), "pawbright-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                Once(exe, data, cold, coldReady, coldParts, barOverFloor, coldFrames);
                Once(exe, data, warm, WarmReady, warmParts, barOverFloor, warmFrames);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }

        public void Report(string label, bool goals)
        {
            var warmReady = WarmReady;
            // A run that printed no figure is a failed start, not a run to leave out of the median.
            Goal.Scene(label + ": every run entered the game", cold.Count == Runs && warm.Count == Runs && coldReady.Count == Runs && warmReady.Count == Runs,
                $"{cold.Count}/{Runs} cold and {warm.Count}/{Runs} warm runs entered, {coldReady.Count}/{Runs} and {warmReady.Count}/{Runs} reported scenes ready");
            Console.WriteLine($"{label}: process start to scenes ready, median of {Runs}: cold {Median(coldReady):0.00} s, warm {Median(warmReady):0.00} s");
            if (goals) Goal.AtMost("startup: warm, process start to scenes ready", Median(warmReady), 0.7, "s");
            Console.WriteLine($"{label}: process start to game entered, median of {Runs}: cold {Median(cold):0.00} s, warm {Median(warm):0.00} s");
            // A first start fetches the start-up files; with no wait between them it enters within twice a warm start.
            if (goals) Goal.AtMost("startup: cold over warm, process start to game entered", Median(cold) / Median(warm), 2, "x");
            // The bar moves one percent a frame: at the window's 60 fps cap its span is steps / 60 s.
            Console.WriteLine($"{label}: loading bar span over its 60 fps floor, median of {barOverFloor.Count}: {Median(barOverFloor):0.00}x (runs {string.Join(", ", barOverFloor.Select(b => b.ToString("0.00", CultureInfo.InvariantCulture)))})");
            if (goals) Goal.AtMost("startup: loading bar span over its floor", Median(barOverFloor), 1.1, "x");
            // Printed, not checked: a few loading frames still run past 16.7 ms (see bench/README.md, the third pass).
            foreach (var (name, frames) in new[] { ("cold", coldFrames), ("warm", warmFrames) })
                Console.WriteLine($"{label}: loading bar frames, {name}, medians (main thread CPU): " + string.Join(", ", frames.Select(p => $"{p.Key} {Median(p.Value):0.0}")));
            foreach (var (name, parts) in new[] { ("cold", coldParts), ("warm", warmParts) })
                Console.WriteLine($"{label}: breakdown, {name}, medians: " + string.Join(", ", parts.Select(p => $"{p.Key} {Median(p.Value):0.000} s")));
        }
    }

    static void Once(string exe, string data, List<double> entered, List<double> ready, Dictionary<string, List<double>> parts, List<double> barOverFloor,
        Dictionary<string, List<double>> barFrames)
    {
        var smoke = Path.Combine(data, "smoke");
        var psi = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1334x750x24", exe, "--smoke", smoke, "--data", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var p = Process.Start(psi)!;
        var reading = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(StartLimit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        var output = reading.Wait(TimeSpan.FromSeconds(10)) ? reading.Result : "";
        errors.Wait(TimeSpan.FromSeconds(10));
        if (Figure(output, "game entered after process start: ") is { } e) entered.Add(e);
        if (Figure(output, "scenes ready after process start: ") is { } r) ready.Add(r);
        // "loading bar: 112 steps of one percent in 2.083 s (at 60 fps 1.867 s)"
        var bar = output.Split('\n').FirstOrDefault(l => l.StartsWith("loading bar: ", StringComparison.Ordinal));
        if (bar is not null && bar.Split(' ') is { Length: >= 14 } w
            && double.TryParse(w[8], NumberStyles.Float, CultureInfo.InvariantCulture, out var span)
            && double.TryParse(w[13], NumberStyles.Float, CultureInfo.InvariantCulture, out var floor) && floor > 0)
            barOverFloor.Add(span / floor);
        // "loading bar frames: longest own work 45.2 ms, 3 over 16.7 ms, 61.0 ms past 16.7 ms in all (main thread CPU)"
        var frameLine = output.Split('\n').FirstOrDefault(l => l.StartsWith("loading bar frames: ", StringComparison.Ordinal));
        if (frameLine is not null && frameLine.Split(' ') is { Length: >= 16 } f)
            foreach (var (key, at) in new[] { ("longest own work ms", 6), ("frames over 16.7 ms", 8), ("ms past 16.7 ms", 12) })
                if (double.TryParse(f[at].TrimEnd(','), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                {
                    if (!barFrames.TryGetValue(key, out var list)) barFrames[key] = list = [];
                    list.Add(v);
                }
        // "start-up breakdown: runtime 0.096 s, server 0.267 s, ..." as the smoke report prints it.
        const string mark = "start-up breakdown: ";
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(mark, StringComparison.Ordinal));
        if (line is null) return;
        foreach (var part in line[mark.Length..].Split(", "))
        {
            var cut = part.LastIndexOf(' ', part.Length - 3);
            if (cut <= 0 || !double.TryParse(part[(cut + 1)..].Replace(" s", "").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) continue;
            var key = part[..cut];
            if (!parts.TryGetValue(key, out var list)) parts[key] = list = [];
            list.Add(v);
        }
    }

    static double? Figure(string output, string mark)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(mark, StringComparison.Ordinal));
        return line is null ? null : double.Parse(line[mark.Length..].Replace(" s", "").Trim(), CultureInfo.InvariantCulture);
    }

    static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
