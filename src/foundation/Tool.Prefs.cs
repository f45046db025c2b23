/*
 * Keeps int, float and string values in Preferences under string keys, with the overload of
 * SetPrefs picked by the type of the value. The Stored methods forward to the Prefs ones or make
 * the same call, so both families see the same keys and a name used in one is taken in the other.
 */
namespace Pawbright.Foundation;

// The stored preferences; every write saves the store, deletes do not.
public partial class Tool
{
    public static bool HasPrefs(string key) => Preferences.HasKey(key);
    public static bool HasStored(string key) => Preferences.HasKey(key);

    /// <summary>
    /// Save runs on each call, so setting many keys in a loop saves that many times.
    /// </summary>
    public static void SetPrefs(string key, int val) { Preferences.SetInt(key, val); Preferences.Save(); }
    public static void SetPrefs(string key, float val) { Preferences.SetFloat(key, val); Preferences.Save(); }
    public static void SetPrefs(string key, string val) { Preferences.SetString(key, val); Preferences.Save(); }
    public static void SetStoredInt(string key, int val) => SetPrefs(key, val);
    public static void SetStoredFloat(string key, float val) => SetPrefs(key, val);
    public static void SetStoredStr(string key, string val) => SetPrefs(key, val);

    /// <summary>
    /// A missing key reads as 0, just like a stored 0; ask HasPrefs first where the difference
    /// matters.
    /// </summary>
    public static int GetIntPrefs(string key) => Preferences.GetInt(key, 0);
    public static int GetIntPrefs(string key, int dftVal) => Preferences.GetInt(key, dftVal);
    public static float GetFloatPrefs(string key) => Preferences.GetFloat(key, 0f);
    public static float GetFloatPrefs(string key, float dftVal) => Preferences.GetFloat(key, dftVal);
    public static string GetStrPrefs(string key) => Preferences.GetString(key, "");
    public static string GetStrPrefs(string key, string dftVal) => Preferences.GetString(key, dftVal);
    public static int GetStoredInt(string key) => GetIntPrefs(key);
    public static string GetStoredString(string key) => GetStrPrefs(key);

    /// <summary>
    /// A later SetPrefs or Tool.Quit calls Save, which is when a deletion made here gets saved.
    /// </summary>
    public static void DelPrefs() => Preferences.DeleteAll();
    public static void DelPrefs(string key) => Preferences.DeleteKey(key);
}
