/*
 * Shows the care robot's energy and lets the player pick automatic or timed care, then turns that
 * choice into at most one request. Build creates the controls and both dialogs; ShowPanel fills in
 * fonts, texts and the running care on its first opening, and InitUI can reread the player's state
 * later. The toggle handlers keep the pending mode in FeedStyle and the arrows keep the hours in
 * index. Nothing is sent until Launch compares both with the running care through LaunchPlan and
 * calls CareRobotRules.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The robot's panel: energy, auto or timed care with the hours, start, stop, refill and help.</summary>
public sealed class CareRobotUI : Behaviour
{
    public UILabel? txtTitle, txtEnergyValue, txtEnergyPercent, txtAutoFeed, txtTimingFeed, txtTimeShow, txtBegin, txtStop, txtDeadTime;
    public UIToggle? AudoCheckFeed, TimeCheckFeed;
    public Node? DialogPanel, buChongDialog;
    public DialogBuChong? buChong;
    public UIProgressBar? Progress;
    /// <summary>
    /// The mode that start acts on: "at_3", "at_4", or "" for no care. It is null until InitUI or a
    /// toggle handler sets it, and LaunchPlan answers null with no request.
    /// </summary>
    public string? FeedStyle;
    public readonly int[] times = [2, 3, 5, 6, 8];
    /// <summary>
    /// Position in times of the hours on show. It must stay within 0 to 4, because TimingTime
    /// indexes the array without a check.
    /// </summary>
    public int index;
    bool shownOnce;

    static UserProp? Prop => DataFactory.MyUserData?.prop;

    public void ShowPanel(bool on)
    {
        Node.SetActive(on);
        // Both dialogs close whether the panel is shown or hidden, so a call with false clears the
        // whole robot display.
        DialogPanel?.SetActive(false);
        buChongDialog?.SetActive(false);
        if (on && !shownOnce)
        {
            // Setup happens on the first opening only. Later openings keep the boxes and hours as
            // they were left, until InitUI is called again.
            shownOnce = true;
            InitFont();
            SetStaticContent();
            InitUI();
        }
    }

    void InitFont()
    {
        // Without a loaded font the labels keep the one they have; ShowPanel does not come back
        // here on later openings.
        if (Global.i?.font is not { } f) return;
        foreach (var l in new[] { txtTitle, txtEnergyValue, txtEnergyPercent, txtAutoFeed, txtTimingFeed, txtTimeShow, txtBegin, txtStop, txtDeadTime })
            if (l is not null) l.Font = f;
    }

    void SetStaticContent()
    {
        Set(txtTitle, LocalLang.ROBOT_TITLE);
        Set(txtEnergyValue, LocalLang.ROBOT_ENERGY_VALUE);
        Set(txtAutoFeed, LocalLang.ROBOT_AUTO_Feed);
        Set(txtTimingFeed, LocalLang.ROBOT_TIMING_FEED);
        Set(txtBegin, LocalLang.Game_1_Const.START_BUTTON);
        Set(txtStop, LocalLang.ROBOT_STOP);
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    public void InitUI()
    {
        if (Prop is not { } p) return;
        // The hours at the current index are shown first; only a running timed care with listed
        // hours replaces them below.
        SettxtTimeShow(TimingTime());
        ShowEnergy(p);
        if (p.m_strCareType == "at_3")
        {
            Tick(true, false);
            // Set after Tick, because changing the boxes can run AudoFeed and TimeFeed, which
            // write FeedStyle as well.
            FeedStyle = "at_3";
        }
        else if (p.m_strCareType == "at_4" && p.m_nCareDogTime > 0)
        {
            Tick(false, true);
            FeedStyle = "at_4";
            // Running care of 5 hours gives position 2, so the arrows continue from there. Hours
            // outside the list, such as 4, give -1 and leave index alone.
            var k = Array.IndexOf(times, p.m_nCareDogTime);
            if (k >= 0)
            {
                index = k;
                SettxtTimeShow(TimingTime());
            }
        }
        else
        {
            Tick(false, false);
            FeedStyle = "";
        }
        if (p.m_strOutUseTime is { } t) SettxtDeadTime(t);
    }

    void Tick(bool auto, bool timed)
    {
        if (AudoCheckFeed is not null) AudoCheckFeed.Value = auto;
        if (TimeCheckFeed is not null) TimeCheckFeed.Value = timed;
    }

    void ShowEnergy(UserProp p)
    {
        // A total below 1 would make the division below meaningless, so an empty bar and a fixed
        // text are shown instead.
        if (p.m_nTotalMachineEnergy < 1)
        {
            SettxtEnergyPercent("0/10000");
            SetProgress(0);
            return;
        }
        SettxtEnergyPercent(p.m_nCareMachineEnergy.ToString(CultureInfo.InvariantCulture) + "/" + p.m_nTotalMachineEnergy.ToString(CultureInfo.InvariantCulture));
        // The cast comes before the division to keep the fraction: 2500 of 10000 gives 0.25, where
        // whole numbers would give 0.
        SetProgress((float)p.m_nCareMachineEnergy / p.m_nTotalMachineEnergy);
    }

    protected override void Update()
    {
        // Rereads the energy on each update, so changes applied by a reply appear without a call
        // to InitUI. With no total, the text from InitUI stays.
        if (Prop is { m_nTotalMachineEnergy: > 0 } p) ShowEnergy(p);
    }

    public void ShowShuoMing()
    {
        DialogPanel?.SetActive(true);
        DialogPanel?.GetComponent<DialogPanelUI>()?.FirstShow();
        Node.SetActive(false);
    }

    public void BuChong()
    {
        buChongDialog?.SetActive(true);
        buChong?.FirstShow();
        // The dialog hangs under the window's root, not under this node, so it stays visible while
        // the panel is hidden. Its Close shows the panel again.
        Node.SetActive(false);
    }

    /// <summary>What start sends for the chosen mode against the running care: an action and its hours, or nothing.</summary>
    public static (string at, int hours)? LaunchPlan(string? mode, string careType, int careHours, int chosen) => mode switch
    {
        "at_3" => careType != "at_3" ? ("at_3", 0) : null,
        "at_4" => careType == "at_4" && careHours == chosen ? null : ("at_4", chosen),
        "" => careType is "at_3" or "at_4" ? ("at_5", 0) : null,
        _ => null,
    };

    /// <summary>
    /// Hides the panel first, even when nothing is sent. With 3 timed hours running, choosing 3
    /// again sends nothing, while choosing 5 sends "at_4" with 5; CareRobotRules may still refuse
    /// with an alert when energy is below 1.
    /// </summary>
    public void Launch()
    {
        Node.SetActive(false);
        if (Prop is not { } p || LaunchPlan(FeedStyle, p.m_strCareType, p.m_nCareDogTime, TimingTime()) is not { } plan) return;
        switch (plan.at)
        {
            case "at_3": CareRobotRules.SendAutoCareRQ(); break;
            case "at_4": CareRobotRules.SendCareByTimeRQ(plan.hours); break;
            case "at_5": CareRobotRules.SendStopCareRQ(); break;
        }
    }

    public void Cease() => RobotUI.i?.GC();

    /// <summary>The stop button: both boxes clear, then start, which stops the care that runs.</summary>
    public void StopCare()
    {
        Tick(false, false);
        // The empty mode makes LaunchPlan answer "at_5" when care is running; otherwise Launch
        // only hides the panel.
        FeedStyle = "";
        Launch();
    }

    public void ClickLeft()
    {
        // Stops at the first entry instead of wrapping round. The new hours reach the server only
        // through Launch.
        index = Math.Max(0, index - 1);
        SettxtTimeShow(TimingTime());
    }

    public void ClickRight()
    {
        index = Math.Min(times.Length - 1, index + 1);
        SettxtTimeShow(TimingTime());
    }

    public void AudoFeed()
    {
        // Clearing this box empties the mode only if the timed box is clear too. When Tick
        // switches from timed to automatic, the timed box is cleared last, and the same test in
        // TimeFeed keeps the "at_3" just set.
        if (AudoCheckFeed?.Value == true) FeedStyle = "at_3";
        else if (TimeCheckFeed?.Value != true) FeedStyle = "";
    }

    public void TimeFeed()
    {
        if (TimeCheckFeed?.Value == true) FeedStyle = "at_4";
        else if (AudoCheckFeed?.Value != true) FeedStyle = "";
    }

    public int TimingTime() => times[index];

    public void SettxtTimeShow(int hours) => Set(txtTimeShow, hours.ToString(CultureInfo.InvariantCulture) + LocalLang.ROBOT_Hour);

    public void SettxtDeadTime(string text) => Set(txtDeadTime, LocalLang.ROBOT_DEAD_TIME + "[" + text + "]");

    public void SettxtEnergyPercent(string text) => Set(txtEnergyPercent, text);

    public void SetProgress(float value)
    {
        if (Progress is not null) Progress.Value = value;
    }

    public static CareRobotUI Build(Node root)
    {
        var panelRoot = WindowKit.Group(root, "CareRobotUI", 0, 0);
        var ui = new CareRobotUI();
        var c = WindowKit.TextColor;
        WindowKit.RoundedPanel(panelRoot, "bg", 317, 125, 700, 500, WindowKit.PanelColor, 1);
        ui.txtTitle = WindowKit.Label(panelRoot, "txtTitle", 317, 140, 700, 50, "", 34, WindowKit.TitleColor);
        ui.txtEnergyValue = WindowKit.Label(panelRoot, "txtEnergyValue", 360, 210, 200, 40, "", 26, c, TextAlignment.Left);
        var back = WindowKit.Panel(panelRoot, "Progress", 560, 215, 300, 26, WindowKit.FrameColor, 3);
        var fill = WindowKit.Panel(back.Node, "fill", 0, 0, 300, 26, WindowKit.OkColor, 4);
        ui.Progress = back.Node.AddComponent(new UIProgressBar { Background = back, Foreground = fill });
        ui.txtEnergyPercent = WindowKit.Label(panelRoot, "txtEnergyPercent", 560, 250, 300, 30, "", 22, c, TextAlignment.Left);
        ui.AudoCheckFeed = Toggle(panelRoot, "AudoCheckFeed", 360, 300, ui, nameof(AudoFeed));
        ui.txtAutoFeed = WindowKit.Label(panelRoot, "txtAutoFeed", 410, 300, 250, 40, "", 26, c, TextAlignment.Left);
        ui.TimeCheckFeed = Toggle(panelRoot, "TimeCheckFeed", 360, 360, ui, nameof(TimeFeed));
        ui.txtTimingFeed = WindowKit.Label(panelRoot, "txtTimingFeed", 410, 360, 250, 40, "", 26, c, TextAlignment.Left);
        WindowKit.Button(panelRoot, "btnLeft", 660, 360, 50, 40, WindowKit.FrameColor, "lblLeft", "<", out _).AddClick(ui, nameof(ClickLeft));
        ui.txtTimeShow = WindowKit.Label(panelRoot, "txtTimeShow", 715, 360, 110, 40, "", 26, c);
        WindowKit.Button(panelRoot, "btnRight", 830, 360, 50, 40, WindowKit.FrameColor, "lblRight", ">", out _).AddClick(ui, nameof(ClickRight));
        ui.txtDeadTime = WindowKit.Label(panelRoot, "txtDeadTime", 360, 420, 600, 36, "", 22, c, TextAlignment.Left);
        // The button captions start empty; SetStaticContent writes them when the panel first
        // opens.
        var begin = WindowKit.Button(panelRoot, "btnBegin", 380, 540, 170, 60, WindowKit.OkColor, "txtBegin", "", out var lb);
        ui.txtBegin = lb;
        begin.AddClick(ui, nameof(Launch));
        var stop = WindowKit.Button(panelRoot, "btnStop", 582, 540, 170, 60, WindowKit.CancelColor, "txtStop", "", out var ls);
        ui.txtStop = ls;
        stop.AddClick(ui, nameof(StopCare));
        WindowKit.Button(panelRoot, "btnClose", 890, 140, 50, 50, WindowKit.CloseColor, "lblClose", "×", out _).AddClick(ui, nameof(Cease));
        WindowKit.Button(panelRoot, "btnBuChong", 784, 540, 170, 60, WindowKit.FrameColor, "lblBuChong", "+", out _).AddClick(ui, nameof(BuChong));
        WindowKit.Button(panelRoot, "btnHelp", 950, 140, 50, 50, WindowKit.FrameColor, "lblHelp", "?", out _).AddClick(ui, nameof(ShowShuoMing));
        // The panel must be attached before RobotUI shows it, since ShowPanel works on its Node.
        panelRoot.AddComponent(ui);
        (ui.buChongDialog, ui.buChong) = DialogBuChong.Build(root, panelRoot);
        // Both dialogs receive panelRoot as the node to show again when they close.
        ui.DialogPanel = DialogPanelUI.Build(root, panelRoot);
        return ui;
    }

    static UIToggle Toggle(Node parent, string name, float x, float y, CareRobotUI ui, string handler)
    {
        var box = WindowKit.Panel(parent, name, x, y, 40, 40, WindowKit.FrameColor, 4);
        var tick = WindowKit.Panel(box.Node, "tick", 8, 8, 24, 24, WindowKit.OkColor, 5);
        var t = box.Node.AddComponent(new UIToggle { ActiveSprite = tick, OptionCanBeNone = true });
        box.Node.AddComponent(new UIButton()).AddClick(() => t.Value = !t.Value);
        // The handler is found by name at each change, so it must be a public method without
        // parameters; a name that matches none fails only when the box changes. Subscribing after
        // the toggle is built keeps construction from calling it.
        t.Changed += _ => ui.GetType().GetMethod(handler)!.Invoke(ui, null);
        return t;
    }
}
