namespace Pawbright.IslandWorld;

/// <summary>The island world: entering a room, its pets and avatars, leaving again.</summary>
public sealed partial class GameWorldManger
{
}
