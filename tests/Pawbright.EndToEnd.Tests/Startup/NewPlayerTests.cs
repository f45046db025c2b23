/*
 * Covers registration from both ends. The first test plays the login window's buttons on a device
 * that already has a player, then enters the game as the new one. The second starts no game client
 * and posts the form straight to the reference server, so the refusal it sees is the server's own
 * and not a check of the window.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The new-player road of the login window: registration, the reward plate, the device login.</summary>
[Collection(GameClientStatics.Name)]
public sealed class NewPlayerTests
{
    [Fact]
    public async Task A_new_player_registers_with_a_nickname_sees_the_plate_and_logs_in_as_that_player()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Settle();
        // Kept to prove at the end that the device has moved to another player and not back to
        // this one.
        var first = DataFactory.MyUserId;

        // The next start: the server sends this device to the login window once; the player starts anew.
        c.Restart(c => c.Server.Script("l", new ScriptedReply { Rm = "lmf", WithMoney = false }));
        c.RunUntil(() => GameClient.Login is { started: true, goChoosePanel.ActiveSelf: true }, what: "the login window never opened");
        c.Settle();
        var login = GameClient.Login!;
        GameClient.Click(login, "btnNewPlayer");
        Assert.True(login.goNewPlayerPanel!.ActiveSelf);
        login.inputUserNameNewPlayer!.Value = "小白";
        GameClient.Click(login, "btnGirl");
        GameClient.Click(login, "btnNewPlayerOK");
        c.RunUntil(() => login.step == LoginStep.Gain, what: "the reward panel never showed");
        Assert.True(login.goGainPanel!.ActiveSelf);
        // Read while the reward panel is up; after the login it must equal the new player's id.
        var plate = login.lblGainPlate!.Text;
        // The prizes by name, though the downloaded tables have not come yet.
        Assert.Equal("温馨小屋  狗粮礼包  洗澡香波", login.lblGainPrize!.Text);
        // Exactly one registration may go out. Its us field is 2 for the girl chosen above.
        var reg = Assert.Single(c.Received("l"), r => r.Cmd == "2");
        Assert.Equal(("", "1", "2"), (reg.Fields["u"], reg.Fields["regt"], reg.Fields["us"]));

        GameClient.Click(login, "btnGainOK");
        // No name or password is typed after the reward: the entry goes by the device, which now
        // belongs to the new player.
        c.AdoptAndEnter().Settle();
        Assert.Equal(plate, DataFactory.MyUserId);
        Assert.NotEqual(first, DataFactory.MyUserId);
        Assert.Equal("小白", DataFactory.MyUserData!.NickName);
    }

    /// <summary>
    /// Each row breaks one rule only: the first has a valid sex but no nickname, the second a
    /// nickname but sex 3, where the login screens send 1 or 2.
    /// </summary>
    [Theory]
    [InlineData("", "1")]
    [InlineData("5bCP55m9", "3")]
    public async Task A_registration_without_a_nickname_or_a_sex_is_refused(string nickBase64, string sex)
    {
        await using var server = await ReferenceServer.StartAsync(0);
        using var http = new HttpClient();
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["m"] = "l", ["cmd"] = "2", ["u"] = "", ["p"] = "", ["n"] = nickBase64, ["us"] = sex, ["regt"] = "1", ["uqr"] = "dev-x",
        });
        var reply = await (await http.PostAsync(server.BaseUri, form)).Content.ReadAsStringAsync();
        // The raw text is searched, so the reply must be written without spaces around the colon.
        Assert.Contains("\"rm\":\"rf\"", reply, StringComparison.Ordinal);
    }
}
