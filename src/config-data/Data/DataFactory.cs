namespace Pawbright.ConfigData;

/// <summary>Scene of the player report handed to the host.</summary>
public enum E_SENCE
{
    E_ENTER_SERVER = 0,
    E_EVEL_UP = 1,
    E_CREATE_ROLE = 2,
    E_EXIT_SERVER = 3,
}

/// <summary>
/// The registry every feature reads the players and dogs from: one record per key and record class,
/// created on first request. Main thread only.
/// </summary>
public static class DataFactory
{
    public static Dictionary<string, Dictionary<string, BaseData?>> dataDict = [];
    public static string? myUserId;
    public static int myUserNId;
    public static string visitUserId = "";
    public static int visitNId;
    public static UserData? myUserData;
    public static DateTime gameStartTime = Clock.deviceNow;
    public static Dictionary<string, int> happyDict = [];
    public static Dictionary<string, bool> happyDictFlg = [];
    public static Dictionary<string, int> otherDogsStateWhenEnterByDogId = [];

    /// <summary>The record of class T under key, made and initialised on a miss; none for an empty key.</summary>
    public static T? GetData<T>(string? key) where T : BaseData, new()
    {
        if (string.IsNullOrEmpty(key)) return null;
        var name = typeof(T).Name;
        if (!dataDict.TryGetValue(key, out var inner))
        {
            inner = [];
            dataDict[key] = inner;
        }
        if (inner.TryGetValue(name, out var found))
        {
            if (found is null) return null;
            if (found is T t) return t;
            throw new InvalidCastException("[DataFactory.GetData] " + key + " holds " + found.GetType().Name + " under " + name);
        }
        var data = new T();
        data.Init(key);
        inner[name] = data;
        return data;
    }

    /// <summary>The record of class T under key when one exists; a lookup that only asks creates nothing.</summary>
    public static T? FindData<T>(string? key) where T : BaseData =>
        !string.IsNullOrEmpty(key) && dataDict.TryGetValue(key, out var inner) && inner.TryGetValue(typeof(T).Name, out var found) ? found as T : null;

    public static void SetData<T>(string key, T? data) where T : BaseData
    {
        if (!dataDict.TryGetValue(key, out var inner))
        {
            inner = [];
            dataDict[key] = inner;
        }
        inner[typeof(T).Name] = data;
    }

    public static void RemoveData<T>(string? key) where T : BaseData
    {
        if (key != null && dataDict.TryGetValue(key, out var inner))
            inner.Remove(typeof(T).Name);
    }

    public static string GenKey(string? userId, int dogId) => userId + "_" + dogId;

    public static string GenKey(string? userId, string? dogId) => userId + "_" + dogId;

    /// <summary>Splits a dog key at its last "_" into owner and dog id; false when it is not one.</summary>
    public static bool SplitDogKey(string? key, out string userId, out int dogId)
    {
        userId = "";
        dogId = 0;
        if (string.IsNullOrEmpty(key)) return false;
        var at = key.LastIndexOf('_');
        if (at <= 0 || at == key.Length - 1) return false;
        if (!int.TryParse(key.AsSpan(at + 1), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out dogId))
            return false;
        userId = key[..at];
        return true;
    }

    public static GameData GetGameData(string userId, int dogId) => GetData<UserData>(userId)!.GetGameData(dogId);

    public static GameData? GetMyGameData(int dogId) =>
        string.IsNullOrEmpty(myUserId) ? null : GetGameData(myUserId, dogId);

    public static bool HasGameData(string? key)
    {
        if (string.IsNullOrEmpty(key) || !key.Contains('_')) return false;
        if (!SplitDogKey(key, out var userId, out var dogId)) return false;
        var user = GetData<UserData>(userId);
        return user != null && user.dogDict.ContainsKey(dogId);
    }

    public static bool IsMy(string? userId) => userId == myUserId;

    public static string? MyUserId
    {
        get => myUserId;
        set
        {
            myUserNId = CommonUtils.ParseInt(value);
            myUserId = value;
        }
    }

