namespace Pawbright.Startup;

/// <summary>The connection mode.</summary>
public enum NetSettings
{
    NONE = 0,
    WIFI = 1,
    G3 = 2,
    GPRS = 3,
    WEB = 4,
    STAND_ALONE = 5,
    EDITOR = 6,
}

/// <summary>The state of the running network check.</summary>
public enum NetState
{
    NONE = 0,
    ABLE = 1,
    ENABLE = 2,
}

/// <summary>What the device reports of its internet reachability.</summary>
public enum NetReach
{
    None = 0,
    Carrier = 1,
    LocalArea = 2,
}
