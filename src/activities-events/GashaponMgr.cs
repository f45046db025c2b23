/*
 * Keeps the capsule lottery's tables and log, sends its requests and applies the replies to the
 * player, the bag and the open window. The two xml setters load the tables. A twist takes its
 * price through TryPay, which also queues what was taken, and goes out through SendTwistEgg; the
 * reply comes in through GashaponAction, and Settle removes the oldest queued price, giving it
 * back if the twist was refused. Replies are routed by the command that was sent, and they are
 * applied even when the window is closed.
 */
using System.Globalization;
using System.Text;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The numbers matter: they are sent as the twist's type and are compared with the state column of
/// the machine's table.
/// </summary>
public enum UseBoneType { USE_BONE = 1, USE_BIND_BONE = 2 }

/// <summary>
/// The value is the number of eggs, and it is sent as such.
/// </summary>
public enum GashaponDrawType { DrawOne = 1, DrawTen = 10 }

/// <summary>One capsule kind of the machine: its egg, its currency group and its slot there.</summary>
public sealed class CfgGashapon
{
    public string itemId = "";
    /// <summary>
    /// state names the currency group: getGashapon returns the rows whose state equals the currency
    /// type asked for.
    /// </summary>
    public int rate, state, position;
}

/// <summary>One prize an egg may hold; gift-pack previews build such rows too.</summary>
public sealed class CfgGashaponLibItem
{
    public int id;
    public string libId = "", itemId = "";
    public int cnt, rate, state;
    /// <summary>
    /// Not read from the prize table, so rows loaded from there keep false.
    /// </summary>
    public bool isGift;
}

/// <summary>One prize of the log: who won what, and when.</summary>
public sealed class GashaponLogData
{
    /// <summary>
    /// For this item the log line also shows the plate in brackets, and ParseLogMsg keeps a plate
    /// for this item alone.
    /// </summary>
    public const string PLATE_ITEM = "60205001";

    public DateTime publishTime;
    public int id;
    public string user_id = "", item_id = "", key = "", name = "", plate = "";
    /// <summary>
    /// Marks the blank row that ParseLogMsg puts at the end of the log for the window.
    /// </summary>
    public bool isEmpty;
    public int len = 22;

    public string GetFormatEndTxt()
    {
        // An item missing from the item table gives an empty name, so the line still appears,
        // without the name.
        var itemName = ItemMgr.i[item_id]?.name ?? "";
        if (item_id == PLATE_ITEM) itemName += "【" + plate + "】";
        return LocalLang.GASHAPON_GET_HINT.Replace("{0}", itemName, StringComparison.Ordinal);
    }

    public string[] GetEndTxtLines() => Tool.BreakLines(GetFormatEndTxt(), len);

    public string GetEndTxtBreakLine() => Tool.BreakLine(GetFormatEndTxt(), len);
}

/// <summary>
/// The capsule lottery: its two tables, the requests of "niuegg" and what their replies bring. The server
/// draws the eggs and prizes and keeps the scores; the window only spends what it shows.
/// </summary>
public partial class GashaponMgr
{
    /// <summary>
    /// Ten eggs cost 2000 and not 10 × 250 = 2500; both currencies have the same prices.
    /// </summary>
    public const int PRICE_BONE_ONE = 250, PRICE_BONE_TEN = 2000, PRICE_BIND_BONE_ONE = 250, PRICE_BIND_BONE_TEN = 2000;

    static GashaponMgr? instance;
    public static GashaponMgr i => instance ??= new GashaponMgr();

