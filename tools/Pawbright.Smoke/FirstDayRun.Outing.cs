namespace Pawbright.Smoke;

// Going out on the first day: the stroll down the street, the call on a neighbour, the end task, and the way home.
public static partial class FirstDayRun
{
    /// <summary>At night the dog sleeps and going out is refused: the outing's tasks cannot be played then.</summary>
    static string NightOut => $"{NoGesture} going out at night (the dog sleeps from {Constants.sleepStartHour:00}:00 to {Global.WakeTime}, and a sleeping dog is not taken out)";

    // The own yard counts as home: its HUD has the same door button, and the frisbee task leaves the player there.
    static bool InOwnHouse => Global.i is { loc: Locale.Room, IsMyRoom: true } && House.Current?.isInRoom == true
        || Global.i is { loc: Locale.Yard, IsMyRoom: true };

    static bool InNeighboursHouse => Global.i is { loc: Locale.Room, IsMyRoom: false } && House.Current?.isInRoom == true;

    static bool OnStreet => Global.i?.loc == Locale.Park && Pawbright.Park.Park.i is not null && DarkUI.i is not { Node.ActiveInHierarchy: true };

    /// <summary>The HUD's door button; a window over it is put away first, by its own button.</summary>
    static string? GoOut(SmokePlayer hands) => hands.ClickText("出门") is { } why ? CloseTop(hands) ?? why : null;

    /// <summary>The stroll: out of the house by the HUD's door button; the street's entry counts it.</summary>
    static string? Stroll(SmokePlayer hands)
    {
        if (Night) return NightOut;
        if (OnStreet) return "on the street, waiting for the stroll to count";
        return InOwnHouse ? GoOut(hands) : "not in the own house";
    }

    /// <summary>
    /// The visit: on the street, a tap on the house next door that someone lives in opens its card, and the card's
    /// visit button walks in. From the own house the player goes out first.
    /// </summary>
    static string? Visit(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        if (Night) return NightOut;
        if (InNeighboursHouse) return "in the neighbour's house, waiting for the visit to count";
        if (InOwnHouse) return GoOut(hands);
        if (!OnStreet) return "on the way";
        if (NbInfoUI.i is { } card && card.Node.ActiveInHierarchy && card.user is { state: UserState.Live } owner && owner.sId != DataFactory.myUserId
            && owner.sId.Length > 0)
        {
            // The card over the street is looked at once before its button is pressed.
            if (!cardShot)
            {
                cardShot = true;
                road.report.Line($"  the card of house {owner.nNum}: {owner.uNick}, button \"{card.textVisit?.Text}\"");
                road.Shoot("neighbourcard.png");
                return "looking at the card";
            }
            if (Pictured(road) is { } waiting) return waiting;
            return hands.ClickWidget(card.textVisit?.Node.GetComponentInParent<UIButton>()?.Node, "the card's visit button");
        }
        if (Neighbour() is not { } house) return $"{NoGesture} a street with no neighbour (no house in the street's units but the own one has an owner)";
        // A finger held on the road on the house's side walks the dog there; where the street stops, the house in
        // front of the dog gets the card. A house already in view is walked to for a moment only.
        var at = house.body?.Position ?? house.Node.Position;
        var x = (Global.ActiveCamera ?? Camera.Main)?.WorldToViewportPoint(at).X ?? 0.5f;
        var inView = SmokePlayer.ScreenOf(at, out var why) is not null;
        var left = x < 0.5f;
        var road0 = new System.Numerics.Vector2(Screen.Width * (left ? 0.15f : 0.6f), Screen.Height * 0.83f);
        road.report.Line($"  walking {(left ? "left" : "right")} to house {house.Node.Name} ({(inView ? $"in view at {x:0.00}" : why)})");
        hands.Drag(road0, [road0], steps: 1, holdFrames: inView ? 20 : 90);
        return null;
    }

    static bool cardShot;

    /// <summary>Null once no picture asked for is awaited any more.</summary>
    static string? Pictured(SmokeRoad<Stage> road) => !road.Shooting || road.Taken(Stage.Play) ? null : "the picture is on its way";

    /// <summary>A house in the street's two units someone other than the player lives in.</summary>
    static UnitRoom? Neighbour()
    {
        if (Pawbright.Park.Park.i is not { } park) return null;
        return new[] { park.currUnit, park.nbUnit }.Where(u => u is not null && u.Node.ActiveInHierarchy)
            .SelectMany(u => u!.rooms.Select((r, k) => (r, user: k < u.users.Length ? u.users[k] : null)))
            .Where(x => x.user is { state: UserState.Live } o && o.sId.Length > 0 && o.sId != DataFactory.myUserId && x.r.Node.ActiveInHierarchy)
            .Select(x => x.r).FirstOrDefault();
    }

    /// <summary>The end task needs no gesture: it counts as soon as it is offered, once the visit's window is put away.</summary>
    static string? Graduate() => Night ? NightOut : "the end task counts when it is offered";

    /// <summary>
    /// After the tutorial: the end task's window is looked at and closed, the neighbour's house is looked at, and the
    /// player goes home by the street (out by the door button, home by the street's home button).
    /// </summary>
    static IEnumerable<Step> Homecoming(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        bool Graduated() => TaskManager.IsCompleteTask(TaskManager.TASK_ID_GUIDE_END);
        // Each picture is taken only when its subject is there: a day that did not get so far has none.
        yield return new Step("the end window", () =>
            {
                if (!Graduated()) return null;
                if (CompletionUp() is null || TaskComUI.Shown?.Id != TaskManager.TASK_ID_GUIDE_END) return "the end task's window is not up";
                road.report.Line($"  end window: {CompletionUp()?.lblTaskName?.Text}");
                road.Shoot("graduate.png");
                return null;
            },
            () => Pictured(road), 10, Soft: true);
        yield return new Step("close the end window", () => CompletionUp() is { } w ? hands.ClickWidget(Named(w.Node, "btnOK") ?? Named(w.Node, "btnClose"), "the end window's button") : null,
            () => CompletionUp() is null ? null : "the end window is still open", 10, Again: 2, Soft: true);
        yield return new Step("the neighbour's house", () =>
            {
                if (!TaskManager.IsCompleteTask(TaskManager.TASK_ID_VISIT)) return null;
                if (!InNeighboursHouse) return "not in a neighbour's house";
                // The house is looked at with no task window left over it.
                if (CompletionUp() is { } done) return hands.ClickWidget(Named(done.Node, "btnOK") ?? Named(done.Node, "btnClose"), "the completion window's button") ?? "a completion window was up";
                road.report.Line($"  in the house of {DataFactory.visitUserId} ({DataFactory.OUserData?.NickName}), its dogs {string.Join(", ", DataFactory.OUserData?.dogDict.Values.Select(d => d.Name) ?? [])}");
                road.Shoot("neighbour.png");
                return null;
            },
            () => Pictured(road), 10, Soft: true);
        yield return new Step("home again", () =>
            {
                if (InOwnHouse) return null;
                if (CompletionUp() is { } done) return hands.ClickWidget(Named(done.Node, "btnOK") ?? Named(done.Node, "btnClose"), "the completion window's button");
                if (SmokeSubject.DialogUp() is not null) return CloseTop(hands);
                if (InNeighboursHouse) return GoOut(hands);
                return OnStreet ? hands.ClickWidget(Named(MainUI.instance?.Node, "btnHome"), "the street's home button") : "on the way";
            },
            () => InOwnHouse && DogMgr.i.iDog is not null ? null : $"not home ({Global.i?.loc}, own {Global.i?.IsMyRoom})", 40, Again: 6, Soft: true);
    }
}
