/*
 * Keeps the heads-up display in step with the player's data, the current location and the message
 * bus. AwakeImpl registers the live instance, subscribes the handlers and paints a first state;
 * OnDestroy drops the subscriptions again. Outside code can refresh through the static methods,
 * which do nothing while no HUD exists. UpdateVals ends in FreshUserInfo, which draws the name
 * card for the shown user but the currencies for the player. The frame update only watches the
 * clock and sends the timed power request.
 */
using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>
/// The heads-up display of the game world on the full-screen layer: the player card, the currencies and power
/// with its timed refresh, the task icons and the feature buttons of each location.
/// </summary>
public sealed partial class MainUI : QhBaseUI
{
    /// <summary>The live HUD; empty while none exists.</summary>
    public static MainUI? instance;
    public static MainUI? i => instance;

    /// <summary>Level from which the second floor is reachable.</summary>
    public const int SECONDFLOOR_LEVEL = 30;

    public Node? tfUserInfo, goMyUserInfo, goHeadBGMy, goHeadBGOther, tfInfoRightIcon, tfRoomIcon, tfRoomTop;
    public Node? tfRoomYard, tfRoom, tfRoomLeft, tfRoomRight, tfRoomTask;
    public Node? tfYard, tfPark, tfParkleft, tfBeauty, tfBeautyLeft, tfSport, tfSportLeft, tfGame, tfPlayBall;
    public Node? tfSearch, goStreetSearch, spBtnSearch, tfTask, tfParkMenuItems;
    public UIInput? inputSearch;
    public UITexture? head, headFrame;
    public UILabel? lblNickName, lblStars, lblGameMoney, lblBone, lblBindBone, lblLevel, lblPower;
    public UIProgressBar? sliderExp;
    public Node? goBtnBind, goExpRate, goRobot, goRobotWatch, goGashapon, goMyRoomIcon, goFestival;
    public Node? spBtnInter, spBtnGift, spBtnExchange, spBtnActivity, spUpStair;
    public UILabel? lblBtyTickets, lblPlayBallNowVal, lblPlayBallMaxVal, lblOCollectMoney;
    public Node? permitBtn, welfareBtn, feedbackBtn, permitRedPoint, feedbackRedPoint, welfareRedPoint;
    public UILabel? welfareTitle1, welfareTitle2;

    public TaskIconItem[] taskIconItems = [];
    /// <summary>
    /// Belongs with allMoney: the total counts for this visited user. FreshTxtCMoney replaces both
    /// from one result, so neither should be written alone.
    /// </summary>
    public string nowUserId = "";
    public int allMoney;
    public DateTime prePowerTime = DateTime.MinValue;
    public bool isOpen;
    /// <summary>
    /// X positions of the right-hand icon group when unfolded and folded; ShowMyInfoAndIcon derives
    /// the positions of two more groups from them.
    /// </summary>
    public int initOpenX = -35, initCloseX = -185;
    /// <summary>
    /// Each flag lets one bus message open one window: the handler returns while its flag is false
    /// and clears it before opening.
    /// </summary>
    public bool isRequestOpen, isRequestOpenWelfare;

    /// <summary>
    /// Without a Global object the HUD counts as at home, yet Loc becomes None, so parts that also
    /// need Locale.Room, such as goRobot, stay hidden.
    /// </summary>
    static bool IsMyRoom => Global.i?.IsMyRoom ?? true;
    static Locale Loc => Global.i?.loc ?? Locale.None;

    /// <summary>The user the card shows: the player at home, the visited user in a visit.</summary>
    static UserData? ShownUser => IsMyRoom ? DataFactory.MyUserData : DataFactory.OUserData ?? DataFactory.MyUserData;

