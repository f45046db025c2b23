namespace Pawbright.Dressing;

/// <summary>Resource paths of the island pet's dress, beside the home dog's.</summary>
public partial class GameUtil_Another
{
    public const string ANOTHER_RES = "All_AnotherRes/";

    /// <summary>The home dog's item path under the island pet's folder; none for ids below 1.</summary>
    public static string? GetResPathById(int intItemId) =>
        Pawbright.Foundation.GameUtils.GetResPathById(intItemId) is { } path ? ANOTHER_RES + path : null;

    public static string? GetResPathById(string itemId) => GetResPathById(ItemIds.TryParse(itemId, out var id) ? id : 0);
}
