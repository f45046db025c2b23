using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The time-limited activity: its table of reward rows and the player's progress in the current issue as the
/// module "timelimit_activity" reports it; the windows read it and send its commands.
/// </summary>
public partial class TimelimitActivityMgr
{
    static TimelimitActivityMgr? instance;
    public static TimelimitActivityMgr i => instance ??= new TimelimitActivityMgr();
    public static void LogoutGC() => instance = null;

    public const string ACTIVITY_ITEM_ID = "20910003", SWEET_ITEM_ID = "20620001", BONE_ITEM_ID = "60100001";

    public static readonly Dictionary<int, TimelimitActivityData> dataDic = [];

    public int currentPeriodId, actDays = 7, actPoints, rechargeBones, onlineTime, onlinePackageId, registerDays;
    public Dictionary<string, object?>? actItmeTable;
    public DateTime lastBuyBoxTime = DateTime.MinValue, lastRegisterTime = DateTime.MinValue, lastChooseBoatDateTime = DateTime.MinValue;
    public List<string> awardIdList = [], vipBuyList = [];
    public readonly Dictionary<int, DragonBoatData> dragonBoatDic = [];
    public int actLongZhouIssue = 1, myLongZhouIssue, myLongZhouAward, myChooseLongZhouId = 1;
    public string chriseBox = "";
    public List<string>? buyGiftItemList;

    static string? xmlText;

    /// <summary>The table's text from start-up; a missing text keeps the table.</summary>
    public static string? xml
    {
        get => xmlText;
        set
        {
            if (value is null) return;
            xmlText = value;
            dataDic.Clear();
            foreach (var e in XMLFactory.ParseXML(value).ChildNodes.OfType<XmlElement>())
            {
                var row = new TimelimitActivityData
                {
                    id = Int(e, "id", 0), subId = Int(e, "sub_id", 0), type = Int(e, "type", 0), periodId = Int(e, "period_id", 1),
                    boneNum = Int(e, "bone", 0), goldNum = Int(e, "gold", 0), actPoint = Int(e, "act_point", 0), payPoint = Int(e, "pay_point", 0),
                };
                row.SetVal(e.GetAttribute("val"));
                if (e.HasAttribute("item")) row.SetItem(e.GetAttribute("item"));
                dataDic[row.id] = row;
            }
        }
    }

    static int Int(XmlElement e, string name, int fallback) =>
        e.HasAttribute(name) && int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public TimelimitActivityData? GetActivityData(int id) => dataDic.GetValueOrDefault(id);

    public int GetActivityDataNum() => dataDic.Count;

    public List<TimelimitActivityData> GetActivityDataListByType(int type) =>
        dataDic.Values.Where(d => d.type == type && d.periodId == currentPeriodId).ToList();

    public TimelimitActivityData? GetActivityDataBySubIdAndType(int subId, int type) =>
        GetActivityDataListByType(type).FirstOrDefault(d => d.subId == subId);

    public List<string> GetAwardIdList() => awardIdList;

    public List<string> GetVipBuyList() => vipBuyList;

    public string[] chriseBoxArr => chriseBox.Length == 0 ? [] : chriseBox.Split(',');

    public bool IsChriseBoxOpened(int id) => chriseBoxArr.Contains(id.ToString(CultureInfo.InvariantCulture));

    public DragonBoatData? GetDragonBoatData(int issue) => dragonBoatDic.GetValueOrDefault(issue);

    public int actItemCnt => actItmeTable?.Count ?? 0;

    public bool hasActItem(string itemId) => actItmeTable?.ContainsKey(itemId) ?? false;

    public bool IsSaleOut(int id) => awardIdList.Contains(id.ToString(CultureInfo.InvariantCulture));

    public void SetSaleOut(int id) => awardIdList.Add(id.ToString(CultureInfo.InvariantCulture));

    // A purchase refused by the server is buyable again at once.
    public void ClearSaleOut(int id) => awardIdList.Remove(id.ToString(CultureInfo.InvariantCulture));

    static readonly string[] GiftPackIds =
    [
        "60130091", "60180091", "60190091", "601a0091", "601b0091", "601e0091", "62020091", "62030091", "62040091", "62050091",
        "62060091", "62070091", "62080091", "62090091", "620a0091", "620b0091", "620c0091", "620d0091", "620e0091", "620f0091",
    ];

    /// <summary>The first gift-pack shop id the shop offers; empty when none.</summary>
    public string GetBuyItemLeftId()
    {
        buyGiftItemList ??= [.. GiftPackIds];
        return buyGiftItemList.FirstOrDefault(id => ShopMgr.i.GetAnyData(id) is not null) ?? "";
    }

    /// <summary>How often the player's state was cleared; the account switch's test reads it.</summary>
    public static int clearCount;

    /// <summary>Clears the player's progress; the table, the issue length, the item table and the box time stay.</summary>
    public static void ClearAllActivityData()
    {
        clearCount++;
        var m = i;
        m.currentPeriodId = m.actPoints = m.rechargeBones = m.onlineTime = m.onlinePackageId = m.registerDays = 0;
        m.lastRegisterTime = m.lastChooseBoatDateTime = DateTime.MinValue;
        m.awardIdList = [];
        m.vipBuyList = [];
        m.dragonBoatDic.Clear();
        m.actLongZhouIssue = m.myChooseLongZhouId = 1;
        m.myLongZhouIssue = m.myLongZhouAward = 0;
        m.chriseBox = "";
    }

    /// <summary>Keeps the poll's online minutes; the activity window's online page follows them.</summary>
    public void UpdateOnlineTime(int current)
    {
        onlineTime = current;
        if (CommonActivityUI.i is { } w && w.GetCurrentPageIdx() == 2) w.RefreshCurrentPanel();
    }

    /// <summary>The activity's start and end from the handshake; the minimum date when absent.</summary>
    public static DateTime ActStart => CommonUtils.DateParse(BaseData.actLimitStartTime);

    public static DateTime ActEnd => CommonUtils.DateParse(BaseData.actLimitEndTime);

    /// <summary>Whether the game clock lies in the activity period, both ends included.</summary>
    public static bool InPeriod(DateTime now) =>
        BaseData.actLimitStartTime.Length > 0 && BaseData.actLimitEndTime.Length > 0 && now >= ActStart && now <= ActEnd;
}
