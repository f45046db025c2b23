namespace Pawbright.Engine;

// Which renderers a camera draws.
public sealed partial class Camera
{
    /// <summary>
    /// When set, decides alone which renderers this camera draws, in place of <see cref="CullingMask"/>. Lets
    /// several cameras that render on request in one frame each draw their own set of objects without moving
    /// those objects between layers (all passes are built at draw time, after every move would be undone).
    /// </summary>
    public Func<Renderer, bool>? CullingFilter { get; set; }

    /// <summary>Whether a visible renderer passes this camera's culling.</summary>
    public bool Sees(Renderer r) => CullingFilter is { } f ? f(r) : Layers.InMask(r.Node.Layer, CullingMask);
}
