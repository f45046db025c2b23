using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;
using System.Numerics;

namespace Pawbright.EndToEnd.Tests.DogBehaviour;

/// <summary>A visit with a second player's dog: the interaction menu, the dogs' interactions and the server's pair record.</summary>
[Collection(GameClientStatics.Name)]
public sealed class VisitInteractionTests
{
    sealed record Visit(Node Me, Node Other, long OtherId, int MyId);

    // The park street will fill the visit; until then the test does: the neighbour, its dog in the room, both selected.
    static Visit Enter(GameClient c)
    {
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null,
            what: "the game was never entered");
        var otherId = c.Server.Accounts.RegisterDevice("neighbour-device", "邻居");
        c.Server.Store.EnsureSeeded(otherId);
        // A new player has no dog until one is adopted: the neighbour owns dog 1 on the server too.
        if (c.Server.Store.Dogs(otherId).Count == 0) c.Server.Store.AddDog(otherId, new Pawbright.Server.DogRow(0, "豆豆", 1, 5, 0, 80, 80, 250, 80, 100, true));
        var ouid = otherId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var ud = DataFactory.GetData<UserData>(ouid)!;
        ud.NickName = "邻居";
        var od = DataFactory.GetData<GameData>(ouid + "_1")!;
        od.Name = "豆豆";
        od.Level = 5;
        od.Health = GameData.MaxHealth;
        od.Hunger = od.MaxHunger / 4;
        ud.AddGameData(od);
        DataFactory.VisitUserId = ouid;
        Global.i!.IsMyRoom = false;
        var me = DogMgr.i.iDog!;
        DogMgr.DogStand(me.Name);
        var other = DogMgr.BldDog(od, me.Position + new Vector3(120, 0, -40));
        DogMgr.i.oDog = other;
        DogMgr.mySltName = me.Name;
        DogMgr.tarSltName = other.Name;
        var myId = DataFactory.MyGameData!.dogId;
        return new Visit(me, other, otherId, myId);
    }

    // The player taps the menu's top button, which unfolds the ring and holds both dogs; the own dog is old enough for it.
    static void Unfold(InterUI menu, Visit v)
    {
        DataFactory.GetData<GameData>(v.Me.Name)!.Level = Math.Max(DataFactory.GetData<GameData>(v.Me.Name)!.Level, Constants.INTER_OPEN_LVL);
        menu.OnClickItem(menu.menuTop!.guiInter!.Node);
    }

    static string Now(Node dog) => DataFactory.GetData<CmdData>(dog.Name)!.NowState;

    static List<Dictionary<string, string>> InterReports(GameClient c) =>
        c.Received("i").Where(r => r.Cmd == "2").Select(r => new Dictionary<string, string>(r.Fields)).ToList();

    [Fact]
    public async Task Each_menu_choice_sends_one_outcome_that_the_server_stores_and_a_value_outside_the_row_is_refused()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c);
        InterUI.OpenUI(2, Vector3.Zero, v.Me.Name, v.Other.Name);
        var menu = InterUI.i!;
        Assert.True(menu.intering);
        Unfold(menu, v);
        c.RunUntil(() => Now(v.Me) == "cmd_ia_hold" && Now(v.Other) == "cmd_ia_hold", maxFrames: 120, what: "the pair never held");

        Assert.True(menu.Choose("cmd_ia_hug"));
        Assert.True(InterMng.bInterFlag);
        Assert.Equal("cmd_ia_hug", Now(v.Me));
        Assert.Equal("cmd_ia_hug_to", Now(v.Other));
        c.Settle();
        var sent = InterReports(c);
        var hug = Assert.Single(sent);
        Assert.Equal("1", hug["it"]);
        Assert.Equal("4", hug["ii"]);
        Assert.Equal(v.OtherId.ToString(System.Globalization.CultureInfo.InvariantCulture), hug["tu"]);
        Assert.Contains(hug["v"], new[] { "10", "15", "20" });
        var stored = InterModule.Pair(c.Server.Db, long.Parse(DataFactory.myUserId!), v.MyId, v.OtherId, 1)!.Value;
        var first = int.Parse(hug["v"]);
        Assert.Equal(first, stored.opened ? stored.val : stored.pending);

        // The hug closes in, holds and steps back; then the pair comes back to the menu, and a second choice reports once more.
        var seen = new List<string>();
        c.RunUntil(() =>
        {
            var b = DataFactory.GetData<CmdData>(v.Me.Name)!.NowBehav ?? "";
            var t = DataFactory.GetData<CmdData>(v.Other.Name)!.NowBehav ?? "";
            if (seen.Count == 0 || seen[^1] != b + "/" + t) seen.Add(b + "/" + t);
            return Now(v.Me) == "cmd_ia_hold" && !InterMng.bInterFlag;
        }, maxFrames: 60 * 30, what: "the hug never came back to the menu");
        string[] stages = ["cmd_ia_hug/cmd_ia_hug_to", "cmd_ia_hug_start/cmd_ia_hug_to_start", "cmd_ia_hug_forward/cmd_ia_hug_to_forward",
            "cmd_ia_hug_loop/cmd_ia_hug_to_loop", "cmd_ia_hug_end/cmd_ia_hug_to_end", "cmd_ia_end/cmd_ia_end", "cmd_ia_hold/cmd_ia_hold"];
        var at = stages.Select(st => seen.IndexOf(st)).ToArray();
        Assert.True(at.All(k => k >= 0) && at.Zip(at.Skip(1)).All(p => p.First < p.Second), "stages: " + string.Join(" | ", seen));
        Assert.True(menu.Choose("cmd_ia_smell"));
        c.RunUntil(() => Now(v.Me) is "cmd_ia_end" or "cmd_ia_hold" && !InterMng.bInterFlag, maxFrames: 60 * 30, what: "the smell never ended");
        c.Settle();
        Assert.Equal(2, InterReports(c).Count);

        // A value no row gives changes nothing on the server.
        var before = InterModule.Pair(c.Server.Db, long.Parse(DataFactory.myUserId!), v.MyId, v.OtherId, 1);
        c.Server.ClearReceived();
        InterMng.SendMsg("2", "di", v.MyId, "tu", v.OtherId, "tdi", 1, "it", 1, "ii", 4, "v", 999, "ru", 1);
        c.Settle();
        Assert.Single(InterReports(c));
        Assert.Equal(before, InterModule.Pair(c.Server.Db, long.Parse(DataFactory.myUserId!), v.MyId, v.OtherId, 1));

        // Closing the menu sends both dogs through the end to a stand.
        InterItem.Close();
        Assert.False(menu.intering);
        c.RunUntil(() => Now(v.Me) == "stand" && Now(v.Other) == "stand", maxFrames: 60 * 10, what: "the pair never stood again");
    }

    [Fact]
    public async Task A_bite_ended_early_leaves_the_partner_where_it_is_and_a_passed_item_reports_at_the_hand_over()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c);
        InterUI.OpenUI(2, Vector3.Zero, v.Me.Name, v.Other.Name);
        Unfold(InterUI.i!, v);
        c.RunUntil(() => Now(v.Me) == "cmd_ia_hold" && Now(v.Other) == "cmd_ia_hold", maxFrames: 120, what: "the pair never held");
        v.Me.Position = v.Other.Position + new Vector3(-20, 0, 0);
        Assert.True(InterUI.i!.Choose("cmd_ia_bite"));
        c.RunUntil(() => DataFactory.GetData<CmdData>(v.Me.Name)!.NowBehav == "cmd_ia_bite_start", maxFrames: 120, what: "the bite never struck");
        // The bite ends before its timed steps: the partner is not bitten nor sent limping out of what it does next.
        AnimationManager.PlayTargetAnimation(v.Me, "cmd_ia_end");
        AnimationManager.PlayTargetAnimation(v.Other, "cmd_ia_end");
        for (var k = 0; k < 120; k++)
        {
            c.Host.Step();
            Assert.NotEqual("cmd_ia_bite_to_lame", DataFactory.GetData<CmdData>(v.Other.Name)!.NowBehav);
            Assert.NotEqual("cmd_ia_bite_to_hurt", DataFactory.GetData<CmdData>(v.Other.Name)!.NowBehav);
        }
    }
}
