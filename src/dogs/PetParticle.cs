using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>Sizes a dog's particle effect to the dog from the start sizes its template recorded.</summary>
public sealed class PetParticle : Behaviour
{
    public ParticleEmitter[] btmQuan = [];
    public float[] initStartSizeMin = [], initStartSizeMax = [], initStartSizeConst = [];
    bool recorded;

    protected override void Awake() => Record();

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
            if (s.Mode == MinMaxMode.Constant) initStartSizeConst[k] = s.Constant;
            else
            {
                initStartSizeMin[k] = s.Min;
                initStartSizeMax[k] = s.Max;
            }
            GameLog.Error("==== " + initStartSizeMin[k].ToString(CultureInfo.InvariantCulture) + ", " + initStartSizeMax[k].ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetStartSize(float scale)
    {
        Record();
        GameLog.Error("==== " + scale.ToString(CultureInfo.InvariantCulture));
        for (var k = 0; k < btmQuan.Length; k++)
        {
            var s = btmQuan[k].StartSize;
            switch (s.Mode)
            {
                case MinMaxMode.Constant: btmQuan[k].StartSize = MinMaxValue.Of(initStartSizeConst[k] * scale); break;
                case MinMaxMode.TwoConstants: btmQuan[k].StartSize = MinMaxValue.Between(initStartSizeMin[k] * scale, initStartSizeMax[k] * scale); break;
            }
        }
    }
}
