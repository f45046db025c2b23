namespace Pawbright.IslandWorld.MMO;

/// <summary>New avatar controller objects from the world manager's templates.</summary>
static class MmoTemplates
{
    public static Node? Self() => GameWorldManger.Instance.playerSelfTemplate?.Instantiate();

    public static Node? Other() => GameWorldManger.Instance.playerOtherTemplate?.Instantiate();
}
