/*
 * Fills the rows of the island's list windows from one data record each. A window calls a row's
 * ShowItem, which writes the widgets held in the row's fields and skips the ones that are null.
 * Visibility is set both on and off, so a row can be shown again with another record. The story,
 * ranking and score rows also keep the record, and the taps on story and score rows read it back.
 * The reward band row keeps none: its click handlers capture the item ids, so they are bound anew
 * on each ShowItem.
 */
using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>One row of the story list: the reward icon, the name and the bar of its progress, green when complete.</summary>
public sealed class IslandStoryItem : Behaviour
{
    public UITexture? icon;
    public UILabel? nameLabel;
    public UISlider? greenSlider, yellowSlider;
    public Node? redPoint;
    public StoryItem? data;
    public UILabel? greenProgress, yellowProgress;

    public void ShowItem(StoryItem item)
    {
        data = item;
        var complete = item.curNum == item.maxNum;
        if (nameLabel is not null) nameLabel.Text = LangMgr.GetMsgContent(item.name);
        greenSlider?.Node.SetActive(complete);
        yellowSlider?.Node.SetActive(!complete);
        // The cast keeps the fraction, so 3 of 4 gives 0.75, and a maxNum of 0 gives 0 without a
        // division.
        var value = item.maxNum > 0 ? (float)item.curNum / item.maxNum : 0;
        var count = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", item.curNum, item.maxNum);
        // Both bars and both labels get the same values, so the visibility set above alone decides
        // which pair the player sees.
        foreach (var bar in new[] { greenSlider, yellowSlider }) if (bar is not null) bar.Value = value;
        foreach (var label in new[] { greenProgress, yellowProgress }) if (label is not null) label.Text = count;
        if (icon is not null) icon.MainTexture = IslandText.Icon(item.icon_path);
        redPoint?.SetActive(false);
    }

    public void OnItemClick()
    {
        // A tap before the first ShowItem does nothing. The record is taken into a local before
        // the list window goes, and the detail window opens from that local.
        if (data is not { } d) return;
        UIWIndowIslandTreasureStory.GC();
        UIWIndowIslandTreasureStoryDetail.OpenUI(d);
    }
}

/// <summary>One row of the points ranking; the own row is highlighted.</summary>
public sealed class IslandRankItem : Behaviour
{
    public RankItemData? data;
    public UILabel? rankLabel, scoreLabel, nameLabel, doorplateLabel;
    public Node? bg;

    public void ShowItem(RankItemData item)
    {
        data = item;
        bg?.SetActive(item.isSelf);
        if (rankLabel is not null) rankLabel.Text = item.rank.ToString(CultureInfo.InvariantCulture);
        if (scoreLabel is not null) scoreLabel.Text = item.score.ToString(CultureInfo.InvariantCulture);
        if (nameLabel is not null) nameLabel.Text = IslandText.DecodeName(item.name);
        if (doorplateLabel is not null) doorplateLabel.Text = item.doorplate.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>One reward band of the ranking rewards: a medal or the band text, the faction reward and the reward slots.</summary>
public sealed class IslandRankRewardItem : Behaviour
{
    public UISprite? rankImage;
    public UILabel? rankLabel;
    public UITexture? campIcon;
    public Node? rewardGrid;
    public Node? campReward;

    /// <summary>The medal of a band: places 1 to 3 as sprites 32 to 34; none for a later place or a band text.</summary>
    public static string? Medal(string ranking) =>
        int.TryParse(ranking, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r <= 3
            ? string.Format(CultureInfo.InvariantCulture, "island_treasure_{0}", r + 31) : null;

    public void ShowItem(CfgLandRanking row)
    {
        // A band of "2" parses and gets sprite island_treasure_33, while a text such as "4-10"
        // does not parse and is shown as written. The sprite and the label are switched in
        // opposition, so one replaces the other.
        var medal = Medal(row.ranking);
        if (rankImage is not null)
        {
            rankImage.Node.SetActive(medal is not null);
            if (medal is not null) rankImage.SpriteName = medal;
        }
        if (rankLabel is not null)
        {
            rankLabel.Node.SetActive(medal is null);
            rankLabel.Text = row.ranking;
        }
        // Hidden first, so that a row shown again for a band without pk_awards does not keep the
        // previous band's reward.
        campReward?.SetActive(false);
        if (row.pk_awards.Length > 0 && campReward is not null)
        {
            var id = row.pk_awards.Split(',')[0];
            campReward.SetActive(true);
            if (campIcon is not null) campIcon.MainTexture = IslandText.Icon(id);
            Rebind(campReward.GetComponent<UIButton>(), () => OnCampItemClick(id));
        }
        if (rewardGrid is null) return;
        rewardGrid.SetActive(row.ranking_awards.Length > 0);
        // Entries are separated by '#', the id and count within one by a comma: "12,3#15,1" fills
        // two slots, item 12 with count 3 and item 15 with count 1. Slots left over are hidden,
        // and entries beyond the last slot are not shown. The length check matters because
        // splitting an empty string would yield one empty entry.
        var entries = row.ranking_awards.Length > 0 ? row.ranking_awards.Split('#') : [];
        var j = 0;
        foreach (var slot in rewardGrid.Children)
        {
            var shown = j < entries.Length;
            slot.SetActive(shown);
            if (shown)
            {
                var parts = entries[j].Split(',');
                // Declared inside the loop, so each slot's handler captures its own id.
                var id = parts[0];
                if (slot.Find("icon")?.GetComponent<UITexture>() is { } icon) icon.MainTexture = IslandText.Icon(id);
                // The count is found by position, not by name: IslandKit.Slot moves it to be the
                // slot's first child.
                if (slot.Children.FirstOrDefault()?.GetComponent<UILabel>() is { } count) count.Text = parts.Length > 1 ? parts[1] : "";
                Rebind(slot.GetComponent<UIButton>(), () => OnItemClick(id));
            }
            j++;
        }
    }

    internal static void Rebind(UIButton? button, Action click)
    {
        // The old handlers go first, because a row shown twice would otherwise also open the item
        // of its earlier record.
        if (button is null) return;
        button.OnClickHandlers.Clear();
        button.AddClick(click);
    }

    public void OnItemClick(string itemId) => UIWIndowIslandTreasureStoryDetail.OnItemClick(itemId);

    public void OnCampItemClick(string itemId) => UIWIndowIslandTreasureStoryDetail.OnItemClick(itemId);
}

/// <summary>One tier reward of a points threshold: icon and count, the claimed tick, the claimable dot, the lock.</summary>
public sealed class IslandScoreRewardItem : Behaviour
{
    public UITexture? icon;
    public UILabel? numLabel;
    public Node? rightObj, redPoint, lockObj;
    public SingleScoreRewardItem? data;
    public int index;

    public void ShowItem(SingleScoreRewardItem item, int i)
    {
        data = item;
        index = i;
        lockObj?.SetActive(item.isLock);
        if (icon is not null) icon.MainTexture = IslandText.Icon(item.icon_path);
        if (numLabel is not null) numLabel.Text = item.num.ToString(CultureInfo.InvariantCulture);
        // State 2 shows the tick and state 1 the dot, the latter only while the row is unlocked;
        // other states show neither.
        rightObj?.SetActive(item.state == 2);
        redPoint?.SetActive(item.state == 1 && !item.isLock);
    }

    /// <summary>A tap claims; the island server decides.</summary>
    public void OnItemClicked()
    {
        if (data is { } d) IslandWindows.World?.GetIslandScoreReward(d.id, index);
    }
}
