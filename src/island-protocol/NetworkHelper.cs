/*
 * Turns address text into the end point a socket connects to, trying the host as a literal IP
 * first and asking DNS only when that fails. A malformed address throws FormatException and an
 * unresolved host SocketException.
 */
using System.Net;
using System.Net.Sockets;

namespace Pawbright.IslandProtocol;

/// <summary>Address forms of the island connection: "host:port" to an end point.</summary>
public static class NetworkHelper
{
    /// <summary>Splits at the last colon; the host is resolved and its first address taken.</summary>
    public static IPEndPoint ToIPEndPoint(string address)
    {
        var at = address.LastIndexOf(':');
        // Rejects a missing colon (-1) and an empty host (0) alike.
        if (at <= 0) throw new FormatException("no port in address: " + address);
        var host = address[..at];
        // NumberStyles.None admits digits alone, so a sign or space throws and only the upper
        // bound needs checking.
        var port = int.Parse(address[(at + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
        if (port > IPEndPoint.MaxPort) throw new FormatException("port out of range: " + port);
        // "[::1]:80" has been split into "[::1]" and 80; without its brackets the host parses as
        // an IPv6 literal.
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        if (IPAddress.TryParse(host, out var literal)) return new IPEndPoint(literal, port);
        IPAddress[] found;
        try { found = Dns.GetHostAddresses(host); }
        catch (SocketException) { found = []; }
        if (found.Length == 0)
        {
            GameLog.Error("host parse is error:" + host);
            throw new SocketException((int)SocketError.HostNotFound);
        }
        return new IPEndPoint(found[0], port);
    }

    public static IPEndPoint ToIPEndPoint(string host, int port) => new(IPAddress.Parse(host), port);

    public static string[] GetAddressIPs(string host) => Dns.GetHostAddresses(host).Select(a => a.ToString()).ToArray();
}
