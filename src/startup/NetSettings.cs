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
