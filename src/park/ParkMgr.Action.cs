/*
 * Handles the replies of module "u": DoProcess picks a handler by the command that was sent, and
 * the handler reads the server's values with GetRecd and the request's own values with GetSend.
 * Objects and callbacks attached with JustAdd in the request methods come back that way, so both
 * sides must use the same key. The handlers update the friend lists, the blacklist and the house
 * dictionaries shared with the rest of the class, then refresh the windows that show them.
 */
using System.Globalization;

namespace Pawbright.Park;

// The handler of module "u": each command reads its own result and money; the profile save keeps the common steps.
public sealed partial class ParkMgr : AbstractBaseAction
{
    public override void DoProcess(JSONObject json)
    {
        // The command is read from the request, so a reply is routed by what was asked; a command
        // without a case here is ignored.
        switch (json.GetSend<string>("cmd"))
        {
            case "4": base.DoProcess(json); break;
            case "1": DoVisit(json); break;
            case "2": DoFrd(json, true); break;
            case "23": DoFrd(json, false); break;
            case "5": DoBeFrd(json); break;
            case "7": DoPlatFrds(json); break;
            case "9": DoBaseInfo(json); break;
            case "10": AddFrd([new User(json)]); break;
            case "11": json.GetSend<SimpleMsgCall>("SimpleMsgCall")?.Invoke(json); break;
            case "12": DoNb(json); break;
            case "19": DoPy(json); break;
            case "14": DoLive(json); break;
            case "15": json.GetSend<UserCall>("UserCall")?.Invoke(new User(json), json.GetSend<object>("object")); break;
            case "16": DoFrdLive(json); break;
            case "18": DoCareDog(json); break;
            case "20" or "22" or "27" or "28": DoVoteButy(json); break;
            case "21": DoAddButy(json); break;
            case "24": DoAddBlack(json); break;
        }
    }

