namespace Pawbright.Foundation;

// The stored preferences; every write saves the store, deletes do not.
public partial class Tool
{
    static IPrefsStore Prefs => EngineHooks.Prefs;

    public static bool HasPrefs(string key) => Prefs.HasKey(key);
    public static bool HasStored(string key) => Prefs.HasKey(key);

    public static void SetPrefs(string key, int val) { Prefs.SetInt(key, val); Prefs.Save(); }
    public static void SetPrefs(string key, float val) { Prefs.SetFloat(key, val); Prefs.Save(); }
    public static void SetPrefs(string key, string val) { Prefs.SetString(key, val); Prefs.Save(); }
    public static void SetStoredInt(string key, int val) => SetPrefs(key, val);
    public static void SetStoredFloat(string key, float val) => SetPrefs(key, val);
    public static void SetStoredStr(string key, string val) => SetPrefs(key, val);

    public static int GetIntPrefs(string key) => Prefs.GetInt(key, 0);
    public static int GetIntPrefs(string key, int dftVal) => Prefs.GetInt(key, dftVal);
    public static float GetFloatPrefs(string key) => Prefs.GetFloat(key, 0f);
    public static float GetFloatPrefs(string key, float dftVal) => Prefs.GetFloat(key, dftVal);
    public static string GetStrPrefs(string key) => Prefs.GetString(key, "");
    public static string GetStrPrefs(string key, string dftVal) => Prefs.GetString(key, dftVal);
    public static int GetStoredInt(string key) => GetIntPrefs(key);
    public static string GetStoredString(string key) => GetStrPrefs(key);

    public static void DelPrefs() => Prefs.DeleteAll();
    public static void DelPrefs(string key) => Prefs.DeleteKey(key);
}
