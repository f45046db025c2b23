/*
 * Runs a real client against a server in the same process and checks three things together: what
 * the client shows, which requests the server received and what its database holds. All tests but
 * the fixtures one begin with Enter, which gives the pair matching data on both sides, makes the
 * visit and returns a Visit with the nodes and ids that later steps need. A test then presses
 * buttons or calls the message code, lets frames run through RunUntil or Settle, and asserts.
 * Client state sits in statics such as InterUI.i and DataFactory, so the tests share one xunit
 * collection and do not run in parallel with each other.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;
using System.Globalization;
using System.Numerics;

namespace Pawbright.EndToEnd.Tests.Dogs;

/// <summary>
/// A visit through the root against the reference server: the bar of a stored pair, the ring over the touched dog, an
/// interaction from it, the last levels' gate on both sides, the relationships window and the fight.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class InteractionMenuEndToEndTests
{
    /// <summary>
    /// OtherId and MeId are user ids, Ouid is OtherId as text for comparing with request fields,
    /// and MyId is the own dog's id. The visited dog has no id here because the tests address it as
    /// dog 1 of its owner.
    /// </summary>
    sealed record Visit(Node Me, Node Other, long OtherId, string Ouid, long MeId, int MyId);

    // A neighbour with one dog of the given sex, the own dog old enough for every group, and the visit to it.
    static Visit Enter(GameClient c, bool otherBoy, int? storedVal = null, string opt = "1", string device = "menu-neighbour")
    {
        // Being entered is not enough: the lines below read the own dog's data and node, so the
        // room, the HUD and the selected dog must exist as well.
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null && DogMgr.i.iDog is not null,
            what: "the game was never entered");
        var meId = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);
        var mine = DataFactory.MyGameData!;
        // Client and server each keep their own copy of the dog, so level 30 and the sex are
        // written here and again in the dogs table. Changing one copy alone would let the two
        // sides judge the same pair differently. The three needs are filled on the client's copy
        // only.
        mine.Level = 30;
        mine.isBoy = true;
        mine.MaxHunger = mine.MaxWater = mine.MaxClean = 300;
        mine.Hunger = mine.Water = mine.Clean = 300;
        c.Server.Db.Write(k => GameDb.Execute(k, "UPDATE dogs SET level = 30, boy = 1 WHERE user_id = $u", ("$u", meId)));
        var otherId = c.Server.Accounts.RegisterDevice(device, "邻居");
        c.Server.Store.EnsureSeeded(otherId);
        // The dog is added only to an account without one, so it gets id 1. The stored pair, the
        // client key ending in "_1" and the later lookups through InterModule.Pair all count on
        // that id.
        if (c.Server.Store.Dogs(otherId).Count == 0)
            c.Server.Store.AddDog(otherId, new Pawbright.Server.DogRow(0, "豆豆", 1, 30, 0, 80, 80, 250, 80, 100, otherBoy));
        // The row has to be in the database before the visit starts, because the visit's own
        // request is what brings it to the client. With storedVal null no row is written and the
        // pair begins without a stored relationship.
        if (storedVal is { } v) InterModule.Seed(c.Server.Db, meId, mine.dogId, otherId, 1, v, opt);
        var ouid = otherId.ToString(CultureInfo.InvariantCulture);
        // The client's copy of the neighbour is filled in by hand with the same names, sex and
        // level as the server row, then attached to its user so that the visit finds the dog.
        var ud = DataFactory.GetData<UserData>(ouid)!;
        ud.NickName = "邻居";
        var od = DataFactory.GetData<GameData>(ouid + "_1")!;
        od.Name = "豆豆";
        od.isBoy = otherBoy;
        od.Level = 30;
        od.Health = GameData.MaxHealth;
        ud.AddGameData(od);
        // Both selections hold data keys, made of user id, underscore and dog id, and are set
        // before the visit so that it starts with this pair chosen.
        DogMgr.mySltName = mine.key;
        DogMgr.tarSltName = od.key;
        ParkMgr.RealVst(ouid);
        c.Settle();
        // Either dog may not be in place after the visit, so each has a fallback: the own dog is
        // looked up by key, and the visited one is built 120 to the side and 40 in depth away from
        // it. The tests can then count on two nodes.
        var me = DogMgr.i.iDog ?? DogMgr.GetDog(mine.key)!;
        var other = DogMgr.GetDog(od.key) ?? DogMgr.BldDog(od, me.Position + new Vector3(120, 0, -40));
        DogMgr.i.oDog = other;
        // The own dog greets the visited one as their level asks; the player acts once that is over.
        c.RunUntil(() => !Now(me).StartsWith("cmd_ia", StringComparison.Ordinal) && !Now(other).StartsWith("cmd_ia", StringComparison.Ordinal),
            maxFrames: 60 * 30, what: "the greeting never ended");
        return new Visit(me, other, otherId, ouid, meId, mine.dogId);
    }

    /// <summary>
    /// A dog node is named by its data key, so the name alone finds its command state, and in later
    /// tests its GameData too.
    /// </summary>
    static string Now(Node dog) => DataFactory.GetData<CmdData>(dog.Name)!.NowState;

    /// <summary>
    /// An absent field reads as empty text, so a comparison with "" passes both for a field that
    /// was not sent and for one sent empty.
    /// </summary>
    static string F(ReceivedRequest r, string k) => r.Fields.GetValueOrDefault(k) ?? "";

    /// <summary>
    /// Follows one stored pair from the bar to a reported interaction. The steps build on each
    /// other: the card must be open before the top button shows, the ring must stand before a group
    /// unfolds, and the group must be open before its row can be pressed.
    /// </summary>
    [Fact]
    public async Task A_stored_pair_shows_the_bar_and_touching_the_dog_unfolds_the_ring_from_which_an_interaction_plays()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c, otherBoy: true, storedVal: 450);
        // The visit asked for the rows; the stored pair opened the bar.
        Assert.Contains(c.Received("i"), r => r.Cmd == "9" && F(r, "tu") == v.Ouid);
        var ui = InterUI.i!;
        Assert.True(InterUI.IsOpen);
        Assert.True(ui.barParent!.ActiveSelf);
        Assert.Equal(150f, ui.guiBarPro!.Width);

        // The player touches the visited dog: its card opens and the menu shows its closed top button over it.
        c.TapScene(v.Other, "the visited dog");
        Assert.True(PetsInfoUI.IsAct);
        Assert.True(InterUI.IsMenuAct);
        Assert.False(InterUI.IsMenuOpen);
        Assert.True(ui.menuTop!.guiMPK!.Node.ActiveSelf);

        // The top button is pressed where it shows.
        c.Press(ui.menuTop.guiInter!.Node, "the ring's top button");
        // The items the press's own frames placed are not timed.
        var placed = new List<float>();
        // Items present after the press count as seen and get no time. With 2 placed out of 5, for
        // example, the wait below records three times, which give two gaps.
        var seen = InterItem.interItems.Count(x => x is not null);
        c.RunUntil(() =>
        {
            // The predicate runs once per check, and the loop stamps each newly placed item with
            // the current clock. Two items arriving together would share one time and give a gap
            // of 0, which the range below rejects.
            var n = InterItem.interItems.Count(x => x is not null);
            for (; seen < n; seen++) placed.Add(Clock.time);
            return n == ui.menuTop.childs.Count;
        }, maxFrames: 120, what: "the ring never unfolded");
        // Pairs each time with the one after it: times 1.0, 1.1 and 1.2 give two gaps of about
        // 0.1. The range leaves room for frame steps around that spacing.
        var gaps = placed.Zip(placed.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 0.07f, 0.11f));
        c.RunUntil(() => Now(v.Me) == "cmd_ia_hold" && Now(v.Other) == "cmd_ia_hold", maxFrames: 240, what: "the pair never held");

        // Beside the open card, the greeting group unfolds its rows; its first row plays its command and the server hears of it.
        Assert.True(PetsInfoUI.IsAct);
        var greet = ui.menuTop.childs.First(g => g.id == 1);
        c.Press(greet.guiInter!.Node, "the ring's greeting group");
        c.RunUntil(() => ui.canOpenChildMenu, maxFrames: 120, what: "the group never unfolded");
        var hello = greet.childs[0];
        Assert.True(hello.guiInter!.Node.ActiveSelf);
        c.Server.ClearReceived();
        // Without settling, the next two assertions see the command and the flag as the press
        // itself left them, before further frames carry the interaction on.
        c.Press(hello.guiInter.Node, "the greeting group's first row", settle: false);
        Assert.Equal(hello.interXMLData!.cmd, Now(v.Me));
        Assert.True(InterMng.bInterFlag);
        c.RunUntil(() => c.Received("i").Any(r => r.Cmd == "2"), maxFrames: 60 * 30, what: "the interaction never reported");
        var sent = c.Received("i").First(r => r.Cmd == "2");
        Assert.Equal(("1", "1"), (F(sent, "it"), F(sent, "ii")));
        c.Settle();
        // The gain is read from the client's own report instead of being written here as a
        // constant. A reported 10 would have to leave 460 in the database.
        Assert.Equal(450 + int.Parse(F(sent, "v"), CultureInfo.InvariantCulture), InterModule.Pair(c.Server.Db, v.MeId, v.MyId, v.OtherId, 1)!.Value.val);
    }

    [Fact]
    public async Task A_group_pressed_while_the_ring_unfolds_is_not_taken_and_the_ring_keeps_its_buttons_apart()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c, otherBoy: true, storedVal: 450);
        var ui = InterUI.i!;
        c.TapScene(v.Other, "the visited dog");
        // The ring must still be unfolding when the next steps look at it, so this press does not
        // settle.
        c.Press(ui.menuTop!.guiInter!.Node, "the ring's top button", settle: false);
        var play = ui.menuTop.childs.First(g => g.id == 4);
        var give = ui.menuTop.childs.First(g => g.id == 5);
        // The play group shows before the last group has joined the ring: a quick player presses it there.
        c.RunUntil(() => play.guiInter!.Node.ActiveSelf, maxFrames: 120, what: "the play group never showed");
        // Proves that the early press really falls inside the unfolding: the play group is visible
        // while the give group is not. Without this check the test could pass on a ring that
        // already stood complete.
        Assert.False(give.guiInter!.Node.ActiveSelf);
        c.Press(play.guiInter!.Node, "the play group while the ring unfolds", settle: false);
        // Sixty frames give the ring time to finish and give a wrongly accepted press time to show
        // its effect, before the layout and the closed state are checked.
        c.Frames(60);
        AssertApart();
        Assert.False(play.opened);

        // Once the ring stands, the same press unfolds the group's rows between it and the next group.
        c.Press(play.guiInter.Node, "the play group");
        // Waits for the group's own flag and for the menu to accept a press again, so the rows are
        // checked after the unfolding has ended and not in the middle of it.
        c.RunUntil(() => play.opened && ui.canOpenChildMenu, maxFrames: 120, what: "the group never unfolded");
        Assert.All(play.childs, r => Assert.True(r.guiInter!.Node.ActiveSelf));
        AssertApart();

        // Every shown button of the ring holds a slot of its own, so none lies over another.
        void AssertApart()
        {
            // Flattens the ring into each group followed by its rows and keeps what is active in
            // the hierarchy, so the rows of closed groups drop out.
            var shown = ui.menuTop.childs.SelectMany(g => g.childs.Prepend(g)).Where(i => i.guiInter!.Node.ActiveInHierarchy).ToList();
            // The posIdx of an item must lead back to that same item in the shared slot array. Two
            // items claiming one slot would fail here, since a slot holds a single reference.
            Assert.All(shown, i => Assert.Same(i, InterItem.interItems[i.posIdx]));
            // Skip(k + 1) compares each pair once and no item with itself: three shown items give
            // 0-1, 0-2 and 1-2. The distance is measured between screen positions, so it catches
            // overlap that the slot check alone would not see.
            foreach (var (a, b) in shown.SelectMany((a, k) => shown.Skip(k + 1).Select(b => (a, b))))
                Assert.True(Vector2.Distance(SmokePlayer.ScreenOf(a.guiInter!.Node)!.Value, SmokePlayer.ScreenOf(b.guiInter!.Node)!.Value) > 60,
                    $"{a.guiInter!.Node.Name} lies over {b.guiInter!.Node.Name}");
        }
    }

    [Fact]
    public async Task The_give_groups_breeding_entry_on_a_married_pair_opens_the_request_whose_OK_asks_the_server()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        // Enter makes the own dog a boy, so otherBoy false gives a pair of different sexes. The
        // value 1000 with option "7" is the married state that the breeding entry needs here.
        var v = Enter(c, otherBoy: false, storedVal: 1000, opt: "7");
        var ui = InterUI.i!;
        c.TapScene(v.Other, "the visited dog");
        c.Press(ui.menuTop!.guiInter!.Node, "the ring's top button");
        // The whole ring has to be placed and ready for a press; a group pressed earlier is
        // ignored, as the test above shows.
        c.RunUntil(() => ui.canOpenChildMenu && InterItem.interItems.Count(x => x is not null) == ui.menuTop.childs.Count, maxFrames: 120, what: "the ring never unfolded");
        var give = ui.menuTop.childs.First(g => g.id == 5);
        c.Press(give.guiInter!.Node, "the ring's give group");
        c.RunUntil(() => give.opened && ui.canOpenChildMenu, maxFrames: 120, what: "the give group never unfolded");
        // The entry is matched by type and id together, and Single fails the test if the give
        // group holds none or more than one.
        var breed = give.childs.Single(r => r.type == 2 && r.id == 3);
        c.Press(breed.guiInter!.Node, "the give group's breeding entry");
        c.RunUntil(() => BabyRequestUI.instance is { Node.ActiveInHierarchy: true }, maxFrames: 60, what: "the breeding entry opened no request");
        // The log is emptied just before the OK, so the Single below counts requests from that
        // press alone and not those of the visit.
        c.Server.ClearReceived();
        c.PressFor(BabyRequestUI.instance!, nameof(BabyRequestUI.OnClickOK));
        c.Settle();
        var asked = c.Received("i").Single(r => r.Cmd == "100");
        Assert.Equal((v.Ouid, "2"), (F(asked, "tu"), F(asked, "bst")));
    }

    /// <summary>
    /// The own dog is a boy in both cases, so otherBoy decides whether the sexes match. 590 + 20
    /// would be 610: the pair of different sexes is held at 600 and gets dialog 10083, while the
    /// same-sex pair reaches 610 and sends 10069 in the mi field.
    /// </summary>
    [Theory]
    // the neighbour's dog a boy (same sex as the own dog) -> value both sides hold, the dialog shown, the level message sent
    [InlineData(false, 600, "10083", "")]
    [InlineData(true, 610, null, "10069")]
    public async Task At_590_twenty_more_stop_a_different_sex_pair_at_600_for_the_proposal_and_take_a_same_sex_pair_on(bool otherBoy, int held, string? dialog, string mi)
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c, otherBoy, storedVal: 590);
        var rec = InterMng.Instance.GetInterDataByKey(v.Me.Name, v.Other.Name)!;
        // Checks the premise: the client's record came from the database and stands at 590. If the
        // row had not arrived, the sum below would start from another value.
        Assert.Equal((true, 590), (rec.dbData, rec.Val));
        c.Server.ClearReceived();
        InterMng.Instance.addInterVal = true;
        InterMng.SendUpdMsg(DataFactory.GetData<GameData>(v.Me.Name)!, DataFactory.GetData<GameData>(v.Other.Name)!, 1, 4, 20);
        c.Settle();
        Assert.Equal(held, rec.Val);
        // The server must hold the same number as the client, so a cap applied on one side only
        // would show up here.
        Assert.Equal(held, InterModule.Pair(c.Server.Db, v.MeId, v.MyId, v.OtherId, 1)!.Value.val);
        var sent = c.Received("i").Single(r => r.Cmd == "2");
        Assert.Equal(mi, F(sent, "mi"));
        if (dialog is not null) Assert.Equal(dialog, MsgConfirmUI.i?.nowMsgData?.MsgId);
        else Assert.True(InterMng.InterLvlChg(DataFactory.GetData<GameData>(v.Me.Name)!, DataFactory.GetData<GameData>(v.Other.Name)!));
    }

    [Fact]
    public async Task The_relationships_window_lists_the_pairs_and_deletes_one_on_the_server()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c, otherBoy: false, storedVal: 300);
        // The HUD's relationships button shows in the own house only; this player is visiting.
        MainUI.instance!.OnClickInter();
        // The window is filled after its request is answered, so the wait covers the instance, its
        // first item and that item being active.
        c.RunUntil(() => PetsInterUI.instance is { } w && w.items.Count > 0 && w.items[0].Node.ActiveSelf, what: "the list never showed the pair");
        var ui = PetsInterUI.instance!;
        Assert.False(ui.noMsgLabel!.Node.ActiveSelf);
        var row = ui.items[0];
        Assert.Equal(("【邻居】", "豆豆"), (row.lblNickNameTarget!.Text, row.lblPetsNameTarget!.Text));
        // The row has to be selected first; its delete button is then active and can be pressed.
        ui.OnClickItem(row);
        Assert.True(row.goDel!.ActiveSelf);
        c.PressFor(row, nameof(row.OnClickDel));
        c.RunUntil(() => Pawbright.Windows.TipDlg.i is { isAct: true, nowProp.id: "10107" }, maxFrames: 120, what: "the deletion was never asked");
        var ask = Pawbright.Windows.TipDlg.i!.nowProp!;
        // Runs the dialog's own OK callback with the parameter stored beside it, so the deletion
        // goes through the code that the question was opened with.
        ask.okCall!.Invoke(ask.okParam);
        c.Settle();
        Assert.Contains(c.Received("i"), r => r.Cmd == "10" && F(r, "tu") == v.Ouid);
        Assert.Null(InterModule.Pair(c.Server.Db, v.MeId, v.MyId, v.OtherId, 1));
        c.RunUntil(() => PetsInterUI.instance is { noMsgLabel.Node.ActiveSelf: true }, maxFrames: 120, what: "the list never emptied");
    }

    [Fact]
    public async Task An_even_fight_shows_the_draw_two_seconds_after_it_and_a_sixth_fight_of_the_day_is_refused_on_both_sides()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c, otherBoy: true, storedVal: 300);
        var me = DataFactory.MyUserData!;
        me.maxPower = 100;
        me.power = 100;
        // Neither dog wears anything: the seeded hat comes off the own dog, so the fight is even on both sides.
        foreach (var worn in BagMgr.i[2]) worn.isUse = false;
        // Ends a touch directly on the dog's script, which opens the menu without a screen
        // position to hit.
        v.Other.GetComponent<BaseDogScript>()!.FingerEndAndCancelCommon(new FingerTouch());
        var ui = InterUI.i!;
        c.Press(ui.menuTop!.guiMPK!.Node, "guiMPK");
        Assert.True(InterUI.isPK);
        Assert.Equal("10228", MsgConfirmUI.i!.nowMsgData!.MsgId);
        c.Server.ClearReceived();
        c.PressOK();
        // The fight starts with the confirmed dialog, and the own dog must at once be in one of
        // the states listed for fights.
        Assert.Contains(Now(v.Me), InterItem.pkBehavArr);
        c.RunUntil(() => c.Received("up").Any(r => r.Cmd == "6"), maxFrames: 60 * 60, what: "the fight never ended");
        // The clock is read when the result request is first seen. The draw dialog must follow
        // about two seconds later, and the range of 1.9 to 2.3 absorbs frame steps and the wait's
        // own delay.
        var ended = Clock.time;
        var up = c.Received("up").First(r => r.Cmd == "6");
        Assert.Equal(("0", v.Ouid, "1"), (F(up, "mpk"), F(up, "t_u"), F(up, "t_d")));
        c.RunUntil(() => MsgConfirmUI.i?.nowMsgData?.MsgId == "10208", maxFrames: 60 * 4, what: "the draw was never shown");
        Assert.InRange(Clock.time - ended, 1.9f, 2.3f);
        c.Settle();
        c.PressOK();

        // Four more fights with other neighbours' dogs use the day up on the server; the client refuses the sixth itself.
        for (var k = 0; k < 4; k++)
        {
            var id = c.Server.Accounts.RegisterDevice("pk-" + k, "对手" + k);
            c.Server.Store.EnsureSeeded(id);
            c.Server.Store.AddDog(id, new Pawbright.Server.DogRow(0, "对手狗", 1, 5, 0, 80, 80, 250, 80, 100, true));
            // These results go straight to the server without a played fight. With the one fought
            // above they make five.
            GameUtils.SendMsg("up", "6", "di", v.MyId, "e", 0, "t_u", id, "t_d", 1, "t_n", "", "hu", 1, "w", 1, "c", 1, "j", 1, "mpk", 0);
            // The direct sends skip the client's fight code, so its list of fought dogs is
            // extended by hand with the same user and dog key, each led by a comma.
            me.pkId += "," + id + "_1";
        }
        c.Settle();
        // Cleared first, so that the assertion after MPK speaks about this call and not about a
        // flag left by the earlier fight.
        InterUI.isPK = false;
        InterItem.MPK();
        Assert.False(InterUI.isPK);
        // The refusal may be the current dialog or one recorded earlier in EarlyForTests, so both
        // places are read.
        Assert.Equal("10205", MsgConfirmUI.i?.nowMsgData?.MsgId ?? MsgConfirmUI.EarlyForTests.LastOrDefault()?.MsgId);
        var extra = c.Server.Accounts.RegisterDevice("pk-extra", "对手");
        c.Server.Store.EnsureSeeded(extra);
        c.Server.Store.AddDog(extra, new Pawbright.Server.DogRow(0, "对手狗", 1, 5, 0, 80, 80, 250, 80, 100, true));
        // Counts every logged fight of the user, whatever its day, which is enough for an account
        // whose fights all come from this test.
        long Fights()
        {
            using var k = c.Server.Db.Open();
            return Convert.ToInt64(GameDb.Scalar(k, "SELECT COUNT(*) FROM pk_log WHERE user_id = $u", ("$u", v.MeId)), CultureInfo.InvariantCulture);
        }
        Assert.Equal(5, Fights());
        // Power is read before the extra result is sent. A refused fight must leave both the log
        // at 5 rows and the power unchanged, so the two are compared together.
        var power = c.Server.Store.Props(v.MeId).Power;
        GameUtils.SendMsg("up", "6", "di", v.MyId, "e", 0, "t_u", extra, "t_d", 1, "t_n", "", "hu", 1, "w", 1, "c", 1, "j", 1, "mpk", 0);
        c.Settle();
        Assert.Equal((5L, power), (Fights(), c.Server.Store.Props(v.MeId).Power));
    }

    [Fact]
    public async Task The_relationship_fixtures_reach_the_client_with_their_levels_options_and_breeding_state()
    {
        await using var c = await GameClient.StartAsync(g => RelationFixtures.Seed(g.Server, Adoption.WithDog(g)));
        c.RunUntil(() => Global.i is { isGameEntered: true } && MainUI.instance is not null, what: "the game was never entered");
        InterMng.Instance.GetMsgList();
        c.Settle();
        var girls = RelationFixtures.GirlsNeighbourId.ToString(CultureInfo.InvariantCulture);
        var boys = RelationFixtures.BoysNeighbourId.ToString(CultureInfo.InvariantCulture);
        // Dogs 1 to 7 of this neighbour climb one level each, starting at 0, with options starting
        // at "1": dog 3 must have level 2 and option "3".
        var levels = Enumerable.Range(1, 7).Select(d => InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, girls, d)!).ToList();
        Assert.Equal(Enumerable.Range(0, 7), levels.Select(r => r.GetLvl()));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], levels.Select(r => r.opt));
        Assert.All(levels, r => Assert.False(r.SameSex));
        // The ninth dog carries the breeding state: option "7" and value 1000 as in the married
        // pair above, plus baby 3.
        var breeding = InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, girls, 9)!;
        Assert.Equal(("7", 3, 1000), (breeding.opt, breeding.baby, breeding.Val));
        // A pair still collecting is no stored relationship.
        Assert.False(InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, girls, 10)!.dbData);
        Assert.True(InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, boys, 1)!.SameSex);
        Assert.Equal(12, InterMng.Instance.msgList.Count);
    }

    [Fact]
    public async Task In_the_festival_the_greeting_beside_the_top_button_is_confirmed_played_rewarded_by_the_server_and_closes_the_window()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        var v = Enter(c, otherBoy: true, storedVal: 300);
        // The festival runs from one day before the server's present to two days after it. Client
        // and server hold separate bounds, so both are set; with one side alone, the button could
        // show for a greeting the server does not reward.
        BaseData.actSpringStartTime = c.ServerNow.AddDays(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        BaseData.actSpringEndTime = c.ServerNow.AddDays(2).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        c.Server.Grants.SpringStart = c.ServerNow.AddDays(-1);
        c.Server.Grants.SpringEnd = c.ServerNow.AddDays(2);
        try
        {
            // Read before the greeting, so that the cost of 5 can be checked as a difference and
            // not as a fixed total.
            var power = c.Server.Store.Props(v.MeId).Power;
            v.Other.GetComponent<BaseDogScript>()!.FingerEndAndCancelCommon(new FingerTouch());
            var ui = InterUI.i!;
            Assert.True(ui.menuTop!.m_btnBaiNian!.Node.ActiveSelf);
            c.Press(ui.menuTop.m_btnBaiNian.Node, "m_btnBaiNian");
            Assert.True(InterUI.m_bIsBaiNian);
            Assert.Equal("10290", MsgConfirmUI.i!.nowMsgData!.MsgId);
            c.PressOK();
            Assert.Equal("cmd_ia_pk_standup", Now(v.Me));
            c.RunUntil(() => c.Received("up").Any(r => r.Cmd == "9"), maxFrames: 60 * 60, what: "the greeting never ended");
            Assert.Equal(v.Ouid, F(c.Received("up").First(r => r.Cmd == "9"), "t_u"));
            c.Settle();
            Assert.False(InterUI.m_bIsBaiNian);
            // The greeting closes the menu altogether, so the static instance is gone and the
            // local ui must not be used past this point.
            Assert.Null(InterUI.i);
            Assert.Equal(power - 5, c.Server.Store.Props(v.MeId).Power);
            // The reward is looked up in the client's bag, which shows that it came back with the
            // answer and was not just booked on the server.
            Assert.Contains(c.Server.Grants.GreetingRewards[1], Pawbright.BagShop.BagMgr.i.allItems.Values.Select(b => b.sId));
        }
        finally
        {
            // The client's bounds are static and outlive this test's client. Left set, they would
            // keep the festival running for the tests that follow.
            BaseData.actSpringStartTime = BaseData.actSpringEndTime = "";
        }
    }
}
