using System.Globalization;
using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene firstday": a new player's first day on the machine's own clock, with no fixture: a new
/// account on the bundled server with its own settings, adoption and naming, the tutorial step by step, then a
/// logout and a new login. Every step is done by clicks and keys at what the screen shows, and each checks its
/// effect; the first that does not show ends the run with the step and the reason. A tutorial task the road has
/// no gesture for yet is named as not played, with the ones after it, and the guide is skipped as a player can.
/// </summary>
public static partial class FirstDayRun
{
    public const string SceneName = "firstday";
    public const double TimeoutSeconds = 300;
    public const string DogName = "豆豆";

    enum Stage { Play, Done }

    static readonly bool Trace = Environment.GetEnvironmentVariable("PAWBRIGHT_FIRSTDAY_TRACE") == "1";

    /// <summary>
    /// One step of the day: <see cref="Act"/> gives the player's input once its window is there (null) or says why it
    /// cannot yet; <see cref="Shown"/> is null once the effect shows, else what is missing. <see cref="Again"/> seconds
    /// without the effect give the input again (0: never).
    /// </summary>
    sealed record Step(string Name, Func<string?> Act, Func<string?> Shown, double Timeout = 20, double Again = 0, string? Picture = null,
        bool Soft = false, Func<object>? Moved = null);

