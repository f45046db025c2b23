namespace Pawbright.Engine.Raylib;

/// <summary>
/// Draws over the 3-D cameras each frame, in 2-D screen pixels (origin top-left): the widget toolkit and
/// the immediate-mode GUI hook in here. Overlays run in ascending <see cref="Order"/>.
/// </summary>
public interface IOverlayRenderer
{
    int Order { get; }
    void DrawOverlay(DesktopHost host);
}
