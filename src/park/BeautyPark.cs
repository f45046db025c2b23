namespace Pawbright.Park;

/// <summary>The beauty-contest park scene; its scenery is not built yet.</summary>
public sealed partial class BeautyPark
{
    public static BeautyPark? i;

    public Node? cam;
    public Locale loc = Locale.BeautyPark;

    /// <summary>The house index the scene starts at; −1 until set.</summary>
    public static int initRoomId = -1;

    /// <summary>Times the loaded list was handed over to enter the park.</summary>
    public static int entered;

    // Leaving the beauty park: its contest state stops once it exists.
    public static void Leave() => GameLog.Log("[BeautyPark.Leave]");

    // Day and night dressing of the beauty park; nothing to dress while no such scene exists.
    public static void iDress()
    {
        if (i is null) return;
        GameLog.Log("[BeautyPark.iDress]");
    }

    // Places the houses of the loaded list and shows the park; the wait and the search end with it.
    public static void iEnterPark(bool isWait)
    {
        entered++;
        DarkUI.Hide();
        BeautyParkMgr.i.isFind = false;
    }

    // Refreshes both house blocks of the live scene.
    public void RefreshUnit() => GameLog.Log("[BeautyPark.RefreshUnit]");

    // Walks the live scene to that house; an index outside the list is ignored.
    public void GoToFixHouse(int idx)
    {
        if (!BeautyParkMgr.i.HasNb(idx)) return;
        GameLog.Log("[BeautyPark.GoToFixHouse] " + idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
