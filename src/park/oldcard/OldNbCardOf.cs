namespace Pawbright.Park;

/// <summary>One set of statics per older card class: the live card, its base drawing order and the static entry points.</summary>
public abstract class OldNbCardOf<TCard> : OldNbCard where TCard : OldNbCardOf<TCard>
{
    static TCard? _i;
    public static TCard? i => _i is { IsDestroyed: false } c ? c : null;

    /// <summary>Base drawing order, computed by the first card that starts and kept for the run.</summary>
    public static int _baseQ = -1;

    protected override int baseQ { get => _baseQ; set => _baseQ = value; }

    protected override void Awake()
    {
        base.Awake();
        _i = (TCard)this;
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    public static void iUpdInfo() => i?.ActInfo();

    public static void iUnact() => i?.Unact();
}
