namespace Pawbright.Platform;

// Build and language predicates; this client runs as the Android build.
public static partial class SwithPlat
{
    public static bool isAndroid => true;
    public static bool isIPhone => false;
    public static bool ISFaceBook => false;

    /// <summary>Simplified-to-traditional character table used while the game language is TW.</summary>
    public static IReadOnlyDictionary<char, char> TraditionalTable { get; set; } = new Dictionary<char, char>();

    /// <summary>Whether the build's platform offers sharing.</summary>
    public static bool IsShare() => (int)Native.myPlat is 3 or 4 or 5 or 12 or 25;

    public static bool IsWestern()
    {
        var l = LocalLang.myLang;
        return l is MyLang.DE or MyLang.EN or MyLang.ES or MyLang.US;
    }

    public static string IptLut(string text)
    {
        if (LocalLang.myLang != MyLang.TW || string.IsNullOrEmpty(text)) return text;
        var table = TraditionalTable;
        if (table.Count == 0) return text;
        return string.Create(text.Length, (text, table), static (span, st) =>
        {
            for (int i = 0; i < st.text.Length; i++)
            {
                char c = st.text[i];
                span[i] = st.table.TryGetValue(c, out var t) ? t : c;
            }
        });
    }
}
