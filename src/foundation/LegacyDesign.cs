using System.Numerics;

namespace Pawbright.Foundation;

/// <summary>
/// What an old window asked of one of its elements: the design position and size on the 960 × 640 screen and
/// the picture path. The old builders apply none of it; inspectors and tests read it here.
/// </summary>
public sealed class LegacyDesign : Component
{
    public Vector2 pos;
    public Vector2 size;
    public string path = "";
    public bool hasPos, hasSize;

    public static LegacyDesign Of(Component c) => c.Node.GetComponent<LegacyDesign>() ?? c.Node.AddComponent<LegacyDesign>();

    public static LegacyDesign? Find(Component? c) => c is { IsDestroyed: false } ? c.Node.GetComponent<LegacyDesign>() : null;
}

public partial class Tool
{
    // A destroyed element records nothing: the old setters never fail on what a template lost.
    static bool Gone(Component c) => c.IsDestroyed || c.Node.IsDestroyed;

    public static T RecPos<T>(T c, float h, float v) where T : Component
    {
        if (Gone(c)) return c;
        var d = LegacyDesign.Of(c);
        d.pos = new Vector2(h, v);
        d.hasPos = true;
        return c;
    }

    public static T RecSize<T>(T c, float hw, float vw) where T : Component
    {
        if (Gone(c)) return c;
        var d = LegacyDesign.Of(c);
        d.size = new Vector2(hw, vw);
        d.hasSize = true;
        return c;
    }

    public static T RecPath<T>(T c, string path) where T : Component
    {
        if (Gone(c)) return c;
        LegacyDesign.Of(c).path = path;
        return c;
    }

    static T RecDelta<T>(T c, float dh, float dv) where T : Component
    {
        if (Gone(c)) return c;
        var d = LegacyDesign.Of(c);
        d.pos += new Vector2(dh, dv);
        d.hasPos = true;
        return c;
    }
}
