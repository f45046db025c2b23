using System.Numerics;

namespace Pawbright.Tasks;

// The guide inside a task: the operation each step expects, the start step of each guide task and the end of the guide.
public partial class TaskManager
{
    /// <summary>A player operation: when it is the one the first task's current step expects, the guide moves on.</summary>
    public static void OptFunc(int opt)
    {
        if (!IsOnGuide || opt == OPT_SKIP || TaskList.Count == 0) return;
        var data = GetCurTask();
        if (GetTask(data.Id) is not { type: TASK_TYPE_NEW, Arrow: { Count: > 0 } arrow } prop) return;
        if (data.ArrowIdx < 0 || data.ArrowIdx >= arrow.Count || arrow[data.ArrowIdx] != opt) return;
        data.ArrowIdx++;
        GuideUI.i?.HideArrows();
        GuideUI.i?.Hide();
        if (data.ArrowIdx >= arrow.Count) return;
        if (arrow[data.ArrowIdx] == OPT_OPEN_MENU_MAIN && RMenuUI.IsOpened) data.ArrowIdx++;
        ShowStep(prop, data.ArrowIdx);
    }

    // The arrow and, during the guide, the shade of one step.
    static void ShowStep(TaskProp prop, int step)
    {
        if (prop.Arrow is null || step >= prop.Arrow.Count) return;
        if (prop.direct is { } dir && step < dir.Count && dir[step] != -1 && prop.Pos is { } pos && step < pos.Count) ArrowPos(pos[step], dir[step]);
        if (IsOnGuide && !StartsInRoom(prop.Arrow[step]) && prop.Shadepos is { } shades && step < shades.Count && shades[step] is { Count: >= 5 } s && s[0] != -1)
            GuideUI.i?.Show((int)s[0], s[1], s[2], s[3], s[4]);
    }

    /// <summary>
    /// A step whose drag starts on an item in the room and ends on the control the arrow points at: a shade with
    /// its one hole over that control would cover the item, so the step shows its arrow alone.
    /// </summary>
    static bool StartsInRoom(int opt) => opt == OPT_BACK_ITEM;

    /// <summary>The first current task still needs target type <paramref name="type"/>.</summary>
    public static bool IsCurrentGuide(int type)
    {
        if (TaskList.Count == 0) return false;
        var first = TaskList.First();
        if (first.Value is null)
        {
            TaskList.Remove(first.Key);
            return false;
        }
        if (GetTask(first.Key)?.GetTarget(type) is not { } target) return false;
        return first.Value.GetTarget(type) is not { } got || got.val < target.val;
    }

