/*
 * Checks which dogs are built, where the view stands and how the door moves as the player adopts,
 * changes floor, goes to the yard and visits a neighbour. The adoption tests start a client
 * without a dog and work in the adoption window; the others start from Fixture, which seeds the
 * player and a neighbour. Dogs are compared as sets of keys, Built against Keys. Touches go
 * through the host's pointer queue, stepped frame by frame, or straight to the house's handlers.
 * House, DogMgr and DataFactory are static, hence the shared collection.
 */
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.DogBehaviour;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Messages;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>The house and its dogs as the running game shows them: adoption, floors, the yard door, the view, calls, visits.</summary>
[Collection(GameClientStatics.Name)]
public sealed class HouseTests
{
    /// <summary>
    /// Has a value only after login, so it is read at each use.
    /// </summary>
    static string Me => DataFactory.myUserId!;
    static string Nb => HouseFixtures.NeighbourId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The store can still hold dogs whose node is destroyed; they are left out, so a dog taken off
    /// the floor does not count as built.
    /// </summary>
    static HashSet<string> Built => DogMgr.i.store.Where(kv => !kv.Value.IsDestroyed).Select(kv => kv.Key).ToHashSet();

    /// <summary>
    /// Builds the expected set: owner "7" with 1 and 2 gives "7_1" and "7_2".
    /// </summary>
    static HashSet<string> Keys(string owner, params int[] ids) => ids.Select(i => owner + "_" + i).ToHashSet();

    static async Task<GameClient> Fixture()
    {
        // The player is seeded under the host's own device id, so the login by device finds that
        // account. Dialogs that come up on entering stay open; tests that need a free screen close
        // them first.
        var c = await GameClient.StartAsync(c => HouseFixtures.Seed(c.Server, c.Host.RequireSystem<PlatformSystem>().DeviceId, c.ServerNow));
        c.EnterGame();
        c.Settle();
        return c;
    }

