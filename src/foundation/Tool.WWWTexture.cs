namespace Pawbright.Foundation;

// A downloaded picture made into a texture of the size and alpha its resource list gives.
public partial class Tool
{
    /// <summary>
    /// The picture of <paramref name="bytes"/> as a <paramref name="width"/> × <paramref name="height"/>
    /// texture (its own size when either is not positive), scaled nearest-pixel when the sizes differ;
    /// without <paramref name="isAlpha"/> every pixel is opaque. Null when the bytes are not a picture.
    /// </summary>
    public static Texture2D? WWWTexture(byte[] bytes, int width, int height, bool isAlpha, string name = "")
    {
        if (ImageDecoder.Decode(bytes, name) is not { } src) return null;
        int w = width > 0 ? width : src.Width, h = height > 0 ? height : src.Height;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = (int)((long)y * src.Height / h);
            for (var x = 0; x < w; x++)
            {
                var sx = (int)((long)x * src.Width / w);
                int s = (sy * src.Width + sx) * 4, d = (y * w + x) * 4;
                px[d] = src.Pixels[s];
                px[d + 1] = src.Pixels[s + 1];
                px[d + 2] = src.Pixels[s + 2];
                px[d + 3] = isAlpha ? src.Pixels[s + 3] : (byte)255;
            }
        }
        src.Dispose();
        return new Texture2D(w, h, px, name);
    }
}
