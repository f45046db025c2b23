/*
 * Turns requests into MsgProp records on the static msgList and shows them through the one live
 * dialog, i. The static AlertMsg overloads and AlertContent enqueue and call ShowUI, which takes a
 * record only while the dialog is hidden, stores it in nowProp and passes its texts to one of the
 * two Alert_Msg layouts. A click closes the dialog, runs that record's callback and calls ShowUI
 * for the next one. The instance AlertMsg methods bypass the queue and overwrite what is shown.
 */
namespace Pawbright.Windows;

/// <summary>
/// The modal tip dialog of the older windows: one first-in, first-out queue of requests that name a
/// message id or bring their own texts, shown one at a time with one button or an OK/Cancel pair.
/// </summary>
public sealed partial class TipDlg : Behaviour
{
    public const int TYPE_ALERT = DialogKinds.TYPE_ALERT;
    public const int TYPE_CONFIRM = DialogKinds.TYPE_CONFIRM;
    public const int TYPE_SHARE_ALERT = DialogKinds.TYPE_SHARE_ALERT;
    public const int TYPE_SHARE_CONFIRM = DialogKinds.TYPE_SHARE_CONFIRM;
    public const int TYPE_EXPIRE_CONFIRM = DialogKinds.TYPE_EXPIRE_CONFIRM;
    public const int TYPE_EXPIRE_ALERT = DialogKinds.TYPE_EXPIRE_ALERT;
    public const int TYPE_BABY_CONFIRM = DialogKinds.TYPE_BABY_CONFIRM;
    public const int TYPE_VIP_CONFIRM = DialogKinds.TYPE_VIP_CONFIRM;
    public const int TYPE_VIP_NEXT = DialogKinds.TYPE_VIP_NEXT;
    public const int TYPE_VIP_NEXT_END = DialogKinds.TYPE_VIP_NEXT_END;
    public const int TYPE_VIP_PRE_END = DialogKinds.TYPE_VIP_PRE_END;
    public const int TYPE_HOME_BACK = DialogKinds.TYPE_HOME_BACK;
    public const int TYPE_ROBOT_ALLOW_MSG = DialogKinds.TYPE_ROBOT_ALLOW_MSG;
    public const int TYPE_ROBOT_FORBID_MSG = DialogKinds.TYPE_ROBOT_FORBID_MSG;

    /// <summary>
    /// Static, so requests made while no dialog is alive are kept; they wait until something calls
    /// ShowUI on a live one.
    /// </summary>
    public static readonly Queue<MsgProp> msgList = new();

    private static TipDlg? _i;

    public static TipDlg? i => _i is { IsDestroyed: false } d ? d : null;

    /// <summary>
    /// The record on screen, or null when the dialog is closed or shows an immediate text, whose
    /// clicks then run no callback.
    /// </summary>
    public MsgProp? nowProp;
    public Color buttonColor = Color.White;
    public UILabel? m_title, m_content;
    public UIButton? m_btn, m_okBtn, m_cancalBtn;
    public UILabel? m_txtBtn, m_txtOKBtn, m_txtCancelBtn;

    public bool isAct => IsAttached && !IsDestroyed && Node.ActiveInHierarchy;

    protected override void Awake()
    {
        _i = this;
        // The colour has to be read before Deactivate, which calls SetButtonNormal and writes
        // buttonColor to the buttons. Without a tween target it stays white.
        if (m_btn?.TweenTarget is { } t) buttonColor = t.Color;
        InitFont();
        Deactivate();
    }

    protected override void OnDestroy()
    {
        // A newer dialog may have registered already; its entry must survive the end of this one.
        if (_i == this) _i = null;
    }

    static bool BreedingOpen => UIParent.IsOpen(DialogKinds.BreedingWindowKey);

    // ---- queued id requests ----

