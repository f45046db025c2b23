namespace Pawbright.Tasks;

/// <summary>Replies of module "a": the counters of a user ("1"); the report's reply ("2") is not read.</summary>
public sealed class AchieveAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json) => AchieveManager.DoProccess(json);
}

public partial class AchieveManager
{
    public static void DoProccess(JSONObject reply)
    {
        if (reply.GetSend<string>("cmd") != "1") return;
        var u = reply.GetSend<string>("u") ?? "";
        ShitManager.SendGetMsg(u, "2");
        ParseData(reply);
    }

    /// <summary>Sets the user's counters from the reply, then marks the record filled.</summary>
    public static void ParseData(JSONObject reply)
    {
        var u = reply.GetSend<string>("u") is { Length: > 0 } sent ? sent : DataFactory.myUserId;
        if (DataFactory.GetData<AchieveData>(u) is not { } a) return;
        a.UserId = u ?? "";
        int N(string key) => reply.GetRecd<int>(key);
        a.Visit = N("v");
        a.Ball = N("b");
        a.Stroll = N("s");
        a.Chests = N("c");
        a.BuyClothes = N("bc");
        a.BuyPaint = N("bp");
        a.CollectCoin = N("cc");
        a.CollectCoinLvl = N("cca");
        a.CollectOtherCoin = N("coc");
        a.Inited = true;
        if (u == DataFactory.myUserId) TaskManager.TellBallGoal();
    }
}
