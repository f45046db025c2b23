namespace Pawbright.ConfigData;

// Tuning values that "xml/constants" may override; the defaults are the built-in ones.
public static partial class Constants
{
    /// <summary>Client version as text; compared with the server's version part by part.</summary>
    public static string innerVer = "1.0.6";

    /// <summary>Client version as one number, sent as "ver_num".</summary>
    public static int intInnerVer = 106;

    public static int cacheVer;
    public static bool isDelPrefs;
    public static bool isProfile;
    public static bool isReAdopt;
    public static bool isFest;
    public static string projName = "Pawbright";

    public static string NPC_SID = "10000";
    public static int NPC_NID = 10000;

    public static float dressCheckTime = 180;
    public static float memoryUpTime = 360;
    public static float nbUpdTime = 2000;
    public static float pyUpdTime = 1000;
    public static float frdUpdTime = 2000;
    public static float vstUpdTime = 2000;
    public static float darkTimeout = 100;
    public static float[] infoHideTimes = [6, 10, 20];
    public static float[] noticeHideTimes = [3, 5];
    public static float paintHideTime = 5;
    public static float passerRdmTime = 5;

    /// <summary>Dogs sleep from this hour of the day up to <see cref="sleepEndHour"/>.</summary>
    public static float sleepStartHour = 1;
    public static float sleepEndHour = 7;

    public static float renewPer = 0.8f;

    /// <summary>Sale price in coins: toys and use items first, every other item second.</summary>
    public static int[] saleGamePrice = [10, 10];
    public static int[] saleRmbPrice = [10, 10];

    public static int desLenF16 = 34;
    public static int desLenF22 = 30;
    public static int noticeLenF16 = 50;
    public static int noticeLenF22 = 40;
    public static float noticeScaleF16 = 0.8f;
    public static float noticeScaleF22 = 1.1f;

    public static int loginIdPwLen = 50;
    public static int loginPwLen = 6;
    public static int loginNickLen = 12;
    public static int parkFindLen = 8;

    public static int TASK_EXT_MONEY = 150;
    public static int TASK_EXT_EXP = 100;
    public static string TASK_WATER_KEY = "30210001_1";
    public static string INIT_PAINT_CHAIR = "40200001_1";

    public static int ADD_POWER_TIME = 5;
    public static int USE_POWER_ONCE = 1;
    public static int USE_POWER_TWO = 2;
    public static int USE_POWER_CHEST = 1;
    public static int TOUCH_ADD_JOYFUL = 5;
    public static int SICK_HEALTH_ADD = 2;
    public static int DOG_MAX_MONEY = 400;

    public static int butyVoteCnt;
    public static int butyVoteLv = 15;
    public static int butyVoteCoin = 10;
    public static int careNeedRMB = 5;

    /// <summary>Relationship value at which each relationship level begins.</summary>
    public static int[] INTERACTIVE_VAL_ARR = [-50, -25, 0, 100, 300, 600, 1000];
    public static int INTER_LVL_CNT = 7;
    public static int INTER_OPEN_VAL = 20;

    /// <summary>Coin bonus in percent by relationship level.</summary>
    public static int[] MONEY_ADD_RATE = [-1, -1, 10, 15, 20, 25, 40];

    /// <summary>Entry 4: joyfulness maximum of a dog whose own is below 1; entry 5: the health maximum.</summary>
    public static int[] MAX_PROPS = [300, 200, 500, 150, 100];

    /// <summary>Minutes per point of need loss by growth stage; entry 1 also while sleeping.</summary>
    public static float[] DOG_SUB_VAL_PER_MIN = [3, 3, 2, 1.5f, 1.25f, 1];

    /// <summary>Experience at which each level begins, level 1 first, for players and dogs.</summary>
    public static int[] EXP_VALS =
    [
        0, 20, 50, 100, 250, 500, 750, 1000, 1500, 2000,
        2500, 3000, 3500, 4000, 4500, 5000, 6000, 7000, 8000, 9000,
        10000, 11000, 12000, 14000, 18000, 24000, 32000, 42000, 54000, 68000,
        84000, 102000, 122000, 144000, 166000, 188000, 210000, 232000, 254000, 276000,
        298000, 310000, 332000, 354000, 376000, 398000, 422000, 446000, 470000, 494000,
        518000, 542000, 566000, 592000, 618000, 644000, 670000, 696000, 722000, 748000,
        774000, 800000, 826000, 854000, 882000, 910000, 938000, 966000, 994000, 1022000,
        1050000, 1078000, 1106000, 1136000, 1166000, 1196000, 1226000, 1256000, 1286000, 1316000,
    ];

    /// <summary>VIP value at which VIP levels 0 to 9 begin.</summary>
    public static int[] VIP_VAL_ARR = [0, 600, 1200, 3800, 8000, 20000, 45000, 80000, 188888, 388888];

    /// <summary>Range length and modulus of the park's neighbour requests, when the table gives them.</summary>
    public static int[]? parkNbReqLen;

    /// <summary>The same for the beauty-street requests.</summary>
    public static int[]? parkPyReqLen;
}
