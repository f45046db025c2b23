using System.Globalization;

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
        return PngFile.Encode(Size, Size, px);
    }
}
