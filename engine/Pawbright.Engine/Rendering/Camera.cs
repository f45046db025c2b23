using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Looks along its node's forward (+Z) axis, +X right and +Y up. Cameras draw in ascending
/// <see cref="Depth"/>, each only the layers in <see cref="CullingMask"/>, into <see cref="Rect"/> of the
/// screen or of <see cref="TargetTexture"/>. Screen points are pixels from the top-left corner, y down,
/// with z the distance in front of the camera; viewport points are the same in 0..1 of the camera's rect.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.Everything;
    /// <summary>Normalised part of the screen (or target) this camera draws into; origin top-left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Width over height; the pixel rect's unless set.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is float a) return a;
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
        set => _aspect = value > 0 ? value : null;
    }
    private float? _aspect;

    public void ResetAspect() => _aspect = null;

    /// <summary>The enabled camera tagged "MainCamera" in the running world, or null.</summary>
    public static Camera? Main => RenderSystem.Current?.MainCamera;

    /// <summary>Enabled cameras on active nodes, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSystem.Current?.ActiveCameras() ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    /// <summary>Size in pixels of what this camera draws into.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture is { } t) return new Vector2(t.Width, t.Height);
            var rs = _system ?? RenderSystem.Current;
            return rs is null ? new Vector2(RenderSystem.DefaultWidth, RenderSystem.DefaultHeight) : new Vector2(rs.ScreenWidth, rs.ScreenHeight);
        }
    }

    internal RenderSystem? _system;

    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            var x0 = Math.Clamp(r.X, 0f, 1f);
            var y0 = Math.Clamp(r.Y, 0f, 1f);
            var x1 = Math.Clamp(r.XMax, 0f, 1f);
            var y1 = Math.Clamp(r.YMax, 0f, 1f);
            return Rect.MinMax(x0 * size.X, y0 * size.Y, x1 * size.X, y1 * size.Y);
        }
    }

    public float PixelWidth => PixelRect.Width;
    public float PixelHeight => PixelRect.Height;

    /// <summary>World to camera space (row vectors: view = world * matrix).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);

    /// <summary>Camera space to clip space with OpenGL depth (-1 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = NearClipPlane;
            var f = MathF.Max(FarClipPlane, n + 1e-3f);
            var aspect = Aspect;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                var s = MathF.Max(OrthographicSize, 1e-6f);
                m.M11 = 1f / (s * aspect);
                m.M22 = 1f / s;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                var t = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad / 2f);
                m.M11 = t / aspect;
                m.M22 = t;
                m.M33 = (f + n) / (f - n);
                m.M34 = 1f;
                m.M43 = -2f * f * n / (f - n);
            }
            return m;
        }
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    // ---- conversions ----

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = Orthographic ? 1f : (MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W);
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = 1f - viewport.Y * 2f;
        var z = viewport.Z;
        Vector3 view;
        if (Orthographic)
        {
            var s = OrthographicSize;
            view = new Vector3(ndcX * s * Aspect, ndcY * s, z);
        }
        else
        {
            var t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            view = new Vector3(ndcX * t * Aspect * z, ndcY * t * z, z);
        }
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        if (Orthographic) return new Ray(near, Node.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    /// <summary>True when the screen point falls inside this camera's pixel rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    /// <summary>Draws this camera once on the next frame, even when disabled (into its target texture).</summary>
    public void Render() => (_system ?? RenderSystem.Current)?.RequestRender(this);

    protected internal override void OnCloned(Component source) => _system = null;
}
