namespace Pawbright.ConfigData;

// Server endpoints and the hosts a downloaded table may point them at.
public static partial class Constants
{
    /// <summary>Base address of the bundled reference server when it plays locally.</summary>
    public const string DefaultServerBase = "http://127.0.0.1:18620/";

    /// <summary>Resource CDN until the handshake names one.</summary>
    public const string DefaultCdnServerUrl = DefaultServerBase + "down/";

    public static string onlineSrv = DefaultServerBase;
    public static string dbgOnlineSrv = DefaultServerBase;
    public static string downSrv = DefaultServerBase + "down/";
    public static string msgSrv = DefaultServerBase;
    public static string paySrv = "";
    public static string paySrvBaidu = "";

    /// <summary>The mainland pay server (pay method 6) and the MyCard pay server (https, or loopback); settings.</summary>
    public static string mainlandPaySrv = "", myCardSrv = "";
    public static string aboutUrl = DefaultServerBase + "about.html";
    public static string faqUrl = DefaultServerBase + "faq.html";

    /// <summary>Carrier data proxy, host and port.</summary>
    public static string gprs3gProxy = "10.0.0.172:80";

    public static string dbgLocalSrv = DefaultServerBase;
    public static string dbgLocalDown = DefaultServerBase + "down/";
    public static string dbgLocalMsg = DefaultServerBase;

    public static string island_server = "127.0.0.1";
    public static string island_port = "9006";
    public static string island_server_editor = "";
    public static string island_port_editor = "";
    public static string island_server_list_domain = "";
    public static string island_server_list_domain_editor = "";

    public static string sinaAppUrl = DefaultServerBase + "sina/";
    public static string rrIvtUrl = DefaultServerBase + "renren/invite";

    private static readonly HashSet<string> allowedServerHosts = new(StringComparer.OrdinalIgnoreCase) { "127.0.0.1", "localhost" };

    /// <summary>Hosts that configuration tables may send the game, its payments and its downloads to.</summary>
    public static IReadOnlyCollection<string> AllowedServerHosts => allowedServerHosts;

    /// <summary>
    /// Allows the host of a server the client's own configuration chose (a setting or "--server URL");
    /// an address or a bare host name is accepted.
    /// </summary>
    public static void AllowServerHost(string addressOrHost)
    {
        var host = HostOf(addressOrHost);
        if (host.Length > 0)
            allowedServerHosts.Add(host);
    }

    /// <summary>Back to the built-in allowed hosts; for tests and a fresh start.</summary>
    public static void ResetAllowedServerHosts()
    {
        allowedServerHosts.Clear();
        allowedServerHosts.Add("127.0.0.1");
        allowedServerHosts.Add("localhost");
    }

    /// <summary>True when a table's address points at an allowed host over http or https.</summary>
    public static bool IsAllowedServerAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
            return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri))
            return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return false;
        return allowedServerHosts.Contains(uri.Host);
    }

    /// <summary>True when a bare host name (the island server) is allowed.</summary>
    public static bool IsAllowedServerHost(string? host) =>
        !string.IsNullOrWhiteSpace(host) && allowedServerHosts.Contains(HostOf(host));

    private static string HostOf(string addressOrHost)
    {
        var text = addressOrHost.Trim();
        if (text.Contains("://", StringComparison.Ordinal))
            return Uri.TryCreate(text, UriKind.Absolute, out var uri) ? uri.Host : "";
        var colon = text.LastIndexOf(':');
        return colon > 0 && !text.Contains(']', StringComparison.Ordinal) ? text[..colon] : text.Trim('[', ']');
    }
}
