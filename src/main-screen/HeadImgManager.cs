namespace Pawbright.MainScreen;

/// <summary>The head-picture records of players by user id.</summary>
public partial class HeadImgManager
{
    static readonly Dictionary<string, ImgData> imgs = new(StringComparer.Ordinal);

    /// <summary>Loads a player's head picture; the main screen registers the loader.</summary>
    public static Action<string, int>? loadHead;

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

    public static void LoadHead(string? userId, int type)
    {
        if (loadHead is { } load) load(userId ?? "", type);
        else GameUtils.GetImg(userId ?? "", null, null);
    }

    public static void LogoutGC() => imgs.Clear();
}
