namespace Pawbright.IslandWorld;

/// <summary>One row of the story list.</summary>
public sealed class IslandStoryItem : Behaviour
{
    public UITexture? icon;
    public UILabel? nameLabel;
    public UISlider? greenSlider, yellowSlider;
    public Node? redPoint;
    public StoryItem? data;
    public UILabel? greenProgress, yellowProgress;

    public void ShowItem(StoryItem item) => data = item;

    public void OnItemClick() { }
}

/// <summary>One row of the points ranking.</summary>
public sealed class IslandRankItem : Behaviour
{
    public RankItemData? data;
    public UILabel? rankLabel, scoreLabel, nameLabel, doorplateLabel;
    public Node? bg;

    public void ShowItem(RankItemData item) => data = item;
}

/// <summary>One reward band of the ranking rewards.</summary>
public sealed class IslandRankRewardItem : Behaviour
{
    public UISprite? rankImage;
    public UILabel? rankLabel;
    public UITexture? campIcon;
    public Node? rewardGrid;
    public Node? campReward;

    public void OnItemClick(string itemId) => UIWIndowIslandTreasureStoryDetail.OnItemClick(itemId);

    public void OnCampItemClick(string itemId) => UIWIndowIslandTreasureStoryDetail.OnItemClick(itemId);
}

/// <summary>One tier reward of a points threshold.</summary>
public sealed class IslandScoreRewardItem : Behaviour
{
    public UITexture? icon;
    public UILabel? numLabel;
    public Node? rightObj, redPoint, lockObj;
    public SingleScoreRewardItem? data;
    public int index;

    public void ShowItem(SingleScoreRewardItem item, int i) => (data, index) = (item, i);

    public void OnItemClicked() { }
}
