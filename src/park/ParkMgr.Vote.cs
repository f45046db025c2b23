using System.Globalization;

namespace Pawbright.Park;

// Beauty votes in both contest modes, the per-device vote list of web builds, and the contest entry reply.
public sealed partial class ParkMgr
{
    /// <summary>The bone price of the next bought vote by the votes bought so far.</summary>
    public static int VotePrice(int bought) => bought switch
    {
        < 10 => 2,
        < 30 => 5,
        < 80 => 8,
        _ => 12,
    };

    /// <summary>The command of a vote: bought or free, in the new or the old contest.</summary>
    public static string VoteCmd(bool buy, bool btyNew) => (buy, btyNew) switch
    {
        (true, true) => "28",
        (true, false) => "22",
        (false, true) => "27",
        (false, false) => "20",
    };

    static UserData? Me => DataFactory.MyUserData;

    public void VoteButy(User u, UnitRoom? room)
    {
        if (Me is not { } me) return;
        if (me.level < Constants.butyVoteLv)
        {
            TipDlg.AlertMsgId("10216", Num(Constants.butyVoteLv));
            return;
        }
        int price;
        if (BaseData.IsBtyNew)
        {
            if (me.allBtyTickets > 0)
            {
                me.allBtyTickets--;
                MainUI.i?.UpdButyTicket();
                ReqVoteButy(u, room, false);
                return;
            }
            price = VotePrice(me.allBtyVoteCnt);
            if (me.rmbMoney < price)
            {
                TipDlg.AlertContent(LangMgr.GetMsgContent("BTY_NOT_BONE").Replace("{0}", Num(price), StringComparison.Ordinal), null, null);
                return;
            }
        }
        else
        {
            if (me.beautyCnt > 0)
            {
                ReqVoteButy(u, room, false);
                return;
            }
            price = VotePrice(-me.beautyCnt);
        }
        MsgConfirmUI.Alert(2, BuyVote, (u, room), null, null, "10213", Num(Constants.butyVoteCnt), Num(price));
    }

    public const string BtyTicketId = "20c01001", BeautyParkTicketId = "20c01002";

    /// <summary>A ticket taken for a refused vote goes back to the bag, also when it was the last one.</summary>
    public static void GiveTicketBack(string id)
    {
        if (BagMgr.i[id + "_1"] is { } held)
        {
            held.num++;
            BagMgr.i.UpdItem(held);
        }
        else if (BagMgr.i.AddItem(id, "1") is { num: < 1 } added) added.num = 1;
        MainUI.i?.UpdButyTicket();
    }

    public void BuyVote(object? param)
    {
        if (param is not ValueTuple<User, UnitRoom?> (var user, var unit)) return;
        if ((Me?.allRMB ?? 0) < 2)
        {
            TipDlg.AlertMsgId("10042");
            return;
        }
        ReqVoteButy(user, unit, true);
    }

    public void ReqVoteButy(User u, UnitRoom? room, bool buy)
    {
        var btyNew = BaseData.IsBtyNew;
        if (!buy && !isCanVote && !btyNew)
        {
            TipDlg.AlertMsgId("10251");
            return;
        }
        var cmd = VoteCmd(buy, btyNew);
        if (buy && btyNew && Me is { } me) me.allBtyVoteCnt++;
        NbInfoUI.isCanVote = false;
        var json = new JSONObject();
        json.Add("m", "u");
        json.Add("cmd", cmd);
        json.Add("uqr", Native.UniqueId());
        json.Add("b_k", u.bKey);
        json.Add("b_n", u.bNum);
        json.JustAdd("User", u);
        json.JustAdd("UnitRoom", room);
        GameUtils.SendMsg(json);
    }

