namespace Pawbright.ActivitiesEvents;

/// <summary>One row of the time-limited activity's table: its type and issue, threshold or price, costs and awards.</summary>
public sealed class TimelimitActivityData
{
    public int id, subId, type, periodId = 1, val;
    public readonly List<string> needItemList = [], itemIdList = [];
    public readonly List<int> needItemNumList = [], needItemTpyeList = [], itemNumList = [], itemTpyeList = [];
    public string itemId = "";
    public int itemNum, boneNum, goldNum, actPoint, payPoint;

    /// <summary>
    /// "val": a plain number is the threshold or price; a list of "item_count_kind" parts is the cost, and a
    /// part of another shape is ignored.
    /// </summary>
    public void SetVal(string text)
    {
        if (text.Length == 0) return;
        if (!text.Contains(',') && !text.Contains('_'))
        {
            val = Num(text);
            return;
        }
        foreach (var part in text.Split(','))
        {
            if (!part.Contains('_')) continue;
            var p = part.Split('_');
            if (p.Length != 3) continue;
            needItemList.Add(p[0]);
            needItemNumList.Add(Num(p[1]));
            needItemTpyeList.Add(Num(p[2]));
        }
    }

    /// <summary>"item": "item_count" or "item_count_kind" parts; the first part is the row's first award.</summary>
    public void SetItem(string text)
    {
        itemIdList.Clear();
        itemNumList.Clear();
        itemTpyeList.Clear();
        itemId = "";
        itemNum = 0;
        if (text.Length == 0) return;
        foreach (var part in text.Split(','))
        {
            var p = part.Split('_');
            if (p.Length < 2) continue;
            itemIdList.Add(p[0]);
            itemNumList.Add(Num(p[1]));
            itemTpyeList.Add(p.Length > 2 ? Num(p[2]) : 0);
        }
        if (itemIdList.Count == 0) return;
        itemId = itemIdList[0];
        itemNum = itemNumList[0];
    }

    static int Num(string s) => int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}

/// <summary>One dragon-boat race: each boat's finish minute after 18:00 and its place.</summary>
public sealed class DragonBoatData
{
    public int actIssue;
    public readonly Dictionary<int, int> boatTimeDic = [], boatPositionDic = [];
}
