using System.Globalization;
using System.Text.RegularExpressions;

namespace Pawbright.MarketAuction;

/// <summary>
/// The add panel's rules: fee stepping, the free first listing, the directed-deal charge and the add checks.
/// A listed item leaves the bag only when the player confirms, and comes back when the server refuses it.
/// </summary>
public sealed partial class MarketAddUI : Behaviour
{
    public const int FEE_ROW_FREE = 0;

    /// <summary>A send is out and its reply has not come yet.</summary>
    public static bool sendingAddMsg;

    public int m_nCurrFeeId = 1;

    /// <summary>The item taken off the bag for the add request that is out, to give back on a refusal.</summary>
    static BagItem? pendingItem;

    /// <summary>An add waiting for the player's own list (fetched first so the running count is true): an item or a dog and its terms.</summary>
    sealed record PendingAdd(MarketAddUI Ui, BagItem? Item, GameData? Dog, string Price, bool Gold, string Note, string Plate);

    static PendingAdd? waitingForOwnList;

    public static bool IsNumberOnly(string toVerified) => Regex.IsMatch(toVerified, "^[0-9]*$");

    public static bool IsFree(int feeId)
    {
        if (feeId != 1) return false;
        var last = DataFactory.MyUserData?.m_lastAddTime ?? DateTime.MinValue;
        var now = BaseData.nowServerDateTime;
        return last.Day != now.Day || last.Month != now.Month || last.Year != now.Year;
    }

    public static int GetDirectionDealPay() => (DataFactory.MyUserData?.vipLvl ?? 0) switch
    {
        <= 0 => 100,
        1 => 90,
        2 or 3 => 80,
        4 or 5 => 70,
        6 or 7 => 60,
        _ => 50,
    };

    /// <summary>The fee row a period charges: row 0 for the day's first listing at row 1.</summary>
    public static MarketFeeData? FeeRow(int feeId) =>
        MarketMgr.HasFeeId(feeId) ? MarketMgr.m_dicFee[IsFree(feeId) && MarketMgr.HasFeeId(FEE_ROW_FREE) ? FEE_ROW_FREE : feeId] : null;

    /// <summary>Shows a period row and its fee (row 0's for the day's first listing); false when the row does not exist.</summary>
    public bool ShowFee(int id)
    {
        if (!MarketMgr.HasFeeId(id)) return false;
        var row = MarketMgr.m_dicFee[id];
        m_nCurrFeeId = id;
        var fee = FeeRow(id) ?? row;
        if (m_txtAucTime is not null) m_txtAucTime.Text = row.m_nTime.ToString(CultureInfo.InvariantCulture) + LangMgr.GetMsgContent("HOUR");
        if (m_txtAucFee is not null) m_txtAucFee.Text = fee.m_nCount.ToString(CultureInfo.InvariantCulture);
        if (m_spFee is not null) m_spFee.SpriteName = fee.m_nType == 1 ? "coin" : "bind_bones";
        SetBtnActive(id > 1, m_btnLeft);
        SetBtnActive(MarketMgr.HasFeeId(id + 1), m_btnRight);
        return true;
    }

    /// <summary>Switches a button's touch on or off.</summary>
    public static void SetBtnActive(bool bActive, UIButton? btn)
    {
        if (btn?.Node.GetComponent<UICollider>() is { } col) col.Enabled = bActive;
        if (btn is not null) btn.IsEnabled = bActive;
    }

    public void ShowPreFee()
    {
        if (m_nCurrFeeId - 1 > 0) ShowFee(m_nCurrFeeId - 1);
    }

    public void ShowNextFee()
    {
        if (MarketMgr.HasFeeId(m_nCurrFeeId + 1)) ShowFee(m_nCurrFeeId + 1);
    }

