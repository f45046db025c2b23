namespace Pawbright.ConfigData;

// The player's dogs in their views: by id, in adding order, by place; and the dogs in this player's care.
public partial class UserData
{
    public const int PLACE_FLOOR_1 = 1, PLACE_FLOOR_2 = 2, PLACE_STORE_1 = 100, PLACE_STORE_2 = 200;

    public Dictionary<int, GameData> dogDict = [];
    public Dictionary<string, GameData> careDogDict = [];
    public LinkedList<GameData> dogList = new();
    public LinkedListNode<GameData>? dogNode;
    public Dictionary<int, List<GameData>> dogLayerDic = NewPlaceLists();
    public List<DogCardData> cardList = [];
    GameData? _currDog;
    public List<BabyData> babyList = [];

    static Dictionary<int, List<GameData>> NewPlaceLists() => new()
    {
        [PLACE_FLOOR_1] = [],
        [PLACE_FLOOR_2] = [],
        [PLACE_STORE_1] = [],
        [PLACE_STORE_2] = [],
    };

    public void AddGameData(GameData gameData)
    {
        DelGameData(gameData);
        dogDict[gameData.dogId] = gameData;
        if (WelfareMgr.IsWalfareTaskActive && id == WelfareMgr.WelfareSimulatorFriendId)
        {
            var first = DataFactory.MyUserData?.dogDict.GetValueOrDefault(1);
            gameData.sex = first != null && first.IsBoy ? "2" : "1";
        }
        dogList.AddLast(gameData);
        PutInPlace(gameData);
    }

    void PutInPlace(GameData gameData)
    {
        if (!dogLayerDic.TryGetValue(gameData.store, out var list))
        {
            list = [];
            dogLayerDic[gameData.store] = list;
        }
        if (gameData.isBaby) list.Insert(0, gameData);
        else list.Add(gameData);
    }

    /// <summary>
    /// Removes the dog from every view. The place list of the stored record is cleared too, so a dog that
    /// moved place since it was added does not stay behind in its old list.
    /// </summary>
    public void DelGameData(GameData gameData)
    {
        if (dogDict.Remove(gameData.dogId, out var stored))
        {
            if (dogNode != null && dogNode.Value.Equals(gameData)) dogNode = null;
            dogList.Remove(gameData);
            if (stored.store != gameData.store && dogLayerDic.TryGetValue(stored.store, out var old)) old.Remove(gameData);
        }
        if (dogLayerDic.TryGetValue(gameData.store, out var list)) list.Remove(gameData);
    }

    public void DelCareGameData(string dogKey) => careDogDict.Remove(dogKey);

    public void DelAllGameData()
    {
        dogDict.Clear();
        careDogDict.Clear();
        dogList.Clear();
        dogNode = null;
        _currDog = null;
    }

    /// <summary>Refills the place lists from the adding order and has storage sort each one.</summary>
    public void SetDogLayer()
    {
        foreach (var dog in dogList) PutInPlace(dog);
        foreach (var list in dogLayerDic.Values) StorageMgr.SortList(list);
    }

    /// <summary>The dog with that id; a missing one is made bare and kept in <see cref="dogDict"/> only.</summary>
    public GameData GetGameData(int dogId)
    {
        if (dogDict.TryGetValue(dogId, out var dog)) return dog;
        dog = new GameData { userId = id, dogId = dogId };
        dogDict[dogId] = dog;
        return dog;
    }

    public string GetDogKey(int dogId) => GetGameData(dogId).key;

    public int mainDog
    {
        get => prop.mainDog;
        set => prop.mainDog = value;
    }

    /// <summary>
    /// The main dog; when the player has none under that id, a placeholder under the main dog's id, so
    /// that it never takes the place of another of the player's dogs.
    /// </summary>
    public GameData mainDogData
    {
        get
        {
            if (dogDict.TryGetValue(mainDog, out var dog)) return dog;
            dog = new GameData();
            dog.Init(id);
            dog.userId = id;
            dog.dogId = mainDog;
            AddGameData(dog);
            return dog;
        }
    }

    public int SickDogId
    {
        get
        {
            foreach (var dog in dogDict.Values)
                if (dog.IsSick) return dog.dogId;
            return 0;
        }
    }

    public bool hasBaby => babyList.Count > 0;

    public bool IsNoDogInHouse
    {
        get
        {
            foreach (var dog in dogDict.Values)
                if (!dog.isCared && dog.store is PLACE_FLOOR_1 or PLACE_FLOOR_2) return false;
            return true;
        }
    }

    public int allDogCnt
    {
        get
        {
            var n = 0;
            foreach (var dog in dogDict.Values)
                if (!dog.isCared) n++;
            return n + careDogDict.Count;
        }
    }

    public int nowDogCntNoStore => dogDict.Count - PlaceCount(PLACE_STORE_1) - PlaceCount(PLACE_STORE_2);

    int PlaceCount(int place) => dogLayerDic.TryGetValue(place, out var list) ? list.Count : 0;

    /// <summary>Takes back at most one dog whose care here has ended.</summary>
    public void FreshCareDog()
    {
        foreach (var (key, dog) in careDogDict)
        {
            if (dog.isCared) continue;
            MsgConfirmUI.Alert("10234", dog.Name);
            DogMgr.GcDog(key);
            careDogDict.Remove(key);
            return;
        }
    }

    /// <summary>The dog the main screen acts on, searched from the cursor (see <see cref="nextDog"/>).</summary>
    public GameData? currDog
    {
        get
        {
            _currDog = null;
            if (!DogMgr.HasCurFloorDog || dogList.Count == 0) return null;
            var myRoom = Global.i?.IsMyRoom ?? true;
            var loc = Global.i?.loc ?? Locale.None;
            bool roomView;
            if (myRoom && loc == Locale.Room) roomView = true;
            else if (!myRoom || loc == Locale.Yard) roomView = false;
            else return null;

            var floor = House.m_nCurFloor;
            var node = dogNode is { List: not null } ? dogNode : dogList.First!;
            for (var seen = 0; seen < dogList.Count; seen++)
            {
                var dog = node.Value;
                var onFloor = !roomView || dog.store == floor;
                if (dog.userId == id && !dog.isCared && onFloor)
                {
                    dogNode = node;
                    _currDog = dog;
                    return dog;
                }
                if (dog.isCared && node.Next == null && onFloor)
                {
                    dogNode = node;
                    return null;
                }
                node = node.Next ?? dogList.First!;
            }
            dogNode = node;
            return null;
        }
    }

    /// <summary>Advances the cursor once and answers the current dog from there.</summary>
    public GameData? nextDog
    {
        get
        {
            if (dogList.Count == 0) return null;
            dogNode = dogNode is { List: not null } ? dogNode.Next ?? dogList.First : dogList.First;
            return currDog;
        }
    }

    public GameData? validNextDog
    {
        get
        {
            if (_currDog == null) return null;
            var roomView = (Global.i?.IsMyRoom ?? true) && Global.i?.loc == Locale.Room;
            var floor = House.m_nCurFloor;
            var dog = nextDog;
            for (var seen = 0; dog != null && seen < dogList.Count; seen++)
            {
                if (!dog.isCared && dog.userId == id && (!roomView || dog.store == floor)) return dog;
                dog = nextDog;
            }
            return dog;
        }
    }
}
