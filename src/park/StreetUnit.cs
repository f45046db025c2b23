namespace Pawbright.Park;

/// <summary>
/// What a moving block of houses keeps whichever street it belongs to: its role beside the other block (which is
/// also its node's name) and the first and last place it shows.
/// </summary>
public abstract class StreetUnit : Behaviour
{
    public NbType type;
    public int minId, maxId;

    public void Init(int roomId)
    {
        UpdType(NbType.Curr);
        UpdRoom(roomId);
    }

    public void UpdType(NbType t)
    {
        type = t;
        Node.Name = t.ToString();
    }

    /// <summary>Takes the role unless it has it already; true when it changed, so that the block refills.</summary>
    public bool TryUpd(NbType t)
    {
        if (type == t) return false;
        UpdType(t);
        return true;
    }

    /// <summary>Fills the block from a place on.</summary>
    public abstract void UpdRoom(int id);
}
