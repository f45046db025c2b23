namespace Pawbright.Park;

/// <summary>The park's manager of friends and visits; not built yet.</summary>
public sealed class ParkMgr
{
    static ParkMgr? _i;
    public static ParkMgr i => _i ??= new ParkMgr();

    public static void LogoutGC() => _i = null;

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
