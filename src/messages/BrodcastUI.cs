using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Pawbright.Messages;

/// <summary>The world-broadcast marquee: one broadcast at a time scrolls across the strip at the top of the screen.</summary>
public sealed partial class BrodcastUI : Behaviour
{
    public const float nScaleX = 20, PLAY_NOTICE_SPEED = 0.012f;

    static BrodcastUI? _i;

    public static BrodcastUI? i => _i is { IsDestroyed: false } b ? b : null;

    public UILabel? sysMsg;
    public Node? strip;
    // At the strip's middle height, where the label was built.
    public Vector3 vMsgPos0 = new(180, 20, 0), vMsgPos1 = new(-180, 20, 0);
    public bool isPlaying;
    public int nowPlayingId;

    protected override void Awake()
    {
        _i = this;
        SetShow(false);
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    /// <summary>The message label takes the root's current font.</summary>
    public void InitFont()
    {
        if (sysMsg is not null && Global.i?.font is { } f) sysMsg.Font = f;
    }

    public void SetShow(bool bShow) => strip?.SetActive(bShow);

    /// <summary>
    /// Plays the next broadcast: an own one at once over whatever scrolls, else the next when nothing scrolls. A
    /// broadcast with no text (an unknown text id) plays only its effect and gives way to the next.
    /// </summary>
    public void PlayNotice()
    {
        while (WorldMsgMng.i.TakeNext(isPlaying, out var own) is { } msg)
        {
            if (own) isPlaying = false;
            var duration = PlayNotice(msg.formatMsg, msg.id);
            PlayTexiao(msg.itemId, msg.isMy);
            if (duration > 0) return;
        }
    }

    /// <summary>Scrolls one text from the start position until its end has passed the end position; the duration in seconds.</summary>
    public float PlayNotice(string strNotice, int id)
    {
        isPlaying = true;
        nowPlayingId = id;
        if (string.IsNullOrEmpty(strNotice) || sysMsg is null)
        {
            isPlaying = false;
            return 0;
        }
        sysMsg.Node.LocalPosition = vMsgPos0;
        sysMsg.Text = strNotice;
        sysMsg.Node.SetActive(true);
        SetShow(true);
        var (to, duration) = Scroll(vMsgPos1, new System.Globalization.StringInfo(strNotice).LengthInTextElements);
        QHTweenTool.SetTweenPosition(sysMsg.Node, 0, duration, vMsgPos0, to, TweenMethod.Linear);
        StartRoutine(EndAfter(duration, id));
        return duration;
    }

    /// <summary>Where a text of that many characters ends and how long it takes to get there.</summary>
    public static (Vector3 To, float Duration) Scroll(Vector3 end, int chars) =>
        (end with { X = end.X - nScaleX * chars }, (nScaleX * chars - end.X) * PLAY_NOTICE_SPEED);

    IEnumerator EndAfter(float duration, int id)
    {
        yield return new WaitForSeconds(duration);
        isPlaying = false;
        if (nowPlayingId != id) yield break;
        SetShow(false);
        PlayNotice();
    }

    [GeneratedRegex("^[0-9A-Fa-f]{8}$")]
    private static partial Regex EffectId();

    /// <summary>A gift's particle effect by its level; effect paths only ever come from well-formed item ids.</summary>
    public static void PlayTexiao(string itemId, bool isMy)
    {
        if (!EffectId().IsMatch(itemId ?? "") || GiftManager.i.GetData(itemId!) is not { } gift) return;
        var level = ConfigParse.LenientInt(gift.praticle);
        switch (level)
        {
            case <= 0: return;
            case <= 3:
                if (isMy) Texiao.i?.Play(itemId!, level);
                return;
            case >= 11 and <= 13:
                Texiao.i?.Play(itemId!, level - 10);
                return;
            default:
                TexiaoAll.i?.Play(itemId!);
                return;
        }
    }

    public static BrodcastUI Build(Node? parent)
    {
        var root = WindowKit.Group(parent, nameof(BrodcastUI), 667, 96);
        var strip = WindowKit.Group(root, "strip", 0, 0);
        strip.AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(-180, 0, 360, 40), Depth = 60 });
        WindowKit.Panel(strip, "bg", -190, 0, 380, 40, new Color(0, 0, 0, 0.55f), 60);
        var label = WindowKit.Label(strip, "sysMsg", 0, 4, 2000, 32, "", 24, Color.White, TextAlignment.Left, 61);
        label.SupportMarkup = false;
        label.Overflow = UILabelOverflow.ResizeFreely;
        var ui = new BrodcastUI { sysMsg = label, strip = strip };
        root.AddComponent(ui);
        return ui;
    }
}
