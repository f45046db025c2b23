/*
 * Supplies what the client can answer without a download. GetRes calls LoadPackaged when its cache
 * lacks a path: a null answer passes the request to the downloader, and anything else is cached.
 * Textures and templates fall back from the packaged resource to generated art. StandInBundle
 * makes templates from JSON shape data or from an item's definition, and both ways end in its
 * private Template method.
 */
using System.Numerics;

namespace Pawbright.Foundation;

// The engine's packaged resources, with stand-in art for item models, item textures and icons.
public sealed partial class Store
{
    static object? LoadPackaged<T>(string path) where T : class
    {
        var t = typeof(T);
        if (t == typeof(string)) return Resources.LoadText(path);
        if (t == typeof(byte[])) return Resources.LoadBytes(path);
        if (t == typeof(Texture2D) || t == typeof(Texture)) return Resources.LoadTexture(path) ?? StandInTexture(path);
        if (t == typeof(AudioClip)) return Resources.LoadAudioClip(path);
        if (t == typeof(Template)) return Resources.LoadTemplate(path) ?? StandInBundle.ItemTemplate(path);
        if (t == typeof(LevelObject)) return null;
        return null;
    }

    static Texture2D? StandInTexture(string path)
    {
        // Only the part after the prefix is passed on: "icon/abc" asks for "abc".
        if (path.StartsWith("icon/", StringComparison.Ordinal)) return IconArt.ForIcon(path["icon/".Length..]);
        if (IslandSprites.Fragment(path) is { } fragment) return fragment;
        if (path.StartsWith(GameUtils.ITEM_RES, StringComparison.Ordinal)) return IconArt.Surface(path) ?? StandInArt.Texture(path);
        if (path.StartsWith(GameUtil_Another.ITEM_RES + "clothes/", StringComparison.Ordinal)) return StandInArt.Texture(path);
        return null;
    }
}

/// <summary>
/// Model bundles as this client keeps them: data only (a shape, a size, a colour), never code. A bundle
/// that cannot be read gives null. Item paths with no packaged model get a stand-in sized from the item's
/// definition.
/// </summary>
public static class StandInBundle
{
    /// <summary>
    /// The JSON keys must match these lower-case names exactly, since the serializer is
    /// case-sensitive by default.
    /// </summary>
    sealed record BundleShape(string? shape, float[]? size, string? color);

    public static Template? Read(string path, byte[] bytes)
    {
        BundleShape? bundle;
        try { bundle = System.Text.Json.JsonSerializer.Deserialize<BundleShape>(bytes); }
        catch (System.Text.Json.JsonException) { return null; }
        // JSON null, a missing size, a count other than three, or a zero, negative or non-finite
        // value all end here.
        if (bundle?.size is not { Length: 3 } s || s.Any(v => !float.IsFinite(v) || v <= 0)) return null;
        if (!Enum.TryParse<PrimitiveType>(bundle.shape ?? "Cube", true, out var shape)) return null;
        var size = new Vector3(s[0], s[1], s[2]);
        var colour = Color.FromHex(bundle.color);
        return Template(path, size, shape, colour);
    }

    /// <summary>A stand-in for an item's model path ("ItemRes/toy/20100001"); null for other paths.</summary>
    public static Template? ItemTemplate(string path)
    {
        if (!path.StartsWith(GameUtils.ITEM_RES, StringComparison.Ordinal)) return null;
        var id = path[(path.LastIndexOf('/') + 1)..];
        if (!ItemIds.TryParse(id, out var nId) || nId < 1) return null;
        // The lookup key is rebuilt as eight upper-case hex digits, zero-padded, so 0x20100001
        // becomes "20100001".
        var std = ItemMgr.i[nId.ToString("X8", System.Globalization.CultureInfo.InvariantCulture)];
        // The definition's box wins when all three sides are positive. Otherwise hw and vw give
        // the footprint and half the larger one the height: 60 and 100 give 60 x 50 x 100. With
        // neither, it is a cube of 40.
        var size = std is { bcSize: var bc } && bc.X > 0 && bc.Y > 0 && bc.Z > 0 ? bc
            : std is { hw: > 0, vw: > 0 } ? new Vector3(std.hw, Math.Max(std.hw, std.vw) / 2f, std.vw)
            : new Vector3(40, 40, 40);
        var sub = nId & ItemConstants.SUB_MASK;
        var shape = sub is ItemConstants.TOY_BALL or ItemConstants.TOY_BALLOON ? PrimitiveType.Sphere : PrimitiveType.Cube;
        // A ball takes its largest side on every axis so it stays round: 60 x 50 x 100 becomes 100
        // x 100 x 100.
        if (shape == PrimitiveType.Sphere) size = new Vector3(MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        return Template(path, size, shape, null);
    }

    static Template? Template(string path, Vector3 size, PrimitiveType shape, Color? colour)
    {
        // This local registry only serves to turn the builder into a Template; nothing is
        // registered in the shared resources.
        var tmp = new ResourceSystem();
        tmp.RegisterTemplate(path, parent =>
        {
            var node = StandInArt.Model(path, size, parent, shape);
            if (colour is { } c && node.GetComponent<MeshRenderer>() is { } r) r.Material.Color = c;
            // A collider is added only if the model brought none, so the node does not end up with
            // two.
            if (node.GetComponent<Collider>() is null)
            {
                if (shape == PrimitiveType.Sphere) node.AddComponent<SphereCollider>();
                else node.AddComponent<BoxCollider>();
            }
            return node;
        });
        return tmp.LoadTemplate(path);
    }
}
