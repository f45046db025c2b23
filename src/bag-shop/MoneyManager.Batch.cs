namespace Pawbright.BagShop;

// The coin batch collected since the last report, carried on requests that change the balance.
public partial class MoneyManager
{
    /// <summary>Coins collected and not yet reported: by the player, by dogs.</summary>
    public static int collectMoney, collectDogMoney;

    /// <summary>Adds the pending coins to a request and clears them; nothing when none is pending.</summary>
    public static void AddMoneyInMsg(JSONObject json)
    {
        if (collectMoney <= 0 && collectDogMoney <= 0) return;
        if (Constants.userCache)
        {
            json.Add("s_c_d", "1");
            json.Add("sgm", DataFactory.MyUserData?.gameMoney ?? 0);
            return;
        }
        json.Add("gm", collectMoney + collectDogMoney);
        json.Add("item_name_dog", collectDogMoney);
        collectMoney = collectDogMoney = 0;
    }
}
