/*
 * Turns the replies to breeding commands 103, 104 and 106 into changes of the loaded data and of
 * the windows. The branch is chosen by the command that was sent, while the values come from what
 * was received, as text that Int reads. Succeeded handles accepted commands, passing 103 to
 * MatingWon and 104 to Born; Refused handles 103 by its reason code and 104 by closing the older
 * puppy screen.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The breeding steps of the relationship replies: the mating won, the puppies born, the birth rate raised.</summary>
public static class BreedReplies
{
    public static void Succeeded(JSONObject json, InterData? rec)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "103": MatingWon(json, rec); break;
            case "104": Born(json); break;
            case "106":
                if (rec is null) return;
                rec.rate = Int(json.GetRecd<string>("rate"));
                BabyNewUI.FreshRate(rec.rate);
                if (json.RecdHasKey("rmb") && DataFactory.MyUserData is { } me) me.rmbMoney = Int(json.GetRecd<string>("rmb"));
                break;
        }
    }

    static void MatingWon(JSONObject json, InterData? rec)
    {
        if (rec is null) return;
        rec.baby = Int(json.GetRecd<string>("bb"));
        BabyNewUI.Close();
        // Of the pair, the dog that is not male carries the puppies.
        var mother = DataFactory.GetData<GameData>(rec.IsBoy ? rec.userKey : rec.tUserKey);
        if (mother is null) return;
        mother.babyTime = 4320;
        TipDlg.AlertMsgId("10127", mother.Name);
    }

    static void Born(JSONObject json)
    {
        var litters = UserDataAction.ParseBabyData(json.GetRecd<List<object?>>("bbd"));
        // An empty list or no loaded player ends here, before a window or a dog is touched.
        if (litters.Count == 0 || DataFactory.MyUserData is not { } me) return;
        me.babyList = litters;
        var first = litters[0];
        // The first litter is shown right away, so it leaves the list: of three litters, one opens
        // and two remain.
        litters.RemoveAt(0);
        BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, first, true);
        BabyNewUI.Close();
        var mine = first.userId == DataFactory.myUserId;
        SetBorn(mine ? first.userId : first.tUserId, mine ? first.dogId : first.tDogId);
        // In another player's room the second parent is marked too; if the line above already did
        // so, it just gets the same value again.
        if (!(Global.i?.IsMyRoom ?? true)) SetBorn(first.tUserId, first.tDogId);
    }

    static void SetBorn(string userId, int dogId)
    {
        if (DataFactory.GetData<UserData>(userId) is { } u) u.GetGameData(dogId).babyTime = GameData.BABY_GROWN_TIME;
    }

    public static void Refused(JSONObject json, InterData? rec)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case "103":
                if (rec is null) return;
                switch (json.GetRecd<string>("rt"))
                {
                    case "2": TipDlg.AlertMsgId("10133"); break;
                    case "3":
                        // With xc "2", xoCnt becomes 2 and the message is given 5 - 2, so "3".
                        rec.xoCnt = Int(json.GetRecd<string>("xc"));
                        TipDlg.AlertMsgId("10126", (5 - rec.xoCnt).ToString(CultureInfo.InvariantCulture));
                        BabyNewUI.Close();
                        break;
                    case "6": TipDlg.AlertMsgId("10131", rec.xoCnt.ToString(CultureInfo.InvariantCulture)); break;
                }
                break;
            case "104": BabyUI.Unact(); break;
        }
    }

    /// <summary>
    /// Missing, unreadable or overflowing text becomes 0 instead of throwing.
    /// </summary>
    static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