    /// <summary>
    /// The order matters near the end: the task icons must be collected before FreshTask, which
    /// walks that array and would find it empty. UpdateVals returns early while the player's data
    /// is not loaded, so the labels then wait for a later refresh.
    /// </summary>
    public override void AwakeImpl()
    {
        instance = this;
        var bus = MessageManager.Instance;
        bus.Subscribe(Message.RED_HINT_VALUE_CHANGED, OnRedHintValueChanged);
        bus.Subscribe(Message.ACTIVITY_DATA_REFRESH, OnActivityDataRefresh);
        bus.Subscribe(Message.SELECT_HEAD_FRAME, SetHeadFrame);
        bus.Subscribe(Message.FEED_BACK_REFRESH, OpenFeedbackUI);
        bus.Subscribe(Message.WELFARE_OPEN, OpenWelfareUi);
        bus.Subscribe(Message.WELFARE_FIREST_GET_DATA, OnFirstGetWelfareData);
        bus.Subscribe(Message.EXCHANGE_SIGNET_GET_DATA, OnGetExhangeSignetData);
        if (welfareTitle1 is not null) welfareTitle1.Text = LangMgr.GetMsgContent("MX_STAGE_TIAOZHAN");
        if (welfareTitle2 is not null) welfareTitle2.Text = LangMgr.GetMsgContent("MX_STAGE_TITLE");
        tfParkMenuItems?.SetActive(false);
        UpdateVals();
        // Icons keep the child order, which decides the task each one shows; children without a
        // TaskIconItem are left out.
        taskIconItems = tfTask is null ? [] : tfTask.Children.Select(c => c.GetComponent<TaskIconItem>()).OfType<TaskIconItem>().ToArray();
        FreshTask();
        // The handler does not read its arguments, so an empty array is enough to set the activity
        // buttons and red points before any message arrives.
        OnActivityDataRefresh([]);
    }

    protected override void Start() => OnRoom();

    /// <summary>
    /// Mirrors the subscriptions of AwakeImpl one for one; a handler added there needs its
    /// counterpart here, or the bus would go on calling a destroyed HUD.
    /// </summary>
    protected override void OnDestroy()
    {
        var bus = MessageManager.Instance;
        bus.Unsubscribe(Message.RED_HINT_VALUE_CHANGED, OnRedHintValueChanged);
        bus.Unsubscribe(Message.ACTIVITY_DATA_REFRESH, OnActivityDataRefresh);
        bus.Unsubscribe(Message.SELECT_HEAD_FRAME, SetHeadFrame);
        bus.Unsubscribe(Message.FEED_BACK_REFRESH, OpenFeedbackUI);
        bus.Unsubscribe(Message.WELFARE_OPEN, OpenWelfareUi);
        bus.Unsubscribe(Message.WELFARE_FIREST_GET_DATA, OnFirstGetWelfareData);
        bus.Unsubscribe(Message.EXCHANGE_SIGNET_GET_DATA, OnGetExhangeSignetData);
        // Clears the slot only if it still holds this object, so a newer HUD that has already
        // registered stays reachable.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var now = Clock.deviceNow;
        if (!HudRules.PowerDue(now, prePowerTime, Constants.ADD_POWER_TIME)) return;
        // Stored before sending, so the following frames measure the wait from this request
        // instead of the previous one.
        prePowerTime = now;
        GameUtils.SendMsg("up", "1");
    }

    public static void OpenUI() => UIParent.AddUIToLayer<MainUI>(UILayerDef.FullScreenLayer, (object?)null);

    /// <summary>
    /// Inside this class the bare name GC means this method; the runtime's collector has to be
    /// written System.GC.
    /// </summary>
    public static void GC()
    {
        if (instance is { } m) UIParent.RemoveUI(m);
    }

    public static void StaticUpdateVals() => instance?.UpdateVals();

