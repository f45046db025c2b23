using System.Collections;

namespace Pawbright.Startup;

/// <summary>
/// The older loading screen on the immediate-mode pass (960 x 640 canvas): a background, a bar of caps and a
/// fill that follows the start-up steps one percent a frame once <see cref="Go"/> starts it, the percentage,
/// the health notice and the Korean rating badge. Start-up shows the loading window instead.
/// </summary>
public sealed class LoadUi : MouseUi
{
    public const string DFT_NUM = "0%";
    public const string BgRecord = PathPrefixConst.SCENE_LOAD_RES + "Bg";
    public const string BarRecord = PathPrefixConst.SCENE_LOAD_RES + "Bar1";
    public const float BgDepth = 27500, BarDepth = 26000;
    public const float BarLeft = 174, BarWidth = 612, BarBottom = 93;

    public static LoadUi? i;

    public Texture2D? bgTt, lBarTt, mBarTt, rBarTt, mBarBgTt, rBarBgTt;
    public Texture2D?[] bgTtArr = new Texture2D?[5];
    public Texture2D? picKRAll;
    public GuiEle? bg, lBar, mBar, rBar, mBarBg, rBarBg, guiKRAll;
    public GuiEle? num, healthTip;
    /// <summary>The full bar width in screen pixels.</summary>
    public float barH;
    public int per;
    public float eachPer = 12.5f, tarPer;
    public bool isGo;
    public string tip = "";

    bool built, closing;

    protected override void Awake() => i = this;

    protected override void Start() => StartRoutine(StartSteps());

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    IEnumerator StartSteps()
    {
        barH = Tool.PxH(BarWidth);
        eachPer = tarPer = 12.5f;
        if (SwithPlat.isIPhone)
        {
            bgTt = bgTtArr[LoadBar.BgIndex(LocalLang.myLang)];
            SetNotice();
        }
        bg = Pic("bg", 0, 0, BgRecord, SwithPlat.i?.GetPlatLogo() ?? bgTt, BgDepth);
        if (SwithPlat.isPlatLogo)
        {
            SwithPlat.isPlatLogo = false;
            yield return new WaitForSeconds(2f);
        }
        lBar = Pic("lBar", 158, BarBottom, BarRecord, lBarTt, BarDepth);
        mBar = Pic("mBar", BarLeft, BarBottom, 1, 32, mBarTt, BarDepth);
        rBar = Pic("rBar", 0, BarBottom, BarRecord, rBarTt, BarDepth);
        mBarBg = Pic("mBarBg", BarLeft, BarBottom, BarWidth, 32, mBarBgTt, BarDepth + 0.5f);
        rBarBg = Pic("rBarBg", BarLeft + BarWidth, BarBottom, BarRecord, rBarBgTt, BarDepth + 0.5f);
        num = Text("num", 480, 106, isGo ? DFT_NUM : "", 22);
        if (tip.Length == 0) SetNotice();
        healthTip = Text("healthTip", 480, 60, tip, 14);
        guiKRAll = Pic("guiKRAll", 832, 512, 96, 96, picKRAll, BarDepth);
        guiKRAll.shown = SwithPlat.IsKR && LocalLang.myLang == MyLang.KR;
        FollowFill();
        built = true;
    }

    /// <summary>A picture at a point of the canvas measured from its lower left, sized by its layout record.</summary>
    static GuiEle Pic(string name, float x, float bottom, string record, Texture2D? tt, float depth)
    {
        var info = ResInfoMgr.i.picInfos.GetValueOrDefault(record);
        return Pic(name, x, bottom, info?.h ?? tt?.Width ?? 0, info?.v ?? tt?.Height ?? 0, tt, depth);
    }

    static GuiEle Pic(string name, float x, float bottom, float w, float h, Texture2D? tt, float depth) =>
        new(name, false) { rect = new Rect(x, LoginUi.DesignH - bottom - h, w, h), tt = tt, depth = depth, shown = true };

