namespace Pawbright.Engine;

/// <summary>
/// Where the host lets the player pick a picture file for the game (a head picture): the picture is copied to
/// the path the game names, and the copy's path is answered; none when the player cancels.
/// </summary>
public interface IPhotoPicker
{
    bool IsOpen { get; }
    void Open(string savePath, Action<string?> done);
}

/// <summary>The checks a picked picture passes before the game sees it: a PNG or JPEG file of bounded size.</summary>
public static class PhotoFile
{
    public const long MaxBytes = 2 * 1024 * 1024;
    public const int MaxSide = 4096;

    static readonly byte[] PngMagic = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture's kind ("png" or "jpg") from its first bytes; none for anything else.</summary>
    public static string? Kind(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 8 && head[..8].SequenceEqual(PngMagic)) return "png";
        if (head.Length >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF) return "jpg";
        return null;
    }

    /// <summary>
    /// Copies a picked file next to <paramref name="savePath"/> under the extension of its real kind; answers the
    /// copy's path, or none with the reason when the file is missing, too large, not a PNG or JPEG, or a PNG wider
    /// or taller than <see cref="MaxSide"/>.
    /// </summary>
    public static string? Accept(string source, string savePath, out string why)
    {
        why = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(source.Trim().Trim('"'));
            if (!info.Exists) { why = "no such file"; return null; }
            if (info.Length > MaxBytes) { why = "larger than " + MaxBytes / (1024 * 1024) + " MB"; return null; }
            bytes = File.ReadAllBytes(info.FullName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = ex.Message;
            return null;
        }
        if (Kind(bytes) is not { } kind) { why = "not a PNG or JPEG picture"; return null; }
        if (kind == "png" && bytes.Length >= 24)
        {
            var w = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
            var h = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) { why = "larger than " + MaxSide + " pixels a side"; return null; }
        }
        var to = Path.ChangeExtension(savePath, kind);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(to))!);
            File.WriteAllBytes(to, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return null;
        }
        return to;
    }
}
