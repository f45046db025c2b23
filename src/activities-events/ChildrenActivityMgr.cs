using System.Numerics;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>A sign-in day of the festival: its candies and an extra item ("id_count") or none.</summary>
public sealed class RegisterItem
{
    public int id, candyNum;
    public string? reward;
}

/// <summary>An exchange row: its price in candies and the item offered in a male and a female variant.</summary>
public sealed class DuiHuanItem
{
    public int id, candyNum;
    public string? maleReward, femaleReward;
}

/// <summary>A recharge points row: the points it needs and what it gives.</summary>
public sealed class JiFenItem
{
    public int id, neededPoints, candy, bone;
    public string? reward;
}

/// <summary>
/// The festival: its table, the player's state as the server last reported it, the five requests of
/// "childrenregister" and the tree's two replies. The server decides every rule; this shows and offers.
/// </summary>
public partial class ChildrenActivityMgr
{
    static ChildrenActivityMgr? instance;
    public static ChildrenActivityMgr i => instance ??= new ChildrenActivityMgr();

    public const string CANDY_ID = "20910002";
    public const int SIGN_DAYS = 16;

    public DateTime last_da_time = DateTime.MinValue, lastFreshTime = DateTime.MinValue;
    public int candyNum, todayNum, rechargePoints, neededBones = 25, registerDays, buQianDays, christCandyNum = 60;

    /// <summary>The candies the last reply credited: what a sign-in's result says it gave.</summary>
    public int signedCandies;

    public static readonly Dictionary<int, RegisterItem> registerDic = [];
    public static readonly Dictionary<int, DuiHuanItem> duihuanDic = [];
    public static readonly Dictionary<int, JiFenItem> jifenDic = [];
    public static DateTime startTime = DateTime.MinValue, endTime = DateTime.MinValue, registerStartTime = DateTime.MinValue;
    public static bool isVisible;

