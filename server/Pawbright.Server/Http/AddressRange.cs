using System.Net;
using System.Net.Sockets;

namespace Pawbright.Server;

/// <summary>
/// The range an address is counted in where one machine could speak from many addresses: its IPv4 /24 or its
/// IPv6 /64 (an IPv4 address mapped into IPv6 counts as the IPv4 one).
/// </summary>
public static class AddressRange
{
    public static string Of(IPAddress? address)
    {
        if (address is null) return "";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        var bytes = address.GetAddressBytes();
        if (address.AddressFamily == AddressFamily.InterNetwork) return $"{bytes[0]}.{bytes[1]}.{bytes[2]}.0/24";
        for (var i = 8; i < bytes.Length; i++) bytes[i] = 0;
        return new IPAddress(bytes).ToString() + "/64";
    }

    /// <summary>The range of an address as text; the text itself when it is no address.</summary>
    public static string Of(string address) => IPAddress.TryParse(address, out var a) ? Of(a) : address;
}
