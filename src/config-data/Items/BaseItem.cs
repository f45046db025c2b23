namespace Pawbright.ConfigData;

/// <summary>The decoded id of one item; base of definitions, bag entries and shop offers.</summary>
public class BaseItem
{
    /// <summary>The definition; a <see cref="StdItem"/> is its own.</summary>
    public StdItem? std;

    /// <summary>The id as 8 hexadecimal digits.</summary>
    public string sId = "";

    public int nId;
    public int type;
    public int sub;
    public int subSub;

    /// <summary>Bag tab of the category.</summary>
    public int typeIdx;

    /// <summary>Shop tab of the category.</summary>
    public int sTypeIdx;

    /// <summary>Sub-category number counted from 0.</summary>
    public int subIdx;

    /// <summary>Raw "val5" of the definition.</summary>
    public string v5 = "";

    /// <summary>
    /// Fills the derived fields from <see cref="sId"/>, looking the definition up when it is absent.
    /// A malformed id or an unknown category throws <see cref="FormatException"/>.
    /// </summary>
    public void ImproveId()
    {
        std ??= ItemMgr.i[sId];
        var id = ItemIds.Parse(sId);
        var decoded = ItemIds.Decode(id);
        nId = id;
        type = decoded.Type;
        sub = decoded.Sub;
        subSub = decoded.SubSub;
        typeIdx = decoded.TypeIdx;
        sTypeIdx = decoded.STypeIdx;
        subIdx = decoded.SubIdx;
        if (this is ShopItem { m_nBuyType: ShopItem.COLOR_LEAF_BUY })
        {
            sTypeIdx = 3;
            subIdx = 2;
        }
    }
}
