using Pawbright.ActivitiesPass;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Dogs;
using Pawbright.MainScreen;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.DogBehaviour;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Engine.UI;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>A new player is never left on a screen that goes nowhere, nor without a word.</summary>
[Collection(GameClientStatics.Name)]
public sealed class DeadEndTests
{
    /// <summary>A new account, on the machine's own clock (the device's and the server's now).</summary>
    static Task<GameClient> NewPlayer() => GameClient.StartAsync(c => (c.Device.Now, c.ServerNow) = (DateTimeOffset.UtcNow, DateTime.Now));

    static void Escape(GameClient c)
    {
        c.Host.Input.QueueKey(Key.Escape, true);
        c.Frames(1);
        c.Host.Input.QueueKey(Key.Escape, false);
        c.Frames(2);
    }

    [Fact]
    public async Task The_adoption_window_cannot_be_closed_before_the_first_dog_and_start_up_goes_on_after_it()
    {
        await using var c = await NewPlayer();
        var w = c.WaitAdoptWindow()!;
        Assert.False(w.btnClose!.ActiveSelf);
        // The back key, and the close handler itself, leave the window where it is.
        Escape(c);
        w.OnClickClose();
        c.Frames(5);
        Assert.Same(w, AdoptUI.Instance);
        Assert.True(w.Node.ActiveInHierarchy);
        Assert.False(GameClient.Entered);
        // The quit question the back key raised goes by the back key again, and the player adopts.
        Escape(c);
        Assert.Empty(GameClient.Tips);
        Adoption.Choose(w, 1, true, "豆豆");
        c.EnterGame();
    }

    static bool Open<T>() where T : QhBaseUI => UIParent.GetUI<T>() is { Node.ActiveInHierarchy: true };

    [Fact]
    public async Task The_back_key_closes_the_top_window_first_and_asks_to_quit_only_with_none_open()
    {
        await using var c = await NewPlayer();
        c.AdoptAndEnter().Settle();
        c.RunUntil(() => GameClient.Dialog is null && GameClient.Tips.Count == 0, what: "a start-up dialog stayed open");

        // The shop opened over the options: the shop closes first, then the options.
        c.PressHud(nameof(MainUI.OnClickOption));
        c.RunUntil(() => Open<OptionUI>(), what: "the options never opened");
        ShopUI.OpenUI(0, 5);
        c.RunUntil(() => Open<ShopUI>(), what: "the shop never opened");
        Escape(c);
        Assert.False(Open<ShopUI>());
        Assert.True(Open<OptionUI>());
        Assert.Empty(GameClient.Tips);
        Escape(c);
        Assert.False(Open<OptionUI>());
        Assert.Empty(GameClient.Tips);

        // Nothing open: the quit question; the back key again takes it away and the game goes on.
        Escape(c);
        Assert.Equal([MsgManager.GetMsgContent("10052", null)], GameClient.Tips);
        Escape(c);
        Assert.Empty(GameClient.Tips);
        Assert.True(GameClient.Entered);
    }

    [Fact]
    public async Task The_no_server_dialog_retries_on_OK_and_the_game_starts_once_the_server_answers()
    {
        await using var c = await GameClient.StartAsync(c =>
        {
            (c.Device.Now, c.ServerNow) = (DateTimeOffset.UtcNow, DateTime.Now);
            c.StopServerAsync().GetAwaiter().GetResult();
        });
        c.RunUntil(() => GameClient.Dialog?.MsgId == "10500", what: "no network dialog");
        c.PressOK();
        c.Frames(3);
        Assert.False(c.Host.QuitRequested);
        // Still no server: the same question once more, never a quit; its X tries again too, never a
        // loading screen left standing.
        c.RunUntil(() => GameClient.Dialog?.MsgId == "10500", what: "the retry never asked again");
        c.PressFor(MsgConfirmUI.i!, nameof(MsgConfirmUI.OnClickClose));
        c.RunUntil(() => GameClient.Dialog?.MsgId == "10500", what: "the X left start-up standing");
        await c.RestartServerAsync();
        c.Server.Grants.NewPlayersTutorial = false;
        c.PressOK();
        c.AdoptAndEnter();
    }

    [Fact]
    public async Task A_server_that_refuses_the_handshake_at_once_is_said_to_have_failed_not_to_have_timed_out()
    {
        await using var c = await GameClient.StartAsync(c =>
        {
            (c.Device.Now, c.ServerNow) = (DateTimeOffset.UtcNow, DateTime.Now);
            c.Server.Script("h", new Pawbright.Server.ScriptedReply { StatusCode = 501, RawBody = [], Times = Native.WifiTries });
        });
        c.RunUntil(() => GameClient.Dialog?.MsgId == "10501", what: "no server-error dialog");
        var said = MsgConfirmUI.i!.txtMsg!.Text;
        Assert.Contains("501", said);
        Assert.DoesNotContain("超时", said);
        // The server answers again: OK retries and the game starts.
        c.Server.Grants.NewPlayersTutorial = false;
        c.PressOK();
        c.AdoptAndEnter();
    }

