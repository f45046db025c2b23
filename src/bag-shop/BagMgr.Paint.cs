using System.Collections;

namespace Pawbright.BagShop;

// Dressing the house shown from the bag: furniture and parts of the room and the yard, the toys put back one a
// second, the first held chest.
public partial class BagMgr
{
    /// <summary>Toys past this count stand still after entering.</summary>
    public const int ToyAnimLimit = 50;

    static bool OwnHouse => Global.i?.IsMyRoom ?? true;

    /// <summary>The paint items of the house shown: the player's own, or the visited player's.</summary>
    public IEnumerable<BagItem> ShownPaintItems()
    {
        var source = OwnHouse ? allItems.Values : (oItemss.GetValueOrDefault(DataFactory.visitUserId)?.Values ?? Enumerable.Empty<BagItem>());
        return source.Where(b => b.typeIdx == 3 && b.sub != SUB_SEED && b.isUse).ToList();
    }

    /// <summary>Whether a placed item belongs in the room (no place bits, or bit 1) or in the yard (bit 2).</summary>
    public static bool InRoom(int inSpace) => inSpace < 1 || (inSpace & 1) != 0;

    public static bool InYard(int inSpace) => (inSpace & 2) != 0;

    /// <summary>Entering the room: the floor's parts reset, the room's pieces and toys, the yard's pieces, the first chest.</summary>
    public void OnHouse()
    {
        foreach (var _ in OnHouseSteps()) { }
        OnHouseShown();
    }

    /// <summary>
    /// The pieces of an entry, one step per room piece built (its key), so a caller can stop between pieces;
    /// they need no camera, so they may run before the room's camera is active.
    /// </summary>
    public IEnumerable<string> OnHouseSteps()
    {
        PaintMgr.i.PrepHouse();
        if (OwnHouse) ResetRoomShaders();
        foreach (var key in RoomPieces()) yield return key;
        OnYard();
    }

    /// <summary>The rest of an entry, once the room's camera is active: toys and the chest stand where it looks.</summary>
    public void OnHouseShown()
    {
        Global.i?.behaviour?.StartRoutine(OwnHouse ? UpdIToy() : UpdOToy());
        CheckChest();
    }

    IEnumerable<string> RoomPieces()
    {
        foreach (var item in ShownPaintItems())
        {
            if (!InRoom(item.inSpace)) continue;
            UpdPaint(item);
            yield return item.key;
        }
    }

    static void ResetRoomShaders()
    {
        if (House.Current is { } h)
            foreach (var r in new[] { h.m_firstWall, h.m_firstFloor, h.m_secondWall, h.m_secondFloor })
                if (r?.GetComponentInChildren<Renderer>()?.SharedMaterial is { } m) m.Shader = Shader.Find("Unlit/Texture");
    }

    public void OnYard()
    {
        if (OwnHouse) UpdIYardPaint();
        else UpdOYardPaint();
    }

    public void UpdIPaint()
    {
        ResetRoomShaders();
        foreach (var _ in RoomPieces()) { }
    }

    public void UpdOPaint()
    {
        foreach (var _ in RoomPieces()) { }
    }

    public void UpdIYardPaint()
    {
        ResetFence();
        foreach (var item in ShownPaintItems()) if (InYard(item.inSpace)) UpdPaint(item);
    }

    public void UpdOYardPaint() => UpdIYardPaint();

    /// <summary>The default fence textures where the house has none, then the scenery refreshed.</summary>
    public void ResetFence()
    {
        if (House.Current is not { } house) return;
        var path = GameUtils.GetResPathById("40f10001") ?? "ItemRes/paint/40f10001";
        house.fenceTt ??= Store.i.GetRes<Texture2D>(path);
        house.fenceTtN ??= Store.i.GetRes<Texture2D>(path + "_1");
        // The scenery refresh, with the festival dressing where it applies.
        house.Dress();
    }

    public void PrepPaint() { }

    /// <summary>Whether a placed piece is built on the floor shown: a message board on either floor.</summary>
    public static bool OnShownFloor(BagItem item, int floor) => item.sub == ItemConstants.PAINT_MSG || item.m_nFloor == floor;

    /// <summary>Builds one placed piece of the floor shown: a model on a grid (returned), or a house part.</summary>
    public Node? UpdPaint(BagItem item)
    {
        if (item.std is not { } std || !OnShownFloor(item, House.m_nCurFloor)) return null;
        if (std.h >= 0) return PaintMgr.i.BldItem(item);
        PaintMgr.i.BldOther(item);
        return null;
    }

    /// <summary>The player's toys standing in the scene come back one a second while the player stays in the own room.</summary>
    public IEnumerator UpdIToy()
    {
        var cnt = 0;
        foreach (var toy in this[1].ToList())
        {
            if (!toy.isInScene) continue;
            yield return new WaitForSeconds(1);
            if (!OwnHouse || Global.i?.loc != Locale.Room) yield break;
            cnt = chkToyCnt(cnt, GameUtils.AddItemToScene(toy));
        }
    }

    /// <summary>The same for the visited player's toys, ending when the visit ends or moves to another player.</summary>
    public IEnumerator UpdOToy()
    {
        var visited = DataFactory.visitUserId;
        if (oItemss.GetValueOrDefault(visited) is not { } table) yield break;
        var cnt = 0;
        foreach (var toy in table.Values.ToList())
        {
            if (!toy.isInScene || toy.typeIdx != 1) continue;
            yield return new WaitForSeconds(1);
            if (OwnHouse || Global.i?.loc != Locale.Room || DataFactory.visitUserId != visited) yield break;
            cnt = chkToyCnt(cnt, GameUtils.AddItemToScene(toy));
        }
    }

    /// <summary>Counts a placed toy; from the 51st on its animation stops.</summary>
    public int chkToyCnt(int cnt, ItemBase? toy)
    {
        cnt++;
        if (cnt > ToyAnimLimit && toy is { IsDestroyed: false })
            foreach (var a in toy.Node.GetComponentsInChildren<Animation>()) a.Stop();
        return cnt;
    }

    /// <summary>The first held chest stands at the screen centre of the own room.</summary>
    public void CheckChest()
    {
        if (!OwnHouse || itemList.Count == 0) return;
        GameUtils.AddItemToSence(itemList[0]);
    }
}
