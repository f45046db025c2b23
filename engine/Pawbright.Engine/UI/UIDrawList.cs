using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>A textured quad in widget-local coordinates (y down): corners TL, TR, BR, BL and their texture coordinates.</summary>
public struct UIVertexQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color Color;
    public Texture? Texture;

    public static UIVertexQuad FromRect(Rect r, Rect uv, Color c, Texture2D? tex) => new()
    {
        P0 = new(r.X, r.Y), P1 = new(r.XMax, r.Y), P2 = new(r.XMax, r.YMax), P3 = new(r.X, r.YMax),
        T0 = new(uv.X, uv.Y), T1 = new(uv.XMax, uv.Y), T2 = new(uv.XMax, uv.YMax), T3 = new(uv.X, uv.YMax),
        Color = c, Texture = tex,
    };
}

/// <summary>A quad ready to draw: screen pixels, final colour, and the clip rectangle it is cut by.</summary>
public struct UIQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color Color;
    public Texture? Texture;
    /// <summary>Index into <see cref="UIDrawList.Clips"/>; 0 is the whole screen.</summary>
    public int Clip;
    public UIWidget? Widget;
}

/// <summary>One camera's share of the frame's quads.</summary>
public readonly record struct UIDrawPass(UICamera? Camera, float Depth, int First, int Count);

/// <summary>
/// Everything the UI draws this frame, in order: passes by camera depth, inside each quads by panel depth
/// then widget depth. Backends draw it as it stands; tests read it.
/// </summary>
public sealed class UIDrawList
{
    public List<UIQuad> Quads { get; } = new();
    /// <summary>Clip rectangles in screen pixels; entry 0 is the whole screen.</summary>
    public List<Rect> Clips { get; } = new();
    public List<UIDrawPass> Passes { get; } = new();
    public Vector2 ScreenSize { get; internal set; }

    internal void Clear(Vector2 screen)
    {
        Quads.Clear();
        Clips.Clear();
        Passes.Clear();
        ScreenSize = screen;
        Clips.Add(new Rect(0, 0, screen.X, screen.Y));
    }

    /// <summary>The quads a widget drew this frame.</summary>
    /// <summary>
    /// The last quad that covers the whole screen of <paramref name="width"/> x <paramref name="height"/> with
    /// opaque pixels (opaque colour, no texture or an opaque one, uncut, axis-aligned), or -1. Nothing drawn
    /// before it shows, so a backend may leave that out and draw the same picture.
    /// </summary>
    public int LastScreenCover(float width, float height)
    {
        var quads = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Quads);
        for (var i = quads.Length - 1; i >= 0; i--)
        {
            ref readonly var q = ref quads[i];
            if (q.Clip != 0 || q.Color.A < 1f) continue;
            if (q.Texture is not null && q.Texture is not Texture2D { IsOpaque: true }) continue;
            if (q.P0.X <= 0 && q.P0.Y <= 0 && q.P3.X <= 0 && q.P3.Y >= height && q.P1.X >= width && q.P1.Y <= 0 && q.P2.X >= width && q.P2.Y >= height
                && q.P0.X == q.P3.X && q.P1.X == q.P2.X && q.P0.Y == q.P1.Y && q.P3.Y == q.P2.Y)
                return i;
        }
        return -1;
    }

    public IEnumerable<UIQuad> Of(UIWidget widget)
    {
        foreach (var q in Quads) if (q.Widget == widget) yield return q;
    }

    public bool Drew(UIWidget widget)
    {
        foreach (var q in Quads) if (q.Widget == widget) return true;
        return false;
    }
}