    [Fact]
    public async Task A_new_player_sees_eight_breeds_and_the_adopted_dog_stands_on_floor_one_in_its_breeds_coat()
    {
        await using var c = await GameClient.StartAsync();
        var w = c.WaitAdoptWindow()!;
        var rows = w.Node.GetComponentsInChildren<AdoptItemUI>().Select(r => r.type).ToList();
        // Rows of type 0 and repeated types are dropped before the comparison, so just the set of
        // breeds counts.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], rows.Where(t => t > 0).Distinct().Order());
        Assert.All(AdoptUI.PETS_TYPES, t => Assert.NotNull(w.renderTextureDict[t].texture));
        Assert.Equal(Constants.SEX_GIRL, w.sex);

        Adoption.Choose(w, 3, true, "Rex");
        c.EnterGame();
        // The name travels as Base64 of its UTF-8 bytes, "Rex" as UmV4, and a boy as "1".
        var sent = Assert.Single(c.Received("d"), r => r.Cmd == "1");
        Assert.Equal(("3", "1", Convert.ToBase64String("Rex"u8.ToArray())), (sent.Fields["t"], sent.Fields["s"], sent.Fields["name"]));
        var me = DataFactory.MyGameData!;
        Assert.Equal((3, true, "Rex", 1), (me.type, me.isBoy, me.Name, me.store));
        var dog = DogMgr.GetDog(me.key)!;
        var skin = dog.GetComponent<BaseDogScript>()!.skin!;
        Assert.Equal(("11300004", "11100002"), (skin.mainId, skin.eyeId));
        // Same asks for the very texture object in the cache, not one that looks alike.
        Assert.Same(DogRef.Cache.dkinTts["11300004"], skin.skinMat!.MainTexture);
        Assert.Equal(0f, dog.Position.Y);
        // The prices are indexed from 0, so breed 3 costs AdoptPrices[2].
        Assert.Equal(Accounts.StartCoins - Pawbright.Server.Modules.DogModule.AdoptPrices[2], DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task A_refused_adoption_keeps_the_window_the_coins_and_the_start_up_where_they_were()
    {
        // The device is logged in on the server before the client starts, so the account exists
        // and its 100 coins are what the client finds.
        await using var c = await GameClient.StartAsync(c =>
            c.Server.Accounts.SetMoney(c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<PlatformSystem>().DeviceId), 100, 0, 0));
        var w = c.WaitAdoptWindow()!;
        // Names the client refuses never leave it.
        foreach (var name in new[] { "   ", "", "一二三四五六七八九十一" })
        {
            // Three blanks, an empty name and one of eleven characters. The detail is opened anew
            // for each try.
            w.ShowDetail(1);
            w.inputName!.Value = name;
            GameClient.Click(w, "btnOK");
            c.Frames(3);
            Assert.DoesNotContain(c.Received("d"), r => r.Cmd == "1");
            Assert.Equal(MsgManager.GetMsgContent("10903", null), w.lblFail!.Text);
        }
        // The blanks around the name are cut off before sending, so the server receives "Momo".
        Adoption.Choose(w, 2, false, " Momo ");
        // The request having arrived does not mean it is answered; isSending falls back once the
        // reply is in.
        c.RunUntil(() => c.Received("d").Count == 1 && !w.isSending, what: "no adoption answer");
        Assert.Equal(Convert.ToBase64String("Momo"u8.ToArray()), c.Received("d")[0].Fields["name"]);
        // Ten more frames give a wrongly accepted adoption time to close the window or start the
        // game.
        c.Frames(10);
        Assert.True(w.Node.ActiveInHierarchy);
        Assert.Contains("1700", w.lblFail!.Text);
        Assert.False(Checker.i.isAdopt);
        Assert.False(GameClient.Entered);
        Assert.Equal(100, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(0, DataFactory.MyGameData!.type);
    }

    [Fact]
    public async Task Each_floor_shows_only_its_dogs_and_the_yard_those_of_both_floors()
    {
        await using var c = await Fixture();
        Assert.Equal(Keys(Me, 1, 2, 3), Built);
        Assert.Equal(Locale.Room, GameClient.Root.loc);

        // The same call goes up from floor 1 and down from floor 2.
        House.i.SwitchStairs();
        c.Frames(2);
        Assert.Equal(2, House.m_nCurFloor);
        Assert.Equal(Keys(Me, 4, 5), Built);
        Assert.All(Built, k => Assert.Equal(House.FLOOR_Y_2, DogMgr.GetDog(k)!.Position.Y));
        House.i.SwitchStairs();
        c.Frames(2);

        // A fast leftward drag on the door opens it; the door turns smoothly to 60 degrees, then the yard shows.
        c.RunUntil(() => GameClient.Dialog is null || CloseDialog(c), what: "a dialog stayed");
        var at = ScreenPointOn(House.i.door!);
        // The finger's way depends on the screen's size through PxH, so the drag is long enough at
        // other resolutions too.
        var step = Tool.PxH(18) + 6;
        // A step follows the press and the move, so the game sees each in its own frame; the
        // release is taken up by the first frame of the wait below.
        c.Host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
        c.Host.Step(0.02f);
        c.Host.Input.QueuePointer(0, at.X - step, at.Y, PointerPhase.Move);
        c.Host.Step(0.02f);
        c.Host.Input.QueuePointer(0, at.X - step, at.Y, PointerPhase.Up);
        var angles = new List<float>();
        // Collects the door's angle at each check until isCaming falls. The last sample is from
        // just before the end, which is why 55 to 60 is accepted below.
        c.RunUntil(() =>
        {
            if (!House.i.isCaming) return true;
            angles.Add(House.i.DoorAngle());
            return false;
        }, 600, "the door never finished opening");
        Assert.True(angles.Count > 5, "the door jumped open: " + string.Join(",", angles));
        // Pairs each angle with the next one; 0.01 allows for rounding.
        Assert.True(angles.Zip(angles.Skip(1)).All(p => p.Second >= p.First - 0.01f), "the door swung back");
        Assert.InRange(angles[^1], 55f, 60f);
        Assert.Equal(Locale.Yard, GameClient.Root.loc);
        Assert.Equal(House.i.yardCam, GameClient.Root.actCamera);
        Assert.Equal(Keys(Me, 1, 2, 3, 4, 5), Built);
    }

    [Fact]
    public async Task The_main_screens_yard_button_takes_the_player_to_the_yard_and_its_room_button_back()
    {
        await using var c = await Fixture();
        c.RunUntil(() => GameClient.Dialog is null || CloseDialog(c), what: "a dialog stayed");
        Assert.Equal(Locale.Room, GameClient.Root.loc);

        GameClient.Click(MainUI.i!, "btnYard");
        // The yard shows when the door has finished, so the checks wait for isCaming to fall.
        c.RunUntil(() => !House.i.isCaming, 600, "the door never finished opening");
        Assert.Equal((Locale.Yard, 3), (GameClient.Root.loc, House.optType));
        Assert.Equal(House.i.yardCam, GameClient.Root.actCamera);

        // Two frames are enough on the way back, because the room shows before the door has
        // closed.
        GameClient.Click(MainUI.i!, "btnRoom");
        c.Frames(2);
        Assert.Equal((Locale.Room, 2), (GameClient.Root.loc, House.optType));
        Assert.Equal(House.i.roomCam, GameClient.Root.actCamera);
    }

    [Fact]
    public async Task The_upper_door_takes_the_player_down_and_the_room_button_closes_the_yard_door_after_the_room_shows()
    {
        await using var c = await Fixture();
        c.RunUntil(() => GameClient.Dialog is null || CloseDialog(c), what: "a dialog stayed");
        House.i.SwitchStairs();
        c.Frames(2);
        // A drag on the upper door never reaches the house; its release takes the player down.
        var at = ScreenPointOn(House.i.door!);
        // On floor 2 the press and the move change nothing, which the check before the release
        // pins down.
        c.Host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
        c.Host.Step(0.02f);
        c.Host.Input.QueuePointer(0, at.X - 200, at.Y, PointerPhase.Move);
        c.Host.Step(0.02f);
        Assert.Equal(2, House.m_nCurFloor);
        c.Host.Input.QueuePointer(0, at.X - 200, at.Y, PointerPhase.Up);
        c.Frames(3);
        Assert.Equal((1, Locale.Room), (House.m_nCurFloor, GameClient.Root.loc));
        Assert.Equal(Keys(Me, 1, 2, 3), Built);

        // From the upper floor the yard comes without a door move.
        House.i.SwitchStairs();
        c.Frames(2);
        // optType names the move and is set before the call, as it is again for the way back.
        House.optType = House.OPT_ENTER_YARD;
        House.i.Room2Yard(House.i.ActCam, House.i.yardCam);
        // Checked without running a frame: the yard shows at once, no door is moving, and the
        // floor has become 1.
        Assert.Equal((Locale.Yard, false, 1), (GameClient.Root.loc, House.i.isCaming, House.m_nCurFloor));

        // Back to the room: the room shows at once behind an open door, which closes half a second later.
        House.optType = House.OPT_DOWN_STAIR;
        House.i.Yard2Room(House.i.ActCam, House.i.roomCam);
        Assert.Equal(Locale.Room, GameClient.Root.loc);
        Assert.InRange(House.i.DoorAngle(), 59f, 61f);
        // Still inside the half second, so the door must not have begun to close.
        c.Host.RunFor(0.4f);
        Assert.InRange(House.i.DoorAngle(), 59f, 61f);
        c.RunUntil(() => !House.i.isCaming, 600, "the door never closed");
        // Angles wrap at 360, so a closed door may read just above 0 or just below 360.
        Assert.True(House.i.DoorAngle() < 1 || House.i.DoorAngle() > 359);
        Assert.Equal(Keys(Me, 1, 2, 3), Built);
    }

    [Fact]
    public async Task A_pan_goes_at_most_15_past_the_area_and_the_release_brings_it_back_to_10_inside()
    {
        await using var c = await Fixture();
        var house = House.i;
        var cam = Assert.IsType<HouseCamera>(GameClient.Root.actBaseCam);
        var floor = house.floor!;
        // The first two entries of actScope are the left and right limits of the view.
        var (left, right) = (house.actScope![0], house.actScope[1]);
        var start = new Vector3(600, 300, 0);
        // The handlers are called directly with the floor as target, so the pan does not depend on
        // what a ray would hit.
        house.MouseDown(floor, start);
        // The view follows the finger's way, far beyond the room's width.
        for (var k = 1; k <= 20; k++) house.MouseMove(floor, start - new Vector3(Tool.PxH(300) * k, 0, 0));
        // moveX is where the view is heading, not where it is. With a left limit of -100, the pull
        // would stop at -115 and the release would send it to -90.
        Assert.Equal(left - 15, cam.moveX);
        house.MouseUp(floor, start - new Vector3(Tool.PxH(300) * 20, 0, 0));
        Assert.Equal(left + 10, cam.moveX);
        // The camera glides to moveX over later frames; its real position is checked once isMoveX
        // falls.
        c.RunUntil(() => !cam.isMoveX, 600, "the view never settled");
        Assert.InRange(cam.Node.Position.X, left + 9, left + 11);
        // The same pan the other way, with the signs turned round at the right limit.
        house.MouseDown(floor, start);
        for (var k = 1; k <= 20; k++) house.MouseMove(floor, start + new Vector3(Tool.PxH(300) * k, 0, 0));
        Assert.Equal(right + 15, cam.moveX);
        house.MouseUp(floor, start + new Vector3(Tool.PxH(300) * 20, 0, 0));
        Assert.Equal(right - 10, cam.moveX);
    }

    [Fact]
    public async Task A_double_tap_whistles_and_spreads_the_floors_dogs_over_the_first_three_spots()
    {
        await using var c = await Fixture();
        // The sink takes the place of the audio output before the taps, so the whistle is recorded
        // as an event.
        var sink = new RecordingAudioSink();
        c.Host.RequireSystem<AudioSystem>().Sink = sink;
        c.RunUntil(() => GameClient.Dialog is null || CloseDialog(c), what: "a dialog stayed");
        var floor = House.i.floor!;
        Vector2? spot = null;
        // Looks for a point where the floor is the first hit and no window lies over it; dogs and
        // furniture can cover parts of it. Both loops stop at the first match.
        for (var y = 0.95f; y > 0.5f && spot is null; y -= 0.05f)
            for (var x = 0.1f; x < 0.9f && spot is null; x += 0.1f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == floor && !UISystem.Current!.IsPointerOverUI(p))
                    spot = p;
            }
        Assert.NotNull(spot);
        // A pause keeps the presses that closed the dialogs apart from the double tap.
        c.Host.RunFor(1);
        for (var k = 0; k < 2; k++)
        {
            // Two taps of 0.05 seconds down and 0.05 up, 0.2 seconds in all, close enough to count
            // as one double tap.
            c.Host.Input.QueuePointer(0, spot!.Value.X, spot.Value.Y, PointerPhase.Down);
            c.Host.Step(0.05f);
            c.Host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Up);
            c.Host.Step(0.05f);
        }
        Assert.Contains("start music/whistle", sink.Events);
        // Sorted by key, so dogs 1, 2 and 3 must hold the call places 0, 1 and 2 in that order.
        var idx = Keys(Me, 1, 2, 3).Order().Select(k => DogMgr.GetDog(k)!.GetComponent<BaseDogScript>()!.callIdx).ToList();
        Assert.Equal([0, 1, 2], idx);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(-20, 0, 0)], idx.Select(i => DogMgr.addPos[i]));
    }

    /// <summary>A screen point whose first hit is the object, not under a window.</summary>
    static Vector2 ScreenPointOn(Node target)
    {
        // Tries a grid in steps of 2 percent of the screen and returns the first match. The point
        // holds while the camera stays put, so ask for it after the last change of view or floor.
        for (var y = 0.02f; y < 1f; y += 0.02f)
            for (var x = 0.02f; x < 1f; x += 0.02f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == target && !UISystem.Current!.IsPointerOverUI(p))
                    return p;
            }
        throw new InvalidOperationException(target.Name + " is not on screen");
    }

    /// <summary>
    /// Returns false so that "Dialog is null || CloseDialog(c)" closes one dialog per check and
    /// keeps RunUntil waiting until a later check finds none.
    /// </summary>
    static bool CloseDialog(GameClient c)
    {
        c.PressDialogAway();
        return false;
    }

    [Fact]
    public async Task The_carer_is_asked_about_once_and_a_visit_shows_both_houses_dogs_without_give_away_codes()
    {
        await using var c = await Fixture();
        // The dog away in the neighbour's care: one question for that carer, with the carer's name and the dog's.
        var queued = MsgConfirmUI.i!.msgList.Select(m => m.MsgId).Prepend(GameClient.Dialog!.MsgId).ToList();
        // The dialog on show is put in front of the waiting ones, so a second question for the
        // same carer would be counted wherever it stood.
        Assert.Single(queued, id => id == "10219");
        // Closes the dialogs ahead of the carer's question, one per check, and stops when that
        // question is on show.
        c.RunUntil(() => GameClient.Dialog is { MsgId: "10219" } || CloseDialog(c), what: "the carer was never asked about");
        Assert.Equal([HouseFixtures.NeighbourNick, "Away"], GameClient.Dialog!.ParamValues);
        c.PressOK();
        // Three things must hold before the visit counts as shown: the room is not the player's,
        // the view is in the room, and the neighbour's dog is there.
        c.RunUntil(() => !GameClient.Root.IsMyRoom && GameClient.Root.loc == Locale.Room && DogMgr.i.oDog is not null, what: "the visit never showed");
        c.Settle();
        Assert.Equal(Nb, DataFactory.visitUserId);
        // The neighbour's floor-1 dogs, the player's floor-1 dogs, and the player's dog in the neighbour's care.
        Assert.Equal(Keys(Me, 1, 2, 3, 8).Concat(Keys(Nb, 1, 3)).ToHashSet(), Built);
        // The neighbour's dog 1 is both the visited dog and the selected target.
        Assert.Equal(Nb + "_1", DogMgr.i.oDog!.Name);
        Assert.Equal(Nb + "_1", DogMgr.tarSltName);
        var visit = Assert.Single(c.Received("u"), r => r.Cmd == "1");
        Assert.Equal((Nb, "1", "200"), (visit.Fields["i"], visit.Fields["vr"], visit.Fields["client_flag"]));
        // Codes for giving dogs away reach only their owners.
        Assert.All(DataFactory.OUserData!.dogDict.Values, g => Assert.Equal("", g.sendCode));
        // The player's own dog still carries its code, so the blank ones belong to the visit's
        // data and not to a seed without codes.
        Assert.Equal(HouseFixtures.SendCode, DataFactory.MyUserData!.dogDict[1].sendCode);
    }
}