    /// <summary>The festival table: sections, groups by kind ("id" 1 days, 2 exchanges, 3 points), their rows.</summary>
    public static string? xml
    {
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            registerDic.Clear();
            duihuanDic.Clear();
            jifenDic.Clear();
            var doc = new XmlDocument();
            doc.LoadXml(value);
            if (doc.DocumentElement is not { } root) return;
            foreach (var section in root.ChildNodes.OfType<XmlElement>())
            foreach (var group in section.ChildNodes.OfType<XmlElement>())
            {
                var kind = group.HasAttribute("id") ? Int(group, "id") : 0;
                foreach (var e in group.ChildNodes.OfType<XmlElement>())
                {
                    var id = Int(e, "id");
                    switch (kind)
                    {
                        case 1: registerDic[id] = new RegisterItem { id = id, candyNum = Int(e, "candy"), reward = Text(e, "reward") }; break;
                        // The female variant is its own attribute; without one both variants offer the same item.
                        case 2:
                            duihuanDic[id] = new DuiHuanItem
                            {
                                id = id, candyNum = Int(e, "candy"), maleReward = Text(e, "reward"), femaleReward = Text(e, "female") ?? Text(e, "reward"),
                            };
                            break;
                        case 3:
                            jifenDic[id] = new JiFenItem
                            {
                                id = id, neededPoints = Int(e, "points"), reward = Text(e, "reward"), candy = Int(e, "candy"), bone = Int(e, "bone"),
                            };
                            break;
                    }
                }
            }
        }
    }

    static int Int(XmlElement e, string name) => CommonUtils.ParseInt(e.GetAttribute(name));

    static string? Text(XmlElement e, string name) => e.HasAttribute(name) ? e.GetAttribute(name) : null;

    /// <summary>The activity window from the handshake; the sign-in counts from its start.</summary>
    public static void Init()
    {
        startTime = registerStartTime = CommonUtils.DateParse(BaseData.actStartTime);
        endTime = CommonUtils.DateParse(BaseData.actEndTime);
        var now = BaseData.nowServerDateTime;
        isVisible = startTime != DateTime.MinValue && endTime != DateTime.MinValue && now >= startTime && now <= endTime;
    }

    /// <summary>Whether the HUD offers the festival: the game clock inside the server's activity window.</summary>
    public static bool InActivity => BaseData.InPeriod(BaseData.actStartTime, BaseData.actEndTime, BaseData.nowServerDateTime);

    // A logout forgets the player's state: the next account starts from what its own server reports.
    public static void LogoutGC() => instance = null;

    static void Send(string cmd, params object?[] vals) =>
        GameUtils.SendMsg(ProtocolConstants.ChildrenRegisterMsg.MSG_VAL, cmd, [ProtocolConstants.ChildrenRegisterMsg.USER_ID, DataFactory.myUserId, .. vals]);

    public void SendRefrashMsg() => Send(ProtocolConstants.ChildrenRegisterMsg.CMD_REFRESH);

    public void SendRegisterMsg() => Send(ProtocolConstants.ChildrenRegisterMsg.CMD_REGISTER);

    public void SendBuQianMsg() => Send(ProtocolConstants.ChildrenRegisterMsg.CMD_ADDED_REGISTER);

    public void SendDuiHuanMsg(int idx, string duiHuanItemId) =>
        Send(ProtocolConstants.ChildrenRegisterMsg.CMD_REWARD, ProtocolConstants.ChildrenRegisterMsg.REWARD_ID, idx, ProtocolConstants.ChildrenRegisterMsg.REWARD_ITEM_ID, duiHuanItemId);

    public void SendJiFenMsg(int idx) => Send(ProtocolConstants.ChildrenRegisterMsg.CMD_JIFEN_REWARD, ProtocolConstants.ChildrenRegisterMsg.JIFEN_REWARD_ID, idx);

    /// <summary>The next make-up's price by make-ups already made.</summary>
    public static int BuQianBone(int made) => made switch { <= 0 => 25, 1 => 35, 2 => 50, 3 => 75, _ => 100 };

    public int GetBuQianBone() => BuQianBone(buQianDays);

    /// <summary>A make-up when the bones and bound bones together cover its price; else the recharge tip and nothing sent.</summary>
    public void CheckBuQian()
    {
        var bones = DataFactory.MyUserData?.allRMB ?? 0;
        neededBones = GetBuQianBone();
        if (bones < neededBones)
        {
            ChildrenActivityUI.i?.ShowRechargeTips();
            return;
        }
        SendBuQianMsg();
    }

    /// <summary>Whole days since the sign-in began; past 15 the sign-in is over.</summary>
    public static bool RegisterOver(DateTime start, DateTime now) => (int)Math.Floor((now - start).TotalDays) > SIGN_DAYS - 1;

    /// <summary>Days open: whole elapsed days + 1, as the server counts them.</summary>
    public static int CanDays(DateTime start, DateTime now) => (int)Math.Floor((now - start).TotalDays) + 1;

    public static bool IsNewDay(DateTime last, DateTime now) => now.Date > last.Date;

    public void UpdateRegisterPanel()
    {
        if (ChildrenActivityUI.i is not { } w) return;
        var now = BaseData.nowServerDateTime;
        if (RegisterOver(registerStartTime, now))
        {
            w.ShowRegisterEnd();
            return;
        }
        var canDays = CanDays(registerStartTime, now);
        var canBuqian = canDays > registerDays;
        w.UpdateRegisterPanel(registerDays, canDays, GetBuQianBone(), IsNewDay(last_da_time, now) && canBuqian, canBuqian);
    }

    public void UpdateDuiHuanPanel() => ChildrenActivityUI.i?.UpdateDuiHuanPanel(candyNum);

    public void UpdateJiFenPanel() => ChildrenActivityUI.i?.UpdateJiFenPanel(rechargePoints);

    /// <summary>Applies a reply's state block, refreshes the shown panel, puts the given items into the bag and shows the result.</summary>
    public void ParseRegisterRefrashData(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.ChildrenRegisterMsg.DATA) is not { } d) return;
        var candiesBefore = candyNum;
        ReadState(d, false);
        signedCandies = candyNum - candiesBefore;
        var w = ChildrenActivityUI.i;
        switch (w?.currenPanel)
        {
            case ChildrenActivityUI.CurrentPanel.QianDao: UpdateRegisterPanel(); break;
            case ChildrenActivityUI.CurrentPanel.DuiHuan: UpdateDuiHuanPanel(); break;
            case ChildrenActivityUI.CurrentPanel.JiFen: UpdateJiFenPanel(); break;
        }
        var cmd = json.GetSend<string>("cmd") ?? "";
        var exchange = cmd is ProtocolConstants.ChildrenRegisterMsg.CMD_REWARD or ProtocolConstants.ChildrenRegisterMsg.CMD_JIFEN_REWARD;
        if (json.GetRecd<List<object?>>("bd") is { } rows)
        {
            var tally = new Dictionary<string, int>(StringComparer.Ordinal);
            var order = new List<string>();
            foreach (var r in rows.OfType<Dictionary<string, object?>>())
            {
                var id = CommonUtils.GetVal<string>(r, "i") ?? "";
                var idx = CommonUtils.GetVal<string>(r, "idx") ?? "";
                var key = BagItem.KeyOf(id, idx);
                var entry = BagMgr.i.allItems.GetValueOrDefault(key) ?? (ItemMgr.i[id] is null ? null : BagMgr.i.AddItem(id, idx));
                if (entry is null) continue;
                entry.num = CommonUtils.GetVal<int>(r, "n");
                BagUI.UpdItem(entry);
                if (exchange) continue;
                if (!tally.ContainsKey(id)) order.Add(id);
                tally[id] = tally.GetValueOrDefault(id) + 1;
            }
            w?.ShowJoyPanel(order.ToDictionary(id => id, id => tally[id]), cmd);
        }
        else if (cmd is ProtocolConstants.ChildrenRegisterMsg.CMD_REGISTER or ProtocolConstants.ChildrenRegisterMsg.CMD_ADDED_REGISTER)
            w?.ShowJoyPanel([], cmd);
    }

    void ReadState(Dictionary<string, object?> d, bool tree)
    {
        registerDays = CommonUtils.GetVal<int>(d, ProtocolConstants.ChildrenRegisterMsg.REGISTERED_DAYS);
        buQianDays = CommonUtils.GetVal<int>(d, ProtocolConstants.ChildrenRegisterMsg.ADDED_REGISTER_NUM);
        last_da_time = CommonUtils.DateParse(CommonUtils.GetVal<string>(d, ProtocolConstants.ChildrenRegisterMsg.LAST_REG_TIME));
        candyNum = CommonUtils.GetVal<int>(d, ProtocolConstants.ChildrenRegisterMsg.CANDY_NUM);
        rechargePoints = CommonUtils.GetVal<int>(d, ProtocolConstants.ChildrenRegisterMsg.POINTS);
        if (tree)
        {
            christCandyNum = CommonUtils.GetVal<int>(d, ProtocolConstants.ChildrenRegisterMsg.TODAY_NUM);
            return;
        }
        todayNum = CommonUtils.GetVal<int>(d, ProtocolConstants.ChildrenRegisterMsg.TODAY_NUM);
        lastFreshTime = CommonUtils.DateParse(CommonUtils.GetVal<string>(d, ProtocolConstants.ChildrenRegisterMsg.LAST_FRESH_TIME));
    }

    /// <summary>A shake's reply: the candies won fall around the tree, and the tree's state is read.</summary>
    public void ParseShakeMsg(JSONObject json)
    {
        if (json.RecdHasKey(ProtocolConstants.ChildrenRegisterMsg.CANDY_NUM))
            DropCandies(json.GetRecd<int>(ProtocolConstants.ChildrenRegisterMsg.CANDY_NUM), json.GetSend<object>("p") is Vector3 p ? p : Vector3.Zero);
        if (json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.ChildrenRegisterMsg.DATA) is { } d) ReadState(d, true);
    }

    /// <summary>A harvest's reply: its candies fall, then alert "10302" with the candies × 10 plus the shake bonus, and the candies.</summary>
    public void ParseHarvestMsg(JSONObject json)
    {
        var shake = json.GetRecd<Dictionary<string, object?>>("bd") is { } bd ? CommonUtils.GetVal<int>(bd, "shake") : 0;
        if (!json.RecdHasKey(ProtocolConstants.ChildrenRegisterMsg.CANDY_NUM)) return;
        var won = json.GetRecd<int>(ProtocolConstants.ChildrenRegisterMsg.CANDY_NUM);
        if (won > 0) DropCandies(won, json.GetSend<object>("p") is Vector3 p ? p : Vector3.Zero);
        if (json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.ChildrenRegisterMsg.DATA) is { } d) ReadState(d, true);
        MsgConfirmUI.Alert("10302", Num(won * 10 + shake), Num(won));
    }

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Candies dropped from the position: x by −30..29 and z by +20 before each, both adding up.</summary>
    public static List<Vector3> CandySpots(int num, Vector3 from, Func<int, int, int> random)
    {
        var spots = new List<Vector3>();
        var p = from;
        for (var k = 0; k < num; k++)
        {
            p.X += random(-30, 30);
            p.Z += 20;
            spots.Add(p);
        }
        return spots;
    }

    static void DropCandies(int num, Vector3 from)
    {
        foreach (var p in CandySpots(num, from, CommonUtils.GetRandomInt))
            ItemFactory.DropItem<Sweet>(p, CANDY_ID);
    }

    /// <summary>Whether a dog's joy may still earn festival candies today.</summary>
    public bool CanGetSweetByJoy()
    {
        if (!isVisible) return false;
        if (todayNum > 0) return true;
        return lastFreshTime.Date != (GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now).Date;
    }

    public void ParseCheckGetSweet(JSONObject json, bool isInInterUI)
    {
        if (json.RecdHasKey(ProtocolConstants.ChildrenRegisterMsg.DATA)) ParseRegisterRefrashData(json);
    }

    public void ParseRegisterRegisterData(JSONObject json) { }
}

/// <summary>Handler of "childrenregister": every reply's state block; a failed refresh still takes one.</summary>
public sealed class ChildrenRegisterAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json) => ChildrenActivityMgr.i.ParseRegisterRefrashData(json);

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        if (json.GetSend<string>("cmd") == ProtocolConstants.ChildrenRegisterMsg.CMD_REFRESH) ChildrenActivityMgr.i.ParseRegisterRefrashData(json);
    }
}
