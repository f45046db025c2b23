namespace Pawbright.Park;

/// <summary>The beauty park's manager; only its request ranges are kept so far.</summary>
public sealed partial class BeautyParkMgr
{
    static BeautyParkMgr? _i;
    public static BeautyParkMgr i => _i ??= new BeautyParkMgr();

    public static void LogoutGC() => _i = null;

    /// <summary>Neighbour and beauty-street request ranges: length, half length and modulus.</summary>
    public int nbLen, nbHalf, nbMod, pyLen, pyHalf, pyMod;

    public void InitNbLen(int[] v) => (nbLen, nbHalf, nbMod) = ParkMgr.ReqLen(v);

    public void InitPyLen(int[] v) => (pyLen, pyHalf, pyMod) = ParkMgr.ReqLen(v);
}
