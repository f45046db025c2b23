/*
 * Applies the server's replies to dog commands to the local data and windows. DoSuccess and DoFail
 * pick the step by the command that was sent, and ids and choices are mostly read back from that
 * request while new values come from the reply. OwnDog finds the player's own dog for a reply, and
 * the small readers below turn missing or malformed values into 0 or empty text, so one bad field
 * does not abort a step. Adoption, placement and dog info replies are passed on to their own
 * handlers.
 */
using System.Globalization;
using System.Text;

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
                // A reply without health leaves the old value alone; read on regardless, it would
                // set the dog's health to 0.
                if (!json.RecdHasKey("h")) return;
                if (DataFactory.GetData<UserData>(json.GetSend<string>("ui") ?? "") is not { } user) return;
                // A dog the table does not hold yet gets its record here.
                user.GetGameData(SendInt(json, "di")).Health = TryInt(json.GetRecd<string>("h"));
                break;
            case "12":
                if (json.GetRecd<Dictionary<string, object?>>("dd") is not { } dd) return;
                if (DataFactory.GetData<GameData>(json.GetSend<string>("dk") ?? "") is not { } dog) return;
                // Health is taken before the next test, so it arrives even while the active dog is
                // busy. The key is checked because a missing one would read as 0.
                if (dd.ContainsKey("h")) dog.Health = Int(dd, "h");
                // Water, hunger and cleanliness wait for an active dog that is not in the middle
                // of something; otherwise this reply's values are dropped.
                if (DogMgr.i.iDogScript is not { } active || active.IsBusing()) return;
                dog.Water = Int(dd, "w");
                dog.Hunger = Int(dd, "hu");
                dog.Clean = Int(dd, "c");
                break;
            case "13" or "26": DogArrived(json); break;
            case "15":
                if (OwnDog(json) is not { } changed) return;
                changed.isBoy = json.GetSend<string>("s") == "1";
                if (PetsInfoUI.IsAct) PetsInfoUI.UpdateBar(changed);
                // A paid change takes its bones now; the reply's money block then sets the true balances.
                if (json.SendData.GetValueOrDefault("oldFirst") is not 1) DataFactory.MyUserData?.SubRMBMoney(50);
                break;
            case "17":
                // The code is stored only for an own dog, but CodeArrived gets the reply in either
                // case.
                if (OwnDog(json) is { } coded) coded.sendCode = FromBase64(json.GetRecd<string>("sc") ?? "");
                CodeArrived(json);
                break;
            // The family store's dogs: the family main page takes them.
            case "20" when json.GetSend<int>("store") == 200:
                FMainPageUI.i?.ParseGetStore(json);
                break;
            case "19": PlacementSaved(json); break;
            // Reached only when the store is not 200, because the guarded case above is tested
            // first.
            case "20": StorageLoaded(json); break;
            case "21": BreedableCount(json); break;
            case "22": BreedableCount(json); BirthResults(json); break;
            case "25" or "27": LostDogs(json); break;
            case "23":
                TipDlg.AlertContent(LocalLang.PETS_BACK_SUCC, null, null);
                // The success message has already been shown; a dog that is not in the player's
                // list needs no clearing up.
                if (DataFactory.MyUserData is not { } me || !me.dogDict.TryGetValue(SendInt(json, "di"), out var back)) return;
                // The dog's key is taken from its record, so the dog is cleared away before the
                // record is deleted.
                DogMgr.GcDog(back.key);
                me.DelGameData(back);
                if (PetsInfoUI.IsAct) PetsInfoUI.Unact();
                break;
        }
    }

    public override void DoFail(JSONObject json)
    {
        // The common failure handling runs first, then the window concerned gets its own step.
        base.DoFail(json);
        switch (json.GetSend<string>("cmd"))
        {
            // Has to be passed on, since AdoptFailed reopens the OK button for another try.
            case "1": AdoptUI.AdoptFailed(json); break;
            case "15" or "16": PetsInfoUI.Refused(json); break;
            case "19": StorageMgr.i.SaveFailed(json.GetSend<bool>(StorageMgr.FAMILY_SAVE)); break;
        }
    }

    /// <summary>
    /// Null when no user data is loaded or the dog belongs to someone else; a request without a dog
    /// id looks up 0.
    /// </summary>
    static GameData? OwnDog(JSONObject json) =>
        DataFactory.MyUserData is { } me && me.dogDict.TryGetValue(SendInt(json, "di"), out var g) ? g : null;

    /// <summary>
    /// The sent value may be a number or text; both go through text, and a missing key ends as 0.
    /// </summary>
    static int SendInt(JSONObject json, string key) => TryInt(Convert.ToString(json.SendData.GetValueOrDefault(key), CultureInfo.InvariantCulture));

    // Junk numbers read as 0 rather than aborting the step.
    static int TryInt(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // The names of the bred dogs and of those that failed, in one dialog; the player's bred dogs become pregnant.
    static void BirthResults(JSONObject json)
    {
        var ok = "";
        if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd)
        {
            var names = new List<string>();
            foreach (var (key, v) in dd)
            {
                // Entries of another shape are skipped, so they add neither a name nor a
                // pregnancy.
                if (v is not Dictionary<string, object?> e) continue;
                names.Add(FromBase64(Str(e, "name")));
                // All bred dogs are named in the dialog, but only the player's own get babyTime.
                // The entry's key holds both the owner and the dog id.
                if (TryInt(Str(e, "ui")) == DataFactory.myUserNId && DataFactory.SplitDogKey(key, out var u, out var d)
                    && DataFactory.GetData<UserData>(u) is { } owner)
                    owner.GetGameData(d).babyTime = 4320;
            }
            ok = LocalLang.BABY_RESULT_TIP_SUCCESS.Replace("{0}", string.Join(",", names), StringComparison.Ordinal);
        }
        var fail = "";
        if (json.GetRecd<List<object?>>("faildogarr") is { } arr)
        {
            // Only entries that are objects count; a name that cannot be decoded leaves an empty
            // place between the commas.
            var names = arr.OfType<Dictionary<string, object?>>().Select(e => FromBase64(Str(e, "name")));
            fail = LocalLang.BABY_RESULT_TIP_FAIL.Replace("{0}", string.Join(",", names), StringComparison.Ordinal);
        }
        // With neither list in the reply both parts are empty and no dialog opens.
        if ((ok + fail).Length > 0) TipDlg.AlertContent(ok + fail, null, null);
    }

    static string Str(Dictionary<string, object?> t, string k) => Convert.ToString(t.GetValueOrDefault(k), CultureInfo.InvariantCulture) ?? "";

    static string FromBase64(string text)
    {
        // Text that is not valid Base64 gives an empty string instead of ending the whole reply
        // step.
        try { return Encoding.UTF8.GetString(Convert.FromBase64String(text)); }
        catch (FormatException) { return ""; }
    }

    static int Int(Dictionary<string, object?> t, string k) => TryInt(Str(t, k));
}
