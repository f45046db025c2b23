/*
 * Holds the window's state and its three pages: the announcement, the sign-in rows and the
 * recharge rows. Build fills the fields, Awake publishes the live instance, and Start writes the
 * fixed texts, shows the first page and asks the server for fresh data. ShowRegister and
 * ShowRecharge set the page flags, create their rows on first use, fill them from
 * TimelimitActivityMgr and then switch visibility. The flags decide how later taps and pushes are
 * read, so they are set before any Refrash method is called.
 */
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The older sign-in and recharge window in its own scene "Activity": a first page announcing the time-limited
/// activity, the sign-in rows (type 5) and the recharge rows (type 1) of the current issue with their claims.
/// </summary>
public sealed partial class ActivityUI : Behaviour
{
    public const string SceneName = "Activity";

    static ActivityUI? live;
    /// <summary>
    /// Hides a destroyed window from callers, who can then use a plain null check.
    /// </summary>
    public static ActivityUI? i => live is { IsDestroyed: false } w ? w : null;

    public UILabel? m_acticity_tip, m_tab_reg, m_tab_rch, m_lbl_god, m_lbl_register, m_lbl_act_direction, m_lbl_act_direction1, m_lbl_act_direction2,
        m_lbl_time, m_lbl_act_time, txt_god_tips, txt_god_time, txt_god_content, txtRegisterDays, txtRechargeBones;
    public Node? m_btn_reg, m_btn_rch, m_btn_god, m_btn_close, m_btn_register, m_btn_help, m_btn_closehelp;
    public UISprite? m_tab_register, m_tab_recharge, m_tab_god;
    /// <summary>
    /// In this and the other two-element arrays, index 0 belongs to sign-in and 1 to recharge.
    /// </summary>
    public Node?[] m_top_notice = new Node?[2];
    public Node? m_panel_help, objGod, objRegister, objRecharge, _draggableCam;
    public Node?[] m_item = new Node?[2], m_item_parent = new Node?[2];

    public bool isOnRegister, isOnRecharge, isOnGod;
    public string tipsRechargeBones = "";

    public static void OpenUI() => Native.LoadLv(SceneName);

    public void CloseUI()
    {
        // Cleared before the destruction so that i is null at once; the comparison keeps an older
        // window from clearing a newer one's entry.
        if (live == this) live = null;
        Node.Destroy();
    }

