/*
 * Plays the audio model's voices through raylib and tells the model when some of them end. TryOpen
 * hands out the instance once the device is ready. Start loads a clip on first use and stores a
 * fresh alias in the voice's BackendHandle; Update then carries volume, pitch, pan, pausing and
 * looping over to that alias, and Stop releases it. A voice without a handle is ignored by Update
 * and Stop. Aliases must go before the sounds they play from, and the device closes last, which is
 * the order Dispose keeps.
 */
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// Plays the audio model's voices on the default device: one loaded sound per clip and a sound alias per
/// voice, so one clip can sound several times at once. Made only when a device opened.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
    private readonly AudioSystem _system;
    /// <summary>
    /// A null value records a clip that failed to load, so later voices of it neither decode nor
    /// warn again.
    /// </summary>
    private readonly Dictionary<AudioClip, Rl.Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioVoice> _live = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Voices whose alias is paused on the device, so Update pauses or resumes only when the state
    /// changes.
    /// </summary>
    private readonly HashSet<AudioVoice> _paused = new(ReferenceEqualityComparer.Instance);

    private RaylibAudio(AudioSystem system) { _system = system; }

    /// <summary>Opens the audio device; null (and the model stays silent) when there is none.</summary>
    public static RaylibAudio? TryOpen(AudioSystem system)
    {
        if (!MayHaveDevice())
        {
            EngineLog.Info("[RaylibAudio.TryOpen] no sound card or sound server; sound stays silent");
            return null;
        }
        try
        {
            Rl.Raylib.InitAudioDevice();
            if (Rl.Raylib.IsAudioDeviceReady()) return new RaylibAudio(system);
            EngineLog.Info("[RaylibAudio.TryOpen] no audio device; sound stays silent");
        }
        catch (Exception ex) { EngineLog.Warning($"[RaylibAudio.TryOpen] audio unavailable: {ex.Message}"); }
        return null;
    }

    /// <summary>On Linux, skips opening (and the sound library's complaints) when nothing could play.</summary>
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // Any entry counts as a possible device; a folder that cannot be read does too,
            // leaving the answer to the real opening.
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return true; }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    private Rl.Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        s = Load(clip);
        _sounds[clip] = s;
        return s;
    }

    private static Rl.Sound? Load(AudioClip clip)
    {
        try
        {
            Rl.Wave wave;
            if (clip.Samples is { Length: > 0 } samples)
            {
                // The wave borrows the managed array, pinned only while raylib copies it into the
                // sound, so this wave must not be unloaded.
                fixed (float* p = samples)
                {
                    // SampleCount is per channel: 88200 floats in stereo give 44100, one second at
                    // 44100 Hz.
                    wave = new Rl.Wave
                    {
                        SampleCount = (uint)(samples.Length / clip.Channels),
                        SampleRate = (uint)clip.Frequency,
                        SampleSize = 32,
                        Channels = (uint)clip.Channels,
                        Data = p,
                    };
                    var sound = Rl.Raylib.LoadSoundFromWave(wave);
                    return Rl.Raylib.IsSoundValid(sound) ? sound : null;
                }
            }
            if (clip.EncodedData is { Length: > 0 } bytes)
            {
                // Raylib picks the decoder by an extension with its dot, so "ogg" becomes ".ogg".
                var ext = clip.EncodedFormat ?? ".mp3";
                if (!ext.StartsWith('.')) ext = "." + ext;
                wave = Rl.Raylib.LoadWaveFromMemory(ext, bytes);
                if (!Rl.Raylib.IsWaveValid(wave))
                {
                    EngineLog.Warning($"[RaylibAudio.Load] clip '{clip.Name}' could not be decoded");
                    return null;
                }
                var sound = Rl.Raylib.LoadSoundFromWave(wave);
                Rl.Raylib.UnloadWave(wave);
                return Rl.Raylib.IsSoundValid(sound) ? sound : null;
            }
        }
        catch (Exception ex) { EngineLog.Exception("RaylibAudio.Load", ex); }
        return null;
    }

    public void Start(AudioVoice voice)
    {
        if (SoundOf(voice.Clip) is not { } sound) return;
        var alias = Rl.Raylib.LoadSoundAlias(sound);
        voice.BackendHandle = alias;
        _live.Add(voice);
        Apply(voice, alias);
        Rl.Raylib.PlaySound(alias);
        // Playing clears a pause, so a voice that starts paused is played first and paused after.
        if (voice.IsPaused || AudioListener.Pause)
        {
            Rl.Raylib.PauseSound(alias);
            _paused.Add(voice);
        }
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendHandle is not Rl.Sound alias) return;
        Apply(voice, alias);
        var paused = voice.IsPaused || AudioListener.Pause;
        if (paused)
        {
            // Only the first paused update reaches the device. Returning here matters, since a
            // paused sound reports as not playing and would be taken for ended below.
            if (_paused.Add(voice)) Rl.Raylib.PauseSound(alias);
            return;
        }
        if (_paused.Remove(voice))
        {
            Rl.Raylib.ResumeSound(alias);
            return;
        }
        if (Rl.Raylib.IsSoundPlaying(alias)) return;
        // Ended on the device: loop it, or tell the model when only the device knew the length.
        if (voice.Loop) Rl.Raylib.PlaySound(alias);
        else if (voice.Clip.Length <= 0f) _system.NotifyFinished(voice);
    }

    private static void Apply(AudioVoice voice, Rl.Sound alias)
    {
        Rl.Raylib.SetSoundVolume(alias, Math.Clamp(voice.Volume * AudioListener.Volume, 0f, 1f));
        // The sign of the pitch is dropped: -2 plays forwards at 2, and 0 becomes 0.05.
        Rl.Raylib.SetSoundPitch(alias, Math.Clamp(MathF.Abs(voice.Pitch), 0.05f, 3f));
        // Maps -1..1 onto raylib's 0..1 in reverse: -1 gives 1, 0 gives the centre 0.5, 1 gives 0.
        Rl.Raylib.SetSoundPan(alias, Math.Clamp(0.5f - voice.Pan * 0.5f, 0f, 1f));
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendHandle is not Rl.Sound alias) return;
        // Cleared first, so a second Stop returns above and the alias is unloaded once.
        voice.BackendHandle = null;
        _live.Remove(voice);
        _paused.Remove(voice);
        Rl.Raylib.StopSound(alias);
        Rl.Raylib.UnloadSoundAlias(alias);
    }

    public void Dispose()
    {
        // Iterates over a copy because Stop removes from the set.
        foreach (var v in _live.ToArray()) Stop(v);
        foreach (var s in _sounds.Values) if (s is { } sound) Rl.Raylib.UnloadSound(sound);
        _sounds.Clear();
        Rl.Raylib.CloseAudioDevice();
    }
}
