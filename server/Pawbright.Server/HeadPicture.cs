using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Pawbright.Server;

/// <summary>
/// The head picture of an account that never sent a photo: a small dog face in colours drawn from the account id,
/// served by the download server under "head/auto/" + id + ".png" at version 1.
/// </summary>
public static class HeadPicture
{
    public const int Size = 64;
    public const string Folder = "head/auto/";

    public static string PathOf(long id) => Folder + id.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The "img" and "iv" a record carries: the photo when there is one, else the generated face, made once.</summary>
    public static (string Img, int Iv) Of(PlayerStore store, long id, string img, int iv)
    {
        if (img.Length > 0) return (img, iv);
        var path = PathOf(id);
        if (store.GetDownload(path) is null) store.PutDownload(path, Face(id), 1);
        return (path, 1);
    }

    /// <summary>The face of an id: the same id always gives the same picture.</summary>
    public static byte[] Face(long id)
    {
        var h = (uint)(id * 2654435761L) ^ (uint)(id >> 32);
        (byte r, byte g, byte b) Hue(uint k, int lift) =>
            ((byte)(lift + (k & 0x3F)), (byte)(lift + ((k >> 6) & 0x3F)), (byte)(lift + ((k >> 12) & 0x3F)));
        var bg = Hue(h, 150);
        var fur = Hue(h >> 13, 120);
        var ear = ((byte)(fur.r / 2), (byte)(fur.g / 2), (byte)(fur.b / 2));
        var px = new byte[Size * Size * 4];
        static bool In(int x, int y, float cx, float cy, float rx, float ry) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1;
        static float Sq(float v) => v * v;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var c = bg;
                if (In(x, y, 14, 26, 8, 14) || In(x, y, 50, 26, 8, 14)) c = ear;
                if (In(x, y, 32, 36, 20, 19)) c = fur;
                if (In(x, y, 32, 44, 9, 7)) c = (235, 225, 210);
                if (In(x, y, 24, 32, 3, 3.5f) || In(x, y, 40, 32, 3, 3.5f) || In(x, y, 32, 41, 3.5f, 2.5f)) c = (30, 25, 25);
                var o = (y * Size + x) * 4;
                (px[o], px[o + 1], px[o + 2], px[o + 3]) = (c.r, c.g, c.b, 255);
            }
        return Png(Size, Size, px);
    }

    static byte[] Png(int w, int h, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            raw.WriteByte(0);
            raw.Write(rgba, y * w * 4, w * 4);
        }
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] data)
        {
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
