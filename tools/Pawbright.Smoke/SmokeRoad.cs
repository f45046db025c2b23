using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>
/// What every staged picture road of the smoke run shares: the bundled server, the window with the game
/// playing in it, a clock from the game's start, the road's stage and when it began, the pictures asked
/// and taken, and the report with its end checks. The road's own steps run once per drawn frame.
/// </summary>
public sealed class SmokeRoad<TStage> where TStage : struct, Enum
{
    public readonly string dir;
    public readonly SmokeReport report = new();
    public LocalServer server = null!;
    public DesktopHost host = null!;
    public TStage stage;

    /// <summary>Whether the report gets the "stage reached" line; a road that reports its own progress turns it off.</summary>
    public bool writesStage = true;

    /// <summary>When the stage began; 0 until the road marks its first moment.</summary>
    public double at;

    readonly Stopwatch watch = new();
    readonly Dictionary<string, Texture2D?> pictures = [];
    string? asked;

    /// <summary>The stages whose picture asked through <see cref="Shoot"/> has arrived, in order.</summary>
    public readonly List<string> seen = [];
    Texture2D? shot;
    string? shotFile;
    bool shooting;

    SmokeRoad(string dir) => this.dir = dir;

    public double Now => watch.Elapsed.TotalSeconds;

    /// <summary>The pictures asked through <see cref="Shot"/> by name, null until each has arrived.</summary>
    public IReadOnlyDictionary<string, Texture2D?> Pictures => pictures;

    /// <summary>Whether the picture of that name is the last one asked for.</summary>
    public bool Asked(string name) => asked == name;

    /// <summary>Marks a one-time step of the stage as done, in the place of the last picture's name.</summary>
    public void Mark(string step) => asked = step;

    public void Next(TStage next)
    {
        stage = next;
        at = Now;
        pressed.Clear();
        missedSince = -1;
    }

    /// <summary>The player's hands: the road's presses and taps go through the input system, one event group per frame.</summary>
    public SmokePlayer hands = null!;

    TStage done;
    readonly HashSet<string> pressed = [];
    double missedSince = -1;

    /// <summary>How long a press waits for its button to come into reach (a window sliding in, a reply on its way) before the road fails.</summary>
    public double reachSeconds = 4;

    /// <summary>
    /// Presses <paramref name="button"/> by the pointer where it shows, once in the stage: true once the press is
    /// under way (the road's next frame comes when it has been played out), false while the button is out of
    /// reach. The press lands after the frame that asked for it, so what the frame does after a true answer
    /// sees the game from before it (a road moves on to its next stage there). A button that stays out of reach (hidden, covered, outside the view) ends the road with a failure
    /// naming it.
    /// </summary>
    public bool Press(Node? button, string name) => Press(name, () => button, () => name);

    /// <summary>A press on a button pressed over and over (a bar's quick button): each call presses again once the last press is played out.</summary>
    public bool PressAgain(Node? button, string name)
    {
        pressed.Remove(name);
        return Press(button, name);
    }

    /// <summary><see cref="Press(Node?, string)"/> on the shown button whose click runs <paramref name="handler"/> (within <paramref name="window"/>).</summary>
    public bool Press(string handler, Component? window) =>
        Press(window?.GetType().Name + "." + handler, () => SmokePlayer.ButtonFor(handler, window),
            () => (SmokePlayer.ButtonFor(handler, window)?.Name ?? "the button") + " (" + handler + ")");

    /// <summary><see cref="Press(Node?, string)"/> on the shown button whose caption reads <paramref name="caption"/> (within <paramref name="window"/>).</summary>
    public bool PressText(string caption, Component? window = null) =>
        Press("\"" + caption + "\"", () => SmokePlayer.Labelled(caption, window), () => "the button \"" + caption + "\"");

    /// <summary>
    /// Types <paramref name="text"/> into <paramref name="field"/> as a player does: a press on the field, what it
    /// held taken back key by key, the text typed; true once the field reads it.
    /// </summary>
    public bool TypeInto(UIInput? field, string text, string name)
    {
        if (field is null || field.Value == text) return true;
        if (!field.IsSelected) PressAgain(field.Node, name);
        else if (field.Value.Length > 0) hands.Key(Key.Backspace);
        else hands.Type(text);
        return false;
    }

    /// <summary><see cref="TypeInto(UIInput?, string, string)"/> on the game's own text box, which takes a back step as a typed '\b'.</summary>
    public bool TypeInto(QhInput? field, string text, string name)
    {
        if (field is null || field.text == text) return true;
        if (!field.selected || !field.isShow) PressAgain(field.Node, name);
        else if (field.text.Length > 0) hands.Type("\b");
        else hands.Type(text);
        return false;
    }

    bool Press(string key, Func<Node?> button, Func<string> what)
    {
        if (pressed.Contains(key)) return true;
        if (hands.Busy || !Reach(SmokePlayer.Aim(button(), what(), out var p)) || !AtRest(key, p)) return false;
        pressed.Add(key);
        hands.Click(p);
        return true;
    }

