namespace Pawbright.Startup;

// The platform code, the device id and the saved account as the login handlers use them. The account
// lives in the platform's secure storage, never in the plain preference file, and never reaches the log.
public partial class Native
{
    /// <summary>The platform code sent with the account requests.</summary>
    public static string platCmd = "11";

    public static MyPlat myPlat = MyPlat.ANDROID;


    public const string SavedIdKey = "id";
    public const string SavedPwKey = "pw";

    /// <summary>The device's id, made once per data folder by the platform layer.</summary>
    public static string UniqueId() => Device.UniqueIdentifier;

    /// <summary>Keeps the account for the next start, and as the one the login handler compares with.</summary>
    public static void SaveIdPw(string id, string pw)
    {
        Device.Secrets.Set(SavedIdKey, id);
        Device.Secrets.Set(SavedPwKey, pw);
        // An older build kept them in the plain preference file.
        Preferences.DeleteKey(SavedIdKey);
        Preferences.DeleteKey(SavedPwKey);
        LoadMgr.i.uId = id;
        LoadMgr.i.uPw = pw;
        GameLog.Log("[Native.SaveIdPw] account saved");
    }

    /// <summary>Reads the saved account into the loader ("" when none is saved).</summary>
    public static void LoadIdPw()
    {
        LoadMgr.i.uId = Device.Secrets.Get(SavedIdKey) ?? "";
        LoadMgr.i.uPw = Device.Secrets.Get(SavedPwKey) ?? "";
    }

    /// <summary>The login window shows the text; the saved account goes, every other preference stays.</summary>
    public static void LoginErr(string text)
    {
        GameLog.Log("[Native.LoginErr] " + text);
        // The older screen, when one is up, shows its own error; otherwise the login window does.
        if (LoginUi.i is { IsDestroyed: false }) LoginUi.iLoginErr(text);
        else LoginUI.iLoginErr(text);
        Device.Secrets.Delete(SavedIdKey);
        Device.Secrets.Delete(SavedPwKey);
        Preferences.DeleteKey(SavedIdKey);
        Preferences.DeleteKey(SavedPwKey);
        Preferences.Save();
    }

    /// <summary>Tells the host who plays: id, level and sex; the nickname stays in the game.</summary>
    public static void UserInfo(string? userId, int level, bool isBoy, string nick) =>
        NativeToolkitBinding.UserInfo(userId ?? "", level, isBoy, nick);
}
