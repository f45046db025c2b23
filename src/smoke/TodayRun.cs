/*
 * Drives the running client through a fixed list of steps, photographs it after each and records
 * failures in a smoke report. Steps builds the list, in which a step has an action, a minimum wait
 * and optional tests for readiness and subject. Run hands callbacks to SmokeRoad, and the captured
 * k, waiting and enteredAt carry the progress from one tick to the next. Entering a step runs its
 * action; once the wait and the readiness test have passed a screenshot is requested, and its
 * callback enters the next step. The purchase steps rely on that order, as they work on dialogs
 * opened before them.
 */
using Pawbright.Engine.UI;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene today": a new player against the bundled server on the machine's own clock. The HUD with
/// the activity entries the server's calendar opens today (today-hud.png, its report line "open today: ..."), each
/// activity's window opened from its HUD button (today-pass.png, today-rebate.png, today-activity.png,
/// today-capsule.png, today-festival.png, today-signet.png), then a bone pack bought from the shop's bone page
/// through the desktop's store: the page with the balance before (bones-before.png), the store's confirmation
/// (bones-confirm.png) and the balance the server credited (bones-after.png).
/// </summary>
public static class TodayRun
{
    public const string SceneName = "today";
    /// <summary>
    /// The waits of the steps add up to 17.5 seconds and the pause after entering the game adds 3,
    /// so a smooth run needs at least 20.5 of these seconds.
    /// </summary>
    public const double TimeoutSeconds = 120;
    const string Pack = "601F0001";

    /// <summary>
    /// Ready may be null, which counts as ready. Subject returns null when the picture shows what
    /// it should, otherwise the reason it does not.
    /// </summary>
    sealed record Step(string Shot, Action Do, double Wait, Func<bool>? Ready = null, Func<string?>? Subject = null);

    /// <summary>The HUD's entries the calendar opens, by their captions.</summary>
    static readonly (string Caption, string Button)[] Entries =
        [("通行证", "permitBtn"), ("回馈", "feedbackBtn"), ("活动", "spBtnActivity"), ("扭蛋", "goGashapon"), ("节日", "goFestival"), ("印记", "btnExchangeSignet")];

    /// <summary>
    /// A button found here need not be visible, which is why the HUD step tests ActiveInHierarchy
    /// itself. Null when the HUD does not exist or no node has that name.
    /// </summary>
    static UIButton? Button(string name) =>
        MainUI.instance?.Node.GetComponentsInChildren<UIButton>(true).FirstOrDefault(b => b.Node.Name == name);

    /// <summary>
    /// A missing button is passed over silently; the step then shows the fault by its window never
    /// becoming ready.
    /// </summary>
    static void Tap(string name) => Button(name)?.Click();

    /// <summary>
    /// Dialogs go first, and each loop runs until the current dialog no longer reports itself
    /// active, so a dialog opened by closing another is dismissed too.
    /// </summary>
    static void CloseAll()
    {
        while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
        while (TipDlg.i is { isAct: true } t) t.OnClickOK();
        foreach (var w in new QhBaseUI?[] { UIWIndowPermit.Instance, UIWindowFeedback.Instance, CommonActivityUI.i, GashaponUI.i, UIWIndowScoreExchange.Instance, ShopUI.i })
            if (w is { IsDestroyed: false }) UIParent.RemoveUI(w);
        ChildrenActivityUI.i?.CloseUI();
    }

    /// <summary>
    /// The window is passed as a function because its instance may appear only after the tap; a
    /// value read while the list is built would be out of date.
    /// </summary>
    static Step Window(string shot, string button, Func<Behaviour?> window) =>
        new(shot, () => { CloseAll(); Tap(button); }, 1.5, () => window() is { IsDestroyed: false }, () => SmokeSubject.Window(window()));

