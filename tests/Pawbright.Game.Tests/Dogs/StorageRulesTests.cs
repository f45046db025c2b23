/*
 * Checks the storage manager through the user record it works on: how dogs are sorted, how their
 * places are written for the save, and how moves are made, refused and undone. The constructor
 * clears the static state and sets the user id, after which User finds the record and Dog fills
 * its lists. Tests act through StorageMgr.i, then read both the dog's store number and the
 * dogLayerDic list, because a move has to change the two together. Places are 1 and 2 for the
 * floors, 100 for storage and 200 for the family place. Dispose clears the statics again so that
 * nothing carries over.
 */
using System.Globalization;
using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The storage order, the placement text the save sends, the moves between floors and storage and their restore.</summary>
[Collection(WindowStatics.Name)]
public sealed class StorageRulesTests : IDisposable
{
    const string Me = "301";
    /// <summary>
    /// Read when the instance is made, before a test body can change the culture, so Dispose can
    /// put it back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public StorageRulesTests()
    {
        DataFactory.LogoutGC();
        StorageMgr.LogoutGC();
        // Set after the clearing, because User looks the record up by this id.
        DataFactory.myUserId = Me;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        StorageMgr.LogoutGC();
        DataFactory.LogoutGC();
    }

    static UserData User => DataFactory.GetData<UserData>(Me)!;

    /// <summary>
    /// AddGameData files the dog in the list of its place, so the place has to be right at this
    /// call; changing store later does not move it. The default babyTime is the grown value, so a
    /// dog counts as expecting only when a test passes less.
    /// </summary>
    static GameData Dog(int id, string name, int place = 1, int babyTime = GameData.BABY_GROWN_TIME)
    {
        var d = new GameData { userId = Me, dogId = id, Name = name, store = place, babyTime = babyTime };
        User.AddGameData(d);
        return d;
    }

