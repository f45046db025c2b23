namespace Pawbright.Dogs;

/// <summary>Handler of module "d", as far as the dog's care asks: the health of the healing reports and the hourly illness check.</summary>
public sealed class DogAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "9" or "10" or "11":
                if (!json.RecdHasKey("h")) return;
                var ui = json.GetSend<string>("ui") ?? "";
                if (DataFactory.GetData<UserData>(ui) is not { } user) return;
                user.GetGameData(json.GetSend<int>("di")).Health = CommonUtils.ParseInt(json.GetRecd<string>("h"));
                break;
            case "12":
                if (json.GetRecd<Dictionary<string, object?>>("dd") is not { } dd) return;
                if (DataFactory.GetData<GameData>(json.GetSend<string>("dk") ?? "") is not { } dog) return;
                if (dd.ContainsKey("h")) dog.Health = Int(dd, "h");
                if (DogMgr.iDogScript is not { } active || active.IsBusing()) return;
                dog.Water = Int(dd, "w");
                dog.Hunger = Int(dd, "hu");
                dog.Clean = Int(dd, "c");
                break;
        }
    }

    static int Int(Dictionary<string, object?> t, string k) =>
        CommonUtils.ParseInt(Convert.ToString(t.GetValueOrDefault(k), System.Globalization.CultureInfo.InvariantCulture));
}
