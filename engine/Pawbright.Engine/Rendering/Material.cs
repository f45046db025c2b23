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

    // The colour and main texture every material has live in fields; the other named properties, which few
    // materials carry, in tables made on their first use (a furnished floor makes hundreds of materials).
    private Color _color = Color.White;
    private Texture? _mainTexture;
    private bool _hasMainTexture;
    private Tables? _tables;
    private Shader _shader;
    private int? _renderQueue;

    public Material(Shader? shader = null, string? name = null)
    {
        _shader = shader ?? Shader.Default;
        Name = name ?? _shader.Name;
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
        CopyValues(source);
    }

    // The tables of named properties, in one object made on the first of them.
    private sealed class Tables
    {
        public Dictionary<string, float>? Floats;
        public Dictionary<string, Color>? Colors;
        public Dictionary<string, Texture?>? Textures;
        public Dictionary<string, Vector4>? Vectors;
    }

    private Tables More => _tables ??= new Tables();

    private void CopyValues(Material source)
    {
        _color = source._color;
        if (source._hasMainTexture) { _mainTexture = source._mainTexture; _hasMainTexture = true; }
        if (source._tables is not { } t) return;
        if (t.Floats is { Count: > 0 }) Copy(t.Floats, ref More.Floats);
        if (t.Colors is { Count: > 0 }) Copy(t.Colors, ref More.Colors);
        if (t.Textures is { Count: > 0 }) Copy(t.Textures, ref More.Textures);
        if (t.Vectors is { Count: > 0 }) Copy(t.Vectors, ref More.Vectors);
    }

    private static void Copy<T>(Dictionary<string, T>? from, ref Dictionary<string, T>? to)
    {
        if (from is null || from.Count == 0) return;
        to ??= new Dictionary<string, T>(from.Count, StringComparer.Ordinal);
        foreach (var kv in from) to[kv.Key] = kv.Value;
    }

    private static Dictionary<string, T> Table<T>(ref Dictionary<string, T>? table) => table ??= new Dictionary<string, T>(StringComparer.Ordinal);

    public string Name { get; set; }

    public Shader Shader
    {
        get => _shader;
        set { _shader = value ?? Shader.Default; Version++; }
    }

    /// <summary>Changes on every edit, so backends and draw lists can cache per version.</summary>
    public int Version { get; private set; }

    public Color Color { get => _color; set { _color = value; Version++; } }
    public Texture? MainTexture { get => _mainTexture; set => SetTexture(MainTexProperty, value); }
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
        name == ColorProperty || (name == MainTexProperty && _hasMainTexture) || _tables?.Floats?.ContainsKey(name) == true
        || _tables?.Colors?.ContainsKey(name) == true || _tables?.Textures?.ContainsKey(name) == true || _tables?.Vectors?.ContainsKey(name) == true;

    public float GetFloat(string name) => _tables?.Floats is { } t && t.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) { Table(ref More.Floats)[name] = value; Version++; }
    public int GetInt(string name) => (int)GetFloat(name);
    public void SetInt(string name, int value) => SetFloat(name, value);

    public Color GetColor(string name) =>
        name == ColorProperty ? _color : _tables?.Colors is { } t && t.TryGetValue(name, out var v) ? v : Color.Clear;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) _color = value;
        else Table(ref More.Colors)[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) =>
        name == MainTexProperty ? _mainTexture : _tables?.Textures is { } t && t.TryGetValue(name, out var v) ? v : null;

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTexProperty) { _mainTexture = value; _hasMainTexture = true; }
        else Table(ref More.Textures)[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _tables?.Vectors is { } t && t.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) { Table(ref More.Vectors)[name] = value; Version++; }

    /// <summary>Copies the properties of another material (its shader too).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        _shader = source._shader;
        _renderQueue = source._renderQueue;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        CopyValues(source);
        Version++;
    }

    /// <summary>The material renderers get when none was set (lit, white).</summary>
    public static Material Default { get; } = new(Shader.Default, "Default-Material");

    public override string ToString() => $"Material({Name}, {_shader.Name})";
}
