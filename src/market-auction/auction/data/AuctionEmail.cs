/*
 * Keeps the player's auction mails in step with the server and turns their numeric types into
 * display text. Requests go out through AuctionEmailLogic, and AuctionEmailAction hands each
 * successful reply to the shared AuctionEmailMgr before running the caller's callback. A list or
 * clear reply rebuilds the three caches, while an open reply moves one mail from unread to read
 * and credits its attachment. The text helpers work from a mail type, 1 to 9, and the listing the
 * mail carries.
 */
using System.Globalization;
using static Pawbright.MarketAuction.AuctionRead;

namespace Pawbright.MarketAuction;

/// <summary>One auction mail.</summary>
public sealed class AuctionEmailData
{
    /// <summary>
    /// Must agree with the auctionEmailStateDict list that holds the mail: Read sets both together,
    /// and OpenEmailCallBack moves both together.
    /// </summary>
    public int nReadState;
    public int nAuctionState;
    public int nEmailId;
    public AuctionHouseItemData? data;
    public DateTime time;

    public void Log() => GameLog.Log("[AuctionEmailData.Log] read " + nReadState + " type " + nAuctionState);
}

/// <summary>The player's auction mails by read state and id, and their texts.</summary>
public sealed class AuctionEmailMgr
{
    static AuctionEmailMgr? _i;
    public static AuctionEmailMgr i => _i ??= new AuctionEmailMgr();

    public static void ResetForTests() => _i = null;

    public readonly Dictionary<int, List<AuctionEmailData>> auctionEmailStateDict = [];
    public readonly Dictionary<int, AuctionEmailData> auctionEmailIdDict = [];
    /// <summary>
    /// Display order, built at the end of ParseGet: unread mails first, then read ones, highest id
    /// first in each group. Opening a mail changes its nReadState here but not its place.
    /// </summary>
    public readonly List<AuctionEmailData> auctionEmailLt = [];

    public bool HasUnread => auctionEmailStateDict.TryGetValue(AuctionEmailConst.STATE_UNREAD, out var l) && l.Count > 0;

    public void ResetEmailData()
    {
        auctionEmailStateDict.Clear();
        auctionEmailIdDict.Clear();
        auctionEmailLt.Clear();
    }

    public AuctionEmailData? GetEmailDataById(int nId) => auctionEmailIdDict.GetValueOrDefault(nId);

    /// <summary>
    /// Clears before reading, so a reply without the data tables leaves no mails behind and turns
    /// the unread marker off.
    /// </summary>
    public void ParseGet(JSONObject json)
    {
        ResetEmailData();
        if (Table(json.RecdData, AuctionEmailConst.DATA) is { } data && Table(data, AuctionEmailConst.DATA_JSON) is { } dj)
        {
            Read(Table(dj, AuctionEmailConst.OPENED), AuctionEmailConst.STATE_READED);
            Read(Table(dj, AuctionEmailConst.NEW_EMAIL), AuctionEmailConst.STATE_UNREAD);
            // Sorting each state's list now is what gives auctionEmailLt its order, since the
            // lists are appended to it as they stand.
            foreach (var list in auctionEmailStateDict.Values) list.Sort((a, b) => b.nEmailId.CompareTo(a.nEmailId));
        }
        FreshMailSprite();
        foreach (var state in new[] { AuctionEmailConst.STATE_UNREAD, AuctionEmailConst.STATE_READED })
            if (auctionEmailStateDict.TryGetValue(state, out var l)) auctionEmailLt.AddRange(l);
    }

    /// <summary>
    /// The state comes from which table the record sat in, not from the record itself. A missing
    /// table adds nothing, and entries that are not tables are skipped.
    /// </summary>
    void Read(Dictionary<string, object?>? table, int state)
    {
        if (table is null) return;
        foreach (var v in table.Values)
        {
            if (v is not Dictionary<string, object?> t) continue;
            var mail = new AuctionEmailData
            {
                nReadState = state, nEmailId = Int(t, AuctionEmailConst.ID), nAuctionState = Int(t, AuctionEmailConst.TYPE),
                time = Date(Text(t, ProtocolConstants.MsgCmdData.GMT_CREATE)), data = AuctionHouseMgr.Parse(Table(t, AuctionConst.DATA)),
            };
            if (!auctionEmailStateDict.TryGetValue(state, out var list)) auctionEmailStateDict[state] = list = [];
            list.Add(mail);
            // A later mail with the same id replaces the earlier one here, so lookups by id give
            // the one read last.
            auctionEmailIdDict[mail.nEmailId] = mail;
        }
    }

    public static void FreshMailSprite()
    {
        if (AuctionStreetUI.ins is { } ui) ui.SetMailSprite(i.HasUnread);
    }

