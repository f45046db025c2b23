using System.Collections.Concurrent;

namespace Pawbright.Startup;

/// <summary>
/// The loader's engine side: the list and every listed file come from the resource server over HTTP on
/// background tasks; their completions wait for <see cref="Pump"/> on the main thread. Every file lands
/// under the data folder, and only at a path whose canonical form stays inside it.
/// </summary>
public sealed class LoadHost : ILoadHost
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };
    readonly ConcurrentQueue<Action> finished = new();

    public const int ListTries = 3;

    /// <summary>Answers the downloads that have finished; the root's per-frame update calls it.</summary>
    public void Pump()
    {
        while (finished.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                GameLog.Error("[LoadHost.Pump] " + ex.Message);
            }
        }
    }

    public int Pending => finished.Count;

    static string? DataFile(string relative) => ResourceData.NativePathUnder(Native.rwPath, relative);

    public void DownloadList(string relPath, string url, Action<string?> done)
    {
        var file = DataFile(relPath);
        _ = Task.Run(async () =>
        {
            byte[]? bytes = null;
            for (var attempt = 0; attempt < ListTries && bytes is null; attempt++)
                bytes = await GetAsync(url).ConfigureAwait(false);
            if (bytes is not null && file is not null) Save(file, bytes);
            string? text = null;
            try { if (file is not null && File.Exists(file)) text = File.ReadAllText(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { GameLog.Warning("[LoadHost.DownloadList] " + ex.Message); }
            finished.Enqueue(() => done(text));
        });
    }

    public void Fetch(ResInfo leaf, string address, Action<string?> done)
    {
        var file = DataFile(address + "_" + leaf.ver);
        if (file is null)
        {
            finished.Enqueue(() => done("unsafe path"));
            return;
        }
        var url = UrlMgr.downServer + address + "?v=" + leaf.ver;
        _ = Task.Run(async () =>
        {
            byte[]? bytes = null;
            string? error = null;
            try { if (File.Exists(file)) bytes = await File.ReadAllBytesAsync(file).ConfigureAwait(false); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { bytes = null; }
            if (bytes is null)
            {
                bytes = await GetAsync(url).ConfigureAwait(false);
                if (bytes is null) error = "download failed: " + address;
                else Save(file, bytes);
            }
            finished.Enqueue(() =>
            {
                if (bytes is not null) error = Keep(leaf, bytes) ?? error;
                done(error);
            });
        });
    }

    /// <summary>Makes the stored object of a fetched file; the answer is an error text or null.</summary>
    static string? Keep(ResInfo leaf, byte[] bytes)
    {
        var key = LoadMgr.StoreKey(leaf);
        object? obj;
        switch (leaf.type)
        {
            case "xml" or "txt":
                var text = System.Text.Encoding.UTF8.GetString(bytes);
                obj = text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
                break;
            case "png" or "jpg":
                obj = ImageDecoder.Decode(bytes, key);
                if (obj is null) return "unreadable picture " + key;
                ResInfoMgr.i.SetPic(key, leaf);
                break;
            case "wav" or "mp3" or "ogg":
                obj = AudioDecoder.Decode(bytes, "." + leaf.type, key);
                break;
            default:
                // Downloaded bundles hold data only: nothing from them is run.
                obj = null;
                break;
        }
        Store.i.SetRes(key, obj);
        return null;
    }

    static async Task<byte[]?> GetAsync(string url)
    {
        try
        {
            using var resp = await Client.GetAsync(url).ConfigureAwait(false);
            if (!resp.IsSuccessStatusCode) return null;
            var bytes = await resp.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            // The reference server answers a missing file with a small JSON refusal.
            var type = resp.Content.Headers.ContentType?.MediaType;
            return type == "application/json" && bytes.Length < 64 ? null : bytes;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return null;
        }
    }

    static void Save(string file, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var tmp = file + ".tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, file, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[LoadHost.Save] " + ex.Message);
        }
    }

    public string? GetText(string path) => Store.i.GetRes<string>(path);

    public void DelRes(string path) => Store.i.DelRes(path);

    public void SetStoreXml(string? text) => Store.i.xml = text ?? "";

    public (string? id, string? pw) LoadIdPw()
    {
        LoadMgr.i.LoadSavedAccount();
        return (LoadMgr.i.uId, LoadMgr.i.uPw);
    }

    public void ReqLogin(string? id, string? pw) => LoginAction.i?.ReqLogin(string.IsNullOrEmpty(id), id, pw);

    public void PlatLogin() => MobileNative.PlatLogin();

    public void OpenLoginEntry() => LoginUI.OpenUI(LoginStep.Entry);
}