    public static void AlertMsg(int type, string msgId, BtnClickCall? okCall, object? okParam, BtnClickCall? cancelCall, object? cancelParam, params object?[]? param)
    {
        GameLog.Log("[TipDlg.AlertMsg] msgId : " + msgId);
        // When AsksForBones agrees, the request becomes a confirm whose OK runs
        // ShopUI.ActBonePage. That callback still receives the caller's okParam, and the cancel
        // side is unchanged.
        if (DialogKinds.AsksForBones(msgId, okCall)) (type, okCall) = (TYPE_CONFIRM, ShopUI.ActBonePage);
        var prop = TipDlgRules.IdRequest(type, msgId, okCall, okParam, cancelCall, cancelParam, param);
        if (prop is null)
        {
            // A text belongs in AlertContent; an id the table lacks is dropped, and said so here.
            GameLog.Warning("[TipDlg.AlertMsg] no message " + msgId + "; nothing shown");
            return;
        }
        // Only the filtered request goes; what was queued before stays.
        if (!DialogKinds.PassesBreedingFilter(BreedingOpen, msgId)) return;
        msgList.Enqueue(prop);
        // Appears at once only if the dialog is hidden and nothing waits ahead; otherwise a later
        // click or close brings it up.
        i?.ShowUI();
    }

    public static void AlertMsgType(int type, string msgId, BtnClickCall? okCall, object? okParam, BtnClickCall? cancelCall, object? cancelParam, params object?[]? param) =>
        AlertMsg(type, msgId, okCall, okParam, cancelCall, cancelParam, param);

    public static void AlertMsg(string msgId, BtnClickCall? okCall, object? okParam, BtnClickCall? cancelCall, object? cancelParam, params object?[]? param) =>
        AlertMsg(TYPE_ALERT, msgId, okCall, okParam, cancelCall, cancelParam, param);

    /// <summary>
    /// With no cancel callback, a Cancel click just closes the dialog and moves on to the next
    /// record.
    /// </summary>
    public static void AlertMsg(int type, string msgId, BtnClickCall? okCall, object? okParam, params object?[]? param) =>
        AlertMsg(type, msgId, okCall, okParam, null, null, param);

    /// <summary>
    /// Both callbacks are called with null as their argument; param goes to the message, not to
    /// them.
    /// </summary>
    public static void AlertMsgTypeNullParam(int type, string msgId, BtnClickCall? okCall, BtnClickCall? cancelCall, params object?[]? param) =>
        AlertMsg(type, msgId, okCall, null, cancelCall, null, param);

    public static void AlertMsg(string msgId, BtnClickCall? okCall, object? okParam, params object?[]? param) =>
        AlertMsg(TYPE_ALERT, msgId, okCall, okParam, null, null, param);

    public static void AlertMsg(string msgId, params object?[]? param) =>
        AlertMsg(TYPE_ALERT, msgId, null, null, null, null, param);

    /// <summary>Queues like <see cref="AlertMsg(string, object?[])"/>; the dialog on screen keeps its own callbacks.</summary>
    public static void AlertMsgId(string msgId, params object?[]? param) => AlertMsg(msgId, param);

    // ---- queued text requests ----

    public static void AlertMsg(int type, string title, string content, string strOK, string strCancel,
        BtnClickCall? okCall, object? okParam, BtnClickCall? cancelCall, object? cancelParam, bool plainContent = false)
    {
        // Text requests have no message id for the breeding filter to judge, so all of them are
        // dropped while that window is open.
        if (BreedingOpen) return;
        GameLog.Log("[TipDlg.AlertMsg]");
        msgList.Enqueue(new MsgProp
        {
            type = type, isId = false, title = title, content = content, strOK = strOK, strCancel = strCancel,
            okCall = okCall, okParam = okParam, cancelCall = cancelCall, cancelParam = cancelParam, plainContent = plainContent,
        });
        i?.ShowUI();
    }

    public static void AlertMsg(string strTitle, string strContent, string strOK, string strCancel,
        BtnClickCall? okCall, object? okParam, BtnClickCall? cancelCall, object? cancelParam) =>
        AlertMsg(TYPE_CONFIRM, strTitle, strContent, strOK, strCancel, okCall, okParam, cancelCall, cancelParam);

    public static void AlertContent(string content, BtnClickCall? okCall, object? param) =>
        AlertMsg(TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, content, LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL, okCall, param, null, null);

