using System.Globalization;

namespace Pawbright.Startup;

/// <summary>The debug log file "Game.qhlog" in the data folder, started afresh once it reaches 1 MiB.</summary>
public static class Debuger
{
    public const string FileName = "Game.qhlog";
    public const long MaxBytes = 1024 * 1024;

    public static StreamWriter? sw;

    static readonly object gate = new();

    // Opened once per run: a failure is reported through the log, which must not come back here to retry.
    static bool tried;

    public static void InitSw()
    {
        if (sw is not null || tried) return;
        tried = true;
        try
        {
            Directory.CreateDirectory(Native.rwPath);
            var path = Path.Combine(Native.rwPath, FileName);
            var append = File.Exists(path) && new FileInfo(path).Length < MaxBytes;
            sw = new StreamWriter(path, append) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            GameLog.Warning("[Debuger.InitSw] the log file cannot be opened: " + e.Message);
        }
    }

    /// <summary>Writes one line: local time, the level mark of warnings and errors, the text.</summary>
    public static void WriteLog(LogType type, object? info)
    {
        lock (gate)
        {
            InitSw();
            if (sw is null) return;
            var mark = type switch
            {
                LogType.Warning => ": [Warning]",
                LogType.Error => ": [Error]",
                _ => "",
            };
            try { sw.WriteLine(DateTime.Now.ToString(CultureInfo.CurrentCulture) + mark + ": " + info); }
            catch (IOException) { }
        }
    }

    public static void Exit()
    {
        lock (gate)
        {
            sw?.Dispose();
            sw = null;
            tried = false;
        }
    }
}
