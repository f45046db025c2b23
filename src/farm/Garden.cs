namespace Pawbright.Farm;

/// <summary>The garden scene, as far as its floating timers ask of it.</summary>
public static class Garden
{
    // The camera the plots' timers turn toward; set by the garden scene once it exists.
    public static Node? cameraToLookAt;
}
