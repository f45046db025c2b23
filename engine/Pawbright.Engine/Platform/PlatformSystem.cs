using System.Diagnostics;

namespace Pawbright.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>
/// The device as the game sees it: the writable data folder with its preferences, secrets and device id,
/// network reachability, opening addresses, the screen and its safe area, and the bridge to a hosting
/// application. A headless host without an explicit data root works in a temporary folder of its own.
/// </summary>
public sealed class PlatformSystem : EngineSystem
{
    public const string DeviceIdFileName = "device.id";

    private readonly List<string> _openedUrls = new();
    private readonly Queue<(string Target, string Method, string Text)> _toGame = new();
    private string? _deviceId;
    private string? _tempRoot;
    private int _width = 1334, _height = 750;
    private Rect? _safeArea;

    public PlatformSystem(string? dataRoot = null)
    {
        _requestedRoot = dataRoot;
    }

    private readonly string? _requestedRoot;

    public override int Order => -900;

    public string DataRoot { get; private set; } = "";
    public PreferenceStore Preferences { get; private set; } = new(null);
    public ProtectedStore Secrets { get; private set; } = new(null);
    public string TemporaryCachePath => Path.Combine(DataRoot, "cache");
    public IHostBridge HostBridge { get; set; } = new DesktopHostBridge();
    /// <summary>The host's own picture picker where it has one (the desktop window); none on the headless host.</summary>
    public IPhotoPicker? PhotoPicker { get; set; }
    /// <summary>The desktop reports Wi-Fi; tests switch it.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>Whether <see cref="OpenUrl"/> may start the system browser (never on a headless host).</summary>
    public bool LaunchBrowser { get; set; } = true;
    public IReadOnlyList<string> OpenedUrls => _openedUrls;
    /// <summary>The desktop build is never the editor; tests switch it.</summary>
    public bool IsEditor { get; set; }
    /// <summary>The desktop build runs as a release build; tests switch it.</summary>
    public bool IsDebugBuild { get; set; }

    public int ScreenWidth => _width;
    public int ScreenHeight => _height;
    /// <summary>The part of the screen free of notches and rounded corners (window pixels, top-left origin).</summary>
    public Rect SafeArea => _safeArea ?? new Rect(0, 0, _width, _height);
    public float Dpi { get; set; } = 96f;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    /// <summary>Seconds before the screen dims; negative never dims.</summary>
    public int SleepTimeout { get; set; } = -2;

    protected internal override void Initialize()
    {
        if (_requestedRoot is not null) SetDataRoot(_requestedRoot);
        else if (Host.IsHeadless && !DataPaths.IsRootSet)
        {
            _tempRoot = Path.Combine(Path.GetTempPath(), "pawbright-headless-" + Guid.NewGuid().ToString("N"));
            SetDataRoot(_tempRoot);
        }
        else SetDataRoot(DataPaths.Root);
        if (Host.IsHeadless) LaunchBrowser = false;
    }

    /// <summary>Moves the data folder; preferences, secrets and the device id are read afresh from it.</summary>
    public void SetDataRoot(string root)
    {
        if (DataRoot.Length > 0) Preferences.Save();
        DataRoot = Path.GetFullPath(root);
        // A headless host's own folder appears only when something is written (writes create their folders).
        if (_tempRoot is null || DataRoot != Path.GetFullPath(_tempRoot))
        {
            try { Directory.CreateDirectory(DataRoot); }
            catch (Exception ex) { EngineLog.Error($"[PlatformSystem.SetDataRoot] cannot create the data folder: {ex.Message}"); }
        }
        Preferences = new PreferenceStore(Path.Combine(DataRoot, PreferenceStore.FileName));
        Secrets = new ProtectedStore(DataRoot);
        _deviceId = null;
    }

    /// <summary>A path inside the data folder for a relative name, or null when the name would leave it.</summary>
    public string? DataFile(string relative) => DataPaths.Under(DataRoot, relative);

    /// <summary>Made once per data folder and kept; never logged.</summary>
    public string DeviceId => _deviceId ??= LoadOrCreateDeviceId();

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(DataRoot, DeviceIdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && text.All(Uri.IsHexDigit)) return text;
                EngineLog.Warning("[PlatformSystem.DeviceId] the stored id is malformed; making a new one");
            }
            var id = Guid.NewGuid().ToString("N");
            DataPaths.WriteAtomic(path, System.Text.Encoding.ASCII.GetBytes(id), ownerOnly: true);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[PlatformSystem.DeviceId] {ex.Message}; using a session id");
            return Guid.NewGuid().ToString("N");
        }
    }

    // ---- screen ----

    /// <summary>The backend reports the window size (and a safe area where the device has one).</summary>
    public void SetScreen(int width, int height, Rect? safeArea = null)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _safeArea = safeArea;
    }

    // ---- addresses ----

    /// <summary>
    /// Records the address; the desktop opens http and https ones in the system browser. Anything else is
    /// refused: outside text never becomes a command.
    /// </summary>
    public bool OpenUrl(string url)
    {
        _openedUrls.Add(url ?? "");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning("[PlatformSystem.OpenUrl] refused an address that is not http or https");
            return false;
        }
        if (!LaunchBrowser) return true;
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p is not null || OperatingSystem.IsWindows();
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"[PlatformSystem.OpenUrl] no browser could be started ({ex.GetType().Name})");
            return false;
        }
    }

    // ---- host bridge answers ----

    /// <summary>
    /// Delivers <paramref name="text"/> to handler <paramref name="method"/> of the root object
    /// <paramref name="target"/> at the start of the next frame, as a host's answer arrives.
    /// </summary>
    public void SendToGame(string target, string method, string text)
    {
        lock (_toGame) _toGame.Enqueue((target, method, text ?? ""));
    }

    protected internal override void PreUpdate()
    {
        while (true)
        {
            (string Target, string Method, string Text) m;
            lock (_toGame)
            {
                if (_toGame.Count == 0) return;
                m = _toGame.Dequeue();
            }
            var node = World.Find(m.Target);
            if (node is null || node.SendMessage(m.Method, m.Text) == 0)
                EngineLog.Warning($"[PlatformSystem.SendToGame] nobody handles {m.Target}.{m.Method}");
        }
    }

    protected internal override void Shutdown()
    {
        Preferences.Save();
        if (_tempRoot is null) return;
        try { Directory.Delete(_tempRoot, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
