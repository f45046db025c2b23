namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>A room holding only its clip loader, so avatars built from the world manager's templates can play clips.</summary>
sealed class AvatarKit : IDisposable
{
    public AvatarKit()
    {
        GameWorldManger.RegisterTemplates();
        GameWorldManger.Instance._gameEntity = new GameRoomManger { _gameResourceComponent = new GameResourceComponent() };
    }

    public static Node Copy(string template) => Resources.Instantiate(template) ?? throw new InvalidOperationException("no template " + template);

    public void Dispose() => GameWorldManger.Instance._gameEntity = null;
}
