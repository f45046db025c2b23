namespace Pawbright.ConfigData;

// Settings of the local-file cipher, the offline cache switch and the word list.
public static partial class Constants
{
    /// <summary>Key of the local-file cipher: 8 ASCII characters, so 8 key bytes.</summary>
    public static string encryptKey { get; set; } = "Pwb@dg15";

    /// <summary>IV of the local-file cipher; files written with one value read back only with the same.</summary>
    public static byte[] enKeys { get; set; } = [0x12, 0x34, 0x56, 0x78, 0x90, 0xAB, 0xCD, 0xEF];

    /// <summary>Offline cache wanted by the configuration ("use_cache").</summary>
    public static bool _userCache;

    /// <summary>The offline cache runs only when the configuration wants it and the host layer allows it.</summary>
    public static bool userCache => _userCache && Native.useCache;

    /// <summary>Forbidden words ("dirty_words"); entries may be empty and are then skipped.</summary>
    public static string[] dirtyWords = [];
}
