/*
 * Builds the beauty park level on the test host, gives it a made-up house list and checks
 * placement, walking, block filling, lamps, chests and search. Tests that need the scene call
 * Level, which builds it, lets it start and then has Houses fill BeautyParkMgr; the test then
 * drives the scene or one of its blocks and reads the nodes back. Houses stand in blocks of three,
 * and the scene holds two blocks, currUnit and nbUnit. Scene and managers are reached through
 * statics, so the constructor and Dispose both clear them, and the shared collection keeps its
 * test classes from running in parallel.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Game.Tests.Windows;
using Pawbright.Park;
using Street = Pawbright.Park.Park;

namespace Pawbright.Game.Tests.Park;

/// <summary>The beauty park's own rules on its built level: house centring, the nearest house, speeds, block filling and lamps.</summary>
[Collection(WindowStatics.Name)]
public sealed class BeautyParkSceneRuleTests : WindowTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test while statics outlive it, so leftovers are cleared
    /// before the test as well as after. The template must be registered before a test enters the
    /// park, because the house card is read through NbInfoUI.
    /// </summary>
    public BeautyParkSceneRuleTests()
    {
        BeautyParkMgr.LogoutGC();
        BeautyPark.LogoutGC();
        ParkMgr.LogoutGC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(NbInfoUI)), NbInfoUI.Build);
    }

    public override void Dispose()
    {
        // The scene is destroyed through its static reference before that static state is cleared.
        // The null check covers tests that call only static rules and build no level.
        BeautyPark.i?.Node.Destroy();
        BeautyPark.LogoutGC();
        BeautyParkMgr.LogoutGC();
        ParkMgr.LogoutGC();
        base.Dispose();
    }

    static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>N houses whose owners have the given room codes (cycled) and state 3 unless listed as other states.</summary>
    static void Houses(int n, int[]? rooms = null, Dictionary<int, UserState>? states = null)
    {
        // House k sits at list index k - 1 and its values follow from k, so expected texts can be
        // worked out: house 8 has sign-up id 108, 24 tickets, sNum 508 and sId u8. A one-element
        // rooms array gives every house the same code.
        var m = BeautyParkMgr.i;
        m.btyUserList.Clear();
        for (var k = 1; k <= n; k++)
            m.btyUserList.Add(new BeautyHouseData
            {
                signUpId = 100 + k,
                tickets = k * 3,
                data = new User { sId = "u" + S(k), sNum = S(500 + k), room = rooms is null ? 0 : rooms[(k - 1) % rooms.Length], state = states?.GetValueOrDefault(k, UserState.Live) ?? UserState.Live },
            });
        (m.minId, m.maxId) = (1, n);
    }

    BeautyPark Level(int n, int[]? rooms = null, Dictionary<int, UserState>? states = null)
    {
        // The locale and the load flag are set before Build, and the two steps let the scene
        // start. Houses has to come after them, so blocks show this list only once a test fills
        // them through EnterPark or UpdPark.
        BeautyPark.loc = Locale.BeautyPark;
        BeautyPark.isLoadLv = true;
        BeautyPark.Build(host.World);
        host.Steps(2);
        // The scene's start asked for the list; this stands for its reply.
        Houses(n, rooms, states);
        return BeautyPark.i ?? throw new InvalidOperationException("the beauty park did not start");
    }

    /// <summary>
    /// A block starts at (idx - 1) / 3 * 3 + 1 and the slot is the remainder, so house 6 gives
    /// block 4, slot 2. The block's x is (slot - 1) * 260, which brings that house to the centre.
    /// The neighbour stands 1000 to the right for slots 0 and 1, and 1000 to the left for slot 2:
    /// 260 - 1000 = -740.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, -260f, 740f)]
    [InlineData(5, 4, 1, 0f, 1000f)]
    [InlineData(6, 4, 2, 260f, -740f)]
    [InlineData(9, 7, 2, 260f, -740f)]
    [InlineData(10, 10, 0, -260f, 740f)]
    public void A_house_index_places_its_block_and_the_neighbour(int idx, int first, int slot, float x, float nbX) =>
        Assert.Equal((first, slot, x, nbX), BeautyPark.FixPlace(idx));

    /// <summary>
    /// Indexes below 1 fall back to house 1. The remembered index is a one-time request: entering
    /// sets it back to 1, so the next entry does not return to the same house. The neighbour is
    /// placed but has no role until the street moves.
    /// </summary>
    [Theory]
    [InlineData(1, "1", -260f, 740f)]
    [InlineData(5, "5", 0f, 1000f)]
    [InlineData(6, "6", 260f, -740f)]
    [InlineData(0, "1", -260f, 740f)]
    [InlineData(-3, "1", -260f, 740f)]
    public void Entering_centres_the_remembered_house_and_consumes_it(int fix, string centred, float x, float nbX)
    {
        var p = Level(9);
        BeautyPark.fixHouseIdx = fix;
        p.EnterPark();
        host.Steps(2);
        Assert.Equal((x, nbX), (p.currUnit!.Node.LocalPosition.X, p.nbUnit!.Node.LocalPosition.X));
        Assert.Equal(centred, NbInfoUI.i?.tfRoom?.Name);
        Assert.Equal(NbType.Curr, p.currUnit.type);
        Assert.Equal(NbType.None, p.nbUnit.type);
        Assert.Equal(1, BeautyPark.fixHouseIdx);
    }

    [Fact]
    public void A_house_above_the_list_centres_nothing_and_still_consumes_the_remembered_house()
    {
        // Nine houses make 10 the first index past the end. The block must stay where it was and
        // no card may appear, yet initRoomId still takes the 10.
        var p = Level(9);
        var before = p.currUnit!.Node.LocalPosition.X;
        BeautyPark.fixHouseIdx = 10;
        p.EnterPark();
        Assert.Equal(before, p.currUnit.Node.LocalPosition.X);
        Assert.Null(NbInfoUI.i?.tfRoom);
        Assert.Equal(1, BeautyPark.fixHouseIdx);
        Assert.Equal(10, BeautyPark.initRoomId);
    }

    /// <summary>
    /// Slots 0, 1 and 2 are centred when their block is at -260, 0 and 260, and the smallest
    /// distance wins. With blocks at -600 and 400 the neighbour's slot 2 is 140 away and the
    /// current slot 0 is 340 away. At -130 slots 0 and 1 are equally far, and the lower slot is
    /// chosen.
    /// </summary>
    [Theory]
    // Current block at a, neighbour at b: which house is nearest the centre.
    [InlineData(-300f, 700f, false, 0)]
    [InlineData(-400f, 600f, false, 0)]
    [InlineData(-600f, 400f, true, 2)]
    [InlineData(-130f, 870f, false, 0)]
    [InlineData(-129f, 871f, false, 1)]
    [InlineData(0f, 1000f, false, 1)]
    [InlineData(131f, -869f, false, 2)]
    [InlineData(300f, -700f, false, 2)]
    [InlineData(400f, -600f, false, 2)]
    [InlineData(600f, -400f, true, 0)]
    public void The_card_goes_to_the_house_nearest_the_centre(float a, float b, bool nb, int slot) =>
        Assert.Equal((nb, slot), BeautyPark.Nearest(a, b));

    /// <summary>
    /// A finger value above the dog's heads Prev with a positive speed; an equal or lower one heads
    /// Next with a negative speed. 54 is the least magnitude: a gap of 0.05 would give 0.05 * 180 =
    /// 9 and is raised to 54, and a gap of zero still walks at -54. A gap of 1 reaches the full
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.2f, NbType.Next, -54f)]
    [InlineData(0.5f, 0f, 0.2f, NbType.Prev, 90f)]
    [InlineData(0.5f, 0.3f, 0.2f, NbType.Prev, 72f)]
    [InlineData(0.5f, -0.5f, -0.6f, NbType.Prev, 180f)]
    [InlineData(-0.5f, 0.5f, 0.6f, NbType.Next, -180f)]
    [InlineData(0.1f, 0.05f, 0.2f, NbType.Prev, 54f)]
    public void The_finger_gives_heading_and_speed(float mouse, float dog, float std, NbType dir, float speed)
    {
        var (d, v) = Street.Speed(mouse, dog, std, 180, 54);
        Assert.Equal(dir, d);
        Assert.Equal(speed, v, 3);
    }

    /// <summary>
    /// With eight houses the block from 7 keeps its full range 7 to 9, so maxId can exceed the
    /// list's length. The third room is hidden along with its number, which is why names are
    /// compared for the first two rooms only.
    /// </summary>
    [Fact]
    public void Filling_the_last_block_hides_houses_past_the_list_and_labels_the_others()
    {
        var p = Level(8);
        var u = p.currUnit!;
        u.UpdPark(7);
        Assert.Equal((7, 9), (u.minId, u.maxId));
        Assert.Equal(["7", "8"], u.rooms.Take(2).Select(r => r.Node.Name));
        Assert.Equal([true, true, false], u.rooms.Select(r => r.body!.ActiveSelf));
        Assert.False(u.nums[2]!.Node.ActiveSelf);
        Assert.Equal("508", u.rooms[1].numNum!.Text);
        Assert.Equal(LangMgr.GetMsgContent("APPLYID") + ":108\n" + LangMgr.GetMsgContent("TICKET") + ":24", u.rooms[1].tktNum!.Text);
        Assert.Equal("u8", u.rooms[1].userId);
    }

    /// <summary>
    /// Code 20 selects kind 0 and design 2, so the units digit is the kind and the tens digit the
    /// design. Code 57 has no matching skin, which the row marks with -1, and the house falls back
    /// to the default texture with both windows hidden.
    /// </summary>
    [Theory]
    [InlineData(11, 1, 1, true, true)]
    [InlineData(20, 0, 2, false, true)]
    [InlineData(57, -1, -1, false, false)]
    public void A_room_code_picks_skin_and_windows(int code, int kind, int design, bool top, bool bottom)
    {
        var p = Level(3, [code]);
        var u = p.currUnit!;
        u.UpdPark(1);
        var skin = u.rooms[0].body!.GetComponent<MeshRenderer>()!.Material.MainTexture;
        Assert.Same(kind < 0 ? u.roomDftTt : u.roomTtss[kind][design], skin);
        Assert.Equal((top, bottom), (u.winTs[0]!.ActiveSelf, u.winBs[0]!.ActiveSelf));
    }

    [Fact]
    public void A_house_for_sale_shows_the_default_skin_without_top_window_chest_or_notice()
    {
        // Code 11 gives a live house its own skin and both windows, and isNotice shows the message
        // box, so what is missing here comes from the Salable state.
        var p = Level(3, [11], new() { [1] = UserState.Salable });
        var owner = BeautyParkMgr.i.btyUserList[0].data;
        owner.isNotice = true;
        owner.boxId = "c1";
        var u = p.currUnit!;
        u.UpdPark(1);
        Assert.Same(u.roomDftTt, u.rooms[0].body!.GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Same(u.winDftTt, u.winBs[0]!.GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.False(u.winTs[0]!.ActiveSelf);
        Assert.False(u.rooms[0].msgBox!.ActiveSelf);
        Assert.Empty(BeautyParkBoxDad.i!.boxes);
    }

    /// <summary>
    /// UpdPark(4) reuses the three rooms that showed houses 1 to 3, so whatever the new owner lacks
    /// must be switched off explicitly. Chests are keyed by house number, while the chest node's
    /// name is the owner's boxId.
    /// </summary>
    [Fact]
    public void A_refilled_slot_loses_the_previous_owners_notice_and_chest()
    {
        var p = Level(6);
        var first = BeautyParkMgr.i.btyUserList[0].data;
        (first.isNotice, first.boxId) = (true, "chest-1");
        ParkMgr.i.chestsDict[first.sNum] = 0;
        var u = p.currUnit!;
        u.UpdPark(1);
        Assert.True(u.rooms[0].msgBox!.ActiveSelf);
        Assert.Equal("chest-1", BeautyParkBoxDad.i!.boxes["1"].Name);
        u.UpdPark(4);
        Assert.False(u.rooms[0].msgBox!.ActiveSelf);
        Assert.Empty(BeautyParkBoxDad.i.boxes);
    }

    [Fact]
    public void Switching_lamp_two_twice_restores_its_light_and_texture()
    {
        var p = Level(3);
        var u = p.currUnit!;
        // The lamp's state is read after dressing rather than assumed, so the test holds whether
        // lamp two starts lit or dark. One switch must change both light and texture, and the
        // second must bring back the same texture object.
        u.DressLamp();
        var lamp = u.lamps[2];
        var tex = lamp.GetComponent<MeshRenderer>()!.Material.MainTexture;
        var lit = u.lits[2].ActiveSelf;
        u.SwitchLamp(lamp);
        Assert.NotEqual(lit, u.lits[2].ActiveSelf);
        Assert.NotSame(tex, lamp.GetComponent<MeshRenderer>()!.Material.MainTexture);
        u.SwitchLamp(lamp);
        Assert.Equal(lit, u.lits[2].ActiveSelf);
        Assert.Same(tex, lamp.GetComponent<MeshRenderer>()!.Material.MainTexture);
    }

    [Fact]
    public void A_targeted_chest_keeps_the_chest_walk_ignores_drags_and_is_forgotten_under_the_owners_plot()
    {
        var p = Level(3);
        var owner = BeautyParkMgr.i.btyUserList[1].data;
        owner.boxId = "box-7";
        ParkMgr.i.chestsDict[owner.sNum] = 0;
        p.EnterPark();
        var box = BeautyParkBoxDad.i!.boxes["2"];
        Assert.Equal("box-7", box.Name);
        // No dog on this host: the walk starts from the scene's place, the centre; the chest lies toward lower x.
        box.Position = box.Position with { X = -100 };
        p.SeekBox(box);
        Assert.Equal((NbType.Next, -90f), (p.dogDir, p.dogSpeed));
        // Screen x 0 is the left edge, where a finger turns the dog to Prev, so a drag that was
        // accepted would show as a changed heading.
        var drag = p.Node.Find("drag")!;
        p.MouseDown(drag, new System.Numerics.Vector3(0, 0, 0));
        Assert.Equal((NbType.Next, -90f), (p.dogDir, p.dogSpeed));

        // A second chest while one is targeted is refused.
        p.SeekBox(box);
        Assert.Equal((NbType.Next, -90f), (p.dogDir, p.dogSpeed));

        // Deleting the chest has to clear four things together: the open flag, the target, the
        // owner's chestsDict entry (keyed by sNum) and the displayed box.
        BeautyPark.iDelBox();
        Assert.False(p.isOpenBox);
        Assert.Null(p.tarBox);
        Assert.False(ParkMgr.i.chestsDict.ContainsKey(owner.sNum));
        Assert.Empty(BeautyParkBoxDad.i.boxes);
    }
    [Theory]
    // The last block holds 7-9: with 9 houses all three show, with 8 the ninth is hidden; the walk stops within it either way.
    [InlineData(9, new[] { "7", "8", "9" })]
    [InlineData(8, new[] { "7", "8" })]
    public void Walking_on_stops_in_the_last_block_with_end(int n, string[] centred)
    {
        var p = Level(n);
        BeautyPark.fixHouseIdx = 7;
        p.EnterPark();
        host.Steps(2);
        var seen = new HashSet<string>();
        // The finger at the right edge: heading Next at full speed, the street scrolls under the standing dog.
        p.DogGo(new System.Numerics.Vector3(Screen.Width, 0, 0));
        Assert.Equal((NbType.Next, -180f), (p.dogDir, p.dogSpeed));
        // House 7 starts centred with its block at -260, and the walk ends once the block reaches
        // 260, where slot 2 is centred. At speed 180 a step of 0.05 covers 9 units, so the stop is
        // checked as the range 260 to 270. The cap of 200 steps ends the loop if the stop never
        // comes.
        for (var k = 0; k < 200 && !BeautyParkMgr.i.isNextBan; k++)
        {
            p.UpdDogGo(0.05f);
            // The card is read after every update, so it must stay on a visible house: with eight
            // houses it remains on 8 while the hidden ninth slot passes the centre.
            seen.Add(NbInfoUI.i!.tfRoom!.Name);
        }
        Assert.True(BeautyParkMgr.i.isNextBan);
        Assert.Equal(7, p.currUnit!.minId);
        Assert.InRange(p.currUnit.Node.LocalPosition.X, 260f, 270f);
        Assert.Equal(centred, seen.Order());
        Assert.Equal(NbType.None, p.nbUnit!.type);

        // Stopped: no more scrolling that way, and turning back clears the stop at once.
        var x = p.currUnit.Node.LocalPosition.X;
        p.UpdDogGo(0.05f);
        Assert.Equal(x, p.currUnit.Node.LocalPosition.X);
        p.DogGo(new System.Numerics.Vector3(0, 0, 0));
        p.UpdDogGo(0.05f);
        Assert.False(BeautyParkMgr.i.isNextBan);
    }
    /// <summary>
    /// Both blocks share one chest table keyed by house number, so refilling a neighbour without a
    /// role must not take house 2's chest from the current block. Once given a role and filled from
    /// house 4, its rooms[1] is house 5, list index 4, and the changed ticket count must reach its
    /// label.
    /// </summary>
    [Fact]
    public void A_refresh_keeps_the_current_houses_chests_while_the_neighbour_has_no_role()
    {
        var p = Level(6);
        ParkMgr.i.chestsDict[BeautyParkMgr.i.btyUserList[1].data.sNum] = 0;
        p.EnterPark();
        var room = p.currUnit!.rooms[1];
        Assert.Same(room.Node, BeautyParkBoxDad.i!.boxes["2"].Parent);
        Assert.Equal(NbType.None, p.nbUnit!.type);
        p.RefreshUnit();
        Assert.Same(room.Node, BeautyParkBoxDad.i.boxes["2"].Parent);

        // A neighbour with a role holds other houses and is refilled too.
        p.nbUnit.TryUpd(NbType.Next);
        p.nbUnit.UpdRoom(4);
        BeautyParkMgr.i.btyUserList[4].tickets = 99;
        p.RefreshUnit();
        Assert.EndsWith(":99", p.nbUnit.rooms[1].tktNum!.Text, StringComparison.Ordinal);
        Assert.Same(room.Node, BeautyParkBoxDad.i.boxes["2"].Parent);
    }
    /// <summary>
    /// The text is read as a number, so 0104 finds sign-up id 104, which is house 4. No house has
    /// sign-up id 5, so 5 is taken as an index. 0012 matches neither and is reported as typed,
    /// while empty or non-digit text raises 10204 without parameters. After an alert the card stays
    /// on house 1.
    /// </summary>
    [Theory]
    // Sign-up ids are 101 to 106 here: a sign-up id first (leading zeros allowed), then a house index.
    [InlineData("0104", "4", null)]
    [InlineData("104", "4", null)]
    [InlineData("5", "5", null)]
    [InlineData("0012", null, "10203 0012")]
    [InlineData("a", null, "10204")]
    [InlineData("", null, "10204")]
    [InlineData("-3", null, "10204")]
    public void The_hud_search_takes_a_sign_up_id_then_a_house_index_and_digits_only(string text, string? centred, string? alert)
    {
        var p = Level(6);
        p.EnterPark();
        host.Steps(2);
        Pawbright.MainScreen.MainUI.FindPyBeautyPark(text);
        Assert.Equal(centred ?? "1", NbInfoUI.i!.tfRoom!.Name);
        // Id and parameters are joined into one string for comparison; TrimEnd drops the space
        // left when an alert has no parameters.
        Assert.Equal(alert is null ? [] : [alert], MsgConfirmUI.EarlyForTests.Select(m => (m.MsgId + " " + string.Join(",", m.ParamValues)).TrimEnd()));
    }
}
