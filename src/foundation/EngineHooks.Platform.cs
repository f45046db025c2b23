namespace Pawbright.Foundation;

/// <summary>The platform's preference store: integers, floats and texts under text keys.</summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    int GetInt(string key, int dftVal);
    float GetFloat(string key, float dftVal);
    string GetString(string key, string dftVal);
    void SetInt(string key, int val);
    void SetFloat(string key, float val);
    void SetString(string key, string val);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();
}

/// <summary>Preferences kept in memory; the default until the engine registers its store.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly Dictionary<string, object> values = [];

    public int Saves { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int dftVal) => values.TryGetValue(key, out var v) && v is int i ? i : dftVal;
    public float GetFloat(string key, float dftVal) => values.TryGetValue(key, out var v) && v is float f ? f : dftVal;
    public string GetString(string key, string dftVal) => values.TryGetValue(key, out var v) && v is string s ? s : dftVal;
    public void SetInt(string key, int val) => values[key] = val;
    public void SetFloat(string key, float val) => values[key] = val;
    public void SetString(string key, string val) => values[key] = val;
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() => Saves++;
}

/// <summary>Device facts for the host's analytics.</summary>
public interface IDeviceInfo
{
    string deviceModel { get; }
    string deviceUniqueIdentifier { get; }
    string operatingSystem { get; }
    string processorType { get; }
    int systemMemorySize { get; }
    string graphicsDeviceName { get; }
    string graphicsDeviceVendor { get; }
    int graphicsDeviceID { get; }
    int graphicsDeviceVendorID { get; }
    int graphicsShaderLevel { get; }
    bool supportsImageEffects { get; }
}

/// <summary>Facts of this machine where the engine has none to give.</summary>
public sealed class HostDeviceInfo : IDeviceInfo
{
    public string deviceModel => "Desktop";
    public string deviceUniqueIdentifier => "";
    public string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public string processorType => System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
    public int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public string graphicsDeviceName => "";
    public string graphicsDeviceVendor => "";
    public int graphicsDeviceID => 0;
    public int graphicsDeviceVendorID => 0;
    public int graphicsShaderLevel => 0;
    public bool supportsImageEffects => false;
}

/// <summary>The host activity's bridge of named methods; absent on the desktop unless a test scripts it.</summary>
public interface IHostBridge
{
    bool Present { get; }
    void Call(string method, params string[] args);
}

public sealed class AbsentHostBridge : IHostBridge
{
    public bool Present => false;
    public void Call(string method, params string[] args) { }
}

public static partial class EngineHooks
{
    public static IPrefsStore Prefs { get; set; } = new MemoryPrefsStore();

    public static IDeviceInfo Device { get; set; } = new HostDeviceInfo();

    public static IHostBridge Host { get; set; } = new AbsentHostBridge();

    /// <summary>The engine's shared random generator.</summary>
    public static Random Random { get; set; } = new();

    public static int ScreenWidth { get; set; } = 1334;

    public static int ScreenHeight { get; set; } = 750;

    /// <summary>The application's data path (the folder of the installed game data).</summary>
    public static string ApplicationDataPath { get; set; } = AppContext.BaseDirectory;
}
