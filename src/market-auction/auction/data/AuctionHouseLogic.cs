/*
 * Builds and sends the auction house requests, and adjusts the player's records ahead of the
 * server's answer. Every request but the shelf query goes through a dialog, whose OK handler runs
 * AuctionTake.Take, attaches the take to the request and sends it. The attached object remembers
 * what was deducted, so that Restore can undo exactly that.
 */
namespace Pawbright.MarketAuction;

/// <summary>
/// What a listing, bid or purchase takes from the player's own records: taken when the player confirms, given
/// back when the server refuses the request. The reply's money block then sets the true balances.
/// </summary>
public sealed class AuctionTake
{
    /// <summary>
    /// Key under which OnOk attaches the take to the request, so that code holding the request can
    /// find it and call Restore.
    /// </summary>
    public const string KEY = "auction_take";

    public GameData? dog;
    public BagItem? item;
    public int fee;
    public int coins, bones;
    /// <summary>
    /// How the fee was split between bindRMB and rmbMoney, measured in Take because Restore must
    /// return each part to its own balance.
    /// </summary>
    int feeBind, feeBones;
    bool taken;

    public void Take()
    {
        // A second call does nothing, so nothing is deducted twice. Without user data the flag
        // stays unset and Restore has nothing to undo.
        if (taken || DataFactory.MyUserData is not { } me) return;
        taken = true;
        if (dog is not null)
        {
            DogMgr.GcDog(dog.key);
            me.DelGameData(dog);
        }
        if (item is not null) BagMgr.i.DelAddItem(item);
        if (fee > 0)
        {
            // The split is read off the balances before and after. If bindRMB goes from 30 to 0
            // and rmbMoney from 100 to 80 for a fee of 50, the parts are 30 and 20. Bones come off
            // afterwards, or they would be counted in feeBones too.
            var (b, r) = (me.bindRMB, me.rmbMoney);
            me.SubBindRMBMoney(fee);
            (feeBind, feeBones) = (b - me.bindRMB, r - me.rmbMoney);
        }
        me.gameMoney -= coins;
        me.rmbMoney -= bones;
    }

    /// <summary>
    /// Adds the amounts back instead of writing old balances, so changes made in between survive.
    /// Clearing the flag first makes a repeated call harmless.
    /// </summary>
    public void Restore()
    {
        if (!taken || DataFactory.MyUserData is not { } me) return;
        taken = false;
        if (dog is not null) me.AddGameData(dog);
        if (item is not null) BagMgr.i.AddItem(item);
        me.bindRMB += feeBind;
        me.rmbMoney += feeBones + bones;
        me.gameMoney += coins;
    }
}

/// <summary>The requests of module "auction"; all but the first wait for the player's OK.</summary>
public static class AuctionHouseLogic
{
    public static void SendGetAuctionHouseData(AuctionStoreData? storeData, ParamMsgCallBack? callBack)
    {
        // Without a store there is no id to ask for, so no request goes out.
        if (storeData is null) return;
        var json = AuctionRead.Request(AuctionConst.MODULE, AuctionConst.CMD_GET, callBack);
        json.Add(AuctionConst.STREET_ID, storeData.nId);
        GameUtils.SendMsg(json);
    }

    /// <summary>
    /// Queues the listing behind the dialog. The name is shown to the player there and is not part
    /// of the request; take describes what the player gives up on OK.
    /// </summary>
    public static void SendAddItemRQ(string strItemId, string nBagIdx, int nBasePrice, int nFixedPrice, bool bGold, string des, int nHouseId,
        int nAuctionItemIdx, string name, ParamMsgCallBack? uicallBack, AuctionTake? take = null)
    {
        var json = AuctionRead.Request(AuctionConst.MODULE, AuctionConst.CMD_ADD, uicallBack);
        json.Add("type", AuctionConst.TYPE_ITEM);
        json.Add("i", strItemId);
        json.Add("idx", nBagIdx);
        json.Add("bid_price", nBasePrice);
        json.Add("fixed_price", nFixedPrice);
        json.Add("money_type", bGold ? AuctionConst.MONEY_GOLD : AuctionConst.MONEY_BONE);
        json.Add("des", des);
        json.Add(AuctionConst.STREET_ID, nHouseId);
        json.Add(AuctionConst.IDX, nAuctionItemIdx);
        Confirm(TipDlg.TYPE_CONFIRM, "10299", json, take, name);
    }

    /// <summary>
    /// As for an item, but the goods are identified by dog id, with no item id or bag index.
    /// </summary>
    public static void SendAddPetRQ(int dogId, bool bGold, string name, string des, int nBasePrice, int nFixedPrice, int nHouseId,
        int nAuctionItemIdx, ParamMsgCallBack? uicallBack, AuctionTake? take = null)
    {
        var json = AuctionRead.Request(AuctionConst.MODULE, AuctionConst.CMD_ADD, uicallBack);
        json.Add("di", dogId);
        json.Add("type", AuctionConst.TYPE_PET);
        json.Add("bid_price", nBasePrice);
        json.Add("fixed_price", nFixedPrice);
        json.Add("money_type", bGold ? AuctionConst.MONEY_GOLD : AuctionConst.MONEY_BONE);
        json.Add("des", des);
        json.Add(AuctionConst.STREET_ID, nHouseId);
        json.Add(AuctionConst.IDX, nAuctionItemIdx);
        Confirm(TipDlg.TYPE_CONFIRM, "10299", json, take, name);
    }

    /// <summary>
    /// Taking a listing down deducts nothing locally, hence the null take.
    /// </summary>
    public static void SendOff(int nId, string name, ParamMsgCallBack? callBack)
    {
        var json = AuctionRead.Request(AuctionConst.MODULE, AuctionConst.CMD_OFF, callBack);
        json.Add("id", nId);
        Confirm(TipDlg.TYPE_CONFIRM, "10300", json, null, name);
    }

    public static void SendBid(int nId, int nPrice, ParamMsgCallBack? callBack, AuctionTake? take = null)
    {
        var json = AuctionRead.Request(AuctionConst.MODULE, AuctionConst.CMD_BID, callBack);
        json.Add("bid_price", nPrice);
        json.Add("id", nId);
        ConfirmText(json, take);
    }

    /// <summary>
    /// Sends just the listing id, without a price; any local deduction is described by take.
    /// </summary>
    public static void SendBuy(int nId, ParamMsgCallBack? callBack, AuctionTake? take = null)
    {
        var json = AuctionRead.Request(AuctionConst.MODULE, AuctionConst.CMD_BUY, callBack);
        json.Add("id", nId);
        ConfirmText(json, take);
    }

    static void Confirm(int type, string msgId, JSONObject json, AuctionTake? take, string name) =>
        TipDlg.AlertMsg(type, msgId, OnOk, (json, take), null, null, name);

    static void ConfirmText(JSONObject json, AuctionTake? take) =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "", LangMgr.GetMsgContent("CONFIRM_AUCTION"), LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL,
            OnOk, (json, take), null, null);

    static void OnOk(object? param)
    {
        // The pattern must match the tuple type that Confirm and ConfirmText pass. If one side
        // changes alone, OK returns here without sending.
        if (param is not ValueTuple<JSONObject, AuctionTake?> p) return;
        if (p.Item2 is { } take)
        {
            take.Take();
            p.Item1.JustAdd(AuctionTake.KEY, take);
        }
        GameUtils.SendMsg(p.Item1);
    }
}
