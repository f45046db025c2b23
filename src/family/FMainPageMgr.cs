namespace Pawbright.Family;

/// <summary>One entry of the family board: a member's message or an event.</summary>
public sealed class FMsgInfo
{
    public const int TYPE_LEAVE_MSG = 1, TYPE_EVENT = 2;

    public int type;
    public string userId = "";
    public string name = "";
    public string headURL = "";
    public int imgVer = 1;
    public string time = "";

    /// <summary>The message; for an event, the text already filled from its message code.</summary>
    public string content = "";

    /// <summary>The text a board cell shows: a member's message with its author, anything else alone.</summary>
    public string ShowText() => type == TYPE_LEAVE_MSG ? "【" + name + "】" + content : content;

    /// <summary>The time label: the clock time for today, else the date.</summary>
    public string TimeText(DateTime now)
    {
        var t = CommonUtils.DateParse(time);
        return t.ToString(CommonUtils.IsSameDay(t, now) ? "HH:mm:ss" : "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>"code|a&amp;b" shows the code's content with "{0}", "{1}" taken by the arguments; text without a code shows as it is.</summary>
    public static string EventText(string content)
    {
        var bar = content.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0) return content;
        var code = content[..bar];
        var rest = content[(bar + 1)..];
        var end = rest.IndexOf('|', StringComparison.Ordinal);
        if (end >= 0) rest = rest[..end];
        var text = MsgManager.GetMsgProp(code)?.content ?? content;
        var args = rest.Length == 0 ? [] : rest.Split('&');
        for (var k = 0; k < args.Length; k++) text = text.Replace("{" + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", args[k], StringComparison.Ordinal);
        return text;
    }
}

/// <summary>The family board's lists and cursors per type (1 messages, 2 events).</summary>
public sealed class FMainPageMgr
{
    static FMainPageMgr? _i;

    public static FMainPageMgr i => _i ??= new FMainPageMgr();

    public static void GC() => _i = null;

    /// <summary>The board shown: 1 messages, 2 events, 3 the bulletin.</summary>
    public int type;

    public readonly Dictionary<int, List<FMsgInfo>> dataDic = new() { [1] = [], [2] = [] };
    public readonly Dictionary<int, string> gmtCreateDic = new() { [1] = "", [2] = "" };
    public readonly Dictionary<int, string> oldGmtCreateDic = new() { [1] = "", [2] = "" };
    public readonly Dictionary<int, bool> endDic = new() { [1] = false, [2] = false };
    public readonly Dictionary<int, int> countDic = new() { [1] = 0, [2] = 0 };

    /// <summary>When newer entries of each board were last asked for (local clock).</summary>
    public readonly Dictionary<int, DateTime> lastTimeDic = [];

    /// <summary>Entering a board: an older page while it is empty and open, else newer entries once a minute.</summary>
    public void SendGetMsg(DateTime now)
    {
        var b = type;
        if (!dataDic.TryGetValue(b, out var list)) return;
        if (list.Count == 0 && !endDic[b])
        {
            GetOldMsg();
            if (countDic[b] >= 4) endDic[b] = true;
        }
        else GetNewMsg(now);
    }

    public void GetOldMsg()
    {
        var b = type;
        GameUtils.SendMsg("familymsg", ProtocolConstants.FamilyMsg.CMD_GET_OLD, "id", MyFamilyId, "type", b, "g_c", oldGmtCreateDic[b], "idx", countDic[b]);
        countDic[b] += 1;
    }

    /// <summary>The next older page whatever the end mark; the board ends after the fourth.</summary>
    public void GetMore()
    {
        if (!dataDic.ContainsKey(type)) return;
        GetOldMsg();
        if (countDic[type] > 3) endDic[type] = true;
    }

    /// <summary>Newer entries: the first time at once, then only after a whole minute.</summary>
    public bool GetNewMsg(DateTime now)
    {
        if (lastTimeDic.TryGetValue(type, out var last))
        {
            if (now - last < TimeSpan.FromMinutes(1)) return false;
            GetNewMsgNow(now);
            return true;
        }
        lastTimeDic[type] = now;
        GameUtils.SendMsg("familymsg", ProtocolConstants.FamilyMsg.CMD_GET_NEW, "id", MyFamilyId, "type", type, "g_c", gmtCreateDic[type]);
        return true;
    }

    public void GetNewMsgNow(DateTime now)
    {
        if (!dataDic.ContainsKey(type)) return;
        GameUtils.SendMsg("familymsg", ProtocolConstants.FamilyMsg.CMD_GET_NEW, "id", MyFamilyId, "type", type, "g_c", gmtCreateDic[type]);
        lastTimeDic[type] = now;
    }

    static int MyFamilyId => DataFactory.MyUserData?.family_id ?? 0;
}
