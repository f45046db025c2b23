namespace Pawbright.ConfigData;

// The adoption catalogue from the per-language "adopt" table.
public static partial class Constants
{
    public static string[] DOG_DESS = ["", "", "", "", ""];

    /// <summary>Name of adoption type t at position t - 1.</summary>
    public static string[] DOG_NAMES = ["", "", "", "", ""];

    /// <summary>Price in coins of adoption type t at position t - 1, the first five breeds until the table is read; the table supplies all eight.</summary>
    public static int[] DOG_PRICES = [1500, 1700, 1650, 1800, 1600];

    /// <summary>Wraps every adoption description at the description length.</summary>
    public static void PostParseXml()
    {
        for (var i = 0; i < DOG_DESS.Length; i++)
            DOG_DESS[i] = ConfigParse.WrapDes(DOG_DESS[i]);
    }

    /// <summary>Drops the adoption descriptions and prices when the adoption scene is left; the names stay.</summary>
    public static void GcAdopt()
    {
        DOG_DESS = [];
        DOG_PRICES = [];
    }
}
