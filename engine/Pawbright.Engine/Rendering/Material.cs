using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Surface settings shared by every renderer that uses the material: shader, colour (alpha included), main
/// texture with tiling, and named properties. A renderer's <c>Material</c> makes a private copy on first
/// use; <c>SharedMaterial</c> edits reach every user.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private Shader _shader;
    private int? _renderQueue;

    public Material(Shader? shader = null, string? name = null)
    {
        _shader = shader ?? Shader.Default;
        Name = name ?? _shader.Name;
        _colors[ColorProperty] = Color.White;
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        _renderQueue = source._renderQueue;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => _shader;
        set { _shader = value ?? Shader.Default; Version++; }
    }

    /// <summary>Changes on every edit, so backends and draw lists can cache per version.</summary>
    public int Version { get; private set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Draw order: the shader's queue unless set here.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set { _renderQueue = value; Version++; }
    }

    /// <summary>Blended after the opaque pass, sorted back to front.</summary>
    public bool IsTransparent => RenderQueue >= 2500 || _shader.IsTransparent;

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name) || _vectors.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public int GetInt(string name) => (int)GetFloat(name);
    public void SetInt(string name, int value) => SetFloat(name, value);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Clear;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;
    public void SetTexture(string name, Texture? value) { _textures[name] = value; Version++; }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }

    /// <summary>Copies the properties of another material (its shader too).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        _shader = source._shader;
        _renderQueue = source._renderQueue;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        Version++;
    }

    /// <summary>The material renderers get when none was set (lit, white).</summary>
    public static Material Default { get; } = new(Shader.Default, "Default-Material");

    public override string ToString() => $"Material({Name}, {_shader.Name})";
}
