/*
 * Turns relationship rows from the server into stored records, keeps one message list built from
 * them, and remembers which pairs have an accepted proposal. MsgExecute passes a reply's rows to
 * ParseInterData; each row that names an own dog is turned to the player's side, filled in and
 * filed by AddInterData, which also appends its message. GetMsgList only sends a request and
 * returns the list as it stands, so rows from a reply show up in it later. The state belongs to
 * Instance and goes with it at LogoutGC. The player's own dogs must be loaded before rows are
 * parsed, or the rows are dropped.
 */
using System.Globalization;
using System.Text;

namespace Pawbright.Dogs;

// Relationship records from the server, the relationship message list and the accepted proposals.
public partial class InterMng
{
    /// <summary>One relationship message per stored record, for the message windows.</summary>
    public readonly List<MsgData> msgList = [];
    /// <summary>
    /// True on a new instance, so the first GetMsgList after LogoutGC sends the first-time request
    /// again.
    /// </summary>
    public bool first = true;
    public DateTime preGetTime;

    /// <summary>
    /// Both dictionaries use AcceptKey, own dog first; a missing pair reads as not accepted, with
    /// an empty name.
    /// </summary>
    readonly Dictionary<string, bool> acceptDict = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> acceptName = new(StringComparer.Ordinal);

    /// <summary>Stores every row of a reply list "iad".</summary>
    public static void ParseInterData(List<object?>? list)
    {
        if (list is null) return;
        foreach (var e in list)
            if (e is Dictionary<string, object?> row) Instance.ParseInterDataTable(row);
    }

    /// <summary>One row: taken only when it names the player and one of the player's dogs on the same side.</summary>
    public InterData? ParseInterDataTable(Dictionary<string, object?> row)
    {
        var u = Str(row, "u");
        var tu = Str(row, "tu");
        // A missing or unreadable dog id counts as dog 1.
        var di = IntOf(row, "di", 1);
        var tdi = IntOf(row, "tdi", 1);
        var me = DataFactory.myUserId;
        var mine = DataFactory.MyUserData?.dogDict;
        InterData? rec = null;
        if (!string.IsNullOrEmpty(me) && mine is not null)
        {
            if (u == me && mine.ContainsKey(di))
            {
                rec = GetInterData(u, di, tu, tdi);
                if (rec is not null) rec.isMy = true;
            }
            else if (tu == me && mine.ContainsKey(tdi))
            {
                // The sides are swapped so the own dog comes first: a row with u = other, di = 2,
                // tu = me, tdi = 1 asks for the record (me, 1, other, 2), and isMy keeps which
                // side the row named first.
                rec = GetInterData(tu, tdi, u, di);
                if (rec is not null) rec.isMy = false;
            }
        }
        // Also reached when the own dogs are not loaded yet or GetInterData gives no record.
        if (rec is null)
        {
            GameLog.Log("[InterMng.ParseInterDataTable] dropped a row not about an own dog: " + u + "_" + di + " " + tu + "_" + tdi);
            return null;
        }
        rec.Val = IntOf(row, "v", 0);
        rec.baby = IntOf(row, "bb", 1);
        // The rate never goes below 5: a missing rate or 0 gives 5, while 12 stays 12.
        rec.rate = Math.Max(5, IntOf(row, "rate", 5));
        rec.xoCnt = IntOf(row, "xc", 0);
        var oc = Str(row, "oc");
        rec.opt = oc is "" or "0" ? "1" : oc;
        rec.tUserName = FromBase64(Str(row, "n"));
        rec.tDogName = FromBase64(Str(row, "name"));
        rec.tDogSex = Str(row, "s");
        rec.tLvl = IntOf(row, "lv", 0);
        // Marks the pair as stored; Pick and the relationship bar treat a record without this flag
        // as having no server data.
        rec.dbData = true;
        AddInterData(rec);
        // The accept flag makes the two tasks run once per pair: a repeated "7" row finds it set
        // and does nothing here. A "4" row has no such guard and runs its task at each parse.
        if (!IsAccept(rec.dogId, rec.targetUserId, rec.tDogId) && rec.opt == "7")
        {
            SetAccept(rec.dogId, rec.targetUserId, rec.tDogId, true);
            SetAcceptName(rec.dogId, rec.targetUserId, rec.tDogId, rec.tUserName);
            TaskManager.TaskExecute(34, 1);
            TaskManager.TaskExecute(33, 1);
        }
        else if (rec.opt == "4") TaskManager.TaskExecute(33, 1);
        return rec;
    }

