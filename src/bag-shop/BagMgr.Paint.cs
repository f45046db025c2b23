namespace Pawbright.BagShop;

// Building the furniture, house parts and yard pieces of the house shown when the room or yard is entered.
public partial class BagMgr
{
    /// <summary>The paint items of the house shown: the player's own, or the visited player's.</summary>
    public IEnumerable<BagItem> ShownPaintItems()
    {
        var own = Global.i?.IsMyRoom ?? true;
        var source = own ? allItems.Values : (oItemss.GetValueOrDefault(DataFactory.visitUserId)?.Values ?? Enumerable.Empty<BagItem>());
        return source.Where(b => b.typeIdx == 3 && b.sub != SUB_SEED && b.isUse).ToList();
    }

    /// <summary>Entering the room: the floor's parts reset, then every used piece that belongs in the room, then the yard's.</summary>
    public void OnHouse()
    {
        PaintMgr.i.PrepHouse();
        foreach (var item in ShownPaintItems())
            if (item.inSpace == 0 || (item.inSpace & 1) != 0) UpdPaint(item);
        OnYard();
    }

    /// <summary>The yard: the default fence when the house has none, the scenery dressed, and every used yard piece.</summary>
    public void OnYard()
    {
        var house = House.Current;
        if (house is not null && house.fenceTt is null)
        {
            house.fenceTt = Store.i.GetRes<Texture2D>("ItemRes/paint/40f10001");
            house.fenceTtN = Store.i.GetRes<Texture2D>("ItemRes/paint/40f10001_1");
        }
        house?.Dress();
        foreach (var item in ShownPaintItems())
            if ((item.inSpace & 2) != 0) UpdPaint(item);
    }

    /// <summary>A piece of the current floor (or the message box on either floor) is built: on a grid, or as a house part.</summary>
    public void UpdPaint(BagItem item)
    {
        if (item.std is not { } std) return;
        var here = item.m_nFloor == House.m_nCurFloor || item.sub == ItemConstants.PAINT_MSG;
        if (!here) return;
        if (std.h >= 0) PaintMgr.i.BldItem(item);
        else PaintMgr.i.BldOther(item);
    }
}
