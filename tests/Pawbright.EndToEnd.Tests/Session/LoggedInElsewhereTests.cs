using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>A second login of the same player ends the first client's session, and that client says so.</summary>
[Collection(GameClientStatics.Name)]
public sealed class LoggedInElsewhereTests
{
    [Fact]
    public async Task The_older_client_shows_logged_in_elsewhere_once_another_login_took_its_session()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().RunUntil(() => GameClient.Entered, what: "the game was never entered");
        c.Settle();
        Assert.False(string.IsNullOrEmpty(LocalLang.LOGIN_OTHER_CLIENT));
        Assert.DoesNotContain(LocalLang.LOGIN_OTHER_CLIENT, GameClient.Tips);

        // The same player logs in on another device, as a second copy of the game would.
        var userId = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<PlatformSystem>().DeviceId);
        c.Server.Accounts.NewSession(userId);

        c.Server.ClearReceived();
        Poller.i.GetMsgPer5Min();
        c.RunUntil(() => GameClient.Tips.Contains(LocalLang.LOGIN_OTHER_CLIENT), what: "the older client was never told");
        Assert.True(GameClient.Entered);
    }
}
