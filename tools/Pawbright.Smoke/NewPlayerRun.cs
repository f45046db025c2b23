
/*
 * Walks the login window from a refused login through registration into the game, then on to
 * binding an account. The callback given to SmokeRoad is entered repeatedly, and each pass tries
 * the current stage's step, which moves on only when its presses and typing are accepted. Before
 * the walk the start-up is marked as an account switch and the music setting is put to "0", which
 * the wrong-password stage later relies on. Failures noted on the way do not stop the walk; the
 * end block then checks the player, the registration request and the pictures.
 */
namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene newplayer": the start-up after a logout, in the window against the bundled server.
/// The login window opens; a wrong password shows its error and leaves the sound switches alone; then a new
/// player gives a nickname and sex, registers, sees the reward panel (DIR/gain.png), and OK logs in and enters
/// the game (DIR/screenshot.png); the options' account switch opens the bind panel (DIR/bind.png), and a
/// five-character password there brings its alert (DIR/shortpw.png). Every step by the pointer and typed keys.
/// Answers 0 only when every step was seen.
/// </summary>
public static class NewPlayerRun
{
    public const string SceneName = "newplayer";
    public const double TimeoutSeconds = 40;
    /// <summary>
    /// The same constant is typed at registration and compared at the end, so the two cannot drift
    /// apart.
    /// </summary>
    public const string Nick = "小白";

    enum Stage { WaitWindow, Account, WrongPassword, NewPlayer, WaitGain, WaitEntered, Options, Switch, BindPanel, ShortPassword, Done }

