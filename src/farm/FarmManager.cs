/*
 * Holds the farm's shared state: plot prices, gardens, flower counts and recipes, nearly all of it
 * static. The first use of i creates the manager and runs Init, which loads the two XML tables and
 * makes the player's empty plots. EnterHouse then records whose farm is on show, and that choice
 * decides which garden UpdateGurdenDataById changes. LogoutGC resets the state tied to a player
 * but keeps the instance, so the tables are not loaded again.
 */
using System.Xml.Linq;

namespace Pawbright.Farm;

/// <summary>The farm's state: the plot table, the player's and visited gardens, flowers and recipes.</summary>
public partial class FarmManager
{
    /// <summary>
    /// Plots are numbered from 1 to 12, not from 0.
    /// </summary>
    public const int MAX_LAND_CELL_NUM = 12;
    public const int MIN_OPT_POWER_NUM = 3;
    public const int MIN_REACTION_TIME = 4;
    public const int MIN_HARVEST_INTERVAL = 30;
    public const int MAX_VALID_CACHE_SECONDS = 600;
    public const string NONE_PLANT = "";

    public const int OpenPlotsAtStart = 2;

    /// <summary>Plots the player has unlocked; the first two are open to everyone.</summary>
    public static int unlockedPlots = OpenPlotsAtStart;

    /// <summary>The shown farm is the player's own.</summary>
    public static bool isMyRoom = true;

    /// <summary>The farm's plant mode; the garden turns it on.</summary>
    public static bool bIsPlantMode;

    public static bool PlantMode => bIsPlantMode;

    /// <summary>The house's owner whose farm is shown.</summary>
    public static string ownerId = "";

    /// <summary>
    /// Empty while the player's own farm is shown; otherwise the key into the visited gardens.
    /// </summary>
    public static string visitUserId = "";
    public static bool isInited;
    public static bool IsMyRoom = true;
    public static Dictionary<int, BuyCondition> BuyConditions = [];
    public static Dictionary<int, LandCellAttr> userGurdenData = [];
    public static Dictionary<string, Dictionary<int, LandCellAttr>> vistUserGurdenDatas = new(StringComparer.Ordinal);
    public static Dictionary<string, DateTime> vistUserGurdenTime = new(StringComparer.Ordinal);
    /// <summary>
    /// Flower ids ignore case here, so "Rose" and "rose" share one count, unlike the visited
    /// gardens' user ids.
    /// </summary>
    public static Dictionary<string, int> userFlowerData = new(StringComparer.OrdinalIgnoreCase);
    public static Dictionary<string, FarmCreationData> farmCreatDataDic = new(StringComparer.OrdinalIgnoreCase);

    static FarmManager? instance;

    /// <summary>
    /// The instance is stored before Init runs, so code that reaches i during loading gets the same
    /// object instead of starting a second load.
    /// </summary>
    public static FarmManager i
    {
        get
        {
            if (instance is null)
            {
                instance = new FarmManager();
                instance.Init();
            }
            return instance;
        }
    }

    public FarmOption farmOptionState;

    public FarmOption FarmOptionState
    {
        get => farmOptionState;
        set => farmOptionState = value;
    }

    public bool canShowIcon = true;

    /// <summary>
    /// Starts from empty gardens and plot prices. A table whose text is not available is skipped,
    /// and the rest of the setup still runs.
    /// </summary>
    public void Init()
    {
        userGurdenData = [];
        vistUserGurdenDatas = new(StringComparer.Ordinal);
        vistUserGurdenTime = new(StringComparer.Ordinal);
        BuyConditions = [];
        if (Pawbright.Startup.LoadMgr.host?.GetText("xml/cfg_new_farm") is { } plots) LandNewCellXml(plots);
        if (Pawbright.Startup.LoadMgr.host?.GetText("xml/cfg_new_farm_creation") is { } recipes) LandFarmCreationXml(recipes);
        // Every plot needs an entry from the start, because UpdateGurdenDataById replaces existing
        // entries and does not add new ones.
        for (var k = 1; k <= MAX_LAND_CELL_NUM; k++) userGurdenData[k] = new LandCellAttr(k);
        isInited = true;
        GameLog.Log(" farmmanager  Init complete");
    }

    static int Attr(XElement e, string name) => CommonUtils.ParseInt((string?)e.Attribute(name));

    /// <summary>
    /// A later row with the same cell id replaces the earlier one; malformed XML throws from
    /// XDocument.Parse.
    /// </summary>
    public static void LandNewCellXml(string xml)
    {
        foreach (var e in XDocument.Parse(xml).Root?.Elements() ?? [])
        {
            var id = (string?)e.Attribute("cell_id") ?? "";
            var row = new BuyCondition();
            if (id.Length == 0) GameLog.Warning("[BuyCondition] id: " + id);
            else row.cellID = CommonUtils.ParseInt(id);
            row.level = Attr(e, "lvl");
            row.vip = Attr(e, "vip");
            row.gold = Attr(e, "gold");
            row.bone = Attr(e, "bone");
            row.isUsed = Attr(e, "is_used") == 1;
            BuyConditions[row.cellID] = row;
        }
        GameLog.Log("complete parse farm.xml");
    }

