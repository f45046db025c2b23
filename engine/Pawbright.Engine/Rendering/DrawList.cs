using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pawbright.Engine;

public enum DrawKind { Mesh, Billboard, Text }

/// <summary>One thing a camera draws: what, where (world matrix for this camera) and with which material.</summary>
public readonly record struct DrawItem(
    Renderer Renderer,
    DrawKind Kind,
    Mesh? Mesh,
    Material Material,
    Matrix4x4 World,
    float ViewDepth,
    int SubMesh = 0)
{
    public int RenderQueue => Material.RenderQueue;
    public Node Node => Renderer.Node;

    /// <summary>
    /// Whether a pixel of this item could fall under an alpha <paramref name="cutoff"/> with the colour drawn
    /// (<paramref name="colorAlpha"/>, 0-255): not for a mesh drawn opaque, with an opaque colour, no vertex
    /// colours and a texture whose every pixel is opaque. A backend draws the others without the cut.
    /// </summary>
    public bool MayCut(byte colorAlpha, float cutoff)
    {
        if (Kind != DrawKind.Mesh || Material.IsTransparent || colorAlpha != 255 || cutoff > 1f) return true;
        if (Mesh is not { } mesh || mesh.Colors.Length > 0) return true;
        return Material.MainTexture is not null && Material.MainTexture is not Texture2D { IsOpaque: true };
    }
}

/// <summary>Everything one camera draws in a frame, in drawing order.</summary>
public sealed class CameraPass
{
    internal CameraPass(Camera camera, Rect pixelRect, Matrix4x4 view, Matrix4x4 projection) => Reset(camera, pixelRect, view, projection);

    /// <summary>Points this pass at <paramref name="camera"/> as it stands now and empties it (passes are reused frame to frame).</summary>
    [MemberNotNull(nameof(Camera))]
    internal void Reset(Camera camera, Rect pixelRect, Matrix4x4 view, Matrix4x4 projection)
    {
        Camera = camera;
        PixelRect = pixelRect;
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Target = camera.TargetTexture;
        ClearFlags = camera.ClearFlags;
        BackgroundColor = camera.BackgroundColor;
        CameraPosition = camera.Node.Position;
        Items.Clear();
        Lights.Clear();
    }

    public Camera Camera { get; private set; }
    public RenderTexture? Target { get; private set; }
    public Rect PixelRect { get; private set; }
    public CameraClearFlags ClearFlags { get; private set; }
    public Color BackgroundColor { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public List<DrawItem> Items { get; } = new();
    /// <summary>The lights that reach at least one of this camera's layers.</summary>
    public List<Light> Lights { get; } = new();
    public Color Ambient { get; internal set; }
}

/// <summary>
/// A frame's camera passes in drawing order: render-texture cameras first, then the screen, each by depth.
/// The render system refills the same list every build, so read it within the frame it was built for.
/// </summary>
public sealed class DrawList
{
    public List<CameraPass> Passes { get; } = new();
    public int Frame { get; internal set; }

    public CameraPass? PassOf(Camera camera)
    {
        foreach (var p in Passes) if (p.Camera == camera) return p;
        return null;
    }

    /// <summary>Whether the first pass drawn to the screen clears its colour and depth over the whole screen.</summary>
    public bool FirstScreenPassClearsAll(int width, int height)
    {
        foreach (var pass in Passes)
        {
            if (pass.Target is not null) continue;
            var r = pass.PixelRect;
            return pass.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor
                && MathF.Round(r.X) <= 0 && MathF.Round(r.Y) <= 0 && MathF.Round(r.XMax) >= width && MathF.Round(r.YMax) >= height;
        }
        return false;
    }
}
