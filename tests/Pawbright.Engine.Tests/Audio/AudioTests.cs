/*
 * Tests sound loading and playback without a sound device. Setup makes a host, optionally points
 * its resources at a temporary folder, and gives the audio system a sink that records starts and
 * stops as text. Sources ask the system for voices, stepping the host moves time on, and the tests
 * read the sink's events and the system's list of voices.
 */
using System.Numerics;
using System.Text;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Writes a 44-byte header and then the samples, channels interleaved. The sizes follow from 2
    /// bytes a sample: 4 samples give 8 data bytes and a RIFF size of 44, and stereo at 8000 Hz
    /// gives 32000 bytes a second.
    /// </summary>
    private static byte[] Wav16(short[] samples, int channels, int rate)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + samples.Length * 2); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        return ms.ToArray();
    }

    private static (HeadlessHost, AudioSystem, RecordingAudioSink) Setup(TempDir? assets = null)
    {
        var host = new HeadlessHost();
        if (assets is not null) host.RequireSystem<ResourceSystem>().AssetsRoot = assets.Path;
        var audio = host.RequireSystem<AudioSystem>();
        var sink = new RecordingAudioSink();
        // Set before a source plays, so that the record starts with the first event.
        audio.Sink = sink;
        return (host, audio, sink);
    }

    [Fact]
    public void WavDecodesAndMissingOrBrokenClipsBecomeTones()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("sound"));
        File.WriteAllBytes(dir.File("sound/bark.wav"), Wav16(new short[] { 0, 16384, -32768, 32767 }, 2, 8000));
        File.WriteAllText(dir.File("sound/broken.wav"), "RIFF nonsense");
        var (host, audio, _) = Setup(dir);
        using (host)
        {
            var bark = audio.LoadClip("sound/bark");
            Assert.False(bark.IsGenerated);
            // Four samples over two channels make two frames.
            Assert.Equal((2, 8000, 2), (bark.Channels, bark.Frequency, bark.SampleFrames));
            // Samples are divided by 32768, so 16384 becomes 0.5 and -32768 exactly -1, while
            // 32767 stays just below 1.
            Assert.Equal(new[] { 0f, 0.5f, -1f, 32767 / 32768f }, bark.Samples);
            // The same object, not an equal one: a second load by the same name must come from
            // what is already loaded.
            Assert.Same(bark, Engine.Resources.LoadAudioClip("sound/bark"));

            // Opened after the good clip and counted before the missing one, so the single warning
            // belongs to the broken file.
            using var log = new LogCapture();
            var broken = audio.LoadClip("sound/broken");
            Assert.True(broken.IsGenerated && broken.Length > 0);
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.True(audio.LoadClip("sound/none").IsGenerated);
        }
    }

    [Fact]
    public void SourcesPlayLoopStopAndOneShotsEnd()
    {
        var (host, audio, sink) = Setup();
        using (host)
        {
            var clip = new AudioClip("beep", new float[1000], 1, 1000); // one second
            var src = new Node("dog").AddComponent<AudioSource>();
            src.Clip = clip;
            src.Loop = true;
            src.Play();
            Assert.True(src.IsPlaying);
            src.PlayOneShot(new AudioClip("woof", new float[250], 1, 1000));
            // The loop passes its end twice without a new event, while the one-shot of 0.25 s ends
            // by itself and leaves the loop playing.
            host.RunFor(2.5);
            Assert.True(src.IsPlaying);
            Assert.Equal(new[] { "start beep loop", "start woof once", "stop woof" }, sink.Events);
            src.Stop();
            Assert.False(src.IsPlaying);
            src.Loop = false;
            src.Play();
            host.RunFor(1.2);
            Assert.False(src.IsPlaying);
            // Skips the three events checked above. The first stop comes from Stop, the second
            // from the clip running out after 1 s of the 1.2.
            Assert.Equal(new[] { "stop beep", "start beep", "stop beep" }, sink.Events.Skip(3));
            Assert.Empty(audio.Voices);
        }
    }

    [Fact]
    public void LeastImportantVoiceGivesWayWhenTooManyPlay()
    {
        var (host, audio, sink) = Setup();
        using (host)
        {
            // A lower number matters more. With two voices taken, "bark" at 100 pushes out "step"
            // at 200, while "hum" at 250 ranks below both and is refused without an event.
            audio.MaxVoices = 2;
            AudioSource Make(string name, int priority)
            {
                var s = new Node(name).AddComponent<AudioSource>();
                s.Priority = priority;
                s.Loop = true;
                s.Clip = new AudioClip(name, new float[100], 1, 100);
                s.Play();
                return s;
            }
            var music = Make("music", 0);
            var step = Make("step", 200);
            var bark = Make("bark", 100);
            var hum = Make("hum", 250);
            Assert.Equal((true, false, true, false), (music.IsPlaying, step.IsPlaying, bark.IsPlaying, hum.IsPlaying));
            Assert.Equal(new[] { "start music loop", "start step loop", "stop step", "start bark loop" }, sink.Events);
        }
    }

    /// <summary>
    /// Between the distances 1 and 10 the volume falls in a straight line: at 5.5 it is (10 - 5.5)
    /// / 9 = 0.5. The blend mixes that with full volume, so 0.5 at distance 20 gives 0.5 * 1 + 0.5
    /// * 0 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 5.5f, 0.5f)]
    [InlineData(1f, 20f, 0f)]
    [InlineData(0.5f, 20f, 0.5f)]
    public void VolumeFollowsDistanceToTheListenerUpToMaxDistance(float blend, float distance, float expected)
    {
        var (host, audio, _) = Setup();
        using (host)
        {
            // The listener stands at the origin, so the bird's x is the distance.
            new Node("camera").AddComponent<AudioListener>();
            var src = new Node("bird") { LocalPosition = new Vector3(distance, 0, 0) }.AddComponent<AudioSource>();
            src.SpatialBlend = blend;
            src.MinDistance = 1f;
            src.MaxDistance = 10f;
            src.Loop = true;
            src.Clip = new AudioClip("tweet", new float[100], 1, 100);
            src.Play();
            // The volume is read after a step, once the positions have been taken into account.
            host.Step();
            Assert.Equal(expected, audio.Voices.Single().Volume, 3);
        }
    }
}
