namespace Pawbright.Park;

/// <summary>The older search panel of the streets: a house number, a contest number or a store number.</summary>
public sealed class ParkUi : OldFindPanel
{
    static ParkUi? _i;
    public static ParkUi? i => _i is { IsDestroyed: false } p ? p : null;

    protected override void Awake() => _i = this;

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    protected override string HintKey(Locale at) => at switch
    {
        Locale.Park or Locale.AuctionStreet => "findBg",
        Locale.Buty => "bFindBg",
        _ => "",
    };

    protected override bool IsValidNb(int n) => ParkMgr.IsValidNb(n);
    protected override void FindNbNow(int n) => ParkMgr.FindNb(n);
    protected override int? PyTarget(int n) => ParkMgr.IsValidPy(n) ? n : null;
    protected override void FindPyNow(int n) => ParkMgr.FindPy(n);
}
