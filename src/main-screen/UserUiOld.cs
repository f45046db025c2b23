/*
 * Runs the older head-up strip: it creates the widgets, switches them by place and keeps their
 * values current. Awake registers the instance, Start calls Build and sets the first visibility,
 * and after that a place handler such as OnRoom, OnPark or OnButy is called on each change of
 * place. The handlers switch named groups of widgets, record in isShow whether the own strip is
 * up, and except for the sport ground end with UpdateData. Update drives what depends on time:
 * blinking icons, power requests, sinking power markers and the package countdown. PowerGUI is one
 * such marker, created by AddPowerSub and dropped from the list when it reports its end.
 */
using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>
/// The older head-up strip: the own player (or the visited one), power, and the buttons of the place. It lives
/// under the root once its scene made it; the newer HUD shows the same and neither drives the other.
/// </summary>
public sealed class UserUi : MouseUi
{
    public static UserUi? i;

    const string User = "Scene/UiRes/User/";
    const string Broadcast = User + "broadcast";

    public Texture2D? picUser, picUserExt, picBar, picMsgs, picCamera, picBinding, feedTt2, picGiftSend, picPowerBg, picPowerLine,
        picPowerSub, picGetBaby, picBbayCreate, picQqdy, picCareMach, picExpRate, picStorageLight, picMarket, picOnlinePackage,
        picOnlinePackageTime, picNewPackage, picGashapon, picExchange, picActivity, picTicketBar, picBeautyAdd, picBeautyDetail, bgOBK, bgMoney;
    /// <summary>
    /// The two frames of the robot icon's animation, indexed by picRobotIdx.
    /// </summary>
    public Texture2D?[] picRobot = new Texture2D?[2];

    public UITexture? user, userExt, bar, userHead, userHeadBg, bgPower, bgPowerLine, guiPowerTip, guiOBK, guiMoney, guiOHead, guiHeadBK, btnGift;
    public UITexture? guiMsgs, guiCamera, guiBinding, guiBtyVote, btnFeeds2, guiBtnInter, guiGetBaby, guiRobot, guiBabyCreate, guiQqdy,
        m_btnCareMach, guiExpRate, guiStorage, guiMarket, guiOnlinePackage, guiOnlinePackageTime, guiNewPackage, guiGashapon, guiExchange,
        m_btnActivity, guiTicketBar, guiBeautyAdd, guiBeautyDetail;
    public UILabel? userName, txtMoney, txtLvl, txtPower, guiTxtPowerTip, txtOName, txtOLvl, txtOExp, txtCMoney, txtOnlinePackageTime, txtTicket;

    public ResInfo? userInfo, userExtInfo, powerInfo, btnFeedsInfo, btnFeedsInfo2, bgOBKInfo, bgMoneyInfo;

    /// <summary>
    /// Starts true on purpose: the setter ignores an unchanged value, so Start's assignment of
    /// false would otherwise not hide the extended panel.
    /// </summary>
    bool _isAct = true;
    /// <summary>
    /// True while the own strip is shown; Update lets the feed icon blink only then.
    /// </summary>
    public bool isShow;
    /// <summary>
    /// Lies outside the range of real ratios, so the first ratio counts as a change even when it is
    /// 0.
    /// </summary>
    float _expPer = -1;
    /// <summary>
    /// Widths of the experience bar and the power line when full; the ratios are multiplied by
    /// them.
    /// </summary>
    public float barLen = 200, powerLineWidth = 120;
    public DateTime prePowerTime;
    /// <summary>
    /// The countdown's preTime is on real time since startup, while the other two are on
    /// Clock.time, so they must not be compared with each other.
    /// </summary>
    public float preTime, preRobot, preFreshTime;
    public int picRobotIdx;
    public bool isExp;
    public bool hasNewFeeds, feedFlag;
    public bool isInActivity = true;
    /// <summary>
    /// The visited player that _allMoney was summed for; FreshTxtCMoney replaces the two together.
    /// </summary>
    public string nowUserId = "";
    int _allMoney;
    public List<PowerGUI> guiPowerList = [];

    public bool HasNewFeeds { get => hasNewFeeds; set => hasNewFeeds = value; }
    public int allMoney { get => _allMoney; set => _allMoney = value; }

    static UserData? Me => DataFactory.MyUserData;
    static bool MyRoom => Global.i?.IsMyRoom ?? true;
    static Locale Loc => Global.i?.loc ?? Locale.None;

