namespace Pawbright.Startup;

/// <summary>
/// Hands the engine's real services to the hooks of core code (clock, preferences, secrets, host bridge,
/// reachability, addresses) and the window framework's dialogs and notices to the request pipeline.
/// </summary>
public static class RootWiring
{
    sealed class ClockAdapter(EngineTime t) : IEngineClock
    {
        public float time => (float)t.Time;
        public float realtimeSinceStartup => (float)t.RealtimeSinceStartup;
        public int frameCount => t.FrameCount;
        public float timeScale { get => t.TimeScale; set => t.TimeScale = value; }
        public float fixedDeltaTime { get => t.FixedDeltaTime; set => t.FixedDeltaTime = value; }
    }

    sealed class PrefsAdapter(PlatformSystem p) : IPrefsStore
    {
        public bool HasKey(string key) => p.Preferences.HasKey(key);
        public int GetInt(string key, int dftVal) => p.Preferences.GetInt(key, dftVal);
        public float GetFloat(string key, float dftVal) => p.Preferences.GetFloat(key, dftVal);
        public string GetString(string key, string dftVal) => p.Preferences.GetString(key, dftVal);
        public void SetInt(string key, int val) => p.Preferences.SetInt(key, val);
        public void SetFloat(string key, float val) => p.Preferences.SetFloat(key, val);
        public void SetString(string key, string val) => p.Preferences.SetString(key, val);
        public void DeleteKey(string key) => p.Preferences.DeleteKey(key);
        public void DeleteAll() => p.Preferences.DeleteAll();
        public void Save() => p.Preferences.Save();
    }

    sealed class SecretsAdapter(PlatformSystem p) : ISecretStore
    {
        public string? Get(string key) => p.Secrets.Get(key);
        public void Set(string key, string value) => p.Secrets.Set(key, value);
        public void Delete(string key) => p.Secrets.Delete(key);
    }

    sealed class HostAdapter(PlatformSystem p) : Pawbright.Foundation.IHostBridge
    {
        public bool Present => p.HostBridge.IsAvailable;
        public void Call(string method, params string[] args) => p.HostBridge.Call(method, args);
    }

    sealed class EngineLogSink : ILogSink
    {
        public void Write(LogType type, string text, string stackTrace)
        {
            switch (type)
            {
                case LogType.Error or LogType.Exception or LogType.Assert: EngineLog.Error(text); break;
                case LogType.Warning: EngineLog.Warning(text); break;
                default: EngineLog.Info(text); break;
            }
        }
    }

    sealed class DebugFileSink : ILogSink
    {
        public void Write(LogType type, string text, string stackTrace) =>
            Debuger.WriteLog(type, type == LogType.Log || stackTrace.Length == 0 ? text : text + "\n\n" + stackTrace);
    }

    static EngineLogSink? consoleSink;
    static DebugFileSink? fileSink;

    /// <summary>Points the core hooks at the services of <paramref name="host"/>.</summary>
    public static void Wire(GameHost host)
    {
        EngineHooks.Clock = new ClockAdapter(host.Time);
        EngineHooks.ScreenWidth = Screen.Width;
        EngineHooks.ScreenHeight = Screen.Height;
        if (host.GetSystem<PlatformSystem>() is { } p)
        {
            EngineHooks.Prefs = new PrefsAdapter(p);
            EngineHooks.Host = new HostAdapter(p);
            EngineHooks.PersistentDataPath = p.DataRoot;
            Native.secrets = new SecretsAdapter(p);
            Native.askHost = (method, args) => p.HostBridge.IsAvailable ? p.HostBridge.CallString(method, args) : "";
            Native.readReachability = () => p.Reachability switch
            {
                NetworkReachability.NotReachable => NetReach.None,
                NetworkReachability.ReachableViaCarrierDataNetwork => NetReach.Carrier,
                _ => NetReach.LocalArea,
            };
            Native.openUrl = url => p.OpenUrl(url);
        }
        Constants.PreferenceReader = key => EngineHooks.Prefs.HasKey(key) ? EngineHooks.Prefs.GetString(key, "") : null;
        HttpHooks.alert = (confirm, ok, cancel, msgId, args) => MsgConfirmUI.Alert(confirm,
            ok is null ? null : _ => ok(), cancel is null ? null : _ => cancel(), msgId,
            args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "").ToArray());
        HttpHooks.note = NoticeUi.iNote;
        HttpHooks.noticeUnact = NoticeUi.Unact;
        HttpHooks.quit = () => Tool.Quit(null);
        FoundationHooks.Install();
    }

    /// <summary>Engine log lines in editor and debug builds, or when "debug.txt" lies in the persistent folder.</summary>
    public static void EnableLogging()
    {
        var on = EngineHooks.IsEditor || EngineHooks.IsDebugBuild
            || File.Exists(Path.Combine(EngineHooks.PersistentDataPath, "debug.txt"));
        if (!on || consoleSink is not null) return;
        consoleSink = new EngineLogSink();
        GameLog.AddSink(consoleSink);
    }

    public static void LogToDebugFile()
    {
        if (fileSink is not null) return;
        fileSink = new DebugFileSink();
        GameLog.AddSink(fileSink);
    }
}
