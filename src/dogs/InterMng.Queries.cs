namespace Pawbright.Dogs;

// The strongest and weakest relationship with the visited player, which the coin box and the settle replies read.
public partial class InterMng
{
    /// <summary>The strongest relationship between the player's dogs and the visited player's dogs.</summary>
    public static InterData? GetMaxInterData() => Instance.GetMaxInterData(DataFactory.myUserId ?? "", DataFactory.visitUserId);

    /// <summary>The weakest relationship between the player's dogs and the visited player's dogs.</summary>
    public static InterData? GetMinInterData() => Instance.GetMinInterData(DataFactory.myUserId ?? "", DataFactory.visitUserId);

    /// <summary>The strongest relationship of the player's dogs with that user's dogs.</summary>
    public InterData? GetMaxInterData(string targetUserId) => GetMaxInterData(DataFactory.myUserId ?? "", targetUserId);

    public InterData? GetMaxInterData(string userId, string targetUserId) => Pick(userId, targetUserId, +1);

    public InterData? GetMinInterData(string userId, string targetUserId) => Pick(userId, targetUserId, -1);

    // The first pair met is the first candidate, stored or not; after it only a stored pair strictly beyond the
    // candidate replaces it. The other side is the visited player's dogs; with no visited player there is no answer.
    InterData? Pick(string userId, string targetUserId, int sign)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(targetUserId)) return null;
        if (DataFactory.GetData<UserData>(userId) is not { } me || DataFactory.OUserData is not { } other) return null;
        InterData? best = null;
        foreach (var myId in me.dogDict.Keys.ToList())
            foreach (var tId in other.dogDict.Keys.ToList())
            {
                if (GetInterData(userId, myId, targetUserId, tId) is not { } rec) continue;
                if (best is null) best = rec;
                else if (rec.dbData && sign * (rec.Val - best.Val) > 0) best = rec;
            }
        return best;
    }

    /// <summary>A record between the player's dogs and the user's dogs: where the last own dog's scan stopped at its first stored pair.</summary>
    public InterData? GetInterData(string userId, string targetUserId)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(targetUserId)) return null;
        if (DataFactory.GetData<UserData>(userId) is not { } me || DataFactory.GetData<UserData>(targetUserId) is not { } other) return null;
        InterData? found = null;
        foreach (var myId in me.dogDict.Keys.ToList())
            foreach (var tId in other.dogDict.Keys.ToList())
            {
                found = GetInterData(userId, myId, targetUserId, tId);
                if (found is { dbData: true }) break;
            }
        return found;
    }

    public InterData? GetInterDataByKey(string dogKey, string tDogKey)
    {
        if (DataFactory.GetData<GameData>(dogKey) is not { } a || DataFactory.GetData<GameData>(tDogKey) is not { } b) return null;
        return GetInterData(a.userId, a.dogId, b.userId, b.dogId);
    }

    public static bool IsSameSex(GameData iGameData, GameData tGameData) => iGameData.isBoy == tGameData.isBoy;

    /// <summary>The step by which one purchase raises a birth rate.</summary>
    public static int GetAddRateVal(int nowRate) => nowRate < 6 ? 5 : nowRate < 11 ? 4 : nowRate < 15 ? 3 : 2;
}

public partial class InterData
{
    public bool tIsBoy => IsBoy;
}
