using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Session;

[Collection(SessionStatics.Name)]
public class LoginRoadTests
{
    static readonly string[] Road = ["l/1", "ud/", "cfgactopen/2", "actCostBack/1", "userGuideSys/1", "wland/1"];

    static void LogIn(SessionClient c, bool byDevice)
    {
        if (byDevice) LoginAction.i!.ReqLogin(true, null, null);
        else LoginAction.i!.ReqLogin(false, "alice_1", "secret-pw");
        c.RunUntil(() => c.LoginOks == 1);
        c.Settle();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_login_fills_the_player_and_asks_for_the_feature_data_in_order(bool byDevice)
    {
        await using var c = await SessionClient.StartAsync();
        if (!byDevice) Assert.NotNull(c.Server.Accounts.Register("alice_1", "secret-pw", "other-device"));
        LogIn(c, byDevice);

        // The queue's exchanges overlap and may arrive out of turn; its own order is the request number.
        Assert.Equal(Road, c.Received().Where(r => r.Module != "h")
            .OrderBy(r => long.Parse(r.Fields["req_id"], CultureInfo.InvariantCulture)).Select(r => r.Module + "/" + r.Cmd));
        var me = DataFactory.MyUserData!;
        Assert.Equal(DataFactory.MyUserId, me.id);
        Assert.True(me.inited);
        Assert.Equal(1, me.level);
        Assert.Equal(1000, me.gameMoney);
        var dog = Assert.Single(me.dogDict.Values);
        Assert.Equal((1, 100, 300, 1), (dog.Level, dog.MaxHunger, dog.MaxClean, dog.scaleLvl));
        Assert.Equal(80, dog.Hunger);
        Assert.Empty(me.babyList);
        Assert.Single(me.cardList);
        Assert.False(me.prop.m_treeData.m_fruitData.m_myFruitInfo.m_bHavaFruit);
        Assert.True(Checker.i.isLoginOk);
        Assert.Empty(c.LoginErrors);
        // The account is kept only in the secret store.
        Assert.Equal(byDevice ? null : "alice_1", c.Secrets.Get("id"));
        Assert.Equal(byDevice ? null : "secret-pw", c.Secrets.Get("pw"));
        Assert.False(Preferences.HasKey("id") || Preferences.HasKey("pw"));
    }

    [Fact]
    public async Task A_minute_in_the_game_polls_the_message_server_and_the_world_broadcast()
    {
        await using var c = await SessionClient.StartAsync();
        LogIn(c, true);
        BaseData.showWorldMsg = true;
        try
        {
            // The minute counts from the poller's last tick; start it here, however long the login took.
            SessionClient.InGame = true;
            Poller.i.prevMinTime = c.Now;
            c.Frame();
            c.Server.ClearReceived();
            c.Now = c.Now.AddSeconds(59);
            c.Frame();
            c.Settle();
            Assert.Empty(c.Received("pr", "world_msg"));
            c.Now = c.Now.AddSeconds(1);
            c.Frame();
            c.Settle();
            var pr = Assert.Single(c.Received("pr"));
            Assert.Equal("/msg/", pr.Path);
            Assert.Equal("0", pr.Fields["lft"]);
            Assert.Equal("/", Assert.Single(c.Received("world_msg")).Path);
        }
        finally
        {
            BaseData.showWorldMsg = false;
        }
    }

    [Fact]
    public async Task A_wrong_password_reports_the_login_error_and_loads_nothing()
    {
        await using var c = await SessionClient.StartAsync();
        c.Server.Accounts.Register("alice_1", "secret-pw", "d");
        LoginAction.i!.ReqLogin(false, "alice_1", "wrong");
        c.RunUntil(() => c.LoginErrors.Count == 1);
        c.Settle();
        Assert.Empty(c.Received("ud"));
        Assert.Equal(0, c.LoginOks);
        Assert.Null(c.Secrets.Get("pw"));
    }

    [Fact]
    public async Task A_refused_user_data_load_says_so_and_returns_to_the_login_window()
    {
        await using var c = await SessionClient.StartAsync();
        c.Server.Script("ud", ScriptedReplyOf.New("1"));
        LoginAction.i!.ReqLogin(true, null, null);
        c.RunUntil(() => LiveWindows.Login?.step == LoginStep.Entry);
        Assert.Equal([LocalLang.LoginAct.loginErr], c.Windows!.Tips);
        Assert.Equal(LoginStep.Entry, LiveWindows.Login!.step);
        Assert.Equal(0, c.LoginOks);
    }
}
