using System.Globalization;

namespace Pawbright.Park;

// Friends and blacklist: pages from the server, the sorted lists, requests within the cap, the windows' views.
public sealed partial class ParkMgr : IFrdLists
{
    User? IFrdLists.GetFrdByQhId(string? id) => GetFrdByQhId(id);

    void IFrdLists.VisitUser(string id) => VisitUser(id);

    public static User? GetFrdByQhId(string? id) =>
        instance is { } m && !string.IsNullOrEmpty(id) && m.qhId_frds.TryGetValue(id, out var u) ? u : null;

    public static bool HasFrdByQhId(string? id) => instance is { } m && !string.IsNullOrEmpty(id) && m.qhId_frds.ContainsKey(id);

    public bool HasFrdByPlatId(string? id) => id is not null && platId_frds.ContainsKey(id);

    public User? GetFrdByPlatId(string? id) => id is not null && platId_frds.TryGetValue(id, out var u) ? u : null;

    public static int GetAllFriendCount() => instance?.allFrds.Count ?? 0;

    /// <summary>The windows' cells: the view plus the invite cell, which the 91 store leaves out.</summary>
    public int frdCnt => (currFrds?.Count ?? 0) + (SwithPlat.Is91Plat ? 0 : 1);

    public int blacklistLength => m_blackList.Count + 1;

    public bool HasFrd(int idx) => idx >= 0 && idx < frdCnt;

    public bool HasBlackList(int idx) => idx >= 0 && idx < blacklistLength;

    public User? GetFrd(int idx) => currFrds is { } l && idx >= 0 && idx < l.Count ? l[idx] : null;

    public User? GetBlacklist(int idx) => idx >= 0 && idx < m_blackList.Count ? m_blackList[idx] : null;

    public int GetFrdIdx(int id) => currFrds?.FindIndex(u => u.nId == id) ?? -1;

    public int GetFrdIdx(string id) => GetFrdIdx(CommonUtils.ParseInt(id));

    public bool IsInBlackList(string? id) => m_blackList.Count > 0 && m_blackList.Exists(u => u.sId == id);

    public User? GetUserFromBlacklistByID(string? id) => m_blackList.Find(u => u.sId == id);

    public List<User> frdList => allFrds;

    public List<User> blackList => m_blackList;

    /// <summary>Friends from a reply's "d" list.</summary>
    public void AddFrd(JSONObject reply)
    {
        if (reply.GetRecd<List<object?>>("d") is not { } d) return;
        AddFrd(d.Select(e => new User(e)).ToArray());
    }

    public void AddFrd(User[] users)
    {
        if (users.Length == 0) return;
        foreach (var u in users)
        {
            _AddFrd(u);
            var black = m_blackList.FindIndex(b => b.sId == u.sId);
            if (black >= 0)
            {
                m_blackList.RemoveAt(black);
                UpdateBlackList();
            }
        }
        allFrds.Sort();
        UpdFrd();
    }

    void _AddFrd(User u)
    {
        if (u.platId.Length > 0 && platId_frds.TryGetValue(u.platId, out var had))
        {
            // A record named by its own platform id is the platform-only friend again; a game record replaces it.
            if (u.sId == u.platId) return;
            RemoveFrd(had);
        }
        if (qhId_frds.ContainsKey(u.sId))
        {
            GameLog.Warning(string.Format(CultureInfo.InvariantCulture, "[ParkMgr._AddFrd] Existing. id: {0}, nick: {1}", u.sId, u.uNick));
            return;
        }
        if (u.sId.Length == 0) return;
        allFrds.Add(u);
        qhId_frds[u.sId] = u;
        if (u.platId.Length > 0)
        {
            platId_frds[u.platId] = u;
            IPlatform.IPlat.PlatData.DelFrd(u.platId);
        }
        beFrds.Remove(u.sId);
    }

    void RemoveFrd(User u)
    {
        for (var k = allFrds.Count - 1; k >= 0; k--) if (allFrds[k].sId == u.sId) allFrds.RemoveAt(k);
        for (var k = filterFrds.Count - 1; k >= 0; k--) if (filterFrds[k].sId == u.sId) filterFrds.RemoveAt(k);
        qhId_frds.Remove(u.sId);
        if (u.platId.Length > 0) platId_frds.Remove(u.platId);
    }

