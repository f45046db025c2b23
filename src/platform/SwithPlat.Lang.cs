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

    /// <summary>The device's language.</summary>
    public static MyLang GetSysLang()
    {
        var c = System.Globalization.CultureInfo.CurrentUICulture;
        return c.TwoLetterISOLanguageName switch
        {
            "zh" => c.Name is "zh-TW" or "zh-HK" or "zh-Hant" ? MyLang.TW : MyLang.CN,
            "ja" => MyLang.JP,
            "ko" => MyLang.KR,
            "de" => MyLang.DE,
            "es" => MyLang.ES,
            "en" => c.Name == "en-US" ? MyLang.US : MyLang.EN,
            _ => MyLang.NONE,
        };
    }

    /// <summary>
    /// In TW builds the traditional-character table from lines "simplified_traditional"; a later line for
    /// the same character wins, lines without a character on both sides add nothing. Other languages keep it.
    /// </summary>
    public static void InitFanLut(string? tx)
    {
        if (LocalLang.myLang != MyLang.TW) return;
        var lut = new Dictionary<char, char>();
        foreach (var line in (tx ?? "").Split('\n'))
        {
            var parts = line.Split('_');
            if (parts.Length < 2 || parts[0].Length == 0 || parts[1].Length == 0) continue;
            lut[parts[0][0]] = parts[1][0];
        }
        TraditionalTable = lut;
        GameLog.Log("[SwithPlat.InitFanLut] lut count: " + lut.Count);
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