    protected override void Awake()
    {
        if (Global.i?.node is { } root) Node.SetParent(root, true);
        i = this;
        // Worked out once here. The place handlers read this stored flag and do not check the
        // dates again.
        isInActivity = InActivity(BaseData.actLimitStartTime, BaseData.actLimitEndTime, BaseData.nowServerDateTime);
    }

    /// <summary>The time-limited activity window: from three days before its start up to and including its end.</summary>
    public static bool InActivity(string start, string end, DateTime now)
    {
        // An empty start, or a date that does not parse, means no activity.
        if (string.IsNullOrEmpty(start) || !BaseData.TryDate(start, out var s) || !BaseData.TryDate(end, out var e)) return false;
        // For a start on the 10th and an end on the 20th, both at midnight, the window opens on
        // the 7th at 00:00 and is already shut at 00:01 on the 20th.
        return now >= s.AddDays(-3) && now <= e;
    }

    protected override void Start()
    {
        // Has to come first: everything below works on widgets that Build creates.
        Build();
        if (SwithPlat.ISFaceBook) OldUi.Act(false, guiBinding);
        OldUi.Act(false, VisitStrip);
        OldUi.Act(false, guiPowerTip, guiTxtPowerTip);
        OldUi.Act(IsExchange, guiExchange);
        isAct = false;
        isShow = true;
        // Reset so that the UpdateExpBar call below is sure to set the bar's width.
        _expPer = -1;
        if (Me is { } me) UpdateExpBar(me);
        // Counts the power interval from now; the field's default would be the year 1.
        prePowerTime = Clock.deviceNow;
        FreshPowerLine();
        guiPowerList = [];
        OldUi.Act(true, guiCamera);
        if (!string.IsNullOrEmpty(LoadMgr.i.uId)) OldUi.Act(false, guiBinding);
        // Comes after the check on uId, so on these platforms the binding button is shown again
        // even for a player with a uId, from the fourth login day on.
        if (BaseData.IsPlatOpenBind && (SwithPlat.Is360() || SwithPlat.IsHuaWei() || SwithPlat.IsMinu() || SwithPlat.IsLenovo() || SwithPlat.IsOPPO())
            && Me is { loginDays: > 3 })
            OldUi.Act(true, guiBinding);
        OldUi.Act(isActOnlinePackage, guiOnlinePackage, guiOnlinePackageTime, txtOnlinePackageTime);
        OldUi.Act(isActNewPackage, guiNewPackage);
        OldUi.Act(BaseData.isNiueggTime, guiGashapon);
        OldUi.Act(IsExchange, guiExchange);
    }

    /// <summary>
    /// The group is put together on each read, so it holds the widgets as they are at that moment.
    /// Its entries are null until Build has run.
    /// </summary>
    Component?[] VisitStrip => [guiHeadBK, guiOHead, guiOBK, guiMoney, txtOName, txtOLvl, txtOExp, txtCMoney];

