using StbImageSharp;

namespace Pawbright.Engine;

/// <summary>PNG and JPEG bytes to textures. Anything else, or an image too large to be sane, gives null and one log line.</summary>
public static class ImageDecoder
{
    /// <summary>Largest side accepted; a bigger header is taken as a broken or hostile file.</summary>
    public const int MaxSide = 8192;

    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (!LooksLikeImage(bytes))
        {
            EngineLog.Warning($"[ImageDecoder.Decode] {name} is not a PNG or JPEG image");
            return null;
        }
        try
        {
            var data = bytes.ToArray();
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide })
            {
                EngineLog.Warning($"[ImageDecoder.Decode] {name} has an unusable size");
                return null;
            }
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(img.Width, img.Height, img.Data, name);
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"[ImageDecoder.Decode] {name} cannot be decoded ({ex.Message})");
            return null;
        }
    }

    private static bool LooksLikeImage(ReadOnlySpan<byte> b) =>
        (b.Length >= 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G') ||
        (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF);
}
