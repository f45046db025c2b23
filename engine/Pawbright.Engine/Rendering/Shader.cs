namespace Pawbright.Engine;

/// <summary>How a backend shades a surface.</summary>
public enum ShadingModel { Lit, Unlit }

/// <summary>How a surface combines with what is behind it.</summary>
public enum BlendMode { Opaque, Cutout, Alpha, Additive }

/// <summary>
/// A shader by name. The backends implement a few shading models; any name resolves, an unknown one to
/// the model its name suggests (<see cref="IsFallback"/> is then true), so content naming a shader the
/// backends lack still draws.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public const string DefaultName = "Standard";

    /// <summary>A coat layered from named textures: "_BlendTex" blended by "_BlendPercent", "_SignTex", "_ColorTex1", "_ColorTex2", "_MaskTex".</summary>
    public const string MaskWithAlphaName = "Mask with Alpha";

    static Shader()
    {
        foreach (var (name, model, blend) in new[]
        {
            ("Standard", ShadingModel.Lit, BlendMode.Opaque),
            (MaskWithAlphaName, ShadingModel.Lit, BlendMode.Opaque),
            ("Diffuse", ShadingModel.Lit, BlendMode.Opaque),
            ("Legacy Shaders/Diffuse", ShadingModel.Lit, BlendMode.Opaque),
            ("Transparent/Diffuse", ShadingModel.Lit, BlendMode.Alpha),
            ("Transparent/Cutout/Diffuse", ShadingModel.Lit, BlendMode.Cutout),
            ("Unlit/Color", ShadingModel.Unlit, BlendMode.Opaque),
            ("Unlit/Texture", ShadingModel.Unlit, BlendMode.Opaque),
            ("Unlit/Transparent", ShadingModel.Unlit, BlendMode.Alpha),
            ("Unlit/Transparent Cutout", ShadingModel.Unlit, BlendMode.Cutout),
            ("Particles/Additive", ShadingModel.Unlit, BlendMode.Additive),
            ("Particles/Alpha Blended", ShadingModel.Unlit, BlendMode.Alpha),
            ("Sprites/Default", ShadingModel.Unlit, BlendMode.Alpha),
            ("GUI/Text Shader", ShadingModel.Unlit, BlendMode.Alpha),
            // Cloth and picture-effect shaders of house parts and decorations.
            ("Unlit/FlagCurtain", ShadingModel.Unlit, BlendMode.Cutout),
            ("Unlit/FlagWall", ShadingModel.Unlit, BlendMode.Opaque),
            ("Charm/MoveUVDiagonal", ShadingModel.Unlit, BlendMode.Opaque),
            ("Charm/MoveUVMask", ShadingModel.Unlit, BlendMode.Opaque),
            ("Charm/MoveUVRepeat", ShadingModel.Unlit, BlendMode.Opaque),
            ("Charm/MoveUVSphere", ShadingModel.Unlit, BlendMode.Opaque),
            ("Charm/MoveUVScale", ShadingModel.Unlit, BlendMode.Opaque),
        })
            Known[name] = new Shader(name, model, blend, false);
        Default = Known[DefaultName];
    }

    private Shader(string name, ShadingModel model, BlendMode blend, bool fallback)
    {
        Name = name;
        Model = model;
        Blend = blend;
        IsFallback = fallback;
    }

    public string Name { get; }
    public ShadingModel Model { get; }
    public BlendMode Blend { get; }
    /// <summary>True when no backend knows this name and it draws as the nearest built-in model.</summary>
    public bool IsFallback { get; }
    public bool IsTransparent => Blend is BlendMode.Alpha or BlendMode.Additive;
    /// <summary>Draw order class: opaque 2000, cut-out 2450, blended 3000.</summary>
    public int RenderQueue => Blend switch { BlendMode.Opaque => 2000, BlendMode.Cutout => 2450, _ => 3000 };

    // Every material made without a shader takes it: kept, not looked up under the lock each time.
    public static Shader Default { get; }

    /// <summary>The shader of that name; an unknown or empty name gives a fallback chosen from its words.</summary>
    public static Shader Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return Known[DefaultName];
        lock (Gate)
        {
            if (Known.TryGetValue(name, out var s)) return s;
            var lower = name.ToLowerInvariant();
            var model = lower.Contains("unlit") || lower.Contains("particle") || lower.Contains("sprite") || lower.Contains("ui/")
                ? ShadingModel.Unlit : ShadingModel.Lit;
            var blend = lower.Contains("additive") ? BlendMode.Additive
                : lower.Contains("cutout") ? BlendMode.Cutout
                : lower.Contains("transparent") || lower.Contains("alpha") || lower.Contains("fade") ? BlendMode.Alpha
                : BlendMode.Opaque;
            s = new Shader(name, model, blend, true);
            Known[name] = s;
            return s;
        }
    }

    public override string ToString() => IsFallback ? $"Shader({Name}, fallback {Model}/{Blend})" : $"Shader({Name})";
}
