namespace Pawbright.Foundation;

/// <summary>
/// Small stateless operations every subsystem calls. The engine half (scene objects, textures, bundles)
/// derives from this class in the game assembly.
/// </summary>
public partial class Tool
{
    protected Tool() { }
}
