namespace Pawbright.Park;

/// <summary>
/// The one holder of other players' data: the own entries on both streets, the loaded street pages, friends,
/// blacklist, passers-by, chests and the visit bookkeeping. It also answers every reply of module "u".
/// </summary>
public sealed partial class ParkMgr
{
    static ParkMgr? instance;

    public static ParkMgr i
    {
        get
        {
            if (instance is not null) return instance;
            instance = new ParkMgr();
            instance.Init();
            return instance;
        }
    }

    public const int MaxFriendCount = 500;

    /// <summary>Players visited and players asked for friendship; cleared at logout so the next account starts afresh.</summary>
    public static readonly HashSet<string> vstNbs = new(StringComparer.Ordinal);
    public static readonly HashSet<string> beFrds = new(StringComparer.Ordinal);

    /// <summary>The player's own house on the neighbour street and own entry on the beauty street.</summary>
    public User? me, bMe;

    public Queue<string> passers = null!;
    public List<User> allFrds = null!, filterFrds = null!;
    public List<User>? currFrds;
    public Dictionary<string, User> qhId_frds = null!, platId_frds = null!;
    public float prevFrdTime;
    public User[]? frdsNotInGame;
    public List<User> m_blackList = null!;
    public bool isVst;
    public Dictionary<string, float> prevDataTimes = null!, prevVstTimes = null!;
    public readonly Dictionary<int, JSONObject> nbDict = [];
    public readonly Dictionary<int, JSONObject> pyDict = [];
    public readonly Dictionary<string, int> chestsDict = new(StringComparer.Ordinal);
    public bool canVote = true;

    void Init()
    {
        num_nbs = [];
        id_nbs = new(StringComparer.Ordinal);
        bNum_nbs = [];
        bId_nbs = new(StringComparer.Ordinal);
        passers = new();
        allFrds = [];
        filterFrds = [];
        qhId_frds = new(StringComparer.Ordinal);
        platId_frds = new(StringComparer.Ordinal);
        m_blackList = [];
        prevDataTimes = new(StringComparer.Ordinal);
        prevVstTimes = new(StringComparer.Ordinal);
        prevFrdTime = prevNbTime = prevPyTime = float.NegativeInfinity;
    }

    /// <summary>Drops the instance and the run's visit and request sets: an account that logs in next asks anew.</summary>
    public static void LogoutGC()
    {
        instance = null;
        vstNbs.Clear();
        beFrds.Clear();
    }

    /// <summary>Engine seconds since start; the freshness stamps are measured on it.</summary>
    static float Now => Clock.time;

    public static User? GetUser(string? id) => string.IsNullOrEmpty(id) ? null : GetFrdByQhId(id) ?? GetNbById(id);

    public static User? GetNbById(string? id) => instance is { } m && id is not null && m.id_nbs.TryGetValue(id, out var u) ? u : null;

    public User? GetNbByNum(int num) => num_nbs.GetValueOrDefault(num);

    public User? GetNbByNum(string num) => GetNbByNum(CommonUtils.ParseInt(num));

    public User? GetPyByNum(int num) => bNum_nbs.GetValueOrDefault(num);

    public User? GetPyByNum(string num) => GetPyByNum(CommonUtils.ParseInt(num));

    /// <summary>True while a chest not yet opened stands before that house.</summary>
    public static bool hasBox(string? key) => instance is { } m && key is not null && m.chestsDict.TryGetValue(key, out var v) && v == 0;

    public void delBox(string key) => chestsDict.Remove(key);

    public void UpdMyRoom(int room)
    {
        if (me is not null) me.room = room;
    }

    public void UpdIInter(int delta)
    {
        if (me is not null) me.inter += delta;
    }

    /// <summary>The own entry of the neighbour street takes the player's VIP level.</summary>
    public static void UpdIVipLv(int lv)
    {
        if (instance?.me is { } m) m.vipLv = lv;
    }

    public void ResetCare(GameData dog) => dog.ResetCare();

    /// <summary>A park request found no network: every one-at-a-time lock opens again.</summary>
    public void UnlockOnReNet()
    {
        isVst = isFind = bIsFind = false;
        isPrevNb = isNextNb = bIsPrevNb = bIsNextNb = false;
    }
}
