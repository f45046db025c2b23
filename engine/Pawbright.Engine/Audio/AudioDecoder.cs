/*
 * Turns the bytes of a sound file into an AudioClip, choosing the path by file extension. Decode
 * is the public entry: WAV goes through a chunk walk that ends in Samples, OGG through a
 * VorbisReader loop, and MP3 bytes are wrapped undecoded. The helpers reject bad input by
 * throwing, and Decode turns the exception into a warning and a null result, so callers must check
 * for null. No state is kept between calls.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Pawbright.Engine;

/// <summary>WAV (PCM 8/16/24/32-bit, float) and OGG Vorbis bytes to clips; MP3 is passed to the backend. Bad bytes give null and a log line.</summary>
public static class AudioDecoder
{
    /// <summary>Longest clip decoded in memory, in sample values, so a hostile header cannot exhaust memory.</summary>
    public const int MaxSamples = 48000 * 2 * 600;

    public static AudioClip? Decode(byte[] bytes, string extension, string name)
    {
        try
        {
            // The extension needs its dot but may be in either case: ".WAV" matches, while "wav"
            // falls through to the unknown format.
            return extension.ToLowerInvariant() switch
            {
                ".wav" => DecodeWav(bytes, name),
                ".ogg" => DecodeOgg(bytes, name),
                ".mp3" => bytes.Length > 0 ? AudioClip.Encoded(name, bytes, ".mp3") : throw new InvalidDataException("empty file"),
                _ => throw new InvalidDataException($"unknown format {extension}"),
            };
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"[AudioDecoder.Decode] {name} cannot be decoded ({ex.Message})");
            return null;
        }
    }

    private static AudioClip DecodeWav(byte[] b, string name)
    {
        var s = b.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(pos + 4, 4));
            if (size < 0) throw new InvalidDataException("bad chunk size");
            // A chunk that claims more bytes than remain is cut to what is there, so a truncated
            // data chunk still gives its first samples.
            var body = s.Slice(pos + 8, Math.Min(size, s.Length - pos - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("short format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible tag 0xFFFE keeps the real format code in the sub-format field,
                // whose first two bytes sit at offset 24.
                if (format == 0xFFFE && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels and rate are still 0 if no format chunk came first, so data ahead of
                // its format is rejected here too.
                if (channels is < 1 or > 8 || rate is < 1000 or > 384000) throw new InvalidDataException("unusable format");
                return new AudioClip(name, Samples(body, format, bits), channels, rate);
            }
            // Chunks are padded to an even length that size does not count: a 5-byte chunk at 12
            // puts the next at 12 + 8 + 5 + 1 = 26.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static float[] Samples(ReadOnlySpan<byte> d, int format, int bits)
    {
        var width = bits / 8;
        // Must run before the division below, as a depth under 8 bits makes width 0.
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(format == 3 && bits == 32))
            throw new InvalidDataException($"unsupported sample format {format}/{bits}");
        var n = d.Length / width;
        if (n > MaxSamples) throw new InvalidDataException("clip too long");
        var o = new float[n];
        for (var i = 0; i < n; i++)
        {
            var p = d.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit
            // bytes fill the top of an int so that their sign bit becomes the int's, hence the
            // 32-bit divisor.
            o[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(p),
                (_, 8) => (p[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(p) / 32768f,
                (_, 24) => ((p[2] << 24) | (p[1] << 16) | (p[0] << 8)) / 2147483648f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(p) / 2147483648f,
            };
        }
        return o;
    }

    private static AudioClip DecodeOgg(byte[] bytes, string name)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        if (reader.Channels is < 1 or > 8 || reader.SampleRate < 1000) throw new InvalidDataException("unusable format");
        var list = new List<float>();
        var buf = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buf, 0, buf.Length)) > 0)
        {
            // Tested before the append, so the list never grows past the cap, which counts values
            // across channels, not frames.
            if (list.Count + read > MaxSamples) throw new InvalidDataException("clip too long");
            list.AddRange(buf.AsSpan(0, read));
        }
        return new AudioClip(name, list.ToArray(), reader.Channels, reader.SampleRate);
    }
}
