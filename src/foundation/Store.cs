namespace Pawbright.Foundation;

/// <summary>Answers a store request: the path, what it yields (null when nothing) and the requester's parameter.</summary>
public delegate void ResCallback(string path, object? obj, object? param);

/// <summary>A downloadable level: the asset bundles it holds by name.</summary>
public sealed class LevelObject
{
    public readonly Dictionary<string, object> assetDict = new();
}

/// <summary>A waiting request in one record.</summary>
public sealed class CallBackData
{
    public ResCallback? cb;
    public object? param;
    public string path = "";
}

/// <summary>
/// Every asset code names by path: the cache, the engine's packaged resources and, for paths that are not
/// packaged, one background download per path whose arrival answers every waiting requester. Scene-object
/// templates are <see cref="Template"/>s; requesters get their own instances. Never reset: the cache lives
/// as long as the process.
/// </summary>
public sealed partial class Store
{
    static Store? instance;
    public static Store i => instance ??= new Store();

    /// <summary>Drops the shared store; only tests start it again.</summary>
    internal static void ResetForTests() => instance = null;

    public readonly Dictionary<string, object?> resStore = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ResCallback> loadingCallbacks = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<object?>> loadingParams = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ResourceData> ResourceDic = new(StringComparer.Ordinal);

    /// <summary>Where downloads go: the game's download queue unless a test sets another.</summary>
    public IStoreDownloader downloader = new QueueStoreDownloader();

    /// <summary>The dynamic-loading list ("xml/dynamic_loading"); empty text does nothing.</summary>
    public string xml
    {
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            ResourceData.ParseDynamicList(value, ResourceDic);
        }
    }

    public T? GetRes<T>(string path) where T : class => GetRes<T>(path, null, null);

    public T? GetRes<T>(string path, ResCallback? callback, object? param) where T : class =>
        ResourceDic.TryGetValue(path, out var e)
            ? GetRes<T>(path, e.URL, e.version, callback, param)
            : GetRes<T>(path, 1, callback, param);

    public T? GetRes<T>(string path, int ver, ResCallback? callback, object? param) where T : class =>
        ResourceDic.TryGetValue(path, out var e)
            ? GetRes<T>(path, e.URL, e.version, callback, param)
            : GetRes<T>(path, path, ver, callback, param);

    public T? GetRes<T>(string path, string netPath, int ver, ResCallback? callback, object? param) where T : class
    {
        object? obj;
        if (resStore.TryGetValue(path, out var cached))
        {
            if (cached is null) return null;
            obj = cached;
        }
        else
        {
            obj = LoadPackaged<T>(path);
            if (obj is not null) SetRes(path, obj);
            else
            {
                Download<T>(path, netPath, ver, callback, param);
                return null;
            }
        }
        if (callback is not null)
        {
            callback(path, obj is Template t ? t.Instantiate() : obj, param);
            return null;
        }
        // A path may hold a resource of another kind (a model where a texture is asked for): that is none.
        return obj as T;
    }

    // Apart from the cached road above, so a cached answer makes none of these closures.
    void Download<T>(string path, string netPath, int ver, ResCallback? callback, object? param) where T : class
    {
        if (loadingParams.TryGetValue(path, out var waiting))
        {
            // The first requester's callback answers every waiting parameter.
            if (!waiting.Any(w => Equals(w, param))) waiting.Add(param);
        }
        else if (callback is not null)
        {
            loadingParams[path] = [param];
            loadingCallbacks[path] = callback;
            var data = new ImgData
            {
                HeadUrl = path,
                netPath = netPath,
                ImgVer = ver,
                asset = typeof(T) == typeof(Template) || typeof(T) == typeof(LevelObject),
                audio = typeof(T) == typeof(AudioClip),
            };
            GameLog.Log("[Store.GetRes] download " + path + " v" + ver);
            downloader.Queue(data, d => GetResCallback(d, (typeof(T), path)));
        }
    }

    public void SetRes(string path, object? res)
    {
        if (res is null) GameLog.Warning("[Store.AddRes] Added resource is null, and its path is " + path);
        resStore[path] = res;
    }

    public object? DelRes(string path) => resStore.Remove(path, out var obj) ? obj : null;

    public void ClearRes() => resStore.Clear();

    /// <summary>A download ended: its result is cached when there is one, and every waiter is answered and released.</summary>
    public void GetResCallback(StoreDownload res, (Type type, string path) param)
    {
        var (type, path) = param;
        object? result = null;
        if (res.Bytes is { } bytes)
        {
            if (type == typeof(Template))
            {
                // The bundle's data goes a second later; the template taken from it stays in the cache.
                var ab = res.Bundle ?? AssetBundle.LoadFromMemory(bytes, path);
                result = ab?.mainAsset;
                Tool.GcAssetBundle(ab);
            }
            else if (type == typeof(LevelObject)) result = null;
            else if (type == typeof(Texture2D) || type == typeof(Texture)) result = ImageDecoder.Decode(bytes, path);
            else if (type == typeof(string)) result = System.Text.Encoding.UTF8.GetString(bytes);
            else if (type == typeof(AudioClip)) result = AudioDecoder.Decode(bytes, Path.GetExtension(path), path);
            else if (type == typeof(byte[])) result = bytes;
        }
        else GameLog.Warning("[Store.GetResCallback] " + path + ": " + res.Error);
        if (result is null && res.Bytes is not null) DropKeptFile(res.Data);
        // An unreadable bundle answers its waiters with null too, so the next request tries again.
        if (result is not null) SetRes(path, result);
        loadingParams.Remove(path, out var waiting);
        loadingCallbacks.Remove(path, out var cb);
        if (cb is null || waiting is null) return;
        foreach (var p in waiting)
        {
            try { cb(path, result is Template t ? t.Instantiate() : result, p); }
            catch (Exception ex) { GameLog.Error("[Store.GetResCallback] " + path + ": " + ex.Message); }
        }
    }

    // A kept file that gives nothing would answer every later run from disk; the next request fetches it anew.
    static void DropKeptFile(ImgData data)
    {
        if (GameUtils.SafeDataPath(data.GetImgNativePath()) is not { } file || !File.Exists(file)) return;
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[Store.GetResCallback] " + ex.Message);
        }
    }
}
