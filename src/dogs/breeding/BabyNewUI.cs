/*
 * Runs two progress bars in one window, with the static type telling which. For mating, the first
 * tap on OnClickQuick starts the game, StepMating raises or drops val each frame, and Won or Lost
 * ends it with a message to the server. For birth, StepBirth fills the bar by itself, waits for a
 * litter in the user's babyList and hands it to BabySelectUI. OpenUI sets the static type and
 * interData before the window is created, since AwakeImpl reads them. A welfare round, set up by
 * SetWelfareUIActive, runs a callback on a win and sends no message.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The mating bar (a tapping game whose result goes to the server) and the birth bar (a wait for the litter).</summary>
public sealed class BabyNewUI : QhBaseUI
{
    public const int TYPE_XXOO = 0, TYPE_BABY = 1;

    public static BabyNewUI? instance;
    public static InterData? interData;
    /// <summary>
    /// The value -1 matches neither bar, so Update then moves nothing and just redraws the slider.
    /// </summary>
    public static int type = -1;

    /// <summary>
    /// Bar level from 0 to 100; the slider takes it divided by 100, so it opens at 0.3.
    /// </summary>
    public float val = 30f;
    /// <summary>
    /// True until the first tap. StepMating does nothing before that, so the player cannot lose by
    /// waiting.
    /// </summary>
    public bool first = true;
    /// <summary>
    /// Set once a normal round is decided. It stops StepMating, so one round sends its result once
    /// even if the window stays open.
    /// </summary>
    public bool result;
    public float preClickTime;
    /// <summary>
    /// Seconds after a tap during which the mating bar still rises.
    /// </summary>
    public float stopTime = 0.2f;
    public bool isWelfare;
    public Action? callback;

    public UISprite? spBg;
    public UIProgressBar? sliderProcess;
    public UILabel? lblRate, lblRateDes, lblTips;
    public Node? goBtnAddRate, goBtnQuick;

    /// <summary>The fall of an untapped bar per frame at 60 frames a second, as a share of the quiet seconds.</summary>
    public const float FallPerFrame = 0.3f;

    public static bool IsAct => instance is { IsDestroyed: false } w && w.Node.ActiveInHierarchy;

    public override void AwakeImpl()
    {
        instance = this;
        FreshText();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens one of the two bars; the birth bar is refused while dogs must be taken back.</summary>
    public static void OpenUI(int type, InterData? interData)
    {
        if (type != TYPE_XXOO && DataFactory.MyUserData is { mustSysBkDog: true }) return;
        BabyNewUI.type = type;
        BabyNewUI.interData = interData;
        if (instance is { IsDestroyed: false } w)
        {
            w.Node.SetActive(true);
            w.FreshText();
            return;
        }
        UIParent.AddUIToLayer<BabyNewUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>The birth bar of a dog whose born icon was confirmed; the bar needs no relationship.</summary>
    public static void OpenUI(int type, GameData? dog) => OpenUI(type, (InterData?)null);

    public static void Close() => UIParent.RemoveUI<BabyNewUI>();

    public static void FreshRate(int rate)
    {
        // Does nothing without a live window, so it can be called whether or not the bar is open.
        if (instance is not { IsDestroyed: false } w) return;
        if (w.lblRate is not null) w.lblRate.Text = Fill(LocalLang.BabyConst.TXT_RATE, rate);
        if (w.lblRateDes is not null) w.lblRateDes.Text = Fill(LocalLang.BabyConst.RATE_DES, InterMng.GetAddRateVal(rate));
    }

    /// <summary>
    /// Turns the open mating bar into a welfare round: the rate caption and the button for buying
    /// rate are hidden, and the callback takes the place of the server message in Won.
    /// </summary>
    public void SetWelfareUIActive(Action callback)
    {
        isWelfare = true;
        lblRateDes?.Node.SetActive(false);
        goBtnAddRate?.SetActive(false);
        this.callback = callback;
    }

    void FreshText()
    {
        if (type == TYPE_XXOO)
        {
            FreshRate(interData?.rate ?? 0);
            if (lblTips is not null) lblTips.Text = LocalLang.BabyConst.XXOO_DES;
            // Asks isWelfare again so that a later refresh does not bring back the button hidden
            // by SetWelfareUIActive.
            goBtnAddRate?.SetActive(!isWelfare);
            goBtnQuick?.SetActive(true);
        }
        else
        {
            if (lblRate is not null) lblRate.Text = "";
            if (lblRateDes is not null) lblRateDes.Text = "";
            if (lblTips is not null) lblTips.Text = LocalLang.BabyConst.BABY_DES;
            goBtnAddRate?.SetActive(false);
            goBtnQuick?.SetActive(false);
        }
        if (sliderProcess is not null) sliderProcess.Value = val / 100f;
    }

    public void OnClickQuick()
    {
        if (type != TYPE_XXOO) return;
        if (first)
        {
            first = false;
            val = 30f;
        }
        // A tap adds nothing to the bar itself; it restarts the quiet time from which StepMating
        // decides between rise and fall.
        preClickTime = Clock.time;
    }

    public void OnClickAddRate()
    {
        var rate = interData?.rate ?? 0;
        TipDlg.AlertMsg(2, "10151", _ => BuyRate(), null, InterMng.GetAddRateVal(rate).ToString(CultureInfo.InvariantCulture));
    }

    static void BuyRate()
    {
        // The balance is read when the player confirms, not when the dialog opens. Missing user
        // data counts as 0 and is refused.
        if ((DataFactory.MyUserData?.allRMB ?? 0) < 5)
        {
            TipDlg.AlertMsgId("10042");
            return;
        }
        if (interData is not { } rec) return;
        InterMng.SendMsg("106", "di", rec.dogId, "tu", rec.targetUserId, "tdi", rec.tDogId);
    }

    public void OnClickClose() => Close();

    protected override void Update()
    {
        var dt = Clock.deltaTime;
        if (type == TYPE_XXOO) StepMating(dt);
        else if (type == TYPE_BABY) StepBirth(dt);
        if (sliderProcess is not null) sliderProcess.Value = val / 100f;
    }

    void StepMating(float dt)
    {
        if (first || result) return;
        var quiet = Clock.time - preClickTime;
        // Taps at most 0.2 seconds apart keep the bar rising by 5 a second, so going from 30 to
        // 100 takes 14 seconds. A longer pause makes it fall.
        if (quiet > stopTime)
        {
            // The fall speeds up with the pause: after 0.5 quiet seconds a frame of 1/60 second
            // takes 0.3 * 0.5 = 0.15, and a frame of 1/30 second takes 0.3.
            val = Fall(val, quiet, dt);
            if (val <= 0f)
            {
                val = 0f;
                Lost();
                return;
            }
        }
        else val += 5f * dt;
        if (val >= 100f) Won();
    }

    /// <summary>
    /// The bar after one frame without a tap. The fall is scaled by the frame time so that every frame rate empties
    /// the bar as 60 frames a second do.
    /// </summary>
    public static float Fall(float val, float quiet, float dt) => val - FallPerFrame * quiet * dt * 60f;

    void Lost()
    {
        // A lost welfare round closes with a fixed number in its notice; neither the tries nor the
        // server are touched.
        if (isWelfare)
        {
            Close();
            TipDlg.AlertMsgId("10126", "5");
            return;
        }
        // When the bar was opened without a relationship, it is looked up by the two selected
        // dogs. It may still be missing, and then the window closes without a message.
        interData ??= InterMng.Instance.GetInterDataByKey(DogMgr.mySltName, DogMgr.tarSltName);
        result = true;
        if (interData is { } rec)
        {
            // The dialog tells the tries left, as everywhere else.
            TipDlg.AlertMsgId("10126", Math.Max(0, 5 - rec.xoCnt).ToString(CultureInfo.InvariantCulture));
            rec.xoCnt++;
            InterMng.SendMsg("105", "tu", DataFactory.visitUserId, "di", rec.dogId, "tdi", rec.tDogId);
        }
        Close();
    }

    void Won()
    {
        if (isWelfare)
        {
            callback?.Invoke();
            Close();
            return;
        }
        // The last step may overshoot, so the level is set back to exactly 100 for the slider.
        val = 100f;
        // Set before the message goes out. This branch does not close the window, and without the
        // flag the next frame would win and send again.
        result = true;
        interData ??= InterMng.Instance.GetInterDataByKey(DogMgr.mySltName, DogMgr.tarSltName);
        if (interData is not { } rec) return;
        var name = DataFactory.MyUserData?.dogDict.GetValueOrDefault(rec.dogId)?.Name ?? "";
        InterMng.SendMsg("103", "tu", DataFactory.visitUserId, "di", rec.dogId, "dog_name", name, "tdi", rec.tDogId);
    }

    void StepBirth(float dt)
    {
        // Rises by 5 a second without any taps, so from 30 it is full after 14 seconds; Math.Min
        // stops it at 100.
        if (val < 100f) val = Math.Min(100f, val + 5f * dt);
        // A full bar with no litter yet stays open and asks again each frame, so a litter that
        // arrives late is still picked up.
        if (val < 100f || DataFactory.MyUserData is not { babyList.Count: > 0 } me) return;
        var litter = me.babyList[0];
        // Taken out of the list before the choice window opens, so the same litter is not offered
        // again by the next birth bar.
        me.babyList.RemoveAt(0);
        BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, litter, true);
        Close();
    }

    static string Fill(string text, object value) =>
        text.Replace("{0}", Convert.ToString(value, CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Both fields are static and outlive the window, so they must be reset or the next account
    /// would start with the old relationship.
    /// </summary>
    public static void LogoutGC()
    {
        type = -1;
        interData = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(BabyNewUI), 24);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "spBg", 317, 175, 700, 400);
        var tips = WindowKit.Label(frame, "lblTips", 30, 20, 640, 60, "", 26, WindowKit.TitleColor);
        var rate = WindowKit.Label(frame, "lblRate", 30, 80, 300, 40, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var rateDes = WindowKit.Label(frame, "lblRateDes", 330, 80, 340, 40, "", 20, WindowKit.TextColor, TextAlignment.Left);
        var back = WindowKit.Panel(frame, "sliderProcess", 50, 150, 600, 40, Color.FromHex("DDD2C0")!.Value, 2);
        var fill = WindowKit.Panel(back.Node, "fg", 3, 3, 594, 34, Color.FromHex("E86A8A")!.Value, 3);
        var bar = back.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back });
        var quick = WindowKit.Button(frame, "goBtnQuick", 250, 220, 200, 90, WindowKit.OkColor, "lblQuick", "♥", out _);
        var add = WindowKit.Button(frame, "goBtnAddRate", 480, 230, 190, 64, WindowKit.CancelColor, "lblAdd", "+", out _);
        var close = WindowKit.Button(frame, "btnClose", 630, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        var ui = root.AddComponent(new BabyNewUI
        {
            spBg = frame.GetComponent<UISprite>(), sliderProcess = bar, lblRate = rate, lblRateDes = rateDes, lblTips = tips,
            goBtnAddRate = add.Node, goBtnQuick = quick.Node,
        });
        quick.AddClick(ui, nameof(OnClickQuick));
        add.AddClick(ui, nameof(OnClickAddRate));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