    void Build()
    {
        var n = Node;
        // Creates a picture from its texture and resource path, and attaches a tooltip only when a
        // text is given; dir is the tooltip's direction.
        UITexture Img(Texture2D? tt, string path, string? tip = null, int dir = 2)
        {
            var img = OldUi.Img(n, tt, path);
            if (tip is not null) OldUi.Tip(img, tip, dir);
            return img;
        }
        string Tips(string key) => LangMgr.GetMsgContent(key);
        user = Img(picUser, User + "user01_2");
        userExt = Img(picUserExt, User + "UserExt");
        bar = Img(picBar, User + "Bar");
        userName = OldUi.Txt(n, "userName", Me?.NickName ?? "");
        txtMoney = OldUi.Txt(n, "txtMoney", Me?.sGameMoney ?? "");
        txtLvl = OldUi.Txt(n, "txtLvl");
        guiMsgs = Img(picMsgs, User + "log_xinxianshi", Tips("TIPS_MSGS"));
        guiCamera = Img(picCamera, User + "log_xinxianshi", Tips("TIPS_CAPTURE"));
        guiBinding = Img(picBinding, User + "binding", Tips("TIP_BINDING"));
        guiBtyVote = Img(picMsgs, User + "log_xinxianshi");
        btnFeeds2 = Img(feedTt2, User + "message01");
        OldUi.Act(false, btnFeeds2);
        btnGift = Img(picGiftSend, User + "gift_give_icon", Tips("TIPS_GIFT_MSG"));
        guiBtnInter = Img(picGiftSend, User + "gift_give_icon", Tips("TIPS_INTER_MSG"));
        bgPower = Img(picPowerBg, User + "power");
        bgPowerLine = Img(picPowerLine, User + "power_line");
        txtPower = OldUi.Txt(n, "txtPower");
        userHead = OldUi.Img(n, ResRef.i?.girlIcon, "Scene/ParkRes/NbInfo/Textures/npc_photo_b", "userHead");
        guiGetBaby = Img(picGetBaby, Broadcast, Tips("TIPS_GET_DOG"));
        // Starts on the current animation frame, which Update then alternates.
        guiRobot = Img(picRobot[picRobotIdx], Broadcast);
        guiBabyCreate = Img(picBbayCreate, Broadcast);
        guiQqdy = Img(picQqdy, Broadcast);
        guiExpRate = Img(picExpRate, Broadcast);
        guiExchange = Img(picExchange, Broadcast);
        m_btnCareMach = Img(picCareMach, Broadcast, Tips("TIPS_CARE_MACHIN"));
        guiStorage = Img(picStorageLight, Broadcast, LocalLang.FixUi.tip_storage);
        guiMarket = Img(picMarket, Broadcast, LocalLang.FixUi.tip_market, 3);
        guiOnlinePackage = Img(picOnlinePackage, User + "onlinepackage");
        guiOnlinePackageTime = Img(picOnlinePackageTime, User + "onlinepackagetime");
        txtOnlinePackageTime = OldUi.Txt(n, "txtOnlinePackageTime");
        txtOnlinePackageTime.FontSize = 12;
        guiNewPackage = Img(picNewPackage, User + "onlinepackage");
        guiGashapon = Img(picGashapon, User + "onlinepackage");
        m_btnActivity = Img(picActivity, Broadcast, LocalLang.TIMELIMIT_ACTIVITY, 3);
        userHeadBg = OldUi.Plain(n, "userHeadBg");
        // Takes its texture from userHead, so it must come after that widget is created.
        userHeadBg.MainTexture = userHead.MainTexture;
        guiTicketBar = Img(picTicketBar, User + "voting0");
        txtTicket = OldUi.Txt(n, "txtTicket");
        txtTicket.Color = Color.White;
        guiBeautyAdd = Img(picBeautyAdd, Broadcast, Tips("TIPS_BUTY_ADD"), 3);
        guiBeautyDetail = Img(picBeautyDetail, Broadcast, Tips("TIPS_BUTY_RULE"), 3);
        guiOBK = Img(bgOBK, User + "user_friend01");
        guiMoney = Img(bgMoney, User + "my-bag");
        guiOHead = Tool.RecSize(OldUi.Plain(n, "guiOHead"), 66, 66);
        guiHeadBK = Tool.RecSize(OldUi.Plain(n, "guiHeadBK"), 66, 66);
        txtOName = OldUi.Txt(n, "txtOName");
        txtOLvl = OldUi.Txt(n, "txtOLvl");
        txtOExp = OldUi.Txt(n, "txtOExp");
        txtCMoney = OldUi.Txt(n, "txtCMoney");
        txtCMoney.Color = Color.White;
        userInfo = ResInfoMgr.i.GetPic(User + "user01_2");
        userExtInfo = ResInfoMgr.i.GetPic(User + "UserExt");
        powerInfo = ResInfoMgr.i.GetPic(User + "power");
        btnFeedsInfo = ResInfoMgr.i.GetPic(User + "log_xinxianshi");
        btnFeedsInfo2 = ResInfoMgr.i.GetPic(User + "message01");
        bgOBKInfo = ResInfoMgr.i.GetPic(User + "user_friend01");
        bgMoneyInfo = ResInfoMgr.i.GetPic(User + "my-bag");
        OldUi.Depth(1000, userExt, bar, userHeadBg, userHead, user, btnGift, guiStorage, guiMarket, guiOnlinePackage, guiOnlinePackageTime,
            txtOnlinePackageTime, guiNewPackage, m_btnActivity, m_btnCareMach, guiBtyVote, guiMsgs, bgPower, bgPowerLine, guiPowerTip,
            guiTxtPowerTip, userName, txtMoney, txtLvl, btnFeeds2, guiGetBaby, guiRobot, guiBabyCreate, guiExpRate, guiTicketBar, txtTicket,
            guiBeautyAdd, guiBeautyDetail, guiCamera, guiBinding, guiGashapon, guiExchange, guiQqdy);
        // The visit strip gets a higher base than the own strip's 1000, and the power markers go
        // above both with 1100.
        OldUi.Depth(1020, guiHeadBK, guiOHead, guiOBK, guiMoney, txtOName, txtOLvl, txtOExp, txtCMoney);
    }

