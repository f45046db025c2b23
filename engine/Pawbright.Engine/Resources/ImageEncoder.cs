/*
 * Copies a texture's colour bytes into a three-byte-per-pixel buffer and has StbImageWriteSharp
 * encode that into memory as JPEG, returning the finished bytes.
 */
using StbImageWriteSharp;

namespace Pawbright.Engine;

/// <summary>Textures to JPEG bytes: the picture as 24-bit RGB, row 0 on top.</summary>
public static class ImageEncoder
{
    public const int DefaultJpegQuality = 90;

    public static byte[] EncodeJpeg(Texture2D picture, int quality = DefaultJpegQuality)
    {
        var rgba = picture.Pixels;
        var rgb = new byte[picture.Width * picture.Height * 3];
        // Steps four bytes in and three out; alpha is dropped, not blended, so a clear pixel shows
        // its stored colour.
        for (int s = 0, d = 0; d < rgb.Length; s += 4, d += 3)
        {
            rgb[d] = rgba[s];
            rgb[d + 1] = rgba[s + 1];
            rgb[d + 2] = rgba[s + 2];
        }
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, picture.Width, picture.Height, ColorComponents.RedGreenBlue, stream, quality);
        return stream.ToArray();
    }
}
