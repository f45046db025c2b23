/*
 * Forwards each call to the store of the current host's PlatformSystem, or to one shared in-memory
 * store when there is no host or no such system.
 */
namespace Pawbright.Engine;

/// <summary>The current host's preferences in one line; with no host, an in-memory store answers.</summary>
public static class Preferences
{
    /// <summary>
    /// Values set here are not carried over to a host's store.
    /// </summary>
    private static readonly PreferenceStore Detached = new(null);

    /// <summary>
    /// Looked up on each access because SetDataRoot replaces the PreferenceStore; a caller that
    /// keeps the reference would go on using the old folder's values.
    /// </summary>
    public static PreferenceStore Store => GameHost.Current?.GetSystem<PlatformSystem>()?.Preferences ?? Detached;

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();
}
