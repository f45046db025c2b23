/*
 * Tests DataFactory, the registry that keeps records by key and then by class name, and creates a
 * missing one on lookup. The ids of the own and the visited player sit on top of it: setting
 * MyUserId is what makes MyUserData and MyCmdData available, and LogoutGC forgets all of it. The
 * last tests cover the player report sent to the platform and the refill of a dog's needs. The
 * registry is static, so these tests rely on the reset in RecordState to start empty.
 */
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.DogBehaviour;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Records;

[Collection(RecordStatics.Name)]
public sealed class RegistryTests : RecordState
{
    /// <summary>
    /// A null or empty key returns null and leaves the registry empty, which has to be checked
    /// before the first real lookup adds "42". A created user takes its id from the key.
    /// </summary>
    [Fact]
    public void Lookup_creates_once_and_never_for_an_empty_key()
    {
        Assert.Null(DataFactory.GetData<UserData>(""));
        Assert.Null(DataFactory.GetData<UserData>(null));
        Assert.Empty(DataFactory.dataDict);

        var a = DataFactory.GetData<UserData>("42");
        var b = DataFactory.GetData<UserData>("42");
        Assert.Same(a, b);
        Assert.Equal("42", a!.id);
        Assert.NotNull(a.dogLayerDic[200]);
        Assert.Same(a, DataFactory.dataDict["42"]["UserData"]);
    }

    /// <summary>
    /// After removal a lookup builds a new record rather than failing. A record of the wrong class
    /// in a slot is not replaced: the cast throws.
    /// </summary>
    [Fact]
    public void Set_get_remove_and_a_wrong_class()
    {
        var d = Dog("7", 3);
        DataFactory.SetData("7_3", d);
        Assert.Same(d, DataFactory.GetData<GameData>("7_3"));
        DataFactory.RemoveData<GameData>("7_3");
        var fresh = DataFactory.GetData<GameData>("7_3");
        Assert.NotSame(d, fresh);

        DataFactory.dataDict["9"] = new() { ["UserData"] = new AchieveData() };
        Assert.Throws<InvalidCastException>(() => DataFactory.GetData<UserData>("9"));
    }

    /// <summary>
    /// The key joins the player id and mainDog, here 42 and 3. Two classes can share one key
    /// because the class name is the second level of the registry.
    /// </summary>
    [Fact]
    public void Command_state_of_the_main_dog_lives_under_its_dog_key()
    {
        Assert.Null(DataFactory.MyCmdData);
        DataFactory.MyUserId = "42";
        DataFactory.MyUserData!.mainDog = 3;
        var cmd = DataFactory.MyCmdData!;
        Assert.Equal("42_3", cmd.key);
        Assert.Same(cmd, DataFactory.GetData<CmdData>("42_3"));
        Assert.Equal("42_3", DataFactory.GetData<CmdRetState>("42_3")!.key);
    }

    /// <summary>
    /// The key is split at the underscore into owner and dog id; without one, the whole key is the
    /// owner and the dog id is 1.
    /// </summary>
    [Theory]
    [InlineData("1234_2", "1234", 2)]
    [InlineData("42_17", "42", 17)]
    [InlineData("42", "42", 1)]
    public void A_placeholder_dog_names_its_owner_and_id(string key, string owner, int dogId)
    {
        var dog = DataFactory.GetData<GameData>(key)!;
        Assert.Equal(owner, dog.userId);
        Assert.Equal(dogId, dog.dogId);
        Assert.Equal("BorderCollie", dog.TypeStr);
    }

    /// <summary>
    /// The answer comes from the dogs added to the owner's record, here dog 3 of player 42. A dog
    /// part that is no number gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("42", false)]
    [InlineData("42_3", true)]
    [InlineData("42_4", false)]
    [InlineData("42_x", false)]
    [InlineData("43_3", false)]
    public void HasGameData_looks_in_the_owner_record(string key, bool expected)
    {
        DataFactory.GetData<UserData>("42")!.AddGameData(Dog("42", 3));
        Assert.Equal(expected, DataFactory.HasGameData(key));
    }

    /// <summary>
    /// User ids must be numeric, since setting "abc" throws. Logout also empties the registry, so
    /// looking up "42" afterwards creates a different record.
    /// </summary>
    [Fact]
    public void Ids_keep_their_numbers_and_logout_forgets_the_player()
    {
        DataFactory.MyUserId = "42";
        DataFactory.VisitUserId = "77";
        Assert.Equal(42, DataFactory.MyUserNId);
        Assert.Equal(77, DataFactory.VisitNId);
        var me = DataFactory.MyUserData!;
        Assert.Same(me, Constants.OwnPlayer);
        Assert.Throws<FormatException>(() => DataFactory.MyUserId = "abc");

        DataFactory.LogoutGC();
        Assert.Null(DataFactory.MyUserData);
        Assert.Equal("", DataFactory.MyNickName);
        Assert.Equal(0, DataFactory.VisitNId);
        Assert.Null(Constants.OwnPlayer);
        Assert.NotSame(me, DataFactory.GetData<UserData>("42"));
    }

    /// <summary>
    /// Platforms 16 and 18 get a report, 11 gets none and a null result. An unlisted scene such as
    /// 7 is still sent, with an empty scene name.
    /// </summary>
    [Theory]
    [InlineData(16, 0, "enterServer")]
    [InlineData(16, 7, "")]
    [InlineData(18, 3, "exitServer")]
    [InlineData(11, 0, null)]
    public void Player_report_goes_only_to_two_platforms(int plat, int scene, string? expected)
    {
        // The local host hides the one from RecordState; the bridge whose calls are compared
        // belongs to this one. The player's name travels as Base64.
        Native.myPlat = (MyPlat)plat;
        using var host = new HeadlessHost();
        var bridge = (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;
        bridge.IsAvailable = true;
        Me().NickName = "Rex";
        var text = DataFactory.SubmitUserInfo(scene);
        Assert.Equal(text is null ? [] : ["SubInfo " + text], bridge.Calls.Select(c => c.Method + " " + string.Join("|", c.Args)));
        if (expected is null)
        {
            Assert.Null(text);
            return;
        }
        var json = JSONObject.Parse(text);
        Assert.Equal(expected, json.GetRecd<string>("scene"));
        Assert.Equal("42", json.GetRecd<string>("user_id"));
        Assert.Equal(CommonUtils.Base64Encode("Rex"), json.GetRecd<string>("user_name"));
    }

    /// <summary>
    /// The band must be applied first because it supplies the maxima. A need written in state 2
    /// pulls joy down to 120, so 150 also shows that the refill leaves no cap behind.
    /// </summary>
    [Fact]
    public void Refill_sets_every_need_to_its_maximum()
    {
        var dog = Dog("42", 1);
        dog.Level = 1;
        dog.ApplyLevelBand();
        DataFactory.RevertPropertyToMax(dog);
        Assert.Equal((100, 100, 300, 150, 100), (dog.Hunger, dog.Water, dog.Clean, dog.Joyful, dog.Health));
    }
}
