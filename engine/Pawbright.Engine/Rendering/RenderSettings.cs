namespace Pawbright.Engine;

/// <summary>One-line access to the running host's scene-wide render settings.</summary>
public static class RenderSettings
{
    public static Color AmbientLight
    {
        get => RenderSystem.Current?.AmbientLight ?? Color.Gray;
        set { if (RenderSystem.Current is { } rs) rs.AmbientLight = value; }
    }
}
