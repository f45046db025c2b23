namespace Pawbright.Platform;

/// <summary>
/// An adapter's friends on the outside platform, by platform id, until the server says which of them play.
/// Without a table (before <see cref="Init"/>, after <see cref="Gc"/>) it holds nothing.
/// </summary>
public sealed class PlatformData
{
    Dictionary<string, User>? frdDict;

    /// <summary>The hosts platform pictures may come from, over https only; a setting.</summary>
    public static readonly HashSet<string> PicHosts = new(StringComparer.OrdinalIgnoreCase)
    {
        "hdn.xnimg.cn", "tp1.sinaimg.cn", "tva1.sinaimg.cn", "thirdqq.qlogo.cn", "graph.facebook.com", "img.plinga.com",
    };

    public void Init() => frdDict = new Dictionary<string, User>(StringComparer.Ordinal);

    public void AddFrd(User user)
    {
        if (frdDict is not null) frdDict[user.platId] = user;
    }

    public void DelFrd(string? platId)
    {
        if (frdDict is not null && !string.IsNullOrEmpty(platId)) frdDict.Remove(platId);
    }

    /// <summary>The platform ids, each in single quotes, joined by ","; ids outside letters, digits, "_" and "-" are never sent.</summary>
    public string GetFrdIds() => frdDict is null ? "" : string.Join(",", frdDict.Keys.Where(IsPlatId).Select(id => "'" + id + "'"));

    /// <summary>Every friend, none of them in the game yet; a friend with a platform picture shows it from the platform's address.</summary>
    public User[] GetFrds()
    {
        if (frdDict is null) return [];
        var all = frdDict.Values.ToArray();
        foreach (var u in all)
        {
            u.isInGame = false;
            // The head record moves to the platform only with an address of its own.
            if (u.uPicUrl.Length == 0) continue;
            var img = HeadImgManager.GetImgData(u.sId);
            img.HeadUrl = u.uPicUrl;
            img.imgServer = "";
        }
        return all;
    }

    public void Gc() => frdDict = null;

    public static bool IsPlatId(string id) => id.Length is >= 1 and <= 64 && id.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-');

    /// <summary>A platform picture address the game may load: https on one of the platforms' hosts.</summary>
    public static bool IsPlatformPicture(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && PicHosts.Contains(u.Host);
}
