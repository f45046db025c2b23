namespace Pawbright.Farm;

/// <summary>The yard money tree of a player, as the user-data load fills it.</summary>
public partial class TreeData
{
    public int m_nTotalWaterTime;
    public TreeWaterData m_waterData = new();
    public TreeShakeData m_shakeTreeData = new();
    public TreeFruitData m_fruitData = new();

    /// <summary>A new day: the day's own waterings and shakes start again and nobody has shaken the tree yet.</summary>
    public void Reset()
    {
        m_waterData.m_nMyWaterTime = 0;
        m_shakeTreeData.m_nMyShakeTimes = 0;
        m_shakeTreeData.m_nShakeByBoneTimes = 0;
        m_shakeTreeData.m_shakeFriend.Clear();
    }
}

public partial class TreeWaterData
{
    public int m_nMyWaterTime;
    public int m_nTotalTimes;
}

public partial class TreeShakeData
{
    public int m_nMyShakeTimes;
    public int m_nShakeByBoneTimes;
    public Dictionary<string, int> m_shakeFriend = [];
}

public partial class TreeFruitData
{
    public TreeFruitInfo m_myFruitInfo = new();
    public TreeFruitInfo m_myGoldFruitInfo = new();
}

public partial class TreeFruitInfo
{
    public bool m_bHavaFruit;
    public List<string> m_pickList = [];
    public bool m_bStartPick;
    public DateTime m_fStartPickTime;
}
