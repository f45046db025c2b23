namespace Pawbright.Family;

/// <summary>The player's family: the own record, the own member record, the family lists and the fees.</summary>
public partial class FamilyMgr
{
    static FamilyMgr? _i;

    public static FamilyMgr i
    {
        get
        {
            if (_i is null)
            {
                _i = new FamilyMgr();
                _i.Init();
            }
            return _i;
        }
    }

    public static void GC() => _i = null;

    public FamilyInfo? self_familyInfo;

    /// <summary>The player's own member record; its post decides the player's rights.</summary>
    public FamilyPerson? selfInfo;

    public readonly Dictionary<int, int> familyFixDic = [];

    /// <summary>The count of the last tree reply, shown as the harvest reward.</summary>
    public int allWaterCnt;

    public int GetRewardBone => allWaterCnt;

    static readonly int[] Fees = [60, 80, 100, 125, 150, 180, 210, 240, 270, 300];

    public void Init()
    {
        familiesDic.Clear();
        familiesEndDic.Clear();
        familiesCountDic.Clear();
        familiesEndDic[DEFAULT_INDEX] = false;
        familiesCountDic[DEFAULT_INDEX] = 0;
        s_index = DEFAULT_INDEX;
        familyFixDic.Clear();
        for (var k = 0; k < Fees.Length; k++) familyFixDic[k + 1] = Fees[k];
        self_familyInfo = null;
        selfInfo = null;
    }

    /// <summary>The fee of a family level; 0 outside the table.</summary>
    public int FeeOf(int level) => familyFixDic.TryGetValue(level, out var fee) ? fee : 0;

    /// <summary>Whether the player's own post holds a right bit.</summary>
    public static bool HasRight(int bit)
    {
        if (i.selfInfo is not { } self) return false;
        return FamilyPostMgr.i.postAuthoryDic.TryGetValue(self.t_post, out var post) && (post.authory & bit) != 0;
    }

    /// <summary>The rights check of a guarded action: alerts when the player's post lacks the bit.</summary>
    public static bool CheckRight(int bit)
    {
        if (HasRight(bit)) return true;
        TipDlg.AlertContent(LangMgr.GetMsgContent("FAMILY_NO_AUTHORY"), null, null);
        return false;
    }
}
