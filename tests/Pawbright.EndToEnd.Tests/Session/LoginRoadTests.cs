/*
 * Runs a whole game client against its server and follows a login from start-up into the game, by
 * device or through the login window, along with two ways it can fail. The window tests share one
 * route: StartAtTheLoginWindow makes the device login fail, then LogInAsOldPlayer waits for the
 * window and fills it in. Results are read from client statics such as DataFactory and
 * Checker.loginCalls, and from the requests the server recorded. The statics outlive a single
 * test, so the login count is compared with a value taken earlier in the same test.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// The client lives in statics, so these tests must not overlap with others that start one; xUnit
/// runs the tests of one collection one after another.
/// </summary>
[Collection(GameClientStatics.Name)]
public class LoginRoadTests
{
    // The login window takes e-mail accounts only.
    const string Account = "alice_1@pawbright.cn";

    /// <summary>
    /// Module and command of the first requests, in the order of their request numbers. A request
    /// with an empty command leaves a bare slash, hence "ud/".
    /// </summary>
    static readonly string[] Road = ["l/1", "ud/", "cfgactopen/2", "actCostBack/1", "userGuideSys/1", "wland/1"];

    /// <summary>The server turns this device's login away once, so the start-up opens the login window at its choice.</summary>
    static Task<GameClient> StartAtTheLoginWindow() => GameClient.StartAsync(c =>
    {
        // The account is registered under another device id, so it is reached by the typed name
        // and password and not by this client's own device login.
        c.Server.Accounts.Register(Account, "secret-pw", "other-device");
        c.Server.Script("l", new ScriptedReply { Rm = "lmf", WithMoney = false });
    });

    /// <summary>The player picks "old player", types the account and taps OK.</summary>
    static void LogInAsOldPlayer(GameClient c, string account, string password)
    {
        // Login is null while there is no live window, which fails the pattern and keeps the wait
        // going. The choice panel must be active too, because the first click is on one of its
        // buttons.
        c.RunUntil(() => GameClient.Login is { started: true, goChoosePanel.ActiveSelf: true }, what: "the login window never opened");
        var login = GameClient.Login!;
        GameClient.Click(login, "btnOldPlayer");
        Assert.True(login.goOldPlayerPanel!.ActiveSelf);
        login.inputUserName!.Value = account;
        login.inputPassword!.Value = password;
        GameClient.Click(login, "btnLogin");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_login_fills_the_player_and_asks_for_the_feature_data_in_order(bool byDevice)
    {
        // Taken before the start, because a device login may already run inside StartAsync and
        // would otherwise be missing from the difference.
        var logins = Checker.loginCalls;
        await using var c = byDevice ? await GameClient.StartAsync() : await StartAtTheLoginWindow();
        if (!byDevice)
        {
            c.RunUntil(() => GameClient.Login is { started: true }, what: "the login window never opened");
            // Settling first lets the start-up's requests finish, and clearing then drops the
            // refused device login. Otherwise that "l" request would stand at the head of the road
            // and shift the comparison by one.
            c.Settle();
            c.Server.ClearReceived();
            LogInAsOldPlayer(c, Account, "secret-pw");
        }
        c.AdoptAndEnter().Settle();

        // The queue's exchanges overlap and may arrive out of turn; its own order is the request number.
        // The game goes on asking for more once it is entered; the login's road comes first.
        Assert.Equal(Road, c.Received().Where(r => r.Module != "h")
            .OrderBy(r => long.Parse(r.Fields["req_id"], CultureInfo.InvariantCulture)).Select(r => r.Module + "/" + r.Cmd).Take(Road.Length));
        var me = DataFactory.MyUserData!;
        Assert.Equal(DataFactory.MyUserId, me.id);
        Assert.True(me.inited);
        Assert.Equal(1, me.level);
        // Entering the game included adopting the first dog, so its price is already gone from the
        // starting coins.
        Assert.Equal(Accounts.StartCoins - Pawbright.Server.Modules.DogModule.AdoptPrices[0], me.gameMoney);
        var dog = Assert.Single(me.dogDict.Values);
        Assert.Equal((1, 100, 300, 1), (dog.Level, dog.MaxHunger, dog.MaxClean, dog.scaleLvl));
        Assert.Equal(80, dog.Hunger);
        Assert.Empty(me.babyList);
        Assert.Single(me.cardList);
        Assert.False(me.prop.m_treeData.m_fruitData.m_myFruitInfo.m_bHavaFruit);
        // Both routes add exactly one: the refused device login that precedes the window route is
        // not counted.
        Assert.Equal(logins + 1, Checker.loginCalls);
        // No login error was shown: the login window closed on the login.
        Assert.Null(GameClient.Login);
        // The account is kept only in the secret store.
        Assert.Equal(byDevice ? null : Account, c.Secrets.Get("id"));
        Assert.Equal(byDevice ? null : "secret-pw", c.Secrets.Get("pw"));
        Assert.False(Preferences.HasKey("id") || Preferences.HasKey("pw"));
    }

    [Fact]
    public async Task A_minute_in_the_game_polls_the_message_server_and_the_world_broadcast()
    {
        await using var c = await GameClient.StartAsync(c => c.Server.Handshake.ShowWorldMsg = "1");
        c.AdoptAndEnter().Settle();
        Assert.True(BaseData.showWorldMsg);
        // The minute counts from the poller's last tick: the first poll in the game marks it.
        c.RunUntil(() => c.Received("pr").Count > 0, maxFrames: 60 * 70, what: "the first minute's poll never went");
        // The clock is read right after the first poll arrived, so the next one is due at tick
        // plus 60 seconds. At 59 seconds a frame must send nothing, and at 60 a single frame must
        // send one "pr" and one "world_msg".
        var tick = c.Device.Now;
        c.Settle();
        c.Server.ClearReceived();
        c.Device.Now = tick.AddSeconds(59);
        c.Frames(1);
        c.Settle();
        Assert.Empty(c.Received("pr", "world_msg"));
        c.Device.Now = tick.AddSeconds(60);
        c.Frames(1);
        c.Settle();
        var pr = Assert.Single(c.Received("pr"));
        Assert.Equal("/msg/", pr.Path);
        Assert.Equal("0", pr.Fields["lft"]);
        Assert.Equal("/", Assert.Single(c.Received("world_msg")).Path);
    }

    [Fact]
    public async Task A_wrong_password_reports_the_login_error_and_loads_nothing()
    {
        await using var c = await StartAtTheLoginWindow();
        var logins = Checker.loginCalls;
        LogInAsOldPlayer(c, Account, "wrong");
        c.RunUntil(() => GameClient.Login?.lblOldError is { Text.Length: > 0 }, what: "no login error was shown");
        c.Settle();
        Assert.Equal(LocalLang.LoginAct.loginFalse, GameClient.Login!.lblOldError!.Text);
        Assert.Equal("", GameClient.Login.inputPassword!.Value);
        // No "ud" request means the client stopped at the refused login and never began to load
        // the player.
        Assert.Empty(c.Received("ud"));
        Assert.Equal(logins, Checker.loginCalls);
        Assert.False(GameClient.Entered);
        Assert.Null(c.Secrets.Get("pw"));
    }

    [Fact]
    public async Task A_refused_user_data_load_says_so_and_returns_to_the_login_window()
    {
        await using var c = await GameClient.StartAsync(c => c.Server.Script("ud", new ScriptedReply { Rm = "1" }));
        // Here the login is accepted and the load after it is refused, so the count must stay
        // where it is until the window is back.
        var logins = Checker.loginCalls;
        c.RunUntil(() => GameClient.Login?.step == LoginStep.Entry, what: "the login window never opened");
        Assert.Equal([LocalLang.LoginAct.loginErr], GameClient.Tips);
        Assert.Equal(LoginStep.Entry, GameClient.Login!.step);
        Assert.Equal(logins, Checker.loginCalls);
        Assert.False(GameClient.Entered);
    }
}
