namespace Pawbright.Dogs;

/// <summary>The adoption's confirm step: the breed, sex and name the confirm window chose.</summary>
public sealed class Adopt
{
    static Adopt? instance;
    public static Adopt i => instance ??= new Adopt();
    public static void LogoutGC() => instance = null;

    /// <summary>The confirm window's choice: breed item id, boy, nickname; empty until a breed is chosen.</summary>
    public string sType = "";
    public bool isBoy;
    public string nick = "";

    /// <summary>Completes the adoption the server's text check let through; the price and the local dog follow with the confirm window.</summary>
    public void MakeSure(string type, bool boy, string name)
    {
        if (string.IsNullOrEmpty(type))
        {
            GameLog.Warning("[Adopt.MakeSure] no breed chosen");
            return;
        }
        GameUtils.SendMsg("d", "1", "t", type, "s", boy ? 1 : 2, "name", CommonUtils.Base64Encode(name ?? ""));
        Checker.i.AdoptOk();
    }
}