    /// <summary>Stores a record under its keys and adds its "10098" message; every parsed row adds one.</summary>
    public void AddInterData(InterData rec)
    {
        // Records are filed by own dog, then by other dog, so a later record for the same pair
        // replaces the earlier one.
        if (!interDict.TryGetValue(rec.userKey, out var byTar)) interDict[rec.userKey] = byTar = new(StringComparer.Ordinal);
        byTar[rec.tUserKey] = rec;
        var msg = new MsgData { MsgId = "10098", fromId = rec.targetUserId, UserId = rec.userId, interData = rec };
        msg.gift = GiftManager.i.interGiftDict.GetValueOrDefault(rec.key);
        msgList.Add(msg);
    }

    /// <summary>Removes the pair's messages, then its record.</summary>
    public void DeleteInterData(string userId, int dogId, string targetUserId, int tDogId)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(targetUserId)) return;
        // The own side must come first, as the records are filed; a swapped pair is not found and
        // nothing is removed.
        var own = DataFactory.GenKey(userId, dogId);
        var tar = DataFactory.GenKey(targetUserId, tDogId);
        if (!interDict.TryGetValue(own, out var byTar) || !byTar.ContainsKey(tar)) return;
        var key = own + "_" + tar;
        msgList.RemoveAll(m => m.interData?.key == key);
        byTar.Remove(tar);
    }

    /// <summary>The message list, asking the server for it first after login and then every 5 minutes.</summary>
    public List<MsgData> GetMsgList()
    {
        // The device's clock, as the player sets it.
        var now = GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now;
        if (first)
        {
            first = false;
            preGetTime = now;
            SendMsg("5", "gt", "1");
        }
        else if (now - preGetTime > TimeSpan.FromMinutes(5))
        {
            // The time is taken when the request is sent, so calls in the next 5 minutes send
            // nothing, whether or not a reply came.
            preGetTime = now;
            SendMsg("3");
        }
        return msgList;
    }

    /// <summary>The common step of the list replies "1", "3", "5", "7" and "9".</summary>
    public static void MsgExecute(JSONObject json)
    {
        var cmd = json.GetSend<string>("cmd");
        // Rows are parsed before the window steps below, so FreshVal draws the new values; "1" and
        // "7" bring no rows to parse.
        if (cmd is "9" or "5" or "3") ParseInterData(json.GetRecd<List<object?>>("iad"));
        if (cmd == "9" && json.GetSend<string>("tu") == DataFactory.visitUserId && !InterUI.IsOpen)
            InterUI.OpenUI(1, default, DogMgr.mySltName, DogMgr.tarSltName);
        PetsInterUI.OpenUI(false, 0);
        // Without a Global instance the room counts as the player's own and the refresh is
        // skipped.
        if (!(Global.i?.IsMyRoom ?? true) && InterUI.IsOpen)
        {
            InterUI.i?.FreshVal();
            Instance.EnterRoomDo();
        }
    }

    string AcceptKey(int dogId, string tUserId, int tDogId) =>
        DataFactory.GenKey(DataFactory.myUserId, dogId) + "_" + DataFactory.GenKey(tUserId, tDogId);

    public void SetAccept(int dogId, string tUserId, int tDogId, bool accept) => acceptDict[AcceptKey(dogId, tUserId, tDogId)] = accept;
    public void SetAcceptName(int dogId, string tUserId, int tDogId, string name) => acceptName[AcceptKey(dogId, tUserId, tDogId)] = name;
    public bool IsAccept(int dogId, string tUserId, int tDogId) => acceptDict.GetValueOrDefault(AcceptKey(dogId, tUserId, tDogId));
    public string GetAcceptName(int dogId, string tUserId, int tDogId) => acceptName.GetValueOrDefault(AcceptKey(dogId, tUserId, tDogId)) ?? "";

    static string Str(Dictionary<string, object?> row, string k) =>
        Convert.ToString(row.GetValueOrDefault(k), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Goes through Str, so the number 12 and the text "12" both give 12; missing, fractional or
    /// overflowing values give the default.
    /// </summary>
    static int IntOf(Dictionary<string, object?> row, string k, int dflt) =>
        int.TryParse(Str(row, k), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : dflt;

    static string FromBase64(string text)
    {
        try { return Encoding.UTF8.GetString(Convert.FromBase64String(text)); }
        catch (FormatException) { return ""; }
    }
}
