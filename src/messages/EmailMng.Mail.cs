using System.Globalization;

namespace Pawbright.Messages;

// The loaded boards: per owner the messages newest first, their paging marks and counts.
public sealed partial class EmailMng
{
    public readonly Dictionary<string, List<MsgData>> emailMsgList = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> startTimeDict = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> oldTimeDict = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> allCntDict = new(StringComparer.Ordinal);
    public int allCnt;
    public bool msgEnd;
    public DateTime preGetTime;
    bool hasNewEmailData, isNeedFreshUI = true;

    public bool HasNewEmailData { get => hasNewEmailData; set => hasNewEmailData = value; }
    public bool IsNeedFreshUI { get => isNeedFreshUI; set => isNeedFreshUI = value; }

    /// <summary>How long a loaded board waits before a window's look asks for what is newer.</summary>
    public static readonly TimeSpan FreshGap = TimeSpan.FromMinutes(5);

    /// <summary>The owner's board, asking the server for it or for what is newer when due; null until the first page comes.</summary>
    public List<MsgData>? GetMsgList(string userId)
    {
        var now = Clock.deviceNow;
        if (emailMsgList.TryGetValue(userId, out var list))
        {
            if (now - preGetTime > FreshGap)
            {
                preGetTime = now;
                // The newest loaded date tells the server where "newer" starts.
                SendMsg("1", "gt", "2", "tu", userId, "st", GetStartTime(userId));
            }
            return list;
        }
        preGetTime = now;
        SendMsg("1", "gt", "1", "tu", userId);
        return null;
    }

    /// <summary>A post's local copy at the top of the owner's board, until the reply brings the server's rows.</summary>
    public void AddNewMsg(string userId, MsgData msg)
    {
        if (!emailMsgList.TryGetValue(userId, out var list)) emailMsgList[userId] = list = [];
        list.Insert(0, msg);
    }

    /// <summary>A note written from the gift window to the board of the house on show.</summary>
    public static void AddNewMsg(MsgData msg) => i.AddNewMsg(msg.UserId, msg);

    public void DelMsg(string userId, MsgData msg)
    {
        if (emailMsgList.TryGetValue(userId, out var list)) list.Remove(msg);
    }

    public static string GetStartTime(string userId) => i.startTimeDict.GetValueOrDefault(userId) ?? "";

    public static string GetOldTime(string userId) => i.oldTimeDict.GetValueOrDefault(userId) ?? "";

    public int getAllCnt(string userId) => allCntDict.GetValueOrDefault(userId);

    public void ParseEmailData(string userId, List<object?>? rows, string getType)
    {
        if (!emailMsgList.TryGetValue(userId, out var list)) emailMsgList[userId] = list = [];
        if (rows is null) return;
        if (getType is "1" or "3" && rows.Count <= 9) msgEnd = true;
        if (getType == "1") list.Clear();
        var first = true;
        foreach (var row in rows.OfType<Dictionary<string, object?>>())
        {
            var msg = ParseGiftData(row);
            switch (getType)
            {
                case "1":
                    list.Add(msg);
                    if (first) startTimeDict[userId] = msg.DateCreate;
                    oldTimeDict[userId] = msg.DateCreate;
                    break;
                case "2":
                    // A row already loaded comes again when it shares the second of the newest mark.
                    if (msg.uuid.Length > 0 && list.Exists(m => m.uuid == msg.uuid)) break;
                    list.Insert(0, msg);
                    startTimeDict[userId] = msg.DateCreate;
                    break;
                default:
                    list.Add(msg);
                    oldTimeDict[userId] = msg.DateCreate;
                    break;
            }
            first = false;
            ParkMgr.i.GetBaseInfo(msg.fromId, msg.fromName, u =>
            {
                if (u is UserData { id.Length: > 0 } d) HeadImgManager.LoadHead(d.id, 7);
            });
        }
    }

    static string Str(Dictionary<string, object?> row, string key) => Convert.ToString(row.GetValueOrDefault(key), CultureInfo.InvariantCulture) ?? "";

    public static MsgData ParseGiftData(Dictionary<string, object?> row)
    {
        var from = Str(row, "tu");
        var name = from == DataFactory.myUserId ? DataFactory.MyUserData?.NickName ?? "" : CommonUtils.Base64Decode(Str(row, "tn"));
        var msg = new MsgData { uuid = Str(row, "uuid"), UserId = Str(row, "u"), fromId = from, fromName = name, MsgId = BoardMsgId, DateCreate = Str(row, "g_c") };
        msg.SetParamText(WriterText(name, CommonUtils.Base64Decode(Str(row, "em"))));
        return msg;
    }

    public const string BoardMsgId = "10091", WriterPrefixId = "10104";

    /// <summary>A board message's text: the writer's prefix, its own place for the text left empty, then the text.</summary>
    public static string WriterText(string name, string text) => MsgManager.GetMsgContent(WriterPrefixId, [name, ""]) + text;
}
