/*
 * Handles the replies about litters and about dogs leaving the player.
 * BabySelectUI.getBabyValueList is the shared queue: commands "3" and "10" append a litter, while
 * "1", "2", "10" and the delayed OpenBabyUI take one from the front. The entry is removed before
 * its window opens, so the same entry is not shown twice. RemoveDog serves the commands that drop
 * dogs.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>Replies of module "bb"; each step switches on the sent command.</summary>
public class BabyAction : AbstractBaseAction
{
    /// <summary>Set while one delayed showing routine has its turn; other routines then show nothing.</summary>
    public bool openBaby;

    public override void DoSuccess(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "1" or "2":
                if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd) DogAction.AddDogToRoomFromServer(dd);
                PermitMgr.TeskPermitExecute(30005, 1);
                // A litter still queued follows at once, without the delay of OpenBabyUI.
                if (BabySelectUI.getBabyValueList.Count > 0)
                {
                    var next = BabySelectUI.getBabyValueList[0];
                    BabySelectUI.getBabyValueList.RemoveAt(0);
                    BabySelectUI.OpenUI(BabySelectUI.TYPE_GET_BABY, next, false);
                }
                break;
            case "3":
                // The other user's fields are stored only if DataFactory already has a record for
                // that id.
                if (json.GetRecd<Dictionary<string, object?>>("d") is { } other && Text(other, "i") is { Length: > 0 } otherId
                    && DataFactory.GetData<UserData>(otherId) is { } otherUser)
                    UserDataAction.ParseUserBase(otherUser, other);
                // Without a litter table nothing is queued and no routine starts.
                if (json.GetRecd<Dictionary<string, object?>>("bbd") is not { } table) return;
                BabySelectUI.getBabyValueList.Add(UserDataAction.ParseBabyData(table));
                StartRoutine(OpenBabyUI());
                break;
            case "4": MsgConfirmUI.Alert("10137"); break;
            case "7":
                RemoveDog(TryInt(json.GetSend<string>("di")));
                MsgConfirmUI.Alert("10148");
                PetsRecycleUI.Close();
                break;
            case "8":
                if (DataFactory.MyUserData is { } me) UserDataAction.ParseDogCardData(me, json.GetRecd<List<object?>>("dcd"));
                PetsRecycleUI.Close();
                break;
            case "9":
                // "12_15" removes dogs 12 and 15.
                foreach (var id in (json.GetSend<string>("di") ?? "").Split('_', StringSplitOptions.RemoveEmptyEntries)) RemoveDog(TryInt(id));
                MsgConfirmUI.Alert("10148");
                PetsRecycleUI.Close();
                break;
            case "10":
                GameLog.Log("[BabyAction.DoSuccess] 新手获得一条狗 " + LogMask.Mask(json.RecdDataJosn));
                if (UserDataAction.ParseBabyData(json.GetRecd<List<object?>>("bbd")) is { Count: > 0 } litters)
                    BabySelectUI.getBabyValueList.Add(litters[0]);
                // While either window is in the way the litter stays queued for a later reply or
                // routine.
                if (BabySelectUI.getBabyValueList.Count > 0 && !BabySelectUI.IsAct && !RwdNUI.IsOpen)
                {
                    var first = BabySelectUI.getBabyValueList[0];
                    BabySelectUI.getBabyValueList.RemoveAt(0);
                    BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, first, false);
                }
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        switch (json.GetSend<string>("cmd"))
        {
            case "4": MsgConfirmUI.Alert("10138"); break;
        }
    }

    /// <summary>The delayed showing of a received litter: 2 seconds, one turn, 2 seconds of holding the flag.</summary>
    public IEnumerator OpenBabyUI()
    {
        yield return new WaitForSeconds(2f);
        // With litters arriving at 0 and 1 seconds, the first routine shows one at 2 and holds the
        // flag until 4; the second wakes at 3, stops here and leaves its litter queued.
        if (openBaby) yield break;
        openBaby = true;
        if (BabySelectUI.getBabyValueList.Count > 0 && !BabySelectUI.IsAct && !RwdNUI.IsOpen)
        {
            var litter = BabySelectUI.getBabyValueList[0];
            BabySelectUI.getBabyValueList.RemoveAt(0);
            BabySelectUI.OpenUI(BabySelectUI.TYPE_GET_BABY, litter, false);
        }
        yield return new WaitForSeconds(2f);
        openBaby = false;
    }

    static void StartRoutine(IEnumerator routine)
    {
        // Without a live global behaviour the routine is dropped, and its litter waits in the
        // queue.
        if (Global.i?.node?.GetComponent<GlobalBehaviour>() is { IsDestroyed: false } root) root.StartRoutine(routine);
    }

    /// <summary>Removes one of the player's dogs: its scene object, then its record.</summary>
    public static void RemoveDog(int dogId)
    {
        // An id that is not among the player's dogs is ignored.
        if (DataFactory.MyUserData is not { } me || !me.dogDict.TryGetValue(dogId, out var dog)) return;
        DogMgr.GcDog(dog.key);
        me.DelGameData(dog);
    }

    /// <summary>
    /// A missing key or null gives an empty text, and a numeric id reads the same under any
    /// culture.
    /// </summary>
    static string Text(Dictionary<string, object?> t, string k) => Convert.ToString(t.GetValueOrDefault(k), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Null, malformed or overflowing text gives 0 instead of an exception.
    /// </summary>
    static int TryInt(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