    /// <summary>
    /// One list for the manager's whole life: ParseLogMsg empties and refills it in place, and
    /// getLogItems hands out this same list, so a holder sees it change.
    /// </summary>
    public List<GashaponLogData> logDatas = [];
    public static readonly List<CfgGashapon> cfgGashaponList = [];
    public static readonly Dictionary<string, List<CfgGashaponLibItem>> itemByLibId = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Throws on empty or malformed numbers, so a broken table stops the load and is not read as
    /// zeros.
    /// </summary>
    static int Strict(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static string? xmlCfgGashapon
    {
        set
        {
            // Null leaves the loaded table as it is. Anything else replaces it: the old rows go
            // first, so loading twice does not double them.
            if (value is null) return;
            cfgGashaponList.Clear();
            foreach (var e in XMLFactory.ParseXML(value).ChildNodes.OfType<XmlElement>())
            {
                var row = new CfgGashapon();
                foreach (XmlAttribute a in e.Attributes)
                    switch (a.Name)
                    {
                        case "item_id": row.itemId = a.Value; break;
                        case "rate": row.rate = Strict(a.Value); break;
                        case "state": row.state = Strict(a.Value); break;
                        case "position": row.position = Strict(a.Value); break;
                        // On that platform a filled baidu attribute takes the place of the egg's
                        // id. Attributes are handled in the order they are written, so it has to
                        // stand after item_id to win.
                        case "baidu" when SwithPlat.IsBaiDu && a.Value.Length > 0: row.itemId = a.Value; break;
                    }
                cfgGashaponList.Add(row);
            }
        }
    }

    public static string? xmlCfgGashaponLib
    {
        set
        {
            if (value is null) return;
            itemByLibId.Clear();
            foreach (var e in XMLFactory.ParseXML(value).ChildNodes.OfType<XmlElement>())
            {
                // item_id is the one required attribute, because it is the key under which the
                // prize is filed. Missing numbers count as 0 and a missing reward as an empty id.
                if (!e.HasAttribute("item_id")) throw new FormatException("a prize row without item_id");
                // The column names shift here: item_id is the egg, kept as libId, and
                // reward_item_id is the prize, kept as itemId.
                var row = new CfgGashaponLibItem
                {
                    id = e.HasAttribute("id") ? Strict(e.GetAttribute("id")) : 0,
                    cnt = e.HasAttribute("cnt") ? Strict(e.GetAttribute("cnt")) : 0,
                    rate = e.HasAttribute("rate") ? Strict(e.GetAttribute("rate")) : 0,
                    state = e.HasAttribute("state") ? Strict(e.GetAttribute("state")) : 0,
                    itemId = e.GetAttribute("reward_item_id"),
                    libId = e.GetAttribute("item_id"),
                };
                if (!itemByLibId.TryGetValue(row.libId, out var list)) itemByLibId[row.libId] = list = [];
                list.Add(row);
            }
        }
    }

    /// <summary>
    /// Builds a new list on each call, so a caller may sort or trim it without touching the table.
    /// </summary>
    public List<CfgGashapon> getGashapon(int useBoneType) => [.. cfgGashaponList.Where(r => r.state == useBoneType)];

    /// <summary>
    /// Returns a copy, or an empty list for an unknown egg, never null.
    /// </summary>
    public List<CfgGashaponLibItem> getGashaponLibItemList(string libId) =>
        itemByLibId.TryGetValue(libId, out var list) ? [.. list] : [];

    public List<GashaponLogData> getLogItems() => logDatas;

    /// <summary>
    /// Picks num eggs from the whole table, whatever their currency, and repeats are possible. The
    /// filter runs before each pick, so an empty table gives an empty list and Next is not asked
    /// for an index into nothing.
    /// </summary>
    public List<string> RandomGashapon(int num) =>
        [.. Enumerable.Range(0, num).Where(_ => cfgGashaponList.Count > 0).Select(_ => cfgGashaponList[GameRandom.Source.Next(cfgGashaponList.Count)].itemId)];

    public void SendGetLog() => GameUtils.SendMsg(ProtocolConstants.GashaponMsg.MSG_VAL, ProtocolConstants.GashaponMsg.CMD_GET_LOG);

    /// <summary>
    /// Only sends; it takes no money. TryPay has to succeed once before each twist, because Settle
    /// expects one queued price per reply.
    /// </summary>
    public void SendTwistEgg(int useBoneType, int drawType) => GameUtils.SendMsg(ProtocolConstants.GashaponMsg.MSG_VAL, ProtocolConstants.GashaponMsg.CMD_RESULT,
        ProtocolConstants.GashaponMsg.TYPE, useBoneType.ToString(CultureInfo.InvariantCulture), ProtocolConstants.GashaponMsg.TIMES, drawType.ToString(CultureInfo.InvariantCulture));

    public void SendExChange() => GameUtils.SendMsg(ProtocolConstants.GashaponMsg.MSG_VAL, ProtocolConstants.GashaponMsg.CMD_EXCHANGE_NEW);

    public void SendExChangeBig() => GameUtils.SendMsg(ProtocolConstants.GashaponMsg.MSG_VAL, ProtocolConstants.GashaponMsg.CMD_EXCHANGE_BIG);

    /// <summary>
    /// Takes the twist's price from the chosen currency alone, for show: the reply's money block sets the real
    /// balance. False, with the alert, when that currency is short.
    /// </summary>
    public static bool TryPay(int useBoneType, int drawType)
    {
        // Without user data there is nothing to pay from, so this gives false, here without the
        // alert.
        if (DataFactory.MyUserData is not { } me) return false;
        // Every value other than ten is charged as a single egg.
        var price = drawType == (int)GashaponDrawType.DrawTen ? PRICE_BONE_TEN : PRICE_BONE_ONE;
        // Exactly the price is enough: 250 pays for one egg, 249 falls through to the alert. The
        // other currency is not used to make up the difference.
        if (useBoneType == (int)UseBoneType.USE_BONE && me.rmbMoney >= price) me.SubRMBMoney(price);
        else if (useBoneType == (int)UseBoneType.USE_BIND_BONE && me.bindRMB >= price) me.SubBindRMBMoney(price);
        else
        {
            TipDlg.i?.AlertMsg(LocalLang.Farm.lackof_bone);
            return false;
        }
        // Queued only after the money was taken, with currency and amount, so that a refusal can
        // return exactly that.
        i.taken.Enqueue((useBoneType, price));
        return true;
    }

    // What each twist in flight took on the client, in send order: a refused twist gives it back.
    readonly Queue<(int Type, int Price)> taken = new();

    /// <summary>The manager itself outlives the login; the twists in flight belong to the account that sent them.</summary>
    public static void LogoutGC() => i.taken.Clear();

    /// <summary>How many twists wait for their answer.</summary>
    public int InFlight => taken.Count;

    void Settle(bool refused)
    {
        // The dequeue stands first in the condition, so a successful reply uses up its entry too.
        // With 250 and then 2000 in flight, a success drops the 250 and a refusal after it returns
        // the 2000. A reply that finds the queue empty, such as one arriving after LogoutGC,
        // changes no balance.
        if (!taken.TryDequeue(out var t) || !refused || DataFactory.MyUserData is not { } me) return;
        if (t.Type == (int)UseBoneType.USE_BONE) me.rmbMoney += t.Price;
        else me.bindRMB += t.Price;
        // Redraws the open window for its chosen currency, so that it shows the restored balance.
        GashaponUI.i?.InitGashponItems(GashaponUI.i.curUseBoneType);
    }

    public void ParseSuccMsg(JSONObject json)
    {
        // Goes by the command that was sent, as the reply carries it back. The last argument of
        // ParseGetReceive tells which shape of item block to expect.
        switch (json.GetSend<string>("cmd"))
        {
            case ProtocolConstants.GashaponMsg.CMD_RESULT: ParseTwistMsg(json); break;
            case ProtocolConstants.GashaponMsg.CMD_GET_LOG: ParseLogMsg(json); break;
            case ProtocolConstants.GashaponMsg.CMD_EXCHANGE: ParseGetReceive(json, false); break;
            case ProtocolConstants.GashaponMsg.CMD_EXCHANGE_NEW or ProtocolConstants.GashaponMsg.CMD_EXCHANGE_BIG: ParseGetReceive(json, true); break;
        }
    }

    public void ParseFailMsg(JSONObject json)
    {
        // Only a twist has a price queued. Settling on another failed command would remove the
        // entry of a twist still in flight.
        if (json.GetSend<string>("cmd") == ProtocolConstants.GashaponMsg.CMD_RESULT) Settle(true);
        if (json.GetSend<string>("cmd") is ProtocolConstants.GashaponMsg.CMD_EXCHANGE or ProtocolConstants.GashaponMsg.CMD_EXCHANGE_NEW)
            TipDlg.i?.AlertMsg(LocalLang.LACK_GASHAPON_SCORE);
        if (GashaponUI.i is { } w)
        {
            // Cleared whichever command failed, so that the window can send again.
            w.isSending = false;
            w.drawUI?.FailedAgain();
        }
    }

    static void ApplyItem(Dictionary<string, object?> r, bool plate)
    {
        var id = CommonUtils.GetVal<string>(r, "i") ?? "";
        // An id that is empty or missing from the item table is passed over, and the rest of the
        // reply is still applied.
        if (id.Length == 0 || ItemMgr.i[id] is null) return;
        if (BagMgr.i.AddItem(id, CommonUtils.GetVal<string>(r, "idx") ?? "") is not { } entry) return;
        // The reply's number is the new total and not an increase: with 3 in the bag and n = 5 the
        // entry ends at 5, not 8.
        entry.num = CommonUtils.GetVal<int>(r, "n");
        if (plate) entry.plate = CommonUtils.GetVal<int>(r, "plate");
    }

    void ParseProps(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda && DataFactory.MyUserData is { } me)
            UserDataAction.ParseUserPropData(me, upda);
    }

