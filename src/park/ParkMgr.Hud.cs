/*
 * Sends the care requests for dogs and applies their replies. ReqCareDog attaches the dog's record
 * to the request, and DoCareDog takes it back together with the action name "c_dog", which selects
 * the branch. A granted action changes the care fields of the records and the player's
 * dictionaries, and some also change the scene or the selected dog.
 */
using System.Globalization;

namespace Pawbright.Park;

// Dogs in care: the care requests of the main screen and the dog windows, and their replies.
public sealed partial class ParkMgr
{
    /// <summary>Care actions: "u" "18" with "c_dog" and "i"; the dog's record rides along.</summary>
    public static void ReqCareDog(IReadOnlyList<object?> param)
    {
        // The list is positional: action, value for "i", then optionally the dog's record. Missing
        // or null entries among the first two are sent as empty text.
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", "18");
        json.Add("c_dog", param.Count > 0 ? param[0]?.ToString() ?? "" : "");
        json.Add("i", param.Count > 1 ? param[1]?.ToString() ?? "" : "");
        if (param.Count > 2) json.JustAdd("GameData", param[2]);
        GameUtils.SendMsg(json);
    }

    void DoCareDog(JSONObject json)
    {
        var ok = Ok(json);
        var dog = json.GetSend<GameData>("GameData");
        var name = dog?.Name ?? "";
        var mine = DataFactory.MyUserData;
        switch (json.GetSend<string>("c_dog"))
        {
            case "c_on":
                if (!ok)
                {
                    MsgConfirmUI.Alert("10196", name);
                    return;
                }
                MsgConfirmUI.Alert("10197", name);
                // The message above needs no more than a name, but the changes below need both the
                // record and the player's data.
                if (dog is null || mine is null) return;
                mine.careDogDict[dog.key] = dog;
                dog.careId = DataFactory.myUserNId;
                dog.careNm = DataFactory.OUserData?.NickName ?? "";
                // Care lasts twelve hours on the device clock, kept as text: a grant at 20:00 ends
                // at 08:00 the next day.
                dog.careTime = Clock.deviceNow.AddHours(12).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                if (DogMgr.GetDog(dog.key) is { } node) ItemFactory.DropExp(node.Position.X, node.Position.Y, node.Position.Z, 2, 3);
                // The server sends the new balance, so it replaces the old one instead of being
                // subtracted; without "rmb" the money stays as it is.
                if (json.GetRecd<Dictionary<string, object?>>("md") is { } md && md.ContainsKey("rmb")) mine.rmbMoney = BaseData.Int(md, "rmb");
                break;
            case "c_off":
                if (!ok)
                {
                    MsgConfirmUI.Alert("10198", name);
                    return;
                }
                MsgConfirmUI.Alert("10199", name);
                if (dog is null) return;
                mine?.DelCareGameData(dog.key);
                // The owner's record may be loaded under the same key, and its care fields have to
                // be reset as well.
                if (DataFactory.HasGameData(dog.key) && DataFactory.SplitDogKey(dog.key, out var uid, out var did)) DataFactory.GetGameData(uid, did).ResetCare();
                // In the owner's own house the dog stays where it is.
                if (!(DataFactory.visitUserId.Length > 0 && DataFactory.visitUserId == dog.userId))
                {
                    PetsInfoUI.Unact();
                    InterUI.Unact();
                    DogMgr.GcDog(dog.key);
                }
                break;
            case "c_all":
                if (!ok)
                {
                    MsgConfirmUI.Alert("10200");
                    return;
                }
                MsgConfirmUI.Alert("10201");
                if (mine is null) return;
                var carer = DataFactory.visitNId;
                // The test for 0 keeps dogs without a carer out when visitNId is 0 itself. ToList
                // fixes the selection before ResetCare touches the records it was made from.
                foreach (var d in mine.dogDict.Values.Where(d => d.careId != 0 && d.careId == carer).ToList())
                {
                    d.ResetCare();
                    // With several dogs returned, the last one in the loop ends up selected.
                    DogMgr.mySltName = DogMgr.myNowActName = d.key;
                }
                break;
            case "c_o_o":
                if (!ok || dog is null) return;
                // Prefers the loaded record over the one that rode along, so that the reset
                // reaches the instance other code looks up by key.
                var own = DataFactory.HasGameData(dog.key) && DataFactory.SplitDogKey(dog.key, out var ou, out var od) ? DataFactory.GetGameData(ou, od) : dog;
                own.ResetCare();
                MsgConfirmUI.Alert("10231", own.Name);
                DogMgr.mySltName = DogMgr.myNowActName = own.key;
                mine?.AddGameData(own);
                break;
        }
    }
}
