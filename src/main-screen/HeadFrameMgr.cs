namespace Pawbright.MainScreen;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class HeadFrameMgr
{
    public static string? HeadFrameXml { get; set; }
}
