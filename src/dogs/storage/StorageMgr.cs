using System.Globalization;
using System.Text;

namespace Pawbright.Dogs;

/// <summary>
/// The placement of the player's dogs on the floors, in storage and in the family place. Moves change the player's
/// own place lists at once; nothing reaches the server until the whole placement is saved.
/// </summary>
public sealed class StorageMgr
{
    static StorageMgr? _i;

    public static StorageMgr i
    {
        get
        {
            if (_i is null)
            {
                _i = new StorageMgr();
                _i.Init();
            }
            return _i;
        }
    }

    public const int FLOOR_1 = 1, FLOOR_2 = 2, STORE = 100, FAMILY = 200;

    /// <summary>The highest sum of dogs the two floors may hold; beyond it moves and saves stop silently.</summary>
    public const int FLOOR_LIMIT = 200;

    public Dictionary<int, List<GameData>> fDogListDic = new();
    public Dictionary<int, List<GameData>> storageDic = new();
    public Dictionary<int, int> dogStoreDic = new();
    public int floor;
    public readonly Dictionary<int, int> fStorageMaxDogs = Enumerable.Range(1, 10).ToDictionary(n => n, n => n);
    public readonly Dictionary<int, int> storageMaxDogs = new()
    {
        [FLOOR_1] = Constants.MAX_FIRST_FLOOR_DOG_CNT, [FLOOR_2] = Constants.MAX_SEC_FLOOR_DOG_CNT, [FAMILY] = 0,
    };
    public Dictionary<int, int> careDogFloorDic = new();
    public bool hasRequest;

    static UserData? Me => DataFactory.MyUserData;

    public static void LogoutGC() => _i = null;

    /// <summary>Number of stored dogs; outside a family the family place counts as storage too.</summary>
    public int StorePetsCnt
    {
        get
        {
            var n = Count(STORE);
            if ((Me?.family_id ?? 0) <= 0) n += Count(FAMILY);
            return n;
        }
    }

    int Count(int place) => storageDic.TryGetValue(place, out var l) ? l.Count : 0;

    public List<GameData> List(int place)
    {
        if (!storageDic.TryGetValue(place, out var l)) storageDic[place] = l = [];
        return l;
    }

    public static void SortList(List<GameData> list) => list.Sort(Compare);

