/*
 * Shows message requests one at a time and runs the callback of the button clicked. The Alert and
 * AlertShare overloads lead to CacheData, which packs a MsgData for PushMsg; that filters it, then
 * queues it on the live dialog or holds it in a static list until AwakeImpl takes it over. Next
 * words and shows the oldest request and keeps it in nowMsgData, where the click handlers find the
 * callbacks. Each click handler runs its callback, hides the dialog and calls Next again, which is
 * what keeps the queue moving.
 */
namespace Pawbright.Windows;

/// <summary>
/// The queued alert and confirm dialog of the newer windows: every request names a message id, shows
/// one at a time in arrival order, and carries its own OK, Cancel and Close callbacks.
/// </summary>
public sealed partial class MsgConfirmUI : QhBaseUI
{
    /// <summary>
    /// These kinds end up in MsgData.alertType and choose captions. They are separate from
    /// MsgData.type, which holds DATA_CONFIRM or DATA_ALERT and chooses the buttons, although the
    /// value 2 occurs in both sets.
    /// </summary>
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
    public const int TYPE_BABY_COUNT_MEDICINE = DialogKinds.TYPE_BABY_COUNT_MEDICINE;

    /// <summary><see cref="MsgData.type"/> of a request shown with the OK/Cancel pair, and of one shown with the single button.</summary>
    public const int DATA_CONFIRM = 2, DATA_ALERT = 8;

    private static MsgConfirmUI? _i;
    // Requests made before the dialog exists wait here rather than being lost.
    private static readonly List<MsgData> early = [];

    /// <summary>
    /// A destroyed dialog reads as null, so PushMsg then holds requests for the next dialog instead
    /// of queueing them on a dead one.
    /// </summary>
    public static MsgConfirmUI? i => _i is { IsDestroyed: false } d ? d : null;

    public Queue<MsgData> msgList = new();
    /// <summary>
    /// The request whose callbacks the buttons run; null when nothing from the queue is shown, and
    /// also while an immediate two-argument AlertMsg text is up.
    /// </summary>
    public MsgData? nowMsgData;
    /// <summary>
    /// The resting colour, taken from the OK button's tween target in AwakeImpl and given to all
    /// three answer buttons; it stays white when there is no such target.
    /// </summary>
    public Color buttonColor = Color.White;

    public UILabel? txtMsg, txtTitle;
    public UIButton? btnOK, btnCancel, btnRobotOK, guiBtnTopClose;
    public UILabel? m_btnOKText, m_btnCancelText, m_btnRobotOKText;

    public bool IsAct => IsAttached && !IsDestroyed && Node.ActiveSelf;

    public override void AwakeImpl()
    {
        _i = this;
        msgList = new Queue<MsgData>();
        if (btnOK?.TweenTarget is { } t) buttonColor = t.Color;
        InitFont();
        // Hidden from the start, so a request made before the first frame is not hidden again.
        _Unact();
        // Held requests keep their arrival order. The list is static, so it is emptied afterwards;
        // otherwise a later dialog would show the same requests again.
        foreach (var d in early) msgList.Enqueue(d);
        early.Clear();
        if (msgList.Count > 0) Next();
    }

    protected override void OnDestroy()
    {
        // A newer dialog may already have registered itself, and its reference must survive this
        // one's end.
        if (_i == this) _i = null;
    }

    // ---- requests ----

    public static void Alert(string msgId, params string[]? paramValues) =>
        CacheData(TYPE_ALERT, false, null, null, null, null, null, null, msgId, paramValues);

    /// <summary>
    /// The flag sets both the kind and the button layout: true gives TYPE_CONFIRM with
    /// DATA_CONFIRM, false gives TYPE_ALERT with DATA_ALERT.
    /// </summary>
    public static void Alert(bool confirm, BtnClickCall? okFunc, BtnClickCall? cancelFunc, string msgId, params string[]? paramValues) =>
        CacheData(confirm ? TYPE_CONFIRM : TYPE_ALERT, confirm, okFunc, null, cancelFunc, null, null, null, msgId, paramValues);

