/*
 * Keeps one player's achievement counters, the level reached for each and a dictionary copy keyed
 * by type id. Assigning a counter property first passes the old and new values to PublishFeeds,
 * then stores the value and its level. On a level-up of the own player's loaded record,
 * PublishFeeds either queues an entry and opens a share dialog, whose OK runs PublishFeeds_back,
 * or shows a plain alert. Fill the counters before setting inited, or loading saved values can be
 * announced as fresh progress.
 */
namespace Pawbright.ConfigData;

/// <summary>A level-up waiting for the answer of its share dialog.</summary>
public class MsgAchieveParam
{
    public AchieveItem? ai;
    /// <summary>Type id, "_", level.</summary>
    public string id = "";
}

/// <summary>
/// One player's eight achievement counters and the level each has reached. The own player's record,
/// once loaded, announces every change of level.
/// </summary>
public class AchieveData : BaseData
{
    /// <summary>
    /// These ids are the dictionary keys and the types handed to AchieveManager; PublishFeeds also
    /// parses them as integers, so keep them numeric.
    /// </summary>
    public const string VISIT = "1", BALL = "2", STROLL = "3", CHESTS = "4", BUY_CLOTHES = "5",
        BUY_PAINT = "6", COLLECT_COIN = "7", COLLECT_OTHER_COIN = "8";

    public Dictionary<string, int> achieveDict = [];
    public List<MsgAchieveParam> ListMsgAchieve = [];
    public bool inited;
    public string userId = "";

    int visit, ball, stroll, chests, buyClothes, buyPaint, collectCoin, collectOtherCoin;
    int visitLvl, ballLvl, strollLvl, chestsLvl, buyClothesLvl, buyPaintLvl, collectCoinLvl, collectOtherCoinLvl;

    public bool Inited { get => inited; set => inited = value; }
    public string UserId { get => userId; set => userId = value; }

    /// <summary>
    /// A type whose counter was not assigned yet reads as 0.
    /// </summary>
    public int GetTargetVal(string type) => achieveDict.GetValueOrDefault(type);

    /// <summary>
    /// The property stores the returned value only after this method ends, so during the
    /// announcement both the field and the dictionary still hold the old count. The level is
    /// recomputed each time and can fall with a lower value.
    /// </summary>
    int Write(string type, int old, int value, ref int lvl)
    {
        PublishFeeds(type, old, value);
        lvl = AchieveManager.GetAchieveLvl(type, value);
        achieveDict[type] = value;
        return value;
    }

    public int Visit { get => visit; set => visit = Write(VISIT, visit, value, ref visitLvl); }
    public int Ball { get => ball; set => ball = Write(BALL, ball, value, ref ballLvl); }
    public int Stroll { get => stroll; set => stroll = Write(STROLL, stroll, value, ref strollLvl); }
    public int Chests { get => chests; set => chests = Write(CHESTS, chests, value, ref chestsLvl); }
    public int BuyClothes { get => buyClothes; set => buyClothes = Write(BUY_CLOTHES, buyClothes, value, ref buyClothesLvl); }
    public int BuyPaint { get => buyPaint; set => buyPaint = Write(BUY_PAINT, buyPaint, value, ref buyPaintLvl); }
    public int CollectOtherCoin
    {
        get => collectOtherCoin;
        set => collectOtherCoin = Write(COLLECT_OTHER_COIN, collectOtherCoin, value, ref collectOtherCoinLvl);
    }

    /// <summary>The coin level only rises: a lower computed level keeps the one reached.</summary>
    public int CollectCoin
    {
        get => collectCoin;
        set
        {
            PublishFeeds(COLLECT_COIN, collectCoin, value);
            collectCoin = value;
            var lvl = AchieveManager.GetAchieveLvl(COLLECT_COIN, value);
            // With level 3 reached, a total worth level 2 leaves 3 in place, while the counter and
            // the dictionary take the lower total.
            if (lvl > collectCoinLvl) collectCoinLvl = lvl;
            achieveDict[COLLECT_COIN] = value;
        }
    }

    public int VisitLvl => visitLvl;
    public int BallLvl => ballLvl;
    public int StrollLvl => strollLvl;
    public int ChestsLvl => chestsLvl;
    public int BuyClothesLvl => buyClothesLvl;
    public int BuyPaintLvl => buyPaintLvl;
    /// <summary>
    /// The setter bypasses the rise-only rule and announces nothing.
    /// </summary>
    public int CollectCoinLvl { get => collectCoinLvl; set => collectCoinLvl = value; }
    public int CollectOtherCoinLvl => collectOtherCoinLvl;

    public void PublishFeeds(string id, int preVal, int val)
    {
        if (!inited || userId != DataFactory.myUserId) return;
        if (!AchieveManager.ChkAchieveLvlUp(id, preVal, val)) return;
        var lvl = AchieveManager.GetAchieveLvl(id, val);
        var item = AchieveManager.GetAchieveItem(id, val);
        if (item == null) return;
        if (SwithPlat.IsShare())
        {
            // Ball at level 3 is queued as "2_3".
            ListMsgAchieve.Add(new MsgAchieveParam { ai = item, id = id + "_" + lvl });
            if (Native.myPlat == MyPlat.WEB_SINA && int.TryParse(id, out var nid))
                IPlatform.IPlat.SetAchievements(nid, lvl);
            MsgConfirmUI.AlertShare(true, PublishFeeds_back, null, "10036", item.Name);
        }
        else
        {
            MsgConfirmUI.Alert("10036", item.Name);
        }
    }

    /// <summary>OK of a share dialog: the oldest waiting level-up goes out as a feed.</summary>
    public void PublishFeeds_back(object? param)
    {
        if (ListMsgAchieve.Count == 0) return;
        var entry = ListMsgAchieve[0];
        IPlatform.IPlat.PublishFeed("get_achievement", [entry.ai?.Name ?? "", entry.id]);
        // Removed only after publishing, so an exception from PublishFeed leaves the entry at the
        // head of the queue.
        ListMsgAchieve.RemoveAt(0);
    }
}