    /// <summary>Dogs expecting puppies first (fewer minutes left first), then named dogs by name, unnamed ones last.</summary>
    public static int Compare(GameData a, GameData b)
    {
        bool ea = Expecting(a), eb = Expecting(b);
        if (ea != eb) return ea ? -1 : 1;
        if (ea && a.babyTime != b.babyTime) return a.babyTime.CompareTo(b.babyTime);
        bool na = Unnamed(a.Name), nb = Unnamed(b.Name);
        if (na || nb) return na == nb ? 0 : na ? 1 : -1;
        return string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);
    }

    public static bool Expecting(GameData d) => d.babyTime <= 4320;

    public static bool Unnamed(string? name) => string.IsNullOrWhiteSpace(name) || name == "输入名字";

    /// <summary>Takes the restore point of the placement from the player's place lists.</summary>
    public void Init()
    {
        storageDic = Me?.dogLayerDic ?? new Dictionary<int, List<GameData>>();
        SetCareDogFloor();
        fDogListDic = new Dictionary<int, List<GameData>>();
        SetFamilyDic();
        dogStoreDic = new Dictionary<int, int>();
        TakeRestorePoint();
    }

    /// <summary>Every dog's current place becomes the place a cancel restores; a dog met twice keeps the first.</summary>
    public void TakeRestorePoint()
    {
        foreach (var (place, list) in storageDic)
            foreach (var dog in list)
                dogStoreDic.TryAdd(dog.dogId, place);
    }

    public void SetCareDogFloor()
    {
        careDogFloorDic = new Dictionary<int, int> { [FLOOR_1] = 0, [FLOOR_2] = 0, [STORE] = 0 };
        if (Me is not { } me) return;
        foreach (var dog in me.careDogDict.Values)
            if (careDogFloorDic.ContainsKey(dog.store)) careDogFloorDic[dog.store]++;
    }

    public void SetFamilyDic()
    {
        fDogListDic[0] = [];
        fDogListDic[1] = [];
        foreach (var (place, list) in storageDic)
        {
            if (place is FLOOR_1 or FLOOR_2) fDogListDic[0].AddRange(list);
            else if (place == FAMILY) fDogListDic[1].AddRange(list);
        }
    }

    /// <summary>Cancels every move since the restore point.</summary>
    public void SetOriginalLayer()
    {
        foreach (var list in storageDic.Values)
            foreach (var dog in list)
                if (dogStoreDic.TryGetValue(dog.dogId, out var place)) dog.store = place;
        foreach (var place in new[] { FLOOR_1, FLOOR_2, STORE, FAMILY }) List(place).Clear();
        Me?.SetDogLayer();
        SetFamilyDic();
    }

    /// <summary>
    /// A failed save: the restore point comes back and the player is told the placement was not kept; the family
    /// store page's save had built the dogs from the new placement, so they are built again where they are.
    /// </summary>
    public void SaveFailed(bool rebuild = false)
    {
        SetOriginalLayer();
        if (rebuild)
        {
            DogMgr.GcIAllDog();
            DogMgr.BldIAllDog();
        }
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.CONTROL_FAILED, LocalLang.OK, "", null, null, null, null);
    }

    /// <summary>
    /// The placement text: the dog ids of places 1, 2, 100 and 200 joined by "|"; the family place only for the family
    /// window's save. Every listed dog's place is set to the list it is in.
    /// </summary>
    public string PlacementText(bool isFamilyStore)
    {
        var parts = new Dictionary<string, string> { ["1"] = "", ["2"] = "", ["100"] = "", ["200"] = "" };
        foreach (var (place, list) in storageDic)
        {
            if (place is not (FLOOR_1 or FLOOR_2 or STORE or FAMILY)) continue;
            if (place == FAMILY && !isFamilyStore) continue;
            foreach (var dog in list) dog.store = place;
            parts[place.ToString(CultureInfo.InvariantCulture)] = string.Join("|", list.Select(d => d.dogId.ToString(CultureInfo.InvariantCulture)));
        }
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var (k, v) in parts)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append(k).Append("\":\"").Append(v).Append('"');
        }
        return sb.Append('}').ToString();
    }

    public void SendMsg(bool isFamilyStore)
    {
        var json = GameUtils.GetJSONObject("d", "19", "store", PlacementText(isFamilyStore));
        // Local only: the family store page builds the dogs before the reply.
        if (isFamilyStore) json.JustAdd(FAMILY_SAVE, true);
        GameUtils.SendMsg(json);
    }

    /// <summary>The local mark of a save from the family store page.</summary>
    public const string FAMILY_SAVE = "family_save";

    /// <summary>A loaded storage list: its dogs replace their records, then the restore point is taken and the window opens.</summary>
    public void ParseGetStore(JSONObject json)
    {
        if (Me is not { } me) return;
        if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd)
            foreach (var v in dd.Values)
                if (v is Dictionary<string, object?> row) UserDataAction.AddDogData(me, row);
        Init();
        foreach (var list in storageDic.Values) SortList(list);
        hasRequest = true;
        StorageUI.OpenUI();
    }

    /// <summary>A saved placement: the reply's dogs replace their records and the own dogs are built again.</summary>
    public void ParseAllDog(JSONObject json)
    {
        if (Me is { } me && json.GetRecd<List<object?>>("dd") is { } dd)
            foreach (var v in dd)
                if (v is Dictionary<string, object?> row) UserDataAction.AddDogData(me, row);
        DogMgr.GcAllMyDog();
        DogMgr.BldIAllDog();
        dogStoreDic.Clear();
    }

    public static void CilckStorage()
    {
        if (i.hasRequest) StorageUI.OpenUI();
        else GameUtils.SendMsg("d", "20", "store", 100, "client_flag", "200");
    }

    /// <summary>Puts a dog into a place list: one expecting puppies in front, any other at the end.</summary>
    public static void Place(List<GameData> list, GameData dog)
    {
        if (Expecting(dog)) list.Insert(0, dog);
        else list.Add(dog);
    }

    public enum Move { Done, Refused, Full, NoSecondFloor }

    /// <summary>The store button of a floor row on the given floor tab (0 first, 1 second).</summary>
    public Move StoreDog(GameData dog, int floorTab)
    {
        if (StorePetsCnt >= (Me?.storage_maxdogs ?? 0)) return Move.Full;
        dog.store = STORE;
        var store = List(STORE);
        Place(store, dog);
        SortList(store);
        List(floorTab == 1 ? FLOOR_2 : FLOOR_1).Remove(dog);
        if (fDogListDic.TryGetValue(0, out var house)) house.Remove(dog);
        return Move.Done;
    }

    /// <summary>The move button of a storage row: out of storage onto the floor of the tab.</summary>
    public Move TakeOut(GameData dog, int floorTab)
    {
        if (Count(FLOOR_1) + Count(FLOOR_2) > FLOOR_LIMIT) return Move.Refused;
        List(STORE).Remove(dog);
        List(FAMILY).Remove(dog);
        var oneFloor = Me?.OnlyOneFloor ?? true;
        if (floorTab == 1 && oneFloor)
        {
            var store = List(STORE);
            Place(store, dog);
            SortList(store);
            return Move.NoSecondFloor;
        }
        var place = floorTab == 1 ? FLOOR_2 : FLOOR_1;
        dog.store = place;
        var list = List(place);
        Place(list, dog);
        if (fDogListDic.TryGetValue(0, out var house)) Place(house, dog);
        SortList(list);
        return Move.Done;
    }

    /// <summary>The move button of a floor row: up or down the stairs.</summary>
    public Move SwitchFloor(GameData dog, int floorTab)
    {
        if (floorTab == 0 && (Me?.OnlyOneFloor ?? true)) return Move.NoSecondFloor;
        var (from, to) = floorTab == 1 ? (FLOOR_2, FLOOR_1) : (FLOOR_1, FLOOR_2);
        dog.store = to;
        List(from).Remove(dog);
        var list = List(to);
        Place(list, dog);
        SortList(list);
        return Move.Done;
    }

    /// <summary>The storage side: a family member sees the storage alone, any other player storage and family place.</summary>
    public List<GameData> StorageSide() =>
        (Me?.family_id ?? 0) > 0 ? List(STORE) : [.. List(STORE), .. List(FAMILY)];

    /// <summary>Whether OK may save: at least one dog stays on a floor, and the floors are not far over their allowance.</summary>
    public Move CanSave()
    {
        if (Count(FLOOR_1) == 0 && Count(FLOOR_2) == 0) return Move.NoSecondFloor;
        var live = Me?.liveDogCnt ?? 0;
        var over = Count(FLOOR_1) + careDogFloorDic.GetValueOrDefault(FLOOR_1) - Math.Min(storageMaxDogs[FLOOR_1], live)
            + Count(FLOOR_2) + careDogFloorDic.GetValueOrDefault(FLOOR_2) - Math.Min(storageMaxDogs[FLOOR_2], live);
        return over > FLOOR_LIMIT ? Move.Refused : Move.Done;
    }

    public string CapText() =>
        LocalLang.STORAGE_CAP + ":" + StorePetsCnt.ToString(CultureInfo.InvariantCulture) + "/" + (Me?.storage_maxdogs ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The house count: dogs on the floors of the live places, and in brackets the places from cards that expire.</summary>
    public string FloorText()
    {
        var live = Me?.liveDogCnt ?? 0;
        var text = LocalLang.CARRY_NUM + ":" + (Count(FLOOR_1) + Count(FLOOR_2)).ToString(CultureInfo.InvariantCulture) + "/"
            + live.ToString(CultureInfo.InvariantCulture) + "(" + (live - (Me?.foreverCardCnt ?? 0) - 2).ToString(CultureInfo.InvariantCulture) + ")";
        return Tool.BreakLine(text, 18);
    }
}
