/*
 * Connects a location's camera to the sound manager and gives subclasses empty hooks for placing
 * and moving the view. Init hands over the audio sources first, then selects the clip without
 * asking for playback, and calls InitPosi last. SwitchMusic later selects again with playback on.
 */
namespace Pawbright.Startup;

/// <summary>The behaviour of every location camera: its two audio sources and its day and night music.</summary>
public class BaseCam : Behaviour
{
    public AudioSource? loopSrc, onceSrc;
    public AudioClip? dayAudio, nightAudio;

    public bool srcAct
    {
        set
        {
            loopSrc?.Node.SetActive(value);
            onceSrc?.Node.SetActive(value);
        }
    }

    public void Init()
    {
        InitAudio();
        InitPosi();
    }

    public void InitAudio()
    {
        SoundManager.Instance.SetCamSrc(loopSrc, onceSrc);
        _SwitchMusic(false);
    }

    public void _SwitchMusic(bool isPlay)
    {
        // Without a root it counts as day.
        var day = Global.i?.isDay ?? true;
        SoundManager.Instance.ChgMusic(day ? dayAudio : nightAudio, isPlay);
    }

    public void SwitchMusic()
    {
        // Equal clips are left alone, so a place with one tune for day and night is not asked to
        // play it again.
        if (dayAudio != nightAudio) _SwitchMusic(true);
    }

    public virtual void InitPosi() { }
    public virtual void MoveX(float delta) { }
    public virtual void MoveX2(float tar) { }
    public virtual void MoveY(float delta) { }
    public virtual void MoveY2(float tar) { }
    public virtual void RevertX() { }
    public virtual void RevertY() { }
}
