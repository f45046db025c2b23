namespace Pawbright.Park;

// The beauty park's friends, blacklist and visits: the lists are the park data manager's, which the "u" replies fill.
public sealed partial class BeautyParkMgr : IFrdLists
{
    void IFrdLists.VisitUser(string id) => VisitUser(id);

    static ParkMgr Park => ParkMgr.i;

    public List<User> allFrds => Park.allFrds;
    public List<User> filterFrds => Park.filterFrds;
    public List<User>? currFrds => Park.currFrds;
    public Dictionary<string, User> qhId_frds => Park.qhId_frds;
    public Dictionary<string, User> platId_frds => Park.platId_frds;
    public List<User> m_blackList => Park.m_blackList;

    /// <summary>Asks for the first friend and blacklist pages; the callback runs after each list's first page.</summary>
    public void InitFrd(SimpleCall? callback = null)
    {
        ReqFrd(1, callback);
        SendBlackListRQ(1, callback);
    }

    public void ReqFrd(int page, SimpleCall? callback) => ParkMgr.ReqFrd(page, callback);

    public void SendBlackListRQ(int page, SimpleCall? callback) => ParkMgr.SendBlackListRQ(page, callback);

    public void SwitchFilterFrd(bool isFilter) => Park.SwitchFilterFrd(isFilter);

    public void FilterFrdByInGame() => Park.FilterFrdByInGame();

    public void ClearFilterFrd() => Park.ClearFilterFrd();

    public int frdCnt => Park.frdCnt;

    public int blacklistLength => Park.blacklistLength;

    public bool HasFrd(int idx) => Park.HasFrd(idx);

    public bool HasBlackList(int idx) => Park.HasBlackList(idx);

    public User? GetFrd(int idx) => Park.GetFrd(idx);

    public User? GetBlacklist(int idx) => Park.GetBlacklist(idx);

    public int GetFrdIdx(int id) => Park.GetFrdIdx(id);

    public User? GetFrdByQhId(string? id) => ParkMgr.GetFrdByQhId(id);

    public bool HasFrdByQhId(string? id) => ParkMgr.HasFrdByQhId(id);

    public User? GetUserFromBlacklistByID(string? id) => Park.GetUserFromBlacklistByID(id);

    public bool IsInBlackList(string? id) => Park.IsInBlackList(id);

    public void DelFrd(User u)
    {
        Park.DelFrd(u);
        BeautyParkFriend.iUpdFrd();
    }

    public void DelFromBlackListt(User u)
    {
        Park.DelFromBlackListt(u);
        BeautyParkFriend.UpdateBlackList();
    }

    /// <summary>Asks for friendship once per player in this run; the notice shows only when a request goes out.</summary>
    public void BeFrd(string? id) => ParkMgr.AskFrd(id, beFrds);

    /// <summary>Visits a player from the beauty park: the same lock and the same leaving check as the street's visits.</summary>
    public bool VisitUser(string? id)
    {
        if (string.IsNullOrEmpty(id) || id == DataFactory.myUserId) return false;
        if (Park.isVst || Global.IsForbidOut()) return false;
        if (IsInBlackList(id) || DataFactory.GetData<UserData>(id) is { black: "1" })
        {
            MsgConfirmUI.Alert("10261");
            return false;
        }
        var first = vstNbs.Add(id);
        if (first && GetNbById(id) is { } listed) listed.popu++;
        Park.isVst = true;
        ReqVst(id, first);
        if (DarkUI.i is { } dark) dark.isAct = true;
        if (ScreenShot.InScreenShot()) ScreenShot.Hide();
        if (DataFactory.GetData<AchieveData>(DataFactory.myUserId) is { } a) a.Visit++;
        return true;
    }

    void ReqVst(string id, bool first)
    {
        var json = ParkMgr.Req("1", "i", id);
        json.Add("vr", first);
        json.Add("client_flag", "200");
        json.JustAdd("VisitCall", (VisitCall)RealVst);
        json.JustAdd("object", id);
        GameUtils.SendMsg(json);
    }

    /// <summary>Enters the visited house once that player's data has arrived.</summary>
    public void RealVst(string id, object? param)
    {
        Park.isVst = false;
        if (DataFactory.GetData<UserData>(id) is { black: "1" })
        {
            TipDlg.AlertMsgId("10261");
            return;
        }
        ParkMgr.EnterVisited(id);
    }

    public void ReqNbInfo(string id, SimpleMsgCall callback) => Park.ReqNbInfo(id, callback);
}