    public static void Alert(bool confirm, BtnClickCall? okFunc, object? okParam, BtnClickCall? cancelFunc, object? cancelParam, string msgId, params string[]? paramValues) =>
        CacheData(confirm ? TYPE_CONFIRM : TYPE_ALERT, confirm, okFunc, okParam, cancelFunc, cancelParam, null, null, msgId, paramValues);

    /// <summary>
    /// ShareKind picks the caption kind. A confirm on a sharing platform gives 1 + 2 + 1 = 4,
    /// TYPE_SHARE_CONFIRM; the same call elsewhere gives 2, a plain confirm.
    /// </summary>
    public static void AlertShare(bool confirm, BtnClickCall? okFunc, BtnClickCall? cancelFunc, string msgId, params string[]? paramValues) =>
        CacheData(MsgConfirmRules.ShareKind(SwithPlat.IsShare(), confirm), confirm, okFunc, null, cancelFunc, null, null, null, msgId, paramValues);

    public static void AlertShare(bool confirm, BtnClickCall? okFunc, object? okParam, BtnClickCall? cancelFunc, object? cancelParam, string msgId, params string[]? paramValues) =>
        CacheData(MsgConfirmRules.ShareKind(SwithPlat.IsShare(), confirm), confirm, okFunc, okParam, cancelFunc, cancelParam, null, null, msgId, paramValues);

    /// <summary>
    /// Passes no close callback, so the close control just hides the dialog and moves on to the
    /// next request.
    /// </summary>
    public static void CacheData(int type, bool confirm, BtnClickCall? okFunc, object? okParam, BtnClickCall? cancelFunc, object? cancelParam, string msgId, params string[]? paramValues) =>
        CacheData(type, confirm, okFunc, okParam, cancelFunc, cancelParam, null, null, msgId, paramValues);

    public static void CacheData(int type, bool confirm, BtnClickCall? okFunc, object? okParam, BtnClickCall? cancelFunc, object? cancelParam,
        CloseFunction? closeFunc, object? closeParam, string msgId, params string[]? paramValues)
    {
        // Must run before the data is built, because it replaces three of its inputs. Id 10042
        // without an OK callback becomes a confirm even if an alert was asked for, and the
        // caller's cancel callback is kept.
        if (DialogKinds.AsksForBones(msgId, okFunc)) (type, confirm, okFunc) = (TYPE_CONFIRM, true, ShopUI.ActBonePage);
        var data = new MsgData
        {
            type = confirm ? DATA_CONFIRM : DATA_ALERT,
            alertType = type,
            MsgId = msgId ?? "",
            OkFunc = okFunc is null ? null : new Action<object?>(okFunc),
            OkParam = okParam,
            CancelFunc = cancelFunc is null ? null : new Action<object?>(cancelFunc),
            cancelParam = cancelParam,
            closeFunc = closeFunc is null ? null : new Action<object?>(closeFunc),
            closeParam = closeParam,
        };
        // A null array becomes an empty list, and other values are copied, so a caller that later
        // changes its array does not alter a waiting request.
        data.SetParamValues(paramValues is null ? [] : [.. paramValues]);
        PushMsg(data);
    }

    /// <summary>
    /// Overloads that take a kind pass confirm as true, so even TYPE_ALERT gets the OK and Cancel
    /// pair here. Only the stranger-message kinds fall back to one button, in Next.
    /// </summary>
    public static void Alert(int type, BtnClickCall? okFunc, object? okParam, BtnClickCall? cancelFunc, object? cancelParam,
        CloseFunction? closeFunc, object? closeParam, string msgId, params string[]? paramVals) =>
        CacheData(type, true, okFunc, okParam, cancelFunc, cancelParam, closeFunc, closeParam, msgId, paramVals);

    public static void Alert(int type, BtnClickCall? okFunc, object? okParam, BtnClickCall? cancelFunc, object? cancelParam, string msgId, params string[]? paramVals) =>
        CacheData(type, true, okFunc, okParam, cancelFunc, cancelParam, Tool.Void, null, msgId, paramVals);

    public static void Alert(int type, BtnClickCall? okFunc, BtnClickCall? cancelFunc, string msgId, params string[]? paramVals) =>
        CacheData(type, true, okFunc, null, cancelFunc, null, Tool.Void, null, msgId, paramVals);

