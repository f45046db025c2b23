/*
 * Drives the breeding, dog-list, storage and fostering windows on a headless host and checks what
 * they show, which requests they queue and which dialogs they raise. A typical test prepares the
 * records of player 501 and, where needed, player 502 in the static DataFactory, opens a window
 * through its static OpenUI and steps the host so that the window exists before its click handlers
 * are called directly. Results are read from the request queue through Sent and Field, from
 * TipDlg.msgList, or from the window's own fields. Those statics outlive a test, so the class
 * joins a named xUnit collection, whose tests do not run in parallel with each other, and state is
 * cleared before and after each test.
 */
using System.Globalization;
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The mating and birth bars at two frame rates, the older puppy screen's opened states and the lost and surplus dog lists.</summary>
[Collection(WindowStatics.Name)]
public sealed class BreedingBarsTests : BreedingTestBase
{
    const string Me = "501", Other = "502";

    /// <summary>
    /// The base constructor clears the tables and sets the player's id, so the records below can
    /// only be added after it has run.
    /// </summary>
    public BreedingBarsTests() : base(Me)
    {
        DataFactory.visitUserId = Other;
        // Dog 1 is the player's side of Pair, and its name is what the win request must carry as
        // dog_name.
        MeData.AddGameData(new GameData { userId = Me, dogId = 1, Name = "Mimi" });
    }

