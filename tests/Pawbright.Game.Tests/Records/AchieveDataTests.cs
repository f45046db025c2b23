/*
 * Checks how AchieveData turns counters into levels through the AchieveManager table and what a
 * rise sets off: an alert, and on sharing platforms a confirm box whose OK handler publishes a
 * feed. The constructor loads a small table, installs a platform that writes into the calls list,
 * and makes "42" the own player. Only a loaded record of that player may announce, so most tests
 * start from Loaded and then push a counter over a threshold.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Records;

[Collection(RecordStatics.Name)]
public sealed class AchieveDataTests : RecordState
{
    public AchieveDataTests()
    {
        // Levels at 10, 20 and 40 of every counter, titled by achievement and level.
        var rows = string.Concat(Enumerable.Range(1, 8).Select(id =>
            $"<achieve id=\"{id}\" name=\"a{id}\" content=\"\">" +
            string.Concat(new[] { 10, 20, 40 }.Select((val, k) => $"<lv lvl=\"{k + 1}\" name=\"item{id}-{k + 1}\" val=\"{val}\" />")) +
            "</achieve>"));
        // The table has to be in place before a counter is set, since levels are looked up in it.
        AchieveManager.xml = "<achieve_prop>" + rows + "</achieve_prop>";
        AndroidPlatform.instance = new RecordingPlatform(calls);
        DataFactory.MyUserId = "42";
    }

    static AchieveData Loaded(string owner = "42")
    {
        var a = DataFactory.GetData<AchieveData>(owner)!;
        // Visit goes to 9, one below the first threshold, while the record is not yet Inited; the
        // next step to 10 is then the first rise that can be announced.
        a.UserId = owner;
        a.Visit = 9;
        a.Inited = true;
        return a;
    }

    [Fact]
    public void The_table_gives_levels_by_threshold()
    {
        // Thresholds are inclusive: 10 and 19 are level 1, 20 is level 2, and values beyond 40
        // stay at 3.
        Assert.Equal([0, 1, 1, 2, 3, 3], new[] { 9, 10, 19, 20, 40, 999 }.Select(v => AchieveManager.GetAchieveLvl("2", v)));
        Assert.Equal(0, AchieveManager.GetAchieveLvl("9", 50));
        Assert.Equal("item2-2", AchieveManager.GetAchieveItem("2", 39)!.Name);
        Assert.Null(AchieveManager.GetAchieveItem("2", 9));
        // The next item lies strictly above the value, so 20 leads to 40.
        Assert.Equal(40, AchieveManager.GetNextAchieveItem("2", 20)!.Val);
        // Only a rise is a level-up; a fall below a threshold announces nothing.
        Assert.True(AchieveManager.ChkAchieveLvlUp("2", 12, 45));
        Assert.False(AchieveManager.ChkAchieveLvlUp("2", 45, 12));
        // 10 and 19 both lie in level 1, so this is no rise.
        Assert.False(AchieveManager.ChkAchieveLvlUp("2", 10, 19));
    }

    [Fact]
    public void A_level_change_of_the_own_loaded_record_is_announced_once()
    {
        var a = Loaded();
        a.Visit = 10;
        // Setting the same value again is no rise, so one alert remains.
        a.Visit = 10;
        Assert.Equal(["10036 item1-1"], Alerts());
        Assert.Equal(1, a.VisitLvl);
        Assert.Equal(10, a.GetTargetVal("1"));
        Assert.Equal(0, a.GetTargetVal("9"));
        Assert.Empty(calls);
    }

    [Fact]
    public void Loading_and_other_players_announce_nothing()
    {
        var loading = DataFactory.GetData<AchieveData>("42")!;
        loading.UserId = "42";
        // 50 passes all three thresholds, but the record is not Inited.
        loading.Ball = 50;
        var other = Loaded("7");
        other.Visit = 30;
        Assert.Empty(Alerts());
        // Another player's level is still worked out, 30 giving level 2; only the announcement is
        // withheld.
        Assert.Equal(2, other.VisitLvl);
    }

    [Fact]
    public void The_coin_level_only_rises()
    {
        var a = Loaded();
        a.CollectCoinLvl = 3;
        // 15 coins alone would be level 1, yet the stored 3 stays. Visit has no such floor: 45
        // then 12 ends at 1.
        a.CollectCoin = 15;
        Assert.Equal(3, a.CollectCoinLvl);
        a.Visit = 45;
        a.Visit = 12;
        Assert.Equal(1, a.VisitLvl);
    }

    [Theory]
    [InlineData(MyPlat.WEB_RR, false)]
    [InlineData(MyPlat.WEB_SINA, true)]
    public void Shared_level_ups_publish_in_order(MyPlat plat, bool portalAchievements)
    {
        Native.myPlat = plat;
        var a = Loaded();
        a.Visit = 10;
        a.Stroll = 20;
        var shares = MsgConfirmUI.EarlyForTests.ToList();
        Assert.Equal(["10036 item1-1", "10036 item3-2"], Alerts());
        Assert.All(shares, m => Assert.Equal(MsgConfirmRules.ShareKind(true, true), m.alertType));
        // WEB_SINA reports the achievement at once, WEB_RR does not; both wait for OK before
        // publishing the feed.
        Assert.Equal(portalAchievements ? ["achievement 1 1", "achievement 3 2"] : [], calls);

        calls.Clear();
        shares[0].OkFunc!(null);
        shares[1].OkFunc!(null);
        // Both feeds have been published by now, so this extra call adds nothing.
        a.PublishFeeds_back(null);
        Assert.Equal(["get_achievement item1-1,1_1", "get_achievement item3-2,3_2"], calls);
    }
}