    static Step[] Steps(LocalServer server, SmokeReport report) =>
    [
        new("today-hud", () =>
        {
            CloseAll();
            var open = Entries.Where(e => Button(e.Button) is { Node.ActiveInHierarchy: true }).Select(e => e.Caption).ToList();
            report.Line("server day: " + BaseData.nowServerDateTime.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
            report.Line("open today: " + string.Join(", ", open));
            // All six entries are expected: with five visible, the report line names those five
            // and one failure names the sixth.
            foreach (var e in Entries.Where(e => !open.Contains(e.Caption))) report.Fail(e.Caption + " is not shown on the HUD");
        }, 1.5),
        Window("today-pass", "permitBtn", () => UIWIndowPermit.Instance),
        Window("today-rebate", "feedbackBtn", () => UIWindowFeedback.Instance),
        Window("today-activity", "spBtnActivity", () => CommonActivityUI.i),
        Window("today-capsule", "goGashapon", () => GashaponUI.i),
        Window("today-festival", "goFestival", () => ChildrenActivityUI.i),
        Window("today-signet", "btnExchangeSignet", () => UIWIndowScoreExchange.Instance),
        new("bones-before", () =>
        {
            CloseAll();
            report.Line($"bones before: {DataFactory.MyUserData?.rmbMoney}, HUD {MainUI.instance?.lblBone?.Text}");
            ShopUI.ActBonePage(null);
        }, 2, () => ShopUI.i is { started: true }, () => SmokeSubject.Window(ShopUI.i)),
        new("bones-confirm", () => ShopMgr.i.BuyItem(Pack), 1.5, () => MsgConfirmUI.i is { IsAct: true }),
        new("bones-after", () => MsgConfirmUI.i?.OnClickOK(), 2,
            () => server.Bundled is null || server.Bundled.Received.Any(r => r.Module == "am")),
        new("bones-after", () =>
        {
            while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickOK();
            // Reads the server's own record, so the report sets it beside the client's value and
            // the HUD text. A null user id is looked up as player 0.
            var held = server.Bundled?.Accounts.GetPlayer(long.Parse(DataFactory.myUserId ?? "0", System.Globalization.CultureInfo.InvariantCulture))?.Rmb;
            report.Line($"bones after: {DataFactory.MyUserData?.rmbMoney}, HUD {MainUI.instance?.lblBone?.Text}, server {held}");
        }, 1.5),
    ];

    enum Stage { Play, Done }

    public static int Run(LaunchOptions options)
    {
        Step[] steps = [];
        var k = -1;
        double enteredAt = 0;
        var waiting = false;
        Texture2D? last = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                if (k < 0)
                {
                    // Zero means the game has not been entered yet. The first step starts more
                    // than 3 seconds after both the game and the HUD are up.
                    if (enteredAt == 0 && Global.i is { isGameEntered: true } && MainUI.instance is { started: true }) enteredAt = now;
                    if (enteredAt > 0 && now > enteredAt + 3)
                    {
                        k = 0;
                        steps[0].Do();
                        road.at = now;
                    }
                    return;
                }
                var step = steps[k];
                // With a Wait of 2, a step entered at 10.0 is photographed at 12.0 at the
                // earliest, and later if Ready still says false. The waiting flag stops a second
                // request while a screenshot is pending.
                if (waiting || now < road.at + step.Wait || step.Ready?.Invoke() == false) return;
                waiting = true;
                road.host.RequestScreenshot(Path.Combine(road.dir, step.Shot + ".png"), p =>
                {
                    last = p;
                    if (!ImageCheck.IsDrawn(p)) report.Fail(step.Shot + " is blank");
                    // The subject must be tested before the next action runs, because that action
                    // may close the window just photographed.
                    if (step.Subject?.Invoke() is { } why) report.Fail(step.Shot + " does not show its subject: " + why);
                    waiting = false;
                    k++;
                    road.at = road.Now;
                    if (k < steps.Length) steps[k].Do();
                    else road.stage = Stage.Done;
                });
            },
            [],
            end: road =>
            {
                // k is still -1 when the game was never entered, hence the clamp to 0.
                road.report.Line($"steps reached: {Math.Max(k, 0)} of {steps.Length}");
                if (k < steps.Length) road.report.Fail("the road stopped at step " + k);
                road.report.Screenshot(last, Path.Combine(road.dir, "screenshot.png"));
            },
            prepare: road =>
            {
                road.writesStage = false;
                // The list is built here because its actions capture the road's server and report;
                // the callbacks read the same variable and so see the filled list.
                steps = Steps(road.server, road.report);
            });
    }
}
