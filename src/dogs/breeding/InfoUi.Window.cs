/*
 * Builds and drives the dog information window: a head part with picture, name, level and
 * experience, and below it one page of need bars, details or lineage. OpenUI makes the window on
 * first use, sets gameData, fills the bars through UpdateBar and shows the window through isAct.
 * ShowUI switches pages; details and lineage share five label rows, and nowType tells which page
 * owns them. Update hides the window once hideTime has passed since prevTime, or when the shown
 * dog is gone. Hiding clears the dog, so a later UpdateBar accepts a different one.
 */
using System.Globalization;

namespace Pawbright.Dogs;

// The older information window's elements and their switching: the need bars, the details and lineage pages,
// the buttons, the auto-hide timer.
public sealed partial class InfoUi
{
    public const float barTopY = 520, iconLeft = 580, addX = 50, addY = -17, bgLeftX = 550, BarLength = 200;
    public const string picAddCleanPath = "Scene/UiRes/Info/add_clean";
    /// <summary>
    /// The position is the need's index in barPers and UpdBar: 0 hunger, 1 water, 2 clean, 3 joy.
    /// UpdateBar must send its fractions in the same order.
    /// </summary>
    static readonly string[] NeedNames = ["hunger", "water", "clean", "joy"];

    public string[] SEX_DES_ARR = [], DETAIL_ARR = [], DX_ARR = [];

    GameData? _gameData;
    public BaseDogScript? nowDogScript;
    bool _isAct, showTouchMsg;
    public bool isTime;
    public float prevTime, _hideTime;
    float _expPer = -1;
    bool built;

    public UITexture? bg, headFrame, headPic, sexMark, expBg, expBar, moodPic, youngFlag, midPanel, btmPanel;
    public readonly UITexture?[] icons = new UITexture?[4], lowBars = new UITexture?[4], midBars = new UITexture?[4],
        fullBars = new UITexture?[4], barBgs = new UITexture?[4];
    public UITexture? btnProp, btnDetail, btnDx, btnName, btnSex, btnSend, btnCare, btnBack, btnVisit1, btnVisit2, btnVisit;
    public UILabel? txtName, txtLevel, txtVisit1, txtVisit2, txtVisit;
    public readonly UILabel?[] txtDesArr = new UILabel?[5], txtValLbls = new UILabel?[5];

    /// <summary>Shows a dog, the first parameter; nothing while the name field is up. The window is made on first use.</summary>
    public static void OpenUI(params object?[] param)
    {
        if (i is { IsDestroyed: false, isOnGUI: true }) return;
        if (i is not { IsDestroyed: false } || i.Node is null)
        {
            var n = new Node(INFO_UI);
            if (Global.i?.node is { } root) n.SetParent(root, false);
            n.AddComponent<InfoUi>();
        }
        // AddComponent is relied on to run Awake, which sets i; a null i would fail on the next
        // line.
        var w = i!;
        // Has to come before the dog is set, because the gameData setter leaves the elements alone
        // until built is true.
        w.BuildOnce();
        var dog = param.Length > 0 ? param[0] as GameData : null;
        w.gameData = dog;
        if (dog is not null) w.UpdateBar(dog);
        w.isAct = true;
    }

    protected override void Awake()
    {
        i = this;
        SEX_DES_ARR = [LocalLang.DogInfoConst.ARR_11, LocalLang.DogInfoConst.ARR_12];
        DETAIL_ARR = [LocalLang.DogInfoConst.ARR_6, LocalLang.DogInfoConst.ARR_7, LocalLang.DogInfoConst.ARR_8, LocalLang.DogInfoConst.ARR_9, LocalLang.DogInfoConst.ARR_10];
        DX_ARR = [LocalLang.DogInfoConst.ARR_1, LocalLang.DogInfoConst.ARR_2, LocalLang.DogInfoConst.ARR_3, LocalLang.DogInfoConst.ARR_4, LocalLang.DogInfoConst.ARR_5];
    }

    protected override void Start() => BuildOnce();

