/*
 * Tests the daily reward over plain HTTP, with no game client: a login hands out the day's picks
 * and a session cookie, and picks are then posted with that cookie. The device id is the same
 * throughout, so repeated logins reach one account, and the base class's clock is moved to make
 * days pass.
 */
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The server's daily login reward: picks set at the day's first login, the login streak, and picks spent once each.</summary>
[Collection(Pawbright.EndToEnd.Tests.Support.GameClientStatics.Name)]
public sealed class DailyRewardServerTests() : ServerTest("rwd", new(2026, 5, 1, 12, 0, 0))
{
    async Task<(JsonElement Body, string Cookie)> Login()
    {
        var body = await Send(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "rwd-me"));
        return (body, body.GetProperty("cookie").GetString()!);
    }

    /// <summary>
    /// Both values travel as strings: t_r is the picks left, l_d the days in a row.
    /// </summary>
    static (string Picks, string Days) Of(JsonElement login) => (login.GetProperty("t_r").GetString()!, login.GetProperty("l_d").GetString()!);

    Task<(JsonElement Body, string? SetCookie)> Pick(string cookie) => ServerPost.Send(http, server.BaseUri, cookie, [("m", "rwd"), ("cmd", "1")]);

    [Fact]
    public async Task A_days_first_login_sets_the_picks_and_consecutive_days_count_on_until_a_day_is_missed()
    {
        var (body, cookie) = await Login();
        Assert.Equal(("3", "1"), Of(body));
        Assert.Equal("0", (await Pick(cookie)).Body.GetProperty("rm").GetString());
        // A second login the same day keeps what is left.
        Assert.Equal(("2", "1"), Of((await Login()).Body));
        // Unused picks don't carry over: 2 were left, and the new day gives 3, not 5. Moving on by
        // two days skips one, so the streak falls from 3 back to 1.
        now = now.AddDays(1);
        Assert.Equal(("3", "2"), Of((await Login()).Body));
        now = now.AddDays(1);
        Assert.Equal(("3", "3"), Of((await Login()).Body));
        now = now.AddDays(2);
        Assert.Equal(("3", "1"), Of((await Login()).Body));
    }

    [Fact]
    public async Task Picks_sent_together_grant_only_the_picks_left()
    {
        // Set before the login, since that is when the day's picks are fixed.
        server.Grants.DailyRewardPicks = 2;
        RwdModule.Rand = new ScriptedRandom(0); // 100 coins each
        var (_, cookie) = await Login();
        var uid = server.Accounts.LoginByDevice("rwd-me");
        var before = server.Accounts.GetPlayer(uid)!.Gm;
        // Eight requests race for two picks. Exactly two may succeed and the balance may rise by
        // just 2 x 100, so checking and spending a pick must be one step on the server.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Pick(cookie)));
        var codes = replies.Select(r => r.Body.GetProperty("rm").GetString()).ToList();
        Assert.Equal(2, codes.Count(x => x == "0"));
        Assert.Equal(6, codes.Count(x => x == RwdModule.NoPicks));
        Assert.Equal(before + 200, server.Accounts.GetPlayer(uid)!.Gm);
        Assert.All(replies.Where(r => r.Body.GetProperty("rm").GetString() == "0"), r => Assert.Equal("1", r.Body.GetProperty("r_i").GetString()));
    }
}
