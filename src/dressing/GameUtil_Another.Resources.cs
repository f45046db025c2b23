namespace Pawbright.Dressing;

/// <summary>The engine half of <see cref="Pawbright.Dressing.GameUtil_Another"/>: the island pet's dress resources.</summary>
public partial class GameUtil_Another
{

    public static T? GetResById<T>(int intItemId) where T : class => GetResPathById(intItemId) is { } path ? Store.i.GetRes<T>(path) : null;

    public static T? GetResById<T>(string itemId) where T : class => GetResPathById(itemId) is { } path ? Store.i.GetRes<T>(path) : null;
}
