namespace Pawbright.Startup;

// Links from settings and server replies open only as https addresses on the build's allow-list.
public partial class Native
{
    public static bool IsTrustedLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
        && Constants.linkHosts.Contains(uri.Host, StringComparer.OrdinalIgnoreCase);

    /// <summary>Opens a trusted link; anything else is logged and left shut.</summary>
    public static bool OpenTrusted(string? url)
    {
        if (!IsTrustedLink(url))
        {
            GameLog.Warning("[Native.OpenTrusted] ignored an address that is not an allowed https link");
            return false;
        }
        Device.OpenUrl(url!);
        return true;
    }
}
