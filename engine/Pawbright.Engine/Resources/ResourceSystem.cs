namespace Pawbright.Engine;

/// <summary>
/// Resources by path: text and bytes from the assets folder beside the executable, textures, audio clips and
/// code-registered templates. A path may omit its extension. A path with no asset answers null; a path
/// that would leave the assets folder is refused. Loaded assets are cached until <see cref="UnloadUnused"/>,
/// after which they are held weakly, so what is still used stays shared and the rest can go.
/// </summary>
public sealed class ResourceSystem : EngineSystem
{
    private static readonly string[] TextExtensions = { ".txt", ".xml", ".json", ".csv", ".bytes", ".lua" };
    private static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };
    internal static readonly string[] AudioExtensions = { ".wav", ".ogg", ".mp3" };

    private static readonly Dictionary<string, TemplateBuilder> GlobalTemplates = new(StringComparer.Ordinal);

    private readonly Dictionary<string, TemplateBuilder> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _strong = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<object>> _weak = new(StringComparer.Ordinal);

    public ResourceSystem(string? assetsRoot = null)
    {
        AssetsRoot = assetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    public string AssetsRoot { get; set; }
    public int CachedCount => _strong.Count;

    /// <summary>Registers a template for every host (game start-up code).</summary>
    public static void RegisterGlobalTemplate(string path, TemplateBuilder builder)
    {
        lock (GlobalTemplates) GlobalTemplates[Normalize(path) ?? path] = builder;
    }

    public void RegisterTemplate(string path, TemplateBuilder builder) => _templates[Normalize(path) ?? path] = builder;

    public Template? LoadTemplate(string path)
    {
        var key = Normalize(path);
        if (key is null) return null;
        if (_templates.TryGetValue(key, out var b)) return new Template(key, b);
        lock (GlobalTemplates) return GlobalTemplates.TryGetValue(key, out b) ? new Template(key, b) : null;
    }

    public Node? Instantiate(string path, Node? parent = null) => LoadTemplate(path)?.Instantiate(parent);

    public string? LoadText(string path) =>
        Cached(path, "text", p => FindFile(p, TextExtensions) is { } f ? ReadText(f) : null);

    public byte[]? LoadBytes(string path) =>
        Cached(path, "bytes", p => FindFile(p, TextExtensions) is { } f ? File.ReadAllBytes(f) : null);

    public Texture2D? LoadTexture(string path) =>
        Cached(path, "texture", p => FindFile(p, ImageExtensions) is { } f ? ImageDecoder.Decode(File.ReadAllBytes(f), p) : null);

    /// <summary>The raw bytes and extension of an audio file, for the audio system to decode.</summary>
    internal (byte[] Bytes, string Extension)? LoadAudioFile(string path)
    {
        var p = Normalize(path);
        if (p is null || FindFile(p, AudioExtensions) is not { } f) return null;
        try { return (File.ReadAllBytes(f), Path.GetExtension(f).ToLowerInvariant()); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[ResourceSystem.LoadAudioFile] {p}: {ex.Message}");
            return null;
        }
    }

    public bool Exists(string path) => Normalize(path) is { } p && (FindFile(p, TextExtensions) ?? FindFile(p, ImageExtensions) ?? FindFile(p, AudioExtensions)) is not null;

    /// <summary>Keeps or caches an asset made elsewhere (downloaded bytes, generated art) under a path.</summary>
    public void Put(string path, object asset)
    {
        if (Normalize(path) is not { } p) return;
        _strong[p + "|" + asset.GetType().Name] = asset;
    }

    public void Unload(string path)
    {
        if (Normalize(path) is not { } p) return;
        foreach (var k in _strong.Keys.Where(k => k.StartsWith(p + "|", StringComparison.Ordinal)).ToArray()) _strong.Remove(k);
        foreach (var k in _weak.Keys.Where(k => k.StartsWith(p + "|", StringComparison.Ordinal)).ToArray()) _weak.Remove(k);
    }

    /// <summary>Lets go of cached assets; those still used elsewhere are found again by path while alive.</summary>
    public void UnloadUnused()
    {
        foreach (var (k, v) in _strong) _weak[k] = new WeakReference<object>(v);
        _strong.Clear();
        foreach (var k in _weak.Where(kv => !kv.Value.TryGetTarget(out _)).Select(kv => kv.Key).ToArray()) _weak.Remove(k);
    }

    private T? Cached<T>(string path, string kind, Func<string, T?> load) where T : class
    {
        var p = Normalize(path);
        if (p is null) return null;
        var key = p + "|" + kind;
        if (_strong.TryGetValue(key, out var hit)) return hit as T;
        if (_weak.TryGetValue(key, out var weak))
        {
            _weak.Remove(key);
            if (weak.TryGetTarget(out var alive) && alive is T again) { _strong[key] = again; return again; }
        }
        T? value;
        try { value = load(p); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[ResourceSystem.Load] {p}: {ex.Message}");
            return null;
        }
        if (value is not null) _strong[key] = value;
        return value;
    }

    /// <summary>Forward slashes, no leading slash; null for empty paths and ones that climb out.</summary>
    internal static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim().TrimStart('/');
        if (p.Length == 0 || p.Contains('\0') || p.Split('/').Any(s => s == "..")) return null;
        return p;
    }

    private string? FindFile(string rel, string[] extensions)
    {
        var exact = DataPaths.Under(AssetsRoot, rel);
        if (exact is null) return null;
        if (Path.HasExtension(rel) && File.Exists(exact) && extensions.Contains(Path.GetExtension(rel).ToLowerInvariant())) return exact;
        foreach (var ext in extensions)
            if (File.Exists(exact + ext)) return exact + ext;
        return null;
    }

    private static string ReadText(string file)
    {
        var text = File.ReadAllText(file);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
