namespace Pawbright.Engine;

/// <summary>The ears of the scene (usually on the camera). Volume and pause apply to every voice.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    public static float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    public static bool Pause { get; set; }
}
