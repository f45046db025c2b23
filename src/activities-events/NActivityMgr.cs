/*
 * Holds the wheel's prize list and last draw between window openings, and applies server replies
 * whether or not the window is open. InitActivity asks the server until the list has arrived;
 * ParseInitMsg stores it, and later openings read it from items. ParseGetMsg turns the index the
 * server drew into an id for the window to stop on, then hands the won item or dog to the player.
 * finalIndex has meaning just as a position in items, so the order of that list must be kept.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>One prize row of a wheel activity in "xml/lottery".</summary>
public sealed class NewActivityItem
{
    public int id;
    public string[] items = [];
    public int prop;
}

/// <summary>
/// The prize wheel's manager: the prize list the server sends once per process, the last prize won, and the
/// wheel activities of "xml/lottery" (kept, read by nothing).
/// </summary>
public partial class NActivityMgr
{
    static NActivityMgr? instance;
    public static NActivityMgr i => instance ??= new NActivityMgr();

    public bool hasInit;
    public string[] items = [];
    public int finalIndex;
    public string awardItem = "";
    public bool isNormal;

    public static readonly Dictionary<int, Dictionary<int, NewActivityItem>> nItemDic = [];
    public static DateTime startDateTime, endDateTime;
    static bool newActivityVisible;

    public static bool NewActivityVisible => newActivityVisible;

    public static string? xml
    {
        set
        {
            if (value is null) return;
            nItemDic.Clear();
            foreach (var act in XMLFactory.ParseXML(value).ChildNodes.OfType<XmlElement>())
            {
                var actId = Strict(act, "id");
                // The dates and the visible flag are shared by all activities in the text, so the
                // last activity that carries an attribute sets it.
                if (act.HasAttribute("startTime")) startDateTime = Date(act.GetAttribute("startTime"));
                if (act.HasAttribute("endTime")) endDateTime = Date(act.GetAttribute("endTime"));
                if (act.HasAttribute("visib")) newActivityVisible = Strict(act, "visib") == 1;
                foreach (var r in act.ChildNodes.OfType<XmlElement>())
                {
                    if (!nItemDic.TryGetValue(actId, out var rows)) nItemDic[actId] = rows = [];
                    var row = new NewActivityItem { id = Strict(r, "id"), items = r.GetAttribute("item").Split('_'), prop = Strict(r, "prop") };
                    rows[row.id] = row;
                }
            }
        }
    }

    // A wrong number is a table error: it stops the reading.
    static int Strict(XmlElement e, string name) =>
        int.Parse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture);

    static DateTime Date(string text) =>
        DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public void InitActivity()
    {
        if (hasInit) NActivity.i?.InitActivity(items);
        else SendLotteryInitMsg();
    }

    public void SendLotteryInitMsg() => GameUtils.SendMsg(ProtocolConstants.LotteryData.MSG_VAL, ProtocolConstants.LotteryData.CMD_ACT_INIT);

    public void SendLotteryGetMsg() => GameUtils.SendMsg(ProtocolConstants.LotteryData.MSG_VAL, ProtocolConstants.LotteryData.CMD_ACT_GET);

    public void ParseInitMsg(JSONObject json)
    {
        // Without data hasInit stays false, so the next opening asks again.
        if (json.GetRecd<string>(ProtocolConstants.LotteryData.DATA) is not { } data) return;
        var cut = data.IndexOf('|', StringComparison.Ordinal);
        // Ids are split at underscores, and whatever follows the first bar is dropped: "a_b|c"
        // gives a and b.
        items = (cut >= 0 ? data[..cut] : data).Split('_', StringSplitOptions.RemoveEmptyEntries);
        hasInit = true;
        NActivity.i?.InitActivity(items);
    }

    public void ParseGetMsg(JSONObject json)
    {
        var w = NActivity.i;
        w?.UpdateMoney();
        if (json.RecdHasKey(ProtocolConstants.LotteryData.LOTTERY_INDEX))
        {
            finalIndex = json.GetRecd<int>(ProtocolConstants.LotteryData.LOTTERY_INDEX);
            // An index outside the list becomes an empty id, which matches no slot, so the window
            // gives the bones back through SpinFailed.
            w?.SetFinalIndex(finalIndex >= 0 && finalIndex < items.Length ? items[finalIndex] : "");
        }
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd)
        {
            awardItem = CommonUtils.GetVal<string>(bd, "i") ?? "";
            if (awardItem.Length > 0)
            {
                BagMgr.i.AddItem(awardItem, CommonUtils.GetVal<string>(bd, "idx") ?? "");
            }
        }
        if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd && DataFactory.MyUserData is { } me)
        {
            // A won dog comes as its own data block, so the prize id is taken from the list
            // instead of the block.
            awardItem = GetFinalItemId();
            var dog = ShopMgr.GetGameData(dd);
            me.AddGameData(dog);
            DataFactory.SetData(dog.key, dog);
            // The dog's data is stored in either case, but the dog is built just while the player
            // is in the room and a house exists.
            if (Global.i?.loc == Locale.Room && House.i is { } house) DogMgr.BldDog(dog, house.RdmPosi());
        }
    }

    /// <summary>
    /// finalIndex starts at 0, so before a first draw this is the first prize of a loaded list.
    /// </summary>
    public string GetFinalItemId() => finalIndex >= 0 && finalIndex < items.Length ? items[finalIndex] : "";
}