    /// <summary>Moves the task's step past steps whose condition already holds.</summary>
    public static void CheckArrow(TaskData taskData)
    {
        if (GetTask(taskData.Id) is not { } prop || prop.type == TASK_TYPE_DAILY || prop.Arrow is not { Count: > 0 } arrow) return;
        while (taskData.ArrowIdx < arrow.Count)
        {
            var code = arrow[taskData.ArrowIdx];
            bool advance;
            switch (code)
            {
                case OPT_OPEN_MENU_MAIN:
                    advance = RMenuUI.i is not null && RMenuUI.IsOpened;
                    break;
                case >= OPT_OPEN_MENU_USE and <= OPT_OPEN_MENU_PAINT:
                    if (!BagUI.IsAct) return;
                    advance = BagUI.IsTypeAct(code - OPT_OPEN_MENU_USE);
                    if (!advance) BagUI.IsAct = false;
                    break;
                case OPT_OPEN_MENU_SHOP:
                    advance = ShopUI.i is not null;
                    break;
                case OPT_CLOSE_BAG:
                    advance = !BagUI.IsAct;
                    if (advance && IsCurrentTask(TASK_ID_SETTLE_START)) NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_SETTLE_START_MSG);
                    break;
                case OPT_STROLL_OVER:
                    advance = Global.i?.loc == Locale.Park;
                    break;
                case OPT_CLOSE_SHOP_OVER:
                    advance = ShopUI.i is null;
                    break;
                default:
                    return;
            }
            if (!advance) return;
            taskData.ArrowIdx++;
        }
    }

    /// <summary>The arrow and shade of the record's current step.</summary>
    public static void ShowShader(TaskData taskData)
    {
        if (GetTask(taskData.Id) is not { type: TASK_TYPE_NEW } prop) return;
        GuideUI.i?.Hide();
        GuideUI.i?.HideArrows();
        ShowStep(prop, taskData.ArrowIdx);
    }

    public static void ArrowPos(Vector2 pos, int direct) => GuideUI.i?.ArrowPos(pos, direct);

    public static void SetArrowVisible(int direct, bool visible) => GuideUI.i?.SetArrowVisible(direct, visible);

    /// <summary>The guide is over: operations are ignored and the overlay goes.</summary>
    public static void EndGuide()
    {
        IsOnGuide = false;
        GuideUI.i?.Gc();
        // The guide kept the dog up; at night it goes to bed now, not at the next care tick minutes later.
        DogMgr.i.iDogScript?.SleepChk();
    }

    /// <summary>The preference that keeps a player's skip of the guide.</summary>
    public static string SkipKey(string? userId) => "guide_skip_" + userId;

    /// <summary>The skip button: the guide ends, and stays off for this account when later task data would turn it on.</summary>
    public static void SkipGuide()
    {
        if (DataFactory.myUserId is { Length: > 0 } me) Preferences.SetInt(SkipKey(me), 1);
        // The account's record: the next login, on any device, finds the guide skipped.
        SendMsg(CMD_SKIP);
        // The step's lasting notice goes with the guide.
        NoticeUi.Unact();
        EndGuide();
    }

    static bool Skipped => DataFactory.myUserId is { Length: > 0 } me && Preferences.GetInt(SkipKey(me), 0) == 1;

    /// <summary>Module "at" command telling the server the player skipped the guide; the task data's "sk" "1" says so back.</summary>
    public const string CMD_SKIP = "2";

    /// <summary>Whether the task data says the account skipped the guide; kept here as well for the offline start.</summary>
    static bool SkippedOnServer(Dictionary<string, object?> td)
    {
        if (CommonUtils.GetVal<string>(td, "sk") != "1") return false;
        if (DataFactory.myUserId is { Length: > 0 } me) Preferences.SetInt(SkipKey(me), 1);
        return true;
    }

    /// <summary>Where in the screen the stroke step's dog comes to stand: left of the middle, beside the room's chest, above the HUD's bottom row.</summary>
    public static readonly Vector2 StrokeSpot = new(0.36f, 0.55f);

    /// <summary>
    /// While the stroke step runs, the floor point under <see cref="StrokeSpot"/>, where the own dog's greeting
    /// ends so the finger the step asks for reaches it in the middle of the view; none otherwise. The floor there
    /// lies beyond a stroke's reach of the camera (<see cref="BaseDogScript.StrokeReach"/>): the point is brought
    /// forward to it, as a standing or seated dog farther away takes no stroke.
    /// </summary>
    public static Vector3? StrokeGreetPoint()
    {
        if (!IsOnGuide || !IsCurrentTask(TASK_ID_TOUCH) || House.i?.floor is not { } floor) return null;
        var screen = new Vector3(StrokeSpot.X * Screen.Width, StrokeSpot.Y * Screen.Height, 0);
        if (!Physics.Raycast(GameUtils.GetRay(screen), out var hit) || hit.Node != floor) return null;
        var p = hit.Point with { Y = House.i.GetDogYPos() };
        if (Global.ActiveCamera is { } cam && cam.Node.Position.Z - p.Z > BaseDogScript.StrokeReach - 25)
            p.Z = cam.Node.Position.Z - (BaseDogScript.StrokeReach - 25);
        return p;
    }

    /// <summary>The kind of item (sub-category) each "put it down" step of the guide expects.</summary>
    static readonly Dictionary<int, int> StepItemKinds = new()
    {
        [OPT_DRAG_FOOD] = 0x30100000, [OPT_DRAG_WATER] = 0x30200000, [OPT_DRAG_BALL] = 0x20100000, [OPT_DRAG_FRISBEE] = 0x20200000, [OPT_DRAG_WASH] = 0x30300000,
    };

    /// <summary>The kind of item the guide's current step asks to put down; none between such steps or after the guide.</summary>
    static int? StepItemKind() =>
        IsOnGuide && TaskList.Count > 0 && TaskList.Values.First() is { } cur && GetTask(cur.Id) is { Arrow: { } arrow }
            && cur.ArrowIdx < arrow.Count && StepItemKinds.TryGetValue(arrow[cur.ArrowIdx], out var kind) ? kind : null;

    /// <summary>
    /// Where an item the current guide step asks to put down is put when its bag cell is tapped: over the middle
    /// of the room, the food a little left, the water a little right, so each lands in view on the floor and the
    /// dog eats and drinks where the player sees it; none for any other item.
    /// </summary>
    public static Vector2? GuidePlacePoint(BagItem item)
    {
        if (StepItemKind() is not { } kind || item.sub != kind) return null;
        // The water goes down beside the food bowl left in the room, not onto it.
        var x = kind == 0x30200000 ? 0.6f : kind == 0x30100000 ? 0.42f : StrokeSpot.X;
        // Dropped onto the dog, a bowl comes to rest on its back where the dog can never eat from it: keep clear of
        // the dog, the food further left and anything else further right.
        if (DogMgr.i?.iDog is { } dog && (Global.ActiveCamera ?? Camera.Main) is { } cam
            && Vector3.Dot(dog.Position - cam.Node.Position, cam.Node.Forward) > 0)
        {
            var dogX = cam.WorldToViewportPoint(dog.Position).X;
            if (MathF.Abs(dogX - x) < DogClearance)
                x = Math.Clamp(kind == 0x30100000 ? dogX - DogClearance : dogX + DogClearance, 0.15f, 0.85f);
        }
        return new Vector2(x * Screen.Width, PlaceHeight * Screen.Height);
    }

    /// <summary>How far across the screen (a share of its width) a guided put-down keeps from the own dog.</summary>
    const float DogClearance = 0.16f;

    /// <summary>The screen height (from the top) a guided put-down starts from; it falls onto the floor below.</summary>
    const float PlaceHeight = 0.45f;

    /// <summary>
    /// The bag's cells while the guide runs: the items the current step asks to put down come first, so the
    /// step's arrow, anchored on the first cell, points at one of them; otherwise the list as it is.
    /// </summary>
    public static List<BagItem> GuideItemsFirst(List<BagItem> items)
    {
        if (StepItemKind() is not { } kind) return items;
        bool Fits(BagItem b) => b.sub == kind && b.num > 0 && !b.isExpire;
        return [.. items.Where(Fits), .. items.Where(b => !Fits(b))];
    }

    /// <summary>The start step of a task that became the first current task.</summary>
    public static void OptFunc(TaskData taskData)
    {
        if (GetTask(taskData.Id) is not { } prop) return;
        if (prop.type == TASK_TYPE_DAILY) return;
        var dogName = DataFactory.MyGameData?.Name ?? "";
        switch (taskData.Id)
        {
            case TASK_ID_WELCOM:
                TaskExecute(TARGET_TYPE_WELCOME, 1);
                ItemManager.PlayStarEffect(50, 50);
                break;
            case TASK_ID_CALL:
                NoticeTaskMsg(GetTaskContent(prop.Id, dogName));
                ShowShader(taskData);
                if (Native.platCmd == "1400" && ItemManager.HandTf is { } hand)
                {
                    // That platform's players are shown the double tap by the hand.
                    hand.Position = new Vector3(-10, -15, 15);
                    GuideUI.i?.ShowDes(LocalLang.TaskConst.TASK_WELCOME_CLICK_DOUBLE, 480, 300, 0);
                    hand.SetActive(false);
                }
                break;
            case TASK_ID_TOUCH:
                DogMgr.i.iDogScript?.RandomHelloRunOrWalk();
                NoticeTaskMsg(GetTaskContent(prop.Id, dogName));
                ShowShader(taskData);
                break;
            case TASK_ID_FOOD or TASK_ID_WATER:
                // Out of the guide (after a skip) the step's text is a passing notice, not one that stays over the HUD.
                NoticeTaskMsg(GetTaskContent(prop.Id, dogName));
                ShowShader(taskData);
                break;
            case TASK_ID_BACK_WATER:
                if (!ItemManager.ContainsItem(Constants.TASK_WATER_KEY) && BagMgr.i.GetDataByItemId(Constants.TASK_WATER_ITEM_ID) is { } bowl)
                    GameUtils.AddItemToScene(bowl, new Vector2(Cons.hScrnH, Cons.hScrnV));
                NoticeTaskMsg(GetTaskContent(prop.Id, dogName));
                break;
            case TASK_ID_BALL_N:
                toldBallGoal = BallGoal(prop);
                NoticeTaskMsg(GetTaskContent(prop.Id, toldBallGoal.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                ShowShader(taskData);
                break;
            case TASK_ID_WASH:
                DogMgr.Seek2Camera();
                break;
            case TASK_ID_SETTLE_START:
                WakeFirstChair();
                ShowShader(taskData);
                break;
            case TASK_ID_VISIT:
                if (taskData.ArrowIdx == 0) NoticeTaskMsg(LocalLang.TaskConst.TASK_GO_OUT_MSG);
                ShowShader(taskData);
                break;
            case TASK_ID_GUIDE_END:
                TaskExecute(TARGET_TYPE_GUIDE_END, 1);
                break;
            default:
                NoticeTaskMsg(GetTaskContent(prop.Id, dogName));
                ShowShader(taskData);
                break;
        }
        DogMgr.i.iDogScript?.PopReqPao();
    }

    // The settle task starts at the first chair, a placed piece of the house: the camera goes to it and a
    // producer whose coins were lost waits for the tap that collects.
    static void WakeFirstChair()
    {
        if (PaintMgr.GetTf(Constants.INIT_PAINT_CHAIR) is not { } chair) return;
        Global.i?.actBaseCam?.MoveX2(chair.Position.X);
        if (MoneyManager.Instance.GetMoneyOpt(Constants.INIT_PAINT_CHAIR) is { NowType: MoneyOpt.MONEY_TYPE_TIMEOUT } producer)
            producer.NowType = MoneyOpt.MONEY_TYPE_COLLECT;
    }

    /// <summary>The goal the ball task's text last said; 0 before it was said.</summary>
    static int toldBallGoal;

    /// <summary>
    /// While the ball task is open and its text has been said, says it again when the goal moved (the record it
    /// counts from rose, or arrived after the text): the goal the player reads is the one the task checks.
    /// </summary>
    public static void TellBallGoal()
    {
        if (toldBallGoal == 0 || !IsCurrentTask(TASK_ID_BALL_N) || IsCompleteTask(TASK_ID_BALL_N) || GetTask(TASK_ID_BALL_N) is not { } prop) return;
        var goal = BallGoal(prop);
        if (goal == toldBallGoal) return;
        toldBallGoal = goal;
        NoticeTaskMsg(GetTaskContent(prop.Id, goal.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>The ball task's catches: the record plus the target, at most 6.</summary>
    public static int BallGoal(TaskProp prop) =>
        Math.Min((DataFactory.GetData<AchieveData>(DataFactory.myUserId)?.Ball ?? 0) + (prop.GetTarget(TARGET_TYPE_BALL)?.val ?? 0), 6);
}
