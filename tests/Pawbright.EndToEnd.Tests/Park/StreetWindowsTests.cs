using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>The street's card, friend window and chests through the real root against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public class StreetWindowsTests
{
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>From the house into the neighbour street, until its first page is built.</summary>
    static void EnterStreet(GameClient c)
    {
        var before = Street.enteredPark;
        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is not null && Street.enteredPark > before && GameClient.Root.loc == Locale.Park, what: "the street never opened");
        c.Settle();
    }

    [Fact]
    public async Task The_street_opens_the_friend_window_with_sorted_friends_and_the_card_over_the_front_house()
    {
        long me = 0;
        var friends = new List<long>();
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            foreach (var (nick, lv) in new[] { ("Low", 3), ("High", 30), ("Mid", 12) })
            {
                var f = ParkFixtures.Other(g.Server, nick, lv);
                friends.Add(f);
                ParkFixtures.Friends(g.Server, me, f);
            }
        });
        c.EnterGame().Settle();
        EnterStreet(c);

        var w = FriendUI.i ?? throw new InvalidOperationException("no friend window in the street");
        Assert.Same(ParkMgr.i.allFrds, w.datas);
        var shown = Enumerable.Range(0, w.count).Select(p => w.Entry(p)!).ToList();
        Assert.Equal(shown.OrderByDescending(u => u.lv).ThenBy(u => u.nId).Select(u => u.sId), shown.Select(u => u.sId));
        Assert.Contains(shown, u => u.sId == Id(friends[1]));
        Assert.Equal(w.count, w.wrapContent!.Cells.Count(x => x.ActiveSelf));

        // The card shows the house in front of the dog: the player's own, with the go-home caption.
        var card = NbInfoUI.i ?? throw new InvalidOperationException("no card in the street");
        Assert.True(card.isShown);
        Assert.Equal(Id(ParkStore.Plot(c.Server.Db, me)), card.nb!.sNum);
        Assert.Equal(LangMgr.GetMsgContent("BTNGOHOME"), card.textVisit!.Text);
        Assert.False(card.beFrd!.ActiveSelf);

        // A place the manager does not hold closes the card instead of leaving the last owner's buttons live.
        NbInfoUI.OpenUI(new Node("999999"));
        Assert.False(card.isShown);
        Assert.Null(card.user);
        NbInfoUI.OpenUI(Street.i!.currUnit!.rooms.First(r => r.Node.Name == Id(ParkStore.Plot(c.Server.Db, me))));
        Assert.True(card.isShown);
        // An empty place never changes the card.
        NbInfoUI.OpenUI(new Node("0"));
        Assert.True(card.isShown);
        Assert.Equal(Id(ParkStore.Plot(c.Server.Db, me)), card.nb!.sNum);

        // Deleting a friend through the manager takes the row away before any answer.
        var mid = ParkMgr.i.allFrds.Single(u => u.sId == Id(friends[2]));
        ParkMgr.i.DelFrd(mid);
        Assert.DoesNotContain(Enumerable.Range(0, w.count), p => w.Entry(p)!.sId == mid.sId);
        c.Settle();
        Assert.Contains(c.Received("u"), r => r.Cmd == "8" && r.Fields.GetValueOrDefault("i") == mid.sId);

        Street.Leave();
        c.Frames(3);
        Assert.Null(FriendUI.i);
    }

    [Fact]
    public async Task A_chest_tap_walks_the_dog_there_sends_the_opening_and_the_chest_goes_with_the_power_from_the_reply()
    {
        long me = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            for (var k = 0; k < 6; k++) ParkFixtures.Other(g.Server, "N" + k, 5 + k);
            // A plot whose number is a multiple of 4 has today's chest: the player lives on one.
            g.Server.Db.Write(db => { ParkStore.MoveTo(db, me, ParkStore.PlotBase + 8); });
        });
        c.EnterGame().Settle();
        EnterStreet(c);

        var dad = BoxDad.i ?? throw new InvalidOperationException("no chest keeper");
        var box = dad.boxes.Values.FirstOrDefault() ?? throw new InvalidOperationException("no chest on the street: " + string.Join(",", ParkMgr.i.chestsDict.Keys) + " rooms " + string.Join(",", new[] { Street.i!.currUnit!, Street.i!.nbUnit! }.SelectMany(u => u.rooms).Select(r => r.Node.Name)) + " me " + me);
        var num = box.Name;
        var powerBefore = DataFactory.MyUserData!.power;
        // The chest stands before a house, partly under its card maybe: the tap on the chest walks the dog to it.
        c.TapChest(box, "the chest");
        Assert.True(Street.i!.isOpenBox, "the chest's tap did not send the dog; the card shows " + NbInfoUI.i?.user?.sNum);
        c.RunUntil(() => c.Received("chestsnew").Count > 0, what: "the dog never reached the chest");
        var sent = c.Received("chestsnew").Single();
        Assert.Equal(("2", num), (sent.Cmd, sent.Fields.GetValueOrDefault("t_user_id")));
        // Reaching the chest plays "openui" on the street camera's one-shot source; the gain's "up_level" may follow it there.
        var once = Street.i!.cam!.GetComponent<Pawbright.Home.HouseCamera>()!.onceSrc!;
        c.RunUntil(() => once.Clip?.Name.EndsWith("openui", StringComparison.Ordinal) == true || once.Clip?.Name.EndsWith("up_level", StringComparison.Ordinal) == true,
            what: "the chest's sound never played: " + once.Clip?.Name);
        c.RunUntil(() => !Street.i!.isOpenBox, what: "the chest never finished opening");
        Assert.True(box.IsDestroyed);
        Assert.Equal(powerBefore - ChestsNewModule.PowerCost, DataFactory.MyUserData!.power);
        Assert.False(ParkMgr.hasBox(num));
        Assert.Contains("30140001", Pawbright.BagShop.BagMgr.i.allItems.Keys.Select(k => k.Split('_')[0]));
        // The dialogs of the gain, one after another: the items, then coins and bound bones on a plot of 8.
        var dialogs = new List<string>();
        c.RunUntil(() =>
        {
            if (GameClient.Dialog is { } d && Pawbright.Windows.MsgConfirmUI.i is { } box)
            {
                dialogs.Add(d.MsgId);
                c.PressFor(box, nameof(box.OnClickOK));
            }
            return GameClient.Dialog is null;
        }, maxFrames: 600, what: "the dialogs never closed");
        var eight = int.Parse(num, CultureInfo.InvariantCulture) % 8 == 0;
        // The first opened chest also reaches the chest achievement, whose share dialog follows.
        Assert.Equal(eight ? ["10021", "10022", "10023", "10036"] : ["10021", "10036"], dialogs);

        // Later pages leave the opened chest out; opening it again is refused as opened already.
        Assert.False(c.Server.Db.Write(db => ChestsNewModule.HasChest(db, c.Server.Accounts, me, int.Parse(num, CultureInfo.InvariantCulture), c.ServerNow)));
        Pawbright.Foundation.GameUtils.SendMsg("chestsnew", "2", "t_user_id", num);
        c.Settle();
        Assert.Equal("10012", GameClient.Dialog?.MsgId);
        Assert.Equal(powerBefore - ChestsNewModule.PowerCost, DataFactory.MyUserData!.power);
    }

    [Fact]
    public async Task A_tapped_passer_stops_asks_for_its_unknown_owner_and_the_card_shows_it_until_the_second_tap()
    {
        long me = 0, far = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            far = ParkFixtures.Other(g.Server, "Far", 9);
            // Far down the street: not on the loaded page, so the owner is asked for.
            g.Server.Db.Write(db => { ParkStore.MoveTo(db, far, ParkStore.PlotBase + 400); });
        });
        c.EnterGame().Settle();
        EnterStreet(c);
        var uid = Id(far);
        Assert.Null(ParkMgr.GetUser(uid));

        ParkMgr.i.VisitData(uid, (_, _) => { }, null);
        c.Settle();
        var street = Street.i!;
        var passer = new ParkDog(DataFactory.GetData<UserData>(uid)!.mainDogData);
        street.passers.AddLast(passer);
        Assert.Same(passer, passer.model!.pDog);
        Assert.Equal(500f, MathF.Abs(passer.posi.X - street.origin.X), 3);

        passer.Toggle();
        Assert.Equal(0, passer.currS);
        c.Settle();
        Assert.Single(c.Received("u"), r => r.Cmd == "11" && r.Fields.GetValueOrDefault("i") == uid);
        var card = NbInfoUI.i!;
        Assert.Same(passer, card.dog);
        Assert.Equal(uid, card.user!.sId);
        Assert.Equal("Far", card.nick!.Text);
        Assert.False(card.nick.SupportMarkup);

        // The second tap gives the card back to its house; the passer keeps standing.
        passer.Toggle();
        Assert.Null(card.dog);
        Assert.NotEqual(uid, card.user?.sId);
        Assert.Equal(0, passer.currS);
        passer.Gc();
        Assert.Null(passer.model);
    }
}
