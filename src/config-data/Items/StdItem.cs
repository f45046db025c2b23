/*
 * Carries the values of one item definition, filled by ItemMgr in two passes: figures and resource
 * names first, then localised texts. Which fields are set depends on the category, so the others
 * keep the defaults given here.
 */
using System.Numerics;

namespace Pawbright.ConfigData;

/// <summary>One item definition from "xml/item" with its texts from "item_des".</summary>
public class StdItem : BaseItem
{
    public const int SPACE_MASK = 65535;
    public const int SPACE_ROOM = 1;
    public const int SPACE_YARD = 2;
    public const int VALID = 0;
    public const int INVALID = 1;

    public string name = "";
    public string des = "";
    /// <summary>
    /// Set only by the localised pass; until then it is empty even when des has text.
    /// </summary>
    public string desVal = "";
    public string ext = "";
    public int maxNum;
    public float maxVal;
    public int lvl;
    public int vip;
    public int isMarket;
    public int valid;
    public int addVal;
    public int subVal = 1;
    public int addType;
    public float maxDay;
    public float maxMoney;
    public int inSpace;
    /// <summary>
    /// Stays -1 when val1 of a paint item has neither three nor five parts.
    /// </summary>
    public int h = -1;
    public int v;
    public int hw;
    public int vw;
    public string[] settleTypes = [];
    public int[] dyncVals = [];
    public int shakeType;
    public int sitH;
    public Vector3 bcSize;
    public int boxColliderX;
    public int boxColliderY;
    public string[] farmV2Arr = [];
    public int maxGrowHours;
    /// <summary>
    /// The same figure as maxGrowHours divided by 24, so 36 hours is 1.5.
    /// </summary>
    public float maxGrowDays;
    public float[] maxDieDays = [];
    public string[] suitIds = [];
    public string[] revIds = [];
    public int mlval;
    public string particleId = "";
    public string prodId = "";
    public string prodPrice = "";
    public string amount = "";
    public int houseId;
    public string fbxId = "";
    public string iconId = "";
    public string pngId = "";
    public string[] pngIds = [];
    /// <summary>
    /// A base that the scale in the names string multiplies, not replaces.
    /// </summary>
    public float fbxScale = 0.75f;
    public float iconScale = 1f;
    public bool isBar;

    public bool isValid => valid == VALID;

    /// <summary>A farm plant that yields more than one kind of harvest.</summary>
    public bool isFarmBone => farmV2Arr.Length > 1;
}