    public static void AlertContent(string content, string okBtn, string cancelBtn, BtnClickCall? okCall, object? param, BtnClickCall? cancelCall, object? cancelParam) =>
        AlertMsg(TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, content, okBtn, cancelBtn, okCall, param, cancelCall, cancelParam);

    // ---- immediate texts ----

    public void AlertMsg(string strTitle, string strContent, string strBtn)
    {
        // Replaces a tip already on screen. Its record has left the queue, so clearing it here
        // means its callbacks will not run; waiting records stay queued.
        nowProp = null;
        Alert_Msg(strTitle, strContent, strBtn, true);
    }

    public void AlertMsg(string strContent)
    {
        nowProp = null;
        Alert_Msg(LocalLang.CommConst.STR_PROMPT, strContent, LocalLang.UITxtConst.BTNOK, true);
    }

    public void AlertMsg(string strTitle, string strContent, string strOkBtn, string strCancalBtn)
    {
        nowProp = null;
        Alert_Msg(strTitle, strContent, strOkBtn, strCancalBtn);
    }

    // ---- display ----

    /// <summary>Shows the queue's head; records with nothing to show are dropped and the next one is tried at once.</summary>
    public void ShowUI()
    {
        // Showing a record makes isAct true, which ends the loop. With an empty record A followed
        // by B and C, A is dropped, B is shown and C waits.
        while (!isAct && msgList.TryDequeue(out var prop))
        {
            var text = prop.GetFormatContent();
            var layout = TipDlgRules.Layout(prop);
            if (layout is null || text.Length == 0)
            {
                GameLog.Log($"[TipDlg.ShowUI] nothing to show for {prop.id ?? prop.title}");
                continue;
            }
            // Set before Alert_Msg, because SetTexts reads plainContent from nowProp to decide on
            // markup.
            nowProp = prop;
            // A single-button layout uses the ok caption and ignores the cancel one.
            var (single, ok, cancel) = layout.Value;
            if (single) Alert_Msg(prop.title ?? "", text, ok, true);
            else Alert_Msg(prop.title ?? "", text, ok, cancel);
        }
    }

    public void Alert_Msg(string strTitle, string strContent, string strBtn, bool showOKBtn)
    {
        // Empty content leaves the dialog exactly as it is, hidden or showing.
        if (string.IsNullOrEmpty(strContent)) return;
        // An empty caption keeps the text the button already has, unlike in the pair layout, where
        // it hides the button.
        if (!string.IsNullOrEmpty(strBtn) && m_txtBtn is not null) m_txtBtn.Text = strBtn;
        SetTexts(strTitle, strContent);
        Node.SetActive(true);
        Show(m_btn, showOKBtn);
        Show(m_okBtn, false);
        Show(m_cancalBtn, false);
        SetButtonNormal();
    }

    public void Alert_Msg_Scale_Width(string strTitle, string strContent, string strBtn, bool showOKBtn) =>
        Alert_Msg(strTitle, strContent, strBtn, showOKBtn);

    public void Alert_Msg(string strTitle, string strContent, string strOkBtn, string strCancalBtn)
    {
        if (string.IsNullOrEmpty(strContent)) return;
        // Each button of the pair is shown only if it has a caption, so an earlier tip's button
        // cannot linger.
        Show(m_okBtn, false);
        if (!string.IsNullOrEmpty(strOkBtn))
        {
            if (m_txtOKBtn is not null) m_txtOKBtn.Text = strOkBtn;
            Show(m_okBtn, true);
        }
        Show(m_cancalBtn, false);
        if (!string.IsNullOrEmpty(strCancalBtn))
        {
            if (m_txtCancelBtn is not null) m_txtCancelBtn.Text = strCancalBtn;
            Show(m_cancalBtn, true);
        }
        // Has to follow both visibility choices, since it reads them. It uses ActiveSelf, which
        // holds each button's own state even while the dialog is still hidden.
        CentreLoneButton();
        SetTexts(strTitle, strContent);
        Node.SetActive(true);
        Show(m_btn, false);
        SetButtonNormal();
    }

    /// <summary>
    /// Side positions of the pair, stored the first time CentreLoneButton gets all three buttons
    /// and before it moves any; reading them later could take a centred position for the home one.
    /// </summary>
    float? okHomeX, cancelHomeX;

