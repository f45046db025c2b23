using Pawbright.ActivitiesEvents;
using Pawbright.BagShop;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Server;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The tap-to-open egg from the bag: it cracks as it is tapped and the 31st tap uses it once.</summary>
[Collection(GameClientStatics.Name)]
public sealed class TapEggTests
{
    const string Egg = "20D10001";

    [Fact]
    public async Task The_egg_cracks_at_11_and_21_taps_and_the_31st_uses_it_once_then_the_reply_resets_it()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        c.Server.Db.Write(cn =>
        {
            BagStore.Add(cn, uid, Egg, c.ServerNow, null);
        });
        BagMgr.i.AddItem(Egg, FieldText(BagStore.Rows(c.Server.Db, uid).Last(r => string.Equals(r.ItemId, Egg, StringComparison.OrdinalIgnoreCase)).Idx));
        var item = BagMgr.i.allItems.Values.First(b => string.Equals(b.sId, Egg, StringComparison.OrdinalIgnoreCase));
        NActEgg.clickCnt = 0;
        // The egg is found where a player finds it: the box's toys, its cell in the bag.
        c.Press(Pawbright.MainScreen.RMenuUI.i!.goBox, "the box");
        c.Press(Pawbright.MainScreen.RMenuUI.i!, "btnToy");
        c.RunUntil(() => BagUI.IsTypeAct(1), what: "the bag's toy tab never opened");
        c.Frames(2);
        c.Press(BagUI.i!, item.key);
        c.RunUntil(() => NActEgg.i is { started: true }, what: "a tap on the egg's cell opened no egg");
        c.Frames(2);
        var w = NActEgg.i!;
        var dogs = Pawbright.ConfigData.DataFactory.MyUserData!.dogList.Count;
        var seen = new List<string>();
        for (var k = 1; k <= 33; k++)
        {
            c.Press(w.tfEgg, "the egg", settle: false);
            seen.Add(w.uiSpriteEgg!.SpriteName);
        }
        Assert.Equal("1", seen[9]);
        Assert.Equal("2", seen[10]);
        Assert.Equal("2", seen[19]);
        Assert.Equal("3", seen[20]);
        // The last tap set ten swings going; the frame its release was read in may have spent one.
        Assert.InRange(w.cnt, 9, 10);
        c.Settle();
        Assert.Single(c.Received("b"), r => r.Cmd == "1" && r.Fields.GetValueOrDefault("i") == Egg);
        // The server hatched the egg; the reply reset the taps for the next egg and the window stays.
        Assert.Equal(0, NActEgg.clickCnt);
        Assert.NotNull(NActEgg.i);
        Assert.Equal(dogs + 1, Pawbright.ConfigData.DataFactory.MyUserData!.dogList.Count);
        Assert.Equal(0, ServerHeld(c, uid, Egg));

        // The wobble settles upright.
        c.Host.RunFor(3);
        Assert.Equal(0, w.cnt);
        Assert.Equal(0f, w.EggAngle);
    }

    static string FieldText(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
