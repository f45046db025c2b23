namespace Pawbright.Engine.UI;

/// <summary>One sprite of an atlas: its pixel rectangle in the texture and the borders that stay unscaled when sliced.</summary>
public sealed class UISpriteData
{
    public required string Name { get; init; }
    public required Texture2D Texture { get; init; }
    public Rect Pixels { get; init; }
    public float BorderLeft { get; init; }
    public float BorderTop { get; init; }
    public float BorderRight { get; init; }
    public float BorderBottom { get; init; }
    public bool HasBorder => BorderLeft > 0 || BorderTop > 0 || BorderRight > 0 || BorderBottom > 0;
    /// <summary>True for a sprite the stand-in generator drew because the atlas had none of that name.</summary>
    public bool IsStandIn { get; init; }
    /// <summary>A caption drawn centred at its own size over the sprite (stand-ins name themselves so), or null.</summary>
    public Texture2D? Caption { get; init; }
    /// <summary>The words the caption shows, or null.</summary>
    public string? Label { get; init; }

    public Rect Uv => new(Pixels.X / Texture.Width, Pixels.Y / Texture.Height, Pixels.Width / Texture.Width, Pixels.Height / Texture.Height);
}

/// <summary>
/// Sprites named by atlas and sprite name. Atlases are registered by whoever loads art; a sprite an atlas
/// lacks is drawn by the stand-in generator (a rounded panel coloured from the name, with a caption) and
/// then kept, so every template shows something recognisable.
/// </summary>
public sealed class UIAtlas
{
    private static readonly Dictionary<string, UIAtlas> Atlases = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<Texture2D?>> SharedArt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UISpriteData> _sprites = new(StringComparer.Ordinal);

    public UIAtlas(string name) { Name = name; }

    public string Name { get; }
    /// <summary>False: a missing sprite answers null instead of a stand-in.</summary>
    public bool MakeStandIns { get; set; } = true;
    /// <summary>Sprite names the atlas was given (stand-ins not included).</summary>
    public IEnumerable<string> Names => _sprites.Values.Where(s => !s.IsStandIn).Select(s => s.Name);

    /// <summary>The atlas of that name, created empty (all stand-ins) when none was registered.</summary>
    public static UIAtlas Get(string name)
    {
        lock (Atlases)
        {
            if (!Atlases.TryGetValue(name, out var a)) Atlases[name] = a = new UIAtlas(name);
            return a;
        }
    }

    public static void Register(UIAtlas atlas)
    {
        lock (Atlases) Atlases[atlas.Name] = atlas;
    }

    public static bool Exists(string name)
    {
        lock (Atlases) return Atlases.ContainsKey(name);
    }

    /// <summary>
    /// Art that every atlas lacking a sprite of that name shows in place of a stand-in: small marks many
    /// windows use (sexes, online states) are drawn once for all of them. Read when first asked for.
    /// </summary>
    public static void Share(string name, Func<Texture2D?> art)
    {
        lock (Atlases)
        {
            SharedArt[name] = art;
            // A stand-in drawn before the art was shared gives way to it.
            foreach (var atlas in Atlases.Values)
                if (atlas._sprites.TryGetValue(name, out var s) && s.IsStandIn) atlas._sprites.Remove(name);
        }
    }

    public void Add(UISpriteData sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>Adds a sprite covering a whole texture.</summary>
    public UISpriteData Add(string name, Texture2D texture, float border = 0)
    {
        var s = new UISpriteData { Name = name, Texture = texture, Pixels = new Rect(0, 0, texture.Width, texture.Height),
            BorderLeft = border, BorderTop = border, BorderRight = border, BorderBottom = border };
        _sprites[name] = s;
        return s;
    }

    public bool Has(string name) => _sprites.TryGetValue(name, out var s) && !s.IsStandIn;

    /// <summary>The sprite of that name; a stand-in when the atlas lacks it; null for an empty name.</summary>
    public UISpriteData? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_sprites.TryGetValue(name, out var s)) return s;
        Func<Texture2D?>? art;
        lock (Atlases) SharedArt.TryGetValue(name, out art);
        if (art?.Invoke() is { } shared) return Add(name, shared);
        if (!MakeStandIns) return null;
        s = StandInSprites.Sprite(Name, name);
        _sprites[name] = s;
        return s;
    }

    /// <summary>Sprite names, sorted ordinally; with a prefix only those that start with it (flip-book frames).</summary>
    public List<string> GetSpriteNames(string? prefix = null)
    {
        var list = Names.Where(n => string.IsNullOrEmpty(prefix) || n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Forgets every registered atlas (tests).</summary>
    public static void ResetAll()
    {
        lock (Atlases) Atlases.Clear();
    }
}
