using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Messages;

/// <summary>The house feed and its alerts through the real root: the minute poll, the queue's gates, the answers the server checks.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MessageRoadTests
{
    static string S(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void NextMinute(GameClient c)
    {
        c.Device.Now = c.Device.Now.AddSeconds(61);
        c.Frames(3);
        c.Settle();
    }

    static bool Asks(string nick) => GameClient.Tips.Any(t => t.Contains(nick + "想加你为好友", StringComparison.Ordinal));

    [Fact]
    public async Task A_friend_request_waits_for_the_game_to_allow_it_and_its_OK_befriends_once()
    {
        long me = 0, bob = 0;
        await using var c = await GameClient.StartAsync(c =>
        {
            me = Adoption.WithDog(c);
            bob = ParkFixtures.Other(c.Server, "Bob", 5);
            MessageModule.Post(c.Server.Db, me, bob, MessageModule.Alert, "10099", c.ServerNow, "Bob");
        });
        c.EnterGame().Settle();
        // The request is the own house's news: the entry's first page leaves it for the minute's fetch.
        Assert.False(Asks("Bob"));
        // That first page asked for the player's achievement counters, which fill the record.
        Assert.Contains(c.Received("a"), r => r.Cmd == "1" && r.Fields["u"] == S(me));
        Assert.True(DataFactory.GetData<AchieveData>(S(me))!.Inited);

        // On the sport ground the alert waits.
        GameClient.Root.loc = Locale.Sport;
        NextMinute(c);
        Assert.Single(MsgManager.alertList);
        Assert.False(Asks("Bob"));
        // Back home the next reply's pass shows it; the feed keeps it as a house message.
        GameClient.Root.loc = Locale.Room;
        NextMinute(c);
        Assert.Empty(MsgManager.alertList);
        Assert.True(Asks("Bob"));
        Assert.Contains(MsgManager.Instance.GetMsgDataList(DataFactory.myUserId!, 5), m => m.MsgId == "10099" && m.type == 5);

        c.PressTipOK();
        c.Settle();
        Assert.Single(c.Received("u"), r => r.Cmd == "10" && r.Fields["i"] == S(bob));
        Assert.Contains(bob, ParkStore.Friends(c.Server.Db, me));

        // An acceptance nobody asked for is refused, and the same request answers only once.
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        var login = (await ServerPost.Send(http, c.Server.BaseUri, "", [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-forger")])).Body;
        var forger = login.GetProperty("cookie").GetString()!;
        var forged = (await ServerPost.Send(http, c.Server.BaseUri, forger, [("m", "u"), ("cmd", "10"), ("i", S(me))])).Body;
        Assert.Equal(ParkModule.NoRequest, forged.GetProperty("rm").GetString());
        Assert.DoesNotContain(me, ParkStore.Friends(c.Server.Db, long.Parse(login.GetProperty("ui").GetString()!)));
    }

    [Fact]
    public async Task A_breeding_request_for_a_dog_the_player_lacks_is_skipped_and_pages_never_replay_alerts()
    {
        long me = 0, bob = 0;
        await using var c = await GameClient.StartAsync(c =>
        {
            me = Adoption.WithDog(c);
            bob = ParkFixtures.Other(c.Server, "Bob", 5);
            // Too few parameters, then a dog the player does not have: neither becomes a dialog.
            MessageModule.Post(c.Server.Db, me, bob, 10, "10121", c.ServerNow, "Bob", "1");
            MessageModule.Post(c.Server.Db, me, bob, 10, "10121", c.ServerNow, "Bob", "1", "77", "2");
            MessageModule.Post(c.Server.Db, me, bob, MessageModule.Feed, MessageModule.VisitFeed, c.ServerNow, "Bob");
        });
        c.EnterGame().Settle();
        NextMinute(c);
        Assert.Empty(MsgManager.alertList);
        Assert.Null(GameClient.Dialog);
        Assert.DoesNotContain(c.Received("m"), r => r.Cmd == "5");
        // The visit is in the feed at the top.
        Assert.Equal(MessageModule.VisitFeed, MsgManager.Instance.GetMsgDataList(DataFactory.myUserId!, 5)[0].MsgId);

        // Another player's first page shows that player's alerts as feed rows only.
        MessageModule.Post(c.Server.Db, bob, me, MessageModule.Alert, "10099", c.ServerNow, "Me");
        MsgManager.Instance.SendMsg(S(bob), 5, "1");
        c.Settle();
        Assert.Empty(MsgManager.alertList);
        Assert.All(MsgManager.Instance.GetMsgDataList(S(bob), 5), m => Assert.Equal(5, m.type));
    }
}
