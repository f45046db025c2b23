namespace Pawbright.Park;

// What the main screen asks of the park street: searches, random visits, friends and dogs in care.
public sealed partial class ParkMgr
{
    public const int MaxFriendCount = 500;

    /// <summary>The player's own entry in the park lists.</summary>
    public static User? me;

    /// <summary>The highest door and player numbers the street knows; the street's lists set them.</summary>
    public int maxNb, maxPy;

    /// <summary>The last visit the street was asked for (kind, number); the street's scene makes it once it exists.</summary>
    public static (string kind, int num)? askedVisit;

    public static bool IsValidNb(int id) => id >= 1 && id <= i.maxNb;

    public static bool IsValidPy(int id) => id >= 1 && id <= i.maxPy;

    public static void FindNb(int id) => askedVisit = ("nb", id);

    public static void FindPy(int id) => askedVisit = ("py", id);

    public static void RdmNb() => askedVisit = ("rdmNb", 0);

    public static void RdmPy() => askedVisit = ("rdmPy", 0);


    public static int GetAllFriendCount() => instance?.frdList.Count ?? 0;

    static readonly HashSet<string> frdAsked = new(StringComparer.Ordinal);

    /// <summary>Asks for friendship once per user, below the limit.</summary>
    public static void BeFrd(string userId)
    {
        if (GetAllFriendCount() >= MaxFriendCount)
        {
            TipDlg.AlertContent(LangMgr.GetMsgContent("FRIEND_COUNT_REACH_MAX").Replace("{0}", MaxFriendCount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), null, null);
            return;
        }
        if (!frdAsked.Add(userId)) return;
        GameUtils.SendMsg("u", "5", "i", userId);
        TaskManager.TaskExecute(22, 1);
    }

    /// <summary>Takes dogs back from a carer: "u" "18" with "c_dog" and "i".</summary>
    public static void ReqCareDog(IReadOnlyList<object?> param)
    {
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", "18");
        json.Add("c_dog", param.Count > 0 ? param[0]?.ToString() ?? "" : "");
        json.Add("i", param.Count > 1 ? param[1]?.ToString() ?? "" : "");
        if (param.Count > 2) json.JustAdd("GameData", param[2]);
        GameUtils.SendMsg(json);
    }

    public static void ResetHud()
    {
        me = null;
        askedVisit = null;
        frdAsked.Clear();
    }
}
