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
        var d = DataFactory.GetData<UserData>(Me)!.GetGameData(2);
        d.Name = "Rex";
        d.isBoy = true;
        d.Health = 10;
    }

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
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values;
    }

    [Theory]
    // cmd, dog id sent, health text -> health after, dog table still without the id
    [InlineData("9", "2", "55", 55)]
    [InlineData("10", "2", "x", 0)]
    [InlineData("11", "7", "55", 10)]
    [InlineData("11", "junk", "55", 10)]
    public void Health_replies_reach_only_a_dog_that_is_still_there(string cmd, string di, string h, int health)
    {
        new DogAction().DoSuccess(Json(cmd, [("ui", Me), ("di", di)], [("h", h)]));
        Assert.Equal(health, Dog.Health);
        Assert.Equal([2], DataFactory.GetData<UserData>(Me)!.dogDict.Keys);
    }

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
        var bones = me.allRMB;
        new DogAction().DoSuccess(Json("15", [("di", "2"), ("s", "2")], []));
        Assert.False(Dog.isBoy);
        // The bones follow the reply's money block, never a local charge.
        Assert.Equal(bones, me.allRMB);
        new DogAction().DoSuccess(Json("17", [("di", "2")], [("sc", Convert.ToBase64String(Encoding.UTF8.GetBytes("AB12")))]));
        Assert.Equal("AB12", Dog.sendCode);
        new DogAction().DoSuccess(Json("23", [("di", "2")], []));
        Assert.Empty(me.dogDict);
    }

    [Fact]
    public void Only_the_players_bred_dogs_become_pregnant()
    {
        DataFactory.myUserNId = 101;
        var dd = new Dictionary<string, object?>
        {
            [Me + "_2"] = new Dictionary<string, object?> { ["name"] = Convert.ToBase64String("Rex"u8.ToArray()), ["ui"] = "101" },
            ["303_1"] = new Dictionary<string, object?> { ["name"] = Convert.ToBase64String("Bo"u8.ToArray()), ["ui"] = "303" },
        };
        new DogAction().DoSuccess(Json("22", [], [("dd", dd)]));
        Assert.Equal(4320, Dog.babyTime);
        Assert.NotEqual(4320, DataFactory.GetData<GameData>("303_1")!.babyTime);
    }

    [Theory]
    [InlineData("Max", "Max", true)]
    [InlineData("  Rex  ", "Rex", false)]
    public void A_rename_is_sent_in_Base64_and_a_refusal_restores_the_old_name(string input, string name, bool sends)
    {
        PetsInfoUI.NowGameKey = Dog.key;
        var ui = new PetsInfoUI { inputName = input };
        Assert.True(ui.OnClickChangeNameOK());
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
        var words = Constants.dirtyWords;
        Constants.dirtyWords = ["bad"];
        try
        {
            PetsInfoUI.NowGameKey = Dog.key;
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
        Assert.Equal((false, 2), (Dog.isBoy, Dog.firstSex));
        var sent = Assert.Single(Queued(), j => j.GetSend<string>("cmd") == "15");
        new DogAction().DoFail(sent);
        Assert.Equal((true, 1), (Dog.isBoy, Dog.firstSex));
    }
}
