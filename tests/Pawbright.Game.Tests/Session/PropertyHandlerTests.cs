/*
 * Feeds server replies to ExpAction, UserPropAction and QQAction and checks what they change in
 * the player, the dog, the bag, the family and the screens. Replied parses the reply into the
 * request that was sent, so a handler sees both: the request says which command or dog is meant,
 * and the reply brings the new values. Many results land in static managers, so the tests clear
 * those they fill in a finally block, or later tests would see them.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Dogs;
using Pawbright.Home;
using Pawbright.MainScreen;

namespace Pawbright.Game.Tests.Session;

[Collection(HttpStatics.Name)]
public class PropertyHandlerTests : SessionState
{
    /// <summary>
    /// From 9 to 10 the dog crosses into the higher band and grows up. From 10 to 11 it is already
    /// there, so the task conditions are checked without a grow-up, and from 7 to 8 only the sound
    /// plays.
    /// </summary>
    [Theory]
    [InlineData(9, 10, true, true, true)]
    [InlineData(7, 8, false, false, true)]
    [InlineData(10, 11, false, true, true)]
    public void A_dog_level_up_takes_its_band_and_grows_up_only_at_the_grow_up_levels(int from, int to, bool grows, bool checks, bool sound)
    {
        var me = MeWithDog(3, from);
        var checksBefore = TaskManager.conditionChecks;
        Store.ResetForTests();
        SoundManager.LogoutGC();
        Constants.isEffectOn = true;
        var cam = new Node("cam");
        var once = cam.AddComponent<AudioSource>();
        // The second source is the one whose voices are examined below, which keeps sounds on the
        // first one out of the result.
        SoundManager.Instance.SetCamSrc(cam.AddComponent<AudioSource>(), once);
        try
        {
            new ExpAction().DoProcess(Replied(GameUtils.GetJSONObject("e", "1", "di", 3), "{\"rm\":\"0\",\"lv\":\"" + to + "\",\"v\":\"1200\"}"));
            var dog = me.dogDict[3];
            Assert.Equal(to, dog.Level);
            // The maximum is 100 below level 10 and 150 from there on, so the step from 9 to 10
            // raises it.
            Assert.Equal(to < 10 ? 100 : 150, dog.MaxHunger);
            var played = Windows.Host.RequireSystem<AudioSystem>().Voices.Where(v => v.Source == once).Select(v => v.Clip.Name);
            Assert.Equal(sound, played.Contains("music/up_level"));
            // A grow-up refills the needs and says so in the tip dialog.
            Assert.Equal(grows, Windows.Tips.Any(t => t.Contains(LocalLang.TaskConst.LVL_UP_GROWUP_TXT, StringComparison.Ordinal)));
            if (grows)
            {
                // The need is compared with the new maximum: a dog reaching level 10 must stand at
                // 150, not at the earlier 100.
                Assert.Equal(dog.MaxHunger, dog.Hunger);
                Assert.Equal(MsgManager.GetMsgProp("10019")!.title, TipDlg.i!.m_title!.Text);
            }
            Assert.Equal(checks ? 1 : 0, TaskManager.conditionChecks - checksBefore);
        }
        finally
        {
            SoundManager.LogoutGC();
            Store.ResetForTests();
        }
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_player_sees_the_level_dialog_from_level_9(int level, bool dialog)
    {
        MeWithDog();
        // The request has no "di", so the level goes to the player; with "di" 3, as in the dog
        // test, it goes to that dog.
        new ExpAction().DoProcess(Replied(GameUtils.GetJSONObject("e", "1"), "{\"rm\":\"0\",\"lv\":\"" + level + "\",\"v\":\"5\"}"));
        Assert.Equal(level, DataFactory.MyUserData!.level);
        Assert.Equal(dialog, Alerts.Any(a => a.MsgId == "10019"));
        // The dialog's one value is the level: its text leaves no place unfilled.
        if (dialog) Assert.Equal("恭喜！你升到了9级。", MsgManager.GetMsgContent("10019", [.. Alerts.Single(a => a.MsgId == "10019").Args!.Select(a => a?.ToString() ?? "")]));
    }

    [Fact]
    public void A_love_reply_refreshes_the_main_hud()
    {
        var me = MeWithDog();
        var hud = MainUI.Build(null).GetComponent<MainUI>()!;
        try
        {
            // Set after the HUD was built, so the label check below relies on the refresh that the
            // reply causes.
            me.NickName = "Bella";
            new UserPropAction().DoProcess(Replied(GameUtils.GetJSONObject("up", "4"), "{\"rm\":\"0\",\"love\":\"12\"}"));
            Assert.Equal(12, me.love);
            Assert.Equal("Bella", hud.lblNickName!.Text);
        }
        finally
        {
            MainUI.instance = null;
        }
    }

    /// <summary>
    /// Seven coins stay 7 without the limit. At 200 minutes the rate is 0.5 and 3.5 becomes 4;
    /// halving twice would leave about 2. At 301 minutes nothing drops.
    /// </summary>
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
            var at = new System.Numerics.Vector3(5, 0, 7);
            // Dog nodes are keyed by user id and dog id. The drop must take this node's position
            // and name.
            DogMgr.i.dogs["1234_3"] = new Node("dog") { Position = at };
            // The sent result is a claim: the coins are the reply's count.
            var sent = GameUtils.GetJSONObject("up", "6", "mpk", 99);
            sent.JustAdd("dd", me.dogDict[3]);
            new UserPropAction().DoProcess(Replied(sent, "{\"rm\":\"0\",\"mpk\":\"7\"}"));
            Assert.Equal([(at, coins, "dog")], ItemFactory.waiting.Select(d => (d.Position, d.Value, d.Name)));
        }
        finally
        {
            Global.i!.cmFlag = false;
            DogMgr.LogoutGC();
            ItemFactory.LogoutGC();
        }
    }

    /// <summary>
    /// For the same reply with n 3, command 9 adds three and command 10 adds one. Under command 9
    /// the 206 and 20d gifts drop in the scene and the 2010 gift shows an alert; under command 10
    /// the 20d gift shows the alert too. The id 2010ffff is not registered as an item, so it
    /// neither enters the bag nor shows.
    /// </summary>
    [Theory]
    [InlineData("9", "20100001", "3", 3, "10253")]
    [InlineData("10", "20100001", "3", 1, "10253")]
    [InlineData("9", "20600001", "1", 1, "drop")]
    [InlineData("9", "20d00001", "1", 1, "drop")]
    [InlineData("10", "20d00001", "1", 1, "10253")]
    [InlineData("9", "2010ffff", "1", 0, null)]
    public void A_gift_goes_to_the_bag_and_shows_or_drops(string cmd, string id, string n, int count, string? shown)
    {
        MeWithDog();
        ItemMgr.LogoutGC();
        BagMgr.LogoutGC();
        foreach (var known in new[] { "20100001", "20600001", "20d00001" })
            ItemMgr.i.items[known] = new StdItem { sId = known, name = "gift " + known };
        DogMgr.i.dogs["1234_3"] = new Node("dog");
        // Selects the dog node registered just above. The name is static, so it is emptied again
        // at the end.
        InterUI.mySltName = "1234_3";
        try
        {
            new UserPropAction().DoProcess(Replied(GameUtils.GetJSONObject("up", cmd),
                "{\"rm\":\"0\",\"bd\":{\"i\":\"" + id + "\",\"idx\":\"7\",\"n\":\"" + n + "\"}}"));
            Assert.Equal(count, BagMgr.i.items.GetValueOrDefault(BagItem.KeyOf(id, "7"))?.num ?? 0);
            // Drops and alerts go into one list, so a gift that did both, or showed twice, would
            // fail.
            var seen = ItemFactory.waiting.Where(d => d.ItemId == id).Select(_ => "drop").Concat(Alerts.Select(a => a.MsgId)).ToList();
            Assert.Equal(shown is null ? [] : [shown], seen);
        }
        finally
        {
            ItemMgr.LogoutGC();
            BagMgr.LogoutGC();
            DogMgr.LogoutGC();
            ItemFactory.LogoutGC();
            InterUI.mySltName = "";
        }
    }

    /// <summary>
    /// With fresh_type 1 the own entry moves from post 106 to 105; with 0 it keeps 106. Without an
    /// own entry none is created, which the -1 stands for, yet the player's level is updated in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData("1", true, 105)]
    [InlineData("0", true, 106)]
    [InlineData("1", false, -1)]
    public void A_family_refresh_gives_the_own_member_entry_its_new_post(string freshType, bool member, int post)
    {
        MeWithDog();
        FamilyMgr.GC();
        FamilyMembersMgr.GC();
        if (member) FamilyMgr.i.selfInfo = new FamilyPerson { t_userid = "1234", t_post = 106 };
        // The member view is open; the management page is hidden.
        var hub = new Pawbright.Engine.Node("hub");
        var look = FMemberLookUI.Build(hub);
        var manage = FMembermgrUI.Build(hub);
        look.Node.SetActive(true);
        // Switched on before it is hidden, so the page has been active once and is not merely
        // unopened when the reply arrives. It must still list nobody.
        manage.Node.SetActive(true);
        manage.Node.SetActive(false);
        try
        {
            var sent = GameUtils.GetJSONObject("up", "8", "fresh_type", freshType, "u", "1234");
            new UserPropAction().DoProcess(Replied(sent, "{\"rm\":\"0\",\"upda\":{\"post\":\"105\",\"lvl\":\"3\"}}"));
            Assert.Equal(3, DataFactory.MyUserData!.level);
            Assert.Equal(member ? post : -1, FamilyMgr.i.selfInfo?.t_post ?? -1);
            // Members are filed by post and then by user id, so finding the player under 105 shows
            // that the entry was filed under its new post.
            var listed = FamilyMembersMgr.i.fmembersDic.GetValueOrDefault(105)?.GetValueOrDefault("1234")?.t_post ?? -1;
            Assert.Equal(post == 105 ? 105 : -1, listed);
            Assert.Equal(post == 105 ? 105 : -1, look.shown.GetValueOrDefault("1234", -1));
            Assert.Empty(manage.shown);
        }
        finally
        {
            hub.Destroy();
            FamilyMgr.GC();
            FamilyMembersMgr.GC();
        }
    }

    /// <summary>
    /// The action runs only if the reply's msgtype equals the one sent: an "adoptmsg" reply to an
    /// "allinfo" check does nothing, neither commit nor adoption. A dirty text gives the alert
    /// 10289 in place of the action.
    /// </summary>
    [Theory]
    [InlineData("allinfo", "allinfo", "0", "commit")]
    [InlineData("allinfo", "adoptmsg", "0", null)]
    [InlineData("changename", "changename", "0", "rename")]
    [InlineData("allinfo", "allinfo", "1", "10289")]
    public void A_text_check_finishes_only_the_action_whose_check_was_sent(string sent, string replied, string dirty, string? step)
    {
        var dog = MeWithDog().dogDict[3];
        CenterUI.i = new Node("CenterUI").AddComponent<CenterUI>();
        // The pending rename: the handler's reply does not carry the new name, so "Rex" and the
        // dog it belongs to come from here.
        InfoUi.i = new InfoUi { gameData = dog, inputMsg = "Rex" };
        try
        {
            var json = QQAction.CheckWord("hello", sent, "o", "k", "p", "pk");
            new QQAction().DoProcess(Replied(json, "{\"rm\":\"0\",\"is_dirty\":\"" + dirty + "\",\"msgtype\":\"" + replied + "\"}"));
            Frames(3);
            // Each follow-up is recognised by its request's m and cmd fields, the rename also by
            // dog id 3. Gathering them all with the alerts makes an additional, unwanted step fail
            // the test.
            var steps = new List<string>();
            if (Sent.Any(x => (x.Field("m"), x.Field("cmd")) == ("u", "4"))) steps.Add("commit");
            if (Sent.Any(x => (x.Field("m"), x.Field("cmd")) == ("d", "1"))) steps.Add("adopt");
            if (Sent.Any(x => (x.Field("m"), x.Field("cmd"), x.Field("di")) == ("d", "16", "3"))) steps.Add("rename");
            steps.AddRange(Alerts.Select(a => a.MsgId));
            Assert.Equal(step is null ? [] : [step], steps);
            Assert.Equal(step == "rename" ? "Rex" : "", dog.Name);
        }
        finally
        {
            CenterUI.i?.Node.Destroy();
            CenterUI.i = null;
            InfoUi.i = null;
            Adopt.LogoutGC();
        }
    }
}