    public static void StaticFreshUserInfo() => instance?.FreshUserInfo();

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs the player's data and changes nothing without it. The experience and robot marks show
    /// only at home, the robot ones only in the room.
    /// </summary>
    public void UpdateVals()
    {
        if (DataFactory.MyUserData is not { } me) return;
        // This is the player's own value. During a visit, FreshUserInfo below overwrites the label
        // with the visited user's value through UpdateNameAndHead.
        if (lblStars is not null) lblStars.Text = Num(me.love);
        if (lblPower is not null) lblPower.Text = Num(me.power) + "/" + Num(me.maxPower);
        goExpRate?.SetActive(IsMyRoom && !me.isCardExpExpire);
        goRobot?.SetActive(IsMyRoom && Loc == Locale.Room && me.prop.m_fLeftTime > 0);
        goRobotWatch?.SetActive(IsMyRoom && Loc == Locale.Room && !me.isCardFrdExpire);
        FreshUserInfo();
    }

    public void FreshUserInfo()
    {
        if (ShownUser is { } shown) UpdateNameAndHead(shown);
        if (DataFactory.MyUserData is { } me) UpdateGameMoney(me);
    }

    public void UpdateGameMoney(UserData userData)
    {
        if (lblGameMoney is not null) lblGameMoney.Text = Num(userData.gameMoney);
        if (lblBone is not null) lblBone.Text = Num(userData.rmbMoney);
        if (lblBindBone is not null) lblBindBone.Text = Num(userData.bindRMB);
    }

    /// <summary>
    /// Expects the user that ShownUser returns: the texts come from the argument, but UpdateHead at
    /// the end looks up ShownUser itself, so another user here would mix two people on one card.
    /// </summary>
    public void UpdateNameAndHead(UserData userData)
    {
        tfParkMenuItems?.SetActive(false);
        if (lblNickName is not null) lblNickName.Text = userData.NickName;
        if (lblStars is not null) lblStars.Text = Num(userData.love);
        if (lblLevel is not null) lblLevel.Text = Num(userData.level);
        // The cast keeps the fraction: 30 of 120 gives 0.25, where integer division would give 0.
        // A levelExp of zero or less gives an empty bar instead of a division by zero.
        if (sliderExp is not null) sliderExp.Value = userData.levelExp > 0 ? (float)userData.exp / userData.levelExp : 0f;
        // The default picture goes in first, so the former user's head does not linger while the
        // new one loads; UpdateHead replaces it at once if the picture is already held.
        if (head is not null) head.MainTexture = MainUI.DftHead(userData.IsBoy);
        HeadImgManager.LoadHead(userData.id, HeadImgManager.FROM_USER_DATA);
        UpdateHead();
    }

    /// <summary>
    /// Leaves the present picture alone while none is held for the shown user. It also runs on
    /// SELECT_HEAD_FRAME, so a newly chosen frame appears without a full refresh.
    /// </summary>
    public void UpdateHead()
    {
        if (ShownUser is not { } user) return;
        if (head is not null && HeadImgManager.Has(user.id) && HeadImgManager.GetImgData(user.id).HeadTt is Texture2D tt) head.MainTexture = tt;
        if (headFrame is not null) HeadFrameMgr.GetHeadFrameById(user.isHeadExpire ? "" : user.head_frame, headFrame);
    }

    /// <summary>
    /// Unfolded needs both isOpen and the player's own room. The three groups move together:
    /// unfolded they sit at -35, 605 and 1055, folded at -185, 455 and 905. The own-user parts and
    /// the other head background are shown in opposition.
    /// </summary>
    public void ShowMyInfoAndIcon()
    {
        var open = isOpen && IsMyRoom;
        var x = open ? initOpenX : initCloseX;
        SetX(tfInfoRightIcon, x);
        SetX(tfRoomIcon, x + 640);
        SetX(tfRoomTop, x + 1090);
        goHeadBGMy?.SetActive(open);
        goMyUserInfo?.SetActive(open);
        goHeadBGOther?.SetActive(!open);
    }

    static void SetX(Node? n, float x)
    {
        if (n is not null) n.LocalPosition = n.LocalPosition with { X = x };
    }

