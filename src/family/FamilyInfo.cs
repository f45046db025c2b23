/*
 * Carries one family's state as plain fields, filled from a server row by
 * FamilyListAction.ParseFamilyTable and adjusted in place by later replies.
 */
namespace Pawbright.Family;

/// <summary>One family: the player's own and every entry of a family list.</summary>
public sealed class FamilyInfo
{
    public int f_id;
    public string f_name = "";
    public int f_level;
    public int f_num;
    public int f_money;
    public string f_leaderId = "";
    public string f_leaderName = "";
    public string f_declare = "";
    public string f_bulletin = "";
    public int f_fix;
    public int f_pangming = -1;
    public int f_storage_lv;
    public int f_shop_lv;
    public string device_store = "";
    public string device_shop = "";
    public string expire_time = "";
    public string headURL = "";
    public int imgVer;
    public int waterCount;
    /// <summary>
    /// Until tree data is parsed, ripening lies in the far future and the last watering in the far
    /// past, so neither looks current.
    /// </summary>
    public DateTime treeRipeTime = DateTime.MaxValue;
    public DateTime waterTime = DateTime.MinValue;
    public int todayWaterCount;
    public bool harvest;
    public int waterAllCount;
    public Dictionary<string, object?> shopData = new(StringComparer.Ordinal);
}
