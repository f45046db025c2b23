/*
 * Scales a particle effect by writing new start sizes to the emitters in btmQuan.
 * RegisterTemplates registers one global template per entry of Effects, and a node built from it
 * carries a PetParticle holding its emitter. Record copies the emitters' sizes into three arrays
 * that run parallel to btmQuan, and SetStartSize multiplies those copies, not the current sizes.
 * Record has to run before the first scaling, so both Awake and SetStartSize call it.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>Sizes a dog's particle effect to the dog from the start sizes its template recorded.</summary>
public sealed class PetParticle : Behaviour
{
    public ParticleEmitter[] btmQuan = [];
    public float[] initStartSizeMin = [], initStartSizeMax = [], initStartSizeConst = [];
    bool recorded;

    protected override void Awake() => Record();

    /// <summary>The effects of the particle items: stars (a ranged size), hearts and bubbles (constant sizes).</summary>
    public static readonly (string id, Color color, MinMaxValue size)[] Effects =
    [
        ("30810001", new Color(1f, 0.95f, 0.5f), MinMaxValue.Between(2f, 4f)),
        ("30810002", new Color(1f, 0.45f, 0.6f), MinMaxValue.Of(3f)),
        ("30810003", new Color(0.6f, 0.85f, 1f), MinMaxValue.Of(2.5f)),
    ];

    public static void RegisterTemplates()
    {
        // The id stands twice in the template path, as in "PetParticle/30810001/30810001".
        foreach (var (id, color, size) in Effects)
            ResourceSystem.RegisterGlobalTemplate("PetParticle/" + id + "/" + id, parent =>
            {
                var node = new Node(id, parent);
                var fx = new Node("fx", node);
                var emitter = fx.AddComponent(new ParticleEmitter
                {
                    StartColor = color, EndColor = color with { A = 0 }, StartSize = size, StartSpeed = MinMaxValue.Of(8f),
                    Lifetime = MinMaxValue.Of(1.6f), EmissionRate = 12f, Gravity = -2f, ShapeRadius = 10f, MaxParticles = 40,
                });
                // btmQuan is set in the initializer, so it is filled before the component is
                // attached; Record takes its length just once.
                node.AddComponent(new PetParticle { btmQuan = [emitter] });
                return node;
            });
    }

    /// <summary>Takes each system's start size once, so later sizing never accumulates.</summary>
    public void Record()
    {
        if (recorded) return;
        recorded = true;
        var n = btmQuan.Length;
        initStartSizeMin = new float[n];
        initStartSizeMax = new float[n];
        initStartSizeConst = new float[n];
        for (var k = 0; k < n; k++)
        {
            var s = btmQuan[k].StartSize;
            // A constant size leaves its min and max entries at 0, so the log line below prints
            // "0, 0" for it.
            if (s.Mode == MinMaxMode.Constant) initStartSizeConst[k] = s.Constant;
            else
            {
                initStartSizeMin[k] = s.Min;
                initStartSizeMax[k] = s.Max;
            }
            GameLog.Log("==== " + initStartSizeMin[k].ToString(CultureInfo.InvariantCulture) + ", " + initStartSizeMax[k].ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetStartSize(float scale)
    {
        // Covers a call that comes before Awake; once recorded, it returns at once.
        Record();
        GameLog.Log("==== " + scale.ToString(CultureInfo.InvariantCulture));
        for (var k = 0; k < btmQuan.Length; k++)
        {
            var s = btmQuan[k].StartSize;
            // A recorded range of 2 to 4 becomes 3 to 6 at scale 1.5, and a later scale of 0.5
            // gives 1 to 2. A size in another mode stays as it is.
            switch (s.Mode)
            {
                case MinMaxMode.Constant: btmQuan[k].StartSize = MinMaxValue.Of(initStartSizeConst[k] * scale); break;
                case MinMaxMode.TwoConstants: btmQuan[k].StartSize = MinMaxValue.Between(initStartSizeMin[k] * scale, initStartSizeMax[k] * scale); break;
            }
        }
    }
}
