using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>A walking along the street past B's house through the real root against the reference server: pages, ends, the card's buttons, the beauty street.</summary>
[Collection(GameClientStatics.Name)]
public class StreetWalkTests
{
    static readonly DateTime Thursday = new(2026, 4, 30, 12, 0, 0);

    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static string Note => NoticeUi.i?.txt_content?.Text ?? "";

    /// <summary>A finger held at the right edge: the dog walks toward higher numbers.</summary>
    static void HoldRight(Street park) =>
        park.MouseDown(park.Node.Find("drag")!, new Vector3(Screen.Width * 0.95f, Screen.Height / 2f, 0));

    static void Lift(Street park) => park.MouseUp(park.Node.Find("drag")!, Vector3.Zero);

    /// <summary>From the house into the neighbour street, until its first page is built.</summary>
    static void EnterStreet(GameClient c)
    {
        var before = Street.enteredPark;
        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is not null && Street.enteredPark > before && GameClient.Root.loc == Locale.Park, what: "the street never opened");
        c.Settle();
    }

    /// <summary>Frames of game time that do not wait for the exchanges in flight: the street walks on while a page is held back.</summary>
    static void StepUntil(GameClient c, Func<bool> done, int maxFrames, string what)
    {
        for (var k = 0; k < maxFrames && !done(); k++)
        {
            c.Device.Now += TimeSpan.FromSeconds(1d / 60d);
            c.Host.Step();
        }
        Assert.True(done(), what);
    }

    static List<ReceivedRequest> Pages(GameClient c, string type) =>
        [.. c.Received("u").Where(r => r.Cmd == "12" && r.Fields.GetValueOrDefault("nt") == type)];

    [Fact]
    public async Task Walking_past_Bs_house_the_overlay_waits_for_the_first_page_the_card_follows_and_befriends_then_visits_B()
    {
        long me = 0;
        ParkFixtures.StreetPlan plan = null!;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            plan = ParkFixtures.Street(g.Server, me);
        });
        c.EnterGame().Settle();
        GameRandom.Seed(36);
        var b = Id(plan.Notice);

        // The overlay goes up with the level load and stays until the first page has built the street.
        var before = Street.enteredPark;
        Street.Act(Locale.Park);
        var frames = 0;
        while (Street.enteredPark == before)
        {
            c.Frames(1);
            if (Street.enteredPark == before) Assert.True(DarkUI.i?.isAct == true, "the overlay was down before the first page, frame " + frames);
            Assert.True(++frames < 3000, "the first page never came");
        }
        Assert.False(DarkUI.i?.isAct == true);
        c.Settle();
        var park = Street.i!;
        var card = NbInfoUI.i!;
        Assert.Equal(Id(plan.First), card.nb!.sNum);

        // Walking toward higher numbers the street scrolls, the units leap-frog and the card moves on to the house in front: B's.
        HoldRight(park);
        var sale = false;
        c.RunUntil(() =>
        {
            // On the way the card passes the plot for sale: the no-owner panel instead of a player's.
            if (card.nb?.sNum == Id(plan.ForSale)) sale = card.goNoInfo!.ActiveSelf && !card.goUserInfo!.ActiveSelf;
            return card.nb?.sNum == Id(plan.First + 2);
        }, maxFrames: 2000, what: "the card never reached B's house");
        Assert.True(sale, "the plot for sale never showed its no-owner card");
        Lift(park);
        Assert.Equal(NbType.None, park.dogDir);
        Assert.Equal(b, card.user!.sId);
        Assert.True(card.beFrd!.ActiveSelf);
        Assert.Contains(park.nbUnit!.type, new[] { NbType.Next, NbType.Prev });
        Assert.Equal(1000f, MathF.Abs(park.nbUnit.Node.LocalPosition.X - park.currUnit!.Node.LocalPosition.X), 2);

        // B's house has its board marker and a two-storey skin (style 11: kind 1, design 1) with the upper window.
        var bRoom = card.tfRoom!.GetComponent<UnitRoom>()!;
        Assert.Equal(Id(plan.First + 2), bRoom.Node.Name);
        Assert.True(bRoom.msgBox!.ActiveSelf);
        Assert.Same(bRoom.Node.GetComponentInParent<ParkUnit>()!.roomTtss[1][1], bRoom.body!.GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.True(bRoom.winT!.ActiveSelf);

        // Walking on, the flat-roofed house (style 50) shows neither window; the street's other houses stay filled.
        HoldRight(park);
        c.RunUntil(() => card.nb?.sNum == Id(plan.First + 4), maxFrames: 2000, what: "the card never reached the flat-roofed house");
        Lift(park);
        var flat = card.tfRoom!.GetComponent<UnitRoom>()!;
        Assert.False(flat.winT!.ActiveSelf || flat.winB!.ActiveSelf);
        Assert.True(bRoom.winT.ActiveSelf);
        // A tap on B's house, still in view two houses back, gives the card back to B.
        Assert.Equal(Id(plan.First + 2), bRoom.Node.Name);
        park.MouseUp(bRoom.body!, System.Numerics.Vector3.Zero);
        Assert.Equal(b, card.user!.sId);

        c.PressFor(card, nameof(card.OnClickAddFrd));
        c.Settle();
        Assert.Single(c.Received("u"), r => r.Cmd == "5" && r.Fields.GetValueOrDefault("i") == b);
        Assert.True(ParkMgr.HasFrdByQhId(b));
        Assert.False(card.beFrd.ActiveSelf);

        // Visiting from the card enters B's house and leaves the street.
        c.PressFor(card, nameof(card.OnClickVisit));
        c.RunUntil(() => GameClient.Root.loc == Locale.Room && DataFactory.visitUserId == b && House.Current?.isInRoom == true, what: "B's house was never entered");
        Assert.Contains(c.Received("u"), r => r.Cmd == "1" && r.Fields.GetValueOrDefault("i") == b);
        c.Frames(2);
        Assert.Null(Street.i);
        House.optType = 2;
    }

    [Fact]
    public async Task Near_the_loaded_edge_the_next_page_is_asked_for_and_the_walk_pauses_with_reqNb_while_it_is_awaited()
    {
        long me = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            ParkFixtures.Street(g.Server, me);
        });
        c.EnterGame().Settle();
        GameRandom.Seed(36);
        EnterStreet(c);
        // No passer asks for its owner meanwhile: the next "u" request is the page, and the server holds it.
        ParkMgr.i.passers?.Clear();
        var page = new TaskCompletionSource();
        c.Server.Script("u", new ScriptedReply { Until = page.Task });
        var park = Street.i!;
        var loadedTop = ParkMgr.i.maxId;

        HoldRight(park);
        c.RunUntil(() => Pages(c, "nn").Count > 0, maxFrames: 2000, what: "no page of higher numbers was asked for");
        // The page asked for holds the first number past the loaded ones.
        var key = int.Parse(Pages(c, "nn").Single().Fields.GetValueOrDefault("i")!, CultureInfo.InvariantCulture);
        Assert.InRange(loadedTop + 1, key, key + ParkModule.NbLen - 1);
        StepUntil(c, () => ParkMgr.i.isNextBan, 4000, "the walk never reached the unloaded numbers");
        Assert.Equal(LangMgr.GetMsgContent("reqNb"), Note);
        Assert.True(park.currUnit!.maxId <= loadedTop || park.nbUnit!.type == NbType.None);

        // Still held toward higher numbers, nothing moves while the page is awaited.
        var (unitX, dogX) = (park.currUnit!.Node.LocalPosition.X, DogMgr.i.iDog!.Position.X);
        var left = 30;
        StepUntil(c, () => left-- <= 0, 31, "");
        Assert.Equal(NbType.Next, park.dogDir);
        Assert.Equal((unitX, dogX), (park.currUnit!.Node.LocalPosition.X, DogMgr.i.iDog!.Position.X));
        Assert.Single(Pages(c, "nn"));

        // The page arrives: the ban lifts and the same held finger walks on into the new numbers.
        page.SetResult();
        c.RunUntil(() => !ParkMgr.i.isNextBan && ParkMgr.i.maxId > loadedTop && park.currUnit!.Node.LocalPosition.X != unitX, what: "the walk never went on after the page");
        Assert.Equal(NbType.Next, park.dogDir);
        Lift(park);
    }

    [Fact]
    public async Task At_the_known_end_of_the_street_the_dog_walks_on_itself_and_stops_with_end_only_past_the_edge()
    {
        long me = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            ParkFixtures.Other(g.Server, "Low", 5);
            // The last plot of the street: ten free numbers after it, then the end.
            g.Server.Db.Write(db => { ParkStore.MoveTo(db, me, ParkStore.PlotBase + 5000); });
        });
        c.EnterGame().Settle();
        GameRandom.Seed(36);
        EnterStreet(c);
        var park = Street.i!;

        HoldRight(park);
        var sawEndFlag = false;
        for (var k = 0; k < 5000 && !park.isStopMouse; k++)
        {
            c.Frames(1);
            if (park.isStopMouse) break;
            // Once the end is known the dog walks itself; the notice waits until it is past the edge.
            if (park.isNextEnd) sawEndFlag = true;
            Assert.NotEqual(LangMgr.GetMsgContent("end"), Note);
        }
        Assert.True(park.isStopMouse, "the dog never stopped at the end");
        Assert.True(sawEndFlag);
        Assert.True(ParkMgr.i.isMax);
        Assert.True(park.dogPer < -park.dogEdgePer, "stopped at " + park.dogPer);
        Assert.True(park.dogPer > -park.dogEdgePer - 0.05f, "walked far past the edge: " + park.dogPer);
        Assert.Equal(LangMgr.GetMsgContent("end"), Note);
        Assert.Equal(NbType.None, park.dogDir);

        // The held finger no longer walks the dog until it is lifted.
        var dogX = DogMgr.i.iDog!.Position.X;
        park.MouseMove(park.Node.Find("drag")!, new Vector3(Screen.Width * 0.95f, Screen.Height / 2f, 0));
        c.Frames(20);
        Assert.Equal(dogX, DogMgr.i.iDog!.Position.X);
        Lift(park);
        Assert.False(park.isStopMouse);
    }

    // A player who never entered presses the beauty street's sign-up on a Wednesday: told when sign-up opens, not that
    // it reopens after the contest; on the Thursday the same press opens the entry window.
    [Fact]
    public async Task The_beauty_streets_sign_up_says_when_it_opens_before_Thursday_and_opens_the_entry_on_Thursday()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = Thursday.AddDays(-1);
            var me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 50, 0);
        });
        c.EnterGame().Settle();
        EnterStreet(c);
        Street.Act(Locale.Buty);
        c.RunUntil(() => GameClient.Root.loc == Locale.Buty && Street.i is not null && DarkUI.i?.isAct != true, what: "the beauty street never opened");
        c.Settle();
        var hud = Pawbright.MainScreen.MainUI.instance!;
        c.Press(hud, "btnBeautyAdd");
        Assert.Equal("选美每周四和周五报名，12小时后可以报名。", TipDlg.i!.m_content!.Text);
        Assert.Null(PetsBeautyUI.instance);
        c.PressTipOK();
        c.Frames(2);

        c.ServerNow = Thursday;
        BaseData.nowServerDateTime = Thursday;
        c.Press(hud, "btnBeautyAdd");
        c.Frames(2);
        Assert.NotNull(PetsBeautyUI.instance);
    }

    [Fact]
    public async Task Switching_to_the_beauty_street_passes_through_the_house_and_its_nine_places_show_dressed_dogs_that_take_a_vote()
    {
        long me = 0;
        var entries = new List<(long Id, int Num)>();
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = Thursday;
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            string[] clothes = ["10301000", "10302000", "10701000"];
            for (var k = 0; k < 20; k++) entries.Add(ParkFixtures.Contestant(g.Server, "参赛" + k, 8 + k, clothes[k % 3], Thursday));
        });
        c.EnterGame().Settle();
        GameRandom.Seed(36);
        EnterStreet(c);

        // From the neighbour street to the beauty street: home first, then the beauty street once the room is shown.
        var places = new List<Locale> { GameClient.Root.loc };
        var butyBefore = Street.enteredButy;
        Street.Act(Locale.Buty);
        Assert.True(DarkUI.i?.isAct == true);
        c.RunUntil(() =>
        {
            var l = GameClient.Root.loc;
            if (places.Count == 0 || places[^1] != l) places.Add(l);
            return l == Locale.Buty && Street.enteredButy > butyBefore && Street.i is not null;
        }, what: "the beauty street never opened");
        c.Settle();
        Assert.Equal([Locale.Park, Locale.Room, Locale.Buty], places);
        Assert.Null(FriendUI.i);

        // Walking on toward higher numbers, the next unit fills with nine entries, each showing its dressed dog.
        var park = Street.i!;
        Assert.Equal(9, park.currUnit!.rooms.Length);
        HoldRight(park);
        c.RunUntil(() => park.nbUnit is { type: NbType.Next } n && n.rooms.All(r => r.Node.Name != "0"), maxFrames: 3000, what: "no unit of nine entries came");
        Lift(park);
        var unit = park.nbUnit!;
        var first = unit.minId;
        Assert.Equal(Enumerable.Range(first, 9).Select(n => Id(n)), unit.rooms.Select(r => r.Node.Name));
        Assert.All(unit.rooms, r => Assert.True(r.bDog is { IsDestroyed: false } && r.Node.ActiveSelf));
        var dressed = unit.rooms.Select(r => r.bDog!.Name).ToList();
        Assert.All(unit.rooms.Select(r => ParkMgr.i.GetPyByNum(r.Node.Name)!), u => Assert.NotEqual("", u.bDog!.clothes));

        // A tap on a contest dog in view shows its place's card; a vote from the card writes the server's new ticket count on that place.
        var room = park.currUnit!.rooms.Concat(unit.rooms).First(r => r.userId != Id(me) && r.bDog is { ActiveInHierarchy: true } d
            && Pawbright.Startup.SmokePlayer.ScreenOf(d.Position, out _) is not null && NbInfoUI.IsOther(NbInfoUI.i?.user, r.Node.Name));
        c.TapScene(room.bDog, "the contest dog of place " + room.Node.Name);
        var card = NbInfoUI.i!;
        Assert.True(card.isShown && card.user?.bNum.ToString(CultureInfo.InvariantCulture) == room.Node.Name, "the dog's tap did not show its place's card");
        Assert.True(card.vote!.ActiveSelf);
        c.PressFor(card, nameof(card.OnClickVote));
        c.Settle();
        var vote = c.Received("u").Single(r => r.Cmd == "20");
        Assert.Equal(room.Node.Name, vote.Fields.GetValueOrDefault("b_n"));
        var tickets = ParkMgr.i.GetPyByNum(room.Node.Name)!.bTkt;
        Assert.Equal(1, tickets);
        Assert.Equal(LangMgr.GetMsgContent("bTkt") + "1", room.tktNum!.Text);
        Assert.Equal(dressed, unit.rooms.Select(r => r.bDog!.Name));

        House.i.Enter();
        c.RunUntil(() => GameClient.Root.loc == Locale.Room, what: "home was never entered");
        House.optType = 2;
    }
}
