namespace Pawbright.Http;

/// <summary>
/// The largest file each download may bring, a setting per kind: the list and the tables are small text,
/// pictures, sounds and model data a few MB. A reply past its cap is cut off, kept nowhere and counts as failed.
/// </summary>
public static class DownloadLimits
{
    public const int DefaultTextMaxBytes = 1024 * 1024;
    public const int DefaultFileMaxBytes = 8 * 1024 * 1024;

    /// <summary>Resource list, tables and other text files.</summary>
    public static int TextMaxBytes = DefaultTextMaxBytes;

    /// <summary>Pictures, sounds and model data.</summary>
    public static int FileMaxBytes = DefaultFileMaxBytes;

    static readonly string[] TextKinds = [".xml", ".txt", ".json"];

    /// <summary>The cap of a download by the file kind its address names.</summary>
    public static int For(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.AbsolutePath : url.Split('?')[0];
        return TextKinds.Any(k => path.EndsWith(k, StringComparison.OrdinalIgnoreCase)) ? TextMaxBytes : FileMaxBytes;
    }

    internal static void ResetForTests()
    {
        TextMaxBytes = DefaultTextMaxBytes;
        FileMaxBytes = DefaultFileMaxBytes;
    }
}
