namespace Pawbright.IslandWorld;

/// <summary>A keyboard-and-mouse test mover: W A S D walk it, the mouse turns it, the wheel moves its camera, Space hops.</summary>
public class ChacterCtrl : Behaviour
{
    public float speed = 5f;
    public float rotatespeed = 0.1f;
    public float cameraSpeed = 1f;
    public float upSpeed = 5f;
    public Camera? cam;
}
