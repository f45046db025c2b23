/*
 * Plays a fixed list of steps, each made of presses, a wait, a readiness test and a picture with a
 * check of its subject. Steps builds the list before play begins, and the index k, not the Stage
 * enum, says how far the run has come. For each step the frame callback repeats Do until it
 * answers true, lets Wait pass and Ready hold, then requests one screenshot. The screenshot's
 * callback judges the picture and moves k on, so a step that never becomes ready holds the run
 * until it ends, and the end callback reports that as a failure.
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
    public const double TimeoutSeconds = 120;
    /// <summary>
    /// Compared with each shop cell's sId to find the pack to buy.
    /// </summary>
    const string Pack = "601F0001";

    /// <summary>A picture of the road: <see cref="Do"/> is asked each frame until the player's presses for it are under way.</summary>
    sealed record Step(string Shot, Func<bool> Do, double Wait, Func<bool>? Ready = null, Func<string?>? Subject = null);

    /// <summary>The HUD's entries the calendar opens, by their captions.</summary>
    static readonly (string Caption, string Button)[] Entries =
        [("通行证", "permitBtn"), ("回馈", "feedbackBtn"), ("活动", "spBtnActivity"), ("扭蛋", "goGashapon"), ("节日", "goFestival"), ("印记", "btnExchangeSignet")];

    /// <summary>
    /// Inactive buttons are searched too, so a hit does not mean the entry is shown; callers that
    /// care test ActiveInHierarchy. The answer is null while there is no HUD or no button of that
    /// name.
    /// </summary>
    static UIButton? Button(string name) =>
        MainUI.instance?.Node.GetComponentsInChildren<UIButton>(true).FirstOrDefault(b => b.Node.Name == name);

    // The player answers what dialogs are up and closes the windows opened before by their X.
    static bool CloseAll(SmokeRoad<Stage> road) =>
        road.DialogsAnswered()
        && new Component?[] { UIWIndowPermit.Instance, UIWindowFeedback.Instance, CommonActivityUI.i, GashaponUI.i, UIWIndowScoreExchange.Instance, ShopUI.i, ChildrenActivityUI.i }
            .All(road.Close);

    /// <summary>
    /// The window is passed as a function because its instance may not exist when the steps are
    /// built; Ready and Subject each look it up afresh.
    /// </summary>
    static Step Window(SmokeRoad<Stage> road, string shot, string button, Func<Behaviour?> window) =>
        new(shot, () => CloseAll(road) && road.Press(Button(button)?.Node, button), 1.5, () => window() is { IsDestroyed: false }, () => SmokeSubject.Window(window()));

    static ShopItemUI? PackCell() =>
        ShopUI.i?.wrapContent?.Node.GetComponentsInChildren<ShopItemUI>(false).FirstOrDefault(c => c.shopItem?.sId == Pack);

    /// <summary>
    /// The order matters: the bone steps follow on from each other, with the shop left open by one
    /// step being used by the next.
    /// </summary>
    static Step[] Steps(SmokeRoad<Stage> road, LocalServer server, SmokeReport report) =>
    [
        new("today-hud", () =>
        {
            if (!CloseAll(road)) return false;
            var open = Entries.Where(e => Button(e.Button) is { Node.ActiveInHierarchy: true }).Select(e => e.Caption).ToList();
            report.Line("server day: " + BaseData.nowServerDateTime.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
            report.Line("open today: " + string.Join(", ", open));
            // All six entries are expected, so each hidden one is a failure of its own, yet the
            // step still answers true and the picture is taken.
            foreach (var e in Entries.Where(e => !open.Contains(e.Caption))) report.Fail(e.Caption + " is not shown on the HUD");
            return true;
        }, 1.5),
        Window(road, "today-pass", "permitBtn", () => UIWIndowPermit.Instance),
        Window(road, "today-rebate", "feedbackBtn", () => UIWindowFeedback.Instance),
        Window(road, "today-activity", "spBtnActivity", () => CommonActivityUI.i),
        Window(road, "today-capsule", "goGashapon", () => GashaponUI.i),
        Window(road, "today-festival", "goFestival", () => ChildrenActivityUI.i),
        Window(road, "today-signet", "btnExchangeSignet", () => UIWIndowScoreExchange.Instance),
        // The bone page: the box's shop, its bone tab and the tab's bone packs.
        new("bones-before", () =>
        {
            // Do runs again each frame until the page is reached, and CloseAll also closes the
            // shop. The mark limits the closing and the balance line to the start, or later frames
            // would shut the shop this step has just opened.
            if (!road.Asked("bones-counted"))
            {
                if (!CloseAll(road)) return false;
                report.Line($"bones before: {DataFactory.MyUserData?.rmbMoney}, HUD {MainUI.instance?.lblBone?.Text}");
                road.Mark("bones-counted");
            }
            // The box is pressed only while the menu is closed; each false from here on ends this
            // frame's try, and the next frame starts again from this line.
            if (RMenuUI.i is not { } menu || (!RMenuUI.IsOpened && !road.Press(nameof(RMenuUI.onClickBox), menu))) return false;
            if (!road.Press(nameof(RMenuUI.onClickShop), menu) || ShopUI.i is not { started: true } shop) return false;
            // The tab is taken by position, the sixth in the list; a shorter list gives null
            // instead of an exception.
            if (!road.Press(shop.shopTypeTabs.ElementAtOrDefault(5)?.Node, "the shop's bone tab")) return false;
            var bonePacks = shop.subShopTypeWrapContent?.Node.GetComponentsInChildren<ShopTab>(false).FirstOrDefault(t => t.subType == ShopUI.BONE_BONE);
            return shop.sub == ShopUI.BONE_BONE || road.Press(bonePacks?.Node, "the bone packs' tab");
        }, 2, () => ShopUI.i is { started: true, sub: ShopUI.BONE_BONE } && PackCell() is not null, () => SmokeSubject.Window(ShopUI.i)),
        new("bones-confirm", () =>
        {
            if (!road.Press(PackCell()?.Node, "the bone pack " + Pack)) return false;
            // Pressing the cell is not enough: the item's detail panel must be active before its
            // OK can be pressed.
            return ShopUI.i?.shopItemShowUI is { Node.ActiveInHierarchy: true } show && road.Press(nameof(ShopItemShowUI.OnClickOK), show);
        }, 1.5, () => MsgConfirmUI.i is { IsAct: true }),
        new("bones-after", () => road.Press(nameof(MsgConfirmUI.OnClickOK), MsgConfirmUI.i), 2,
            () => server.Bundled is null || server.Bundled.Received.Any(r => r.Module == "am")),
        new("bones-after", () =>
        {
            if (!road.DialogsAnswered(ok: true)) return false;
            // The server's own balance is printed beside the client's and the HUD's for
            // comparison; without the bundled server held is null and prints as nothing.
            var held = server.Bundled?.Accounts.GetPlayer(long.Parse(DataFactory.myUserId ?? "0", System.Globalization.CultureInfo.InvariantCulture))?.Rmb;
            report.Line($"bones after: {DataFactory.MyUserData?.rmbMoney}, HUD {MainUI.instance?.lblBone?.Text}, server {held}");
            return true;
        }, 1.5),
    ];

    enum Stage { Play, Done }

    public static int Run(LaunchOptions options)
    {
        Step[] steps = [];
        // Below zero means the steps have not begun; afterwards it is the index of the step in
        // hand.
        var k = -1;
        double enteredAt = 0;
        var waiting = false;
        var done = false;
        Texture2D? last = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                if (k < 0)
                {
                    // Zero stands for "not entered yet", so the time is stamped once and the
                    // three-second pause is not restarted.
                    if (enteredAt == 0 && Global.i is { isGameEntered: true } && MainUI.instance is { started: true }) enteredAt = now;
                    if (enteredAt > 0 && now > enteredAt + 3) k = 0;
                    return;
                }
                var step = steps[k];
                if (!done)
                {
                    // A false answer is tried again next frame; once true, done keeps the presses
                    // from being repeated during the wait.
                    if (!step.Do()) return;
                    (done, road.at) = (true, now);
                    return;
                }
                // A step without Ready passes this test, since null == false is false, and then
                // only its Wait counts.
                if (waiting || now < road.at + step.Wait || step.Ready?.Invoke() == false) return;
                // Set before the request, because frames go on until the picture arrives and each
                // would otherwise ask for another.
                waiting = true;
                road.host.RequestScreenshot(Path.Combine(road.dir, step.Shot + ".png"), p =>
                {
                    last = p;
                    if (!ImageCheck.IsDrawn(p)) report.Fail(step.Shot + " is blank");
                    if (step.Subject?.Invoke() is { } why) report.Fail(step.Shot + " does not show its subject: " + why);
                    waiting = false;
                    k++;
                    road.Next(Stage.Play);
                    done = false;
                    // Leaving Play as soon as k reaches the length keeps steps[k] from being read
                    // past the end.
                    if (k == steps.Length) road.stage = Stage.Done;
                });
            },
            [],
            end: road =>
            {
                // A run that never got into the game still has k at -1, which is printed as 0
                // steps reached.
                road.report.Line($"steps reached: {Math.Max(k, 0)} of {steps.Length}");
                if (k < steps.Length) road.report.Fail("the road stopped at step " + k);
                road.report.Screenshot(last, Path.Combine(road.dir, "screenshot.png"));
            },
            prepare: road =>
            {
                road.writesStage = false;
                // The list must be filled before k becomes 0, as the frame callback then indexes
                // it.
                steps = Steps(road, road.server, road.report);
            });
    }
}