    public static int Run(LaunchOptions options)
    {
        // Zero means the game has not been entered yet; the first pass that sees it entered stores
        // the time.
        double enteredAt = 0;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                // Read afresh on each pass, ui is null while the window is missing, destroyed or
                // not yet started. The stages below can then test ui alone.
                var ui = LoginUI.instance is { IsDestroyed: false } open && open.started ? open : null;
                switch (road.stage)
                {
                    case Stage.WaitWindow when ui is not null:
                        // The mark keeps the line from being written again if the press below is
                        // refused and the stage is entered once more.
                        if (!road.Asked("login-open"))
                        {
                            report.Line("login window: open at the choice");
                            road.Mark("login-open");
                        }
                        if (road.Press(nameof(LoginUI.onClickAccout), ui)) road.Next(Stage.Account);
                        break;
                    case Stage.Account when ui is not null:
                        // The && runs left to right, so the login button is pressed only after
                        // both fields have taken their text. If one part is refused, the next pass
                        // begins again at the account field.
                        if (road.TypeInto(ui.inputUserName, "nobody@pawbright.cn", "the account field") && road.TypeInto(ui.inputPassword, "wrong-pw", "the password field")
                            && road.Press(nameof(LoginUI.onClickBtnLogin), ui)) road.Next(Stage.WrongPassword);
                        break;
                    // An empty label does not match, so the stage waits until the error text has
                    // been filled in.
                    case Stage.WrongPassword when ui?.lblOldError is { Text.Length: > 0 } err:
                        if (!road.Asked("wrong"))
                        {
                            report.Line($"wrong password: \"{err.Text}\" shown, password field {(ui.inputPassword!.Value.Length == 0 ? "emptied" : "kept")}");
                            // The setting was "0" before the login, so anything else now,
                            // including a missing key read as "", counts as changed by the error.
                            var music = Preferences.GetString("music", "");
                            report.Line($"sound switch after the error: music={music}");
                            if (music != "0") report.Fail("the login error changed the sound switches");
                            road.Mark("wrong");
                        }
                        // Cancel leaves the login form, so that the next stage can press the
                        // new-player button.
                        if (road.Press(nameof(LoginUI.onClickBtnCancel), ui)) road.Next(Stage.NewPlayer);
                        break;
                    case Stage.NewPlayer when ui is not null:
                        if (road.Press(nameof(LoginUI.OnClickLoginBtnNewPlayer), ui) && road.TypeInto(ui.inputUserNameNewPlayer, Nick, "the nickname field")
                            && road.Press(nameof(LoginUI.OnClickBtnBoy), ui) && road.Press(nameof(LoginUI.OnClickNewPlayerOK), ui))
                            road.Next(Stage.WaitGain);
                        break;
                    case Stage.WaitGain when ui?.goGainPanel is { ActiveSelf: true }:
                        // The picture takes several passes and the stage returns to itself
                        // meanwhile. The first pass reports and asks for it, later ones ask again
                        // until it is there, and only then is OK pressed, since OK takes the panel
                        // away.
                        if (!road.Asked("gain") && !road.Pictures.ContainsKey("gain"))
                        {
                            report.Line($"reward panel: plate {ui.lblGainPlate!.Text}, prizes \"{ui.lblGainPrize!.Text}\"");
                            road.Shot("gain", Stage.WaitGain);
                        }
                        else if (road.Pictures.GetValueOrDefault("gain") is not null || road.Shot("gain", Stage.WaitGain))
                        {
                            if (road.Press(nameof(LoginUI.OnClickGainOK), ui)) road.Next(Stage.WaitEntered);
                        }
                        break;
                    case Stage.WaitEntered:
                        if (enteredAt == 0 && Global.i is { isGameEntered: true }) enteredAt = road.Now;
                        // The picture waits 1.5 seconds after entry and until the dialogs are
                        // answered: entered at 12.0, it is asked for only after 13.5.
                        if (enteredAt > 0 && road.Now > enteredAt + 1.5 && road.DialogsAnswered()) road.Shot("screenshot", Stage.Options);
                        break;
                    // A player without an account binds one from the options' account switch.
                    case Stage.Options when road.DialogsAnswered():
                        // OptionUI.instance is read only after the option button's press is
                        // accepted, because && does not evaluate its right side before that.
                        if (road.Press(nameof(MainUI.OnClickOption), MainUI.i) && road.Press(nameof(OptionUI.OnClickSwitch), OptionUI.instance)) road.Next(Stage.Switch);
                        break;
                    // The switch asks first; yes opens the bind panel.
                    case Stage.Switch when ui?.goBindPanel is { ActiveInHierarchy: true }:
                        // The guarded case stands before the plain one because the first match
                        // wins: once the panel shows, the stage moves on and the question is no
                        // longer answered.
                        road.Next(Stage.BindPanel);
                        break;
                    case Stage.Switch:
                        road.DialogsAnswered(ok: true);
                        break;
                    case Stage.BindPanel when ui?.goBindPanel is { ActiveInHierarchy: true }:
                        // Works like the reward panel: report and ask for the picture first, and
                        // fill in the form only when the picture is there, so that it shows the
                        // panel untouched.
                        if (!road.Asked("bind") && !road.Pictures.ContainsKey("bind"))
                        {
                            report.Line($"bind panel: title \"{ui.labels["lblBindTitle"].Text}\", account label \"{ui.labels["lblBindUserName"].Text}\"");
                            if (ui.labels["lblBindTitle"].Text.Length == 0) report.Fail("the bind panel's title is blank");
                            road.Shot("bind", Stage.BindPanel);
                        }
                        else if (road.Pictures.GetValueOrDefault("bind") is not null || road.Shot("bind", Stage.BindPanel))
                        {
                            // Both password fields get the same five characters, so the alert that
                            // follows is about the length and not about a mismatch.
                            if (road.TypeInto(ui.bindUserName, "nobody@pawbright.cn", "the bind's account field") && road.TypeInto(ui.bindPassword1, "12345", "the bind's password field")
                                && road.TypeInto(ui.bindPassword2, "12345", "the bind's second password field") && road.Press(nameof(LoginUI.OnClickBind), ui))
                                road.Next(Stage.ShortPassword);
                        }
                        break;
                    case Stage.ShortPassword when ui is not null && TipDlg.i is { isAct: true } tip:
                        // The first pass asks for the picture but keeps the stage; the later ones
                        // ask with Done as the next stage, which ends the walk.
                        if (!road.Asked("shortpw"))
                        {
                            report.Line($"short password: \"{tip.m_content!.Text}\"");
                            // A brace left in the text means a format slot such as {0} was shown
                            // without its value.
                            if (tip.m_content.Text.Contains('{')) report.Fail("the short-password alert shows a placeholder");
                            road.Shot("shortpw", Stage.ShortPassword);
                        }
                        else if (road.Shot("shortpw", Stage.Done)) { }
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
                    var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).ToList();
                    report.Line($"requests: {string.Join(", ", modules)}");
                    // The entries are built as module, space, command, so this looks for command 2
                    // of module l. It can be checked only with the bundled server, which keeps
                    // what it received.
                    if (!modules.Contains("l 2")) report.Fail("no registration was sent");
                }
                // With no user data the name is null, which also differs from Nick, so a run that
                // never entered fails here too.
                if (DataFactory.MyUserData?.NickName != Nick) report.Fail("the entered player is not the new one");
                // This scene gives Run an empty list of picture names, so it tests its own
                // pictures here. One that was never taken comes out of the lookup as null.
                if (!ImageCheck.IsDrawn(road.Pictures.GetValueOrDefault("screenshot"))) report.Fail("no picture of the entered game");
                if (!ImageCheck.IsDrawn(road.Pictures.GetValueOrDefault("bind")) || !ImageCheck.IsDrawn(road.Pictures.GetValueOrDefault("shortpw")))
                    report.Fail("no picture of the bind panel or its alert");
            },
            // Every logout marks the next start-up as an account switch.
            prepare: _ => LoginRules.isSwitch = true,
            started: _ => Preferences.SetString("music", "0"));
    }
}
