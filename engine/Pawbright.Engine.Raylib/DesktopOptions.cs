namespace Pawbright.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1334;

    /// <summary>The device's local clock; the system clock when none is given.</summary>
    public TimeProvider? DeviceClock { get; set; }
    public int Height { get; set; } = 750;
    public string Title { get; set; } = "Pawbright";
    public bool Resizable { get; set; } = true;
    /// <summary>Frame cap; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>The cap while the game asks for quick frames (<see cref="GameHost.QuickFrames"/>); 0 runs those unthrottled.</summary>
    public int QuickFps { get; set; } = 240;
    public bool VSync { get; set; }
    /// <summary>Smoothed edges on the cameras' picture (the screen layer and its edge filter); the UI is drawn crisp either way.</summary>
    public bool Antialias { get; set; } = true;
    /// <summary>Open the audio device when there is one.</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Raylib's own log lines below this level are dropped.</summary>
    public bool VerboseBackendLog { get; set; }
}
