using System.Numerics;

namespace Pawbright.Engine;

/// <summary>One sound playing: what a backend needs to play it and keep it in tune with the model.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, AudioSource? source, bool oneShot, float volumeScale)
    {
        Id = id;
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public bool OneShot { get; }
    internal float VolumeScale { get; }
    public bool Loop { get; internal set; }
    /// <summary>Final gain 0..1 after source volume, mute, distance and the listener.</summary>
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; internal set; }
    public int Priority { get; internal set; } = 128;
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    public bool IsPaused { get; internal set; }
    public bool IsFinished { get; internal set; }
    public Vector3 Position { get; internal set; }
    internal long Order;
    /// <summary>The backend's own object for this voice.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Voice({Id}, {Clip.Name})";
}

/// <summary>Plays voices; the desktop backend implements it, tests record with <see cref="RecordingAudioSink"/>.</summary>
public interface IAudioSink
{
    void Start(AudioVoice voice);
    /// <summary>Every frame for every voice: volume, pitch, pan or pause may have changed.</summary>
    void Update(AudioVoice voice);
    void Stop(AudioVoice voice);
}

/// <summary>Plays nothing (headless, or no audio device).</summary>
public sealed class SilentAudioSink : IAudioSink
{
    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
}

/// <summary>Keeps what would have been played, for tests.</summary>
public sealed class RecordingAudioSink : IAudioSink
{
    public readonly List<string> Events = new();
    public readonly List<AudioVoice> Playing = new();

    public void Start(AudioVoice voice)
    {
        Events.Add($"start {voice.Clip.Name}{(voice.Loop ? " loop" : "")}{(voice.OneShot ? " once" : "")}");
        Playing.Add(voice);
    }

    public void Update(AudioVoice voice) { }

    public void Stop(AudioVoice voice)
    {
        Events.Add($"stop {voice.Clip.Name}");
        Playing.Remove(voice);
    }
}
