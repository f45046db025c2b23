/*
 * Drives furniture and shrine offerings through the client and compares what the bag item, the
 * model in the scene and the server's rows say about the same piece. The furniture tests begin
 * with Entered, which seeds a furnished house and logs in; Drag and TapShrine then feed touches
 * straight to the game's handlers. Requests are answered over later frames, so Settle comes before
 * a stored value is read. The game's managers are static, so the helpers look their objects up at
 * each use and the class shares a collection with the other game tests.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>Furniture through the real root against the reference server: laying out, moving, packing, house parts, floors and the shrine.</summary>
[Collection(GameClientStatics.Name)]
public sealed class FurnitureTests
{
    /// <summary>
    /// The house is seeded in the start callback, before EnterGame logs in, so the first user data
    /// already holds the furniture. Dialogs are closed last, which leaves the screen free for
    /// presses. The caller owns the client and disposes it.
    /// </summary>
    static async Task<GameClient> Entered()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithFurnishedHouse(g));
        c.EnterGame();
        c.Settle();
        c.CloseDialogs();
        return c;
    }

    /// <summary>
    /// Needs a logged-in player: long.Parse throws on a null id.
    /// </summary>
    static long Me => long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);

    /// <summary>
    /// Idx 1 is the "_1" of a key such as 40110001_1. Single throws when the row is missing or
    /// doubled, so a lost row cannot pass for an unplaced piece.
    /// </summary>
    static string StoredP(GameClient c, string id) => BagStore.Rows(c.Server.Db, Me).Single(r => r.ItemId == id && r.Idx == 1).P;

    /// <summary>
    /// Looked up at each use, so after a restart it gives the item the bag manager holds then and
    /// not one from the session before.
    /// </summary>
    static BagItem Sofa => BagMgr.i[FurnishSeed.Sofa + "_1"]!;

    /// <summary>
    /// Throws for a piece without a model; a test that expects none calls PaintMgr.GetTf itself.
    /// </summary>
    static Node Tf(string key) => PaintMgr.GetTf(key) ?? throw new InvalidOperationException("no model for " + key);

    static void AssertAt(Vector3 expected, Node tf)
    {
        Assert.Equal(expected.X, tf.Position.X, 3);
        Assert.Equal(expected.Y, tf.Position.Y, 3);
        Assert.Equal(expected.Z, tf.Position.Z, 3);
    }

    /// <summary>Presses, drags and releases a finger on a placed model through the furniture's touch target.</summary>
    static void Drag(GameClient c, Node tf, Vector3 release)
    {
        // The model is handed over directly, so no ray has to hit it. The finger first goes 200
        // pixels left, then to the release point, and is lifted where it last moved.
        var tier = PaintTier.i!;
        tier.MouseDown(tf, new Vector3(600, 300, 0));
        tier.MouseMove(tf, new Vector3(400, 300, 0));
        tier.MouseMove(tf, release);
        tier.MouseUp(tf, release);
        c.Frames(2);
    }

    /// <summary>
    /// A tenth of the width in from x = 0, at half height; the drags below count on the open bag
    /// being there.
    /// </summary>
    static Vector3 OverBag => new(Screen.Width * 0.1f, Screen.Height * 0.5f, 0);

    [Fact]
    public async Task A_sofa_picked_in_the_bag_lands_first_free_moves_past_the_door_packs_after_its_coin_box_question_and_stays_where_saved()
    {
        await using var c = await Entered();
        Assert.True(House.Current!.isInRoom);
        // The seeded room pieces are built on entering, each at its stored cell.
        AssertAt(new(464 - 32 * 20 - 32, 0, -250 + 32 * 3), Tf(FurnishSeed.Desk + "_1"));
        c.Server.ClearReceived();

        PaintMgr.i.LayoutItem(Sofa, true);
        c.Settle();
        // One step of h takes 32 off x and one step of v adds 32 to z. Cell (0, 0) gives x = 464 -
        // 0 - 32 = 432 and z = -250; the desk above, at h 20 and v 3, stands at x = -208 and z =
        // -154.
        AssertAt(new(432, 0, -250), Tf(Sofa.key));
        Assert.Equal((0, 0), (Sofa.h, Sofa.v));
        // The place is written as h, v and a third number joined by underscores, under the piece's
        // key.
        Assert.Contains(c.Received("b"), r => r.Cmd == "3" && r.Fields["ip"] == """{"40110001_1":"0_0_1"}""");
        Assert.Equal("0_0_1", StoredP(c, FurnishSeed.Sofa));
        // The presses below use PaintUI.i, so the window has to be up first.
        c.RunUntil(() => PaintUI.IsAct, what: "the placement window never opened");

        // From (9, 0) a single step right lands on (13, 0), because the door's cells in between
        // are skipped.
        PaintMgr.i.LayoutOk(9, 0);
        Assert.True(PaintMgr.i.LayoutRight());
        Assert.Equal((13, 0), (Sofa.h, Sofa.v));
        // Down and then left end on (9, 1): v grows by one, and h jumps back from 13 to 9 over the
        // same door cells.
        c.PressFor(PaintUI.i!, nameof(PaintUI.i.OnClickDown));
        // Leftwards the door's cells of rows 0 to 2 are skipped as well.
        c.PressFor(PaintUI.i!, nameof(PaintUI.i.OnClickLeft));
        Assert.Equal((9, 1), (Sofa.h, Sofa.v));
        c.Settle();
        Assert.Equal("9_1_1", StoredP(c, FurnishSeed.Sofa));

        // Logging in again makes the model come from the saved 9_1_1: x = 464 - 288 - 32 = 144 and
        // z = -250 + 32 = -218.
        c.Restart();
        c.EnterGame();
        c.Settle();
        c.CloseDialogs();
        AssertAt(new(464 - 32 * 9 - 32, 0, -250 + 32), Tf(Sofa.key));

        // Dragged onto the bag while its coin box produces: the question comes first, and cancelling keeps it.
        BagUI.open(3);
        c.RunUntil(() => BagUI.IsTypeAct(3), what: "the bag's furniture tab never opened");
        // Changed on the client's item alone. With 600 left, counted from the device's present
        // time, the plan is still running.
        Sofa.settleType = 1;
        Sofa.settleLeft = 600;
        Sofa.settleNow = Clock.deviceNow;
        // The question follows the coin box's own state, which the plan rule sets from the piece's plan.
        var box = MoneyManager.Instance.GetMoneyOpt(Sofa.key)!;
        box.NowType = MoneyManager.Instance.GetSettleType(Sofa);
        Assert.Equal(MoneyOpt.MONEY_TYPE_PROCESS, box.nowType);
        Drag(c, Tf(Sofa.key), OverBag);
        Assert.Equal("10049", GameClient.Dialog?.MsgId);
        c.PressCancel();
        c.Frames(2);
        Assert.True(Tf(Sofa.key).ActiveSelf);

        // Ready to collect: the other question, and OK packs it; the bag sends the empty place when it closes.
        Sofa.settleLeft = 0;
        // With nothing left and the start moved a minute back, the plan is over by the time the
        // box next looks.
        Sofa.settleNow = Clock.deviceNow.AddMinutes(-1);
        // The box's second tick finds the plan over.
        c.Frames(90);
        // Unlike above, the test does not set nowType here; the box has to change it on its own
        // tick.
        Assert.Equal(MoneyOpt.MONEY_TYPE_COLLECT, box.nowType);
        Drag(c, Tf(Sofa.key), OverBag);
        Assert.Equal("10050", GameClient.Dialog?.MsgId);
        c.PressOK();
        c.Frames(2);
        // GetTf is called directly because Tf would throw for the missing model. An h of -1 marks
        // the piece as not placed.
        Assert.Null(PaintMgr.GetTf(Sofa.key));
        Assert.Equal(-1, Sofa.h);
        BagUI.close();
        c.Settle();
        Assert.Equal("", StoredP(c, FurnishSeed.Sofa));
    }

    [Fact]
    public async Task From_the_box_a_tapped_sofa_is_laid_out_its_arrow_moves_it_on_screen_and_the_tick_saves_it()
    {
        await using var c = await Entered();
        c.Press(RMenuUI.i!.goBox, "the box");
        c.Press(RMenuUI.i!, "btnPaint");
        c.RunUntil(() => BagUI.IsTypeAct(3), what: "the bag's decoration tab never opened");
        c.Frames(3);
        c.Press(BagUI.i!, Sofa.key);
        c.Settle();
        c.RunUntil(() => PaintUI.IsAct, what: "the placement controls never showed");
        var cam = Global.ActiveCamera!;
        // Projects the model's position anew at each call, so the readings before and after the
        // arrow can be compared.
        float ScreenX() => cam.WorldToScreenPoint(Tf(Sofa.key).Position).X;
        // Time for the view to come to rest before the first reading; otherwise its own movement
        // could count as the sofa's.
        c.Frames(60);
        var (cell, x) = ((Sofa.h, Sofa.v), ScreenX());

        // The arrow moves the sofa, which the player sees move: the camera does not follow it step by step.
        c.Press(PaintUI.i!, "goRight");
        c.Frames(60);
        // Both checks are needed: the cell could change without the model moving, and a camera
        // following the sofa would hold it at the same x on screen.
        Assert.NotEqual(cell, (Sofa.h, Sofa.v));
        Assert.True(Math.Abs(ScreenX() - x) > 20, $"the sofa stayed at {x:0} on the screen ({ScreenX():0})");

        // The tick keeps it there: its place is saved though the bag is open, and the controls go.
        c.Press(PaintUI.i!, "goOk");
        c.Settle();
        Assert.False(PaintUI.IsAct);
        Assert.Equal($"{Sofa.h}_{Sofa.v}_1", StoredP(c, FurnishSeed.Sofa));
    }

    /// <summary>
    /// The cases vary the copy number, the column, the third number and the item. The last pairs a
    /// well-formed entry with one whose column is the letter x.
    /// </summary>
    [Theory]
    [InlineData("""{"40110001_9":"0_0_1"}""")]
    [InlineData("""{"40110001_1":"28_0_1"}""")]
    [InlineData("""{"40110001_1":"0_0_2"}""")]
    [InlineData("""{"41910001_1":"67_0_1"}""")]
    [InlineData("""{"40110001_1":"1_1_1","40710001_1":"x_1_1"}""")]
    public async Task A_placement_the_player_could_not_make_is_refused_whole(string ip)
    {
        await using var c = await Entered();
        var before = BagStore.Rows(c.Server.Db, Me).ToDictionary(r => r.ItemId + "_" + r.Idx, r => r.P);
        // Sent as a raw message, past the placement window, so the server itself has to do the
        // refusing.
        GameUtils.SendMsg("b", "3", "ip", ip, "kf", "{}");
        c.Settle();
        // Places of the whole bag are compared, not just those named in the message. In the
        // two-entry case this shows that the sofa's well-formed 1_1_1 was not applied on its own.
        Assert.Equal(before, BagStore.Rows(c.Server.Db, Me).ToDictionary(r => r.ItemId + "_" + r.Idx, r => r.P));
    }

    [Fact]
    public async Task House_parts_take_their_shader_values_and_a_wall_piece_upstairs_hangs_at_its_height()
    {
        await using var c = await Entered();
        var wall = House.Current!.m_firstWall!.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Equal("Unlit/FlagWall", wall.Shader.Name);
        Assert.False(wall.Shader.IsFallback);
        Assert.Equal((0.5f, 1f, 0f, 1f), (wall.GetFloat("_Speed"), wall.GetFloat("_BeginOn"), wall.GetFloat("_HorOrVer"), wall.GetFloat("_UVMoveHorOrVer")));
        var curtain = House.Current.m_firstCurtain!;
        Assert.True(curtain.ActiveSelf);
        Assert.Equal(ItemConstants.PAINT_CURTAIN.ToString(CultureInfo.InvariantCulture), curtain.Name);
        Assert.Equal(3000, curtain.GetComponent<MeshRenderer>()!.SharedMaterial.RenderQueue);

        // The photo is placed by setting the item's fields, without a request; it gets its model
        // when the room is entered below.
        var frame = BagMgr.i[TestBag.PhotoId + "_1"]!;
        frame.h = 0;
        frame.v = 0;
        frame.m_nFloor = 2;
        // The floor changes between leaving and entering: the old floor is left under its own
        // number, and entering builds the pieces of the new one.
        House.Current.LeaveRoom();
        House.m_nCurFloor = 2;
        House.Current.EnterRoom();
        c.Frames(2);
        AssertAt(new(454 - 6.5f, 293.5f, -282), Tf(frame.key));
        // The upper floor's own wall shows its default: no part item is applied there.
        Assert.Equal("Unlit/Texture", House.Current.m_secondWall!.GetComponent<MeshRenderer>()!.SharedMaterial.Shader.Name);
        // The current floor is static and does not belong to this client, so it goes back to 1 for
        // whatever runs next.
        House.m_nCurFloor = 1;
    }

    [Fact]
    public async Task An_offering_of_1000_coins_at_the_shrine_costs_8_power_and_999_is_refused_before_sending()
    {
        await using var c = await Entered();
        var worship = TapShrine(c);
        Assert.True(worship.btnWorship!.ActiveSelf);
        worship.MouseDown(worship.btnWorship, Vector3.Zero);
        c.RunUntil(() => WorshipUI.i is { IsStarted: true }, what: "the worship window never opened");
        var ui = WorshipUI.i!;
        c.PressFor(ui, nameof(ui.OnClickCoin));
        // Read from the server before the offerings, as the base for both power checks at the end.
        var power = c.Server.Store.Props(Me).Power;
        c.Server.ClearReceived();

        ui.input!.Value = "999";
        c.PressFor(ui, nameof(ui.OnClickWorship));
        c.Settle();
        // 999 is stopped in the client: no request with command 11 goes out, and a tip names 1000.
        Assert.DoesNotContain(c.Received("b"), r => r.Cmd == "11");
        Assert.Contains(GameClient.Tips, t => t.Contains("1000", StringComparison.Ordinal));

        ui.input.Value = "1000";
        // The tip from the refused try is cleared before the button is pressed again.
        c.PressTipsAway();
        c.PressFor(ui, nameof(ui.OnClickWorship));
        c.Settle();
        var sent = Assert.Single(c.Received("b"), r => r.Cmd == "11");
        Assert.Equal(("1000", "0", DataFactory.myUserId), (sent.Fields["gm"], sent.Fields["rmb"], sent.Fields["t_user_id"]));
        // The server's power and the client's copy must both fall by 8, so the answer has been
        // applied on both sides.
        Assert.Equal(power - 8, c.Server.Store.Props(Me).Power);
        Assert.Equal(power - 8, DataFactory.MyUserData!.power);
        Assert.Contains(BagMgr.i.allItems.Values, b => b.sId == BagStore.WorshipReward);
    }

    /// <summary>Turns to the yard and taps the shrine; its worship part.</summary>
    static Worship TapShrine(GameClient c)
    {
        // The yard camera has to be active before the tap. Press and release at one point make a
        // tap, and the Worship part sits on the shrine's child node.
        Global.i!.actCamera = House.Current!.yardCam;
        c.Frames(2);
        var shrine = Tf(FurnishSeed.Shrine + "_1");
        PaintTier.i!.MouseDown(shrine, Vector3.Zero);
        PaintTier.i!.MouseUp(shrine, Vector3.Zero);
        return shrine.FindChild("worship")!.GetComponent<Worship>()!;
    }

    /// <summary>
    /// A plain midday, a leap day and a time two minutes before the year ends.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 12:00:00")]
    [InlineData("2028-02-29 13:30:00")]
    [InlineData("2031-12-31 23:58:00")]
    public async Task The_shrine_takes_offerings_whatever_the_year_of_the_server_clock(string now)
    {
        // The clock is set in the start callback, so it already stands at the test's date when the
        // player logs in.
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            Adoption.WithFurnishedHouse(g);
        });
        c.EnterGame();
        c.Settle();
        c.CloseDialogs();
        Assert.True(BaseData.isWorshipTime);
        var worship = TapShrine(c);
        Assert.True(worship.btnWorship!.ActiveSelf);
        worship.MouseDown(worship.btnWorship, Vector3.Zero);
        c.RunUntil(() => WorshipUI.i is { IsStarted: true }, what: "the worship window never opened");
        var power = c.Server.Store.Props(Me).Power;
        c.PressFor(WorshipUI.i!, nameof(WorshipUI.i.OnClickCoin));
        WorshipUI.i!.input!.Value = "1000";
        c.PressFor(WorshipUI.i, nameof(WorshipUI.i.OnClickWorship));
        c.Settle();
        Assert.Equal(power - 8, c.Server.Store.Props(Me).Power);
    }

    [Fact]
    public async Task A_bone_offering_is_taken_bound_bones_first_before_it_is_sent_and_a_refusal_gives_it_back()
    {
        await using var c = await Entered();
        var worship = TapShrine(c);
        worship.MouseDown(worship.btnWorship!, Vector3.Zero);
        c.RunUntil(() => WorshipUI.i is { IsStarted: true }, what: "the worship window never opened");
        var ui = WorshipUI.i!;
        c.PressFor(ui, nameof(ui.OnClickBone));
        // 5 bound and 30 other bones make the order of spending visible: 20 must empty the first
        // and take 15 from the second.
        var me = DataFactory.MyUserData!;
        (me.bindRMB, me.rmbMoney) = (5, 30);
        var power = me.power;
        // Makes the server refuse the coming offering, which is what should bring the bones back.
        c.Server.Script("b", new ScriptedReply { Rm = "1", WithMoney = false });
        c.Server.ClearReceived();

        ui.input!.Value = "12ab";
        c.PressFor(ui, nameof(ui.OnClickWorship));
        // "12ab" is not a number: nothing is taken and no tip appears.
        Assert.Equal((5, 30, power), (me.bindRMB, me.rmbMoney, me.power));
        Assert.Empty(GameClient.Tips);

        ui.input.Value = "20";
        c.PressFor(ui, nameof(ui.OnClickWorship));
        // Checked before Settle runs a frame, so the bones and power are gone before the answer: 5
        // - 5 = 0 and 30 - 15 = 15.
        Assert.Equal((0, 15, power - 8), (me.bindRMB, me.rmbMoney, me.power));
        c.Settle();
        Assert.Single(c.Received("b"), r => r.Cmd == "11" && r.Fields["rmb"] == "20");
        // Once the refusal arrives, the three values are back where they began.
        Assert.Equal((5, 30, power), (me.bindRMB, me.rmbMoney, me.power));
    }
}
