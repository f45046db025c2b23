using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Records;

[Collection(RecordStatics.Name)]
public sealed class AchieveDataTests : RecordState
{
    // Items at 10, 20 and 40 of every counter: levels 1, 2 and 3.
    static int Lvl(int v) => v >= 40 ? 3 : v >= 20 ? 2 : v >= 10 ? 1 : 0;

    public AchieveDataTests()
    {
        DataHooks.AchieveLvl = (id, v) => Lvl(v);
        DataHooks.AchieveItem = (id, v) => Lvl(v) == 0 ? null : new AchieveItemInfo("item" + id + "-" + Lvl(v), Lvl(v));
        DataHooks.Alert = (id, p) => calls.Add(id + " " + p[0]);
        DataHooks.PublishFeed = (name, p) => calls.Add(name + " " + string.Join(",", p));
        DataHooks.ShareDialog = (id, name, ok) => calls.Add("share " + name);
        DataFactory.MyUserId = "42";
    }

    static AchieveData Loaded(string owner = "42")
    {
        var a = DataFactory.GetData<AchieveData>(owner)!;
        a.UserId = owner;
        a.Visit = 9;
        a.Inited = true;
        return a;
    }

    [Fact]
    public void A_level_change_of_the_own_loaded_record_is_announced_once()
    {
        var a = Loaded();
        a.Visit = 10;
        a.Visit = 10;
        Assert.Equal(["10036 item1-1"], calls);
        Assert.Equal(1, a.VisitLvl);
        Assert.Equal(10, a.GetTargetVal("1"));
        Assert.Equal(0, a.GetTargetVal("9"));
    }

    [Fact]
    public void Loading_and_other_players_announce_nothing()
    {
        var loading = DataFactory.GetData<AchieveData>("42")!;
        loading.UserId = "42";
        loading.Ball = 50;
        var other = Loaded("7");
        other.Visit = 30;
        Assert.Empty(calls);
        Assert.Equal(2, other.VisitLvl);
    }

    [Fact]
    public void The_coin_level_only_rises()
    {
        var a = Loaded();
        a.CollectCoinLvl = 3;
        a.CollectCoin = 15;
        Assert.Equal(3, a.CollectCoinLvl);
        a.Visit = 45;
        a.Visit = 12;
        Assert.Equal(1, a.VisitLvl);
    }

    [Fact]
    public void Shared_level_ups_publish_in_order()
    {
        DataHooks.CanShare = () => true;
        var a = Loaded();
        a.Visit = 10;
        a.Stroll = 20;
        a.PublishFeeds_back(null);
        a.PublishFeeds_back(null);
        a.PublishFeeds_back(null);
        Assert.Equal(
            ["share item1-1", "share item3-2", "get_achievement item1-1,1_1", "get_achievement item3-2,3_2"],
            calls);
    }
}
