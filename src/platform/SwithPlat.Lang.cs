namespace Pawbright.Platform;

// The language the player chose, else the device's; the language codes; the traditional-character table.
public partial class SwithPlat
{
    public const string SYS_LAN_INITED = "sys_lan_inited";

    /// <summary>The stored choice when there is one, else the device language's code ("cn", "tw", "jp", "kr" or "us").</summary>
    public static string GetNowLang()
    {
        var stored = Preferences.GetString(SYS_LAN_INITED);
        return string.IsNullOrEmpty(stored) ? GetSysLang().ToString().ToLowerInvariant() : stored;
    }

    /// <summary>The device language: Chinese CN (traditional TW), Japanese JP, Korean KR, every other US.</summary>
    public static MyLang GetSysLang() => SysLangOf(System.Globalization.CultureInfo.CurrentUICulture);

    public static MyLang SysLangOf(System.Globalization.CultureInfo c) => c.TwoLetterISOLanguageName switch
    {
        "zh" => IsTraditional(c) ? MyLang.TW : MyLang.CN,
        "ja" => MyLang.JP,
        "ko" => MyLang.KR,
        _ => MyLang.US,
    };

    static bool IsTraditional(System.Globalization.CultureInfo c)
    {
        for (var k = c; !string.IsNullOrEmpty(k.Name); k = k.Parent)
            if (k.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO") return true;
        return false;
    }

    /// <summary>"cn", "tw", "jp", "de", "en" and "kr" name their language, exactly; every other text is US.</summary>
    public static MyLang GetLangEnum(string? lang) => lang switch
    {
        "cn" => MyLang.CN,
        "tw" => MyLang.TW,
        "jp" => MyLang.JP,
        "de" => MyLang.DE,
        "en" => MyLang.EN,
        "kr" => MyLang.KR,
        _ => MyLang.US,
    };

    /// <summary>
    /// In the TW language a new traditional-character table from lines "simplified_traditional"; a later line
    /// for the same character wins, lines without a character on both sides add nothing. Other languages keep it.
    /// </summary>
    public static void InitFanLut(string? tx)
    {
        if (LocalLang.myLang != MyLang.TW) return;
        var lut = new Dictionary<char, char>();
        foreach (var line in (tx ?? "").Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split('_');
            if (parts.Length < 2 || parts[0].Length == 0 || parts[1].Length == 0) continue;
            lut[parts[0][0]] = parts[1][0];
        }
        fanLut = lut;
        GameLog.Log("[SwithPlat.InitFanLut] lut count: " + lut.Count);
    }
}