    public override void Dispose()
    {
        // The breeding base class resets BabySelectUI and BabyNewUI by name but not BabyUI, so the
        // old screen is closed here, while the tables still exist.
        BabyUI.Unact();
        DataFactory.visitUserId = "";
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because the tables are cleared around each test and a kept record
    /// would belong to an earlier one.
    /// </summary>
    static UserData MeData => DataFactory.GetData<UserData>(Me)!;

    /// <summary>
    /// The player's dog 1 with the other player's dog 2. The tries go into xoCnt, which the window
    /// raises on this same object when the bar runs empty.
    /// </summary>
    static InterData Pair(int tries = 1) => new() { userId = Me, dogId = 1, targetUserId = Other, tDogId = 2, rate = 5, xoCnt = tries };

    BabyNewUI OpenMating(InterData pair)
    {
        BabyNewUI.OpenUI(BabyNewUI.TYPE_XXOO, pair);
        host.Step();
        return BabyNewUI.instance!;
    }

    /// <summary>
    /// One tap goes in per frame, so the 60 fps case taps twice as often as the 30 fps case and
    /// must still take the same time. The tap count must therefore not set the speed.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Tapping_all_along_fills_the_bar_from_30_in_14_seconds_and_sends_the_win(int fps)
    {
        var w = OpenMating(Pair());
        var dt = 1f / fps;
        // A second without a tap must leave the bar at 30, so the time measured below starts from
        // a known value.
        host.RunFor(1, dt);
        Assert.Equal(30f, w.val);
        var seconds = 0.0;
        // The 20 second limit ends the loop if the win is never sent; the range check then fails
        // instead of the test hanging.
        while (Sent("i", "103").Count == 0 && seconds < 20)
        {
            w.OnClickQuick();
            host.Step(dt);
            seconds += dt;
        }
        Assert.InRange(seconds, 13.8, 14.2);
        var won = Assert.Single(Sent("i", "103"));
        // The request names the partner's owner, the player's dog, the partner's dog and the
        // player's dog's name, in that order.
        Assert.Equal(("502", "1", "2", "Mimi"), (Field(won, "tu"), Field(won, "di"), Field(won, "tdi"), Field(won, "dog_name")));
        Assert.True(BabyNewUI.IsAct);
    }

    /// <summary>
    /// Draining must follow elapsed time and not frames. Losing 30 points in 1.7 to 2.1 seconds
    /// means roughly 14 to 18 points a second, whether a step is 1/30 or 1/120 of a second.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(120)]
    public void A_bar_left_alone_after_one_tap_empties_in_about_two_seconds_at_any_rate_and_tells_the_tries_left(int fps)
    {
        var pair = Pair(tries: 2);
        var w = OpenMating(pair);
        var dt = 1f / fps;
        // This single tap starts the bar; without it the bar would stay at 30 and the loop would
        // run to its 10 second limit.
        w.OnClickQuick();
        var seconds = 0.0;
        while (BabyNewUI.IsAct && seconds < 10)
        {
            host.Step(dt);
            seconds += dt;
        }
        Assert.InRange(seconds, 1.7, 2.1);
        var lost = Assert.Single(Sent("i", "105"));
        Assert.Equal("2", Field(lost, "tdi"));
        // The loss raises xoCnt from 2 to 3 on the very object passed to OpenUI, and the tip's
        // first parameter carries the raised number.
        Assert.Equal(3, pair.xoCnt);
        var tip = Assert.Single(TipDlg.msgList, m => m.id == "10126");
        Assert.Equal("3", Convert.ToString(tip.param?[0], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_mating_bar_waits_for_the_first_tap()
    {
        var w = OpenMating(Pair());
        // A started bar empties in about two seconds, so five seconds is long enough to expose one
        // that drains without a tap.
        host.RunFor(5);
        Assert.Equal(30f, w.val);
        Assert.Empty(Sent("i", "105"));
    }

    [Fact]
    public void The_birth_bar_fills_and_hands_the_first_waiting_litter_to_the_choice_window_else_stays_full()
    {
        // The birth bar needs no pair; the cast gives the null its type.
        BabyNewUI.OpenUI(BabyNewUI.TYPE_BABY, (InterData?)null);
        // With no tap and no litter the bar fills by itself, stops at 100 and keeps the window
        // open.
        host.RunFor(15);
        Assert.True(BabyNewUI.IsAct);
        Assert.Equal(100f, BabyNewUI.instance!.val);
        var litter = new BabyData { uuid = "b1", userId = Me, dogType = "1", dogSex = "1", hunxue = "0" };
        // The litter goes straight into the list with no call to the window, so the open bar has
        // to find it by itself within the next steps.
        MeData.babyList.Add(litter);
        host.Steps(3);
        Assert.False(BabyNewUI.IsAct);
        Assert.Same(litter, BabySelectUI.babyData);
        Assert.True(BabySelectUI.isNOWSlt);
        // Handing over takes the litter out of the list, so it is not offered a second time.
        Assert.Empty(MeData.babyList);
    }

    [Fact]
    public void While_a_bar_is_open_only_the_breeding_dialogs_show()
    {
        OpenMating(Pair());
        // Cleared after the window opens, so that only the two messages raised below are counted.
        TipDlg.ResetForTests();
        TipDlg.AlertMsgId("10133");
        TipDlg.AlertMsgId("10127", "Mimi");
        Assert.Equal(["10127"], TipDlg.msgList.Select(m => m.id));
    }

    [Fact]
    public void The_old_screen_shows_its_birth_bar_its_code_once_it_comes_and_hands_a_litter_choice_to_the_choice_window()
    {
        BabyUI.OpenUI(BabyUI.TYPE_BABY, Pair());
        host.Step();
        Assert.True(BabyUI.IsOpen);
        Assert.Equal(LocalLang.BabyConst.BABY_DES, BabyUI.i!.text);

        var dog = MeData.dogDict[1];
        BabyUI.OpenUI(BabyUI.TYPE_SEND, dog);
        // Opening the send view for a dog without a code asks for one with command 17. The two
        // lines after this check do by hand what a reply would: store the code and refresh the
        // text.
        var ask = Assert.Single(Sent("d", "17"));
        Assert.Equal("1", Field(ask, "di"));
        dog.sendCode = "ZX81";
        BabyUI.FreshTxtSendCode(dog);
        Assert.Contains("ZX81", BabyUI.i.text, StringComparison.Ordinal);

        // Two puppies, described by comma lists in which the same position means the same puppy.
        var litter = new BabyData { uuid = "old", userId = Me, dogType = "1,2", dogSex = "1,2", hunxue = "0,0" };
        MeData.babyList.Add(litter);
        BabyUI.OpenUI(BabyUI.TYPE_SLT_BABY, litter, false);
        host.Step();
        Assert.False(BabyUI.IsOpen);
        Assert.Same(litter, BabySelectUI.babyData);
        Assert.Empty(MeData.babyList);
        // The screen is closed by now, so there is no text to refresh; the call passes as long as
        // it does not throw.
        BabyUI.FreshTxtSendCode(dog);
    }

    [Fact]
    public void The_old_screen_opens_nothing_but_the_take_back_list_while_dogs_must_be_taken_back()
    {
        // Dogs 2 to 5 are 151 days old at this login, which together with dog 1 makes five dogs.
        // The check on mustSysBkDog proves that the take-back state holds before the screen is
        // tried, so a closed screen has that cause.
        MeData.LoginTime = new DateTime(2026, 6, 1);
        for (var k = 2; k <= 5; k++) MeData.AddGameData(new GameData { userId = Me, dogId = k, Name = "Old" + k, dateCreate = new DateTime(2026, 1, 1) });
        Assert.True(MeData.mustSysBkDog);
        BabyUI.OpenUI(BabyUI.TYPE_BABY, Pair());
        host.Step();
        Assert.False(BabyUI.IsOpen);
        BabyUI.OpenUI(BabyUI.TYPE_SYS_BK);
        host.Step();
        Assert.True(BabyUI.IsOpen);
    }

    /// <summary>
    /// Type 1 lists more than type 0 only from vip 9: a vip 8 still gets just dog 2, while a vip 9
    /// also gets the new dog 3 and the stored dog 4.
    /// </summary>
    [Theory]
    // type, vip -> dogs listed (dog 1 is the main one, 2 old, 3 new, 4 old in storage)
    [InlineData(0, 9, "2")]
    [InlineData(1, 8, "2")]
    [InlineData(1, 9, "2,3,4")]
    public void The_take_back_list_never_holds_the_main_dog_and_only_old_house_dogs_unless_a_vip_9_chooses(int type, int vip, string listed)
    {
        var me = MeData;
        me.mainDog = 1;
        me.LoginTime = new DateTime(2026, 6, 1);
        me.prop.vipVal = vip >= 9 ? 388888 : 188888;
        // The main dog is made as old as dog 2, so its age cannot be what keeps it off the list.
        me.dogDict[1].dateCreate = new DateTime(2026, 1, 1);
        me.AddGameData(new GameData { userId = Me, dogId = 2, dateCreate = new DateTime(2026, 1, 1) });
        me.AddGameData(new GameData { userId = Me, dogId = 3, dateCreate = new DateTime(2026, 5, 31) });
        me.AddGameData(new GameData { userId = Me, dogId = 4, dateCreate = new DateTime(2026, 1, 1), store = 100 });
        Assert.Equal(listed, string.Join(",", PetsRecycleUI.Listed(me, type).Select(d => d.dogId).Order()));
    }

    [Fact]
    public void Taking_back_asks_for_the_ticked_dogs_by_name_and_without_a_tick_does_nothing()
    {
        MeData.AddGameData(new GameData { userId = Me, dogId = 12, Name = "A" });
        MeData.AddGameData(new GameData { userId = Me, dogId = 15, Name = "B" });
        var w = new PetsRecycleUI();
        TipDlg.ResetForTests();
        w.OnClickBtnBack();
        Assert.Empty(TipDlg.msgList);
        w.checkDict[12] = true;
        // Dog 13 is ticked but has no record, so it must appear neither in the question nor in the
        // request. The false entry for dog 1 must count as no tick.
        w.checkDict[13] = true;
        w.checkDict[15] = true;
        w.checkDict[1] = false;
        w.OnClickBtnBack();
        var ask = Assert.Single(TipDlg.msgList);
        Assert.Equal(("10282", "[A][B]"), (ask.id, Convert.ToString(ask.param?[0], CultureInfo.InvariantCulture)));
        // Calling okCall plays the player's consent. The request then carries both ids joined by
        // an underscore.
        ask.okCall!(null);
        Assert.Equal("12_15", Assert.Single(Sent("bb", "9")).GetSend<string>("di"));
    }

    /// <summary>
    /// Each refusal has one cause: 50 places with 1000 bones fails on the limit alone, and 10
    /// places with 99 bones is one bone short.
    /// </summary>
    [Theory]
    // live places, bones -> what buying a place does
    [InlineData(49, 100, "send")]
    [InlineData(50, 1000, "10183")]
    [InlineData(10, 99, "10042")]
    public void A_live_dog_place_is_bought_up_to_fifty_places_with_a_hundred_bones(int places, int bones, string outcome)
    {
        // Adds two cards fewer than the places wanted, 47 for 49, because two places count without
        // any card.
        for (var k = 2; k < places; k++) MeData.cardList.Add(new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM });
        MeData.rmbMoney = bones;
        PetsRecycleUI.BuyPlace();
        if (outcome == "send") Assert.Single(Sent("bb", "8"));
        else
        {
            Assert.Empty(Sent("bb", "8"));
            Assert.Single(MsgConfirmUI.EarlyForTests, m => m.MsgId == outcome);
        }
    }

    [Fact]
    public void The_lost_list_shows_each_dog_once_ticks_one_at_a_time_and_ignoring_sends_every_record()
    {
        PetsGetBackUI.OpenUI();
        host.Step();
        var w = PetsGetBackUI.instance!;
        Row(Other, 7, "r1");
        // Dog 7 comes with two records, r1 and r2. The list shows it once, yet ignoring must still
        // send both.
        w.parse([Row(Me, 7, "r1"), Row(Me, 7, "r2"), Row(Me, 8, "r3")]);
        Assert.Equal([7, 8], w.datas.Select(d => d.dogId));
        var rows = w.wrapContent!.Node.Children.Select(c => c.GetComponent<PetsRecycleItemUI>()!).Where(r => r.Node.ActiveSelf).ToList();
        var first = rows.First(r => r.data!.dogId == 7);
        var second = rows.First(r => r.data!.dogId == 8);
        w.OnClickItemCheckbox(first.Node);
        w.OnClickItemCheckbox(second.Node);
        Assert.Equal((false, true, 8), (first.toggleSelect!.Value, second.toggleSelect!.Value, w.selectGameData!.dogId));
        // A second click on the ticked row clears the choice.
        w.OnClickItemCheckbox(second.Node);
        Assert.Null(w.selectGameData);

        w.OnClickBtnIgnore();
        Assert.Equal("r1,r2,r3", Assert.Single(Sent("d", "27")).GetSend<string>("uuid"));
        w.parse(null);
        Assert.Empty(w.datas);
    }

    [Fact]
    public void Getting_a_dog_back_asks_first_and_leaves_the_bones_to_the_reply()
    {
        MeData.rmbMoney = 500;
        PetsGetBackUI.OpenUI();
        host.Step();
        var w = PetsGetBackUI.instance!;
        w.parse([Row(Me, 7, "r1")]);
        var row = w.wrapContent!.Node.Children.Select(c => c.GetComponent<PetsRecycleItemUI>()!).First(r => r.Node.ActiveSelf);
        TipDlg.ResetForTests();
        // With no row ticked one dialog appears; it is cleared so that the question after the tick
        // can be checked alone.
        w.OnClickBtnGetBack();
        Assert.Single(TipDlg.msgList);
        TipDlg.ResetForTests();
        w.OnClickItemCheckbox(row.Node);
        w.OnClickBtnGetBack();
        var ask = Assert.Single(TipDlg.msgList);
        Assert.Equal("10383", ask.id);
        Assert.Equal(500, MeData.allRMB);
        ask.okCall!(null);
        Assert.Equal("r1", Assert.Single(Sent("d", "26")).GetSend<string>("uuid"));
        // The balance stays at 500 both while asking and after sending, so the window itself
        // deducts nothing.
        Assert.Equal(500, MeData.allRMB);
    }

    /// <summary>
    /// One lost-dog record in the shape parse reads, with the dog id as text and the name in
    /// Base64.
    /// </summary>
    static Dictionary<string, object?> Row(string owner, int dog, string uuid) => new()
    {
        ["ui"] = owner, ["di"] = dog.ToString(CultureInfo.InvariantCulture), ["uuid"] = uuid, ["name"] = Convert.ToBase64String("Lost"u8.ToArray()), ["t"] = "2",
    };

    /// <summary>
    /// Both limits belong to the lower bar: 0.3 is still low and 0.8 is still middle.
    /// </summary>
    [Theory]
    // fraction -> bar shown (0 low, 1 middle, 2 full)
    [InlineData(0.3f, 0)]
    [InlineData(0.31f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(0.81f, 2)]
    public void The_old_window_shows_low_middle_and_full_need_bars_by_fraction(float fraction, int bar) => Assert.Equal(bar, InfoUi.BarOf(fraction));

    /// <summary>
    /// The age is the days passed plus one, with a floor of one: nine days ago gives 10, and a
    /// creation date five days ahead still gives 1.
    /// </summary>
    [Theory]
    // days since creation -> age shown
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(9, 10)]
    public void The_old_window_counts_the_creation_day_as_day_one(int daysAgo, int age)
    {
        var now = new DateTime(2026, 3, 10, 8, 0, 0);
        Assert.Equal(age, InfoUi.AgeDays(now.AddDays(-daysAgo), now));
    }

    [Fact]
    public void The_old_window_names_the_breed_only_above_half_shares_and_never_offers_to_return_dog_one()
    {
        // Dog types count from 1, so type 2 takes the second name, Poodle. A share of exactly 50
        // still gets the general text, and 51 is the first to name the breed.
        Constants.DOG_NAMES = ["Collie", "Poodle", "", "", "", "", "", ""];
        Assert.Equal(LocalLang.DogInfoConst.STR_FCZ, InfoUi.XtText(new GameData { type = 2, xt = 50 }));
        Assert.Equal("Poodle(51%)", InfoUi.XtText(new GameData { type = 2, xt = 51 }));
        Assert.False(InfoUi.ShowsReturn(MeData.dogDict[1]));
        Assert.True(InfoUi.ShowsReturn(new GameData { userId = Me, dogId = 2 }));
    }

    [Fact]
    public void The_certificate_shows_the_score_in_its_shortest_form_the_blood_even_at_zero_and_closing_forgets_the_dog()
    {
        var dog = MeData.dogDict[1];
        dog.hunxue = 0;
        dog.Level = 7;
        PetsRateUI.OpenUI(dog, 0.875f);
        host.Step();
        var w = PetsRateUI.i!;
        Assert.Equal(("87.5%", "7"), (w.lblRate!.Text, w.lblLevel!.Text));
        Assert.Equal(LocalLang.BabyConst.SLT_HUNXUE_DES + "0", w.lblHunxue!.Text);
        Assert.NotNull(w.m_tfDog);
        Assert.Equal("80%", PetsRateUI.RateText(0.8f));
        PetsRateUI.GC();
        // Closing takes effect by the next step, after which both the window and its dog must be
        // gone.
        host.Step();
        Assert.Null(PetsRateUI.m_dogData);
        Assert.Null(PetsRateUI.i);
    }

    [Theory]
    // dogs in storage -> the scroll bar shows
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void The_storage_list_shows_its_scroll_bar_from_seven_dogs(int stored, bool bar)
    {
        StorageMgr.LogoutGC();
        // Ids start at 10 to stay clear of dog 1, and the store value places each dog in storage.
        for (var k = 0; k < stored; k++) MeData.AddGameData(new GameData { userId = Me, dogId = 10 + k, Name = "S" + k, store = 100 });
        StorageUI.OpenUI();
        host.Step();
        var w = StorageUI.i!;
        Assert.Equal(stored, w.leftDatas.Count);
        Assert.Equal(bar, w.scrollBar!.Node.ActiveSelf);
        // Moves to the end of the list even when the bar is hidden, and the step after it must
        // cope with that.
        w.scrollBar.Value = 1f;
        host.Step();
        StorageUI.GC();
        StorageMgr.LogoutGC();
    }

    /// <summary>
    /// The rules run in the order of the rows: already fostered, owner's level, owner online, then
    /// the permission. Permission 1 gives 10191 without a pair. Permission 2 gives 10188 for a
    /// level 3 pair and 10192 for none. Permission 3 gives 10188 for lovers but 10193 for a level 3
    /// pair.
    /// </summary>
    [Theory]
    // dog fostered, owner level, online, permission, strongest pair (none, lover, level 3) -> message
    [InlineData(true, 30, false, 2, "none", "10202")]
    [InlineData(false, 10, false, 2, "none", "10227")]
    [InlineData(false, 30, true, 2, "none", "10190")]
    [InlineData(false, 30, false, 1, "none", "10191")]
    [InlineData(false, 30, false, 3, "lover", "10188")]
    [InlineData(false, 30, false, 3, "level3", "10193")]
    [InlineData(false, 30, false, 2, "level3", "10188")]
    [InlineData(false, 30, false, 2, "none", "10192")]
    public void Fostering_another_players_dog_at_its_owners_takes_the_first_rule_that_holds(bool cared, int level, bool online, int allow, string pair, string msg)
    {
        var owner = DataFactory.GetData<UserData>(Other)!;
        owner.level = level;
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        // Being online is judged from this time against the server clock, here two minutes apart;
        // an empty text means offline.
        owner.onlineDate = online ? "2026-05-01 11:58:00" : "";
        owner.allowCare = (CareType)allow;
        owner.NickName = "Nana";
        var dog = new GameData { userId = Other, dogId = 2, Name = "Bo", careId = cared ? 900000 : 0, careTime = cared ? "2099-01-01 00:00:00" : "" };
        owner.AddGameData(dog);
        if (pair != "none")
        {
            var rec = InterMng.Instance.GetInterData(Me, 1, Other, 2)!;
            rec.dbData = true;
            rec.opt = pair == "lover" ? "7" : "1";
            // The lover pair has a value of 0, so its result can come only from opt and not from a
            // level.
            rec.Val = pair == "lover" ? 0 : 300;
        }
        Assert.Equal(msg, InfoUi.CareOffer(dog, owner)?.Id);
        // The pair record sits in a static table and would otherwise reach later tests.
        InterMng.LogoutGC();
    }
}
