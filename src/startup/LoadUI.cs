using System.Collections;

namespace Pawbright.Startup;

/// <summary>
/// The loading window of the start-up scene: a bar that follows the start-up steps one percent a frame,
/// a background per language and, on the Chinese client, the health-gaming notice.
/// </summary>
public sealed class LoadUI : QhBaseUI
{
    public const string CnNotice = "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。";

    public static LoadUI? instance;

    public UIProgressBar? slider;
    public UILabel? lblTips;
    public UITexture? ttBg;
    public Texture2D?[] bgTtArr = new Texture2D?[5];
    public Node? limitAdd;
    public Node? limitAddHuawei;

    public readonly LoadBar bar = new();
    public string tip = "";

    public float eachPer => bar.eachPer;
    public float tarPer => bar.tarPer;
    public int per => bar.per;

    public override void AwakeImpl() => instance = this;

    protected override void Start()
    {
        // The loading window carries the title itself: the start scene's own title would show through it.
        LoadScene.HideTitle();
        TakeFont();
        bar.Start();
        SetNotice();
        UpdateBar(0);
        limitAdd?.SetActive(LocalLang.myLang == MyLang.CN);
        limitAddHuawei?.SetActive(SwithPlat.IsHuaWei());
        FreshBgTT();
    }

    public static void GoFaster() => instance?.bar.GoFaster();

    public static void GoFastest() => instance?.bar.GoFastest();

    /// <summary>The share of the start-up files fetched so far.</summary>
    public static void Share(float done) => instance?.bar.Share(done);

    public void UpdateBar(float value)
    {
        if (slider is not null) slider.Value = Math.Clamp(value, 0f, 1f);
    }

    public void FreshBgTT()
    {
        if (SwithPlat.isIPhone)
        {
            TakeFont();
            SetNotice();
        }
        if (ttBg is not null && bgTtArr[LoadBar.BgIndex(LocalLang.myLang)] is { } t) ttBg.MainTexture = t;
    }

    void TakeFont()
    {
        if (lblTips is not null && Global.i?.font is { } f) lblTips.Font = f;
    }

    void SetNotice()
    {
        tip = LocalLang.myLang == MyLang.CN ? CnNotice : "";
        if (lblTips is not null) lblTips.Text = tip;
    }

    protected override void Update()
    {
        if (bar.Target <= bar.per) return;
        var closing = bar.Step();
        UpdateBar(bar.Value);
        if (closing) StartRoutine(Close());
    }

    IEnumerator Close()
    {
        yield return new WaitForSeconds(0.3f);
        SwithPlat.i?.GcPlatLogo();
        Global.i?.Undraw();
        UIParent.RemoveUI<LoadUI>();
        if (instance == this) instance = null;
        if (!TaskManager.IsOnGuide) DogMgr.Seek2Camera();
    }

    public static void Open() => UIParent.AddUIToLayer<LoadUI>(UILayerDef.TopLayer, (object?)null);

    /// <summary>The window's template: background, bar and notice on the 1334 × 750 canvas.</summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(LoadUI), 5);
        var bg = WindowKit.Panel(root, "ttBg", 0, 0, 1334, 750, Color.White, 0);
        UICollider.Ensure(bg.Node);
        var bgs = new Texture2D?[5];
        string[] tints = ["FAD678", "F5C6A0", "CDE6F5", "D7F0C8", "E6DAF5"];
        // Flat and opaque: the house loads behind this window, and nothing behind it may show through.
        for (var k = 0; k < bgs.Length; k++) bgs[k] = Tool.Bld1PxTt(Color.FromHex(tints[k])!.Value);
        WindowKit.Label(root, "title", 0, 250, 1334, 90, "Pawbright", 64, WindowKit.TitleColor);
        var back = WindowKit.RoundedPanel(root, "barBg", 267, 560, 800, 36, WindowKit.FrameColor, 2);
        var fill = WindowKit.Panel(back.Node, "barFg", 6, 6, 788, 24, WindowKit.OkColor, 3);
        var slider = back.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back });
        var tips = WindowKit.Label(root, "lblTips", 117, 630, 1100, 80, "", 18, WindowKit.TextColor);
        var badge = WindowKit.Label(root, "limitAdd", 1190, 20, 120, 40, "8+", 26, WindowKit.CloseColor);
        var huawei = WindowKit.Label(root, "limitAddHuawei", 1190, 70, 120, 40, "12+", 26, WindowKit.CloseColor);
        var ui = root.AddComponent(new LoadUI
        {
            slider = slider, lblTips = tips, ttBg = bg, bgTtArr = bgs, limitAdd = badge.Node, limitAddHuawei = huawei.Node,
        });
        return root;
    }
}
