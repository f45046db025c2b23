using System.Globalization;

namespace Pawbright.Park;

public sealed partial class BeautyParkMgr
{
    /// <summary>
    /// The chests a "bty_house" reply lists, by the owner's plot, go into the park data manager's chest table, which
    /// the houses ask (<see cref="User.isBox"/>); a reply without the table leaves the known chests.
    /// </summary>
    public static void ReadChests(JSONObject jo)
    {
        if (jo.GetRecd<Dictionary<string, object?>>("chestsnew") is not { } cn || cn.GetValueOrDefault("chests_data_json") is not Dictionary<string, object?> chests) return;
        var table = ParkMgr.i.chestsDict;
        foreach (var (plot, v) in chests) table[plot] = CommonUtils.ParseInt(Convert.ToString(v, CultureInfo.InvariantCulture));
    }
}
