/*
 * Applies one reply of "m" "2" to the message lists, the own game data and the open windows.
 * DoProcess moves the new-messages mark and hands the rows to MsgExecute, which files each by the
 * row's own type and the fetch kind, then refreshes the window once by the type asked for. New
 * messages of the own house also pass through OwnFeedEffect, which takes money and dog needs from
 * the same reply. Alerts only gather in alertList during the loop; AlertMsgData runs after it.
 */
namespace Pawbright.Messages;

// Applying a reply of "m" "2": the rows by type and fetch kind, the effects of the own new feeds, the window refreshes.
public sealed partial class MsgManager
{
    /// <summary>
    /// User, type and fetch kind are read back from the request, the rest from the reply. The mark
    /// moves before the row check, so a reply without "msd" still advances it but adds no friends
    /// and applies no "upda".
    /// </summary>
    public void DoProcess(JSONObject data)
    {
        if (data.GetRecd<string>("st") is { Length: > 0 } st) preGetFeedsTime = st;
        if (data.GetRecd<List<object?>>("msd") is not { } rows) return;
        var u = data.GetSend<string>("u") ?? "";
        var gt = data.GetSend<string>("gt") ?? "";
        MsgExecute(u, data.GetSend<int>("t"), rows, gt, data);
        if (gt == "2") ParkMgr.i.AddFrd(data);
        if (data.GetRecd<Dictionary<string, object?>>("upda") is { } upda && DataFactory.MyUserData is { } me) UserDataAction.ParseUserPropData(me, upda);
    }

    /// <summary>The message-window category of a fetched type.</summary>
    public static int WindowType(int t) => t switch { TYPE_BTY_VOTE => 10, TYPE_PARK_BTY_VOTE => 11, _ => 1 };

    /// <summary>One row of a reply as a message of the fetched user's list.</summary>
    public static MsgData Row(Dictionary<string, object?> row, string userId)
    {
        var m = new MsgData
        {
            fromId = CommonUtils.GetVal<string>(row, "f") ?? "", UserId = userId, type = CommonUtils.GetVal<int>(row, "t"),
            MsgId = CommonUtils.GetVal<string>(row, "i") ?? "", DateCreate = CommonUtils.GetVal<string>(row, "g_c") ?? "",
        };
        if (CommonUtils.GetVal<string>(row, "p") is { } p) m.SetParamValues(CommonUtils.Base64Decode(p));
        return m;
    }

    /// <summary>
    /// The type given is the one asked for and decides the window and the end mark; each row
    /// carries its own type, which decides where it is stored.
    /// </summary>
    public void MsgExecute(string userId, int type, List<object?> datas, string getType, JSONObject param)
    {
        var me = DataFactory.myUserId ?? "";
        var hadDroppings = false;
        var count = 0;
        foreach (var e in datas)
        {
            if (e is not Dictionary<string, object?> row) continue;
            count++;
            var m = Row(row, userId);
            RegisterSender(m.fromId, row);
            switch (m.type)
            {
                case TYPE_SYSTEM:
                    // System rows are filed under their sender, not the fetched user; MsgUI reads
                    // them under Constants.MSG_SYSTEM_SID.
                    ListOf(m.fromId, TYPE_SYSTEM).Add(m);
                    break;
                case TYPE_NOTICE_FEEDS or TYPE_BTY_VOTE or TYPE_PARK_BTY_VOTE:
                    storyFeedsTimeDict[userId] = m.DateCreate;
                    if (getType is "1" or "3") AddMsgData(userId, m);
                    else if (getType == "2" && userId == me)
                    {
                        // Each row goes to the top in turn, so rows A, B, C end as C, B, A above
                        // the older ones; pages "1" and "3" append in reply order instead.
                        InsertMsgData(userId, m);
                        if (m.MsgId == MSG_ID_10003) hadDroppings = true;
                        OwnFeedEffect(userId, m, param);
                    }
                    break;
                case TYPE_ALERT:
                    alertList.Add(m);
                    // A second message is made from the row because its type changes: the queued
                    // alert must stay TYPE_ALERT, while the copy is filed under the feed by its
                    // new type.
                    var feed = Row(row, userId);
                    feed.type = TYPE_NOTICE_FEEDS;
                    if (getType == "1") AddMsgData(userId, feed);
                    else if (getType == "2") InsertMsgData(userId, feed);
                    break;
                case TYPE_USERS:
                    NoticeUi.iNote(GetMsgContent(m));
                    break;
                case TYPE_BABY:
                    alertList.Add(m);
                    break;
            }
        }
        var w = WindowType(type);
        switch (getType)
        {
            case "1":
                // Nine rows or fewer, even none, mean the last page; ten leave the list open for
                // another.
                if (count <= 9) FreshMsgEnd(type, true);
                // The player may have changed houses while the reply was on its way, so only the
                // shown owner's list is refreshed, from the top.
                if (userId == ShownOwner()) MsgUI.OpenUI(w, true, false);
                break;
            case "2":
                if (count >= 1 && (Global.i?.IsMyRoom ?? true)) MsgUI.OpenUI(w, false, false);
                // Done once after the loop, however many droppings rows came.
                if (userId == me && hadDroppings) ShitManager.UpdBB();
                break;
            case "3":
                if (count <= 9) FreshMsgEnd(type, true);
                MsgUI.OpenUI(w, false, false);
                break;
        }
        AlertMsgData();
    }

