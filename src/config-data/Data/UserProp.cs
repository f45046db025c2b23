namespace Pawbright.ConfigData;

/// <summary>Who may take the player's dogs into care.</summary>
public enum CareType
{
    None = 1,
    Friend = 2,
    Lover = 3,
    // The care cases of a shown dog: own or another player's, at home or in care.
    iDogIn = 4,
    iDogOut = 5,
    oDogIn = 6,
    oDogOut = 7,
}

/// <summary>The player's properties: level, power, currencies, VIP, cards, season pass, robot, family, frame.</summary>
public class UserProp : BaseData
{
    public const int DFT_NONE_DOG = 0;
    public const int DFT_MAIN_DOG = 1;

    public int plate;
    public int level = 1;
    public int exp;
    public int permit_exp, permit_issue;
    public string permit_award = "";
    public Dictionary<string, object?>? permit_task_all;
    public int permit_refresh_time;
    public bool permit_pay;
    public int mainDog = DFT_MAIN_DOG;
    public int power, maxPower;
    public int maxMoney;
    public int gameMoney, rmbMoney, bindRMB;
    public int star, love;
    public int vipVal;
    public int vipTestLvl;
    public string vipTestExpire = "";
    public string cardFrdExpire = "";
    public int cardFrdLft;
    public string cardExpExpire = "";
    public int cardExpType, cardExpLft;
    public float cardExpRate = 1.0f;
    public int beautyCnt, uglyCnt;
    public int allBtyVoteCnt;
    public DateTime lastVoteTime;
    public DateTime monthVipExpireTime;
    public string pkId = "";
    public int lotteryCnt;
    public int mustFriendLeaveMsg;
    public int buyActivityGift;
    public TreeData m_treeData = new();
    public int m_nLeaf;
    public float m_fLeftTime;
    public string m_strOutUseTime = "";
    public int m_nCareMachineEnergy, m_nTotalMachineEnergy;
    public string m_strCareType = "";
    public bool m_bAutoCare;
    public int m_nCareDogTime;
    public string m_strStartCareTime = "";
    public int family_id, family_post;
    public string familyName = "";
    public int storage_maxdogs;
    public Dictionary<string, object?>? familyBuyTable;
    public string head_frame = "";
    public string headFrameExpire = "";

    public static float GetCardExpRate(int cardExpType) => cardExpType switch
    {
        1 => 1.5f,
        2 => 2.0f,
        3 => 2.5f,
        _ => 1.0f,
    };

    /// <summary>
    /// The experience span of a level. A level at or past the end of the table is pulled back to the
    /// table's length and takes the last span.
    /// </summary>
    public static int LevelExp(ref int level)
    {
        var vals = Constants.EXP_VALS;
        if (level >= vals.Length)
        {
            level = vals.Length;
            return vals[^1] - vals[^2];
        }
        var l = Math.Max(level, 1);
        return vals[l] - vals[l - 1];
    }

    public void SetBuyed(string itemId)
    {
        familyBuyTable ??= [];
        familyBuyTable[itemId] = "1";
    }

    public bool IsBuyed(string itemId) => familyBuyTable != null && familyBuyTable.ContainsKey(itemId);
}
