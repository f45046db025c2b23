/*
 * Seeds a relationship value between the player's dog and a neighbour's dog on the server, has the
 * client ask for its messages, then enters the neighbour's room and records the own dog's states
 * until the expected greeting shows up. The pair is stored before the client asks, and both dogs
 * are selected before the visit begins. Afterwards the server's received requests and stored value
 * show that greeting alone changed nothing.
 */
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;
using System.Globalization;

namespace Pawbright.EndToEnd.Tests.DogBehaviour;

/// <summary>Entering a neighbour's house with a stored relationship: the own dog greets by the pair's level and reports nothing.</summary>
[Collection(GameClientStatics.Name)]
public sealed class VisitGreetingTests
{
    [Theory]
    [InlineData(50, "cmd_ia_hello")]
    [InlineData(150, "cmd_ia_hug")]
    public async Task A_visit_with_a_stored_pair_starts_the_greeting_of_its_level_without_a_value_change(int val, string greeting)
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null, what: "the game was never entered");
        var otherId = c.Server.Accounts.RegisterDevice("neighbour-device", "邻居");
        c.Server.Store.EnsureSeeded(otherId);
        if (c.Server.Store.Dogs(otherId).Count == 0) c.Server.Store.AddDog(otherId, new Pawbright.Server.DogRow(0, "豆豆", 1, 5, 0, 80, 80, 250, 80, 100, true));
        var ouid = otherId.ToString(CultureInfo.InvariantCulture);
        var me = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);
        var mine = DataFactory.MyGameData!;
        InterModule.Seed(c.Server.Db, me, mine.dogId, otherId, 1, val);
        InterMng.Instance.GetMsgList();
        c.Settle();
        DogMgr.mySltName = mine.key;
        DogMgr.tarSltName = ouid + "_1";
        var states = new List<string>();
        ParkMgr.RealVst(ouid);
        c.RunUntil(() =>
        {
            var now = DataFactory.GetData<CmdData>(mine.key)?.NowState ?? "";
            // Keeps each change of state, because the greeting may start before the room is ready;
            // looking only at the current state could miss it.
            if (states.Count == 0 || states[^1] != now) states.Add(now);
            return Global.i?.IsMyRoom == false && House.Current?.isInRoom == true && states.Contains(greeting);
        }, maxFrames: 1200, what: "the greeting never started");
        // Thirty more frames and a settle give a wrongly sent report time to arrive before its
        // absence is asserted.
        c.Frames(30);
        c.Settle();
        Assert.False(InterMng.firstVisit);
        Assert.DoesNotContain(c.Received("i"), r => r.Cmd == "2");
        Assert.Equal(val, InterModule.Pair(c.Server.Db, me, mine.dogId, otherId, 1)!.Value.val);
    }
}
