/*
 * Runs start-up from scene 0 until it is handed to the loader or a dialog holds it back. A test
 * scripts the server through answer, or sets the network's reachability, then boots and reads
 * Native.netState, business and Dialog. ABLE with one business call means start-up went through,
 * NONE that a dialog holds it, and ENABLE that the handshake attempts are used up. The business
 * count also catches a second hand-over, which must not happen.
 */
using Pawbright.Http;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Startup;

[Collection(RootStatics.Name)]
public sealed class RootStartupTests : RootTestBase
{
    [Fact]
    public void Scene_zero_loads_Load_whose_root_survives_later_loads_and_shakes_hands_once()
    {
        Boot();
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name], scenes);
        var root = Root;
        Assert.Equal("Global", root.node!.Name);
        Assert.Equal(Locale.Prep, root.loc);
        Assert.Equal(NetSettings.WIFI, Native.NetSetting);
        // Exactly one handshake is posted. Its ver_num 106 matches the 1.0.6 of the default reply,
        // so no update is asked for.
        var h = Assert.Single(Handshakes);
        Assert.Equal(("2", "106", "1"), (h["fp"], h["ver_num"], h["cnew"]));
        Assert.Equal(NetState.ABLE, Native.netState);
        Assert.Equal(1, business);
        Assert.StartsWith("sid=abc", HTTPBase.GetCookie());
        Assert.Equal(new DateTime(2026, 5, 1, 8, 30, 0), BaseData.nowServerDateTime);
        Assert.Equal("7", BaseData.curRootVer);

        // A later scene load must neither replace nor destroy the root, nor start the hand-over
        // again.
        host.Scenes.Register("Elsewhere", _ => new Node("Floor"));
        host.Scenes.LoadAsync("Elsewhere");
        host.Steps(6);
        Assert.Same(root, Root);
        Assert.False(root.node.IsDestroyed);
        Assert.Equal(1, business);
    }

    /// <summary>
    /// Measured against 1.0.6, a newer version with the same first number gives the optional dialog
    /// 11002, and 1.5 shows that two parts are enough. A different first number gives 11001,
    /// whether higher or lower.
    /// </summary>
    [Theory]
    [InlineData("1.0.7", "11002")]
    [InlineData("1.5", "11002")]
    [InlineData("2.0.0", "11001")]
    [InlineData("0.9.9", "11001")]
    public void Another_version_asks_for_an_update_before_start_up_goes_on(string ver, string dialog)
    {
        answer = _ => Reply(ver);
        Boot();
        Assert.Equal(dialog, Dialog?.MsgId);
        Assert.Equal(NetState.NONE, Native.netState);
        Assert.Equal(0, business);
        // Only the optional update pauses the game's time; declining it has to set the scale back
        // to 1.
        Assert.Equal(dialog == "11002" ? 0f : 1f, host.Time.TimeScale);
    }

    [Fact]
    public void Declining_the_optional_update_resumes_time_and_hands_start_up_on_once()
    {
        answer = _ => Reply("1.0.7");
        Boot();
        MsgConfirmUI.i!.btnCancel!.Click();
        host.Steps(3);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(NetState.ABLE, Native.netState);
        Assert.Equal(1, business);
    }

    [Fact]
    public void A_stopped_server_shows_only_its_notice_and_applies_nothing()
    {
        // The notice travels in ssm as Base64 of UTF-8 text and must reach the dialog decoded. The
        // same reply carries a cookie and cur_root_ver, yet neither may be applied once msgid
        // stops start-up.
        answer = _ => Reply("1.0.6", ",\"msgid\":\"11003\",\"ssm\":\"" + Convert.ToBase64String("维护中"u8.ToArray()) + "\"");
        Boot();
        Assert.Equal("11003", Dialog?.MsgId);
        Assert.Equal(["维护中"], Dialog!.ParamValues);
        Assert.Equal("", HTTPBase.GetCookie());
        Assert.Null(BaseData.curRootVer);
        Assert.Equal(NetState.NONE, Native.netState);
        Assert.Equal(0, business);
    }

    /// <summary>
    /// The bodies lack a version, have a non-numeric part in it, are not JSON, are an array, or
    /// stand for a failed connection. All of them use up one attempt alike.
    /// </summary>
    [Theory]
    [InlineData("{\"rm\":\"0\"}")]
    [InlineData("{\"rm\":\"0\",\"ver\":\"x.0.6\"}")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData(null)]
    public void A_broken_reply_counts_as_a_failed_attempt_until_Wifi_gives_up_after_four(string? body)
    {
        answer = _ => body;
        Boot();
        Assert.Equal(4, Handshakes.Count());
        Assert.Equal(NetState.ENABLE, Native.netState);
        Assert.Equal("10500", Dialog?.MsgId);
        Assert.Equal(0, business);
    }

    [Fact]
    public void Carrier_data_alternates_direct_and_proxied_for_seven_attempts_then_offers_reconnect()
    {
        var modes = new List<NetSettings>();
        answer = _ =>
        {
            modes.Add(Native.NetSetting);
            return null;
        };
        Constants.gprs3gProxy = "127.0.0.1:9";
        // Boot() is not used here, because the reachability has to be set before the first frame
        // runs.
        GameStart.Boot(host);
        host.GetSystem<PlatformSystem>()!.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The proxied attempts run on a background thread and come back through the frame loop.
        Assert.True(StepUntilReal(() => Native.netState == NetState.ENABLE && Dialog is not null), "count " + Native.handShakeCnt + " modes " + string.Join(",", modes));
        // The scripted exchange sees only the direct attempts. Four of them plus three proxied
        // ones in between make the seven counted next.
        Assert.Equal([NetSettings.G3, NetSettings.G3, NetSettings.G3, NetSettings.G3], modes);
        Assert.Equal(7, Native.handShakeCnt);
        Assert.Equal(NetSettings.GPRS, Native.NetSetting);
        Assert.Equal("10500", Dialog!.MsgId);
    }

    [Fact]
    public void No_network_opens_the_reconnect_dialog_once_and_OK_runs_a_new_check()
    {
        GameStart.Boot(host);
        host.GetSystem<PlatformSystem>()!.Reachability = NetworkReachability.NotReachable;
        host.Steps(10);
        Assert.Empty(Handshakes);
        Assert.Equal("10500", Dialog?.MsgId);
        // Puts the shown dialog in front of the waiting ones, so a single entry proves that ten
        // frames queued no second dialog.
        Assert.Single(MsgConfirmUI.i!.msgList.Prepend(Dialog!));

        host.GetSystem<PlatformSystem>()!.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        MsgConfirmUI.i!.btnOK!.Click();
        host.Steps(3);
        Assert.Single(Handshakes);
        Assert.Equal(1, business);
    }
}
