using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Pawbright.Home;

/// <summary>
/// Photo addresses of frames and the television come from the server: only a frame's own file under
/// "paint/" or an http(s) picture on the picture host is fetched, the latter cached under a hash of its
/// address so no server text becomes a file path.
/// </summary>
public static partial class PhotoSource
{
    [GeneratedRegex(@"^paint/\d{1,20}/[0-9A-Fa-f]{8}_\d{1,9}\.jpg$")]
    private static partial Regex OwnFile();

    static readonly string[] Types = [".jpg", ".jpeg", ".png"];

    /// <summary>The picture host's name, from the download address.</summary>
    public static string Host => Uri.TryCreate(UrlMgr.downServer, UriKind.Absolute, out var u) ? u.Host : "";

    public static bool Allowed(string address) => Classify(address, Host) is not null;

    /// <summary>The cache name of an address: the file itself for a frame's own file, a hash for a picture on the host; none when refused.</summary>
    public static string? Classify(string address, string host)
    {
        if (OwnFile().IsMatch(address)) return address;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u) || u.Scheme is not ("http" or "https")) return null;
        if (host.Length == 0 || !string.Equals(u.Host, host, StringComparison.OrdinalIgnoreCase)) return null;
        if (!Types.Any(t => u.AbsolutePath.EndsWith(t, StringComparison.OrdinalIgnoreCase))) return null;
        var hash = Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(address)))[..24].ToLowerInvariant();
        return "paint/photo_" + hash;
    }

    /// <summary>The picture record of an allowed address, keyed by the address; none for a refused one.</summary>
    public static ImgData? Data(string address, int ver)
    {
        if (Classify(address, Host) is not { } cache)
        {
            GameLog.Warning("[PhotoSource.Data] refused a photo address");
            return null;
        }
        var data = HeadImgManager.AddData(address, cache, Math.Max(1, ver));
        if (cache != address) data.netPath = address;
        return data;
    }
}