    public void ParseTwistMsg(JSONObject json)
    {
        // Comes before the rest of the reply: the server took this twist, so its queued price is
        // dropped without a refund. The true balance follows with ParseProps below.
        Settle(false);
        if (json.RecdHasKey("fard")) FarmMsgAction.ParseDataNew(json, DataFactory.myUserId);
        // A twist sends its items as an object whose keys are not needed, while the newer
        // exchanges send a list.
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd)
            foreach (var v in bd.Values)
                if (v is Dictionary<string, object?> r) ApplyItem(r, true);
        ParseProps(json);
        var w = GashaponUI.i;
        // The egg display needs an open window. If it was closed in the meantime, the items and
        // the balance above have been applied all the same.
        if (json.GetRecd<List<object?>>(ProtocolConstants.GashaponMsg.DATA) is { Count: > 0 } won && w is not null)
        {
            // Ids may arrive as numbers or as text, so both are turned into text in the same
            // culture-free way.
            var ids = won.Select(x => Convert.ToString(x, CultureInfo.InvariantCulture) ?? "").ToList();
            // One or ten is decided by how many prizes came back, not by what was asked. Any other
            // count skips the display, while the code after it still frees the window.
            if (ids.Count is 1 or 10) w.ShowDrawEgg(0, ids, ids.Count == 1 ? GashaponDrawType.DrawOne : GashaponDrawType.DrawTen);
        }
        if (w is not null)
        {
            w.isSending = false;
            w.FreshXing();
        }
    }

    public void ParseLogMsg(JSONObject json)
    {
        // Without a list the log shown so far is kept; an empty list clears it.
        if (json.GetRecd<List<object?>>(ProtocolConstants.GashaponMsg.DATA) is not { } list) return;
        logDatas.Clear();
        foreach (var x in list)
        {
            if (x is not Dictionary<string, object?> r) continue;
            var d = new GashaponLogData
            {
                id = CommonUtils.GetVal<int>(r, "id"),
                user_id = CommonUtils.GetVal<string>(r, "user_id") ?? "",
                item_id = CommonUtils.GetVal<string>(r, "item_id") ?? "",
            };
            // The time must match this format exactly. If it does not, publishTime keeps its
            // default value and the row stays in the log.
            if (DateTime.TryParseExact(CommonUtils.GetVal<string>(r, "gmt_modified"), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
                d.publishTime = t;
            // param is encoded twice for the name. The first decoding gives "name|plate", where
            // the name part is Base64 again and the plate is plain text. Without a bar the whole
            // text is the name and there is no plate.
            var param = Decode(CommonUtils.GetVal<string>(r, "param"));
            var bar = param.IndexOf('|', StringComparison.Ordinal);
            d.name = Decode(bar >= 0 ? param[..bar] : param);
            if (d.item_id == GashaponLogData.PLATE_ITEM && bar >= 0) d.plate = param[(bar + 1)..];
            logDatas.Add(d);
        }
        if (GashaponUI.i is { } w)
        {
            // The blank closing row is added after the real ones, and only for an open window, so
            // with the window closed the log holds real rows alone.
            logDatas.Add(new GashaponLogData { isEmpty = true });
            w.isSending = false;
            w.freshLogItem();
        }
    }

    // Names and plates are shown as plain text only; what is not Base64 decodes to nothing.
    static string Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // Only text that is not Base64 raises the caught exception. Bytes that are not valid UTF-8
        // come out as replacement characters and raise nothing.
        try { return Encoding.UTF8.GetString(Convert.FromBase64String(text)); }
        catch (FormatException) { return ""; }
    }

    public void ParseGetReceive(JSONObject json, bool isNew)
    {
        // Applied before the check for items, so a changed score or balance counts even when the
        // reply brings no goods.
        ParseProps(json);
        var w = GashaponUI.i;
        // A reply without items clears the pending mark too, so the window does not stay blocked.
        if (!json.RecdHasKey("bd"))
        {
            if (w is not null) w.isSending = false;
            return;
        }
        // The newer exchanges send a list of items and the older one sends a single item as an
        // object, so the flag has to match the command. Plates are not read in either case.
        if (isNew && json.GetRecd<List<object?>>("bd") is { } list)
        {
            foreach (var v in list)
                if (v is Dictionary<string, object?> r) ApplyItem(r, false);
        }
        else if (!isNew && json.GetRecd<Dictionary<string, object?>>("bd") is { } one) ApplyItem(one, false);
        // The goods are in the bag by now; what follows only informs the player and redraws the
        // window.
        if (w is null) return;
        NoticeUi.iNote(LocalLang.ACTIVITY.SUCC_RECEIVE_AWARD);
        w.isSending = false;
        w.InitGashponItems(w.curUseBoneType);
        w.FreshXing();
    }
}

/// <summary>Handler of "niuegg": twists, the log and the score exchanges.</summary>
public sealed class GashaponAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        base.DoSuccess(json);
        // Runs after the base class has handled the reply, and the same order holds for failures.
        GashaponMgr.i.ParseSuccMsg(json);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        GashaponMgr.i.ParseFailMsg(json);
    }
}
