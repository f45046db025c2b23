using System.Collections.Concurrent;

namespace Pawbright.Foundation;

/// <summary>A finished store download: the bytes of the file, or the reason there are none.</summary>
public sealed record StoreDownload(ImgData Data, byte[]? Bytes, string? Error);

/// <summary>Fetches what the store asks for; completions are answered on the main thread.</summary>
public interface IStoreDownloader
{
    void Queue(ImgData data, Action<StoreDownload> done);
}

/// <summary>
/// GETs the file from the download server with "?v=" and its version and keeps it in the data folder as its
/// path + "_" + version; completions wait until <see cref="Pump"/> runs them on the main thread.
/// </summary>
public sealed class HttpStoreDownloader : IStoreDownloader
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };
    readonly ConcurrentQueue<Action> finished = new();

    public void Queue(ImgData data, Action<StoreDownload> done)
    {
        var url = data.GetNetPath() + "?v=" + data.ImgVer;
        _ = Task.Run(async () =>
        {
            StoreDownload result;
            try
            {
                using var resp = await Client.GetAsync(url).ConfigureAwait(false);
                result = resp.IsSuccessStatusCode
                    ? new StoreDownload(data, await resp.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null)
                    : new StoreDownload(data, null, "HTTP " + (int)resp.StatusCode);
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                result = new StoreDownload(data, null, ex.Message);
            }
            if (result.Bytes is { } bytes) Keep(data, bytes);
            finished.Enqueue(() => done(result));
        });
    }

    /// <summary>Answers the downloads that have finished; the store's per-frame update calls it.</summary>
    public void Pump()
    {
        while (finished.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { GameLog.Error("[HttpStoreDownloader.Pump] " + ex.Message); }
        }
    }

    static void Keep(ImgData data, byte[] bytes)
    {
        // The path comes from code and downloaded lists: the file must stay inside the data folder.
        var rel = data.HeadUrl + "_" + data.ImgVer;
        if (ResourceData.NativePathUnder(Native.rwPath, rel) is not { } file) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[HttpStoreDownloader.Keep] " + ex.Message);
        }
    }
}
