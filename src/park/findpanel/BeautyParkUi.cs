namespace Pawbright.Park;

/// <summary>The beauty park's older folding search box: a sign-up id or a house index centres that house.</summary>
public sealed class BeautyParkUi : OldFindPanelOf<BeautyParkUi>
{
    protected override string HintKey(Locale at) => at switch
    {
        Locale.Park or Locale.AuctionStreet => "findBg",
        Locale.Buty or Locale.BeautyPark => "bFindBg",
        _ => "",
    };

    protected override bool IsValidNb(int n) => BeautyParkMgr.i.minFindId <= n && n <= BeautyParkMgr.i.maxFindId;
    protected override void FindNbNow(int n) => BeautyParkMgr.i.FindNb(n);

    /// <summary>A sign-up id first, else the number as a house index; null outside the listed houses.</summary>
    protected override int? PyTarget(int n) => HouseFor(n);

    public static int? HouseFor(int n)
    {
        var idx = BeautyParkMgr.GetBeautyHouseDataBySignUpId(n) is { } house ? BeautyParkMgr.GetHouseIdx(house) : n;
        return BeautyParkMgr.i.minId <= idx && idx <= BeautyParkMgr.i.maxId ? idx : null;
    }

    protected override void FindPyNow(int n) => BeautyParkMgr.FindPy(n);
}
