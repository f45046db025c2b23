using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The replies of "cs", the beauty park's chests: the power cost, the opening of the reached chest, the gain by reward
/// type; a refusal drops the chest and names why.
/// </summary>
public sealed class ChestsAction : AbstractBaseAction
{
    /// <summary>A chest reply takes neither the server time nor the money block: the gain is added by its type.</summary>
    public override void DoProcess(JSONObject jo)
    {
        retMsg = jo.GetRecd<string>("rm");
        if (retMsg == "0") DoSuccess(jo);
        else Fail(jo);
    }

    public override void DoSuccess(JSONObject json)
    {
        var me = DataFactory.MyUserData;
        if (me is not null) me.power -= Constants.USE_POWER_CHEST;
        Pawbright.Park.Park.iOpenBox();
        Pawbright.Park.BeautyPark.iOpenBox();
        var v = json.GetRecd<string>("v") ?? "";
        switch (json.GetRecd<string>("t"))
        {
            case "1":
                var names = new List<string>();
                if (json.GetRecd<Dictionary<string, object?>>("cd") is { } cd)
                    foreach (var (id, idx) in cd)
                    {
                        if (ItemMgr.i[id] is not { } def)
                        {
                            GameLog.Warning("[ChestsAction.DoSuccess] no item " + id);
                            continue;
                        }
                        if (BagMgr.i.AddItem(id, Convert.ToString(idx, CultureInfo.InvariantCulture) ?? "") is not null) names.Add(def.name);
                    }
                MsgConfirmUI.Alert("10021", string.Join(",", names));
                break;
            case "2":
                me?.AddGameMoney(Int(v));
                MsgConfirmUI.Alert("10022", Num(Int(v)));
                break;
            case "3":
                me?.AddRMBMoney(Int(v));
                MsgConfirmUI.Alert("10023", Num(Int(v)));
                break;
            case "4":
                var parts = v.Split(',');
                var (gm, rmb) = (Int(parts[0]), parts.Length > 1 ? Int(parts[1]) : 0);
                me?.AddGameMoney(gm);
                me?.AddRMBMoney(rmb);
                MsgConfirmUI.Alert("10024", Num(gm), Num(rmb));
                break;
            case "5":
                if (DataFactory.MyGameData is { } dog) Refill(dog);
                MsgConfirmUI.Alert("10025");
                break;
            case "6":
                MsgConfirmUI.Alert("10051");
                break;
        }
        SoundManager.Instance.PlaySound(SoundManager.UP_LEVEL, false);
        if (DataFactory.GetData<AchieveData>(DataFactory.myUserId) is { } a) a.Chests++;
    }

    /// <summary>A refused opening: the chest goes, then the reason: too little power, or opened already.</summary>
    public void Fail(JSONObject json)
    {
        Pawbright.Park.Park.iDelBox();
        Pawbright.Park.BeautyPark.iDelBox();
        switch (json.GetRecd<string>("rt"))
        {
            case "1": GameUtils.AlertPower("10013", DataFactory.MyGameData?.Name ?? ""); break;
            case "2": MsgConfirmUI.Alert("10012"); break;
        }
    }

    static void Refill(GameData dog)
    {
        dog.Hunger = dog.MaxHunger;
        dog.Water = dog.MaxWater;
        dog.Clean = dog.MaxClean;
        dog.Joyful = dog.MaxJoyful;
        dog.Health = GameData.MaxHealth;
    }

    static int Int(string s) => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
