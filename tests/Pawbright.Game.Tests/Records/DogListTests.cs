/*
 * Checks the several views UserData keeps of a player's dogs: dogDict by id, dogList in order of
 * adding, dogLayerDic by place, and careDogDict for dogs cared for. Adding, deleting and sorting
 * must keep the first three in step. The tests then cover the cursor, which walks dogList and
 * passes over dogs by care, place and floor, and the counts and the release of cared dogs built on
 * the same data. Where the answer depends on the scene, a test sets up Root and its locale first.
 */
using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Records;

[Collection(RecordStatics.Name)]
public sealed class DogListTests : RecordState
{
    [Fact]
    public void Puppies_go_before_the_grown_dogs_of_their_place()
    {
        var me = Me();
        me.AddGameData(Dog("42", 1));
        me.AddGameData(Dog("42", 2, store: 2));
        // Dog 3 comes last but is a puppy, so it leads its place list; dogList ignores age and
        // keeps the order of adding.
        me.AddGameData(Dog("42", 3, babyTime: 100));
        Assert.Equal([3, 1], me.dogLayerDic[1].Select(d => d.dogId));
        Assert.Equal([1, 2, 3], me.dogList.Select(d => d.dogId));

        // Adding a known id replaces that dog: it leaves place 1 and goes to the end of dogList,
        // while the count stays 3.
        me.AddGameData(Dog("42", 1, store: 100));
        Assert.Equal([3], me.dogLayerDic[1].Select(d => d.dogId));
        Assert.Equal([2, 3, 1], me.dogList.Select(d => d.dogId));
        Assert.Equal(3, me.dogDict.Count);

        // The argument is a newly made object, so removal goes by the dog's data and not by
        // reference. The emptied place keeps its list.
        me.DelGameData(Dog("42", 2, store: 2));
        Assert.Empty(me.dogLayerDic[2]);
        Assert.False(me.dogDict.ContainsKey(2));
    }

    [Fact]
    public void A_missing_main_dog_never_replaces_another_dog()
    {
        var me = Me();
        var first = Dog("42", 1);
        first.Name = "Rex";
        me.AddGameData(first);
        // No dog has id 5, so reading mainDogData makes a bare one and keeps it; the second read
        // returns the same object.
        me.mainDog = 5;
        var main = me.mainDogData;
        Assert.Equal(5, main.dogId);
        Assert.Equal("42", main.userId);
        Assert.Same(first, me.dogDict[1]);
        Assert.Same(main, me.mainDogData);
    }

    [Fact]
    public void A_bare_dog_is_made_for_an_unknown_id()
    {
        var me = Me();
        var bare = me.GetGameData(9);
        Assert.Equal(("42", 9, null), (bare.userId, bare.dogId, bare.TypeStr));
        Assert.Same(bare, me.dogDict[9]);
        // A bare dog is found by id but is not listed, so walks over dogList do not meet it.
        Assert.Empty(me.dogList);
        Assert.Equal("42_9", me.GetDogKey(9));
        Assert.Same(bare, DataFactory.GetGameData("42", 9));
    }

    [Fact]
    public void The_welfare_friend_takes_the_other_sex()
    {
        WelfareMgr.IsWalfareTaskActive = true;
        var me = Me();
        // The own dog is added first, because adding the friend's dog compares the two: both are
        // "1", so the friend's becomes "2".
        var mine = Dog("42", 1);
        mine.sex = "1";
        me.AddGameData(mine);
        var friend = DataFactory.GetData<UserData>("9999")!;
        var dog = Dog("9999", 1);
        dog.sex = "1";
        friend.AddGameData(dog);
        Assert.Equal("2", dog.sex);
        Assert.False(dog.IsBoy);
    }

    /// <summary>
    /// The care ends one hour after server time, so the dog counts as cared for throughout the
    /// test.
    /// </summary>
    GameData Cared(string owner, int id, int store = 1)
    {
        var d = Dog(owner, id, store);
        d.careId = 20000;
        d.careTime = At(Server.AddHours(1));
        return d;
    }

