/*
 * Holds the state of one owned item on top of the id fields that BaseItem decodes, and builds the
 * strings and tables by which an entry is keyed, cached and logged. KeyOf joins id and instance
 * index, so two instances of one definition get different keys, while MarketKeyOf fixes the index
 * at 0 and adds a suffix that sets it apart from the plain key of instance 0. The cache form
 * carries id, index and count, and nothing else of the entry's state.
 */
using System.Text.Json;

namespace Pawbright.ConfigData;

/// <summary>One owned item, kept by the bag.</summary>
public class BagItem : BaseItem
{
    public string idx = "";
    public string key = "";
    public bool isMy = true;
    /// <summary>Owner: the own user at creation.</summary>
    public string uId = DataFactory.myUserId ?? "";
    public string dKey = "";
    public bool isUse;
    public bool isInScene;
    public int num = 1;
    public float per = 1f;
    public int h = -1;
    public int v;
    public int plate;
    public float m_posY;
    public int m_nFloor = 1;
    public string ver = "";
    public string path = "";
    public bool isExpire;
    public float day = 36500;
    public int money;
    public int ttlMoney;
    public bool isGift;
    public bool giftIsCash;
    public int giftPriceType;
    public int giftPrice;
    public int giftCon;
    public int giftConOnly;
    public int giftLvl;
    public List<string> giftTops = [];
    public List<string> giftBtms = [];
    public int giftType;
    public string praticle = "";
    public float settleLeft;
    public float settlePass;
    public int settleType;
    public DateTime settleNow;
    public DateTime updateDateTime = DateTime.MinValue;
    public bool bIsInAuction;
    public int inSpace;

    /// <summary>The form in which the offline cache keeps a bag entry.</summary>
    public Dictionary<string, object> cacheTable => new()
    {
        ["i"] = sId,
        ["idx"] = idx,
        ["n"] = num,
    };

    /// <summary>Bag key of an entry: id, "_" and instance index.</summary>
    public static string KeyOf(string sId, string idx) => sId + "_" + idx;

    /// <summary>Key of an entry shown in the market.</summary>
    public static string MarketKeyOf(string sId) => sId + "_" + "0" + "_market";

    /// <summary>
    /// Writes the main fields as they stand; type, sub and the tab numbers are 0 until ImproveId or
    /// a caller has filled them.
    /// </summary>
    public void Log()
    {
        // The table is built by hand because JsonSerializer skips public fields by default, and
        // nearly all of the state here is in fields.
        var table = new Dictionary<string, object?>
        {
            ["BagItem"] = new Dictionary<string, object?>
            {
                ["sId"] = sId,
                ["nId"] = nId,
                ["idx"] = idx,
                ["num"] = num,
                ["type"] = type,
                ["sub"] = sub,
                ["typeIdx"] = typeIdx,
                ["sTypeIdx"] = sTypeIdx,
                ["subIdx"] = subIdx,
                ["std.maxDay"] = std?.maxDay,
                ["std.maxVal"] = std?.maxVal,
                ["day"] = day,
                ["isExpire"] = isExpire,
            },
        };
        DebugTool.Log("BagItem : " + JsonSerializer.Serialize(table));
    }
}
