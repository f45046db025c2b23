namespace Pawbright.Startup;

// The platform code, the device id and the saved account as the login handlers use them. The account
// lives in the platform's secure storage, never in the plain preference file, and never reaches the log.
public partial class Native
{
    /// <summary>The platform code sent with the account requests.</summary>
    public static string platCmd = "11";

    public static MyPlat myPlat = MyPlat.ANDROID;

    /// <summary>The device's id, made once by the platform layer; tests and the host put it in.</summary>
    public static Func<string> uniqueId = () => EngineHooks.Device.deviceUniqueIdentifier;

    /// <summary>The secret store that keeps the saved account; never the plain preferences.</summary>
    public static ISecretStore secrets = new MemorySecretStore();

    public const string SavedIdKey = "id";
    public const string SavedPwKey = "pw";

    public static string UniqueId() => uniqueId() ?? "";

    /// <summary>Keeps the account for the next start, and as the one the login handler compares with.</summary>
    public static void SaveIdPw(string id, string pw)
    {
        secrets.Set(SavedIdKey, id);
        secrets.Set(SavedPwKey, pw);
        // An older build kept them in the plain preference file.
        EngineHooks.Prefs.DeleteKey(SavedIdKey);
        EngineHooks.Prefs.DeleteKey(SavedPwKey);
        LoadMgr.i.uId = id;
        LoadMgr.i.uPw = pw;
        GameLog.Log("[Native.SaveIdPw] account saved");
    }

    /// <summary>Reads the saved account into the loader ("" when none is saved).</summary>
    public static void LoadIdPw()
    {
        LoadMgr.i.uId = secrets.Get(SavedIdKey) ?? "";
        LoadMgr.i.uPw = secrets.Get(SavedPwKey) ?? "";
    }

    /// <summary>The login window shows the text; the saved account goes, every other preference stays.</summary>
    public static void LoginErr(string text)
    {
        GameLog.Log("[Native.LoginErr] " + text);
        LoginUI.iLoginErr(text);
        secrets.Delete(SavedIdKey);
        secrets.Delete(SavedPwKey);
        EngineHooks.Prefs.DeleteKey(SavedIdKey);
        EngineHooks.Prefs.DeleteKey(SavedPwKey);
        EngineHooks.Prefs.Save();
    }

    /// <summary>Tells the host who plays: id, level and sex; the nickname stays in the game.</summary>
    public static void UserInfo(string? userId, int level, bool isBoy, string nick) =>
        CallNative("userInfo", userId ?? "", level.ToString(System.Globalization.CultureInfo.InvariantCulture), isBoy ? "true" : "false");
}
