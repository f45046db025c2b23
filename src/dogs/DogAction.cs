namespace Pawbright.Dogs;

/// <summary>Replies of module "d", the dog commands; each step switches on the sent command.</summary>
public partial class DogAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "1": AdoptUI.Adopted(json); break;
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
                if (DogMgr.i.iDogScript is not { } active || active.IsBusing()) return;
                dog.Water = Int(dd, "w");
                dog.Hunger = Int(dd, "hu");
                dog.Clean = Int(dd, "c");
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        switch (json.GetSend<string>("cmd"))
        {
            case "1": AdoptUI.AdoptFailed(json); break;
        }
    }

    static int Int(Dictionary<string, object?> t, string k) =>
        CommonUtils.ParseInt(Convert.ToString(t.GetValueOrDefault(k), System.Globalization.CultureInfo.InvariantCulture));
}
