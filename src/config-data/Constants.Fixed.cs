/*
 * Gathers fixed game settings: item ids, opening levels, costs, scene layers, animation layers and
 * text codes. The const members are compiled into their callers, so a changed value needs those
 * callers rebuilt. The static readonly arrays only fix the reference, and their elements stay
 * writable and shared. The plain static fields can change while the game runs; the two sound
 * switches are overwritten by Constants.Start from the stored preferences.
 */
using System.Numerics;

namespace Pawbright.ConfigData;

// Built-in values that no table changes, scene layers and named fixed values.
public static partial class Constants
{
    /// <summary>
    /// Writable, unlike the const values below, though the table readers of this class do not set
    /// it.
    /// </summary>
    public static int necessaryUpdateLevel = 3;
    public const string MSG_SYSTEM_SID = "1000000000";
    public const string BALL_ID_CANT_PLAY = "20110002";
    public const string TASK_WATER_ITEM_ID = "30210001";
    public const int USE_POWER_THREE = 3;
    public const int USE_POWER_FIVE = 5;
    public static readonly int[] INTER_ADD_VAL_ARR = [-10, -5, 5, 10, 20];

    /// <summary>Least hunger, water and clean a dog needs for interactions.</summary>
    public static readonly int[] INTER_NEED_PROP_VAL = [10, 10, 20];
    public const int INTER_OPEN_LVL = 10;
    public const int INTER_OPEN_HUG_LVL = 18;
    public const int INTER_LAST_OPEN_LVL = 25;
    public const int SPORT_OPEN_LVL = 15;
    public const int pkTimes = 5;
    public const int NOTICE_CITY_RMB = 5;
    public const int storageOpenLv = 30;
    public const int careLvl = 15;
    /// <summary>
    /// Fixed in code, whereas renewPer comes from the constants table.
    /// </summary>
    public const float renewPerVIP7 = 0.5f;
    public static readonly int[] TREE_EXP_VALUE = [0, 12, 35, 56, 84, 120, 200, 300, 500];
    public static readonly int[] TREE_STAGE_WITH_LEVEL = [4, 7];
    /// <summary>
    /// The first two positions cost 0; the three cost tables share this length of six, so one index
    /// fits them all.
    /// </summary>
    public static readonly int[] SHAKE_PRIMARY_TREE_COST_COIN = [0, 0, 200, 300, 500, 600];
    public static readonly int[] SHAKE_MIDDLE_TREE_COST_COIN = [0, 0, 400, 600, 4000, 1200];
    public static readonly int[] SHAKE_ADVANCED_TREE_COST_COIN = [0, 0, 600, 900, 1500, 1800];
    /// <summary>
    /// True until Constants.Start has read the preferences, so call it before the first sound if a
    /// stored "0" is to count.
    /// </summary>
    public static bool isMusicOn = true;
    public static bool isEffectOn = true;

    /// <summary>Last position of the thrown ball.</summary>
    public static Vector3 playBallPos = Vector3.Zero;

    /// <summary>
    /// Taken here are layers 8 to 14, 22 and 28 to 31; a new layer needs a number outside these to
    /// stay distinct.
    /// </summary>
    public const int LAYER_BLOCK = 8;
    public const int LAYER_FLOOR = 9;
    public const int LAYER_GROUND = 10;
    public const int LAYER_DRAG = 11;
    public const int LAYER_DOG = 12;
    public const int LAYER_ITEM = 13;
    public const int LAYER_BG = 14;
    public const int LAYER_SHOP2 = 22;
    public const int LAYER_TEMP1 = 31;
    public const int LAYER_TEMP2 = 30;
    public const int LAYER_TEMP3 = 29;
    public const int LAYER_SYNC = 28;

