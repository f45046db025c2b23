namespace Pawbright.Foundation;

/// <summary>
/// Music and sound effects on sources handed over by the scene camera (music and one-shot) and the dog
/// scene code (the acting dog and the other dog). Effects are clips under "music/" from the store; the
/// "music" and "soundEffect" switches decide whether anything is heard.
/// </summary>
public sealed partial class SoundManager
{
    public const int AUDIO_ONCE = 1;
    public const int AUDIO_I = 2;
    public const int AUDIO_O = 3;

    static SoundManager? mng;
    public static SoundManager Instance => mng ??= new SoundManager();

    public static void LogoutGC() => mng = null;

    AudioSource? loopSrc, onceSrc, iAudioSrc, oAudioSrc;

    // A source whose object was destroyed counts as not set.
    static AudioSource? Live(AudioSource? s) => s is { IsDestroyed: false, IsAttached: true } && !s.Node.IsDestroyed ? s : null;

    static readonly HashSet<string> DogActions = ["bark", "bark2", "howl", "eating", "drinking", "brush", "washEnd", "run_room", "run_yard"];

    public static void ClickBtn() => Instance.PlaySound(SOUND_CLICK_BTN, false);

    public AudioSource? IAudioSource
    {
        get => Live(iAudioSrc);
        set => iAudioSrc = ConfigureDog(value);
    }

    public AudioSource? OAudioSource
    {
        get => Live(oAudioSrc);
        set => oAudioSrc = ConfigureDog(value);
    }

    static AudioSource? ConfigureDog(AudioSource? s)
    {
        if (s is null) return null;
        s.Priority = 255;
        s.MaxDistance = 5000f;
        return s;
    }

    public void SetCamSrc(AudioSource? loop, AudioSource? once)
    {
        Live(loopSrc)?.Stop();
        Live(onceSrc)?.Stop();
        loopSrc = loop;
        onceSrc = once;
    }

    public void PlaySound(string sound, bool loop)
    {
        if (!Constants.isEffectOn) return;
        PlaySound(sound, loop, DogActions.Contains(sound) ? AUDIO_I : AUDIO_ONCE);
    }

    public void PlaySound(string sound, bool loop, int audio)
    {
        if (!Constants.isEffectOn) return;
        var src = Select(audio);
        if (src is null) return;
        Store.i.GetRes<AudioClip>("music/" + sound, StartPlay, new object[] { sound, loop, src });
    }

    AudioSource? Select(int audio) => audio switch
    {
        AUDIO_O => Live(oAudioSrc),
        AUDIO_I => Live(iAudioSrc),
        _ => Live(onceSrc),
    };

    static void StartPlay(string path, object? obj, object? param)
    {
        if (obj is not AudioClip clip || param is not object[] { Length: 3 } p || p[2] is not AudioSource src || Live(src) is null) return;
        src.Stop();
        src.Clip = clip;
        src.Loop = (bool)p[1];
        src.Play();
    }

    public void PlaySound(AudioClip? clip, bool loop)
    {
        if (!Constants.isEffectOn || Live(onceSrc) is not { } src) return;
        src.Stop();
        src.Clip = clip;
        src.Loop = loop;
        src.Play();
    }

    public void StopSound(int audio) => Select(audio)?.Stop();

    public void StopChooseAiSound() => Live(iAudioSrc)?.Stop();

    public void PlayMusic()
    {
        if (Constants.isMusicOn) Live(loopSrc)?.Play();
    }

    public void StopMusic() => Live(loopSrc)?.Stop();

    public void ChgMusic(AudioClip? clip, bool isPlay)
    {
        if (Live(loopSrc) is not { } src) return;
        StopMusic();
        src.Clip = clip;
        if (isPlay && Global.IsEnterGame) PlayMusic();
    }

    public AudioSource? GetOnceSrc() => Live(onceSrc);

    public AudioSource? GetLoopSrc() => Live(loopSrc);

    /// <summary>Flips and stores a switch ("0" off, "1" on); the music starts or stops at once.</summary>
    public void SetMusicOn(bool on)
    {
        Constants.isMusicOn = on;
        Preferences.SetString("music", on ? "1" : "0");
        Preferences.Save();
        if (on) PlayMusic();
        else StopMusic();
    }

    /// <summary>Flips and stores the effect switch; effects already playing go on.</summary>
    public void SetEffectOn(bool on)
    {
        Constants.isEffectOn = on;
        Preferences.SetString("soundEffect", on ? "1" : "0");
        Preferences.Save();
    }

    /// <summary>Reads both switches from the preferences (a missing one is on).</summary>
    public static void ReadSwitches() =>
        Constants.Start();
}
