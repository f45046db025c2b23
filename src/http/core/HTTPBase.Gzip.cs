using System.IO.Compression;
using System.Text;

namespace Pawbright.Http;

// Reply bodies may come gzip-compressed; anything that does not inflate is plain text.
public partial class HTTPBase
{
    public static string GzipUncompressStr(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return "";
        if (bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b)
        {
            try
            {
                using var gz = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
                using var ms = new MemoryStream();
                gz.CopyTo(ms);
                // A cut stream inflates quietly to a prefix; its trailer then names another length.
                if (bytes.Length >= 18 && (uint)ms.Length == System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)))
                    return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
                GameLog.Warning("[HTTPBase.GzipUncompressStr] gzip body cut short");
            }
            catch (InvalidDataException e)
            {
                GameLog.Warning("[HTTPBase.GzipUncompressStr] not gzip: " + e.Message);
            }
        }
        return Encoding.UTF8.GetString(bytes);
    }
}
