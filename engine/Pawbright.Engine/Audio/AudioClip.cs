namespace Pawbright.Engine;

/// <summary>
/// Sound by name: decoded samples (interleaved floats, -1..1) or, for formats left to the backend, the
/// encoded bytes with their extension. <see cref="IsGenerated"/> marks the tone made for a missing clip.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs channels and a rate.");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        Length = samples.Length / (float)(channels * frequency);
    }

    private AudioClip(string name, byte[] encoded, string format)
    {
        Name = name;
        EncodedData = encoded;
        EncodedFormat = format;
        Channels = 2;
        Frequency = 44100;
    }

    /// <summary>A clip the backend decodes itself (MP3); its length is unknown here.</summary>
    public static AudioClip Encoded(string name, byte[] bytes, string format) => new(name, bytes, format);

    public string Name { get; }
    public float[]? Samples { get; }
    public byte[]? EncodedData { get; }
    /// <summary>".mp3" and the like for encoded clips.</summary>
    public string? EncodedFormat { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Seconds; 0 when unknown.</summary>
    public float Length { get; }
    public int SampleFrames => Samples is null ? 0 : Samples.Length / Channels;
    public bool IsGenerated { get; private init; }
    /// <summary>The backend's own object for this clip.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A short soft beep whose pitch follows the name, so different missing clips sound different.</summary>
    public static AudioClip Tone(string name, float seconds = 0.15f, int frequency = 22050)
    {
        var hz = 330f + StandInArt.ColorFor(name).R * 550f;
        var n = Math.Max(1, (int)(seconds * frequency));
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var env = MathF.Min(1f, MathF.Min(i, n - i) / (frequency * 0.01f));
            data[i] = 0.2f * env * MathF.Sin(2f * MathF.PI * hz * i / frequency);
        }
        return new AudioClip(name, data, 1, frequency) { IsGenerated = true };
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###}s)";
}
