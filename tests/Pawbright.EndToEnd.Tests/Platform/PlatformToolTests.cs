using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Platform;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>The analytics reports against the server's stand-in, the permission road through the host stand-in, and the desktop plug-in without its library.</summary>
[Collection(GameClientStatics.Name)]
public sealed class PlatformToolTests : IDisposable
{
    /// <summary>
    /// A leftover refusal count or callback would make the next permission request start halfway
    /// through its two tries.
    /// </summary>
    public void Dispose()
    {
        LocalLang.myLang = MyLang.CN;
        PermissionTool.deniedNum = 0;
        PermissionTool.okFunction = null;
    }

    static async Task<GameClient> Enter()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        return c;
    }

    /// <summary>
    /// Waits on a condition instead of a fixed number of frames, and fails with the given text if
    /// the reports do not come.
    /// </summary>
    static void Run(GameClient c, Func<bool> done) => c.RunUntil(done, what: "the reports never arrived");

    [Fact]
    public async Task Reports_reach_the_analytics_service_with_the_level_as_a_number_and_only_the_free_values_given()
    {
        await using var c = await Enter();
        var me = DataFactory.MyUserId!;
        ReyunTool.Init();
        ReyunTool.Open();
        ReyunTool.Register(me);
        ReyunTool.Login(me);
        ReyunTool.Heartbeat(me);
        ReyunTool.Custom(me, ReyunTool.EVT_LOTTERY, "", null);
        ReyunTool.Custom(me, ReyunTool.EVT_LOTTERY, "gold", "3");
        // Open, Register, Login, Heartbeat and the two Custom calls make six; Init sends nothing
        // of its own.
        Run(c, () => c.Server.Analytics.Reports.Count == 6);
        var byKind = c.Server.Analytics.Reports.ToList();
        // Sorted by kind, so the test does not depend on the order of arrival.
        Assert.Equal(["event", "event", "heartbeat", "loggedin", "register", "startup"], byKind.Select(r => r.Kind).Order());
        Assert.All(byKind, r => Assert.Equal(ReyunTool.AppIds[(MyLang.CN, false)], r.Body.GetProperty("appid").GetString()));
        Assert.All(byKind, r => Assert.Equal(Native.UniqueId(), r.Body.GetProperty("context").GetProperty("deviceid").GetString()));
        var start = byKind.Single(r => r.Kind == "startup").Body;
        // The start is reported without a user, so the field must be missing altogether, not
        // present and empty.
        Assert.False(start.TryGetProperty("who", out _));
        var beat = byKind.Single(r => r.Kind == "heartbeat").Body;
        Assert.Equal((me, JsonValueKind.Number), (beat.GetProperty("who").GetString(), beat.GetProperty("context").GetProperty("level").ValueKind));
        Assert.Equal(DataFactory.MyUserData!.level, beat.GetProperty("context").GetProperty("level").GetInt32());
        var events = byKind.Where(r => r.Kind == "event").Select(r => r.Body.GetProperty("context")).ToList();
        // The Custom call with "" and null must leave both free values out, so its context holds
        // the device id alone.
        Assert.Single(events, e => e.EnumerateObject().Select(p => p.Name).SequenceEqual(["deviceid"]));
        var full = Assert.Single(events, e => e.TryGetProperty("user-define1", out _));
        Assert.Equal(("gold", "3"), (full.GetProperty("user-define1").GetString(), full.GetProperty("user-define2").GetString()));

        // A language without ids of its own reports under the CN id.
        LocalLang.myLang = MyLang.ES;
        // Only this call is made under ES, so the seventh report, read with Last, is the one it
        // sent.
        ReyunTool.Open();
        LocalLang.myLang = MyLang.CN;
        Run(c, () => c.Server.Analytics.Reports.Count == 7);
        Assert.Equal(ReyunTool.AppIds[(MyLang.CN, false)], c.Server.Analytics.Reports.Last().Body.GetProperty("appid").GetString());
        Assert.Equal(ReyunTool.AppIds[(MyLang.JP, true)], ReyunTool.AppIds.GetValueOrDefault((MyLang.JP, true)));
    }

    /// <summary>
    /// Used for the request and for the answer alike, so that the answer names the permission that
    /// was asked for.
    /// </summary>
    const string Storage = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>
    /// Plays the system's reply: the outcome is the name of the message sent to the game and the
    /// permission is its text. Two frames let the game handle it.
    /// </summary>
    static void Answer(GameClient c, string outcome)
    {
        c.Host.RequireSystem<PlatformSystem>().SendToGame("Global", outcome, Storage);
        c.Frames(2);
    }

    [Fact]
    public async Task A_permission_held_answers_at_once_a_refusal_asks_again_once_and_a_grant_on_the_second_try_goes_on()
    {
        await using var c = await Enter();
        var bridge = HostStandIn.Bridge(c.Host);
        var ran = new List<object?>();
        bridge.Script("HasPermission", true);
        Assert.True(PermissionTool.askrequestPermission(Storage, p => ran.Add(p), "held"));
        // When the permission is already held, the true result is the whole answer; the callback
        // stays unused and the caller goes on by itself.
        Assert.Empty(ran);
        Assert.Empty(GameClient.Tips);

        // Refused twice: the alert, OK asks again; the second OK ends and counting starts again.
        bridge.Script("HasPermission", false);
        Assert.False(PermissionTool.askrequestPermission(Storage, p => ran.Add(p), "twice"));
        Answer(c, "PermissionDenied");
        Assert.Contains(PermissionTool.DeniedAlert, GameClient.Tips);
        c.PressTipOK();
        c.Frames(2);
        Answer(c, "PermissionDenied");
        c.PressTipOK();
        c.Frames(2);
        Assert.Equal(2, bridge.Calls.Count(k => k.Method == "RequestPermission"));
        // The count has to return to zero after the second refusal, or the next feature would lose
        // its second try.
        Assert.Equal(0, PermissionTool.deniedNum);
        Assert.Empty(ran);

        // Refused, then granted on the second try: the feature goes on with its argument.
        PermissionTool.askrequestPermission(Storage, p => ran.Add(p), "second");
        Answer(c, "PermissionDenied");
        c.PressTipOK();
        c.Frames(2);
        Answer(c, "PermissionGranted");
        Assert.Equal(["second"], ran);
        // Requests add up over the test: two for "twice" and two for "second" make four, and the
        // single one for "never" makes five below.
        Assert.Equal(4, bridge.Calls.Count(k => k.Method == "RequestPermission"));

        // Refused for good: the alert once, nothing asked again.
        PermissionTool.askrequestPermission(Storage, p => ran.Add(p), "never");
        Answer(c, "PermissionDeniedAndDontAskAgain");
        Assert.Contains(PermissionTool.DeniedAlert, GameClient.Tips);
        c.PressTipOK();
        c.Frames(2);
        // Five and not six: after this outcome, OK only closes the alert, although it is the first
        // refusal of this request.
        Assert.Equal(5, bridge.Calls.Count(k => k.Method == "RequestPermission"));
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void Without_the_desktop_library_nothing_is_called()
    {
        var lines = new List<string>();
        void Keep(string text, string stack, Pawbright.Foundation.LogType type) => lines.Add(text);
        // The log event is static, so the handler is taken off again in the finally block;
        // otherwise it would go on collecting other tests' lines.
        GameLog.MessageReceived += Keep;
        try
        {
            // Each entry point logs on its first call only, so calls made earlier in the process
            // have to be forgotten or lines would be missing.
            EngineWinUtility.ResetForTests();
            EngineWinUtility.EnableIME(true);
            EngineWinUtility.EnableCustomCursor(true);
            EngineWinUtility.RegistCursor(1, EngineWinUtility.CursorFiles[1]);
            EngineWinUtility.ApplyCursor(1);
            // A second ApplyCursor on purpose: five calls must still give four lines.
            EngineWinUtility.ApplyCursor(2);
        }
        finally { GameLog.MessageReceived -= Keep; }
        // One line per entry point, on its first call only.
        Assert.Equal(["ApplyCursor", "EnableCustomCursor", "EnableIME", "RegistCursor"],
            lines.Where(l => l.StartsWith("[EngineWinUtility]", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]).Order());
    }
}
