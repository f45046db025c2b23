namespace Pawbright.Home;

/// <summary>The house scene, as far as the foundation asks of it: the dogs' walking area and floor height.</summary>
public sealed class House
{
    static House? instance;
    public static House i => instance ??= new House();
    public static void LogoutGC() => instance = null;

    /// <summary>[minX, maxX, minZ, maxZ]; none when not set.</summary>
    public int[]? actScope;

    public static int m_nCurFloor = 1;

    public float GetDogYPos() => m_nCurFloor == 2 ? 180f : 0f;
}
