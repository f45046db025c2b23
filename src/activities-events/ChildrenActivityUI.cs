/*
 * Runs the festival window: it opens and closes it, reacts to its buttons and draws the numbers it
 * is given. OpenUI builds the nodes, Start fills in the fixed texts and opens the description tab,
 * and from then on OnBtnClick routes presses to a tab change, a request to ChildrenActivityMgr or
 * a pop-up. The update methods take counts as arguments and combine them with the manager's tables
 * to fill the panels. currenPanel decides what has to be restored when a pop-up closes, and callOk
 * holds what the shared confirmation does on OK. Buttons are blocked after a request and freed by
 * a later update, the result's OK or a new tab selection, depending on the panel.
 */
using System.Globalization;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The festival window (its template also the scene "ChildrenActivity"): description, sign-in with make-ups, candy exchange
/// and recharge points, with a shared confirmation, a points detail, help, a result panel and the end notice.
/// Every state is the manager's; the window only asks it to refresh and to act.
/// </summary>
public sealed partial class ChildrenActivityUI : Behaviour
{
    public const string SceneName = "ChildrenActivity";

    public enum CurrentPanel { HuoDong = 0, QianDao = 1, DuiHuan = 2, JiFen = 3 }

    public delegate void CallOKBack();

    /// <summary>
    /// Set in Awake and cleared on closing or destruction; outside code reads it through i.
    /// </summary>
    static ChildrenActivityUI? live;
    /// <summary>
    /// Gives null for a destroyed window even if live still points to it, so callers need only a
    /// null test.
    /// </summary>
    public static ChildrenActivityUI? i => live is { IsDestroyed: false } w ? w : null;

    public Node? tabHuoDong, tabQianDao, tabDuiHuan, tabJiFen, tabClose;
    public Node? panelHuoDong, panelQianDao, panelDuiHuan, panelJiFen, panelEndTips;
    public UITexture? sprBg;
    public Texture2D? texHuoDong, texQianDao, texDuiHuan, texJifen;
    public UILabel? text0, text1, text2, text3, huodong, qiandao, duihuan, jifen;
    public Node? lockParent, btnQianDao, btnBuQian;
    /// <summary>
    /// Index is the day minus 1. It is empty until Build assigns it, which is why
    /// UpdateRegisterPanel checks the length.
    /// </summary>
    public Node?[] locks = [];
    public UILabel? text_qiandao, text_buqian, num_buqian;
    public Node? duihuans, btnDuiHuanHelp;
    /// <summary>
    /// Index is the row number minus 1, except in jifenItems, whose three places are reward, candy
    /// and bones. The sizes match the loops in Build.
    /// </summary>
    public Node?[] duihuanBtns = new Node?[5], jifenBtns = new Node?[5], duiHuanItems = new Node?[5], jifenItems = new Node?[3];
    public UILabel?[] duihuanMeshes = new UILabel?[5];
    public UILabel? num_tangguo, text_jifen, num_jifen, text_btn_recharge, jifen_tips_1, jifen_tips_2;
    public Node? btnJiFenHelp, jifenTipsPanel, btnJiFen, btnJiFenCancel;
    public UILabel? btnjifen_text, btnJiFenCancel_text;
    public Node? panelRecharge, tipsOk, tipsCancel, panelJoy, btnJoyOk, panelHelp, btnCloseHelp;
    public UILabel? text_content, textBtnOk, textBtnCancel, text_tips, text_joyTips, text_joyContent, text_joyOk, text_help, text_helpContent, text_endTips;

    /// <summary>
    /// Becomes true at the end of Start, once the texts are set and the first tab has been opened.
    /// </summary>
    public bool IsStarted { get; private set; }
    public CurrentPanel currenPanel;
    /// <summary>
    /// What OK in panelRecharge does. Whoever opens that panel must assign it, or OK would repeat
    /// the action of the previous prompt.
    /// </summary>
    public CallOKBack? callOk;
    /// <summary>
    /// The two indexes count from 1 and remember the row pressed until its pop-up is confirmed.
    /// jifenNum and tangguoNum only supply the first texts in Start; the update methods write the
    /// labels from their arguments.
    /// </summary>
    public int duiHuanIdx, jiFenIdx, jifenNum, tangguoNum;
    public string duiHuanItemId = "";
    /// <summary>
    /// The make-up price shown by Start. UpdateRegisterPanel later writes the label from its own
    /// argument and leaves this field as it is, and setting the property doesn't redraw the label.
    /// </summary>
    int boneBuQian = 25;
    public int BoneBuQian { get => boneBuQian; set => boneBuQian = value; }

