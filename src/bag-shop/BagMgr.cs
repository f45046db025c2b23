namespace Pawbright.BagShop;

/// <summary>
/// The player's owned items and the items of visited players, and the handler of module "b". Items are
/// filed by bag key (item id, "_", index) into five typed tables and lists plus a few special lists.
/// </summary>
public partial class BagMgr : AbstractBaseAction
{
    /// <summary>The bag rows waiting to be parsed; set by the user-data and visit replies.</summary>
    public List<object?> waitData = [];

    static BagMgr? _i;

    public static BagMgr i
    {
        get
        {
            if (_i is null)
            {
                _i = new BagMgr();
                _i.Init();
            }
            return _i;
        }
    }

    public int typeCnt;
    public Dictionary<string, BagItem>[][] itemsss = [];
    public List<BagItem>[][] _itemsss = [];
    public Dictionary<string, BagItem> allItems = new(StringComparer.Ordinal);
    public Dictionary<string, Dictionary<string, BagItem>> oItemss = new(StringComparer.Ordinal);
    public List<BagItem> headFrameItems = [];
    public Dictionary<string, BagItem> islandFrameItems = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, List<BagItem>> userPaintPhotoDict = new(StringComparer.Ordinal);
    public Dictionary<string, string> placeData = new(StringComparer.Ordinal);
    public Dictionary<string, int> floorData = new(StringComparer.Ordinal);
    public Dictionary<string, int> saleData = new(StringComparer.Ordinal);

    /// <summary>The player's chests.</summary>
    public readonly List<BagItem> itemList = [];

    public bool _hasChoosed;
    public BagItem? _prevChooseSeed;

    /// <summary>Day changes seen since the store was built.</summary>
    public int dayChanges;

    public void Init()
    {
        typeCnt = 5;
        itemsss = [new Dictionary<string, BagItem>[typeCnt]];
        _itemsss = [new List<BagItem>[typeCnt]];
        for (var k = 0; k < typeCnt; k++)
        {
            itemsss[0][k] = new Dictionary<string, BagItem>(StringComparer.Ordinal);
            _itemsss[0][k] = [];
        }
        allItems = new Dictionary<string, BagItem>(StringComparer.Ordinal);
        headFrameItems = [];
        islandFrameItems = new Dictionary<string, BagItem>(StringComparer.OrdinalIgnoreCase);
        oItemss = new Dictionary<string, Dictionary<string, BagItem>>(StringComparer.Ordinal);
        placeData = new Dictionary<string, string>(StringComparer.Ordinal);
        floorData = new Dictionary<string, int>(StringComparer.Ordinal);
        saleData = new Dictionary<string, int>(StringComparer.Ordinal);
        userPaintPhotoDict = new Dictionary<string, List<BagItem>>(StringComparer.Ordinal);
    }

    public static void LogoutGC() => _i = null;

    /// <summary>The bean table may hold an instance from before a reset; replies always reach the live store.</summary>
    public override void DoProcess(JSONObject jo)
    {
        if (!ReferenceEquals(this, i)) i.DoProcess(jo);
        else base.DoProcess(jo);
    }
}