    /// <summary>A refused profile save puts the old values back.</summary>
    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        // Needs the backup attached to the request under ProfileBackup.Key; without it, or with no
        // player data loaded, nothing is restored and this tip is not shown.
        if (json.GetSend<string>("cmd") == "4" && json.GetSend<ProfileBackup>(ProfileBackup.Key) is { } old && DataFactory.MyUserData is { } me)
        {
            old.Restore(me);
            TipDlg.AlertContent(LangMgr.GetMsgContent("SEN_WORD") is { Length: > 0 } t ? t : UserUI.DirtyTip, null, null);
        }
    }

    static bool Ok(JSONObject json) => json.GetRecd<string>("rm") == "0";

    static User[] Users(JSONObject json) =>
        json.GetRecd<List<object?>>("d") is { } d ? d.Select(e => new User(e)).ToArray() : [];

    /// <summary>A page of friends or of the blacklist; more pages follow while the server says "0".</summary>
    void DoFrd(JSONObject json, bool friends)
    {
        var rc = json.GetSend<int>("rc");
        var ok = Ok(json);
        // Page 1 starts the list anew, so the old entries go before the new ones are added, while
        // later pages append. Clearing on each page would leave just the last one.
        if (rc == 1)
        {
            if (friends)
            {
                allFrds.Clear();
                qhId_frds.Clear();
                platId_frds.Clear();
            }
            else m_blackList.Clear();
        }
        var users = Users(json);
        if (friends)
        {
            // A record without a house number is empty: no friend.
            AddFrd(users);
            GameLog.Log("[ParkMgr.DoFrd] frdUsers.Count: " + allFrds.Count.ToString(CultureInfo.InvariantCulture) + ", rtn: " + json.GetRecd<string>("rm"));
        }
        else AddBlackList(users);
        if (ok)
        {
            // The next page is asked for without the callback, so the callback does not run again
            // for the pages that follow.
            if (friends) ReqFrd(rc + 1, null);
            else SendBlackListRQ(rc + 1, null);
            json.GetSend<SimpleCall>("SimpleCall")?.Invoke();
            return;
        }
        if (!friends) return;
        // Reached once the last friend page is in: from here InitFrd treats the lists as fresh
        // until Constants.frdUpdTime has passed.
        prevFrdTime = Now;
        // Page 1 also wiped the platform-only friends, so the list kept by DoPlatFrds is added
        // again; with none kept yet, the platform is asked.
        if (frdsNotInGame is { } notInGame) AddFrd(notInGame);
        else IPlatform.IPlat.ChkPlatFrds();
    }

    /// <summary>A refused request leaves the player free to ask again; a granted one makes the friend.</summary>
    void DoBeFrd(JSONObject json)
    {
        if (!Ok(json))
        {
            // AskFrd skips ids that are already in beFrds, so the id has to leave the set before a
            // new request can go out.
            beFrds.Remove(json.GetSend<string>("i") ?? "");
            return;
        }
        AddFrd([new User(json)]);
    }

    void DoPlatFrds(JSONObject json)
    {
        var plat = IPlatform.IPlat.PlatData;
        var players = Users(json);
        // The order matters: friends who turned out to be players leave the platform's list first,
        // so that GetFrds then yields the rest, and Gc comes after that list has been read.
        foreach (var u in players) plat.DelFrd(u.platId);
        AddFrd(players);
        frdsNotInGame = plat.GetFrds();
        AddFrd(frdsNotInGame);
        plat.Gc();
    }

    static void DoBaseInfo(JSONObject json)
    {
        var call = json.GetSend<OkFunction>("bcall");
        if (json.GetRecd<List<object?>>("d") is not { } d) return;
        foreach (var e in d.OfType<Dictionary<string, object?>>())
        {
            var u = DataFactory.GetData<UserData>(BaseData.Text(e, "i"))!;
            var dog = u.GetGameData(BaseData.Int(e, "di"));
            dog.UserId = u.id;
            UserDataAction.ParseUserBase(u, e);
            UserDataAction.ParseDogBase(dog, e);
            // Runs once per entry and after both parses, so the callback sees the filled record; a
            // reply with three entries calls it three times.
            call?.Invoke(u);
        }
    }

    /// <summary>Moving into a house of the street: the two records swap numbers, or the house was taken meanwhile.</summary>
    void DoLive(JSONObject json)
    {
        var house = json.GetSend<User>("User");
        var num = json.GetSend<string>("i") ?? house?.sNum ?? "";
        if (Ok(json))
        {
            MsgConfirmUI.Alert("10165", num);
            if (me is { } own && house is not null)
            {
                // Moving from 5 to 9 files the player's record under 9 and the house's under 5.
                // Both keys are read before Parse, because own.nNum must still be the old number
                // when the empty house is filed under it.
                num_nbs[house.nNum] = own;
                num_nbs[own.nNum] = house;
                own.Parse(house);
                house.state = UserState.Close;
            }
            else
            {
                me = new User(json);
                num_nbs[me.nNum] = me;
                if (me.sId.Length > 0) id_nbs[me.sId] = me;
            }
            // Set after both branches, since each of them can change me or its number.
            if (DataFactory.MyUserData is { } mine) mine.plate = me.nNum;
        }
        else
        {
            if (json.GetRecd<Dictionary<string, object?>>("d") is not { } d)
            {
                MsgConfirmUI.Alert("10167");
                return;
            }
            // Parsing into the record that was sent updates it for whoever else holds it; a new
            // one is made when none was attached.
            var taken = house ?? new User();
            taken.Parse(d);
            if (taken.sId.Length > 0) id_nbs[taken.sId] = taken;
            MsgConfirmUI.Alert("10166", taken.uNick, num);
        }
        Park.iUpdUnit();
        NbInfoUI.iUnact();
    }

    /// <summary>Moves into the house of that record; "lt" tells the server whether the player has a house here already.</summary>
    public void ReqLive(User house)
    {
        var json = Req("14", "i", house.sNum);
        json.Add("lt", me is not null);
        json.JustAdd("User", house);
        GameUtils.SendMsg(json);
    }

    public void ReqUser(string id, UserCall callback, object? param)
    {
        // The callback and its param stay with the request until case "15" calls it with a User
        // built from the reply.
        var json = Req("15", "i", id);
        json.JustAdd("UserCall", callback);
        json.JustAdd("object", param);
        GameUtils.SendMsg(json);
    }

    public void ReqNbInfo(string id, SimpleMsgCall callback)
    {
        // Case "11" hands over the raw reply, so the callback parses it itself, as ParkDog.ActInfo
        // does.
        var json = Req("11", "i", id);
        json.JustAdd("SimpleMsgCall", callback);
        GameUtils.SendMsg(json);
    }

    public void ReqCareSwitch(int setting) => GameUtils.SendMsg("u", "17", "c_swit", setting);

    /// <summary>The online check is measured on the device clock: a friend active less than 12 minutes ago is online.</summary>
    void DoFrdLive(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("d") is not { } d) return;
        var now = Clock.deviceNow;
        // Ids that are not friends are skipped, and friends missing from the reply keep their
        // former flag.
        foreach (var (id, v) in d)
            if (qhId_frds.TryGetValue(id, out var f))
                f.isOnline = PlayerRules.IsOnline(Convert.ToString(v, CultureInfo.InvariantCulture), now);
    }

    void DoAddBlack(JSONObject json)
    {
        var u = new User(json);
        AddBlackList([u]);
        if (qhId_frds.TryGetValue(u.sId, out var f)) RemoveFrd(f);
        // AddBlackList refreshed the windows before the friend was taken out, so they are
        // refreshed once more to show the removal.
        UpdFrd();
    }
}
