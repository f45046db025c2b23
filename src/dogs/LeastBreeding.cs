namespace Pawbright.Dogs;

/// <summary>The breeding request window in its least form: it keeps the pair it was asked for (the request window comes with breeding).</summary>
public static class BabyRequestUI
{
    public static string openedMy = "", openedTar = "";

    public static void OpenUI(string mySltName, string tarSltName)
    {
        openedMy = mySltName;
        openedTar = tarSltName;
        GameLog.Log("[BabyRequestUI.OpenUI] " + mySltName + " " + tarSltName);
    }

}

public partial class DogAction
{
    // A dog the server moved to the player joins the data; the breeding flow brings its arrival in the room.
    public static void AddDogToRoomFromServer(Dictionary<string, object?> table)
    {
        if (DataFactory.MyUserData is { } me) UserDataAction.AddDogData(me, table);
    }
}
