/*
 * Checks particle emitters by their observable state: live count, positions, sizes and the
 * billboards under the emitter's node. Each test opens a HeadlessHost before it makes nodes, then
 * moves time on by explicit steps or emits directly, so results depend on summed step times and
 * not on a real clock. Burst supplies the one-shot emitter for the lifetime test; the others set
 * only what they need on a fresh or templated one.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private static ParticleEmitter Burst(int count, float life, float gravity = 0f)
    {
        // Settings go in before AddComponent, so PlayOnAwake is already false when the emitter
        // joins its node. With zero rate and zero speed, particles come only from the burst and
        // move only by gravity.
        var node = new Node("fx");
        var e = new ParticleEmitter
        {
            PlayOnAwake = false, Loop = false, Duration = 0.2f, EmissionRate = 0f, Lifetime = life, Gravity = gravity,
            StartSpeed = 0f, StartSize = MinMaxValue.Between(1f, 2f),
        };
        e.Bursts.Add((0f, count));
        node.AddComponent(e);
        return e;
    }

    [Fact]
    public void BurstLivesItsLifetimeFallsWithGravityAndDrawsAsBillboards()
    {
        using var host = new HeadlessHost();
        GameRandom.Seed(3);
        var e = Burst(12, 0.5f, gravity: 10f);
        e.Play();
        host.Step(0.1f);
        Assert.Equal(12, e.ParticleCount);
        Assert.Equal(12, e.Node.GetComponentsInChildren<Billboard>().Count(b => b.Enabled));
        Assert.All(e.ParticlePositions(), p => Assert.True(p.Y < 0f));
        // Total time becomes 0.1 + 5 × 0.1 = 0.6 s, past the 0.5 s lifetime.
        host.Steps(5, 0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
        Assert.DoesNotContain(e.Node.GetComponentsInChildren<Billboard>(), b => b.Enabled);
    }

    [Fact]
    public void RateEmitsOverTimeUntilStopped()
    {
        using var host = new HeadlessHost();
        var e = new Node("fx").AddComponent<ParticleEmitter>();
        e.EmissionRate = 20f;
        // Outlasts the 2 s simulated, so no particle expires and the count shows emission alone:
        // 20 per second × 1 s = 20.
        e.Lifetime = 10f;
        host.Steps(10, 0.1f);
        Assert.Equal(20, e.ParticleCount);
        e.Stop();
        host.Steps(10, 0.1f);
        Assert.Equal(20, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(MinMaxMode.Constant, 2f, 2f, 0.6f, 1.2f, 1.2f)]
    [InlineData(MinMaxMode.TwoConstants, 1f, 3f, 0.5f, 0.5f, 1.5f)]
    public void StartSizeScalesByConstantOrRange(MinMaxMode mode, float min, float max, float scale, float expectMin, float expectMax)
    {
        using var host = new HeadlessHost();
        var e = new Node("fx").AddComponent<ParticleEmitter>();
        e.StartSize = mode == MinMaxMode.Constant ? MinMaxValue.Of(min) : MinMaxValue.Between(min, max);
        // Scaling comes before emitting; 1 to 3 scaled by 0.5 gives sizes within 0.5 to 1.5.
        e.ScaleStartSize(scale);
        e.Emit(30);
        Assert.All(e.ParticleSizes(), s => Assert.InRange(s, expectMin - 1e-4f, expectMax + 1e-4f));
    }

    [Fact]
    public void TemplatesByPathMakeConfiguredEmitters()
    {
        using var host = new HeadlessHost();
        ParticleTemplates.Register("PetParticle/30800001/30800001", e => { e.EmissionRate = 7f; e.TexturePath = "fx/star"; });
        var a = Engine.Resources.Instantiate("PetParticle/30800001/30800001")!;
        var b = Engine.Resources.Instantiate("PetParticle/30800001/30800001")!;
        Assert.NotSame(a.GetComponent<ParticleEmitter>(), b.GetComponent<ParticleEmitter>());
        Assert.Equal(7f, a.GetComponent<ParticleEmitter>()!.EmissionRate);
    }
}
