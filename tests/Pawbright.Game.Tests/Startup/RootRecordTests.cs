/*
 * Follows a change in the player's records to the place where it shows: a HUD label, the notice
 * banner or a task count. Each test boots the root, sets up records or texts, triggers one change
 * and then steps frames, because replies, notices and task credits arrive in later frames. Setters
 * called directly on the record are different: the HUD must show them with no frame in between.
 * The records and message texts are static, so Dispose clears them on top of what the base resets.
 */
using Pawbright.Dogs;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.Messages;
using Pawbright.Tasks;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Startup;

/// <summary>What the player's records reach through the real root: the HUD's numbers, the notices by message code, task credits.</summary>
[Collection(RootStatics.Name)]
public sealed class RootRecordTests : RootTestBase
{
    /// <summary>
    /// Gives the booted root a known player: power 40 of 100 is what the HUD test later reads as
    /// "40/100".
    /// </summary>
    void BootAsPlayer()
    {
        Boot();
        DataFactory.MyUserId = "42";
        var me = DataFactory.MyUserData!;
        me.NickName = "Ann";
        me.maxPower = 100;
        me.prop.power = 40;
    }

    public override void Dispose()
    {
        // The base takes the host down first, so the records are cleared when it no longer steps
        // frames.
        base.Dispose();
        DataFactory.LogoutGC();
        MsgManager.ResetTextsForTests();
    }

    [Fact]
    public void A_reply_that_changes_the_money_and_power_refreshes_the_HUD()
    {
        BootAsPlayer();
        // The start-up road registers the HUD's template with the others it opens.
        StartupWiring.RegisterTemplates();
        MainUI.OpenUI();
        Assert.True(host.StepUntil(() => MainUI.instance is not null, 60), "the HUD did not open");
        host.Step();
        var hud = MainUI.instance!;
        Assert.Equal(("0", "0", "40/100", "Ann"), (hud.lblGameMoney!.Text, hud.lblBone!.Text, hud.lblPower!.Text, hud.lblNickName!.Text));

        // Only module "up" gets the new numbers; other posts still receive the handshake reply.
        // The fields land as gm 250 in game money, rmb 7 in bones, bind_rmb 3 in bound bones and p
        // 35 in power, while the maximum stays 100.
        answer = f => f.GetValueOrDefault("m") == "up"
            ? "{\"rm\":\"0\",\"p\":\"35\",\"md\":{\"gm\":\"250\",\"rmb\":\"7\",\"bind_rmb\":\"3\"}}"
            : Reply("1.0.6");
        GameUtils.SendMsg("up", "1");
        Assert.True(host.StepUntil(() => hud.lblGameMoney.Text == "250", 120));
        Assert.Equal(("250", "7", "3", "35/100"), (hud.lblGameMoney.Text, hud.lblBone.Text, hud.lblBindBone!.Text, hud.lblPower.Text));

        // No step follows, so the labels must change within the setters themselves: 250 less 50
        // reads 200.
        DataFactory.MyUserData!.SubGameMoney(50);
        DataFactory.MyUserData.love = 9;
        Assert.Equal(("200", "9"), (hud.lblGameMoney.Text, hud.lblStars!.Text));
    }

    [Theory]
    [InlineData("10170")]
    [InlineData("10153")]
    [InlineData("10019")]
    [InlineData("10018")]
    [InlineData("10048")]
    public void A_notice_by_message_code_shows_the_code_s_text(string code)
    {
        Boot();
        // The packaged table supplies the real wording, without which the code could not be turned
        // into its text.
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        var banner = NoticeUi.i!;
        NoticeUi.iNoteMsg(code, "Rex", "9");
        var text = MsgManager.GetMsgContent(code, ["Rex", "9"]);
        // Guards the wait below: with an empty text or a bare code as the expected value, a match
        // on the banner would prove little.
        Assert.NotEqual("", text);
        Assert.DoesNotContain(code, text);
        // The start-up's own notice goes first; ours follows it.
        Assert.True(host.StepUntil(() => banner.txt_content!.Text == text, 600), banner.txt_content!.Text);
    }

    [Fact]
    public void Petting_a_dog_at_its_joy_cap_shows_the_text_of_10018_on_the_root_s_banner()
    {
        BootAsPlayer();
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        var dog = DataFactory.MyUserData!.mainDogData;
        // The level band is applied before the stats are set, and at level 1 a joy of 120 leaves
        // no room. AddJoyFul(5) therefore returns false, and that refusal raises notice 10018.
        dog.Level = 1;
        dog.ApplyLevelBand();
        dog.Hunger = 50;
        dog.Water = 100;
        dog.Clean = 300;
        dog.Joyful = 120;
        Assert.False(dog.AddJoyFul(5));
        var text = MsgManager.GetMsgContent("10018", null);
        Assert.NotEqual("", text);
        Assert.True(host.StepUntil(() => NoticeUi.i!.txt_content!.Text == text, 600), NoticeUi.i!.txt_content!.Text);
    }

    [Fact]
    public void A_full_bowl_credits_its_task_a_second_later_on_the_root()
    {
        BootAsPlayer();
        TaskManager.LogoutGC();
        // Starts from no counts, so that the single credit for 10002 can only come from this bowl.
        PermitMgr.missionCounts.Clear();
        var dog = DataFactory.MyUserData!.mainDogData;
        dog.Level = 1;
        dog.ApplyLevelBand();
        dog.inited = true;
        dog.Water = 500;
        // Brackets the one-second delay: nothing after 0.9 seconds, one credit after 1.1.
        host.RunFor(0.9);
        Assert.Empty(PermitMgr.missionCounts);
        host.RunFor(0.2);
        Assert.Equal(1, PermitMgr.missionCounts.GetValueOrDefault(10002));
        TaskManager.LogoutGC();
    }
}
