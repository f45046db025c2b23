/*
 * Feeds hand-built replies to DogAction and checks their effect on the player's dogs, then runs
 * the rename and sex change of PetsInfoUI up to the requests they queue. Each test starts with
 * player 101 owning dog 2, a male named Rex, created after Reset has cleared the static tables and
 * queue. The window changes the dog's record at once and queues a request; passing that same
 * request to DoFail must restore the former values.
 */
using System.Reflection;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The dog command replies and the information window's rename and sex change with their refusals.</summary>
[Collection(WindowStatics.Name)]
public sealed class DogReplyTests : IDisposable
{
    const string Me = "101";
    readonly HeadlessHost host = new();

    public DogReplyTests()
    {
        Reset();
        DataFactory.myUserId = Me;
        // GetGameData makes the record of dog 2, since the tables are empty after Reset. The name,
        // sex and health set here are the values that refusals must bring back or replies must
        // replace.
        var d = DataFactory.GetData<UserData>(Me)!.GetGameData(2);
        d.Name = "Rex";
        d.isBoy = true;
        d.Health = 10;
    }

    /// <summary>
    /// Runs both before and after each test, because the tables, the queue and the selected dog's
    /// key are static.
    /// </summary>
    static void Reset()
    {
        DataFactory.LogoutGC();
        DogMgr.LogoutGC();
        HTTPClientManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        PetsInfoUI.NowGameKey = "";
    }

    public void Dispose()
    {
        Reset();
        host.Dispose();
    }

    static GameData Dog => DataFactory.GetData<UserData>(Me)!.dogDict[2];

    /// <summary>
    /// Builds one object with both sides of an exchange: sent holds what the request carried and
    /// recd what the server answered. Handlers may read either, for example the dog id from sent
    /// and the health from recd.
    /// </summary>
    static JSONObject Json(string cmd, (string k, object? v)[] sent, (string k, object? v)[] recd)
    {
        var j = new JSONObject();
        j.Add("m", "d");
        j.Add("cmd", cmd);
        foreach (var (k, v) in sent) j.JustAdd(k, v);
        foreach (var (k, v) in recd) j.RecdData[k] = v;
        return j;
    }

    static IEnumerable<JSONObject> Queued()
    {
        // The queue is private and so is read by reflection; being sorted by its long key, it
        // lists requests in key order.
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values;
    }

    /// <summary>
    /// A health text that is not a number counts as 0, and command 11 for dog 7, which the player
    /// lacks, makes its record.
    /// </summary>
    [Theory]
    // cmd, dog id sent, health text -> the dog it reaches, its health, the player's dog ids afterwards
    [InlineData("9", "2", "55", 2, 55, new[] { 2 })]
    [InlineData("10", "2", "x", 2, 0, new[] { 2 })]
    [InlineData("11", "7", "55", 7, 55, new[] { 2, 7 })]
    public void A_health_reply_sets_the_dog_and_makes_the_record_of_one_the_table_lacks(string cmd, string di, string h, int dog, int health, int[] dogs)
    {
        new DogAction().DoSuccess(Json(cmd, [("ui", Me), ("di", di)], [("h", h)]));
        var me = DataFactory.GetData<UserData>(Me)!;
        Assert.Equal(dogs, me.dogDict.Keys.Order());
        Assert.Equal(health, me.dogDict[dog].Health);
        // A reply without a health value changes nothing and makes no record.
        new DogAction().DoSuccess(Json(cmd, [("ui", Me), ("di", "9")], []));
        Assert.False(me.dogDict.ContainsKey(9));
    }

    /// <summary>
    /// The player starts with one dog, so a reply with a record gives two and one without leaves
    /// the count alone.
    /// </summary>
    [Theory]
    // the reply's "dd": a dog record, none -> the player's dogs afterwards
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_dog_moved_to_the_player_joins_its_dogs_only_with_its_record(bool withRecord, int dogs)
    {
        var recd = withRecord
            ? new (string, object?)[] { ("dd", new Dictionary<string, object?> { ["di"] = "7", ["name"] = Convert.ToBase64String("Nana"u8.ToArray()), ["t"] = "1" }) }
            : [];
        new DogAction().DoSuccess(Json("13", [], recd));
        var me = DataFactory.GetData<UserData>(Me)!;
        Assert.Equal(dogs, me.dogDict.Count);
        if (withRecord) Assert.True(me.dogDict.ContainsKey(7));
    }

