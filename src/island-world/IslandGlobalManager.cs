namespace Pawbright.IslandWorld;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class IslandGlobalManager
{
    public static string? CfgIslandServerXml { get; set; }

    public static string? CfgLandStoryAwardsXml { get; set; }

    public static string? CfgLandRankingXml { get; set; }

    public static string? CfgLandPointAwardsXml { get; set; }

    public static string? CfgAiActionXml { get; set; }

    public static string? CfgLandGlbalXml { get; set; }
}
