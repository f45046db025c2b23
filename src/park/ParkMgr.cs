namespace Pawbright.Park;

/// <summary>The park street's lists, as far as the records ask of them: friends, neighbours and the chests by plate.</summary>
public sealed partial class ParkMgr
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

    /// <summary>Neighbour and beauty-street request ranges: length, half length and modulus.</summary>
    public int nbLen, nbHalf, nbMod, pyLen, pyHalf, pyMod;

    /// <summary>Takes (range length, modulus) for the park's neighbour requests.</summary>
    public void InitNbLen(int[] v) => (nbLen, nbHalf, nbMod) = ReqLen(v);

    /// <summary>Takes (range length, modulus) for the park's beauty-street requests.</summary>
    public void InitPyLen(int[] v) => (pyLen, pyHalf, pyMod) = ReqLen(v);

    internal static (int len, int half, int mod) ReqLen(int[] v) =>
        v.Length >= 2 ? (v[0], v[0] / 2, v[1]) : (0, 0, 0);

    // Unlocks the park's controls that wait for a reply; no control waits until the park exists.
    public void UnlockOnReNet() { }
}
