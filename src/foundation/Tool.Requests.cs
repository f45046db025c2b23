using System.Collections;
using System.Drawing;

namespace Pawbright.Foundation;

// Textures of finished web requests, texture-sized rectangles, scene tear-down and indexing objects by name.
public partial class Tool
{
    /// <summary>The picture a finished request brought; null for a failed request or bytes that are no picture.</summary>
    public static Texture2D? RequestTexture(IHttpExchange? res)
    {
        if (res is null || !res.isDone || !string.IsNullOrEmpty(res.error)) return null;
        return ImageDecoder.Decode(res.bytes, "");
    }

    public static Texture2D? RequestTexture(IHttpExchange? res, int h, int v) => RequestTexture(res);

    public static Texture2D? RequestTexture(IHttpExchange? res, int h, int v, bool isAlpha) => RequestTexture(res);

    public static Texture2D? RequestTexture(IHttpExchange? res, int h, int v, bool isAlpha, bool isMip) => RequestTexture(res);

    public static RectangleF TtPxRect(Texture tt) => PxRect(tt.Width, tt.Height);

    public static void MemoryUpDeep() => FingerManager.i?.ManualUp();

    /// <summary>Indexes scene objects or components by their object's name; a later name replaces an earlier one.</summary>
    public static void ConvArr2Dic<T>(IEnumerable arr, ref Dictionary<string, T>? dic) where T : class
    {
        dic ??= [];
        foreach (var e in arr)
        {
            var t = e as T ?? throw new InvalidCastException("[Tool.ConvArr2Dic] an element is not a " + typeof(T).Name);
            dic[t switch { Node n => n.Name, Component c => c.Name, _ => t.ToString() ?? "" }] = t;
        }
    }
}