    /// <summary>
    /// Works only during a visit. The running total passes through HudRules.VisitTotal with the
    /// stored and the current user id, and the label shows the result, not the amount added.
    /// </summary>
    public void FreshTxtCMoney(int addMoney)
    {
        if (IsMyRoom) return;
        lblOCollectMoney?.Node.SetActive(true);
        (nowUserId, allMoney) = HudRules.VisitTotal(nowUserId, allMoney, DataFactory.visitUserId, addMoney);
        if (lblOCollectMoney is not null) lblOCollectMoney.Text = Num(allMoney);
    }

    /// <summary>
    /// Pairs icons and tasks by index. With five icons and three tasks, the first three are filled
    /// and the last two hidden; tasks beyond the last icon are not shown, and a location that hides
    /// task icons hides them all.
    /// </summary>
    public void FreshTask()
    {
        var hide = HudRules.TaskIconsHidden(Loc);
        var tasks = TaskManager.TaskList.Values.ToList();
        for (var k = 0; k < taskIconItems.Length; k++)
        {
            var show = !hide && k < tasks.Count;
            taskIconItems[k].Node.SetActive(show);
            if (show) taskIconItems[k].SetTaskData(tasks[k]);
        }
    }

    /// <summary>
    /// The two beauty locations read different counters; anywhere else the label keeps its last
    /// text.
    /// </summary>
    public void UpdButyTicket()
    {
        if (lblBtyTickets is null || DataFactory.MyUserData is not { } me) return;
        if (Loc == Locale.BeautyPark) lblBtyTickets.Text = Num(me.allBeautyParkTickets);
        else if (Loc == Locale.Buty) lblBtyTickets.Text = Num(me.allBtyTickets);
    }

    /// <summary>
    /// The maximum comes first and the present score second; both are ints, so swapped arguments
    /// would compile unnoticed.
    /// </summary>
    public void OnPlayBall(int intMaxScore, int intNowScore)
    {
        tfPlayBall?.SetActive(true);
        if (lblPlayBallNowVal is not null) lblPlayBallNowVal.Text = Num(intNowScore);
        if (lblPlayBallMaxVal is not null) lblPlayBallMaxVal.Text = Num(intMaxScore);
    }

    public void EndPlayBall() => tfPlayBall?.SetActive(false);

    // ---- message bus ----

    void FreshRedPoints()
    {
        var dots = RedPointManager.Instance;
        permitRedPoint?.SetActive(dots.CheckRedIsOpen(RedPointDef.Permit_btn));
        feedbackRedPoint?.SetActive(dots.CheckRedIsOpen(RedPointDef.Feedback_btn));
        welfareRedPoint?.SetActive(dots.CheckRedIsOpen(RedPointDef.Welfare_Btn));
    }

    void OnRedHintValueChanged(object?[] args) => FreshRedPoints();

    void OnActivityDataRefresh(object?[] args)
    {
        permitBtn?.SetActive(ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT));
        welfareBtn?.SetActive(WelfareMgr.IsWalfareTaskActive);
        feedbackBtn?.SetActive(ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN));
        FreshRedPoints();
    }

    void SetHeadFrame(object?[] args) => UpdateHead();

    void OpenFeedbackUI(object?[] args)
    {
        if (!isRequestOpen) return;
        isRequestOpen = false;
        UIWindowFeedback.OpenUI();
    }

    // Cleared as the feedback flag is: a later welfare reply must not reopen the window by itself.
    void OpenWelfareUi(object?[] args)
    {
        if (!isRequestOpenWelfare) return;
        isRequestOpenWelfare = false;
        UIWIndowWelfare.OpenUI();
    }

    void OnFirstGetWelfareData(object?[] args) => WelfarePuppyPrompt();

    void OnGetExhangeSignetData(object?[] args) => UIWIndowScoreExchange.OpenUI();

    /// <summary>
    /// Offers only when the mission window is active, the player is at home and the baby bar is not
    /// already showing.
    /// </summary>
    void WelfarePuppyPrompt()
    {
        if (!WelfareMgr.GetWelfareMissionGetBabyWindowActive() || !IsMyRoom || WelfareMgr.isShowBabyBar) return;
        WelfareMgr.ShowBabyOffer();
    }
}
