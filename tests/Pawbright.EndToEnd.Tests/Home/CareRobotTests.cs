/*
 * Puts a care machine into the server's database, restarts the client so that it loads it, and
 * then works the robot panel or moves the clocks. Results are read from the "acdm" messages the
 * server received, from the stored machine and from the client's own copy in DataFactory.
 * EnterWithMachine leaves the panel open, which the tests that use RobotUI.i rely on. Device and
 * server clocks are moved together, because the client times the care and the server judges when
 * it is due.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MainScreen;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>The care robot through the running game against the reference server's machine.</summary>
[Collection(GameClientStatics.Name)]
public sealed class CareRobotTests
{
    static readonly DateTime Morning = new(2026, 5, 1, 9, 0, 0);

    /// <summary>A player with a machine in the given state; the client starts again so that its record holds it.</summary>
    static async Task<(GameClient c, long uid)> EnterWithMachine(Func<long, CareMachineModule.Machine> machine)
    {
        var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            g.Device.Now = new DateTimeOffset(Morning, TimeSpan.Zero);
            g.ServerNow = Morning;
        });
        c.EnterGame();
        c.Settle();
        // The tests jump from nine in the morning to two in the afternoon; the session has to
        // outlast those hours.
        c.Server.Accounts.SessionIdle = TimeSpan.FromHours(12);
        var uid = long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture);
        // Written after the first entry, because the user id is known only then.
        CareMachineModule.Put(c.Server.Db, uid, machine(uid));
        c.Restart();
        c.EnterGame();
        c.Settle();
        // The HUD shows the robot button at home indoors while the machine has use time left.
        var hud = MainUI.instance!;
        hud.UpdateVals();
        Assert.True(hud.goRobot!.ActiveSelf);
        GameClient.Click(hud, "goRobot");
        c.Frames(2);
        Assert.NotNull(RobotUI.i);
        return (c, uid);
    }

    /// <summary>
    /// Sets both clocks to a time on the day of Morning. The frames let the client notice the new
    /// time and send, and Settle lets the answer arrive.
    /// </summary>
    static void At(GameClient c, int hour, int minute)
    {
        var to = new DateTime(2026, 5, 1, hour, minute, 0);
        c.ServerNow = to;
        c.Device.Now = new DateTimeOffset(to, TimeSpan.Zero);
        c.Frames(3);
        c.Settle();
    }

    /// <summary>
    /// Gives one text for each care message: "at", followed by a space and "ct" if that field was
    /// sent, as in "at_4 2" for timed care and "at_3" for auto care.
    /// </summary>
    static List<string> CareSent(GameClient c) =>
        c.Received("acdm").Select(r => r.Fields["at"] + (r.Fields.TryGetValue("ct", out var ct) ? " " + ct : "")).ToList();

    [Fact]
    public async Task Timed_care_from_ten_every_two_hours_asks_at_twelve_and_next_at_fourteen()
    {
        var (c, uid) = await EnterWithMachine(_ => new(100, 5000, 10000, "2026-06-01 00:00:00", false, 2, "2026-05-01 10:00:00"));
        await using var _ = c;
        Assert.Equal("at_4", DataFactory.MyUserData!.prop.m_strCareType);
        c.Server.ClearReceived();

        // With a start of 10:00 and a period of two hours, nothing is due at 11:59 and one request
        // goes out at 12:00. That moves the start to 12:00, so 13:59 adds nothing and 14:00 brings
        // the second. The list is not cleared in between and therefore grows.
        At(c, 11, 59);
        Assert.Empty(CareSent(c));
        At(c, 12, 0);
        Assert.Equal(["at_4 2"], CareSent(c));
        Assert.Equal("2026-05-01 12:00:00", DataFactory.MyUserData!.prop.m_strStartCareTime);
        At(c, 13, 59);
        Assert.Equal(["at_4 2"], CareSent(c));
        At(c, 14, 0);
        Assert.Equal(["at_4 2", "at_4 2"], CareSent(c));
        Assert.Equal("2026-05-01 14:00:00", CareMachineModule.Get(c.Server.Db, uid)!.Start);

        // The server cared for the dogs when each period was due: their needs are full again.
        var dog = DataFactory.MyGameData!;
        Assert.Equal(dog.MaxClean, dog.Clean);
    }

    [Fact]
    public async Task Auto_care_is_started_from_the_panel_and_a_machine_short_of_energy_ends_care_with_a_notice()
    {
        var (c, uid) = await EnterWithMachine(_ => new(100, 3, 10000, "2026-06-01 00:00:00", false, 0, ""));
        await using var _ = c;
        var panel = RobotUI.i!.m_robotUI!;
        Assert.Equal("3/10000", panel.txtEnergyPercent!.Text);
        // 3 of 10000 points is 0.0003, compared to five decimal places.
        Assert.Equal(0.0003f, panel.Progress!.Value, 5);

        panel.AudoCheckFeed!.Value = true;
        Assert.Equal("at_3", panel.FeedStyle);
        c.Server.ClearReceived();
        panel.Launch();
        c.Settle();
        Assert.Equal(["at_3"], CareSent(c));
        Assert.True(CareMachineModule.Get(c.Server.Db, uid)!.Auto);
        Assert.Equal("at_3", DataFactory.MyUserData!.prop.m_strCareType);

        // Filling the needs costs more than the three points left: care ends.
        RobotUI.i.SendFullDogPropRQ();
        c.Settle();
        Assert.Equal("10262", GameClient.Dialog?.MsgId);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(CareMachineModule.Get(c.Server.Db, uid)!.Auto);

        // The notice is closed first; the button then has to show the same panel object again, so
        // ending care may only hide it.
        c.CloseDialogs();
        GameClient.Click(MainUI.instance!, "goRobot");
        Assert.True(panel.Node.ActiveSelf);
    }

    [Fact]
    public async Task Without_use_time_left_the_HUD_hides_the_robot_button()
    {
        // This player has a dog, but no machine was ever put in the database.
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        MainUI.instance!.UpdateVals();
        Assert.False(MainUI.instance.goRobot!.ActiveSelf);
    }

    [Fact]
    public async Task A_refill_is_paid_with_bound_bones_first_and_more_than_the_player_holds_sends_nothing()
    {
        var (c, uid) = await EnterWithMachine(_ => new(100, 0, 10000, "2026-06-01 00:00:00", false, 0, ""));
        await using var _ = c;
        // The server's account and the client's figures are set to the same 5 bones and 3 bound
        // bones, 8 together.
        c.Server.Accounts.SetMoney(uid, 1000, 5, 3);
        DataFactory.MyUserData!.rmbMoney = 5;
        DataFactory.MyUserData!.bindRMB = 3;
        var panel = RobotUI.i!.m_robotUI!;
        panel.BuChong();
        var dialog = panel.buChong!;
        c.Server.ClearReceived();

        dialog.uiInput!.Value = "9";
        // Hide is what submits the typed number. 9 is more than the 8 held, so a notice appears
        // and nothing is sent; 8 is accepted, empties both balances and, at 100 points a bone,
        // fills the machine from 0 to 800.
        dialog.Hide();
        c.Settle();
        Assert.Empty(CareSent(c));
        Assert.Equal("10042", GameClient.Dialog?.MsgId);

        dialog.uiInput.Value = "8";
        dialog.Hide();
        c.Settle();
        Assert.Equal(["at_1"], CareSent(c));
        var p = c.Server.Accounts.GetPlayer(uid)!;
        Assert.Equal((0L, 0L), (p.Rmb, p.BindRmb));
        Assert.Equal(800, CareMachineModule.Get(c.Server.Db, uid)!.Energy);
        Assert.Equal(800, DataFactory.MyUserData!.CareMachineEnergy);
        Assert.Equal("0", dialog.txtMyBoneNum!.Text);
    }
}
