/*
 * Holds one player's identity, login and profile fields, and keeps the values that change in play
 * in a UserProp record, prop. Init comes first: it sets the id and replaces prop and the dog, baby
 * and card collections with fresh ones, which later calls fill. The other parts of the class work
 * on that same state. Game rules can read floor count, level and effective VIP level through
 * IOwnPlayerFacts without depending on the whole class.
 */
namespace Pawbright.ConfigData;

/// <summary>
/// One player as the client knows it: the own player, or one whose home or profile is open. Its setters
/// are where the displays learn that money, power or experience changed.
/// </summary>
public partial class UserData : BaseData, IOwnPlayerFacts
{
    public const string NEW_PACKAGE_YES = "1";
    /// <summary>
    /// Seconds by package index: index 0 waits 300, index 4 waits 7200, and indexes 5 to 7 wait 0.
    /// </summary>
    public static readonly int[] NEED_TIME_ARR = [300, 900, 1800, 3600, 7200, 0, 0, 0];

    /// <summary>Seconds to wait for the online package of an index; an index outside the table waits 0.</summary>
    public static int NeedTime(int packageId) =>
        packageId >= 0 && packageId < NEED_TIME_ARR.Length ? NEED_TIME_ARR[packageId] : 0;

    public static string loginRand = "";
    public static DateTime LastLoginTime;

    public string id = "";
    public DateTime m_lastAddTime;
    public int cbCnt;
    public string lastPackageTime = "";
    public int onlinePackageId;
    public int onlineLeftSenconds;
    public string? newPackage;
    public bool isDB;
    public DateTime LoginTime;
    public int rwdTimes;
    public int loginDays;
    public string addBone = "";
    public int addBoneCnt;
    public int roomType;
    public string createTime = "";
    public int islandScore, islandShovelNum, islandBuyBindBonesTime;
    public bool openChanziMiddle, openChanziTop;
    public Dictionary<string, object?>? exchangChanzi;
    public WGiftFlowerData giftFlowerData = new();
    public string black = "2";
    public string onlineDate = "";
    public CareType allowCare;
    public string gender = "";
    public string src = "";
    public string NickName = "";
    public string RealName = "", Birthday = "", Address = "", Sign = "", Constellation = "";
    public UserProp prop = new();
    /// <summary>
    /// Text copies of the two balances, written by the gameMoney and rmbMoney setters.
    /// </summary>
    public string sGameMoney = "", sRMBMoney = "";
    public bool inited;
    /// <summary>
    /// Engine time of the last friend card check; isCardFrdExpire reuses _cardFrdExp until 10
    /// seconds have passed since then.
    /// </summary>
    public float preChkExp;
    bool _cardFrdExp;
    /// <summary>
    /// Needed because preChkExp starts at 0: in the first 10 seconds of engine time an unchecked
    /// card would otherwise pass for a recently checked one.
    /// </summary>
    bool _cardFrdChecked;
    public int butyNum, butyMax;
    public int gashaponScore, gashaponScoreBig;
    public int gashaponScoreIdx = -1;

    /// <summary>
    /// Makes new objects instead of clearing the old ones, so a reference to prop or a list taken
    /// before this call no longer follows the player.
    /// </summary>
    public override void Init(string key)
    {
        id = key;
        dogDict = [];
        careDogDict = [];
        babyList = [];
        dogList = new LinkedList<GameData>();
        dogNode = null;
        prop = new UserProp();
        cardList = [];
        dogLayerDic = NewPlaceLists();
    }

    public string ID
    {
        get => id;
        set => id = value;
    }

    public string Sex
    {
        get => gender;
        set => gender = value ?? "";
    }

    public bool IsBoy => gender == "1";

    int IOwnPlayerFacts.FloorCount => OnlyOneFloor ? 1 : 2;
    int IOwnPlayerFacts.Level => level;
    int IOwnPlayerFacts.VipLevel => vipEffectLvl;

    /// <summary>
    /// True for the multiples of ten up to 60, the default 0 included: 50 has one floor, while 55
    /// and 70 have two.
    /// </summary>
    public bool OnlyOneFloor => roomType < 61 && roomType % 10 == 0;

    /// <summary>Measured on the game clock: the date is the server's.</summary>
    public bool isOnline => GameUtils.IsOnline(onlineDate);

    public bool isAddBone => !string.IsNullOrEmpty(addBone) && addBone == "1";

    /// <summary>
    /// Answers for the own player, whichever instance is asked, and gives false before that player
    /// is loaded. Both a family id and a post are required, and post 106 does not count as
    /// membership.
    /// </summary>
    public bool isInFamily
    {
        get
        {
            var p = DataFactory.MyUserData?.prop;
            return p != null && p.family_id != 0 && p.family_post != 0 && p.family_post != 106;
        }
    }

    public int m_nLeaf
    {
        get => prop.m_nLeaf;
        set => prop.m_nLeaf = value;
    }

    public void SubColorLeaf(int leaf)
    {
        prop.m_nLeaf -= leaf;
        SoundManager.Instance.PlaySound("pay_money", false);
    }

    public bool m_bAutoCare
    {
        get => prop.m_bAutoCare;
        set => prop.m_bAutoCare = value;
    }

    public int m_nCareDogTime
    {
        get => prop.m_nCareDogTime;
        set => prop.m_nCareDogTime = value;
    }

    /// <summary>Energy of the care robot; running dry in the own home stops the care it was giving.</summary>
    public int CareMachineEnergy
    {
        get => prop.m_nCareMachineEnergy;
        set
        {
            prop.m_nCareMachineEnergy = value;
            // With energy left, or while another player's room is showing, storing the value is
            // all that happens.
            if (value >= 1 || !(Global.i?.IsMyRoom ?? true)) return;
            if (prop.m_strCareType != "at_3" && prop.m_strCareType != "at_4") return;
            var own = (DataFactory.MyUserData ?? this).prop;
            // Has to be read before the reset below, which clears these same fields when this is
            // the own player. Type at_3 counts as caring by its flag, at_4 by the time it has
            // left.
            var wasCaring = (own.m_strCareType == "at_3" && own.m_bAutoCare)
                || (own.m_strCareType == "at_4" && own.m_nCareDogTime > 0);
            // A negative energy ends up as 0 here. Clearing the care type also means a second
            // write of 0 stops at the type check above and does not repeat the alert.
            prop.m_nCareMachineEnergy = 0;
            prop.m_strCareType = "";
            prop.m_bAutoCare = false;
            prop.m_nCareDogTime = 0;
            if (wasCaring) MsgConfirmUI.Alert("10262");
        }
    }
}
