namespace Pawbright.Home;

/// <summary>The picture view window of a frame item.</summary>
public static class PicViewUI
{
    // Closes the picture view when it is open; the window comes with the painting tier, none is open before.
    public static void CloseUI() { }
}