    /// <summary>The extended own panel; opening it in the own house opens the user centre.</summary>
    public bool isAct
    {
        get => _isAct;
        set
        {
            // Setting the same value again does nothing, which also keeps the user centre from
            // being opened twice.
            if (_isAct == value) return;
            _isAct = value;
            OldUi.Act(value, userExt, bar, userName, txtLvl);
            SetCameraTip(2);
            // Without a uId the binding button is offered whenever the panel changes state, except
            // on Facebook.
            if (string.IsNullOrEmpty(LoadMgr.i.uId) && !SwithPlat.ISFaceBook) OldUi.Act(true, guiBinding);
            if (value && MyRoom && Me is { } me) CenterUI.OpenUI(me);
        }
    }

    /// <summary>
    /// The direction is stored as text on the camera button's message receiver. The sport ground
    /// uses 4, the other callers 2.
    /// </summary>
    void SetCameraTip(int dir)
    {
        if (guiCamera?.Node.GetComponent<MsgRecvr>() is { } r) r.tipDir = dir.ToString(CultureInfo.InvariantCulture);
    }

    public float expPer
    {
        get => _expPer;
        set
        {
            // Only the upper end is capped: 1.5 becomes 1 and gives the full 200, while 0.25 gives
            // a bar of 50.
            var v = Math.Min(value, 1f);
            if (v == _expPer) return;
            _expPer = v;
            if (bar is not null) Tool.GuiTtPxH(bar, v * barLen);
        }
    }

    /// <summary>
    /// False without player data. Otherwise the package id must be below 5 and the platform command
    /// must match.
    /// </summary>
    public bool isActOnlinePackage => Me is { onlinePackageId: < 5 } && Native.platCmd == "1400";

    public bool isActNewPackage
    {
        get
        {
            // Any one of these rules the package out; "1" is the mark that HideNewPackage sets.
            if (Global.i is { ignoreOnline: true } || !BaseData.actPackage || Me?.newPackage == "1") return false;
            // This platform passes without the language and platform test below.
            if (SwithPlat.IsMyCard) return true;
            return LocalLang.myLang == MyLang.CN && !Native.IsWebPlayer() && !SwithPlat.IsHuaWei() && !SwithPlat.IsVivo;
        }
    }

    static bool IsExchange => !BaseData.isActTime && MyRoom;
    /// <summary>
    /// Without player data the comparison is with null and yields false, so the button stays off.
    /// </summary>
    static bool Care => MyRoom && Loc == Locale.Room && Me?.prop.m_fLeftTime > 0;
    static bool Robot => MyRoom && Loc == Locale.Room && Me is { isCardFrdExpire: false };
    static bool ExpCard => MyRoom && Me is { isCardExpExpire: false };
    /// <summary>
    /// On an iPhone the button is withheld while ignoreOnline is set; elsewhere the own house is
    /// enough.
    /// </summary>
    bool GetDog => MyRoom && (!SwithPlat.isIPhone || Global.i is not { ignoreOnline: true });

    /// <summary>
    /// These groups are switched as a whole by the place handlers. A widget added to one of them
    /// follows in each handler that uses the group.
    /// </summary>
    Component?[] Ext => [userExt, bar, userName, txtLvl];
    Component?[] Power => [bgPower, bgPowerLine, txtPower];
    Component?[] Online => [guiOnlinePackage, guiOnlinePackageTime, txtOnlinePackageTime];
    Component?[] OwnStrip => [txtMoney, user, userHead, userHeadBg];
    Component?[] Beauty => [guiTicketBar, txtTicket, guiBeautyAdd, guiBeautyDetail];

    /// <summary>The own house or a visit, in the room or the yard: the two columns only differ in a few buttons.</summary>
    void OnHouse(bool room)
    {
        // The handler writes both on and off states, so what the previous place left in these
        // widgets does not matter.
        var own = MyRoom;
        OldUi.Act(false, Ext);
        OldUi.Act(false, guiBtyVote);
        OldUi.Act(true, Power);
        OldUi.Act(true, guiMsgs);
        OldUi.Act(Care, m_btnCareMach);
        OldUi.Act(room && own, guiStorage);
        OldUi.Act(true, guiMarket);
        OldUi.Act(isInActivity, m_btnActivity);
        OldUi.Act(isActOnlinePackage, Online);
        OldUi.Act(isActNewPackage, guiNewPackage);
        OldUi.Act(BaseData.isNiueggTime, guiGashapon);
        OldUi.Act(room && own, guiQqdy);
        OldUi.Act(own, OwnStrip);
        OldUi.Act(own, guiBtnInter);
        OldUi.Act(room && GetDog, guiGetBaby);
        OldUi.Act(room && own, guiBabyCreate);
        OldUi.Act(!own, VisitStrip);
        OldUi.Act(!own, btnGift);
        OldUi.Act(false, Beauty);
        OldUi.Act(room && Robot, guiRobot);
        OldUi.Act(room && ExpCard, guiExpRate);
        // Touched only in the room; in the yard the exchange button keeps the state it had.
        if (room) OldUi.Act(IsExchange, guiExchange);
        isShow = own;
        // Comes last because it refreshes the texts for whoever's house this is, and may show the
        // binding button again.
        UpdateData();
    }

