using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>
/// The older puppy screen. The rest of the game opens its birth bar (4), the litter choice (5) and the dog's
/// give-away code (9); its buttons carry no handlers, the newer windows do the choosing and naming.
/// </summary>
public sealed class BabyUI : BaseUI
{
    public const int TYPE_REQ = 1, TYPE_ACCEPT = 2, TYPE_XXOO = 3, TYPE_BABY = 4, TYPE_SLT_BABY = 5, TYPE_NAME = 6, TYPE_GET_BABY = 7,
        TYPE_GET_BABY_NAME = 8, TYPE_SEND = 9, TYPE_INPUT_CODE = 10, TYPE_SYS_BK = 11, TYPE_ONLY_ONE = 12, TYPE_BEAUTY = 13, TYPE_VST_CARE = 14;

    public static BabyUI? i;

    public int type;
    public float val;
    public bool first = true, result, isNOWSlt, isOnGUI, firstFocus = true;
    public InterData? interData;
    public BabyData? babyData;
    public GameData? gameData;
    public string inputName = "";
    public int sltType;

    /// <summary>The screen's main text as the current state words it.</summary>
    public string text = "";

    /// <summary>The rows the litter or dog list shows.</summary>
    public List<string> rows = [];

    bool _isAct;

    public static bool IsOpen => i is { IsDestroyed: false } s && s._isAct;

    public bool IsAct
    {
        get => _isAct;
        set
        {
            _isAct = value;
            Node.SetActive(value);
            if (value) return;
            GC();
            MsgManager.alertFlag = true;
            DarkUI.Hide();
        }
    }

