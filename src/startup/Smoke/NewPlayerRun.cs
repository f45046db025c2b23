/*
 * Plays a new player's first login by filling in and clicking the real login window, and notes
 * what the window shows on the way. Run starts the server and the game, then steps the host while
 * a switch on the stage waits for a panel, checks it, and works the next control. Picture stages
 * take two passes: one asks for the screenshot and sets a flag, and a later frame goes on once the
 * callback has delivered the texture. After the loop the player's name, the server's request list
 * and three of the pictures are checked. Failures are collected, so one bad check does not stop
 * the road.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene newplayer": the start-up after a logout, in the window against the bundled server.
/// The login window opens; a wrong password shows its error and leaves the sound switches alone; the bind
/// panel shows (DIR/bind.png) and a five-character password there brings its alert (DIR/shortpw.png); then a
/// new player gives a nickname and sex, registers, sees the reward panel (DIR/gain.png), and OK logs in and
/// enters the game (DIR/screenshot.png). Answers 0 only when every step was seen.
/// </summary>
public static class NewPlayerRun
{
    public const string SceneName = "newplayer";
    public const double TimeoutSeconds = 40;
    /// <summary>
    /// Typed into the registration form and compared with the entered player's name at the end.
    /// </summary>
    public const string Nick = "小白";

    enum Stage { WaitWindow, WrongPassword, BindPanel, ShortPassword, NewPlayer, WaitGain, WaitEntered, Done }

    /// <summary>
    /// Needs a non-null SmokeDir. Returns what the report's Finish gives, also after an exception
    /// on the road.
    /// </summary>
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
            // Every logout marks the next start-up as an account switch.
            LoginRules.isSwitch = true;
            // Comes after isSwitch is set, because the start-up it begins is the one that has to
            // count as an account switch.
            GameStart.Play(host);
            // A known value planted before the failed login; the WrongPassword stage reads it back
            // to see whether the error path wrote over it.
            Preferences.SetString("music", "0");
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitWindow;
            // Zero means the game has not been entered yet.
            double enteredAt = 0;
            // Each stays null until its screenshot callback has run, which is what the picture
            // stages wait for.
            Texture2D? gainShot = null, shot = null, bindShot = null, shortShot = null;
            // These flags keep a stage that runs on many frames from asking for its picture again.
            var bindAsked = false;
            var shortAsked = false;
            var gainAsked = false;
            var shotAsked = false;
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                // Looked up afresh on each frame. It is null while the window is absent, destroyed
                // or not yet started, and the stages that use it then wait.
                var ui = LoginUI.instance is { IsDestroyed: false } open && open.started ? open : null;
                switch (stage)
                {
                    case Stage.WaitWindow when ui is not null:
                        report.Line("login window: open at the choice");
                        // Opens the account form before its fields are filled in.
                        ui.onClickAccout();
                        ui.inputUserName!.Value = "nobody@pawbright.cn";
                        ui.inputPassword!.Value = "wrong-pw";
                        ui.onClickBtnLogin();
                        stage = Stage.WrongPassword;
                        break;
                    // A non-empty error label is the sign that the login was refused. Until then
                    // the stage waits.
                    case Stage.WrongPassword when ui?.lblOldError is { Text.Length: > 0 } err:
                        // Whether the field was emptied is only reported; it does not decide the
                        // result.
                        report.Line($"wrong password: \"{err.Text}\" shown, password field {(ui.inputPassword!.Value.Length == 0 ? "emptied" : "kept")}");
                        // The default is empty, so a deleted setting fails the check below just as
                        // a changed one does.
                        var music = Preferences.GetString("music", "");
                        report.Line($"sound switch after the error: music={music}");
                        if (music != "0") report.Fail("the login error changed the sound switches");
                        ui.ShowBindUI();
                        stage = Stage.BindPanel;
                        break;
                    case Stage.BindPanel when ui is not null:
                        // The first pass asks for the picture and later ones wait for it, so the
                        // panel is pictured before anything is typed into it.
                        if (!bindAsked)
                        {
                            report.Line($"bind panel: title \"{ui.labels["lblBindTitle"].Text}\", account label \"{ui.labels["lblBindUserName"].Text}\"");
                            // A blank title is noted as a failure, but the road goes on to gather
                            // the remaining pictures.
                            if (ui.labels["lblBindTitle"].Text.Length == 0) report.Fail("the bind panel's title is blank");
                            host.RequestScreenshot(Path.Combine(dir, "bind.png"), p => bindShot = p);
                            bindAsked = true;
                        }
                        else if (bindShot is not null)
                        {
                            ui.bindUserName!.Value = "nobody@pawbright.cn";
                            // Both fields get the same five characters, so the passwords agree and
                            // their length is what is left to object to.
                            ui.bindPassword1!.Value = ui.bindPassword2!.Value = "12345";
                            ui.OnClickBind();
                            stage = Stage.ShortPassword;
                        }
                        break;
                    case Stage.ShortPassword when ui is not null && TipDlg.i is { isAct: true } tip:
                        if (!shortAsked)
                        {
                            report.Line($"short password: \"{tip.m_content!.Text}\"");
                            // A brace means a format slot such as {0} reached the player without
                            // its value.
                            if (tip.m_content.Text.Contains('{')) report.Fail("the short-password alert shows a placeholder");
                            host.RequestScreenshot(Path.Combine(dir, "shortpw.png"), p => shortShot = p);
                            shortAsked = true;
                        }
                        else if (shortShot is not null)
                        {
                            // The order matters: the alert is closed, the bind panel left and the
                            // new player form opened before its fields are filled and confirmed.
                            // It waits for the picture, since this click takes the alert away.
                            tip.OnClickOK();
                            ui.onClickBtnCancel();
                            ui.OnClickLoginBtnNewPlayer();
                            ui.inputUserNameNewPlayer!.Value = Nick;
                            ui.OnClickBtnBoy();
                            ui.OnClickNewPlayerOK();
                            stage = Stage.WaitGain;
                        }
                        break;
                    // The reward panel becoming active is taken as the sign that registration went
                    // through.
                    case Stage.WaitGain when ui?.goGainPanel is { ActiveSelf: true }:
                        if (!gainAsked)
                        {
                            report.Line($"reward panel: plate {ui.lblGainPlate!.Text}, prizes \"{ui.lblGainPrize!.Text}\"");
                            host.RequestScreenshot(Path.Combine(dir, "gain.png"), p => gainShot = p);
                            gainAsked = true;
                        }
                        else if (gainShot is not null)
                        {
                            // Confirming logs the new player in, so it waits until the panel has
                            // been pictured.
                            ui.OnClickGainOK();
                            stage = Stage.WaitEntered;
                        }
                        break;
                    case Stage.WaitEntered:
                        if (enteredAt == 0 && Global.i is { isGameEntered: true }) enteredAt = watch.Elapsed.TotalSeconds;
                        // Gives the entered scene time to settle: entered at 12.0 s, the picture
                        // is asked for at the first frame past 13.5 s, once.
                        if (enteredAt > 0 && watch.Elapsed.TotalSeconds > enteredAt + 1.5 && !shotAsked)
                        {
                            host.RequestScreenshot(Path.Combine(dir, "screenshot.png"), p => shot = p);
                            shotAsked = true;
                        }
                        if (shot is not null) stage = Stage.Done;
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            report.Line($"player: {DataFactory.MyUserData?.NickName ?? "none"}");
            // The request list exists only for the bundled server; with another one the
            // registration check is skipped.
            if (server.Bundled is { } srv)
            {
                // Requests become "module command" strings, so "l 2" below is command 2 of module
                // l.
                var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).ToList();
                report.Line($"requests: {string.Join(", ", modules)}");
                if (!modules.Contains("l 2")) report.Fail("no registration was sent");
            }
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // Entering the game is not enough: logging in to some other account would also reach
            // Done, and this comparison catches it.
            if (DataFactory.MyUserData?.NickName != Nick) report.Fail("the entered player is not the new one");
            if (!ImageCheck.IsDrawn(shot)) report.Fail("no picture of the entered game");
            if (!ImageCheck.IsDrawn(bindShot) || !ImageCheck.IsDrawn(shortShot)) report.Fail("no picture of the bind panel or its alert");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // Runs after the host's "using" has ended with the try block, so the game stops before
            // its server.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
