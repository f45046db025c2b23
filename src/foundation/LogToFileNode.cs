namespace Pawbright.Foundation;

/// <summary>Copies the engine log to "game_log.txt" while a scene object carries it.</summary>
public sealed class LogToFileNode : Behaviour
{
    public readonly LogToFile log = new();

    protected override void Start() => log.Start();

    protected override void OnDestroy() => log.OnDestroy();
}
