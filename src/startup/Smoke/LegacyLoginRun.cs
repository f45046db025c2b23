/*
 * Walks the older login screen through a refused login and a registration, then shows the older
 * reward icons and loading screen. The loop plays one frame and then lets the current stage act;
 * Go changes the stage and restarts its clock, After measures on that clock, and Shot is polled
 * frame by frame until its picture has come. The older screen takes the place of the newer login
 * window as soon as that has started. After the loop the entered player's nickname is compared
 * with the registered one, so reaching Done is not enough to pass.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene legacylogin": the start-up after a logout, in the window against the bundled server,
/// with the older login screen in place of the login window. It shows the start (DIR/entry.png), refuses a
/// wrong password with its tip (DIR/login.png), registers a new player by nickname and sex (DIR/nick.png)
/// and shows the reward with its icons and stars (DIR/screenshot.png); its return button logs in and the game
/// is entered. Answers 0 only when every step was seen.
/// </summary>
public static class LegacyLoginRun
{
    public const string SceneName = "legacylogin";
    public const double TimeoutSeconds = 40;
    public const string Nick = "小黑";

    enum Stage { WaitWindow, Entry, WrongPassword, Nick, WaitGain, Gain, WaitEntered, Icons, OldLoadBuilt, OldLoad, OldLoadClosing, Done }

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        LocalServer? server = null;
        report.WatchLog(failOnErrors: false);
        try
        {
            Directory.CreateDirectory(dir);
            server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            // Every logout marks the next start-up as an account switch, so start-up waits for a login.
            LoginRules.isSwitch = true;
            GameStart.Play(host);
            Preferences.SetString("music", "0");
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitWindow;
            LoginUi? screen = null;
            LoadUi? oldLoad = null;
            Texture2D? pending = null;
            var asked = false;
            double stageAt = 0;
            // Stage and clock change together here, so After counts from the moment the current
            // stage began.
            void Go(Stage next)
            {
                stage = next;
                stageAt = watch.Elapsed.TotalSeconds;
            }
            bool After(double seconds) => watch.Elapsed.TotalSeconds >= stageAt + seconds;
            // Called again on each frame until it returns true. The first call sends the request,
            // the following ones return false while the picture is on its way, and the last one
            // checks it and clears asked so that the next name starts afresh. The caller must not
            // leave its stage before that, or the next name would receive this picture.
            bool Shot(string name)
            {
                if (!asked)
                {
                    // Drops the previous picture, which would otherwise be accepted under the new
                    // name.
                    pending = null;
                    host.RequestScreenshot(Path.Combine(dir, name), p => pending = p);
                    asked = true;
                    return false;
                }
                if (pending is null) return false;
                report.Line($"  screenshot: {name}{(ImageCheck.IsDrawn(pending) ? "" : " (blank)")}");
                // A blank picture fails the report but the method still returns true, so the later
                // stages run and are reported too.
                if (!ImageCheck.IsDrawn(pending)) report.Fail("blank picture " + name);
                asked = false;
                return true;
            }
            // Leaving through a closed window or the timeout keeps the stage where it was, and the
            // check after the loop reports that as a failure.
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                switch (stage)
                {
                    // The newer window must have started before it is closed, since only then is
                    // the start-up known to be waiting for a login.
                    case Stage.WaitWindow when LoginUI.instance is { IsDestroyed: false, started: true } newer:
                        newer.Close();
                        screen = LoginUi.Build();
                        screen.ActStep(LoginStep.Entry);
                        report.Line($"older screen: under {screen.Node.Parent?.Name}, step {screen.step}, {screen.eles.Count} elements");
                        Go(Stage.Entry);
                        break;
                    // After this delay the case runs on every frame, but the lines below the break
                    // are reached once, when the picture has arrived.
                    case Stage.Entry when After(0.3):
                        if (!Shot("entry.png")) break;
                        screen!.OnClickOldUser();
                        // Both fields have to be filled before OnClickLoginOk is called for the
                        // refused login.
                        screen.idStr = "nobody@pawbright.cn";
                        screen.pwStr = "wrong-pw";
                        screen.OnClickLoginOk();
                        Go(Stage.WrongPassword);
                        break;
                    // Waits for the refusal: the tip is up and no login is in progress. The guard
                    // is tested again while the picture is pending, so polling pauses if the tip
                    // goes away.
                    case Stage.WrongPassword when screen is { leftTipShown: true, isLogin: false }:
                        if (!Shot("login.png")) break;
                        // Tip and password are read before OnClickClose leaves the login step, so
                        // the line describes the refusal itself.
                        report.Line($"wrong password: tip \"{screen.leftTip}\", password field {(screen.pwStr.Length == 0 ? "emptied" : "kept")}");
                        screen.OnClickClose();
                        screen.OnClickNewUser();
                        screen.nickStr = Nick;
                        screen.OnClickBoy(true);
                        Go(Stage.Nick);
                        break;
                    // Needs no guard, as nickname and sex were set in the frame before and the
                    // picture is requested on the first pass.
                    case Stage.Nick:
                        if (!Shot("nick.png")) break;
                        screen!.OnClickFinish();
                        Go(Stage.WaitGain);
                        break;
                    // OnClickFinish does not by itself move this run on; the screen has to reach
                    // its reward step first.
                    case Stage.WaitGain when screen is { step: LoginStep.Gain }:
                        Go(Stage.Gain);
                        break;
                    case Stage.Gain when After(0.25):
                        if (!Shot("screenshot.png")) break;
                        report.Line($"reward: plate {screen!.num.text}, items {string.Join(", ", screen.itemTxs.Select(t => t.text))}, \"{screen.reward.text}\"");
                        screen.OnClickGainOk();
                        Go(Stage.WaitEntered);
                        break;
                    // Both conditions are needed: the older screen has removed itself and the game
                    // is entered. Only then can a second screen be built without two existing at
                    // once.
                    case Stage.WaitEntered when LoginUi.i is null && Global.i is { isGameEntered: true }:
                        // The bundled server grants no items at registration, so the reward icons are shown
                        // once more with the login window's three prizes.
                        screen = LoginUi.Build();
                        screen.RegOk("1", LoginRules.PRIZE_ITEM_ID, "100");
                        Go(Stage.Icons);
                        break;
                    case Stage.Icons when After(0.3):
                        if (!Shot("gain-icons.png")) break;
                        report.Line($"reward icons: {string.Join(", ", screen!.itemTxs.Select(t => t.text))}");
                        // The rebuilt login screen is taken away before the loading screen is
                        // built, so that it does not show in the next picture.
                        screen.Node.Destroy();
                        oldLoad = LoadUi.Build();
                        oldLoad.Go();
                        Go(Stage.OldLoadBuilt);
                        break;
                    // num is null until the loading screen's start has run. Calling GoFaster
                    // earlier would come before the start sets its own target.
                    case Stage.OldLoadBuilt when oldLoad is { num: not null }:
                        // Its start sets the target to one step; two more steps take it to 37.5 %.
                        oldLoad.GoFaster();
                        // Three steps make 37.5 %, thus 12.5 % each. With one call fewer the
                        // target would be 25 %, below the 30 that the next stage waits for.
                        oldLoad.GoFaster();
                        Go(Stage.OldLoad);
                        break;
                    // 30 lies a little under the target of 37.5, so the picture shows a partly
                    // filled bar and does not depend on the exact end value.
                    case Stage.OldLoad when oldLoad is { per: >= 30 }:
                        if (!Shot("loadui-old.png")) break;
                        report.Line($"older loading screen: {oldLoad.num!.text}, fill {oldLoad.mBar!.rect.Width:0} of {LoadUi.BarWidth}");
                        oldLoad.GoFastest();
                        Go(Stage.OldLoadClosing);
                        break;
                    // The run is complete only when the loading screen has closed itself after
                    // OnClick-free completion through GoFastest.
                    case Stage.OldLoadClosing when LoadUi.i is null:
                        Go(Stage.Done);
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            report.Line($"player: {DataFactory.MyUserData?.NickName ?? "none"}");
            if (server.Bundled is { } srv)
                report.Line($"requests: {string.Join(", ", srv.Received.Select(r => r.Module + " " + r.Cmd))}");
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // Checked apart from the stage, because the game could also be entered as another
            // player. A missing user gives null, which differs from Nick and fails as well.
            if (DataFactory.MyUserData?.NickName != Nick) report.Fail("the entered player is not the new one");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // Runs after success and failure alike. A server that never started is null and is
            // skipped.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
