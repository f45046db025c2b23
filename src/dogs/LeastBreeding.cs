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
