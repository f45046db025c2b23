namespace Pawbright.BagShop;

// A visited player's plan states, kept by bag key until the producer of the key is built.
public partial class MoneyManager
{
    /// <summary>Plan rows of the visited player by bag key ("i" + "_" + "idx"), waiting for their producers.</summary>
    public static Dictionary<string, Dictionary<string, object?>> settleRows = new(StringComparer.Ordinal);

    public static void RetSuccess(JSONObject jo)
    {
        if (jo.GetSend<string>("cmd") != "4")
        {
            SettleSuccess(jo);
            return;
        }
        settleRows = new Dictionary<string, Dictionary<string, object?>>(StringComparer.Ordinal);
        var u = jo.GetSend<string>("u") ?? "";
        // A reply for a house the player has left applies nothing.
        if (u.Length == 0 || u != DataFactory.visitUserId) return;
        if (jo.GetRecd<string>("lft") is { } lft && DataFactory.GetData<UserData>(u) is { } visited) visited.onlineDate = lft;
        if (jo.GetRecd<List<object?>>("stled") is not { } rows) return;
        foreach (var r in rows)
        {
            if (r is not Dictionary<string, object?> row || !row.ContainsKey("st")) continue;
            var key = CommonUtils.GetVal<string>(row, "i") + "_" + CommonUtils.GetVal<string>(row, "idx");
            settleRows[key] = row;
        }
    }

    public static void RetFail(JSONObject jo)
    {
        GameLog.Warning("[MoneyManager.RetFail] " + jo.Describe() + " " + LogMask.Mask(jo.RecdDataJosn));
        SettleFail(jo);
    }
}