    [Fact]
    public void The_cursor_skips_cared_dogs_and_other_floors_in_the_room()
    {
        var root = Root(home: true, Locale.Room);
        House.m_nCurFloor = 1;
        var me = Me();
        me.AddGameData(Dog("42", 1));
        me.AddGameData(Cared("42", 2));
        me.AddGameData(Dog("42", 3, store: 2));
        me.AddGameData(Dog("42", 4));

        Assert.Equal(1, me.currDog!.dogId);
        // From dog 1 the next is 4: dog 2 is being cared for and dog 3 is on another floor.
        Assert.Equal(4, me.nextDog!.dogId);
        Assert.Equal(1, me.validNextDog!.dogId);

        // The floor does not count in the yard, so dog 3 now qualifies and only dog 2 is passed
        // over.
        root.loc = Locale.Yard;
        Assert.Equal(1, me.currDog!.dogId);
        Assert.Equal(3, me.nextDog!.dogId);

        root.loc = Locale.Park;
        Assert.Null(me.currDog);
        root.loc = Locale.Room;
        Assert.True(DogMgr.HasCurFloorDog);
        // With every dog moved off the floor, the cursor gives null instead of searching without
        // end.
        foreach (var d in me.dogDict.Values) d.store = UserData.PLACE_STORE_1;
        Assert.False(DogMgr.HasCurFloorDog);
        Assert.Null(me.currDog);
        Assert.Null(me.validNextDog);
    }

    [Fact]
    public void A_cared_last_dog_stops_the_search()
    {
        Root(home: true, Locale.Yard);
        var me = Me();
        me.AddGameData(Dog("42", 1));
        me.AddGameData(Cared("42", 2));
        // The cursor is put on the cared dog at the end of the list: currDog gives null and does
        // not turn back, while nextDog wraps round to dog 1.
        me.dogNode = me.dogList.Last;
        Assert.Null(me.currDog);
        Assert.Equal(1, me.nextDog!.dogId);
    }

    [Fact]
    public void Counts_of_cared_sick_and_housed_dogs()
    {
        var me = Me();
        me.AddGameData(Cared("42", 1));
        var sick = Dog("42", 2, store: 100);
        sick.Health = 50;
        me.AddGameData(sick);
        var well = Dog("42", 3, store: 200);
        well.Health = 100;
        me.AddGameData(well);
        me.careDogDict["7_1"] = Dog("7", 1);
        // The entry in careDogDict belongs to another owner and is not counted.
        Assert.Equal(3, me.allDogCnt);
        // Dog 1 is at place 1 but in care, and places 100 and 200 do not count as in the house.
        Assert.True(me.IsNoDogInHouse);
        Assert.Equal(1, me.SickDogId);
        me.dogDict[1].Health = 100;
        Assert.Equal(2, me.SickDogId);
    }

    [Fact]
    public void One_dog_whose_care_ended_goes_home_per_call()
    {
        var me = Me();
        var scene = new Node("7_1");
        DogMgr.i.dogs["7_1"] = scene;
        var a = Dog("7", 1);
        a.Name = "A";
        var b = Dog("8", 1);
        b.Name = "B";
        me.careDogDict["5_1"] = Cared("5", 1);
        me.careDogDict["7_1"] = a;
        me.careDogDict["8_1"] = b;
        // Both 7_1 and 8_1 are out of care, yet one call releases only the first; 5_1 is still in
        // care and stays.
        me.FreshCareDog();
        Assert.Equal(["10234 A"], Alerts());
        Assert.Null(DogMgr.GetDog("7_1"));
        // The scene node is destroyed with the next step, so the check has to wait for it.
        host.Step();
        Assert.True(scene.IsDestroyed);
        Assert.Equal(["5_1", "8_1"], me.careDogDict.Keys);
    }

    [Fact]
    public void Storage_reorders_the_place_lists()
    {
        var me = Me();
        (int id, string name, int babyTime)[] dogs =
        [
            (1, "Bo", GameData.BABY_GROWN_TIME), (2, "Al", GameData.BABY_GROWN_TIME), (3, "", GameData.BABY_GROWN_TIME),
            (4, "Zed", 900), (5, "Cy", 300), (6, "Di", GameData.BABY_GROWN_TIME),
        ];
        foreach (var (id, name, babyTime) in dogs)
        {
            var d = Dog("42", id, babyTime: babyTime);
            d.Name = name;
            me.AddGameData(d);
        }
        // The place lists are emptied so that the order found can only come from SetDogLayer.
        foreach (var l in me.dogLayerDic.Values) l.Clear();
        me.SetDogLayer();
        // Puppies come first by babyTime, 300 before 900, then the grown dogs by name: Al, Bo, Di,
        // and the nameless one last.
        Assert.Equal([5, 4, 2, 1, 6, 3], me.dogLayerDic[1].Select(d => d.dogId));
    }
}