    public void OnRoom() => OnHouse(true);
    public void OnYard() => OnHouse(false);

    /// <summary>The park and the auction street: the own strip and power only in the own house.</summary>
    void OnOutside(bool auction)
    {
        var own = MyRoom;
        OldUi.Act(false, Ext);
        OldUi.Act(false, guiBtyVote, m_btnCareMach, guiStorage, guiMarket, m_btnActivity, guiNewPackage, guiGashapon, guiQqdy,
            guiGetBaby, guiBabyCreate, guiRobot, guiExpRate);
        OldUi.Act(false, Beauty);
        OldUi.Act(false, Online);
        OldUi.Act(own, Power);
        OldUi.Act(own && !auction, guiMsgs);
        OldUi.Act(own, OwnStrip);
        OldUi.Act(own && !auction, guiBtnInter);
        OldUi.Act(!own, VisitStrip);
        OldUi.Act(!own && !auction, btnGift);
        // The auction street hides the camera button, whereas the park leaves it as it was.
        if (auction) OldUi.Act(false, guiCamera);
        isShow = own;
        UpdateData();
    }

    public void OnPark() => OnOutside(false);
    public void OnAuction() => OnOutside(true);

    public void OnButy()
    {
        var own = MyRoom;
        OldUi.Act(false, Ext);
        // The vote button is on only in this handler; the others switch it off.
        OldUi.Act(true, guiBtyVote);
        OldUi.Act(false, Power);
        OldUi.Act(false, guiMsgs, m_btnCareMach, guiStorage, guiMarket, m_btnActivity, guiNewPackage, guiGashapon, guiQqdy, guiBtnInter,
            guiGetBaby, guiBabyCreate, guiRobot, guiExpRate, btnFeeds2);
        OldUi.Act(false, Online);
        OldUi.Act(own, OwnStrip);
        OldUi.Act(!own, VisitStrip);
        OldUi.Act(!own, btnGift);
        OldUi.Act(true, Beauty);
        isShow = own;
        UpdButyTicket();
        UpdateData();
    }

    /// <summary>The sport ground (and the mini games): everything off but the online package, which stays as it was.</summary>
    public void OnSport()
    {
        OldUi.Act(false, Ext);
        OldUi.Act(false, Power);
        OldUi.Act(false, guiBtyVote, guiMsgs, m_btnCareMach, guiStorage, guiMarket, m_btnActivity, guiNewPackage, guiGashapon, guiQqdy,
            guiBtnInter, guiGetBaby, guiBabyCreate, btnGift, guiRobot, guiExpRate, guiBinding, btnFeeds2);
        OldUi.Act(false, OwnStrip);
        OldUi.Act(false, VisitStrip);
        OldUi.Act(false, Beauty);
        isShow = false;
        // UpdateData is deliberately absent here: it would set the tip's direction back to 2 and
        // could show the binding button that was just hidden.
        SetCameraTip(4);
    }

    public void OnLittleGame() => OnSport();

    public void OnEnterPlant() => OldUi.Act(false, guiMarket, m_btnActivity);

    public void OnExitPlant()
    {
        OldUi.Act(true, guiMarket);
        // Checked again on leaving, so the button does not appear outside the activity window.
        if (isInActivity) OldUi.Act(true, m_btnActivity);
    }

