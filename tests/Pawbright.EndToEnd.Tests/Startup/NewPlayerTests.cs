using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The new-player road of the login window without its widgets: registration, the reward plate, the device login.</summary>
[Collection(SessionStatics.Name)]
public sealed class NewPlayerTests
{
    [Fact]
    public async Task A_new_player_registers_with_a_nickname_sees_the_plate_and_logs_in_as_that_player()
    {
        await using var c = await SessionClient.StartAsync();
        LoginAction.i!.ReqLogin(true, null, null);
        c.RunUntil(() => c.LoginOks == 1);
        c.Settle();
        var first = DataFactory.MyUserId;

        LoginUI.OpenUI(LoginStep.Entry);
        var login = LiveWindows.Login!;
        LoginAction.i!.ReqReg("", "", "小白", false);
        c.RunUntil(() => login.step == LoginStep.Gain);
        var plate = login.lblGainPlate!.Text;
        var reg = Assert.Single(c.Received("l"), r => r.Cmd == "2");
        Assert.Equal(("", "1", "2"), (reg.Fields["u"], reg.Fields["regt"], reg.Fields["us"]));

        LoginAction.i!.ReqLogin(true, null, null);
        c.RunUntil(() => c.LoginOks == 2);
        c.Settle();
        Assert.Equal(plate, DataFactory.MyUserId);
        Assert.NotEqual(first, DataFactory.MyUserId);
        Assert.Equal("小白", DataFactory.MyUserData!.NickName);
    }

    [Theory]
    [InlineData("", "1")]
    [InlineData("5bCP55m9", "3")]
    public async Task A_registration_without_a_nickname_or_a_sex_is_refused(string nickBase64, string sex)
    {
        await using var c = await SessionClient.StartAsync();
        using var http = new HttpClient();
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["m"] = "l", ["cmd"] = "2", ["u"] = "", ["p"] = "", ["n"] = nickBase64, ["us"] = sex, ["regt"] = "1", ["uqr"] = "dev-x",
        });
        var reply = await (await http.PostAsync(c.Server.BaseUri, form)).Content.ReadAsStringAsync();
        Assert.Contains("\"rm\":\"rf\"", reply);
    }
}
