using System.Globalization;
using System.Text;

namespace Pawbright.Foundation;

/// <summary>
/// Copies every engine log message (already masked) with its stack trace to "game_log.txt" in the
/// persistent folder. The engine layer runs it from a behaviour: <see cref="Start"/> and <see cref="OnDestroy"/>.
/// </summary>
public sealed class LogToFile
{
    public string logFilePath = "";
    public readonly StringBuilder logBuilder = new();
    bool reporting;

    public void Start()
    {
        logFilePath = Device.DataPath + "/game_log.txt";
        GameLog.Log("Logging to file: " + logFilePath);
        GameLog.MessageReceived += HandleLog;
    }

    public void OnDestroy() => GameLog.MessageReceived -= HandleLog;

    public void HandleLog(string text, string stackTrace, LogType type)
    {
        // Our own failure report comes back through the log; it must not loop.
        if (reporting) return;
        logBuilder.Append(string.Format(CultureInfo.CurrentCulture, "[{0}] [{1}]: {2}", DateTime.Now, type, text)).Append('\n');
        if (!string.IsNullOrEmpty(stackTrace)) logBuilder.Append(stackTrace).Append('\n');
        try
        {
            File.AppendAllText(logFilePath, logBuilder.ToString());
            logBuilder.Clear();
        }
        catch (Exception e)
        {
            reporting = true;
            try { GameLog.Error("Error writing to log file: " + e.Message); }
            finally { reporting = false; }
        }
    }
}
