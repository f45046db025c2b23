using System.Globalization;

namespace Pawbright.BagShop;

// Coins and experience picked up in the scene, reported in batches or carried on coin-spending requests.
public partial class MoneyManager
{
    /// <summary>Coins picked up since the last batch: by the player, and those dropped by dogs.</summary>
    public static int collectMoney, collectDogMoney;

    public static DateTime preMoneySendTime, preExpSendTime;

    /// <summary>Pending experience by dog id; 0 is the player.</summary>
    public static readonly Dictionary<int, int> cltExpDict = [];

    public static void AddCltExp(int dogId, int val) => cltExpDict[dogId] = GetCltExp(dogId) + val;

    public static int GetCltExp(int dogId)
    {
        if (!cltExpDict.TryGetValue(dogId, out var v)) cltExpDict[dogId] = v = 0;
        return v;
    }

    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    static int TotalExp(int dogId) =>
        dogId == 0 ? DataFactory.MyUserData?.allExp ?? 0 : DataFactory.MyUserData?.GetGameData(dogId).DogExp ?? 0;

    /// <summary>The coin batch request; none when nothing is pending.</summary>
    static JSONObject? CoinBatch()
    {
        if (Constants.userCache) return GameUtils.GetJSONObject("c", "3", "v", Text(DataFactory.MyUserData?.gameMoney ?? 0));
        if (collectMoney < 1 && collectDogMoney < 1) return null;
        var json = GameUtils.GetJSONObject("c", "2", "v", Text(collectMoney), "item_name_dog", Text(collectDogMoney));
        collectMoney = collectDogMoney = 0;
        return json;
    }

    /// <summary>One experience request per dog with something pending; the table is emptied.</summary>
    static List<JSONObject> ExpBatch()
    {
        var list = new List<JSONObject>();
        foreach (var (dog, val) in cltExpDict)
        {
            if (val < 1) continue;
            list.Add(Constants.userCache
                ? GameUtils.GetJSONObject("e", "3", "v", Text(TotalExp(dog)), "di", Text(dog))
                : GameUtils.GetJSONObject("e", "2", "v", Text(val), "di", Text(dog)));
        }
        cltExpDict.Clear();
        return list;
    }

    public static void SendMoney()
    {
        if (!Constants.userCache && CoinBatch() is { } json) GameUtils.SendMsg(json);
    }

    public static void SendExp()
    {
        foreach (var json in ExpBatch()) GameUtils.SendMsg(json);
    }

    /// <summary>Leaving the game: both batches posted at once, outside the queue, without waiting for answers.</summary>
    public void Exit()
    {
        if (Global.i is not { isEnterGame: true }) return;
        var url = UrlMgr.server ?? "";
        var coins = CoinBatch();
        if (Constants.userCache) collectMoney = collectDogMoney = 0;
        if (coins is not null) HTTPBase.PostDataThread(url, coins, null);
        foreach (var json in ExpBatch()) HTTPBase.PostDataThread(url, json, null);
    }

    /// <summary>
    /// A batch that got no answer after its retry: its coins or experience are pending again, to go with the
    /// next batch. A refusal from the server is final and never comes here.
    /// </summary>
    public static void BatchLost(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != "2") return;
        switch (json.GetSend<string>("m"))
        {
            case "c":
                collectMoney += Math.Max(0, json.GetSend<int>("v"));
                collectDogMoney += Math.Max(0, json.GetSend<int>("item_name_dog"));
                break;
            case "e":
                AddCltExp(json.GetSend<int>("di"), Math.Max(0, json.GetSend<int>("v")));
                break;
        }
    }

    /// <summary>Pending coins ride on a coin-spending request; with the user cache the total goes instead.</summary>
    public static void AddMoneyInMsg(JSONObject json)
    {
        if (collectMoney <= 0 && collectDogMoney <= 0) return;
        if (Constants.userCache)
        {
            json.Add("s_c_d", "1");
            json.Add("sgm", Text(DataFactory.MyUserData?.gameMoney ?? 0));
            return;
        }
        json.Add("gm", Text(collectMoney));
        json.Add("item_name_dog", Text(collectDogMoney));
        collectMoney = collectDogMoney = 0;
    }

    public static void AddExpInMsg(JSONObject json, int dogId)
    {
        if (Constants.userCache)
        {
            json.Add("s_c_d", "1");
            json.Add("e", Text(TotalExp(dogId)));
            json.Add("di", Text(dogId));
        }
        else if (GetCltExp(dogId) >= 1)
        {
            json.Add("e", Text(GetCltExp(dogId)));
            json.Add("di", Text(dogId));
        }
        cltExpDict[dogId] = 0;
    }

    public static void AddUserExpInMsg(JSONObject json)
    {
        if (Constants.userCache)
        {
            json.Add("s_c_d", "1");
            json.Add("exp", Text(TotalExp(0)));
        }
        else if (GetCltExp(0) >= 1) json.Add("exp", Text(GetCltExp(0)));
        cltExpDict[0] = 0;
    }
}
