using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Messages;
using Pawbright.Windows;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>
/// The beauty park's roads through the root, three players in turn with real logouts: A votes with tickets and opens
/// B's chest, B and C come in by the street's door and the HUD, and A, logged out inside the park, comes in again.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class BeautyParkRoadTests
{
    static readonly DateTime Thursday = new(2026, 4, 30, 12, 0, 0);
    const string Pw = "secret-pw";

    static string S(long v) => v.ToString(CultureInfo.InvariantCulture);

    static void SwitchTo(GameClient c, string account)
    {
        c.SwitchTo(account, Pw);
        c.RunUntil(() => MainUI.instance is not null, what: "the next player's main screen never opened");
    }

    static void IntoStreet(GameClient c)
    {
        c.GoToStreet();
        c.RunUntil(() => Street.i is { currUnit: not null } && Global.i?.loc == Locale.Park, what: "the street never opened");
        c.Settle();
    }

    static BeautyPark Opened(GameClient c)
    {
        c.RunUntil(() => BeautyPark.i is not null && Global.i?.loc == Locale.BeautyPark && BeautyParkMgr.i.btyUserList.Count > 0, what: "the beauty park never opened");
        c.Settle();
        c.Frames(3);
        return BeautyPark.i!;
    }

    /// <summary>In by the HUD's beauty-park button of the park street.</summary>
    static BeautyPark ByHud(GameClient c)
    {
        IntoStreet(c);
        c.Server.ClearReceived();
        c.PressHud(nameof(MainUI.OnClickSelectBeauty));
        Assert.Equal(7, House.optType);
        return Opened(c);
    }

    /// <summary>In by the park street's door.</summary>
    static BeautyPark ByDoor(GameClient c)
    {
        IntoStreet(c);
        c.Server.ClearReceived();
        c.TapScene(Street.i!.Node.Find("TransDoor")!.Find("frame")!, "the beauty park's door");
        return Opened(c);
    }

    static BeautyParkUnitRoom Centre(GameClient c, long signUp)
    {
        // Found by the HUD's search, as a player looks a sign-up up.
        c.PressHud(nameof(MainUI.OnClickStreetSearch));
        c.TypeInto(MainUI.instance!.inputSearch, S(signUp), "the search field");
        c.PressHud(nameof(MainUI.OnClickStreetSearchOK));
        c.Frames(2);
        var room = NbInfoUI.i!.tfRoom!.GetComponent<BeautyParkUnitRoom>()!;
        Assert.Equal(S(BeautyParkMgr.GetHouseIdx(BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)signUp)!)), room.Node.Name);
        return room;
    }

    static bool Noted(string text) => NoticeUi.i is { } n && (n.txt_content?.Text == text || n.cacheTxss.Contains(text));

    static int Tickets() => DataFactory.MyUserData!.allBeautyParkTickets;

    static string TicketLine(BeautyHouseData h) =>
        LangMgr.GetMsgContent("APPLYID") + ":" + S(h.signUpId) + "\n" + LangMgr.GetMsgContent("TICKET") + ":" + S(h.tickets);

    /// <summary>The card's vote button, then OK on the confirmation.</summary>
    static void Vote(GameClient c)
    {
        c.PressFor(NbInfoUI.i!, nameof(NbInfoUI.OnClickVote));
        Assert.True(TipDlg.i is { isAct: true });
        c.PressTipOK(settle: false);
    }

    static void GoHome(GameClient c)
    {
        // Out to the street by the HUD, then home by its house button.
        c.PressTipsAway();
        c.GoToStreet();
        c.PressHud(nameof(MainUI.OnClickYard));
        c.RunUntil(() => Global.i?.loc == Locale.Room, what: "home was never entered");
        c.Frames(2);
    }

    [Fact]
    public async Task Votes_chests_and_three_players_in_turn_through_the_park()
    {
        long a = 0, b = 0, cc = 0, bSign = 0, cSign = 0;
        int bPlot = 0;
        var houses = new List<(long Id, long SignUp)>();
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = Thursday;
            Adoption.WithDog(g);
            a = ParkFixtures.Player(g.Server, "ann_37r@pawbright.cn", Pw, "Ann", 30);
            ParkFixtures.Tickets(g.Server, a, 2, Thursday);
            BeautyParkFixtures.NoChest(g.Server, a);
            b = ParkFixtures.Player(g.Server, "ben_37r@pawbright.cn", Pw, "Ben", 30);
            bSign = ParkFixtures.SignUp(g.Server, b, Thursday);
            bPlot = BeautyParkFixtures.Chest(g.Server, b);
            ParkFixtures.Notice(g.Server, b);
            cc = ParkFixtures.Player(g.Server, "cat_37r@pawbright.cn", Pw, "Cat", 30);
            cSign = ParkFixtures.SignUp(g.Server, cc, Thursday);
            BeautyParkFixtures.NoChest(g.Server, cc);
            houses = BeautyParkFixtures.Houses(g.Server, Thursday);
            BeautyParkFixtures.Off(g.Server, houses[3].SignUp, 4);
            BeautyParkFixtures.Off(g.Server, houses[4].SignUp, 1);
        });
        c.EnterGame().Settle();

        // A: in by the HUD; the houses off the street have no owner to show and are left out, the others keep sign-up order.
        SwitchTo(c, "ann_37r@pawbright.cn");
        var p = ByHud(c);
        Assert.Contains(c.Received("bty_house"), r => r.Cmd == "1");
        var list = BeautyParkMgr.i.btyUserList;
        Assert.Equal(2 + houses.Count - 2, list.Count);
        Assert.DoesNotContain(list, h => h.signUpId == houses[3].SignUp || h.signUpId == houses[4].SignUp);
        Assert.Equal(list.Select(h => h.signUpId).Order(), list.Select(h => h.signUpId));

        // B's house: its labels, the notice marker and today's chest before B's plot.
        var room = Centre(c, bSign);
        var bHouse = BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)bSign)!;
        Assert.Equal(S(bPlot), bHouse.data.sNum);
        Assert.Equal(S(bPlot), room.numNum!.Text);
        Assert.Equal(TicketLine(bHouse), room.tktNum!.Text);
        Assert.True(room.msgBox!.ActiveSelf);
        Assert.True(BeautyParkBoxDad.i!.boxes.TryGetValue(room.Node.Name, out var chest));
        Assert.Equal(ChestsModule.ChestId(bPlot, Thursday), chest.Name);
        // C's house stands without chest.
        var cRoomName = S(BeautyParkMgr.GetHouseIdx(BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)cSign)!));
        Centre(c, cSign);
        Assert.False(BeautyParkBoxDad.i.boxes.ContainsKey(cRoomName));

        // A Thursday vote on B's card: one ticket less at once, "bty_house" 5 with B's sign-up id, the notice and B's new count.
        room = Centre(c, bSign);
        c.Server.ClearReceived();
        Vote(c);
        Assert.Equal(1, Tickets());
        Assert.False(NbInfoUI.isCanVote);
        c.Settle();
        c.Frames(2);
        var sent = Assert.Single(c.Received("bty_house"));
        Assert.Equal(("5", S(bSign)), (sent.Cmd, sent.Fields["id"]));
        Assert.True(Noted(LangMgr.GetMsgContent("SUCCESS_VOTE")));
        Assert.True(NbInfoUI.isCanVote);
        bHouse = BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)bSign)!;
        Assert.Equal(1, bHouse.tickets);
        Assert.EndsWith(LangMgr.GetMsgContent("TICKET") + ":1", room.tktNum!.Text, StringComparison.Ordinal);
        Assert.StartsWith(LangMgr.GetMsgContent("APPLYID") + ":" + S(bSign), room.tktNum.Text, StringComparison.Ordinal);
        Assert.Equal(1, Tickets());
        // The refilled house keeps its chest and marker.
        Assert.True(BeautyParkBoxDad.i!.boxes.TryGetValue(room.Node.Name, out var kept) && !kept.IsDestroyed && kept.ActiveInHierarchy);
        Assert.Same(room.Node, kept.Parent);
        Assert.True(room.msgBox!.ActiveSelf);

        // The ticket left went on another device: the server refuses the next vote and the ticket comes back.
        ParkFixtures.Tickets(c.Server, a, 0, Thursday);
        Vote(c);
        Assert.Equal(0, Tickets());
        c.Settle();
        c.Frames(2);
        Assert.Equal(1, Tickets());
        Assert.True(NbInfoUI.isCanVote);
        Assert.Equal(1, BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)bSign)!.tickets);
        c.PressTipsAway();

        // B's chest: pressed, walked to, opened with "cs" 2 naming B's plot and the chest, one power spent, then gone.
        var power = DataFactory.MyUserData!.power;
        c.Server.ClearReceived();
        room = Centre(c, bSign);
        chest = BeautyParkBoxDad.i!.boxes[room.Node.Name];
        // Pressed on the house's own touch: the card of the house just looked up stands 180 to its right and
        // covers a chest placed right of the house's middle, and nothing in the beauty park folds that card.
        room.MouseDown(chest, Vector3.Zero);
        Assert.True(p.isOpenBox);
        c.RunUntil(() => c.Received("cs").Count > 0, what: "the chest was never asked for");
        var open1 = Assert.Single(c.Received("cs"));
        Assert.Equal(("2", S(bPlot), ChestsModule.ChestId(bPlot, Thursday)), (open1.Cmd, open1.Fields["u"], open1.Fields["uuid"]));
        c.RunUntil(() => !p.isOpenBox && chest.IsDestroyed, what: "the opened chest never went");
        Assert.Equal(power - 1, DataFactory.MyUserData!.power);
        Assert.False(ParkMgr.hasBox(S(bPlot)));
        Assert.True(Pawbright.BagShop.BagMgr.i[BagStore.ChestRewards[0] + "_2"] is not null);

        // A logs out inside the park; B comes in by the street's door and still finds the chest A opened before B's own house.
        SwitchTo(c, "ben_37r@pawbright.cn");
        Assert.False(BeautyPark.isLoadLv);
        ByDoor(c);
        Assert.Contains(c.Received("bty_house"), r => r.Cmd == "1");
        room = Centre(c, bSign);
        Assert.Equal(LangMgr.GetMsgContent("BTNGOHOME"), NbInfoUI.i!.textVisit!.Text);
        Assert.True(BeautyParkBoxDad.i!.boxes.ContainsKey(room.Node.Name));
        Assert.EndsWith(":1", room.tktNum!.Text, StringComparison.Ordinal);
        GoHome(c);

        // C by the HUD; then out from inside the park, and A comes in again: B's chest is gone for A, the vote stays.
        SwitchTo(c, "cat_37r@pawbright.cn");
        ByHud(c);
        Centre(c, cSign);
        Assert.Equal(LangMgr.GetMsgContent("BTNGOHOME"), NbInfoUI.i!.textVisit!.Text);
        SwitchTo(c, "ann_37r@pawbright.cn");
        Assert.False(BeautyPark.isLoadLv);
        ByHud(c);
        room = Centre(c, bSign);
        Assert.False(BeautyParkBoxDad.i!.boxes.ContainsKey(room.Node.Name));
        Assert.False(ParkMgr.hasBox(S(bPlot)));
        Assert.Equal(1, BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)bSign)!.tickets);
        // The bag comes from the server again: the ticket spent on the other device is gone.
        Assert.Equal(0, Tickets());
        GoHome(c);
        Assert.Null(BeautyPark.i);
    }
    [Fact]
    public async Task On_a_record_day_the_houses_stand_ranked_and_the_card_names_the_hours_until_votes_without_sending_one()
    {
        var tuesday = new DateTime(2026, 4, 28, 15, 0, 0);
        var signs = new List<long>();
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = tuesday;
            var a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 30, 3000, 10, 10);
            ParkFixtures.Tickets(g.Server, a, 2, tuesday);
            foreach (var (id, sign) in BeautyParkFixtures.Houses(g.Server, tuesday).Take(4)) signs.Add(sign);
            // Votes of an earlier Thursday would be in another week: the counts are set directly.
            g.Server.Db.Write(db => GameDb.Execute(db, "UPDATE bty_houses SET tickets = sign_up_id % 3"));
        });
        c.EnterGame().Settle();
        var p = ByHud(c);
        var order = BeautyParkMgr.i.btyUserList.Select(h => (h.tickets, h.signUpId)).ToList();
        Assert.Equal(order.OrderByDescending(h => h.tickets).ThenBy(h => h.signUpId), order);
        Assert.NotEqual(order.OrderBy(h => h.signUpId), order);

        c.Server.ClearReceived();
        c.PressFor(NbInfoUI.i!, nameof(NbInfoUI.OnClickVote));
        // Tuesday 15:00: 96 - 24 × 2 - 15 hours until Thursday.
        var text = (MsgManager.GetMsgProp("10235")?.content ?? "") + LangMgr.GetMsgContent("HOURS_CAN_TICKET_BEAUTY").Replace("{0}", "33", StringComparison.Ordinal);
        Assert.True(TipDlg.i is { isAct: true } tip && tip.m_content?.Text == text || TipDlg.msgList.Any(m => m.content == text), "the hours notice never showed");
        c.Settle();
        Assert.Empty(c.Received("bty_house"));
        Assert.Equal(2, Tickets());
        GoHome(c);
    }
}
