/*
 * Drives the dog information window and the relationships window through their public handlers and
 * then reads their widgets, the dialogs asked for and the requests queued. Windows, tables,
 * managers and queues live in statics, so the constructor and Dispose both run ResetAll, and the
 * collection attribute groups this class with the others that touch them. A test makes records
 * with Dog and Pair, opens a window with Info or List, which step the host so the window can
 * settle, and clicks. Dialogs are then taken with Take and confirmed by invoking their own
 * callback, after which Queued and Sent show what would go to the server.
 */
using System.Numerics;
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Game.Tests.DogBehaviour;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The dog information window and the relationships window: what they show, when they hide, what their buttons send.</summary>
[Collection(WindowStatics.Name)]
public sealed class DogWindowsTests : WindowTestBase
{
    /// <summary>
    /// Me becomes DataFactory.myUserId, so records under it are the player's own; Other is just a
    /// different id and so stands for a visited player.
    /// </summary>
    const string Me = "101", Other = "202";

    /// <summary>
    /// ResetAll has to come first, because it clears the dog tables that LoadBundled then fills,
    /// and drops whatever an earlier test left behind. The message file must be in place before a
    /// window or dialog looks up a text.
    /// </summary>
    public DogWindowsTests()
    {
        ResetAll();
        StartupWiring.RegisterTemplates();
        MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        DogTables.LoadBundled();
        DataFactory.myUserId = Me;
        // The order is lowest x, highest x, lowest z, highest z. Dog places its models at z -60
        // and, for ids 1 and 2, at x -60 and -20, which lies inside.
        House.i.actScope = [-272, 272, -162, 0];
    }

    /// <summary>
    /// Runs before and after each test, so neither a failed test nor another class passes on an
    /// open window, a dog filter, a visited user or stored relationships.
    /// </summary>
    static void ResetAll()
    {
        DogTables.Clear();
        InterMng.LogoutGC();
        HTTPClientManager.LogoutGC();
        InterUI.GC();
        PetsInterUI.Close();
        PetsInterUI.petsId = 0;
        PetsInfoUI.NowGameKey = "";
        DataFactory.VisitUserId = "";
    }

    /// <summary>
    /// The base class is disposed last, after the windows are closed and the statics are back to
    /// their empty values.
    /// </summary>
    public override void Dispose()
    {
        ResetAll();
        House.i.actScope = null;
        base.Dispose();
    }

    /// <summary>
    /// Stores a healthy, fully fed dog, so a test changes just the value it is about. Its babyTime
    /// of 4321 is one above the 4320 at which giving away is refused, and its creation time of now
    /// makes it one day old. With build false the record exists but has no model in the scene,
    /// which the information window requires.
    /// </summary>
    GameData Dog(string user, int id, bool boy, bool build = true)
    {
        var u = DataFactory.GetData<UserData>(user)!;
        var d = u.GetGameData(id);
        d.isBoy = boy;
        d.Name = "dog" + user + "_" + id;
        d.Level = 30;
        d.MaxHunger = d.MaxWater = d.MaxClean = 100;
        d.Hunger = d.Water = d.Clean = 100;
        d.Health = GameData.MaxHealth;
        d.babyTime = 4321;
        d.dateCreate = Clock.deviceNow;
        u.AddGameData(d);
        // The id spreads one user's dogs 40 apart along x: dog 1 stands at -60, dog 2 at -20.
        if (build) DogMgr.BldDog(d, new Vector3(-100 + id * 40, 0, -60));
        return d;
    }

