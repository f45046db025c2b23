namespace Pawbright.ConfigData;

/// <summary>
/// What the records ask of windows, scene objects and feature managers. Core code cannot see those, so
/// game code registers them here at start-up; an unregistered hook does nothing (a closed window) and an
/// unregistered query answers as a missing feature would.
/// </summary>
public static class DataHooks
{
    // Clocks. The device clock drives the start-time and online rules; engine time the friend-card check.
    public static Func<DateTime> DeviceNow = () => DateTime.Now;
    public static Func<float> EngineTime = () => 0f;

    // Displays the money, status and dog setters refresh.
    public static Action<UserData>? ProfileRefresh;
    public static Action? ShopMoney;
    public static Action? SportMoney;
    public static Action? MarketMoney;
    public static Action? GiftMoney;
    public static Action? MainUpdateVals;
    public static Action? MainUserInfo;
    public static Action<GameData>? DogInfoBars;

    // Where the player is.
    public static Func<bool> IsMyRoom = () => true;
    /// <summary>The current location as its number (Room 2, Yard 3).</summary>
    public static Func<int> Location = () => 0;
    public static Func<int> CurFloor = () => 1;

    // Sounds, alerts and toasts by name and message code.
    public static Action<string>? PlaySound;
    public static Action<string, string[]>? Alert;
    public static Action<string>? Toast;

    // Offline cache writes of the own player.
    public static Action<int>? CacheGameMoney;
    public static Action<int>? CacheUserExp;
    public static Action<int, string, int>? CacheDogData;

    // Feature managers.
    public static Action<int, int>? PermitExecute;
    public static Action<int, int>? TaskExecute;
    public static Action<int, int, int>? CompleteTask;
    public static Action<string>? ChkSpecialTask;
    public static Action<string, string[]>? PublishFeed;
    public static Func<string, User?>? FindFriend;
    public static Func<string, User?>? FindNeighbour;
    public static Func<int, bool>? HasBox;
    public static Action<List<GameData>>? SortStorageList;
    public static Func<int, int> VipPrivileges = lvl => 0;
    public static Func<string, int>? BagCount;
    public static Action<string, int>? SetBagCount;

    // Newcomer welfare stage.
    public static Func<bool> WelfareActive = () => false;
    public static Func<string> WelfareFriendId = () => "9999";
    public static Func<int> WelfareLv = () => 25;
    public static Func<bool> WelfareLvUpDone = () => true;
    public static Action<int, int>? WelfareExecute;

    // The dogs' scene objects, by dog key.
    public static Func<string, bool> HasDogObject = key => false;
    public static Func<bool> HasCurFloorDog = () => false;
    public static Action<string, GameData>? DogChangeFace;
    public static Action<string>? DogHideThink;
    public static Action? SelectedDogHideThink;
    public static Action<string>? DogReCheckProp;
    public static Action<string, string>? DogPlayAnim;
    public static Action<string>? DogDropExp;
    public static Action<string>? GcDog;

    // Achievements: level and item of a counter value, from the achievement table.
    public static Func<string, int, int> AchieveLvl = (id, val) => 0;
    public static Func<string, int, AchieveItemInfo?> AchieveItem = (id, val) => null;
    public static Func<bool> CanShare = () => false;
    public static Action<int, int>? SinaSetAchievement;
    public static Action<string, string, Action>? ShareDialog;

    // Host and the request shortcut that records prepare but never need to send.
    public static Func<int> PlatformCode = () => 11;
    public static Action<string>? SubInfo;
    public static Func<string> DownloadServer = () => "";
    public static Func<string> DataFolder = () => "";
    public static Func<string> AssetPrefix = () => "res/android/";
    public static Action<string, string, int>? RegisterHeadImage;
    public static Action<GameData, IDictionary<string, object?>>? ReadDog;

    /// <summary>Puts every hook back to its default, so tests start from a client with no windows.</summary>
    public static void Reset()
    {
        DeviceNow = () => DateTime.Now;
        EngineTime = () => 0f;
        ProfileRefresh = null; ShopMoney = null; SportMoney = null; MarketMoney = null; GiftMoney = null;
        MainUpdateVals = null; MainUserInfo = null; DogInfoBars = null;
        IsMyRoom = () => true; Location = () => 0; CurFloor = () => 1;
        PlaySound = null; Alert = null; Toast = null;
        CacheGameMoney = null; CacheUserExp = null; CacheDogData = null;
        PermitExecute = null; TaskExecute = null; CompleteTask = null; ChkSpecialTask = null; PublishFeed = null;
        FindFriend = null; FindNeighbour = null; HasBox = null; SortStorageList = null; VipPrivileges = lvl => 0;
        BagCount = null; SetBagCount = null;
        WelfareActive = () => false; WelfareFriendId = () => "9999"; WelfareLv = () => 25;
        WelfareLvUpDone = () => true; WelfareExecute = null;
        HasDogObject = key => false; HasCurFloorDog = () => false; DogChangeFace = null; DogHideThink = null;
        SelectedDogHideThink = null; DogReCheckProp = null; DogPlayAnim = null; DogDropExp = null; GcDog = null;
        AchieveLvl = (id, val) => 0; AchieveItem = (id, val) => null; CanShare = () => false;
        SinaSetAchievement = null; ShareDialog = null;
        PlatformCode = () => 11; SubInfo = null; DownloadServer = () => ""; DataFolder = () => "";
        AssetPrefix = () => "res/android/"; RegisterHeadImage = null; ReadDog = null;
    }
}

/// <summary>The achievement item a counter value reaches: its name and level.</summary>
public sealed record AchieveItemInfo(string Name, int lvl);
