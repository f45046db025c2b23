namespace Pawbright.Messages;

// The feeds of the houses: what was fetched per user and type, and the marks of the next fetches.
public sealed partial class MsgManager
{
    public const int TYPE_SYSTEM = 1, TYPE_CONFIRM = 2, TYPE_NOTICE_POLL = 3, TYPE_NOTICE_FIX_TIME = 4, TYPE_NOTICE_FEEDS = 5,
        TYPE_NOT_DELETE = 6, TYPE_ALERT = 7, TYPE_USERS = 8, TYPE_CITY = 9, TYPE_BABY = 10, TYPE_BTY_VOTE = 11, TYPE_PARK_BTY_VOTE = 12;

    static MsgManager? instance;

    /// <summary>The one message store, made on first use; logout drops it.</summary>
    public static MsgManager Instance => instance ??= new();

    /// <summary>The mark of the new-messages fetch, as the server wrote it.</summary>
    public static string preGetFeedsTime = "";

    /// <summary>The minute's fetch of the own house's new messages.</summary>
    public void UpdatePerMin() => GetFeeds();

    /// <summary>Fetched messages by user id, then by message type; index 0 is the top of the list.</summary>
    public readonly Dictionary<string, Dictionary<int, List<MsgData>>> msgDict = new(StringComparer.Ordinal);

    /// <summary>The mark of each user's older-page fetch: the date of the last feed row processed for that user.</summary>
    public readonly Dictionary<string, string> storyFeedsTimeDict = new(StringComparer.Ordinal);

    public bool hasNewMsg;
    public readonly Dictionary<int, bool> hasNewMsgDict = [];

    /// <summary>The end of the feed, beauty-vote and park-vote lists was reached; cleared at logout.</summary>
    public static bool msgEnd, msgBtyVoteEnd, msgBtyParkVoteEnd;

    /// <summary>Asks for a user's list of a type: "1" the first page (once), "2" the own house's new messages, "3" the older page.</summary>
    public void SendMsg(string userId, int msgType, string getType)
    {
        if (TaskManager.IsOnGuide) return;
        if (getType == "1" && msgDict.TryGetValue(userId, out var byType) && byType.ContainsKey(msgType)) return;
        var json = GameUtils.GetJSONObject("m", "2");
        json.Add("t", msgType);
        json.Add("gt", getType);
        json.Add("u", userId);
        if (getType == "2")
        {
            json.Add("st", preGetFeedsTime);
            json.JustAdd("msg_s", true);
        }
        else if (getType == "3") json.Add("st", storyFeedsTimeDict.GetValueOrDefault(ShownOwner()) ?? "");
        GameUtils.SendMsg(json);
    }

    /// <summary>The owner of the house now shown: the player in the own house, else the visited player.</summary>
    public static string ShownOwner() => Global.i is { IsMyRoom: false } ? DataFactory.visitUserId ?? "" : DataFactory.myUserId ?? "";

    /// <summary>Asks for the new messages of the own house since the last fetch.</summary>
    public static void GetFeeds()
    {
        if (DataFactory.myUserId is not { Length: > 0 } me) return;
        Instance.SendMsg(me, TYPE_NOTICE_FEEDS, "2");
    }

    /// <summary>The list of a user and type; a missing one is made empty, first asking for it where the game would.</summary>
    public List<MsgData> GetMsgDataList(string userId, int type)
    {
        if (!msgDict.TryGetValue(userId, out var byType)) msgDict[userId] = byType = [];
        if (!byType.TryGetValue(type, out var list))
        {
            if (type is TYPE_BTY_VOTE or TYPE_PARK_BTY_VOTE) SendMsg(userId, type, "1");
            else if (Global.i is { IsMyRoom: false } && userId == DataFactory.visitUserId) SendMsg(userId, type, "1");
            byType[type] = list = [];
        }
        return list;
    }

    List<MsgData> ListOf(string userId, int type)
    {
        if (!msgDict.TryGetValue(userId, out var byType)) msgDict[userId] = byType = [];
        if (!byType.TryGetValue(type, out var list)) byType[type] = list = [];
        return list;
    }

    public void AddMsgData(string userId, MsgData msgData) => ListOf(userId, msgData.type).Add(msgData);

    public void InsertMsgData(string userId, MsgData msgData) => ListOf(userId, msgData.type).Insert(0, msgData);

    public static void FreshMsgEnd(int type, bool flg)
    {
        switch (type)
        {
            case TYPE_NOTICE_FEEDS: msgEnd = flg; break;
            case TYPE_BTY_VOTE: msgBtyVoteEnd = flg; break;
            case TYPE_PARK_BTY_VOTE: msgBtyParkVoteEnd = flg; break;
        }
    }
}
