namespace Pawbright.Foundation;

/// <summary>A finished store download: the bytes of the file, or the reason there are none.</summary>
public sealed record StoreDownload(ImgData Data, byte[]? Bytes, string? Error, AssetBundle? Bundle = null);

/// <summary>Fetches what the store asks for; completions are answered on the main thread.</summary>
public interface IStoreDownloader
{
    void Queue(ImgData data, Action<StoreDownload> done);
}

/// <summary>
/// The store's downloads on the game's one download queue: the file comes from the download server with
/// "?v=" and its version, is kept in the data folder as its path + "_" + version and read back from there,
/// so a later run reads it from disk. The root's per-frame pump (<c>GameUtils.Update</c>) moves it on.
/// </summary>
public sealed class QueueStoreDownloader : IStoreDownloader
{
    public void Queue(ImgData data, Action<StoreDownload> done)
    {
        // A refused or nameless file would never finish on the queue; its waiters are answered now.
        if (GameUtils.SafeDataPath(data.GetImgNativePath()) is null)
        {
            GameLog.Warning("[QueueStoreDownloader.Queue] refused file name for " + data.HeadUrl);
            done(new StoreDownload(data, null, "refused file name"));
            return;
        }
        data.callback = new LoadCallbackDown(d => done(Finished(data, d)));
        GameUtils.GetFileOrDown(data, null, null);
    }

    static StoreDownload Finished(ImgData data, DownLoadData d)
    {
        var err = d.error ?? d.request?.error;
        if (err is { Length: > 0 }) return new StoreDownload(data, null, err);
        if (d.request is not { bytes.Length: > 0 } r) return new StoreDownload(data, null, "empty file");
        return new StoreDownload(data, r.bytes, null, data.asset ? d.asset : null);
    }
}
