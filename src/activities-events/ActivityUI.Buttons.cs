/*
 * Turns taps into page changes, requests and help text, and writes pushed answers back into the
 * labels and rows. What the shared action button and the claim buttons do depends on isOnRegister
 * and isOnRecharge, which the page methods set, so a page must be shown before its taps or pushes
 * have an effect. Requests go out through TimelimitActivityMgr, and the Refrash methods later
 * correct the state the window assumed when it sent them.
 */
namespace Pawbright.ActivitiesEvents;

// The window's buttons, the help panel and the progress the sign-in and recharge manager pushes.
public sealed partial class ActivityUI
{
    public void OnBtnClick(Node button)
    {
        // Buttons are told apart by node reference, so each field must hold the very node whose
        // click handler passes itself in; an unknown node matches no branch and does nothing.
        if (button == m_btn_reg) ShowRegister();
        else if (button == m_btn_rch) ShowRecharge();
        else if (button == m_btn_god) ShowGod();
        else if (button == m_btn_close) CloseUI();
        else if (button == m_btn_register) OnRegister();
        else if (button == m_btn_help)
        {
            m_panel_help?.SetActive(true);
            FillHelp();
        }
        else if (button == m_btn_closehelp) m_panel_help?.SetActive(false);
    }

    void OnRegister()
    {
        // The period check stands before both branches, so outside the period neither a sign-in is
        // sent nor the shop opened; the player only sees the start time.
        if (!TimelimitActivityMgr.InPeriod(BaseData.nowServerDateTime))
        {
            TipDlg.i?.AlertMsg(LocalLang.ACTIVITY_START_AT.Replace("{0}", BaseData.actLimitStartTime, StringComparison.Ordinal));
            return;
        }
        if (isOnRegister)
        {
            // The button is switched off before the request leaves, so a second tap does not send
            // another sign-in; RefrashBtnRegister sets it again.
            ActivityKit.Tap(m_btn_register, false);
            TimelimitActivityMgr.i.SendRegisterMsg();
        }
        else if (isOnRecharge)
        {
            ShopUi.ActBonePage(null);
            CloseUI();
        }
    }

    /// <summary>A row's claim: the button reads claimed at once; a refused claim is filled again by the next refresh.</summary>
    public void OnReceiveAward(Node button)
    {
        // The claim button must be a direct child of its row, and a row not yet given data by
        // SetItemProp is ignored because there is no id to claim.
        if (button.Parent?.GetComponent<ActivityItemUI>() is not { mData: { } data } row) return;
        if (isOnRegister)
        {
            row.SetReceiveBtnState(1);
            TimelimitActivityMgr.i.SendRegisterAwardMsg(data.id);
        }
        else if (isOnRecharge)
        {
            row.SetReceiveBtnState(1);
            TimelimitActivityMgr.i.SendRewardMsg(data.id);
        }
    }

    void FillHelp()
    {
        Set(m_lbl_act_direction, LocalLang.ACTIVITY.ACTIVITY_INTRO, Rgb(238, 121, 7));
        Set(m_lbl_time, LocalLang.ACTIVITY.ACTIVITY_PERIOD, Rgb(214, 0, 246));
        var text = "";
        if (isOnRegister)
        {
            Set(m_lbl_act_time, BaseData.actLimitStartTime + "~" + BaseData.actLimitEndTime, Color.White);
            text = ActivityMgr.i.GetActivityData(1)?.m_introduction ?? "";
        }
        var (first, rest) = SplitHelp(text);
        var brown = Rgb(48, 24, 0);
        Set(m_lbl_act_direction1, first, brown);
        Set(m_lbl_act_direction2, rest, brown);
    }

    /// <summary>
    /// The help text over two labels: a first line of 18 characters ("During" texts) or 8, the rest broken every
    /// 30 or 13 characters.
    /// </summary>
    public static (string First, string Second) SplitHelp(string text)
    {
        var english = text.Contains("During", StringComparison.Ordinal);
        var head = english ? 18 : 8;
        if (text.Length <= head) return (text, "");
        var rest = text[head..];
        var width = english ? 30 : 13;
        // Subtracting 1 avoids a trailing break when the rest fills its lines exactly: at width
        // 13, 26 characters give 25 / 13 = 1 break and 27 give 2.
        var breaks = (rest.Length - 1) / width;
        var sb = new System.Text.StringBuilder(rest);
        // Each earlier break has shifted the text by one, hence the added k - 1: at width 13 the
        // breaks go in at 13 and then at 27.
        for (var k = 1; k <= breaks; k++) sb.Insert(k * width + (k - 1), '\n');
        return (text[..head], sb.ToString());
    }

    // ---- pushed by ActivityMgr ----

    public void RefrashBtnRegister(bool canRegister)
    {
        if (isOnRegister) Set(m_lbl_register, canRegister ? LocalLang.ACTIVITY.BTN_REGISTER : LocalLang.ACTIVITY.BTN_HAVE_REGISTER);
        else if (isOnRecharge) Set(m_lbl_register, LocalLang.ACTIVITY.BTN_RECHARGE);
        else return;
        // Reached only on the two row pages, since the first page returns above and keeps the
        // button as it is.
        ActivityKit.Tap(m_btn_register, canRegister);
    }

    public void RefrashRegisterNum(int num) => Set(txtRegisterDays, "");

    public void RefrashRegisterAwardState(int id, int state)
    {
        // Ids count from 1 in row order, so id 3 addresses row 2; id 0 gives -1, for which Row
        // returns null.
        if (isOnRegister) Row(0, id - 1)?.SetReceiveBtnState(state);
    }

    public void RefrashBoneNum(int num)
    {
        if (isOnRecharge && txtRechargeBones is not null) txtRechargeBones.Text = Fill(tipsRechargeBones, num);
    }

    public void RefrashRechargeAwardState(int id, int state)
    {
        if (isOnRecharge) Row(1, id - 1)?.SetReceiveBtnState(state);
    }

    /// <summary>
    /// Gives null for a page without a container, an index outside the built rows or a child
    /// without the component, so pushes that arrive before the rows exist are dropped.
    /// </summary>
    ActivityItemUI? Row(int page, int k) =>
        m_item_parent[page] is { } box && k >= 0 && k < box.Children.Count ? box.Children[k].GetComponent<ActivityItemUI>() : null;
}
