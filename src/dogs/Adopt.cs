namespace Pawbright.Dogs;

/// <summary>The older adoption screen's confirm step: the breed, sex and name the confirm window chose.</summary>
public sealed class Adopt
{
    static Adopt? instance;
    public static Adopt i => instance ??= new Adopt();
    public static void LogoutGC() => instance = null;

    /// <summary>The confirm window's choice: breed number, boy, nickname; empty until a breed is chosen.</summary>
    public string sType = "";
    public bool isBoy;
    public string nick = "";

    /// <summary>Asks the server for the dog the text check let through; the dog, the coins and start-up follow its answer.</summary>
    public void MakeSure(string type, bool boy, string name)
    {
        if (!int.TryParse(type, out var t) || t < 1 || t > AdoptUI.PETS_TYPES.Length)
        {
            GameLog.Warning("[Adopt.MakeSure] no breed chosen");
            return;
        }
        if (AdoptUI.CheckName(name) is not { } checkedName)
        {
            GameLog.Warning("[Adopt.MakeSure] the name is empty or too wide");
            return;
        }
        var json = new JSONObject();
        json.Add("m", "d");
        json.Add("cmd", "1");
        json.Add("t", t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        json.Add("s", boy ? 1 : 2);
        json.Add("name", CommonUtils.Base64Encode(checkedName));
        json.JustAdd("adopt_name", checkedName);
        GameUtils.SendMsg(json);
        if (DarkUI.i is { } dark) dark.isAct = true;
    }
}
