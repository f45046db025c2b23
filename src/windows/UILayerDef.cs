namespace Pawbright.Windows;

/// <summary>The four window layers; <see cref="None"/> names no layer.</summary>
public enum UILayerDef
{
    None = 0,
    TopLayer = 1,
    MiddleLayer = 2,
    BottomLayer = 3,
    FullScreenLayer = 4,
}
