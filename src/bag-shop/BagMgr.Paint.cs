namespace Pawbright.BagShop;

// The picture name and the placement text of a painted frame item.
public partial class BagMgr
{
    /// <summary>The sub-category of pictures hung on a wall grid.</summary>
    public const int WallPaintSub = 0x40D00000;

    /// <summary>The picture name of a frame item: "paint/" + owner id + "/" + item key + ".jpg".</summary>
    public static string ConcatPath(BagItem item) => "paint/" + item.uId + "/" + item.key + ".jpg";

    /// <summary>
    /// The placement sent with a frame picture: "h_v_version" on a wall grid; elsewhere the level l
    /// (2 in the yard, else 1) after "1_" when the item is not placed, or after its grid position.
    /// </summary>
    public static string ConcatPaintPosi(BagItem item, string ver, Locale loc)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (ItemIds.SubOf(item.nId) == WallPaintSub) return item.h.ToString(inv) + "_" + item.v.ToString(inv) + "_" + ver;
        var l = loc == Locale.Yard ? "2" : "1";
        return item.h < 0 ? "1_" + l : item.h.ToString(inv) + "_" + item.v.ToString(inv) + "_" + l;
    }

    public static string ConcatPaintPosi(BagItem item, string ver) => ConcatPaintPosi(item, ver, Global.i?.loc ?? Locale.None);
}