    /// <summary>Why an add is refused (a language key), or null when it may go; checked in the panel's order.</summary>
    public string? Check(string priceText, bool isItem, string plate, int dogId = 0)
    {
        if (priceText.Length == 0) return "MARKET_TIP3";
        if (!IsNumberOnly(priceText)) return "MARKET_TIP1";
        var price = int.TryParse(priceText, NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : int.MaxValue;
        if (price < 1) return "MARKET_TIP2";
        if (price == 1) return "MARKET_TIP5";
        if ((MarketMgr.i.PeekTypeDict((int)MarketType.MyAdd)?.m_nTotalCount ?? 0) >= ProtocolConstants.MarketMsg.USER_MAX_AUC_CNT) return "MARKET_TIP6";
        if (FeeRow(m_nCurrFeeId) is { } fee && DataFactory.MyUserData is { } me)
        {
            if (fee.m_nType == 1 && me.gameMoney < fee.m_nCount) return "payTip";
            if (fee.m_nType == 2 && me.allRMB < fee.m_nCount) return "rmbTip";
        }
        // Items and dogs alike: an addressee is a positive whole plate number or none.
        if (!IsPlate(plate)) return "ENTER DES HNUMBER";
        if (!isItem && DataFactory.MyUserData?.mainDog == dogId) return "MARKET_TIP4";
        return null;
    }

    public static bool IsPlate(string plate) =>
        plate.Length == 0 || (IsNumberOnly(plate) && int.TryParse(plate, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0);

    static void Refuse(string key)
    {
        if (key == "ENTER DES HNUMBER")
        {
            NoticeUi.iNote(LangMgr.GetMsgContent(key));
            return;
        }
        var text = key == "MARKET_TIP6"
            ? MsgFormat.Fill(LangMgr.GetMsgContent(key), [ProtocolConstants.MarketMsg.USER_MAX_AUC_CNT.ToString(CultureInfo.InvariantCulture)])
            : LangMgr.GetMsgContent(key);
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, text, LocalLang.OK, "", null, null, null, null);
    }

    /// <summary>The add button for an item: the checks, then the confirmation; before the own list was fetched it is fetched first.</summary>
    public void AddItem(BagItem item, string priceText, bool bGold, string note, string plate)
    {
        if (!MarketMgr.i.HasTypeData((int)MarketType.MyAdd))
        {
            waitingForOwnList = new PendingAdd(this, item, null, priceText, bGold, note, plate);
            MarketMgr.i.GetTypeDict(MarketType.MyAdd);
            MarketMgr.SendGetRQ((int)MarketType.MyAdd);
            return;
        }
        if (Check(priceText, true, plate) is { } refusal)
        {
            Refuse(refusal);
            return;
        }
        var json = MarketMgr.AddItemRQ(item.sId, item.idx, int.Parse(priceText, CultureInfo.InvariantCulture), bGold, m_nCurrFeeId, note, plate);
        json.JustAdd("AddItem", item);
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10299", RealSendRQ, json, CancelSendRQ, null, item.std?.name ?? "");
    }

    /// <summary>The add button for a dog.</summary>
    public void AddPet(GameData dog, string priceText, bool bGold, string note, string plate)
    {
        if (!MarketMgr.i.HasTypeData((int)MarketType.MyAdd))
        {
            waitingForOwnList = new PendingAdd(this, null, dog, priceText, bGold, note, plate);
            MarketMgr.i.GetTypeDict(MarketType.MyAdd);
            MarketMgr.SendGetRQ((int)MarketType.MyAdd);
            return;
        }
        if (Check(priceText, false, plate, dog.dogId) is { } refusal)
        {
            Refuse(refusal);
            return;
        }
        SendAddPetRQ(dog.dogId, int.Parse(priceText, CultureInfo.InvariantCulture), bGold, m_nCurrFeeId, dog.Name, note, plate);
    }

    public static void SendAddPetRQ(int dogId, int price, bool bGold, int timeId, string name, string des, string plate) =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10299", RealSendRQ, MarketMgr.AddPetRQ(dogId, price, bGold, timeId, des, plate), CancelSendRQ, null, name);

    /// <summary>The confirmation's OK: one send at a time; a listed item leaves the bag now.</summary>
    public static void RealSendRQ(object? param)
    {
        if (sendingAddMsg || param is not JSONObject json) return;
        if (json.GetSend<object>("AddItem") is BagItem item)
        {
            json.SendData.Remove("AddItem");
            TakeFromBag(item);
        }
        GameUtils.SendMsg(json);
        sendingAddMsg = true;
    }

    public static void CancelSendRQ(object? param) { }

    static void TakeFromBag(BagItem item)
    {
        pendingItem = item;
        if ((item.std?.maxNum ?? 0) > 1 && item.num > 1)
        {
            item.num--;
            BagMgr.i.UpdItem(item);
        }
        else BagMgr.i.DelAddItem(item);
    }

    /// <summary>The add reply: clears the sending flag; a refusal gives the taken item back.</summary>
    public static void OnAddReply(bool success)
    {
        sendingAddMsg = false;
        var item = pendingItem;
        pendingItem = null;
        if (success || item is null) return;
        if (BagMgr.i.allItems.TryGetValue(item.key, out var held))
        {
            held.num++;
            BagMgr.i.UpdItem(held);
        }
        else
        {
            item.num = Math.Max(1, item.num);
            BagMgr.i.AddItem(item);
        }
    }

    /// <summary>The player's own list arrived: an add that waited for it runs its checks now.</summary>
    public static void OnOwnListArrived()
    {
        if (waitingForOwnList is not { } add) return;
        waitingForOwnList = null;
        if (add.Item is { } item) add.Ui.AddItem(item, add.Price, add.Gold, add.Note, add.Plate);
        else if (add.Dog is { } dog) add.Ui.AddPet(dog, add.Price, add.Gold, add.Note, add.Plate);
    }

    public static void LogoutGC()
    {
        sendingAddMsg = false;
        pendingItem = null;
        waitingForOwnList = null;
    }
}
