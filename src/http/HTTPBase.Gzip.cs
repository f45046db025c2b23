namespace Pawbright.Http;

// Reply bodies may come gzip-compressed; anything that does not inflate is plain text.
public partial class HTTPBase
{
    /// <summary>The body's text, inflated when it is gzip data; one that inflates past the reply cap throws <see cref="ReplyTooLargeException"/>.</summary>
    public static string GzipUncompressStr(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return "";
        if (IsGzip(bytes))
        {
            try
            {
                return GameUtils.UnZip(bytes);
            }
            catch (InvalidDataException e)
            {
                GameLog.Warning("[HTTPBase.GzipUncompressStr] not gzip: " + e.Message);
            }
        }
        return CommonUtils.GetString(bytes);
    }

    /// <summary>Whether the bytes start as gzip data does.</summary>
    public static bool IsGzip(byte[] bytes) => IsGzip(bytes.AsSpan());

    /// <summary>Whether the bytes start as gzip data does.</summary>
    public static bool IsGzip(ReadOnlySpan<byte> bytes) => bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b;
}