    public const string MSG_ID_10003 = "10003";

    static void RegisterSender(string fromId, Dictionary<string, object?> row)
    {
        if (fromId.Length == 0 || DataFactory.GetData<UserData>(fromId) is not { } sender) return;
        sender.id = fromId;
        sender.Sex = CommonUtils.GetVal<string>(row, "us") ?? "";
        if (CommonUtils.GetVal<string>(row, "img") is not { Length: > 0 } img) return;
        var pic = HeadImgManager.GetImgData(fromId);
        // A head picture already loaded is kept, with its address and version.
        if (pic.HeadTt is not null) return;
        // The head download checks the address before it fetches.
        pic.HeadUrl = img;
        pic.ImgVer = CommonUtils.GetVal<int>(row, "iv");
    }

    /// <summary>What a row of the own new feeds changes at once: a cure, money, the tree.</summary>
    static void OwnFeedEffect(string userId, MsgData m, JSONObject param)
    {
        // The effects run once per row: two money rows set the same totals twice, but two tree
        // rows count two waterings.
        switch (m.MsgId)
        {
            case "10053":
                UserDrug(userId, param);
                if (param.GetRecd<string>("use_drug") == "2") NoticeUi.iNote(GetMsgContent(m));
                break;
            case "10057" or "10009" or "90001":
                UpdMoney(userId, param);
                break;
            case MsgConstants.MSG_ID_10254:
                if (TreeMgr.i is not null && DataFactory.MyUserData is { } me)
                {
                    me.prop.m_treeData.m_waterData.m_nTotalTimes++;
                    me.prop.m_treeData.m_nTotalWaterTime++;
                    TreeInfoUI.i?.UpdateTreeInfo();
                }
                break;
        }
    }

    /// <summary>A cure the reply reports ("use_drug" 2): the dog's needs from "dd".</summary>
    public static bool UserDrug(string userId, JSONObject param)
    {
        // True means a cure was reported, even when "dd" is missing or names a dog not held here.
        if (param.GetRecd<string>("use_drug") != "2") return false;
        if (param.GetRecd<Dictionary<string, object?>>("dd") is { } dd) ParseDogData(userId, dd);
        return true;
    }

    public static void ParseDogData(string userId, IDictionary<string, object?> dogData)
    {
        var id = CommonUtils.GetVal<int>(dogData, "di");
        // An unknown user or dog changes nothing; for a known one the values replace the old needs
        // rather than add to them.
        if (DataFactory.GetData<UserData>(userId) is not { } user || !user.dogDict.TryGetValue(id, out var dog)) return;
        dog.Hunger = CommonUtils.GetVal<int>(dogData, "hu");
        dog.Clean = CommonUtils.GetVal<int>(dogData, "c");
        dog.Joyful = CommonUtils.GetVal<int>(dogData, "j");
        dog.Water = CommonUtils.GetVal<int>(dogData, "w");
        dog.Health = CommonUtils.GetVal<int>(dogData, "h");
    }

    /// <summary>The own bones and coins from the reply's money block.</summary>
    public static void UpdMoney(string userId, JSONObject param)
    {
        if (param.GetRecd<Dictionary<string, object?>>("md") is not { } md || DataFactory.MyUserData is not { } me) return;
        // Only a currency present in the block is set: {"gm": 50} makes gameMoney 50 and leaves
        // rmbMoney alone.
        if (md.ContainsKey("rmb")) me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
        if (md.ContainsKey("gm")) me.gameMoney = CommonUtils.GetVal<int>(md, "gm");
    }
}
