using System.IO.Compression;
using System.Text;

namespace Pawbright.Foundation;

// Gzip reply bodies and the bytes of host streams.
public partial class GameUtils
{
    /// <summary>The text of a request's body: inflated when it is gzip data, else as it came.</summary>
    public static string GzipUncompressStr(IHttpExchange? res)
    {
        var bytes = res?.bytes ?? [];
        try
        {
            return UnZip(bytes);
        }
        catch (ReplyTooLargeException e)
        {
            GameLog.Warning("[GameUtils.GzipUncompressStr] " + e.Message);
            return "";
        }
        catch (InvalidDataException e)
        {
            var text = CommonUtils.GetString(bytes);
            GameLog.Warning("[GameUtils.GzipUncompressStr] " + LogMask.Mask(text.Length > 200 ? text[..200] : text));
            GameLog.Warning("[GameUtils.GzipUncompressStr] " + bytes.Length);
            GameLog.Warning("[GameUtils.GzipUncompressStr] " + e.Message + "\n" + e.StackTrace);
            return text;
        }
    }

    /// <summary>
    /// Inflates gzip data into UTF-8 text; a stream that is not gzip, or is cut short, is an error, and one that
    /// inflates past <paramref name="maxBytes"/> (the reply cap by default) stops there with <see cref="ReplyTooLargeException"/>.
    /// </summary>
    public static string UnZip(byte[] byteArray, long maxBytes = HttpExchange.MaxBodyBytes)
    {
        try
        {
            using var gz = new GZipStream(new MemoryStream(byteArray), CompressionMode.Decompress);
            using var ms = new MemoryStream();
            var buf = new byte[256];
            int n;
            while ((n = gz.Read(buf, 0, buf.Length)) > 0)
            {
                // A small body may inflate to gigabytes: the count stops it before the memory does.
                if (ms.Length + n > maxBytes) throw new ReplyTooLargeException(maxBytes);
                ms.Write(buf, 0, n);
            }
            // A cut stream inflates quietly to a prefix; its trailer then names another length.
            if (byteArray.Length < 18 || (uint)ms.Length != System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(byteArray.AsSpan(byteArray.Length - 4)))
                throw new InvalidDataException("gzip data cut short");
            return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new InvalidDataException("GZipcompress error:" + e.Message, e);
        }
    }

    /// <summary>All bytes of a host input stream, read in 1024-byte chunks.</summary>
    public static byte[] ReadBytesFromInputStream(Stream inputStream)
    {
        using var ms = new MemoryStream();
        var buf = new byte[1024];
        int n;
        while ((n = inputStream.Read(buf, 0, buf.Length)) > 0) ms.Write(buf, 0, n);
        return ms.ToArray();
    }
}

/// <summary>A reply whose body, as read or as inflated, passes the reply cap: the request fails.</summary>
public sealed class ReplyTooLargeException(long maxBytes) : IOException($"reply body inflates past {maxBytes} bytes")
{
    public long MaxBytes { get; } = maxBytes;
}
