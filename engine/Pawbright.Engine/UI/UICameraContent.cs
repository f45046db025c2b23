namespace Pawbright.Engine.UI;

/// <summary>
/// Puts the widgets below its node in the view of <see cref="Camera"/> instead of the camera above them, so a
/// camera that moves (a shelf dragged sideways, a page scrolled up) pans over content that is not its child.
/// </summary>
public sealed class UICameraContent : Behaviour
{
    public UICamera? Camera { get; set; }
}
