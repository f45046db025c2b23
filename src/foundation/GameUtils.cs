namespace Pawbright.Foundation;

/// <summary>The engine half of <see cref="Pawbright.Foundation.GameUtils"/>: scene objects, cameras, animations, widgets and textures.</summary>
public partial class GameUtils
{
}