    // The legacy elements at their design places (960 × 640, y up from the bottom edge), then hidden.
    void BuildOnce()
    {
        // OpenUI and Start both call this. Without the flag the second call would make the
        // elements again and hide a window already shown.
        if (built || Node is null) return;
        built = true;
        var n = Node;
        UITexture Box(string name, float x, float y, float w, float h) => Tool.RecSize(Tool.RecPos(OldUi.Plain(n, name), x, y), w, h);
        UILabel Lbl(string name, string text, float x, float y) => Tool.RecPos(OldUi.Txt(n, name, text), x, y);
        bg = Box(" ", bgLeftX, 130, 400, 480);
        headFrame = Box(" ", bgLeftX + 10, barTopY + 20, 80, 80);
        headPic = Box("headPic", bgLeftX + 18, barTopY + 28, 64, 64);
        sexMark = Box("sexMark", bgLeftX + 70, barTopY + 80, 24, 24);
        txtName = Lbl("txtName", "", bgLeftX + 100, barTopY + 70);
        txtLevel = Lbl("txtLevel", "", bgLeftX + 100, barTopY + 45);
        moodPic = Box("moodPic", bgLeftX + 330, barTopY + 50, 48, 48);
        youngFlag = Box("young", bgLeftX + 270, barTopY + 60, 50, 24);
        expBg = Box(" ", bgLeftX + 100, barTopY + 20, BarLength, 16);
        expBar = Box("exp", bgLeftX + 100, barTopY + 20, 0, 16);
        midPanel = Box(" ", bgLeftX, 250, 400, 260);
        btmPanel = Box(" ", bgLeftX, 140, 400, 100);
        for (var k = 0; k < 4; k++)
        {
            // Rows lie 51 apart, three steps of addY: y is 430, 379, 328 and 277.
            var y = barTopY - 70 + k * 3 * addY - 20;
            icons[k] = Box(NeedNames[k], iconLeft, y, 40, 40);
            barBgs[k] = Box(" ", iconLeft + addX, y + 8, BarLength, 24);
            // The three bars of a need lie on the same spot with width 0; ActBar shows one and
            // gives it its length.
            lowBars[k] = Box(NeedNames[k] + " low", iconLeft + addX, y + 8, 0, 24);
            midBars[k] = Box(NeedNames[k] + " middle", iconLeft + addX, y + 8, 0, 24);
            fullBars[k] = Box(NeedNames[k] + " full", iconLeft + addX, y + 8, 0, 24);
        }
        for (var k = 0; k < 5; k++)
        {
            txtDesArr[k] = Lbl("des" + k.ToString(CultureInfo.InvariantCulture), "", iconLeft, 470 - k * 40);
            txtValLbls[k] = Lbl("val" + k.ToString(CultureInfo.InvariantCulture), "", iconLeft + 130, 470 - k * 40);
        }
        // The visit buttons line up with the third to fifth label rows, at 390, 350 and 310, where
        // the lineage page puts the two relations and the partner.
        btnVisit1 = Box(LocalLang.UITxtConst.BTNVISIT + " 1", iconLeft + 260, 390, 80, 30);
        btnVisit2 = Box(LocalLang.UITxtConst.BTNVISIT + " 2", iconLeft + 260, 350, 80, 30);
        btnVisit = Box(LocalLang.UITxtConst.BTNVISIT, iconLeft + 260, 310, 80, 30);
        // The button row, 75 apart.
        var row = new (string name, Action<UITexture> set)[]
        {
            ("needs", t => btnProp = t), ("details", t => btnDetail = t), ("lineage", t => btnDx = t), ("rename", t => btnName = t),
            ("sex", t => btnSex = t),
        };
        for (var k = 0; k < row.Length; k++) row[k].set(Box(row[k].name, bgLeftX + 10 + k * 75, 190, 70, 40));
        btnSend = Box("send", bgLeftX + 10, 145, 70, 40);
        btnCare = Box("care", bgLeftX + 85, 145, 70, 40);
        btnBack = Box("return", bgLeftX + 160, 145, 70, 40);
        OldUi.Tip(btnSend, LocalLang.TipsConst.TIPS_SEND, 2);
        OldUi.Tip(btnCare, LocalLang.TipsConst.TIPS_CARE_AUTH, 2);
        if (ResRef.i is { } rr && DataFactory.MyGameData is { } main)
        {
            headPic.MainTexture = rr.dogPics(main.type);
            sexMark.MainTexture = main.isBoy ? rr.boySex : rr.girlSex;
        }
        Node.SetActive(false);
        expPer = -1;
        for (var k = 0; k < 4; k++) barPers[k] = 0;
    }

