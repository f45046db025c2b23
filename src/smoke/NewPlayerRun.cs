
/*
 * Plays a new player's whole start-up through the login window, from a refused login to the
 * entered game. SmokeRoad calls the frame callback, whose stages each wait for the result of the
 * previous input before giving the next one. The prepare and started callbacks set up the account
 * switch and a known sound setting, which the wrong-password stage later checks. The end callback
 * judges the outcome: the registration request, the player's name and the pictures.
 */
namespace Pawbright.Smoke;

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
    /// Typed in as the new player's name and compared at the end with the name of the player who
    /// entered.
    /// </summary>
    public const string Nick = "小白";

    enum Stage { WaitWindow, WrongPassword, BindPanel, ShortPassword, NewPlayer, WaitGain, WaitEntered, Done }

    public static int Run(LaunchOptions options)
    {
        // 0 means the game has not been entered yet; afterwards it holds the first moment it was.
        double enteredAt = 0;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                // Null unless the window exists, has started and is not destroyed. The instance
                // can outlast its window, so the stages test ui and not LoginUI.instance.
                var ui = LoginUI.instance is { IsDestroyed: false } open && open.started ? open : null;
                switch (road.stage)
                {
                    case Stage.WaitWindow when ui is not null:
                        report.Line("login window: open at the choice");
                        // The account panel is opened first, because the two inputs filled next
                        // belong to it.
                        ui.onClickAccout();
                        ui.inputUserName!.Value = "nobody@pawbright.cn";
                        ui.inputPassword!.Value = "wrong-pw";
                        ui.onClickBtnLogin();
                        road.stage = Stage.WrongPassword;
                        break;
                    // Waits for a text in the error label, which is the sign that the login was
                    // answered.
                    case Stage.WrongPassword when ui?.lblOldError is { Text.Length: > 0 } err:
                        report.Line($"wrong password: \"{err.Text}\" shown, password field {(ui.inputPassword!.Value.Length == 0 ? "emptied" : "kept")}");
                        // The started callback stored "0", so any other value means it was changed
                        // on the way. A missing key reads as "" and fails as well.
                        var music = Preferences.GetString("music", "");
                        report.Line($"sound switch after the error: music={music}");
                        if (music != "0") report.Fail("the login error changed the sound switches");
                        ui.ShowBindUI();
                        road.stage = Stage.BindPanel;
                        break;
                    case Stage.BindPanel when ui is not null:
                        // The first pass reports the panel and asks for the picture; later passes
                        // poll Shot until it has arrived. Shot is given the current stage, so the
                        // move to the next one is made below, after the input. Typing earlier
                        // would let the alert get into bind.png.
                        if (!road.Asked("bind"))
                        {
                            report.Line($"bind panel: title \"{ui.labels["lblBindTitle"].Text}\", account label \"{ui.labels["lblBindUserName"].Text}\"");
                            if (ui.labels["lblBindTitle"].Text.Length == 0) report.Fail("the bind panel's title is blank");
                            road.Shot("bind", Stage.BindPanel);
                        }
                        else if (road.Shot("bind", Stage.BindPanel))
                        {
                            ui.bindUserName!.Value = "nobody@pawbright.cn";
                            // Both fields get the same five characters, so the length is the only
                            // thing the panel can object to and not a mismatch.
                            ui.bindPassword1!.Value = ui.bindPassword2!.Value = "12345";
                            ui.OnClickBind();
                            road.stage = Stage.ShortPassword;
                        }
                        break;
                    // Needs both the login window and the active alert, since the steps after the
                    // picture act on both.
                    case Stage.ShortPassword when ui is not null && TipDlg.i is { isAct: true } tip:
                        if (!road.Asked("shortpw"))
                        {
                            report.Line($"short password: \"{tip.m_content!.Text}\"");
                            // A brace left in the text means a format mark such as {0} was shown
                            // without its value.
                            if (tip.m_content.Text.Contains('{')) report.Fail("the short-password alert shows a placeholder");
                            road.Shot("shortpw", Stage.ShortPassword);
                        }
                        else if (road.Shot("shortpw", Stage.ShortPassword))
                        {
                            // The order follows the screen: the alert lies over the bind panel,
                            // and the bind panel has to be left before the new-player form can be
                            // opened and filled.
                            tip.OnClickOK();
                            ui.onClickBtnCancel();
                            ui.OnClickLoginBtnNewPlayer();
                            ui.inputUserNameNewPlayer!.Value = Nick;
                            ui.OnClickBtnBoy();
                            ui.OnClickNewPlayerOK();
                            road.stage = Stage.WaitGain;
                        }
                        break;
                    // The reward panel appears only once the registration has gone through, so
                    // this stage also waits for the server's answer.
                    case Stage.WaitGain when ui?.goGainPanel is { ActiveSelf: true }:
                        if (!road.Asked("gain"))
                        {
                            report.Line($"reward panel: plate {ui.lblGainPlate!.Text}, prizes \"{ui.lblGainPrize!.Text}\"");
                            road.Shot("gain", Stage.WaitGain);
                        }
                        else if (road.Shot("gain", Stage.WaitGain))
                        {
                            // Pressed only after the picture has arrived, because it logs the
                            // player in and leaves the panel.
                            ui.OnClickGainOK();
                            road.stage = Stage.WaitEntered;
                        }
                        break;
                    case Stage.WaitEntered:
                        // This stage does not look at ui, as the login window may be gone by now.
                        // If the game is entered at 12.0 s, the picture is asked for after 13.5 s,
                        // which leaves time for the scene to appear.
                        if (enteredAt == 0 && Global.i is { isGameEntered: true }) enteredAt = road.Now;
                        if (enteredAt > 0 && road.Now > enteredAt + 1.5) road.Shot("screenshot", Stage.Done);
                        break;
                }
            },
            [],
            end: road =>
            {
                var report = road.report;
                report.Line($"player: {DataFactory.MyUserData?.NickName ?? "none"}");
                if (road.server.Bundled is { } srv)
                {
                    // Kept in order and with repeats, so the report shows the sequence of login,
                    // registration and entry.
                    var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).ToList();
                    report.Line($"requests: {string.Join(", ", modules)}");
                    if (!modules.Contains("l 2")) report.Fail("no registration was sent");
                }
                // A run that never entered has no user data; null differs from Nick, so it fails
                // here too.
                if (DataFactory.MyUserData?.NickName != Nick) report.Fail("the entered player is not the new one");
                // GetValueOrDefault keeps a run that ended early from throwing on a missing
                // picture, so the remaining checks still get reported.
                if (!ImageCheck.IsDrawn(road.Pictures.GetValueOrDefault("screenshot"))) report.Fail("no picture of the entered game");
                if (!ImageCheck.IsDrawn(road.Pictures.GetValueOrDefault("bind")) || !ImageCheck.IsDrawn(road.Pictures.GetValueOrDefault("shortpw")))
                    report.Fail("no picture of the bind panel or its alert");
            },
            // Every logout marks the next start-up as an account switch.
            prepare: _ => LoginRules.isSwitch = true,
            started: _ => Preferences.SetString("music", "0"));
    }
}
