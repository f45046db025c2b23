/*
 * Applies the server's replies to the manager's state and to the player's bag, dogs and farm.
 * ParseRefreshMsg is the common core: it copies the state fields and then has the open activity
 * windows redraw. The reward, register, box and sweet parsers each call it and add their own
 * grants, messages or effects. Bag grants from rewards and boxes go through AddBagRow. Which
 * parser runs is decided by the caller from the sent "cmd", and ParseRewardMsg reads that value
 * again to choose its wording.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

// The replies of "timelimit_activity": the player's state, the granted items and their notices.
public partial class TimelimitActivityMgr
{
    static Dictionary<string, object?>? Table(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<Dictionary<string, object?>>(t, k);

    /// <summary>
    /// Turns null into "", so callers can test the length without a null check.
    /// </summary>
    static string Str(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<string>(t, k) ?? "";

    static int Num(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<int>(t, k);

    /// <summary>
    /// Empty parts are dropped: "12__15_" gives "12" and "15".
    /// </summary>
    static List<string> Ids(string text) => [.. text.Split('_', StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>
    /// Player properties under "upda" are applied even when the reply has no activity data. Fields
    /// behind a key check keep their old value when the key is absent, so a partial reply does not
    /// wipe them; recharge bones, award ids and points are replaced by each reply that carries the
    /// data.
    /// </summary>
    public void ParseRefreshMsg(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda && DataFactory.MyUserData is { } me) UserDataAction.ParseUserPropData(me, upda);
        if (json.GetRecd<Dictionary<string, object?>>(ProtocolConstants.TimelimitActivityMsg.DATA) is not { } t) return;
        var j = Table(t, ProtocolConstants.TimelimitActivityMsg.DATA_JSON);
        if (t.ContainsKey("act_issue")) currentPeriodId = Num(t, "act_issue");
        if (t.ContainsKey("act_days")) actDays = Num(t, "act_days");
        rechargeBones = Num(j, "recharge_bones");
        var reward = Str(j, "reward_id");
        awardIdList = reward.Length == 0 ? [] : Ids(reward);
        // Register rewards join the same list as the other claimed ids: "3" and "7_9" together
        // give 3, 7, 9. The list is rebuilt just above, so repeated replies do not pile up.
        if (Str(j, "register_rewards") is { Length: > 0 } reg) awardIdList.AddRange(Ids(reg));
        actPoints = Num(j, "act_point");
        if (j?.ContainsKey("online_time") == true) onlineTime = Num(j, "online_time");
        if (j?.ContainsKey("online_package_id") == true) onlinePackageId = Num(j, "online_package_id");
        // An empty or missing history leaves the earlier list in place.
        if (Str(j, "buy_act_point_his") is { Length: > 0 } his) vipBuyList = Ids(his);
        if (j?.ContainsKey("register_time") == true) lastRegisterTime = CommonUtils.DateParse(Str(j, "register_time"));
        if (j?.ContainsKey("register_days") == true) registerDays = Num(j, "register_days");
        if (j?.ContainsKey("act_item") == true) actItmeTable = Table(j, "act_item");
        if (j?.ContainsKey("last_buy_box_one_time") == true) lastBuyBoxTime = CommonUtils.DateParse(Str(j, "last_buy_box_one_time"));
        if (j?.ContainsKey("lz_number") == true) myChooseLongZhouId = Num(j, "lz_number");
        // Unlike its neighbours this falls back to 0 when the key is absent, so an old issue
        // number does not stay behind.
        myLongZhouIssue = j?.ContainsKey("lz_date") == true ? Num(j, "lz_date") : 0;
        if (j?.ContainsKey("lz_reward") == true) myLongZhouAward = Num(j, "lz_reward");
        if (t.ContainsKey("act_longzhou_issue")) actLongZhouIssue = Num(t, "act_longzhou_issue");
        if (Table(t, "act_longzhou") is { } races) ParseDragonBoatData(races);
        if (j?.ContainsKey("act_chrise_box") == true) chriseBox = Str(j, "act_chrise_box");
        // The windows redraw last because they read the manager's fields, which must all be set by
        // then.
        ActivityUI.i?.RefreshCurrentPanel();
        CommonActivityUI.i?.RefreshCurrentPanel();
        TimelimitActivityUI.i?.RefreshStates();
    }

    public void ParseBuyMsg(JSONObject json) => ParseRefreshMsg(json);

    /// <summary>
    /// Outer keys are race issues, inner keys boat numbers. A race in the reply replaces the stored
    /// one of that issue as a whole, and stored races the reply does not name remain. An issue that
    /// is not a number is kept under 0, while a boat key that is not a number is skipped.
    /// </summary>
    void ParseDragonBoatData(Dictionary<string, object?> races)
    {
        foreach (var (key, value) in races)
        {
            if (value is not IDictionary<string, object?> boats) continue;
            var race = new DragonBoatData { actIssue = int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0 };
            foreach (var (boat, v) in boats)
            {
                if (!int.TryParse(boat, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) || v is not IDictionary<string, object?> bt) continue;
                race.boatTimeDic[b] = Num(bt, ProtocolConstants.TimelimitActivityMsg.BOAT_TIME);
                race.boatPositionDic[b] = Num(bt, ProtocolConstants.TimelimitActivityMsg.BOAT_POSITION);
            }
            dragonBoatDic[race.actIssue] = race;
        }
    }

    /// <summary>A granted bag row: added, its count set, an open bag window updated.</summary>
    public static BagItem? AddBagRow(string? id, string? idx, int n)
    {
        if (string.IsNullOrEmpty(id) || BagMgr.i.AddItem(id, idx ?? "") is not { } item) return null;
        if (n > 0) item.num = n;
        BagUI.UpdItem(item);
        return item;
    }

    /// <summary>
    /// Falls back to the id itself when the item table has no entry.
    /// </summary>
    static string ItemName(string id) => ItemMgr.i[id]?.name ?? id;

    /// <summary>
    /// State is refreshed first, then bag items, a dog and the notice follow, each only if the
    /// reply or request carries its key. One reply can pass through several of these steps.
    /// </summary>
    public void ParseRewardMsg(JSONObject json)
    {
        var cmd = json.GetSend<string>("cmd");
        if (json.RecdHasKey("fard")) FarmMsgAction.ParseDataNew(json, DataFactory.MyUserId);
        ParseRefreshMsg(json);
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd)
        {
            // Here "bd" is a table and its keys are not used; ParseBoxMsg expects a list under the
            // same key.
            foreach (var v in bd.Values)
                if (v is IDictionary<string, object?> r && Str(r, "i").Length > 0) AddBagRow(Str(r, "i"), Str(r, "idx"), Num(r, "n"));
            TipDlg.i?.AlertMsg(cmd is "8" or "12" or "13" ? LangMgr.GetMsgContent("MARKET_SUCC_BUY")
                : cmd is "3" or "14" ? LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_DUIHUAN : LocalLang.ACTIVITY.SUCC_RECEIVE_AWARD);
        }
        if (json.RecdHasKey("md") && cmd == "17") TipDlg.i?.AlertMsg(LocalLang.ACTIVITY.SUCC_RECEIVE_AWARD);
        if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd && DataFactory.MyUserData is { } me)
        {
            var dog = ShopMgr.GetGameData(dd);
            me.AddGameData(dog);
            // The dog always joins the player's data, but it is built in the scene only while the
            // player is inside the house of their own room.
            if (Global.i?.IsMyRoom == true && House.Current?.isInRoom == true) DogMgr.BldDog(dog);
            if (int.TryParse(json.GetSend<string>("id"), out var rid) && GetActivityData(rid) is { } row && ItemMgr.i[row.itemId] is { } std)
                MsgConfirmUI.Alert(MsgConstants.MSG_ID_10253, std.name);
        }
        // The sent id is looked up in the activity table and the row's type picks the text; a type
        // 4 row, for example, gives the "MARKET_SUCC_BUY" message. No notice is raised if the id
        // is not a number or has no row.
        if (json.SendHasKey("id") && int.TryParse(json.GetSend<string>("id"), out var sent) && GetActivityData(sent) is { } claimed)
            NoticeUi.iNote(claimed.type switch
            {
                1 or 2 or 5 or 6 => LocalLang.ACTIVITY.SUCC_RECEIVE_AWARD,
                3 => LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_DUIHUAN,
                4 => LangMgr.GetMsgContent("MARKET_SUCC_BUY"),
                7 => LocalLang.ZHUANHUAN_SUCC,
                _ => "",
            });
        CommonActivityQiandaoItem.isSending = false;
    }

    public void ParseRegisterMsg(JSONObject json)
    {
        TipDlg.i?.AlertMsg(LocalLang.ACTIVITY.SUCC_REGISTER);
        ParseRefreshMsg(json);
    }

    /// <summary>A gift box's contents: every item in the bag and one alert naming them all; else the currency it gave.</summary>
    public void ParseBoxMsg(JSONObject json)
    {
        ParseRefreshMsg(json);
        // A list of items takes precedence: when "bd" is present, the currency under "md" is not
        // looked at.
        if (json.GetRecd<List<object?>>("bd") is { } rows)
        {
            var names = new List<string>();
            foreach (var v in rows)
                if (v is IDictionary<string, object?> r && AddBagRow(Str(r, "i"), Str(r, "idx"), Num(r, "n")) is { } item) names.Add(ItemName(item.sId));
            if (names.Count > 0) TipDlg.i?.AlertMsg(MsgManager.GetMsgContent(MsgConstants.MSG_ID_10253, [string.Join("、", names)]));
            ItemManager.PlayStarEffect(Cons.centerPos.X, Cons.centerPos.Y);
        }
        else if (json.GetRecd<Dictionary<string, object?>>("md") is { } md)
        {
            int a = Num(md, "arm"), b = Num(md, "add_bind_rmb"), c = Num(md, "agm");
            // The first amount of at least 1 wins, in the order arm, add_bind_rmb, agm. With 0, 20
            // and 500 the text is 20 followed by the bone word, and the 500 is not named.
            var text = a >= 1 ? a + LocalLang.CommConst.STR_BONE : b >= 1 ? b + LocalLang.CommConst.STR_BONE : c >= 1 ? c + LocalLang.CommConst.STR_MONEY : "";
            if (text.Length > 0)
            {
                TipDlg.i?.AlertMsg(text);
                ItemManager.PlayStarEffect(Cons.centerPos.X, Cons.centerPos.Y);
            }
        }
    }

    /// <summary>The sweet dropped at the dog of the interaction menu, or at the dog whose key was sent as "di".</summary>
    public void ParseCheckGetSweet(JSONObject json, bool isInInterUI)
    {
        if (!json.RecdHasKey(ProtocolConstants.TimelimitActivityMsg.DATA))
        {
            GameLog.Log("[TimelimitActivityMgr.ParseCheckGetSweet] no activity data");
            return;
        }
        var key = isInInterUI ? InterUI.mySltName : json.GetSend<string>("di") ?? "";
        // Without a key or a matching dog no sweet drops, yet the state below is still refreshed.
        if (key.Length > 0 && DogMgr.GetDog(key) is { } dog) ItemFactory.DropItem<Sweet>(dog.Position, SWEET_ITEM_ID);
        ParseRefreshMsg(json);
    }
}