    /// <summary>
    /// Refreshes the texts for the house the player is in: the own name, money and level, or the
    /// visited player's strip.
    /// </summary>
    public void UpdateData()
    {
        if (MyRoom)
        {
            if (Me is { } me)
            {
                UpdateGameMoney(me);
                UpdateNameAndHead(me);
                UpdateTxtLvl(me);
            }
        }
        else
        {
            var other = DataFactory.GetData<UserData>(DataFactory.visitUserId);
            var img = HeadImgManager.GetImgData(DataFactory.visitUserId);
            // A head is fetched only on this web platform, and only while none is cached but an
            // address is known, so a cached picture is not loaded again.
            if (img.HeadTt is null && Native.myPlat == MyPlat.WEB_QQ && !string.IsNullOrEmpty(img.HeadUrl))
                HTTPBase.DownloadFileThread(img.HeadUrl, DataFactory.visitUserId ?? "", DownCallBack, new DownLoadData { param = DataFactory.visitUserId, imgData = img });
            if (other is not null)
            {
                if (txtOName is not null) txtOName.Text = other.NickName ?? "";
                if (txtOLvl is not null) txtOLvl.Text = other.level.ToString(CultureInfo.InvariantCulture);
                if (txtOExp is not null) txtOExp.Text = other.exp.ToString(CultureInfo.InvariantCulture) + "/" + other.levelExp.ToString(CultureInfo.InvariantCulture);
            }
            // A visit begins at 0; FreshTxtCMoney then writes the running total.
            if (txtCMoney is not null) txtCMoney.Text = "0";
        }
        SetCameraTip(2);
        if (string.IsNullOrEmpty(LoadMgr.i.uId) && !SwithPlat.ISFaceBook) OldUi.Act(true, guiBinding);
    }

    /// <summary>Keeps the downloaded head of a visited player; a failed download changes nothing.</summary>
    public void DownCallBack(DownLoadData data)
    {
        // The id must be present as a string; without it there is no player to keep the picture
        // for.
        if (!string.IsNullOrEmpty(data.error) || data.param is not string uid) return;
        // Uses the id that travelled with the download, so a late picture still reaches its own
        // player after the visit has moved on.
        GameUtils.GetImgToData(HeadImgManager.GetImgData(uid), data.request);
    }

    public void UpdateNameAndHead(UserData userData)
    {
        if (MyRoom && userName is not null) userName.Text = userData.NickName ?? "";
    }

    public void UpdateGameMoney(UserData userData)
    {
        // Data of other players may be passed in and is ignored, so a visit cannot overwrite the
        // own money.
        if (userData.id == DataFactory.myUserId && txtMoney is not null) txtMoney.Text = userData.sGameMoney;
    }