    static readonly Color Grey = new(125 / 255f, 125 / 255f, 125 / 255f, 1), White = new(1, 1, 1, 1);

    /// <summary>
    /// Does nothing while a window is alive or when there is no host, so repeated calls don't stack
    /// windows.
    /// </summary>
    public static void OpenUI()
    {
        // Built over the scene that is open rather than loaded as a scene of its own: a load would take the house
        // (or the yard) down with it, and closing the window would leave the HUD over an empty world.
        if (i is null && GameHost.Current is { } host) Build(host.World);
    }

    /// <summary>
    /// live is cleared before the node is destroyed, so i is null at once and OpenUI can build a
    /// new window.
    /// </summary>
    public void CloseUI()
    {
        if (live == this) live = null;
        Node.Destroy();
    }

    protected override void Awake() => live = this;

    /// <summary>
    /// The comparison keeps a late destruction of an old window from clearing the reference to a
    /// newer one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    /// <summary>
    /// Lets a missing label pass silently, so callers needn't test each field.
    /// </summary>
    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces {0}, {1} and so on one after another: "{0} x {1}" with 3 and "a" becomes "3 x a".
    /// Unlike string.Format, it leaves a placeholder without a value in the text instead of
    /// throwing.
    /// </summary>
    static string Fill(string format, params object[] vals)
    {
        for (var k = 0; k < vals.Length; k++)
            format = format.Replace("{" + k + "}", Convert.ToString(vals[k], CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return format;
    }

    /// <summary>
    /// Month and day are not padded, so the first day of the fifth month ends in ".5.1".
    /// </summary>
    static string Day(DateTime t) => t.Year + "." + t.Month + "." + t.Day;

    protected override void Start()
    {
        // The scene run on its own loads the texts; the festival table comes with the tables of start-up.
        if (Global.i is null) LoadMgr.i.PreParseXml();
        else if (Global.i.node is { } root) Node.SetParent(root, false);
        // Must come before the texts below, which read startTime and endTime from the manager.
        ChildrenActivityMgr.Init();
        Set(text0, LocalLang.CHILDREN_ACTIVITY.DIRECTION_0);
        Set(text1, Fill(LocalLang.CHILDREN_ACTIVITY.DIRECTION_1, Day(ChildrenActivityMgr.startTime) + "-" + Day(ChildrenActivityMgr.endTime)));
        Set(text2, LocalLang.CHILDREN_ACTIVITY.DIRECTION_2);
        Set(text3, LocalLang.CHILDREN_ACTIVITY.DIRECTION_3);
        Set(huodong, LocalLang.CHILDREN_ACTIVITY.TAB_HUODONG);
        Set(qiandao, LocalLang.CHILDREN_ACTIVITY.TAB_QIANDAO);
        Set(duihuan, LocalLang.CHILDREN_ACTIVITY.TAB_DUIHUAN);
        Set(jifen, LocalLang.CHILDREN_ACTIVITY.TAB_JIFEN);
        Set(text_jifen, LocalLang.CHILDREN_ACTIVITY.TAB_JIFEN);
        Set(text_qiandao, LocalLang.CHILDREN_ACTIVITY.TAB_QIANDAO);
        Set(text_buqian, LocalLang.CHILDREN_ACTIVITY.BTN_BUQIAN);
        Set(text_btn_recharge, LocalLang.CHILDREN_ACTIVITY.BTN_RECHARGE);
        Set(jifen_tips_1, LocalLang.CHILDREN_ACTIVITY.JIFEN_TIPS_1);
        Set(jifen_tips_2, LocalLang.CHILDREN_ACTIVITY.JIFEN_TIPS_2);
        Set(textBtnOk, LocalLang.CHILDREN_ACTIVITY.BTN_OK);
        Set(text_joyOk, LocalLang.CHILDREN_ACTIVITY.BTN_OK);
        Set(textBtnCancel, LocalLang.CHILDREN_ACTIVITY.BTN_CANCEL);
        Set(btnJiFenCancel_text, LocalLang.CHILDREN_ACTIVITY.BTN_CANCEL);
        Set(text_tips, LocalLang.CHILDREN_ACTIVITY.TIPS);
        Set(btnjifen_text, LocalLang.CHILDREN_ACTIVITY.TAB_DUIHUAN);
        Set(text_help, LocalLang.CHILDREN_ACTIVITY.CHILDREN_ACTIVITY_HELP);
        Set(text_endTips, LocalLang.CHILDREN_ACTIVITY.CHILDREN_END_HELP);
        Set(text_joyTips, LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_TIPS);
        Set(num_jifen, Num(jifenNum));
        Set(num_buqian, Num(boneBuQian));
        Set(num_tangguo, Num(tangguoNum));
        // Opens the description by the same path as a press. That tab skips the period check and
        // sends no request, so the window also opens outside the festival.
        OnBtnClick(tabHuoDong!);
        IsStarted = true;
    }

    /// <summary>
    /// Falls back to the description tab for any value not listed.
    /// </summary>
    Node? TabOf(CurrentPanel p) => p switch
    {
        CurrentPanel.QianDao => tabQianDao, CurrentPanel.DuiHuan => tabDuiHuan, CurrentPanel.JiFen => tabJiFen, _ => tabHuoDong,
    };

    /// <summary>
    /// Compares the node with the known buttons, tabs first. A node that matches none does nothing.
    /// </summary>
    public void OnBtnClick(Node control)
    {
        CurrentPanel? tab = control == tabHuoDong ? CurrentPanel.HuoDong : control == tabQianDao ? CurrentPanel.QianDao
            : control == tabDuiHuan ? CurrentPanel.DuiHuan : control == tabJiFen ? CurrentPanel.JiFen : null;
        if (tab is { } t)
        {
            SelectTab(t);
            return;
        }
        var mgr = ChildrenActivityMgr.i;
        if (control == tabClose) CloseUI();
        else if (control == btnQianDao)
        {
            mgr.SendRegisterMsg();
            // Blocks a second press while the request is under way. UpdateRegisterPanel sets the
            // button again from its canQiandao flag.
            ActivityKit.Tap(btnQianDao, false);
        }
        else if (control == btnBuQian)
        {
            mgr.CheckBuQian();
            ActivityKit.Tap(btnBuQian, false);
        }
        else if (control == tipsOk) callOk?.Invoke();
        else if (control == tipsCancel)
        {
            // Only the exchange hides its prices behind this panel, so only that tab has them
            // shown again.
            panelRecharge?.SetActive(false);
            if (currenPanel == CurrentPanel.DuiHuan) ShowPrices(true);
        }
        else if (control == btnJiFen)
        {
            // jiFenIdx was set when the row's detail opened. The gift buttons then stay blocked
            // until the result is confirmed or the points tab is selected again.
            mgr.SendJiFenMsg(jiFenIdx);
            jifenTipsPanel?.SetActive(false);
            SetJiFenBtnState(false);
        }
        else if (control == btnJiFenCancel) jifenTipsPanel?.SetActive(false);
        else if (control == btnJiFenHelp)
        {
            CloseUI();
            ShopUI.ActBonePage(null);
        }
        else if (control == btnDuiHuanHelp)
        {
            // The prices and the candy count are hidden while the help is open; OnCloseHelp shows
            // them again.
            ShowPrices(false);
            num_tangguo?.Node.SetActive(false);
            // The help names the last day one can still exchange: the day after the activity's end, a real date.
            var after = ChildrenActivityMgr.endTime == DateTime.MinValue ? DateTime.MinValue : ChildrenActivityMgr.endTime.AddDays(1);
            // Adding a day carries over the month: an end on the 31st of May gives 6 and 1. An
            // unset end stays at the minimum date and gives 1 and 1.
            Set(text_helpContent, Fill(LocalLang.CHILDREN_ACTIVITY.CHILDREN_CANDY_HELP, after.Month, after.Day));
            panelHelp?.SetActive(true);
        }
        else if (control == btnJoyOk)
        {
            // Reading the result is what frees the buttons that were blocked when the request was
            // sent. The sign-in buttons aren't touched here, since UpdateRegisterPanel decides
            // their state.
            panelJoy?.SetActive(false);
            if (currenPanel == CurrentPanel.DuiHuan)
            {
                ShowPrices(true);
                SetDuiHuanBtnState(true);
            }
            else if (currenPanel == CurrentPanel.JiFen) SetJiFenBtnState(true);
        }
    }

    void SelectTab(CurrentPanel tab)
    {
        // Outside the period only the description opens. The return comes before UpdatePanel, so
        // the player stays on the current tab and sees just the alert.
        if (tab != CurrentPanel.HuoDong && !BaseData.InPeriod(BaseData.actStartTime, BaseData.actEndTime, BaseData.nowServerDateTime))
        {
            TipDlg.AlertMsgTypeNullParam(1, "10308", null, null);
            return;
        }
        // Shows the panel and sets currenPanel before the manager is asked to fill it.
        UpdatePanel(tab);
        if (tab == CurrentPanel.HuoDong) return;
        var mgr = ChildrenActivityMgr.i;
        // When sign-in is over, the end notice takes the panel's place and no refresh is sent.
        if (tab == CurrentPanel.QianDao && ChildrenActivityMgr.RegisterOver(ChildrenActivityMgr.registerStartTime, BaseData.nowServerDateTime))
        {
            ShowRegisterEnd();
            return;
        }
        switch (tab)
        {
            case CurrentPanel.QianDao: mgr.UpdateRegisterPanel(); break;
            case CurrentPanel.DuiHuan: mgr.UpdateDuiHuanPanel(); break;
            case CurrentPanel.JiFen: mgr.UpdateJiFenPanel(); break;
        }
        // Sent after the panel has been drawn from what the manager already holds, so the tab
        // isn't blank while the refresh is under way.
        mgr.SendRefrashMsg();
    }

    /// <summary>
    /// Switches the tab's look, panel, locks and background together. It leaves the pop-ups alone.
    /// </summary>
    public void UpdatePanel(CurrentPanel tab)
    {
        foreach (var p in Enum.GetValues<CurrentPanel>())
            if (TabOf(p)?.FindChild("bg")?.GetComponent<UISprite>() is { } bg)
            {
                bg.SpriteName = p == tab ? "tab_on" : "tab_off";
                // The selected tab is raised to 6 and the others drop to 1, the depth passed for
                // the window's background.
                bg.Depth = p == tab ? 6 : 1;
            }
        panelHuoDong?.SetActive(tab == CurrentPanel.HuoDong);
        panelQianDao?.SetActive(tab == CurrentPanel.QianDao);
        panelDuiHuan?.SetActive(tab == CurrentPanel.DuiHuan);
        panelJiFen?.SetActive(tab == CurrentPanel.JiFen);
        lockParent?.SetActive(tab == CurrentPanel.QianDao);
        // ShowRegisterEnd may have left the notice on, and it would otherwise lie over the next
        // tab.
        panelEndTips?.SetActive(false);
        if (sprBg is not null)
            sprBg.MainTexture = tab switch { CurrentPanel.QianDao => texQianDao, CurrentPanel.DuiHuan => texDuiHuan, CurrentPanel.JiFen => texJifen, _ => texHuoDong };
        currenPanel = tab;
        // Selecting the tab again also frees buttons that an earlier request left blocked.
        if (tab == CurrentPanel.DuiHuan) SetDuiHuanBtnState(true);
        if (tab == CurrentPanel.JiFen) SetJiFenBtnState(true);
    }

    /// <summary>The day cell's name: "item" and the day, two digits below 10.</summary>
    public static string CellName(int day) => "item" + day.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives null past the last day or before the panel exists; UpdateRegisterPanel relies on that
    /// to end its loop.
    /// </summary>
    public Node? Cell(int day) => panelQianDao?.FindChild("items")?.FindChild(CellName(day));

    /// <summary>
    /// Two limits split the cells: up to days they are signed, above canDays they are locked. With
    /// days 3 and canDays 5, cells 1 to 3 show their marks, 4 and 5 show an open award, and 6
    /// onwards show the award with a lock.
    /// </summary>
    public void UpdateRegisterPanel(int days, int canDays, int bones, bool canQiandao, bool canBuqian)
    {
        for (var k = 1; Cell(k) is { } cell; k++)
        {
            var awards = cell.FindChild("awards");
            awards?.SetActive(k > days);
            cell.FindChild("flag")?.SetActive(k <= days);
            cell.FindChild("hat")?.SetActive(k <= days);
            if (k - 1 < locks.Length) locks[k - 1]?.SetActive(k > canDays);
            // A day without a table row keeps its earlier count and picture; its marks and lock
            // have been set by now.
            if (ChildrenActivityMgr.registerDic.GetValueOrDefault(k) is not { } row) continue;
            if (awards?.FindChild("num")?.GetComponent<UILabel>() is { } num) num.Text = "X" + Num(row.candyNum);
            // The reward is an id and a count joined by "_", so "123_2" gives the icon of 123.
            // Without a reward the picture is left alone, which keeps the candy set in Build.
            if (!string.IsNullOrEmpty(row.reward) && awards?.Children.Select(n => n.GetComponent<UITexture>()).FirstOrDefault(t => t is not null) is { } pic)
                pic.MainTexture = ActivityKit.Icon(row.reward.Split('_')[0]);
        }
        Set(num_buqian, Num(bones));
        // "Sprite" is the dot on the sign-in button, so it greys together with the button once
        // there is nothing to sign.
        Tint(btnQianDao, canQiandao, "bg", "Sprite");
        Tint(btnBuQian, canBuqian, "bg");
    }

    /// <summary>
    /// Colours the named direct children white or grey, then switches the button's taps to match,
    /// so look and behaviour can't drift apart. Names that aren't found are skipped.
    /// </summary>
    static void Tint(Node? button, bool on, params string[] parts)
    {
        if (button is null) return;
        foreach (var name in parts)
            if (button.FindChild(name)?.GetComponent<UIWidget>() is { } w) w.Color = on ? White : Grey;
        ActivityKit.Tap(button, on);
    }

    public void UpdateQianDaoItem(Node cell, bool isRegistered)
    {
        cell.FindChild("awards")?.SetActive(!isRegistered);
        cell.FindChild("flag")?.SetActive(isRegistered);
    }

    /// <summary>
    /// The locks need their own line because they aren't children of the sign-in panel. The next
    /// UpdatePanel undoes all three changes.
    /// </summary>
    public void ShowRegisterEnd()
    {
        panelEndTips?.SetActive(true);
        panelQianDao?.SetActive(false);
        lockParent?.SetActive(false);
    }

    /// <summary>
    /// Reuses the confirmation panel, so it replaces both the text and callOk; here OK leads to the
    /// shop page and closes this window.
    /// </summary>
    public void ShowRechargeTips()
    {
        Set(text_content, LocalLang.CHILDREN_ACTIVITY.TIPS_CONTENT);
        panelRecharge?.SetActive(true);
        callOk = () =>
        {
            ShopUi.ActBonePage(null);
            CloseUI();
        };
    }

    /// <summary>
    /// Rows count from 1, and the null after the last one ends the loop in UpdateDuiHuanPanel.
    /// </summary>
    public Node? Row(int a) => duihuans?.FindChild("item" + Num(a));

    /// <summary>
    /// Takes the part before the first "_": "123_2" gives "123", a text without "_" comes back
    /// whole, and null gives an empty text.
    /// </summary>
    static string IdOf(string? reward) => reward is null ? "" : reward.Split('_')[0];

    /// <summary>
    /// The id is stored as the picture node's name, which OnBtnDuiHuan reads when the player
    /// presses exchange. Name and texture must change together, or the item sent would differ from
    /// the one shown.
    /// </summary>
    void ShowItem(int a, string id)
    {
        if (a - 1 >= duiHuanItems.Length || duiHuanItems[a - 1] is not { } pic) return;
        pic.Name = id;
        if (pic.GetComponent<UITexture>() is { } tt) tt.MainTexture = ActivityKit.Icon(id);
    }

    public void UpdateDuiHuanPanel(int num)
    {
        Set(num_tangguo, Num(num));
        for (var a = 1; Row(a) is not null; a++)
        {
            // A row missing from the table is skipped, not treated as the end, so later rows are
            // still filled.
            if (ChildrenActivityMgr.duihuanDic.GetValueOrDefault(a) is not { } row) continue;
            Set(duihuanMeshes.ElementAtOrDefault(a - 1), Num(row.candyNum));
            ShowItem(a, IdOf(row.maleReward));
        }
    }

    /// <summary>A sex toggle: the row is the 5th character of its grandparent's name ("item3").</summary>
    public void OnChangeDuiHuanSex(UIToggle toggle)
    {
        var name = toggle.Node.Parent?.Parent?.Name ?? "";
        // Reads one digit, so "item3" gives 3 and row numbers must stay below 10. A shorter name
        // or a character that isn't a digit is ignored.
        if (name.Length < 5 || !int.TryParse(name.AsSpan(4, 1), NumberStyles.None, CultureInfo.InvariantCulture, out var a)) return;
        var row = ChildrenActivityMgr.duihuanDic.GetValueOrDefault(a);
        ShowItem(a, toggle.Node.Name switch { "male" => IdOf(row?.maleReward), "female" => IdOf(row?.femaleReward), _ => "" });
    }

    public void OnBtnDuiHuan(Node control)
    {
        // IndexOf gives -1 for an unknown node, which becomes 0 and is turned away by the next
        // line.
        var a = Array.IndexOf(duihuanBtns, control) + 1;
        if (a < 1) return;
        duiHuanIdx = a;
        // Taken from the picture's name, so it is the item of the male or female choice currently
        // shown.
        duiHuanItemId = duiHuanItems[a - 1]?.Name ?? "";
        var price = ChildrenActivityMgr.duihuanDic.GetValueOrDefault(a)?.candyNum ?? 0;
        // Holding exactly the price is enough: 30 candies pass for a price of 30, while 29 lead to
        // the refusal.
        if (ChildrenActivityMgr.i.candyNum < price)
        {
            Set(text_content, LocalLang.CHILDREN_ACTIVITY.TIPS_CANNOT_DUIHUAN);
            // With too few candies OK sends nothing; it closes the prompt and shows the prices
            // again.
            callOk = () =>
            {
                panelRecharge?.SetActive(false);
                ShowPrices(true);
            };
        }
        else
        {
            Set(text_content, Fill(LocalLang.CHILDREN_ACTIVITY.TIPS_DUIHUAN, price));
            // The request goes out only on OK. The exchange buttons are then blocked until the
            // result is confirmed or the tab is selected again, so one confirmation can't be
            // followed at once by another.
            callOk = () =>
            {
                ChildrenActivityMgr.i.SendDuiHuanMsg(duiHuanIdx, duiHuanItemId);
                panelRecharge?.SetActive(false);
                ShowPrices(true);
                SetDuiHuanBtnState(false);
            };
        }
        // Every way out of the prompt must show the prices again: both callbacks above do so, and
        // so does the tipsCancel branch in OnBtnClick.
        ShowPrices(false);
        panelRecharge?.SetActive(true);
    }

    /// <summary>
    /// Hides only the number labels; the candy icons beside them stay.
    /// </summary>
    void ShowPrices(bool on)
    {
        foreach (var l in duihuanMeshes) l?.Node.SetActive(on);
    }

    public void UpdateJiFenPanel(int points) => Set(num_jifen, Num(points));

    /// <summary>
    /// Fills the shared detail pop-up for the pressed row and remembers the row in jiFenIdx, which
    /// the pop-up's exchange button sends.
    /// </summary>
    public void OnBtnJiFen(Node control)
    {
        var a = Array.IndexOf(jifenBtns, control) + 1;
        if (a < 1) return;
        jiFenIdx = a;
        var row = ChildrenActivityMgr.jifenDic.GetValueOrDefault(a);
        var parts = row?.reward?.Split('_') ?? [];
        // "123_2" gives a count of 2, and a reward without a count gives 0. The order must match
        // the slots made in Build: reward, candy, bones.
        string[] nums = [parts.Length > 1 ? parts[1] : "0", Num(row?.candy ?? 0), Num(row?.bone ?? 0)];
        for (var k = 0; k < jifenItems.Length; k++)
            if (jifenItems[k]?.FindChild("num")?.GetComponent<UILabel>() is { } l) l.Text = nums[k];
        if (jifenItems[0]?.FindChild("icon")?.GetComponent<UITexture>() is { } pic) pic.MainTexture = ActivityKit.Icon(parts.FirstOrDefault());
        // Points equal to the requirement are enough. A missing row counts as needing
        // int.MaxValue, which leaves the button grey.
        Tint(btnJiFen, ChildrenActivityMgr.i.rechargePoints >= (row?.neededPoints ?? int.MaxValue), "bg");
        jifenTipsPanel?.SetActive(true);
    }

    /// <summary>
    /// Turns only the colliders on or off, so blocked buttons look the same but take no presses.
    /// </summary>
    public void SetDuiHuanBtnState(bool on)
    {
        foreach (var b in duihuanBtns) if (b?.GetComponent<UICollider>() is { } c) c.Enabled = on;
    }

    public void SetJiFenBtnState(bool on)
    {
        foreach (var b in jifenBtns) if (b?.GetComponent<UICollider>() is { } c) c.Enabled = on;
    }

    /// <summary>
    /// Restores by tab: the exchange gets its prices and candy count back, the points tab its
    /// number.
    /// </summary>
    public void OnCloseHelp()
    {
        panelHelp?.SetActive(false);
        if (currenPanel == CurrentPanel.DuiHuan)
        {
            ShowPrices(true);
            num_tangguo?.Node.SetActive(true);
        }
        else if (currenPanel == CurrentPanel.JiFen) num_jifen?.Node.SetActive(true);
    }

    /// <summary>The result: what was signed or exchanged, then each item given with its count, in the reply's order.</summary>
    /// <summary>
    /// The candies a sign-in gave: what the server's count grew by, else the signed day's cell (the count of days
    /// signed is not a number of candies).
    /// </summary>
    static int SignedCandies()
    {
        var mgr = ChildrenActivityMgr.i;
        // For example, a growth of 5 is reported as 5. With no growth and registerDays at 4, the
        // candyNum of day 4 is used, or 0 if the table lacks that day.
        if (mgr.signedCandies > 0) return mgr.signedCandies;
        return ChildrenActivityMgr.registerDic.GetValueOrDefault(mgr.registerDays)?.candyNum ?? 0;
    }

    /// <summary>
    /// cmd picks the first lines and tally adds one line per item. A command outside the two groups
    /// gets no heading, so its text begins with a line break.
    /// </summary>
    public void ShowJoyPanel(Dictionary<string, int> tally, string cmd)
    {
        var text = "";
        if (cmd is ProtocolConstants.ChildrenRegisterMsg.CMD_REGISTER or ProtocolConstants.ChildrenRegisterMsg.CMD_ADDED_REGISTER)
            text = LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_QIANDAO + "\n"
                + Fill(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET, SignedCandies(), ActivityKit.Name(ChildrenActivityMgr.CANDY_ID));
        else if (cmd is ProtocolConstants.ChildrenRegisterMsg.CMD_REWARD or ProtocolConstants.ChildrenRegisterMsg.CMD_JIFEN_REWARD)
        {
            text = LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_DUIHUAN;
            // Hides the price numbers behind the result; on the exchange tab btnJoyOk shows them
            // again.
            ShowPrices(false);
        }
        foreach (var (id, n) in tally) text += "\n" + Fill(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET, n, ActivityKit.Name(id));
        Set(text_joyContent, text);
        panelJoy?.SetActive(true);
    }
}
