/*
 * Follows the start-up's handshake in three cases: an answer that sets up the client, a new
 * version met after a logout, and a server that is down. Native.businessCalls counts over the
 * whole process, so each test notes it before starting the client and works with the difference. A
 * difference of 1 means that one start-up got past the handshake; 0 means that it is still held
 * there.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The real start-up on a headless host against the reference server on loopback.</summary>
[Collection(GameClientStatics.Name)]
public sealed class RootLoopbackTests
{
    /// <summary>
    /// Read afresh at every use, so the waits below see a dialog as soon as it appears; null means
    /// that none is up.
    /// </summary>
    static MsgData? Dialog => GameClient.Dialog;

    [Fact]
    public async Task The_handshake_reaches_the_server_and_its_reply_configures_the_client()
    {
        var businessAtStart = Native.businessCalls;
        await using var c = await GameClient.StartAsync(c => c.Server.Handshake.CurRootVer = "3");
        int business() => Native.businessCalls - businessAtStart;
        c.RunUntil(() => business() > 0, what: "the loader's next step never ran");
        var h = Assert.Single(c.Server.Received, r => r.Module == "h");
        Assert.Equal(("2", "106", "1"), (h.Fields["fp"], h.Fields["ver_num"], h.Fields["cnew"]));
        // The fp value travels in the cookie as well as in the form. A missing cookie becomes
        // empty text, so it fails as an assert and not as a null argument.
        Assert.Contains("fp=2", h.Cookie ?? "", StringComparison.Ordinal);
        Assert.Equal(NetState.ABLE, Native.netState);
        Assert.NotEqual("", HTTPBase.GetCookie());
        Assert.NotEqual(DateTime.MinValue, BaseData.nowServerDateTime);
        Assert.Equal("3", BaseData.curRootVer);
        // More frames after the first step show that it is not run a second time and that no
        // dialog follows.
        c.Frames(20);
        Assert.Equal(1, business());
        Assert.Null(Dialog);
    }

    [Fact]
    public async Task After_logout_a_new_server_version_meets_the_next_start_up()
    {
        var businessAtStart = Native.businessCalls;
        await using var c = await GameClient.StartAsync();
        int business() => Native.businessCalls - businessAtStart;
        c.AdoptAndEnter().Settle();
        var first = Global.i;
        // Marks where the first start-up's scenes end, so that Skip below leaves only those loaded
        // after the logout.
        var scenesBefore = c.Scenes.Count;
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name], c.Scenes.Take(2));

        // The server ends the session on the minute's poll; the player confirms and the game logs out.
        c.Server.Handshake.Version = "1.0.7";
        c.Server.Script("pr", new ScriptedReply { Rm = "98", WithMoney = false });
        // At 60 frames a second, 60 * 70 is 4200 frames or 70 seconds, enough to cover the minute
        // between two polls.
        c.RunUntil(() => Dialog is not null, maxFrames: 60 * 70, what: "the session's end was never told");
        Assert.Equal("10033", Dialog!.MsgId);
        c.PressOK();

        c.RunUntil(() => Dialog is { MsgId: "11002" }, what: "the new version was never told");
        // The logout goes through the same two scenes in the same order as a first start, and ends
        // with a new root.
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name], c.Scenes.Skip(scenesBefore));
        Assert.NotSame(first, Global.i);
        Assert.Equal([c.Server.Handshake.UpdateMessage], Dialog!.ParamValues);
        // Game time stands still while the version dialog is up. Cancel sets it going again and
        // the start-up continues without the update.
        Assert.Equal(0f, c.Host.Time.TimeScale);
        c.PressCancel();
        // One step for the first start-up and one for the second make 2.
        c.RunUntil(() => business() == 2, what: "the start-up never went on");
        Assert.Equal(1f, c.Host.Time.TimeScale);
    }

    [Fact]
    public async Task With_the_server_down_four_attempts_then_the_reconnect_dialog()
    {
        var businessAtStart = Native.businessCalls;
        await using var c = await GameClient.StartAsync();
        // The address is noted while the server still runs, to check at the end that the failed
        // attempts left the client's setting alone.
        var url = c.Server.BaseUri.ToString();
        await c.StopServerAsync();
        c.RunUntil(() => Dialog is not null, what: "the reconnect dialog never came");
        Assert.Equal("10500", Dialog!.MsgId);
        Assert.Equal(Native.WifiTries, Native.handShakeCnt);
        Assert.Equal(NetState.ENABLE, Native.netState);
        // The start-up must wait at the dialog; going on without a handshake would raise this
        // count.
        Assert.Equal(0, Native.businessCalls - businessAtStart);
        Assert.Equal(url, UrlMgr.server);
    }
}
