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
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var target)) return false;
        return SameOrigin(target, server) || SameOrigin(target, msgServer) || SameOrigin(target, payServer)
            || SameOrigin(target, downServer) || SameOrigin(target, Constants.paySrv);
    }

    static bool SameOrigin(Uri target, string? baseUrl) =>
        !string.IsNullOrEmpty(baseUrl) && Uri.TryCreate(baseUrl, UriKind.Absolute, out var b)
        && string.Equals(b.Scheme, target.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(b.Host, target.Host, StringComparison.OrdinalIgnoreCase)
        && b.Port == target.Port;
}
