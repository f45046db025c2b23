namespace Pawbright.Home;

// The yard's area, as the floating decorations keep to it.
public sealed partial class House
{
    /// <summary>The yard's area: [minX, maxX, minZ, maxZ]; none until the yard is built.</summary>
    public int[]? yardScope;
}
