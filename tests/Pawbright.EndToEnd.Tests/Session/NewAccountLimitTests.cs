using System.Text;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>New accounts from one address range: a few an hour, however they are made; players who have one log in as ever.</summary>
public sealed class NewAccountLimitTests() : ServerTest("newaccounts", new(2026, 5, 1, 12, 0, 0))
{
    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    Task<System.Text.Json.JsonElement> FirstLogin(string device) => Send(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device));

    [Fact]
    public async Task An_address_makes_its_share_of_accounts_an_hour_by_any_way_and_known_players_still_log_in()
    {
        server.Accounts.NewAccountsPerRange = 3;
        var first = await Login("limit-known");

        // A device's first login, a device registration and a named one each count.
        Assert.Equal("0", Text(await Send(null, ("m", "l"), ("cmd", "2"), ("uqr", "limit-reg"), ("n", B64("Ann")), ("us", "1")), "rm"));
        Assert.Equal("0", Text(await Send(null, ("m", "l"), ("cmd", "2"), ("u", "limit_named"), ("p", "secret1"), ("uqr", "limit-named")), "rm"));

        Assert.Equal("lmf", Text(await FirstLogin("limit-4"), "rm"));
        Assert.Equal("rf", Text(await Send(null, ("m", "l"), ("cmd", "2"), ("uqr", "limit-reg2"), ("n", B64("Bo")), ("us", "1")), "rm"));
        Assert.Equal("rf", Text(await Send(null, ("m", "l"), ("cmd", "2"), ("u", "limit_named2"), ("p", "secret1"), ("uqr", "x")), "rm"));
        Assert.Equal(first.Id, (await Login("limit-known")).Id);
        Assert.Equal(3, server.Accounts.AllPlayerIds().Count);

        now = now.AddHours(1).AddMinutes(1);
        Assert.Equal("0", Text(await FirstLogin("limit-4"), "rm"));
    }
}
