namespace Pawbright.IslandWorld.MMO;

/// <summary>The world manager's avatar templates the framework's entities copy.</summary>
static class MmoTemplates
{
    public static Node? Self() => null;
    public static Node? Other() => null;
}