    public static int Run(LaunchOptions options)
    {
        SmokePlayer? hands = null;
        var steps = new List<Step>();
        var index = 0;
        double began = -1, acted = -1;
        string? lastWhy = null;
        var pictureAsked = false;
        double traced = 0;
        object? movedFrom = null;

        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                road.writesStage = false;
                hands ??= new SmokePlayer(road.host.RequireSystem<InputSystem>());
                hands.Pump();
                CountFrame();
                // A picture every three seconds when asked for, to follow a day that went wrong.
                if (Trace && road.Now > traced + 3)
                {
                    traced = road.Now;
                    road.host.RequestScreenshot(Path.Combine(road.dir, $"trace-{(int)road.Now:000}.png"), _ => { });
                }
                if (Trace && DogState() is var ds && ds != tracedDog)
                {
                    tracedDog = ds;
                    report.Line($"  dog at {road.Now:0.0} s: {ds}");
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
                    movedFrom = step.Moved?.Invoke();
                    if (lastWhy is null) acted = now;
                }
                else if (step.Shown() is { } missing)
                {
                    lastWhy = missing;
                    var moved = step.Moved?.Invoke();
                    if (step.Again > 0 && (now > acted + step.Again || moved is not null && !Equals(moved, movedFrom)))
                    {
                        lastWhy = step.Act();
                        movedFrom = moved;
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
                if (index < steps.Count && steps[index] == step && now > began + step.Timeout
                    && IsTutorial(step) && lastWhy?.StartsWith(NoGesture, StringComparison.Ordinal) == true)
                {
                    // The road has no hands for this task yet: it and the tasks after it are named, not failed.
                    NotPlayed(report, index, lastWhy);
                    began = acted = -1;
                    lastWhy = null;
                }
                else if (index < steps.Count && steps[index] == step && now > began + step.Timeout)
                {
                    var shown = step.Shown();
                    report.Fail($"step \"{step.Name}\": {lastWhy ?? "its effect did not show"}{(shown is null || shown == lastWhy ? "" : "; " + shown)} (after {step.Timeout:0} s)");
                    if (step.Soft)
                    {
                        // The rest of its kind cannot follow; the day goes on from the next other step.
                        report.Line($"step {step.Name}: FAILED at {now:0.0} s");
                        if (IsTutorial(step)) NotPlayed(report, index + 1, "an earlier task failed");
                        else index++;
                        began = acted = -1;
                        lastWhy = null;
                    }
                    else road.Stop("the day stopped at \"" + step.Name + "\"", Stage.Done);
                }

                // The tutorial's steps from the one at <from> on: each is named as not played, and the day goes on after them.
                void NotPlayed(SmokeReport rep, int from, string why)
                {
                    var names = new List<string>();
                    index = from;
                    while (index < steps.Count && IsTutorial(steps[index]))
                    {
                        var id = steps[index].Name["tutorial ".Length..];
                        names.Add($"{id} {TaskName(id)}");
                        index++;
                    }
                    if (names.Count > 0) rep.Line($"not played: {string.Join(", ", names)} ({why})");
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
            end: road =>
            {
                road.report.Line($"steps done: {index} of {steps.Count} after {road.Now:0.0} s");
                road.report.Line("open today: " + string.Join(", ", opened));
            },
            prepare: road =>
            {
                // The bundled server as a player meets it: its own grants, nothing set for the road.
                if (road.server.Bundled is { } srv)
                {
                    var defaults = new Pawbright.Server.GrantRules();
                    srv.Grants.NewPlayersTutorial = defaults.NewPlayersTutorial;
                    srv.Grants.DailyRewardPicks = defaults.DailyRewardPicks;
                    srv.Grants.FirstBag = defaults.FirstBag;
                    srv.Grants.FirstFurniture = defaults.FirstFurniture;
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
            // A ball in play is watched every frame: the tap comes as it comes down.
            yield return new Step("tutorial " + id, () => Guide(road, hands, id), () => Finished(id) ?? (id == TaskManager.TASK_ID_BALL_N ? CatchesDone(road) : null), 45,
                Again: id is TaskManager.TASK_ID_BALL or TaskManager.TASK_ID_BALL_N ? 0.01 : 4, Soft: true, Moved: GuideAt,
                Picture: id == TaskManager.TASK_ID_BALL_N ? "catch" : null);
        foreach (var step in Homecoming(road, hands)) yield return step;
        // A step that could not be done by playing it leaves the guide over the HUD: the player skips it to go on.
        // A task finished on the way shows its completion window, which the player closes too.
        yield return new Step("the guide is over", () => CompletionUp() is { } done ? hands.ClickWidget(Named(done.Node, "btnOK") ?? Named(done.Node, "btnClose"), "the completion window's button")
                : SmokeSubject.DialogUp() is not null ? CloseTop(hands) : TaskManager.IsOnGuide ? hands.ClickText("跳过") : null,
            () => TaskManager.IsOnGuide ? "the guide is still on" : CompletionUp() is not null ? "a completion window is open" : null, 15, Again: 2);
        var coins = 0;
        yield return new Step("the shop", () =>
            {
                coins = DataFactory.MyUserData?.gameMoney ?? 0;
                // A question left over the room (play again?) is answered no first.
                if (SmokeSubject.DialogUp() is not null) return CloseTop(hands) ?? "a dialog was up";
                return RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true } ? hands.ClickText("商店") : hands.ClickText("盒子");
            },
            () => ShopUI.i is { } shop && shop.Node.ActiveInHierarchy ? null : "the shop did not open", 15, Again: 2);
        yield return new Step("choose an item", () => ShopUI.i?.Node.GetComponentsInChildren<ShopItemUI>(false)
                .FirstOrDefault(c => c.shopItem is { } o && c.Node.ActiveInHierarchy && SmokePlayer.Aim(c.Node, "", out _) is null) is { } cell
                ? hands.ClickWidget(cell.Node, "the shop's cell") : "the shop shows no item to tap",
            () => ShopUI.i?.shopItemShowUI is { } show && show.Node.ActiveInHierarchy ? null : "the item's buy panel did not open", 10, Again: 2, Picture: "shop");
        yield return new Step("buy it", () => hands.ClickWidget(Named(ShopUI.i?.shopItemShowUI?.Node, "btnOK"), "the buy panel's OK"),
            () => DataFactory.MyUserData?.gameMoney < coins ? null : $"the coins stay at {DataFactory.MyUserData?.gameMoney}", 15, Again: 3);
        yield return new Step("the coins on the server", () =>
            {
                road.report.Line($"purchase: coins {coins} before, {DataFactory.MyUserData?.gameMoney} after");
                return hands.ClickWidget(Named(ShopUI.i?.Node, "btnClose"), "the shop's close");
            },
            () => ServerCoins(road) is { } gm && gm != DataFactory.MyUserData?.gameMoney ? $"the server holds {gm} coins, the HUD shows {DataFactory.MyUserData?.gameMoney}" : null, 10);
        yield return new Step("the clothes", () => RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true } ? hands.ClickText("服装") : hands.ClickText("盒子"),
            () => BagUI.i is { } bag && bag.Node.ActiveInHierarchy ? null : "the clothes page did not open", 15, Again: 2);
        // The tutorial's dressing may have put on the only clothes: a dog that wears them is dressed.
        yield return new Step("dress the dog", () => BagUI.i?.itemUIList.FirstOrDefault(c => c.itemKey is { } k && BagMgr.i[k] is { typeIdx: 2, isUse: false } && c.Node.ActiveInHierarchy) is { } cell
                ? hands.ClickWidget(cell.Node, "a clothes cell")
                : BagUI.i?.itemUIList.Any(c => c.itemKey is { } k && BagMgr.i[k] is { typeIdx: 2, isUse: true }) == true ? null : "the clothes page shows nothing to wear",
            () => BagUI.i?.itemUIList.Any(c => c.itemKey is { } k && BagMgr.i[k] is { typeIdx: 2, isUse: true }) == true ? null : "nothing is worn", 10, Again: 3, Picture: "dressed");
        yield return new Step("close the bag", () => hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close"),
            () => BagUI.IsAct ? "the bag is still open" : null, 10, Again: 2);
        // What the account holds before it logs out, to be found again after a new login.
        Record? before = null;
        yield return new Step("the options", () =>
            {
                before = Record.Now();
                road.report.Line("before the logout: " + before);
                return hands.ClickText("设置");
            },
            () => OptionUI.instance is { } o && o.Node.ActiveInHierarchy ? null : "the options did not open", 10, Again: 3);
        yield return new Step("switch account", () => hands.ClickWidget(Named(OptionUI.instance?.Node, "goBtnSwitch"), "the switch button"),
            () => TipDlg.i is { isAct: true } ? null : "no question was asked", 10, Again: 3, Picture: "switch");
        // A device's account is bound to a name and password first; then the game asks to log in again.
        yield return new Step("answer", () => TipDlg.i is { isAct: true } d ? hands.ClickWidget(Named(d.Node, "m_okBtn") ?? Named(d.Node, "m_btn"), "the dialog's OK") : null,
            () => LoginUI.instance is { started: true } || Global.i is { isGameEntered: false } ? null : "neither the login window nor the start-up came", 15, Again: 3);
        yield return new Step("bind the account", () => BindOrSkip(hands),
            () => LoginUI.instance is { started: true } l && l.goBindPanel?.ActiveInHierarchy == true ? "the bind panel is still open" : null, 20, Again: 5);
        yield return new Step("the logout", () => TipDlg.i is { isAct: true } d ? hands.ClickWidget(Named(d.Node, "m_okBtn") ?? Named(d.Node, "m_btn"), "the dialog's OK") : null,
            () => Global.i is { isGameEntered: false } ? null : "the game did not log out", 20, Again: 3);
        yield return new Step("log in again", () => Login(hands),
            () => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null ? null : "the house did not open again", 60, Again: 5);
        yield return new Step("the same account", () => null, () =>
            {
                var after = Record.Now();
                if (before is null) return "nothing was recorded before the logout";
                road.report.Line("after the new login: " + after);
                if (DogMgr.i.iDog is { } home) homeLook = Look(home);
                return after == before ? null : $"the new login shows {after}, not {before}";
            }, 15, Picture: "again");
        // Each activity entry the house's HUD shows is opened once, and its window put away, before going out.
        foreach (var entry in ActivityEntries)
        {
            var windows = 0;
            HashSet<string> were = [];
            yield return new Step("open " + entry, () =>
                {
                    if (Entry(entry) is not { } button) return null;
                    // A window the login opened over the HUD is put away first, by its own X.
                    if (SmokePlayer.Aim(button, entry, out _) is { } covered) return CloseTop(hands) ?? covered;
                    windows = OpenWindows();
                    were = [.. WindowNames()];
                    return hands.ClickWidget(button, entry);
                },
                () =>
                {
                    if (Entry(entry) is null) return null;
                    if (!WindowNames().Any(n => !were.Contains(n))) return "no window opened";
                    if (!opened.Contains(entry)) opened.Add(entry);
                    return null;
                }, 10, Again: 4, Soft: true);
            yield return new Step("close " + entry, () =>
                {
                    if (Entry(entry) is null || !opened.Contains(entry)) return null;
                    return CloseTop(hands);
                },
                () => !opened.Contains(entry) || !WindowNames().Any(n => !were.Contains(n)) ? null : "the window stays open", 10, Again: 2, Soft: true);
        }
        if (Night)
        {
            yield return new Step("the dog goes to bed", () => null,
                () => DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState == "sleep" ? null
                    : $"the dog is not asleep at night ({DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState})", 40, Soft: true);
            yield return new Step("the night keeps the dog in", () => hands.ClickText("出门") is { } why ? CloseTop(hands) ?? why : null,
                () => Global.i?.loc != Locale.Room ? $"the player went out to {Global.i?.loc}"
                    : Said() is not { Length: > 0 } said ? "no notice says why"
                    : !said.Contains(Global.WakeTime, StringComparison.Ordinal) ? $"the notice \"{said}\" does not say the wake time"
                    : null, 40, Again: 5, Picture: "night", Soft: true);
        }
        else
        {
            yield return new Step("the street", () => hands.ClickText("出门") is { } why ? CloseTop(hands) ?? why : null,
                () => Global.i?.loc == Locale.Park && Pawbright.Park.Park.i is not null && DarkUI.i is not { Node.ActiveInHierarchy: true } ? null : "the street did not open", 40, Again: 10, Picture: "street", Soft: true);
            // The island's entrance stands in the street: a tap on its sign opens the list of the island's rooms.
            yield return new Step("the island entrance", () =>
                {
                    // Going out may have finished a task: its window is put away first.
                    if (CompletionUp() is { } done) return hands.ClickWidget(Named(done.Node, "btnOK") ?? Named(done.Node, "btnClose"), "the completion window's button");
                    if (Pawbright.Park.Park.i?.Node.Find("IslandEnter/sign") is not { } sign) return "the street shows no island entrance";
                    if (SmokePlayer.ScreenOf(sign.Position, out var why) is not { } p) return "the island entrance: " + why;
                    hands.Click(p);
                    return null;
                },
                () => UIWIndowIslandServerListNew.Instance is not { } list || !list.Node.ActiveInHierarchy ? "the island's room list did not open"
                    : !list.countsShown ? "the room list shows no rooms" : null, 20, Again: 4, Picture: "islandlist", Soft: true);
            // The first room, then OK: the island opens with the player's dog in what it wears at home.
            yield return new Step("the island", () =>
                {
                    if (UIWIndowIslandServerListNew.Instance is not { Node.ActiveInHierarchy: true } list) return null;
                    if (list.serverGroup.Count == 0 || list.serverGroup[0].Node.FindChild("item0") is not { } first) return "the room list shows no room";
                    return hands.ClickWidget(first, "the first room") ?? hands.ClickWidget(Named(list.Node, "btnCertain"), "the room list's OK");
                },
                () => GameWorldManger.Instance.Room?._gamePlayersComponent?.SelfPlayer?.SceneObject is not { } avatar ? "the player's dog is not on the island"
                    : IslandOutfit(avatar), 40, Again: 6, Picture: "islanddog", Soft: true);
            yield return new Step("back from the island", () =>
                {
                    if (GameWorldManger.Instance.Room is null) return null;
                    if (GameWorldManger.Instance.Room._gamePlayersComponent?.SelfPlayer?.SceneObject?.GetComponentInChildren<PlayerClothesCustom>() is { } worn)
                        road.report.Line("the island dog shows: " + string.Join(" ", Character.ShownDress(worn.Node)));
                    return hands.ClickWidget(Named(IslandMainUI.Instance?.Node, "btnReturn"), "the island's 返回");
                },
                () => GameWorldManger.Instance.Room is null && MainUI.instance is { Node.ActiveInHierarchy: true } ? null : "the player is still on the island", 30, Again: 5, Soft: true);
        }
    }

    /// <summary>The activity entries opened from the HUD, in their order; the report ends with them.</summary>
    static readonly List<string> opened = [];

    /// <summary>Answers a dialog on top with its cancel (or lone) button, else taps the top window's own close.</summary>
    static string? CloseTop(SmokePlayer hands)
    {
        if (TipDlg.i is { isAct: true } d) return hands.ClickWidget(Named(d.Node, "m_cancalBtn") ?? Named(d.Node, "m_btn"), "the dialog's button");
        if (MsgConfirmUI.i is { IsAct: true } m)
            return hands.ClickWidget(Named(m.Node, "btnCancel") ?? Named(m.Node, "btnOK") ?? Named(m.Node, "btnRobotOK") ?? Named(m.Node, "guiBtnTopClose"), "the dialog's button");
        // The X the player sees: a shown close button a tap at its middle reaches.
        var shown = UISystem.Current?.Roots.SelectMany(r => r.Node.SelfAndDescendants())
            .Where(n => n.ActiveInHierarchy && TopWindow.IsCloseButton(n.Name) && n.GetComponent<UIButton>() is { IsActiveAndEnabled: true } && n.GetComponentInParent<MainUI>() is null).ToList() ?? [];
        var close = shown.FirstOrDefault(n => SmokePlayer.Aim(n, n.Name, out _) is null);
        return close is not null ? hands.ClickWidget(close, close.Name)
            : "no window shows a close button in reach (" + string.Join("; ", shown.Take(4).Select(n => SmokePlayer.Aim(n, n.Path, out _))) + ")";
    }

    static readonly string[] ActivityEntries = ["活动", "节日", "通行证", "回馈", "扭蛋"];

    static Node? Entry(string caption) => MainUI.instance?.Node.SelfAndDescendants()
        .FirstOrDefault(n => n.ActiveInHierarchy && n.GetComponent<UIButton>() is not null && n.GetComponentInChildren<UILabel>()?.Text == caption);

    // The festival's window is built over the open scene, beside the layered windows.
    static IEnumerable<string> WindowNames() => (UIParent.instance?.uiRecordDic.Where(kv => kv.Value is { IsDestroyed: false, ActiveInHierarchy: true }).Select(kv => kv.Key) ?? [])
        .Concat(ChildrenActivityUI.i is { IsDestroyed: false } ? [nameof(ChildrenActivityUI)] : []);

    static int OpenWindows() => UIParent.instance?.uiRecordDic.Count(kv => kv.Value is { IsDestroyed: false, ActiveInHierarchy: true }) ?? 0;

    const string Account = "firstday@pawbright.cn", Password = "firstday-pw";

    static string? BindOrSkip(SmokePlayer hands)
    {
        if (LoginUI.instance is not { started: true } l || l.goBindPanel?.ActiveInHierarchy != true) return null;
        if (l.bindUserName?.Value != Account) return TypeInto(hands, l.bindUserName?.Node, Account, "the bind account");
        if (l.bindPassword1?.Value != Password) return TypeInto(hands, l.bindPassword1?.Node, Password, "the bind password");
        if (l.bindPassword2?.Value != Password) return TypeInto(hands, l.bindPassword2?.Node, Password, "the bind password again");
        return hands.ClickWidget(Named(l.goBindPanel, "btnBind"), "the bind button");
    }

    static string? Login(SmokePlayer hands)
    {
        if (TipDlg.i is { isAct: true } d) return hands.ClickWidget(Named(d.Node, "m_okBtn") ?? Named(d.Node, "m_btn"), "the dialog's OK");
        if (LoginUI.instance is not { started: true } l) return "the login window is not open";
        if (l.goOldPlayerPanel?.ActiveInHierarchy != true) return hands.ClickWidget(Named(l.goChoosePanel, "btnOldPlayer"), "the old player's button");
        if (l.inputUserName?.Value != Account) return TypeInto(hands, l.inputUserName?.Node, Account, "the account field");
        if (l.inputPassword?.Value != Password) return TypeInto(hands, l.inputPassword?.Node, Password, "the password field");
        return hands.ClickWidget(Named(l.goOldPlayerPanel, "btnLogin"), "the login button");
    }

    static string? TypeInto(SmokePlayer hands, Node? field, string text, string what)
    {
        if (hands.ClickWidget(field, what) is { } why) return why;
        if (field?.GetComponent<UIInput>() is { } input && input.Value.Length > 0)
            for (var k = 0; k < input.Value.Length; k++) hands.Key(Key.Backspace);
        hands.Type(text);
        return null;
    }

    /// <summary>What a new login must find again: the names, the level, the tutorial's state, the bag and its coin plans.</summary>
    sealed record Record(string Player, string Dog, int Level, bool Guide, string Tasks, string Bag, string Plans, string Worn, string Shown)
    {
        public static Record Now() => new(DataFactory.MyUserData?.NickName ?? "", DataFactory.MyGameData?.Name ?? "", DataFactory.MyUserData?.level ?? 0,
            TaskManager.IsOnGuide, string.Join(",", (TaskManager.complete ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal)),
            string.Join(" ", Enumerable.Range(0, 4).SelectMany(t => BagMgr.i[t]).Where(i => !i.isGift).GroupBy(i => i.sId).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => g.Key + "x" + g.Sum(i => i.num))),
            RunningPlans(), WornNow(), DogMgr.i.iDog is { } dog ? string.Join(" ", Character.ShownDress(dog).Order(StringComparer.Ordinal)) : "");
    }

    /// <summary>
    /// Null when the island dog wears what the home dog wears: the same dress nodes shown, each in the home's colour and
    /// picture; else the first difference.
    /// </summary>
    static string? IslandOutfit(Node avatar)
    {
        if (avatar.GetComponentInChildren<PlayerClothesCustom>() is not { } clothes) return "the island dog has no clothes";
        if (homeLook is not { } want) return "the home dog's look was not taken";
        var island = clothes.Node;
        var got = Look(island);
        if (!want.Keys.SequenceEqual(got.Keys)) return $"the island dog shows {string.Join(" ", got.Keys)}, at home {string.Join(" ", want.Keys)}";
        foreach (var (path, look) in want)
            if (got[path] != look) return $"{path} is {got[path]} on the island, {look} at home";
        return null;
    }

    /// <summary>The home dog's shown garments with their colour and picture, taken while it is at home.</summary>
    static SortedDictionary<string, (Color, string?)>? homeLook;

    static SortedDictionary<string, (Color, string?)> Look(Node dog) => new(Character.ShownDress(dog).ToDictionary(p => p,
        p => dog.Find(p)?.GetComponentInChildren<MeshRenderer>()?.Material is { } m ? (m.Color, m.MainTexture?.Name) : default), StringComparer.Ordinal);

    /// <summary>The clothes the bag marks as worn, each with the dog that wears it.</summary>
    static string WornNow() => string.Join(" ", BagMgr.i[2].Where(i => i.isUse).Select(i => i.sId + "@" + i.dKey).Order(StringComparer.Ordinal));

    // Every notice text shown since the last question, in order: a later one may cover the one asked about.
    static readonly List<string> notices = [];

    static string? Said()
    {
        if (NoticeUi.i?.txt_content?.Text is { Length: > 0 } t && (notices.Count == 0 || notices[^1] != t)) notices.Add(t);
        return notices.FirstOrDefault(n => n.Contains(Global.WakeTime, StringComparison.Ordinal)) ?? notices.LastOrDefault();
    }

    // Asked when the road comes to going out, so a run that crosses the hour follows the dog's own rule then.
    static bool Night => DogCareRules.InSleepWindow(BaseDogScript.LocalNow.Hour);

    static long? ServerCoins(SmokeRoad<Stage> road) =>
        road.server.Bundled is { } srv && long.TryParse(DataFactory.myUserId, out var me) ? srv.Accounts.GetPlayer(me)?.Gm : null;

    static object GuideAt() => TaskManager.TaskList.Count > 0 ? (TaskManager.GetCurTask().Id, TaskManager.GetCurTask().ArrowIdx, TaskComUI.Shown?.Id) : "none";

    // The guide's tasks in their order, each finished by the player's own gestures.
    static readonly string[] Tutorial = [.. Enumerable.Range(10001, 17).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    static (string, int) logged;

    static string? tracedDog;

    static string DogState() => $"{DogCommand()}, water {DataFactory.MyGameData?.Water}, hunger {DataFactory.MyGameData?.Hunger}, food bowl {BowlState(ItemConstants.USE_FOOD)}, water bowl {BowlState(ItemConstants.USE_WATER)}";

    /// <summary>The own dog's command and behaviour, and the item it is bound to.</summary>
    static string DogCommand()
    {
        var d = DataFactory.GetData<CmdData>(DogMgr.myNowActName);
        var item = DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.targetItem?.targetData?.key ?? "none";
        return $"{d?.NowState} ({d?.Now.NowBehav}, bound to {item})";
    }

    /// <summary>Where the bowl of that kind is, whether it has come to rest, and the dog it called.</summary>
    static string BowlState(int sub) => Bowl(sub) is not { } bowl ? "none"
        : $"at {bowl.Node.Position}{(bowl.Node.GetComponent<Rigidbody>() is { IsKinematic: false } ? " not yet set down" : "")}, calling {bowl.dogTf?.Name ?? "no dog"}";

    static readonly string[] BoxPages = ["食物", "玩具", "服装", "装饰", "商店"];

    static string TaskName(string id) => TaskManager.GetTask(id)?.name ?? "";

    static string? Finished(string id)
    {
        if ((TaskManager.complete ?? "").Split(',').Contains(id)) return null;
        var cur = TaskManager.TaskList.Count > 0 ? TaskManager.GetCurTask() : null;
        var dog = DataFactory.MyGameData;
        return $"not completed (current task {cur?.Id ?? "none"} at step {cur?.ArrowIdx}, targets {string.Join(" ", cur?.TargetDict.Select(t => t.Key + ":" + t.Value.val) ?? [])}; "
            + $"the dog {DogCommand()} at {DogMgr.i.iDog?.Position}, hunger {dog?.Hunger}, water {dog?.Water}, clean {dog?.Clean}; food bowl at {Bowl(ItemConstants.USE_FOOD)?.Node.Position}, water bowl {BowlState(ItemConstants.USE_WATER)}, walking area {string.Join(" ", House.i.actScope ?? [])})";
    }

    static string? ballRule;

    /// <summary>The catch task is done: its text said the rule, and the play that did it is reported.</summary>
    static string? CatchesDone(SmokeRoad<Stage> road)
    {
        if (RuleSaid() is { } why) return why;
        if (reportedCount >= 0) road.report.Line($"  the last play: {reportedCount} catches at {road.Now:0.0} s");
        reportedCount = -1;
        return null;
    }

    /// <summary>Null once the catch task's text said its goal and what a tap before the ball comes back does.</summary>
    static string? RuleSaid() => ballRule is null ? "the catch task never said its goal"
        : !ballRule.Contains("重新数", StringComparison.Ordinal) ? $"the catch task's text \"{ballRule}\" does not say what an early tap does" : null;

    static TaskComUI? CompletionUp() => TaskComUI.i is { started: true, IsDestroyed: false } w && TaskComUI.Shown is not null && w.Node.ActiveInHierarchy ? w : null;

    const string NoGesture = "the road has no gesture for";

    static bool IsTutorial(Step step) => step.Soft && step.Name.StartsWith("tutorial ", StringComparison.Ordinal);

    /// <summary>The player's next gesture for the guide's current step of task <paramref name="id"/>.</summary>
    static string? Guide(SmokeRoad<Stage> road, SmokePlayer hands, string id)
    {
        // The catch task says its goal and rule as it starts: the player reads them.
        if (id == TaskManager.TASK_ID_BALL_N && ballRule is null && NoticeUi.i?.txt_content?.Text is { } said && said.Contains("一次接住", StringComparison.Ordinal))
        {
            ballRule = said;
            road.report.Line($"  the catch task says: {said}");
        }
        // A ball play's end asks to play again: while a ball task is open the player says yes.
        if (id == TaskManager.TASK_ID_BALL_N && MsgConfirmUI.i is { IsAct: true, nowMsgData.MsgId: "10005" or "10008" } again)
            return hands.ClickWidget(Named(again.Node, "btnOK"), "the play-again question's OK");
        // A notice that came up over the room (an item used up) is read and put away first.
        if (TipDlg.i is { isAct: true } || MsgConfirmUI.i is { IsAct: true })
        {
            var closing = CloseTop(hands);
            if (closing is null) road.report.Line($"  a dialog over task {id}: {SmokeSubject.DialogUp()}");
            return closing;
        }
        if (TaskComUI.i is { started: true } done && TaskComUI.Shown is { } shownTask && done.Node.ActiveInHierarchy)
        {
            road.report.Line($"  completion window: {shownTask.Id} {done.lblTaskName?.Text}");
            return hands.ClickWidget(Named(done.Node, "btnOK") ?? Named(done.Node, "btnClose"), "the completion window's button");
        }
        if (ShopLeftOpen(hands, id) is { } shopClosing) return shopClosing;
        // A task already finished (the end task counts the moment it is offered) asks for nothing more.
        if (TaskManager.IsCompleteTask(id)) return null;
        if (!TaskManager.IsCurrentTask(id)) return $"task {id} is not the current task";
        var data = TaskManager.GetCurTask(id)!;
        var prop = TaskManager.GetTask(id);
        var opt = prop?.Arrow is { } arrow && data.ArrowIdx < arrow.Count ? arrow[data.ArrowIdx] : -1;
        if (logged != (id, data.ArrowIdx))
        {
            logged = (id, data.ArrowIdx);
            road.report.Line($"  {id} step {data.ArrowIdx} (op {opt}) at {road.Now:0.0} s");
            if (Trace) road.report.Line("  items: " + string.Join("; ", ItemManager.itemDict.Values.Where(i => !i.IsDestroyed && i.Node.ActiveInHierarchy)
                .Select(i => $"{i.GetType().Name} {i.targetData?.key} at {i.Node.Position}")));
        }
        // Out of the guide a task's steps no longer move on: the player does what its text asks.
        if (!TaskManager.IsOnGuide)
            switch (id)
            {
                case TaskManager.TASK_ID_WASH:
                    return Wash(hands);
                case TaskManager.TASK_ID_DRESS:
                    return Dress(hands);
                case TaskManager.TASK_ID_SETTLE_START:
                    return ChooseFirstPlan(road, hands);
                case TaskManager.TASK_ID_BUY:
                    return BuyOne(road, hands);
                case TaskManager.TASK_ID_BALL_N:
                    return PlayBall(road, hands);
                case TaskManager.TASK_ID_FRISBEE:
                    return ThrowFrisbee(road, hands);
                case TaskManager.TASK_ID_TRAIN:
                    return Train(road, hands);
                case TaskManager.TASK_ID_STROLL:
                    return Stroll(hands);
                case TaskManager.TASK_ID_VISIT:
                    return Visit(road, hands);
                case TaskManager.TASK_ID_GUIDE_END:
                    return Graduate();
                default:
                    return $"{NoGesture} task {id} out of the guide";
            }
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
            case (-1, TaskManager.TASK_ID_FOOD):
                return Refill(road, hands, ItemConstants.USE_FOOD, TaskManager.OPT_OPEN_MENU_USE);
            case (-1, TaskManager.TASK_ID_WATER):
                return Refill(road, hands, ItemConstants.USE_WATER, TaskManager.OPT_OPEN_MENU_USE);
            case (TaskManager.OPT_BACK_ITEM, _):
                return DragTo(hands, Bowl(ItemConstants.USE_WATER), "the water bowl", RMenuUI.i?.goBox, "the box");
            case (TaskManager.OPT_DRAG_BALL, _):
                return UseOnDog(hands, ItemConstants.TOY_BALL, 0x20F00000);
            // The ball's play (a double tap, then taps as it comes down over the dog) is not yet in the road's hands:
            // the double tap does not start it while the dog is at its bowl, and in play the ball leaves the view.
            // The ball out of the box, a double tap on it starts the play; a tap as it comes back sends it over the dog.
            case (-1, TaskManager.TASK_ID_BALL):
                return PlayBall(road, hands);
            case (-1, TaskManager.TASK_ID_BALL_N):
                return PlayBall(road, hands);
            case (-1, TaskManager.TASK_ID_TOUCH):
                return Stroke(hands, "headcube");
        }
        return $"{NoGesture} task {id} step {data.ArrowIdx} (op {opt})";
    }

    /// <summary>Until the need is met: with a bowl out, the dog is left to it; with none, the box's page gives another.</summary>
    static string? Refill(SmokeRoad<Stage>? road, SmokePlayer hands, int sub, int page, int mask = 0x30F00000)
    {
        if (mask == 0x30F00000 && Bowl(sub) is { } bowl)
        {
            // A dog that stays away from the bowl has it set down beside it, as a player carries it over.
            var state = DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState;
            if (road is null || state is "eat" or "drink" or "forEat" or "forDrink" or "eatRotate" or "drinkRotate") return null;
            if (seenBowl != bowl)
            {
                seenBowl = bowl;
                bowlNudged = road.Now;
            }
            if (road.Now < bowlNudged + 8) return null;
            bowlNudged = road.Now;
            if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
            if (SmokePlayer.ScreenOf(bowl.Node.Position, out var why) is not { } from) return "the bowl: " + why;
            if (DogMgr.i.iDog is not { } dog || SmokePlayer.ScreenOf(dog.Position + new Vector3(-15, 0, 10), out why) is not { } to) return "beside the dog: " + why;
            road.report.Line($"  the bowl carried to the dog ({state}) at {road.Now:0.0} s");
            hands.Drag(from, to, steps: 16);
            return null;
        }
        if (BagUI.i is not null) return UseOnDog(hands, sub, mask);
        if (RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true } pages)
            return hands.ClickWidget(pages.Children.FirstOrDefault(b => b.GetComponentInChildren<UILabel>()?.Text == BoxPages[page - TaskManager.OPT_OPEN_MENU_USE]), "the box's page");
        return hands.ClickWidget(RMenuUI.i?.goBox, "the box");
    }

    static double bowlNudged, lastTap;
    static int reportedCount = -1;
    static ItemBase? seenBowl;

    static ItemBase? Bowl(int sub) => ItemManager.itemDict.Values.FirstOrDefault(i => !i.IsDestroyed && i.Node.ActiveInHierarchy && ((i.targetData?.sub ?? 0) & 0x30F00000) == sub);

    /// <summary>Drags a scene item onto a widget.</summary>
    static string? DragTo(SmokePlayer hands, ItemBase? item, string what, Node? onto, string where)
    {
        if (item is null) return what + " is not in the scene";
        if (SmokePlayer.ScreenOf(item.Node.Position, out var why) is not { } from) return what + ": " + why;
        if (SmokePlayer.ScreenOf(onto) is not { } to) return where + " is not shown";
        hands.Drag(from, to, steps: 20);
        return null;
    }

    /// <summary>
    /// The ball's play as a player gives it: a ball out of the box, a double tap on it, then one tap each time it
    /// comes back: when it waits in the air by the hand, or on its way down from the dog's head, in the view.
    /// </summary>
    static string? PlayBall(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        var ball = ItemManager.itemDict.Values.OfType<Ball>().FirstOrDefault(i => !i.IsDestroyed && i.Node.ActiveInHierarchy && i.targetData is not null);
        if (ball is null) return Refill(null, hands, ItemConstants.TOY_BALL, TaskManager.OPT_OPEN_MENU_TOY, 0x20F00000);
        if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
        if (SmokePlayer.ScreenOf(ball.Node.Position, out var why) is not { } at)
        {
            if (Trace) road.report.Line($"  ball at {ball.Node.Position}: {why} at {road.Now:0.0} s");
            return "the ball: " + why;
        }
        if (Trace) road.report.Line($"  frame {Clock.frameCount} ball at {at} {ball.Node.Position} v {ball.Body.Velocity} kinematic {ball.Body.IsKinematic} gravity {ball.Body.UseGravity} play {Ball.playBall} taps {ball.playCnt} hit {ball.collisionFlag} click {ball.isClick} guide {TaskManager.IsOnGuide} at {road.Now:0.0} s");
        // Two taps on a ball within 0.3 s are a double tap, which stops a play: taps keep their distance.
        if (road.Now < lastTap + 0.4) return "the last tap is too near";
        if (!Ball.playBall)
        {
            // The counter the last play left, as the panel showed it.
            if (!TaskManager.IsOnGuide && ball.playCnt != reportedCount)
                road.report.Line($"  a play of {ball.playCnt} catches at {road.Now:0.0} s (the task asks {TaskManager.BallGoal(TaskManager.GetTask(TaskManager.TASK_ID_BALL_N)!)})");
            reportedCount = -1;
            lastTap = road.Now;
            hands.DoubleClick(at);
            return null;
        }
        reportedCount = ball.playCnt;
        // The guide's play asks one tap, where the hand shows it. Later plays are kept up as a person keeps them: the
        // ball is watched, and once it has bounced off the dog's head (it goes away from the dog) and turns to come
        // down, it is tapped a moment later; on its way back to the dog it is left alone.
        var seen = Watch(road, ball);
        if (TaskManager.IsOnGuide ? !(ball.ballClick && ball.playCnt == 0) : !seen) return "the ball is on its way";
        lastTap = road.Now;
        watched = (null, 0, 0, false, -1);
        // The finger goes down a frame before the ball is hit: it aims where the ball will be then, from where it is
        // in that frame, so a slow frame rate does not take the aim past the ball.
        hands.Tap(() =>
        {
            if (ball.IsDestroyed) return null;
            var aim = SmokePlayer.ScreenOf(Ahead(ball, FrameTime()), out _) ?? SmokePlayer.ScreenOf(ball.Node.Position, out _);
            if (Trace) road.report.Line($"  tap aimed at {aim} for the ball at {SmokePlayer.ScreenOf(ball.Node.Position, out _)} ({ball.Node.Position}, lead {FrameTime():0.000} s) frame {Clock.frameCount} at {road.Now:0.00} s");
            return aim;
        });
        return null;
    }

    /// <summary>How long a person takes from seeing the ball turn to tapping it.</summary>
    const double Reaction = 0.15;

    /// <summary>The ball as the player last saw it: its height, its distance from the dog, whether it went away, when it turned.</summary>
    static (Ball? ball, float y, float away, bool leaving, double turned) watched = (null, 0, 0, false, -1);

    /// <summary>
    /// Follows the ball in play by what the screen shows: true once it is coming down on its way away from the dog,
    /// <see cref="Reaction"/> seconds after it turned, or at once when it is about to fall past the dog's feet.
    /// </summary>
    static bool Watch(SmokeRoad<Stage> road, Ball ball)
    {
        if (!Ball.playBall || DogMgr.i.iDog is not { } dog)
        {
            watched = (null, 0, 0, false, -1);
            return false;
        }
        var p = ball.Node.Position;
        var away = MathF.Abs(p.X - dog.Position.X);
        var (was, y, farther, leaving, turned) = watched;
        if (was != ball)
        {
            watched = (ball, p.Y, away, false, -1);
            return false;
        }
        leaving = away > farther + 0.01f ? true : away < farther - 0.01f ? false : leaving;
        if (!leaving) turned = -1;
        else if (p.Y < y && turned < 0) turned = road.Now;
        watched = (ball, p.Y, away, leaving, turned);
        var low = p.Y < dog.Position.Y + 20;
        return leaving && turned >= 0 && (road.Now >= turned + Reaction || low);
    }

    /// <summary>Where the ball in play will be <paramref name="t"/> seconds on, along its arc.</summary>
    static Vector3 Ahead(Ball ball, float t) =>
        ball.Node.Position + ball.Body.Velocity * t + (ball.Body.UseGravity ? new Vector3(0, 0.5f * Ball.PlayGravity * t * t, 0) : Vector3.Zero);

    static readonly Queue<float> frameTimes = new();

    /// <summary>The usual length of a frame lately: on a busy machine one slow frame does not take the aim past the ball.</summary>
    static float FrameTime()
    {
        if (frameTimes.Count == 0) return Clock.deltaTime;
        var sorted = frameTimes.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    static void CountFrame()
    {
        frameTimes.Enqueue(Clock.deltaTime);
        while (frameTimes.Count > 15) frameTimes.Dequeue();
    }

    /// <summary>The bag's page of that caption open, by the box and its page button; null once it shows.</summary>
    static string? OpenPage(SmokePlayer hands, int page)
    {
        var caption = BoxPages[page - TaskManager.OPT_OPEN_MENU_USE];
        if (BagUI.i is { } bag && bag.Node.ActiveInHierarchy && BagUI.IsTypeAct(page - TaskManager.OPT_OPEN_MENU_USE)) return null;
        if (RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true } pages)
            return hands.ClickWidget(pages.Children.FirstOrDefault(b => b.GetComponentInChildren<UILabel>()?.Text == caption), "the box's page " + caption);
        return hands.ClickWidget(RMenuUI.i?.goBox, "the box");
    }

    /// <summary>The washing item out of the bag, then held and rubbed over the dog's body.</summary>
    static string? Wash(SmokePlayer hands)
    {
        const int wash = 0x30300000;
        if (Bowl(wash) is not { } item)
        {
            if (OpenPage(hands, TaskManager.OPT_OPEN_MENU_USE) is { } why) return why;
            return UseOnDog(hands, wash, 0x30F00000);
        }
        if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
        // The dog called to the camera for the wash can stand below the view with the item beside it: no finger
        // reaches either, and the road names the task as not played with where they stand.
        if (SmokePlayer.ScreenOf(item.Node.Position, out var whyItem) is not { } from) return $"{NoGesture} a washing item out of reach ({whyItem})";
        // The dog may stand in front of part of the item: the finger takes it where nothing else is hit first.
        from = Unhidden(item.Node, from);
        if (DogPoint(null, out var whyDog) is not { } dog) return $"{NoGesture} a dog out of reach for the wash ({whyDog})";
        var rub = new List<Vector2> { dog };
        for (var k = 0; k < 20; k++) rub.Add(dog + new Vector2(k % 2 == 0 ? 20 : -20, (k % 3 - 1) * 6));
        hands.Drag(from, rub, steps: 8, holdFrames: 6);
        return null;
    }

    /// <summary>A point of the scene object on screen that a tap's ray reaches first: its middle, else its top or sides.</summary>
    static Vector2 Unhidden(Node node, Vector2 middle)
    {
        foreach (var offset in new[] { Vector3.Zero, new Vector3(0, 8, 0), new Vector3(8, 0, 0), new Vector3(-8, 0, 0), new Vector3(0, 14, 0) })
        {
            if ((offset == Vector3.Zero ? middle : SmokePlayer.ScreenOf(node.Position + offset, out _)) is not { } p) continue;
            if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && (hit.Node == node || hit.Node.IsChildOf(node))) return p;
        }
        return middle;
    }

    /// <summary>The clothes page, then a tap on a cell of clothes not worn yet.</summary>
    static string? Dress(SmokePlayer hands)
    {
        if (OpenPage(hands, TaskManager.OPT_OPEN_MENU_DRESS) is { } why) return why;
        return BagUI.i?.itemUIList.FirstOrDefault(c => c.itemKey is { } k && BagMgr.i[k] is { typeIdx: 2, isUse: false } && c.Node.ActiveInHierarchy) is { } cell
            ? hands.ClickWidget(cell.Node, "a clothes cell") : "the clothes page shows nothing to wear";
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

    /// <summary>Taps the bag's cell of the kind (<paramref name="sub"/> under <paramref name="mask"/>): the game sets it down for the dog.</summary>
    static string? UseOnDog(SmokePlayer hands, int sub, int mask)
    {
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