    /// <summary>
    /// Takes only the id and the values from data; its own kind and callbacks are ignored in favour
    /// of the arguments.
    /// </summary>
    public static void Alert(int type, BtnClickCall? okFunc, BtnClickCall? cancelFunc, MsgData data) =>
        Alert(type, okFunc, cancelFunc, data.MsgId, [.. data.ParamValues]);

    public static void Alert(int type, BtnClickCall? okFunc, object? okParam, BtnClickCall? cancelFunc, object? cancelParam, MsgData data) =>
        Alert(type, okFunc, okParam, cancelFunc, cancelParam, data.MsgId, [.. data.ParamValues]);

    public static void PushMsg(MsgData msgData)
    {
        // Only the filtered request goes; what was queued before stays.
        if (!DialogKinds.PassesBreedingFilter(UIParent.IsOpen(DialogKinds.BreedingWindowKey), msgData.MsgId))
        {
            GameLog.Log($"[MsgConfirmUI.PushMsg] filtered {msgData.MsgId}");
            return;
        }
        var ui = i;
        // Without a live dialog the request waits for AwakeImpl. The breeding filter has already
        // been applied and is not asked again when the dialog appears.
        if (ui is null)
        {
            early.Add(msgData);
            return;
        }
        ui.msgList.Enqueue(msgData);
        // A visible dialog keeps its current request, and the next click brings up the new one. A
        // hidden dialog has no click to come, so it has to be started here.
        if (!ui.IsAct) ui.Next();
    }

    /// <summary>Shows the next request; requests whose id has no text anywhere are dropped on the way.</summary>
    public bool Next()
    {
        // Loops rather than taking one entry, so a request without text cannot block those behind
        // it. Returns true once a request is shown and false when the queue runs out.
        while (msgList.TryDequeue(out var data))
        {
            var row = MsgManager.GetMsgProp(data.MsgId);
            // A row in the message table wins; the built-in wording is consulted only when the
            // table has none for the id.
            var builtIn = row is null ? MsgConfirmRules.BuiltIn(data.MsgId, data.ParamValues) : null;
            if (row is null && builtIn is null)
            {
                GameLog.Warning($"[MsgConfirmUI.Next] no text for {data.MsgId}");
                continue;
            }
            var confirm = data.type == DATA_CONFIRM;
            SetVisible(true);
            Show(btnOK, false);
            Show(btnCancel, false);
            Show(btnRobotOK, false);
            if (confirm) Show(btnCancel, true);
            Show(btnOK, true);
            // The labels are reused between requests, so the defaults go in first; otherwise a
            // caption from the previous kind would linger where this kind sets none.
            SetCaption(m_btnOKText, LocalLang.UITxtConst.BTNOK);
            SetCaption(m_btnRobotOKText, LocalLang.UITxtConst.BTNOK);
            SetCaption(m_btnCancelText, LocalLang.UITxtConst.BTNCANCEL);
            if (row is not null)
            {
                // Kind captions apply only to texts from the table; a built-in text keeps the
                // default OK and Cancel captions.
                var (ok, cancel, robot) = MsgConfirmRules.KindCaptions(data.alertType);
                if (ok is not null) SetCaption(m_btnOKText, ok);
                if (cancel is not null) SetCaption(m_btnCancelText, cancel);
                if (robot is not null)
                {
                    Show(btnOK, false);
                    Show(btnRobotOK, true);
                    SetCaption(m_btnRobotOKText, robot);
                    // AlertMsg sets button visibility again from this flag. Left true, it would
                    // bring the OK and Cancel pair back and hide the single button.
                    confirm = false;
                }
                var values = data.ParamValues;
                // With no values the content is shown as it stands, without a pass through
                // MsgFormat.Fill.
                var text = values.Count > 0 ? MsgFormat.Fill(row.content, values.ToArray()) : row.content ?? "";
                AlertMsg(row.title ?? "", text, confirm);
            }
            else AlertMsg(builtIn!.Value.Title, builtIn.Value.Text, confirm);
            nowMsgData = data;
            return true;
        }
        // Nothing is left to show, so the last request is forgotten and a later click cannot run
        // its callbacks again.
        nowMsgData = null;
        return false;
    }

    // ---- immediate texts ----

