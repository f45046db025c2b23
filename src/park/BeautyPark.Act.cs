namespace Pawbright.Park;

public sealed partial class BeautyPark
{
    /// <summary>The current visit started in the beauty park; the street button then returns there.</summary>
    public static bool isVisitFromBeautyPark;

    /// <summary>The house index to centre at the next entry; set back to 1 after each entry.</summary>
    public static int fixHouseIdx = 1;
}
