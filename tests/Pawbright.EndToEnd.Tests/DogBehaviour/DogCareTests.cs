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
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.Server.Grants.IllnessPercent = 100;
        Play(c);
        var data = DataFactory.MyGameData!;
        var user = long.Parse(data.userId, System.Globalization.CultureInfo.InvariantCulture);
        var slots = DataFactory.GetData<CmdData>(data.key)!;
        Assert.False(data.IsSick);

        // An hour later the dog is offered to the server's illness check, which makes it ill.
        // The dog's own clock is moved back: an hour of server time without requests would end the session.
        var sc = DogMgr.i.iDog!.GetComponent<BorderCollie>()!;
        sc.checkSickTime = sc.checkSickTime.AddMinutes(-61);
        c.RunUntil(() => data.IsSick, maxFrames: 600, what: "the server never made the dog ill " + HTTPClientManager.i.QueuedCount + " " + string.Join(",", c.Received().TakeLast(5).Select(r => r.Module + r.Cmd)));
        Assert.Single(c.Received("d"), r => r.Cmd == "12");
        Assert.Equal(70, ServerHealth(c, user));

        // Its joy is not good: it walks to bed and lies sick without healing.
        c.RunUntil(() => slots.NowState == "sick", maxFrames: 60 * 30, what: "the sick dog never lay down sick");
        Assert.DoesNotContain(c.Received("d"), r => r.Cmd == "9");

        // Stroked with a held finger on its head until its joy is good, it goes back to bed and falls into its healing sleep.
        var head = sc.Node.Find("rig/root/spine/chest/head/HeadCube")!.GetComponent<BaseDogScript>()!;
        var at = new System.Numerics.Vector2(600, 300);
        head.FingerBegin(new FingerTouch { position = at });
        c.RunUntil(() =>
        {
            head.FingerMove(new FingerTouch { position = at });
            return data.GetJoyState() == GameData.STATE_GOOD;
        }, maxFrames: 60 * 40, what: "stroking never made the dog happy");
        Assert.Equal("touch", slots.NowState);
        head.FingerEnd(new FingerTouch { position = at });
        c.RunUntil(() => slots.NowState == "sickSleep", maxFrames: 60 * 30, what: "the cared-for dog never slept");
        Assert.Contains(c.Received("d"), r => r.Cmd == "3" && r.Fields.GetValueOrDefault("up") == "3");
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
    public async Task A_dog_that_quit_in_its_healing_sleep_goes_back_to_it_when_the_game_starts_again()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        Play(c);
        var data = DataFactory.MyGameData!;
        var user = long.Parse(data.userId, System.Globalization.CultureInfo.InvariantCulture);
        // The server has made the dog ill and its healing sleep has begun.
        c.Server.Db.Write(db => Pawbright.Server.GameDb.Execute(db, "UPDATE dogs SET health = 80 WHERE user_id = $u", ("$u", user)));
        GameUtils.SendMsg("d", "9", "ui", data.userId, "di", data.dogId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        c.Settle();
        Assert.NotEqual("", Pawbright.Server.Modules.DogCareModule.SleepDate(c.Server.Db, user, data.dogId));

        c.Restart();
        Play(c);
        var again = DataFactory.MyGameData!;
        Assert.True(again.IsSick);
        Assert.NotEqual("", again.dateSleep);
        var slots = DataFactory.GetData<CmdData>(again.key)!;
        var seen = new List<string> { slots.NowState };
        for (var k = 0; k < 120 && slots.NowState != "sickSleep"; k++)
        {
            c.Frames(1);
            if (seen[^1] != slots.NowState) seen.Add(slots.NowState);
        }
        Assert.True(slots.NowState == "sickSleep", "the dog did not go back to its healing sleep: " + string.Join(" ", seen)
            + " init " + DogMgr.i.iDog?.GetComponent<BorderCollie>()?.checkInitState);
    }

    [Fact]
    public async Task The_dog_runs_to_the_camera_greets_in_at_most_five_loops_and_stands_again()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            // A healthy dog runs to greet; a sick one would only walk.
            g.Server.Grants.IllnessPercent = 0;
        });
        Play(c);
        var dog = DogMgr.i.iDog!;
        var slots = DataFactory.GetData<CmdData>(dog.Name)!;
        DogMgr.DogStand(dog.Name);
        // Off to the side, clear of the sofa's blocked cells.
        dog.Position = new System.Numerics.Vector3(180, 0, -140);
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "helloRun"));
        var seenStates = new List<string>();
        for (var k = 0; k < 60 * 15 && slots.NowState != "hello"; k++)
        {
            c.Frames(1);
            var st = slots.NowState + "/" + slots.NowBehav;
            if (seenStates.Count == 0 || seenStates[^1] != st) seenStates.Add(st);
        }
        Assert.True(slots.NowState == "hello", "the dog never arrived to greet: " + string.Join(" ", seenStates) + " at " + dog.Position);
        var behavs = new HashSet<string>();
        c.RunUntil(() =>
        {
            behavs.Add(slots.NowBehav ?? "");
            return slots.NowState != "hello";
        }, maxFrames: 60 * 60, what: "the greeting never ended"); // five loops of up to three licks each can outlast 20 s
        Assert.Contains("helloLoop", behavs);
        Assert.InRange(((CmdHello)CmdBehavClses.GetCmdBehavCls(dog.Name, "hello")).loopCnt, 1, 5);
    }

    [Fact]
    public async Task The_server_credits_only_its_own_amounts_and_refuses_strangers_rising_counts_repeats_and_early_births()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            // No illness by chance: the dog must stay healthy until the test asks for one.
            g.Server.Grants.IllnessPercent = 0;
        });
        Play(c);
        var data = DataFactory.MyGameData!;
        var user = long.Parse(data.userId, System.Globalization.CultureInfo.InvariantCulture);
        var me = data.userId;
        var before = c.Server.Store.Dogs(user).Single();
        void Send(params object[] kv) => GameUtils.SendMsg((string)kv[0], kv[1], kv.Skip(2).ToArray());

        // A bag count that would rise credits nothing; one unit used credits at most that unit, whatever was claimed.
        var held = Pawbright.Server.BagStore.Rows(c.Server.Db, user).Single(r => r.ItemId == "30110001" && r.Idx == 1).N;
        string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Send("d", "3", "ui", me, "di", "1", "i", "30110001", "idx", "1", "n", N(held + 1), "up", "0", "hu", "100", "ahu", "50");
        Send("d", "3", "ui", me, "di", "1", "i", "30110001", "idx", "1", "n", N(held - 1), "up", "0", "hu", "100", "ahu", "50");
        // A first petting report of 100 steps counts ten; a second at once counts none.
        Send("d", "3", "ui", me, "di", "1", "up", "3", "j", "150", "aj", "100");
        Send("d", "3", "ui", me, "di", "1", "up", "3", "j", "150", "aj", "10");
        // Another player's dog, with no visit recorded.
        Send("d", "3", "ui", "999999", "di", "1", "up", "3", "j", "150", "aj", "10");
        c.Settle();
        var after = c.Server.Store.Dogs(user).Single();
        Assert.Equal(before.Hunger + 1, after.Hunger);
        Assert.Equal(Math.Min(150, before.Joy + 50), after.Joy);

        // Healing and a second illness check within the hour are refused for a healthy dog.
        Send("d", "12", "ui", me, "di", "1");
        c.Settle();
        c.Server.Grants.IllnessPercent = 100;
        Send("d", "12", "ui", me, "di", "1");
        Send("d", "10", "ui", me, "di", "1");
        Send("d", "12", "ui", "999999", "di", "1");
        c.Settle();
        Assert.Equal(100, c.Server.Store.Dogs(user).Single().Health);

        // Droppings: one a minute, inside the house, in the player's own house only without a visit.
        Send("sh", "1", "u", me, "px", "10", "pz", "-20");
        Send("sh", "1", "u", me, "px", "12", "pz", "-20");
        Send("sh", "1", "u", "999999", "px", "10", "pz", "-20");
        c.Settle();
        c.ServerNow = c.ServerNow.AddMinutes(2);
        Send("sh", "1", "u", me, "px", "5000", "pz", "-20");
        c.Settle();
        Assert.Equal(1, Pawbright.Server.Modules.ShitModule.Count(c.Server.Db, user));

        // A birth before three days of pregnancy is refused; after them the litter comes and the pregnancy ends.
        Pawbright.Server.Modules.BirthModule.StartPregnancy(c.Server.Db, user, 1, 424242, 1, c.ServerNow.AddMinutes(-100));
        Send("i", "104", "di", "1");
        c.Settle();
        Assert.Single(c.Server.Store.Dogs(user));
        Pawbright.Server.Modules.BirthModule.StartPregnancy(c.Server.Db, user, 1, 424242, 1, c.ServerNow.AddMinutes(-4321));
        Send("i", "104", "tu", "424243", "di", "1", "tdi", "1");
        c.Settle();
        Assert.Single(c.Server.Store.Dogs(user));
        Send("i", "104", "di", "1");
        c.Settle();
        // The litter waits for its puppy to be chosen and named; no dog is made before that.
        Assert.Single(c.Server.Store.Dogs(user));
        Assert.Single(Pawbright.Server.Modules.BreedStore.WaitingLitters(c.Server.Db, user));
        Assert.Equal(4321, Pawbright.Server.Modules.BirthModule.BabyTime(c.Server.Db, user, 1, c.ServerNow));

        // Stroking the dog of a house the player visits raises that dog's joy; without the visit nothing.
        const long host = 424242;
        c.Server.Store.EnsureSeeded(host);
        if (c.Server.Store.Dogs(host).Count == 0) c.Server.Store.AddDog(host, new Pawbright.Server.DogRow(0, "旺财", 1, 1, 0, 80, 80, 250, 80, 100, true));
        var hostJoy = c.Server.Store.Dogs(host).Single().Joy;
        Send("d", "3", "ui", "424242", "di", "1", "up", "3", "j", "150", "aj", "2");
        c.Settle();
        Assert.Equal(hostJoy, c.Server.Store.Dogs(host).Single().Joy);
        Pawbright.Server.Modules.DogCareModule.RecordVisit(c.Server.Db, user, host);
        Send("d", "3", "ui", "424242", "di", "1", "up", "3", "j", "150", "aj", "2");
        c.Settle();
        Assert.Equal(hostJoy + 10, c.Server.Store.Dogs(host).Single().Joy);
    }
}
