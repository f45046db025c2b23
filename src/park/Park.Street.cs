namespace Pawbright.Park;

// What the street managers ask of the park scene; each acts on the live scene, or waits for it.
public sealed partial class Park
{
    /// <summary>The first number the scene's house unit shows on each street; −1 until set.</summary>
    public static int initRoomId = -1, bInitRoomId = -1;

    /// <summary>Times the loaded window was handed to a scene for each street; the scene builds its houses from them.</summary>
    public static int enteredPark, enteredButy;

    // Places the beauty street at that number: the start number for the next page.
    public static void FixPyPosi(int id, bool isRdm) => bInitRoomId = id;

    // Builds the houses of the loaded window and shows the street; the wait ends with it.
    public static void iEnterPark()
    {
        enteredPark++;
        DarkUI.Hide();
        ParkMgr.i.isFind = false;
    }

    public static void iEnterButy()
    {
        enteredButy++;
        DarkUI.Hide();
        ParkMgr.i.bIsFind = false;
    }

    // Redraws the house units; nothing to redraw without a scene.
    public static void iUpdUnit()
    {
        if (i is null) return;
        GameLog.Log("[Park.iUpdUnit]");
    }
}
