namespace Pawbright.Dogs;

/// <summary>Replies of module "i", the relationships; each step switches on the sent command.</summary>
public class InterAction : AbstractBaseAction
{
    // The record a reply concerns: the player's dog of "di" with the other player's dog of "tu" and "tdi".
    static InterData? Record(JSONObject json) =>
        InterMng.Instance.GetInterData(DataFactory.myUserId ?? "", SendInt(json, "di"), json.GetSend<string>("tu") ?? "", SendInt(json, "tdi"));

    static int SendInt(JSONObject json, string key) => TryInt(Convert.ToString(json.SendData.GetValueOrDefault(key), System.Globalization.CultureInfo.InvariantCulture));

    static int TryInt(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "1" or "3" or "5" or "7" or "9": InterMng.MsgExecute(json); break;
            case "2":
                if (Record(json) is { } rec)
                {
                    rec.isMy = json.GetRecd<string>("im") == "1";
                    if (json.RecdHasKey("v")) rec.Val = TryInt(json.GetRecd<string>("v"));
                }
                // The time-limited activity may drop a sweet at the interacting dog.
                Pawbright.ActivitiesEvents.TimelimitActivityMgr.i.ParseCheckGetSweet(json, true);
                break;
            case "4":
                if (Record(json) is { } ended)
                {
                    ended.baby = 1;
                    ended.Val = 600;
                    ended.opt = "1";
                }
                PetsInterUI.FreshUI();
                break;
            case "10":
                InterMng.Instance.DeleteInterData(DataFactory.myUserId ?? "", SendInt(json, "di"), json.GetSend<string>("tu") ?? "", SendInt(json, "tdi"));
                PetsInterUI.OpenUI(false, 0);
                break;
            case "100": MsgConfirmUI.Alert("10124"); break;
            case "103" or "104" or "106": BreedReplies.Succeeded(json, Record(json)); break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        BreedReplies.Refused(json, Record(json));
    }
}
