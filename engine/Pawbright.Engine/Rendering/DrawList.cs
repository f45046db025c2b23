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
}

/// <summary>Everything one camera draws in a frame, in drawing order.</summary>
public sealed class CameraPass
{
    internal CameraPass(Camera camera, Rect pixelRect, Matrix4x4 view, Matrix4x4 projection)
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
    }

    public Camera Camera { get; }
    public RenderTexture? Target { get; }
    public Rect PixelRect { get; }
    public CameraClearFlags ClearFlags { get; }
    public Color BackgroundColor { get; }
    public Vector3 CameraPosition { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public List<DrawItem> Items { get; } = new();
    /// <summary>The lights that reach at least one of this camera's layers.</summary>
    public List<Light> Lights { get; } = new();
    public Color Ambient { get; internal set; }
}

/// <summary>A frame's camera passes in drawing order: render-texture cameras first, then the screen, each by depth.</summary>
public sealed class DrawList
{
    public List<CameraPass> Passes { get; } = new();
    public int Frame { get; internal set; }

    public CameraPass? PassOf(Camera camera)
    {
        foreach (var p in Passes) if (p.Camera == camera) return p;
        return null;
    }
}