    /// <summary>Opens a state; refused, but for the take-back list, while dogs must be taken back.</summary>
    public static void OpenUI(params object?[] paramVals)
    {
        if (paramVals.Length == 0 || paramVals[0] is not int state) return;
        if (state != TYPE_SYS_BK && DataFactory.MyUserData is { mustSysBkDog: true }) return;
        GameLog.Log("[BabyUI.OpenUI] " + state.ToString(CultureInfo.InvariantCulture));
        // The choice of a litter has no handlers here: the choice window shows it, taking it off the waiting list.
        if (state == TYPE_SLT_BABY && paramVals.Length > 1 && paramVals[1] is BabyData litter)
        {
            DataFactory.MyUserData?.babyList.Remove(litter);
            BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, litter, paramVals.Length > 2 && paramVals[2] is true);
            Unact();
            return;
        }
        if (i is { IsDestroyed: false } live)
        {
            live.Read(paramVals);
            live.IsAct = true;
            live.ShowUI();
            return;
        }
        var waiting = pVals.ContainsKey(BABY_UI);
        pVals[BABY_UI] = paramVals;
        // The engine loads one scene at a time, so the screen is built under the root in place of its scene.
        if (!waiting) Build();
    }

    public static void Unact()
    {
        if (i is { IsDestroyed: false } s) s.IsAct = false;
    }

    public static void FreshTxtSendCode(GameData gameData)
    {
        if (!IsOpen || i is not { } s) return;
        s.text = Fill(LocalLang.BabyConst.SEND_DES, gameData.sendCode);
    }

    protected override void Awake() => i = this;

    protected override void Start()
    {
        val = 0;
        first = true;
        result = false;
        sltType = 0;
        inputName = LocalLang.BabyConst.INPUT_NAME;
        if (pVals.TryGetValue(BABY_UI, out var p)) Read(p);
        IsAct = true;
        ShowUI();
    }

    void Read(object?[] p)
    {
        type = p.Length > 0 && p[0] is int t ? t : 0;
        var obj = p.Length > 1 ? p[1] : null;
        interData = obj as InterData;
        babyData = obj as BabyData;
        gameData = obj as GameData;
        isNOWSlt = type == TYPE_SLT_BABY && p.Length > 2 && p[2] is true;
    }

    public void ShowUI()
    {
        val = 0;
        rows.Clear();
        text = "";
        switch (type)
        {
            case TYPE_BABY: text = LocalLang.BabyConst.BABY_DES; break;
            case TYPE_SLT_BABY when babyData is { } litter:
                text = Tool.BreakLine(LitterText(litter, isNOWSlt), 34);
                foreach (var row in BabySelectUI.Rows(litter))
                    rows.Add(LocalLang.BabyConst.SLT_SEX_DES + (row.sex == 1 ? "♂" : "♀") + " " + BabySelectItemUI.HunxueText(row.hunxue));
                break;
            case TYPE_SEND when gameData is { } dog:
                if (dog.sendCode.Length == 0)
                {
                    text = Fill(LocalLang.BabyConst.SEND_DES, LocalLang.CommConst.STR_NOTICE_GETING);
                    GameUtils.SendMsg("d", "17", "di", dog.dogId);
                }
                else text = Fill(LocalLang.BabyConst.SEND_DES, dog.sendCode);
                break;
        }
    }

    /// <summary>The litter's words: the player's own choice, or the choice another player made.</summary>
    public static string LitterText(BabyData litter, bool nowSlt)
    {
        var one = litter.dogType.Split(',').Length == 1;
        var mother = litter.matherName;
        var own = nowSlt ? litter.userId == DataFactory.myUserId : litter.state == 0;
        if (own) return one ? Fill(LocalLang.BabyConst.SLT_BABY_ONE, mother, LocalLang.CommConst.STR_YOU, "") : Fill(LocalLang.BabyConst.SLT_BABY_TWO, mother);
        return one ? Fill(LocalLang.BabyConst.SLT_BABY_ONE, mother, LocalLang.BabyConst.SLT_BABY_TA, LocalLang.BabyConst.SLT_BABY_ONE_END)
            : Fill(LocalLang.BabyConst.SLT_BABY_TWO_TA, mother);
    }

    protected override void Update()
    {
        if (!_isAct || type != TYPE_BABY) return;
        val = Math.Min(100f, val + 5f * Clock.deltaTime);
        if (val < 100f || DataFactory.MyUserData is not { babyList.Count: > 0 } me) return;
        // The litter stays on the list: this screen shows it, the newer window takes it off.
        OpenUI(TYPE_SLT_BABY, me.babyList[0], true);
    }

    static readonly GUIStyle TextStyle = new() { Alignment = TextAnchor.MiddleCenter, Padding = 0, FontSize = 22 };
    static Texture2D? barBg, barFg;

    /// <summary>The 960 x 640 design screen: frame, the state's text, its rows, the birth bar and the name field.</summary>
    void OnGUI()
    {
        if (!_isAct) return;
        GUI.Matrix = GUI.ScaleMatrix(960, 640);
        GUI.Box(new Rect(180, 120, 600, 400), "");
        TextStyle.Font = WindowKit.GameFont;
        TextStyle.TextColor = WindowKit.TextColor;
        GUI.Label(new Rect(200, 150, 560, 120), text, TextStyle);
        for (var k = 0; k < rows.Count; k++) GUI.Label(new Rect(200, 280 + k * 40, 560, 36), rows[k], TextStyle);
        if (type == TYPE_BABY)
        {
            barBg ??= Tool.Bld1PxTt(WindowKit.FrameColor);
            barFg ??= Tool.Bld1PxTt(WindowKit.OkColor);
            GUI.DrawTexture(new Rect(240, 380, 480, 30), barBg);
            GUI.DrawTexture(new Rect(240, 380, 480 * val / 100f, 30), barFg);
        }
        isOnGUI = type is TYPE_NAME or TYPE_GET_BABY_NAME or TYPE_INPUT_CODE;
        if (isOnGUI)
            inputName = Native.NameField("BabyUI.name", type == TYPE_INPUT_CODE ? new Rect(330, 300, 300, 40) : new Rect(340, 460, 300, 40), inputName, false, 20);
    }

    void GC()
    {
        RemoveData(BABY_UI);
        if (i == this) i = null;
        Node.Destroy();
    }

    static void Build()
    {
        var parent = Global.i?.node;
        var node = new Node("BabyUI", parent);
        node.AddComponent(new BabyUI());
    }

    static string Fill(string t, params string[] values)
    {
        for (var k = 0; k < values.Length; k++) t = t.Replace("{" + k + "}", values[k], StringComparison.Ordinal);
        return t;
    }
}
