/*
 * Checks that the adapter asks the server about platform friends once both lists are in: the
 * game's own and the platform's. Entering the game gives the first trigger, and a hand-made reply
 * passed to GetFriendsInfoExecute gives the second, which shows up as one "u" request with command
 * 7. InstallRenren has to run before each login, because the adapter is chosen by a platform
 * message and a logout brings the plain one back. The trigger count sits on the adapter, so a new
 * login starts from a new count.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Park;
using Pawbright.Platform;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>The friend check of the Android adapter through the running game: the game's friend list and the platform's friend reply meet once per login.</summary>
[Collection(GameClientStatics.Name)]
public sealed class PlatformFriendTests : IDisposable
{
    /// <summary>
    /// The platform is a static that the test changes, so it is reset for whatever runs next.
    /// </summary>
    public void Dispose() => Native.myPlat = MyPlat.ANDROID;

    /// <summary>
    /// Fills RecdList directly with a list of dictionaries, so no JSON text has to be parsed; the
    /// keys id, name and headurl are the ones the adapter reads.
    /// </summary>
    static JSONObject FriendReply(params (string id, string name, string pic)[] friends)
    {
        var json = new JSONObject();
        json.RecdList = friends.Select(f => (object?)new Dictionary<string, object?> { ["id"] = f.id, ["name"] = f.name, ["headurl"] = f.pic }).ToList();
        return json;
    }

    /// <summary>
    /// Waits for the root object first, because the message is addressed to it; one frame then lets
    /// the message be handled before the type is checked.
    /// </summary>
    static void InstallRenren(GameClient c)
    {
        c.RunUntil(() => Global.i is not null, what: "no root");
        c.Host.RequireSystem<Pawbright.Engine.PlatformSystem>().SendToGame("Global", "MsgFromPlat", """{"plat":"android_rr","m":"login"}""");
        c.Frames(1);
        Assert.IsType<AndroidRRPlatform>(IPlatform.IPlat);
    }

    [Fact]
    public async Task The_second_trigger_asks_which_platform_friends_play_and_after_a_new_login_the_check_runs_again()
    {
        long ann = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            ann = ParkFixtures.Other(g.Server, "Ann", 12);
            ParkFixtures.Player(g.Server, "cat_59p@pawbright.cn", "secret-pw", "Cat", 10);
            ParkStore.SetPlatId(g.Server.Db, ann, "rr_ann");
        });
        // The Renren store's login message installs its adapter before the game logs in.
        InstallRenren(c);
        c.EnterGame();
        c.Settle();
        // The game's own friend list has come in: the first trigger.
        Assert.IsType<AndroidRRPlatform>(IPlatform.IPlat);
        Assert.Equal(1, AndroidPlatform.GetInstance().chkCnt);
        Assert.DoesNotContain(c.Received("u"), r => r.Cmd == "7");
        // Set before the second trigger, because the query is expected to name this platform, as 6
        // in its fp field.
        Native.myPlat = MyPlat.ANDROID_RR;
        c.Server.ClearReceived();

        AndroidPlatform.GetInstance().GetFriendsInfoExecute(
            FriendReply(("rr_ann", "Ann", "https://hdn.xnimg.cn/ann.jpg"), ("rr_bob", "Bob", "http://evil.example/bob.jpg")), new JSONObject());
        c.Settle();
        var check = Assert.Single(c.Received("u"), r => r.Cmd == "7");
        Assert.Equal("6", check.Fields["fp"]);
        // The ids travel quoted and joined by commas; they are sorted here so that their order in
        // the request does not matter.
        Assert.Equal(["'rr_ann'", "'rr_bob'"], check.Fields["cu"].Split(',').Order());
        Assert.True(ParkMgr.i.HasFrdByPlatId("rr_ann"));
        // An empty id must not match a friend who merely has no platform id.
        Assert.False(ParkMgr.i.HasFrdByPlatId(""));
        var bob = Assert.Single(ParkMgr.i.frdsNotInGame!);
        // Ann has a bound platform id and Bob has none, so only Bob is left over. His picture
        // address, plain http on another host than Ann's, comes out empty while id and name stay.
        Assert.Equal(("rr_bob", "Bob", "", false), (bob.platId, bob.uNick, bob.uPicUrl, bob.isInGame));

        // A third trigger does nothing.
        IPlatform.IPlat.ChkPlatFrds();
        c.Settle();
        Assert.Single(c.Received("u"), r => r.Cmd == "7");

        // After logout and login: a plain adapter again, and the check runs again once both lists are in.
        var (old, adapter) = (GameClient.Root, AndroidPlatform.GetInstance());
        old.Logout(false);
        c.RunUntil(() => Global.i != old, what: "no new start-up");
        Assert.IsType<AndroidPlatform>(IPlatform.IPlat);
        c.RunUntil(() => GameClient.Login is { started: true, goChoosePanel.ActiveSelf: true }, what: "the login window never opened");
        InstallRenren(c);
        var login = GameClient.Login!;
        GameClient.Click(login, "btnOldPlayer");
        login.inputUserName!.Value = "cat_59p@pawbright.cn";
        login.inputPassword!.Value = "secret-pw";
        GameClient.Click(login, "btnLogin");
        c.RunUntil(() => Global.i != old && GameClient.Entered, what: "the game was never entered again");
        c.Settle();
        Assert.NotSame(adapter, AndroidPlatform.GetInstance());
        // One again, not a continued count: the new adapter has seen only the new session's friend
        // list.
        Assert.Equal(1, AndroidPlatform.GetInstance().chkCnt);
        // The store's login names the platform again.
        Native.myPlat = MyPlat.ANDROID_RR;
        // Drops the first session's requests, so the Single below can only find a check made after
        // the new login.
        c.Server.ClearReceived();
        AndroidPlatform.GetInstance().GetFriendsInfoExecute(FriendReply(("rr_cat", "Cat", "")), new JSONObject());
        c.Settle();
        Assert.Equal("'rr_cat'", Assert.Single(c.Received("u"), r => r.Cmd == "7").Fields["cu"]);
    }
}