    IEnumerable<Component?> Head => [bg, headFrame, headPic, sexMark, txtName, txtLevel, moodPic, expBg, expBar];
    IEnumerable<Component?> Bars(int k) => [icons[k], barBgs[k], lowBars[k], midBars[k], fullBars[k]];
    IEnumerable<Component?> Pages => [midPanel, btmPanel, btnProp, btnDetail, btnDx, btnSend, btnCare];

    /// <summary>The dog shown: its owner and care case, and the head part of the window; none clears them.</summary>
    public GameData? gameData
    {
        get => _gameData;
        set
        {
            _gameData = value;
            if (value is null)
            {
                userData = null;
                dogCare = (int)CareType.None;
                return;
            }
            userData = DataFactory.GetData<UserData>(value.userId);
            var myRoom = Global.i?.IsMyRoom ?? true;
            dogCare = CareOf(value, myRoom);
            // Before the build only the data is kept; past this point the elements are taken as
            // present, hence the ! marks.
            if (!built) return;
            // In the own room this holds for an own dog, or for a cared dog whose careUID is this
            // player; elsewhere for a dog of the visited player, or an own one.
            var careShown = myRoom
                ? value.IsMine || value.isCared && value.careUID == DataFactory.myUserId
                : value.userId == DataFactory.visitUserId || value.IsMine;
            OldUi.Act(true, Head);
            OldUi.Act(careShown, btnCare);
            OldUi.Act(value.IsMine, btnSend);
            OldUi.Act(!value.isGrow, youngFlag);
            if (ResRef.i is { } rr)
            {
                headPic!.MainTexture = rr.dogPics(value.type);
                sexMark!.MainTexture = value.isBoy ? rr.boySex : rr.girlSex;
            }
            moodPic!.Node.Name = "mood " + value.GetJoyState().ToString(CultureInfo.InvariantCulture);
            txtName!.Text = value.Name;
            txtLevel!.Text = "Lv." + value.Level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Refreshes the bars for that dog; another dog than the shown one changes nothing.</summary>
    public void UpdateBar(GameData dog)
    {
        if (_gameData is { } shown && shown.key != dog.key) return;
        // A window with no dog, or one holding another object with the same key, takes this object
        // over through the setter.
        if (_gameData != dog) gameData = dog;
        // Without a built dog the bars, the experience and nowDogScript stay as they were, though
        // the head part is already set.
        if (DogMgr.GetDog(dog.key) is not { } built3d) return;
        nowDogScript = built3d.GetComponent<BaseDogScript>();
        if (txtName is not null) txtName.Text = dog.Name;
        UpdBar(0, Frac(dog.Hunger, dog.MaxHunger));
        UpdBar(1, Frac(dog.Water, dog.MaxWater));
        UpdBar(2, Frac(dog.Clean, dog.MaxClean));
        UpdBar(3, Frac(dog.Joyful, dog.MaxJoyful));
        expPer = Math.Min(1f, Frac(dog.DogExp, dog.MaxExp));
        if (txtLevel is not null) txtLevel.Text = "Lv." + dog.Level.ToString(CultureInfo.InvariantCulture);
        if (isExt) ShowUI(0);
    }

    /// <summary>
    /// The cast avoids whole-number division: 30 of 120 gives 0.25, not 0. A maximum of 0 or less
    /// gives 0. The result isn't capped, so UpdateBar limits the experience to 1 itself.
    /// </summary>
    static float Frac(int v, int max) => max <= 0 ? 0 : (float)v / max;

    /// <summary>The experience fraction; a change stretches the bar.</summary>
    public float expPer
    {
        get => _expPer;
        set
        {
            if (value == _expPer) return;
            _expPer = value;
            // Max draws the start value -1 as width 0, and 0.25 becomes 50 of the 200 units.
            // Starting at -1 makes even a first fraction of 0 count as a change.
            if (expBar is not null) Tool.RecSize(expBar, Math.Max(0, value) * BarLength, 16);
        }
    }

    /// <summary>A need's fraction, kept while the need page is the page; shown at once when the pages are open.</summary>
    public void UpdBar(int index, float fraction)
    {
        if (nowType != TYPE_PROP || barPers[index] == fraction) return;
        barPers[index] = fraction;
        if (isExt) ActBar();
    }

    /// <summary>Each need shows its low, middle or full bar, as long as its fraction.</summary>
    public void ActBar()
    {
        hideTime = Constants.infoHideTimes[2];
        for (var k = 0; k < 4; k++)
        {
            var shown = BarOf(barPers[k]);
            UITexture?[] bars = [lowBars[k], midBars[k], fullBars[k]];
            for (var b = 0; b < 3; b++)
            {
                // Only the shown bar is resized, a fraction of 0.5 giving 100; the hidden two keep
                // their old width until their turn.
                OldUi.Act(b == shown, bars[b]);
                if (b == shown && bars[b] is { } bar) Tool.RecSize(bar, barPers[k] * BarLength, 24);
            }
        }
    }

    /// <summary>Seconds the window stays without activity; setting it restarts the timer.</summary>
    public float hideTime
    {
        get => _hideTime;
        set
        {
            _hideTime = value;
            // Runs even when the value is the same, so assigning hideTime also counts as activity.
            prevTime = Clock.time;
        }
    }

    public bool isAct
    {
        get => _isAct;
        set
        {
            var guide = TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10003");
            // A repeated value normally ends here and leaves the timer alone. During guide task
            // 10003 it goes on, so reopening a shown window still brings up the need page and the
            // touch message.
            if (value == _isAct && !guide) return;
            _isAct = value;
            if (Node is null) return;
            if (value)
            {
                Node.SetActive(true);
                isTime = true;
                hideTime = Constants.infoHideTimes[0];
                if (guide)
                {
                    if (!isExt) ShowUI(TYPE_PROP);
                    if (!showTouchMsg)
                    {
                        showTouchMsg = true;
                        NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_TOUCH_MSG);
                    }
                }
                // While visiting, the InterUI bar gives way to this window unless bInterFlag is
                // set; hiding brings it back under the same test.
                if (!(Global.i?.IsMyRoom ?? true) && InterUI.i is { } menu && !InterMng.bInterFlag) menu.SetBarVisible(false);
                if (Global.i?.node?.Find("TreeInfoUI") is { ActiveSelf: true } tree) tree.SetActive(false);
                return;
            }
            Node.SetActive(false);
            isOnGUI = false;
            isTime = false;
            isExt = false;
            // Goes through the setter, which also resets userData and dogCare.
            gameData = null;
            nowDogScript = null;
            if (!(Global.i?.IsMyRoom ?? true) && InterUI.i is { } m && !InterMng.bInterFlag) m.SetBarVisible(true);
        }
    }

    protected override void Update()
    {
        if (!_isAct) return;
        // A dog whose script is destroyed or whose node has no name closes the window at once,
        // whatever the timer says.
        if (nowDogScript is { } s && (s.IsDestroyed || string.IsNullOrEmpty(s.Node.Name)))
        {
            isAct = false;
            return;
        }
        // A busy dog holds the window open without restarting the timer: with prevTime 100,
        // hideTime 8 and a dog busy until 120, it hides on the first update after 120. A missing
        // script counts as not busy.
        if (isTime && _gameData is not null && nowDogScript?.IsBusing() != true && Clock.time - prevTime > hideTime) isAct = false;
    }

    public void ShowDetail() => ShowUI(TYPE_PROP);

    /// <summary>Opens the lower part on a page: 2 lineage, 1 details, 0 the need bars.</summary>
    public void ShowUI(int page)
    {
        // Set before the page methods, because ShowDetails reads it to see whether the lineage
        // page owns the label rows.
        nowType = page;
        ShowDX(page == TYPE_DX);
        ShowDetails(page == TYPE_DETAIL);
        ShowProps(page == TYPE_PROP);
        OldUi.Act(true, Pages);
        // Must follow the line above: Pages includes btnSend and switches it on whoever owns the
        // dog.
        OldUi.Act(_gameData?.IsMine == true, btnSend);
        hideTime = Constants.infoHideTimes[2];
        isExt = true;
    }

    /// <summary>The need bars; the return button only for an own dog other than dog 1.</summary>
    public void ShowProps(bool visible)
    {
        // Bars switches on all three bars of each need, so ActBar has to run afterwards to leave
        // one visible.
        for (var k = 0; k < 4; k++) OldUi.Act(visible, Bars(k));
        OldUi.Act(visible && _gameData is { } d && ShowsReturn(d), btnBack);
        if (visible) ActBar();
    }

    /// <summary>Name, sex, birth date, age and charm; rename and sex buttons for an own dog.</summary>
    public void ShowDetails(bool visible)
    {
        // ShowDX has already run by now. When details are not shown, the rows are cleared unless
        // the lineage page has just filled them.
        if (visible && _gameData is { } dog)
        {
            string[] vals = [dog.Name, dog.isBoy ? SEX_DES_ARR[0] : SEX_DES_ARR[1], dog.dateCreate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
                Age(dog).ToString(CultureInfo.InvariantCulture) + " " + LocalLang.DogInfoConst.STR_DAY, BagMgr.GetMVal(dog).ToString(CultureInfo.InvariantCulture)];
            Page(DETAIL_ARR, vals);
        }
        else if (nowType != TYPE_DX) Page(null, null);
        OldUi.Act(visible && _gameData?.IsMine == true, btnName, btnSex);
    }

    /// <summary>Generation, breed share, the two relations and the partner; visit buttons where there is someone to visit.</summary>
    public void ShowDX(bool visible)
    {
        var dog = _gameData;
        if (visible && dog is not null)
            Page(DX_ARR, [dog.dx.ToString(CultureInfo.InvariantCulture), XtText(dog), dog.GetRelaName(1), dog.GetRelaName(2), dog.blName]);
        // The relations get visit buttons from generation 2 on: dx 1 shows none, dx 2 shows both.
        var relations = visible && dog is { dx: > 1 };
        OldUi.Act(relations, btnVisit1, btnVisit2, txtVisit1, txtVisit2);
        OldUi.Act(visible && dog is not null && dog.blUserId.Length > 0, btnVisit, txtVisit);
    }

    /// <summary>
    /// Fills the five rows that details and lineage share. Null labels blank and hide them; an
    /// array passed in needs at least five entries, as a shorter one would throw on the missing
    /// index.
    /// </summary>
    void Page(string[]? labels, string[]? vals)
    {
        for (var k = 0; k < 5; k++)
        {
            txtValArr[k] = vals?[k] ?? "";
            if (txtDesArr[k] is { } d) d.Text = labels?[k] ?? "";
            OldUi.Act(labels is not null, txtDesArr[k], txtValLbls[k]);
        }
        FreshVals();
    }

    void FreshVals()
    {
        for (var k = 0; k < 5; k++)
            if (txtValLbls[k] is { } l) l.Text = txtValArr[k];
    }

    void OnGUI()
    {
        if (!isOnGUI) return;
        // Each draw restarts the timer, so the window doesn't time out while the name is being
        // typed.
        prevTime = Clock.time;
        // The field counts y from the top, the labels from the bottom: 640 - 470 = 170 lays it
        // over the first value row, which holds the name.
        inputMsg = Native.NameField("InfoUI.name", new Rect(iconLeft + 130, 640 - 470, 160, 30), inputMsg, false, wordLen);
        if (inputMsg.Length > wordLen) inputMsg = inputMsg[..wordLen];
    }
}
