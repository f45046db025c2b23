/*
 * Two end-to-end tests drive a started client frame by frame and read the outcome from static
 * state: the open park, the sign-up list and the info card attached to the centred house. The
 * first enters by calling BeautyPark.Act through Enter, the second by pressing the street's door,
 * and both finish with GoHome, which also checks that the park's statics are cleared. That matters
 * because statics outlive a test, and the shared xunit collection keeps its tests from running in
 * parallel. Requests are asserted from the server's received log, so it is cleared just before the
 * step under test.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>The beauty park through the root against the reference server: entered, walked to both ends, searched, left for a visit and re-entered at the same house.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BeautyParkSceneTests
{
    /// <summary>
    /// Serves as both the server's clock and the sign-up date, so the houses belong to the day the
    /// park is opened.
    /// </summary>
    static readonly DateTime Thursday = new(2026, 4, 30, 12, 0, 0);

    static string S(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets House.optType before Act, as pressing the street's door also leaves it at 7. Act raises
    /// isLoadLv at once, but the park itself arrives frames later, hence the wait for both a
    /// current unit and the location.
    /// </summary>
    static void Enter(GameClient c)
    {
        House.optType = 7;
        BeautyPark.Act(Locale.BeautyPark);
        Assert.True(BeautyPark.isLoadLv);
        c.RunUntil(() => BeautyPark.i is { currUnit: not null } && Global.i?.loc == Locale.BeautyPark, what: "the beauty park never opened");
        c.Settle();
        c.Frames(3);
    }

    /// <summary>
    /// A notice may be on screen already or still queued behind another, so both places count.
    /// </summary>
    static bool Noted(string text) => NoticeUi.i is { } n && (n.txt_content?.Text == text || n.cacheTxss.Contains(text));

    /// <summary>Goes home, which leaves the beauty park as the root's camera switch does.</summary>
    static void GoHome(GameClient c)
    {
        // As the HUD's home button: down to the house.
        House.optType = 2;
        House.i.Enter();
        c.RunUntil(() => Global.i?.loc == Locale.Room, what: "home was never entered");
        c.Frames(2);
        Assert.Null(BeautyPark.i);
        Assert.False(BeautyPark.isLoadLv);
        Assert.Equal(Locale.None, BeautyPark.loc);
    }

    /// <summary>
    /// The info card hangs on the centred house's room, whose node is named by house index, so this
    /// yields a text such as "8".
    /// </summary>
    static string Centred(BeautyPark p) => NbInfoUI.i!.tfRoom!.Name;

    /// <summary>Holds a finger at that fraction of the screen width until done or the frames run out.</summary>
    static void Walk(GameClient c, BeautyPark p, float screenFrac, Func<bool> done, int frames = 3000)
    {
        // The move is sent again each frame at an unchanged point, since the finger rests rather
        // than swipes. Running out of frames raises no failure here, so callers assert the
        // condition again afterwards.
        var drag = p.Node.Find("drag")!;
        var at = new Vector3(Screen.Width * screenFrac, Screen.Height / 2f, 0);
        p.MouseDown(drag, at);
        for (var k = 0; k < frames && !done(); k++)
        {
            p.MouseMove(drag, at);
            c.Frames(1);
        }
        p.MouseUp(drag, at);
    }

    [Fact]
    public async Task The_park_opens_at_house_one_walks_to_both_ends_centres_a_searched_house_and_returns_to_a_visited_one()
    {
        var others = new List<(long id, long sign)>();
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = Thursday;
            var a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 30, 3000, 10, 10);
            // Ten sign-ups give house indexes 1 to 10, which the block and end checks below count
            // on.
            for (var k = 0; k < 10; k++)
            {
                var o = ParkFixtures.Other(g.Server, "Own" + S(k), 12);
                others.Add((o, ParkFixtures.SignUp(g.Server, o, Thursday)));
            }
        });
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null, what: "the game was never entered");
        c.Settle();
        c.Server.ClearReceived();

        Enter(c);
        Assert.Contains(c.Received("bty_house"), r => r.Cmd == "1");
        var p = BeautyPark.i!;
        Assert.Equal(10, BeautyParkMgr.i.btyUserList.Count);
        Assert.Equal(-260f, p.currUnit!.Node.LocalPosition.X);
        // Neighbouring blocks stand 1000 apart: -260 + 1000 = 740.
        Assert.Equal(740f, p.nbUnit!.Node.LocalPosition.X);
        Assert.Equal(NbType.None, p.nbUnit.type);
        Assert.Equal(["1", "2", "3"], p.currUnit.rooms.Select(r => r.Node.Name));
        Assert.Equal("1", Centred(p));
        Assert.False(DarkUI.i?.isAct ?? false);
        var first = BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(1)!;
        Assert.Equal(first.data.sNum, p.currUnit.rooms[0].numNum!.Text);
        Assert.StartsWith(LangMgr.GetMsgContent("APPLYID") + ":" + S(first.signUpId) + "\n", p.currUnit.rooms[0].tktNum!.Text, StringComparison.Ordinal);

        // Toward lower indexes (finger at the left edge) the street stops at once with "end".
        var end = LangMgr.GetMsgContent("end");
        Walk(c, p, 0.02f, () => BeautyParkMgr.i.isPrevBan);
        Assert.True(BeautyParkMgr.i.isPrevBan);
        Assert.True(Noted(end));

        // Toward higher indexes the street walks through every house and stops within the last block.
        var seen = new HashSet<string>();
        // The condition also records the centred house on each frame, before testing for the end,
        // so the last house is in the set when the walk stops.
        Walk(c, p, 0.98f, () => { seen.Add(Centred(p)); return BeautyParkMgr.i.isNextBan; }, 20000);
        Assert.True(BeautyParkMgr.i.isNextBan);
        Assert.False(BeautyParkMgr.i.isPrevBan);
        Assert.True(Noted(end));
        Assert.Contains("10", seen);
        // Blocks hold three houses, so ten fill 1-3, 4-6 and 7-9 and leave the last block starting
        // at 10.
        Assert.Equal(10, BeautyPark.i!.currUnit!.minId);

        // A search by house index centres that house.
        BeautyParkMgr.FindPy(5);
        // House 5 is the middle of its block of three, so centring it puts the block at 0, whereas
        // house 1, first in its block, needed -260.
        Assert.Equal(0f, p.currUnit!.Node.LocalPosition.X);
        Assert.Equal(1000f, p.nbUnit!.Node.LocalPosition.X);
        Assert.Equal("5", Centred(p));
        // The HUD's search by B's sign-up id centres B's house.
        var b = BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(8)!;
        // This search takes the sign-up id as text, unlike FindPy above, which takes the house
        // index.
        MainUI.FindPyBeautyPark(S(b.signUpId));
        Assert.Equal("8", Centred(p));
        Assert.Equal(b.data.sId, NbInfoUI.i!.user!.sId);

        // Visiting B from the card, then the street button, comes back to B's house.
        c.PressFor(NbInfoUI.i, nameof(NbInfoUI.i.OnClickVisit));
        Assert.True(BeautyPark.isVisitFromBeautyPark);
        c.RunUntil(() => DataFactory.visitUserId == b.data.sId && Global.i?.loc == Locale.Room, what: "the visit never entered B's house");
        c.Settle();
        c.Frames(2);
        Assert.Null(BeautyPark.i);
        Assert.False(BeautyPark.isLoadLv);
        // A task window may or may not be showing after the visit; if it is, it is dismissed
        // before the HUD is pressed.
        if (Pawbright.Tasks.TaskComUI.i is { IsDestroyed: false, Node.ActiveInHierarchy: true } done) c.PressFor(done, nameof(done.OnClickOK));
        c.PressHud(nameof(MainUI.OnClickStreet));
        c.RunUntil(() => BeautyPark.i is not null && Global.i?.loc == Locale.BeautyPark, what: "the street button never returned to the beauty park");
        c.Settle();
        c.Frames(3);
        Assert.False(BeautyPark.isVisitFromBeautyPark);
        Assert.Equal("8", Centred(BeautyPark.i!));
        Assert.Equal(b.data.sId, NbInfoUI.i!.user!.sId);
        // The index reads 1 while house 8 is centred, so the visited house is not held there after
        // the return.
        Assert.Equal(1, BeautyPark.fixHouseIdx);
        GoHome(c);
    }

    const string Pw = "secret-pw";

    [Fact]
    public async Task The_street_door_leads_into_the_beauty_park_only_from_the_park_street()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = Thursday;
            Adoption.WithDog(g);
            ParkFixtures.Player(g.Server, "ann_37@pawbright.cn", Pw, "Ann", 30);
            for (var k = 0; k < 4; k++) ParkFixtures.SignUp(g.Server, ParkFixtures.Other(g.Server, "Door" + S(k), 12), Thursday);
        });
        c.EnterGame().Settle();
        c.SwitchTo("ann_37@pawbright.cn", Pw);

        // The door does nothing outside the park street.
        var door = new Node("door").AddComponent<TransDoorSrc>();
        // The component sits on a bare node while the player is not in the park street. Act would
        // raise isLoadLv immediately, so a false flag right after the click shows that no load
        // began.
        door.OnClickDoor();
        Assert.False(BeautyPark.isLoadLv);

        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is { currUnit: not null } && Global.i?.loc == Locale.Park, what: "the street never opened");
        c.Settle();
        var frame = Street.i!.Node.Find("TransDoor")!.Find("frame")!;
        var src = frame.Parent!.GetComponent<TransDoorSrc>()!;
        // Compares by reference: the door's mesh must wear the very texture object held by its
        // component.
        Assert.Same(src.m_StreetDoorTtRes, src.m_transDoor!.GetComponent<MeshRenderer>()!.Material.MainTexture);
        c.Server.ClearReceived();
        // The press goes through the street's own touch handler with the frame as target, not
        // straight to OnClickDoor.
        Street.i.MouseDown(frame, Vector3.Zero);
        Assert.Equal(7, House.optType);
        c.RunUntil(() => BeautyPark.i is not null && Global.i?.loc == Locale.BeautyPark, what: "the door never led into the beauty park");
        c.Settle();
        c.Frames(3);
        Assert.Null(Street.i);
        Assert.Contains(c.Received("bty_house"), r => r.Cmd == "1");
        Assert.Equal("1", Centred(BeautyPark.i!));

        GoHome(c);
    }
}
