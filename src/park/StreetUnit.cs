namespace Pawbright.Park;

/// <summary>
/// What a moving block of houses keeps whichever street it belongs to: its role beside the other block (which is
/// also its node's name), the first and last place it shows, and the scenery and lamps dressed alike on both streets.
/// </summary>
public abstract class StreetUnit : Behaviour
{
    public NbType type;
    public int minId, maxId;

    public Node? byPass, wall, grass, plant, goZhalan;
    public Node[] lamps = [], lits = [];
    public Texture2D? byPassTt, byPassTtN, wallTt, wallTtN, grassTt, grassTtN, plantTt, plantTtN, zhalanTt, zhalanTtN, lampTt, lampTtN;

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

    /// <summary>The scenery's shared materials: the festival's pictures (the fence keeps its own), else the day's or the night's.</summary>
    public void DressShared()
    {
        var day = Global.i?.isDay ?? true;
        if (Constants.isFest)
        {
            SetShared(byPass, Store.i.GetFestTt("park/byPass"));
            SetShared(wall, Store.i.GetFestTt("park/wall"));
            SetShared(grass, Store.i.GetFestTt("park/grass"));
            SetShared(plant, Store.i.GetFestTt("park/plant"));
            return;
        }
        SetShared(byPass, day ? byPassTt : byPassTtN);
        SetShared(wall, day ? wallTt : wallTtN);
        SetShared(grass, day ? grassTt : grassTtN);
        SetShared(plant, day ? plantTt : plantTtN);
        SetShared(goZhalan, day ? zhalanTt : zhalanTtN);
    }

    /// <summary>Lights on at night; each lamp's own picture for the festival, the day or the night.</summary>
    public void DressLamp()
    {
        var day = Global.i?.isDay ?? true;
        foreach (var l in lits) l.SetActive(!day);
        foreach (var l in lamps) SetOwn(l, Constants.isFest ? Store.i.GetFestTt("park/lamp") : day ? lampTt : lampTtN);
    }

    /// <summary>Sets a texture on the object's shared material.</summary>
    public static void SetShared(Node? n, Texture2D? tt)
    {
        if (n?.GetComponent<MeshRenderer>() is { } r && tt is not null) r.SharedMaterial.MainTexture = tt;
    }

    /// <summary>Sets a texture on the object's own copy of its material.</summary>
    public static void SetOwn(Node? n, Texture2D? tt)
    {
        if (n?.GetComponent<MeshRenderer>() is { } r && tt is not null) r.Material.MainTexture = tt;
    }
}
