namespace Pawbright.IslandWorld;

/// <summary>One story as the story windows show it.</summary>
public sealed class StoryItem
{
    public string name = "", des = "", icon_path = "";
    public int curNum, maxNum = 9, state = 1;
    public string frags = "", rewardId = "";
    public int id;
}

/// <summary>The faction standings: both totals and both lists, best first.</summary>
public sealed class IslandCampData
{
    public int catScore, dogScore;
    public List<IslandCampRankData> catRank = [], dogRank = [];
}

/// <summary>One player of a faction list; the name is Base64 of UTF-8 as received.</summary>
public sealed class IslandCampRankData
{
    public int rank;
    public string name = "";
    public int score;
}

/// <summary>One entry of the points ranking; the name is Base64 of UTF-8 as received.</summary>
public sealed class RankItemData
{
    public string id = "";
    public int rank, score, doorplate;
    public string name = "";
    public bool isSelf;
}

/// <summary>One points threshold and its rewards, one per tier.</summary>
public sealed class SingleScoreReward
{
    public int id, score;
    public List<SingleScoreRewardItem> items = [];
}

/// <summary>One tier's reward: state 0 below the threshold, 1 reached, 2 claimed.</summary>
public sealed class SingleScoreRewardItem
{
    public int id;
    public string icon_path = "";
    public int num, state;
    public bool isLock;
}
