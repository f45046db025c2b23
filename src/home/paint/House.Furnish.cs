namespace Pawbright.Home;

// What furniture and house parts keep on the house between entries.
public partial class House
{
    /// <summary>The yard fence's day and night textures, kept across entries.</summary>
    public Texture2D? fenceTt, fenceTtN;
}
