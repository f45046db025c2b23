namespace Pawbright.IslandWorld;

/// <summary>
/// Another player's avatar as the room drives it: the newest target, the action state and the clip it plays.
/// Least form; "Island live room" gives it its model and walk.
/// </summary>
public sealed class OtherControlCustom
{
    public int playerId;
    /// <summary>The pet model that walks for the player, coated and dressed; none when it is not packaged.</summary>
    public Node? model;
    public Zorovive.Position? target;
    public Zorovive.Position? placed;
    public int actionState;
    public string? clip;
    public int clipTime;

    /// <summary>Keeps only the newest target.</summary>
    public void SyncPos(Zorovive.Position p) => target = p;

    public void SyncPosImmediately(Zorovive.Position p) => placed = p;

    public void ChangeState(int state) => actionState = state;

    public void Dispose()
    {
        if (model is { IsDestroyed: false } m) m.Destroy();
        model = null;
    }

    public void PlayAnim(string name, int time)
    {
        clip = name;
        clipTime = time;
    }
}
