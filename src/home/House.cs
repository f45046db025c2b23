namespace Pawbright.Home;

/// <summary>The house scene, as far as the foundation asks of it: the dogs' walking area and floor height.</summary>
public sealed partial class House
{
    static House? instance;
    public static House i => instance ??= new House();
    public static void LogoutGC() => instance = null;

    /// <summary>The house when one was made; asking does not make one.</summary>
    public static House? Current => instance;

    /// <summary>The location cameras of the room and the yard; the house scene sets them.</summary>
    public Node? roomCam, yardCam;

    public bool isInRoom, isInYard;

    public void EnterRoom() => isInRoom = true;
    public void LeaveRoom() => isInRoom = false;
    public void EnterYard() => isInYard = true;
    public void LeaveYard() => isInYard = false;

    /// <summary>[minX, maxX, minZ, maxZ]; none when not set.</summary>
    public int[]? actScope;

    /// <summary>The dogs' area of the current floor's room: [minX, maxX, minZ, maxZ].</summary>
    public int[]? roomScope;

    public static int m_nCurFloor = 1;

    /// <summary>A random point of the active area at the floor's height; the origin while the area is unset.</summary>
    public System.Numerics.Vector3 RdmPosi() => actScope is { Length: 4 } s
        ? new(CommonUtils.GetRandomInt(s[0], s[1] + 1), GetDogYPos(), CommonUtils.GetRandomInt(s[2], s[3] + 1))
        : new(0, GetDogYPos(), 0);

    public float GetDogYPos() => m_nCurFloor == 2 ? 180f : 0f;

    /// <summary>The day state the scenery was last dressed for, and how often it was dressed.</summary>
    public bool? dressedDay;
    public int dressCnt;

    // Festival or day and night textures on the scenery; until the scenery has them, the state is kept.
    public void Dress()
    {
        dressedDay = Pawbright.Startup.Global.i?.isDay ?? true;
        dressCnt++;
    }
}
