/*
 * Turns replies about notices into category lists and shared records. `MsgExec` reads the command
 * back from the request held in the reply, and `ByCmd` picks the category that `ParseNoticeList`
 * fills. Each list row becomes a `MsgData` of its own, while a personal notice overwrites the
 * registry's record for that user, the same record a refused post restores. `LogoutGC` drops the
 * instance, so the next use of `i` starts with empty lists and marks.
 */
using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// The players' notices (module "n"): the four category lists with their paging marks, end flags and fetch times, and
/// the personal notices shared with the notice board through the data registry. One instance, dropped at logout.
/// </summary>
public sealed class NoticeUserMng
{
    static NoticeUserMng? _i;

    public static NoticeUserMng i => _i ??= new NoticeUserMng();

    public static void LogoutGC() => _i = null;

    /// <summary>One category: its list newest first, its marks, end flag, fetch time and notices-window type.</summary>
    public sealed class Category(int windowType)
    {
        public readonly List<MsgData> list = [];
        /// <summary>
        /// Dates of the newest and the oldest listed row, kept as the text the server sent; both
        /// stay empty until rows arrive.
        /// </summary>
        public string startTime = "", oldTime = "";
        /// <summary>
        /// Set when a page brings nine rows or fewer; a page of ten leaves it false.
        /// </summary>
        public bool msgEnd;
        public DateTime preGetTime;
        public readonly int windowType = windowType;
    }

    public readonly Category all = new(6), friends = new(7), lover = new(8), system = new(9);

    public List<MsgData> msgList => all.list;
    public List<MsgData> msgFrdList => friends.list;
    public List<MsgData> msgLoveList => lover.list;
    public List<MsgData> msgSysList => system.list;

    /// <summary>
    /// Stays true until the reply to command "1" arrives, so a tap after a failed fetch asks again;
    /// a tap that needs no fetch clears it too.
    /// </summary>
    public bool firstClickGGUI = true;

    /// <summary>The category a list or paid-post command fills; none for the other commands.</summary>
    public Category? ByCmd(string? cmd) => cmd switch
    {
        "2" or "3" => all,
        "5" or "7" => friends,
        "6" or "8" => lover,
        "9" or "10" => system,
        _ => null,
    };

    /// <summary>The category a notices-window type shows.</summary>
    public Category? ByType(int type) => type switch { 6 => all, 7 => friends, 8 => lover, 9 => system, _ => null };

    public static void SendMsg(string cmd, params object?[] pairs) => GameUtils.SendMsg("n", cmd, pairs);

