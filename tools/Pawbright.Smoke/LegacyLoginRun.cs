using Pawbright.Engine.Gui;

namespace Pawbright.Smoke;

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

    // The older screen draws its buttons and fields in its GUI pass: a press lands on the drawn control of that
    // name, once in the stage; true once it is under way.
    static readonly HashSet<string> drawnPressed = [];

    static bool Drawn(SmokeRoad<Stage> road, LoginUi screen, string name)
    {
        var key = road.stage + " " + name;
        if (drawnPressed.Contains(key)) return true;
        if (road.hands.Busy || GuiSystem.Current?.Records.LastOrDefault(r => r.Owner == screen && r.Name == name) is not { } drawn) return false;
        var box = drawn.ScreenRect;
        road.hands.Click(new System.Numerics.Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
        drawnPressed.Add(key);
        return true;
    }

    // Types into the drawn field as a player does: a press on it (the step's fields are drawn last, top to
    // bottom, as captionless buttons), then the text; true once it reads the text.
    static bool Typed(SmokeRoad<Stage> road, LoginUi screen, string field, int index, string value, string text)
    {
        if (value == text) return true;
        if (road.hands.Busy) return false;
        if (!Native.IsFieldFocus(field))
        {
            var fields = (GuiSystem.Current?.Records ?? []).Where(r => r.Owner == screen && r.Kind == GuiControl.Button && r.Name is null).ToList();
            if (index < fields.Count)
            {
                var box = fields[index].ScreenRect;
                road.hands.Click(new System.Numerics.Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
            }
        }
        else if (value.Length > 0) road.hands.Key(Key.Backspace);
        else road.hands.Type(text);
        return false;
    }

    public static int Run(LaunchOptions options)
    {
        LoginUi? screen = null;
        LoadUi? oldLoad = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                switch (road.stage)
                {
                    // The older screen in the newer window's place: nothing in the game opens it.
                    case Stage.WaitWindow when LoginUI.instance is { IsDestroyed: false, started: true } newer:
                        newer.Close();
                        screen = LoginUi.Build();
                        screen.ActStep(LoginStep.Entry);
                        report.Line($"older screen: under {screen.Node.Parent?.Name}, step {screen.step}, {screen.eles.Count} elements");
                        road.Next(Stage.Entry);
                        break;
                    case Stage.Entry when road.Now >= road.at + 0.3:
                        if (!Shot(road, "entry")) break;
                        if (Drawn(road, screen!, "btnOld") && Typed(road, screen!, LoginUi.IdField, 0, screen!.idStr, "nobody@pawbright.cn")
                            && Typed(road, screen, LoginUi.PwField, 1, screen.pwStr, "wrong-pw") && Drawn(road, screen, "btnOk"))
                            road.Next(Stage.WrongPassword);
                        break;
                    case Stage.WrongPassword when screen is not null && (road.Asked("wrong") || screen is { leftTipShown: true, isLogin: false }):
                        if (!Shot(road, "login")) break;
                        if (!road.Asked("wrong"))
                        {
                            report.Line($"wrong password: tip \"{screen.leftTip}\", password field {(screen.pwStr.Length == 0 ? "emptied" : "kept")}");
                            road.Mark("wrong");
                        }
                        if (Drawn(road, screen, "btnClose") && Drawn(road, screen, "btnNew") && Typed(road, screen, LoginUi.NickField, 0, screen.nickStr, Nick)
                            && Drawn(road, screen, "btnBoy"))
                            road.Next(Stage.Nick);
                        break;
                    case Stage.Nick:
                        if (!Shot(road, "nick")) break;
                        if (Drawn(road, screen!, "btnFinish")) road.Next(Stage.WaitGain);
                        break;
                    case Stage.WaitGain when screen is { step: LoginStep.Gain }:
                        road.Next(Stage.Gain);
                        break;
                    case Stage.Gain when road.Now >= road.at + 0.25:
                        if (!Shot(road, "screenshot")) break;
                        if (!road.Asked("reward"))
                        {
                            report.Line($"reward: plate {screen!.num.text}, items {string.Join(", ", screen.itemTxs.Select(t => t.text))}, \"{screen.reward.text}\"");
                            road.Mark("reward");
                        }
                        if (Drawn(road, screen!, "btnReturn")) road.Next(Stage.WaitEntered);
                        break;
                    case Stage.WaitEntered when LoginUi.i is null && Global.i is { isGameEntered: true }:
                        // The bundled server grants no items at registration, so the reward icons are shown
                        // once more with the login window's three prizes.
                        screen = LoginUi.Build();
                        screen.RegOk("1", LoginRules.PRIZE_ITEM_ID, "100");
                        road.Next(Stage.Icons);
                        break;
                    case Stage.Icons when road.Now >= road.at + 0.3:
                        if (!Shot(road, "gain-icons")) break;
                        report.Line($"reward icons: {string.Join(", ", screen!.itemTxs.Select(t => t.text))}");
                        screen.Node.Destroy();
                        oldLoad = LoadUi.Build();
                        oldLoad.Go();
                        road.Next(Stage.OldLoadBuilt);
                        break;
                    case Stage.OldLoadBuilt when oldLoad is { num: not null }:
                        // Its start sets the target to one step; two more steps take it to 37.5 %.
                        oldLoad.GoFaster();
                        oldLoad.GoFaster();
                        road.Next(Stage.OldLoad);
                        break;
                    case Stage.OldLoad when oldLoad is { per: >= 30 }:
                        if (!Shot(road, "loadui-old")) break;
                        report.Line($"older loading screen: {oldLoad.num!.text}, fill {oldLoad.mBar!.rect.Width:0} of {LoadUi.BarWidth}");
                        oldLoad.GoFastest();
                        road.Next(Stage.OldLoadClosing);
                        break;
                    case Stage.OldLoadClosing when LoadUi.i is null:
                        road.Next(Stage.Done);
                        break;
                }
            },
            [],
            end: road =>
            {
                var report = road.report;
                report.Line($"player: {DataFactory.MyUserData?.NickName ?? "none"}");
                if (road.server.Bundled is { } srv)
                    report.Line($"requests: {string.Join(", ", srv.Received.Select(r => r.Module + " " + r.Cmd))}");
                if (DataFactory.MyUserData?.NickName != Nick) report.Fail("the entered player is not the new one");
            },
            // Every logout marks the next start-up as an account switch, so start-up waits for a login.
            prepare: _ => LoginRules.isSwitch = true,
            started: _ => Preferences.SetString("music", "0"));

        // Asks for DIR/NAME.png once; true once it has arrived (and from then on in the stage), with its line in the report.
        static bool Shot(SmokeRoad<Stage> road, string name)
        {
            if (road.Pictures.GetValueOrDefault(name) is not null && !road.Asked(name)) return true;
            if (!road.Shot(name, road.stage)) return false;
            var drawn = ImageCheck.IsDrawn(road.Pictures[name]);
            road.report.Line($"  screenshot: {name}.png{(drawn ? "" : " (blank)")}");
            if (!drawn) road.report.Fail("blank picture " + name + ".png");
            road.Mark(name + " seen");
            return true;
        }
    }
}
