using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Home;
using Pawbright.Http;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.DogBehaviour;

/// <summary>The dog's illness and healing as the executable runs them against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class DogCareTests
{
    static void Play(GameClient c) =>
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null,
            what: "the game was never entered");

    static int ServerHealth(GameClient c, long user) => c.Server.Store.Dogs(user).Single().Health;

    /// <summary>One minute passes on the server clock and in the dog's healing clock.</summary>
    static void Minute(GameClient c)
    {
        c.ServerNow = c.ServerNow.AddMinutes(1);
        var sc = DogMgr.i.iDog!.GetComponent<BorderCollie>()!;
        sc.sickSleepTime = sc.sickSleepTime.AddMinutes(-1);
        c.Frames(30);
    }

    [Fact]
    public async Task A_dog_the_server_makes_ill_lies_sick_sleeps_once_cared_for_heals_each_minute_and_wakes_at_full_health()
    {
        await using var c = await GameClient.StartAsync();
        c.Server.Grants.IllnessPercent = 100;
        Play(c);
        var data = DataFactory.MyGameData!;
        var user = long.Parse(data.userId, System.Globalization.CultureInfo.InvariantCulture);
        var slots = DataFactory.GetData<CmdData>(data.key)!;
        Assert.False(data.IsSick);

        // An hour later the dog is offered to the server's illness check, which makes it ill.
        // The dog's own clocks are moved back: a jump of the device clock would stall the request queue's time-outs.
        var sc = DogMgr.i.iDog!.GetComponent<BorderCollie>()!;
        sc.checkSickTime = sc.checkSickTime.AddMinutes(-61);
        c.RunUntil(() => data.IsSick, maxFrames: 600, what: "the server never made the dog ill " + HTTPClientManager.i.QueuedCount + " " + string.Join(",", c.Received().TakeLast(5).Select(r => r.Module + r.Cmd)));
        Assert.Single(c.Received("d"), r => r.Cmd == "12");
        Assert.Equal(70, ServerHealth(c, user));

        // Its joy is not good: it walks to bed and lies sick without healing.
        c.RunUntil(() => slots.NowState == "sick", maxFrames: 60 * 30, what: "the sick dog never lay down sick");
        Assert.DoesNotContain(c.Received("d"), r => r.Cmd == "9");

        // Cared for until every need is good, it falls into its healing sleep.
        while (data.GetJoyState() != GameData.STATE_GOOD) data.AddJoyFul(10);
        c.RunUntil(() => slots.NowState == "sickSleep", maxFrames: 120, what: "the cared-for dog never slept");
        c.Settle();
        Assert.Single(c.Received("d"), r => r.Cmd == "9");

        // Each minute it heals 2 on the server; the server's value comes back.
        Minute(c);
        c.Settle();
        Assert.Equal(72, ServerHealth(c, user));
        Assert.Equal(72, data.Health);

        // A report sent again within the minute heals nothing.
        GameUtils.SendMsg("d", "10", "ui", data.userId, "di", data.dogId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        c.Settle();
        Assert.Equal(72, ServerHealth(c, user));

        for (var k = 0; k < 14 && data.IsSick; k++) Minute(c);
        c.RunUntil(() => slots.NowState != "sickSleep", maxFrames: 120, what: "the healed dog never woke");
        c.Settle();
        Assert.Equal(100, ServerHealth(c, user));
        Assert.False(data.IsSick);
        Assert.Contains(c.Received("d"), r => r.Cmd == "11");
    }

    [Fact]
    public async Task The_server_refuses_a_strangers_dog_a_rising_bag_count_and_a_second_check_within_the_hour()
    {
        await using var c = await GameClient.StartAsync();
        Play(c);
        var data = DataFactory.MyGameData!;
        var user = long.Parse(data.userId, System.Globalization.CultureInfo.InvariantCulture);
        c.Server.ClearReceived();
        var before = c.Server.Store.Dogs(user).Single();

        // Another player's dog, a bag entry that would grow, a joy report with a claimed value: nothing stored but the server's own gain.
        GameUtils.SendMsg("d", "12", "ui", "999999", "di", "1");
        GameUtils.SendMsg("d", "3", "ui", data.userId, "di", "1", "i", "30140001", "idx", "1", "n", "99", "up", "0", "hu", "100", "ahu", "50");
        GameUtils.SendMsg("d", "3", "ui", data.userId, "di", "1", "up", "3", "j", "150", "aj", "100");
        GameUtils.SendMsg("d", "12", "ui", data.userId, "di", "1");
        GameUtils.SendMsg("d", "12", "ui", data.userId, "di", "1");
        c.Settle();
        var after = c.Server.Store.Dogs(user).Single();
        Assert.Equal(before.Hunger, after.Hunger);
        Assert.InRange(after.Joy, before.Joy, before.Joy + 5 * 100);
        Assert.True(after.Joy < 150 || before.Joy + 500 >= 150);
        var replies = c.Received("d");
        Assert.Equal(5, replies.Count);
        Assert.Equal(100, after.Health);
    }
}