    /// <summary>A house's notice board was tapped: the own notice is fetched once, then the board opens for that owner.</summary>
    public static void ShowNotice(string userId)
    {
        // An empty, non-numeric, zero or negative owner id opens nothing.
        if (!long.TryParse(userId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id <= 0) return;
        var m = i;
        if (ParkMgr.i.me is { isNotice: true } && m.firstClickGGUI) SendMsg("1", "u", DataFactory.myUserId);
        else m.firstClickGGUI = false;
        // The board opens without waiting for the fetch; the reply redraws it through `FreshGGUI`.
        GGUI.OpenUI(1, userId);
    }

    /// <summary>
    /// Writes into `data` in place, which is how a refused post puts the earlier text back into the
    /// shared record.
    /// </summary>
    public static void ParseMsgData(string userId, string fromName, string msg, string date, MsgData data)
    {
        data.type = MsgData.TYPE_NOTICE;
        data.MsgId = EmailMng.BoardMsgId;
        data.UserId = data.fromId = userId;
        data.fromName = fromName;
        data.DateCreate = date;
        data.SetParamText(msg);
    }

    /// <summary>
    /// A missing key and a null value both give an empty string, so callers need no null checks.
    /// </summary>
    static string Str(IDictionary<string, object?> row, string key) => Convert.ToString(row.TryGetValue(key, out var v) ? v : null, CultureInfo.InvariantCulture) ?? "";

    public static MsgData ParseNoticeData(IDictionary<string, object?> row, bool isCity)
    {
        var u = Str(row, "u");
        // A list row must not reuse the registry's record, or a listed post would overwrite that
        // user's personal notice.
        var data = isCity ? new MsgData() : DataFactory.GetData<MsgData>(u)!;
        if (isCity)
        {
            // Picture and gender are written only when the row carries them, so a shorter row does
            // not blank what is already known.
            if (row.ContainsKey("img"))
            {
                var head = HeadImgManager.GetImgData(u);
                head.HeadUrl = Str(row, "img");
                head.ImgVer = CommonUtils.GetVal<int>(row, "iv");
            }
            if (row.ContainsKey("us") && DataFactory.GetData<UserData>(u) is { } user) user.gender = Str(row, "us");
        }
        // Name and text travel as Base64; the user id and date are plain.
        ParseMsgData(u, CommonUtils.Base64Decode(Str(row, "un")), CommonUtils.Base64Decode(Str(row, "nm")), Str(row, "g_c"), data);
        return data;
    }

    public void MsgExec(JSONObject json, bool getNew)
    {
        var cmd = Convert.ToString(json.GetSend<object>("cmd"), CultureInfo.InvariantCulture) ?? "";
        switch (cmd)
        {
            case "1":
                firstClickGGUI = false;
                // The owner comes from the request, because the reply may hold no row; the board
                // is then refreshed with null.
                var asked = Convert.ToString(json.GetSend<object>("u"), CultureInfo.InvariantCulture) ?? "";
                if (json.GetRecd<Dictionary<string, object?>>("nud") is { } row) FreshGGUI(asked, ParseNoticeData(row, false));
                else FreshGGUI(asked, null);
                break;
            case "2" or "5" or "6" or "9":
                var rows = json.GetRecd<List<object?>>("nud");
                ParseNoticeList(rows, Convert.ToString(json.GetSend<object>("gt"), CultureInfo.InvariantCulture) ?? "1", cmd);
                // A short page means nothing older is left, and an empty page counts too; a reply
                // with no list at all leaves the flag alone.
                if (rows is { Count: <= 9 } && ByCmd(cmd) is { } cat)
                {
                    cat.msgEnd = true;
                    cat.preGetTime = Clock.deviceNow;
                }
                // The personal notice may ride along with a list page; it goes to the registry,
                // not into the category.
                if (json.GetRecd<Dictionary<string, object?>>("mnud") is { } own) ParseNoticeData(own, false);
                break;
            case "3" or "7" or "8" or "10":
                // The notice target counts only a notice the server took.
                TaskManager.TaskExecute(25, 1);
                ParseNewCityList(json);
                AlertSuccess();
                break;
            case "4":
                // Only a post sent with "s" equal to "2" is charged here and brings list rows.
                if (Convert.ToString(json.GetSend<object>("s"), CultureInfo.InvariantCulture) == "2") ParseNewCityList(json);
                AlertSuccess();
                all.preGetTime = Clock.deviceNow;
                break;
        }
    }

    /// <summary>A paid post the server took: its price off the local bones until the money block says, then the newer notices.</summary>
    public void ParseNewCityList(JSONObject json)
    {
        DataFactory.MyUserData?.SubRMBMoney(Constants.NOTICE_CITY_RMB);
        // With no start mark sent, the rows are taken as a first page that sets both marks;
        // otherwise they go in front of the list.
        var st = Convert.ToString(json.GetSend<object>("st"), CultureInfo.InvariantCulture) ?? "";
        ParseNoticeList(json.GetRecd<List<object?>>("nud"), st.Length == 0 ? "1" : "2", Convert.ToString(json.GetSend<object>("cmd"), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Type "1" appends a first page, "2" puts newer rows in front, and other types append older
    /// ones. Rows dated 3, 2, 1 under "1" give `startTime` 3 and `oldTime` 1. Rows 4, 5 under "2"
    /// are each inserted at 0, giving 5, 4, 3, 2, 1 and `startTime` 5, so newer rows must come
    /// oldest first.
    /// </summary>
    public void ParseNoticeList(List<object?>? rows, string getType, string? cmd)
    {
        if (rows is null) return;
        var cat = ByCmd(cmd);
        var first = true;
        foreach (var row in rows.OfType<Dictionary<string, object?>>())
        {
            // Parsed before the category check, so a row without a category still updates the
            // owner's picture and gender.
            var msg = ParseNoticeData(row, true);
            if (cat is null) continue;
            switch (getType)
            {
                case "1":
                    cat.list.Add(msg);
                    if (first) cat.startTime = msg.DateCreate;
                    cat.oldTime = msg.DateCreate;
                    break;
                case "2":
                    cat.list.Insert(0, msg);
                    cat.startTime = msg.DateCreate;
                    break;
                default:
                    cat.list.Add(msg);
                    cat.oldTime = msg.DateCreate;
                    break;
            }
            first = false;
        }
        if (cat is not null) cat.preGetTime = Clock.deviceNow;
        // Redraws the notices window only if it already exists.
        if (GongGaoUI.i is not null) GongGaoUI.OpenUI(cat?.windowType ?? 9, false, false);
    }

    public void FreshGGUI(string userId, MsgData? msgData)
    {
        if (GGUI.IsOpen) GGUI.Fresh(userId, msgData);
    }

    public static void AlertSuccess()
    {
        TipDlg.AlertMsg("10102", null, null, null, null);
        GGUI.Unact();
    }
}
