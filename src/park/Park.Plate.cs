namespace Pawbright.Park;

// The street's position by house plate; the street scenery comes with the park.
public sealed partial class Park
{
    public static int fixedPlate;

    // Places the street so that the plate's house is in view once the street exists.
    public static void FixNbPosi(int plate, bool random) => initRoomId = fixedPlate = plate;
}
