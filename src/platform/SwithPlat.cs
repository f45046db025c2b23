namespace Pawbright.Platform;

/// <summary>
/// The one place that answers the build's questions: which store and system this build is (the Android
/// Google Play build), the current and the device language, the per-language codes, the traditional
/// characters of the TW language and the store receipts' road to the pay server. It lives on the root
/// object from start-up; the loading windows reach its instance through <see cref="i"/>.
/// </summary>
public partial class SwithPlat : Behaviour
{
    public static SwithPlat? i;

    protected override void Awake() => i = this;

    public static bool isAndroid => true;
    public static bool isIPhone => false;
    public static bool isOSX => false;
    public static bool ISFaceBook => false;
    public static bool ISWebFaceBook => false;
    public static bool IsWebCN => false;
    public static bool Is17Vee => false;
    public static bool FBLogined => false;

    /// <summary>Whether the build's platform offers sharing to a social network.</summary>
    public static bool IsShare() => Native.myPlat is MyPlat.WEB_RR or MyPlat.WEB_SINA or MyPlat.WEB_QQ or MyPlat.ANDROID_RR or MyPlat.PLG_WEB_DE;

    /// <summary>Languages whose long texts break on words.</summary>
    public static bool IsWestern() => LocalLang.myLang is MyLang.DE or MyLang.EN or MyLang.ES or MyLang.US;

    public static bool AlertPreInviteFrd() => LocalLang.myLang == MyLang.JP;

    /// <summary>The traditional-character table; none until the TW language builds it.</summary>
    public static Dictionary<char, char>? fanLut;

    /// <summary>In the TW language the text with every character of the table in its traditional form; otherwise the text itself.</summary>
    public static string IptLut(string text)
    {
        if (LocalLang.myLang != MyLang.TW || string.IsNullOrEmpty(text) || fanLut is not { Count: > 0 } table) return text;
        return string.Create(text.Length, (text, table), static (span, st) =>
        {
            for (int k = 0; k < st.text.Length; k++)
                span[k] = st.table.TryGetValue(st.text[k], out var t) ? t : st.text[k];
        });
    }
}
