using System.Globalization;

namespace Pawbright.Park;

/// <summary>
/// The beauty park's data: the listed users and their contest houses in display order, the ranking, the
/// house search and the ticket votes; "bty_house" successes arrive through <see cref="BeautyParkAction"/>.
/// </summary>
public sealed partial class BeautyParkMgr : AbstractBaseAction
{
    static BeautyParkMgr? _i;

    public static BeautyParkMgr i
    {
        get
        {
            if (_i is not null) return _i;
            _i = new BeautyParkMgr();
            _i.Init();
            return _i;
        }
    }

    public const int MaxFriendCount = 500;

    /// <summary>Players visited and asked for friendship from the beauty park; cleared at logout so the next account starts afresh.</summary>
    public static readonly HashSet<string> vstNbs = new(StringComparer.Ordinal);
    public static readonly HashSet<string> beFrds = new(StringComparer.Ordinal);

    public static void LogoutGC()
    {
        _i = null;
        vstNbs.Clear();
        beFrds.Clear();
    }

    public User? me;
    public int minId, maxId;
    public bool isPrevBan, isNextBan, bIsPrevBan, bIsNextBan;
    public bool isFind, bIsFind;
    public Queue<string> passers = null!;
    public Dictionary<int, User> num_nbs = null!;
    public Dictionary<string, User> id_nbs = null!;
    public readonly List<BeautyHouseData> btyUserList = [];
    public int nbLen, pyLen, nbLenMod, pyLenMod, nbHLen, pyHLen;
    public int minFindId, maxFindId;

    void Init()
    {
        passers = new();
        num_nbs = [];
        id_nbs = new(StringComparer.Ordinal);
    }

    public void InitNbLen(int[] v) => (nbLen, nbLenMod, nbHLen) = ParkMgr.ReqLen(v);

    public void InitPyLen(int[] v) => (pyLen, pyLenMod, pyHLen) = ParkMgr.ReqLen(v);

    /// <summary>Loads the house list from the scene's start house.</summary>
    public void InitNb()
    {
        if (BeautyPark.initRoomId < 0) BeautyPark.initRoomId = 1;
        InitNb(BeautyPark.initRoomId);
    }

    public void InitNb(int houseNum)
    {
        minId = maxId = minFindId = maxFindId = BeautyPark.initRoomId;
        num_nbs.Clear();
        id_nbs.Clear();
        if (DarkUI.i is { } dark) dark.isAct = true;
        ReqNb();
    }

    public void ReqNb() => GameUtils.SendMsg("bty_house", "1");

    public void FindNb(int id)
    {
        if (isFind) return;
        isFind = true;
        GameLog.Log("[ParkMgr.FindNb] id: " + id.ToString(CultureInfo.InvariantCulture));
        InitNb(id);
    }

    public static void FindPy(int idx) => BeautyPark.i?.GoToFixHouse(idx);

    public bool HasNb(int idx) => minId <= idx && idx <= maxId;

    public static bool IsValidPy(int idx) => i.HasNb(idx);

    public User? GetNbById(string? id) => id is not null && id_nbs.TryGetValue(id, out var u) ? u : null;

    public User? GetUser(string? id) => GetFrdByQhId(id) ?? GetNbById(id);

    public static BeautyHouseData? GetBeautyHouseDataBySignUpId(int id) => i.btyUserList.Find(h => h.signUpId == id);

    public BeautyHouseData? GetBeautyHouseDataByUserId(string? id) => btyUserList.Find(h => h.data.sId == id);

    public BeautyHouseData? GetBeautyHouseDataByHouseIdx(int idx) => idx >= 1 && idx <= btyUserList.Count ? btyUserList[idx - 1] : null;

    /// <summary>The house index of an entry; 1 for one no longer listed.</summary>
    public static int GetHouseIdx(BeautyHouseData house)
    {
        var k = i.btyUserList.IndexOf(house);
        return k < 0 ? 1 : k + 1;
    }

    public static bool IsMyHasSign() => DataFactory.myUserId is { } id && i.id_nbs.ContainsKey(id);

