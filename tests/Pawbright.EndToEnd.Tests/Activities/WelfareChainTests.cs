/*
 * Plays the welfare friendship chain through the game's own menus, dialogs and windows, from
 * progress 6 to 13. The database is seeded before login so that the run starts just before the
 * proposal, then the player visits user 9999 and taps that user's dog repeatedly. What a tap
 * brings depends on the progress left by the one before, so the steps cannot be reordered.
 * Progress is checked on two sides: the server's mission row through Friendship, and the client's
 * pair record held in rec. The helpers keep no state themselves and work on the client's static
 * managers and window instances.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.MarketAuction;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The simulated friend's chain in its house through the interaction ring, against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class WelfareChainTests
{
    static string Now(Node dog) => DataFactory.GetData<CmdData>(dog.Name)!.NowState;

    /// <summary>
    /// Reads the server's stored row instead of the client's copy, so a matching number proves that
    /// the step's report arrived and was counted.
    /// </summary>
    static int Friendship(GameClient c, long uid) =>
        c.Server.Db.Write(cn => Convert.ToInt32(GameDb.Scalar(cn, "SELECT progress FROM welfare_missions WHERE user_id = $u AND mission = 20002", ("$u", uid)), CultureInfo.InvariantCulture));

    // The ring over the friend's dog, its greeting group unfolded, its first row tapped.
    static void Tap(GameClient c, Node me, Node other)
    {
        // A tap follows directly on an earlier interaction, so both dogs must have left their
        // "cmd_ia" states and the flag must be clear first. The wait gives up after 60 * 40 = 2400
        // frames.
        c.RunUntil(() => !Now(me).StartsWith("cmd_ia", StringComparison.Ordinal) && !Now(other).StartsWith("cmd_ia", StringComparison.Ordinal) && !InterMng.bInterFlag,
            maxFrames: 60 * 40, what: "the last interaction never ended");
        other.GetComponent<BaseDogScript>()!.FingerEndAndCancelCommon(new FingerTouch());
        var ui = InterUI.i!;
        Assert.True(InterUI.IsMenuAct);
        c.RunUntil(() => ui.canOpenChildMenu, maxFrames: 240, what: "the menu never took clicks");
        if (!ui.menuTop!.opened) ui.OnClickItem(ui.menuTop.guiInter!.Node);
        // The ring counts as unfolded once its non-null items equal the top entry's children.
        c.RunUntil(() => InterItem.interItems.Count(x => x is not null) == ui.menuTop.childs.Count, maxFrames: 120, what: "the ring never unfolded");
        c.RunUntil(() => ui.canOpenChildMenu, maxFrames: 240, what: "the ring never settled");
        var greet = ui.menuTop.childs.First(g => g.id == 1);
        ui.OnClickItem(greet.guiInter!.Node);
        c.RunUntil(() => ui.canOpenChildMenu && greet.childs[0].guiInter!.Node.ActiveSelf, maxFrames: 240, what: "the group never unfolded");
        ui.OnClickItem(greet.childs[0].guiInter!.Node);
        c.Settle();
    }

    static void Ok(GameClient c, string msgId)
    {
        // Waiting for the exact id means another dialog times the test out instead of being
        // confirmed by mistake.
        c.RunUntil(() => GameClient.Dialog?.MsgId == msgId, maxFrames: 120, what: "no dialog " + msgId);
        c.PressOK();
        c.Frames(3);
    }

    // The gift window in welfare mode: any item, sent.
    static void Gift(GameClient c)
    {
        c.RunUntil(() => GiftNewUI.instance is { isWelfareOpen: true }, maxFrames: 120, what: "no welfare gift window");
        var w = GiftNewUI.instance!;
        // Cells can be empty, so the first one holding a bag item is taken; First throws if there
        // is none.
        var cell = w.Node.GetComponentsInChildren<GiftItemUI>().First(g => g.bagItem is not null);
        w.OnClickItem(cell);
        c.PressFor(w, nameof(w.OnClickMainSend));
        c.Settle();
    }

    [Fact]
    public async Task From_600_the_proposal_the_marriage_the_request_and_the_mating_report_their_steps_and_the_bar_rises_over_the_friends_girl()
    {
        long uid = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            g.Server.Db.Write(cn =>
            {
                GameDb.Execute(cn, "UPDATE dogs SET level = 30 WHERE user_id = $u", ("$u", uid));
                WelfareModule.SetMission(cn, uid, 20001, 1, 1);
                // Progress 6 with status 0 gives the starting value of 600 checked below, at 100 a
                // step.
                WelfareModule.SetMission(cn, uid, 20002, 6, 0);
            });
            BagStore.EnsureSeeded(g.Server.Db, uid, 1, g.ServerNow);
            g.Server.Db.Write(cn => ActivityStore.Grant(cn, uid, [("30140001", 5)], g.ServerNow));
        });
        c.EnterGame();
        c.RunUntil(() => House.Current?.isInRoom == true && MainUI.instance is not null && DogMgr.i.iDog is not null, what: "the game was never entered");
        c.Settle();
        var mine = DataFactory.MyGameData!;
        Assert.True(WelfareMgr.IsWalfareTaskActive);

        GameUtils.SendMsg("u", "1", "i", "9999");
        // The friend's data must have arrived before the next line reads it, or the lookup has
        // nothing to dereference.
        c.Settle();
        var od = DataFactory.GetData<UserData>("9999")!.dogDict[1];
        Assert.False(od.isBoy);
        DogMgr.mySltName = mine.key;
        DogMgr.tarSltName = od.key;
        ParkMgr.RealVst("9999");
        c.Settle();
        var me = DogMgr.i.iDog ?? DogMgr.GetDog(mine.key)!;
        // If the visit has not placed the friend's dog, one is built beside the player's.
        var other = DogMgr.GetDog(od.key) ?? DogMgr.BldDog(od, me.Position + new Vector3(120, 0, -40));
        DogMgr.i.oDog = other;
        var rec = InterMng.Instance.GetInterDataByKey(me.Name, other.Name)!;
        Assert.Equal(600, rec.Val);

        // 600: the proposal "10083", its gift.
        Tap(c, me, other);
        Ok(c, "10083");
        Gift(c);
        Assert.Equal((7, "5"), (Friendship(c, uid), rec.opt));
        // Three plays to 1000.
        for (var k = 0; k < 3; k++) Tap(c, me, other);
        // The proposal left progress at 7, so three plays make 10, and 10 * 100 = 1000.
        Assert.Equal((10, 1000), (Friendship(c, uid), rec.Val));
        // The marriage "10096" and its gift.
        Tap(c, me, other);
        Ok(c, "10096");
        Gift(c);
        Assert.Equal((11, "7", 1), (Friendship(c, uid), rec.opt, rec.baby));
        // The breeding request, its target greyed out.
        Tap(c, me, other);
        c.RunUntil(() => BabyRequestUI.instance is { callback: not null }, maxFrames: 120, what: "no welfare breeding request");
        c.PressFor(BabyRequestUI.instance!, nameof(BabyRequestUI.instance.OnClickOK));
        c.Settle();
        Assert.Equal((12, 6), (Friendship(c, uid), rec.baby));
        // The mating window: its bar filled, the puppy bar starts over the friend's girl.
        Tap(c, me, other);
        c.RunUntil(() => BabyNewUI.instance is { isWelfare: true }, maxFrames: 120, what: "no welfare mating window");
        var bar = BabyNewUI.instance!;
        // At most 600 steps of 1/30 second, or 20 simulated seconds, with an early exit once the
        // window is gone. Running out does not fail here; the progress check after the loop
        // catches it.
        for (var s = 0; s < 30 * 20 && BabyNewUI.instance is { IsDestroyed: false }; s++)
        {
            GameClient.Click(bar, "goBtnQuick");
            c.Host.Step(1f / 30f);
        }
        c.Settle();
        Assert.Equal(13, Friendship(c, uid));
        Assert.True(WelfareMgr.GetWelfareShowBabyBar());
        c.Frames(3);
        Assert.True(other.GetComponent<BaseDogScript>()!.DogSickBar is { ActiveInHierarchy: true });
        Assert.Contains(c.Received("userGuideSys"), r => r.Cmd == "2" && r.Fields["taskId"] == "30002");
    }
}