    /// <summary>An opened mail: read from now on (the unread marker follows), and its attachment into the bag or the dogs.</summary>
    public void OpenEmailCallBack(JSONObject json)
    {
        // The mail is found by the id that was sent with the request. One already read is left
        // alone, which keeps a repeated reply from adding it to the read list twice.
        if (GetEmailDataById(json.GetSend<int>(AuctionEmailConst.ID)) is { } mail && mail.nReadState != AuctionEmailConst.STATE_READED)
        {
            mail.nReadState = AuctionEmailConst.STATE_READED;
            if (auctionEmailStateDict.TryGetValue(AuctionEmailConst.STATE_UNREAD, out var unread)) unread.Remove(mail);
            if (!auctionEmailStateDict.TryGetValue(AuctionEmailConst.STATE_READED, out var read)) auctionEmailStateDict[AuctionEmailConst.STATE_READED] = read = [];
            read.Add(mail);
            read.Sort((a, b) => b.nEmailId.CompareTo(a.nEmailId));
        }
        // These are new balances, not amounts to add; a key that is absent leaves that balance as
        // it was.
        if (json.GetRecd<Dictionary<string, object?>>("md") is { } md && DataFactory.MyUserData is { } me)
        {
            if (md.ContainsKey("rmb")) me.rmbMoney = Int(md, "rmb");
            if (md.ContainsKey("gm")) me.gameMoney = Int(md, "gm");
        }
        // Attachments are credited from the reply alone, so they arrive even if the mail is no
        // longer cached.
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd && BagMgr.i.GetBagItem(bd) is { } item) BagMgr.i.AddItem(item);
        if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd && DataFactory.MyUserData is { } owner) UserDataAction.AddDogData(owner, dd);
        NoticeUi.iNote(LangMgr.GetMsgContent("GET_ATTACHMENT_SUCC"));
        AuctionEmailUI.ins?.FreshUI();
        FreshMailSprite();
    }

    /// <summary>
    /// The reply is read like a full mail list, so whatever mails it still holds replace the cached
    /// ones.
    /// </summary>
    public void ClearEmailCallBack(JSONObject json)
    {
        NoticeUi.iNote(LangMgr.GetMsgContent("CLEAR_EMAIL_SUCC"));
        ParseGet(json);
        AuctionEmailUI.ins?.InitLeftData();
    }

    // ---- texts ----

    public static string GetTextByState(int type) => type switch
    {
        1 or 5 or 8 => LangMgr.GetMsgContent("AUCTION_FAIL"),
        2 or 6 => LangMgr.GetMsgContent("AUCTION_SUCC"),
        3 or 7 => LangMgr.GetMsgContent("SELL_SUCC"),
        4 => LangMgr.GetMsgContent("MARKET_SUCC_REMOVE"),
        9 => LangMgr.GetMsgContent("SELL_FAIL"),
        _ => "",
    };

    /// <summary>
    /// Groups types differently from GetTextByState: 5 shares its title with 1 and 8 but has its
    /// own body text here.
    /// </summary>
    static string ContentKey(int type) => type switch
    {
        1 or 8 => "AUCTION_FAIL_GET_MONEY",
        2 or 6 => "CONGRANTULATE_U_AUCTION_SUCC_GET_GOODS",
        3 or 7 => "CONGRANTULATE_UR_GOODS_SELLED_SUCC",
        4 => "OFF_AUCTION_SUCC",
        5 => "AUCTION_FAIL_OTHER_OFF_GOODS",
        9 => "SELL_FAIL_GET_GOODS",
        _ => "",
    };

    /// <summary>
    /// Gives empty text when there is no listing, no goods in it, or a type outside 1 to 9. A
    /// listing that is not of item type also needs pet data to be named.
    /// </summary>
    public static string GetContentByStataAndData(int type, AuctionHouseItemData? d)
    {
        if (d is null || (d.m_petData is null && string.IsNullOrEmpty(d.strItemId)) || type is < 1 or > 9) return "";
        string name;
        if (d.itemType == AuctionConst.TYPE_ITEM) name = GetItemNameByItemId(d.strItemId);
        else if (d.m_petData is not null) name = GetPetTypeNameByData(d);
        else return "";
        var text = LangMgr.GetMsgContent(ContentKey(type));
        // The money types' texts take three values, the others just the name. Type 7 with a fixed
        // price of 500 fills in name, currency and "500"; type 4 fills in the name.
        if (!IsGiveBackMoney(type)) return MsgFormat.Fill(text, [name]);
        return MsgFormat.Fill(text, [name, GetMoneyNameByMoneyType(d.moneyType), GetMoneyByStateAndData(type, d).ToString(CultureInfo.InvariantCulture)]);
    }

    public static string GetItemNameByItemId(string? itemId) => ItemMgr.i[itemId]?.name ?? "";

    public static string GetMoneyNameByMoneyType(int moneyType) => moneyType switch
    {
        AuctionConst.MONEY_BONE => LangMgr.GetMsgContent("STR_BONE"),
        AuctionConst.MONEY_GOLD => LangMgr.GetMsgContent("STR_MONEY"),
        _ => "",
    };

    public static string GetPetTypeNameByData(AuctionHouseItemData? d)
    {
        if (d?.m_petData is not { } dog) return "";
        // Types count from 1, so the upper bound is the length itself. Unlike the GameData
        // overload, this one also wants a pet standard for the type.
        if (dog.type < 1 || dog.type > Constants.DOG_NAMES.Length || ItemMgr.i.GetPetStdByType(dog.type) is null) return "";
        return BreedText(dog);
    }

    public static string GetPetTypeNameByData(GameData? dog)
    {
        if (dog is null || dog.type < 1 || dog.type > Constants.DOG_NAMES.Length) return "";
        return BreedText(dog);
    }

    /// <summary>
    /// Callers must have checked the type range, as type - 1 indexes the names. With type 3, an xt
    /// of 50 gives the STR_FCZ text, and 80 gives DOG_NAMES[2] followed by "(80%)".
    /// </summary>
    static string BreedText(GameData dog) => dog.xt < 51
        ? LangMgr.GetMsgContent("STR_FCZ")
        : Constants.DOG_NAMES[dog.type - 1] + "(" + dog.xt.ToString(CultureInfo.InvariantCulture) + "%)";

    /// <summary>
    /// Keep in step with GetMoneyByStateAndData: the types listed here are those that have an
    /// amount there.
    /// </summary>
    public static bool IsGiveBackMoney(int type) => type is 1 or 3 or 5 or 7 or 8;

    /// <summary>
    /// Type 7 pays the fixed price and the other money types the current price; a missing listing,
    /// one without goods, or another type gives 0.
    /// </summary>
    public static int GetMoneyByStateAndData(int type, AuctionHouseItemData? d)
    {
        if (d is null || (d.m_petData is null && string.IsNullOrEmpty(d.strItemId))) return 0;
        return type switch
        {
            1 or 3 or 5 or 8 => d.nCurrentPrice,
            7 => d.nFixedPrice,
            _ => 0,
        };
    }

    public static GameData GetGameData(Dictionary<string, object?> t)
    {
        var dog = new GameData();
        dog.Init(Text(t, "ui"));
        dog.dogId = Int(t, "di");
        dog.Name = CommonUtils.Base64Decode(Text(t, "name"));
        dog.type = Int(t, "t");
        // Type 0 survives just for the player's own dog; for anyone else's, and for types above
        // 23, it becomes 1. The test reads userId, so the owner must be set before it.
        if ((dog.type == 0 && !DataFactory.IsMy(dog.userId)) || dog.type > 23) dog.type = 1;
        // A missing xt counts as 100, whereas a sent "0" stays 0.
        dog.xt = Text(t, "xt").Length == 0 ? 100 : Int(t, "xt");
        dog.dx = Int(t, "dx");
        return dog;
    }
}

