/*
 * Puts thin static helpers over the preference store and over node activation. Reads pass straight
 * through to the store, while each setter writes and then saves. The activation helpers accept
 * missing or detached components and leave them alone.
 */
namespace Pawbright.Windows;

// Stored preferences and plain activation shortcuts.
public static partial class EngineTools
{
    public static string GetPlayerPrefsString(string key) => Preferences.GetString(key);

    public static int GetPlayerPrefsInt(string key) => Preferences.GetInt(key);

    public static float GetPlayerPrefsFloat(string key) => Preferences.GetFloat(key);

    public static bool HasPlayerPrefs(string key) => Preferences.HasKey(key);

    public static void DelPlayerPrefs(string key) => Preferences.DeleteKey(key);

    // Each write is saved at once so a killed process keeps it.
    public static void SetPlayerPrefsFloat(string key, float val)
    {
        Preferences.SetFloat(key, val);
        Preferences.Save();
    }

    public static void SetPlayerPrefsInt(string key, int val)
    {
        Preferences.SetInt(key, val);
        Preferences.Save();
    }

    public static void SetPlayerPrefsStr(string key, string val)
    {
        Preferences.SetString(key, val ?? "");
        Preferences.Save();
    }

    /// <summary>
    /// Attachment is tested before Node is read; the node overload then also demands an undestroyed
    /// node that is active in the hierarchy.
    /// </summary>
    public static bool IsActive(Component? comp) => comp is { IsAttached: true } && IsActive(comp.Node);

    public static void SetActive(bool bActive, Component? comp)
    {
        if (comp is { IsAttached: true }) comp.Node.SetActive(bActive);
    }

    public static void SetActive(bool bActive, Component?[]? comps)
    {
        if (comps is null) return;
        // The single-component overload skips null and detached entries, so a gap in the array
        // does not stop the rest.
        foreach (var c in comps) SetActive(bActive, c);
    }

    public static void ActGo(bool isAct, Node? go) => go?.SetActive(isAct);
}
