namespace Pawbright.Dogs;

// The relationship queries the coin box asks; no record is kept yet, so none is found.
public partial class InterMng
{
    // The strongest relationship between the own dogs and the visited player's dogs; none until records are kept.
    public static InterData? GetMaxInterData() => null;

    // The weakest relationship between the own dogs and the visited player's dogs; none until records are kept.
    public static InterData? GetMinInterData() => null;
}

public partial class InterData
{
    public bool tIsBoy;

    // The level of the relationship; relationships are graded with their own issue.
    public int GetLvl() => 1;

    // The coin bonus in percent a relationship gives a visitor's collect; 0 until relationships are graded.
    public int GetMoneyAddRate() => 0;
}