/// <summary>The requests of module "auction_email".</summary>
public static class AuctionEmailLogic
{
    public static void SendGet(ParamMsgCallBack? uicallBack) =>
        GameUtils.SendMsg(AuctionRead.Request(AuctionEmailConst.MODULE, AuctionEmailConst.CMD_GET, uicallBack));

    public static void SendOpen(int nId, ParamMsgCallBack? uicallBack)
    {
        var json = AuctionRead.Request(AuctionEmailConst.MODULE, AuctionEmailConst.CMD_OPEN, uicallBack);
        json.Add(AuctionEmailConst.ID, nId);
        Confirm("SURE_TO_GET_ATTACHMENT", json);
    }

    public static void ClearEmailList(ParamMsgCallBack? uicallBack) =>
        Confirm("SURE_TO_CLEAR_EMAIL", AuctionRead.Request(AuctionEmailConst.MODULE, AuctionEmailConst.CMD_CLEAR, uicallBack));

    /// <summary>
    /// The request travels as the dialog's parameter and comes back to the OK handler, which casts
    /// it; without an OK nothing is sent.
    /// </summary>
    static void Confirm(string text, JSONObject json) =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent(text), LocalLang.UITxtConst.BTNOK,
            LocalLang.UITxtConst.BTNCANCEL, p => GameUtils.SendMsg((JSONObject)p!), json, null, null);
}

/// <summary>Replies of module "auction_email".</summary>
public sealed class AuctionEmailAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        // The caches are updated before the callback runs, so the caller's code sees the new
        // mails. A command not listed goes straight to the callback.
        var m = AuctionEmailMgr.i;
        switch (json.GetSend<string>("cmd"))
        {
            case AuctionEmailConst.CMD_GET: m.ParseGet(json); break;
            case AuctionEmailConst.CMD_OPEN: m.OpenEmailCallBack(json); break;
            case AuctionEmailConst.CMD_CLEAR: m.ClearEmailCallBack(json); break;
        }
        AuctionRead.CallBack(json);
    }
}
