namespace Pawbright.Park;

/// <summary>The older search panel of the streets: a house number, a contest number or a store number.</summary>
public sealed class ParkUi : OldFindPanelOf<ParkUi>
{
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
