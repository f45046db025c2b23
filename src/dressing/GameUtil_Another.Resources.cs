namespace Pawbright.Dressing;

/// <summary>The other edition's item resources through the store: cache or packaged, never a download.</summary>
public partial class GameUtil_Another
{

    public static T? GetResById<T>(int intItemId) where T : class => GetResPathById(intItemId) is { } path ? Store.i.GetRes<T>(path) : null;

    public static T? GetResById<T>(string? itemId) where T : class => GetResPathById(itemId) is { } path ? Store.i.GetRes<T>(path) : null;
}