    /// <summary>
    /// Reads the private requestList by reflection, so renaming that field breaks these tests at
    /// run time and not at compile time. The values come in ascending key order, and reading them
    /// takes nothing off the queue.
    /// </summary>
    static IEnumerable<JSONObject> Queued()
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values;
    }

    /// <summary>
    /// A missing key becomes an empty string, so the pairs can be compared without null checks.
    /// </summary>
    static List<(string m, string cmd)> Sent() =>
        Queued().Select(j => (S(j, "m") ?? "", S(j, "cmd") ?? "")).ToList();

    /// <summary>
    /// Turns any stored value into culture-free text, so a request may hold 1 or "1" and still
    /// match. A key that was not sent gives null, which differs from one sent empty.
    /// </summary>
    static string? S(JSONObject j, string key) =>
        j.SendData.TryGetValue(key, out var v) ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) : null;

    // The tip dialogs asked for: the one on screen, then the waiting ones.
    static List<MsgProp> Tips() =>
        [.. TipDlg.i is { isAct: true, nowProp: { } shown } ? new[] { shown } : [], .. TipDlg.msgList];

    /// <summary>
    /// Called after a window opens and before the click under test, so that dialogs asked for
    /// earlier cannot be taken for the click's own. Both the waiting queue and the shown dialog
    /// must go, since Tips reads both.
    /// </summary>
    static void ClearTips()
    {
        TipDlg.msgList.Clear();
        if (TipDlg.i is { isAct: true } d)
        {
            d.nowProp = null;
            d.Node.SetActive(false);
        }
    }

    // The first dialog, taken off the screen so that the next one can show.
    static MsgProp Take()
    {
        // First throws when no dialog was asked for, so a click that stays silent fails the test
        // here.
        var first = Tips().First();
        // A shown dialog is held in nowProp and not in the queue, so it is cleared there;
        // otherwise the first tip is the head of the queue and is dequeued.
        if (TipDlg.i is { nowProp: { } n } d && ReferenceEquals(n, first))
        {
            d.nowProp = null;
            d.Node.SetActive(false);
        }
        else TipDlg.msgList.Dequeue();
        return first;
    }

    /// <summary>
    /// The dog must have a model in the scene, or the window will not take it. The two steps let
    /// the opened window settle before its widgets are read.
    /// </summary>
    PetsInfoUI Info(GameData d)
    {
        PetsInfoUI.OpenUI(d);
        host.Steps(2);
        return PetsInfoUI.i!;
    }

    /// <summary>
    /// Both limits belong to the lower band: 0.3 is still low and 0.8 still middle.
    /// </summary>
    [Theory]
    // fill -> foreground sprite
    [InlineData(0.0f, "state_l")]
    [InlineData(0.3f, "state_l")]
    [InlineData(0.31f, "state_m")]
    [InlineData(0.8f, "state_m")]
    [InlineData(0.81f, "state_h")]
    public void A_bar_is_low_to_30_percent_middle_to_80_and_high_above(float p, string sprite) =>
        Assert.Equal(sprite, PetsInfoUI.BarSprite(p));

    /// <summary>
    /// Hunger is 30 of 100, so its bar stands at 0.3 and is low, while water stays at 100 of 100
    /// and is high. The empty label matches any text, so the case without puppies rests on the
    /// hidden row and the smaller height.
    /// </summary>
    [Theory]
    // puppies born (-1 none possible), then the row, the background height and the label
    [InlineData(-1, false, 250, "")]
    [InlineData(2, true, 300, "2/")]
    public void The_state_tab_shows_the_needs_and_a_puppy_row_only_for_a_dog_that_can_have_puppies(int babies, bool row, int height, string label)
    {
        var d = Dog(Me, 1, true);
        d.BabyCount = babies;
        d.Hunger = 30;
        var ui = Info(d);
        ui.OnClickTop();
        Assert.Equal(row, ui.goBabyRow!.ActiveSelf);
        Assert.Equal(height, ui.infoBg!.Height);
        Assert.StartsWith(label, ui.lblBaby!.Text);
        Assert.Equal(("state_l", "state_h"), (ui.barSprites["hunger"], ui.barSprites["water"]));
        Assert.Equal(0.3f, ui.barHunger!.Value, 3);
    }

    /// <summary>
    /// The own dog opened is the second one, because the first dog can be neither given away nor
    /// sent back.
    /// </summary>
    [Fact]
    public void A_visited_dog_shows_no_own_dog_buttons_and_a_dog_of_today_is_one_day_old()
    {
        Dog(Me, 1, true);
        var mine = Dog(Me, 2, false);
        var theirs = Dog(Other, 1, true);
        var ui = Info(mine);
        Assert.True(PetsInfoUI.IsAct);
        Assert.True(ui.goBtnSend!.ActiveSelf && ui.goBtnBack!.ActiveSelf && ui.goBtnInter!.ActiveSelf && ui.goBtnChangeName!.ActiveSelf);
        // The space after the 1 keeps ages such as 10 or 12 from matching.
        Assert.StartsWith("1 ", ui.lblAgeVal!.Text);
        // A second touch refreshes the open window for the other dog.
        PetsInfoUI.OpenUI(theirs);
        Assert.Same(ui, PetsInfoUI.i);
        Assert.Equal((theirs.Name, "nan"), (ui.lblName!.Text, ui.spriteSex));
        Assert.False(ui.goBtnSend.ActiveSelf || ui.goBtnBack.ActiveSelf || ui.goBtnInter.ActiveSelf || ui.goBtnChangeName.ActiveSelf || ui.goBtnChangeSex!.ActiveSelf);
        // A started day counts as a whole one: 23 hours give 1 and two and a half days give 3.
        Assert.Equal(1, PetsInfoUI.AgeDays(Clock.deviceNow.AddHours(-23), Clock.deviceNow));
        Assert.Equal(3, PetsInfoUI.AgeDays(Clock.deviceNow.AddDays(-2.5), Clock.deviceNow));
    }

    /// <summary>
    /// The second dog has a record but no model, so opening the window for it is ignored and the
    /// first dog's name stays.
    /// </summary>
    [Fact]
    public void A_dog_not_in_the_scene_is_not_shown_and_the_window_keeps_its_state()
    {
        var built = Dog(Me, 1, true);
        var away = Dog(Me, 2, true, build: false);
        var ui = Info(built);
        PetsInfoUI.OpenUI(away);
        Assert.True(PetsInfoUI.IsAct);
        Assert.Equal(built.Name, ui.lblName!.Text);
    }

    /// <summary>
    /// Sixty steps make one second. Five seconds pass, a click restarts the count, and five more
    /// pass with the window still open, although ten have gone by in all. Eight seconds of name
    /// editing do not close it either; once editing ends, seven seconds exceed the limit, and
    /// hiding also lets go of the dog's record.
    /// </summary>
    [Fact]
    public void The_window_hides_after_six_seconds_but_not_while_a_name_is_edited()
    {
        var d = Dog(Me, 1, true);
        var ui = Info(d);
        host.Steps(60 * 5);
        Assert.True(PetsInfoUI.IsAct);
        ui.OnClickTop();
        host.Steps(60 * 5);
        Assert.True(PetsInfoUI.IsAct);
        ui.OnClickInfo();
        ui.OnClickChangeName();
        host.Steps(60 * 8);
        Assert.True(PetsInfoUI.IsAct);
        ui.OnClickChangeNameClose();
        host.Steps(60 * 7);
        Assert.False(PetsInfoUI.IsAct);
        Assert.Null(ui.gameData);
    }

    /// <summary>
    /// The first dog is refused with 10135 even when its time of 4321 would do. The second is
    /// refused at exactly 4320 with 10247, and one minute more brings the question 10136, whose OK
    /// leads to the code.
    /// </summary>
    [Theory]
    // dog id, minutes to puppies -> the message first shown, and whether the code follows its OK
    [InlineData(1, 4321, "10135", false)]
    [InlineData(2, 4320, "10247", false)]
    [InlineData(2, 4321, "10136", true)]
    public void Giving_a_dog_away_shows_its_code_only_to_its_owner_after_the_confirmation(int id, int babyTime, string msg, bool code)
    {
        Dog(Me, 1, true);
        // For id 1 the record made just above is reused, so that it is not stored twice.
        var d = id == 1 ? DataFactory.GetMyGameData(1)! : Dog(Me, id, false);
        d.babyTime = babyTime;
        d.sendCode = "CODE-42";
        var ui = Info(d);
        ClearTips();
        ui.OnClickSend();
        var first = Take();
        Assert.Equal(msg, first.id);
        // Invoking the callback with its own parameter stands for pressing OK; a refusal may carry
        // no callback, hence the null check.
        first.okCall?.Invoke(first.okParam);
        Assert.Equal(code, Tips().Any(p => p.content == "CODE-42"));
    }

    /// <summary>
    /// The first dog's click asks nothing at all. For the second, the request must be absent while
    /// the question is open and present after OK, which shows that the callback and not the click
    /// sends it.
    /// </summary>
    [Fact]
    public void Sending_a_dog_back_asks_first_and_the_first_dog_cannot_go()
    {
        var first = Dog(Me, 1, true);
        var second = Dog(Me, 2, true);
        var ui = Info(first);
        ClearTips();
        ui.OnClickBack();
        Assert.Empty(Tips());
        PetsInfoUI.OpenUI(second);
        ui.OnClickBack();
        var ask = Take();
        Assert.Equal(LocalLang.PETS_BACK_TIP.Replace("{0}", second.Name, StringComparison.Ordinal), ask.content);
        Assert.DoesNotContain(("d", "23"), Sent());
        ask.okCall?.Invoke(ask.okParam);
        Assert.Contains(("d", "23"), Sent());
    }

    /// <summary>
    /// Type 2 picks the second name of the table. A share of 51 shows it with the percentage, while
    /// exactly 50 already counts as mixed.
    /// </summary>
    [Theory]
    // generation and share of the breed -> bloodline text is the breed with its share, or the mixed text
    [InlineData(51, true)]
    [InlineData(50, false)]
    public void The_bloodline_names_the_breed_above_half(int xt, bool named)
    {
        var d = Dog(Me, 1, true, build: false);
        d.type = 2;
        d.xt = xt;
        var names = Constants.DOG_NAMES;
        Constants.DOG_NAMES = ["a", "柯基", "c"];
        // The name table is a shared static, so it is put back even when the assertion fails.
        try
        {
            Assert.Equal(named ? "柯基(51%)" : LocalLang.DogInfoConst.STR_FCZ, PetsInfoUI.Bloodline(d));
        }
        finally { Constants.DOG_NAMES = names; }
    }

    // A relationship record of the own dog 1 with another player's dog, stored.
    InterData Pair(string other, int tdi, int val, string opt = "1", int baby = 1, bool tarBoy = true, bool isMy = true, int ownId = 1)
    {
        // Goes through the same parser as a received table, so numbers are passed as text and the
        // two names as Base64 of their UTF-8 bytes. The target's sex is "1" for a boy and "2"
        // otherwise.
        var rec = InterMng.Instance.ParseInterDataTable(new Dictionary<string, object?>
        {
            ["u"] = Me, ["di"] = ownId.ToString(), ["tu"] = other, ["tdi"] = tdi.ToString(), ["v"] = val.ToString(), ["bb"] = baby.ToString(),
            ["oc"] = opt, ["n"] = Convert.ToBase64String("邻居"u8.ToArray()), ["name"] = Convert.ToBase64String("豆豆"u8.ToArray()),
            ["s"] = tarBoy ? "1" : "2", ["lv"] = "30",
        })!;
        rec.isMy = isMy;
        return rec;
    }

    /// <summary>
    /// A petsId of 0 lists the relationships of all own dogs; another id keeps just that dog's.
    /// Pairs must be stored before this call, as the rows are made from them on opening.
    /// </summary>
    PetsInterUI List(int petsId = 0)
    {
        InterMng.Instance.first = false;
        PetsInterUI.OpenUI(true, petsId);
        host.Steps(2);
        return PetsInterUI.instance!;
    }

    /// <summary>
    /// A text starting with # is an index into the level titles, and any other is a message key.
    /// The target's sex chooses the title list, because the own dog is a boy. Values 450 and 600
    /// both show title 4 here, so the value alone does not raise the level.
    /// </summary>
    public static TheoryData<int, string, int, bool, string, string> Rows => new()
    {
        // value, option, breeding state, target a boy (own dog is a boy) -> level sign, level text key (or a level title index)
        { 450, "1", 1, true, "bar_sign2", "#4" },
        { 600, "1", 1, false, "bar_sign2", "#4" },
        { 600, "2", 1, false, "bar_sign2", "#4" },
        { 1000, "1", 1, false, "bar_sign1", "BTNQIUHUNOK" },
        { 1000, "5", 1, true, "bar_sign1_2", "#5" },
        { 1000, "7", 3, false, "bar_sign7", "BTNBABYREQ" },
        { 1000, "7", 1, true, "bar_sign8_2", "#6" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_the_level_its_gate_allows_with_its_sign_and_the_step_text_on_the_last_levels(
        int val, string opt, int baby, bool tarBoy, string sign, string text)
    {
        Dog(Me, 1, true);
        Pair(Other, 1, val, opt, baby, tarBoy);
        var ui = List();
        var row = ui.items[0];
        Assert.True(row.Node.ActiveSelf);
        Assert.Equal(sign, row.levelSprite);
        var titles = tarBoy ? InterMng.m_textSameSex : InterMng.m_textDiffSex;
        // "#4" becomes title 4 of the list for this pair, while "BTNBABYREQ" is looked up as a
        // message.
        var want = text.StartsWith('#') ? titles[int.Parse(text[1..])] : LangMgr.GetMsgContent(text);
        Assert.Equal(want, row.lblLevel!.Text);
        Assert.Equal(("【邻居】", "豆豆", "dog101_1"), (row.lblNickNameTarget!.Text, row.lblPetsNameTarget!.Text, row.lblPetsName!.Text));
        Assert.Equal(val / 1000f, row.process!.Value, 3);
        // The message names the players, the dogs and the level title before any step text replaces it.
        var p = row.item!.ParamValues;
        Assert.Equal(("邻居", "豆豆", "dog101_1"), (p[0], p[1], p[3]));
        Assert.Contains(p[2], titles);
    }

    /// <summary>
    /// Each relationship gets a different user, 301 onwards, so that no two pairs coincide.
    /// </summary>
    [Theory]
    // relationships -> the empty text, the scroll bar
    [InlineData(0, true, false)]
    [InlineData(6, false, false)]
    [InlineData(7, false, true)]
    public void An_empty_list_says_so_and_the_scroll_bar_shows_from_seven_rows(int count, bool empty, bool bar)
    {
        Dog(Me, 1, true);
        for (var k = 1; k <= count; k++) Pair("30" + k, 1, 100 * k);
        var ui = List();
        Assert.Equal(empty, ui.noMsgLabel!.Node.ActiveSelf);
        if (empty) Assert.Equal(LangMgr.GetMsgContent("NO_RELATIONSHIPS"), ui.noMsgLabel.Text);
        Assert.Equal(bar, ui.scrollBar!.Node.ActiveSelf);
        Assert.Equal(count, ui.datas.Count);
        // minIndex is one minus the count: 1 for an empty list, -5 for six rows, -6 for seven. A
        // single row would give -1 and not 0.
        Assert.Equal(count == 1 ? -1 : 1 - count, ui.minIndex);
    }

    /// <summary>
    /// Dog 2's list holds one of the two stored pairs; the refresh with id 0 drops that filter, so
    /// both appear.
    /// </summary>
    [Fact]
    public void One_dogs_list_goes_back_to_all_dogs_when_a_reply_refreshes_it()
    {
        Dog(Me, 1, true);
        Dog(Me, 2, false);
        Pair(Other, 1, 100);
        Pair("303", 1, 200, ownId: 2);
        var ui = List(2);
        Assert.Equal(2, Assert.Single(ui.datas).interData!.dogId);
        PetsInterUI.OpenUI(false, 0);
        Assert.Equal(2, ui.datas.Count);
    }

    /// <summary>
    /// A gift brings up the detail button under option 1 but not under option 4. Under option 7 the
    /// breeding state decides: 2 shows it, 1 and 6 do not.
    /// </summary>
    [Theory]
    // option, breeding state, a gift attached -> detail button shown
    [InlineData("1", 1, false, false)]
    [InlineData("1", 1, true, true)]
    [InlineData("4", 1, true, false)]
    [InlineData("7", 1, false, false)]
    [InlineData("7", 2, false, true)]
    [InlineData("7", 6, false, false)]
    public void The_selected_row_shows_visit_delete_and_detail_only_when_something_waits(string opt, int baby, bool gift, bool detail)
    {
        Dog(Me, 1, true);
        Pair(Other, 1, 700, opt, baby, tarBoy: false);
        var ui = List();
        var row = ui.items[0];
        // The gift is attached before the click, because selecting the row is what sets its
        // buttons.
        if (gift) row.item!.gift = new GiftData();
        Assert.False(row.goVisit!.ActiveSelf);
        ui.OnClickItem(row);
        Assert.True(row.goVisit.ActiveSelf && row.goDel!.ActiveSelf);
        Assert.Equal(detail, row.goDetail!.ActiveSelf);
    }

    /// <summary>
    /// Both cases ask with the same dialog, 10107, so the option shows only in the command: 7 sends
    /// "4", and 1 sends "10". Nothing may be queued before OK, and exactly one matching request
    /// after it.
    /// </summary>
    [Theory]
    // option -> request sent after the confirmation
    [InlineData("7", "4")]
    [InlineData("1", "10")]
    public void Deleting_ends_a_breeding_pair_or_deletes_the_relationship_after_the_confirmation(string opt, string cmd)
    {
        Dog(Me, 1, true);
        Pair(Other, 1, 700, opt, tarBoy: false);
        var ui = List();
        ClearTips();
        ui.items[0].OnClickDel();
        var ask = Take();
        Assert.Equal("10107", ask.id);
        Assert.DoesNotContain(Sent(), s => s.m == "i" && s.cmd == cmd);
        ask.okCall?.Invoke(ask.okParam);
        var sent = Assert.Single(Queued(), j => S(j, "m") == "i" && S(j, "cmd") == cmd);
        Assert.Equal((Other, "1", "1"), (S(sent, "tu"), S(sent, "di"), S(sent, "tdi")));
        if (cmd == "4") Assert.Equal("2", S(sent, "ss"));
    }
}
