namespace Pawbright.Foundation;

// The confirmed end of an item use: the bag gives the use up, then the server is told.
public partial class GameUtils
{
    static readonly string[] WholePills = ["30600004", "30600005", "30600006"];

    /// <summary>
    /// Uses a bag item on a dog (0: on no dog) of the owner: particles, signs and the wash pills leave whole,
    /// a house item stays for VIP above 8, a chest stays until the reply, anything else gives one use;
    /// then module "b" command "1" goes out with the record as the local "BagItem".
    /// </summary>
    public static void UseBagItem(BagItem item, string ownerId, int dogId)
    {
        var bag = BagMgr.i;
        if (item.sub is >= 0x30800000 and <= 0x30C00000 || Array.IndexOf(WholePills, item.sId) >= 0) bag.DelItem(item);
        else if (item.sub == 0x70100000 && (DataFactory.MyUserData?.vipLvl ?? 0) > 8) { }
        else if (item.sub != BagMgr.SUB_CHEST) bag.UseItem(item);
        var json = GetJSONObject("b", "1", "ut", ownerId, "i", item.sId, "idx", item.idx, "di", dogId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        json.JustAdd("BagItem", item);
        SendMsg(json);
    }
}
