using System.Numerics;

namespace Pawbright.Engine;

/// <summary>One debug line in world space: drawn until its game time runs out, through or behind the scene.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double ExpiresAt, bool DepthTest);

/// <summary>
/// The lines and rays code asks to see while it is debugged. The render system keeps them; the desktop host
/// draws them in every camera that draws to the window; the headless host keeps them and draws nothing.
/// A line of duration 0 lives for the frame it was asked in.
/// </summary>
public sealed class DebugLines
{
    private readonly List<DebugLine> _lines = new();

    public IReadOnlyList<DebugLine> Lines => _lines;

    public void Add(Vector3 start, Vector3 end, Color color, double expiresAt, bool depthTest) =>
        _lines.Add(new DebugLine(start, end, color, expiresAt, depthTest));

    /// <summary>Drops the lines whose time is over at <paramref name="now"/> (after the frame was drawn).</summary>
    internal void Expire(double now) => _lines.RemoveAll(l => l.ExpiresAt <= now);

    public void Clear() => _lines.Clear();
}

/// <summary>Debug lines and rays of the current host, as game code asks for them.</summary>
public static class DebugDraw
{
    private static RenderSystem? Render => RenderSystem.Current;

    public static void Line(Vector3 start, Vector3 end) => Line(start, end, Color.White, 0f, true);

    public static void Line(Vector3 start, Vector3 end, Color color) => Line(start, end, color, 0f, true);

    public static void Line(Vector3 start, Vector3 end, Color color, float duration) => Line(start, end, color, duration, true);

    public static void Line(Vector3 start, Vector3 end, Color color, float duration, bool depthTest)
    {
        if (Render is not { } r) return;
        r.DebugLines.Add(start, end, color, r.Host.Time.Time + Math.Max(0f, duration), depthTest);
    }

    public static void Ray(Vector3 start, Vector3 dir) => Line(start, start + dir, Color.White, 0f, true);

    public static void Ray(Vector3 start, Vector3 dir, Color color) => Line(start, start + dir, color, 0f, true);

    public static void Ray(Vector3 start, Vector3 dir, Color color, float duration) => Line(start, start + dir, color, duration, true);

    public static void Ray(Vector3 start, Vector3 dir, Color color, float duration, bool depthTest) =>
        Line(start, start + dir, color, duration, depthTest);
}