    public void UpdateTxtLvl(UserData userData)
    {
        if (userData.id == DataFactory.myUserId && txtLvl is not null) txtLvl.Text = "LV " + userData.level.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateExpBar(UserData userData)
    {
        if (userData.id != DataFactory.myUserId) return;
        // 50 of 200 experience gives 0.25; a level without a requirement gives 0 instead of
        // dividing by it.
        var ratio = userData.levelExp > 0 ? userData.exp / (float)userData.levelExp : 0f;
        if (ratio != _expPer) expPer = ratio;
        // Called even when the ratio is unchanged, because the level can change while the ratio
        // stays the same.
        UpdateTxtLvl(userData);
    }

    /// <summary>The power line's fill: power over its maximum when both are at least 1.</summary>
    public static float PowerFill(int power, int maxPower) => power >= 1 && maxPower >= 1 ? power / (float)maxPower : 0f;

    public void FreshPowerLine()
    {
        if (bgPowerLine is null || string.IsNullOrEmpty(DataFactory.myUserId) || Me is not { } me) return;
        // 30 of 120 power gives 0.25, which is 30 of the line's 120.
        Tool.GuiTtPxH(bgPowerLine, PowerFill(me.power, me.maxPower) * powerLineWidth);
        if (txtPower is not null) txtPower.Text = me.power.ToString(CultureInfo.InvariantCulture) + "/" + me.maxPower.ToString(CultureInfo.InvariantCulture);
    }

    public void FreshHead(string userId, object? head) { }

    public void FreshCareRobot() => OldUi.Act(Care, m_btnCareMach);

    public void FreshRobotVisible()
    {
        // Remembers the expiry for Update, which hides the robot once when the card runs out and
        // not on each frame. Missing player data counts as expired.
        isExp = Me?.isCardFrdExpire ?? true;
        OldUi.Act(Robot, guiRobot);
    }

    public void FreshCardExpExpire() => OldUi.Act(ExpCard, guiExpRate);

    public void UpdButyTicket()
    {
        if (txtTicket is null || Me is not { } me) return;
        // This daily-style count text stays only in the beauty place when IsBtyNew is false. With
        // IsBtyNew set, or in any other place, one of the totals below replaces it.
        txtTicket.Text = me.beautyCnt.ToString(CultureInfo.InvariantCulture) + "/" + Constants.butyVoteCnt.ToString(CultureInfo.InvariantCulture);
        if (Loc == Locale.Buty)
        {
            if (BaseData.IsBtyNew) txtTicket.Text = me.allBtyTickets.ToString(CultureInfo.InvariantCulture);
        }
        else txtTicket.Text = me.allBeautyParkTickets.ToString(CultureInfo.InvariantCulture);
    }

    public void HideNewPackage()
    {
        // Marked in the local data too, so isActNewPackage turns false and the next change of
        // place does not bring the button back.
        if (Me is { } me) me.newPackage = "1";
        OldUi.Act(false, guiNewPackage);
    }

    public void ConfirmBeautyAdd(object? o)
    {
        if (Me is not { } me) return;
        // The result is null when the request may go out, otherwise the language key of the
        // reason.
        var refusal = HudRules.BeautyAddRefusal(BeautyParkMgr.IsMyHasSign(), me.level, me.prop.rmbMoney, me.bindRMB);
        if (refusal is null)
        {
            GameUtils.SendMsg("bty_house", "4");
            return;
        }
        var text = LangMgr.GetMsgContent(refusal);
        // Only the level text has a placeholder to fill.
        if (refusal == "REQUIRE_LEVEL_FOR_BEAUTY_PARK") text = text.Replace("{0}", "30", StringComparison.Ordinal);
        TipDlg.AlertContent(text, null, null);
    }

    public void ShowRobotUI()
    {
        if (Me is not { } me) return;
        var type = HudRules.RobotWatchType(me.prop.mustFriendLeaveMsg);
        // Type 0 means there is nothing to ask, so no dialog opens.
        if (type == 0) return;
        MsgConfirmUI.Alert(type, ClickRobotCallBack, null, null, null, CloseRobotCallBack, null, "10252", me.cardFrdExpire);
    }

    public void ClickRobotCallBack(object? o)
    {
        if (Me is not { } me) return;
        // Flips the flag locally, any value but 1 becoming 1, and then reopens the dialog because
        // its type depends on the flag.
        me.prop.mustFriendLeaveMsg = me.prop.mustFriendLeaveMsg == 1 ? 0 : 1;
        ShowRobotUI();
    }

    public void CloseRobotCallBack(object? o)
    {
        // The flag is sent on closing, so flips made while the dialog is in use cause no requests
        // of their own.
        if (Me is { } me) GameUtils.SendMsg("up", "11", "mfrdlmsg", me.prop.mustFriendLeaveMsg);
    }

    public void AddPowerSub(int power)
    {
        // No marker is made while the power line is not shown, since there is nothing for it to
        // sink from.
        if (!OldUi.On(bgPowerLine)) return;
        var bg = OldUi.Img(Node, picPowerSub, User + "sub_power");
        ResInfoMgr.i.GetPic("Resources/other/fbx/Textures/0");
        var num = OldUi.Plain(Node, "powerNum");
        // The number is a ready picture named after the cost: 5 loads "other/fbx/Textures/5". The
        // path recorded for it below is that of picture 0, whatever the cost.
        num.MainTexture = Store.i.GetRes<Texture2D>("other/fbx/Textures/" + power.ToString(CultureInfo.InvariantCulture));
        Tool.RecPath(num, "Resources/other/fbx/Textures/0");
        var marker = new PowerGUI { guiPowerBg = bg, guiPowerNum = num };
        // Set once both pictures are assigned, as the setter switches them on and records the
        // starting height.
        marker.Visible = true;
        guiPowerList.Add(marker);
    }

    public void FreshTxtCMoney(int addMoney)
    {
        (nowUserId, _allMoney) = HudRules.VisitTotal(nowUserId, _allMoney, DataFactory.visitUserId ?? "", addMoney);
        // Shows the total that VisitTotal has just returned together with the id it belongs to.
        if (txtCMoney is not null) txtCMoney.Text = _allMoney.ToString(CultureInfo.InvariantCulture);
    }

    public void BindLogout(object? param)
    {
        // Set before the logout begins, so the flag is already up when the login side runs.
        LoginUi.isBind = true;
        Native.Logout(true);
    }

    /// <summary>The countdown text of the online package: minutes only from 60 s on, then seconds.</summary>
    public static string CountdownText(int seconds) =>
        (seconds >= 60 ? (seconds / 60).ToString(CultureInfo.InvariantCulture) + "分" : "") + (seconds % 60).ToString(CultureInfo.InvariantCulture) + "秒";

    protected override void Update()
    {
        var now = Clock.time;
        if (isShow && hasNewFeeds && MyRoom && now - preFreshTime >= 0.5f)
        {
            preFreshTime = now;
            // In the sport ground and the beauty place the flag is forced to false, so the icon
            // ends up hidden; elsewhere it flips every half second.
            feedFlag = !feedFlag && Loc is not (Locale.Sport or Locale.Buty);
            OldUi.Act(feedFlag, btnFeeds2);
        }
        var device = Clock.deviceNow;
        if (HudRules.PowerDue(device, prePowerTime, Constants.ADD_POWER_TIME))
        {
            // Reset before sending, so the next request is due one full interval from now and not
            // on the next frame.
            prePowerTime = device;
            GameUtils.SendMsg("up", "1");
        }
        // Runs backwards because RemoveAt shifts the later entries down, and a forward loop would
        // skip one.
        for (var k = guiPowerList.Count - 1; k >= 0; k--)
            if (!guiPowerList[k].ChgPos(Clock.deltaTime)) guiPowerList.RemoveAt(k);
        if (Me is not { } me || me.isCardFrdExpire)
        {
            // The flag limits the hiding to one frame after the expiry.
            if (!isExp)
            {
                isExp = true;
                OldUi.Act(false, guiRobot);
            }
        }
        else if (now - preRobot >= 0.5f && MyRoom && Loc == Locale.Room)
        {
            preRobot = now;
            // Swaps between 0 and 1.
            picRobotIdx = 1 - picRobotIdx;
            if (guiRobot is not null) guiRobot.MainTexture = picRobot[picRobotIdx];
        }
        StepCountdown(Clock.realtimeSinceStartup);
    }

    /// <summary>One step of the online package's countdown on real time; the first call only records the time.</summary>
    public void StepCountdown(float real)
    {
        // Zero stands for a countdown that has not started yet.
        if (preTime == 0)
        {
            preTime = real;
            return;
        }
        if (real - preTime < 1 || Me is not { } me) return;
        me.onlineLeftSenconds -= 1;
        if (me.onlineLeftSenconds < 1)
        {
            // Held at 0 so that the counter does not go below it; the text then stays at "0秒".
            me.onlineLeftSenconds = 0;
            if (txtOnlinePackageTime is not null) txtOnlinePackageTime.Text = "0秒";
            return;
        }
        preTime = real;
        // 125 seconds read "2分5秒", 60 read "1分0秒" and 45 read "45秒".
        if (txtOnlinePackageTime is not null) txtOnlinePackageTime.Text = CountdownText(me.onlineLeftSenconds);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this strip, so a newer one that has registered
        // meanwhile is kept.
        if (i == this) i = null;
    }
}

/// <summary>A power cost sinking below the power line for about a second.</summary>
public sealed class PowerGUI
{
    public UITexture? guiPowerBg, guiPowerNum;
    /// <summary>
    /// The background's height when the marker was shown; ChgPos measures the sinking from here.
    /// </summary>
    public float initGuiPowerSubPos;