    /// <summary>
    /// Ranking by insertion: before the first placed house with fewer tickets, or with equal tickets and a later
    /// time or a larger sign-up id than the newcomer.
    /// </summary>
    public static List<BeautyHouseData> RankingOrder(IEnumerable<BeautyHouseData> houses)
    {
        var ranked = new List<BeautyHouseData>();
        foreach (var h in houses)
        {
            // The placed list never rises in tickets, so the first candidate lies in the run of equal tickets or
            // just after it: find the run by halving, then walk only the run.
            int lo = 0, hi = ranked.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (ranked[mid].tickets > h.tickets) lo = mid + 1;
                else hi = mid;
            }
            var at = lo;
            while (at < ranked.Count && ranked[at].tickets == h.tickets && !(h.gmtTime < ranked[at].gmtTime || h.signUpId < ranked[at].signUpId)) at++;
            ranked.Insert(at, h);
        }
        return ranked;
    }

    public List<BeautyHouseData> GetSortedBeautyHouseDataList() => RankingOrder(btyUserList);

    static BeautyPHBItem Row(BeautyHouseData h, int place) => new()
    {
        m_strUserID = h.data.sId,
        m_strUserNickName = h.data.uNick,
        m_nUserOrder = place,
        m_nTicketCount = h.tickets,
        m_nApplyID = h.signUpId,
    };

    public List<BeautyPHBItem> GetBeautyParkList() => GetSortedBeautyHouseDataList().Select((h, p) => Row(h, p + 1)).ToList();

    public BeautyPHBItem GetMyBeautyParkPB()
    {
        if (GetBeautyHouseDataByUserId(DataFactory.myUserId) is not { } mine) return new BeautyPHBItem();
        return Row(mine, GetSortedBeautyHouseDataList().IndexOf(mine) + 1);
    }

    /// <summary>A ticket vote: the level, one ticket from the bag, then the request.</summary>
    public void VoteButy(BeautyHouseData house, object? slot)
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (me.level < Constants.butyVoteLv)
        {
            TipDlg.AlertMsgId("10216", Constants.butyVoteLv.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (me.allBeautyParkTickets < 1)
        {
            TipDlg.AlertContent(LocalLang.LACK_OF_TICKETS_FOR_BEAUTY_HOUSE, null, null);
            return;
        }
        me.allBeautyParkTickets--;
        MainUI.i?.UpdButyTicket();
        ReqVoteButy(house, slot);
    }

    public void ReqVoteButy(BeautyHouseData house, object? slot)
    {
        NbInfoUI.isCanVote = false;
        GameUtils.SendMsg("bty_house", "5", "id", house.signUpId);
    }

    /// <summary>Successful "bty_house" replies by the sent command.</summary>
    public override void DoProcess(JSONObject jo)
    {
        switch (jo.GetSend<string>("cmd"))
        {
            case "1": DoGetMsg(jo); break;
            case "4": DoAddMsg(jo); break;
            case "5": DoTicketsMsg(jo); break;
        }
    }

    void DoGetMsg(JSONObject jo)
    {
        Rebuild(jo, GameUtils.IsByRcd);
        BeautyPark.iEnterPark(false);
    }

    void DoAddMsg(JSONObject jo)
    {
        Rebuild(jo, false);
        BeautyPark.i?.RefreshUnit();
    }

    void DoTicketsMsg(JSONObject jo)
    {
        NbInfoUI.isCanVote = true;
        DoAddMsg(jo);
        NoticeUi.iNote(LocalLang.SUCCESS_VOTE);
    }

    /// <summary>A refused request: the wait ends, a vote's ticket and the card's button come back, and the player is told.</summary>
    public void DoRefused(JSONObject jo)
    {
        var cmd = jo.GetSend<string>("cmd");
        if (cmd == "1") DarkUI.Hide();
        if (cmd == "5")
        {
            NbInfoUI.isCanVote = true;
            ParkMgr.GiveTicketBack(ParkMgr.BeautyParkTicketId);
        }
        TipDlg.AlertContent(LocalLang.CONTROL_FAILED, null, null);
    }

    /// <summary>The listed users and the house list from a reply; a reply without the house table keeps the houses.</summary>
    public void Rebuild(JSONObject jo, bool ranked)
    {
        ReadChests(jo);
        if (jo.GetRecd<Dictionary<string, object?>>("d") is { } d)
            foreach (var v in d.Values)
            {
                if (v is not IDictionary<string, object?> t) continue;
                var u = new User(t);
                num_nbs[u.nNum] = u;
                if (u.sId.Length > 0) id_nbs[u.sId] = u;
            }
        if (jo.GetRecd<Dictionary<string, object?>>("bty_house_data") is not { } a
            || a.GetValueOrDefault("bty_house_data_json") is not Dictionary<string, object?> b
            || b.GetValueOrDefault("bty_data") is not Dictionary<string, object?> houses)
            return;
        btyUserList.Clear();
        var bySignUp = new SortedDictionary<int, BeautyHouseData>();
        foreach (var (name, v) in houses)
        {
            var h = new BeautyHouseData { signUpId = CommonUtils.ParseInt(name) };
            if (v is Dictionary<string, object?> o)
            {
                h.tickets = BaseData.Int(o, "tickets");
                h.gmtTime = long.TryParse(BaseData.Text(o, "g_m"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) ? g : 0;
                var owner = BaseData.Text(o, "user_id");
                if (!id_nbs.TryGetValue(owner, out var u))
                {
                    GameLog.Error("id_nbs is not ContainsKey : " + owner);
                    continue;
                }
                h.data = u;
            }
            bySignUp[h.signUpId] = h;
        }
        btyUserList.AddRange(ranked ? RankingOrder(bySignUp.Values) : bySignUp.Values);
        minId = 1;
        maxId = btyUserList.Count;
    }
}