    /// <summary>
    /// Closes <paramref name="window"/> by its X as <see cref="Press(Node?, string)"/>: true once it is not shown.
    /// A window that asks first is answered yes; one still up two seconds after its X was pressed ends the road.
    /// </summary>
    public bool Close(Component? window)
    {
        if (window is not { IsDestroyed: false, Node.ActiveInHierarchy: true }) return true;
        var name = "the X of " + window.GetType().Name;
        if (!pressed.Contains(name))
        {
            if (Press(SmokePlayer.CloseButtonOf(window), name)) closedAt = Now;
        }
        // A window that asks before it closes is answered yes.
        else if (MsgConfirmUI.i is { IsAct: true } || TipDlg.i is { isAct: true })
        {
            if (DialogsAnswered(ok: true)) closedAt = Now;
        }
        else if (Now > closedAt + 2) Stop(name + " (" + SmokePlayer.CloseButtonOf(window)?.Path + ") did not close it", done);
        return false;
    }

    double closedAt;

    /// <summary>A tap on a point of the scene where the camera shows it, once in the stage, as <see cref="Press(Node?, string)"/>.</summary>
    public bool Tap(Vector3 world, string name)
    {
        var key = "tap " + name;
        if (pressed.Contains(key)) return true;
        if (hands.Busy) return false;
        var p = SmokePlayer.ScreenOf(world, out var why);
        if (!Reach(p is null ? name + ": " + why : null)) return false;
        pressed.Add(key);
        hands.Click(p!.Value);
        return true;
    }

    (string key, Vector2 at)? lastAim;

    // Whether the button stood where it was aimed at the frame before: a window sliding or popping in is let settle.
    bool AtRest(string key, Vector2 p)
    {
        var rest = lastAim is { } l && l.key == key && Vector2.Distance(l.at, p) < 0.5f;
        lastAim = (key, p);
        return rest;
    }

    // Whether the aim held; a miss that lasts past the reach time ends the road with its reason.
    bool Reach(string? why)
    {
        if (why is null)
        {
            missedSince = -1;
            return true;
        }
        if (missedSince < 0) missedSince = Now;
        else if (Now > missedSince + reachSeconds) Stop("a press did not reach its button: " + why, done);
        return false;
    }

    /// <summary>
    /// Answers the confirm and tip dialogs on top by the pointer, as a player closes them (cancel where there is
    /// one, else OK); true once none is up.
    /// </summary>
    public bool DialogsAnswered(bool ok = false)
    {
        Component? dialog = MsgConfirmUI.i is { IsAct: true } d ? d : TipDlg.i is { isAct: true } t ? t : null;
        if (dialog is null) return true;
        var order = ok ? new[] { "OnClickOK", "OnClickClose", "OnClickCancel" } : ["OnClickCancel", "OnClickClose", "OnClickOK"];
        var button = order.Select(h => SmokePlayer.ButtonFor(h, dialog)).FirstOrDefault(b => b is not null && SmokePlayer.Aim(b, "", out _) is null);
        if (Reach(button is null ? "no button of the dialog " + dialog.Node.Path + " can be tapped" : null)) hands.Click(SmokePlayer.ScreenOf(button)!.Value);
        return false;
    }

    /// <summary>Asks for DIR/NAME.png once; true, and on to <paramref name="next"/>, once it has arrived.</summary>
    public bool Shot(string name, TStage next)
    {
        if (asked != name)
        {
            asked = name;
            pictures[name] = null;
            host.RequestScreenshot(Path.Combine(dir, name + ".png"), p => pictures[name] = p);
            return false;
        }
        if (pictures[name] is null) return false;
        if (!SubjectShown(name + ".png", () =>
            {
                pictures[name] = null;
                host.RequestScreenshot(Path.Combine(dir, name + ".png"), p => pictures[name] = p);
            })) return false;
        Arrived();
        Next(next);
        return true;
    }

    /// <summary>Whether a picture asked through <see cref="Shoot"/> is still awaited.</summary>
    public bool Shooting => shooting;

    /// <summary>Asks for DIR/FILE at a moment the stage chose; <see cref="Taken"/> moves on once it has arrived.</summary>
    public void Shoot(string file)
    {
        shotFile = file;
        shot = null;
        shooting = true;
        host.RequestScreenshot(Path.Combine(dir, file), p => shot = p);
    }

    /// <summary>
    /// Puts away the dialogs that are not the picture's subject, frames <paramref name="dog"/> when one is given,
    /// then asks for DIR/FILE. When the picture arrives the subject is checked again (<paramref name="problem"/>
    /// says why it is not shown); a dialog that came up meanwhile is put away and the picture taken again, and a
    /// picture that still does not show its subject fails the run.
    /// </summary>
    public void ShootSubject(string file, Func<string?> problem, Node? dog = null)
    {
        Prepare(problem, dog);
        Shoot(file);
    }

    /// <summary><see cref="Shot"/> with the subject handling of <see cref="ShootSubject"/>.</summary>
    public bool ShotSubject(string name, TStage next, Func<string?> problem, Node? dog = null)
    {
        if (asked != name) Prepare(problem, dog);
        return Shot(name, next);
    }

