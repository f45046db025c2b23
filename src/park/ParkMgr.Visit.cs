namespace Pawbright.Park;

// Visiting another player's house: the request, the reply's data, then the house of that player.
public sealed partial class ParkMgr : AbstractBaseAction
{
    /// <summary>Replies of module "u": the visit reads its own result and money here; the other commands take the common steps.</summary>
    public override void DoProcess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "1")
        {
            base.DoProcess(json);
            return;
        }
        if (json.GetRecd<string>("rm") == "0") DoVisit(json);
        else VisitFailed();
    }

    /// <summary>The players visited in this run; a later visit of the same player is not a first one.</summary>
    public readonly HashSet<string> vstNbs = new(StringComparer.Ordinal);

    public static bool HasFrdByQhId(string? id) => !string.IsNullOrEmpty(id) && GetFrdByQhId(id) is not null;

    /// <summary>Asks for that player's house; false when it is refused before any request.</summary>
    public static bool VisitUser(string? id)
    {
        if (string.IsNullOrEmpty(id) || id == DataFactory.myUserId) return false;
        if (DataFactory.GetData<UserData>(id) is { black: "1" })
        {
            MsgConfirmUI.Alert("10261");
            return false;
        }
        var first = i.vstNbs.Add(id);
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", "1");
        json.Add("i", id);
        json.Add("vr", first);
        json.Add("client_flag", "200");
        GameUtils.SendMsg(json);
        if (DarkUI.i is { } dark) dark.isAct = true;
        return true;
    }

    /// <summary>The visit reply: the visited player's records, then that player's ground floor.</summary>
    public static void DoVisit(JSONObject json)
    {
        var id = json.GetSend<string>("i") ?? "";
        if (id.Length == 0 || json.RecdData.GetValueOrDefault("upda") is null) return;
        var u = DataFactory.GetData<UserData>(id)!;
        var d = json.RecdData.GetValueOrDefault("d") as Dictionary<string, object?>;
        if (d is not null) UserDataAction.ParseVisitUserData(u, d);
        UserDataAction.ParseUserPropData(u, json.RecdData.GetValueOrDefault("upda") as Dictionary<string, object?>);
        UserDataAction.ParseDogData(u, json.RecdData.GetValueOrDefault("dd") as List<object?>);
        u.careDogDict.Clear();
        UserDataAction.ParseCareDogData(u, json.RecdData.GetValueOrDefault("dcared") as List<object?>);
        if (Text(json, "black") == "1" || u.black == "1")
        {
            DarkUI.Hide();
            TipDlg.AlertMsgId("10261");
            return;
        }
        RealVst(id);
    }

    static string Text(JSONObject json, string key) => Convert.ToString(json.RecdData.GetValueOrDefault(key), System.Globalization.CultureInfo.InvariantCulture) ?? "";

    /// <summary>Enters the visited house on its ground floor.</summary>
    public static void RealVst(string id)
    {
        if (Global.i is not { } root) return;
        root.IsMyRoom = false;
        DataFactory.VisitUserId = id;
        root.isForceCam = true;
        House.optType = House.OPT_DOWN_STAIR;
        House.i.EnterDownStairs();
        // Relationships: without a stored one the server is asked for this player's rows.
        if (Pawbright.Dogs.InterMng.Instance.GetInterData(DataFactory.myUserId ?? "", id) is not { dbData: true })
            Pawbright.Dogs.InterMng.SendMsg("9", "tu", id);
    }

    /// <summary>A refused visit: the wait ends and the player is told.</summary>
    public static void VisitFailed()
    {
        DarkUI.Hide();
        MsgConfirmUI.Alert("10259");
    }
}
