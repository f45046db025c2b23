using System.Numerics;

namespace Pawbright.Windows;

static class ScreenInfo
{
    public static Vector2 Size => UISystem.Current?.ScreenSize ?? new Vector2(960, 640);
}

/// <summary>Scales its object along the chosen axes by how much wider the screen is than the 960 x 640 design.</summary>
public sealed class QHStrench : Behaviour
{
    public float standardWidth = 960, standardHeight = 640, screenWidth, screenHeight;
    public Vector3 scale = Vector3.One;
    public bool isStrechX, isStrechY;

    protected override void Start()
    {
        (screenWidth, screenHeight) = (ScreenInfo.Size.X, ScreenInfo.Size.Y);
        scale = Vector3.One;
        Scale();
    }

    public void Scale()
    {
        var f = screenHeight * standardWidth == 0 ? 1f : screenWidth * standardHeight / (screenHeight * standardWidth);
        if (isStrechX) scale.X = f;
        if (isStrechY) scale.Y = f;
        Node.LocalScale = scale;
    }
}

/// <summary>Scales its object evenly by the stretch factor every frame and publishes the factor.</summary>
public sealed class QhUIStrench : Behaviour
{
    public int standardWidth = 960, standardHeight = 640, screenWidth, screenHeight;
    public static float scaleX = 1f;

    protected override void Awake() => initScale();

    protected override void Start() => initScale();

    protected override void Update() => initScale();

    public void initScale()
    {
        screenWidth = (int)ScreenInfo.Size.X;
        screenHeight = (int)ScreenInfo.Size.Y;
        scaleX = DragPaging.StretchFactor(screenWidth, screenHeight, standardWidth, standardHeight);
        Node.LocalScale = new Vector3(scaleX);
    }
}

/// <summary>Stretches its object's width once, at start.</summary>
public sealed class QhWHStrench : Behaviour
{
    public float standardWidth = 960, standardHeight = 640, screenWidth, screenHeight;
    public Vector3 scale = Vector3.One;

    protected override void Start()
    {
        (screenWidth, screenHeight) = (ScreenInfo.Size.X, ScreenInfo.Size.Y);
        var f = screenHeight * standardWidth == 0 ? 1f : screenWidth * standardHeight / (screenHeight * standardWidth);
        scale = new Vector3(f, 1, 1);
        Node.LocalScale = scale;
    }
}

/// <summary>Keeps its object scaled to the screen size in pixels.</summary>
public sealed class ScreenResolution : Behaviour
{
    protected override void Update() => Node.LocalScale = new Vector3(ScreenInfo.Size.X, ScreenInfo.Size.Y, 0);
}
