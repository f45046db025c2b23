using System.Collections;

namespace Pawbright.Foundation;

// Named animations by cross-fade, with notices when they start and end.
public partial class GameUtils
{
    public static void PlayAnim(Animation? anim, string animName, float speed, WrapMode wrapMode, int layer, PlayMode playMode)
    {
        if (anim is null || anim[animName] is not { } state) return;
        state.Layer = layer;
        state.WrapMode = wrapMode;
        state.Speed = speed;
        anim.CrossFade(animName, CrossFadeSeconds(state.Length), playMode);
        anim.Clip = state.Clip;
    }

    /// <summary>30 % of the state's length, kept within 0.1 to 0.5 s.</summary>
    public static float CrossFadeSeconds(float length) => Math.Clamp(length * 0.3f, 0.1f, 0.5f);

    /// <summary>When the end notice is due after the start: 95 % of the length at the given speed.</summary>
    public static float NoticeEndSeconds(float length, float speed) => length / speed * 0.95f;

    public static IEnumerator PlayAnimNotice(Animation? anim, string animName, float speed, WrapMode wrapMode, int layer, PlayMode playMode, object? state) =>
        PlayAnimNotice(anim, animName, speed, wrapMode, layer, playMode, state, false);

    /// <summary>A routine for the caller to run: "PlayAnimNoticeStart" now, "PlayAnimNoticeEnd" near the end of a play-once clip.</summary>
    public static IEnumerator PlayAnimNotice(Animation? anim, string animName, float speed, WrapMode wrapMode, int layer, PlayMode playMode, object? state, bool reset)
    {
        if (anim is null) yield break;
        var st = anim[animName];
        if (reset && st is not null) st.Time = 0;
        PlayAnim(anim, animName, speed, wrapMode, layer, playMode);
        anim.Node.SendMessage("PlayAnimNoticeStart", state);
        if (st is null) yield break;
        yield return new WaitForSeconds(NoticeEndSeconds(st.Length, speed));
        if (wrapMode == WrapMode.Once && anim is { IsDestroyed: false, IsAttached: true } && !anim.Node.IsDestroyed)
            anim.Node.SendMessage("PlayAnimNoticeEnd", state);
    }

    /// <summary>The animation of the node or of its nearest ancestor that has one.</summary>
    public static Animation? FindAnim(Node? trans)
    {
        for (var n = trans; n is not null; n = n.Parent)
            if (n.GetComponent<Animation>() is { } a) return a;
        return null;
    }
}
