using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// The audio model: clips by path (a missing or broken one becomes a short tone), the voices that play,
/// their gains from volume, distance and the listener, and the sink that plays them.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private int _nextId;
    private long _order;
    private IAudioSink _sink = new SilentAudioSink();
    private readonly List<AudioListener> _listeners = new();

    public override int Order => 500;
    public IAudioSink Sink
    {
        get => _sink;
        set
        {
            foreach (var v in _voices) Safe(() => _sink.Stop(v));
            _sink = value ?? new SilentAudioSink();
            foreach (var v in _voices) Safe(() => _sink.Start(v));
        }
    }

    public int MaxVoices { get; set; } = 32;
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The clip at <paramref name="path"/> under the assets (".wav", ".ogg", ".mp3"), else a generated tone.</summary>
    public AudioClip LoadClip(string path)
    {
        var key = ResourceSystem.Normalize(path) ?? "";
        if (_clips.TryGetValue(key, out var clip)) return clip;
        var file = key.Length == 0 ? null : Host.GetSystem<ResourceSystem>()?.LoadAudioFile(key);
        clip = file is { } f ? AudioDecoder.Decode(f.Bytes, f.Extension, key) : null;
        if (clip is null)
        {
            EngineLog.Info($"[AudioSystem.LoadClip] no clip at '{key}'; using a tone");
            clip = AudioClip.Tone(key);
        }
        _clips[key] = clip;
        return clip;
    }

    /// <summary>Puts a clip made elsewhere (downloaded bytes) under a path.</summary>
    public void PutClip(string path, AudioClip clip) => _clips[ResourceSystem.Normalize(path) ?? path] = clip;

    public void UnloadClips() => _clips.Clear();

    internal AudioVoice? StartVoice(AudioClip clip, AudioSource? source, bool oneShot, float scale)
    {
        var v = new AudioVoice(++_nextId, clip, source, oneShot, scale) { Order = ++_order };
        Refresh(v);
        if (_voices.Count >= Math.Max(1, MaxVoices))
        {
            // The least important voice gives way, the oldest among equals; a newcomer less important than all is not played.
            var worst = _voices.OrderByDescending(x => x.Priority).ThenBy(x => x.Order).First();
            if (worst.Priority < v.Priority) return null;
            StopVoice(worst);
        }
        _voices.Add(v);
        Safe(() => _sink.Start(v));
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        if (!_voices.Remove(v)) return;
        v.IsFinished = true;
        Safe(() => _sink.Stop(v));
    }

    internal void StopSource(AudioSource source)
    {
        foreach (var v in _voices.ToArray())
            if (v.Source == source) StopVoice(v);
    }

    /// <summary>Plays a clip once at a point, with no source (explosions, pick-ups).</summary>
    public AudioVoice? PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var v = StartVoice(clip, null, oneShot: true, Math.Clamp(volume, 0f, 1f));
        if (v is not null) v.Position = position;
        return v;
    }

    /// <summary>A backend reports that a voice whose length it alone knows has ended.</summary>
    public void NotifyFinished(AudioVoice voice) => StopVoice(voice);

    public void StopAll()
    {
        foreach (var v in _voices.ToArray()) StopVoice(v);
    }

    protected internal override void PostLateUpdate()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        // A kept copy to walk (stopping a voice edits the list), and the sink called without a closure: a frame makes nothing.
        _walk.Clear();
        _walk.AddRange(_voices);
        foreach (var v in _walk)
        {
            if (v.Source is { } s && (s.IsDestroyed || !s.IsAttached)) { StopVoice(v); continue; }
            if (!v.IsPaused && !AudioListener.Pause)
            {
                v.Time += dt * MathF.Abs(v.Pitch);
                var length = v.Clip.Length;
                if (length > 0f && v.Time >= length)
                {
                    if (v.Loop) v.Time %= length;
                    else { StopVoice(v); continue; }
                }
            }
            Refresh(v);
            try { _sink.Update(v); }
            catch (Exception ex) { EngineLog.Exception("AudioSystem.Sink", ex); }
        }
        _walk.Clear();
    }

    private readonly List<AudioVoice> _walk = new();

    private void Refresh(AudioVoice v)
    {
        var s = v.Source;
        float gain = v.VolumeScale, blend = 1f, min = 1f, max = 500f;
        if (s is not null)
        {
            gain *= s.Mute ? 0f : s.Volume;
            v.Pitch = s.Pitch;
            v.Priority = s.Priority;
            v.Loop = !v.OneShot && s.Loop;
            blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
            min = s.MinDistance;
            max = s.MaxDistance;
            if (s.IsAttached && !s.IsDestroyed) v.Position = s.WorldPosition;
        }
        AudioListener? listener = null;
        foreach (var l in _listeners)
            if (l.IsActiveAndEnabled) { listener = l; break; }
        var pan = 0f;
        if (listener is not null && blend > 0f)
        {
            var offset = v.Position - listener.Node.Position;
            var d = offset.Length();
            var att = d <= min ? 1f : d >= max ? 0f : 1f - (d - min) / MathF.Max(1e-3f, max - min);
            gain *= 1f + (att - 1f) * blend;
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, listener.Node.Right) * blend;
        }
        v.Volume = Math.Clamp(gain * AudioListener.Volume, 0f, 1f);
        v.Pan = Math.Clamp(pan, -1f, 1f);
    }

    protected internal override void Initialize()
    {
        Track(_listeners);
        Track<AudioSource>(static _ => { }, StopSource);
    }

    protected internal override void Shutdown() => StopAll();

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception ex) { EngineLog.Exception("AudioSystem.Sink", ex); }
    }
}
