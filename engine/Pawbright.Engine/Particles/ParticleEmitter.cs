using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A CPU particle emitter drawn as camera-facing quads: particles are born at a rate and in bursts inside
/// a cone, live a while, fly with gravity, and change colour and size over their life. Each live
/// particle shows as a pooled <see cref="Billboard"/> child, so every backend draws it as it draws
/// billboards.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private List<Billboard> _quads = new();
    private int _count;
    private float _emitCarry;
    private float _time;
    private int _nextBurst;
    private Material? _material;

    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public float EmissionRate { get; set; } = 10f;
    public List<(float Time, int Count)> Bursts { get; set; } = new();
    public MinMaxValue Lifetime { get; set; } = MinMaxValue.Of(1.5f);
    public MinMaxValue StartSize { get; set; } = MinMaxValue.Of(1f);
    public MinMaxValue StartSpeed { get; set; } = MinMaxValue.Of(5f);
    /// <summary>Units per second squared along world -Y.</summary>
    public float Gravity { get; set; }
    /// <summary>Half-angle of the emission cone around the node's up axis, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Size multiplier at the end of life (1 keeps the start size).</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public int MaxParticles { get; set; } = 64;
    /// <summary>Particle picture by resource path (a stand-in is made when it has none).</summary>
    public string? TexturePath { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>The material the particles are drawn with, when the effect sets one.</summary>
    public Material? Material { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public bool IsAlive => IsPlaying || _count > 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _nextBurst = 0;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        SyncQuads();
    }

    /// <summary>Scales the start size (constant or both range ends) by <paramref name="factor"/>; curves are left as they are.</summary>
    public void ScaleStartSize(float factor)
    {
        var s = StartSize;
        if (s.Mode == MinMaxMode.Curve) return;
        s.Constant *= factor;
        s.Min *= factor;
        s.Max *= factor;
        StartSize = s;
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        Ensure();
        var share = Duration > 0 ? Math.Clamp(_time / Duration, 0f, 1f) : 0f;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var dir = ConeDirection();
            var p = new Particle
            {
                Position = Node.Position + Node.TransformDirection(RandomDisc() * ShapeRadius),
                Velocity = Node.TransformDirection(dir) * StartSpeed.Pick(share),
                Life = MathF.Max(0.01f, Lifetime.Pick(share)),
                Size = StartSize.Pick(share),
            };
            _particles[_count++] = p;
        }
    }

    private Vector3 ConeDirection()
    {
        var angle = GameRandom.Range(0f, ConeAngle) * MathUtil.Deg2Rad;
        var spin = GameRandom.Range(0f, MathF.PI * 2f);
        return new Vector3(MathF.Sin(angle) * MathF.Cos(spin), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(spin));
    }

    private static Vector3 RandomDisc()
    {
        var a = GameRandom.Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(GameRandom.Value);
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    private void Ensure()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        _count = Math.Min(_count, max);
    }

    protected internal override void LateUpdate() => Simulate(World.Time.DeltaTime);

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        Ensure();
        if (IsPlaying)
        {
            var before = _time;
            _time += dt;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
            {
                if (Bursts[_nextBurst].Time >= before || before == 0f) Emit(Bursts[_nextBurst].Count);
                _nextBurst++;
            }
            _emitCarry += EmissionRate * dt;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            if (n > 0) Emit(n);
            if (Duration > 0f && _time >= Duration)
            {
                if (Loop) { _time -= Duration; _nextBurst = 0; }
                else IsPlaying = false;
            }
        }
        var g = new Vector3(0f, -Gravity, 0f);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
        SyncQuads();
    }

    private void SyncQuads()
    {
        if (!IsAttached) return;
        _material ??= MakeMaterial();
        while (_quads.Count < _count)
        {
            var n = new Node("particle", Node) { Layer = Node.Layer };
            var b = n.AddComponent<Billboard>();
            b.SharedMaterial = new Material(_material);
            b.ReceiveLight = false;
            _quads.Add(b);
        }
        for (var i = 0; i < _quads.Count; i++)
        {
            var q = _quads[i];
            if (q.IsDestroyed) continue;
            var on = i < _count;
            q.Enabled = on;
            if (!on) continue;
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            q.Node.Position = p.Position;
            var size = p.Size * (1f + (EndSizeFactor - 1f) * t);
            q.Size = new Vector2(size, size);
            q.SharedMaterial.Color = Lerp(StartColor, EndColor, t);
        }
    }

    private Material MakeMaterial()
    {
        var m = new Material(Shader.Find("Particles/Alpha Blended"), "particle") { Color = StartColor };
        m.MainTexture = Texture ?? (TexturePath is null ? null : Resources.LoadTextureOrStandIn(TexturePath));
        return m;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Positions of the live particles (world space).</summary>
    public IEnumerable<Vector3> ParticlePositions()
    {
        for (var i = 0; i < _count; i++) yield return _particles[i].Position;
    }

    public IEnumerable<float> ParticleSizes()
    {
        for (var i = 0; i < _count; i++) yield return _particles[i].Size;
    }

    protected internal override void OnCloned(Component source)
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _material = null;
        // The copied quad children belong to the copy's tree; the pool starts over and reuses none.
        foreach (var q in _quads) if (q.IsAttached) q.Node.Destroy();
        _quads = new();
        Bursts = new(Bursts);
    }
}
