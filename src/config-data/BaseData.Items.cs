namespace Pawbright.ConfigData;

// Server-wide switches the item table reads; the handshake sets them.
public partial class BaseData
{
    /// <summary>Houses for sale are offered; their definitions are skipped while false.</summary>
    public static bool isSaleRoom;

    /// <summary>Store payment closed on iPhone builds when 1.</summary>
    public static int iphonePayClose = 2;
}