    public void AlertMsg(string title, string text)
    {
        // An immediate text belongs to no request. Clearing this first means its buttons run no
        // callback and simply go on to the queue.
        nowMsgData = null;
        SetCaption(m_btnOKText, LocalLang.UITxtConst.BTNOK);
        SetCaption(m_btnRobotOKText, LocalLang.UITxtConst.BTNOK);
        SetCaption(m_btnCancelText, LocalLang.UITxtConst.BTNCANCEL);
        AlertMsg(title, text, false);
    }

    /// <summary>
    /// Sets the final layout: OK and Cancel for a confirm, otherwise only btnRobotOK, which serves
    /// as the OK button of plain alerts too. It leaves the captions and nowMsgData to its callers.
    /// </summary>
    public void AlertMsg(string title, string text, bool confirm)
    {
        SetVisible(true);
        if (txtMsg is not null) txtMsg.Text = MsgConfirmRules.LineBreaks(text);
        if (txtTitle is not null) txtTitle.Text = title ?? "";
        Show(btnCancel, confirm);
        Show(btnOK, confirm);
        Show(btnRobotOK, !confirm);
        SetButtonNormal();
    }

    public void OpenUI(string sence, object[] paramVals) { }

    // ---- clicks ----

    public void OnClickOK()
    {
        // The callback runs while the dialog is still visible, so a request it raises is only
        // queued by PushMsg and then shown by the Next below. Hiding comes before Next, so the
        // dialog stays hidden when nothing is waiting.
        if (nowMsgData?.OkFunc is { } f) f(nowMsgData.OkParam);
        _Unact();
        Next();
    }

    public void OnClickCancel()
    {
        // Keeps the order of OnClickOK: callback, hide, next request. A request without a cancel
        // callback is just dismissed.
        if (nowMsgData?.CancelFunc is { } f) f(nowMsgData.cancelParam);
        _Unact();
        Next();
    }

    public void OnClickClose()
    {
        // Closing runs neither the OK nor the Cancel callback, only the close callback if the
        // request has one.
        if (nowMsgData?.closeFunc is { } f) f(nowMsgData.closeParam);
        _Unact();
        Next();
    }

    // ---- look ----

    public void SetVisible(bool visible)
    {
        // A callback may have destroyed the dialog by the time its click handler hides it, so the
        // node is touched only while it is attached and alive.
        if (!IsAttached || IsDestroyed) return;
        Node.SetActive(visible);
        // Each showing hands the node to RaiseDialog again, not just the first; hiding resets the
        // buttons so the next showing starts clean.
        if (visible) UIParent.RaiseDialog(Node);
        else SetButtonNormal();
    }

    public void _Unact() => SetVisible(false);

    /// <summary>At logout the last player's dialogs go, the shown one and those waiting; the dialog stays for the next player.</summary>
    public static void LogoutGC()
    {
        // Comes before the check for a live dialog, because held requests can exist without one.
        // No callbacks are run for anything dropped here.
        early.Clear();
        if (i is not { } d) return;
        d.msgList.Clear();
        d.nowMsgData = null;
        d._Unact();
    }

    public void SetButtonNormal()
    {
        foreach (var b in new[] { btnOK, btnCancel, btnRobotOK })
        {
            if (b is null) continue;
            // Toggling the enabled state drops a press or hover left over from the last click.
            b.IsEnabled = false;
            b.IsEnabled = true;
            // Colour and scale are written back outright, so every showing starts from the same
            // look whatever state the last click left.
            b.NormalColor = buttonColor;
            b.Node.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void InitFont()
    {
        // Runs once from AwakeImpl over the labels that are present; a missing label is skipped.
        foreach (var l in new[] { txtTitle, txtMsg, m_btnOKText, m_btnCancelText, m_btnRobotOKText })
            if (l is not null) l.Font = WindowKit.GameFont;
    }

    static void Show(UIButton? b, bool on) => b?.Node.SetActive(on);

    static void SetCaption(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>Forgets the live dialog and early requests; tests only.</summary>
    internal static void ResetForTests()
    {
        // Only the static state is reset; a dialog that still exists keeps its node and its own
        // queue but can no longer be reached through i.
        _i = null;
        early.Clear();
    }

    /// <summary>The requests waiting for the dialog to exist, oldest first.</summary>
    internal static IReadOnlyList<MsgData> EarlyForTests => early;
}
