namespace Pawbright.Startup;

/// <summary>
/// What the executable was asked on its command line: "--smoke DIR" (play briefly, write a screenshot
/// and a report there), "--data DIR" (the writable data folder), "--server URL" (the game server).
/// </summary>
public sealed class LaunchOptions
{
    public string? SmokeDir { get; private set; }
    public string? DataDir { get; private set; }
    public string? ServerUrl { get; private set; }
    /// <summary>"--scene NAME": with --smoke, show a test scene (e.g. "gallery") instead of the start-up.</summary>
    public string? Scene { get; private set; }
    /// <summary>What was wrong with the command line; empty when it parsed.</summary>
    public List<string> Errors { get; } = new();
    public bool IsValid => Errors.Count == 0;
    /// <summary>The options the executable started with.</summary>
    public static LaunchOptions Current { get; set; } = new();

    public static LaunchOptions Parse(IReadOnlyList<string> args)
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
                case "--scene": o.Scene = Required(o, name, Value()); break;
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
        return o;
    }

    private static string? Required(LaunchOptions o, string name, string? value)
    {
        if (!string.IsNullOrWhiteSpace(value)) return value;
        o.Errors.Add($"{name} needs a value");
        return null;
    }

    public const string Usage = "usage: pawbright [--smoke DIR] [--data DIR] [--server URL] [--scene gallery|dog|EngineTest|legacylogin]";
}
