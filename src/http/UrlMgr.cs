namespace Pawbright.Http;

/// <summary>The base addresses of the game's HTTP servers, each ending in "/".</summary>
public static class UrlMgr
{
    public static string? server;
    public static string downServer = Constants.DefaultServerBase + "down/";
    public static string msgServer = Constants.DefaultServerBase;
    public static string payServer = Constants.DefaultServerBase;

    /// <summary>The download (CDN) address; the download server until a handshake names one.</summary>
    public static string cdnServer = Constants.DefaultServerBase + "down/";

    public static void Init(string? dbgSrv)
    {
        if (Device.IsEditor)
        {
            server = dbgSrv;
            downServer = Constants.dbgLocalDown;
            msgServer = Constants.dbgLocalMsg;
            payServer = Constants.dbgLocalMsg;
        }
        else
        {
            server = Constants.onlineSrv;
            downServer = Constants.downSrv;
            msgServer = Constants.msgSrv;
            payServer = Constants.paySrv;
        }
        cdnServer = downServer;
        GameLog.Log("[UrlMgr.Init] server : " + server);
        GameLog.Log("[UrlMgr.Init] down server : " + downServer);
        GameLog.Log("[UrlMgr.Init] msg server : " + msgServer);
        GameLog.Log("[UrlMgr.Init] msg payServer : " + payServer);
        // From here on only these fields hold the addresses.
        Constants.onlineSrv = "";
        Constants.dbgOnlineSrv = "";
        Constants.dbgLocalSrv = "";
        Constants.downSrv = "";
        Constants.msgSrv = "";
    }

    /// <summary>
    /// Whether an address lies on one of the configured servers (same scheme, host and port), the only
    /// places the session cookie may go.
    /// </summary>
    public static bool IsConfiguredServer(string? url)
    {
        if (Absolute(url) is not { } target) return false;
        return SameOrigin(target, server) || SameOrigin(target, msgServer) || SameOrigin(target, payServer)
            || SameOrigin(target, downServer) || SameOrigin(target, Constants.paySrv);
    }

    static bool SameOrigin(Uri target, string? baseUrl) =>
        Absolute(baseUrl) is { } b
        && string.Equals(b.Scheme, target.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(b.Host, target.Host, StringComparison.OrdinalIgnoreCase)
        && b.Port == target.Port;

    // Every request asks about the same few addresses: each is parsed once while it stays in its slot.
    // Entries are immutable, so a thread that reads a slot another is replacing sees one whole entry or the other.
    static readonly Tuple<string, Uri?>?[] parsed = new Tuple<string, Uri?>?[16];

    static Uri? Absolute(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        ref var slot = ref parsed[(int)((uint)StringComparer.Ordinal.GetHashCode(url) % (uint)parsed.Length)];
        if (Volatile.Read(ref slot) is { } known && known.Item1 == url) return known.Item2;
        Uri.TryCreate(url, UriKind.Absolute, out var uri);
        Volatile.Write(ref slot, Tuple.Create(url, uri));
        return uri;
    }
}