    public bool Visible
    {
        set
        {
            OldUi.Act(value, guiPowerBg, guiPowerNum);
            // Hiding stops here; depth and starting height are set only on showing.
            if (!value) return;
            if (guiPowerBg is not null) Tool.DepthComp(1100, guiPowerBg);
            if (guiPowerNum is not null) Tool.DepthComp(1100, guiPowerNum);
            initGuiPowerSubPos = guiPowerBg?.Node.LocalPosition.Y ?? 0;
        }
    }

    /// <summary>Moves the marker down one frame; false once it has sunk and was destroyed, or its elements are gone.</summary>
    public bool ChgPos(float dt)
    {
        // If either picture is gone the marker counts as finished, and Update drops it from the
        // list.
        if (guiPowerBg is not { IsDestroyed: false } bg || guiPowerNum is not { IsDestroyed: false } num) return false;
        // 0.1 units a second, scaled by the frame time: at 50 frames a second that is 0.002 a
        // frame, so the distance of 0.1 takes about 50 frames.
        var d = new System.Numerics.Vector3(0, 0.1f * dt, 0);
        bg.Node.LocalPosition -= d;
        num.Node.LocalPosition -= d;
        if (bg.Node.LocalPosition.Y >= initGuiPowerSubPos - 0.1f) return true;
        bg.Node.Destroy();
        num.Node.Destroy();
        return false;
    }
}

/// <summary>An empty scene behaviour of the old power tip.</summary>
public sealed class PowerTips : Behaviour { }
