namespace Pawbright.Startup;

/// <summary>Factors between the design canvases (960 × 640 and 1334 × 750) and the screen, measured once.</summary>
public partial class Cons
{
    public static readonly float hPer = EngineHooks.ScreenWidth / 960f;
    public static readonly float vPer = EngineHooks.ScreenHeight / 640f;
    public static readonly float hPerNew = EngineHooks.ScreenWidth / 1334f;
    public static readonly float vPerNew = EngineHooks.ScreenHeight / 750f;

    /// <summary>Half the screen's width and height in pixels.</summary>
    public static float hScrnH = EngineHooks.ScreenWidth / 2f;
    public static float hScrnV = EngineHooks.ScreenHeight / 2f;
}
