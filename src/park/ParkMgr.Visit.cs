namespace Pawbright.Park;

// Visiting another player's house: the lock, the reuse of recent loads, the request, then that player's house.
public sealed partial class ParkMgr
{
    /// <summary>Walks into that player's house; false when the visit does not go ahead.</summary>
    public static bool VisitUser(string? id)
    {
        if (string.IsNullOrEmpty(id) || id == DataFactory.myUserId) return false;
        var m = i;
        if (m.isVst || Global.IsForbidOut()) return false;
        if (m.IsInBlackList(id) || DataFactory.GetData<UserData>(id) is { black: "1" })
        {
            MsgConfirmUI.Alert("10261");
            return false;
        }
        m.isVst = true;
        if (m.VisitData(id, m.RealVstCall, id))
        {
            if (DarkUI.i is { } dark) dark.isAct = true;
            if (ScreenShot.InScreenShot()) ScreenShot.Hide();
            if (DataFactory.GetData<AchieveData>(DataFactory.myUserId) is { } a) a.Visit++;
        }
        // Fresh data entered the house at once: the visited player's plan states are still asked for.
        else SettleMgr.ReqSettleTime(id);
        return true;
    }

    /// <summary>The real-visit continuation as one object, so the reply tells a real visit from other loads.</summary>
    VisitCall? realVstCall;
    public VisitCall RealVstCall => realVstCall ??= RealVst;

    /// <summary>Loads a player's house data unless a load of the same kind is recent; true when a request went out.</summary>
    public bool VisitData(string id, VisitCall callback, object? param)
    {
        var real = IsRealVisit(callback);
        var stamps = real ? prevVstTimes : prevDataTimes;
        if (stamps.TryGetValue(id, out var at) && Now - at < Constants.vstUpdTime)
        {
            callback(id, param);
            return false;
        }
        var first = real && AddVstNb(id);
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", "1");
        json.Add("i", id);
        json.Add("vr", first);
        json.Add("client_flag", "200");
        json.JustAdd("VisitCall", callback);
        json.JustAdd("object", param);
        GameUtils.SendMsg(json);
        return true;
    }

    bool IsRealVisit(VisitCall? c) => c is not null && (ReferenceEquals(c, realVstCall) || (c.Target == this && c.Method.Name == nameof(RealVst)));

    /// <summary>True on the first visit of that player in this run; the loaded neighbour gains a point of popularity.</summary>
    public bool AddVstNb(string id)
    {
        if (!vstNbs.Add(id)) return false;
        if (GetNbById(id) is { } nb) nb.popu++;
        return true;
    }

    /// <summary>Enters the visited house on its ground floor once that player's data is in the registry.</summary>
    public void RealVst(string id, object? param)
    {
        if (DataFactory.GetData<UserData>(id) is { black: "1" })
        {
            isVst = false;
            MsgConfirmUI.Alert("10261");
            return;
        }
        if (DataFactory.GetData<UserData>(id) is { } o) Park.FixNbPosi(o.plate, true);
        isVst = false;
        EnterVisited(id);
    }

    /// <summary>Enters the visited player's ground floor, asks for that player's achievements and, unless held, the relation.</summary>
    internal static void EnterVisited(string id)
    {
        if (Global.i is not { } root) return;
        root.IsMyRoom = false;
        DataFactory.VisitUserId = id;
        root.isForceCam = true;
        House.optType = House.OPT_DOWN_STAIR;
        House.i.EnterDownStairs();
        AchieveManager.SendGetMsg(id);
        if (Pawbright.Dogs.InterMng.Instance.GetInterData(DataFactory.myUserId ?? "", id) is not { dbData: true })
            Pawbright.Dogs.InterMng.SendMsg("9", "tu", id);
    }

    /// <summary>The continuation of a real visit, as callers outside the park call it.</summary>
    public static void RealVst(string id) => i.RealVst(id, id);

    /// <summary>The visit reply (command 1): the visited player's records, then the continuation.</summary>
    void DoVisit(JSONObject json)
    {
        var id = json.GetSend<string>("i") ?? "";
        var call = json.GetSend<VisitCall>("VisitCall");
        var param = json.GetSend<object>("object");
        var real = IsRealVisit(call);
        var beautyReal = call is not null && call.Target is BeautyParkMgr && call.Method.Name == nameof(BeautyParkMgr.RealVst);
        // The beauty park's visits hold the same lock, so a refusal frees it for both.
        if (json.GetRecd<string>("rm") != "0")
        {
            if (real || beautyReal)
            {
                DarkUI.Hide();
                isVst = false;
                MsgConfirmUI.Alert("10259");
                return;
            }
            if (call is null || call.Method.Name != "VisitCallback") return;
        }
        if (id.Length == 0 || json.RecdData.GetValueOrDefault("upda") is not Dictionary<string, object?> upda)
        {
            if (real || beautyReal)
            {
                DarkUI.Hide();
                isVst = false;
            }
            return;
        }
        var u = DataFactory.GetData<UserData>(id)!;
        if (json.RecdData.GetValueOrDefault("d") is Dictionary<string, object?> d) UserDataAction.ParseVisitUserData(u, d);
        UserDataAction.ParseUserPropData(u, upda);
        UserDataAction.ParseDogData(u, json.RecdData.GetValueOrDefault("dd") as List<object?>);
        u.careDogDict.Clear();
        UserDataAction.ParseCareDogData(u, json.RecdData.GetValueOrDefault("dcared") as List<object?>);
        if (json.RecdHasKey("black")) u.black = json.GetRecd<string>("black") ?? "";
        if (json.GetRecd<Dictionary<string, object?>>("familyListData") is { } fam) u.familyName = CommonUtils.Base64Decode(BaseData.Text(fam, "name"));
        if (json.GetRecd<List<object?>>("bd") is { } bag)
        {
            BagMgr.i.waitData = bag;
            BagMgr.i.ParseData(id);
        }
        if (real)
        {
            if (u.black == "1")
            {
                DarkUI.Hide();
                isVst = false;
                MsgConfirmUI.Alert("10259");
                return;
            }
            prevVstTimes[id] = Now;
        }
        prevDataTimes[id] = Now;
        call?.Invoke(id, param);
    }

    /// <summary>A player's base data for the mail list: from the registry, from a loaded record, or asked of the server.</summary>
    public UserData? GetBaseInfo(string uId, string uName, OkFunction callback)
    {
        var u = DataFactory.GetData<UserData>(uId)!;
        u.NickName = uName;
        if (u.isDB || ConvUserData(u))
        {
            callback(u);
            return u;
        }
        var json = Req("9", "i", uId);
        json.JustAdd("bcall", callback);
        GameUtils.SendMsg(json);
        return null;
    }

    public bool ConvUserData(UserData userData)
    {
        if (userData.id == DataFactory.myUserId) return true;
        if (GetUser(userData.id) is not { } r) return false;
        var dog = userData.GetGameData(r.dId);
        dog.UserId = r.sId;
        dog.dogId = r.dId;
        dog.TypeStr = "BorderCollie";
        dog.Name = r.dNick;
        dog.type = r.dType;
        dog.isBoy = r.dIsBoy;
        userData.level = r.lv;
        userData.NickName = r.uNick;
        userData.gender = r.uIsBoy ? "1" : "2";
        userData.isDB = true;
        return true;
    }
}
