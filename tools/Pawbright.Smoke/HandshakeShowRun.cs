/*
 * Plays the start-up handshake five times on one desktop host and compares what the client did
 * with what the server was set to answer. Each later case changes the server first, then logs out
 * so that start-up runs again, then steps frames until the expected dialog shows. The cases build
 * on each other: Native.businessCalls is counted across the whole run, going from 1 to 2 and
 * staying there, so a case that is moved or dropped changes the numbers the others expect.
 * Stopping the server comes last, as nothing here starts it again.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene handshake": the real start-up in the window against the bundled server, five times
/// over (each after a logout): the expected version, an optional update (declined), a forced update, a
/// stopped server and a server that is down. Writes a screenshot per step and DIR/handshake.txt.
/// </summary>
public static class HandshakeShowRun
{
    public const string SceneName = "handshake";
    /// <summary>
    /// Seconds of real time that a single Until may take, not a whole case.
    /// </summary>
    const double StepTimeout = 20;

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        Directory.CreateDirectory(dir);
        var report = new SmokeReport();
        var server = LocalServer.StartAsync(null, options.DataDir).GetAwaiter().GetResult();
        try
        {
            var bundled = server.Bundled!;
            // Declared inside the try, so the host is disposed before the finally block stops the
            // server.
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            var scenes = new List<string>();
            // Hooked up before Boot, so the scenes loaded during the first start-up are listed
            // too.
            host.Scenes.SceneLoaded += scenes.Add;
            GameStart.Boot(host);

            // Steps frames until the condition holds, the time is up or the host stops. The
            // condition is asked once more at the end, so the result tells the final state and not
            // why the loop ended; it is asked many times and must not change anything. Real time
            // is measured, so the limit also works while the game's time is paused.
            bool Until(Func<bool> done)
            {
                var watch = Stopwatch.StartNew();
                while (!done() && watch.Elapsed.TotalSeconds < StepTimeout && host.Step()) { }
                return done();
            }
            // The pixels arrive through a callback, so frames have to be stepped until it has run.
            // A blank picture is noted in the line but does not fail the run.
            void Shot(string name)
            {
                Texture2D? pixels = null;
                host.RequestScreenshot(Path.Combine(dir, name), p => pixels = p);
                Until(() => pixels is not null);
                report.Line($"  screenshot: {name}{(ImageCheck.IsDrawn(pixels) ? "" : " (blank)")}");
            }
            var hands = new SmokePlayer(host.RequireSystem<InputSystem>());
            // The player's press where the button shows; one that cannot reach it fails the run with its name.
            void Press(Node? button, string name)
            {
                if (SmokePlayer.Aim(button, name, out var p) is { } why)
                {
                    report.Fail("a press did not reach its button: " + why);
                    return;
                }
                // Click only begins the press; the loop below runs frames and pumps the hands
                // until they are no longer busy.
                hands.Click(p);
                while (hands.Busy && host.Step()) hands.Pump();
            }
            MsgData? Dialog() => MsgConfirmUI.i is { IsAct: true } d ? d.nowMsgData : null;
            // Puts the dialog away without pressing any of its buttons. The list is emptied first,
            // so no waiting message is left in it when the window closes.
            void Dismiss()
            {
                if (MsgConfirmUI.i is not { } d) return;
                d.msgList.Clear();
                d._Unact();
            }
            // The list already holds earlier loads, so the count is taken before logging out and
            // one more is awaited: with 1 load before, the wait ends at 2, and only when the root
            // node is alive.
            void Logout()
            {
                var loads = scenes.Count(s => s == LoadScene.Name);
                Global.i!.Logout(false);
                Until(() => scenes.Count(s => s == LoadScene.Name) > loads && Global.i?.node is { IsDestroyed: false });
                report.Line("  logout reset: " + string.Join(", ", Global.lastResetOrder));
                // The order must equal the logout resets followed by the late ones; a missing,
                // extra or misplaced name fails.
                report.Check(Global.lastResetOrder.SequenceEqual(Global.logoutResets.Concat(Global.lateLogoutResets).Select(r => r.name)), "every manager reset in order");
                report.Line("  scenes so far: " + string.Join(" -> ", scenes));
            }

            report.Line("server \"ver\" 1.0.6:");
            report.Check(Until(() => Native.businessCalls == 1), "the loader's next step ran");
            // If no such request arrived, h is null, the line prints empty values and the check
            // below fails.
            var h = bundled.Received.FirstOrDefault(r => r.Module == "h");
            report.Line($"  scenes: {string.Join(" -> ", scenes)}; root kept across loads: {Global.i?.node?.KeepAcrossLoads}");
            report.Line($"  network: {Native.NetSetting}; request m={h?.Module} fp={h?.Fields.GetValueOrDefault("fp")} ver_num={h?.Fields.GetValueOrDefault("ver_num")} cnew={h?.Fields.GetValueOrDefault("cnew")}");
            report.Check(Native.NetSetting == NetSettings.WIFI && h?.Fields.GetValueOrDefault("fp") == "2" && h.Fields.GetValueOrDefault("ver_num") == "106" && h.Fields.GetValueOrDefault("cnew") == "1", "Wi-Fi, fp 2, ver_num 106, cnew 1");
            report.Check(HTTPBase.GetCookie().Length > 0 && BaseData.nowServerDateTime != DateTime.MinValue, "the reply's cookie and clock applied");
            // One more second of frames gives a second call or a late dialog time to show up
            // before both are ruled out.
            var settle = Stopwatch.StartNew();
            Until(() => settle.Elapsed.TotalSeconds >= 1);
            report.Check(Native.businessCalls == 1 && Dialog() is null, "exactly once, no dialog");
            Shot("ver-1.0.6.png");

            report.Line("server \"ver\" 1.0.7:");
            // Set before the logout, because the start-up that follows it asks the server again.
            bundled.Handshake.Version = "1.0.7";
            Logout();
            report.Check(Until(() => Dialog()?.MsgId == "11002"), "dialog 11002");
            report.Check(host.Time.TimeScale == 0f, "game time paused");
            Shot("ver-1.0.7-11002.png");
            Press(MsgConfirmUI.i?.btnCancel?.Node, "the dialog's cancel button");
            // The count was 1 after the first case, so 2 means that start-up went on once more
            // after Cancel.
            report.Check(Until(() => Native.businessCalls == 2) && host.Time.TimeScale == 1f, "Cancel resumes time and start-up goes on");

            report.Line("server \"ver\" 2.0.0:");
            bundled.Handshake.Version = "2.0.0";
            Logout();
            report.Check(Until(() => Dialog()?.MsgId == "11001"), "dialog 11001");
            // The count is still the 2 of the case before, which shows that the next step did not
            // run.
            report.Check(Native.netState == NetState.NONE && Native.businessCalls == 2, "start-up waits");
            Shot("ver-2.0.0-11001.png");
            Dismiss();

            report.Line("server \"msgid\" 11003:");
            // Back to the version that raised no dialog in the first case, so the message id alone
            // brings this one up.
            bundled.Handshake.Version = "1.0.6";
            bundled.Handshake.MsgId = "11003";
            // Remembered before the logout, to show below that the refused reply left the version
            // as it was.
            var rootVer = BaseData.curRootVer;
            Logout();
            report.Check(Until(() => Dialog()?.MsgId == "11003"), "the stop dialog");
            report.Check(BaseData.curRootVer == rootVer && Native.netState == NetState.NONE && Native.businessCalls == 2, "nothing applied");
            Shot("msgid-11003.png");
            Dismiss();

            report.Line("server down:");
            // Stopped before the logout, so the new start-up finds no server.
            bundled.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Logout();
            report.Check(Until(() => Dialog()?.MsgId == "10500"), "dialog 10500");
            report.Check(Native.handShakeCnt == 4, $"after {Native.handShakeCnt} attempts (4 expected)");
            Shot("server-down-10500.png");
            report.Line("scenes: " + string.Join(" -> ", scenes));
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // The last case has already disposed the bundled server, so a second disposal may
            // throw this exception; it is ignored to let the report be written.
            try { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); } catch (ObjectDisposedException) { }
        }
        // Reached after an exception too, since the catch turns it into a failure in the report.
        return report.Finish(Path.Combine(dir, "handshake.txt"));
    }
}