    [Theory]
    [InlineData(501, "10501")]
    [InlineData(504, "10500")]
    public async Task A_start_up_request_out_of_tries_says_the_status_the_server_answered_or_a_timeout(int status, string said)
    {
        await using var c = await GameClient.StartAsync(c =>
        {
            (c.Device.Now, c.ServerNow) = (DateTimeOffset.UtcNow, DateTime.Now);
            c.Server.Script("l", new Pawbright.Server.ScriptedReply { StatusCode = status, RawBody = [], Times = int.MaxValue });
        });
        c.RunUntil(() => GameClient.Dialog?.MsgId is "10500" or "10501", what: "no dialog for the login out of tries");
        Assert.Equal(said, GameClient.Dialog!.MsgId);
        var text = MsgConfirmUI.i!.txtMsg!.Text;
        Assert.Equal(said == "10501", text.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Equal(said == "10500", text.Contains("超时", StringComparison.Ordinal));
        // The server answers again: OK sends the login once more and the game starts.
        c.Server.ClearScripts();
        c.Server.Grants.NewPlayersTutorial = false;
        c.PressOK();
        c.AdoptAndEnter();
    }

    [Fact]
    public async Task A_server_gone_mid_play_is_told_once_and_the_game_goes_on_when_it_is_back()
    {
        await using var c = await NewPlayer();
        c.AdoptAndEnter().Settle();
        c.RunUntil(() => GameClient.Dialog is null && GameClient.Tips.Count == 0, what: "a start-up dialog stayed open");
        var uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
        const string Food = "30110001";
        var coins = DataFactory.MyUserData!.gameMoney;

        await c.StopServerAsync();
        // The leaderboard opened while the server is gone: its page never comes.
        c.PressHud(nameof(MainUI.OnClickRank));
        c.RunUntil(() => GameClient.Dialog?.MsgId == "10032", what: "the lost leaderboard was never told");
        PhbUI.Close();
        ShopMgr.i.BuyItem(Food);
        ShopMgr.i.BuyItem(Food);
        c.Settle();
        // Told once for the whole outage: no second dialog waits behind the first.
        Assert.Empty(MsgConfirmUI.i!.msgList);
        Assert.Equal(coins, DataFactory.MyUserData!.gameMoney);
        c.PressOK();

        await c.RestartServerAsync();
        // Back: the leaderboard asks for its page again, the purchase goes through.
        c.PressHud(nameof(MainUI.OnClickRank));
        c.Settle();
        Assert.Single(c.Received("phbnew"));
        // The fresh server's board is empty, and says so.
        Assert.Equal("10159", GameClient.Dialog?.MsgId);
        c.PressOK();
        PhbUI.Close();
        ShopMgr.i.BuyItem(Food);
        c.Settle();
        Assert.Equal(coins - 12, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(coins - 12, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Null(GameClient.Dialog?.MsgId);
        // A second outage is told again.
        await c.StopServerAsync();
        ShopMgr.i.BuyItem(Food);
        c.RunUntil(() => GameClient.Dialog?.MsgId == "10032", what: "the second outage was never told");
    }

    [Fact]
    public async Task At_night_the_sleeping_dog_keeps_the_player_in_and_the_notice_says_until_when()
    {
        // A new player at three in the night, the device's and the server's clocks alike.
        var night = new DateTime(DateTime.Now.Year, DateTime.Now.Month, DateTime.Now.Day, 3, 0, 0);
        await using var c = await GameClient.StartAsync(c => (c.Device.Now, c.ServerNow) = (new DateTimeOffset(night, TimeSpan.Zero), night));
        c.AdoptAndEnter().Settle();
        c.RunUntil(() => GameClient.Dialog is null && GameClient.Tips.Count == 0, what: "a start-up dialog stayed open");
        c.RunUntil(() => DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState == "sleep", what: "the dog never went to sleep at night");

        GameClient.Click(MainUI.i!, "btnStreet");
        c.Frames(3);
        var dog = DataFactory.MyGameData!.Name;
        Assert.True(NoticeUi.i is { } n && (n.txt_content?.Text == dog + "正在睡觉，07:00醒来后才能出门。" || n.cacheTxss.Contains(dog + "正在睡觉，07:00醒来后才能出门。")),
            "the notice: " + NoticeUi.i?.txt_content?.Text);
        Assert.Equal(Locale.Room, Global.i!.loc);
    }

    [Fact]
    public async Task The_sleeping_dog_asks_not_to_be_disturbed_only_when_the_player_touches_it()
    {
        var night = new DateTime(DateTime.Now.Year, DateTime.Now.Month, DateTime.Now.Day, 3, 0, 0);
        await using var c = await GameClient.StartAsync(c => (c.Device.Now, c.ServerNow) = (new DateTimeOffset(night, TimeSpan.Zero), night));
        c.AdoptAndEnter().Settle();
        c.RunUntil(() => GameClient.Dialog is null && GameClient.Tips.Count == 0, what: "a start-up dialog stayed open");
        c.RunUntil(() => DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState == "sleep", what: "the dog never went to sleep at night");
        var said = MsgManager.GetMsgContent("10059", [DataFactory.MyGameData!.Name]);
        bool Said() => NoticeUi.i is { } n && (n.txt_content?.Text == said && n.Node.ActiveInHierarchy || n.cacheTxss.Contains(said));

        // Left alone through two bubble rounds: not a word.
        c.Host.RunFor(130);
        Assert.False(Said(), "the sleeping notice came unprompted");
        var dog = DogMgr.GetDog(DataFactory.MyGameData!.key)!;
        // Without a bed it sleeps where the player sees it.
        Assert.Null(Pawbright.EndToEnd.Tests.Home.DogInViewTests.Unseen(dog));
        c.TapScene(dog.FindDeep("chest") ?? dog, "the sleeping dog");
        Assert.True(Said(), "touching the sleeping dog said nothing");
    }

    [Fact]
    public async Task The_get_bones_question_has_both_answers_and_its_OK_opens_the_bones_page()
    {
        await using var c = await NewPlayer();
        c.AdoptAndEnter().Settle();
        c.RunUntil(() => GameClient.Dialog is null && GameClient.Tips.Count == 0, what: "a start-up dialog stayed open");

        // Cancel closes it and nothing opens.
        MsgConfirmUI.Alert("10042");
        c.Frames(2);
        Assert.True(MsgConfirmUI.i!.btnCancel!.Node.ActiveSelf);
        c.PressCancel();
        c.Frames(2);
        Assert.False(Open<ShopUI>());

        // The older dialog asks the same way; its OK goes to the bones page of the shop.
        TipDlg.AlertMsgId("10042");
        c.Frames(2);
        Assert.True(TipDlg.i!.m_cancalBtn!.Node.ActiveSelf);
        GameClient.Click(TipDlg.i!, "m_okBtn");
        c.RunUntil(() => Open<ShopUI>(), what: "OK never opened the shop");
        c.RunUntil(() => UIParent.GetUI<ShopUI>() is { type: 5, sub: ShopUI.BONE_BONE }, what: "the shop never showed its bones page");
    }

    static bool Noted(string text) => NoticeUi.i is { } n && (n.txt_content?.Text == text || n.cacheTxss.Contains(text));

    [Fact]
    public async Task A_welfare_claim_not_yet_earned_says_what_is_still_to_do()
    {
        await using var c = await NewPlayer();
        c.AdoptAndEnter().Settle();
        c.RunUntil(() => GameClient.Dialog is null && GameClient.Tips.Count == 0, what: "a start-up dialog stayed open");

        c.PressHud(nameof(MainUI.OnWelfareBtnClick));
        c.RunUntil(() => Open<UIWIndowWelfare>(), what: "the welfare window never opened");
        var stage = UIParent.GetUI<UIWIndowWelfare>()!.Node.GetComponentsInChildren<WelfareStageItem>().First(s => s.uiData is { id: 1 });
        c.PressFor(stage, nameof(stage.OnStartBtnClick));
        c.RunUntil(() => Open<UIWIndowWelfareDetail>(), what: "the stage's missions never opened");
        var feeding = UIParent.GetUI<UIWIndowWelfareDetail>()!.Node.GetComponentsInChildren<WelfareMissionItem>()
            .Single(m => m.data is { missionId: (int)WelfareMissionType.FEEDING });
        GameClient.Click(feeding, "rewardBtnObj");
        c.Frames(2);
        Assert.True(Noted("任务还没完成（照顾狗狗5次 0/5），完成后再来领取吧。"), "the notice: " + NoticeUi.i?.txt_content?.Text);

        // The server's refusal of a claim is said too.
        var sent = c.Received("userGuideSys").Count;
        GameUtils.SendMsg("userGuideSys", "3", "stageId", "1", "taskId", "10001");
        c.Settle();
        Assert.Equal(sent + 1, c.Received("userGuideSys").Count);
        Assert.True(Noted("任务还没完成（0/5），完成后再来领取吧。"), "the notice: " + NoticeUi.i?.txt_content?.Text);
    }

    [Fact]
    public async Task A_purchase_the_server_refuses_says_why_instead_of_nothing()
    {
        await using var c = await NewPlayer();
        c.AdoptAndEnter().Settle();
        c.RunUntil(() => GameClient.Dialog is null && GameClient.Tips.Count == 0, what: "a start-up dialog stayed open");
        // The client counts a level the server does not hold: the shop's own check lets the striped vest (level 2) through.
        DataFactory.MyUserData!.level = 2;
        var coins = DataFactory.MyUserData.gameMoney;
        ShopUI.OpenUI(2, 1);
        c.RunUntil(() => Open<ShopUI>(), what: "the shop never opened");
        var show = UIParent.GetUI<ShopUI>()!.shopItemShowUI!;
        show.shopItem = ShopMgr.i.GetAnyData("10301000");
        show.Node.SetActive(true);
        GameClient.Click(show, "btnOK");
        c.Settle();
        Assert.Single(c.Received("s"));
        Assert.Equal("10087", GameClient.Dialog?.MsgId);
        Assert.Equal(coins, DataFactory.MyUserData.gameMoney);
    }
}
