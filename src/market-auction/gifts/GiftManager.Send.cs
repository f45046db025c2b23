using System.Globalization;
using GiftKeys = Pawbright.ConfigData.ProtocolConstants.GiftData;

namespace Pawbright.MarketAuction;

// What may be sent and the requests of module "g" the manager builds.
public partial class GiftManager
{
    /// <summary>Target user of the relationship lookup of the sendable list.</summary>
    public string tUserId = "";

    /// <summary>The sendable item-gift list, rebuilt in place on each call.</summary>
    public readonly List<BagItem> retList = [];

    /// <summary>The gift last picked in the bag, and its offer.</summary>
    public BagItem? chosen;
    public ShopItem? chosenOffer;

    /// <summary>The item gifts the player may send now: by level, and by the relationship's level or step.</summary>
    public List<BagItem> GetData()
    {
        var win = GiftNewUI.instance;
        var r = win?.interData ?? (tUserId.Length == 0 ? null : InterMng.Instance.GetMaxInterData(DataFactory.myUserId ?? "", tUserId));
        int l, u;
        if (r is not null)
        {
            l = InterMng.GetInterLvl(r.Val);
            u = InterMng.Instance.InterLvlUp(r, l, false);
            if (u != 0) l--;
        }
        else
        {
            u = 0;
            l = Constants.INTER_LVL_CNT - 4;
        }
        return Sendable(GetDataByType(0) ?? [], DataFactory.MyUserData?.level ?? 0, l, u, GiftNewUI.showType == GiftNewUI.TYPE_SHOW_SEND_INTER_UI,
            win?.isWelfareOpen ?? false);
    }

    /// <summary>The sendable rows for a player level, a relationship level and step, in table order, each once.</summary>
    public List<BagItem> Sendable(List<BagItem> rows, int level, int l, int u, bool interMode, bool welfare)
    {
        retList.Clear();
        foreach (var row in rows)
        {
            if (level < row.giftLvl || retList.Contains(row)) continue;
            if (!interMode ? row.giftCon <= l + 2 : welfare || (u == 6 && row.giftConOnly == 16) || (u == 3 && row.giftConOnly == 15))
                retList.Add(row);
        }
        return retList;
    }

    /// <summary>A gift row picked in the bag's gift tab: affordable ones become the offer, else the money dialog.</summary>
    public void Choose(BagItem item)
    {
        if (GiftNewUI.giftType != 0 || DataFactory.MyUserData is not { } me) return;
        var bindFirst = GiftNewUI.instance?.isUsedBindBonesFirst ?? true;
        if (item.giftIsCash)
        {
            if ((bindFirst ? me.allRMB : me.rmbMoney) < item.giftPrice)
            {
                TipDlg.AlertMsgId("10042");
                return;
            }
        }
        else if (me.gameMoney < item.giftPrice)
        {
            GameUtils.AlertMoney();
            return;
        }
        chosen = item;
        chosenOffer = new ShopItem
        {
            sId = item.sId, std = item.std, sPrice = item.giftPrice.ToString(CultureInfo.InvariantCulture), nPrice = item.giftPrice,
            isCash = item.giftIsCash, money = item.giftIsCash ? 0 : item.giftPrice, rmb = item.giftIsCash ? item.giftPrice : 0,
        };
    }

    /// <summary>The manager's own requests: take a gift in ("3"), open a note ("5"), close a notice ("8").</summary>
    public void SendMsg(GiftData gift, string cmd)
    {
        if (cmd == GiftKeys.CMD_REC) SendMsg(cmd, "uuid", gift.giftUUID, "i", gift.itemId);
        else SendMsg(cmd, "uuid", gift.giftUUID);
    }

    /// <summary>
    /// A gift window's request of module "g", sent: the gift's keys by command, <paramref name="message"/> the note
    /// that goes with a gift or its thanks, and whether bound bones are spent first.
    /// </summary>
    public static JSONObject SendWindowMsg(GiftData gift, string cmd, bool bindFirst, string message)
    {
        var json = GameUtils.GetJSONObject(GiftKeys.MSG_VAL, cmd);
        json.Add(GiftKeys.FIRST_USE_BIND_BONES, bindFirst ? 0 : 1);
        switch (cmd)
        {
            case GiftKeys.CMD_THKS:
                json.Add("uuid", gift.giftUUID);
                json.Add("in", CommonUtils.Base64Encode(ItemMgr.i[gift.itemId]?.name ?? ""));
                Common(json, gift, message);
                break;
            case GiftKeys.CMD_SEND:
                json.Add("uqr", Native.UniqueId());
                Common(json, gift, message);
                break;
            case GiftKeys.CMD_ACCEPT or GiftKeys.CMD_REFUSE or GiftKeys.CMD_END:
                json.Add("uuid", gift.giftUUID);
                break;
            case GiftKeys.CMD_EXCHANGE_ITEM:
                json.Add("i", gift.itemId);
                break;
            default:
                Common(json, gift, message);
                break;
        }
        GameUtils.SendMsg(json);
        return json;
    }

    static void Common(JSONObject json, GiftData gift, string message)
    {
        json.Add("u", gift.fromUserId);
        json.Add("i", gift.itemId);
        json.Add("sm", CommonUtils.Base64Encode(message));
    }

    public void SendMsg(string cmd, params object?[] pairs) => GameUtils.SendMsg(GameUtils.GetJSONObject(GiftKeys.MSG_VAL, cmd, pairs));

    /// <summary>The world broadcast asked for again after flowers went out.</summary>
    public static void FreshWorldMsg() => GameUtils.SendMsg("world_msg", "1", "id", WorldMsgMng.i.maxId);
}
