/*
 * Feeds prepared server replies to the action handlers and checks the resulting player state,
 * alerts and client hooks. Each test sets up a player, points static hooks at a local list, then
 * pairs a request with its reply and calls DoProcess. What was sent matters as much as what came
 * back, because handlers read both.
 */
using Pawbright.ConfigData;
using Pawbright.Core.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.Tasks;

namespace Pawbright.Core.Tests.Session;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they assign
/// static hooks and change shared singletons.
/// </summary>
[Collection(HttpStatics.Name)]
public class PropertyHandlerTests : SessionState
{
    [Theory]
    [InlineData(9, 10, true, true, true)]
    [InlineData(7, 8, false, false, true)]
    [InlineData(10, 11, false, true, true)]
    public void A_dog_level_up_takes_its_band_and_grows_up_only_at_the_grow_up_levels(int from, int to, bool grows, bool checks, bool sound)
    {
        var me = MeWithDog(3, from);
        var steps = new List<string>();
        SessionHooks.playSound = s => steps.Add(s);
        SessionHooks.dogGrowUp = _ => steps.Add("grow");
        TaskManager.chkCondition = () => steps.Add("check");
        // The "di" in the request directs the new level to dog 3; without it, as in the next test,
        // the same action raises the player's level.
        new ExpAction().DoProcess(Replied(GameUtils.GetJSONObject("e", "1", "di", 3), "{\"rm\":\"0\",\"lv\":\"" + to + "\",\"v\":\"1200\"}"));
        var dog = me.dogDict[3];
        Assert.Equal(to, dog.Level);
        // The limit follows the level reached: 7 to 8 gives 100, while 9 to 10 gives 150.
        Assert.Equal(to < 10 ? 100 : 150, dog.MaxHunger);
        Assert.Equal(sound, steps.Contains("up_level"));
        Assert.Equal(grows, steps.Contains("grow"));
        Assert.Equal(checks, steps.Contains("check"));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_player_sees_the_level_dialog_from_level_9(int level, bool dialog)
    {
        MeWithDog();
        new ExpAction().DoProcess(Replied(GameUtils.GetJSONObject("e", "1"), "{\"rm\":\"0\",\"lv\":\"" + level + "\",\"v\":\"5\"}"));
        Assert.Equal(level, DataFactory.MyUserData!.level);
        Assert.Equal(dialog, Alerts.Any(a => a.MsgId == "10019"));
    }

    [Theory]
    [InlineData(false, 0f, 7)]
    [InlineData(true, 200f, 4)]
    [InlineData(true, 301f, 0)]
    public void Contest_coins_are_scaled_by_the_play_time_rate_once(bool limited, float online, int coins)
    {
        var me = MeWithDog();
        Global.i!.cmFlag = limited;
        try
        {
            Poller.i.onlineTime = online;
            var drops = new List<(string, int)>();
            SessionHooks.dropCoin = (k, n) => drops.Add((k, n));
            var sent = GameUtils.GetJSONObject("up", "6", "mpk", 7);
            sent.JustAdd("dd", me.dogDict[3]);
            new UserPropAction().DoProcess(Replied(sent, "{\"rm\":\"0\"}"));
            // One entry is expected, so the coins drop once: 7 unlimited, 4 at an online time of
            // 200 and none at 301.
            Assert.Equal([("1234_3", coins)], drops);
        }
        finally
        {
            // The flag sits on a shared object and would otherwise scale the coins of later tests.
            Global.i!.cmFlag = false;
        }
    }

    [Theory]
    [InlineData("allinfo", "allinfo", "0", "commit")]
    [InlineData("allinfo", "adoptmsg", "0", null)]
    [InlineData("changename", "changename", "0", "rename")]
    [InlineData("allinfo", "allinfo", "1", "10289")]
    public void A_text_check_finishes_only_the_action_whose_check_was_sent(string sent, string replied, string dirty, string? step)
    {
        var steps = new List<string>();
        SessionHooks.centerUICommitInfo = _ => steps.Add("commit");
        SessionHooks.adoptMakeSure = () => steps.Add("adopt");
        SessionHooks.infoChangeName = () => steps.Add("rename");
        var json = QQAction.CheckWord("hello", sent, "o", "k", "p", "pk");
        new QQAction().DoProcess(Replied(json, "{\"rm\":\"0\",\"is_dirty\":\"" + dirty + "\",\"msgtype\":\"" + replied + "\"}"));
        // Alerts join the hook steps so that one exact comparison also rules out extras: a dirty
        // reply must give only 10289, and a mismatched type nothing at all.
        steps.AddRange(Alerts.Select(a => a.MsgId));
        Assert.Equal(step is null ? [] : [step], steps);
    }
}