    [Fact]
    public void A_sex_change_and_a_code_apply_and_a_sent_back_dog_leaves_the_player()
    {
        var me = DataFactory.GetData<UserData>(Me)!;
        me.rmbMoney = 80;
        // An oldFirst of 2 marks the paid change, so 80 bones become 30; the later change with 1
        // is free and leaves them at 30.
        new DogAction().DoSuccess(Json("15", [("di", "2"), ("s", "2"), ("oldFirst", 2)], []));
        Assert.False(Dog.isBoy);
        // A paid change takes its 50 bones at once; the free first change takes none.
        Assert.Equal(30, me.rmbMoney);
        new DogAction().DoSuccess(Json("15", [("di", "2"), ("s", "1"), ("oldFirst", 1)], []));
        Assert.Equal((true, 30), (Dog.isBoy, me.rmbMoney));
        // The reply's money block then sets the true balance.
        var paid = Json("15", [("di", "2"), ("s", "2"), ("oldFirst", 2)], []);
        // Goes through raw text and DoProcess so that the money block is applied. Taking 50 from
        // 30 could not give 25, so the final balance can come only from the block.
        paid.ParseRecdJosn("{\"rm\":\"0\",\"md\":{\"rmb\":\"25\",\"gm\":\"0\"}}");
        new DogAction().DoProcess(paid);
        Assert.Equal(25, me.rmbMoney);
        // The code arrives in Base64 and is stored decoded.
        new DogAction().DoSuccess(Json("17", [("di", "2")], [("sc", Convert.ToBase64String(Encoding.UTF8.GetBytes("AB12")))]));
        Assert.Equal("AB12", Dog.sendCode);
        new DogAction().DoSuccess(Json("23", [("di", "2")], []));
        Assert.Empty(me.dogDict);
    }

    [Fact]
    public void Only_the_players_bred_dogs_become_pregnant()
    {
        DataFactory.myUserNId = 101;
        // The keys join user id and dog id. Both dogs are in the reply, but only the one whose
        // owner is the player may get the new babyTime.
        var dd = new Dictionary<string, object?>
        {
            [Me + "_2"] = new Dictionary<string, object?> { ["name"] = Convert.ToBase64String("Rex"u8.ToArray()), ["ui"] = "101" },
            ["303_1"] = new Dictionary<string, object?> { ["name"] = Convert.ToBase64String("Bo"u8.ToArray()), ["ui"] = "303" },
        };
        new DogAction().DoSuccess(Json("22", [], [("dd", dd)]));
        Assert.Equal(4320, Dog.babyTime);
        Assert.NotEqual(4320, DataFactory.GetData<GameData>("303_1")!.babyTime);
    }

    /// <summary>
    /// The second input equals the current name once trimmed, so it is accepted but no request goes
    /// out.
    /// </summary>
    [Theory]
    [InlineData("Max", "Max", true)]
    [InlineData("  Rex  ", "Rex", false)]
    public void A_rename_is_sent_in_Base64_and_a_refusal_restores_the_old_name(string input, string name, bool sends)
    {
        PetsInfoUI.NowGameKey = Dog.key;
        var ui = new PetsInfoUI { inputName = input };
        Assert.True(ui.OnClickChangeNameOK());
        // The new name shows before any reply, which is why a refusal has to put the old one back.
        Assert.Equal(name, Dog.Name);
        var sent = Queued().Where(j => j.GetSend<string>("cmd") == "16").ToList();
        Assert.Equal(sends ? 1 : 0, sent.Count);
        if (!sends) return;
        Assert.Equal(Convert.ToBase64String("Max"u8.ToArray()), sent[0].GetSend<string>("name"));
        new DogAction().DoFail(sent[0]);
        Assert.Equal("Rex", Dog.Name);
    }

    [Fact]
    public void A_filtered_name_is_refused_and_nothing_is_sent()
    {
        // Reset does not touch the word list, so the test keeps the former one and restores it
        // even when a check fails.
        var words = Constants.dirtyWords;
        Constants.dirtyWords = ["bad"];
        try
        {
            PetsInfoUI.NowGameKey = Dog.key;
            // The filtered word stands in the middle, so the filter must match part of a name and
            // not just the whole.
            var ui = new PetsInfoUI { inputName = "a bad dog" };
            Assert.False(ui.OnClickChangeNameOK());
            Assert.Equal("Rex", Dog.Name);
            Assert.DoesNotContain(Queued(), j => j.GetSend<string>("cmd") == "16");
        }
        finally { Constants.dirtyWords = words; }
    }

    [Fact]
    public void A_refused_sex_change_puts_back_the_sex_and_the_free_change()
    {
        Dog.firstSex = 1;
        PetsInfoUI.ChangeSex(Dog, "2", true);
        // The sex and the used-up free change are both applied before the reply, firstSex going
        // from 1 to 2. The refusal must undo the two together, or the player would lose the free
        // change for nothing.
        Assert.Equal((false, 2), (Dog.isBoy, Dog.firstSex));
        var sent = Assert.Single(Queued(), j => j.GetSend<string>("cmd") == "15");
        new DogAction().DoFail(sent);
        Assert.Equal((true, 1), (Dog.isBoy, Dog.firstSex));
    }
}
