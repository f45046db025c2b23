namespace Pawbright.Engine;

public enum LightType { Directional, Point, Spot, Ambient }

/// <summary>
/// A light. Directional lights shine along their node's forward axis, point and spot lights from its
/// position up to <see cref="Range"/>; an ambient light adds to the scene's ambient colour.
/// </summary>
public sealed class Light : Component
{
    public bool Enabled { get; set; } = true;
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle in degrees (spot lights).</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Layers this light reaches.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    public bool IsLit => Enabled && IsAttached && !IsDestroyed && Node.ActiveInHierarchy && Intensity > 0f;
}
