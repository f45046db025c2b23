/*
 * Hands small JSON texts to the parse methods of UserDataAction and checks how they correct or
 * fill in what the server sent. The parsers write into the GameData or UserData passed to them,
 * and some also consult shared state: the player's id, the server and device clocks, and the
 * offline cache. A test sets that state before it parses, since it decides the result.
 */
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Session;

[Collection(HttpStatics.Name)]
public class UserDataReaderTests : SessionState
{
    /// <summary>
    /// Parses the text as a reply is parsed, so the readers get values of the types they meet in
    /// use.
    /// </summary>
    static Dictionary<string, object?> T(string json) => JSONObject.Parse(json).RecdData;

    /// <summary>
    /// Breed 0 survives only if "ui" is the player's id 1234. 23 is the highest breed accepted; 24
    /// becomes 1 even for the own dog.
    /// </summary>
    [Theory]
    [InlineData("1234", "0", 0)]
    [InlineData("99", "0", 1)]
    [InlineData("1234", "24", 1)]
    [InlineData("99", "23", 23)]
    public void Breed_zero_stays_only_for_the_players_own_dog_and_breeds_past_23_become_1(string owner, string t, int type)
    {
        DataFactory.MyUserId = "1234";
        var dog = new GameData();
        UserDataAction.ParseDogBase(dog, T("{\"ui\":\"" + owner + "\",\"di\":\"2\",\"t\":\"" + t + "\"}"));
        Assert.Equal(type, dog.type);
    }

    [Fact]
    public void Relations_skip_the_empty_first_element_and_a_dog_without_breeding_time_can_breed_at_once()
    {
        var dog = new GameData();
        var a = CommonUtils.Base64Encode("Ann");
        var b = CommonUtils.Base64Encode("Bob");
        // The leading comma makes an empty first element, which has no name to look up. Each name
        // is Base64 under "rela_" plus the id.
        UserDataAction.ParseDogBase(dog, T("{\"ui\":\"5\",\"rela\":\",7,9\",\"rela_7\":\"" + a + "\",\"rela_9\":\"" + b + "\"}"));
        Assert.Equal(new Dictionary<string, string> { ["7"] = "Ann", ["9"] = "Bob" }, dog.rlName);
        // No breeding time was sent, so it is set four hours before the device's present time.
        Assert.Equal(Device.AddHours(-4), dog.xoTime);
        Assert.Equal(100, dog.xt);
    }

    /// <summary>
    /// From a, ab, abc, an empty id and 1234, the plain list keeps ids of three characters or more,
    /// while the gold list keeps even "a". With ft 0 both lists stay empty.
    /// </summary>
    [Theory]
    [InlineData("3", new[] { "abc", "1234" }, new[] { "a", "abc" })]
    [InlineData("0", new string[0], new string[0])]
    public void Fruit_pick_lists_drop_short_ids_but_gold_ones_only_empty_ones(string ft, string[] fruit, string[] gold)
    {
        var me = MeWithDog();
        UserDataAction.ParseTreeData(me, T("{\"ft\":\"" + ft + "\",\"fppl\":\"a,ab,abc,,1234\",\"gfppl\":\"a,,abc\"}"));
        var f = me.prop.m_treeData.m_fruitData;
        Assert.Equal(fruit, f.m_myFruitInfo.m_pickList);
        Assert.Equal(gold, f.m_myGoldFruitInfo.m_pickList);
    }

    /// <summary>
    /// On the same date package 2 is kept with its 1800 seconds. On an earlier or a later date it
    /// returns to package 0 with 300.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 08:00:00", 2, 1800)]
    [InlineData("2026-04-01 08:00:00", 0, 300)]
    [InlineData("2026-05-02 08:00:00", 0, 300)]
    public void The_online_package_starts_again_on_another_calendar_date(string last, int id, int seconds)
    {
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        var me = MeWithDog();
        UserDataAction.ParseUserPropData(me, T("{\"data_json\":{\"last_package_time\":\"" + last + "\",\"online_package_id\":\"2\"}}"));
        Assert.Equal((id, seconds), (me.onlinePackageId, me.onlineLeftSenconds));
    }

    /// <summary>
    /// The cached 80 less a decay of 30 is 50: it replaces a server value of 40 but gives way to
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(80, 30, 40, 50)]
    [InlineData(80, 30, 60, 60)]
    public void With_the_cache_on_a_cached_need_minus_its_decay_raises_a_lower_server_value(int cached, int decay, int server, int result)
    {
        CacheOn = true;
        var me = MeWithDog();
        CacheMng.i.Init("1234");
        CacheMng.i.SetDogData(3, cached, "hu");
        var dog = new GameData();
        dog.Init("1234");
        UserDataAction.ParseDogData(dog, T("{\"ui\":\"1234\",\"di\":\"3\",\"hu\":\"" + server + "\",\"subhu\":\"" + decay + "\"}"));
        Assert.Equal(result, dog.Hunger);
        // The result is also written back, so the cache no longer holds the 80 and the decay is
        // not taken from it again.
        Assert.Equal(result, CacheMng.i.GetDogData(3, "hu"));
    }
}