    /// <summary>
    /// A pair with one caption missing shows its other button alone; it moves to the middle, where the
    /// single button sits, and goes back to its side when the pair is whole again.
    /// </summary>
    void CentreLoneButton()
    {
        if (m_okBtn is null || m_cancalBtn is null || m_btn is null) return;
        okHomeX ??= m_okBtn.Node.LocalPosition.X;
        cancelHomeX ??= m_cancalBtn.Node.LocalPosition.X;
        bool ok = m_okBtn.Node.ActiveSelf, cancel = m_cancalBtn.Node.ActiveSelf;
        // Positions count as left edges. A single button at 165 with width 190 has its middle at
        // 260, so a lone OK button 170 wide goes to 175.
        var middle = m_btn.Node.LocalPosition.X + WidthOf(m_btn) / 2;
        SetX(m_okBtn, ok && !cancel ? middle - WidthOf(m_okBtn) / 2 : okHomeX.Value);
        SetX(m_cancalBtn, cancel && !ok ? middle - WidthOf(m_cancalBtn) / 2 : cancelHomeX.Value);
    }

    /// <summary>
    /// A button without a widget counts as width 0, so its position itself is taken as its middle.
    /// </summary>
    static float WidthOf(UIButton b) => b.Node.GetComponent<UIWidget>()?.Width ?? 0;

    static void SetX(UIButton b, float x)
    {
        var p = b.Node.LocalPosition;
        b.Node.LocalPosition = p with { X = x };
    }

    void SetTexts(string title, string content)
    {
        if (m_title is not null) m_title.Text = title ?? "";
        if (m_content is null) return;
        // A player's own words may hold markup characters; they show as written.
        m_content.SupportMarkup = nowProp is not { plainContent: true };
        m_content.Text = content;
    }

    // ---- clicks ----

    public void OnClickOK()
    {
        // Kept in a local because Deactivate clears nowProp. Closing comes before the callback, so
        // a tip requested inside it can be shown right away; the ShowUI at the end then finds the
        // dialog active and does nothing.
        var prop = nowProp;
        Deactivate();
        if (prop?.okCall is { } call) call(prop.okParam);
        ShowUI();
    }

    public void OnClickCancel()
    {
        // Same order as OnClickOK, with the record's cancel callback and parameter.
        var prop = nowProp;
        Deactivate();
        if (prop?.cancelCall is { } call) call(prop.cancelParam);
        ShowUI();
    }

    public void OnClose()
    {
        // Closing this way runs neither callback and goes straight to the next record.
        Deactivate();
        ShowUI();
    }

    /// <summary>At logout the last player's tips go, the shown one and those waiting; the dialog stays for the next player.</summary>
    public static void LogoutGC()
    {
        msgList.Clear();
        // Uses Deactivate rather than a click handler, so no callback of the departing player
        // runs.
        if (i is { IsAttached: true } d) d.Deactivate();
    }

    void Deactivate()
    {
        // The record is done once its dialog closes; a later click cannot run its callbacks again.
        nowProp = null;
        Node.SetActive(false);
        // Resets the buttons on closing, so a pressed look or scale is not carried into the next
        // tip.
        SetButtonNormal();
    }

    public void SetButtonNormal()
    {
        foreach (var b in new[] { m_btn, m_okBtn, m_cancalBtn })
        {
            if (b is null) continue;
            // Switching off and on makes IsEnabled change even on a button that was already
            // enabled.
            b.IsEnabled = false;
            b.IsEnabled = true;
            // All three buttons receive the colour that Awake read from m_btn.
            b.NormalColor = buttonColor;
            b.Node.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void InitFont()
    {
        // Labels that were not assigned are skipped, so a dialog with only some of them still
        // works.
        foreach (var l in new[] { m_title, m_content, m_txtBtn, m_txtOKBtn, m_txtCancelBtn })
            if (l is not null) l.Font = WindowKit.GameFont;
    }

    static void Show(UIButton? b, bool on) => b?.Node.SetActive(on);

    internal static void ResetForTests()
    {
        // Both statics outlive a single test, so the instance and the queue are cleared together.
        _i = null;
        msgList.Clear();
    }
}