    // The older plot table: one price and a type saying whether it is in bones.
    public static void LandCellXml(string xml)
    {
        foreach (var e in XDocument.Parse(xml).Root?.Elements() ?? [])
        {
            // The type decides which currency gets the price: price 50 with type 1 gives bone 50
            // and gold 0, any other type gives gold 50 and bone 0.
            var price = Attr(e, "price");
            var bones = Attr(e, "type") == 1;
            var row = new BuyCondition { cellID = Attr(e, "cell_id"), level = Attr(e, "lvl"), bone = bones ? price : 0, gold = bones ? 0 : price };
            BuyConditions[row.cellID] = row;
            GameLog.Log("[BuyCondition] bone: " + row.bone + " gold: " + row.gold);
        }
    }

    public static void LandFarmCreationXml(string xml)
    {
        foreach (var e in XDocument.Parse(xml).Root?.Elements() ?? [])
        {
            var row = new FarmCreationData
            {
                id = Attr(e, "id"),
                itemId = (string?)e.Attribute("item_id") ?? "",
                condition = (string?)e.Attribute("material") ?? "",
                gold = Attr(e, "gold"),
                bone = Attr(e, "bone"),
                iconId = (string?)e.Attribute("icon") ?? "",
            };
            // Keyed by the product, so of two recipes for the same item the later one stays.
            farmCreatDataDic[row.itemId] = row;
        }
    }

    /// <summary>
    /// Needs a plot number in range, a table row in use, and both the level and the VIP level
    /// reached. Missing user data counts as level 0, so a row asking for level 1 is refused.
    /// </summary>
    public static bool CanUnlockEarth(int earthIdx)
    {
        if (earthIdx is < 1 or > MAX_LAND_CELL_NUM || !BuyConditions.TryGetValue(earthIdx, out var row)) return false;
        var user = DataFactory.MyUserData;
        return row.isUsed && (user?.level ?? 0) >= row.level && (user?.vipEffectLvl ?? 0) >= row.vip;
    }

    public static int GetLeftHalfCanUnlockEarthNum() => Enumerable.Range(1, 6).Count(k => userGurdenData.ContainsKey(k) && CanUnlockEarth(k));

    /// <summary>
    /// Range takes a start and a count, so this covers plots 7 to 12.
    /// </summary>
    public static int GetRightHalfCanUnlockEarthNum() => Enumerable.Range(7, 6).Count(k => userGurdenData.ContainsKey(k) && CanUnlockEarth(k));

    /// <summary>
    /// An unknown flower starts from 0; a negative amount deducts, as SureToCreat does.
    /// </summary>
    public static void AddFlowerNum(string id, int num) => userFlowerData[id] = userFlowerData.GetValueOrDefault(id) + num;

    public static int GetFlowerNum(string id) => userFlowerData.GetValueOrDefault(id);

    public static Dictionary<int, LandCellAttr>? GetVisitUserData(string? userId) =>
        userId is not null && vistUserGurdenDatas.TryGetValue(userId, out var g) ? g : null;

    /// <summary>
    /// Changes the garden on show. An update for a visited garden that is not in the store, or for
    /// a plot it lacks, is dropped.
    /// </summary>
    public static void UpdateGurdenDataById(int index, LandCellAttr val)
    {
        var garden = visitUserId.Length == 0 ? userGurdenData : GetVisitUserData(visitUserId);
        if (garden is not null && garden.ContainsKey(index)) garden[index] = val;
    }

    /// <summary>A house was entered: whose farm it is; the plant mode ends.</summary>
    public static void EnterHouse(string? userId)
    {
        ownerId = userId ?? "";
        isMyRoom = ownerId == DataFactory.myUserId;
        IsMyRoom = isMyRoom;
        visitUserId = isMyRoom ? "" : ownerId;
        // ExitPlantMode also turns the icons off, so they are turned on again for the house just
        // entered.
        if (bIsPlantMode)
        {
            ExitPlantMode();
            i.canShowIcon = true;
        }
        // Without an owner only the state above changes; no listener runs and nothing is
        // requested.
        if (ownerId.Length == 0) return;
        // Read just for its side effect: the getter creates the manager, so tables and plots exist
        // before the listener or the request.
        _ = i;
        if (EnterHouseDlg is { } enter) enter(ownerId);
        // Without a garden on show a visited garden is still fetched for the stores.
        else if (!isMyRoom) GetGardenDataFromServer(ownerId);
    }

    // The tables, recipes and flower counts stay; the next login's farm data replaces the counts.
    public static void LogoutGC()
    {
        unlockedPlots = OpenPlotsAtStart;
        isMyRoom = true;
        bIsPlantMode = false;
        ownerId = "";
        isInited = false;
        visitUserId = "";
        vistUserGurdenDatas.Clear();
        vistUserGurdenTime.Clear();
        // Plots 1 and 2 are open again and the others locked. The 3 has to stay one above
        // OpenPlotsAtStart.
        foreach (var (k, cell) in userGurdenData)
        {
            cell.isUnLocked = k < 3;
            cell.plantInfo.ResetInfo();
        }
        IsMyRoom = true;
    }
}
