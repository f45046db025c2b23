/*
 * Runs a sliding toast as a small state machine driven by Update. A text enters through the static
 * calls, which drop it when no banner is live, and reaches _Note, which shows it, swaps it in or
 * queues it. Setting isAct only starts a slide; StepSlide then moves the panel frame by frame, and
 * the hide timer in Update brings the next queued text or starts the slide out. isFold is true
 * while the panel is parked, so both flags are false during the slide out.
 */
using System.Numerics;

namespace Pawbright.Windows;

/// <summary>
/// The toast: a one-line text on a panel that slides into view, stays a few seconds and slides away;
/// texts that arrive meanwhile wait in a queue. A text can also stay until the banner is dismissed.
/// </summary>
public abstract class NoticeBanner<TSelf> : QhBaseUI where TSelf : NoticeBanner<TSelf>
{
    public const float SlideDistance = 120f;

    /// <summary>
    /// A static field of a generic class exists once per type argument, so NoticeUi and
    /// NoticeUiInverse each have their own live banner.
    /// </summary>
    private static TSelf? _live;

    public static TSelf? i => _live is { IsDestroyed: false } b ? b : null;

    public Node? trans_panel;
    public UILabel? txt_content;
    public bool isFold;
    public bool isMove;
    public float moveSpeed;
    public float moveTime;
    /// <summary>
    /// Signed distance still to travel, positive while sliding in and negative while sliding out;
    /// InDirection turns it into down or up on the canvas.
    /// </summary>
    public float moveVal;
    public Queue<string> cacheTxss = new();
    public bool isTime;
    public float prevTime;
    public float hideTime;
    private bool _isAct;
    private bool _isForever;

    /// <summary>Local vertical position of the parked panel.</summary>
    protected abstract float ParkedY { get; }

    /// <summary>+1 when sliding in moves the panel down the canvas, -1 when up.</summary>
    protected abstract float InDirection { get; }

    float Now => (float)World.Time.Time;

    public override void AwakeImpl()
    {
        base.AwakeImpl();
        _live = (TSelf)this;
        isFold = true;
    }

    protected override void Start() => InitFont();

    protected override void OnDestroy()
    {
        // A newer banner may already have taken the slot, and destroying the older one must not
        // clear it.
        if (_live == this) _live = null;
    }

    // ---- static façade ----

    public static void iNote(string tx) => i?.Note(tx);

    public static void iNoteFormat(string tx, string[] vals) => iNote(MsgFormat.Fill(tx, vals));

    /// <summary>Shows the text of a message code of the message-text table, its places filled with the values.</summary>
    public static void iNoteMsg(string msgId, params string[]? vals) => iNote(MsgManager.GetMsgContent(msgId, vals));

    public static void iNoteForever(string tx) => i?.NoteForever(tx);

    public static void iNoteForever(string tx, string[] vals) => iNoteForever(MsgFormat.Fill(tx, vals));

    public static void Unact() => i?.SlideOut();

    public static void iUnactAll() => i?.UnactAll();

    // ---- instance operations ----

    public bool isAct
    {
        get => _isAct;
        set
        {
            if (_isAct == value) return;
            _isAct = value;
            if (value)
            {
                Show(true);
                isFold = false;
                moveTime = 0.2f;
                moveVal = SlideDistance;
                prevTime = Now;
                UpdHideTime();
                isTime = true;
                isMove = true;
            }
            else
            {
                moveTime = 0.15f;
                // The way out is the full distance even if the slide in was cut short; StepSlide
                // makes up the difference by putting the panel on ParkedY at the end.
                moveVal = -SlideDistance;
                isTime = false;
                isMove = true;
            }
        }
    }

    public bool isForever
    {
        get => _isForever;
        set
        {
            if (_isForever == value) return;
            _isForever = value;
            UpdHideTime();
        }
    }

    public void Note(string tx)
    {
        _Note(tx);
        if (isForever)
        {
            _isForever = false;
            UpdHideTime();
        }
    }

    public void NoteForever(string tx)
    {
        Note(tx);
        if (!isForever)
        {
            _isForever = true;
            UpdHideTime();
        }
    }

    /// <summary>
    /// Chooses by state: a parked banner shows the text and slides in, one that is sliding out
    /// queues it until it is parked, a staying text is replaced in place without a sound, and a
    /// timed text stays on while the new one queues.
    /// </summary>
    void _Note(string txs)
    {
        if (isFold)
        {
            Layout(txs);
            isAct = true;
        }
        else if (!isAct) cacheTxss.Enqueue(txs);
        else if (isForever) Cont(txs);
        else
        {
            cacheTxss.Enqueue(txs);
            UpdHideTime();
        }
    }

