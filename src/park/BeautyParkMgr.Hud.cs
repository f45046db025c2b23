namespace Pawbright.Park;

// What the main screen asks of the beauty park: its houses by sign-up id and the player's sign-up.
public sealed partial class BeautyParkMgr
{
    /// <summary>One house of the beauty park: its index on the street and the sign-up id living there.</summary>
    public sealed record BeautyHouseData(int idx, int signUpId);

    public readonly List<BeautyHouseData> houses = [];

    /// <summary>The player has signed up; the sign-up reply sets it.</summary>
    public bool hasSign;

    public static BeautyHouseData? GetBeautyHouseDataBySignUpId(int id) => i.houses.Find(h => h.signUpId == id);

    public static int GetHouseIdx(BeautyHouseData house) => house.idx;

    public static bool IsValidPy(int idx) => i.houses.Exists(h => h.idx == idx);

    public static void FindPy(int idx) => ParkMgr.askedVisit = ("beautyPark", idx);

    public static bool IsMyHasSign() => i.hasSign;
}