    public static int MyUserNId => myUserNId;

    public static int VisitNId => visitNId;

    public static string VisitUserId
    {
        get => visitUserId;
        set
        {
            var text = value ?? "";
            visitNId = text.Length == 0 ? 0 : CommonUtils.ParseInt(text);
            visitUserId = text;
        }
    }

    public static string MyNickName => myUserData?.NickName ?? "";

    public static UserData? MyUserData
    {
        get
        {
            if (myUserData != null) return myUserData;
            myUserData = GetData<UserData>(myUserId);
            if (myUserData != null) Constants.OwnPlayer = myUserData;
            return myUserData;
        }
    }

    public static UserData? OUserData => GetData<UserData>(visitUserId);

    public static GameData? MyGameData => MyUserData?.mainDogData;

    public static GameData? OGameData => OUserData?.mainDogData;

    /// <summary>Command state of the player's main dog; none while the player has no main dog.</summary>
    public static CmdData? MyCmdData => MyGameData is { } dog ? GetData<CmdData>(dog.key) : null;

    /// <summary>At home the player's own id; elsewhere the visited or the own id with even chance.</summary>
    public static string? RandomUserId(Random random) =>
        (Global.i?.IsMyRoom ?? true) ? myUserId : random.Next(2) == 0 ? visitUserId : myUserId;

    public static string? RandomUserId() => RandomUserId(CommonUtils.random);

    public static void RevertPropertyToMaxNoHealth(GameData gameData, bool hasDog)
    {
        gameData.Hunger = gameData.MaxHunger;
        gameData.Water = gameData.MaxWater;
        gameData.Clean = gameData.MaxClean;
        gameData.Joyful = gameData.MaxJoyful;
        if (hasDog && DogMgr.GetDog(gameData.key)?.GetComponent<BaseDogScript>() is { } script)
        {
            script.HideThinkNow();
            script.ChangeFace(gameData);
        }
    }

    public static void RevertPropertyToMax(GameData gameData)
    {
        RevertPropertyToMaxNoHealth(gameData, DogMgr.GetDog(gameData.key) is not null);
        gameData.Health = GameData.MaxHealth;
        DogMgr.GetMySltDogScript()?.HideThinkNow();
    }

    /// <summary>The player report of the 360 and Huawei builds, as the JSON text the host takes; none elsewhere.</summary>
    public static string? SubmitUserInfo(int scene)
    {
        var plat = (int)Native.myPlat;
        if (plat != 16 && plat != 18) return null;
        var user = MyUserData;
        var json = new JSONObject();
        json.Add("plate", user?.prop.plate ?? 0);
        json.Add("scene", scene switch
        {
            (int)E_SENCE.E_ENTER_SERVER => "enterServer",
            (int)E_SENCE.E_EVEL_UP => "levelUp",
            (int)E_SENCE.E_CREATE_ROLE => "createRole",
            (int)E_SENCE.E_EXIT_SERVER => "exitServer",
            _ => "",
        });
        json.Add("user_id", myUserId);
        json.Add("user_name", CommonUtils.Base64Encode(user?.NickName ?? ""));
        json.Add("level", user?.level ?? 0);
        json.Add("vip", user?.vipLvl ?? 0);
        json.Add("power", user?.power ?? 0);
        json.Add("gender", user?.gender ?? "");
        var text = json.SendDataJosn;
        MobileNative.SubInfo(text);
        return text;
    }

    public static void SubmitUserInfo(E_SENCE scene) => SubmitUserInfo((int)scene);

    /// <summary>Logout: forgets the player and empties the registry; server-wide state stays for the next handshake.</summary>
    public static void LogoutGC()
    {
        if (Constants.OwnPlayer is UserData) Constants.OwnPlayer = null;
        myUserData = null;
        myUserId = null;
        myUserNId = 0;
        VisitUserId = "";
        dataDict.Clear();
    }
}
