/*
 * Applies server replies about gifts to the local player's money, bag and relationship records.
 * DoSuccess picks a handler by the "cmd" that was sent, DoFail by the type that came back. GetSend
 * reads values of the request, GetRecd those of the answer. Receiving, exchanging and accepting
 * share ReceiveReply for the goods. Accepting and cancelling look up their relationship record
 * through Pair and change it before the pets window is opened or refreshed, so the window shows
 * the new state.
 */
using GiftKeys = Pawbright.ConfigData.ProtocolConstants.GiftData;

namespace Pawbright.MarketAuction;

/// <summary>Replies of module "g"; every reply clears the gift window's request-out flag.</summary>
public sealed class GiftAction : AbstractBaseAction
{
    public const string SUB_CHEST_HEX = "504", SUB_BALLOON_HEX = "204";

    static int Int(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<int>(t, k);
    static string Text(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<string>(t, k) ?? "";

    public override void DoSuccess(JSONObject json)
    {
        // Cleared before the switch, so a command without a case, or a handler that throws, cannot
        // leave the flag set.
        GiftNewUI.isSending = false;
        switch (json.GetSend<string>("cmd"))
        {
            case GiftKeys.CMD_GET: GiftManager.i.ParseGiftDatas(json); break;
            case GiftKeys.CMD_SEND or GiftKeys.CMD_SEND_INTER_GB or "11": SendReply(json); break;
            case GiftKeys.CMD_REC: ReceiveReply(json); break;
            case GiftKeys.CMD_EXCHANGE_ITEM:
                ReceiveReply(json);
                TipDlg.AlertContent(LangMgr.GetMsgContent("CHILDREN_SUCC_DUIHUAN"), null, null);
                break;
            case GiftKeys.CMD_ACCEPT: AcceptReply(json); break;
            case GiftKeys.CMD_CANCEL: CancelReply(json); break;
        }
    }

    static void SendReply(JSONObject json)
    {
        var row = GiftManager.i.GetData(json.GetSend<string>("i") ?? "");
        if (GiftNewUI.giftType == 1)
        {
            // An unknown item or a value of 0 or less does nothing here. With 2 the effect plays
            // and the world messages refresh; with 5 only the refresh happens.
            if (row is not null && ConfigParse.LenientInt(row.praticle) is var p and > 0)
            {
                if (p <= 3) Texiao.i?.Play(row.sId, p);
                GiftManager.FreshWorldMsg();
            }
        }
        else MsgConfirmUI.Alert("10280");
        GiftNewUI.UpdateMoney();
        UserDataAction.ParseWGiftFlowerData(json);
    }

    /// <summary>Goods of a taken gift or exchange into the bag: "md" balances, "bd" rows, the top-level item, "upda" leaves.</summary>
    static void ReceiveReply(JSONObject json)
    {
        var me = DataFactory.MyUserData;
        if (json.GetRecd<Dictionary<string, object?>>("md") is { } md && me is not null)
        {
            // Balances are overwritten, not added to, and the key check keeps the old balance when
            // the reply leaves one out.
            if (md.ContainsKey("rmb")) me.rmbMoney = Int(md, "rmb");
            if (md.ContainsKey("gm")) me.gameMoney = Int(md, "gm");
        }
        if (json.GetRecd<List<object?>>("bd") is { } rows)
            foreach (var r in rows)
                if (r is IDictionary<string, object?> t) AddToBag(Text(t, "i"), Text(t, "idx"), Int(t, "n"));
        if (json.GetRecd<Dictionary<string, object?>>("upda") is { } upda && me is not null && upda.ContainsKey("cl")) me.prop.m_nLeaf = Int(upda, "cl");
        if (json.RecdHasKey("i")) AddToBag(json.GetRecd<string>("i") ?? "", json.GetRecd<string>("idx") ?? "", json.GetRecd<int>("n"));
        UserDataAction.ParseWGiftFlowerData(json);
    }

    /// <summary>
    /// An empty or unknown id is dropped. The count n replaces the item's number, so 5 means five
    /// in total, while 0 keeps what AddItem left. It is set before UpdItem so the update carries
    /// it.
    /// </summary>
    static void AddToBag(string id, string idx, int n)
    {
        if (id.Length == 0 || ItemMgr.i[id] is null || BagMgr.i.AddItem(id, idx) is not { } item) return;
        if (n != 0) item.num = n;
        BagMgr.i.UpdItem(item);
        // Chests and balloons go into the scene at once.
        if (item.sub is 0x50400000 or 0x20400000) GameUtils.AddItemToSence(item);
    }

    /// <summary>
    /// Finds the record by the ids echoed from the request; callers must handle null.
    /// </summary>
    static InterData? Pair(JSONObject json) =>
        InterMng.Instance.GetInterData(DataFactory.myUserId ?? "", json.GetSend<int>("di"), json.GetSend<string>("u") ?? "", json.GetSend<int>("tdi"));

    static void AcceptReply(JSONObject json)
    {
        ReceiveReply(json);
        // Without "oc" in the reply the record keeps its present opt.
        if (Pair(json) is { } rec) rec.opt = json.GetRecd<string>("oc") ?? rec.opt;
        PetsInterUI.OpenUI(0, false);
    }

    static void CancelReply(JSONObject json)
    {
        // Takes back an open request: "3" becomes "1" and "5" becomes "4", while other values
        // stay, so a repeated reply changes nothing more.
        if (Pair(json) is { } rec) rec.opt = GiftManager.Stepped(rec.opt);
        MsgConfirmUI.Alert("10115");
        if (UIParent.GetUI<PetsInterUI>() is not null) PetsInterUI.FreshUI();
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        GiftNewUI.isSending = false;
        switch (json.GetRecd<string>(GiftKeys.RET_TYPE))
        {
            case GiftKeys.RET_TYPE_CANCEL:
                MsgConfirmUI.Alert("10095");
                break;
            case GiftKeys.RET_TYPE_ACCEPT_OTHER:
            {
                // The name arrives Base64-encoded and is decoded once, for both the stored record
                // and the alert.
                var name = CommonUtils.Base64Decode(json.GetRecd<string>("n") ?? "");
                var (di, u, tdi) = (json.GetSend<int>("di"), json.GetSend<string>("u") ?? "", json.GetSend<int>("tdi"));
                InterMng.Instance.SetAccept(di, u, tdi, true);
                InterMng.Instance.SetAcceptName(di, u, tdi, name);
                MsgConfirmUI.Alert("10106", name);
                if (UIParent.GetUI<PetsInterUI>() is not null) PetsInterUI.FreshUI();
                break;
            }
            case GiftKeys.RET_TYPE_TAR_FQ:
                if (Pair(json) is not { } rec) return;
                MsgConfirmUI.Alert("10120", rec.tUserName, CommonUtils.Base64Decode(json.GetRecd<string>("n") ?? ""));
                break;
        }
        // Reached for types without a case too, since a lock can accompany them.
        if (json.RecdHasKey("syslock")) GameUtils.LockOpt(json);
    }
}
