/*
 * Checks the puppy choice and naming window, the BabyAction replies that feed it, and the price
 * and limits of breeding all dogs at once. Litters reach the window either directly through Open
 * or through the static queue getBabyValueList, from which BabyAction takes the next one to show.
 * Replies are simulated by handing a JSONObject to DoSuccess or DoFail, and requests are read back
 * from the queue with Sent. Windows are built and closed on a host step, so a step comes between
 * an action and the check of what is open.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The puppy choice and naming, the birth and mating bars, the delayed showing, the birth-rate prices and the dog lists.</summary>
[Collection(WindowStatics.Name)]
public sealed class BreedingWindowTests : BreedingTestBase
{
    const string Me = "401", Other = "402";

    public BreedingWindowTests() : base(Me)
    {
        // The tables were just cleared by the base constructor; GetData makes the other player's
        // record on demand.
        DataFactory.GetData<UserData>(Other)!.NickName = "Nana";
    }

    public override void Dispose()
    {
        // Tests here change the static word list and language, so both are put back for whichever
        // test runs next.
        Constants.dirtyWords = [];
        LocalLang.myLang = MyLang.CN;
        base.Dispose();
    }

    static UserData MeData => DataFactory.GetData<UserData>(Me)!;

    /// <summary>
    /// The three comma lists run in parallel: position 0 of each describes the first puppy. The
    /// partner is whichever of the two players does not own the litter.
    /// </summary>
    static BabyData Litter(string types, string sexes, string hx, int state, string owner, string uuid = "u1") => new()
    {
        uuid = uuid, userId = owner, dogId = 1, tUserId = owner == Me ? Other : Me, tDogId = 2, dogType = types, dogSex = sexes, hunxue = hx,
        state = state, matherName = "Mimi",
    };

    BabySelectUI Open(int type, BabyData litter, bool now)
    {
        BabySelectUI.OpenUI(type, litter, now);
        host.Step();
        return BabySelectUI.instance!;
    }

    /// <summary>
    /// In a received litter state 3 leaves puppy 0 to be named and state 4 leaves puppy 1. That
    /// puppy goes to the second row, so state 3 reverses the rows to "1,0", and only that row shows
    /// its toggle. An undecided litter of another player offers nothing to name, while an own one
    /// starts on the first puppy.
    /// </summary>
    [Theory]
    // types, state, owner, window type -> puppy index per row, row 2 shown, toggles shown, index to name (-1 none)
    [InlineData("1,2", 3, Other, BabySelectUI.TYPE_GET_BABY, "1,0", true, "False,True", 0)]
    [InlineData("1,2", 4, Other, BabySelectUI.TYPE_GET_BABY, "0,1", true, "False,True", 1)]
    [InlineData("1,2", 0, Other, BabySelectUI.TYPE_SLT_BABY, "0,1", true, "False,False", -1)]
    [InlineData("1,2", 0, Me, BabySelectUI.TYPE_SLT_BABY, "0,1", true, "True,True", 0)]
    [InlineData("3", 0, Other, BabySelectUI.TYPE_SLT_BABY, "0", false, "False,True", -1)]
    [InlineData("3", 0, Me, BabySelectUI.TYPE_SLT_BABY, "0", false, "True,True", 0)]
    public void A_litter_shows_its_puppies_and_preselects_the_one_left_or_the_first_of_an_own_choice(string types, int state, string owner,
        int type, string rows, bool second, string toggles, int named)
    {
        // A single puppy gets one sex and one blood value, so that the lists keep the same length.
        var w = Open(type, Litter(types, types.Contains(',') ? "1,2" : "1", types.Contains(',') ? "0,3" : "0", state, owner), false);
        Assert.Equal(rows, string.Join(",", w.datas.Select(d => d.idx)));
        Assert.Equal(second, w.itemArr[1].Node.ActiveSelf);
        // Reads each toggle's own flag. With one puppy the second toggle still says True although
        // its whole row is hidden.
        Assert.Equal(toggles, string.Join(",", w.itemArr.Select(r => r.toggleSelect!.Node.ActiveSelf)));
        Assert.Equal(named, w.nowData?.idx ?? -1);
    }

    [Fact]
    public void A_blood_of_zero_shows_the_first_generation_word_and_touching_a_row_of_a_chosen_litter_changes_nothing()
    {
        var w = Open(BabySelectUI.TYPE_GET_BABY, Litter("1,2", "1,2", "0,3", 3, Other), false);
        // State 3 puts puppy 0, with blood 0, in the second row and puppy 1, with blood 3, in the
        // first.
        Assert.EndsWith(LocalLang.BabyConst.SLT_CHUZHONG, w.itemArr[1].lblHunxue!.Text);
        Assert.EndsWith("3", w.itemArr[0].lblHunxue!.Text);
        w.OnClickItem(w.itemArr[0].Node);
        Assert.Equal(0, w.nowData!.idx);
    }

    [Fact]
    public void Ok_without_a_puppy_to_name_closes_the_window()
    {
        // An undecided litter of the other player leaves nothing to name, so OK has only closing
        // left to do.
        var w = Open(BabySelectUI.TYPE_SLT_BABY, Litter("1,2", "1,2", "1,1", 0, Other), false);
        w.OnClickOK();
        host.Step();
        Assert.False(BabySelectUI.IsAct);
    }

    /// <summary>
    /// The second case is empty once trimmed, the third contains a filtered word, and the last has
    /// eleven characters and fails on length alone, since its filter is empty.
    /// </summary>
    [Theory]
    // typed name, filtered word list -> name sent (none: nothing goes out and the panel stays)
    [InlineData("  Rex ", "", "Rex")]
    [InlineData("   ", "", null)]
    [InlineData("坏蛋狗", "坏蛋", null)]
    [InlineData("一二三四五六七八九十一", "", null)]
    public void The_name_goes_out_trimmed_only_when_it_is_given_fits_and_passes_the_word_filter(string typed, string dirty, string? sent)
    {
        Constants.dirtyWords = dirty.Length == 0 ? [] : [dirty];
        var litter = Litter("1,2", "1,2", "1,1", 0, Me);
        var w = Open(BabySelectUI.TYPE_SLT_BABY, litter, true);
        w.OnClickItem(w.itemArr[1].Node);
        // The first OK only opens the name panel; the request leaves with the second one,
        // OnClickSelectOK.
        w.OnClickOK();
        Assert.True(w.goInputName!.ActiveSelf);
        w.inputSelectName!.Value = typed;
        w.OnClickSelectOK();
        host.Step();
        var req = Sent("bb", "1");
        if (sent is null)
        {
            Assert.Empty(req);
            Assert.True(BabySelectUI.IsAct);
            Assert.NotEqual("", w.lblNameFail!.Text);
            return;
        }
        var one = Assert.Single(req);
        Assert.Equal(sent, Encoding.UTF8.GetString(Convert.FromBase64String(Field(one, "name"))));
        // The dt field holds the puppy's index and not its type: the second puppy has index 1 and
        // type 2, and 1 is sent.
        Assert.Equal(("1", "u1"), (Field(one, "dt"), Field(one, "uuid")));
        Assert.False(BabySelectUI.IsAct);
    }

    [Fact]
    public void A_refused_naming_shows_nothing_and_a_success_shows_the_next_received_litter()
    {
        var litter = Litter("1", "1", "0", 3, Other, "kept");
        var w = Open(BabySelectUI.TYPE_GET_BABY, litter, false);
        w.OnClickOK();
        w.inputSelectName!.Value = "Bobo";
        w.OnClickSelectOK();
        host.Step();
        Assert.False(BabySelectUI.IsAct);
        // Naming a puppy of a received litter uses command 2, while choosing from an own litter
        // uses command 1.
        var req = Assert.Single(Sent("bb", "2"));
        req.RecdData["rt"] = "3";
        new BabyAction().DoFail(req);
        host.Step();
        // The server keeps the litter it refused to name; the next user data brings it back.
        Assert.False(BabySelectUI.IsAct);
        Assert.False(TipDlg.i is { isAct: true } || TipDlg.msgList.Count > 0);
        Assert.Empty(BabySelectUI.getBabyValueList);

        var next = Litter("2", "2", "0", 4, Other, "next");
        BabySelectUI.getBabyValueList.Add(next);
        // The success of the same request takes the next litter from the queue and opens it as a
        // received one.
        new BabyAction().DoSuccess(req);
        host.Step();
        Assert.Same(next, BabySelectUI.babyData);
        Assert.Equal(BabySelectUI.TYPE_GET_BABY, BabySelectUI.type);
        Assert.Empty(BabySelectUI.getBabyValueList);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the routines a component to run on.
    /// </summary>
    sealed class Runner : Behaviour;

    /// <summary>
    /// The first routine starts at 0 and the second at 0.5 seconds. At 2.1 seconds litter a is
    /// showing and openBaby is set, by 3.1 the second turn has passed without showing b, and by 5.1
    /// the flag is clear again with b still queued.
    /// </summary>
    [Fact]
    public void Delayed_showings_take_turns_and_a_litter_that_finds_a_window_open_stays_queued()
    {
        var runner = new Node("runner").AddComponent<Runner>();
        var action = new BabyAction();
        BabySelectUI.getBabyValueList.Add(Litter("1", "1", "0", 3, Other, "a"));
        BabySelectUI.getBabyValueList.Add(Litter("1", "1", "0", 3, Other, "b"));
        runner.StartRoutine(action.OpenBabyUI());
        host.RunFor(0.5);
        runner.StartRoutine(action.OpenBabyUI());
        host.RunFor(1.6);
        Assert.Equal("a", BabySelectUI.babyData!.uuid);
        Assert.True(action.openBaby);
        host.RunFor(1.0);
        // The second routine's turn came while the flag was set: its litter waits.
        Assert.Equal(["b"], BabySelectUI.getBabyValueList.Select(l => l.uuid));
        host.RunFor(2.0);
        Assert.False(action.openBaby);
        Assert.Equal(["b"], BabySelectUI.getBabyValueList.Select(l => l.uuid));
    }

    [Fact]
    public void A_newcomer_reply_queues_only_its_first_litter_and_shows_it_for_choosing()
    {
        var json = new JSONObject();
        json.Add("m", "bb");
        json.Add("cmd", "10");
        // The reply carries two litters, but only n1 is kept: it opens for choosing, and the empty
        // queue at the end shows that n2 was not stored.
        json.RecdData["bbd"] = new List<object?>
        {
            new Dictionary<string, object?> { ["uuid"] = "n1", ["u"] = Me, ["dt"] = "1", ["ds"] = "1", ["hx"] = "0", ["s"] = "0" },
            new Dictionary<string, object?> { ["uuid"] = "n2", ["u"] = Me, ["dt"] = "2", ["ds"] = "2", ["hx"] = "0", ["s"] = "0" },
        };
        new BabyAction().DoSuccess(json);
        host.Step();
        Assert.Equal(("n1", BabySelectUI.TYPE_SLT_BABY), (BabySelectUI.babyData!.uuid, BabySelectUI.type));
        Assert.Empty(BabySelectUI.getBabyValueList);
    }

    [Fact]
    public void Taking_back_two_dogs_removes_both_and_tells_it_once()
    {
        foreach (var id in new[] { 1, 12, 15 }) MeData.AddGameData(new GameData { userId = Me, dogId = id, Name = "D" + id });
        var json = new JSONObject();
        json.Add("m", "bb");
        json.Add("cmd", "9");
        // The ids are on the request side and the reply itself is empty, so the handler must learn
        // which dogs to remove from what was sent.
        json.Add("di", "12_15");
        new BabyAction().DoSuccess(json);
        Assert.Equal([1], MeData.dogDict.Keys);
        Assert.Single(MsgConfirmUI.EarlyForTests, m => m.MsgId == "10148");
    }

    /// <summary>
    /// The price is (rate / 10 - 1) * 25, plus 15 when the language is not Chinese. Rate 50 in
    /// English gives 4 * 25 + 15 = 115.
    /// </summary>
    [Theory]
    // rate, language -> bones a dog
    [InlineData(10, MyLang.CN, 0)]
    [InlineData(10, MyLang.EN, 15)]
    [InlineData(50, MyLang.EN, 115)]
    [InlineData(100, MyLang.CN, 225)]
    [InlineData(100, MyLang.DE, 240)]
    public void The_price_a_dog_rises_by_25_each_ten_points_with_15_more_outside_chinese(int rate, MyLang lang, int bones) =>
        Assert.Equal(bones, BabyCreateUI.NeedBones(rate, lang));

    [Fact]
    public void The_rate_steps_by_ten_between_10_and_100_and_the_cost_shows_the_total_and_its_parts()
    {
        // Set before opening, because the expected cost includes the 15 bones added outside
        // Chinese.
        LocalLang.myLang = MyLang.EN;
        BabyCreateUI.OpenUI();
        host.Step();
        var w = BabyCreateUI.i!;
        w.OnClickSub();
        Assert.Equal(10, w.nowBabyRate);
        // Twelve steps up from 10 would reach 130, so this proves the cap at 100. Five steps down
        // then give 50, where a dog costs 115 and three cost 345.
        for (var k = 0; k < 12; k++) w.OnClickAdd();
        Assert.Equal(100, w.nowBabyRate);
        for (var k = 0; k < 5; k++) w.OnClickSub();
        w.canBabyCnt = 3;
        w.freshText();
        Assert.EndsWith("345(115*3)", w.txtCost!.Text);
    }

    [Theory]
    // vip, bones, dogs able -> a confirmation is asked (else a notice), "22" never sent before it
    [InlineData(3, 1000, 2, false)]
    [InlineData(5, 1000, 0, false)]
    [InlineData(5, 10, 2, false)]
    [InlineData(5, 1000, 2, true)]
    public void Breeding_all_asks_only_a_vip_4_with_dogs_able_and_bones_enough_and_takes_no_bones_itself(int vip, int bones, int able, bool asks)
    {
        // The level is derived from a points total, so each case's level is turned into points
        // that reach it.
        MeData.prop.vipVal = new[] { 0, 600, 1200, 3800, 8000, 20000 }[vip];
        MeData.rmbMoney = bones;
        BabyCreateUI.OpenUI();
        host.Step();
        var w = BabyCreateUI.i!;
        // At rate 10 a dog costs nothing in Chinese, so without this step up the case with 10
        // bones could not run short.
        w.OnClickAdd();
        w.canBabyCnt = able;
        w.freshText();
        TipDlg.ResetForTests();
        w.OnClickOK();
        var dialog = Assert.Single(TipDlg.msgList);
        // Exactly one dialog appears either way; only the question carries an okCall, which tells
        // it from a notice.
        Assert.Equal(asks, dialog.okCall is not null);
        if (asks) dialog.okCall!(null);
        Assert.Equal(asks ? 1 : 0, Sent("d", "22").Count);
        // The balance is unchanged even after the request has gone out, so the window does not
        // deduct the cost.
        Assert.Equal(bones, MeData.allRMB);
    }
}
