namespace Pawbright.Dogs;

/// <summary>The dog textures loaded so far, each id once per run; cached textures are never released.</summary>
public sealed class DogRef : Behaviour
{
    public static DogRef? i;

    /// <summary>Coats, main and mask.</summary>
    public readonly Dictionary<string, Texture2D?> dkinTts = new(StringComparer.Ordinal);
    /// <summary>Sign, colour and pattern layers.</summary>
    public readonly Dictionary<string, Texture2D?> dkinATts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Texture2D?> dEyeTts = new(StringComparer.Ordinal);
    /// <summary>The same three for the island's pet skins of the other platform.</summary>
    public readonly Dictionary<string, Texture2D?> dkinTts_another = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Texture2D?> dkinATts_another = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Texture2D?> dEyeTts_another = new(StringComparer.Ordinal);

    protected override void Awake() => i = this;

    // Adoption renders dogs before the house scene brings its holder; those textures are kept here until then.
    static readonly DogRef early = new();

    /// <summary>The live caches: the scene's holder, or the early one before it exists.</summary>
    public static DogRef Cache => i is { IsDestroyed: false } r ? r : early;
}
