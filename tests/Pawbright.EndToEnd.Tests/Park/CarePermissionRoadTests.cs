using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>The player's dog-care setting through the real root: chosen, kept by the server, back with the next start.</summary>
[Collection(GameClientStatics.Name)]
public sealed class CarePermissionRoadTests
{
    [Fact]
    public async Task A_chosen_care_setting_is_saved_and_comes_back_with_the_players_data()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame().Settle();
        Assert.Equal(CareType.None, DataFactory.MyUserData!.allowCare);

        c.Server.ClearReceived();
        ParkMgr.i.ReqCareSwitch((int)CareType.Lover);
        c.Settle();
        Assert.Single(c.Received("u"), r => r.Cmd == "17" && r.Fields["c_swit"] == "3");

        c.Restart();
        c.EnterGame().Settle();
        Assert.Equal(CareType.Lover, DataFactory.MyUserData!.allowCare);
    }
}