    /// <summary>The vote reply: a refusal gives back what was taken locally; a success shows the dog's tickets.</summary>
    public void DoVoteButy(JSONObject reply)
    {
        NbInfoUI.isCanVote = true;
        var cmd = reply.GetSend<string>("cmd");
        var u = reply.GetSend<User>("User");
        var room = reply.GetSend<UnitRoom>("UnitRoom");
        var me = Me;
        if (reply.GetRecd<string>("rm") != "0")
        {
            // What the vote took before its reply goes back: the free ticket or the bought count.
            if (me is not null)
            {
                if (cmd == "27") GiveTicketBack(BtyTicketId);
                if (cmd == "28" && me.allBtyVoteCnt > 0) me.allBtyVoteCnt--;
            }
            if (!reply.RecdHasKey("rt")) TipDlg.AlertMsgId("10215");
            else if (reply.GetRecd<string>("rt") == "2")
            {
                TipDlg.AlertMsgId("10251");
                canVote = false;
            }
            return;
        }
        PermitMgr.TeskPermitExecute(30006, 1);
        if (cmd != "22") SaveVote();
        if (me is not null)
        {
            if (reply.GetRecd<Dictionary<string, object?>>("md") is { } md && md.ContainsKey("rmb")) me.rmbMoney = BaseData.Int(md, "rmb");
            if (reply.RecdHasKey("all_bty_vote_cnt")) me.allBtyVoteCnt = reply.GetRecd<int>("all_bty_vote_cnt");
        }
        var bt = reply.GetRecd<string>("b_t") ?? "0";
        if (u is not null)
        {
            if (room is { IsDestroyed: false } r && r.Node.Name == Num(u.bNum) && r.tktNum is { } label)
                label.Text = LangMgr.GetMsgContent("bTkt") + bt;
            u.bTkt = CommonUtils.ParseInt(bt);
        }
        if (me is not null && !BaseData.IsBtyNew)
        {
            me.beautyCnt--;
            if (me.beautyCnt >= 0)
            {
                MainUI.i?.UpdButyTicket();
                TipDlg.AlertMsgId("10214", bt, Num(me.beautyCnt));
            }
        }
        if (DogMgr.i.iDog is { } dog)
        {
            Poller.i.TipFCM(false);
            ItemFactory.DropCoin(dog.Position, (int)Math.Ceiling(10 * Poller.i.OffRate()), "user");
        }
    }

    /// <summary>A free vote may go out: the server's word, and on web builds at most three accounts a day per device.</summary>
    public bool isCanVote
    {
        get
        {
            if (!Native.IsWebPlayer() && !Native.IsEditor()) return canVote;
            var list = Tool.GetStrPrefs(genBtySessionKey());
            GameLog.Log("[ParkMgr.isCanVote] user_id : " + list);
            return CanVoteOnDevice(list, DataFactory.myUserId ?? "");
        }
        set => canVote = value;
    }

    public static bool CanVoteOnDevice(string? list, string userId)
    {
        if (string.IsNullOrEmpty(list)) return true;
        var ids = list.Split(',');
        return ids.Contains(userId) || ids.Length < 3;
    }

    /// <summary>The list after this player's vote: the player's id added once.</summary>
    public static string AddToVoteList(string? list, string userId)
    {
        if (string.IsNullOrEmpty(list)) return userId;
        return list.Split(',').Contains(userId) ? list : list + "," + userId;
    }

    public void SaveVote()
    {
        if (!Native.IsWebPlayer() && !Native.IsEditor()) return;
        var key = genBtySessionKey();
        var list = Tool.HasPrefs(key) ? Tool.GetStrPrefs(key) : "";
        if (Tool.HasPrefs(key)) GameLog.Log("[ParkMgr.SaveVote] user_id : " + list);
        var next = AddToVoteList(list, DataFactory.myUserId ?? "");
        if (next != list) Tool.SetPrefs(key, next);
    }

    /// <summary>Contest weeks count from 2012-06-21: whole days to the login, by 7, plus 1.</summary>
    public static int BtyWeek(DateTime login) => (int)(login.Date - new DateTime(2012, 6, 21)).TotalDays / 7 + 1;

    public int BtyGetSessionVal() => BtyWeek(Me?.LoginTime ?? DateTime.MinValue);

    public string StrBtySession() => Num(BtyGetSessionVal());

    public string genBtySessionKey() => SessionKey(Me?.LoginTime ?? DateTime.MinValue);

    public static string SessionKey(DateTime login) => "bty_sess_" + Num(BtyWeek(login)) + "_" + login.DayOfWeek.ToString();

    /// <summary>The contest entry reply: 20 bones, the number, the coins, and an offer to walk to the new number.</summary>
    public void DoAddButy(JSONObject reply)
    {
        if (reply.GetRecd<string>("rm") != "0")
        {
            if (!reply.RecdHasKey("rt")) TipDlg.AlertMsgId("10217");
            else if (reply.GetRecd<string>("rt") == "1") TipDlg.AlertMsgId("10236", reply.GetRecd<string>("od") ?? "");
            return;
        }
        var num = reply.GetRecd<int>("num");
        if (Me is { } me)
        {
            me.SubRMBMoney(20);
            me.butyNum = num;
            me.AddGameMoney(Constants.butyVoteCoin);
        }
        PetsBeautyUI.Close();
        prevPyTime = float.NegativeInfinity;
        MsgConfirmUI.Alert(2, n => FindPy(n), num, null, null, "10218", Num(num));
    }
}