    Func<string?>? subject;
    Node? subjectDog;
    int retakes;

    void Prepare(Func<string?> problem, Node? dog)
    {
        (subject, subjectDog, retakes) = (problem, dog, 0);
        SmokeSubject.DismissDialogs();
        restoreCamera ??= SmokeSubject.FrameDog(dog);
    }

    /// <summary>Whether the arrived picture of <paramref name="file"/> showed its subject; false when it is being taken again.</summary>
    bool SubjectShown(string file, Action retake)
    {
        if (subject is not { } problem) return true;
        var why = SmokeSubject.DialogUp() ?? problem();
        if (why is null || retakes >= 3)
        {
            if (why is not null) report.Fail(file + " does not show its subject: " + why);
            subject = null;
            return true;
        }
        retakes++;
        SmokeSubject.DismissDialogs();
        restoreCamera ??= SmokeSubject.FrameDog(subjectDog);
        retake();
        return false;
    }

    // Puts back a camera moved to frame the picture's dog, once the picture has arrived.
    Action? restoreCamera;

    void Arrived()
    {
        restoreCamera?.Invoke();
        restoreCamera = null;
    }

    /// <summary>True, and on to <paramref name="next"/>, once the picture asked through <see cref="Shoot"/> has arrived.</summary>
    public bool Taken(TStage next)
    {
        if (!shooting || shot is null) return false;
        if (!SubjectShown(shotFile!, () => Shoot(shotFile!))) return false;
        Arrived();
        seen.Add(stage.ToString());
        shooting = false;
        Next(next);
        return true;
    }

    /// <summary>True from two seconds after the game was entered, with the entry's dialogs dismissed.</summary>
    public bool Settled()
    {
        var now = Now;
        if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) at = now;
        if (at == 0 || now <= at + 2) return false;
        return DialogsAnswered();
    }

    /// <summary>True, with the player's dog, from <paramref name="seconds"/> after the player was first seen in the room with the dog built.</summary>
    public bool InRoom(double seconds, [NotNullWhen(true)] out Node? dog)
    {
        dog = null;
        if (Global.i is not { isGameEntered: true } || House.Current?.isInRoom != true || DogMgr.i.iDog is not { } d) return false;
        if (at == 0) at = Now;
        if (Now < at + seconds) return false;
        dog = d;
        return true;
    }

    /// <summary>Ends the road early with a failure.</summary>
    public void Stop(string why, TStage done)
    {
        report.Fail(why);
        stage = done;
    }

    /// <summary>
    /// Plays the game against the bundled server until the road reaches <paramref name="done"/> or the time is
    /// up, then checks that it did and that every named picture was drawn; <paramref name="end"/> adds the
    /// road's own last lines and checks; <paramref name="prepare"/> runs once the server is up, before the window opens;
    /// <paramref name="started"/> once the game has started, before its first frame.
    /// Answers the report's exit code.
    /// </summary>
    public static int Run(LaunchOptions options, double timeoutSeconds, TStage done, Action<SmokeRoad<TStage>> frame,
        string[] pictureNames, Func<DateTime>? serverClock = null, TimeProvider? deviceClock = null, Action<SmokeRoad<TStage>>? end = null,
        Action<SmokeRoad<TStage>>? prepare = null, Action<SmokeRoad<TStage>>? started = null)
    {
        var road = new SmokeRoad<TStage>(Path.GetFullPath(options.SmokeDir!));
        var report = road.report;
        report.WatchLog(failOnErrors: false);
        try
        {
            Directory.CreateDirectory(road.dir);
            road.server = LocalServer.StartAsync(options.ServerUrl, options.DataDir, serverClock).GetAwaiter().GetResult();
            // The roads show their own features: their players have the tutorial and the daily reward behind them,
            // and a first bag that fills every list and a furnished house, unless a road's own preparation asks for a new player's.
            if (road.server.Bundled is { } bundled)
            {
                bundled.Grants.NewPlayersTutorial = false;
                bundled.Grants.DailyRewardPicks = 0;
                Pawbright.Server.TestBag.Use(bundled);
                Pawbright.Server.FurnishSeed.Use(bundled);
            }
            prepare?.Invoke(road);
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60, DeviceClock = deviceClock });
            road.host = host;
            GameStart.Play(host);
            road.hands = new SmokePlayer(host.RequireSystem<InputSystem>());
            road.done = done;
            started?.Invoke(road);
            road.watch.Start();
            while (host.Step() && !road.stage.Equals(done) && road.Now < timeoutSeconds)
            {
                // A press under way is played out before the road looks again.
                road.hands.Pump();
                if (!road.hands.Busy) frame(road);
            }
            if (road.writesStage) report.Line($"stage reached: {road.stage} after {road.Now:0.0} s");
            end?.Invoke(road);
            if (!road.stage.Equals(done)) report.Fail("the road stopped at " + road.stage);
            foreach (var name in pictureNames)
                if (!road.pictures.TryGetValue(name, out var p) || !ImageCheck.IsDrawn(p)) report.Fail("the picture " + name + " is missing");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            road.server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(road.dir, "report.txt"));
    }
}
