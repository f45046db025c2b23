namespace Pawbright.ActivitiesPass;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class ZExchangeMgr
{
    public static string? cfgXml { get; set; }

    public static void parseXML(string? text) => cfgXml = text;
}
