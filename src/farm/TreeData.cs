namespace Pawbright.Farm;

/// <summary>The yard money tree of a player: life-time and today's waterings, shakes and fruits; level and stage derive from the waterings.</summary>
public partial class TreeData
{
    public const int SMALL_TREE_STAGE = 1, MIDDLE_TREE_STAGE = 2, BIG_TREE_STAGE = 3;
    public const int PRIMARY_SHAKE_TREE = 4, MIDDLE_SHAKE_TREE = 5, ADVANCED_SHAKE_TREE = 6;
    public const int SHAKE_TREE_BY_COIN = 7, SHAKE_TREE_BY_BONE = 8;
    public const int SHAKE_TREE_COST_BONE = 5;
    public const int GET_BY_SHAKING = 1, GET_BY_FRUIT = 2, GET_BY_GOLD_FRUIT = 3;
    public const int SHAKE_TREE_TIME_LIMIT = 2;
    public const int SHAKE_PRIMARY_COST_BONE_BASE = 5, SHAKE_PRIMARY_COST_BONE_STEP = 2;
    public const int SHAKE_MIDDLE_COST_BONE_BASE = 6, SHAKE_MIDDLE_COST_BONE_STEP = 3;
    public const int SHAKE_ADVANCE_COST_BONE_BASE = 7, SHAKE_ADVANCE_COST_BONE_STEP = 4;
    public const int TREE_APPEAR_LEVEL = 21;

    public static readonly int[] TREE_EXP_VALUE = [0, 12, 35, 56, 84, 120, 200, 300, 500];
    public static readonly int[] TREE_STAGE_WITH_LEVEL = [4, 7];
    public static readonly int[] SHAKE_PRIMARY_TREE_COST_COIN = [0, 0, 200, 300, 500, 600];
    public static readonly int[] SHAKE_MIDDLE_TREE_COST_COIN = [0, 0, 400, 600, 4000, 1200];
    public static readonly int[] SHAKE_ADVANCED_TREE_COST_COIN = [0, 0, 600, 900, 1500, 1800];

    public int m_nLevel;
    public int m_nStage;
    public int m_nTotalWaterTime;
    public WaterData m_waterData = new();
    public ShakeTreeData m_shakeTreeData = new();
    public FruitData m_fruitData = new();

    /// <summary>A new day: the day's own waterings and shakes start again and nobody has shaken the tree yet.</summary>
    public void Reset()
    {
        m_waterData.m_nTotalTimes = 0;
        m_waterData.m_nMyWaterTime = 0;
        m_shakeTreeData.m_nMyShakeTimes = 0;
        m_shakeTreeData.m_nShakeByBoneTimes = 0;
        m_shakeTreeData.m_shakeFriend.Clear();
    }

    /// <summary>The first band of <paramref name="widths"/> holding <paramref name="value"/>; the previous result past the last band.</summary>
    static int Band(int[] widths, int value, int previous)
    {
        var s = 0;
        for (var k = 0; k < widths.Length; k++)
        {
            if (value >= s && value < s + widths[k]) return k;
            s += widths[k];
        }
        return previous;
    }

    /// <summary>The tree's level from its life-time waterings: 1 below 12, 8 from 807 to 1306; past that the level stays.</summary>
    public static int LevelOf(int totalWaterings, int previous) => Band(TREE_EXP_VALUE, totalWaterings, previous);

    /// <summary>The stage from the level: levels 0-3 stage 1, 4-10 stage 2; past that the stage stays.</summary>
    public static int StageOf(int level, int previous)
    {
        var band = Band(TREE_STAGE_WITH_LEVEL, level, -1);
        return band < 0 ? previous : band + 1;
    }

    public void UpdateLevelAndStage()
    {
        m_nLevel = LevelOf(m_nTotalWaterTime, m_nLevel);
        m_nStage = StageOf(m_nLevel, m_nStage);
    }

    /// <summary>Bone price of a shake of grade 4-6 after <paramref name="boneShakes"/> bone shakes today; 0 for another grade.</summary>
    public static int BoneShakePrice(int grade, int boneShakes)
    {
        if (grade is < PRIMARY_SHAKE_TREE or > ADVANCED_SHAKE_TREE) return 0;
        int b = grade + 1, step = grade - 2;
        if (boneShakes == 0) return b;
        var sum = 0;
        for (var k = 0; k <= boneShakes / 2; k++) sum += b + step * k;
        return sum;
    }

    /// <summary>Coin price of a shake of grade 4-6 after <paramref name="coinShakes"/> coin shakes today; the first two are free.</summary>
    public static int CoinShakePrice(int grade, int coinShakes)
    {
        var table = grade switch
        {
            PRIMARY_SHAKE_TREE => SHAKE_PRIMARY_TREE_COST_COIN,
            MIDDLE_SHAKE_TREE => SHAKE_MIDDLE_TREE_COST_COIN,
            ADVANCED_SHAKE_TREE => SHAKE_ADVANCED_TREE_COST_COIN,
            _ => null,
        };
        return table is null || coinShakes < 0 || coinShakes >= table.Length ? 0 : table[coinShakes];
    }

    public partial class WaterData
    {
        public const int TOTAL_WATER_TIME = 14, TOTAL_FULL_WATERING_TIME = 6, TOTAL_WATERING_TIME_BY_MYSELF = 4,
            TOTAL_WATERING_TIME_BY_FRIEND = 2, TOTAL_WATERING_TIME_TO_FRIEND = 5;

        public int m_nMyWaterTime;
        public int m_nTotalTimes;
    }

    public partial class ShakeTreeData
    {
        public const int OWNER_SHAKE_TIMES = 6;

        public int m_nMyShakeTimes;
        public int m_nShakeByBoneTimes;
        public Dictionary<string, int> m_shakeFriend = [];
    }

    public partial class FruitData
    {
        public FruitInfo m_myFruitInfo = new();
        public FruitInfo m_myGoldFruitInfo = new();

        public partial class FruitInfo
        {
            public const int NORMAL_FRUIT = 1, GOLD_FRUIT = 2, FRUIT_LIFE_SECONDS = 3600, GOLD_FRUIT_LIFE_SECOND = 43200,
                FRUIT_PICK_SECONDS = 300, GOLD_FRUIT_PICK_SECOND = 300, FRUIT_PICK_PLAYER_COUNT = 2, GOLD_FRUIT_PICK_PLAYER_COUNT = 2;

            public bool m_bHavaFruit;
            public DateTime m_fCreatedTime;
            public bool m_bStartPick;
            public DateTime m_fStartPickTime;
            public DateTime m_fLeftTime;
            public List<string> m_pickList = [];
        }
    }
}