    GuiEle Text(string name, float x, float bottom, string text, int size) => new(name, true)
    {
        rect = new Rect(x - 400, LoginUi.DesignH - bottom - 20, 800, 40), text = text, fontSize = size, depth = BarDepth - 1,
        shown = true, font = Global.i?.font, color = WindowKit.TextColor,
    };

    void SetNotice()
    {
        tip = LocalLang.myLang == MyLang.CN ? LoadUI.CnNotice : "";
        if (healthTip is not null) healthTip.text = tip;
    }

    public void Go()
    {
        isGo = true;
        if (num is not null) num.text = DFT_NUM;
    }

    public void GoFaster() => tarPer += eachPer;

    public void GoFastest() => tarPer = 100;

    protected override void Update()
    {
        if (!isGo || num is null || tarPer <= per) return;
        per++;
        num.text = per + "%";
        FollowFill();
        if (per < 100 || closing) return;
        isGo = false;
        closing = true;
        StartRoutine(Close());
    }

    /// <summary>The fill is <see cref="barH"/> × per / 100 wide and the right cap sits at its end.</summary>
    void FollowFill()
    {
        if (mBar is null || rBar is null) return;
        mBar.rect = mBar.rect with { Width = Tool.UnPxH(barH * per / 100f) };
        rBar.rect = rBar.rect with { X = BarLeft + mBar.rect.Width };
    }

    IEnumerator Close()
    {
        yield return new WaitForSeconds(0.3f);
        SwithPlat.i?.GcPlatLogo();
        Node.Destroy();
        if (i == this) i = null;
        Global.i?.Undraw();
    }

    /// <summary>The screen under <paramref name="parent"/> with stand-in pictures of its background, caps, fill and badge.</summary>
    public static LoadUi Build(Node? parent = null)
    {
        var node = new Node(nameof(LoadUi), parent ?? Global.i?.node);
        var bgs = new Texture2D?[5];
        string[] tints = ["FAD678", "F5C6A0", "CDE6F5", "D7F0C8", "E6DAF5"];
        for (var k = 0; k < bgs.Length; k++) bgs[k] = Tool.Bld1PxTt(Color.FromHex(tints[k])!.Value);
        var cap = WindowKit.Rounded(WindowKit.OkColor, 16, 32, 6);
        var capBg = WindowKit.Rounded(WindowKit.FrameColor, 16, 32, 6);
        return node.AddComponent(new LoadUi
        {
            bgTtArr = bgs, bgTt = bgs[LoadBar.BgIndex(LocalLang.myLang)], lBarTt = cap, mBarTt = Tool.Bld1PxTt(WindowKit.OkColor),
            rBarTt = cap, mBarBgTt = Tool.Bld1PxTt(WindowKit.FrameColor), rBarBgTt = capBg,
            picKRAll = StandInArt.Icon("12", 96),
        });
    }

    static readonly GUIStyle TextStyle = new() { Alignment = TextAnchor.MiddleCenter, Padding = 0 };

    void OnGUI()
    {
        if (!built) return;
        GUI.Matrix = GUI.ScaleMatrix(LoginUi.DesignW, LoginUi.DesignH);
        foreach (var e in new[] { bg, mBarBg, rBarBg, lBar, mBar, rBar, guiKRAll, num, healthTip })
        {
            if (e is not { shown: true }) continue;
            // A nearer depth draws over a farther one: the bar lies in front of the background.
            GUI.Depth = (int)MathF.Round(e.depth * 10);
            if (e.isText)
            {
                TextStyle.Font = e.font;
                TextStyle.FontSize = e.fontSize;
                TextStyle.TextColor = e.color;
                GUI.Label(e.rect, e.text, TextStyle);
            }
            else if (e.tt is not null && e.rect.Width > 0) GUI.DrawTexture(e.rect, e.tt);
        }
    }
}
