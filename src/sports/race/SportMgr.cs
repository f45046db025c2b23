namespace Pawbright.Sports;

/// <summary>
/// The race manager: the race table, today's counts, the match level with its costs and gains, the checks before a
/// race, its start and its booking; also the handler of module "sp".
/// </summary>
public sealed partial class SportMgr : AbstractBaseAction
{
    static SportMgr? _i;

    public static SportMgr i => _i ??= new SportMgr();

    /// <summary>The titles of the four match levels.</summary>
    public static string[] jobLvs => _jobLvs ??= [LocalLang.Sport.jobLv1, LocalLang.Sport.jobLv2, LocalLang.Sport.jobLv3, LocalLang.Sport.jobLv4];
    static string[]? _jobLvs;

    /// <summary>Practices and matches started today.</summary>
    public int pCnt, mCnt;

    int _mNum;
    public int mLv = -1;
    public int mLvCoin, mLvBone, mMaxCnt, mCostP, mCostH, mCostW, mCostC, mGainCoin, mGainExp;

    /// <summary>The init reply came since login.</summary>
    public bool isInit;

    SportMgr()
    {
        racess[SportMode.Pract] = [];
        racess[SportMode.Match] = [];
        racess[SportMode.Bet] = [];
    }

    public static void LogoutGC()
    {
        _i = null;
        _jobLvs = null;
    }

    public void ChgDay()
    {
        pCnt = 0;
        mCnt = 0;
    }

    /// <summary>The player's match wins; a new value may reach another match level.</summary>
    public int mNum
    {
        get => _mNum;
        set
        {
            _mNum = value;
            var lv = -1;
            for (var k = mLvNums.Length - 1; k >= 0; k--)
                if (mLvNums[k] <= value) { lv = k; break; }
            if (lv < 0 || lv == mLv) return;
            mLv = lv;
            mLvCoin = At(mLvCoins, lv);
            mLvBone = At(mLvBones, lv);
            mMaxCnt = At(mMaxCnts, lv);
            mCostP = At(mCostPs, lv);
            mCostH = At(mCostHs, lv);
            mCostW = At(mCostWs, lv);
            mCostC = At(mCostCs, lv);
            mGainCoin = At(mGainCoins, lv);
            mGainExp = At(mGainExps, lv);
            racess[SportMode.Match] = lv < mRacess.Length ? mRacess[lv] : [];
            if (!isInit) return;
            // A level reached by winning: its gifts, shown and credited locally until the next money block.
            TipDlg.AlertMsgId("10110", SportOutUI.i?.me?.dNick ?? DataFactory.MyGameData?.Name ?? "", value, jobLvs[Math.Min(lv, 3)], mLvCoin, mLvBone);
            if (DataFactory.MyUserData is { } me)
            {
                me.AddGameMoney(mLvCoin);
                me.AddRMBMoney(mLvBone);
            }
        }
    }

    static int At(int[] list, int k) => k >= 0 && k < list.Length ? list[k] : 0;
}
