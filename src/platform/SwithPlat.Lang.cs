namespace Pawbright.Platform;

// The language code the player chose, or else the device's.
public static partial class SwithPlat
{
    public const string SYS_LAN_INITED = "sys_lan_inited";

    /// <summary>The stored choice, else the device's language as this client's code ("cn", "tw", "jp", "kr", or the two-letter name).</summary>
    public static string GetNowLang()
    {
        if (Preferences.HasKey(SYS_LAN_INITED)) return Preferences.GetString(SYS_LAN_INITED);
        var c = System.Globalization.CultureInfo.CurrentUICulture;
        return c.TwoLetterISOLanguageName switch
        {
            "zh" => c.Name is "zh-TW" or "zh-HK" or "zh-Hant" ? "tw" : "cn",
            "ja" => "jp",
            "ko" => "kr",
            var other => other,
        };
    }

    /// <summary>"cn", "tw", "jp" and "kr" name their language; every other code is US English.</summary>
    public static MyLang GetLangEnum(string? code) => code switch
    {
        "cn" => MyLang.CN,
        "tw" => MyLang.TW,
        "jp" => MyLang.JP,
        "kr" => MyLang.KR,
        _ => MyLang.US,
    };
}
