namespace Pawbright.Park;

/// <summary>The park street's lists, as far as the records ask of them: friends, neighbours and the chests by plate.</summary>
public sealed class ParkMgr
{
    static ParkMgr? instance;
    public static ParkMgr i => instance ??= new ParkMgr();

    /// <summary>The player's friends and the street's neighbours; the park's replies fill them.</summary>
    public readonly List<User> frdList = [];
    public readonly List<User> nbList = [];

    /// <summary>Chests by plate number: 0 while a chest there is not yet opened.</summary>
    public readonly Dictionary<int, int> boxDict = [];

    public static User? GetFrdByQhId(string id) => instance?.frdList.Find(u => u.sId == id);

    public static User? GetNbById(string id) => instance?.nbList.Find(u => u.sId == id);

    public static bool hasBox(int plate) => instance is { } m && m.boxDict.TryGetValue(plate, out var v) && v == 0;

    public static void LogoutGC() => instance = null;

    /// <summary>Asks which friends are online; the friend list is not filled by any reply yet.</summary>
    public void ChkFrdLive() => GameLog.Log("[ParkMgr.ChkFrdLive] friends " + frdList.Count);
}
