/*
 * Builds a PNG in memory from raw RGBA bytes: Encode puts a filter byte before each row,
 * compresses the rows as one zlib stream and wraps it in chunks, with BigEndian writing the
 * numbers and Crc32 the checksums.
 */
using System.IO.Compression;
using System.Text;

namespace Pawbright.Server;

/// <summary>A minimal PNG writer for the pictures the server makes.</summary>
public static class PngFile
{
    /// <summary>An 8-bit RGBA picture, rows top first, as a PNG file.</summary>
    public static byte[] Encode(int w, int h, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            // Filter type 0 leaves the row's bytes unchanged; a row 64 wide takes 257 bytes.
            raw.WriteByte(0);
            raw.Write(rgba, y * w * 4, w * 4);
        }
        var z = new MemoryStream();
        // Disposal writes the stream's final block and checksum, so it must come before z is read.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] data)
        {
            // The length counts the data alone, while the CRC also covers the type.
            png.Write(BigEndian(data.Length));
            var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            png.Write(body);
            png.Write(BigEndian((int)Crc32(body)));
        }
        var ihdr = new byte[13];
        BigEndian(w).CopyTo(ihdr, 0);
        BigEndian(h).CopyTo(ihdr, 4);
        (ihdr[8], ihdr[9]) = (8, 6);
        Chunk("IHDR", ihdr);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// 64 gives 0, 0, 0, 64.
    /// </summary>
    static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
