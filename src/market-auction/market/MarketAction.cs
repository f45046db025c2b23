/*
 * Applies the server's replies about market listings to the player's bag, dogs and listing tables.
 * DoSuccess and DoFail pick a handler by the "cmd" of the request that was sent, which travels
 * with the reply. The handlers turn raw records into TradeData, BagItem and GameData, file or
 * remove listings in MarketMgr, and move the traded object in or out of the player's own data.
 * They then ask for a redraw, which runs half a second later as a routine on Global's node and
 * reads the tables as they are by then.
 */
using System.Collections;
using System.Globalization;
using static Pawbright.ConfigData.ProtocolConstants;

namespace Pawbright.MarketAuction;

/// <summary>
/// Replies of module "market". Bag and dog changes apply whether or not the market window is open, so a bought
/// or returned object never goes missing; only the redraw waits for the window.
/// </summary>
public sealed class MarketAction : AbstractBaseAction
{
    public const int PERMIT_MARKET_BUY = 30002;
    const float RedrawDelay = 0.5f;

    /// <summary>
    /// These readers are handed null tables, as in GetBagItem and ReceiveItem before their null
    /// tests, so they rely on GetVal giving a default for one. Text turns a missing value into "".
    /// </summary>
    static int Int(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<int>(t, k);
    static string Text(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<string>(t, k) ?? "";
    static Dictionary<string, object?>? Table(IDictionary<string, object?>? t, string k) => CommonUtils.GetVal<Dictionary<string, object?>>(t, k);

    public override void DoSuccess(JSONObject json)
    {
        base.DoSuccess(json);
        ParseSuccMsg(json);
    }

    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        ParseFailMsg(json);
    }

    static void ParseSuccMsg(JSONObject json)
    {
        switch (json.GetSend<string>("cmd"))
        {
            case MarketMsg.CMD_GET: ParseGet(json); break;
            case MarketMsg.CMD_BUY: ParseBuy(json); break;
            case MarketMsg.CMD_ADD: ParseNormalAdd(json); break;
            case MarketMsg.CMD_REMOVE: ParseRemove(json); break;
            case MarketMsg.CMD_CONTINUE_ADD: ParseContinueAdd(json); break;
        }
    }

    /// <summary>
    /// An unknown or missing code gives "", so the failure notice then shows just its general part.
    /// </summary>
    public static string Reason(string? retType) => retType switch
    {
        MarketMsg.MONEY_NOT_ENOUGH => LangMgr.GetMsgContent("MARKET_ERROR_1"),
        MarketMsg.PRICE_HAS_CHANGED => LangMgr.GetMsgContent("MARKET_ERROR_2"),
        MarketMsg.FEE_NOT_ENOUGH => LangMgr.GetMsgContent("MARKET_ERROR_3"),
        MarketMsg.RET_TYPE_NO_THIS_ITEM => LangMgr.GetMsgContent("MARKET_ERROR_4"),
        MarketMsg.RET_TYPE_NO_PERMISSION => LangMgr.GetMsgContent("MARKET_ERROR_5"),
        _ => "",
    };

    static void ParseFailMsg(JSONObject json)
    {
        var reason = Reason(json.GetRecd<string>(MarketMsg.RET_TYPE));
        switch (json.GetSend<string>("cmd"))
        {
            case MarketMsg.CMD_GET: NoticeUi.iNote(LocalLang.Market.FAIL_GET + " " + reason); break;
            case MarketMsg.CMD_BUY: NoticeUi.iNote(LocalLang.Market.FAIL_BUY + " " + reason); break;
            case MarketMsg.CMD_ADD:
                // A failed add goes to MarketAddUI without a notice from here; a reply with
                // "syslock" is also passed to LockOpt.
                MarketAddUI.OnAddReply(false);
                if (json.RecdHasKey("syslock")) GameUtils.LockOpt(json);
                break;
            case MarketMsg.CMD_REMOVE: NoticeUi.iNote(LocalLang.Market.FAIL_REMOVE + " " + reason); break;
        }
    }

    // ---- records ----

    public static TradeData GetTradeData(IDictionary<string, object?> t)
    {
        var dj = Table(t, MarketMsg.DATA_JSON);
        // The record's time limit is the id of a fee entry, not a duration. The time is looked up
        // in m_dicFee, and an unknown id gives 0.
        var period = Int(t, MarketMsg.TIME_LIMIT);
        return new TradeData
        {
            m_nUUID = Int(t, "uuid"),
            m_nType = Int(t, MarketMsg.MARKET_TYPE),
            m_strSellerID = Text(t, MarketMsg.SELLER_ID),
            m_strSellerName = CommonUtils.Base64Decode(Text(t, MarketMsg.SELLER_NAME)),
            m_strSellerDes = dj is null ? "" : CommonUtils.Base64Decode(Text(dj, MarketMsg.SELLER_DES)),
            m_nPrice = Int(t, MarketMsg.PRICE),
            m_bGold = Int(t, MarketMsg.PRICE_IS_GOLD) == 1,
            m_nLimitTime = MarketMgr.HasFeeId(period) ? MarketMgr.m_dicFee[period].m_nTime : 0,
            m_addTime = CommonUtils.DateParse(Text(t, MarketMsg.TIME_START)),
            m_endTime = CommonUtils.DateParse(Text(t, MarketMsg.TIME_END)),
            vipVal = Int(dj, "vipv"),
        };
    }

    /// <summary>A bag item from a record; none for an id without a definition.</summary>
    public static BagItem? GetBagItem(IDictionary<string, object?>? t)
    {
        var id = Text(t, "i");
        if (t is null || ItemMgr.i[id] is null) return null;
        var item = new BagItem { sId = id, idx = Text(t, "idx"), num = Int(t, "n"), plate = Int(t, "plate"), money = Int(t, "cm"), ttlMoney = Int(t, "ttlm") };
        if (t.ContainsKey("et"))
        {
            // Days left count from the login time, not from now, and are rounded up: an end 2.25
            // days after login gives 3. Without "et" the day field keeps its default.
            var login = DataFactory.MyUserData?.LoginTime ?? DateTime.MinValue;
            item.day = (float)Math.Ceiling((CommonUtils.DateParse(Text(t, "et")) - login).TotalDays);
        }
        // Built from id and index, so both must be set first. ParseAdd finds the held item in the
        // bag by this key.
        item.key = BagItem.KeyOf(item.sId, item.idx);
        Global.ImproveItem(item);
        if (item.std?.isBar == true) BagMgr.UpdData(item);
        return item;
    }

    /// <summary>A dog from a dog record; the breed rule of the base parse applies.</summary>
    public static GameData GetGameData(IDictionary<string, object?>? t)
    {
        var dog = new GameData();
        // ParseDogBase takes a concrete Dictionary, so another kind of table is copied. A null
        // record becomes an empty one and gives a dog with default values instead of an exception.
        var row = t as Dictionary<string, object?> ?? new Dictionary<string, object?>(t ?? new Dictionary<string, object?>());
        UserDataAction.ParseDogBase(dog, row);
        dog.DogExp = Int(row, "e");
        dog.Hunger = Int(row, "hu");
        dog.Clean = Int(row, "c");
        dog.Joyful = Int(row, "j");
        dog.Water = Int(row, "w");
        dog.Health = Int(row, "h");
        dog.careId = Int(row, "c_i");
        dog.careNm = CommonUtils.Base64Decode(Text(row, "c_n"));
        dog.careTime = Text(row, "care_time");
        return dog;
    }

    /// <summary>One listing from its record; none when its kind or item is unknown.</summary>
    public static MarketListItemData? GetListing(IDictionary<string, object?> record)
    {
        var trade = GetTradeData(record);
        var dj = Table(record, MarketMsg.DATA_JSON);
        switch (trade.m_nType)
        {
            case (int)MarketObjType.Item:
                // An item without a definition drops the whole listing, whereas a pet is listed
                // even if its "dd" table is missing.
                return GetBagItem(Table(dj, "bd")) is { } item ? new MarketListItemData(item, trade) : null;
            case (int)MarketObjType.Pet:
                return new MarketListItemData(GetGameData(Table(dj, "dd")), trade);
            default:
                return null;
        }
    }

    // ---- replies ----

    static bool WindowOpen => MarketUI.i is not null;

    static void ParseGet(JSONObject json)
    {
        // The fetched lists serve the window alone, so a reply that comes after closing is dropped
        // whole.
        if (!WindowOpen) return;
        var type = CommonUtils.GetVal<int>(json.SendData, MarketMsg.MARKET_TYPE);
        var data = json.GetRecd<Dictionary<string, object?>>(MarketMsg.DATA);
        if (data is null || data.Count == 0)
        {
            NoticeUi.iNote(LocalLang.Market.NOMORE);
            // The add window is told even when the list is empty; an empty own list is an answer
            // too.
            if (type == (int)MarketType.MyAdd) MarketAddUI.OnOwnListArrived();
            return;
        }
        FileList(type, data);
        FreshCurrPage(type);
        // The reply for the player's own listings also redraws the expired page.
        if (type == (int)MarketType.MyAdd)
        {
            FreshCurrPage((int)MarketType.MyExpire);
            MarketAddUI.OnOwnListArrived();
        }
    }

    /// <summary>Files the records of a list reply into the list's table, highest id first; the unknown are skipped.</summary>
    public static void FileList(int type, Dictionary<string, object?> data)
    {
        var listings = new List<MarketListItemData>();
        foreach (var v in data.Values)
            if (v is IDictionary<string, object?> rec && GetListing(rec) is { } md) listings.Add(md);
        // Sorted before filing because the listings are added one at a time in this order.
        listings.Sort(MarketMgr.SortByUUID);
        var mgr = MarketMgr.i;
        foreach (var md in listings) mgr.AddItemData(md, type);
    }

    static void ParseBuy(JSONObject json)
    {
        if (WindowOpen) NoticeUi.iNote(LocalLang.Market.SUCC_BUY);
        if (!json.RecdHasKey("md")) GameLog.Log("[MarketAction.ParseBuy] no md");
        // Without a record there is nothing to hand over, and the redraw is skipped as well.
        if (json.GetRecd<Dictionary<string, object?>>(MarketMsg.DATA) is not { } data) return;
        var trade = GetTradeData(data);
        if (Table(data, MarketMsg.DATA_JSON) is { } dj)
        {
            if (trade.m_nType == (int)MarketObjType.Pet)
            {
                // A dog comes from the listing's own "dd" table, while ReceiveItem reads the item
                // from the top level of the reply.
                ReceiveDog(Table(dj, "dd"));
                MarketMgr.i.RemoveData(trade.m_nUUID, (int)MarketType.Pet);
            }
            else if (trade.m_nType == (int)MarketObjType.Item)
            {
                ReceiveItem(json);
                MarketMgr.i.RemoveData(trade.m_nUUID, (int)MarketType.Item);
            }
            PermitMgr.TeskPermitExecute(PERMIT_MARKET_BUY, 1);
        }
        else GameLog.Warning("[MarketAction.ParseBuy] no data_json");
        // Redraws the tab on show, which need not be the one the object was bought from.
        FreshCurrPage(MarketMgr.i.m_nCurrType);
    }

    /// <summary>A bought or returned item into the bag: the top-level "bd" holds its id, index and count.</summary>
    static void ReceiveItem(JSONObject json)
    {
        var bd = json.GetRecd<Dictionary<string, object?>>("bd");
        var id = Text(bd, "i");
        if (bd is null || ItemMgr.i[id] is null) return;
        if (BagMgr.i.AddItem(id, Text(bd, "idx")) is not { } item) return;
        // The reply's count is the new total, not an amount to add: 3 held and "n" = 5 gives 5,
        // not 8. It is set before the two updates so that they see the new count.
        item.num = Int(bd, "n");
        BagMgr.UpdData(item);
        BagUI.UpdItem(item);
    }

    static void ReceiveDog(IDictionary<string, object?>? dd)
    {
        if (dd is null || DataFactory.MyUserData is not { } me) return;
        var dog = GetGameData(dd);
        // Binds the dog to the player's own id before it joins the player's data.
        dog.Init(DataFactory.myUserId ?? "");
        UserDataAction.InitGameVal(dog);
        me.AddGameData(dog);
        DataFactory.SetData(dog.key, dog);
        // The dog appears at a random place just when the player is in the room; elsewhere it is
        // filed as data alone.
        if (Global.i?.loc == Locale.Room && House.i is { } house) DogMgr.BldDog(dog, house.RdmPosi());
    }

    static void ParseNormalAdd(JSONObject json)
    {
        MarketAddUI.OnAddReply(true);
        NoticeUi.iNote(LocalLang.Market.SUCC_ADD);
        // true: the object is still among the player's things and has to leave them now that it is
        // listed.
        ParseAdd(json, true);
    }

    static void ParseContinueAdd(JSONObject json)
    {
        NoticeUi.iNote(LocalLang.Market.SUCC_CONTINUE_ADD);
        // The old entry leaves the expired list before ParseAdd files the renewed one. Its id
        // comes from the request, and false tells ParseAdd that the object is not in the bag.
        MarketMgr.i.RemoveData(CommonUtils.GetVal<int>(json.SendData, "uuid"), (int)MarketType.MyExpire);
        ParseAdd(json, false);
    }

    static void ParseAdd(JSONObject json, bool bInBag)
    {
        if (json.RecdHasKey(MarketMsg.LAST_ADD_TIME) && DataFactory.MyUserData is { } me)
            me.m_lastAddTime = CommonUtils.DateParse(json.GetRecd<string>(MarketMsg.LAST_ADD_TIME));
        var data = json.GetRecd<Dictionary<string, object?>>(MarketMsg.DATA);
        if (data is not null && Table(data, MarketMsg.DATA_JSON) is { } dj)
        {
            var trade = GetTradeData(data);
            if (trade.m_nType == (int)MarketObjType.Pet)
            {
                var dog = GetGameData(Table(dj, "dd"));
                // The player's own dog is looked up by dogId, since the one parsed from the record
                // is a new object. DogMgr clears it by key before its data is deleted.
                if (bInBag && DataFactory.MyUserData is { } owner && owner.dogDict.TryGetValue(dog.dogId, out var mine))
                {
                    DogMgr.GcDog(mine.key);
                    owner.DelGameData(mine);
                }
                if (WindowOpen) AddHead(new MarketListItemData(dog, trade), MarketType.Pet);
            }
            else if (GetBagItem(Table(dj, "bd")) is { } item)
            {
                // Just items with a maximum stack of 1 or less leave the bag here, and a missing
                // definition counts as 0. A stack with maxNum 99 stays as it is in this method.
                if (bInBag && BagMgr.i.allItems.TryGetValue(item.key, out var held) && (held.std?.maxNum ?? 0) <= 1) BagMgr.i.DelAddItem(held);
                if (WindowOpen) AddHead(new MarketListItemData(item, trade), MarketType.Item);
            }
        }
        else GameLog.Log("[MarketAction.ParseAdd] no market_data");
        MarketAuctionUI.GC();
        FreshList((int)MarketType.MyAdd);
    }

    // With the window closed the next opening fetches the lists afresh, so nothing is filed locally.
    static void AddHead(MarketListItemData md, MarketType kind)
    {
        // A new listing goes into two tables, the player's own list and the public list of its
        // kind, so both tabs show it without another fetch.
        MarketMgr.i.AddItemData(md, (int)MarketType.MyAdd, false);
        MarketMgr.i.AddItemData(md, (int)kind, false);
    }

    static void ParseRemove(JSONObject json)
    {
        if (WindowOpen) NoticeUi.iNote(LocalLang.Market.SUCC_REMOVE);
        var uuid = CommonUtils.GetVal<int>(json.SendData, "uuid");
        var mgr = MarketMgr.i;
        // The request names just the id and not the list it stood in, so it is removed from all
        // four.
        foreach (var t in new[] { MarketType.Pet, MarketType.Item, MarketType.MyAdd, MarketType.MyExpire })
            mgr.RemoveData(uuid, (int)t);
        // The returned object lies at the top level, an item under "bd" or a dog under "dd". With
        // neither, the method ends without a redraw.
        if (json.RecdHasKey("bd")) ReceiveItem(json);
        else if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd) ReceiveDog(dd);
        else return;
        FreshCurrPage(mgr.m_nCurrType);
    }

    // ---- delayed redraws on the root ----

    static void Run(IEnumerator routine)
    {
        // The routine runs on Global's node and not on the window, so closing the window does not
        // stop it. Without that node the redraw is silently dropped.
        if (Global.i?.node?.GetComponent<GlobalBehaviour>() is { IsDestroyed: false } root) root.StartRoutine(routine);
    }

    public static void FreshCurrPage(int type) => Run(WaitFresh(type));

    public static void FreshList(int type) => Run(WaitList(type));

    static IEnumerator WaitFresh(int type)
    {
        yield return new WaitForSeconds(RedrawDelay);
        // The page type was fixed when the redraw was asked for, but the listings are read after
        // the wait, so changes made meanwhile are included.
        MarketMgr.i.FreshCurrPage(type);
    }

    static IEnumerator WaitList(int type)
    {
        yield return new WaitForSeconds(RedrawDelay);
        // Opens the tab instead of refreshing a page, so after an add the player is taken to the
        // own listings.
        MarketMgr.i.OpenTab(type);
    }
}