    public const float DOUBLE_CLICK_TIME = 0.3f;
    public const float ANIM_CROSS_FADE_TIME = 0.5f;
    public const int ANIM_LAYER_DEFAULT = 0;
    /// <summary>
    /// The same number as ANIM_LAYER_DEFAULT, so the two names mean one layer, while command
    /// animations have layer 2 to themselves.
    /// </summary>
    public const int ANIM_LAYER_BASE_ANIM = 0;
    public const int ANIM_LAYER_CMD_ANIM = 2;
    public const string STR_BLANK = "";
    public const string CHARSET_UTF8 = "UTF-8";
    public const string CHARSET_DEFAULT = "UTF-8";
    public const string AXIS_X = "x";
    public const string AXIS_Y = "y";
    public const string AXIS_Z = "z";
    public const string AXIS_XZ = "xz";
    public const string AXIS_XY = "xy";
    public const string AXIS_YZ = "yz";
    public const string AXIS_XYZ = "xyz";
    public const int SORT_ESC = 1;
    public const int SORT_DESC = 0;
    public const float FLOAT_ZERO = 0f;
    public const float FLOAT_ONE = 1f;
    public const int FUNC_INVOKE = 1;
    public const int FUNC_STOP = 2;
    public const string STR_TRUE = "true";
    public const string STR_FLASE = "false";
    /// <summary>
    /// The constants table knows both spellings: use_cache is on for "true", the is_ switches for
    /// "1", and neither accepts the other.
    /// </summary>
    public const string STR_TRUE_VAL = "1";
    public const string SEX_BOY = "1";
    public const string SEX_GIRL = "2";
    public const string PLAT_RENREN = "renren";
    public const string PLAT_SINA = "sina";
    public const string PLAT_QQ = "qq";
    public const string PLAT_PLG = "plinga";
    public const string PLAT_FB = "facebook";
    public const float AI_NO_OPT_TIME = 5;
    public const int TIME_CHECK_SICK = 3600;
    public const int TIME_MINUTE = 1;
    public const int FRESH_ATTR_TIME = 60;
    public const int TIME_ANIM_CMD = 1;
    public const int UNIT_HUNGER = 1;
    public const int UNIT_CLEAN = 1;
    public const int UNIT_WARTER = 1;
    public const int UNIT_HAPPY = 1;
    public const int NEAR_CLIP_PLANNE_DEFAULT = 150;
    public const int NEAR_CLIP_PLANNE_ADD_ITEM = 150;
    public const int NEAR_CLIP_PLANNE_SICK = 120;
    public const int NEAR_CLIP_PLANNE_ADD_FRISBEE = 150;
    public const int NEAR_CLIP_PLANNE_CALL = 120;
    /// <summary>
    /// The state types are text, so they compare with "1" to "7" and not with numbers.
    /// </summary>
    public const string CMD_STATE_TYPE_AI = "1";
    public const string CMD_STATE_TYPE_OPT = "2";
    public const string CMD_STATE_TYPE_PARK = "3";
    public const string CMD_STATE_TYPE_FACE = "4";
    public const string CMD_STATE_TYPE_RACE = "5";
    public const string CMD_STATE_TYPE_NEW_ANIM = "6";
    public const string CMD_STATE_TYPE_IA = "7";
    public const int RAND_BASE_VAL_SICK = 5000;
    public const int DOG_SHOP_TYPE_MAX = 8;

    /// <summary>Animation list of the idle-animation chooser.</summary>
    public const string CHOOSE_AI = "stand,sitStart:sitLoop,shakehead:stand,backBD:stand,fgt:stand,bark:stand,walk,getdownStart:getdownLoop";
    public const string DFT_DOG_TYPE = "BorderCollie";
    public const int SETTLE_TYPE_NONE = 0;
    public const int RADIUS = 100;
    public const string resCfgName = "resCfg";

    /// <summary>Minutes.</summary>
    public const int XXOO_WAIT_MIN = 120;

    /// <summary>
    /// The two floors add up to 15, a fixed pair; MaxDogCount works separately and gives 6 to 25 by
    /// floors, level and VIP level.
    /// </summary>
    public const int MAX_FIRST_FLOOR_DOG_CNT = 7;
    public const int MAX_SEC_FLOOR_DOG_CNT = 8;
}
