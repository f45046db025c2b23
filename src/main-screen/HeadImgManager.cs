namespace Pawbright.MainScreen;

/// <summary>The head-picture records of players by user id.</summary>
public partial class HeadImgManager
{
    static readonly Dictionary<string, ImgData> imgs = new(StringComparer.Ordinal);

    public static ImgData GetImgData(string? userId)
    {
        var key = userId ?? "";
        if (!imgs.TryGetValue(key, out var d))
        {
            d = new ImgData { key = key };
            imgs[key] = d;
        }
        return d;
    }

    public static ImgData MyImgData => GetImgData(DataFactory.myUserId);

    /// <summary>The picture record of a key; a new key gets one with that path and version.</summary>
    public static ImgData AddData(string? key, string? url, int ver)
    {
        var k = key ?? "";
        if (imgs.TryGetValue(k, out var d)) return d;
        d = new ImgData { key = k, HeadUrl = url ?? "", ImgVer = ver };
        imgs[k] = d;
        return d;
    }

    /// <summary>Drops the cached picture of a name, so its next request fetches it again.</summary>
    public static void DelData(string? key)
    {
        if (key is not null && imgs.Remove(key, out var d) && d.HeadTt is Texture2D tt) tt.Dispose();
    }

    /// <summary>Fetches a user's head picture; when it arrives, the windows that show it for that source refresh.</summary>
    public static void LoadHead(string? userId, int type)
    {
        var key = userId ?? "";
        if (key.Length == 0) return;
        GameUtils.GetImg(key, LoadHeadImgEnd, type);
    }

    static void LoadHeadImgEnd(string uId, object? tt, object? from)
    {
        if (tt is null) return;
        GetImgData(uId).HeadTt = tt;
        // Only the HUD of the head sources exists so far.
        if (from is 2) MainUI.instance?.UpdateHead();
    }

    public static void LogoutGC() => imgs.Clear();
}
