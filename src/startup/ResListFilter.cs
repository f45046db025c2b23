namespace Pawbright.Startup;

/// <summary>Which leaves of the resource list this client loads, by their "lang" and "plat" attributes.</summary>
public static class ResListFilter
{
    /// <summary>The "lang" value of a client language; null for languages that carry no files of their own.</summary>
    public static string? LangCode(MyLang lang) => lang switch
    {
        MyLang.CN => "cn",
        MyLang.TW => "tw",
        MyLang.JP => "jp",
        MyLang.DE => "de",
        MyLang.EN => "en",
        MyLang.ES => "es",
        MyLang.US => "us",
        _ => null,
    };

    /// <summary>Whether a leaf is kept; an absent or empty attribute does not filter.</summary>
    public static bool Keep(string? lang, string? plat, MyLang myLang, MyPlat myPlat, bool isFaceBook)
    {
        if (myPlat == MyPlat.EDITOR) return true;
        if (!string.IsNullOrEmpty(lang) && lang != LangCode(myLang)) return false;
        if (string.IsNullOrEmpty(plat)) return true;
        return PlatCodes(myPlat, myLang, isFaceBook) is { } code && plat == code;
    }

    /// <summary>The one "plat" value a platform loads; null when it loads no platform-marked leaf.</summary>
    public static string? PlatCodes(MyPlat myPlat, MyLang myLang, bool isFaceBook)
    {
        switch (myPlat)
        {
            case MyPlat.WEB_RR: return "rr";
            case MyPlat.WEB_SINA: return "xl";
            case MyPlat.WEB_QQ: return "qq";
            case MyPlat.WEB_BAIDU: return "1400";
            case MyPlat.PLG_WEB_DE: return "161";
            case MyPlat.IOS_CN or MyPlat.IOS_TW or MyPlat.IOS_JP or MyPlat.IOS_KR
                or MyPlat.PLG_IOS_DE or MyPlat.PLG_IOS_EN or MyPlat.PLG_IOS_ES:
                return myLang switch
                {
                    MyLang.CN => "ios_cn",
                    MyLang.TW => "ios_tw",
                    MyLang.JP => "ios_jp",
                    MyLang.DE => "plg_ios_de",
                    MyLang.EN => "plg_ios_en",
                    MyLang.ES => "plg_ios_es",
                    MyLang.KR => "ios_kr",
                    MyLang.US => "ios_us",
                    _ => null,
                };
        }
        if (myPlat is MyPlat.WEB or MyPlat.PLG_WEB_EN || (int)myPlat < 1 || (int)myPlat > 30)
            return isFaceBook ? "android_facebook_tw" : null;
        return myLang switch
        {
            MyLang.TW => "android_GG_TW",
            MyLang.JP => "android_GG",
            MyLang.DE => "plg_andr_de",
            MyLang.EN => "plg_andr_en",
            MyLang.ES => "plg_andr_es",
            MyLang.KR => "android_GG_KR",
            MyLang.US => "android_GG_US",
            _ => null,
        };
    }
}