    public void UnactAll()
    {
        // Without this, StepSlide would bring up the next waiting text as soon as the panel is
        // parked.
        cacheTxss.Clear();
        SlideOut();
    }

    public void OnClose() => SlideOut();

    void SlideOut()
    {
        if (isAct) isAct = false;
    }

    public void UpdTime()
    {
        prevTime = Now;
        UpdHideTime();
    }

    /// <summary>
    /// A waiting text shortens the stay of the current one. With the fallbacks, a text shown at 10
    /// s leaves after 15 s; if another arrives at 11 s, the first gives way after 13 s, because
    /// prevTime is not moved. Infinity keeps the comparison in Update from ever being true.
    /// </summary>
    public void UpdHideTime() =>
        hideTime = isForever ? float.PositiveInfinity : cacheTxss.Count > 0 ? HideTimeAt(0, 3) : HideTimeAt(1, 5);

    static float HideTimeAt(int index, float fallback) =>
        Constants.noticeHideTimes is { } t && t.Length > index ? t[index] : fallback;

    public void Layout(string txs)
    {
        Cont(txs);
        SoundManager.Instance.PlaySound("notice", false);
    }

    public void Cont(string txs)
    {
        if (txt_content is not null) txt_content.Text = txs ?? "";
    }

    public void Show(bool isShow)
    {
        if (IsAttached && !IsDestroyed) Node.SetActive(isShow);
    }

    public void _Start() => _Unact();

    public void _Unact() => Show(false);

    public void InitFont()
    {
        if (txt_content is not null) txt_content.Font = WindowKit.GameFont;
    }

    protected override void Update()
    {
        if (isMove) StepSlide(World.Time.DeltaTime);
        if (isTime && Now - prevTime > hideTime)
        {
            if (cacheTxss.TryDequeue(out var next))
            {
                // The panel stays where it is; only the text changes, with the sound, and its time
                // starts anew.
                Layout(next);
                prevTime = Now;
                UpdHideTime();
            }
            else SlideOut();
        }
    }

    void StepSlide(float dt)
    {
        if (MathF.Abs(moveVal) < 1f)
        {
            isMove = false;
            moveSpeed = 0;
            if (isAct) return;
            // Has to be set before _Note below, which would otherwise put the text back into the
            // queue. For the same reason isMove is cleared above, as _Note may start the next
            // slide.
            isFold = true;
            if (trans_panel is not null)
            {
                var p = trans_panel.LocalPosition;
                trans_panel.LocalPosition = new Vector3(p.X, ParkedY, p.Z);
            }
            if (cacheTxss.TryDequeue(out var next)) _Note(next);
            else Show(false);
            return;
        }
        // The target is the distance left, so the step is measured from 0. The top banner slides
        // in from -56 to within 1 unit of 64.
        var step = SmoothDamp(0, moveVal, ref moveSpeed, moveTime, dt);
        moveVal -= step;
        if (trans_panel is not null) trans_panel.LocalPosition += new Vector3(0, step * InDirection, 0);
    }

    /// <summary>One critically damped spring step from <paramref name="current"/> toward <paramref name="target"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt) =>
        MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, dt);

    /// <summary>The banner's node tree: a panel parked off the canvas edge with its text; tapping it dismisses it.</summary>
    protected static Node BuildBanner<TBanner>(Node? parent, float parkedY, bool fromTop) where TBanner : NoticeBanner<TSelf>, new()
    {
        var root = WindowKit.WindowRoot(parent, typeof(TBanner).Name, 950);
        var panel = WindowKit.Group(root, "trans_panel", 667, parkedY);
        // Parks the background just outside the canvas: from -56 to 0 at the top, from 750 to 806
        // at the bottom. The x of -380 centres the width of 760 on the panel.
        var bg = WindowKit.RoundedPanel(panel, "bg", -380, fromTop ? 0 : -56, 760, 56, new Color(0.16f, 0.12f, 0.08f, 0.85f), 0);
        var text = WindowKit.Label(bg.Node, "txt_content", 20, 6, 720, 44, "", 26, Color.White);
        var close = bg.Node.AddComponent(new UIButton());
        var banner = root.AddComponent(new TBanner { trans_panel = panel, txt_content = text });
        close.AddClick(banner, nameof(OnClose));
        return root;
    }

    internal static void ResetForTests() => _live = null;
}