    public void DelFrd(User user)
    {
        GameUtils.SendMsg("u", "8", "i", user.sId);
        RemoveFrd(user);
        UpdFrd();
    }

    public void AddBlackList(JSONObject reply)
    {
        if (reply.GetRecd<List<object?>>("d") is not { } d) return;
        AddBlackList(d.Select(e => new User(e)).ToArray());
    }

    public void AddBlackList(User[] users)
    {
        if (users.Length == 0) return;
        foreach (var u in users)
            if (u.sId != DataFactory.myUserId && !m_blackList.Contains(u)) m_blackList.Add(u);
        m_blackList.Sort();
        UpdFrd();
    }

    public void SendAddToBlacklistRQ(string id)
    {
        if (!IsInBlackList(id)) GameUtils.SendMsg("u", "24", "i", id);
    }

    public void DelFromBlackListt(User user)
    {
        GameUtils.SendMsg("u", "25", "i", user.sId);
        m_blackList.Remove(user);
        UpdateBlackList();
    }

    /// <summary>Loads friends and blacklist unless the friend list is fresh; the callback runs after each list's first page.</summary>
    public void InitFrd(SimpleCall? callback = null)
    {
        if (Now < prevFrdTime + Constants.frdUpdTime)
        {
            callback?.Invoke();
            return;
        }
        ReqFrd(1, callback);
        SendBlackListRQ(1, callback);
    }

    internal static void ReqFrd(int page, SimpleCall? callback) => ReqPage("2", page, callback);

    internal static void SendBlackListRQ(int page, SimpleCall? callback) => ReqPage("23", page, callback);

    /// <summary>A page of a list; the callback travels with the request to its reply.</summary>
    static void ReqPage(string cmd, int page, SimpleCall? callback)
    {
        var json = Req(cmd, "rc", page);
        if (callback is not null) json.JustAdd("SimpleCall", callback);
        GameUtils.SendMsg(json);
    }

    /// <summary>A request of module "u" with one key.</summary>
    internal static JSONObject Req(string cmd, string key, object? val)
    {
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", cmd);
        json.Add(key, val);
        return json;
    }

    /// <summary>Asks for friendship once per player until that player becomes a friend; the notice shows only when a request goes out.</summary>
    public static void BeFrd(string? id) => AskFrd(id, beFrds);

    /// <summary>Asks for friendship within the friend cap, once per player in <paramref name="asked"/>.</summary>
    internal static void AskFrd(string? id, HashSet<string> asked)
    {
        if (string.IsNullOrEmpty(id)) return;
        var m = i;
        if (m.allFrds.Count >= MaxFriendCount)
        {
            TipDlg.AlertContent(LangMgr.GetMsgContent("FRIEND_COUNT_REACH_MAX").Replace("{0}", MaxFriendCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), null, null);
            return;
        }
        if (!asked.Add(id)) return;
        NoticeUi.iNote(LangMgr.GetMsgContent("beFrd"));
        GameUtils.SendMsg("u", "5", "i", id);
        TaskManager.TaskExecute(22, 1);
    }

    public void FilterFrdByInGame()
    {
        filterFrds.Clear();
        filterFrds.AddRange(allFrds.Where(u => u.isInGame));
        GameLog.Log("[ParkMgr.FilterFrdByInGame] Filter count: " + filterFrds.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void SwitchFilterFrd(bool isFilter)
    {
        GameLog.Log("[ParkMgr.SwitchFilterFrd] Filter friend: " + (isFilter ? "True" : "False"));
        currFrds = isFilter ? filterFrds : allFrds;
    }

    public void ClearFilterFrd()
    {
        filterFrds.Clear();
        currFrds = null;
    }

    /// <summary>Asks which friends are online; the reply sets each friend's flag on the device clock.</summary>
    public void ChkFrdLive() => GameUtils.SendMsg("u", "16", "f_live", string.Join("_", allFrds.Select(u => u.sId)));

    public void UpdFrd()
    {
        FriendUI.OpenUI(false);
        NbInfoUI.iUpdFrd();
    }

    public void UpdateBlackList() => FriendUI.OpenUI(false);
}
