using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// Another player's avatar controller: walks on while the player walks, pulled toward the reported place
/// when it drifts more than 3 units and turned toward the reported heading when more than 5 degrees off.
/// </summary>
public sealed class OtherControlCustom : AControllerCustom
{
    public Position? serverPos;
    public ActionState currState = ActionState.Idle;
    public List<Position> syncPosList = new();
    public float getServerDataTime;
    public float initTime;

    // Members the room's least form still calls until its players component holds PlayerOtherCustom avatars.
    public int playerId;
    public Node? model;
    public Position? target;
    public Position? placed;
    public int actionState;
    public string? clip;
    public int clipTime;

    public void SyncPos(Position p) => target = p;

    public void SyncPosImmediately(Position p) => placed = p;

    public void ChangeState(Position p) { }

    public void ChangeState(int state) => actionState = state;

    public void AddPosList(Position p) { }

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
