using System.Numerics;

namespace Pawbright.Engine;

/// <summary>Plays clips at its node: one main clip (play, loop, stop, pause) and any number of one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _priority = 128;
    internal AudioVoice? _main;

    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>0 is the most important, 256 the least; the least important voice gives way when too many play.</summary>
    public int Priority { get => _priority; set => _priority = Math.Clamp(value, 0, 256); }
    public float MinDistance { get; set; } = 1f;
    /// <summary>Beyond this distance from the listener a fully 3-D source is silent.</summary>
    public float MaxDistance { get; set; } = 500f;
    /// <summary>0 plays flat, 1 fully by position.</summary>
    public float SpatialBlend { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => _main is { IsFinished: false, IsPaused: false };
    public float Time => _main?.Time ?? 0f;

    private AudioSystem? Audio => GameHost.Current?.GetSystem<AudioSystem>();

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        var audio = Audio;
        if (audio is null) return;
        if (_main is not null) audio.StopVoice(_main);
        _main = audio.StartVoice(Clip, this, oneShot: false, 1f);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Audio?.StartVoice(clip, this, oneShot: true, Math.Clamp(volumeScale, 0f, 4f));
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        Audio?.StopSource(this);
        _main = null;
    }

    public void Pause() { if (_main is not null) _main.IsPaused = true; }
    public void UnPause() { if (_main is not null) _main.IsPaused = false; }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && _main is null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal Vector3 WorldPosition => Node.Position;

    protected internal override void OnCloned(Component source) => _main = null;
}
