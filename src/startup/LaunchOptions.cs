namespace Pawbright.Startup;

/// <summary>
/// What the executable was asked on its command line: "--smoke DIR" (play briefly, write a screenshot
/// and a report there), "--data DIR" (the writable data folder), "--server URL" (the game server),
/// "--help"; and, for the roads' executable, "--scene NAME".
/// </summary>
public sealed class LaunchOptions
{
    public string? SmokeDir { get; private set; }
    public string? DataDir { get; private set; }
    public string? ServerUrl { get; private set; }
    /// <summary>"--store-key FILE": the standalone server's test store key, so the desktop's store purchases reach it signed.</summary>
    public string? StoreKey { get; private set; }
    /// <summary>"--scene NAME": the road the roads' executable plays; the game itself takes none.</summary>
    public string? Scene { get; private set; }
    /// <summary>"--help" or "-h": print the usage and stop.</summary>
    public bool Help { get; private set; }
    /// <summary>What was wrong with the command line; empty when it parsed.</summary>
    public List<string> Errors { get; } = new();
    public bool IsValid => Errors.Count == 0;
    /// <summary>The options the executable started with.</summary>
    public static LaunchOptions Current { get; set; } = new();

    /// <summary>The command that plays a road, for the line that refuses "--scene" in the game.</summary>
    public const string RoadCommand = "dotnet run --project tools/Pawbright.Smoke -- --scene NAME --smoke DIR";

    /// <param name="takesScene">Whether "--scene NAME" is taken (the roads' executable checks the name itself).</param>
    public static LaunchOptions Parse(IReadOnlyList<string> args, bool takesScene = false)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            var eq = a.IndexOf('=');
            var name = a.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? a[..eq] : a;
            string? Value()
            {
                if (eq > 0 && name.Length < a.Length) return a[(eq + 1)..];
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (name)
            {
                case "--smoke": o.SmokeDir = Required(o, name, Value()); break;
                case "--data": o.DataDir = Required(o, name, Value()); break;
                case "--scene" when takesScene: o.Scene = Required(o, name, Value()); break;
                case "--scene":
                    Value();
                    o.Errors.Add($"--scene plays a road, and the roads are an executable of their own: {RoadCommand}");
                    break;
                case "--help" or "-h": o.Help = true; break;
                case "--store-key": o.StoreKey = Required(o, name, Value()); break;
                case "--server":
                    var url = Required(o, name, Value());
                    if (url is null) break;
                    if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                        o.ServerUrl = url;
                    else o.Errors.Add($"--server needs an http or https address, not \"{url}\"");
                    break;
                default: o.Errors.Add($"unknown argument \"{a}\""); break;
            }
        }
        if (o.StoreKey is not null && o.ServerUrl is null) o.Errors.Add("--store-key needs --server URL (the bundled server signs its own)");
        return o;
    }

    private static string? Required(LaunchOptions o, string name, string? value)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value;
        o.Errors.Add($"{name} needs a value");
        return null;
    }

    public static string Usage => "usage: pawbright [--smoke DIR] [--data DIR] [--server URL [--store-key FILE]] [--help]\n"
        + "  --smoke DIR    play the start-up, write DIR/screenshot.png and DIR/report.txt; exit 0 when every check held\n"
        + OptionLines
        + "the roads (--scene NAME): " + RoadCommand;

    /// <summary>The lines of the options the game and the roads' executable share.</summary>
    public static string OptionLines
    {
        get
        {
            var text = new System.Text.StringBuilder();
            text.AppendLine("  --data DIR     the writable data folder (preferences, caches, downloads, logs);");
            text.AppendLine("                 by default the user's data folder + Pawbright (~/.local/share/Pawbright on Linux)");
            text.AppendLine("  --server URL   the game server, http or https (by default the bundled one on 127.0.0.1)");
            text.AppendLine("  --store-key FILE  the standalone server's test store key (its data folder's test-store.key):");
            text.AppendLine("                 the desktop's store purchases are signed as that server checks them");
            text.AppendLine("  --help, -h     this text");
            return text.ToString();
        }
    }
}
