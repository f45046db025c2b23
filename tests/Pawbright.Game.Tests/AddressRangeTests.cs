using Pawbright.Server;

namespace Pawbright.Game.Tests;

/// <summary>The range a connection or a new account is counted in: one machine's many addresses fall in one.</summary>
public sealed class AddressRangeTests
{
    [Theory]
    [InlineData("127.0.0.2", "127.0.0.13", true)]
    [InlineData("127.0.0.2", "127.0.1.2", false)]
    [InlineData("::ffff:10.1.2.3", "10.1.2.200", true)]
    [InlineData("2001:db8:1:2:aaaa::1", "2001:db8:1:2:bbbb::9", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    public void Addresses_of_one_IPv4_24_or_IPv6_64_share_a_range(string a, string b, bool same)
    {
        Assert.Equal(same, AddressRange.Of(a) == AddressRange.Of(b));
        Assert.NotEqual("", AddressRange.Of(a));
    }
}