    protected override void Awake() => live = this;

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// Takes all four channels, alpha included, in the range 0 to 255 and scales them to 0 to 1;
    /// 255 becomes 1.
    /// </summary>
    public static void SetTextColor(UILabel? label, float r, float g, float b, float a)
    {
        if (label is null)
        {
            GameLog.Log("[ActivityUI.SetTextColor] no label");
            return;
        }
        label.Color = new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    static void Set(UILabel? l, string text, Color? c = null)
    {
        if (l is null) return;
        l.Text = text;
        // Without a colour argument the label keeps the one it has.
        if (c is { } col) l.Color = col;
    }

    protected override void Start()
    {
        if (Global.i is null) LoadMgr.i.PreParseXml();
        else if (Global.i.node is { } root) Node.SetParent(root, false);
        var tab = Rgb(73, 36, 0);
        Set(m_tab_reg, LocalLang.ACTIVITY.BTN_REGISTER, tab);
        Set(m_tab_rch, LocalLang.ACTIVITY.BTN_RECHARGE, tab);
        Set(m_lbl_god, LocalLang.FIRST_PAGE, tab);
        Set(txtRegisterDays, LocalLang.ACTIVITY.REGISTER_DIRECTION_1 + "【0】" + LocalLang.ACTIVITY.REGISTER_DIRECTION_2, Color.White);
        // The {0} is kept in the stored format so that RefrashBoneNum can fill it again on every
        // change; with 120 the brackets read 【120】.
        tipsRechargeBones = LocalLang.ACTIVITY.RECHARGE_DIRECTION_1 + LocalLang.ACTIVITY.RECHARGE_DIRECTION_2 + "【{0}】" + LocalLang.ACTIVITY.RECHARGE_DIRECTION_3;
        Set(txtRechargeBones, Fill(tipsRechargeBones, 0), Color.White);
        if (m_lbl_register is not null) m_lbl_register.Color = Rgb(246, 255, 145);
        Set(m_acticity_tip, LocalLang.ACTIVITY.ACTIVITY_ISNOT_OPEN);
        Set(txt_god_tips, LocalLang.ACTIVITY_TOP_TIPS);
        Set(txt_god_time, LocalLang.ACTIVITY.ACTIVITY_PERIOD + ":" + BaseData.actLimitStartTime + "~" + BaseData.actLimitEndTime);
        Set(txt_god_content, LocalLang.ACTIVITY_CONTENT);
        foreach (var l in new[] { txt_god_tips, txt_god_time, txt_god_content }) if (l is not null) UICollider.Ensure(l.Node);
        // Runs in full here because isOnGod is still false; the request follows once the texts and
        // first page are in place.
        ShowGod();
        TimelimitActivityMgr.i.SendRefreshMsg();
    }

    static string Fill(string format, int n) => format.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    void Flags(bool reg, bool rch, bool god) => (isOnRegister, isOnRecharge, isOnGod) = (reg, rch, god);

    void Tabs(string reg, string rch, string god)
    {
        if (m_tab_register is not null) m_tab_register.SpriteName = reg;
        if (m_tab_recharge is not null) m_tab_recharge.SpriteName = rch;
        if (m_tab_god is not null) m_tab_god.SpriteName = god;
    }

    /// <summary>
    /// Shows one row page by index, 0 or 1, and hides the announcement. The shared button is
    /// switched on here because ShowGod switches it off.
    /// </summary>
    void ShowOnly(int page)
    {
        for (var k = 0; k < 2; k++)
        {
            m_top_notice[k]?.SetActive(k == page);
            m_item_parent[k]?.SetActive(k == page);
        }
        objRegister?.SetActive(page == 0);
        objRecharge?.SetActive(page == 1);
        m_btn_register?.SetActive(true);
        objGod?.SetActive(false);
    }

    public void ShowGod()
    {
        // Already on this page, so nothing needs switching; the other pages clear isOnGod through
        // Flags, which lets a return pass this check.
        if (isOnGod) return;
        objGod?.SetActive(true);
        m_acticity_tip?.Node.SetActive(false);
        Flags(false, false, true);
        Tabs("tab", "tab", "tab_on");
        m_btn_register?.SetActive(false);
        objRegister?.SetActive(false);
        objRecharge?.SetActive(false);
        foreach (var p in m_item_parent) p?.SetActive(false);
    }

    /// <summary>1 claimed, 2 claimable, 3 locked: a sign-in row is claimable once the days signed in reach its value.</summary>
    public static int SignInState(TimelimitActivityData row, List<string> claimed, int registerDays) =>
        claimed.Contains(row.id.ToString(System.Globalization.CultureInfo.InvariantCulture)) ? 1 : registerDays >= row.val ? 2 : 3;

    /// <summary>
    /// Same three states as SignInState, measured in recharged bones: for an unclaimed row of value
    /// 100, 99 gives 3 and exactly 100 gives 2.
    /// </summary>
    public static int RechargeState(TimelimitActivityData row, List<string> claimed, int bones) =>
        claimed.Contains(row.id.ToString(System.Globalization.CultureInfo.InvariantCulture)) ? 1 : bones < row.val ? 3 : 2;

    public void ShowRegister()
    {
        m_acticity_tip?.Node.SetActive(false);
        Flags(true, false, false);
        var mgr = TimelimitActivityMgr.i;
        var rows = mgr.GetActivityDataListByType(ProtocolConstants.TimelimitActivityMsg.REGISTER_ACTIVITY_ID);
        // Rows are cloned only while the container is empty, because CreatItem appends and a
        // second call would double them; later visits just refill the existing rows.
        if (m_item_parent[0] is { } box && box.Children.Count == 0) CreatItem(1, rows.Count);
        Fill(0, rows, r => SignInState(r, mgr.awardIdList, mgr.registerDays));
        Tabs("tab_on", "tab", "tab");
        ShowOnly(0);
        Set(txtRegisterDays, "");
        // Must come after Flags, since RefrashBtnRegister picks the caption by page, and the
        // answer depends on the last sign-in time against the server clock.
        RefrashBtnRegister(ActivityMgr.CanRegister(mgr.lastRegisterTime, BaseData.nowServerDateTime));
    }

    public void ShowRecharge()
    {
        m_acticity_tip?.Node.SetActive(false);
        Flags(false, true, false);
        var mgr = TimelimitActivityMgr.i;
        var rows = mgr.GetActivityDataListByType(ProtocolConstants.TimelimitActivityMsg.RECHARGE_ACTIVITY_ID);
        if (m_item_parent[1] is { } box && box.Children.Count == 0) CreatItem(2, rows.Count);
        Fill(1, rows, r => RechargeState(r, mgr.awardIdList, mgr.rechargeBones));
        Tabs("tab", "tab_on", "tab");
        ShowOnly(1);
        // The recharge button is not tied to a daily limit, so it is always enabled when this page
        // opens.
        RefrashBtnRegister(true);
        RefrashBoneNum(mgr.rechargeBones);
    }

    void Fill(int page, List<TimelimitActivityData> rows, Func<TimelimitActivityData, int> state)
    {
        if (m_item_parent[page] is not { } box) return;
        var items = box.Children.Select(n => n.GetComponent<ActivityItemUI>()).ToList();
        // The shorter list sets the bound, so a row count that differs from the data cannot index
        // past either one.
        for (var k = 0; k < Math.Min(items.Count, rows.Count); k++)
        {
            if (items[k] is not { } row) continue;
            row.SetItemProp(rows[k]);
            row.SetReceiveBtnState(state(rows[k]));
        }
    }

    /// <summary>The older canvas counts y upward: row i stands at 50 − 150·i there.</summary>
    public static float RowY(int i) => 50 - 150 * i;

    /// <summary>
    /// Here page counts from 1, unlike the 0-based page of Fill, Row and ShowOnly: 1 clones the
    /// sign-in template and 2 the recharge one.
    /// </summary>
    public void CreatItem(int page, int count)
    {
        if (m_item[page - 1] is not { } template || m_item_parent[page - 1] is not { } box) return;
        for (var k = 0; k < count; k++)
        {
            var row = template.Clone(box, "item_" + k);
            row.SetActive(true);
            // The sign is turned for a canvas that counts y downward: rows 0, 1 and 2 stand at
            // -50, 100 and 250.
            row.LocalPosition = new Vector3(0, -RowY(k), 0);
            row.LocalScale = Vector3.One;
            if (row.GetComponent<ActivityItemUI>() is { } ui) ui.dragCam = _draggableCam;
            // The handler is attached to each clone with its own button node, from which
            // OnReceiveAward finds the row and its data.
            if (row.FindChild("Btn_receive") is { } btn) btn.GetComponent<UIButton>()?.AddClick(() => OnReceiveAward(btn));
        }
    }

    /// <summary>
    /// Redraws the open row page from the manager's current data; on the first page both flags are
    /// false and nothing happens.
    /// </summary>
    public void RefreshCurrentPanel()
    {
        if (isOnRecharge && !isOnRegister) ShowRecharge();
        else if (isOnRegister && !isOnRecharge) ShowRegister();
    }
}