    /// <summary>
    /// In the first row Zo (100) and Ma (3000) lead by rising time, then Al and Bo tie at 4321 and
    /// go by name.
    /// </summary>
    [Theory]
    // name:babyTime items in list order -> expected order of names (the unnamed tail compares equal)
    [InlineData("Bo:4321,Al:4321,Ma:3000,Zo:100", "Zo,Ma,Al,Bo")]
    [InlineData("输入名字:4321,Cy:4321", "Cy,输入名字")]
    [InlineData("Äpfel:4321,Zebra:4321,Apfel:4321", "Apfel,Äpfel,Zebra")]
    [InlineData("Ka:4320,Jo:4320,Li:4321", "Jo,Ka,Li")]
    public void Expecting_dogs_come_first_by_time_left_then_named_dogs_by_culture_then_the_unnamed(string items, string expected)
    {
        // Names are compared by the current culture, so it is fixed here. Ordinal comparison would
        // put "Äpfel" after "Zebra".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var list = items.Split(',').Select((e, k) =>
        {
            var parts = e.Split(':');
            return new GameData { dogId = k + 1, Name = parts[0], babyTime = int.Parse(parts[1], CultureInfo.InvariantCulture) };
        }).ToList();
        StorageMgr.SortList(list);
        Assert.Equal(expected, string.Join(",", list.Select(d => d.Name)));
    }

    [Fact]
    public void Unnamed_dogs_of_spaces_empty_or_the_placeholder_sort_after_every_named_dog_of_their_group()
    {
        var list = new List<GameData>
        {
            new() { dogId = 1, Name = "   " }, new() { dogId = 2, Name = "" }, new() { dogId = 3, Name = "Mo" },
            new() { dogId = 4, Name = "输入名字" }, new() { dogId = 5, Name = "Ab" }, new() { dogId = 6, Name = "Ex", babyTime = 900 },
        };
        StorageMgr.SortList(list);
        Assert.Equal([6, 5, 3], list.Take(3).Select(d => d.dogId));
        // The three unnamed dogs compare equal, so their order among themselves is open and the
        // ids are sorted before the comparison.
        Assert.Equal([1, 2, 4], list.Skip(3).Select(d => d.dogId).Order());
    }

    /// <summary>
    /// The placement text is a JSON object from place number to dog ids joined by "|", with an
    /// empty string for a place that has no dogs or is left out.
    /// </summary>
    static Dictionary<string, string> Parse(string text) => JsonSerializer.Deserialize<Dictionary<string, string>>(text)!;

    [Theory]
    // family save, expected members 1, 2, 100, 200
    [InlineData(false, "3|7", "", "12", "")]
    [InlineData(true, "3|7", "", "12", "20")]
    public void The_placement_names_all_four_places_and_the_family_place_only_for_the_family_save(bool family, string f1, string f2, string store, string fam)
    {
        Dog(3, "Ab");
        Dog(7, "Bc");
        Dog(12, "Cd", 100);
        var famDog = Dog(20, "De", 200);
        famDog.store = 1; // stale place: the list the dog stands in decides
        var text = StorageMgr.i.PlacementText(family);
        var parts = Parse(text);
        // The keys are strings, so they sort as text: "100" comes before "2".
        Assert.Equal(["1", "100", "2", "200"], parts.Keys.Order());
        Assert.Equal((f1, f2, store, fam), (parts["1"], parts["2"], parts["100"], parts["200"]));
        // Writing the family save also sets the dog's stale store to the place of its list, 200.
        // The plain save leaves that list alone, so store stays 1.
        Assert.Equal(family ? 200 : 1, famDog.store);
    }

    [Fact]
    public void Storing_from_the_second_floor_takes_the_dog_off_that_floor_and_a_full_storage_refuses()
    {
        User.roomType = 11;
        // One storage place: the first dog fills it and the second is refused.
        User.storage_maxdogs = 1;
        var up = Dog(5, "Up", 2);
        var down = Dog(6, "Down", 1);
        var m = StorageMgr.i;
        // The second argument is the floor the dog stands on, counted from 0, so 1 means place 2.
        Assert.Equal(StorageMgr.Move.Done, m.StoreDog(up, 1));
        Assert.Equal([5], User.dogLayerDic[100].Select(d => d.dogId));
        Assert.Empty(User.dogLayerDic[2]);
        Assert.Equal([6], User.dogLayerDic[1].Select(d => d.dogId));
        Assert.Equal(StorageMgr.Move.Full, m.StoreDog(down, 0));
        // A refusal must leave both the store number and the list as they were.
        Assert.Equal(1, down.store);
        Assert.Equal([6], User.dogLayerDic[1].Select(d => d.dogId));
    }

    [Fact]
    public void A_move_cancelled_by_the_confirmed_close_puts_every_dog_back_and_a_saved_one_goes_out_under_its_new_floor()
    {
        User.roomType = 11;
        var stored = Dog(9, "Stored", 100);
        var floorDog = Dog(4, "Floor", 1);
        var m = StorageMgr.i;
        // For TakeOut the index is the floor to go to, so 1 leads to place 2. For SwitchFloor
        // below it is the floor being left, so 0 moves the dog from place 1 to 2.
        Assert.Equal(StorageMgr.Move.Done, m.TakeOut(stored, 1));
        Assert.Equal(StorageMgr.Move.Done, m.SwitchFloor(floorDog, 0));
        Assert.Equal((2, 2), (stored.store, floorDog.store));
        Assert.Equal("4|9", Parse(m.PlacementText(false))["2"].Split('|').Order().Aggregate((a, b) => a + "|" + b));

        // Building the placement text above did not settle the moves, so both dogs still return to
        // the places they had before them.
        m.SetOriginalLayer();
        Assert.Equal((100, 1), (stored.store, floorDog.store));
        Assert.Equal([9], User.dogLayerDic[100].Select(d => d.dogId));
        Assert.Equal([4], User.dogLayerDic[1].Select(d => d.dogId));
        Assert.Empty(User.dogLayerDic[2]);
    }

    [Fact]
    public void An_expecting_dog_taken_out_stands_first_and_a_one_floor_house_keeps_the_second_floor_shut()
    {
        User.roomType = 10;
        Dog(1, "Aa", 1);
        var mum = Dog(2, "Zz", 100, 200);
        var m = StorageMgr.i;
        Assert.Equal(StorageMgr.Move.NoSecondFloor, m.TakeOut(mum, 1));
        Assert.Equal(100, mum.store);
        Assert.Equal(StorageMgr.Move.NoSecondFloor, m.SwitchFloor(User.dogDict[1], 0));
        Assert.Equal(StorageMgr.Move.Done, m.TakeOut(mum, 0));
        // Dog 2 arrived last and "Zz" follows "Aa" by name, yet her babyTime of 200 puts her
        // first.
        Assert.Equal([2, 1], User.dogLayerDic[1].Select(d => d.dogId));
    }

    [Theory]
    // family id, dogs in 100, dogs in 200 -> stored count and storage side
    [InlineData(0, 2, 1, 3)]
    [InlineData(5, 2, 1, 2)]
    public void Outside_a_family_the_family_place_counts_as_storage(int family, int inStore, int inFamily, int count)
    {
        User.family_id = family;
        for (var k = 0; k < inStore; k++) Dog(10 + k, "S" + k, 100);
        for (var k = 0; k < inFamily; k++) Dog(20 + k, "F" + k, 200);
        // With family id 0 the count is 2 + 1 = 3; with id 5 the dog in place 200 is left out,
        // giving 2.
        Assert.Equal(count, StorageMgr.i.StorePetsCnt);
        Assert.Equal(count, StorageMgr.i.StorageSide().Count);
    }

    [Fact]
    public void The_house_count_shows_the_dogs_on_the_floors_the_live_places_and_the_places_of_cards_that_expire()
    {
        // Odd numbers go to floor 2 and even ones to floor 1, so the 5 expected below is the sum
        // of both floors.
        for (var k = 1; k <= 5; k++) Dog(k, "D" + k, k % 2 + 1);
        User.LoginTime = new DateTime(2026, 1, 1);
        User.cardList.Add(new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM, expire = "" });
        User.cardList.Add(new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM, expire = "2026-01-10 00:00:00" });
        // The 1 in brackets is the card with an end date; the card with an empty one is not
        // counted there. More dogs than places is still shown as it is.
        Assert.EndsWith(":5/4(1)", StorageMgr.i.FloorText().Replace("\n", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_needs_a_dog_on_a_floor()
    {
        Dog(1, "Only", 100);
        Assert.Equal(StorageMgr.Move.NoSecondFloor, StorageMgr.i.CanSave());
        StorageMgr.i.TakeOut(User.dogDict[1], 0);
        Assert.Equal(StorageMgr.Move.Done, StorageMgr.i.CanSave());
    }

    [Fact]
    public void A_refused_save_puts_the_last_placement_back_and_says_so()
    {
        User.roomType = 11;
        var stored = Dog(9, "Stored", 100);
        Dog(4, "Floor", 1);
        var m = StorageMgr.i;
        m.TakeOut(stored, 0);
        // Emptied first, so that the single message at the end can only come from the failed save.
        TipDlg.ResetForTests();
        var json = new JSONObject();
        json.Add("m", "d");
        json.Add("cmd", "19");
        json.Add("store", m.PlacementText(false));
        // The reply carries the new placement, with dog 9 on floor 1, but the failure restores the
        // one from before the move.
        new DogAction().DoFail(json);
        Assert.Equal(100, stored.store);
        Assert.Equal([9], User.dogLayerDic[100].Select(d => d.dogId));
        Assert.Single(TipDlg.msgList);
    }
}
