using System.Globalization;
using System.Numerics;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene firstday": a new player's first day on the machine's own clock, with no fixture: a new
/// account on the bundled server with its own settings, adoption and naming, the tutorial step by step, then a
/// logout and a new login. Every step is done by clicks and keys at what the screen shows, and each checks its
/// effect; the first that does not show ends the run with the step and the reason.
/// </summary>
public static class FirstDayRun
{
    public const string SceneName = "firstday";
    public const double TimeoutSeconds = 240;
    public const string DogName = "豆豆";

    enum Stage { Play, Done }

    static readonly bool Trace = Environment.GetEnvironmentVariable("PAWBRIGHT_FIRSTDAY_TRACE") == "1";

    /// <summary>
    /// One step of the day: <see cref="Act"/> gives the player's input once its window is there (null) or says why it
    /// cannot yet; <see cref="Shown"/> is null once the effect shows, else what is missing. <see cref="Again"/> seconds
    /// without the effect give the input again (0: never).
    /// </summary>
    sealed record Step(string Name, Func<string?> Act, Func<string?> Shown, double Timeout = 20, double Again = 0, string? Picture = null);

    public static int Run(LaunchOptions options)
    {
        SmokePlayer? hands = null;
        var steps = new List<Step>();
        var index = 0;
        double began = -1, acted = -1;
        string? lastWhy = null;
        var pictureAsked = false;
        double traced = 0;

        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                hands ??= new SmokePlayer(road.host.RequireSystem<InputSystem>());
                hands.Pump();
                // A picture every three seconds when asked for, to follow a day that went wrong.
                if (Trace && road.Now > traced + 3)
                {
                    traced = road.Now;
                    road.host.RequestScreenshot(Path.Combine(road.dir, $"trace-{(int)road.Now:000}.png"), _ => { });
                }
                if (steps.Count == 0) steps.AddRange(Day(road, hands));
                if (index >= steps.Count)
                {
                    road.Next(Stage.Done);
                    return;
                }
                var step = steps[index];
                var now = road.Now;
                if (began < 0) began = now;
                if (hands.Busy) return;
                if (acted < 0)
                {
                    lastWhy = step.Act();
                    if (lastWhy is null) acted = now;
                }
                else if (step.Shown() is { } missing)
                {
                    lastWhy = missing;
                    if (step.Again > 0 && now > acted + step.Again)
                    {
                        lastWhy = step.Act();
                        if (lastWhy is null) acted = now;
                    }
                }
                else if (step.Picture is { } pic)
                {
                    if (!pictureAsked) pictureAsked = true;
                    if (road.Shot(pic, Stage.Play)) Advance();
                    return;
                }
                else Advance();
                if (index < steps.Count && steps[index] == step && now > began + step.Timeout)
                {
                    report.Fail($"step \"{step.Name}\": {lastWhy ?? "its effect did not show"} (after {step.Timeout:0} s)");
                    road.Stop("the day stopped at \"" + step.Name + "\"", Stage.Done);
                }

                void Advance()
                {
                    report.Line($"step {step.Name}: done at {now:0.0} s");
                    index++;
                    began = acted = -1;
                    lastWhy = null;
                    pictureAsked = false;
                }
            },
            [],
            end: road => road.report.Line($"steps done: {index} of {steps.Count}"),
            prepare: road =>
            {
                // The bundled server as a player meets it: its own grants, nothing set for the road.
                if (road.server.Bundled is { } srv)
                {
                    var defaults = new Pawbright.Server.GrantRules();
                    srv.Grants.NewPlayersTutorial = defaults.NewPlayersTutorial;
                    srv.Grants.DailyRewardPicks = defaults.DailyRewardPicks;
                }
            });
    }

    static IEnumerable<Step> Day(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        AdoptUI? Adopt() => AdoptUI.Instance is { } w && w.Node.ActiveInHierarchy && w.renderTextureDict.Count >= AdoptUI.PETS_TYPES.Length ? w : null;
        Node? Find(Node? root, string path) => root?.Find(path);

        yield return new Step("adoption window", () => null, () => Adopt() is null ? "the adoption window did not open" : null, 60, Picture: "adopt");
        yield return new Step("choose a breed",
            () => Adopt() is { } w ? hands.ClickWidget(w.wrapContent?.Node.Children
                .FirstOrDefault(n => n.ActiveInHierarchy && n.GetComponent<AdoptItemUI>() is { type: 1 }), "the first breed") : "no adoption window",
            () => Adopt()?.goDetail is { ActiveSelf: true } ? null : "the breed's detail did not open");
        yield return new Step("name the dog",
            () => Adopt() is { } w ? hands.ClickWidget(w.inputName?.Node, "the name field") ?? TypeName(hands) : "no adoption window",
            () => Adopt()?.inputName?.Value == DogName ? null : $"the name field holds \"{Adopt()?.inputName?.Value}\"");
        yield return new Step("a boy",
            () => Adopt() is { } w ? hands.ClickWidget(Find(w.goDetail, "btnBoy"), "the boy button") : "no adoption window",
            () => Adopt()?.goBoySelected is { ActiveSelf: true } ? null : "the boy is not marked", Picture: "named");
        yield return new Step("adopt",
            () => Adopt() is { } w ? hands.ClickWidget(Find(w.goDetail, "btnOK"), "the OK button") : "no adoption window",
            () => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null ? null : "the house with the dog did not open", 60);
        foreach (var id in Tutorial)
            yield return new Step("tutorial " + id + " " + TaskName(id), () => Guide(road, hands, id), () => Finished(id), 45, Again: 4);
        yield return new Step("probe", () => null, () => Probe(road), 20, Picture: "probe");
    }

    // The guide's tasks in their order, each finished by the player's own gestures.
    static readonly string[] Tutorial = [.. Enumerable.Range(10001, 17).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    static readonly string[] BoxPages = ["食物", "玩具", "服装", "装饰", "商店"];

    static string TaskName(string id) => TaskManager.GetTask(id)?.name ?? "";

    static string? Finished(string id)
    {
        if (TaskManager.complete.Split(',').Contains(id)) return null;
        var cur = TaskManager.TaskList.Count > 0 ? TaskManager.GetCurTask() : null;
        return $"not completed (current task {cur?.Id ?? "none"} at step {cur?.ArrowIdx}, targets {string.Join(" ", cur?.TargetDict.Select(t => t.Key + ":" + t.Value.val) ?? [])})";
    }

    /// <summary>The player's next gesture for the guide's current step of task <paramref name="id"/>.</summary>
    static string? Guide(SmokeRoad<Stage> road, SmokePlayer hands, string id)
    {
        if (TaskComUI.i is { started: true } done && TaskComUI.Shown is { } shownTask && done.Node.ActiveInHierarchy)
        {
            road.report.Line($"  completion window: {shownTask.Id} {done.lblTaskName?.Text}");
            return hands.ClickWidget(Named(done.Node, "btnOK") ?? Named(done.Node, "btnClose"), "the completion window's button");
        }
        if (!TaskManager.IsCurrentTask(id)) return $"task {id} is not the current task";
        var data = TaskManager.GetCurTask(id)!;
        var prop = TaskManager.GetTask(id);
        var opt = prop?.Arrow is { } arrow && data.ArrowIdx < arrow.Count ? arrow[data.ArrowIdx] : -1;
        road.report.Line($"  {id} step {data.ArrowIdx} (op {opt})");
        switch (opt)
        {
            case TaskManager.OPT_OPEN_MENU_MAIN:
                return hands.ClickWidget(RMenuUI.i?.goBox, "the box");
            // The player reads the step's text and taps the page it names.
            case >= TaskManager.OPT_OPEN_MENU_USE and <= TaskManager.OPT_OPEN_MENU_SHOP:
                var caption = BoxPages[opt - TaskManager.OPT_OPEN_MENU_USE];
                return hands.ClickWidget(RMenuUI.i?.goBoxChild?.Children.FirstOrDefault(b => b.GetComponentInChildren<UILabel>()?.Text == caption), "the box's page " + caption);
            case TaskManager.OPT_GO_OUT_BEGIN or TaskManager.OPT_OPENCOLLECTION:
                return TapHole(hands, prop!, data.ArrowIdx);
            case TaskManager.OPT_DOUBLECLICK_FLOOR:
                if (HoleCentre(prop!, data.ArrowIdx) is not { } floor) return "the step shows no hole";
                hands.DoubleClick(floor);
                return null;
        }
        switch (opt, id)
        {
            case (TaskManager.OPT_DRAG_FOOD, _):
                return UseOnDog(hands, ItemConstants.USE_FOOD, 0x30F00000);
            case (TaskManager.OPT_DRAG_WATER, _):
                return UseOnDog(hands, ItemConstants.USE_WATER, 0x30F00000);
            case (-1, TaskManager.TASK_ID_TOUCH):
                return Stroke(hands, "headcube");
        }
        return $"no gesture for task {id} step {data.ArrowIdx} (op {opt})";
    }

    /// <summary>The dog's part of that name (or its body) on screen.</summary>
    static Vector2? DogPoint(string? part, out string? why)
    {
        why = "no dog in the house";
        if (DogMgr.i.iDog is not { } dog) return null;
        var at = part is null ? null : dog.SelfAndDescendants().FirstOrDefault(n => n.Name.Equals(part, StringComparison.OrdinalIgnoreCase));
        var p = SmokePlayer.ScreenOf(at?.Position ?? dog.Position + new Vector3(0, 15, 0), out why);
        if (p is null) why += $" (dog at {dog.Position}, walking area {string.Join(" ", House.i.actScope ?? [])}, camera at {Global.ActiveCamera?.Node.Position} looking {Global.ActiveCamera?.Node.Forward})";
        return p;
    }

    /// <summary>Holds the dog's part and strokes it to and fro, slowly.</summary>
    static string? Stroke(SmokePlayer hands, string part)
    {
        if (DogPoint(part, out var why) is not { } p) return "the dog: " + why;
        hands.Drag(p, [p + new Vector2(18, 4), p - new Vector2(18, 0), p + new Vector2(18, -4), p], steps: 24, holdFrames: 10);
        return null;
    }

    /// <summary>Taps the bag's cell of the kind (<paramref name="sub"/> under <paramref name="mask"/>), then drags what it placed to the dog.</summary>
    static string? UseOnDog(SmokePlayer hands, int sub, int mask)
    {
        if (ItemManager.GetItemFromSceneBySub(sub) is { } placed && placed.Node.ActiveInHierarchy)
        {
            if (SmokePlayer.ScreenOf(placed.Node.Position, out var whyItem) is not { } from) return "the placed item: " + whyItem;
            if (DogPoint(null, out var whyDog) is not { } to) return "the dog: " + whyDog;
            hands.Drag(from, to + new Vector2(0, 60), steps: 20);
            return null;
        }
        if (BagUI.i is not { } bag) return "the bag is not open";
        var cell = bag.itemUIList.FirstOrDefault(c => c.itemKey is { } k && BagMgr.i[k] is { } item && (item.sub & mask) == sub && c.Node.ActiveInHierarchy);
        if (cell is null) return "the bag shows no such item";
        return hands.ClickWidget(cell.Node, "the bag's cell " + cell.itemKey);
    }

    /// <summary>Taps the middle of the shade's hole of the step.</summary>
    static string? TapHole(SmokePlayer hands, TaskProp prop, int step)
    {
        if (HoleCentre(prop, step) is not { } p) return "the step shows no hole";
        hands.Click(p);
        return null;
    }

    /// <summary>The screen point at the middle of the step's hole in the shade.</summary>
    static Vector2? HoleCentre(TaskProp prop, int step)
    {
        if (prop.Shadepos is not { } shades || step >= shades.Count || shades[step] is not { Count: >= 5 } s || s[0] == -1) return null;
        var (a, b, bottom, top) = GuideUI.Hole((int)s[0], s[1], s[2], s[3], s[4]);
        var design = new Vector2(667 + (a + b) / 2, 375 - (bottom + top) / 2);
        return GuideUI.i?.Node.GetComponentInParent<UIRoot>()?.DesignToScreen(design) ?? design;
    }

    static Node? Named(Node? root, string name) => root?.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);

    static string? TypeName(SmokePlayer hands)
    {
        hands.Type(DogName);
        return null;
    }

    static double lastProbe;

    static string? Probe(SmokeRoad<Stage> road)
    {
        if (road.Now < lastProbe + 2) return "probing";
        lastProbe = road.Now;
        var cur = TaskManager.TaskList.Count > 0 ? TaskManager.GetCurTask() : null;
        road.report.Line($"probe {road.Now:0}: guide {TaskManager.IsOnGuide}, task {cur?.Id} step {cur?.ArrowIdx}, arrow {GuideUI.i?.vNowArrowPos} on {GuideUI.i?.isArrowOn}, "
            + $"dialog {SmokeSubject.DialogUp()}, taskcom {TaskComUI.Shown?.Id}, windows {string.Join(",", UIParent.instance?.uiRecordDic.Where(kv => kv.Value is { IsDestroyed: false, ActiveInHierarchy: true }).Select(kv => kv.Key) ?? [])}");
        return "probing";
    }
}
